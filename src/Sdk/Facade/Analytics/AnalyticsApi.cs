/*
 * Sends a batch of already serialized event lines to the gateway in one HTTP post and reports the
 * outcome. SendEvents starts SendEventsAsync and drops the task, so the result reaches the caller
 * only through the completion callback, which runs before the main-thread logging and the
 * AnalyticsEventLogger record are queued. The gateway address, the proxy and the client are static
 * and shared by all posts. Set ProxyServer before the first post that uses the default client,
 * because that client is built once and then kept.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Sdk.Core;

namespace Sdk.Facade.Analytics;

/// <summary>Posts the lines of one event file as one JSON array to the analytics gateway.</summary>
public static class AnalyticsApi
{
    public const string SenderTag = "Analytics - Sender";

    /// <summary>
    /// Wins over the default client whenever it is set; passing null to SetHttpClient brings the
    /// default back.
    /// </summary>
    static HttpClient? _httpClientOverride;
    static HttpClient? _defaultHttpClient;

    /// <summary>How long one post may take before it counts as failed (and its file is sent again later).</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30);

    static string _gatewayUrl = "";

    /// <summary>The gateway batches go to; an address that is neither https nor loopback http is refused (logged) and sends nothing.</summary>
    public static string AnalyticsGatewayUrl
    {
        get => Volatile.Read(ref _gatewayUrl);
        set
        {
            // A null or empty address passes this check and is stored as "". A refused one also
            // ends up as "", so the previous gateway does not stay in force.
            if (!AnalyticsGateway.IsAllowed(value, out var reason))
            {
                AnalyticsLog.Error(SenderTag, $"The analytics gateway {value} is refused: {reason}. Events stay in their files.");
                value = "";
            }
            // Pairs with the volatile read in the getter, so a post started on another thread sees
            // the new address.
            Volatile.Write(ref _gatewayUrl, value ?? "");
        }
    }

    /// <summary>
    /// Read only while the default client is being built; a later change does not reach a client
    /// that already exists.
    /// </summary>
    public static string ProxyServer { get; set; } = "";

    public static void SetAnalyticsGatewayUrl(string url) => AnalyticsGatewayUrl = url;
    public static void SetHttpClient(HttpClient? client) => _httpClientOverride = client;

    public static HttpClient DefaultTarvoAnalyticsHttpClient =>
        _httpClientOverride ?? _defaultHttpClient ?? (_defaultHttpClient = new HttpClient(BuildDefaultHandler(ProxyServer)) { Timeout = RequestTimeout });

    internal static HttpMessageHandler BuildDefaultHandler(string proxyServer)
    {
        // Without a proxy server the handler keeps the platform's own proxy behaviour. Either way
        // it is wrapped, so requests pass through HttpLoggingHandler first.
        var handler = new HttpClientHandler();
        if (!string.IsNullOrEmpty(proxyServer))
        {
            handler.Proxy = new TarvoWebProxy(proxyServer);
            handler.UseProxy = true;
            handler.DefaultProxyCredentials = null;
        }
        return new HttpLoggingHandler(handler);
    }

    /// <summary>Starts the post and returns at once; <paramref name="completion"/> runs once on the HTTP continuation.</summary>
    public static void SendEvents(List<string> events, string bundleId, Action<bool, HttpStatusCode?> completion) =>
        _ = SendEventsAsync(events, bundleId, completion);

    internal static async Task SendEventsAsync(List<string> events, string bundleId, Action<bool, HttpStatusCode?> completion)
    {
        // Taken up front, so the delegates queued for the main thread need only the number and not
        // the caller's list.
        int count = events.Count;
        AnalyticsLog.Info(SenderTag, "Send " + count + " event(s)");
        HttpResponseMessage? response = null;
        bool succeeded;
        HttpStatusCode status;
        string responseLog, errorLog = "", errorText = "";
        try
        {
            // The lines are joined as they stand, without parsing, so each must already be valid
            // JSON: {"a":1} and {"b":2} become [{"a":1},{"b":2}].
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes("[" + string.Join(",", events) + "]"));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            content.Headers.TryAddWithoutValidation("Charset", "UTF-8");
            content.Headers.TryAddWithoutValidation("X-Tarvo-App", bundleId);
            response = await DefaultTarvoAnalyticsHttpClient.PostAsync(AnalyticsGatewayUrl, content).ConfigureAwait(false);
            status = response.StatusCode;
            succeeded = response.IsSuccessStatusCode;
            responseLog = "Response: " + response;
            if (!succeeded)
            {
                // Still inside the try: if reading the error body fails, the catch below reports
                // the post with a null status, although a status code had arrived.
                var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                errorText = string.IsNullOrEmpty(body) ? response.ReasonPhrase ?? "" : body;
                errorLog = "Error when sending events: " + status + " " + response.ReasonPhrase;
            }
        }
        catch (Exception e)
        {
            response?.Dispose();
            // Network failures and timeouts are expected and only recorded; other exceptions also
            // go to the crash reporter.
            if (e is not (HttpRequestException or WebException or OperationCanceledException))
                TarvoPelloraCore.GetCrashReport().Report(e);
            Complete(completion, false, null);
            MainThreadExecutor.Execute(() => AnalyticsEventLogger.Instance.RecordFailed(count, e.Message));
            return;
        }
        response.Dispose();
        Complete(completion, succeeded, status);
        MainThreadExecutor.Execute(() =>
        {
            AnalyticsLog.For(SenderTag).Info(responseLog);
            if (!succeeded)
            {
                AnalyticsLog.For(SenderTag).Error(errorLog);
                AnalyticsEventLogger.Instance.RecordFailed(count, errorText);
            }
            else
            {
                AnalyticsLog.For(SenderTag).Info("Successfully pushed " + count + " events");
                AnalyticsEventLogger.Instance.RecordSent(count);
            }
        });
    }

    /// <summary>
    /// Keeps an exception thrown by the callback from ending up in the task that SendEvents
    /// discards; it goes to the crash reporter on the main thread instead.
    /// </summary>
    static void Complete(Action<bool, HttpStatusCode?> completion, bool succeeded, HttpStatusCode? status)
    {
        try { completion(succeeded, status); }
        catch (Exception e) { MainThreadExecutor.Execute(() => TarvoPelloraCore.GetCrashReport().Report(e)); }
    }

    internal static void ResetForTests()
    {
        _httpClientOverride = null;
        _defaultHttpClient = null;
        _gatewayUrl = "";
        ProxyServer = "";
    }
}

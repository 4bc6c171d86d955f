/*
 * Passes requests on to the inner handler, first queuing the request and its body as a log line
 * when the tag's verbosity is exactly Debug.
 */
namespace Sdk.Facade.Analytics;

/// <summary>Logs each request. Bodies carry user and device ids, so they are written at Debug verbosity only.</summary>
public sealed class HttpLoggingHandler(HttpMessageHandler inner) : DelegatingHandler(inner)
{
    public const string Tag = "Analytics - HttpLogger";

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var category = AnalyticsLog.For(Tag);
        if (category.Verbosity == Sdk.Core.LogVerbosity.Debug && request.Content is not null)
        {
            // Reading the content buffers it, so the inner handler can still send the same body
            // afterwards.
            var body = await request.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
            AnalyticsLog.Debug(Tag, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Analytics - HttpLogger - Request: {0} \nBody: {1}", request, body));
        }
        return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
    }
}

using System.Net;
using System.Net.Sockets;
using Engine.Core;
using Sdk.Core;
using Sdk.Facade.Analytics;

namespace Sdk.Tests.Analytics;

public class AnalyticsApiTests : TrackerFixture
{
    static (bool ok, HttpStatusCode? status) Send(List<string> events)
    {
        (bool, HttpStatusCode?) result = default;
        AnalyticsApi.SendEventsAsync(events, "com.test.app", (ok, status) => result = (ok, status)).Wait(TimeSpan.FromSeconds(30));
        return result;
    }

    [Theory]
    [InlineData(GatewayAnswer.Ok, true, HttpStatusCode.OK)]
    [InlineData(GatewayAnswer.BadRequest, false, HttpStatusCode.BadRequest)]
    [InlineData(GatewayAnswer.Unavailable, false, HttpStatusCode.ServiceUnavailable)]
    [InlineData(GatewayAnswer.Drop, false, null)]
    public void Completion_reports_success_and_the_status_when_there_was_an_answer(GatewayAnswer answer, bool ok, HttpStatusCode? status)
    {
        using var gateway = new LoopbackGateway { Answer = answer };
        AnalyticsApi.SetAnalyticsGatewayUrl(gateway.Url);

        Assert.Equal((ok, status), Send(new List<string> { "{\"a\":1}" }));
        Host.Step();
        var record = AnalyticsEventLogger.Instance.Entries.Last();
        Assert.Equal(ok, record.Succeeded);
        if (answer == GatewayAnswer.BadRequest) Assert.Equal("{\"error\":\"Bad Request\"}", record.Error);
        Assert.Empty(TarvoPelloraCore.GetCrashReport().Reports);
    }

    [Fact]
    public void Request_bodies_are_logged_only_at_debug_verbosity()
    {
        using var gateway = new LoopbackGateway();
        AnalyticsApi.SetAnalyticsGatewayUrl(gateway.Url);
        var category = AnalyticsLog.For(HttpLoggingHandler.Tag);
        var minimum = Log.MinimumLevel;
        try
        {
            Log.MinimumLevel = LogLevel.Debug;
            Send(new List<string> { "{\"user_id\":\"secret-user\"}" });
            Host.Step();
            Assert.False(Logs.Contains("secret-user"));

            category.Verbosity = LogVerbosity.Debug;
            Send(new List<string> { "{\"user_id\":\"secret-user\"}" });
            Host.Step();
            Assert.True(Logs.Contains("Analytics - HttpLogger - Request: ", LogLevel.Debug));
            Assert.True(Logs.Contains("Body: [{\"user_id\":\"secret-user\"}]", LogLevel.Debug));
        }
        finally
        {
            category.Verbosity = LogVerbosity.Info;
            Log.MinimumLevel = minimum;
        }
    }

    [Fact]
    public void Debug_proxy_routes_requests_to_port_8888_without_default_credentials()
    {
        var proxy = new TarvoWebProxy("debug.host");
        Assert.Equal(new Uri("http://debug.host:8888"), proxy.GetProxy(new Uri("https://gateway.example/events")));
        Assert.False(proxy.IsBypassed(new Uri("https://gateway.example/events")));
        Assert.Null(proxy.Credentials);

        var inner = (HttpClientHandler)((DelegatingHandler)AnalyticsApi.BuildDefaultHandler("debug.host")).InnerHandler!;
        Assert.True(inner.UseProxy);
        Assert.IsType<TarvoWebProxy>(inner.Proxy);
        Assert.Null(inner.DefaultProxyCredentials);
        var plain = (HttpClientHandler)((DelegatingHandler)AnalyticsApi.BuildDefaultHandler("")).InnerHandler!;
        Assert.IsNotType<TarvoWebProxy>(plain.Proxy);
    }

    [Fact]
    public void With_a_proxy_host_requests_go_through_it()
    {
        LoopbackGateway proxy;
        try { proxy = new LoopbackGateway(8888); }
        catch (SocketException) { return; } // port taken on this machine; the routing itself is checked above
        using (proxy)
        {
            using var client = new HttpClient(AnalyticsApi.BuildDefaultHandler("127.0.0.1"));
            AnalyticsApi.SetHttpClient(client);
            // Plain http is allowed to this machine only; the proxy still carries it.
            AnalyticsApi.SetAnalyticsGatewayUrl("http://127.0.0.2/events");

            Assert.Equal((true, HttpStatusCode.OK), Send(new List<string> { "{\"a\":1}" }));
            var request = Assert.Single(proxy.Requests);
            Assert.Equal("http://127.0.0.2/events", request.RawUrl);
            Assert.Equal("[{\"a\":1}]", request.Body);
        }
    }
}

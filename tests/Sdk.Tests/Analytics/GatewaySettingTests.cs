using Engine.Core;
using Sdk.Facade.Analytics;

namespace Sdk.Tests.Analytics;

/// <summary>Where a user may point the uploads, how long a post may take, and what is sent of a damaged file.</summary>
public class GatewaySettingTests : TrackerFixture
{
    [Theory]
    [InlineData("", true)]
    [InlineData("https://events.example.org/batch", true)]
    [InlineData("http://127.0.0.1:8080/events", true)]
    [InlineData("http://localhost/events", true)]
    [InlineData("http://[::1]:9000/e", true)]
    [InlineData("http://events.example.org/batch", false)]
    [InlineData("http://10.0.0.5/events", false)]
    [InlineData("ftp://127.0.0.1/events", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("events.example.org", false)]
    public void Only_https_or_loopback_http_is_a_gateway(string url, bool allowed)
    {
        Assert.Equal(allowed, AnalyticsGateway.IsAllowed(url, out var reason));
        Assert.Equal(allowed, reason is null);
        Initialise(gateway: url);
        Assert.Equal(allowed ? url : "", AnalyticsApi.AnalyticsGatewayUrl);
        if (!allowed)
        {
            Host.Step();
            Assert.True(Logs.Contains("is refused", LogLevel.Error));
        }
    }

    [Fact]
    public void The_option_is_taken_from_the_command_line_and_checked()
    {
        var (gateway, rest, error) = AnalyticsGateway.TakeOption(["--headless", "--analytics-gateway", "https://g.example/e", "--frames", "5"]);
        Assert.Equal("https://g.example/e", gateway);
        Assert.Equal(["--headless", "--frames", "5"], rest);
        Assert.Null(error);
        Assert.Contains("http is allowed only to this machine", AnalyticsGateway.TakeOption(["--analytics-gateway", "http://g.example/e"]).error);
        Assert.NotNull(AnalyticsGateway.TakeOption(["--analytics-gateway"]).error);
        var none = AnalyticsGateway.TakeOption(["--autoplay"]);
        Assert.Null(none.gateway);
        Assert.Null(none.error);
        Assert.Equal(["--autoplay"], none.rest);
    }

    [Theory]
    [InlineData("""{"gatewayUrl":"https://g.example/e"}""", "https://g.example/e")]
    [InlineData("""{"gatewayUrl":5}""", null)]
    [InlineData("""["https://g.example/e"]""", null)]
    [InlineData("{ not json", null)]
    public void The_data_folder_setting_names_a_gateway_or_nothing(string text, string? expected)
    {
        File.WriteAllText(Path.Combine(DataDir, AnalyticsGateway.SettingFileName), text);
        Assert.Equal(expected, AnalyticsGateway.FromDataFolder(DataDir));
        Assert.Equal(expected is null, Logs.Contains("the configured gateway stays", LogLevel.Error));
        Assert.Null(AnalyticsGateway.FromDataFolder(Path.Combine(DataDir, "missing")));
    }

    [Fact]
    public void A_post_times_out_after_30_seconds()
    {
        Assert.Equal(TimeSpan.FromSeconds(30), AnalyticsApi.DefaultTarvoAnalyticsHttpClient.Timeout);
    }

    [Fact]
    public void Lines_that_are_not_one_json_object_are_dropped_with_a_warning_and_the_rest_is_sent()
    {
        using var gateway = new LoopbackGateway();
        Directory.CreateDirectory(SaveFolder);
        var file = Path.Combine(SaveFolder, "events_1_1.json");
        File.WriteAllText(file, "{\"id\":\"a\"}\n{\"id\":\"b\"\n[1,2]\n\"text\"\n{\"id\":\"c\"}{\"id\":\"d\"}\n{\"id\":\"e\"}\n");
        Initialise(gateway: gateway.Url);
        Tick();
        var request = Assert.Single(gateway.Requests);
        Assert.Equal("[{\"id\":\"a\"},{\"id\":\"e\"}]", request.Body);
        Assert.False(File.Exists(file));
        Assert.True(Logs.Contains("Dropped 4 damaged line(s) of events_1_1.json", LogLevel.Warning));
    }
}

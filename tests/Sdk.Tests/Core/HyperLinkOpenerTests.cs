/*
 * Checks which addresses reach the launcher and which link a position in a text resolves to. The
 * constructor swaps the static UrlOpener.Launcher for a list's Add method, so an accepted address
 * is recorded and no browser starts. Dispose puts the saved launcher back before it shuts down the
 * host and releases the log capture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Sdk.Core;

namespace Sdk.Tests.Core;

public class HyperLinkOpenerTests : IDisposable
{
    readonly List<Uri> _opened = new();
    readonly LogCapture _logs;
    readonly HeadlessHost _host;
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the launcher that was in
    /// place before the recording one is assigned.
    /// </summary>
    readonly Action<Uri> _savedLauncher = UrlOpener.Launcher;

    public HyperLinkOpenerTests()
    {
        Log.WriteToConsole = false;
        _logs = Log.Capture();
        _host = new HeadlessHost().Boot();
        UrlOpener.Launcher = _opened.Add;
    }

    public void Dispose()
    {
        UrlOpener.Launcher = _savedLauncher;
        _host.Shutdown();
        _logs.Dispose();
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, UrlOpener.Open(url));
        Assert.Equal(opened ? 1 : 0, _opened.Count);
        if (!opened) Assert.True(_logs.Contains("Refused to open", LogLevel.Warning));
    }

    [Fact]
    public void A_click_opens_the_link_under_it_and_nowhere_else()
    {
        var canvas = Canvas.Create("Canvas");
        var text = Text.Create("Body", canvas.Transform, new Vector2(0.5f), new Vector2(1000f, 100f), Vector2.Zero,
            "Read <link=\"https://a.example/terms\">terms</link> and <link=\"https://b.example/privacy\">privacy</link>", 40f, Color.White,
            TextAlignment.MiddleLeft);
        // Left edge of the text plus the width of the prefix at size 40, the size the text was
        // created with; this holds for left-aligned text. The prefix leaves out the link tags, so
        // "Read te" ends inside "terms".
        float x(string prefix) => text.Rect.Rect.X + TextMetrics.Measure(prefix, 40f).X;

        Assert.Equal("https://a.example/terms", HyperLinkOpener.FindLinkAt(text, x("Read te")));
        Assert.Equal("https://b.example/privacy", HyperLinkOpener.FindLinkAt(text, x("Read terms and pri")));
        Assert.Null(HyperLinkOpener.FindLinkAt(text, x("Re")));
        Assert.Null(HyperLinkOpener.FindLinkAt(text, x("Read terms an")));
    }
}

/*
 * Exercises the static TarvoDebugger with small fake pages: registering, listing, opening,
 * building and the entry code. Open leads to the page list or, when given a check, to a state that
 * waits for the right code, and Show then builds a page and returns its screen. Since that state
 * is static, both the constructor and Dispose reset it, so pages registered by one test do not
 * reach the next.
 */
using Engine.Core;
using Sdk.Facade.Debugger;

namespace Sdk.Tests.Debugger;

/// <summary>The debugger's page list, its entry code and when it rebuilds a page.</summary>
public sealed class TarvoDebuggerTests : IDisposable
{
    /// <summary>
    /// Counts its builds and writes the count into a row, so a test can tell from the screen which
    /// build it is looking at.
    /// </summary>
    sealed class Page(string title, int order, bool rebuild = false, bool canDisplay = true) : CustomDebugger
    {
        public int Builds;
        public override bool ReSetupScreenOnShown => rebuild;
        public override bool CanDisplay => canDisplay;
        public override string GetTitle() => title;
        public override int GetOrderIndex() => order;
        public override void SetupScreen(Screen screen)
        {
            Builds++;
            screen.Label("Builds", Builds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
    /// <summary>
    /// A class of its own because one page is kept per class, so a second Page would not be added.
    /// SetupScreen throws when the page is shown, which leaves the listing test unaffected.
    /// </summary>
    sealed class Other(string title, int order) : CustomDebugger
    {
        public override string GetTitle() => title;
        public override int GetOrderIndex() => order;
        public override void SetupScreen(Screen screen) => throw new InvalidOperationException("broken page");
    }
    /// <summary>
    /// Order -5 would put this page first if it were listed, so its absence comes from CanDisplay.
    /// </summary>
    sealed class Hidden() : CustomDebugger
    {
        public override bool CanDisplay => false;
        public override string GetTitle() => "Hidden";
        public override int GetOrderIndex() => -5;
        public override void SetupScreen(Screen screen) { }
    }

    readonly LogCapture _logs;

    public TarvoDebuggerTests()
    {
        Log.WriteToConsole = false;
        _logs = Log.Capture();
        TarvoDebugger.ResetForTests();
    }

    public void Dispose()
    {
        TarvoDebugger.ResetForTests();
        _logs.Dispose();
    }

    [Fact]
    public void Pages_are_listed_by_order_then_title_once_per_class_and_hidden_ones_are_left_out()
    {
        var page = TarvoDebugger.Register(new Page("Zeta", 0));
        // Register hands back the instance already held for the class; the new one is dropped, so
        // neither "Again" nor its order -9 reaches the list.
        Assert.Same(page, TarvoDebugger.Register(new Page("Again", -9)));
        TarvoDebugger.Register(new Other("Alpha", 0));
        TarvoDebugger.Register(new Hidden());
        Assert.Equal(new[] { "Alpha", "Zeta" }, TarvoDebugger.Pages.Select(p => p.GetTitle()));
    }

    [Fact]
    public void A_page_is_built_once_unless_it_asks_to_be_rebuilt_and_a_broken_page_is_logged()
    {
        var once = TarvoDebugger.Register(new Page("Once", 0));
        TarvoDebugger.Open();
        TarvoDebugger.Show(once);
        TarvoDebugger.Back();
        TarvoDebugger.Show(once);
        Assert.Equal(1, once.Builds);

        // Without this reset the Page class would still be taken, and Register would return the
        // "Once" page, which does not rebuild.
        TarvoDebugger.ResetForTests();
        var fresh = TarvoDebugger.Register(new Page("Fresh", 0, rebuild: true));
        TarvoDebugger.Register(new Other("Broken", 1));
        TarvoDebugger.Open();
        TarvoDebugger.Show(fresh);
        TarvoDebugger.Back();
        // The first Show built the page with "1"; showing it again after Back runs SetupScreen
        // once more and gives "2".
        Assert.Equal("2", TarvoDebugger.Show(fresh)!.Find("Builds")!.Value);
        // The exception from SetupScreen does not reach the caller: Show still returns a screen,
        // without rows, and the message goes to the error log.
        Assert.Empty(TarvoDebugger.Show("Broken")!.Rows);
        Assert.True(_logs.Contains("Page \"Broken\" could not be built: broken page", LogLevel.Error));
    }

    [Fact]
    public void With_a_code_check_nothing_shows_until_the_right_code_is_typed()
    {
        var page = TarvoDebugger.Register(new Page("P", 0));
        TarvoDebugger.Open(code => code == "2580");
        Assert.Equal(TarvoDebugger.State.AskingCode, TarvoDebugger.Current);
        Assert.Null(TarvoDebugger.Show(page));

        // The letter is dropped, so five typed characters leave the four digits "2581", one digit
        // off the right code.
        foreach (var c in "25x81") TarvoDebugger.TypeDigit(c);
        Assert.Equal("2581", TarvoDebugger.TypedCode);
        Assert.False(TarvoDebugger.SubmitCode());
        // A refused code is cleared. If it stayed, the next attempt would be added to it and give
        // "25812580".
        Assert.Equal("", TarvoDebugger.TypedCode);
        Assert.True(_logs.Contains("Wrong entry code", LogLevel.Warning));
        Assert.Equal(TarvoDebugger.State.AskingCode, TarvoDebugger.Current);

        foreach (var c in "2580") TarvoDebugger.TypeDigit(c);
        Assert.True(TarvoDebugger.SubmitCode());
        Assert.Equal(TarvoDebugger.State.List, TarvoDebugger.Current);
        Assert.NotNull(TarvoDebugger.Show(page));
        TarvoDebugger.Close();
        Assert.False(TarvoDebugger.IsOpen);
    }
}

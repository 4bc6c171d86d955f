/*
 * Reports window states to AppNotices by hand and checks which pause, focus and quit handlers hear
 * of them. Observe passes both states at once and SetFocus the focus alone; a notice is raised
 * only when a value differs from the one before.
 */
using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Input;

public class AppNoticesTests : EngineTest
{
    [Fact]
    public void The_window_reports_raise_pause_and_focus_notices_only_on_change()
    {
        var seen = new List<string>();
        AppNotices.PauseChanged += p => seen.Add(p ? "paused" : "resumed");
        AppNotices.FocusChanged += f => seen.Add(f ? "focus" : "blur");

        // This matches the starting state, so it raises nothing; the repeated minimised report
        // below is silent too.
        AppNotices.Observe(focused: true, minimised: false);
        AppNotices.Observe(focused: false, minimised: false);
        AppNotices.Observe(focused: false, minimised: true);
        AppNotices.Observe(focused: false, minimised: true);
        // Both values change in one report, and the resume is told before the focus.
        AppNotices.Observe(focused: true, minimised: false);

        Assert.Equal(new[] { "blur", "paused", "resumed", "focus" }, seen);
        Assert.True(AppNotices.HasFocus);
        Assert.False(AppNotices.IsPaused);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_it()
    {
        bool heard = false;
        // Subscribed first, so the second handler is reached only if this failure is caught on its
        // own.
        AppNotices.FocusChanged += _ => throw new InvalidOperationException("boom");
        AppNotices.FocusChanged += _ => heard = true;
        AppNotices.SetFocus(false);
        Assert.True(heard);
        Assert.True(Logs.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Quitting_is_announced_once_when_the_host_stops_and_a_new_host_starts_clean()
    {
        int quits = 0;
        AppNotices.Quitting += () => quits++;
        AppNotices.SetFocus(false);
        Host.Shutdown();
        Assert.Equal(1, quits);

        Host.Boot();
        Assert.True(AppNotices.HasFocus);
        int focusNotices = 0;
        AppNotices.FocusChanged += _ => focusNotices++;
        AppNotices.SetFocus(true);
        Assert.Equal(0, focusNotices);
    }
}

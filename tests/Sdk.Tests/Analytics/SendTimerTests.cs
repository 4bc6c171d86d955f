using Microsoft.Extensions.Time.Testing;
using Sdk.Facade.Analytics;

namespace Sdk.Tests.Analytics;

/// <summary>The tracker's real send timer, run by a fake clock: it ticks once a period while started, never otherwise.</summary>
public sealed class SendTimerTests
{
    [Fact]
    public void The_send_timer_ticks_each_period_of_its_clock_only_while_started()
    {
        var clock = new FakeTimeProvider();
        int ticks = 0;
        using var timer = new ThreadingSendTimer(TimeSpan.FromSeconds(10), () => ticks++, clock);

        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(0, ticks);

        timer.Start();
        clock.Advance(TimeSpan.FromSeconds(9.5));
        Assert.Equal(0, ticks);
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(1, ticks);
        clock.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(3, ticks);

        timer.Stop();
        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(3, ticks);
    }

}

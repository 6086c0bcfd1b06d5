/*
 * Sets the host's calendar clock to a fixed moment, steps frames and checks that it advances by
 * the unscaled time stepped, can be shifted by hand, and returns to the system time once released.
 */
using Engine;

namespace Engine.Tests.Calendar;

public sealed class WallClockTests
{
    [Fact]
    public void A_set_clock_moves_with_the_frames_the_host_runs_and_can_be_moved_on_or_released()
    {
        using var host = new HeadlessHost();
        var start = new DateTime(2026, 1, 31, 23, 59, 0);
        Assert.False(host.Clock.IsSet);
        host.Clock.Set(start);
        Assert.Equal(start, Clock.Now);

        // The 90 seconds carry the clock over midnight and the month's end, to 00:00:30 on 1
        // February.
        host.StepSeconds(90f, 0.25f);
        Assert.Equal(start.AddSeconds(90), host.Clock.Now);

        host.Clock.Advance(TimeSpan.FromHours(-3));
        Assert.Equal(start.AddSeconds(90).AddHours(-3), host.Clock.Now);

        host.Clock.Release();
        Assert.False(host.Clock.IsSet);
        Assert.InRange(host.Clock.Now, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
    }

    [Fact]
    public void A_slowed_or_paused_game_does_not_slow_the_calendar()
    {
        using var host = new HeadlessHost();
        var start = new DateTime(2026, 7, 1, 8, 0, 0);
        host.Clock.Set(start);
        host.Time.TimeScale = 0f;
        host.StepSeconds(10f, 0.1f);
        Assert.Equal(start.AddSeconds(10), host.Clock.Now);
    }
}

/*
 * Follows a countdown whose end is already half a second past when it is set: the label reads
 * "Finished" at once, the callback comes later and once, and switching the timer off and on raises
 * the event again.
 */
using Timer = Quillark.Game.Infrastructure.Timer;

namespace Quillark.Game.Tests;

public sealed class TimerTests
{
    [Fact]
    public void A_timer_finishes_once_a_full_second_after_its_end_and_repeats_only_its_notice_when_it_reappears()
    {
        using var game = GameDriver.AtHome();
        var label = Kit.Text();
        var timer = new Timer(label).With(label).Spawn();
        var (finished, notices) = (0, 0);
        timer.OnTimeIsUp += () => notices++;

        timer.Initialize(Clock.UtcNow.AddSeconds(-0.5), () => finished++);
        Assert.Equal(("Finished", 0), (label.Text, finished));
        game.Advance(4);
        timer.SetActive(false);
        timer.SetActive(true);

        Assert.Equal((1, 2), (finished, notices));
    }
}

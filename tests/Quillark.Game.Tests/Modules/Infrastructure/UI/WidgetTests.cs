/*
 * Checks two timed widgets by letting simulated time run: the amount that reveals itself and
 * counts up, and the countdown. Each test reads the widget part of the way through and again well
 * after its end, to catch both the timing and events raised twice.
 */
namespace Quillark.Game.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly UIBench _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    public void A_revealed_amount_waits_its_turn_counts_up_bursts_and_settles(int amount)
    {
        var (label, bursts) = (Kit.Text(), 0);
        var reveal = new CoinTextRevealAnimation(label, () => bursts++).With(label).Hidden().Spawn();
        reveal.SetTargetAmount(amount);

        reveal.Reveal(delay: 0.5f);
        _ui.Advance(0.4f);
        Assert.False(reveal.IsLive);
        // At 0.55 seconds the delay of 0.5 is just over, so the label must be caught still
        // growing.
        _ui.Advance(0.15f);
        Assert.InRange(reveal.Node.LocalScale.X, 0.01f, 0.9f);
        _ui.Advance(2);

        Assert.Equal(($"{amount}", 1), (label.Text, bursts));
        Assert.Equal(1, reveal.Node.LocalScale.X, tolerance: 0.001f);
    }

    [Fact]
    public void A_countdown_runs_down_by_itself_and_finishes_once()
    {
        var (countdown, finishes) = (Kit.Countdown().Spawn(), 0);
        countdown.Finished += () => finishes++;

        countdown.Follow(() => TimeSpan.FromSeconds(3 - Time.RealNow));
        _ui.Advance(1.5f);
        // With about 1.5 seconds left the label shows 2, so a part of a second is not cut off.
        Assert.Equal("00:02", countdown.Label.Text);
        // Running far past zero shows that the finish is not raised again on later frames.
        _ui.Advance(5);

        Assert.Equal(("Finished", 1), (countdown.Label.Text, finishes));
    }
}

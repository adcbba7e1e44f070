/*
 * Checks two texts that change with time: the dots of the splash and the floating warning. The
 * first runs a launched game against a slow backend; the second needs only a stage, whose ticks
 * move the warning's animation on.
 */
namespace Quillark.Game.Tests;

public sealed class WaitingScreenTests
{
    [Fact]
    public void The_splash_counts_dots_while_the_start_up_waits()
    {
        using var game = GameDriver.Launch(new GameSetup { Backend = BackendCondition.Slow });
        game.Advance(seconds: 1.2f);
        Assert.Equal("Loading..", game.Label("Loading"));

        // At 2.1 seconds in all the dots have gone round and begin again at none.
        game.Advance(seconds: 0.9f);
        Assert.Equal("Loading", game.Label("Loading"));
    }

    [Fact]
    public void A_second_warning_changes_only_the_words_unless_the_first_fades_and_any_interruption_lets_the_next_one_play()
    {
        using var stage = new Stage();
        var warnings = new CustomWarningTextManager().Spawn();
        var label = warnings.Node.GetInChildren<TextRenderer>()!;
        var warn = SignalBus.Get<ShowCustomWarningTextSignal>();

        warn.Invoke("First", new Vector2(5, -3));
        warn.Invoke("Second", new Vector2(0, 4));
        // The words are the second warning's, but the height is still the first one's -3. The x is
        // 0 although the first asked for 5, so only the height is taken from the position.
        Assert.Equal(("Second", new Vector2(0, -3)), (label.Text, label.Node.Position));

        foreach (var interrupt in new Action[] { SignalBus.Get<SceneIsChangingSignal>().Invoke, () => Tween.KillEverything() })
        {
            interrupt();
            Assert.False(label.IsLive);
            // The new height of 4 is used, so the interruption has left nothing that makes this
            // count as a second warning.
            warn.Invoke("Next", new Vector2(0, 4));
            Assert.Equal((true, 4f), (label.IsLive, label.Node.Position.Y));
        }

        // A warning that comes as another fades out would fade with it unread: it plays from the start, seen at its rest.
        warn.Invoke("Fading", new Vector2(0, 4));
        // After 1.9 seconds the first warning is fading. Had the next one only changed its words,
        // it would be gone a second later.
        Run(seconds: 1.9f);
        warn.Invoke("Late", new Vector2(0, 4));
        Run(seconds: 1);
        Assert.Equal(("Late", true), (label.Text, label.IsLive));

        void Run(float seconds)
        {
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                stage.Tick(1f / 60);
            }
        }
    }
}

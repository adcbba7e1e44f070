/*
 * Plays tweens and sequences on one node in frames of a sixtieth of a second, then compares where
 * the node ends up and which callbacks ran in which order. Note makes callbacks that write to the
 * log, and Run moves time on. A tween is only set up when it is made; apart from a from value or
 * an explicit Complete, the tests see its effect after Run.
 */
namespace Quillark.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly Stage _stage = new(new StageOptions { Seed = 1 });
    /// <summary>
    /// Initialisers run in the order they are written, so the stage exists before this node is
    /// spawned on it.
    /// </summary>
    private readonly Node _node = new Node().Spawn();
    private readonly List<string> _log = [];

    private float X => _node.LocalPosition.X;

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBack, 0.58f, 1.1f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.354f)]
    [InlineData(Ease.OutBounce, 0.5454f, 0.75f)]
    [InlineData(Ease.Flash, 1f, 1f)]
    public void Eases_pass_through_their_landmarks(Ease ease, float t, float expected) => Assert.Equal(expected, ease.Evaluate(t), 0.001f);

    [Fact]
    public void The_start_value_is_read_after_the_delay_but_a_from_value_shows_at_once()
    {
        _node.TweenLocalMoveX(4, 1).Ease(Ease.Linear).Delay(1);
        _node.TweenScale(1, 1).From(0).Delay(1);
        Assert.Equal(Vector2.Zero, _node.LocalScale);

        Run(0.5f);
        _node.At(2, 0);
        Run(1);

        // The move begins at second 1 from the 2 set meanwhile, and half a second later is halfway
        // to 4.
        Assert.Equal(3, X, 3);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 0.2f, 1)]
    [InlineData(LoopMode.Yoyo, 0.8f, 0)]
    [InlineData(LoopMode.Incremental, 1.2f, 4)]
    public void Loops_go_on_in_their_own_way(LoopMode mode, float inSecondLoop, float atEnd)
    {
        _node.TweenLocalMoveX(1, 1).Ease(Ease.Linear).Loop(4, mode).OnLoop(Note("loop"));

        Run(1.2f);
        // At 1.2 seconds the second loop is 0.2 along: it starts over at 0, turns back from 1, or
        // goes on from 1.
        Assert.Equal(inSecondLoop, X, 3);
        Run(2.8f);
        Assert.Equal(atEnd, X);
        // The end of the last loop counts as well, so four loops give four calls.
        Assert.Equal(4, _log.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sequence_does_the_same_whether_played_or_completed(bool isCompleted)
    {
        // The move ends at 1 and the joined scale at 0.1 + 0.2 = 0.3. The wait reaches 1.5, and
        // the inner sequence fills the time to 2, moving on by 2 from where the first move ended.
        // Callbacks follow these times rather than the order they are added in.
        var sequence = Tween.Sequence()
            .Call(Note("first"))
            .Append(_node.TweenLocalMoveX(1, 1).OnComplete(Note("moved")))
            .Join(_node.TweenScale(2, 0.2f).Delay(0.1f).OnComplete(Note("grown")))
            .Wait(0.5f)
            .Append(Tween.Sequence().Append(_node.TweenLocalMoveX(2, 0.5f).Relative()).Call(Note("inner")))
            .CallAt(0.6f, Note("inserted"))
            .OnComplete(Note("done"))
            .OnKill(Note("killed"));

        if (isCompleted)
        {
            sequence.Complete();
        }

        Run(2);

        Assert.Equal(["first", "grown", "inserted", "moved", "inner", "done", "killed"], _log);
        Assert.Equal(3, X);
    }

    [Fact]
    public void A_looping_sequence_repeats_its_calls_from_the_same_start_values()
    {
        Tween.Sequence().Call(Note("go")).Append(_node.TweenLocalMoveX(1, 0.5f).Ease(Ease.Linear))
            .Append(_node.TweenLocalMoveX(5, 0.5f)).Forever();

        Run(2.1f);
        Assert.Equal(3, _log.Count);
        // The third pass is 0.1 into its first move of 0.5, so X is a fifth of the way from 0 to
        // 1. Had the pass started from where the last one ended, it would be near 5.
        Assert.Equal(0.2f, X, 3);

        Tween.KillEverything();
        var sequence = Tween.Sequence().Append(_node.TweenLocalMoveX(3, 0.5f)).Append(_node.TweenLocalMoveX(9, 0.5f));
        Run(0.8f);
        sequence.Rewind();
        Run(1);
        // Rewinding puts back the value the sequence began with and leaves it standing there, as a
        // further second doesn't move the node.
        Assert.Equal(0.2f, X, 3);
    }

    [Fact]
    public void A_callback_can_kill_or_complete_its_own_sequence()
    {
        var killed = Tween.Sequence();
        killed.Call(() => killed.Kill()).Call(Note("never")).OnComplete(Note("never")).OnKill(Note("killed"));
        var hurried = Tween.Sequence();
        // Completing from its own first call takes the five-second move to its end within the
        // frame and still runs the later callbacks, whereas killing skips all but OnKill.
        hurried.Call(hurried.Complete).Append(_node.TweenLocalMoveX(1, 5)).Call(Note("last")).OnComplete(Note("done"));

        Run(0.1f);

        Assert.Equal(["killed", "last", "done"], _log);
        Assert.Equal(1, X);
    }

    [Fact]
    public void Destroying_the_node_ends_a_tween_and_its_wait_but_hiding_it_does_not()
    {
        var wait = _node.TweenLocalMoveX(1, 1).OnComplete(Note("done")).OnKill(Note("killed")).WhenEnded();

        _node.SetActive(false);
        Run(0.1f);
        Assert.False(wait.IsCompleted);
        _node.Destroy();
        Run(0.1f);

        // The wait ends as a success although the tween was killed, so code awaiting it gets no
        // exception.
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(["killed"], _log);
    }

    [Fact]
    public void Only_unscaled_tweens_run_while_game_time_stands_still()
    {
        Time.Scale = 0;
        Tween.After(0.2f, Note("game"));
        Tween.After(0.2f, Note("real")).Unscaled();
        Tween.After(0.2f, Note("named")).Unscaled().Id("name");
        Tween.Sequence().OnComplete(Note("empty"));
        Tween.KillAll("name");

        Run(0.2f);

        // The sequence with nothing in it has no length to wait for and completes even while game
        // time stands still.
        Assert.Equal(["empty", "real"], _log);
    }

    [Fact]
    public void Pulses_punches_and_shakes_end_where_they_began()
    {
        _node.At(1, 2).TweenScale(2, 0.5f).Ease(Curve.Pulse());
        _node.PunchRotation(20, 0.5f);
        _node.ShakePosition(1, 0.5f);

        Run(0.1f);
        Assert.True(_node.LocalScale.X > 1 && _node.LocalRotation != 0 && X != 1);
        Run(0.4f);

        // The 0.1 and 0.4 seconds add up to the full length, and the comparison is exact, so no
        // remainder of the motion may stay behind.
        Assert.Equal((new Vector2(1, 2), Vector2.One, 0f), (_node.LocalPosition, _node.LocalScale, _node.LocalRotation));
    }

    [Fact]
    public void A_path_is_followed_at_an_even_speed_to_its_exact_end()
    {
        var path = MotionPath.Through(Vector2.Zero, new Vector2(2.5f, 0), new Vector2(8, 0), new Vector2(10, 6));
        for (var i = 0; i < 50; i++)
        {
            // The points lie unevenly apart, so equal steps in time cover equal distances only if
            // the path is measured by length.
            Assert.Equal(path.Length / 50, Vector2.Distance(path.PointAt(i / 50f), path.PointAt((i + 1) / 50f)), 0.05f);
        }

        _node.TweenAlong(path, 1).Complete();
        Assert.Equal(new Vector2(10, 6), _node.Position);
    }

    [Fact]
    public void Playing_tweens_allocate_nothing()
    {
        Tween.Sequence().Append(_node.TweenScale(2, 0.1f)).Join(_node.PunchRotation(9, 0.1f))
            .Append(_node.TweenJump(Vector2.One, 1, 0.1f)).Forever();
        // A first second gets one-time allocations out of the way; the measured one then spans
        // several passes of the 0.2-second loop, restarts included.
        Run(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(1);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private Action Note(string text) => () => _log.Add(text);

    private void Run(float seconds)
    {
        // Rounding gives whole frames, so a float error in the product can't add one: 2.1 seconds
        // are 126 frames.
        for (var frame = 0; frame < MathF.Round(seconds * 60); frame++)
        {
            _stage.Tick(1 / 60f);
        }
    }
}

/*
 * Checks when the updater calls its handlers and how it copes with changes, failures and timers.
 * Most tests register handlers that note their name in Calls, run a number of frames of chosen
 * length and compare the order. Exceptions thrown inside handlers do not reach the test but land
 * in Errors, so tests that assert within a handler or expect a failure look there.
 */
namespace Quillark.Game.Tests;

public sealed class CustomUpdaterTests : FrameworkTest
{
    private readonly CustomUpdater _updater;

    /// <summary>
    /// Spawned in the constructor body because a field initializer would run before the base
    /// constructor has launched the stage.
    /// </summary>
    public CustomUpdaterTests() => _updater = new CustomUpdater().Spawn();

    [Fact]
    public void Frame_handlers_run_last_first_and_late_handlers_first_first()
    {
        foreach (var handler in new[] { Noting("a"), Noting("b") })
        {
            _updater.AddFrameUpdate(handler);
            _updater.AddLateUpdate(handler);
        }

        Frames(1);

        // Frame updates come first, in reverse order of adding, then late updates in order of
        // adding.
        AssertCalls("b a a b");
    }

    [Fact]
    public void A_handler_may_add_and_remove_others_while_it_is_called()
    {
        var removed = Noting("removed");
        Handler once = null!;
        once = new Handler(() =>
        {
            _updater.RemoveLateUpdate(once);
            _updater.RemoveLateUpdate(removed);
            _updater.AddLateUpdate(Noting("added"));
        });
        Array.ForEach([once, removed, Noting("kept")], _updater.AddLateUpdate);

        Frames(2);

        // In the first frame only kept notes anything: removed is dropped before its turn, and
        // added has to wait for the second frame.
        AssertCalls("kept kept added");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Periods_drop_their_excess()
    {
        var interval = new Handler(() => Calls.Add($"interval{Time.Frame}"));
        _updater.AddSecondUpdate(new Handler(() => Calls.Add($"second{Time.Frame}")));
        _updater.AddIntervalUpdate(interval, 2);

        Frames(12, seconds: 0.3f);
        _updater.RemoveIntervalUpdate(interval);
        Frames(3, seconds: 0.3f);

        // At 0.3 seconds a frame, a second is passed at frame 4 with 1.2. The extra 0.2 is
        // dropped, so the next comes at 8 and not at 7. The interval fires at 2.1 seconds, in
        // frame 7, and is removed before frame 14.
        AssertCalls("second4 interval7 second8 second12");
    }

    [Fact]
    public void A_delayed_action_that_fails_is_reported_and_does_not_run_again()
    {
        _updater.AddDelayedAction(() => Calls.Add("later"), 0.5f);
        _updater.AddDelayedAction(() => throw new IOException(), 0);

        // One second of frames, enough for both delays and for a wrongly repeated action to show.
        Frames(60);

        Assert.Single(Errors);
        AssertCalls("later");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Only_the_new_timer_can_be_restarted_by_its_callback(bool isNew, int calls)
    {
        var timer = isNew ? new NewSecondTimer(_updater) : new SecondTimer(_updater);
        void Start() => timer.Start(OnTimeIsUp, Clock.UtcNow.AddSeconds(1.5));
        void OnTimeIsUp()
        {
            Calls.Add("up");
            Start();
        }

        Start();
        // Five seconds in all. The count of 2 fits an end that is noticed on whole seconds: 1.5 is
        // seen at 2, the restart's 3.5 at 4, and the next end, 5.5, is out of reach.
        Frames(20, seconds: 0.25f);

        Assert.Equal(calls, Calls.Count);
    }

    [Fact]
    public void The_models_of_one_frame_reach_the_disk_together()
    {
        var file = Path.Combine(DataFolder.Game, "preferences.json");
        _updater.AddLateUpdate(new Handler(() => new SaveLoad<int>("Level").Save(13)));
        // Late handlers run in order of adding, so this looks at the disk between the two saves. A
        // failed assertion here surfaces only through Errors.
        _updater.AddLateUpdate(new Handler(() => Assert.False(File.Exists(file))));
        _updater.AddLateUpdate(new Handler(() => new SaveLoad<int>("Coins").Save(120)));

        Frames(1);
        Assert.Empty(Errors);
        KillAndRelaunch();

        Assert.Equal((13, 120), (Preferences.GetInt("Level"), Preferences.GetInt("Coins")));
    }

    private Handler Noting(string name) => new(() => Calls.Add(name));

    private sealed class Handler(Action action) : IFrameUpdate, ILateUpdate, ISecondUpdate, IIntervalUpdate
    {
        public void FrameUpdate(float elapsedSeconds) => action();

        public void LateUpdate() => action();

        public void SecondUpdate() => action();

        public void IntervalUpdate() => action();
    }
}

/*
 * Counts a level down by seconds and reports each change through signals, which the views listen
 * to. Start registers the timer with the updater, which then calls SecondUpdate. A tick goes first
 * to the delay after a restore, then to the wait for the first move, and only then to the
 * countdown, where freeze seconds are spent before level seconds. RestoreState does not register
 * the timer, so it relies on Start having run. Dispose ends the signal subscriptions made in the
 * constructor.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>A level's countdown in whole seconds. It starts with the first move, stands still while frozen, and drives the bombs.</summary>
public sealed class LevelTimer : ISecondUpdate, IDisposable
{
    private readonly CustomUpdater _customUpdater;
    private int _remainingTime;

    // Seconds that already count but are not shown until their fly-in lands.
    private int _queuedExtraTime;
    private int _freezeTime;
    private int _freezeTimeSpent;
    /// <summary>
    /// Ticks left before a restored countdown goes on. While it is above zero, _isFirstMoveDone
    /// stays false.
    /// </summary>
    private int _resumeCountdownDelay;
    private bool _isPaused;
    private bool _isFirstMoveDone;

    public LevelTimer(CustomUpdater customUpdater)
    {
        _customUpdater = customUpdater;
        SignalBus.Get<OnBlockSelectedSignal>().Subscribe(OnUserInteraction);
        SignalBus.Get<OnBoosterUsed>().Subscribe(OnUserInteraction);
    }

    /// <summary>Raised for every second that the countdown moves.</summary>
    public event Action? SecondTick;

    public bool IsActive { get; private set; }

    public int LevelDuration { get; private set; }

    /// <summary>Seconds since the first move, frozen ones included.</summary>
    public int LevelTimeSpent { get; private set; }

    public int PreLevelTimeSpent { get; private set; }

    private static FreezeTimeBoosterAnimationController Frost => ContextsContainer.Get<FreezeTimeBoosterAnimationController>();

    /// <summary>
    /// Clears the totals of time spent, which Stop leaves alone so that they can still be read
    /// after a level ends.
    /// </summary>
    public void Dispose()
    {
        SignalBus.Get<OnBlockSelectedSignal>().Unsubscribe(OnUserInteraction);
        SignalBus.Get<OnBoosterUsed>().Unsubscribe(OnUserInteraction);
        (LevelTimeSpent, PreLevelTimeSpent, _freezeTimeSpent) = (0, 0, 0);
        Stop();
    }

    public void Start(int duration)
    {
        _isFirstMoveDone = false;
        _resumeCountdownDelay = 0;
        LevelDuration = _remainingTime = duration;
        ShowTime();
        Resume();
        // A second Start without a Stop keeps the existing registration, so a second is not
        // counted twice.
        if (!IsActive)
        {
            _customUpdater.AddSecondUpdate(this);
            IsActive = true;
        }

        var freezeView = ContextsContainer.Get<LevelFreezeTimerView>();
        freezeView.Hide();
        freezeView.SetFreezTimeTotalDuration();
        Frost.Hide();
        var timerView = ContextsContainer.Get<LevelTimerView>();
        timerView.ToggleTimer(true);
        timerView.ToggleExtraTime(false);
    }

    public void Stop()
    {
        if (IsActive)
        {
            _customUpdater.RemoveSecondUpdate(this);
            IsActive = false;
        }

        // Clears the pause and sends both state signals, even if the timer was not paused.
        Resume();
        _remainingTime = 0;
    }

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    /// <summary>
    /// The first touch of a block or use of a booster starts the countdown. After a restore it also
    /// cuts the remaining delay short.
    /// </summary>
    public void OnUserInteraction()
    {
        if (!EditorMode.IsOn)
        {
            LevelGivenUpNotice.Moved();
        }

        _isFirstMoveDone = true;
        _resumeCountdownDelay = 0;
    }

    /// <summary>
    /// The order of the branches matters, because the flag is false during the delay too and those
    /// ticks must not count as time before the first move. With a delay of 3, three ticks bring it
    /// to 0 and the fourth is the first to count down.
    /// </summary>
    public void SecondUpdate()
    {
        if (_resumeCountdownDelay > 0)
        {
            _resumeCountdownDelay--;
            _isFirstMoveDone = _resumeCountdownDelay == 0;
        }
        else if (!_isFirstMoveDone)
        {
            PreLevelTimeSpent++;
        }
        else if (IsActive && !_isPaused)
        {
            CountDown();
        }
    }

    public int GetRemainingTime() => Math.Max(0, _remainingTime);

    public bool IsTimeUp() => _remainingTime < 1;

    public bool IsFreezeTimeActive() => _freezeTime > 0;

    public void AddTime(int seconds)
    {
        _remainingTime = CountdownSeconds.Plus(_remainingTime, seconds);
        ShowTime();
    }

    /// <summary>Adds seconds that count at once and show at <see cref="AddQueuedExtraTimeToText"/>.</summary>
    public void AddExtraTime(int seconds)
    {
        // Only what the countdown took waits for the fly-in: the label must not drop below what it showed before.
        var before = _remainingTime;
        // The sum can stop at the largest int, so the queue takes the real difference: 10 below
        // that limit, adding 30 queues only 10.
        _remainingTime = CountdownSeconds.Plus(_remainingTime, seconds);
        _queuedExtraTime = CountdownSeconds.Plus(_queuedExtraTime, _remainingTime - before);
    }

    public void AddQueuedExtraTimeToText()
    {
        if (_queuedExtraTime > 0)
        {
            // Emptying the queue is what reveals the seconds, as ShowTime subtracts it. It must
            // come before the call.
            _queuedExtraTime = 0;
            ShowTime();
        }
    }

    /// <summary>Freezes the countdown for this long, whatever was left of an earlier freeze.</summary>
    public void AddFreezeTime(int seconds)
    {
        _freezeTime = seconds;
        ShowFreezeTime();

        // Tells every obstacle on the block pieces that a freeze began. A restored freeze passes
        // through here as well.
        var blocks = LevelServices.Items.GetBlockPieceItems([]);
        blocks.ForEach(block => block.BlockObstacles.ForEach(obstacle => obstacle.OnFreezeTimerUsed()));
    }

    public void SetRemainingTimeForDebugger(int seconds)
    {
        _remainingTime = seconds;
        ShowTime();
    }

    public void CaptureState(LevelTimerSnapshot snapshot)
    {
        // Holds queued seconds too, so extra time whose fly-in has not landed is not lost.
        // RestoreState therefore empties the queue and shows the full time.
        snapshot.RemainingTime = _remainingTime;
        snapshot.FreezeTime = _freezeTime;
        // A countdown still waiting out its restore delay counts as started, so saving again
        // during that wait does not send it back to waiting for a move.
        snapshot.IsCountdownStarted = _isFirstMoveDone || _resumeCountdownDelay > 0;
        snapshot.LevelTimeSpent = LevelTimeSpent;
        snapshot.PreLevelTimeSpent = PreLevelTimeSpent;
        snapshot.FreezeTimeSpent = _freezeTimeSpent;
    }

    /// <summary>A countdown that was running waits a moment, or for the first move, before it goes on.</summary>
    public void RestoreState(LevelTimerSnapshot snapshot, float startCountdownAfterSeconds)
    {
        _remainingTime = Math.Max(0, snapshot.RemainingTime);
        _queuedExtraTime = 0;
        // Rounds up to whole ticks: 2.5 seconds become 3. A delay of 0 lets a started countdown
        // run from the next tick.
        _resumeCountdownDelay = snapshot.IsCountdownStarted ? Math.Max(0, Maths.CeilToInt(startCountdownAfterSeconds)) : 0;
        _isFirstMoveDone = snapshot.IsCountdownStarted && _resumeCountdownDelay == 0;
        LevelTimeSpent = Math.Max(0, snapshot.LevelTimeSpent);
        PreLevelTimeSpent = Math.Max(0, snapshot.PreLevelTimeSpent);
        _freezeTimeSpent = Math.Max(0, snapshot.FreezeTimeSpent);
        ShowTime();

        if (snapshot.FreezeTime > 0)
        {
            Frost.ShowFrozenStateImmediately();
            AddFreezeTime(snapshot.FreezeTime);
            var freezeView = ContextsContainer.Get<LevelFreezeTimerView>();
            freezeView.Show();
            // Comes after AddFreezeTime, which sets the value passed here, and places the bar at
            // once instead of letting it glide.
            freezeView.ShowRestoredState(_freezeTime);
        }
    }

    private void CountDown()
    {
        if (IsFreezeTimeActive())
        {
            // A frozen second counts as time spent but leaves the remaining time alone and does
            // not raise SecondTick, so whatever follows that event stands still too.
            _freezeTime--;
            ShowFreezeTime();
            LevelTimeSpent++;
            _freezeTimeSpent++;
        }
        else if (!IsTimeUp())
        {
            // At zero it only waits: a rocket in the air may still knock off a block that is worth more time.
            _remainingTime--;
            SecondTick?.Invoke();
            LevelTimeSpent++;
            ShowTime();
        }
    }

    private void SetPaused(bool isPaused)
    {
        _isPaused = isPaused;
        // The two signals carry opposite values: the first says whether the timer runs, the second
        // whether it is paused.
        SignalBus.Get<InLevelTimerStateChangedSignal>().Invoke(!isPaused);
        SignalBus.Get<BombTimerStateChangedSignal>().Invoke(isPaused);
    }

    /// <summary>
    /// With 20 seconds left, AddExtraTime(10) makes 30 with 10 queued, so 20 is still sent until
    /// the queue is emptied.
    /// </summary>
    private void ShowTime() => SignalBus.Get<UpdateInLevelDurationSignal>().Invoke(_remainingTime - _queuedExtraTime);

    private void ShowFreezeTime()
    {
        SignalBus.Get<UpdateInLevelFreezeDurationSignal>().Invoke(_freezeTime);
        // The frost starts to fade with one second left, and the bar shrinks away when none is.
        if (_freezeTime == 1)
        {
            Frost.PlayBorderFadeOut();
            Frost.PlayTimerFadeOut();
        }
        else if (_freezeTime == 0)
        {
            ContextsContainer.Get<LevelFreezeTimerView>().ScaleOutFreezeTimer();
        }
    }
}

/*
 * Judges the end of a level in two stages: a request that counts down, then a verdict. Each frame
 * first repeats a board check that was held back, then counts down a requested win or bomb, and
 * only then looks at the timer. A win or bomb becomes the verdict after its countdown, while
 * running out of time is decided at once. A new outcome is accepted only while verdict and request
 * are both None and judging has not been stopped, so the first one keeps its place.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The one place that decides, frame by frame, when a level ends and how.</summary>
public sealed class LevelWinLoseHandler : IFrameUpdate, IDisposable
{
    private const float WinDelaySeconds = 1.1f;
    private const float BombDelaySeconds = 2f;

    private readonly LevelTimer _levelTimer;
    private readonly Board _board;
    private readonly CustomUpdater _customUpdater = ContextsContainer.Get<CustomUpdater>();
    private readonly List<GamePlayItem> _gamePlayItems = [];
    private readonly List<BlockPieceItem> _blocksOnTheBoard = [];
    /// <summary>
    /// The verdict. It stays None while a request is still counting down.
    /// </summary>
    private LevelWinLoseReason _levelWinLoseReason;
    private LevelWinLoseReason _levelEndRequestReason;
    private float _levelEndDelay;
    private BlockPieceItem? _lastBlockPieceItem;
    private bool _checkBlockCountNextFrame;
    /// <summary>
    /// Set by StopJudging and left alone by Reset and RestoreState, so neither of them makes the
    /// handler judge again.
    /// </summary>
    private bool _isStopped;

    public LevelWinLoseHandler(LevelTimer levelTimer, Board board)
    {
        _levelTimer = levelTimer;
        _board = board;
        _customUpdater.AddFrameUpdate(this);
    }

    public bool IsBombExplosionPending => _levelEndRequestReason == LevelWinLoseReason.Bomb;

    private bool IsUndecided =>
        !_isStopped && _levelWinLoseReason == LevelWinLoseReason.None && _levelEndRequestReason == LevelWinLoseReason.None;

    public LevelWinLoseReason GetLevelWinLoseReason() => _levelWinLoseReason;

    public void Dispose()
    {
        _customUpdater.RemoveFrameUpdate(this);
        StopJudging();
        Reset();
    }

    /// <summary>The level is over and its board is emptied, which a check that is still pending would take for a win.</summary>
    public void StopJudging()
    {
        _isStopped = true;
        _checkBlockCountNextFrame = false;
        ResetLevelEndRequest();
    }

    public void Reset()
    {
        _lastBlockPieceItem = null;
        RestoreState(LevelWinLoseReason.None);
    }

    public void RestoreState(LevelWinLoseReason reason)
    {
        _levelWinLoseReason = reason;
        ResetLevelEndRequest();
    }

    public void ResetLevelEndRequest() => Request(LevelWinLoseReason.None, 0);

    public bool IsTimeUp() => _levelTimer.IsActive && _levelTimer.IsTimeUp();

    public void ForceTouchUp() => ContextsContainer.Get<GamePlayInputSystem>().OnTouchUp(checkDoor: false);

    /// <summary>Asks for the win if the board is clear. It repeats while an item or the last block's exit holds it back.</summary>
    public void CheckBlockCountAndLevelWin(BlockPieceItem? block)
    {
        // Kept for the repeat from FrameUpdate, which has no block of its own to pass.
        _lastBlockPieceItem = block;
        _checkBlockCountNextFrame = false;
        if (!IsUndecided)
        {
            return;
        }

        _board.GamePlayItemsData.GetClickableBlockPieceItems(_blocksOnTheBoard);
        if (_blocksOnTheBoard.Count > 0)
        {
            return;
        }

        _board.GamePlayItemsData.GetGamePlayItems(_gamePlayItems);
        if (_gamePlayItems.Exists(item => item.CanPreventLevelWin()) || block is { IsInPool: false, AnimLock.IsLocked: true })
        {
            _checkBlockCountNextFrame = true;
            return;
        }

        Request(LevelWinLoseReason.Win, WinDelaySeconds);
    }

    public void OnBombTimerUp()
    {
        ForceTouchUp();
        // A board that is already clear becomes a win request here, which makes IsUndecided false
        // and keeps the bomb from being requested.
        CheckBlockCountAndLevelWin(null);
        if (IsUndecided)
        {
            _levelTimer.Pause();
            SignalBus.Get<DisableInputSignal>().Invoke();
            Request(LevelWinLoseReason.Bomb, BombDelaySeconds);
        }
    }

    public void FrameUpdate(float elapsedSeconds)
    {
        // The repeat runs first, so a win found now already blocks the time-up check below. It
        // also loses this frame's time at once: with a frame of 0.02 s, 1.1 s becomes 1.08 s.
        if (_checkBlockCountNextFrame)
        {
            CheckBlockCountAndLevelWin(_lastBlockPieceItem);
        }

        CheckLevelEnd(elapsedSeconds);
        CheckTimeUp();
    }

    private void Request(LevelWinLoseReason reason, float delay) => (_levelEndRequestReason, _levelEndDelay) = (reason, delay);

    private void CheckLevelEnd(float elapsedSeconds)
    {
        if (_levelEndRequestReason == LevelWinLoseReason.None)
        {
            return;
        }

        // Once the delay is used up, a win is tried again each frame until the board has stopped,
        // so 1.1 s is its shortest wait. A bomb does not wait for the board.
        _levelEndDelay -= elapsedSeconds;
        if (_levelEndDelay > 0)
        {
            return;
        }

        if (IsBombExplosionPending)
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
            // Sets the verdict and clears the request before the state changes, so that StuckState
            // already finds Bomb as the reason and the next frame does not end the level again.
            RestoreState(LevelWinLoseReason.Bomb);
            ContextsContainer.Get<GamePlayStateManager>().StuckState();
        }
        else if (_board.IsBoardStopped())
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            RestoreState(LevelWinLoseReason.Win);
            ContextsContainer.Get<GamePlayStateManager>().WinState();
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }

    private void CheckTimeUp()
    {
        // Power-up flights only postpone the verdict: the check comes back each frame until they
        // are over.
        if (!IsUndecided || !IsTimeUp() || BasicLevel.Current.PowerUpController.IsThereActiveFlights())
        {
            return;
        }

        // A board cleared at the last moment still wins.
        ForceTouchUp();
        CheckBlockCountAndLevelWin(null);
        if (IsUndecided)
        {
            // Needs no request and no delay; IsUndecided has just shown that no other outcome is
            // pending.
            _levelWinLoseReason = LevelWinLoseReason.NoTime;
            ContextsContainer.Get<GamePlayStateManager>().StuckState();
        }
    }
}

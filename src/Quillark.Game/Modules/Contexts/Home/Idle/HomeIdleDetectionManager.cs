namespace Quillark.Game.Home;

/// <summary>Whether the player can be disturbed.</summary>
public enum PlayerIdleState
{
    Uninitialized,
    WaitingForIdle,
    Idle,
}

/// <summary>Tells when the player is resting on the home page with nothing going on, so that a restart would interrupt nothing.</summary>
public sealed class HomeIdleDetectionManager : Component, IPlayerIdleDetector
{
    private List<IHomeIdleInterrupter>? _playerInterrupts;
    private SwipePageManager? _swipePageManager;
    private ReturnToHomeSequenceService? _returnToHomeSequenceService;

    public void SetSwipePageManager(SwipePageManager swipePageManager)
    {
        _swipePageManager = swipePageManager;
        TryInitialize();
    }

    public void SetReturnToHomeSequenceService(ReturnToHomeSequenceService service)
    {
        _returnToHomeSequenceService = service;
        TryInitialize();
    }

    public PlayerIdleState GetPlayerIdleState()
    {
        if (_playerInterrupts is null)
        {
            return PlayerIdleState.Uninitialized;
        }

        // The welcome needs no place in the list: it holds the command queue for as long as it runs.
        var isBusy = !ContextsContainer.IsHomeContext || CommandExecutor.IsExecuting()
            || _playerInterrupts.Exists(each => each.IsInterrupting());
        return isBusy ? PlayerIdleState.WaitingForIdle : PlayerIdleState.Idle;
    }

    public bool IsIdle => GetPlayerIdleState() == PlayerIdleState.Idle;

    public bool IsOnAnotherPage => ContextsContainer.IsHomeContext && _swipePageManager?.IsOnAnotherPage == true;

    /// <summary>
    /// Idle but for rewards that wait to be shown: what may show them waits for this, as the rewards themselves keep the player from
    /// being idle.
    /// </summary>
    public bool IsIdleButForWaitingRewards() => _playerInterrupts is not null && ContextsContainer.IsHomeContext
        && !CommandExecutor.IsExecuting()
        && !_playerInterrupts.Exists(each => each is RewardService rewards ? rewards.IsShowing : each.IsInterrupting());

    private void TryInitialize()
    {
        if (_swipePageManager is null || _returnToHomeSequenceService is null)
        {
            return;
        }

        var application = ContextsContainer.ApplicationContext.Container;
        _playerInterrupts =
            [.. application.GetInstancesByInterfaceType<IHomeIdleInterrupter>(), _swipePageManager, _returnToHomeSequenceService];
        application.GetInstance<LoginService>().SetPlayerIdleDetectionService(this);
    }
}

namespace Quillark.Game.Home;

/// <summary>
/// The base of the arena's steps on the way home: when they open the leaderboard and the player claims in it, the player has left the
/// arena, and what else the run had to show belongs to the arena no more.
/// </summary>
public abstract class ArenaLeaderboardReturnStep : HomeStep
{
    private bool _hasWork;
    private bool _leftArena;

    public override bool IsShowPopup => true;

    protected override bool HasWork => _hasWork;

    protected static ArenaService Arena => Get<ArenaService>();

    public override void Initialize(CancellationToken cancellationToken)
    {
        base.Initialize(cancellationToken);
        _hasWork = DecideWork();
        _leftArena = false;
    }

    public override bool ShouldTerminateTheFlow() => _leftArena;

    protected abstract bool DecideWork();

    protected abstract ArenaLeaderboardPopupImpressionSource Source();

    protected override async Task ShowAsync()
    {
        SignalBus.Get<EnableInputSignal>().Invoke();
        var wasInArena = Get<PlayerService>().GetProgress().IsInArena;
        await new OpenArenaLeaderboardPopUpCommand(Source()).ExecuteAsync();
        _leftArena = wasInArena && !Get<PlayerService>().GetProgress().IsInArena;
        DisableInput();
    }
}

/// <summary>After a lost round: the result, once the arena is over.</summary>
public sealed class TryOpenArenaClaimFailLevelReturnToHomeCommand : ArenaLeaderboardReturnStep
{
    protected override bool DecideWork() => Arena.StateService.GetState() == ArenaState.RemoteTimeIsUp;

    protected override ArenaLeaderboardPopupImpressionSource Source() => ArenaLeaderboardPopupImpressionSource.TournamentEnd;
}

/// <summary>After a won round: the result once the arena is over, or the leaderboard after a climb of three places or more.</summary>
public sealed class TryOpenArenaLeaderboardPopUpReturnToHomeCommand : ArenaLeaderboardReturnStep
{
    protected override bool DecideWork()
    {
        var state = Arena.StateService.GetState();
        return state == ArenaState.RemoteTimeIsUp || (Arena.StateService.GetState() == ArenaState.InProgress && Arena.ShouldForceOpenPopUp());
    }

    protected override ArenaLeaderboardPopupImpressionSource Source() => Arena.StateService.GetState() == ArenaState.RemoteTimeIsUp
        ? ArenaLeaderboardPopupImpressionSource.TournamentEnd
        : ArenaLeaderboardPopupImpressionSource.UserRankUp;
}

/// <summary>At a session's start: a save from a build with more levels asks for the update, and the run goes on.</summary>
public sealed class TryOpenSoftUpdatePopupHomeWelcomingCommand : HomeStep
{
    protected override bool HasWork => Get<ArenaStateService>().GetState() == ArenaState.UpdateBuild;

    public override bool IsSkippable() => false;

    protected override Task ShowAsync() => OpenPopUp(PopUpArguments.For<SoftUpdatePopup>());
}

/// <summary>At a session's start: a finished arena's result, which ends the greeting.</summary>
public sealed class TryOpenArenaLeaderboardHomeWelcomingCommand : HomeStep
{
    protected override bool HasWork => Get<ArenaStateService>().GetState() == ArenaState.RemoteTimeIsUp;

    public override bool IsSkippable() => false;

    public override bool ShouldTerminateTheFlow() => IsShowed;

    protected override Task ShowAsync() =>
        WithInput(() => new OpenArenaLeaderboardPopUpCommand(ArenaLeaderboardPopupImpressionSource.TournamentEnd).ExecuteAsync());
}

namespace Quillark.Game.Home;

/// <summary>
/// The one state that the whole game asks about the arena, from the player's progress, the kept tournament, the clock and the
/// backend's last word on entering; and the questions built on it.
/// </summary>
public sealed class ArenaStateService(PlayerService playerService, ArenaService arenaService, ArenaDataService dataService)
    : TournamentStateService<ArenaState, ArenaLeaderboardStateChangedSignal>
{
    protected override ArenaState HeldFirstState => ArenaState.None;

    public ArenaState GetState() => GetLeaderboardState();

    public void UpdateState() => GetState();

    public bool CanPlayLevel() => GetState() is not (ArenaState.LevelsFinished or ArenaState.CanJoin or ArenaState.UpdateBuild);

    public bool ShouldSetPlayButtonForArenaEntrance() => GetState() == ArenaState.CanJoin;

    public bool ShouldShowArenaEntrancePopup() => GetState() == ArenaState.CanJoin;

    public bool ShouldShowUpdateBuildPopup() => GetState() == ArenaState.UpdateBuild;

    public bool ShouldShowNewLevelsIncomingOnPlayButton() => GetState() == ArenaState.LevelsFinished;

    public bool ShouldEarnArenaCollectable() => GetState() == ArenaState.InProgress;

    public bool CanClickUserProfileButton() => GetState() == ArenaState.InProgress;

    public bool ShouldForceOpenPopUpOnReturnToHome() => GetState() == ArenaState.InProgress;

    public bool ShouldShowOnHomeWelcoming() => GetState() == ArenaState.RemoteTimeIsUp;

    public bool ShouldShowResultPopup() => GetState() == ArenaState.RemoteTimeIsUp;

    public bool ShouldShowResultOnRetunHome() => GetState() == ArenaState.RemoteTimeIsUp;

    public bool ShouldShowRankUpInClaimView() => GetState() == ArenaState.RemoteTimeIsUp;

    public bool ShouldTryActivateClaimView() => GetState() == ArenaState.RemoteTimeIsUp;

    public bool ShouldShowLobbyButton() => IsRunningOrOver(GetState());

    public bool CanShowLeaderboard() => IsRunningOrOver(GetState());

    public bool ShouldSendFetchLeaderboardRequest() => IsRunningOrOver(GetState());

    /// <summary>A save from a build with more levels than this one.</summary>
    public bool IsSyncedMaxProgressIsBiggerThanThisBuild() => playerService.GetLevel() > PlayerService.GetMaximumAllowedLevelProgressForUser();

    /// <summary>Asked ahead while the player stands on one of the last two levels, so that the answer is there when they are won.</summary>
    public bool ShouldSendArenaEligibilityRequest() => !IsSyncedMaxProgressIsBiggerThanThisBuild() && GetState() switch
    {
        ArenaState.UpdateBuild or ArenaState.LevelsFinished => true,
        ArenaState.ProgressNotEnough => playerService.GetLevel() + 1 >= PlayerService.GetMaxLevelCount(),
        _ => false,
    };

    public static bool IsRunningOrOver(ArenaState state) => state is ArenaState.InProgress or ArenaState.LocalTimeIsUp or ArenaState.RemoteTimeIsUp;

    // In the arena without a kept tournament there is nothing to play for: it counts as over, so that the player can leave it.
    protected override ArenaState ComputeState()
    {
        var progress = playerService.GetProgress();
        if (IsSyncedMaxProgressIsBiggerThanThisBuild())
        {
            return ArenaState.UpdateBuild;
        }

        if (progress.IsInArena)
        {
            return dataService.GetCachedTournamentModel() switch
            {
                null or { IsFinished: true } => ArenaState.RemoteTimeIsUp,
                _ when arenaService.GetRemainingSeconds() < 1 => ArenaState.LocalTimeIsUp,
                _ => ArenaState.InProgress,
            };
        }

        if (progress.LevelProgress <= PlayerService.GetMaxLevelCount())
        {
            return ArenaState.ProgressNotEnough;
        }

        return arenaService.GetArenaEligibilityState() switch
        {
            ArenaEligibilityState.CanJoin => ArenaState.CanJoin,
            ArenaEligibilityState.UpdateBuild => ArenaState.UpdateBuild,
            _ => ArenaState.LevelsFinished,
        };
    }
}

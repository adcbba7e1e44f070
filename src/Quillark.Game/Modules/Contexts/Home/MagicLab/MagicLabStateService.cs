/*
 * Reduces the configuration, the player's level and the stored event to a single state, from which
 * the yes-or-no questions of the service, lobby and popup are answered. ComputeState holds the
 * rules; the other members test its result, some adding details from the data service. A change to
 * the order of its cases therefore reaches fetching, progress, the lobby icon and the popup alike.
 */
namespace Quillark.Game.Home;

/// <summary>Works out the magic lab's state from its configuration, the player's level and the stored event.</summary>
public sealed class MagicLabStateService(PlayerService playerService, RemoteConfigs remoteConfigs, MagicLabDataService dataService)
    : EventStateService<MagicLabStateType, MagicLabEventStateChangedSignal>
{
    public MagicLabConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.MagicLabConfigModel;

    /// <summary>
    /// Only with no event stored, or with one both claimed and over. An event claimed before its
    /// end blocks fetching until its time has run out.
    /// </summary>
    public bool ShouldFetchCurrentEvent() => GetEventState() is MagicLabStateType.NoCachedEvent or MagicLabStateType.ClaimedAndTimeIsUp;

    public bool ShouldStartNewEvent() => ShouldFetchCurrentEvent();

    /// <summary>
    /// Progress counts before the player has opened the popup for the first time, but stops when
    /// the time is up.
    /// </summary>
    public bool CanIncreaseTaskProgress() => GetEventState() is MagicLabStateType.NotIntroduced or MagicLabStateType.InProgress;

    public bool IsLobbyIconVisible() => GetEventState() is MagicLabStateType.InProgress or MagicLabStateType.TimeIsUp;

    /// <summary>
    /// Differs from IsLobbyIconVisible by NotIntroduced alone.
    /// </summary>
    public bool IsLobbyGoingToBeShown() =>
        GetEventState() is MagicLabStateType.NotIntroduced or MagicLabStateType.InProgress or MagicLabStateType.TimeIsUp;

    public bool IsTimeUp() => GetEventState() == MagicLabStateType.TimeIsUp;

    public bool IsNotIntroduced() => GetEventState() == MagicLabStateType.NotIntroduced;

    public bool IsEventNotIntroducedInLifeTime() => !dataService.IsEventIntroducedEverInLifeTime();

    public bool IsPopUpResultState() => GetPopUpState() == MagicLabPopUpState.Result;

    /// <summary>
    /// A running event shows its result early once all chests are claimed. States without a case of
    /// their own fall back to InProgress.
    /// </summary>
    public MagicLabPopUpState GetPopUpState() => GetEventState() switch
    {
        MagicLabStateType.NotIntroduced => dataService.IsEventIntroducedEverInLifeTime() ? MagicLabPopUpState.FirstShow : MagicLabPopUpState.FirstShowEver,
        MagicLabStateType.InProgress => dataService.AreAllStagesClaimed() ? MagicLabPopUpState.Result : MagicLabPopUpState.InProgress,
        MagicLabStateType.TimeIsUp => MagicLabPopUpState.Result,
        _ => MagicLabPopUpState.InProgress,
    };

    /// <summary>A chest to claim, an event that has ended, or a task done since the popup was last open.</summary>
    public bool ShouldShowAlertView()
    {
        var state = GetEventState();
        return dataService.HasAnyEligibleRewardInStages() || state == MagicLabStateType.TimeIsUp || dataService.HasAnyTaskCompletedInLastSeenStage();
    }

    public bool ShouldOpenAutomaticallyOnLobbyReturn()
    {
        var notIntroduced = IsNotIntroduced();
        // Looks at the last seen stage only, unlike the alert, which reacts to a chest in any
        // stage.
        var chest = dataService.IsStageRewardsEligible(dataService.GetLastSeenStage());
        var twoDone = dataService.ShouldShowTwoTasksCompletedForcePopUp();
        return notIntroduced || chest || twoDone;
    }

    /// <summary>
    /// The first matching case wins. A disabled event or too low a level hides even a stored event:
    /// at level 20 with a first level of 30 the result is InsufficientLevel. The claimed case
    /// stands before the time check, so an event both claimed and over gives ClaimedAndTimeIsUp and
    /// not TimeIsUp.
    /// </summary>
    protected override MagicLabStateType ComputeState() => dataService.GetCachedEventInfo() switch
    {
        _ when !GetConfig().IsEnabled => MagicLabStateType.Disable,
        _ when playerService.GetLevel() < GetConfig().FirstLevelToShow => MagicLabStateType.InsufficientLevel,
        null => MagicLabStateType.NoCachedEvent,
        { IsClaimed: true } current => current.IsOver() ? MagicLabStateType.ClaimedAndTimeIsUp : MagicLabStateType.Claimed,
        var current when current.IsOver() => MagicLabStateType.TimeIsUp,
        _ => dataService.IsEventIntroducedEverInLifeTime() ? MagicLabStateType.InProgress : MagicLabStateType.NotIntroduced,
    };
}

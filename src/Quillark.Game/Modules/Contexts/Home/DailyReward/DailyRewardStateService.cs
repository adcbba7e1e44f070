/*
 * Reduces the configuration's switch, the player's level and the stored event to one state, which
 * the yes-or-no members translate for the icon, the badges and the service. The popup marks the
 * event as introduced when it shows and has the state updated when it hides, which takes a
 * running, unclaimed event from NotIntroduced to InProgress.
 */
namespace Quillark.Game.Home;

/// <summary>Where the daily reward stands.</summary>
public enum DailyRewardStateType
{
    NoCachedEvent,

    /// <summary>Running, and its popup has not been shown yet.</summary>
    NotIntroduced,
    InProgress,

    /// <summary>It ended unclaimed.</summary>
    TimeIsUp,
    Claimed,
    ClaimedAndTimeIsUp,
    InsufficientLevel,
    Disable,
}

/// <summary>Works out the daily reward's state from its configuration, the player's level and the stored event.</summary>
public sealed class DailyRewardStateService(PlayerService playerService, RemoteConfigs remoteConfigs, DailyRewardDataService dataService)
    : EventStateService<DailyRewardStateType, DailyRewardEventStateChangedSignal>
{
    public DailyRewardConfigModelV2 GetConfig() => remoteConfigs.CloudRemoteConfigs.DailyRewardConfigModelV2;

    public bool IsInProgress() => GetEventState() == DailyRewardStateType.InProgress;

    public bool ShouldForceOpen() => GetEventState() == DailyRewardStateType.NotIntroduced;

    public bool IsTimeUp() => GetEventState() == DailyRewardStateType.TimeIsUp;

    /// <summary>
    /// A claimed event holds back the next one until its window is over.
    /// </summary>
    public bool ShouldStartNewEvent() =>
        GetEventState() is DailyRewardStateType.NoCachedEvent or DailyRewardStateType.TimeIsUp or DailyRewardStateType.ClaimedAndTimeIsUp;

    /// <summary>
    /// The pool is filled when the popup first opens, so this holds until then and the shop's badge
    /// takes over afterwards.
    /// </summary>
    public bool ShouldShowAlertView() => IsInProgress() && !dataService.IsRewardPoolInitialized();

    public bool ShouldShowShopAlertView() => IsInProgress() && dataService.IsRewardPoolInitialized();

    /// <summary>
    /// The first matching arm wins: the switch and the level come before the stored event, so even
    /// a claimed event reads as Disable once the feature is off. The null arm must stay above those
    /// that call IsOver.
    /// </summary>
    protected override DailyRewardStateType ComputeState() => dataService.GetCachedEventInfo() switch
    {
        _ when !GetConfig().IsEnabled => DailyRewardStateType.Disable,
        _ when playerService.GetLevel() < GetConfig().FirstLevelToShow => DailyRewardStateType.InsufficientLevel,
        null => DailyRewardStateType.NoCachedEvent,
        { IsClaimed: true } current => current.IsOver() ? DailyRewardStateType.ClaimedAndTimeIsUp : DailyRewardStateType.Claimed,
        var current when current.IsOver() => DailyRewardStateType.TimeIsUp,
        _ => dataService.IsEventIntroducedInDay() ? DailyRewardStateType.InProgress : DailyRewardStateType.NotIntroduced,
    };
}

/*
 * Reduces the remote configuration, the player's level, the stored event and its asset bundle to a
 * single state. ComputeState tests the conditions in a fixed order and the first that holds wins.
 * The questions about the event's progress read that state through GetEventState, and from it
 * follow when to start an event, download the bundle or show the lobby icon.
 */
namespace Quillark.Game.Home;

/// <summary>Works out the dig board's state from its configuration, the player's level, the stored event and its pictures.</summary>
public sealed class MiniGameStateService(
    PlayerService playerService, RemoteConfigs remoteConfigs, IPopUpService popUpService, MiniGameDataService dataService, AssetManager assetManager)
    : EventStateService<MiniGameStateType, MiniGameEventStateChangedSignal>
{
    public const string BundleId = "minigame_bundle";

    public MiniGameConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.MiniGameConfigModel;

    /// <summary>
    /// A bundle that is downloaded but not yet loaded still counts as needed.
    /// </summary>
    public bool NeedToDownloadAssets() => !(assetManager.IsDownloaded(BundleId) && assetManager.IsLoaded(BundleId));

    /// <summary>Never while the board is open: a new event would pull the board from under the player.</summary>
    public bool ShouldStartNewEvent() =>
        !popUpService.IsPopUpOpen(nameof(MiniGamePopUp))
        && GetEventState() is MiniGameStateType.NoCachedEvent or MiniGameStateType.ClaimedAndTimeIsUp;

    public bool ShouldFetchCurrentEvent() => ShouldStartNewEvent();

    public bool IsInProgress() => GetEventState() == MiniGameStateType.InProgress;

    public bool IsNotIntroduced() => GetEventState() == MiniGameStateType.NotIntroduced;

    public bool IsTimeUp() => GetEventState() is MiniGameStateType.TimeIsUp or MiniGameStateType.ClaimedAndTimeIsUp;

    public bool IsLobbyIconVisible() => GetEventState() is MiniGameStateType.InProgress or MiniGameStateType.TimeIsUp;

    /// <summary>
    /// Missing assets mask whether the event was claimed, because ComputeState tests them first, so
    /// the stored claim is asked for separately.
    /// </summary>
    public bool IsLobbyIconGoingToBeShown() => GetEventState() switch
    {
        MiniGameStateType.NotIntroduced or MiniGameStateType.InProgress or MiniGameStateType.TimeIsUp => true,
        MiniGameStateType.AssetsNotReady => !dataService.IsClaimed(),
        _ => false,
    };

    public bool ShouldDownloadAssets() => GetEventState() == MiniGameStateType.AssetsNotReady;

    /// <summary>The trident pack is not sold.</summary>
    public bool IsOfferEnabled() => false;

    /// <summary>
    /// The order of the arms is the rule. A player below FirstLevelToShow gets InsufficientLevel
    /// even with a stored event, and a claimed event whose bundle is not loaded gives
    /// AssetsNotReady, not Claimed. The null arm must stay above those that call IsOver.
    /// </summary>
    protected override MiniGameStateType ComputeState() => dataService.GetCachedEventInfo() switch
    {
        _ when !GetConfig().IsEnabled => MiniGameStateType.Disable,
        _ when playerService.GetLevel() < GetConfig().FirstLevelToShow => MiniGameStateType.InsufficientLevel,
        null => MiniGameStateType.NoCachedEvent,
        _ when NeedToDownloadAssets() => MiniGameStateType.AssetsNotReady,
        { IsClaimed: true } current => current.IsOver() ? MiniGameStateType.ClaimedAndTimeIsUp : MiniGameStateType.Claimed,
        var current when !current.IsOver() =>
            dataService.IsEventIntroducedEverInLifeTime() ? MiniGameStateType.InProgress : MiniGameStateType.NotIntroduced,
        _ => MiniGameStateType.TimeIsUp,
    };
}

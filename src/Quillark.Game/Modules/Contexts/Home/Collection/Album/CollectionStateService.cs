namespace Quillark.Game.Home;

/// <summary>Where the card collection's season stands. The numbers are reported, so they never change.</summary>
public enum CollectionStateType
{
    NoCachedEvent = 0,

    /// <summary>A season runs for a player who never met the collection.</summary>
    NotIntroduced = 1,
    InProgress = 2,
    TimeIsUp = 3,

    /// <summary>The gold phase is complete and time is left.</summary>
    Claimed = 4,
    ClaimedAndTimeIsUp = 5,
    InsufficientLevel = 6,
    Disable = 7,
}

/// <summary>Works out the collection's state from its switch, the player's level and the stored season.</summary>
public sealed class CollectionStateService(PlayerService playerService, RemoteConfigs remoteConfigs, CollectionDataService dataService)
    : EventStateService<CollectionStateType, CollectionStateChangedSignal>
{
    public CollectionConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.CollectionConfigModel;

    public bool ShouldFetchCurrentEvent() =>
        GetEventState() is CollectionStateType.NoCachedEvent or CollectionStateType.TimeIsUp or CollectionStateType.ClaimedAndTimeIsUp;

    public bool IsInProgress() => GetEventState() == CollectionStateType.InProgress;

    public bool IsNotIntroduced() => GetEventState() == CollectionStateType.NotIntroduced;

    public bool IsTimeUp() => GetEventState() is CollectionStateType.TimeIsUp or CollectionStateType.ClaimedAndTimeIsUp;

    public bool IsAvailableForWheelOfFortune() => IsInProgress();

    public bool IsEligible() => playerService.GetLevel() >= GetConfig().FirstLevelToShow;

    public bool IsEventEnabled() => GetConfig().IsEnabled;

    protected override CollectionStateType ComputeState() => dataService.GetCachedEventInfo() switch
    {
        _ when !GetConfig().IsEnabled => CollectionStateType.Disable,
        _ when !IsEligible() => CollectionStateType.InsufficientLevel,
        null => CollectionStateType.NoCachedEvent,
        { IsClaimed: true } season => season.IsOver() ? CollectionStateType.ClaimedAndTimeIsUp : CollectionStateType.Claimed,
        var season when season.IsOver() => CollectionStateType.TimeIsUp,
        _ => dataService.IsIntroducedInLifeTime() ? CollectionStateType.InProgress : CollectionStateType.NotIntroduced,
    };
}

/// <summary>Asks the backend for the season, and for the cards that teammates sent and were sent.</summary>
public sealed class CollectionRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<GetCollectionEventResponse>> GetEventInfo(int eventType) =>
        Post<GetCollectionEventResponse>(Urls.CollectionUrl, new GetCollectionEventRequest { EventType = eventType });

    /// <summary>The cards that teammates sent the player and the player sent them this season; none when the answer fails.</summary>
    public async Task<GetCardHelpsResponseModel?> GetCardHelps()
    {
        var answer = await Post<Quillark.V2.GetTeamCardHelpsResponse>(Urls.TeamGetCardHelps, new GetCollectionEventRequest());
        return answer is { Success: true, Data: { } helps } ? CollectionRemoteUtils.ToResponseModel(helps) : null;
    }
}

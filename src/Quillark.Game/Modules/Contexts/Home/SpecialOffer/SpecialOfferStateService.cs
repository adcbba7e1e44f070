/*
 * Reduces the conditions behind the special offer to one state and answers callers' questions from
 * it. ComputeState ranks those conditions; the predicates read the result through GetState and say
 * whether to fetch, hand back, download art or show the offer. The two request predicates also ask
 * the popup service, so neither lets a request out while the offer's popup is open.
 */
namespace Quillark.Game.Home;

/// <summary>Works out the special offer's state from its configuration, the player's level, the cached offer, the clock and its art.</summary>
public sealed class SpecialOfferStateService(
    SpecialOfferService service,
    RemoteConfigs remoteConfigs,
    IPopUpService popUpService,
    PlayerService playerService) : EventStateService<SpecialOfferState, SpecialOfferStateChangedSignal>
{
    protected override SpecialOfferState InitialState => SpecialOfferState.NoCache;

    public SpecialOfferConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.SpecialOfferConfigModel;

    public SpecialOfferState GetState() => GetEventState();

    /// <summary>A live offer is refreshed; none is asked for while the popup shows one.</summary>
    public bool ShouldSendGetRequest() =>
        GetState() is not (SpecialOfferState.Disable or SpecialOfferState.ProgressNotEnough or SpecialOfferState.RemoteTimeIsUp
            or SpecialOfferState.Purchased)
        && !IsPopupOpen();

    /// <summary>A bought or finished offer is handed back until the backend answers with another.</summary>
    public bool ShouldSendClaimRequest() => !IsPopupOpen() && GetState() is SpecialOfferState.RemoteTimeIsUp or SpecialOfferState.Purchased;

    public bool CanShowSpecialOffer() => GetState() == SpecialOfferState.Enable;

    public bool IsDataWrong() => GetState() == SpecialOfferState.WrongData;

    public bool ShouldDownloadAssets() => GetState() == SpecialOfferState.AssetsNotReady;

    /// <summary>
    /// The icon already shows while art is missing, though CanShowSpecialOffer is still false then.
    /// </summary>
    public bool IsLobbyIconGoingToBeShown() => GetState() is SpecialOfferState.Enable or SpecialOfferState.AssetsNotReady;

    /// <summary>
    /// The first matching arm wins, so their order is the priority. The enable and level checks
    /// stand above the null arm, so they apply with or without a cached offer. A finished offer
    /// that also lacks its art gives RemoteTimeIsUp, so it is handed back instead of downloaded
    /// for. With the art present, 0 seconds left gives LocalTimeIsUp, which still allows a get
    /// request.
    /// </summary>
    protected override SpecialOfferState ComputeState() => service.DataService.GetCachedBackendResponse() switch
    {
        _ when !GetConfig().IsEnable => SpecialOfferState.Disable,
        _ when playerService.GetProgress().LevelProgress < GetConfig().FirstLevelToShow => SpecialOfferState.ProgressNotEnough,
        null => SpecialOfferState.NoCache,
        _ when service.DataService.IsPurchaseOfAnotherOffer() => SpecialOfferState.NoCache,
        _ when service.DataService.IsPurchased() => SpecialOfferState.Purchased,
        { IsFinished: true } => SpecialOfferState.RemoteTimeIsUp,
        _ when service.NeedToDownloadAssets() => SpecialOfferState.AssetsNotReady,
        _ when service.GetRemainingSeconds() < 1 => SpecialOfferState.LocalTimeIsUp,
        var offer => service.GetIAPConfigModel(offer.SegmentedOfferPackage?.IAPProductId) is null
            ? SpecialOfferState.WrongData
            : SpecialOfferState.Enable,
    };

    private bool IsPopupOpen() => popUpService.IsPopUpOpen(SpecialOfferPopupArguments.PopupName);
}

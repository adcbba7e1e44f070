using Newtonsoft.Json;

namespace Quillark.Game.Home;

/// <summary>Where the special offer stands. The numbers are stored nowhere, but the names go to logs.</summary>
public enum SpecialOfferState
{
    Disable,
    ProgressNotEnough,
    NoCache,
    Enable,
    LocalTimeIsUp,
    RemoteTimeIsUp,
    Purchased,

    /// <summary>The offer's product is not one that the configuration sells.</summary>
    WrongData,

    /// <summary>The art of the offer's look is not downloaded and loaded yet.</summary>
    AssetsNotReady,
}

/// <summary>The special offer's switch, the products that an offer may sell, and what a purchase that matches none of them gives.</summary>
public sealed class SpecialOfferConfigModel : IRemoteConfigValidatable
{
    public bool IsEnable { get; set; }

    public int FirstLevelToShow { get; set; }

    public int EventType { get; set; }

    /// <summary>The offer comes before every so many openings of the store.</summary>
    public int ShowFrequency { get; set; }

    /// <summary>How often at most one offer comes before the store.</summary>
    public int MaxShowCount { get; set; }

    public List<IAPConfigModel>? IAPConfigModels { get; set; }

    public List<RewardModel>? FallBackRewardModels { get; set; }

    public bool IsValid() =>
        !RemoteConfigValidation.IsNullOrHasNullElement(IAPConfigModels) && !RemoteConfigValidation.IsNullOrHasNullElement(FallBackRewardModels)
        && IAPConfigModels!.DistinctBy(product => product.ProductId).Count() == IAPConfigModels!.Count;
}

/// <summary>One product on offer: its contents and the discount that the popup shows.</summary>
public sealed class SegmentedOfferPackage
{
    public int IAPProductDiscountAmount { get; set; }

    public List<RewardModel> RewardModels { get; set; } = [];

    public string IAPProductId { get; set; } = "";
}

/// <summary>The backend's offer, as cached on the device. Its keys are the backend's own.</summary>
public sealed class SpecialOfferEventInfo
{
    [JsonProperty("event_id")]
    public string? EventId { get; set; }

    /// <summary>Unix seconds.</summary>
    [JsonProperty("event_start_time")]
    public long StartTime { get; set; }

    /// <summary>Unix seconds.</summary>
    [JsonProperty("event_end_time")]
    public long FinishTime { get; set; }

    [JsonProperty("is_finished")]
    public bool IsFinished { get; set; }

    [JsonProperty("is_claimed")]
    public bool IsClaimed { get; set; }

    [JsonProperty("segmented_offer_package")]
    public SegmentedOfferPackage? SegmentedOfferPackage { get; set; }

    /// <summary>The look, counted from 1.</summary>
    [JsonProperty("ui_type")]
    public int PopupType { get; set; }

    [JsonProperty("segment")]
    public string? Segment { get; set; }
}

/// <summary>What of the special offer travels with the save.</summary>
public sealed class SpecialOfferSyncableDataModel
{
    /// <summary>The cached offer is bought.</summary>
    public bool IsPurchased { get; set; }

    /// <summary>
    /// The running of the last offer that the account bought, on any of its devices: a device that took this save, or heard of the
    /// purchase, while it still held an older offer knows the bought one as such when the backend hands it over.
    /// </summary>
    public string? PurchasedEventId { get; set; }
}

public sealed class SpecialOfferDataModel
{
    public SpecialOfferSyncableDataModel? SpecialOfferSyncableDataModel { get; set; }

    public SpecialOfferEventInfo? SpecialOfferEventInfo { get; set; }

    /// <summary>Openings of the store counted for the current offer.</summary>
    public int PopupTriggerCount { get; set; }

    public bool IsPopupShown { get; set; }
}

/// <summary>Where the special offer's popup was opened from. The names go to analytics.</summary>
public enum SpecialOfferPopupImpressionSource
{
    None,
    Booster,
    LobbyIcon,
    PlayOn,
    Refill,
    FirstShow,
    LevelEntrancePopup,
}

/// <summary>Opens the special offer's popup.</summary>
public sealed class SpecialOfferPopupArguments : PopUpArguments
{
    public SpecialOfferPopupArguments(SpecialOfferPopupImpressionSource source) => (Name, ImpressionSource) = (PopupName, source);

    public SpecialOfferPopupArguments(StorePopUpSource source)
        : this(FromStore(source))
    {
    }

    public const string PopupName = nameof(SpecialOfferPopup);

    public SpecialOfferPopupImpressionSource ImpressionSource { get; }

    private static SpecialOfferPopupImpressionSource FromStore(StorePopUpSource source) => source switch
    {
        StorePopUpSource.Booster => SpecialOfferPopupImpressionSource.Booster,
        StorePopUpSource.Navigation => SpecialOfferPopupImpressionSource.LobbyIcon,
        StorePopUpSource.PlayOn => SpecialOfferPopupImpressionSource.PlayOn,
        StorePopUpSource.Refill when WouldShowLevelEntrance() => SpecialOfferPopupImpressionSource.LevelEntrancePopup,
        StorePopUpSource.Refill => SpecialOfferPopupImpressionSource.Refill,
        StorePopUpSource.PreBoosterRocket or StorePopUpSource.PreBoosterDuration => SpecialOfferPopupImpressionSource.LevelEntrancePopup,
        _ => SpecialOfferPopupImpressionSource.None,
    };

    private static bool WouldShowLevelEntrance() =>
        ContextsContainer.Get<SupplyBoxStateService>().ShouldShowLevelEntrancePopUp()
        || ContextsContainer.Get<PreBoosterStateService>().ShouldShowLevelEntrancePopUp();
}

/// <summary>The special offer's state has changed.</summary>
public sealed class SpecialOfferStateChangedSignal : Signal;

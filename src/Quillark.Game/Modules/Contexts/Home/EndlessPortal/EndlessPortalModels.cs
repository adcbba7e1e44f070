/*
 * Defines the data that the portal's service, popup and save share. EndlessPortalDataModel is what
 * gets saved: it holds the backend's response beside the small part that is synced. The settings
 * and the response describe their steps with the same type, so either can feed the popup's cards.
 * The two signals carry no data, so their listeners read the current state for themselves.
 */
using Newtonsoft.Json;

namespace Quillark.Game.Home;

public enum EndlessPortalStateType
{
    Disable,
    ProgressNotEnough,
    NoCache,
    InProgress,
    TimeIsUp,
    WaitingIntroduce,
}

/// <summary>
/// Both home steps, on arrival and after a win, report EventStart; only a tap on the icon reports
/// LobbyIcon.
/// </summary>
public enum EndlessPortalPopupImpressionSource
{
    LobbyIcon,
    EventStart,
}

/// <summary>The portal's settings. No section of the remote configuration carries them.</summary>
public sealed class EndlessPortalConfigModel : IRemoteConfigValidatable
{
    public bool IsEnable { get; set; }

    public int FirstLevelToShow { get; set; }

    public int EventType { get; set; }

    public List<EndlessPortalRewardStepModel>? FallbackSteps { get; set; }

    public List<EndlessPortalRewardStepModel>? FallbackStepsForUniqueInApps { get; set; }

    /// <summary>
    /// Both lists must be present and free of null elements, even when IsEnable is false.
    /// </summary>
    public bool IsValid() =>
        !RemoteConfigValidation.IsNullOrHasNullElement(FallbackSteps) && !RemoteConfigValidation.IsNullOrHasNullElement(FallbackStepsForUniqueInApps);
}

/// <summary>One step of the chain; one without a product is free.</summary>
public sealed class EndlessPortalRewardStepModel
{
    public List<RewardModel> RewardModels { get; set; } = [];

    /// <summary>
    /// The JSON name differs from the property's, so the property can be renamed but the attribute
    /// must stay.
    /// </summary>
    [JsonProperty("IAPModel")]
    public IAPConfigModel? IAPConfigModel { get; set; }
}

/// <summary>The running portal as the backend describes it.</summary>
public sealed class EndlessPortalResponse
{
    [JsonProperty("event_id")]
    public string EventId { get; set; } = "";

    [JsonProperty("event_start_time")]
    public long StartTime { get; set; }

    [JsonProperty("event_end_time")]
    public long FinishTime { get; set; }

    [JsonProperty("is_finished")]
    public bool IsFinished { get; set; }

    [JsonProperty("segment")]
    public string Segment { get; set; } = "";

    /// <summary>
    /// Stays null when the response carries no steps, unlike the texts above, which start empty, so
    /// readers must check it.
    /// </summary>
    [JsonProperty("steps")]
    public List<EndlessPortalRewardStepModel>? Steps { get; set; }
}

/// <summary>How many steps the player has taken; the place in the looping row follows from it.</summary>
public sealed class EndlessPortalSyncableDataModel
{
    public int CurrentStepIndex { get; set; }
}

public sealed class EndlessPortalDataModel
{
    /// <summary>
    /// Can be null in a stored model; EndlessPortalDataService fills it in when needed.
    /// </summary>
    public EndlessPortalSyncableDataModel? EndlessPortalSyncableDataModel { get; set; }

    public bool ForceShownAtEventStart { get; set; }

    /// <summary>
    /// Null while no portal is cached.
    /// </summary>
    public EndlessPortalResponse? EndlessPortalResponse { get; set; }
}

public sealed class EndlessPortalPopupArguments : PopUpArguments
{
    /// <summary>
    /// The popup's name is taken from its class, so it follows a rename of EndlessPortalPopup.
    /// </summary>
    public EndlessPortalPopupArguments(EndlessPortalPopupImpressionSource source) =>
        (Name, ImpressionSource) = (nameof(EndlessPortalPopup), source);

    public EndlessPortalPopupImpressionSource ImpressionSource { get; }
}

public sealed class EndlessPortalStateChangedSignal : Signal;

/// <summary>
/// Raised only after a step was claimed or bought. The popup listens from Show until Hide.
/// </summary>
public sealed class OnEndlessPortalButtonClickedAndStepIncreasedSignal : Signal;

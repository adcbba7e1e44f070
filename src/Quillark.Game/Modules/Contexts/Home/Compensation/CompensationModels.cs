using Newtonsoft.Json;

namespace Quillark.Game.Home;

/// <summary>Whether a compensation waits to be handed over.</summary>
public enum CompensationState
{
    AllClaimed,
    ShouldClaim,
}

/// <summary>A compensation as the game keeps it until the backend has heard that it was handed over.</summary>
public sealed class CompensationPackage
{
    public string CompensationId { get; set; } = "";

    public List<RewardModel> RewardModels { get; set; } = [];

    /// <summary>Granted on this device, or the backend said it was granted before.</summary>
    public bool IsClaimed { get; set; }
}

/// <summary>What is stored of compensations. Only <see cref="SyncableData"/> travels with the save.</summary>
public sealed class CompensationDataModel
{
    public CompensationLocalData? LocalData { get; set; }

    public CompensationSyncableData? SyncableData { get; set; }
}

public sealed class CompensationLocalData
{
    public CompensationPackage? Compensation { get; set; }
}

/// <summary>Travels with the save, so that no device of the player grants one compensation again.</summary>
public sealed class CompensationSyncableData
{
    /// <summary>In the order of granting.</summary>
    public List<string>? PreviousCompensationIds { get; set; }
}

/// <summary>The backend's answer when it holds a compensation for the player.</summary>
public sealed class GetCompensationResponse
{
    [JsonProperty("compensation_id")]
    public string? CompensationId { get; set; }

    [JsonProperty("rewards")]
    public List<RewardModel>? RewardModels { get; set; }

    [JsonProperty("is_claimed")]
    public bool IsClaimed { get; set; }
}

public sealed record ClaimCompensationRequest([property: JsonProperty("compensation_id")] string CompensationId);

public sealed record ClaimCompensationResponse([property: JsonProperty("compensation_id")] string CompensationId);

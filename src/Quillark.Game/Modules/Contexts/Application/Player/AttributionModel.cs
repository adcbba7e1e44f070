/*
 * Plain values that travel as JSON inside the player record; PlayerService stores and returns the
 * object whole. The written keys let a property be renamed without losing stored values, whereas a
 * changed key would.
 */
using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>Where the installation came from, as the attribution service told it. Stored in the player record.</summary>
public sealed class AttributionModel
{
    [JsonProperty("trackerToken")]
    public string? TrackerToken { get; set; }

    [JsonProperty("trackerName")]
    public string? TrackerName { get; set; }

    [JsonProperty("network")]
    public string? Network { get; set; }

    [JsonProperty("campaign")]
    public string? Campaign { get; set; }

    [JsonProperty("adgroup")]
    public string? Adgroup { get; set; }

    [JsonProperty("creative")]
    public string? Creative { get; set; }

    [JsonProperty("clickLabel")]
    public string? ClickLabel { get; set; }

    [JsonProperty("costType")]
    public string? CostType { get; set; }

    /// <summary>
    /// Not nullable, unlike the texts: a record without this key reads as 0, just like a cost of 0.
    /// </summary>
    [JsonProperty("costAmount")]
    public double CostAmount { get; set; }

    [JsonProperty("costCurrency")]
    public string? CostCurrency { get; set; }

    [JsonProperty("fbInstallReferrer")]
    public string? FbInstallReferrer { get; set; }
}

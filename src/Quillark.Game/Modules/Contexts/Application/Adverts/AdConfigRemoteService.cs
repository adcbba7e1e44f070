using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>Asks for the advert configuration that suits a player. The two values are those of the adverts loaded last.</summary>
public sealed record OrvelAdConfigRequestModel(
    [property: JsonProperty("user_id")] string UserId,
    [property: JsonProperty("config_type")] int ConfigType,
    [property: JsonProperty("cpm")] double FirstCpmAsDollar,
    [property: JsonProperty("offers_sdk_cpm")] double OffersSdkCpm,
    [property: JsonProperty("install_attribution")] AttributionRequestModel? AttributionRequestModel);

/// <summary>An <see cref="AttributionModel"/> under the names that the backend reads.</summary>
public sealed record AttributionRequestModel(
    [property: JsonProperty("tracker_token")] string? TrackerToken,
    [property: JsonProperty("tracker_name")] string? TrackerName,
    [property: JsonProperty("network")] string? Network,
    [property: JsonProperty("campaign")] string? Campaign,
    [property: JsonProperty("adgroup")] string? Adgroup,
    [property: JsonProperty("creative")] string? Creative,
    [property: JsonProperty("clickLabel")] string? ClickLabel,
    [property: JsonProperty("costType")] string? CostType,
    [property: JsonProperty("costAmount")] double CostAmount,
    [property: JsonProperty("costCurrency")] string? CostCurrency,
    [property: JsonProperty("fbInstallReferrer")] string? FbInstallReferrer)
{
    public static AttributionRequestModel? From(AttributionModel? model) => model is null
        ? null
        : new(model.TrackerToken, model.TrackerName, model.Network, model.Campaign, model.Adgroup, model.Creative, model.ClickLabel,
            model.CostType, model.CostAmount, model.CostCurrency, model.FbInstallReferrer);
}

/// <summary>The backend's advert configuration. Unlike the remote section, it has no multipliers unless it names them.</summary>
public sealed class AdConfigResponseModel : AdConfigModel
{
    public AdConfigResponseModel() => HardLevelMultiplier = SuperHardLevelMultiplier = 0;

    public int ConfigType { get; set; }

    // The variant only goes to analytics, so the cached copy leaves it out.
    public bool ShouldSerializeConfigType() => false;
}

/// <summary>The backend's advert configuration call.</summary>
public sealed class AdConfigRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public Task<ApiResponse<AdConfigResponseModel>> GetAdConfigModel(
        double cpm, double offersSdkCpm, AttributionModel? attribution, int configType) => Post<AdConfigResponseModel>(
        Urls.GetAdConfigUrl,
        new OrvelAdConfigRequestModel(
            UserIdService.GetUniqueDeviceID(), configType, cpm, offersSdkCpm, AttributionRequestModel.From(attribution)),
        new() { NeedsToken = false });
}

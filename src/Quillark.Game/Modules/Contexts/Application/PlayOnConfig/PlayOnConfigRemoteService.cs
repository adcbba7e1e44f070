using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>Asks the backend for one variant of the play-on list.</summary>
public sealed record OrvelPlayOnConfigRequestModel(
    [property: JsonProperty("user_id")] string UserId,
    [property: JsonProperty("config_type")] int ConfigType);

/// <summary>The backend's play-on list; the other members only go to analytics.</summary>
public sealed record PlayOnConfigResponseModel(
    List<PlayOnModel>? PlayOnModels, long NewPlayOnStartTime, bool IsNewPlayOnValid, int ConfigType);

/// <summary>The backend's play-on configuration call.</summary>
public sealed class PlayOnConfigRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public Task<ApiResponse<PlayOnConfigResponseModel>> GetPlayOnConfigModel(int configType) => Post<PlayOnConfigResponseModel>(
        Urls.GetPlayOnConfigUrl,
        new OrvelPlayOnConfigRequestModel(UserIdService.GetUniqueDeviceID(), configType),
        new() { NeedsToken = false });
}

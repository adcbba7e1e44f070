using Newtonsoft.Json;

namespace Quillark.Protocol;

/// <summary>The backend's clock.</summary>
public sealed class RemoteTimeResponse
{
    /// <summary>Unix seconds.</summary>
    [JsonProperty("current_time")]
    public long CurrentTime { get; set; }
}

/// <summary>Asks whether a player is banned.</summary>
public sealed class GetBanStateRequestModel
{
    [JsonProperty("user_id")]
    public string? UserId { get; set; }
}

/// <summary>Says whether a player is banned.</summary>
public sealed class BanStateResponse
{
    [JsonProperty("is_user_banned")]
    public bool IsUserBanned { get; set; }
}

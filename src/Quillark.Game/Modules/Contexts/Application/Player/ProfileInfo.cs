using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>The public profile: what the backend and other players see.</summary>
public sealed class ProfileInfo
{
    public string imageId { get; set; } = "";

    public string userName { get; set; } = "";

    public string tokenId { get; set; } = "";

    public int userNameChangeCount { get; set; }

    public bool hasPendingNameChange { get; set; }

    public bool hasAskedToChangeName { get; set; }

    public ProfileFrameInfo frameInfo { get; set; } = ProfileFrameInfo.Default;

    public ProfileNameStyleInfo nameStyleInfo { get; set; } = ProfileNameStyleInfo.Default;

    /// <summary>The chosen frame, or the default one once that has expired.</summary>
    public string frameId => frameInfo is { IsValid: true } ? frameInfo.FrameId : "";

    public string nameStyleId => nameStyleInfo is { IsValid: true } ? nameStyleInfo.NameStyleId : "";
}

/// <summary>Something worn on the profile, for ever or until a date.</summary>
/// <remarks>The id comes first in the stored text, then these; the two flags are written for the backend and never read.</remarks>
public abstract class ProfileCosmetic
{
    /// <summary>Unix seconds; 0 never expires.</summary>
    [JsonProperty("expireTime", Order = 1)]
    public long ExpireTime { get; set; }

    [JsonProperty("isValid", Order = 2)]
    public bool IsValid => !IsTimeBased || ExpireTime > Clock.UnixSeconds;

    [JsonProperty("isTimeBased", Order = 3)]
    public bool IsTimeBased => ExpireTime != 0;

    protected abstract string Id { get; }

    public override bool Equals(object? obj) => obj is ProfileCosmetic other && other.GetType() == GetType() && other.Id == Id;

    public override int GetHashCode() => Id.GetHashCode();
}

/// <summary>A profile frame. Two are equal when their ids are.</summary>
public sealed class ProfileFrameInfo : ProfileCosmetic
{
    public static ProfileFrameInfo Default => new();

    [JsonProperty("frameId", Order = 0)]
    public string FrameId { get; set; } = "";

    protected override string Id => FrameId;
}

/// <summary>A profile name style. Two are equal when their ids are.</summary>
public sealed class ProfileNameStyleInfo : ProfileCosmetic
{
    public static ProfileNameStyleInfo Default => new();

    [JsonProperty("nameStyleId", Order = 0)]
    public string NameStyleId { get; set; } = "";

    protected override string Id => NameStyleId;
}

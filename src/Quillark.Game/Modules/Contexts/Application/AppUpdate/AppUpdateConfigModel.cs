namespace Quillark.Game.Application;

/// <summary>Where the game's newer versions are, and whether this one may still be played.</summary>
public sealed class AppUpdateConfigModel : IRemoteConfigValidatable
{
    public string AppStoreUrl { get; set; } = "";

    public bool ForceUpdate { get; set; }

    public string PlayStoreUrl { get; set; } = "";

    public bool IsValid() => !string.IsNullOrEmpty(AppStoreUrl) && !string.IsNullOrEmpty(PlayStoreUrl);
}

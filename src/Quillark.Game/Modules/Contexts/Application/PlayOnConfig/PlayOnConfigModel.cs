namespace Quillark.Game.Application;

/// <summary>What one play-on costs and gives. Times are in seconds.</summary>
public sealed class PlayOnModel
{
    public int LevelTimerAdditionalTime { get; set; }

    public int BombAdditionalTime { get; set; }

    public int Price { get; set; }
}

/// <summary>The successive play-ons of one level; those beyond the list repeat its last entry.</summary>
public sealed class PlayOnConfigModel : IRemoteConfigValidatable, IVersionedConfig
{
    public List<PlayOnModel> PlayOnModels { get; set; } = null!;

    /// <summary>Set only on the cached copy of the backend's list.</summary>
    public string? ApplicationVersion { get; set; }

    public bool IsValid() => !RemoteConfigValidation.IsNullOrHasNullElement(PlayOnModels);
}

/// <summary>Whether the backend's play-on list replaces the remote section, and which variant to ask it for.</summary>
public sealed class PlayOnConfigModelFromBackend : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public int ConfigType { get; set; }

    public bool IsValid() => true;
}

namespace Quillark.Game.Platform;

/// <summary>The remote-configuration service: texts by key, which are fetched first and then activated.</summary>
public interface ICloudConfig
{
    bool LastFetchSucceeded { get; }

    /// <summary>Whether the service can be used on this machine.</summary>
    Task<bool> CheckDependenciesAsync();

    Task SetDefaultsAsync(IReadOnlyDictionary<string, string?> defaults);

    /// <summary>Ends also when the fetch failed.</summary>
    Task FetchAsync();

    Task ActivateAsync();

    /// <summary>The activated text, else the default one, else null.</summary>
    string? GetValue(string key);
}

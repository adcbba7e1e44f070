/*
 * Looks up configuration texts in what was fetched from the backend, and then in the defaults.
 * FetchAsync fills only _fetched, which GetValue does not read, so new values take effect together
 * when ActivateAsync is called.
 */
namespace Quillark.Game.Platform;

/// <summary>Takes the remote configuration from the game's own backend.</summary>
public sealed class BackendCloudConfig : ICloudConfig
{
    private IReadOnlyDictionary<string, string?>? _defaults;
    private Dictionary<string, string?>? _fetched;
    private Dictionary<string, string?>? _active;

    public bool LastFetchSucceeded => _fetched is not null;

    public Task<bool> CheckDependenciesAsync() => Task.FromResult(true);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string?> defaults)
    {
        _defaults = defaults;
        return Task.CompletedTask;
    }

    public async Task FetchAsync()
    {
        var url = BackendEnvironmentConfig.For(BackendConnection.Address).CurrentSettings.RemoteConfigUrl;
        using var proxy = HttpProxyFactory.CreateForLogin(new HttpProxyFactoryParams());
        // Null data replaces an earlier good result as well: LastFetchSucceeded turns false, and
        // activating then leaves only the defaults.
        _fetched = (await proxy.Get<Dictionary<string, string?>>(url, preventRequestIfNotAuthorized: false)).Data;
    }

    public Task ActivateAsync()
    {
        _active = _fetched;
        return Task.CompletedTask;
    }

    /// <summary>
    /// A key activated with a null text falls through to its default, but an empty text counts as a
    /// value.
    /// </summary>
    public string? GetValue(string key) => _active?.GetValueOrDefault(key) ?? _defaults?.GetValueOrDefault(key);
}

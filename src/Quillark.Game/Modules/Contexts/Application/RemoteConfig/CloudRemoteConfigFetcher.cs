namespace Quillark.Game.Application;

/// <summary>Sets the defaults, fetches and activates the remote values. A step that fails or runs late ends the attempt.</summary>
public sealed class CloudRemoteConfigFetcher(CloudServicesInitializer initializer) : IAsyncInitializable
{
    private const float StepLimitSeconds = 2.5f;

    public ICloudConfig Values { get; } = PlatformServices.Current.CloudConfig;

    public bool IsRemoteConfigFetchedAndActivated { get; private set; }

    public async Task InitializeAsync()
    {
        IsRemoteConfigFetchedAndActivated =
            initializer.IsInitializedSucesfully && await InitializeDefaults() && await FetchRemoteConfig() && await ActivateRetrievedRemoteConfigValues();
    }

    private static async Task<bool> TryStep(Func<Task> step)
    {
        try
        {
            return await step().EndsWithin(StepLimitSeconds);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
            return false;
        }
    }

    // The game falls back on whole sets of its own, so the service is given no defaults.
    private Task<bool> InitializeDefaults() => TryStep(() => Values.SetDefaultsAsync(new Dictionary<string, string?>()));

    private Task<bool> FetchRemoteConfig() => TryStep(Values.FetchAsync);

    private async Task<bool> ActivateRetrievedRemoteConfigValues() => Values.LastFetchSucceeded && await TryStep(Values.ActivateAsync);
}

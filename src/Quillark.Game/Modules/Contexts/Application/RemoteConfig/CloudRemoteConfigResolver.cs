/*
 * Decides which set of sections the run uses. After a successful fetch it fills a new set from the
 * fetched values, validates it and caches the result. Without a fetch, or when that work throws,
 * it takes the set from the persistence service, which falls back on the shipped one when it has
 * no usable copy. Both paths go through ValidateAndFallbackConfigs.
 */
namespace Quillark.Game.Application;

/// <summary>Chooses the run's sections: the fetched set, else the cached one, else the shipped one. Sets are never mixed.</summary>
public sealed class CloudRemoteConfigResolver(CloudRemoteConfigFetcher fetcher, RemoteConfigPersistenceService persistence)
{
    public CloudRemoteConfigs ResolveAndGetConfigService() =>
        (fetcher.IsRemoteConfigFetchedAndActivated ? TryResolveFetched() : null)
            ?? ValidateAndFallbackConfigs(persistence.GetRemoteConfigs());

    public void AddRootLevelConfigService(CloudRemoteConfigs configs)
    {
        // The switches are read key by key, each with a default of its own, so the loop below
        // leaves this section out.
        configs.RootLevelConfigModel = ReadSwitches(fetcher.Values);
        foreach (var section in ConfigSection.All.Where(section => section.Type != typeof(RootLevelConfigModel)))
        {
            // A section without a text keeps the defaults of its class. A broken text throws,
            // which TryResolveFetched turns into null, so no half-filled set is used.
            section.Fill(configs, fetcher.Values.GetValue(section.Key));
        }
    }

    public CloudRemoteConfigs ValidateAndFallbackConfigs(CloudRemoteConfigs configs)
    {
        // The search stops at the first invalid section in declaration order, so one event is sent
        // even when several sections are invalid.
        if (ConfigSection.All.FirstOrDefault(section => !section.IsValidIn(configs)) is not { } invalid)
        {
            return configs;
        }

        EventSender.SendInvalidConfigEvent(invalid.Key);
        return persistence.GetDefaultConfigs();
    }

    // What a missing key stands for is not always what a new model holds.
    private static RootLevelConfigModel ReadSwitches(ICloudConfig values) => new()
    {
        IsVibrationOn = values.GetBool("IsVibrationOn", true),
        IsNoInternetPopupEnable = values.GetBool("IsNoInternetPopupEnable", false),
        IsForcedNamePopupEnabled = values.GetBool("IsForcedNamePopupEnabled", false),
        IsMusicEnabled = values.GetBool("IsMusicEnabled", true),
        ForceNameChangeLevel = values.GetInt("ForceNameChangeLevel", 19),
        IsRestorePurchaseEnable = values.GetBool("IsRestorePurchaseEnable", false),
        AccountDeleteEnabled = values.GetBool("AccountDeleteEnabled", false),
        IsAppleSignInEnabled = values.GetBool("IsAppleSignInEnabled", false),
        IsFacebookSignInEnabled = values.GetBool("IsFacebookSignInEnabled", true),
        IsNewFreezeTimerEnabled = values.GetBool("IsNewFreezeTimerEnabled", true),
        IsObstacleDamagerEnabled = values.GetBool("IsObstacleDamagerEnabled", false),
        SegmentFetchLevelCount = values.GetInt("SegmentFetchLevelCount", 10),
        IsPreviewShopEnabled = values.GetBool("IsPreviewShopEnabled", false),
    };

    /// <summary>
    /// Null means that the fetched values could not be used, and sends the caller on to the
    /// persistence service.
    /// </summary>
    private CloudRemoteConfigs? TryResolveFetched()
    {
        try
        {
            // The version has to be set before caching, because a cached set is read back only
            // when its version equals that of the running game.
            var fetched = new CloudRemoteConfigs { ApplicationVersion = AppInfo.Version };
            AddRootLevelConfigService(fetched);
            var configs = ValidateAndFallbackConfigs(fetched);
            // What is cached is the result of validation, so a fetched set with an invalid section
            // is not written to disk.
            persistence.CacheConfigs(configs);
            return configs;
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException(error.Message, "RemoteConfigResolver ResolveAndGetConfigService"));
            return null;
        }
    }
}

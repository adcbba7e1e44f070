namespace Quillark.Game.Application;

/// <summary>The last resolved set of sections, and the set that ships with the game.</summary>
public sealed class RemoteConfigPersistenceService() : ConfigPersistence(CachedDirectoryName)
{
    public const string CachedDirectoryName = "Configs";
    public const string CachedFileName = "CachedRemoteConfigs";

    private CloudRemoteConfigs? _defaultConfigs;

    public void CacheConfigs(CloudRemoteConfigs configs) => Cache(configs, CachedFileName);

    public CloudRemoteConfigs GetRemoteConfigs() =>
        TryLoadOwnVersion<CloudRemoteConfigs>(CachedFileName, out var cached) ? cached : GetDefaultConfigs();

    public CloudRemoteConfigs GetDefaultConfigs() => _defaultConfigs ??= LoadDefaultConfigs();

    /// <summary>
    /// Reports each section that ships no text. It would run on its class's defaults, which leave an event off, wherever the fetched set
    /// lacks it too, so the start-up says which file is missing.
    /// </summary>
    internal static void ReportUnshipped(Func<string, bool> isShipped)
    {
        foreach (var section in ConfigSection.All.Where(section => !isShipped(section.Key)))
        {
            CrashReportingWrapper.LogException(new HandledException($"{section.Key}: the game ships no " +
                $"content/{ResourcesDirectoryName}{section.Key}.json, so it runs on the defaults of its class"));
        }
    }

    public static void ReportUnshipped() => ReportUnshipped(key => Content.Exists($"{ResourcesDirectoryName}{key}.json"));

    private static CloudRemoteConfigs LoadDefaultConfigs()
    {
        var configs = new CloudRemoteConfigs();
        foreach (var section in ConfigSection.All)
        {
            section.Fill(configs, ReadDefaultText(section.Key));
        }

        return configs;
    }
}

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
    /// The shipped sections, each read by <paramref name="readText"/> from its key. One that ships no text runs on its class's defaults,
    /// which leave an event off, so the start-up says which file is missing.
    /// </summary>
    internal static CloudRemoteConfigs LoadDefaultConfigs(Func<string, string?> readText)
    {
        var configs = new CloudRemoteConfigs();
        foreach (var section in ConfigSection.All)
        {
            var text = readText(section.Key);
            if (text is null)
            {
                CrashReportingWrapper.LogException(new HandledException($"{section.Key}: the game ships no " +
                    $"content/{ResourcesDirectoryName}{section.Key}.json, so it runs on the defaults of its class"));
            }

            section.Fill(configs, text);
        }

        return configs;
    }

    private static CloudRemoteConfigs LoadDefaultConfigs() => LoadDefaultConfigs(ReadDefaultText);
}

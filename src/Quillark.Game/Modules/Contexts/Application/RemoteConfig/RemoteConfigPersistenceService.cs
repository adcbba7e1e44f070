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

using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>Configuration that is cached between runs. A copy made by another version of the game is not trusted.</summary>
public interface IVersionedConfig
{
    string? ApplicationVersion { get; }
}

/// <summary>A folder of cached configuration files, and the shipped texts to fall back on.</summary>
public abstract class ConfigPersistence(string directoryName)
{
    public const string ResourcesDirectoryName = "DefaultConfigs/";

    public static T GetDefaultConfig<T>(string fileName, T defaultValue) =>
        ReadDefaultText(fileName) is { } json ? JsonDefaults.Deserialize<T>(json) : defaultValue;

    public bool IsCached(string fileName) => PersistentData.IsExist(directoryName, fileName);

    /// <summary>A full disk only costs the next run its cache, so it is reported and no more.</summary>
    public void Cache<T>(T model, string fileName)
    {
        try
        {
            PersistentData.Save(JsonDefaults.Serialize(model), directoryName, fileName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    /// <summary>Null when there is no such file. One that cannot be read is reported and counts as missing.</summary>
    public T? LoadCachedConfig<T>(string fileName)
        where T : class
    {
        try
        {
            return PersistentData.TryLoad(directoryName, fileName, out var json) ? JsonDefaults.Deserialize<T>(json) : null;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            CrashReportingWrapper.LogException(new HandledException($"{fileName} is unreadable: {error.Message}", error.StackTrace));
            return null;
        }
    }

    public void DeleteCachedConfig(string fileName) => PersistentData.Delete(directoryName, fileName);

    protected static string? ReadDefaultText(string fileName) => Content.TryReadText($"{ResourcesDirectoryName}{fileName}.json");

    /// <summary>Loads a cached file if this version of the game wrote it.</summary>
    protected bool TryLoadOwnVersion<T>(string fileName, [NotNullWhen(true)] out T? config)
        where T : class, IVersionedConfig
    {
        config = LoadCachedConfig<T>(fileName) is { } cached && cached.ApplicationVersion == AppInfo.Version ? cached : null;
        return config is not null;
    }
}

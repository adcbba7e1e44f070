using System.Text;
using Newtonsoft.Json;

namespace Quillark.Game.GamePlay;

/// <summary>The body of a request for level files.</summary>
public sealed record GetGivenSeedsRequestModel([property: JsonProperty("seed_names")] List<string> SeedNames);

/// <summary>The body of a request for one level file.</summary>
public sealed record GetSeedRequestModel([property: JsonProperty("file_name")] string FileName);

/// <summary>Fetches level files from the backend by their seeds.</summary>
public sealed class LevelModelRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig backendEnvironmentConfig)
    : RemoteService(httpProxy, backendEnvironmentConfig), IRestartableService
{
    private static readonly CallOptions Download = new() { Seconds = 15, ConnectSeconds = 20, NeedsToken = false, DeviceHeaders = true };
    private static readonly CallOptions Export = new() { Seconds = 15, ConnectSeconds = 10 };

    /// <summary>Cuts an answer into its top-level objects without parsing them. Spaces and line feeds are dropped.</summary>
    public static List<string> ParseSeedsJsonOptimized(string text)
    {
        List<string> levels = [];
        var level = new StringBuilder();
        var depth = 0;
        foreach (var character in text)
        {
            if (character is ' ' or '\n' || (depth == 0 && character != '{'))
            {
                continue;
            }

            level.Append(character);
            depth += character switch { '{' => 1, '}' => -1, _ => 0 };
            if (depth == 0)
            {
                levels.Add(level.ToString());
                level.Clear();
            }
        }

        return levels;
    }

    /// <summary>The level texts in the order of the seeds, or null when the call fails.</summary>
    public async Task<List<string>?> GetGivenSeedsAsString(List<string> seeds)
    {
        try
        {
            return await Fetch(seeds, Download);
        }
        catch (Exception)
        {
            CrashReportingWrapper.LogException(new HandledException("Error on GetGivenSeedsAsString", nameof(LevelModelRemoteService)));
            return null;
        }
    }

    /// <summary>For the designers' export, which needs a login. Empty when the call fails.</summary>
    public async Task<List<string>> GetGivenSeedsAsStringForDebugger(List<string> seeds)
    {
        try
        {
            return await Fetch(seeds, Export) ?? [];
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
            return [];
        }
    }

    private async Task<List<string>?> Fetch(List<string> seeds, CallOptions options)
    {
        var response = await Post<string>(Urls.GetGivenSeedsUrl, new GetGivenSeedsRequestModel(seeds), options);
        return response.Success ? ParseSeedsJsonOptimized(response.Data!) : null;
    }
}

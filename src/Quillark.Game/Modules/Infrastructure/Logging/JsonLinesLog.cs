using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Infrastructure;

/// <summary>A log in the data folder with one JSON object a line. A full file replaces the one before, so two at most are kept.</summary>
public sealed class JsonLinesLog(string name, long maxBytes = 512 * 1024)
{
    private readonly Lock _lock = new();
    private readonly JsonSerializer _serializer = JsonSerializer.Create(JsonDefaults.Settings);

    public string FilePath => Path.Combine(DataFolder.Logs, name + ".jsonl");

    /// <summary>Writes the entry's members after a time stamp. Does nothing while no data folder is open.</summary>
    public void Append(object entry)
    {
        if (!DataFolder.IsOpen)
        {
            return;
        }

        lock (_lock)
        {
            var line = JObject.FromObject(entry, _serializer);
            line.AddFirst(new JProperty("loggedAt", Clock.Provider.GetUtcNow()));
            try
            {
                Write(line.ToString(Formatting.None));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A full disk must not turn a log line into a failure of the game.
                Console.Error.WriteLine($"Cannot write the {name} log: {error.Message}");
            }
        }
    }

    private void Write(string line)
    {
        var file = new FileInfo(FilePath);
        file.Directory!.Create();
        if (file.Exists && file.Length + line.Length > maxBytes)
        {
            File.Move(FilePath, Path.ChangeExtension(FilePath, ".previous.jsonl"), overwrite: true);
        }

        File.AppendAllText(FilePath, line + "\n");
    }
}

using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Keeps a model as a JSON file of its own, written off the main thread. Any thread may use it.</summary>
public class AsyncThreadedSaveLoad<T>(string modelName) : ISaveLoad<T>
    where T : new()
{
    public bool Exists
    {
        get
        {
            BackgroundWriter.Flush();
            return File.Exists(FilePath);
        }
    }

    /// <summary>Where the last <see cref="Load"/> or <see cref="SetAside"/> moved an unreadable file; none while neither had to.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>A file set aside takes the place of the one set aside before it, rather than a name of its own beside it.</summary>
    public bool KeepsOneSetAside { get; init; }

    private string FilePath => Path.Combine(DataFolder.Game, "SaveData", modelName + ".data");

    /// <summary>Takes the text now and returns at once, so the model may change straight afterwards.</summary>
    public void Save(T data) => QueueWrite(data, "Error saving data:");

    /// <summary>As <see cref="Save"/>; the task tells, once the write is over, whether the file now holds the model.</summary>
    public Task<bool> TrySave(T data) => QueueWrite(data, "Error saving data:");

    public void SaveImmediate(T data) => QueueWrite(data, "Error saving data immediately:").Wait();

    public T Load()
    {
        if (!Exists)
        {
            return new T();
        }

        try
        {
            return JsonDefaults.Deserialize<T>(File.ReadAllText(FilePath));
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"an error occured while trying to load and deserialize file {FilePath} : {error}");
            SetAside();
            return new T();
        }
    }

    /// <summary>Moves the stored file out of the way under a name of its own, for a model that reads but whose content does not.</summary>
    public void SetAside() => Queue(() => SetAsidePath = AtomicFile.SetAside(FilePath, KeepsOneSetAside), "Error setting data aside:").Wait();

    public string Serialize(T data) => JsonDefaults.Serialize(data);

    // Queued like a write, so that a save still on its way cannot bring the file back.
    public void Delete() => Queue(DeleteFile, "Error deleting data:").Wait();

    private void DeleteFile()
    {
        if (File.Exists(FilePath))
        {
            File.Delete(FilePath);
        }
    }

    private Task<bool> QueueWrite(T data, string failure)
    {
        var text = Serialize(data);
        return Queue(() => AtomicFile.Write(FilePath, text, Path.ChangeExtension(FilePath, ".temp")), failure);
    }

    private Task<bool> Queue(Action change, string failure)
    {
        var isDone = false;
        return BackgroundWriter.Queue(() =>
        {
            try
            {
                change();
                isDone = true;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                GameLog.Error($"{failure} {modelName}. Error: {error}");
            }
        }).ContinueWith(_ => isDone, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}

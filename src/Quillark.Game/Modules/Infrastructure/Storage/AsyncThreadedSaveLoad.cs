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

    private string FilePath => Path.Combine(DataFolder.Game, "SaveData", modelName + ".data");

    /// <summary>Takes the text now and returns at once, so the model may change straight afterwards.</summary>
    public void Save(T data) => QueueWrite(data, "Error saving data:");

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
            Queue(() => AtomicFile.SetAside(FilePath), "Error setting data aside:").Wait();
            return new T();
        }
    }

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

    private Task QueueWrite(T data, string failure)
    {
        var text = Serialize(data);
        return Queue(() => AtomicFile.Write(FilePath, text, Path.ChangeExtension(FilePath, ".temp")), failure);
    }

    private Task Queue(Action change, string failure) => BackgroundWriter.Queue(() =>
    {
        try
        {
            change();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"{failure} {modelName}. Error: {error}");
        }
    });
}

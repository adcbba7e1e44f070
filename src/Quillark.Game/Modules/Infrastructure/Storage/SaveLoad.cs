using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Keeps one model between runs.</summary>
public interface ISaveLoad<T>
{
    void Save(T data);

    /// <summary>The stored model, or a new one when nothing readable is stored.</summary>
    T Load();

    string Serialize(T data);
}

/// <summary>Keeps a model as JSON in the preferences, under the model's name.</summary>
public class SaveLoad<T>(string modelName) : ISaveLoad<T>
    where T : new()
{
    public void Save(T data)
    {
        Preferences.SetString(modelName, Serialize(data));
        Preferences.Save();
    }

    public T Load()
    {
        if (!Preferences.HasKey(modelName))
        {
            return new T();
        }

        try
        {
            return JsonDefaults.Deserialize<T>(Preferences.GetString(modelName));
        }
        catch (JsonException error)
        {
            var message = $"{modelName} was unreadable and is kept as {SetAside()}: {error.Message}";
            CrashReportingWrapper.LogException(new HandledException(message, error.StackTrace));
            return new T();
        }
    }

    public string Serialize(T data) => JsonDefaults.Serialize(data);

    private string SetAside()
    {
        var key = modelName + ".unreadable";
        for (var copy = 2; Preferences.HasKey(key); copy++)
        {
            key = $"{modelName}.unreadable{copy}";
        }

        Preferences.SetString(key, Preferences.GetString(modelName));
        Preferences.DeleteKey(modelName);
        Preferences.Save();
        return key;
    }
}

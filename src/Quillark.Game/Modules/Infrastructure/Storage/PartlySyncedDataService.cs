using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>A <see cref="SyncedDataService{TModel}"/> that sends only one part of its model; the rest stays on the device.</summary>
public abstract class PartlySyncedDataService<TModel, TPart>(ISaveLoad<TModel> saveLoad, string syncName)
    : SyncedDataService<TModel>(saveLoad, syncName)
    where TModel : class, new()
    where TPart : class, new()
{
    /// <summary>Never null once the model is loaded.</summary>
    protected abstract TPart SyncedPart { get; set; }

    public override string SerializeModelForSync() => JsonDefaults.Serialize(SyncedPart);

    /// <summary>Takes the part from the backend and keeps what is the device's own.</summary>
    public override void OverwriteModelFromSync(string json)
    {
        SyncedPart = JsonConvert.DeserializeObject<TPart>(json, JsonDefaults.Settings) ?? new TPart();
        OnModelReplaced();
        SaveNow();
    }
}

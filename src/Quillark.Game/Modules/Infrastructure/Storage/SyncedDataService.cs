namespace Quillark.Game.Infrastructure;

/// <summary>A <see cref="StoredDataService{TModel}"/> whose model is also mirrored on the backend under a sync name.</summary>
public abstract class SyncedDataService<TModel>(ISaveLoad<TModel> saveLoad, string syncName)
    : StoredDataService<TModel>(saveLoad), ISyncable
    where TModel : class, new()
{
    private bool _isDataChangedSinceLastSave = true;

    public string? SerializedSyncData { get; set; }

    public override void Initialize()
    {
        _isDataChangedSinceLastSave = true;
        base.Initialize();
    }

    public override void MarkDataForLateUpdate()
    {
        _isDataChangedSinceLastSave = true;
        base.MarkDataForLateUpdate();
    }

    /// <summary>For a change to a part of the model that stays on the device.</summary>
    public void MarkDataForLateUpdate(bool shouldSyncWithBackend)
    {
        if (shouldSyncWithBackend)
        {
            MarkDataForLateUpdate();
        }
        else
        {
            base.MarkDataForLateUpdate();
        }
    }

    public bool IsDataChangedSinceLastSave() => _isDataChangedSinceLastSave;

    public void DataSynced() => _isDataChangedSinceLastSave = false;

    public string GetSyncName() => syncName;

    public virtual string SerializeModelForSync() => SerializeModel();

    /// <summary>Unreadable text is an error for the caller and leaves the local model as it is.</summary>
    public virtual void OverwriteModelFromSync(string json) => ReplaceModel(JsonDefaults.Deserialize<TModel>(json));
}

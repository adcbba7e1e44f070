namespace Quillark.Game.Infrastructure;

/// <summary>Owns one stored model: loads it, and writes it at the end of any frame in which it was marked.</summary>
/// <remarks>Register it as a ready instance: the container would not run this constructor.</remarks>
public abstract class StoredDataService<TModel>(ISaveLoad<TModel> saveLoad) : IRestartableService, ILateUpdate, IDeletable
    where TModel : class, new()
{
    private bool _isMarkedForLateUpdate;

    /// <summary>Replaced as a whole on a restart or a download, so never keep a part of it.</summary>
    protected TModel Model { get; private set; } = new();

    /// <summary>Whether <see cref="DeleteData"/> also replaces the model in memory; otherwise it takes effect at the next load.</summary>
    protected virtual bool DeletesModelInMemory => false;

    public virtual void Initialize()
    {
        _isMarkedForLateUpdate = false;
        Model = saveLoad.Load();
        OnModelReplaced();
    }

    public virtual void Dispose()
    {
    }

    /// <summary>Call after every change to the model.</summary>
    public virtual void MarkDataForLateUpdate() => _isMarkedForLateUpdate = true;

    public virtual void LateUpdate()
    {
        if (_isMarkedForLateUpdate)
        {
            SaveNow();
        }
    }

    public virtual void DeleteData()
    {
        if (DeletesModelInMemory)
        {
            ReplaceModel(new TModel());
            return;
        }

        // A write still pending would bring the deleted model back at the end of this frame.
        _isMarkedForLateUpdate = false;
        saveLoad.Save(new TModel());
    }

    /// <summary>The place to fill in what a stored or downloaded model may lack.</summary>
    protected virtual void OnModelReplaced()
    {
    }

    protected void SaveNow()
    {
        _isMarkedForLateUpdate = false;
        saveLoad.Save(Model);
    }

    protected void ReplaceModel(TModel model)
    {
        Model = model;
        OnModelReplaced();
        SaveNow();
    }

    protected string SerializeModel() => saveLoad.Serialize(Model);
}

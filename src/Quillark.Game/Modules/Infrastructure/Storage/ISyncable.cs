namespace Quillark.Game.Infrastructure;

/// <summary>A data service whose model is mirrored on the backend.</summary>
public interface ISyncable
{
    /// <summary>The model's JSON as last taken for synchronisation; a cache that the sync service fills and clears.</summary>
    string? SerializedSyncData { get; set; }

    /// <summary>Whether the model changed since <see cref="DataSynced"/>.</summary>
    bool IsDataChangedSinceLastSave();

    void DataSynced();

    string SerializeModelForSync();

    /// <summary>The model's key in the synchronised document.</summary>
    string GetSyncName();

    /// <summary>Replaces the model with the backend's copy and stores it at once.</summary>
    void OverwriteModelFromSync(string json);
}

/// <summary>
/// A synchronised model that a save without its text empties, rather than leaving this device's: what it holds says what that save
/// holds, and a save from a game that did not keep it holds nothing of it.
/// </summary>
public interface IEmptiedByASaveWithout : ISyncable;

/// <summary>A data service whose stored model is reset when the player's data is deleted.</summary>
public interface IDeletable
{
    void DeleteData();
}

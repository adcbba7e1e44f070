using Google.Protobuf;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Application;

/// <summary>The saved game as the backend keeps it: one JSON object with each model's JSON text under its sync name.</summary>
public static class SyncDocument
{
    private const string EmptyModel = "{}";

    public static ByteString Write(IEnumerable<ISyncable> syncables)
    {
        var texts = new Dictionary<string, string>();
        foreach (var syncable in syncables)
        {
            if (syncable.IsDataChangedSinceLastSave() || string.IsNullOrEmpty(syncable.SerializedSyncData))
            {
                syncable.SerializedSyncData = syncable.SerializeModelForSync();
                syncable.DataSynced();
            }

            texts.Add(syncable.GetSyncName(), syncable.SerializedSyncData);
        }

        return ByteString.CopyFromUtf8(JsonConvert.SerializeObject(texts));
    }

    /// <summary>
    /// Hands each model its text, if there is one, and empties one that a save without it must. If any text is bad, it throws with no
    /// model changed.
    /// </summary>
    public static void Apply(ByteString document, IEnumerable<ISyncable> syncables)
    {
        var members = JObject.Parse(document.ToStringUtf8());
        var changes = syncables
            .Where(syncable => members.ContainsKey(syncable.GetSyncName()) || syncable is IEmptiedByASaveWithout)
            .Select(syncable => new Change(
                syncable,
                syncable.SerializeModelForSync(),
                members.TryGetValue(syncable.GetSyncName(), out var member) ? ModelText(member!) : EmptyModel))
            .ToList();

        var begun = new List<Change>();
        try
        {
            foreach (var change in changes)
            {
                begun.Add(change);
                change.Syncable.SerializedSyncData = "";
                change.Syncable.OverwriteModelFromSync(change.After);
            }
        }
        catch
        {
            // Only a model can tell that well-formed JSON does not fit it, and by then those before it are already stored.
            begun.ForEach(change => change.Syncable.OverwriteModelFromSync(change.Before));
            throw;
        }
    }

    private static string ModelText(JToken member) => member is JValue { Value: string text } && JToken.Parse(text) is JObject
        ? text
        : throw new JsonException($"The saved game's '{member.Path}' is not a model's text.");

    private sealed record Change(ISyncable Syncable, string Before, string After);
}

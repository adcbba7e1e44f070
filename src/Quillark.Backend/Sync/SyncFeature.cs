using Google.Protobuf;

namespace Quillark.Backend;

/// <summary>Keeps each player's saved game as one document, exactly as the game sent it.</summary>
internal sealed class SyncFeature(BackendContext backend) : Feature(backend)
{
    public override string Tables => """
        CREATE TABLE IF NOT EXISTS sync_documents (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            data BLOB NOT NULL);
        """;

    public override void Map(Api api)
    {
        api.Post(Routes.Sync, Upload);
        api.Get(Routes.GetData, Download);
        api.Post(Routes.AckForceFetch, AckForceFetch);
        api.Delete(Routes.DeleteUser, Erase);
    }

    public byte[]? DocumentOf(Player player) =>
        Database.Find("SELECT data FROM sync_documents WHERE player_id = ?1", row => row.Bytes("data"), player.Id);

    public void Store(Player player, byte[] document, PlayerProgress progress)
    {
        Database.Execute("INSERT OR REPLACE INTO sync_documents VALUES (?1, ?2)", player.Id, document);
        Players.Save(player with { Progress = progress });
    }

    private SyncDataResponse Upload(Call call)
    {
        var request = call.Read<SyncDataRequest>();
        if (request.Data.IsEmpty)
        {
            throw Refusal.BadRequest("The upload has no document.");
        }

        // A game whose download failed uploads all the same, and must not replace the better save it missed.
        var progress = new PlayerProgress(request.LevelProgress, request.ArenaSequentialId, request.ArenaProgress);
        if (!progress.IsBehind(call.Player.Progress) && call.Player.Deletion != DeletionState.Fulfilled)
        {
            Store(call.Player, request.Data.ToByteArray(), progress);
        }

        return new SyncDataResponse();
    }

    private GetDataResponse Download(Call call) => new()
    {
        Data = ByteString.CopyFrom(DocumentOf(call.Player) ?? throw Refusal.NotFound("Nothing was uploaded yet.")),
        LevelProgress = call.Player.Progress.Level,
        ArenaSequentialId = call.Player.Progress.ArenaSequentialId,
        ArenaProgress = call.Player.Progress.ArenaProgress,
    };

    private object AckForceFetch(Call call)
    {
        Players.Save(call.Player with { ForceFetch = false });
        return Bodies.Done;
    }

    private object Erase(Call call)
    {
        Database.Execute("DELETE FROM sync_documents WHERE player_id = ?1", call.Player.Id);
        Players.Save(call.Player with { Progress = PlayerProgress.None, ForceFetch = false });
        return Bodies.Done;
    }
}

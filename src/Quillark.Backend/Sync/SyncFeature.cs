using Google.Protobuf;

namespace Quillark.Backend;

/// <summary>Keeps each player's saved game as one document, exactly as the game sent it, with the figures that others see of it.</summary>
internal sealed class SyncFeature(BackendContext backend) : Feature(backend)
{
    public override string Tables => """
        CREATE TABLE IF NOT EXISTS sync_documents (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            data BLOB NOT NULL);
        CREATE TABLE IF NOT EXISTS save_figures (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            first_try_wins INTEGER NOT NULL,
            key_streak_wins INTEGER NOT NULL DEFAULT 0,
            ufo_rise_record INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS save_revisions (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            revision INTEGER NOT NULL,
            device_hash TEXT);
        """;

    public override void Map(Api api)
    {
        api.PostPrepared(Routes.Sync, static () => new ArrivingSave(), Upload, BackendHost.MaxBodyBytes);
        api.Get(Routes.GetData, Download, work: Work.Reads);
        api.Post(Routes.AckForceFetch, AckForceFetch, Access.EvenBanned);
        api.Delete(Routes.DeleteUser, Erase, Access.EvenBanned);
    }

    /// <summary>Figures kept before a save's key streaks and UFO rises were are worked out again, from the saves, by <see cref="Seed"/>.</summary>
    public override void Migrate()
    {
        if (Database.ColumnsOf("save_figures") is { Count: > 0 } columns && !columns.ContainsKey("key_streak_wins"))
        {
            Database.Execute("""
                ALTER TABLE save_figures ADD COLUMN key_streak_wins INTEGER NOT NULL DEFAULT 0;
                ALTER TABLE save_figures ADD COLUMN ufo_rise_record INTEGER NOT NULL DEFAULT 0;
                DELETE FROM save_figures;
                """);
        }
    }

    /// <summary>Works out the figures of saves that were stored before they were kept.</summary>
    public override void Seed()
    {
        var unfigured = Database.Query(
            "SELECT player_id FROM sync_documents WHERE player_id NOT IN (SELECT player_id FROM save_figures)",
            row => row.Long("player_id"));
        foreach (var playerId in unfigured)
        {
            var kept = Database.Find("SELECT data FROM sync_documents WHERE player_id = ?1", row => row.Bytes("data"), playerId)!;
            StoreFigures(playerId, SaveFigures.Of(SavedDocument.Unpack(kept)));
        }
    }

    public byte[]? DocumentOf(Player player) => Database.Find(
        "SELECT data FROM sync_documents WHERE player_id = ?1", row => row.Bytes("data"), player.Id) is { } kept
        ? SavedDocument.Unpack(kept)
        : null;

    /// <summary>
    /// The number of the player's latest save, counting every save taken since the first; 0 before any. A device compares it with the
    /// one it last uploaded or took, so that it knows whether another device of the player uploaded since without trusting either
    /// device's clock.
    /// </summary>
    public long RevisionOf(Player player) =>
        Database.Find("SELECT revision FROM save_revisions WHERE player_id = ?1", row => row.Long("revision"), player.Id);

    /// <summary>
    /// True when the player's latest save was uploaded by this device: what the device holds is that save or later, whatever number it
    /// heard last, as an upload's answer may never have reached it.
    /// </summary>
    public bool IsLatestSaveFrom(Player player, string deviceHash) => Database.Find(
        "SELECT 1 FROM save_revisions WHERE player_id = ?1 AND device_hash = ?2", _ => true, player.Id, deviceHash);

    public SaveFigures FiguresOf(Player player) => Database.Find(
        "SELECT first_try_wins, key_streak_wins, ufo_rise_record FROM save_figures WHERE player_id = ?1",
        row => new SaveFigures(row.Long("first_try_wins"), KeyStreakWins: row.Long("key_streak_wins"), UfoRiseRecord: row.Long("ufo_rise_record")),
        player.Id) ?? SaveFigures.None;

    public long Store(Player player, byte[] document, PlayerProgress progress)
    {
        using var packed = SavedDocument.PackLent(document);
        return StorePacked(player, packed, progress, SaveFigures.Of(document));
    }

    // Refused rather than dropped: the game sends everything again at its next upload, and a 200 would claim that it was kept.
    private Func<object> Upload(Call call, ArrivingSave? arriving)
    {
        var stamps = arriving?.Stamps;
        stamps?.Began();
        var request = call.ReadInPlace<SyncDataRequest>(SyncDataRequest.DataFieldNumber);
        stamps?.Parsed();
        var progress = new PlayerProgress(request.LevelProgress, request.ArenaSequentialId, request.ArenaProgress);
        if (request.Data.IsEmpty || !progress.IsPossible)
        {
            throw Refusal.BadRequest(request.Data.IsEmpty ? "The upload has no document." : "The progress is beyond what the game allows.");
        }

        // Kept and handed to the player's other devices, a save that no game can read would be one that none of them can take.
        if (!(arriving?.IsReadable(request.Data.Memory) ?? SavedDocument.IsReadable(request.Data.Span)))
        {
            throw Refusal.BadRequest("The save is not a game's: a JSON object with each model's text under its name.");
        }

        // Nor one whose model a game cannot take: it takes no model of a save with one such.
        if ((arriving is null ? ModelTexts.Fault(request.Data.Span) : arriving.ModelFault(request.Data.Memory)) is { } fault)
        {
            throw Refusal.BadRequest(fault);
        }

        // The slow part, before the transaction, so that no other write waits for it; most of the packing was done as the body came.
        var figures = arriving?.FiguresOf(request.Data.Memory) ?? SaveFigures.Of(request.Data.Span);
        stamps?.Figured();
        var packed = arriving?.Take(request.Data.Memory) ?? SavedDocument.PackLent(request.Data.Span);
        stamps?.Packed();
        return () =>
        {
            // Given back here too if the upload is refused, or once the document is stored.
            using var lent = packed;
            stamps?.Writing();
            var player = Players.Find(call.Player.PublicId) ?? throw Refusal.Unauthorized();
            if (player.Deletion == DeletionState.Fulfilled)
            {
                throw Refusal.Conflict("The account was deleted.");
            }

            // A device that was given to another player by a sign-in may still hold the save of the one it had: one player's save
            // never goes over another's.
            if (figures.Owner.Length > 0 && figures.Owner != player.PublicId)
            {
                throw Refusal.Conflict("The save is another player's.");
            }

            // A game whose download failed uploads all the same, and must not replace the better save it missed, unless the player
            // chose this save over the one that the account had.
            if (!request.ReplacesSave && progress.IsBehind(player.Progress))
            {
                throw Refusal.Conflict("The backend holds a save that is further on.");
            }

            var answer = new SyncDataResponse { SaveRevision = StorePacked(player, packed, progress, figures, call.Device.IdHash) };
            stamps?.Written();
            return answer;
        };
    }

    // The document and its number in one statement, so that an upload in between cannot give the one the other's number.
    private GetDataResponse Download(Call call)
    {
        var (kept, revision) = Database.Find(
            "SELECT data, COALESCE((SELECT revision FROM save_revisions WHERE player_id = ?1), 0) AS revision"
            + " FROM sync_documents WHERE player_id = ?1",
            row => ((byte[]?)row.Bytes("data"), row.Long("revision")),
            call.Player.Id);
        return new GetDataResponse
        {
            Data = ByteString.CopyFrom(kept is null ? throw Refusal.NotFound("Nothing was uploaded yet.") : SavedDocument.Unpack(kept)),
            LevelProgress = call.Player.Progress.Level,
            ArenaSequentialId = call.Player.Progress.ArenaSequentialId,
            ArenaProgress = call.Player.Progress.ArenaProgress,
            SaveRevision = revision,
        };
    }

    private object AckForceFetch(Call call)
    {
        Players.Save(call.Player with { ForceFetch = false });
        return Bodies.Done;
    }

    private object Erase(Call call)
    {
        Database.Execute("DELETE FROM sync_documents WHERE player_id = ?1", call.Player.Id);
        Database.Execute("DELETE FROM save_figures WHERE player_id = ?1", call.Player.Id);
        Players.Save(call.Player with { Progress = PlayerProgress.None, ForceFetch = false });
        return Bodies.Done;
    }

    /// <returns>The save's number. An erased save keeps its count, as a device that had it still holds its number.</returns>
    /// <param name="deviceHash">The device that uploaded it; none for an operator's.</param>
    /// <param name="packed">Given back as soon as the database has taken its own copy of its bytes, as it binds them: the write's
    /// other statements need not hold a large save's arrays, nor the uploads waiting behind it be lent new ones meanwhile.</param>
    private long StorePacked(
        Player player, PackedSave packed, PlayerProgress progress, SaveFigures figures, string? deviceHash = null)
    {
        Database.Execute("INSERT OR REPLACE INTO sync_documents VALUES (?1, ?2)", player.Id, packed.Bytes);
        packed.Dispose();
        StoreFigures(player.Id, figures);
        Players.Save(player with { Progress = progress });
        Database.Execute(
            "INSERT INTO save_revisions VALUES (?1, 1, ?2) ON CONFLICT (player_id) DO UPDATE SET revision = revision + 1, device_hash = ?2",
            player.Id,
            deviceHash);
        return RevisionOf(player);
    }

    private void StoreFigures(long playerId, SaveFigures figures) =>
        Database.Execute(
            "INSERT OR REPLACE INTO save_figures VALUES (?1, ?2, ?3, ?4)", playerId, figures.FirstTryWins, figures.KeyStreakWins, figures.UfoRiseRecord);
}

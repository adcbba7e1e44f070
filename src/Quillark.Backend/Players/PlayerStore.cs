using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Quillark.Backend;

/// <summary>
/// The players and their devices. Device ids and tokens are both credentials, so only their hashes are kept, and a token lets its
/// device in for a lifetime from its login.
/// </summary>
internal sealed class PlayerStore(Database database, TimeProvider clock, TimeSpan tokenLifetime)
{
    /// <summary>The game takes a name that contains this for one the player has not chosen.</summary>
    public const string NewNamePrefix = "player_";

    public const string Tables = """
        CREATE TABLE IF NOT EXISTS players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            public_id TEXT NOT NULL UNIQUE,
            created_at INTEGER NOT NULL,
            name TEXT NOT NULL,
            name_change_count INTEGER NOT NULL,
            country TEXT NOT NULL,
            image_id TEXT NOT NULL,
            image_url TEXT NOT NULL,
            token_id TEXT NOT NULL,
            frame_id TEXT NOT NULL,
            frame_expires_at INTEGER NOT NULL,
            name_style TEXT NOT NULL,
            name_style_expires_at INTEGER NOT NULL,
            level_progress INTEGER NOT NULL,
            arena_sequential_id INTEGER NOT NULL,
            arena_progress INTEGER NOT NULL,
            is_bot INTEGER NOT NULL,
            is_banned INTEGER NOT NULL,
            force_fetch INTEGER NOT NULL,
            force_update INTEGER NOT NULL,
            deletion_state INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS devices (
            id_hash TEXT PRIMARY KEY,
            token_hash TEXT NOT NULL UNIQUE,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            token_issued_at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS devices_by_player ON devices (player_id);
        """;

    private const string Columns = """
        name, name_change_count, country, image_id, image_url, token_id, frame_id, frame_expires_at, name_style, name_style_expires_at,
        level_progress, arena_sequential_id, arena_progress, is_bot, is_banned, force_fetch, force_update, deletion_state
        """;

    private const string Slots = "?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10, ?11, ?12, ?13, ?14, ?15, ?16, ?17, ?18";
    private const string DevicesWithPlayers = "SELECT * FROM devices JOIN players ON players.id = player_id";

    /// <summary>A player with a fresh public id and a name made from it, not yet stored.</summary>
    public static Player Newcomer()
    {
        var publicId = RandomNumberGenerator.GetHexString(16, lowercase: true);
        return new Player { PublicId = publicId, Name = NewNamePrefix + publicId[..5] };
    }

    /// <summary>Reads a row that has all the columns of the players' table.</summary>
    public static Player Read(Row row) => new()
    {
        Id = row.Long("id"),
        PublicId = row.Text("public_id"),
        Name = row.Text("name"),
        NameChangeCount = row.Int("name_change_count"),
        Country = row.Text("country"),
        ImageId = row.Text("image_id"),
        ImageUrl = row.Text("image_url"),
        TokenId = row.Text("token_id"),
        Frame = new Cosmetic(row.Text("frame_id"), row.Long("frame_expires_at")),
        NameStyle = new Cosmetic(row.Text("name_style"), row.Long("name_style_expires_at")),
        Progress = new PlayerProgress(row.Long("level_progress"), row.Int("arena_sequential_id"), row.Long("arena_progress")),
        IsBot = row.Flag("is_bot"),
        IsBanned = row.Flag("is_banned"),
        ForceFetch = row.Flag("force_fetch"),
        ForceUpdate = row.Flag("force_update"),
        Deletion = (DeletionState)row.Int("deletion_state"),
    };

    /// <summary>Stores a new player and returns it with its <see cref="Player.Id"/>.</summary>
    public Player Add(Player player) => database.FindBound(
        $"INSERT INTO players ({Columns}, public_id, created_at) VALUES ({Slots}, ?19, ?20) RETURNING *",
        Read,
        new Stored(player, player.PublicId, clock.GetUtcNow().ToUnixTimeSeconds()))!;

    public Player Save(Player player)
    {
        database.ExecuteBound($"UPDATE players SET ({Columns}) = ({Slots}) WHERE id = ?19", new Stored(player, Id: player.Id));
        return player;
    }

    /// <summary>Removes the player with every row that refers to it.</summary>
    public void Remove(Player player) => database.Execute("DELETE FROM players WHERE id = ?1", player.Id);

    public Player? Find(string publicId) => database.Find("SELECT * FROM players WHERE public_id = ?1", Read, publicId);

    /// <summary>Everyone but the computer players, oldest first.</summary>
    public List<Player> People() => database.Query("SELECT * FROM players WHERE NOT is_bot ORDER BY id", Read);

    /// <summary>The player whose device it is now, or null for a device erased.</summary>
    public long? FindOwner(string deviceHash) =>
        database.Find("SELECT player_id FROM devices WHERE id_hash = ?1", row => (long?)row.Long("player_id"), deviceHash);

    public Device? FindDevice(string deviceId) => database.Find($"{DevicesWithPlayers} WHERE id_hash = ?1", ReadDevice, Hash(deviceId));

    /// <summary>The device of a token that has not outlived its lifetime.</summary>
    public Device? FindDeviceByToken(ReadOnlySpan<char> token) => database.FindBound(
        $"{DevicesWithPlayers} WHERE token_hash = ?1 AND token_issued_at > ?2", ReadDevice, new TokenHash(token, Now - (long)tokenLifetime.TotalSeconds));

    /// <summary>Ties the device to the player under a new token, which ends the device's earlier one.</summary>
    /// <param name="known">The device as it was found by its id, whose hash need not be made again.</param>
    public string IssueToken(string deviceId, Player player, Device? known = null)
    {
        var token = RandomNumberGenerator.GetHexString(64, lowercase: true);
        database.Execute(
            "INSERT OR REPLACE INTO devices (id_hash, token_hash, player_id, token_issued_at) VALUES (?1, ?2, ?3, ?4)",
            known?.IdHash ?? Hash(deviceId), Hash(token), player.Id, Now);
        return token;
    }

    /// <summary>Tokens were once given for good; those given before they had a lifetime start theirs now.</summary>
    public void Migrate()
    {
        if (database.ColumnsOf("devices") is { Count: > 0 } columns && !columns.ContainsKey("token_issued_at"))
        {
            database.Execute("ALTER TABLE devices ADD COLUMN token_issued_at INTEGER NOT NULL DEFAULT 0");
            database.Execute("UPDATE devices SET token_issued_at = ?1", Now);
        }
    }

    public void MoveDevice(Device device, Player to) =>
        database.Execute("UPDATE devices SET player_id = ?1 WHERE id_hash = ?2", to.Id, device.IdHash);

    public void MoveDevices(Player from, Player to) =>
        database.Execute("UPDATE devices SET player_id = ?1 WHERE player_id = ?2", to.Id, from.Id);

    public void RemoveDevice(Device device) => database.Execute("DELETE FROM devices WHERE id_hash = ?1", device.IdHash);

    public bool HasDevices(Player player) => database.Find("SELECT 1 FROM devices WHERE player_id = ?1", _ => true, player.Id);

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    private static Device ReadDevice(Row row) => new(row.Text("id_hash"), Read(row));

    // Every request's caller is found by the hash of its token, so a secret of a token's length or a device id's is hashed on the stack.
    private static string Hash(ReadOnlySpan<char> secret)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        Digest(secret, digest);
        return Convert.ToHexStringLower(digest);
    }

    private static void Digest(ReadOnlySpan<char> secret, Span<byte> digest)
    {
        const int CharsOnStack = 256;
        if (secret.Length > CharsOnStack)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(secret)];
            SHA256.HashData(bytes.AsSpan(0, Encoding.UTF8.GetBytes(secret, bytes)), digest);
            return;
        }

        Span<byte> text = stackalloc byte[CharsOnStack * 3];
        SHA256.HashData(text[..Encoding.UTF8.GetBytes(secret, text)], digest);
    }

    /// <summary>
    /// A token's hash as the devices' table keeps it, in lowercase hex, with the moment before which a token has run out: bound from
    /// here, since every request's caller is looked up so and a string of the hash was one more object for each.
    /// </summary>
    private readonly struct TokenHash : IBound
    {
        private readonly HexDigest _hex;
        private readonly long _issuedAfter;

        public TokenHash(ReadOnlySpan<char> token, long issuedAfter)
        {
            Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
            Digest(token, digest);
            Convert.TryToHexStringLower(digest, _hex, out _);
            _issuedAfter = issuedAfter;
        }

        public void Bind(KeptStatement statement) => statement.Start(_hex, _issuedAfter);
    }

    [InlineArray(SHA256.HashSizeInBytes * 2)]
    private struct HexDigest
    {
        private byte _first;
    }

    /// <summary>
    /// A player's columns, in the order of <see cref="Columns"/>, and after them its id, or its public id and when it was made: bound
    /// one by one, since every save of a player's progress stores them, and an array of them with a box for each number and flag
    /// was most of what binding a save made.
    /// </summary>
    private readonly record struct Stored(Player Player, string? PublicId = null, long CreatedAt = 0, long Id = 0) : IBound
    {
        private const int Given = 20;

        public void Bind(KeptStatement statement)
        {
            if (statement.StartBare(Given))
            {
                Put(ref statement);
                return;
            }

            var values = new object?[Given];
            var array = new ArrayPlaces(values);
            Put(ref array);
            statement.Start(PublicId is null ? values[..^1] : values);
        }

        private void Put<TPlaces>(ref TPlaces places) where TPlaces : IPlaces
        {
            var player = Player;
            places.Put(1, player.Name);
            places.Put(2, player.NameChangeCount);
            places.Put(3, player.Country);
            places.Put(4, player.ImageId);
            places.Put(5, player.ImageUrl);
            places.Put(6, player.TokenId);
            places.Put(7, player.Frame.Id);
            places.Put(8, player.Frame.ExpiresAt);
            places.Put(9, player.NameStyle.Id);
            places.Put(10, player.NameStyle.ExpiresAt);
            places.Put(11, player.Progress.Level);
            places.Put(12, player.Progress.ArenaSequentialId);
            places.Put(13, player.Progress.ArenaProgress);
            places.Put(14, player.IsBot ? 1 : 0);
            places.Put(15, player.IsBanned ? 1 : 0);
            places.Put(16, player.ForceFetch ? 1 : 0);
            places.Put(17, player.ForceUpdate ? 1 : 0);
            places.Put(18, (int)player.Deletion);
            if (PublicId is null)
            {
                places.Put(19, Id);
            }
            else
            {
                places.Put(19, PublicId);
                places.Put(20, CreatedAt);
            }
        }
    }
}

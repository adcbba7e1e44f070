using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class PlayerStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-players-").FullName;
    private readonly Database _database;
    private readonly PlayerStore _players;

    public PlayerStoreTests()
    {
        _database = new Database(Path.Combine(_folder, "test.db"));
        _database.Execute(PlayerStore.Tables);
        _players = new PlayerStore(_database, TimeProvider.System, TimeSpan.FromDays(30));
    }

    public void Dispose()
    {
        _database.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_column_of_a_player_is_stored_at_its_place_when_added_and_when_saved_and_a_device_finds_it_by_its_token()
    {
        // A value of its own in every column, so that two columns swapped, or one left out, read back differently.
        var added = _database.Transact(() => _players.Add(new Player
        {
            PublicId = "p0001", Name = "ann", NameChangeCount = 2, Country = "NZ", ImageId = "img", ImageUrl = "http://pictures/1",
            TokenId = "tok", Frame = new Cosmetic("gold", 11), NameStyle = new Cosmetic("wavy", 12), Progress = new PlayerProgress(13, 14, 15),
            IsBot = true, IsBanned = false, ForceFetch = true, ForceUpdate = false, Deletion = DeletionState.InProgress,
        }));
        Assert.True(added.Id > 0);
        Assert.Equal(added, _players.Find("p0001"));

        var saved = added with
        {
            Name = "bea", NameChangeCount = 3, Country = "FR", ImageId = "img2", ImageUrl = "", TokenId = "tok2", Frame = new Cosmetic("jade", 21),
            NameStyle = new Cosmetic("bold", 22), Progress = new PlayerProgress(23, 24, 25), IsBot = false, IsBanned = true, ForceFetch = false,
            ForceUpdate = true, Deletion = DeletionState.Fulfilled,
        };
        _database.Transact(() => _players.Save(saved));
        Assert.Equal(saved, _players.Find("p0001"));

        var token = _database.Transact(() => _players.IssueToken("device-1", saved));
        Assert.Equal(saved, _players.FindDeviceByToken(token)?.Player);
        Assert.Null(_players.FindDeviceByToken(token[..^1] + (token[^1] == 'a' ? 'b' : 'a')));
    }
}

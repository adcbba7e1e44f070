using System.Collections.Concurrent;
using Google.Protobuf.Collections;

namespace Quillark.Backend;

/// <summary>The permanent leaderboards: every player ranked by level and then by the arena, in the world and in the player's country.</summary>
internal sealed class LeaderboardsFeature(BackendContext backend) : Feature(backend)
{
    /// <summary>How many of the best are sent; the player's own row comes with them wherever the player stands.</summary>
    private const int ListLength = 250;

    // A country is whatever a player's row says, so the lists kept for countries start over past this many rather than grow.
    private const int MostCountriesKept = 64;

    private const string Ranked = "SELECT * FROM players WHERE NOT is_banned AND deletion_state = 0";
    private const string InRankOrder = "ORDER BY level_progress DESC, arena_progress DESC, id";
    private const string BestInWorld = $"{Ranked} {InRankOrder} LIMIT ?1";
    private const string BestInCountry = $"{Ranked} AND country = ?1 {InRankOrder} LIMIT ?2";

    private static readonly KeptList<GlobalLeaderboardPlayer>.Shape Listed = new("level_progress", "arena_progress", Make, Moved);

    private readonly KeptList<GlobalLeaderboardPlayer> _world = new(Listed);
    private readonly ConcurrentDictionary<string, KeptList<GlobalLeaderboardPlayer>> _countries = new();

    // In the order of the table, so that the best are read off the front rather than sorted out of every player at each look. The
    // lists are kept between requests (KeptList): what moves a player in them shows in the order itself, and every change to how a
    // player looks on a board, by this backend or by an operator's verb beside it, is counted in the file.
    public override string Tables => """
        CREATE INDEX IF NOT EXISTS players_by_rank ON players (level_progress DESC, arena_progress DESC, id);
        CREATE INDEX IF NOT EXISTS players_by_country_rank ON players (country, level_progress DESC, arena_progress DESC, id);
        """ + ShownChanges.Tables(
            "player_looks", "players", "public_id", "name", "image_id", "image_url", "token_id", "frame_id", "frame_expires_at", "name_style",
            "name_style_expires_at");

    public override void Map(Api api) => api.Get(Routes.Leaderboards, Describe, work: Work.Reads);

    private GetLeaderboardsResponse Describe(Call call)
    {
        var me = call.Player;
        var now = Backend.Now;
        var looks = Database.Find("SELECT changes FROM player_looks", row => row.Long("changes"));
        var answer = new GetLeaderboardsResponse { Country = me.Country };
        Fill(answer.GlobalPlayers, _world.Read(Database, BestInWorld, looks, now, ListLength), me, now);
        Fill(answer.CountryPlayers, Country(me.Country).Read(Database, BestInCountry, looks, now, ListLength, me.Country), me, now);
        return answer;
    }

    private KeptList<GlobalLeaderboardPlayer> Country(string country)
    {
        if (_countries.Count >= MostCountriesKept && !_countries.ContainsKey(country))
        {
            _countries.Clear();
        }

        return _countries.GetOrAdd(country, static _ => new KeptList<GlobalLeaderboardPlayer>(Listed));
    }

    // The kept rows with the player's own marked, or added after them wherever the player stands.
    private static void Fill(RepeatedField<GlobalLeaderboardPlayer> rows, KeptList<GlobalLeaderboardPlayer>.Rows best, Player me, long now)
    {
        rows.Capacity = best.Count + 1;
        rows.AddRange(best.All);
        var place = best.PlaceOf(me.Id);
        var mine = place >= 0 ? rows[place].Clone() : Row(me, best.Count + 1, now);
        mine.IsMe = true;
        if (place >= 0)
        {
            rows[place] = mine;
        }
        else
        {
            rows.Add(mine);
        }
    }

    private static KeptList<GlobalLeaderboardPlayer>.Made Make(Row row, int rank, long now)
    {
        var player = PlayerStore.Read(row);
        return new(Row(player, rank, now), player.Frame.ExpiresAt, player.NameStyle.ExpiresAt);
    }

    private static GlobalLeaderboardPlayer Row(Player player, int rank, long now) => player.Dress(
        new GlobalLeaderboardPlayer
        {
            UserPublicId = player.PublicId,
            NickName = player.Name,
            LevelProgress = Math.Max(0, player.Progress.Level),
            ArenaProgress = Math.Max(0, player.Progress.ArenaProgress),
            Rank = rank,
        },
        now);

    private static GlobalLeaderboardPlayer Moved(GlobalLeaderboardPlayer kept, int rank, long level, long arena)
    {
        var row = kept.Clone();
        (row.Rank, row.LevelProgress, row.ArenaProgress) = (rank, Math.Max(0, level), Math.Max(0, arena));
        return row;
    }
}

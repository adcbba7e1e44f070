using System.Globalization;

namespace Quillark.Backend;

/// <summary>The permanent leaderboards: every player ranked by level and then by the arena, in the world and in the player's country.</summary>
internal sealed class LeaderboardsFeature(BackendContext backend) : Feature(backend)
{
    /// <summary>How many of the best are sent; the player's own row comes with them wherever the player stands.</summary>
    private const int ListLength = 250;

    private const string Best = """
        SELECT * FROM players WHERE NOT is_banned AND deletion_state = 0 {0}
        ORDER BY level_progress DESC, arena_progress DESC, id LIMIT ?1
        """;

    // In the order of the table, so that the best are read off the front rather than sorted out of every player at each look.
    public override string Tables => """
        CREATE INDEX IF NOT EXISTS players_by_rank ON players (level_progress DESC, arena_progress DESC, id);
        CREATE INDEX IF NOT EXISTS players_by_country_rank ON players (country, level_progress DESC, arena_progress DESC, id);
        """;

    public override void Map(Api api) => api.Get(Routes.Leaderboards, Describe, work: Work.Reads);

    private GetLeaderboardsResponse Describe(Call call)
    {
        var me = call.Player;
        var now = Backend.Now;
        var world = Database.Query(string.Format(CultureInfo.InvariantCulture, Best, ""), PlayerStore.Read, ListLength);
        var country = Database.Query(string.Format(CultureInfo.InvariantCulture, Best, "AND country = ?2"), PlayerStore.Read, ListLength, me.Country);
        return new GetLeaderboardsResponse
        {
            GlobalPlayers = { Rows(world, me, now) },
            CountryPlayers = { Rows(country, me, now) },
            Country = me.Country,
        };
    }

    private static IEnumerable<GlobalLeaderboardPlayer> Rows(List<Player> best, Player me, long now)
    {
        if (best.TrueForAll(player => player.Id != me.Id))
        {
            best.Add(me);
        }

        return best.Select((player, index) => new GlobalLeaderboardPlayer
        {
            UserPublicId = player.PublicId,
            NickName = player.Name,
            LevelProgress = Math.Max(0, player.Progress.Level),
            ArenaProgress = Math.Max(0, player.Progress.ArenaProgress),
            Rank = index + 1,
            IsMe = player.Id == me.Id,
            ImageUrl = player.ImageUrl,
            ImageId = player.ImageId,
            FrameId = player.Frame.IdAt(now),
            NameStyle = player.NameStyle.IdAt(now),
            TokenId = player.TokenId,
        });
    }
}

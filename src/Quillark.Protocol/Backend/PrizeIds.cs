using System.Globalization;

namespace Quillark.Protocol;

/// <summary>The ids of prizes that game and backend both make up, where a prize has no id of its own that both already know.</summary>
public static class PrizeIds
{
    /// <summary>The limitless lives of the first jetpack race that the player joins, which is named by its leaderboard id.</summary>
    public static string JetpackJoinLives(string raceId) => raceId + "/lives";

    /// <summary>One side of one step of a magic pass season.</summary>
    public static string MagicPassStep(string seasonId, bool isPaid, long step) =>
        string.Create(CultureInfo.InvariantCulture, $"{seasonId}/{(isPaid ? "paid" : "free")}/{step}");
}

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

    /// <summary>
    /// The coins for helping one teammate's request for lives, which its line names; a player helps a request once, whatever device
    /// the help comes from.
    /// </summary>
    public static string TeamHelp(string requestId) => "help/" + requestId;

    /// <summary>A life that one teammate gave for one of the player's requests for lives.</summary>
    public static string TeamLife(string requestId, string helperPublicId) => "life/" + requestId + "/" + helperPublicId;

    /// <summary>A purchase paid for on the web shop, which is named by its purchase id.</summary>
    public static string WebShopPurchase(string purchaseId) => "web/" + purchaseId;
}

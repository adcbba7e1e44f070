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

    /// <summary>The daily gift of one day, which the player opens once on all their devices.</summary>
    public static string DailyReward(string eventId) => "daily/" + eventId;

    /// <summary>A purchase paid for on the web shop, which is named by its purchase id.</summary>
    public static string WebShopPurchase(string purchaseId) => "web/" + purchaseId;

    /// <summary>
    /// A purchase in the app's store, which its device names: a product that is owned for good by its id, since the store hands it
    /// over again on every device of the account, and any other by an id of its own.
    /// </summary>
    public static string StorePurchase(string purchaseId) => StorePrefix + purchaseId;

    /// <summary>
    /// A purchase in the app's store of a product that is not owned for good: an id of its own, then the product and, for an offer
    /// that is sold once in each of its runnings, that running's id, so that another device of the account can take off sale what
    /// was bought here as soon as it is paid what the purchase gave.
    /// </summary>
    public static string StorePurchase(string purchaseId, string productId, string running) =>
        StorePrefix + purchaseId + "/" + productId + (running.Length > 0 ? "/" + running : "");

    /// <summary>
    /// What a purchase in the app's store bought: its product, and the running of the offer that sold it or "" for none; null for any
    /// other prize. A product owned for good is named by the id alone, and so is a purchase told by a game that named no product.
    /// </summary>
    public static (string ProductId, string Running)? PurchaseOf(string prizeId)
    {
        if (!prizeId.StartsWith(StorePrefix, StringComparison.Ordinal) || prizeId.Length == StorePrefix.Length)
        {
            return null;
        }

        var parts = prizeId[StorePrefix.Length..].Split('/', 3);
        return parts.Length == 1 ? (parts[0], "") : (parts[1], parts.Length > 2 ? parts[2] : "");
    }

    /// <summary>The paid side of one magic pass season, bought in the app's store or on the web shop.</summary>
    public static string MagicPassActivation(string seasonId) => seasonId + PassSuffix;

    /// <summary>The season of a pass activation's id; null for any other prize.</summary>
    public static string? SeasonOfPassActivation(string prizeId) =>
        prizeId.EndsWith(PassSuffix, StringComparison.Ordinal) && prizeId.Length > PassSuffix.Length ? prizeId[..^PassSuffix.Length] : null;

    /// <summary>
    /// The treasure drill's ladder, unlocked by its purchase for one running: it pays nothing at once, and the steps pay as they are
    /// claimed, so the purchase is held for the account by this prize of no goods.
    /// </summary>
    public static string TreasureDrillUnlock(string runningId) => runningId + DrillSuffix;

    /// <summary>The running of a drill unlock's id; null for any other prize.</summary>
    public static string? RunningOfTreasureDrillUnlock(string prizeId) =>
        prizeId.EndsWith(DrillSuffix, StringComparison.Ordinal) && prizeId.Length > DrillSuffix.Length ? prizeId[..^DrillSuffix.Length] : null;

    /// <summary>A prize that is whole with no goods: what it gave is kept elsewhere in the save, as a drill's unlock.</summary>
    public static bool MayPayNothing(string prizeId) => RunningOfTreasureDrillUnlock(prizeId) is not null;

    /// <summary>
    /// A prize that only its device's word makes, with no claim of its own before: a purchase. The backend keeps the first device to
    /// tell it as its taker, which asks nothing that the device's save does not already say.
    /// </summary>
    public static bool IsToldByItsDevice(string prizeId) =>
        (prizeId.StartsWith(StorePrefix, StringComparison.Ordinal) && prizeId.Length > StorePrefix.Length)
        || SeasonOfPassActivation(prizeId) is not null || MayPayNothing(prizeId);

    private const string StorePrefix = "store/";
    private const string PassSuffix = "/pass";
    private const string DrillSuffix = "/drill";
}

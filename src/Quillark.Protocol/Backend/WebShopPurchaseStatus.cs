namespace Quillark.Protocol;

/// <summary>The states of a purchase in the web shop. Only a fulfilled one has been paid for.</summary>
public static class WebShopPurchaseStatus
{
    public const string Pending = "pending";
    public const string Fulfilled = "fulfilled";
    public const string NeedsReview = "needs_review";
    public const string Cancelled = "cancelled";
}

/// <summary>What every call of the game to the web shop carries.</summary>
public static class WebShopHeaders
{
    public const string GameKey = "X-Game-Key";
    public const string ClientKey = "X-Client-Key";
    public const string GameName = "quillark";
}

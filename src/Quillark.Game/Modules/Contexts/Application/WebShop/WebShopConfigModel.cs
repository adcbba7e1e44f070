namespace Quillark.Game.Application;

/// <summary>Which of the store's products are also sold on the web, and to whom.</summary>
public sealed class WebShopConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    public int FirstLevelToShow { get; set; }

    public List<WebShopProduct?> Products { get; set; } = [];

    /// <summary>Names this game to the web shop.</summary>
    public string ClientKey { get; set; } = "";

    public bool IsValid() => Products is not null && !string.IsNullOrEmpty(ClientKey);
}

/// <summary>The web offer for one of the store's products.</summary>
public sealed class WebShopProduct
{
    public string ProductId { get; set; } = "";

    public string WebProductId { get; set; } = "";

    /// <summary>In dollars.</summary>
    public float Price { get; set; }

    public int DiscountPercent { get; set; }

    /// <summary>A bonus on top of the product's own contents.</summary>
    public RewardModel? Reward { get; set; }
}

namespace Quillark.Game.Application;

/// <summary>The product map of an offer, which the store's catalogue and the purchase's grant both look products up in.</summary>
public static class OfferProducts
{
    /// <param name="isFirstKept">Whether an id that comes again keeps its first product rather than its last.</param>
    public static Dictionary<string, IAPConfigModel> ByProductId(IEnumerable<IAPConfigModel?>? products, bool isFirstKept = false)
    {
        var map = new Dictionary<string, IAPConfigModel>();
        foreach (var product in products ?? [])
        {
            if (product is not null && (!isFirstKept || !map.ContainsKey(product.ProductId)))
            {
                map[product.ProductId] = product;
            }
        }

        return map;
    }
}

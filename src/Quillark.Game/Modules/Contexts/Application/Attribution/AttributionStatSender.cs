namespace Quillark.Game.Application;

/// <summary>Tells the attribution service of the milestones and purchases that have a token.</summary>
public sealed class AttributionStatSender(
    AttributionStatModelService tokens, IAPService iapService, WebShopService webShopService, PlayerService playerService)
{
    public void TrySendLevelReachedStat(int level) => TrySend(tokens.GetEventTokenByLevel(level));

    public void TrySendRoundReachedStat() => TrySend(tokens.GetEventTokenByRound(playerService.GetCumulativeArenaProgress()));

    /// <param name="id">A product of the store, or the web shop's own id of one.</param>
    public void SendIAPStat(string id)
    {
        var token = tokens.GetEventTokenByIAPId(id);
        if (iapService.TryGetIAPModel(id, out var product))
        {
            TrySend(token, (float)product.LocalizedPrice, product.IsoCurrencyCode);
        }
        else if (webShopService.TryGetProductByWebProductId(id, out var webProduct))
        {
            TrySend(token, webProduct.Price, "USD");
        }
    }

    private static void TrySend(string token, double? revenue = null, string? currency = null)
    {
        if (token.Length > 0)
        {
            PlatformServices.Current.Attribution.TrackEvent(token, revenue, currency);
        }
    }
}

/*
 * Answers questions about web offers from the remote config, which is read at each call and not
 * cached here. ProcessPurchase turns a product id into its web id and passes the order to the
 * handler. GetRewardPayload, which WebShopManager calls while it creates a session, serializes
 * what GetRewardForID finds in the stores.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>Knows the web offers, who may see them, and what each one holds.</summary>
public sealed class WebShopService(
    RemoteConfigs remoteConfigs, PlayerService playerService, WebShopHandler handler, StoreModelService store)
{
    public WebShopConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.WebShopConfigModel;

    /// <summary>
    /// The level bound is inclusive: with FirstLevelToShow at 20, a player at 20 passes and one at
    /// 19 does not.
    /// </summary>
    public bool CanShowWebShopOffer(string productId) =>
        GetConfig().IsEnabled && playerService.GetProgress().LevelProgress >= GetConfig().FirstLevelToShow
        && GetWebShopProduct(productId) is not null;

    /// <summary>
    /// Null entries in the list are passed over, and the first match wins if an id appears twice.
    /// </summary>
    public WebShopProduct? GetWebShopProduct(string productId) => GetConfig().Products.Find(offer => offer?.ProductId == productId);

    public bool TryGetProductByWebProductId(string webProductId, [NotNullWhen(true)] out WebShopProduct? product) =>
        (product = GetConfig().Products.Find(offer => offer?.WebProductId == webProductId)) is not null;

    /// <summary>
    /// Gives false without reaching the handler when the product has no offer or its web id is
    /// empty.
    /// </summary>
    public Task<bool> ProcessPurchase(string productId, IAPOrigin origin, IAPReason reason, bool giveRewardsWithoutAnimation) =>
        GetWebShopProduct(productId) is { WebProductId: { Length: > 0 } webProductId }
            ? handler.OnClickButton(new PurchaseOrder(productId, origin, reason, giveRewardsWithoutAnimation), webProductId)
            : Task.FromResult(false);

    /// <summary>
    /// The first source that knows the product wins, so the order matters. The offer service is
    /// resolved only after the three store lookups fail; "is var" always matches and just names it.
    /// An unknown id gives an empty list.
    /// </summary>
    public List<RewardModel> GetRewardForID(string productId) =>
        store.TryGetCoinStoreBundle(productId, out var coins, out _) ? coins.GetRewards()
        : store.TryGetSpecialStoreBundle(productId, out var special) ? special.GetRewards()
        : store.TryGetPermanentStoreBundle(productId, out var permanent, out _)
            ? [.. permanent.GetRewards(), RewardModel.Of(CurrencyType.NoAds, 1)]
        : ContextsContainer.Get<PawTouchOfferService>() is var pawTouch && pawTouch.GetUniqueIAPConfigModels().ContainsKey(productId)
            ? pawTouch.GetOfferPackage(productId, out _).RewardModels
        : [];

    /// <summary>Describes the product to the checkout. It is for the record only: the game grants from its own configuration.</summary>
    public byte[] GetRewardPayload(string productId)
    {
        var entries = GetRewardForID(productId).ConvertAll(reward => new RewardEntryDto((int)reward.CurrencyType, reward.Amount));

        // Not the game's own settings: they would put the member names in camel case.
        using var json = new StringWriter();
        JsonSerializer.Create().Serialize(json, new RewardPayloadDto(entries));
        // No rewards gives zero bytes, not JSON with an empty list.
        return entries.Count == 0 ? [] : Encoding.UTF8.GetBytes(json.ToString());
    }

    /// <summary>
    /// Without the "property:" target the attribute would land on the constructor parameter, and
    /// the name would be written as "Rewards".
    /// </summary>
    private sealed record RewardPayloadDto([property: JsonProperty("rewards")] List<RewardEntryDto> Rewards);

    private sealed record RewardEntryDto(int CurrencyType, int Amount);
}

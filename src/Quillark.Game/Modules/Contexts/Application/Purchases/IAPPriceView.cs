/*
 * Keeps one label in step with the configured product and the store's state. Show stores the
 * product and redraws; the store's start signal and a fresh enabling redraw from that stored
 * product.
 */
namespace Quillark.Game.Application;

/// <summary>Writes a product's price on a label: the app store's own, or the dollar price until the store has one.</summary>
public sealed class IAPPriceView(TextRenderer priceText) : Component
{
    private IAPConfigModel? _iapConfigModel;

    public void Show(IAPConfigModel? config)
    {
        _iapConfigModel = config;
        priceText.Enabled = true;
        FetchAndSetIAPModel();
    }

    public void Hide() => priceText.Enabled = false;

    protected override void OnEnabled()
    {
        // The signal may have fired while this was disabled, hence the redraw right after
        // subscribing.
        SignalBus.Get<StoreInitializedSignal>().Subscribe(FetchAndSetIAPModel);
        FetchAndSetIAPModel();
    }

    protected override void OnDisabled() => SignalBus.Get<StoreInitializedSignal>().Unsubscribe(FetchAndSetIAPModel);

    /// <summary>
    /// Before the store starts, a model exists with an empty PriceString; the length check turns
    /// that into null, so the caller falls back to dollars, such as "$5" for 5.
    /// </summary>
    private static string? TryFetchPrice(string productId) =>
        ContextsContainer.Get<IAPService>().TryGetIAPModel(productId, out var product) && product.PriceString.Length > 0
            ? PriceFormatter.ConvertToTurkishLira(product.PriceString)
            : null;

    private void FetchAndSetIAPModel() =>
        priceText.Text = _iapConfigModel is { } config ? TryFetchPrice(config.ProductId) ?? $"${config.DollarEquivalent}" : "";
}

/*
 * Simulates an app store with a ledger of purchases and a text file of products owned for good. A
 * purchase goes from SellAsync to Charge, which records it as unfinished, and then to Deliver,
 * which hands it to the listener and marks it delivered. If the game ends between those two,
 * DeliverUnfinishedPurchases completes the purchase in a later run. Start must come first, since
 * it sets the listener that hears the outcome and the catalogue that Charge searches.
 */
using System.Globalization;

namespace Quillark.Game.Platform;

/// <summary>Sells at the catalogue's dollar prices, on a sheet in the window. No money moves.</summary>
public sealed class SheetBillingService : IBillingService
{
    /// <summary>How long a paid purchase takes to reach the game.</summary>
    public const float PaymentSeconds = 0.6f;

    private readonly SaveLoad<Ledger> _ledger = new("StandInBillingLedger");
    private IReadOnlyList<IAPConfigModel> _catalogue = [];
    private IBillingListener _listener = null!;

    // As with a store account, what is owned for good outlives a wipe of the game's data.
    private static string OwnedProductsPath => Path.Combine(DataFolder.Device, "owned-products.txt");

    public void Start(IReadOnlyList<IAPConfigModel> catalogue, IBillingListener listener)
    {
        (_catalogue, _listener) = (catalogue, listener);
        MainThread.Post(AnswerStart);
    }

    public void InitiatePurchase(BillingProduct product) => SellAsync(product).ForgetImportant();

    public void DeliverUnfinishedPurchases() => _ledger.Load().Unfinished.ForEach(Deliver);

    public async Task<int?> RestoreTransactions()
    {
        await Wait.RealSeconds(PaymentSeconds);
        if (!BackendConnection.IsReachable)
        {
            return null;
        }

        var owned = File.Exists(OwnedProductsPath) ? File.ReadAllLines(OwnedProductsPath) : [];
        // Except works on sets, so an id that stands twice in the file is delivered once. With a
        // and b owned and a delivered, b is handed over and the answer is 1.
        var missing = owned.Except(_ledger.Load().Delivered).ToList();
        missing.ForEach(Deliver);
        return missing.Count;
    }

    private static BillingProduct Describe(IAPConfigModel entry)
    {
        // A price that rounds to 0.00 makes the product unavailable, because IsAvailableToPurchase
        // asks for more than zero.
        var price = Math.Round((decimal)entry.DollarEquivalent, 2);
        // Takes the part after the last dot: "shop.gem_pack" becomes "Gem Pack".
        var title = CultureInfo.InvariantCulture.TextInfo.ToTitleCase(entry.ProductId.Split('.')[^1].Replace('_', ' '));
        var priceText = string.Create(CultureInfo.InvariantCulture, $"${price:0.00}");
        return new BillingProduct(entry.ProductId, title, title, price, priceText, "USD");
    }

    private void AnswerStart()
    {
        if (_catalogue.Count == 0)
        {
            _listener.OnInitializeFailed(BillingStartFailure.NoProductsAvailable);
        }
        else
        {
            _listener.OnInitialized([.. _catalogue.Select(Describe)]);
        }
    }

    private async Task SellAsync(BillingProduct product)
    {
        SheetChoice[] choices = [new("BillingBuy"), new("BillingCancel", Palette.Neutral), new("BillingDecline", Palette.Danger)];
        var choice = await StandInSheet.AskAsync(
            Kit.Picture(Art.Load("Store/bank-card"), size: 2.4f), product.Title, "BillingMessage".Localize(product.PriceText), "StandInNoteBilling".Localize(), choices);
        // The sheet answers with an index into the choices. Switching on the term instead of the
        // index lets the buttons be reordered without changing the cases.
        switch (choices[choice].Term)
        {
            case "BillingBuy":
                // Charged before the wait, so a game that is closed during the 0.6 seconds still
                // finds the purchase among the unfinished ones.
                Charge(product.Id);
                await Wait.RealSeconds(PaymentSeconds);
                Deliver(product.Id);
                break;
            case "BillingCancel":
                _listener.OnPurchaseFailed(product.Id, PurchaseFailureReason.UserCancelled);
                break;
            default:
                _listener.OnPurchaseFailed(
                    new PurchaseFailureDescription(product.Id, PurchaseFailureReason.PaymentDeclined, "The card was declined."));
                break;
        }
    }

    private void Charge(string productId)
    {
        Record(ledger => ledger.Unfinished.Add(productId));
        // Subscriptions count as lasting too. Consumables, and ids missing from the catalogue, go
        // into the ledger alone and so cannot be restored.
        if (_catalogue.Any(entry => entry.ProductId == productId && entry.ProductType != ProductType.Consumable))
        {
            File.AppendAllLines(OwnedProductsPath, [productId]);
        }
    }

    private void Deliver(string productId)
    {
        // The grant and the end of the transaction reach the disk in one write, so no kill can come between them.
        using var together = Preferences.HoldSaves();
        // The grant comes before the record: if the listener throws, the id stays unfinished and
        // can be delivered again.
        _listener.ProcessPurchase(productId);
        Record(ledger =>
        {
            // Removes one entry only, so a second paid purchase of the same product stays due. For
            // a restored product there is normally no entry, and nothing is removed.
            ledger.Unfinished.Remove(productId);
            ledger.Delivered.Add(productId);
        });
    }

    private void Record(Action<Ledger> change)
    {
        var ledger = _ledger.Load();
        change(ledger);
        _ledger.Save(ledger);
    }

    private sealed class Ledger
    {
        /// <summary>One product id for each purchase that is paid for and not yet granted.</summary>
        public List<string> Unfinished { get; set; } = [];

        /// <summary>
        /// Ids are added and never taken out, consumables included. RestoreTransactions leaves out
        /// whatever is in here.
        /// </summary>
        public HashSet<string> Delivered { get; set; } = [];
    }
}

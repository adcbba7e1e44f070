/*
 * Runs the store popup from opening to closing. Show records where the player came from, listens
 * for purchases, and picks either the preview or the whole list; ShowMore swaps the first for the
 * second. Hide stops the animations, ends the subscription and opens the popup that the player
 * came from, if there is one to return to. StoreTemplates.PopUp sets ScrollController, Preview and
 * Factory, which Show relies on.
 */
namespace Quillark.Game.Home;

/// <summary>The store for a player who is short of coins: a short preview that expands to the whole list. A purchase closes it.</summary>
public sealed class StorePopUpV2 : APopup
{
    /// <summary>The store popup, while it is open.</summary>
    public static StorePopUpV2? Current => ContextsContainer.Get<IPopUpService>().GetPopUp<StorePopUpV2>();

    public StorePopUpSource StorePopUpSource { get; private set; }

    internal StoreScrollControllerV2 ScrollController { get; set; } = null!;

    internal PreviewStoreControllerV2 Preview { get; set; } = null!;

    internal StoreBaseViewFactory Factory { get; set; } = null!;

    private static InventoryService Wallet => ContextsContainer.Get<InventoryService>();

    /// <summary>
    /// With no store popup open the source is null, and the purchase counts as Navigation, just as
    /// in a popup opened that way. A popup whose source is None gives IAPReason.None.
    /// </summary>
    public static IAPReason GetIAPReason() => Current?.StorePopUpSource switch
    {
        null or StorePopUpSource.Navigation => IAPReason.Navigation,
        StorePopUpSource.Booster => IAPReason.Booster,
        StorePopUpSource.PlayOn => IAPReason.PlayOn,
        StorePopUpSource.Refill => IAPReason.Refill,
        StorePopUpSource.PreBoosterRocket or StorePopUpSource.PreBoosterDuration => IAPReason.PreBooster,
        _ => IAPReason.None,
    };

    public override void Show(PopUpArguments arguments)
    {
        StorePopUpSource = (arguments as StorePopUpArguments)?.StorePopUpSource ?? StorePopUpSource.None;
        EventSender.SendShopOpenedEvent(StorePopUpSource);
        SignalBus.Get<PurchaseCompletedSignal>().Subscribe(CloseStoreAfterPurchase);

        var preview = ContextsContainer.Get<StoreModelService>().StoreViewService.GetPopupStorePreviewViews();
        var switches = ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.RootLevelConfigModel;
        // The preview is shown only with exactly the number of entries it expects. Short
        // configured lists yield fewer: two permanent and two coin bundles make four entries
        // instead of the usual five, for instance.
        if (switches.IsPreviewShopEnabled && preview.Count == PreviewStoreControllerV2.EntryCount)
        {
            ShowPreview(preview);
        }
        else
        {
            ShowMore();
        }

        ContextsContainer.Get<AdMediationStatSender>().SendShopOpenedEvent();
    }

    public void ShowMore()
    {
        // Show also comes straight here when it skips the preview, so this must work on a preview
        // that was never shown.
        Preview.Hide();
        ScrollController.SetActive(true);
        // Has to precede StartAnimation, which animates the first items of the column that this
        // call builds.
        ScrollController.Initialize(Factory);
        ScrollController.StartAnimation();
    }

    // Whoever opened the store carries on inside the base call, and must find the next popup open already.
    public override Task Hide()
    {
        Preview.StopAnimation();
        ScrollController.StopAnimation();
        SignalBus.Get<PurchaseCompletedSignal>().Unsubscribe(CloseStoreAfterPurchase);
        EventSender.SendShopClosedEvent(StorePopUpSource);
        GetPopUpToReturnTo()?.Open();
        return base.Hide();
    }

    private void ShowPreview(List<StoreViewModel> entries)
    {
        ScrollController.SetActive(false);
        Preview.Show(entries);
    }

    /// <summary>
    /// A refill leads back to its popup only while the player has no limitless lives, pending ones
    /// included, so buying them here does not end in an offer to refill. Null means that no popup
    /// is opened.
    /// </summary>
    private PopUpArguments? GetPopUpToReturnTo() => StorePopUpSource switch
    {
        StorePopUpSource.Refill when !Wallet.HasLimitlessCurrencyByTypeIncludingPending(CurrencyType.Life) =>
            PopUpArguments.For<RefillPopUp>(),
        StorePopUpSource.PreBoosterRocket => new PurchasePreBoosterPopUpArguments(CurrencyType.RocketLightBall),
        StorePopUpSource.PreBoosterDuration => new PurchasePreBoosterPopUpArguments(CurrencyType.DurationLightBall),
        _ => null,
    };

    private void CloseStoreAfterPurchase(bool isSuccess)
    {
        // The signal also reports purchases that did not succeed; the store then stays open.
        if (isSuccess)
        {
            Close();
        }
    }
}

/*
 * Offers one pack of a pre-level booster for coins. PreBoosterToggle opens it with the currency to
 * sell; Show stores that type and fills the popup from it, and Purchase later reads the same
 * field. A purchase or the close button ends in GoBack, while too few coins lead to the store
 * instead.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Opens the offer of a pack of one pre-level booster.</summary>
public sealed class PurchasePreBoosterPopUpArguments : PopUpArguments
{
    /// <summary>
    /// The name comes from the popup's class, so renaming the class changes it too.
    /// </summary>
    public PurchasePreBoosterPopUpArguments(CurrencyType currencyType) =>
        (Name, CurrencyType) = (nameof(PurchasePreBoosterPopUp), currencyType);

    public CurrencyType CurrencyType { get; }
}

/// <summary>Sells a pack of a pre-level booster for coins, and leads back to the popup whose toggle opened it.</summary>
public sealed class PurchasePreBoosterPopUp : APopup
{
    private CurrencyType _type;

    internal Node RocketPart { get; set; } = null!;

    internal Node DurationPart { get; set; } = null!;

    internal TextRenderer Amount { get; set; } = null!;

    internal TextRenderer Description { get; set; } = null!;

    internal Button PurchaseButton { get; set; } = null!;

    private static PreBoosterService Service => ContextsContainer.Get<PreBoosterService>();

    /// <summary>
    /// A choice of two: any type but the rocket currency gets the duration picture and texts.
    /// </summary>
    private bool IsRocket => _type == CurrencyType.RocketLightBall;

    public override void Show(PopUpArguments arguments)
    {
        // Comes first, because IsRocket and the amounts and prices below depend on it. Other kinds
        // of arguments fail at the cast.
        _type = ((PurchasePreBoosterPopUpArguments)arguments).CurrencyType;
        this.Frame.SetTitle((IsRocket ? "BoosterRocketName" : "PreboosterDurationTitle").Localize());
        RocketPart.SetActive(IsRocket);
        DurationPart.SetActive(!IsRocket);
        Amount.Text = $"x{Service.GetPreBoosterPurchaseAmountByType(_type)}";
        Description.Text = IsRocket
            ? "PreboosterPurchaseRocketDesc".Localize()
            : "PreboosterPurchaseDurationDesc".Localize(Service.GetPreBoosterDurationPowerUpTime());
        PurchaseButton.Face.SetPrice(Service.GetPreBoosterPurchasePriceByType(_type));
    }

    internal void Purchase()
    {
        var inventory = ContextsContainer.Get<InventoryService>();
        var price = Service.GetPreBoosterPurchasePriceByType(_type);
        // Nothing is spent on this path, and it returns without GoBack, so the store opens in
        // place of the earlier popup. The source records which pack was wanted.
        if (!inventory.DoesEnoughVisibleCurrency(CurrencyType.Coin, price))
        {
            Close();
            var source = IsRocket ? StorePopUpSource.PreBoosterRocket : StorePopUpSource.PreBoosterDuration;
            new OpenStorePopupCommand(new StorePopUpArguments(source)).ExecuteAsync().Forget();
            return;
        }

        // Reached only once the coins have been found sufficient; the payment and the pack both
        // come before the way back.
        inventory.Spend(CurrencySpendReason.PreBoosterPurchase, CurrencyType.Coin, price);
        ContextsContainer.Get<RewardService>()
            .GiveDirectlyReward(
                CurrencyEarnReason.PreBoosterPurchase, RewardModel.Of(_type, Service.GetPreBoosterPurchaseAmountByType(_type)));
        GoBack();
    }

    /// <summary>
    /// The toggle closed its own popup before opening this one, so closing alone would leave the
    /// player without it. The reopening is not awaited.
    /// </summary>
    internal void GoBack()
    {
        Close();
        PopUpStateHelper.OpenTryAgainOrLevelEntrancePopupFromPreBoosterPopup().Forget();
    }
}

namespace Quillark.Game.Application;

/// <summary>Tells the player of a purchase in the app store that arrived while nobody was waiting for it.</summary>
public sealed class TryShowPurchaseCompletedPopUpForNotRequestedInAppsCommand : HomeStep
{
    protected override bool HasWork => Get<IAPManager>().PurchaseCompletedForNotRequestedIAP;

    // The store may still be delivering, so the play button is not freed before this step has had its turn.
    public override bool IsSkippable() => false;

    protected override Task ShowAsync() => OpenPopUp(PurchaseResultPopupArguments.CreateSuccessPopup());
}

/// <summary>Tells the player of purchases in the web shop that were granted at this start.</summary>
public sealed class TryShowWebPurchaseCompletedCommand : HomeStep
{
    public override bool ShouldShowForce => HasWork;

    protected override bool HasWork => Get<WebShopHandler>().IsNotRequestedPurchasesExisted;

    protected override Task ShowAsync() => OpenPopUp(PurchaseResultPopupArguments.CreateSuccessPopup());
}

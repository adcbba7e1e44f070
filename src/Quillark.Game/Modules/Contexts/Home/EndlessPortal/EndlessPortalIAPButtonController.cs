/*
 * Runs the button of one pooled card. Show stores the step's product and lock state, picks the
 * text and subscribes to the tap, and Recycle must end that subscription before the card is used
 * again. A tap goes to TakeStep, which warns, buys or claims. After a success it raises the signal
 * on which EndlessPortalController plays the step.
 */
namespace Quillark.Game.Home;

/// <summary>A card's button: a price for a paid step, "free" for the others. A tap takes the step when its card is first.</summary>
public sealed class EndlessPortalIAPButtonController(
    IAPPriceView priceView,
    Node freeText,
    Button button,
    Node priceTextHolder,
    Node priceLockedAnchor,
    Node priceUnlockedAnchor,
    Node freeTextLockedAnchor,
    Node freeTextUnlockedAnchor,
    EndlessPortalAnimationConfig animationConfig) : Component
{
    private IAPConfigModel? _product;
    private EndlessPortalService _service = null!;
    private bool _isUnlocked;
    /// <summary>
    /// Decides both which text PlayTextAnimation moves and whether a tap buys or claims.
    /// </summary>
    private bool _isIAP;

    public void Show(IAPConfigModel? product, bool isUnlocked)
    {
        _service = ContextsContainer.Get<EndlessPortalService>();
        (_product, _isUnlocked) = (product, isUnlocked);
        if (product is null)
        {
            ShowFree();
        }
        else
        {
            ShowIAP(isUnlocked);
        }
    }

    /// <summary>
    /// Leaves the product and the lock state as they are, since the next Show overwrites both.
    /// </summary>
    public void Recycle()
    {
        button.OnSelectSuccessEvent -= OnButtonClick;
        _isIAP = false;
    }

    /// <summary>
    /// Changes only what a tap does; the text moves separately, through PlayTextAnimation.
    /// </summary>
    public void UnLock() => _isUnlocked = true;

    public Tween PlayTextAnimation() => _isIAP
        ? priceTextHolder.TweenLocalMove(priceUnlockedAnchor.LocalPosition, animationConfig.PriceMoveDuration)
        : freeText.TweenLocalMove(freeTextUnlockedAnchor.LocalPosition, animationConfig.PriceMoveDuration);

    public void OnButtonClick() => TakeStep().ForgetImportant();

    private void ShowFree()
    {
        priceView.Hide();
        freeText.SetActive(true);
        freeText.LocalPosition = freeTextLockedAnchor.LocalPosition;
        Subscribe();
        _isIAP = false;
    }

    private void ShowIAP(bool isUnlocked)
    {
        freeText.SetActive(false);
        priceView.Show(_product);
        Subscribe();
        _isIAP = true;
        priceTextHolder.LocalPosition = (isUnlocked ? priceUnlockedAnchor : priceLockedAnchor).LocalPosition;
    }

    private void Subscribe()
    {
        // Removing a handler that is not there does nothing, so a second Show without a Recycle
        // still leaves one subscription, and one tap takes one step.
        button.OnSelectSuccessEvent -= OnButtonClick;
        button.OnSelectSuccessEvent += OnButtonClick;
    }

    private async Task TakeStep()
    {
        if (!_isUnlocked)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("EndlessPortalWarning".Localize(), button.Node.Position);
            return;
        }

        if (_isIAP && _product is { } product)
        {
            // The reward animation is turned off because the taken card reveals the rewards
            // itself. A purchase that returns false raises no signal, and the row stays as it is.
            if (await ContextsContainer.Get<IAPService>().ProcessPurchase(
                    product.ProductId, IAPOrigin.EndlessPortal, IAPReason.Endless, giveRewardsWithoutAnimation: true))
            {
                SignalBus.Get<OnEndlessPortalButtonClickedAndStepIncreasedSignal>().Invoke();
            }

            return;
        }

        // Must come before the signal, whose handler at once asks the service for the previous
        // step and the sixth one.
        _service.ClaimStepRewards();
        SignalBus.Get<OnEndlessPortalButtonClickedAndStepIncreasedSignal>().Invoke();
    }
}

/*
 * Shows the paw-touch offer as a carousel card, sells it and takes it away again. TryShowOffer
 * checks that the offer may show, records the showing, and lets Show fill the card and start the
 * countdown. A press on the button leads to BuyAsync; a successful purchase or a finished
 * countdown leads to Hide, whose sequence ends by telling the carousel. Three flags, cleared by
 * each Show, keep purchase, hiding and the final notice from running twice.
 */
namespace Quillark.Game.Home;

/// <summary>How the card's purchase and hiding play. Seconds, measured from the start of each sequence.</summary>
public sealed record PawTouchOfferContainerAnimationConfig
{
    public float ButtonScaleStart { get; init; } = 0.05f;

    public float ButtonScaleDuration { get; init; } = 0.2f;

    public Ease ButtonScaleCurve { get; init; } = Ease.InBack;

    public float ButtonFromScale { get; init; } = 1;

    public float ButtonToScale { get; init; }

    public float TickScaleStart { get; init; } = 0.25f;

    public float TickScaleDuration { get; init; } = 0.35f;

    public Ease TickScaleCurve { get; init; } = Ease.OutBack;

    public float TickFromScale { get; init; }

    public float TickToScale { get; init; } = 1;

    public float TickParticleDelay { get; init; } = 0.45f;

    /// <summary>
    /// Counted from the start of the hide sequence, so after a purchase it begins only when the
    /// tick has finished growing.
    /// </summary>
    public float ContainerScaleDelay { get; init; } = 0.6f;

    public float ContainerScaleDuration { get; init; } = 0.3f;

    public Ease ContainerScaleCurve { get; init; } = Ease.InBack;

    public float ContainerFromScale { get; init; } = 1;

    public float ContainerToScale { get; init; }
}

/// <summary>
/// The paw-touch offer's card in the carousel under a lost level's last chance: what the package holds, its discount, price and
/// countdown. Bought, its button turns into a tick before the card goes; when its window closes, it simply goes.
/// </summary>
public sealed class PawTouchOfferContainerView(
    Node page,
    CountdownLabel timer,
    Button buyButton,
    TextRenderer coinText,
    TextRenderer limitlessLifeText,
    TextRenderer offText,
    IAPPriceView priceView,
    Node tickContainer,
    Node offerParent,
    ParticleEmitter tickHitParticle) : Component, IStuckOfferView
{
    private readonly PawTouchOfferContainerAnimationConfig _animation = new();
    private IAPConfigModel? _iapConfigModel;
    /// <summary>
    /// Set once hiding has finished, while _isHiding is set as soon as it starts.
    /// </summary>
    private bool _isHidden;
    private bool _isHiding;
    private bool _buttonTriggered;

    private static PawTouchOfferService Service => ContextsContainer.Get<PawTouchOfferService>();

    public StuckOffer? TryShowOffer()
    {
        var service = Service;
        if (service.StateService.ShouldShowPlayOnContainer()
            && service.DataService.GetOfferPackage() is { } package
            && service.GetIAPConfigModel(package.IAPProductId) is { } product)
        {
            // Must come before Show: the first showing in an event stores the window's end here,
            // and Show reads it for the countdown. In the other order the first countdown would
            // aim at the reset value 0.
            service.OnPlayOnContainerShowed(package);
            Show(package, product);
            return new StuckOffer(page, Node);
        }

        Node.SetActive(false);
        page.SetActive(false);
        return null;
    }

    public void Show(PawTouchOfferPackage package, IAPConfigModel product)
    {
        // Removing the handler first keeps a single subscription however often the card is shown.
        buyButton.OnSelectSuccessEvent -= OnClickBuyButton;
        buyButton.OnSelectSuccessEvent += OnClickBuyButton;
        _iapConfigModel = product;
        priceView.Show(product);
        offText.Text = "PawTouchOff".Localize(package.IAPProductDiscountAmount);
        foreach (var reward in package.RewardModels)
        {
            switch (reward.CurrencyType)
            {
                case CurrencyType.Coin:
                    coinText.Text = PriceFormatter.FormatNumberWithSpaces(reward.Amount);
                    break;
                case CurrencyType.Life:
                    limitlessLifeText.Text = TimeFormatter.ShortFormat(reward.TimeSpan);
                    break;
            }
        }

        // An earlier hide leaves the card scaled to 0 and the button switched off, so both are
        // restored before the node is activated.
        ResetContainer();
        Node.SetActive(true);
        timer.CountTo(Service.GetShowEndDateTime());
    }

    public void Hide(bool isPurchased)
    {
        // The countdown can finish while a purchase is pending or its animation is playing. The
        // first call decides which animation runs, and later ones are ignored until Show resets
        // the flag.
        if (_isHiding)
        {
            return;
        }

        _isHiding = true;
        var sequence = Tween.Sequence().Link(this);
        if (isPurchased)
        {
            sequence.Append(PlayPurchaseAnimation());
        }

        // Finish is tied to both completion and kill, so an interrupted animation still removes
        // the card. Should both fire, the check in OnHide lets the carousel be told only once.
        sequence.Append(PlayCardHideAnimation()).OnComplete(Finish).OnKill(Finish);

        void Finish()
        {
            // Deactivated before OnHide, so that the carousel finds this card already disabled
            // when it discards such offers.
            Node.SetActive(false);
            OnHide();
        }
    }

    protected override void OnCreated() => timer.Finished += OnWindowClosed;

    // The carousel goes with the popup, so there is nothing to tell it.
    protected override void OnDestroyed()
    {
        timer.Finished -= OnWindowClosed;
        buyButton.OnSelectSuccessEvent -= OnClickBuyButton;
    }

    private void OnWindowClosed()
    {
        // The countdown may end on a card that was never shown or has already gone; there is
        // nothing to hide then.
        if (Node.ActiveSelf && !_isHidden)
        {
            Hide(isPurchased: false);
        }
    }

    private void ResetContainer()
    {
        buyButton.Node.SetActive(true);
        buyButton.Node.SetScale(_animation.ButtonFromScale);
        tickContainer.SetActive(false);
        tickContainer.SetScale(_animation.TickFromScale);
        offerParent.SetScale(1);
        (_isHidden, _isHiding, _buttonTriggered) = (false, false, false);
    }

    private void OnClickBuyButton() => BuyAsync().ForgetImportant();

    private async Task BuyAsync()
    {
        if (_buttonTriggered || _iapConfigModel is not { } product)
        {
            return;
        }

        // Blocks further presses while the purchase is pending. It stays set after a success,
        // since the card is leaving, and is cleared after a refusal so that the player can try
        // again.
        _buttonTriggered = true;
        if (await Service.PurchaseOffer(product))
        {
            Hide(isPurchased: true);
        }
        else
        {
            _buttonTriggered = false;
        }
    }

    /// <summary>
    /// With the default numbers the button shrinks from 0.05 to 0.25 s and is switched off just as
    /// the tick appears. The tick grows until 0.6 s, and the particles burst at 0.45 s, before it
    /// has settled.
    /// </summary>
    private Sequence PlayPurchaseAnimation()
    {
        var a = _animation;
        buyButton.Node.SetScale(a.ButtonFromScale);
        tickContainer.SetScale(a.TickFromScale);
        return Tween.Sequence()
            .Insert(a.ButtonScaleStart, buyButton.Node.TweenScale(a.ButtonToScale, a.ButtonScaleDuration).Ease(a.ButtonScaleCurve))
            .CallAt(a.ButtonScaleStart + a.ButtonScaleDuration, () => buyButton.Node.SetActive(false))
            .CallAt(a.TickScaleStart, () => tickContainer.SetActive(true))
            .Insert(a.TickScaleStart, tickContainer.TweenScale(a.TickToScale, a.TickScaleDuration).Ease(a.TickScaleCurve))
            .CallAt(a.TickParticleDelay, tickHitParticle.Play);
    }

    /// <summary>
    /// Waits 0.6 s, then shrinks for 0.3 s by default. Alone it ends at 0.9 s; after the 0.6 s
    /// purchase animation it ends at 1.5 s.
    /// </summary>
    private Sequence PlayCardHideAnimation()
    {
        var a = _animation;
        offerParent.SetScale(a.ContainerFromScale);
        return Tween.Sequence()
            .Wait(a.ContainerScaleDelay)
            .Append(offerParent.TweenScale(a.ContainerToScale, a.ContainerScaleDuration).Ease(a.ContainerScaleCurve));
    }

    /// <summary>Once: the carousel lets the card's page go with it.</summary>
    private void OnHide()
    {
        if (_isHidden)
        {
            return;
        }

        _isHidden = true;
        buyButton.OnSelectSuccessEvent -= OnClickBuyButton;
        Node.GetInParents<StuckOfferCarouselController>()?.DiscardSelfDisabledOffers();
    }
}

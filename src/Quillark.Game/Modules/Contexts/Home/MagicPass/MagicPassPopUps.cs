/*
 * Explains the pass to the player, sells it, and shows the end of its season. A forced info popup
 * leads on to the buy popup; a purchase there goes through MagicPassService.ActivatePass, then to
 * the success popup, whose hiding opens the activation popup. The offer card and the shop's button
 * join that path at the buy popup, handing it a source that follows the purchase into its reports.
 * The vault popup stands apart: it reads its amount from the service and runs a timed show before
 * it takes a tap.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// Name is taken from the popup's class, so renaming the class renames the popup asked for. The
/// source is reported, and Force also decides what follows when the popup is closed.
/// </summary>
public sealed class MagicPassInfoPopUpArguments : PopUpArguments
{
    public MagicPassInfoPopUpArguments(MagicPassViewModel viewModel, MagicPassInfoPopUpImpressionSource source) =>
        (Name, ViewModel, ImpressionSource) = (nameof(MagicPassInfoPopUp), viewModel, source);

    public MagicPassViewModel ViewModel { get; }

    public MagicPassInfoPopUpImpressionSource ImpressionSource { get; }
}

/// <summary>
/// The source does more than label the impression: it is handed to ActivatePass, where Stuck adds a
/// free continue, and Store sends the player to the home page after the purchase.
/// </summary>
public sealed class MagicPassBuyPopUpArguments : PopUpArguments
{
    public MagicPassBuyPopUpArguments(MagicPassViewModel viewModel, MagicPassActivationSource source) =>
        (Name, ViewModel, ImpressionSource) = (nameof(MagicPassBuyPopUp), viewModel, source);

    public MagicPassViewModel ViewModel { get; }

    public MagicPassActivationSource ImpressionSource { get; }
}

public sealed class MagicPassFinishedPopUpArguments : PopUpArguments
{
    public MagicPassFinishedPopUpArguments(MagicPassViewModel viewModel) => (Name, ViewModel) = (nameof(MagicPassFinishedPopUp), viewModel);

    public MagicPassViewModel ViewModel { get; }
}

/// <summary>How keys are earned. Opened for the first time by itself, it leads on to the offer of the pass.</summary>
public sealed class MagicPassInfoPopUp : InfoPopUp
{
    /// <summary>
    /// Kept from Show for the close handler, which is attached once and must see the latest
    /// showing's source. Null when the popup was opened with other arguments, and then closing
    /// leads nowhere.
    /// </summary>
    private MagicPassInfoPopUpArguments? _arguments;

    internal TextRenderer[] KeyCounts { get; set; } = [];

    internal Button CloseButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        _arguments = arguments as MagicPassInfoPopUpArguments;
        if (_arguments is { ViewModel: var model })
        {
            // Labels and counts are paired by position, so KeyCounts must be in the order normal,
            // hard, super hard. Counts of 1, 3 and 5 read x1, x3 and x5. Zip stops at the shorter
            // side, so a fourth label would keep its text and a missing one is no error.
            int[] keys = [model.NormalLevelKeyCount, model.HardLevelKeyCount, model.SuperHardLevelKeyCount];
            foreach (var (label, count) in KeyCounts.Zip(keys))
            {
                label.Text = string.Create(CultureInfo.InvariantCulture, $"x{count}");
            }

            EventSender.SendMagicPassInfoPopUpImpression(_arguments.ImpressionSource);
        }

        base.Show(arguments);
    }

    protected internal override UITouchableElement ButtonToArm => CloseButton;

    /// <summary>
    /// The popup closes before the offer is asked for. A popup opened from the info button or the
    /// progress bar just closes, and so does a forced one whose view model already has the pass
    /// activated.
    /// </summary>
    protected override void OnCreated() => CloseButton.OnSelectSuccessEvent += () =>
    {
        Close();
        if (_arguments is { ImpressionSource: MagicPassInfoPopUpImpressionSource.Force } forced && !forced.ViewModel.IsPassActivated)
        {
            SignalBus.Get<OpenPopUpSignal>().Invoke(new MagicPassBuyPopUpArguments(forced.ViewModel, MagicPassActivationSource.Force));
        }
    };
}

/// <summary>Sells the pass: what it unlocks, until when, and for how much.</summary>
public sealed class MagicPassBuyPopUp : APopup
{
    /// <summary>
    /// Set by Show and read when the player buys; it stays None if no buy arguments have come.
    /// </summary>
    private MagicPassActivationSource _source = MagicPassActivationSource.None;

    internal CountdownLabel Timer { get; set; } = null!;

    internal IAPPriceView Price { get; set; } = null!;

    internal Button BuyButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is MagicPassBuyPopUpArguments buy)
        {
            Timer.CountTo(buy.ViewModel.EndDate);
            Price.Show(buy.ViewModel.IAPConfigModel);
            _source = buy.ImpressionSource;
            EventSender.SendMagicPassPurchasePopUpImpression(_source);
        }
    }

    protected override void OnCreated() => BuyButton.OnSelectSuccessEvent += () => BuyAsync().ForgetImportant();

    /// <summary>
    /// Started without being awaited by the tap, so failures are caught and reported here. A
    /// purchase that does not go through returns false from ActivatePass and ends quietly, with
    /// this popup already closed.
    /// </summary>
    private async Task BuyAsync()
    {
        try
        {
            var pass = ContextsContainer.Get<MagicPassService>();
            // Asked again at the tap, because the season can end while the popup is open. The
            // player then gets a warning at the button, and the popup stays open.
            if (!pass.IsEventActive())
            {
                SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("BlockPassIsFinished".Localize(), BuyButton.Node.Position);
                return;
            }

            // Closed before the purchase is awaited, so what follows must not count on this popup
            // still being shown.
            Close();
            if (await pass.ActivatePass(_source))
            {
                // A purchase begun in the shop moves to the home page first, and the success popup
                // opens after that.
                if (_source == MagicPassActivationSource.Store)
                {
                    SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Home);
                }

                SignalBus.Get<OpenPopUpSignal>().Invoke(new PopUpArguments { Name = nameof(MagicPassBuySuccessPopUp) });
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException($"MagicPassBuyPopUp {error.Message}", nameof(MagicPassBuyPopUp)));
        }
    }
}

/// <summary>The pass is the player's: their name and frame show it off.</summary>
public sealed class MagicPassBuySuccessPopUp : APopup
{
    internal ProfileNameStyleView Name { get; set; } = null!;

    /// <summary>
    /// The style is named by its id, not read from the profile: the purchase equips it in a task
    /// that nobody awaits, so the profile may not hold it yet.
    /// </summary>
    public override void Show(PopUpArguments arguments) => Name.ShowOwnName(MagicPassService.NameStyleId);

    /// <summary>What the pass now does comes next, before whoever waits on this popup carries on.</summary>
    public override Task Hide()
    {
        SignalBus.Get<OpenPopUpSignal>().Invoke(new PopUpArguments { Name = nameof(MagicPassActivationPopUp) });
        return base.Hide();
    }
}

/// <summary>After the purchase: what the pass does for the player from now on, popping in piece by piece.</summary>
public sealed class MagicPassActivationPopUp : InfoPopUp
{
    internal Button CloseButton { get; set; } = null!;

    protected internal override UITouchableElement ButtonToArm => CloseButton;

    protected override void OnCreated() => CloseButton.OnSelectSuccessEvent += Close;
}

/// <summary>The season is over; what is left is handed out next.</summary>
public sealed class MagicPassFinishedPopUp : APopup
{
    internal TextRenderer Description { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is MagicPassFinishedPopUpArguments finished)
        {
            Description.Text = (finished.ViewModel.IsPassActivated ? "MagicPassFinishedActive" : "MagicPassFinishedText").Localize();
        }

        EventSender.SendMagicPassFinished();
    }
}

/// <summary>
/// The vault opening at the end of a bought season: its coins burst out and count up, the title comes, and only after the show may a
/// tap close it.
/// </summary>
public sealed class MagicPassVaultRewardPopUp : APopup
{
    private const float TapTextSeconds = 5;
    /// <summary>
    /// When the close button starts to answer, in seconds from the start of the show; the popup
    /// does not close by itself then.
    /// </summary>
    private const float CloseSeconds = 6;

    /// <summary>
    /// Held so that a new showing can stop the last one's sequence, which could otherwise attach
    /// the close handler a second time.
    /// </summary>
    private Sequence? _sequence;

    internal MagicPassVaultRewardAnimationView AnimationView { get; set; } = null!;

    internal TextSequenceAnimator TitleText { get; set; } = null!;

    internal Node TapToContinueText { get; set; } = null!;

    internal Button CloseButton { get; set; } = null!;

    internal ClipPlayer Animation { get; set; } = null!;

    internal float TextAnimationStartDelay { get; set; } = 1;

    public override void Show(PopUpArguments arguments)
    {
        AnimationView.Initialize(ContextsContainer.Get<MagicPassService>().GetCurrentVaultCoinAmount());
        TitleText.SetText("MagicPassVaultOpened".Localize(), TextSequenceFontType.YellowPlain);
        // Both texts start hidden, and PopIn brings them in at their times: the title at 1 second
        // by default, the tap text at 5.
        TitleText.SetActive(false);
        TapToContinueText.SetActive(false);
        Animation.Play(MagicPassVaultRewardAnimationView.OpenClip);
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CoinsAppear);
        _sequence?.Kill();
        _sequence = Tween.Sequence().Link(this)
            .Insert(TextAnimationStartDelay, PopIn(TitleText))
            .Insert(TapTextSeconds, PopIn(TapToContinueText))
            .CallAt(CloseSeconds, () => CloseButton.OnSelectSuccessEvent += OnCloseButtonClicked);
    }

    /// <summary>
    /// Covers a close that comes by another way than the tap. Removing a handler that was not
    /// attached yet, or was removed already, does nothing.
    /// </summary>
    protected override void OnClose() => CloseButton.OnSelectSuccessEvent -= OnCloseButtonClicked;

    /// <summary>
    /// Activation and starting scale sit in a callback, so they apply when the sequence reaches
    /// this tween, not when it is built; done at once, they would show the text from the start.
    /// </summary>
    private static Tween PopIn(ISceneItem text)
    {
        var config = InfoPopUpAnimationConfig.Default;
        return Tween.Sequence()
            .Call(() =>
            {
                text.Node.SetActive(true);
                text.Node.SetScale(config.InitialScale);
            })
            .Append(text.TweenScale(1, config.AnimationDuration).Ease(config.AnimationScaleCurve));
    }

    private void OnCloseButtonClicked()
    {
        // Detached before closing, so a second tap cannot call Close again.
        CloseButton.OnSelectSuccessEvent -= OnCloseButtonClicked;
        Close();
    }
}

/// <summary>The vault's coins: bursts of coins, a shine and the amount counting up, played on the beats of the vault's opening.</summary>
public sealed class MagicPassVaultRewardAnimationView : Component
{
    public const string OpenClip = "VaultOpen";

    /// <summary>
    /// Set by Initialize, which must run before PlayCoinTextAnimation; without it the count would
    /// run from 0 to 0.
    /// </summary>
    private int _vaultCoinAmount;

    internal ParticleEmitter CoinParticle { get; set; } = null!;

    internal ParticleEmitter CoinShineParticle { get; set; } = null!;

    internal ParticleEmitter CoinFontParticle { get; set; } = null!;

    internal TextRenderer CoinText { get; set; } = null!;

    internal float CoinAnimationDuration { get; set; } = 1.5f;

    public void Initialize(int amount)
    {
        _vaultCoinAmount = amount;
        CoinText.Text = "0";
    }

    public void PlayCoinParticle() => PlayParticle(CoinParticle);

    public void PlayCoinShineParticle() => PlayParticle(CoinShineParticle);

    public void PlayCoinFontParticle() => PlayParticle(CoinFontParticle);

    public void PlayParticle(ParticleEmitter system) => system.Play();

    /// <summary>
    /// The local holds the number between ticks: the setter stores it and writes it out in one
    /// step. The count is linear, so 3000 coins over 1.5 seconds read about 1500 halfway. Another
    /// call counts from 0 again.
    /// </summary>
    public void PlayCoinTextAnimation()
    {
        var shown = 0;
        Tween.To(() => shown, value => CoinText.Text = PriceFormatter.FormatNumberWithSpaces(shown = value), _vaultCoinAmount, CoinAnimationDuration)
            .Ease(Ease.Linear).Link(this);
    }
}

/// <summary>The pass's card in the offers of a lost level and of the refill: the price, and a tap to the offer.</summary>
public sealed class MagicPassOfferView(MagicPassActivationSource source) : Component, IStuckOfferView
{
    internal IAPPriceView Price { get; set; } = null!;

    internal Button ActivateButton { get; set; } = null!;

    internal Node Page { get; set; } = null!;

    /// <summary>
    /// Looked up at each use and null when no service is registered, which the callers treat as
    /// nothing to offer.
    /// </summary>
    private static MagicPassService? Service => ContextsContainer.Find<MagicPassService>();

    /// <summary>
    /// Returns null and hides the card when the pass is not on offer; otherwise it shows the card
    /// with its price and hands out the page and the node.
    /// </summary>
    public StuckOffer? TryShowOffer()
    {
        // Comparing with true turns a missing service into false, which is why Service can be used
        // without a check once isDue holds.
        var isDue = Service?.ShouldShowOffer() == true;
        Node.SetActive(isDue);
        if (!isDue)
        {
            return null;
        }

        Price.Show(Service!.GetIAPConfigModel());
        return new StuckOffer(Page, Node);
    }

    /// <summary>
    /// The view model is fetched at the tap, so the offer opens with the current state of the
    /// season. The source comes from whoever created the card.
    /// </summary>
    protected override void OnCreated() => ActivateButton.OnSelectSuccessEvent += () =>
    {
        if (Service is { } pass)
        {
            SignalBus.Get<OpenPopUpSignal>().Invoke(new MagicPassBuyPopUpArguments(pass.GetViewModel(), source));
        }
    };

    /// <summary>Where the card stands alone, it shows only while the pass is on offer.</summary>
    protected override void OnEnabled()
    {
        var isDue = Service?.ShouldShowOffer() == true;
        // A page whose parent is another node is left as it is here; TryShowOffer hands such a
        // page to its caller.
        if (Page.Parent == Node)
        {
            Page.SetActive(isDue);
        }

        if (isDue)
        {
            Price.Show(Service!.GetIAPConfigModel());
        }
    }
}

/// <summary>Stands for the pass in the shop's strip of offers, while it is for sale.</summary>
public sealed class StoreMagicPassModel : StoreBundleModel
{
    /// <summary>
    /// False without a service, outside an active season, once the season is claimed locally, and
    /// once the pass is activated.
    /// </summary>
    public static bool IsOnSale() => ContextsContainer.Find<MagicPassService>()?.ShouldShowOffer() == true;
}

/// <summary>The shop's button of the pass: it opens the offer.</summary>
public sealed class MagicPassStoreButton : Button
{
    public override void OnSelectSuccess()
    {
        base.OnSelectSuccess();
        if (ContextsContainer.Find<MagicPassService>() is { } pass)
        {
            // Store as the source is what makes the buy popup swipe to the home page after a
            // purchase.
            SignalBus.Get<OpenPopUpSignal>().Invoke(new MagicPassBuyPopUpArguments(pass.GetViewModel(), MagicPassActivationSource.Store));
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The price is set again whenever the button is enabled. Show gets null when there is no
        // service or the config names no product.
        Node.Get<IAPPriceView>()?.Show(ContextsContainer.Find<MagicPassService>()?.GetIAPConfigModel());
    }
}

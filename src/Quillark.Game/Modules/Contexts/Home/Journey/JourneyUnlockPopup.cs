/*
 * Presents an unlocked poster and makes it the selected one. The command opens the popup only with
 * a loaded sprite; Show fills the card, hides the home screen's buttons and plays the entrance. A
 * press on the button stops that sequence and starts the exit, whose end runs Finish, which
 * selects the poster and closes the popup. _posterId carries the choice from Show to Finish.
 */
namespace Quillark.Game.Home;

/// <summary>
/// Presents a poster that was just unlocked. One that has not arrived is not presented, and can be chosen on the track later.
/// </summary>
public sealed class ShowJourneyUnlockPopupCommand(PosterViewModel posterViewModel) : ICommand
{
    /// <summary>
    /// The sprite is looked up once and passed along in the arguments, so the popup itself never
    /// waits for a load. Without it the command completes at once and a caller awaiting it simply
    /// moves on.
    /// </summary>
    public Task ExecuteAsync() => ContextsContainer.Get<JourneyService>().FindPoster(posterViewModel.PosterId) is { } poster
        ? ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new JourneyUnlockPopupArguments(posterViewModel, poster))
        : Task.CompletedTask;
}

/// <summary>Opens the presentation of a poster.</summary>
public sealed class JourneyUnlockPopupArguments : PopUpArguments
{
    public JourneyUnlockPopupArguments(PosterViewModel viewModel, Sprite poster) =>
        (Name, ViewModel, Poster) = (nameof(JourneyUnlockPopup), viewModel, poster);

    public PosterViewModel ViewModel { get; }

    public Sprite Poster { get; }
}

/// <summary>A new poster flies in on a card, and on a press grows until it is the home screen's background.</summary>
public sealed class JourneyUnlockPopup : APopup
{
    private const float CardShownScale = 1.1f;
    private const float CardGoneScale = 4.8f;

    private string _posterId = "";
    /// <summary>
    /// Lets only the first press start the exit; a second one would run another sequence over the
    /// same nodes and call Finish again.
    /// </summary>
    private bool _isContinueClicked;

    public JourneyUnlockAnimationConfig Anim { get; } = new();

    internal Button ContinueButton { get; set; } = null!;

    internal Node ButtonRoot { get; set; } = null!;

    internal TextSequenceAnimator PerfectText { get; set; } = null!;

    internal Node CardRoot { get; set; } = null!;

    internal SpriteRenderer Poster { get; set; } = null!;

    internal Node Sun { get; set; } = null!;

    internal ParticleEmitter Particles { get; set; } = null!;

    internal ParticleEmitter CongratsParticles { get; set; } = null!;

    internal Caption TitleText { get; set; } = null!;

    internal TextRenderer LevelText { get; set; } = null!;

    private static HomeUIRoot HomeScreen => ContextsContainer.Get<HomeUIRoot>();

    public override void Show(PopUpArguments arguments)
    {
        var unlock = (JourneyUnlockPopupArguments)arguments;
        _posterId = unlock.ViewModel.PosterId;
        Poster.Sprite = unlock.Poster;
        TitleText.Text = unlock.ViewModel.Title;
        // A poster at level 20 with a range of 9 reads "20 - 29" after the localized word; with a
        // range of 0 it reads just "20".
        LevelText.Text = $"{"Level".Localize()} {unlock.ViewModel.GetLevelRangeString()}";
        ContinueButton.OnTap(OnClickContinue);
        PlayShowAnimation();
    }

    // However the popup comes to close, the home screen must get its buttons back.
    protected override void OnClose() => HomeScreen.ShowHomeUI();

    private void PlayShowAnimation()
    {
        HomeScreen.HideHomeUI();
        // The button stays inactive until ShowButtonTime, so the exit cannot be started by a press
        // before then.
        ButtonRoot.Scaled(Anim.ShowButtonScaleFrom).SetActive(false);
        // Insert and CallAt place steps at times counted from the sequence's start, so the
        // backdrop fades in during the initial wait. Join ties the sun's growth to the card's. The
        // id is what lets OnClickContinue find and kill this sequence.
        Tween.Sequence()
            .Wait(Anim.ShowDelay)
            .Insert(0, this.Frame.Backdrop.TweenOpacity(1, Anim.ShowBackgroundFadeDuration).From(0))
            .CallAt(Anim.ShowTitleTime, ShowHeadline)
            .CallAt(Anim.UnlockSfxDelay, () => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.Fireworks))
            .Insert(Anim.ShowCardTime, CardRoot.Scaled(0).TweenScale(CardShownScale, Anim.ShowCardDuration).Ease(Anim.ShowCardCurve))
            .Join(Sun.Scaled(0).TweenScale(1, Anim.ShowCardDuration))
            .CallAt(Anim.ShowCongratsParticlesTime, () => CongratsParticles.Play())
            .CallAt(Anim.ShowCardHitParticlesTime, () => Particles.Play())
            .CallAt(Anim.ShowButtonTime, () => ButtonRoot.SetActive(true))
            .Insert(Anim.ShowButtonTime, ButtonRoot.TweenScale(1, Anim.ShowButtonDuration).Ease(Anim.ShowButtonCurve))
            .Id(this)
            .Link(this);
    }

    private void ShowHeadline()
    {
        PerfectText.SetText("JourneyUnlockPopupTitle".Localize(), TextSequenceFontType.YellowPlain);
        PerfectText.MoveAndScale();
    }

    private void OnClickContinue()
    {
        if (_isContinueClicked)
        {
            return;
        }

        _isContinueClicked = true;
        // The entrance has to go before the exit is built: a press during the button's growth
        // would otherwise leave two tweens driving its scale, and pending calls could still start
        // particles.
        Tween.KillAll(this);
        Particles.Stop(clear: true);
        // Button and headline shrink together, and only then does the card grow. Finish hangs on
        // the kill rather than on completion, so an exit cut short still selects the poster.
        Tween.Sequence()
            .Append(ButtonRoot.TweenScale(0, Anim.HideButtonScaleDuration).Ease(Anim.HideButtonCurve))
            .Join(PerfectText.TweenScale(0, Anim.HideButtonScaleDuration).Ease(Anim.HideButtonCurve))
            .Append(CardScale())
            .OnKill(Finish)
            .Link(this);
    }

    /// <summary>
    /// Times in here count from the start of this nested sequence, not from the press. The poster
    /// is moved out of the card to the popup's own node before its tweens start, so that its final
    /// scale of 1 and height of 0 are relative to the popup and not multiplied by the card's 4.8.
    /// </summary>
    private Sequence CardScale() => Tween.Sequence()
        .Append(CardRoot.TweenScale(CardGoneScale, Anim.HideCardScaleDuration).Ease(Anim.HideCardScaleCurve))
        .Join(CardRoot.TweenLocalMoveY(0, Anim.HideCardScaleDuration).Ease(Anim.HideCardScaleCurve))
        .CallAt(Anim.HidePosterScaleTime, () => Poster.Node.SetParent(Node))
        .Insert(Anim.HidePosterScaleTime, Poster.TweenScale(1, Anim.HidePosterScaleDuration).Ease(Anim.HidePosterScaleCurve))
        .Join(Poster.TweenLocalMoveY(0, Anim.HidePosterScaleDuration).Ease(Anim.HidePosterScaleCurve));

    private void Finish()
    {
        // The poster is selected before closing, so the home screen is told of its new background
        // before OnClose brings the buttons back. Find and the IsLive check allow for the service
        // or the popup being gone by the time the sequence is killed.
        ContextsContainer.Find<JourneyService>()?.SetSelectedPosterId(_posterId);
        if (IsLive)
        {
            Close();
        }
    }
}

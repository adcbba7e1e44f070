/*
 * Runs two first-time tutorials on the level entrance popup, one around the supply box and one
 * around the pre-level boosters. TryShowTutorial starts at most one per call; Raise lifts its
 * section above the dimming and returns a sequence, to which the chosen tutorial adds its own
 * steps. A tap on the dimming calls Dismiss, and both that and disabling go through Lower, which
 * stops the sequence and puts the section back. The template's Build sets the nodes that the view
 * works on, so it has to run before a tutorial is shown.
 */
namespace Quillark.Game.Home;

/// <summary>Dims the entrance popup around the pre-level boosters or the supply box, the first time that each appears.</summary>
public sealed class LevelEntrancePopupTutorialView(PreBoosterContainer preBoosters, SupplyBoxProgressContainer supplyBox) : Component
{
    /// <summary>
    /// Draw order of the dimming; a raised section takes one more, 11, to stand in front of it.
    /// </summary>
    public const int BackgroundOrder = 10;
    private const float FadeSeconds = 0.25f;
    private const float FingerTime = 0.15f;
    private const float DescriptionTime = 0.3f;
    /// <summary>
    /// FingerTime plus the clip's first press: 0.15 + 0.58 = 0.73. RocketLitTime follows the second
    /// press in the same way, 0.15 + 1.24 = 1.39, so both must move with the template's scale keys.
    /// </summary>
    private const float DurationLitTime = 0.73f;
    private const float RocketLitTime = 1.39f;
    /// <summary>
    /// When the finger starts to fade, not when input returns: that waits for the sequence to be
    /// killed. The fade ends at 1.5 + 0.25 = 1.75, just as the 1.6-second clip started at 0.15
    /// does.
    /// </summary>
    private const float InputTime = 1.5f;

    /// <summary>Where a section goes while the dimming is over the rest of the popup.</summary>
    private static readonly SortingLayer PopUpSortingLayer = Layers.PopUp;

    /// <summary>
    /// Null while nothing is raised; otherwise it tells Dismiss and Lower which section is up.
    /// </summary>
    private Component? _raised;
    private DrawOrder? _preBoosterContainerDefaultLayer;
    private DrawOrder? _supplyBoxDefaultLayer;
    /// <summary>
    /// A flag of its own, because a stored order can itself be null and so cannot show whether it
    /// was taken.
    /// </summary>
    private bool _cached;
    private Tween? _sequence;

    /// <summary>The dimming, which a tap anywhere takes away.</summary>
    internal Node Background { get; set; } = null!;

    internal Node PreBoosterDescriptionRoot { get; set; } = null!;

    internal Node PreBoosterFingerAnimation { get; set; } = null!;

    /// <summary>Starts the one that is due, if any.</summary>
    public void TryShowTutorial()
    {
        if (ContextsContainer.Get<SupplyBoxStateService>().ShouldShowTutorial())
        {
            // Marked before it plays, so it counts as shown even if the popup closes halfway.
            ContextsContainer.Get<SupplyBoxService>().MarkTutorialAsShown();
            ShowSupplyBoxTutorial();
        }
        else if (ContextsContainer.Get<PreBoosterStateService>().ShouldShowPreBoosterTutorial())
        {
            ContextsContainer.Get<PreBoosterService>().MarkTutorialAsShown();
            ShowPreBoosterTutorial();
        }
    }

    internal void Dismiss()
    {
        if (_raised == supplyBox)
        {
            HideSupplyBoxCloseTutorial();
        }
        else
        {
            HidePreBoosterPreBoosterTutorial();
        }
    }

    protected override void OnDisabled()
    {
        // Lower, reached through this call, restores whichever section is raised, so it serves the
        // supply box too. Unlike a tap, disabling opens no tooltip.
        HidePreBoosterPreBoosterTutorial();
        supplyBox.ShowArrow(false);
    }

    private void ShowSupplyBoxTutorial() => Raise(supplyBox, at: 0.15f).CallAt(0.15f, () => supplyBox.ShowArrow(true));

    private void HideSupplyBoxCloseTutorial()
    {
        // Goes first, so that the arrow is hidden even if completing the sequence turns it on.
        Lower();
        supplyBox.ShowArrow(false);
        Node.GetInParents<LevelEntrancePopUp>()?.OpenSupplyBoxToolTip();
    }

    // The finger taps one toggle and then the other, and each lights up under it.
    private void ShowPreBoosterTutorial()
    {
        // The second toggle lights first: the clip presses at x 1.6, then at x -0.9.
        var (rocket, duration) = (preBoosters.Toggles[0].LitBody, preBoosters.Toggles[1].LitBody);
        SignalBus.Get<DisableInputSignal>().Invoke();
        PreBoosterDescriptionRoot.Scaled(0).SetActive(true);
        Raise(preBoosters, at: 0.2f)
            .CallAt(FingerTime, () => PreBoosterFingerAnimation.SetActive(true))
            .Insert(DescriptionTime, PreBoosterDescriptionRoot.TweenScale(1, FadeSeconds).Ease(Ease.OutBack))
            .Insert(DurationLitTime, duration.Faded(0).TweenOpacity(1, 0.1f))
            .Insert(RocketLitTime, rocket.Faded(0).TweenOpacity(1, 0.1f))
            .CallAt(InputTime, () => PreBoosterFingerAnimation.TweenOpacity(0, FadeSeconds))
            .OnKill(SignalBus.Get<EnableInputSignal>().Invoke);
    }

    /// <summary>The sections' own places in the drawing, taken before either is first raised, to go back to.</summary>
    private void CacheDefaultLayers()
    {
        if (!_cached)
        {
            (_preBoosterContainerDefaultLayer, _supplyBoxDefaultLayer) = (preBoosters.Node.SortingGroup, supplyBox.Node.SortingGroup);
            _cached = true;
        }
    }

    private Sequence Raise(Component section, float at)
    {
        CacheDefaultLayers();
        _raised = section.Grouped(BackgroundOrder + 1, PopUpSortingLayer);
        Background.Faded(0).SetActive(true);
        var sequence = Tween.Sequence().Insert(at, Background.TweenOpacity(1, FadeSeconds)).Link(this);
        _sequence = sequence;
        return sequence;
    }

    private void HidePreBoosterPreBoosterTutorial()
    {
        Lower();
        PreBoosterDescriptionRoot.SetActive(false);
        // The sequence leaves the finger at opacity 0; without this reset it would be invisible
        // the next time.
        PreBoosterFingerAnimation.Faded(1).SetActive(false);
    }

    private void Lower()
    {
        _sequence?.Kill(complete: true);
        // _raised picks the stored order, so it is cleared only afterwards. With nothing raised
        // the assignment is skipped, which lets OnDisabled run after a tap has already lowered the
        // section.
        _raised?.Node.SortingGroup = _raised == supplyBox ? _supplyBoxDefaultLayer : _preBoosterContainerDefaultLayer;
        _raised = null;
        Background.SetActive(false);
    }
}

internal static class LevelEntranceTutorialTemplate
{
    private const int TouchOrder = 20;

    /// <summary>The words and the finger go under the section that they are about, since the popup's layout varies.</summary>
    public static LevelEntrancePopupTutorialView Build(PreBoosterContainer preBoosters, SupplyBoxProgressContainer supplyBox)
    {
        var view = new LevelEntrancePopupTutorialView(preBoosters, supplyBox);
        var hand = Kit.Picture(Art.Load("Tutorial/hand"), 1.9f);
        var taps = new Clip("Taps", 1.6f)
            .X(hand, (0, 3.2f), (0.4f, 1.6f), (0.7f, 1.6f), (1.05f, -0.9f))
            .Y(hand, (0, -2.8f), (0.4f, -1.3f), (0.7f, -1.3f), (0.88f, -1.6f), (1.05f, -1.3f))
            .Scale(hand, (0.42f, 1), (0.58f, 0.8f), (0.72f, 1), (1.08f, 1), (1.24f, 0.8f), (1.38f, 1));
        // The clip's x and y are positions under this parent, so moving the toggles within it
        // means adjusting the keys.
        preBoosters.Toggles[0].Node.GetInParents<SpriteRenderer>()!.With(
            view.PreBoosterDescriptionRoot = Kit.Speech("PreBoosterTutorial").At(0, 1.95f).Hidden(),
            view.PreBoosterFingerAnimation = Kit.Group(hand).And(new ClipPlayer(taps) { PlaysOnEnable = true }).Hidden());
        return view.With(view.Background = Kit.Group(
            Kit.Dim(),
            Kit.Label("TapToContinue").At(0, -2.3f),
            Kit.TapAnywhere().Named("CloseTutorial").OnTap(view.Dismiss).TouchedFirst(TouchOrder))
            .Grouped(LevelEntrancePopupTutorialView.BackgroundOrder)
            .Hidden());
    }
}

/*
 * Shows a finished card theme and then steps aside. Show fills the views from its arguments and
 * starts one sequence of intro, bar filling and waiting for the continue button; a tap on that
 * button leads to OnContinueButtonDown, which plays everything out and closes the popup. Both
 * halves keep their sequence in the same field, so each kills the previous one before starting its
 * own, and OnClose kills whatever is left.
 */
namespace Quillark.Game.Home;

/// <summary>A completed theme: its icon, its bar filling up, and the prize that the reward screen will give after it.</summary>
public sealed class CollectionThemeCompletedPopUp : APopup
{
    public const string ThemeCompletedTerm = "ThemeCompleted";

    private const float ClosingPause = 0.1f;

    private readonly BulkRewardAnimationConfig _animationConfig = new();
    private Sequence? _sequence;

    internal Node ThemeViewParent { get; set; } = null!;

    internal TextRenderer ThemeNameText { get; set; } = null!;

    internal SpriteRenderer ThemeIcon { get; set; } = null!;

    internal CollectionProgressView ThemeProgressView { get; set; } = null!;

    internal Node Background { get; set; } = null!;

    internal TextRenderer BottomText { get; set; } = null!;

    internal TextSequenceAnimator TextSequenceAnimator { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    /// <summary>How long the bar takes to fill.</summary>
    internal float ProgressBarFillDuration { get; set; } = 0.5f;

    private CelebrationTimings Timings => CelebrationTimings.Of(_animationConfig);

    public override void Show(PopUpArguments arguments)
    {
        ContinueButton.Node.SetActive(false);
        BottomText.Text = "TapToContinue".Localize();
        // Other arguments leave the theme views as they are, yet the intro below still plays.
        if (arguments is CollectionThemeCompletedPopUpArguments completed)
        {
            var theme = completed.ThemeData;
            ThemeNameText.Text = ContextsContainer.Get<CollectionService>().GetLocalizedThemeName(theme.Id);
            if (completed.ThemeIcon is { } icon)
            {
                ThemeIcon.Sprite = icon;
            }

            ThemeProgressView.SetBackground(CollectionThemeDatabase.Shipped.GetTheme(completed.CollectionId).ThemeProgressBarBg);
            // The bar starts empty, for example at 0 of 9 cards, so the sequence has its whole
            // length to fill.
            ThemeProgressView.UpdateProgress(0, theme.Cards.Count);
            ThemeProgressView.UpdateReward(completed.ThemeReward);
        }

        _sequence?.Kill();
        _sequence = CelebrationSteps.Intro(this, Timings, TextSequenceAnimator, ThemeCompletedTerm.Localize(), Background, BottomText.Node)
            .Append(ThemeProgressView.PlayCompleteAnimation(ProgressBarFillDuration))
            .ThenWaitFor(ContinueButton);
    }

    public void OnContinueButtonDown()
    {
        CelebrationSteps.StartLeaving(TextSequenceAnimator, ContinueButton);
        // Timings calls Of on every read, so one result is kept for all the parts that leave
        // together.
        var timings = Timings;
        _sequence?.Kill();
        // The joined parts run alongside the background. The theme view has an inner sequence so
        // that it is switched off when its own shrinking ends, whichever part lasts longest.
        _sequence = Tween.Sequence().Link(this)
            .Append(CelebrationSteps.BackgroundOut(this, timings, Background))
            .Join(Tween.Sequence()
                .Append(ThemeViewParent.TweenScale(0, timings.BottomOutDuration).Ease(timings.BottomOutCurve))
                .Call(() => ThemeViewParent.SetActive(false)))
            .Join(CelebrationSteps.BottomTextOut(this, timings, BottomText.Node))
            .Wait(ClosingPause)
            .ThenClose(this);
    }

    protected override void OnCreated() => ContinueButton.OnTap(OnContinueButtonDown);

    protected override void OnClose() => _sequence?.Kill();
}

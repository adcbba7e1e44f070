/*
 * Draws one step of the drill's ladder and plays its changes. SetModel picks one of two sets of
 * task parts by IsLocked, clears it, shows the claimed, claimable or in-progress look, then passes
 * the model to the reward container and hooks the button. A step in progress is drawn at
 * PreviousAmount; PlayProgressBarAnimation takes it to CurrentAmount, PlayTaskCompleteAnimation
 * swaps the bar for the claim, and PlayClaimAnimation swaps the claim for the tick. A tap changes
 * no progress here: it leaves as a signal. Recycle undoes what a step gathered before it is used
 * again.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>A step's bar: it fills from its left end, counts the wins on it, and a sparkle rides its end while it grows.</summary>
public sealed class TreasureDrillProgressBar(SpriteRenderer bar, TextRenderer counter, ParticleEmitter sparkle, TreasureDrillPopUpConfig config)
    : Component
{
    // Fuller than this and the bar takes the colour of a done step.
    private const float FilledRatio = 0.97f;

    /// <summary>
    /// The width now shown, from which the next increase starts its tween; SetWidth keeps it in
    /// line with the sprite.
    /// </summary>
    private float _width;

    public void Initialize(int currentAmount, int requiredAmount)
    {
        if (requiredAmount == 0)
        {
            // A threshold of 0 comes from a broken ladder: the bar would have nothing to count to.
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"TreasureDrillProgressBar Initialize: requiredAmount is 0, currentAmount: {currentAmount}"));
            // Leaves text, width and sprite as they were; going on would divide by zero and give
            // an infinite or NaN width.
            return;
        }

        counter.Text = Count(currentAmount, requiredAmount);
        var ratio = currentAmount / (float)requiredAmount;
        // Lifts small progress to the least fill shown: with a minimum of 0.1, 1 win of 20 fills
        // 0.1 of the bar instead of 0.05. At 0 the bar stays empty.
        if (ratio > 0 && ratio < config.ProgressBarMinFillRatio)
        {
            ratio = config.ProgressBarMinFillRatio;
        }

        SetWidth(config.ProgressBarWidth * ratio);
        bar.Sprite = ratio >= FilledRatio ? config.ProgressBarFilledSprite : config.ProgressBarNotFilledSprite;
        sparkle.SetActive(false);
        // Hidden but already in place at the bar's end, because the next increase reads its
        // starting point from here through SparkleX.
        PlaceSparkle(_width + config.ProgressBarFxStartPosX);
    }

    /// <summary>The bar grows, its sparkle rides along and its count goes up, all over the same time.</summary>
    public Sequence PlayProgressBarIncreaseAnimation(TreasureDrillStepViewModel model, float duration)
    {
        // The floor of 1 keeps the division below valid for a threshold of 0.
        var (current, required) = (model.CurrentAmount, Math.Max(1, model.RequiredAmount));
        var ratio = Maths.Clamp01(current / (float)required);
        var range = config.ProgressBarMinMaxFillValue;
        // Progress is spread between the range's ends, while an exactly met threshold has a width
        // of its own. If the range were 0.2 to 3.0, 5 of 10 would end at 0.2 + 0.5 × 2.8 = 1.6.
        var width = current == model.RequiredAmount ? config.ProgressBarMaxFillValueForFullFill : range.X + ratio * (range.Y - range.X);
        // Caps the count at the threshold, so 12 wins for a task of 10 count up to 10/10.
        var shown = Math.Min(current, model.RequiredAmount);
        // The starting width and sparkle position are read while the sequence is built, not when
        // it plays, so Initialize has to come before this call.
        return Tween.Sequence().Link(this)
            .Call(() =>
            {
                bar.Sprite = ratio > FilledRatio ? config.ProgressBarFilledSprite : config.ProgressBarNotFilledSprite;
                sparkle.SetActive(true);
                sparkle.Play();
            })
            .Insert(0, Tween.Value(_width, width, duration, SetWidth))
            .Insert(0, Tween.Value(SparkleX, width + config.ProgressBarFxStartPosX, duration, PlaceSparkle)
                .OnComplete(() => sparkle.SetActive(false)))
            .Insert(0, Tween.Value(model.PreviousAmount, shown, duration,
                amount => counter.Text = Count((int)MathF.Round(amount), model.RequiredAmount)));
    }

    /// <summary>
    /// The reverse of PlaceSparkle: turns a position measured from the bar's middle into one
    /// measured from its left end.
    /// </summary>
    private float SparkleX => sparkle.Node.LocalPosition.X + config.ProgressBarWidth / 2;

    private static string Count(int current, int required) => string.Create(CultureInfo.InvariantCulture, $"{current}/{required}");

    private void SetWidth(float width)
    {
        _width = width;
        bar.Enabled = width > 0;
        bar.Size = new Vector2(width, config.ProgressBarHeight);
        // The sprite is placed by its middle, so it moves left by half of the missing width to
        // keep its left end still. With a full width of 3, a width of 1 is centred on -1 and spans
        // -1.5 to -0.5.
        bar.Node.LocalPosition = new Vector2((width - config.ProgressBarWidth) / 2, 0);
    }

    private void PlaceSparkle(float fromLeftEnd) => sparkle.Node.LocalPosition = new Vector2(fromLeftEnd - config.ProgressBarWidth / 2, 0);
}

/// <summary>
/// One set of a step's task parts: the bar and the five texts. A step has one set for before the drill is bought and one for
/// after, and shows one of them.
/// </summary>
public sealed record TreasureDrillStepTaskParts(
    Node Container,
    TreasureDrillProgressBar ProgressBar,
    TextRenderer NotCompletedInfoText,
    TextRenderer CompletedInfoText,
    Caption CompletedText,
    TextRenderer ClaimableText,
    Caption ClaimText)
{
    /// <summary>
    /// Leaves out the bar and the container. SetModel hides everything listed here before it shows
    /// a look, and Recycle resets its scale.
    /// </summary>
    public IEnumerable<ISceneItem> Texts => [NotCompletedInfoText, CompletedInfoText, CompletedText, ClaimableText, ClaimText];
}

/// <summary>One step of the ladder: its task, how far the player is, its padlock and its reward.</summary>
public sealed class TreasureDrillStepElementView(
    TreasureDrillStepTaskParts taskContainerBeforeBuy,
    TreasureDrillStepTaskParts taskContainerAfterBuy,
    SpriteRenderer backgroundRenderer,
    TextRenderer number,
    Button claimButton,
    ParticleEmitter claimParticle,
    TreasureDrillLockAnimationView lockView,
    TreasureDrillRewardContainer rewardContainer,
    TreasureDrillAnimationConfig animationConfig,
    TreasureDrillSpriteConfig spriteConfig,
    TreasureDrillPopUpConfig popUpConfig) : BasicView
{
    private TreasureDrillStepTaskParts? _parts;
    /// <summary>
    /// While set, taps on the step are ignored; the completion sequence clears it at 0.1 s, or
    /// Recycle does.
    /// </summary>
    private bool _isTaskCompleteAnimationPlaying;
    private bool _isLockShakePlaying;
    private Sequence? _lockShakeSequence;

    public TreasureDrillStepViewModel Model { get; private set; } = null!;

    /// <summary>
    /// Until the first full draw has chosen a set, the one for before the purchase stands in.
    /// </summary>
    private TreasureDrillStepTaskParts Parts => _parts ?? taskContainerBeforeBuy;

    /// <param name="redraw">False only hands the step its new model: what it shows stays until it is next drawn.</param>
    public void SetModel(TreasureDrillStepViewModel model, bool redraw = true)
    {
        // Taken even without a redraw, so taps and animations built from now on use the new model,
        // while the reward container keeps its earlier one.
        Model = model;
        if (!redraw)
        {
            return;
        }

        lockView.SetActive(model.IsLocked);
        taskContainerBeforeBuy.Container.SetActive(model.IsLocked);
        taskContainerAfterBuy.Container.SetActive(!model.IsLocked);
        _parts = model.IsLocked ? taskContainerBeforeBuy : taskContainerAfterBuy;
        Parts.ProgressBar.SetActive(false);
        // The branches below only switch parts on, so whatever the last model showed has to go
        // first.
        foreach (var text in Parts.Texts)
        {
            text.Node.SetActive(false);
        }

        // StepIndex counts from 0, so the step with index 0 is labelled 1.
        number.Text = (model.StepIndex + 1).ToString(CultureInfo.InvariantCulture);
        // Claimed is tested first and wins over the other flags. A claimable step whose claim has
        // not been seen falls through to the last branch, from which PlayTaskCompleteAnimation
        // moves it on.
        if (model.IsClaimed)
        {
            backgroundRenderer.Sprite = spriteConfig.ClaimedBackgroundSprite;
            Parts.CompletedInfoText.Text = Description;
            Show(Parts.CompletedInfoText, Parts.CompletedText);
        }
        else if (model is { IsClaimable: true, IsClaimableSeen: true })
        {
            backgroundRenderer.Sprite = spriteConfig.ClaimableBackgroundSprite;
            Parts.ClaimableText.Text = Description;
            Show(Parts.ClaimText, Parts.ClaimableText);
        }
        else
        {
            // Drawn as last seen, so that the bar can fill up to where the player is now.
            backgroundRenderer.Sprite = spriteConfig.LockedBackgroundSprite;
            Parts.NotCompletedInfoText.Text = Description;
            Show(Parts.NotCompletedInfoText, Parts.ProgressBar);
            Parts.ProgressBar.Initialize(model.PreviousAmount, model.RequiredAmount);
        }

        // SetReward comes before SetBackground, which reads the model stored by it.
        rewardContainer.SetReward(model);
        rewardContainer.SetBackground();
        // Removing the handler first keeps it to a single subscription however often the step is
        // redrawn; otherwise one tap would send several claims.
        claimButton.OnSelectSuccessEvent -= OnClaimButtonClicked;
        claimButton.OnSelectSuccessEvent += OnClaimButtonClicked;
    }

    public override void Recycle()
    {
        _lockShakeSequence?.Kill();
        (_isTaskCompleteAnimationPlaying, _isLockShakePlaying) = (false, false);
        rewardContainer.RecycleCurrencyView();
        // A pop-in cut short can leave a text at 0 or partway, so both sets go back to full size.
        foreach (var text in taskContainerBeforeBuy.Texts.Concat(taskContainerAfterBuy.Texts))
        {
            text.Node.SetScale(1);
        }

        lockView.ResetLockAnimation();
        claimButton.OnSelectSuccessEvent -= OnClaimButtonClicked;
        Node.SetParent(null, keepWorldPose: false);
        base.Recycle();
    }

    public Sequence PlayProgressBarAnimation(float duration) => Parts.ProgressBar.PlayProgressBarIncreaseAnimation(Model, duration);

    /// <summary>The bar gives way to the step's claim, which pops in.</summary>
    public Sequence PlayTaskCompleteAnimation()
    {
        // Set when the sequence is built, so taps are already ignored if it is played later.
        _isTaskCompleteAnimationPlaying = true;
        var (claim, claimable) = (Parts.ClaimText, Parts.ClaimableText);
        var sequence = Tween.Sequence().Link(this)
            .Call(() =>
            {
                // Both are shown at scale 0 and stay unseen until PopIn gives them their start
                // scale, at 0.05 s and 0.07 s.
                claim.Scaled(0).SetActive(true);
                claimable.Scaled(0).SetActive(true);
                claimable.Text = Description;
                Parts.NotCompletedInfoText.SetActive(false);
                Parts.ProgressBar.SetActive(false);
            });
        PopIn(sequence, claim, 0.05f);
        PopIn(sequence, claimable, 0.07f);
        return sequence
            .CallAt(0.1f, () =>
            {
                backgroundRenderer.Sprite = spriteConfig.ClaimableBackgroundSprite;
                rewardContainer.SetClaimableBackground();
                claimParticle.Play();
                _isTaskCompleteAnimationPlaying = false;
            });
    }

    /// <summary>The claim becomes "claimed", and the reward rises out of its box while a tick takes its place.</summary>
    public Sequence PlayClaimAnimation()
    {
        Parts.ClaimText.SetActive(false);
        Parts.CompletedInfoText.Text = Description;
        Parts.CompletedInfoText.SetActive(true);
        Parts.ClaimableText.SetActive(false);
        // Has to come before the reveal, which scales the tick and plays its particle but switches
        // neither on.
        rewardContainer.PrepareTick();
        var completed = Parts.CompletedText;
        var sequence = Tween.Sequence().Link(this).Call(() => completed.Scaled(0).SetActive(true));
        PopIn(sequence, completed, 0.05f);
        // The box's own rewards vanish at RevealAnimationDelay, just as the nested reveal starts
        // on their copies.
        return sequence
            .CallAt(0.1f, () =>
            {
                backgroundRenderer.Sprite = spriteConfig.ClaimedBackgroundSprite;
                claimParticle.Play();
                rewardContainer.SetClaimedBackground();
            })
            .Insert(animationConfig.RevealAnimationDelay, Tween.Sequence().Call(rewardContainer.HideRewards).Append(rewardContainer.PlayRevealAnimation()));
    }

    public Sequence PlayLockFallAnimation() => lockView.PlayLockFallAnimation();

    /// <summary>
    /// Worked out from Model at each read, with the required amount as the argument of the
    /// localized text.
    /// </summary>
    private string Description =>
        popUpConfig.GetTaskConfigByType(Model.TreasureDrillTaskType).DescriptionLocalizationKey.Localize(Model.RequiredAmount);

    private static void Show(params ReadOnlySpan<ISceneItem> parts)
    {
        foreach (var part in parts)
        {
            part.Node.SetActive(true);
        }
    }

    /// <summary>
    /// The jump to the start scale comes 0.01 s before the tween, so that growth begins from there:
    /// for 0.05, the jump is at 0.05 and the tween at 0.06.
    /// </summary>
    private void PopIn(Sequence sequence, ISceneItem text, float at) => sequence
        .CallAt(at, () => text.Node.SetScale(popUpConfig.CompletedTextStartScale))
        .Insert(at + 0.01f, text.Node.TweenScale(1, popUpConfig.CompletedTextScaleDuration).Ease(popUpConfig.CompletedTextScaleCurve));

    /// <summary>
    /// Claimable but locked is tested before plain claimable, so the claim signal leaves only for
    /// an unlocked step. Every other unclaimed step answers with a hint chosen by its lock.
    /// </summary>
    private void OnClaimButtonClicked()
    {
        if (Model.IsClaimed || _isTaskCompleteAnimationPlaying)
        {
            return;
        }

        var warningAt = new Vector2(0, animationConfig.PurchaseWarningTextStartYPosition);
        if (Model is { IsClaimable: true, IsLocked: true })
        {
            PlayLockShakeWithHint(warningAt);
        }
        else if (Model.IsClaimable)
        {
            SignalBus.Get<TreasureDrillStepClaimSignal>().Invoke(Model.StepIndex);
        }
        else
        {
            var hint = Model.IsLocked ? "TreasureDrillActivateAndProgressInfo" : "TreasureDrillProgressInfo";
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(hint.Localize(), warningAt);
        }
    }

    // A second tap while the padlock still shakes plays nothing more.
    private void PlayLockShakeWithHint(Vector2 warningAt)
    {
        if (_isLockShakePlaying)
        {
            return;
        }

        _isLockShakePlaying = true;
        _lockShakeSequence?.Kill();
        // The flag is cleared on kill as well as on completion; a shake stopped midway would
        // otherwise leave it set and block the next one.
        _lockShakeSequence = Tween.Sequence().Link(this)
            .Append(lockView.PlayLockShakeAnimation())
            .OnComplete(() => _isLockShakePlaying = false)
            .OnKill(() => _isLockShakePlaying = false);
        SignalBus.Get<TreasureDrillShowNotPurchasedSignal>().Invoke();
        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("TreasureDrillUnlockInfo".Localize(), warningAt);
    }
}

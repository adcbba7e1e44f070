/*
 * Runs a task card from progress to claim to the next task. Initialize draws the face that fits
 * the task and starts the bar from the amount last seen; a newly finished task first fills its bar
 * and only then turns claimable. A tap on the claim button asks the service, which also hands back
 * the next task, and then the chip flight and the card swap run side by side. The swap calls
 * Initialize again on the same card, so Initialize must undo whatever the animations left behind.
 * The progress bar class turns amounts into a width and a text.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// One task's card: ongoing with its bar, claimable with its button, or claimed with a tick. Claiming flies its chips to the counter
/// of the stage on screen, and the next task comes in its place.
/// </summary>
public sealed class WheelOfFortuneTaskView : Component
{
    private readonly WheelOfFortuneAnimationConfig _animationConfig = WheelOfFortuneAnimationConfig.Shipped;
    private readonly WheelOfFortunePopUpConfig _wheelOfFortunePopUpConfig = WheelOfFortunePopUpConfig.Shipped;
    private readonly List<CurrencyView> _currencyViews = [];
    private WheelOfFortuneRewardTargetController _rewardTargetController = null!;
    private WheelOfFortuneTaskViewModel? _taskViewModel;
    private Sequence? _claimSequence;
    /// <summary>
    /// Kept so that a new task or Dispose can stop it, and so that a claim is refused while it
    /// plays.
    /// </summary>
    private Sequence? _taskProgressSequence;

    internal Node CompletedText { get; set; } = null!;

    internal Node TickTransform { get; set; } = null!;

    internal Node ChipTransform { get; set; } = null!;

    internal TextRenderer TaskInformationText { get; set; } = null!;

    internal TextRenderer TaskInformationTextCompleted { get; set; } = null!;

    /// <summary>The claim button is the header of a claimable card.</summary>
    internal Node ClaimHeaderText => ClaimButton.Node;

    internal TextRenderer ChipAmountText { get; set; } = null!;

    internal SpriteRenderer TaskSpriteRenderer { get; set; } = null!;

    internal ToolbarButton ToolbarButton { get; set; } = null!;

    internal WheelOfFortuneTaskProgressBar ProgressBar { get; set; } = null!;

    internal SpriteRenderer Background { get; set; } = null!;

    internal Button ClaimButton { get; set; } = null!;

    internal ParticleEmitter? ClaimParticle { get; set; }

    private static WheelOfFortuneService Service => ContextsContainer.Get<WheelOfFortuneService>();

    private static CurrencyViewFactory DefaultCurrencyViewFactory => ContextsContainer.Get<CurrencyViewFactory>();

    private static CurrencyAnimationConfig CurrencyAnimationConfig => ContextsContainer.Get<CurrencyAnimationConfig>();

    /// <summary>
    /// A null task hides the card and changes nothing else. Any other task redraws it in full, both
    /// at first and when the next task replaces a claimed one.
    /// </summary>
    public void Initialize(WheelOfFortuneTaskViewModel? task, WheelOfFortuneRewardTargetController rewardTargetController)
    {
        Node.SetActive(task is not null);
        if (task is null)
        {
            return;
        }

        // An unseen task is reported and marked once it is put on a card; one already marked as
        // seen skips both.
        if (!task.IsSeen)
        {
            EventSender.SendWheelOfFortuneTaskSelected(task.Id, task.Type, task.RequiredAmount);
            Service.MarkTaskAsSeen(task.Id);
        }

        // The card may still be animating an earlier task, whose delayed callback would otherwise
        // turn the new one claimable.
        _taskProgressSequence?.Kill();
        ClaimButton.OnSelectSuccessEvent -= OnTaskClaimed;
        ClaimButton.OnSelectSuccessEvent += OnTaskClaimed;
        (_taskViewModel, _rewardTargetController) = (task, rewardTargetController);
        // Starts at the amount last seen, not the current one, so the increase can be played: last
        // seen 3, now 7 of 10, shows 3/10 first and then runs up to 7/10.
        ProgressBar.Initialize(task.LastSeenAmount, task.RequiredAmount);

        var settings = _wheelOfFortunePopUpConfig.GetTaskConfigByType(task.Type);
        TaskSpriteRenderer.Sprite = settings.Sprite;
        TaskSpriteRenderer.Node.LocalScale = settings.SpriteSize;
        ChipAmountText.Text = string.Create(CultureInfo.InvariantCulture, $"x{task.WheelOfFortuneCurrencyReward}");
        SetDescription(settings, task);
        // The claim animation shrinks the chip to 0 and ShowParts does not restore its scale, so
        // it is done here.
        ChipTransform.SetScale(1);
        // Reads the stored task, so it comes after that is set, and before the face is chosen,
        // because SetClaimable and SetClaimed switch the tooltip off and must have the last word.
        SetToolbar(settings);
        if (task.IsClaimed)
        {
            SetClaimed();
        }
        else if (task.CurrentAmount >= task.RequiredAmount && task.ClaimableSeen)
        {
            SetClaimable();
        }
        else
        {
            SetOngoing();
        }

        PlayProgressAnimationIfNeeded(task);
    }

    /// <summary>
    /// Gives -1 until a task has been set.
    /// </summary>
    public int GetTaskId() => _taskViewModel?.Id ?? -1;

    /// <summary>The tooltip says how to do the task; it has nothing to add once the task waits to be claimed.</summary>
    public void SetToolbar(WheelOfFortuneConfigByType settings)
    {
        var task = _taskViewModel!;
        var key = task.RequiredAmount == 1 ? settings.ToolbarDescriptionLocalizationKey : settings.PluralToolbarDescriptionLocalizationKey;
        ToolbarButton.SetToolbarModel(key.Localize(task.RequiredAmount), null);
        ToolbarButton.OverrideToolbarContext(ToolbarContext.PlainText);
        ToolbarButton.ToggleToolbarInteraction(task.IsClaimed || task.CurrentAmount < task.RequiredAmount);
    }

    /// <summary>
    /// Leaves the tooltip as SetToolbar decided, unlike the two other states.
    /// </summary>
    public void SetOngoing()
    {
        Background.Sprite = _wheelOfFortunePopUpConfig.TaskBackground;
        ShowParts(bar: true, header: false, completed: false, chip: true);
    }

    public void SetClaimable()
    {
        Background.Sprite = _wheelOfFortunePopUpConfig.TaskGreenBackground;
        ShowParts(bar: false, header: true, completed: false, chip: true);
        ToolbarButton.ToggleToolbarInteraction(false);
    }

    public void SetClaimed()
    {
        Background.Sprite = _wheelOfFortunePopUpConfig.TaskGreenBackground;
        ShowParts(bar: false, header: false, completed: true, chip: false);
        ToolbarButton.ToggleToolbarInteraction(false);
    }

    /// <summary>Chips in flight finish at once, so that none is left uncounted.</summary>
    public void Dispose()
    {
        _taskProgressSequence?.Kill();
        // Finds the claim and chip sequences by the Id they were given, this view, and finishes
        // them, which runs the arrival callbacks still due. The progress sequence has no such Id
        // and is simply stopped above.
        Tween.CompleteAll(this);
        _currencyViews.Clear();
    }

    /// <summary>
    /// Destroying the card takes the same path, so chips still in the air are settled then too.
    /// </summary>
    protected override void OnDestroyed() => Dispose();

    private void SetDescription(WheelOfFortuneConfigByType settings, WheelOfFortuneTaskViewModel task)
    {
        // The singular text is for a requirement of exactly 1. Both description texts are filled,
        // since which one shows depends on the state.
        var key = task.RequiredAmount == 1 ? settings.DescriptionLocalizationKey : settings.PluralDescriptionLocalizationKey;
        TaskInformationText.Text = TaskInformationTextCompleted.Text = key.Localize(task.RequiredAmount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Sets each part, so no state inherits one from the state before. The two descriptions exclude
    /// each other: the first goes with the bar, the other with its absence. Scales return to 1
    /// because the animations start these parts from 0.
    /// </summary>
    private void ShowParts(bool bar, bool header, bool completed, bool chip)
    {
        ProgressBar.Node.SetActive(bar);
        TaskInformationText.SetActive(bar);
        TaskInformationTextCompleted.SetActive(!bar);
        TaskInformationTextCompleted.Node.SetScale(1);
        ClaimHeaderText.SetActive(header);
        ClaimHeaderText.SetScale(1);
        CompletedText.SetActive(completed);
        CompletedText.SetScale(1);
        TickTransform.SetActive(completed);
        TickTransform.SetScale(1);
        ChipTransform.SetActive(chip);
    }

    private void PlayProgressAnimationIfNeeded(WheelOfFortuneTaskViewModel task)
    {
        var fill = _animationConfig.TaskProgressBarFillDuration;
        _taskProgressSequence = Tween.Sequence().Link(this);
        // Finished but not yet shown as such: the bar runs to the required amount even when the
        // current one is beyond it, so 6 last seen and 12 now of 10 ends at 10/10. The claim
        // button follows after the fill and a pause.
        if (!task.IsClaimed && task.CurrentAmount >= task.RequiredAmount && !task.ClaimableSeen)
        {
            _taskProgressSequence
                .Insert(0, ProgressBar.PlayProgressBarIncreaseAnimation(task.LastSeenAmount, task.RequiredAmount, task.RequiredAmount, fill))
                .CallAt(fill + _animationConfig.TaskCompleteDelay, () => PlayClaimableAnimation(task));
        }
        else if (task.IsTaskProgressed)
        {
            _taskProgressSequence.Insert(
                0, ProgressBar.PlayProgressBarIncreaseAnimation(task.LastSeenAmount, task.CurrentAmount, task.RequiredAmount, fill));
        }
    }

    private void PlayClaimableAnimation(WheelOfFortuneTaskViewModel task)
    {
        var (start, grow, curve) = (_animationConfig.CompletedTextStartScale, _animationConfig.CompletedTextScaleDuration, _animationConfig.CompletedTextScaleCurve);
        // Changes only what differs from the ongoing face. Button and text are put at scale 0
        // before they are shown, snap to the start scale with a zero-length tween, then grow to 1.
        // The small steps between the times keep each snap ahead of its growth.
        Tween.Sequence()
            .OnStart(() =>
            {
                ClaimHeaderText.Scaled(0).SetActive(true);
                TaskInformationTextCompleted.Node.Scaled(0).SetActive(true);
                SetDescription(_wheelOfFortunePopUpConfig.GetTaskConfigByType(task.Type), task);
                TaskInformationText.SetActive(false);
                ProgressBar.Node.SetActive(false);
                ToolbarButton.ToggleToolbarInteraction(false);
            })
            .Insert(0.05f, ClaimHeaderText.TweenScale(start, 0))
            .Insert(0.06f, ClaimHeaderText.TweenScale(1, grow).Ease(curve))
            .Insert(0.07f, TaskInformationTextCompleted.TweenScale(start, 0))
            .Insert(0.08f, TaskInformationTextCompleted.TweenScale(1, grow).Ease(curve))
            .CallAt(0.1f, () => Background.Sprite = _wheelOfFortunePopUpConfig.TaskGreenBackground)
            .CallAt(0.1f, () => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.TapToClaim))
            .Link(this);
    }

    private void OnTaskClaimed()
    {
        // The order matters: TryClaimTask performs the claim, so it is reached only when there is
        // a task and its bar has stopped moving. If it refuses, the handler stays and the player
        // can tap again.
        if (_taskViewModel is null || _taskProgressSequence is { IsPlaying: true } || !Service.TryClaimTask(_taskViewModel.Id, out var next))
        {
            return;
        }

        // Taken off at once, so a second tap during the animation claims nothing. Initialize puts
        // it back when the next task arrives.
        ClaimButton.OnSelectSuccessEvent -= OnTaskClaimed;
        PlayClaimAnimation(next);
    }

    /// <summary>
    /// Both inner sequences are built right away, before the swap replaces the stored task, so the
    /// chips flown are those of the task just claimed.
    /// </summary>
    private void PlayClaimAnimation(WheelOfFortuneTaskViewModel? next) => _claimSequence = Tween.Sequence()
        .Id(this)
        .CallAt(0, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.WheelOfFortuneRewardClaim))
        .Insert(0, PlayEarnedChipGoTargetAnimation())
        .Insert(0, DisappearAndGetNewTaskAnimation(next))
        .Link(this);

    private Sequence PlayEarnedChipGoTargetAnimation()
    {
        var task = _taskViewModel!;
        // The number of chips drawn, not the amount earned: were the limit 10, a reward of 50
        // would fly 10. A reward of zero flies none.
        var count = Math.Clamp(task.WheelOfFortuneCurrencyReward, 0, _animationConfig.MaxFlyingChips);
        var target = _rewardTargetController.GetCurrentRewardTarget();
        // The counter learns how many chips to expect before the first leaves, and each landing
        // then reports one. The target is held for the whole flight, so the chips go to the
        // counter chosen at the claim even if another stage comes on screen.
        target.AddPending(count);
        var sequence = Tween.Sequence()
            .Id(this)
            .Insert(0, ChipTransform.TweenScale(0, 0.05f))
            .Insert(_animationConfig.TickAppearTime, TickTransform.TweenScale(1, _animationConfig.CompletedTextScaleDuration)
                .From(0)
                .Ease(_animationConfig.CompletedTextScaleCurve));
        var time = 0f;
        for (var index = 0; index < count; index++)
        {
            var chip = DefaultCurrencyViewFactory.Get((int)CurrencyType.WheelOfFortuneCurrency);
            chip.SetTarget(target.GetTargetTransform());
            _currencyViews.Add(chip);
            sequence.Insert(time, chip.PlayMoveToCurrencyDisplayerAnimation(index, ChipTransform.Position, () =>
            {
                // Each callback holds the chip of its own turn of the loop, so it removes the
                // right one whatever the order of landing.
                _currencyViews.Remove(chip);
                target.OnCurrencyArrived();
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition);
            }));
            // Delays add up, so chips leave one after another: gaps of 0.1 and 0.05 start the
            // third at 0.15.
            time += CurrencyAnimationConfig.GetRandomDelayBetweenRewards;
        }

        return sequence;
    }

    private Sequence DisappearAndGetNewTaskAnimation(WheelOfFortuneTaskViewModel? next)
    {
        var sequence = Tween.Sequence();
        // No task is left, so the card stays in place and turns into its claimed face.
        if (next is null)
        {
            return sequence.Insert(0.05f, PlayCompletedAnimation());
        }

        var shrink = _animationConfig.OldTaskDissapearDuration;
        return sequence
            .CallAt(0, () => ClaimParticle?.Play())
            .Insert(0, Node.TweenScale(0, shrink).Ease(Ease.InBack))
            .CallAt(shrink, () => Initialize(next, _rewardTargetController))
            .Insert(shrink, Node.TweenScale(1, _animationConfig.NewTaskAppearDuration).Ease(Ease.OutBack));
    }

    private Sequence PlayCompletedAnimation() => Tween.Sequence()
        .OnStart(() =>
        {
            // SetClaimed comes first because it resets scales to 1 and hides the chip. Text and
            // tick are then set to 0 for their entrance, and the chip is shown again so that its
            // shrinking can be seen. The tick is grown by PlayEarnedChipGoTargetAnimation, not
            // here.
            SetClaimed();
            CompletedText.SetScale(0);
            TickTransform.SetScale(0);
            ChipTransform.SetActive(true);
        })
        .Insert(0.05f, CompletedText.TweenScale(_animationConfig.CompletedTextStartScale, 0))
        .Insert(0.06f, CompletedText.TweenScale(1, _animationConfig.CompletedTextScaleDuration).Ease(_animationConfig.CompletedTextScaleCurve));
}

/// <summary>A task's bar: a started bar never looks emptier than its least width, and a finished one has a width of its own.</summary>
public sealed class WheelOfFortuneTaskProgressBar(SpriteRenderer fill, TextRenderer progressText, float fillLeft) : Component
{
    private readonly WheelOfFortuneAnimationConfig _animationConfig = WheelOfFortuneAnimationConfig.Shipped;
    /// <summary>
    /// The width last set, kept because the fill animation starts from it; SetWidth is the only
    /// writer.
    /// </summary>
    private float _width;

    public void Initialize(int amount, int required)
    {
        ShowText(amount, required);
        SetWidth(GetFillWidth(amount, required));
        fill.Sprite = FillSprite(amount, required);
    }

    public float GetFillWidth(int amount, int maximum)
    {
        // Nothing done, or no valid requirement, means an empty bar; this also keeps the division
        // below away from zero.
        if (amount < 1 || maximum < 1)
        {
            return 0;
        }

        if (amount >= maximum)
        {
            return _animationConfig.TaskProgressBarMaxFillValueForFullFill;
        }

        var (least, most) = (_animationConfig.TaskProgressBarMinMaxFillValue.X, _animationConfig.TaskProgressBarMinMaxFillValue.Y);
        // Progress is spread between the least and most widths: were they 20 and 120, 3 of 10
        // would give 20 + 0.3 × 100 = 50. The cast is needed, as whole-number division would make
        // 3 / 10 zero.
        return least + Maths.Clamp01((float)amount / maximum) * (most - least);
    }

    /// <summary>
    /// Bar and text run over the same time, but only the text takes the previous amount; the bar
    /// grows from the width it has now.
    /// </summary>
    public Sequence PlayProgressBarIncreaseAnimation(int previous, int target, int maximum, float duration) => Tween.Sequence()
        .Insert(0, PlayProgressBarFillAmount(target, maximum, duration))
        .Insert(0, PlayProgressBarTextIncrease(previous, target, maximum, duration));

    public Tween PlayProgressBarFillAmount(int target, int maximum, float duration)
    {
        // The sprite is that of the target from the start, so a bar on its way to full wears the
        // filled look while it grows.
        fill.Sprite = FillSprite(target, maximum);
        return Tween.To(() => _width, SetWidth, GetFillWidth(target, maximum), duration).Link(this);
    }

    /// <summary>
    /// Stops at the maximum, so a target of 12 of 10 counts up to 10/10. Values in between are cut
    /// to whole numbers: 6.9 still shows 6.
    /// </summary>
    public Tween PlayProgressBarTextIncrease(int previous, int target, int maximum, float duration) =>
        Tween.Value(previous, Math.Min(target, maximum), duration, value => ShowText((int)value, maximum)).Link(this);

    private Sprite FillSprite(int amount, int maximum) =>
        amount >= maximum ? _animationConfig.ProgressBarFilledSprite : _animationConfig.ProgressBarNotFilledSprite;

    private void ShowText(int amount, int maximum) => progressText.Text = string.Create(CultureInfo.InvariantCulture, $"{amount}/{maximum}");

    // The fill grows from the bar's left end.
    private void SetWidth(float width)
    {
        _width = width;
        // A bar of no width is switched off altogether rather than drawn at size zero.
        fill.Enabled = width > 0;
        fill.Size = fill.Size with { X = width };
        // The position is that of the fill's middle, so it moves by half the width to hold the
        // left end still: with fillLeft at -60 and a width of 40 the middle is at -40 and the fill
        // spans -60 to -20.
        fill.Node.LocalPosition = new Vector2(fillLeft + width / 2, fill.Node.LocalPosition.Y);
    }
}

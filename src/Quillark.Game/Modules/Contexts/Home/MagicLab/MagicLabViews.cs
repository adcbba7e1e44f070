/*
 * Draws the lab's stage pages, task cards, progress bars, drops and stage chests, and turns taps
 * on them into claims. Each view is filled by its Initialize from a view model, and Dispose takes
 * off the tap handlers that Initialize put on, so the two are called in pairs. A tap on a card or
 * a claim button asks MagicLabController.Service first; a card animates only once its claim is
 * accepted, and then tells the controller when its animation starts and ends. Timings, curves and
 * sprites come from the shared default configs, so a change there reaches every view that reads
 * them.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The cards, bar and lab's timings, and each task type's picture and words.</summary>
public sealed class MagicLabPopUpConfig
{
    public static MagicLabPopUpConfig Default { get; } = new();

    /// <summary>
    /// The least share of the bar drawn for progress above zero. With 0.0625 and a full width of
    /// 4.3, the shortest visible bar is about 0.27 wide.
    /// </summary>
    public float ProgressBarMinFillRatio { get; init; } = 0.0625f;

    public float CompletedTextStartScale { get; init; } = 0.3f;

    public float CompletedTextScaleDuration { get; init; } = 0.3f;

    public Curve CompletedTextScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>How the cards of a newly opened stage pop in; its delay also spaces the cards.</summary>
    public Vector3Options StageTaskPopUpOptions { get; init; } = new(Vector2.One, new TweenOptions(0.3f, Ease.OutBack, delay: 0.12f), from: Vector2.Zero);

    /// <summary>The width of a bar whose task is exactly done; a bar past its target is wider.</summary>
    public float ProgressBarWidth { get; init; } = 4.3f;

    public Sprite ProgressBarFilledSprite { get; init; } = Skins.BarFill(Palette.Go, 4.3f, 0.38f);

    public Sprite ProgressBarNotFilledSprite { get; init; } = Skins.BarFill(Palette.Purple, 4.3f, 0.38f);

    /// <summary>
    /// Built from the enum, so a new task type gets an entry without any edit here. It does need a
    /// picture from MagicLabArt.TaskIcon and a text under the key that DescriptionTerm makes.
    /// </summary>
    public List<MagicLabTaskConfigsByType> MagicLabTaskIcons { get; init; } =
        [.. Enum.GetValues<MagicLabTaskType>().Select(type => new MagicLabTaskConfigsByType(type, MagicLabArt.TaskIcon(type), Vector2.One, DescriptionTerm(type)))];

    /// <summary>
    /// Counted from the moment the task is collected. The tick then grows for
    /// CompletedTextScaleDuration, so with the defaults it is full size at 0.35 + 0.3 = 0.65
    /// seconds.
    /// </summary>
    public float TaskGreenTickDelay { get; init; } = 0.35f;

    public float GreenTickFxTime { get; init; } = 0.5f;

    public float CollectableTargetScale { get; init; } = 1;

    public float CollectableScaleDuration { get; init; } = 0.3f;

    public Curve CollectableScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float CannonCollectableHitTime { get; init; } = 0.6f;

    /// <summary>
    /// The key holds the enum member's name, so renaming a member of MagicLabTaskType also changes
    /// the key its text is looked up by.
    /// </summary>
    public static string DescriptionTerm(MagicLabTaskType type) => $"MagicLabTask{type}";

    /// <summary>A type that has no entry of its own takes the first one.</summary>
    public MagicLabTaskConfigsByType GetTaskConfigByType(MagicLabTaskType type) =>
        MagicLabTaskIcons.Find(entry => entry.MagicLabTaskType == type) ?? MagicLabTaskIcons[0];
}

/// <summary>A task type's picture on its card, the picture's scale, and the words that say what it asks.</summary>
public sealed record MagicLabTaskConfigsByType(MagicLabTaskType MagicLabTaskType, Sprite Sprite, Vector2 SpriteSize, string DescriptionLocalizationKey);

/// <summary>One stage's page: its tab and its task cards.</summary>
public sealed class MagicLabStageView : Component
{
    private MagicLabController _controller = null!;

    internal MagicLabStageButton Tab { get; set; } = null!;

    internal List<MagicLabTaskView> MagicLabTaskViews { get; set; } = [];

    public int StageId { get; private set; }

    /// <summary>
    /// Fills the page for one stage and hooks its tab. Run it once before Dispose: each run adds
    /// another tap handler, and Dispose removes one.
    /// </summary>
    public void Initialize(MagicLabController controller, MagicLabStageViewModel stage, int currentStageId)
    {
        (_controller, StageId) = (controller, stage.Id);
        foreach (var (index, card) in MagicLabTaskViews.Index())
        {
            // The page has a fixed set of cards. With five cards and three tasks, cards 0 to 2 are
            // filled and cards 3 and 4 are switched off, which is also how the later methods know
            // to pass over them.
            card.SetActive(index < stage.MagicLabTaskModels.Count);
            if (index < stage.MagicLabTaskModels.Count)
            {
                card.Initialize(stage.MagicLabTaskModels[index], stage.Id, controller, index, currentStageId);
            }
        }

        Tab.Initialize(stage.Id);
        if (stage.Id == currentStageId)
        {
            Tab.ShowSelectedView();
        }
        else
        {
            Tab.ShowDefaultView();
        }

        Tab.OnSelectSuccessEvent += OnTabClicked;
    }

    public void OpenStage()
    {
        Tab.ShowSelectedView();
        Node.SetActive(true);
        var service = MagicLabController.Service;
        var current = service.GetCurrentStage();
        foreach (var card in MagicLabTaskViews.Where(card => card.Node.ActiveSelf))
        {
            card.RefreshAnimationClip();
            // Must come before RefreshCollectableView, which reads the IsLocked set here. A stage
            // is locked while the current one is below it: with stage 2 current, page 3 is locked
            // and pages 1 and 2 are not.
            card.SetLockedView(current < StageId);
            card.RefreshCollectableView(service.IsTaskClaimedAtStage(StageId, card.MagicLabTaskType));
        }
    }

    public void Close()
    {
        // Puts each drop back on its start clip, so that a page left in the middle of a flight
        // does not keep the drop where it was.
        MagicLabTaskViews.ForEach(card => card.RefreshAnimationClip());
        Tab.ShowDefaultView();
        Node.SetActive(false);
    }

    /// <summary>The cards come one after another, each to the size it has.</summary>
    public Sequence ShowTaskPopUpAnimations()
    {
        var options = MagicLabPopUpConfig.Default.StageTaskPopUpOptions;
        var sequence = Tween.Sequence();
        foreach (var (index, card) in MagicLabTaskViews.Where(card => card.Node.ActiveSelf).Index())
        {
            // Read before the pop begins, because the tween runs from zero up to this value and
            // the card must end at its own scale rather than at the option's.
            var scale = card.Node.LocalScale;
            card.SetActive(false);
            // The delay is zeroed because the sequence already places each card by it; keeping it
            // would make every card wait twice. With 0.12 the cards start at 0, 0.12 and 0.24
            // seconds.
            var pop = options with { EndValue = scale, TweenOptions = options.TweenOptions with { Delay = 0 } };
            sequence.CallAt(index * options.TweenOptions.Delay, () => card.SetActive(true))
                .Insert(index * options.TweenOptions.Delay, TweenHelper.DoScale(card, pop));
        }

        return sequence.Link(this);
    }

    public void Dispose()
    {
        Tab.OnSelectSuccessEvent -= OnTabClicked;
        MagicLabTaskViews.ForEach(card => card.Dispose());
    }

    private void OnTabClicked() => _controller.OpenStage(StageId, forceOpen: false);
}

/// <summary>A stage's tab.</summary>
public sealed class MagicLabStageButton : Button
{
    internal SpriteRenderer Face { get; set; } = null!;

    internal TextRenderer Label { get; set; } = null!;

    public void Initialize(int stageId) => Label.Text = "Stage".Localize(stageId);

    public void ShowSelectedView() => (Face.Sprite, Label.Node.LocalScale) = (MagicLabArt.Tab(selected: true), Vector2.One);

    public void ShowDefaultView() => (Face.Sprite, Label.Node.LocalScale) = (MagicLabArt.Tab(selected: false), new Vector2(0.9f));
}

/// <summary>A task's card: what it asks, how far it has come, and a tap that collects it once done.</summary>
public sealed class MagicLabTaskView : Component
{
    private MagicLabController _controller = null!;
    private int _stageId;
    /// <summary>
    /// The card's place on its page, counted from 0. It picks the drop's clips and tells the
    /// controller and the hero image which card is meant.
    /// </summary>
    private int _taskIndex;

    internal SpriteRenderer Card { get; set; } = null!;

    internal SpriteRenderer Icon { get; set; } = null!;

    internal TextRenderer Description { get; set; } = null!;

    internal MagicLabProgressBar ProgressBar { get; set; } = null!;

    internal MagicLabTaskCollectableView CollectableView { get; set; } = null!;

    internal Node ClaimText { get; set; } = null!;

    internal Node GreenTick { get; set; } = null!;

    internal Node Lock { get; set; } = null!;

    internal Button Button { get; set; } = null!;

    internal ParticleEmitter ClaimParticle { get; set; } = null!;

    public bool IsLocked { get; private set; }

    public MagicLabTaskType MagicLabTaskType { get; private set; }

    private static MagicLabPopUpConfig Config => MagicLabPopUpConfig.Default;

    public void Initialize(MagicLabTaskViewModel task, int stageId, MagicLabController controller, int taskIndex, int currentStageId)
    {
        (_controller, _stageId, _taskIndex, MagicLabTaskType) = (controller, stageId, taskIndex, task.MagicLabTaskType);
        ProgressBar.Initialize(task.CurrentAmount, task.RequiredAmount);
        var look = Config.GetTaskConfigByType(task.MagicLabTaskType);
        Icon.Sprite = look.Sprite;
        Icon.Node.LocalScale = look.SpriteSize;
        Description.Text = look.DescriptionLocalizationKey.Localize(task.RequiredAmount);
        // Taken off again in Dispose, so a card is initialized once for each Dispose; otherwise
        // one tap would run OnClicked more than once.
        Button.OnSelectSuccessEvent += OnClicked;
        var (done, claimed) = (task.IsCompleted, task.IsTaskClaimed);
        // Claimed is tested before done, since a collected task may be both. An unfinished task
        // shows its bar and drop, a finished one the claim text and drop, and a collected one only
        // the tick.
        Card.Sprite = MagicLabArt.TaskCard(claimed ? TaskLook.Claimed : done ? TaskLook.Claimable : TaskLook.Default);
        ProgressBar.SetActive(!done && !claimed);
        ClaimText.SetActive(done && !claimed);
        GreenTick.SetActive(claimed);
        CollectableView.SetActive(!claimed);
        CollectableView.SetStageCollectableSprite(stageId);
        // Comes last because locking hides the tick, claim text and drop that the lines above may
        // have switched on. In the other order a locked card would show them.
        SetLockedView(stageId > currentStageId);
    }

    /// <summary>
    /// Locking hides what the card shows, but unlocking only removes the lock. The drop is brought
    /// back by RefreshCollectableView, and the tick and claim text are set by Initialize.
    /// </summary>
    public void SetLockedView(bool isLocked)
    {
        IsLocked = isLocked;
        Lock.SetActive(isLocked);
        if (isLocked)
        {
            GreenTick.SetActive(false);
            ClaimText.SetActive(false);
            CollectableView.SetActive(false);
        }
    }

    /// <summary>The drop waits on the card until its task is collected; a locked card holds none.</summary>
    public void RefreshCollectableView(bool isTaskClaimed) => CollectableView.SetActive(!isTaskClaimed && !IsLocked);

    /// <summary>
    /// The start clip is chosen by the card's place on the page, not by its task type.
    /// </summary>
    public void RefreshAnimationClip() => CollectableView.SetStartFrame(_taskIndex);

    /// <summary>The tick springs onto the card, and the lab above takes the task's drop.</summary>
    public void PlayTaskCompleteAnimation()
    {
        Card.Sprite = MagicLabArt.TaskCard(TaskLook.Claimed);
        CollectableView.PlayMoveCollectableToCannon(_taskIndex);
        ProgressBar.SetActive(false);
        ClaimText.SetActive(false);
        ClaimParticle.Play();
        // Paired with NotifyTaskAnimationFinished, which the sequence below calls after
        // TaskAnimationSeconds with the same stage and card.
        _controller.NotifyTaskAnimationStarted(_stageId, _taskIndex);
        Tween.Sequence()
            .CallAt(Config.TaskGreenTickDelay, () =>
            {
                // Shrunk before it is shown, so the tick does not appear for a moment at its old
                // size before the tween starts.
                GreenTick.SetScale(Config.CompletedTextStartScale);
                GreenTick.SetActive(true);
            })
            .Insert(Config.TaskGreenTickDelay, GreenTick.TweenScale(1, Config.CompletedTextScaleDuration).Ease(Config.CompletedTextScaleCurve))
            .CallAt(MagicLabController.TaskAnimationSeconds, () => _controller.NotifyTaskAnimationFinished(_stageId, _taskIndex))
            .Link(this);
    }

    public void Dispose() => Button.OnSelectSuccessEvent -= OnClicked;

    private void OnClicked()
    {
        // The card checks neither its lock nor its progress here; the service's answer decides. A
        // refused claim changes nothing on the card, and an accepted one is made before the
        // animation begins.
        if (MagicLabController.Service.TryClaimTaskInStage(MagicLabTaskType, _stageId))
        {
            PlayTaskCompleteAnimation();
            _controller.HeroImage.PlayCannonCollectableHit(_taskIndex);
            // Called after PlayTaskCompleteAnimation, so the controller has already been told that
            // this card's animation started.
            _controller.TryPlayStageComplete(_stageId);
        }
    }
}

/// <summary>A task's bar: as wide as its progress, and past the full width once the target is passed.</summary>
public sealed class MagicLabProgressBar : Component
{
    internal TextRenderer ProgressText { get; set; } = null!;

    internal SpriteRenderer Bar { get; set; } = null!;

    internal MagicLabPopUpConfig Config { get; set; } = MagicLabPopUpConfig.Default;

    /// <summary>
    /// Sets text, width, colour and place from the two amounts. It can be run again, since the left
    /// end is worked out from the present place and size and the new place keeps it.
    /// </summary>
    public void Initialize(int currentAmount, int requiredAmount)
    {
        ProgressText.Text = string.Create(CultureInfo.InvariantCulture, $"{currentAmount} / {requiredAmount}");
        // Divided as floats, so a required amount of zero gives NaN or infinity instead of
        // throwing. The width below then becomes 0 and the bar is hidden.
        var ratio = (float)currentAmount / requiredAmount;
        if (ratio > 0)
        {
            // Lifts small progress to a visible size: 1 of 40 is 0.025 and becomes 0.0625. Zero
            // stays zero, so an untouched task has no bar.
            ratio = MathF.Max(ratio, Config.ProgressBarMinFillRatio);
        }

        // The bar grows from its left end, which stays where the template put it.
        var left = Bar.Node.LocalPosition.X - Bar.Size.X / 2;
        // Not capped at the full width: 15 of 10 gives 1.5 × 4.3 = 6.45.
        var width = float.IsFinite(ratio) ? ratio * Config.ProgressBarWidth : 0;
        Bar.Sprite = ratio >= 1 ? Config.ProgressBarFilledSprite : Config.ProgressBarNotFilledSprite;
        Bar.Size = Bar.Size.WithX(width);
        // The place is the bar's centre, so half the new width is added to the left end. With the
        // left end at -2.15 and a width of 2.15, the centre is at -1.075.
        Bar.Node.LocalPosition = Bar.Node.LocalPosition.WithX(left + width / 2);
        Bar.Enabled = width > 0;
    }
}

/// <summary>The drop on a task's card, in its stage's colour, which flies up into the lab when the task is collected.</summary>
public sealed class MagicLabTaskCollectableView : Component
{
    internal SpriteRenderer SpriteRenderer { get; set; } = null!;

    /// <summary>One picture for each of the stages 1 to 5.</summary>
    internal List<Sprite> StageCollectableSprites { get; set; } = [];

    internal ClipPlayer Animation { get; set; } = null!;

    /// <summary>
    /// Clip names count from 1 while cards count from 0: card 0 plays "ball_move1" and starts from
    /// "ball_move1start". The clips in the player must carry these exact names.
    /// </summary>
    public static string MoveClip(int index) => string.Create(CultureInfo.InvariantCulture, $"ball_move{index + 1}");

    public static string StartClip(int index) => MoveClip(index) + "start";

    public void SetStageCollectableSprite(int stageId)
    {
        // Stage ids start at 1 and the list at 0. An id outside the list leaves the present
        // picture in place.
        if (stageId >= 1 && stageId <= StageCollectableSprites.Count)
        {
            SpriteRenderer.Sprite = StageCollectableSprites[stageId - 1];
        }
    }

    public void PlayMoveCollectableToCannon(int index) => PlayIfKnown(MoveClip(index));

    public void SetStartFrame(int index) => PlayIfKnown(StartClip(index));

    private void PlayIfKnown(string clip)
    {
        // A card whose index has no clip keeps its drop as it is, so a page may hold more cards
        // than there are clips.
        if (Animation.Find(clip) is not null)
        {
            Animation.Play(clip);
        }
    }
}

/// <summary>How a task's card looks.</summary>
public enum TaskLook
{
    Default,
    Claimable,
    Claimed,
}

/// <summary>A stage's chest: its rewards in a tooltip, a button once its tasks are all collected, and a tick once claimed.</summary>
public sealed class MagicLabChestView : Component
{
    private int _stageId;
    /// <summary>
    /// The stage's state as read by Initialize; OnTrailHitToButton uses it to keep the button from
    /// a stage already paid.
    /// </summary>
    private bool _isClaimed;

    internal ToolbarButton Chest { get; set; } = null!;

    internal SpriteRenderer ChestPicture { get; set; } = null!;

    internal Button ClaimButton { get; set; } = null!;

    internal Node Tick { get; set; } = null!;

    internal ParticleEmitter HitParticle { get; set; } = null!;

    private static MagicLabChestAnimationConfig Config => MagicLabChestAnimationConfig.Default;

    public void Initialize(RewardModel reward, MagicLabStageViewModel stage)
    {
        (_stageId, _isClaimed) = (stage.Id, stage.IsClaimed);
        // Only the picture is clamped, so stage 7 shows chest 5 while its claim still goes out
        // under its own id.
        ChestPicture.Sprite = RewardArt.Of(RewardModel.Chest(Math.Clamp(stage.Id, 1, 5)));
        Chest.SetToolbarModel(null, reward);
        ClaimButton.OnSelectSuccessEvent += OnClaimClicked;
        // The count is tested because TrueForAll is true for an empty list, which would offer a
        // chest for a stage without tasks.
        ClaimButton.SetActive(!stage.IsClaimed && stage.MagicLabTaskModels.Count > 0 && stage.MagicLabTaskModels.TrueForAll(task => task.IsTaskClaimed));
        Tick.SetActive(stage.IsClaimed);
    }

    /// <summary>
    /// Brings up the claim button when the trail reaches the chest. It looks only at whether the
    /// stage was claimed, not at the tasks, so the caller must send the trail once they are all
    /// collected.
    /// </summary>
    public void OnTrailHitToButton()
    {
        HitParticle.Play();
        if (_isClaimed)
        {
            return;
        }

        // Set to zero before the button is shown, so it grows from nothing instead of flashing at
        // full size.
        ClaimButton.Node.SetScale(0);
        ClaimButton.SetActive(true);
        ClaimButton.TweenScale(1, Config.ButtonScaleDuration).Ease(Config.ButtonScaleCurve).Link(this);
    }

    public void PlayGreenTick()
    {
        Tick.SetScale(Config.GreenTickHitFromScale);
        Tick.SetActive(true);
        Tick.TweenScale(1, Config.GreenTickScaleDuration).Ease(Config.GreenTickScaleCurve).Link(this);
    }

    public void Dispose() => ClaimButton.OnSelectSuccessEvent -= OnClaimClicked;

    /// <summary>The chest pays into the queue and the popup closes, to be opened again once the rewards have been shown.</summary>
    private void OnClaimClicked()
    {
        PlayGreenTick();
        // Input stays off for the 0.4 seconds the tick is given, so the button cannot be tapped
        // again before the claim is made.
        SignalBus.Get<DisableInputSignal>().Invoke();
        Tween.Sequence().CallAt(0.4f, () =>
        {
            // Comes before the claim is tried, so input returns whether or not the service accepts
            // it.
            SignalBus.Get<EnableInputSignal>().Invoke();
            var service = MagicLabController.Service;
            // The rewards are fetched first, and the stage is claimed only if there are some. They
            // are queued only when both calls succeed, which is also why rewards is not null
            // below.
            if (service.TryGetStageRewardsIfEligible(_stageId, out var rewards) && service.TryClaimStage(_stageId))
            {
                ContextsContainer.Get<RewardService>().QueueBulkRewards(CurrencyEarnReason.MagicLab, rewards!);
                SignalBus.Get<ClosePopUpSignal>().Invoke();
            }
        }).Link(this);
    }
}

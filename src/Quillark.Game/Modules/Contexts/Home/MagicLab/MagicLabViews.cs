using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The cards, bar and lab's timings, and each task type's picture and words.</summary>
public sealed class MagicLabPopUpConfig
{
    public static MagicLabPopUpConfig Default { get; } = new();

    public float ProgressBarMinFillRatio { get; init; } = 0.0625f;

    public float CompletedTextStartScale { get; init; } = 0.3f;

    public float CompletedTextScaleDuration { get; init; } = 0.3f;

    public Curve CompletedTextScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>The gap between the cards of a stage that pops in.</summary>
    public float StageTaskPopUpDelay { get; init; } = 0.12f;

    public float StageTaskPopUpSeconds { get; init; } = 0.3f;

    public float TaskGreenTickDelay { get; init; } = 0.35f;

    public float GreenTickFxTime { get; init; } = 0.5f;

    public float CollectableTargetScale { get; init; } = 1;

    public float CollectableScaleDuration { get; init; } = 0.3f;

    public Curve CollectableScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float CannonCollectableHitTime { get; init; } = 0.6f;

    public static string DescriptionTerm(MagicLabTaskType type) => $"MagicLabTask{type}";
}

/// <summary>One stage's page: its tab and its task cards.</summary>
public sealed class MagicLabStageView : Component
{
    private MagicLabController _controller = null!;

    internal MagicLabStageButton Tab { get; set; } = null!;

    internal List<MagicLabTaskView> TaskViews { get; set; } = [];

    public int StageId { get; private set; }

    public void Initialize(MagicLabController controller, MagicLabStageViewModel stage, int currentStageId)
    {
        (_controller, StageId) = (controller, stage.Id);
        foreach (var (index, card) in TaskViews.Index())
        {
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
        var current = MagicLabController.Service.GetCurrentStage();
        foreach (var card in TaskViews.Where(card => card.Node.ActiveSelf))
        {
            card.SetLockedView(current < StageId);
        }
    }

    public void Close()
    {
        Tab.ShowDefaultView();
        Node.SetActive(false);
    }

    public Sequence ShowTaskPopUpAnimations()
    {
        var config = MagicLabPopUpConfig.Default;
        var sequence = Tween.Sequence();
        foreach (var (index, card) in TaskViews.Where(card => card.Node.ActiveSelf).Index())
        {
            card.Node.SetScale(0);
            sequence.Insert(index * config.StageTaskPopUpDelay, card.TweenScale(1, config.StageTaskPopUpSeconds).Ease(Ease.OutBack));
        }

        return sequence.Link(this);
    }

    public void Dispose()
    {
        Tab.OnSelectSuccessEvent -= OnTabClicked;
        TaskViews.ForEach(card => card.Dispose());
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
    private int _taskIndex;

    internal SpriteRenderer Card { get; set; } = null!;

    internal SpriteRenderer Icon { get; set; } = null!;

    internal TextRenderer Description { get; set; } = null!;

    internal ProgressBar ProgressBar { get; set; } = null!;

    internal Node ClaimText { get; set; } = null!;

    internal Node GreenTick { get; set; } = null!;

    internal Node Lock { get; set; } = null!;

    internal Button Button { get; set; } = null!;

    internal ParticleEmitter ClaimParticle { get; set; } = null!;

    public MagicLabTaskType MagicLabTaskType { get; private set; }

    private static MagicLabPopUpConfig Config => MagicLabPopUpConfig.Default;

    public void Initialize(MagicLabTaskViewModel task, int stageId, MagicLabController controller, int taskIndex, int currentStageId)
    {
        (_controller, _stageId, _taskIndex, MagicLabTaskType) = (controller, stageId, taskIndex, task.MagicLabTaskType);
        SetProgress(task.CurrentAmount, task.RequiredAmount);
        Icon.Sprite = MagicLabArt.TaskIcon(task.MagicLabTaskType);
        Description.Text = MagicLabPopUpConfig.DescriptionTerm(task.MagicLabTaskType).Localize(task.RequiredAmount);
        Button.OnSelectSuccessEvent += OnClicked;
        var (done, claimed) = (task.IsCompleted, task.IsTaskClaimed);
        Card.Sprite = MagicLabArt.TaskCard(claimed ? TaskLook.Claimed : done ? TaskLook.Claimable : TaskLook.Default);
        ProgressBar.SetActive(!done && !claimed);
        ClaimText.SetActive(done && !claimed);
        GreenTick.SetActive(claimed);
        SetLockedView(stageId > currentStageId);
    }

    public void SetLockedView(bool isLocked)
    {
        Lock.SetActive(isLocked);
        if (isLocked)
        {
            GreenTick.SetActive(false);
            ClaimText.SetActive(false);
        }
    }

    /// <summary>The tick springs onto the card, and the lab above takes the task's drop.</summary>
    public void PlayTaskCompleteAnimation()
    {
        Card.Sprite = MagicLabArt.TaskCard(TaskLook.Claimed);
        ProgressBar.SetActive(false);
        ClaimText.SetActive(false);
        ClaimParticle.Play();
        _controller.NotifyTaskAnimationStarted(_stageId, _taskIndex);
        Tween.Sequence()
            .CallAt(Config.TaskGreenTickDelay, () =>
            {
                GreenTick.SetScale(Config.CompletedTextStartScale);
                GreenTick.SetActive(true);
            })
            .Insert(Config.TaskGreenTickDelay, GreenTick.TweenScale(1, Config.CompletedTextScaleDuration).Ease(Config.CompletedTextScaleCurve))
            .CallAt(MagicLabController.TaskAnimationSeconds, () => _controller.NotifyTaskAnimationFinished(_stageId, _taskIndex))
            .Link(this);
    }

    public void Dispose() => Button.OnSelectSuccessEvent -= OnClicked;

    private void SetProgress(int current, int required)
    {
        var ratio = required > 0 ? (float)current / required : 0;
        ProgressBar.Value = ratio > 0 ? MathF.Max(ratio, Config.ProgressBarMinFillRatio) : 0;
        ProgressBar.Label.Text = string.Create(CultureInfo.InvariantCulture, $"{current} / {required}");
    }

    private void OnClicked()
    {
        if (MagicLabController.Service.TryClaimTaskInStage(MagicLabTaskType, _stageId))
        {
            PlayTaskCompleteAnimation();
            _controller.HeroImage.PlayCannonCollectableHit(_taskIndex);
            _controller.TryPlayStageComplete(_stageId);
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
        ChestPicture.Sprite = RewardArt.Of(RewardModel.Chest(Math.Clamp(stage.Id, 1, 5)));
        Chest.SetToolbarModel(null, reward);
        ClaimButton.OnSelectSuccessEvent += OnClaimClicked;
        ClaimButton.SetActive(!stage.IsClaimed && stage.MagicLabTaskModels.Count > 0 && stage.MagicLabTaskModels.TrueForAll(task => task.IsTaskClaimed));
        Tick.SetActive(stage.IsClaimed);
    }

    public void OnTrailHitToButton()
    {
        HitParticle.Play();
        if (_isClaimed)
        {
            return;
        }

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
        SignalBus.Get<DisableInputSignal>().Invoke();
        Tween.Sequence().CallAt(0.4f, () =>
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
            var service = MagicLabController.Service;
            if (service.TryGetStageRewardsIfEligible(_stageId, out var rewards) && service.TryClaimStage(_stageId))
            {
                ContextsContainer.Get<RewardService>().QueueBulkRewards(CurrencyEarnReason.MagicLab, rewards!);
                SignalBus.Get<ClosePopUpSignal>().Invoke();
            }
        }).Link(this);
    }
}

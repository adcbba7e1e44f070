/*
 * Shows the event's screen and plays the change from one stage to the next. The popup hands a
 * fresh view model to the controller, which spreads it over the stage pages, the chests and the
 * hero picture, and disposes of the views again on closing. Task animations are reported to the
 * controller by stage and index; while one runs, or while a stage change plays, an ordinary tab
 * change is refused. Initialize has to come first, since it clears both of these locks and decides
 * which tabs are in use.
 */
namespace Quillark.Game.Home;

/// <summary>The magic lab: a tab a stage, the task cards of the open stage, a chest a stage, and the lab that fills as tasks are collected.</summary>
public sealed class MagicLabPopUp : APopup
{
    internal MagicLabController Controller { get; set; } = null!;

    internal Button InfoButton { get; set; } = null!;

    private static MagicLabService Service => ContextsContainer.Get<MagicLabService>();

    public override void Show(PopUpArguments arguments)
    {
        // The view model is built before SyncLastSeen runs, so the screen starts from the
        // last-seen values as they stood before this opening.
        Controller.Initialize(Service.GetViewModel());
        Service.SyncLastSeen();
        if (Service.StateService.IsNotIntroduced())
        {
            // Marking also recomputes the event state, so the next opening is no longer taken for
            // the first and the info popup stays away unless asked for.
            Service.MarkEventIntroducedEverInLifeTime();
            ShowInfoAsync().Forget();
        }

        InfoButton.OnSelectSuccessEvent += OnInfoButtonClicked;
        SignalBus.Get<MagicLabPopUpOpenedSignal>().Invoke();
    }

    protected override void OnClose()
    {
        // Undoes the subscription made in Show; without it, showing the same popup again would add
        // a second handler and one tap would open the info twice.
        InfoButton.OnSelectSuccessEvent -= OnInfoButtonClicked;
        Controller.Dispose();
    }

    private static Task ShowInfoAsync() => ContextsContainer.Get<IPopUpService>().OpenPopupAsync(PopUpArguments.For<MagicLabInfoPopup>());

    private static void OnInfoButtonClicked() => PopUpArguments.For<MagicLabInfoPopup>().Open();
}

/// <summary>Runs the lab's screen: which stage is open, the collection of tasks, and the change to the next stage.</summary>
public sealed class MagicLabController : Component
{
    public const float TaskAnimationSeconds = 0.89f;
    private const float StageChangeAt = 1;
    private const float NextStageAt = 5;
    private const float BackgroundAt = 4.5f;

    /// <summary>
    /// Holds the keys of the task animations under way. Being a set, it counts a repeated start
    /// once, but a start whose finish is never reported keeps the tabs blocked until the next
    /// Initialize.
    /// </summary>
    private readonly HashSet<int> _runningTaskAnimations = [];
    private bool _isStageChanging;

    internal MagicLabTimer Timer { get; set; } = null!;

    internal List<MagicLabStageView> StageViews { get; set; } = [];

    internal List<MagicLabChestView> ChestViews { get; set; } = [];

    internal MissionCarnivalHeroImageController HeroImage { get; set; } = null!;

    internal static MagicLabService Service => ContextsContainer.Get<MagicLabService>();

    /// <summary>
    /// Stage 2 with task index 1 gives 201. Keys stay distinct as long as a task index is below
    /// 100.
    /// </summary>
    public static int GetTaskAnimationKey(int stageId, int taskIndex) => stageId * 100 + taskIndex;

    public void Initialize(MagicLabViewModel viewModel)
    {
        _isStageChanging = false;
        _runningTaskAnimations.Clear();
        Timer.UpdateTimerView(viewModel.FinishTime);
        foreach (var (index, view) in StageViews.Index())
        {
            // Views and stages are paired by position. A view beyond the end of the stage list
            // gets null, which hides its tab, chest and page.
            var stage = index < viewModel.MagicLabStages.Count ? viewModel.MagicLabStages[index] : null;
            view.Tab.SetActive(stage is not null);
            ChestViews[index].SetActive(stage is not null);
            view.SetActive(stage is not null && stage.Id == viewModel.CurrentStageId);
            if (stage is not null)
            {
                view.Initialize(this, stage, viewModel.CurrentStageId);
                ChestViews[index].Initialize(stage.RewardModel, stage);
            }
        }

        HeroImage.Initialize(viewModel);
    }

    /// <summary>
    /// With stage 2 current, stage 3 is locked while 1 and 2 are open.
    /// </summary>
    public bool IsStageLocked(int stageId) => Service.GetCurrentStage() < stageId;

    public void OpenStage(int stageId, bool forceOpen)
    {
        // The stage change passes forceOpen because its own flag is still set when it opens the
        // next page.
        if (!forceOpen && (_runningTaskAnimations.Count > 0 || _isStageChanging))
        {
            return;
        }

        // Tabs hidden by Initialize belong to views that were given no stage, so they are skipped.
        foreach (var view in StageViews.Where(view => view.Tab.Node.ActiveSelf))
        {
            if (view.StageId == stageId)
            {
                view.OpenStage();
            }
            else
            {
                view.Close();
            }
        }
    }

    /// <summary>
    /// Gives null when no view carries the stage id.
    /// </summary>
    public Sequence? OpenStageWithAnimation(int stageId) => StageViews.Find(view => view.StageId == stageId)?.ShowTaskPopUpAnimations();

    public void NotifyTaskAnimationStarted(int stageId, int taskIndex) => _runningTaskAnimations.Add(GetTaskAnimationKey(stageId, taskIndex));

    public void NotifyTaskAnimationFinished(int stageId, int taskIndex) => _runningTaskAnimations.Remove(GetTaskAnimationKey(stageId, taskIndex));

    /// <summary>Once every task of the stage is collected, the lab changes over to the next stage and the chest's button appears.</summary>
    public void TryPlayStageComplete(int claimedStageId)
    {
        if (_isStageChanging || !Service.IsAllTasksClaimedInStage(claimedStageId))
        {
            return;
        }

        var next = Service.GetCurrentStage();
        // Read once the last task has been collected: a current stage that still equals the
        // collected one means that no stage follows.
        var isLast = next == claimedStageId;
        var config = MagicLabChestAnimationConfig.Default;
        // Set before the sequence is built and cleared on completion, so a second call in the
        // meantime returns at the guard above.
        _isStageChanging = true;
        var sequence = Tween.Sequence().CallAt(StageChangeAt, isLast ? HeroImage.PlayLastStageChange : HeroImage.PlayStageChange);
        if (!isLast)
        {
            sequence.CallAt(NextStageAt, () =>
            {
                OpenStage(next, forceOpen: true);
                OpenStageWithAnimation(next);
                HeroImage.ResetCollectables();
                HeroImage.SetCollectableImageForStage(next);
                HeroImage.SetSlotCount(Service.GetViewModel().MagicLabStages.Find(stage => stage.Id == next)?.MagicLabTaskModels.Count ?? 0);
            });
        }

        // In time order: curtain text at 1 s, trail at 1.4, chest hit at 2.2, trail reset at 2.6,
        // background at 4.5 and, unless the stage was the last, the new page at 5. Chest views are
        // listed from stage 1, so stage 3 finds its chest at index 2.
        sequence
            .CallAt(StageChangeAt, () => HeroImage.SetCurtainStageText(next))
            .CallAt(config.TrailFxTime, () => HeroImage.PlayClaimTrailFx(claimedStageId))
            .CallAt(config.TrailFxResetTime, HeroImage.OnClaimTrailFxEnd)
            .CallAt(config.TrailHitToButtonTime, () => ChestViews[claimedStageId - 1].OnTrailHitToButton())
            .CallAt(BackgroundAt, () => HeroImage.SetStageBackground(next))
            .OnComplete(() => _isStageChanging = false)
            .Link(this);
    }

    public void Dispose()
    {
        StageViews.ForEach(view => view.Dispose());
        ChestViews.ForEach(view => view.Dispose());
    }
}

/// <summary>The chest's timings, in seconds.</summary>
public sealed class MagicLabChestAnimationConfig
{
    public static MagicLabChestAnimationConfig Default { get; } = new();

    public float GreenTickScaleDuration { get; init; } = 0.25f;

    public Curve GreenTickScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float GreenTickHitFromScale { get; init; } = 0.3f;

    public float ButtonScaleDuration { get; init; } = 0.3f;

    public Curve ButtonScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>
    /// Has to lie after TrailFxTime, because the trail's flight lasts for the difference: 2.2 - 1.4
    /// = 0.8 s.
    /// </summary>
    public float TrailHitToButtonTime { get; init; } = 2.2f;

    public float TrailFxTime { get; init; } = 1.4f;

    public float TrailFxResetTime { get; init; } = 2.6f;
}

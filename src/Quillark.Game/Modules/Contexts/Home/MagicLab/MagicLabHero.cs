namespace Quillark.Game.Home;

/// <summary>
/// The lab at the head of the popup: a flask a stage, which takes a drop for each task collected and bubbles over into the next stage's
/// flask once every task is in.
/// </summary>
public sealed class MissionCarnivalHeroImageController : Component
{
    public const string AllTasksClaimedClip = "all_tasks_claimed";
    public const string StageChangeClip = "stage_change1";
    public const string LastStageChangeClip = "stage_change1_last";

    internal List<SpriteRenderer> Collectables { get; set; } = [];

    /// <summary>The tray's hollows, one for each task of the stage, where the drops land.</summary>
    internal List<SpriteRenderer> CollectableSlots { get; set; } = [];

    internal List<ParticleEmitter> CollectableHitEffects { get; set; } = [];

    internal SpriteRenderer StageBackground { get; set; } = null!;

    internal ClipPlayer Animation { get; set; } = null!;

    internal List<ParticleEmitter> TrailEffects { get; set; } = [];

    /// <summary>Carries the trail from the flask to the claimed stage's chest.</summary>
    internal ClipPlayer TrailAnimation { get; set; } = null!;

    internal TextRenderer CurtainStageText { get; set; } = null!;

    private static MagicLabPopUpConfig Config => MagicLabPopUpConfig.Default;

    public void Initialize(MagicLabViewModel viewModel)
    {
        if (viewModel.MagicLabStages.Count > 0 && viewModel.MagicLabStages.TrueForAll(stage => stage.MagicLabTaskModels.TrueForAll(task => task.IsTaskClaimed)))
        {
            Collectables.ForEach(collectable => collectable.SetActive(false));
            SetSlotCount(0);
            Animation.Play(AllTasksClaimedClip);
        }
        else
        {
            if (viewModel.MagicLabStages.Find(stage => stage.Id == viewModel.CurrentStageId) is { } current)
            {
                foreach (var (index, collectable) in Collectables.Index())
                {
                    collectable.SetActive(index < current.MagicLabTaskModels.Count && current.MagicLabTaskModels[index].IsTaskClaimed);
                }

                SetSlotCount(current.MagicLabTaskModels.Count);
            }

            SetStageBackground(viewModel.CurrentStageId);
            SetCollectableImageForStage(viewModel.CurrentStageId);
        }

        SetCurtainStageText(viewModel.CurrentStageId);
    }

    public void PlayStageChange() => Animation.Play(StageChangeClip);

    public void PlayLastStageChange() => Animation.Play(LastStageChangeClip);

    public void SetStageBackground(int stageId)
    {
        if (stageId is >= 1 and <= MagicLabArt.StageCount)
        {
            StageBackground.Sprite = MagicLabArt.Flask(stageId);
        }
    }

    public void SetCurtainStageText(int stageId)
    {
        if (stageId is >= 1 and <= MagicLabArt.StageCount)
        {
            CurtainStageText.Text = "Stage".Localize(stageId);
        }
    }

    /// <summary>Shows as many hollows in the tray as the stage has tasks.</summary>
    public void SetSlotCount(int count)
    {
        foreach (var (index, slot) in CollectableSlots.Index())
        {
            slot.SetActive(index < count);
        }
    }

    /// <summary>A new stage's flask starts empty.</summary>
    public void ResetCollectables() => Collectables.ForEach(collectable => collectable.SetActive(false));

    public void SetCollectableImageForStage(int stageId)
    {
        if (stageId is >= 1 and <= MagicLabArt.StageCount)
        {
            Collectables.ForEach(collectable => collectable.Sprite = MagicLabArt.Drop(stageId));
        }
    }

    public static string ClaimTrailClip(int stageId) => $"MagicLabClaim{stageId}Fx";

    public void PlayClaimTrailFx(int stageId)
    {
        TrailEffects.ForEach(effect => effect.Play());
        if (TrailAnimation.Find(ClaimTrailClip(stageId)) is not null)
        {
            TrailAnimation.Play(ClaimTrailClip(stageId));
        }
    }

    /// <summary>The trail stops emitting, and what is out lives on; the trail goes back to the flask.</summary>
    public void OnClaimTrailFxEnd()
    {
        TrailEffects.ForEach(effect => effect.Stop());
        TrailAnimation.Stop();
        TrailAnimation.Show(ClaimTrailClip(1));
    }

    /// <summary>The collected task's drop lands in the flask.</summary>
    public void PlayCannonCollectableHit(int id)
    {
        if (id < 0 || id >= Collectables.Count)
        {
            return;
        }

        var collectable = Collectables[id];
        Tween.Sequence()
            .CallAt(Config.CannonCollectableHitTime, () =>
            {
                collectable.Node.SetScale(0);
                collectable.SetActive(true);
                CollectableHitEffects[id].Play();
            })
            .Insert(Config.CannonCollectableHitTime, collectable.TweenScale(Config.CollectableTargetScale, Config.CollectableScaleDuration)
                .Ease(Config.CollectableScaleCurve))
            .Link(this);
    }
}

/// <summary>The lab's icon on the home screen, with its countdown, and a badge for a chest to claim or a task newly done.</summary>
public sealed class MagicLabLobbyButton : LobbyButton
{
    internal MagicLabLobbyButtonAlertView Badge { get; set; } = null!;

    protected override bool IsVisible => Service.StateService.IsLobbyIconVisible();

    protected override DateTime? EndDate => Service.GetEndDate();

    protected override Signal[] RefreshSignals =>
        [SignalBus.Get<MagicLabEventStateChangedSignal>(), SignalBus.Get<MagicLabTasksAreUpdated>(), SignalBus.Get<MagicLabPopUpOpenedSignal>()];

    private static MagicLabService Service => ContextsContainer.Get<MagicLabService>();

    protected override void UpdateView()
    {
        base.UpdateView();
        Badge.UpdateView();
    }

    protected override Task OpenAsync() => new OpenMagicLabPopUpSequenceCommand().ExecuteAsync();
}

/// <summary>The badge on the lab's icon: a chest to claim, or a task done since the lab was last opened.</summary>
public sealed class MagicLabLobbyButtonAlertView(Node badge) : Component
{
    public void UpdateView()
    {
        if (ContextsContainer.Find<MagicLabService>()?.ShouldShowAlertView() == true)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    public void Show() => badge.SetActive(true);

    public void Hide() => badge.SetActive(false);

    protected override void OnCreated()
    {
        SignalBus.Get<MagicLabPopUpOpenedSignal>().Subscribe(UpdateView);
        SignalBus.Get<MagicLabTasksAreUpdated>().Subscribe(UpdateView);
    }

    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed()
    {
        SignalBus.Get<MagicLabPopUpOpenedSignal>().Unsubscribe(UpdateView);
        SignalBus.Get<MagicLabTasksAreUpdated>().Unsubscribe(UpdateView);
    }
}

/// <summary>The countdown to the lab's end.</summary>
public sealed class MagicLabTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView(DateTime endDateUtc) => timer.CountTo(endDateUtc);
}

/// <summary>How the lab works, in a few panels that come one by one.</summary>
public sealed class MagicLabInfoPopup : EventInfoPopUp
{
    public override void Show(PopUpArguments arguments)
    {
        base.Show(arguments);
        EventSender.SendMagicLabInfoImpressionEvent();
    }
}

namespace Quillark.Game.Home;

/// <summary>Why the wheel's popup opened. The names are reported as they read.</summary>
public enum WheelOfFortunePopUpImpressionSource
{
    Force = 0,
    LobbyButton = 1,
}

/// <summary>Opens the wheel's popup, and reports why.</summary>
public sealed class WheelOfFortunePopUpArguments : PopUpArguments
{
    public WheelOfFortunePopUpArguments(WheelOfFortunePopUpImpressionSource source) => (Name, Source) = (nameof(WheelOfFortunePopUp), source);

    public WheelOfFortunePopUpImpressionSource Source { get; }
}

/// <summary>
/// The wheel: the stages side by side, the progress through them, the chips held and the two tasks. A spin is committed by the service
/// before anything moves; the screen then catches up with it, from the snapshot's last-seen values.
/// </summary>
public sealed partial class WheelOfFortunePopUp : APopup
{
    private readonly WheelOfFortuneAnimationConfig _config = WheelOfFortuneAnimationConfig.Shipped;
    private WheelOfFortuneViewModel _viewModel = null!;
    private int _shownStage;

    internal CountdownLabel Timer { get; set; } = null!;

    internal Node Strip { get; set; } = null!;

    internal List<WheelOfFortuneStageView> Stages { get; } = [];

    /// <summary>Each stage's chip counter, in stage order.</summary>
    internal List<WheelOfFortuneTokenContainer> TokenContainers { get; } = [];

    internal WheelOfFortuneRewardTargetController RewardTargetController { get; set; } = null!;

    internal int ShownStage => _shownStage;

    internal TextRenderer StageTitle { get; set; } = null!;

    internal WheelOfFortuneStageProgressView Progress { get; set; } = null!;

    internal List<WheelOfFortuneTaskView> Tasks { get; } = [];

    internal WheelOfFortuneRewardPresenter Presenter { get; set; } = null!;

    internal Button LeftArrow { get; set; } = null!;

    internal Button RightArrow { get; set; } = null!;

    internal Button CloseButton { get; set; } = null!;

    private static WheelOfFortuneService Service => ContextsContainer.Get<WheelOfFortuneService>();

    public override void Show(PopUpArguments arguments)
    {
        _viewModel = Service.GetViewModel();
        if (arguments is WheelOfFortunePopUpArguments wheel)
        {
            EventSender.SendWheelOfFortuneImpression(wheel.Source);
        }

        Timer.CountTo(_viewModel.EndDate);
        BuildStages();
        Progress.Initialize(_viewModel);
        InitializeTasks();
        ShowStage(_viewModel.FirstShownStageIndex, glide: false);
        if (Service.StateService.IsNotIntroduced())
        {
            SignalBus.Get<OpenPopUpSignal>().Invoke(new WheelOfFortuneInfoPopUpArguments(WheelOfFortuneInfoPopUpImpressionSource.Force));
            Service.MarkEventIntroducedEverInLifeTime();
        }

        if (_viewModel.ShouldPlayNextStageAnimationByCollectionReward)
        {
            Tween.After(_config.DelayBeforeScrollNextStageOnCollectionReturn, ScrollToNextStage).Link(this);
            Service.ResetClosedByCollectionRewardValue();
        }

        SignalBus.Get<WheelOfFortunePopUpOpenedSignal>().Invoke();
    }

    public override Task Hide()
    {
        Service.TrySetSpinAlertSeenOnLobbyButton();
        Service.TrySetLastSeenProgress();
        Service.TrySetLastSeenLobbyButtonProgress();
        Tween.CompleteAll(this);
        SignalBus.Get<WheelOfFortuneTasksAreUpdated>().Invoke();
        return base.Hide();
    }

    protected override void OnCreated()
    {
        LeftArrow.OnSelectSuccessEvent += () => ShowStage(_shownStage - 1, glide: false);
        RightArrow.OnSelectSuccessEvent += () => ShowStage(_shownStage + 1, glide: false);
        CloseButton.OnSelectSuccessEvent += OnCloseButtonClicked;
        SignalBus.Get<WheelOfFortuneSpinSignal>().Subscribe(OnSpinClicked);
        SignalBus.Get<WheelOfFortuneTaskClaimedSignal>().Subscribe(OnTaskClaimed);
        SignalBus.Get<WheelOfFortuneMoveNextStage>().Subscribe(UpdateProgressBarAndMoveToNextStage);
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<WheelOfFortuneSpinSignal>().Unsubscribe(OnSpinClicked);
        SignalBus.Get<WheelOfFortuneTaskClaimedSignal>().Unsubscribe(OnTaskClaimed);
        SignalBus.Get<WheelOfFortuneMoveNextStage>().Unsubscribe(UpdateProgressBarAndMoveToNextStage);
    }

    /// <summary>Time is up with a spin still affordable: the player is asked before leaving it behind.</summary>
    private void OnCloseButtonClicked()
    {
        if (Service.ShouldShowAreYouSurePopUp())
        {
            SignalBus.Get<OpenPopUpSignal>().Invoke(new PopUpArguments { Name = nameof(WheelOfFortuneFinishedClaimPopUp) });
        }
        else
        {
            base.Close();
        }
    }

    private void BuildStages()
    {
        foreach (var stage in Stages)
        {
            stage.Node.Destroy();
        }

        Stages.Clear();
        TokenContainers.Clear();
        for (var index = 0; index < _viewModel.Stages.Count; index++)
        {
            var stage = WheelOfFortuneTemplates.Stage(index).Spawn(Strip);
            stage.Node.LocalPosition = new Vector2(index * WheelOfFortuneTemplates.StagePitch, 0);
            stage.Initialize(_viewModel);
            Stages.Add(stage);
            TokenContainers.Add(stage.TokenContainer);
        }
    }

    private void InitializeTasks()
    {
        for (var index = 0; index < Tasks.Count; index++)
        {
            Tasks[index].Initialize(index < _viewModel.TaskViewModels.Count ? _viewModel.TaskViewModels[index] : null, RewardTargetController);
        }
    }

    /// <summary>A later snapshot is taken only of the event that the popup opened with.</summary>
    private void UpdateViewModel()
    {
        var fresh = Service.GetViewModel();
        if (fresh.TournamentId == _viewModel.TournamentId)
        {
            _viewModel = fresh;
        }
    }

    private void ShowStage(int index, bool glide)
    {
        if (Stages.Count == 0)
        {
            return;
        }

        _shownStage = Math.Clamp(index, 0, Stages.Count - 1);
        var x = -_shownStage * WheelOfFortuneTemplates.StagePitch;
        if (glide)
        {
            SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.SkyJumpNextStep);
            Strip.TweenLocalMoveX(x, _config.NextStageJumpDuration).Ease(Ease.InOutCubic).Link(this);
        }
        else
        {
            Strip.LocalPosition = new Vector2(x, Strip.LocalPosition.Y);
        }

        StageTitle.Text = "WheelOfFortuneStage".Localize(_shownStage + 1, Stages.Count);
        LeftArrow.Node.SetActive(_shownStage > 0);
        RightArrow.Node.SetActive(_shownStage < Stages.Count - 1);
    }

    /// <summary>The strip follows a drag, holding back past either end.</summary>
    internal void DragStrip(float distance)
    {
        var isPastAnEnd = (distance > 0 && _shownStage == 0) || (distance < 0 && _shownStage == Stages.Count - 1);
        var x = -_shownStage * WheelOfFortuneTemplates.StagePitch + distance * (isPastAnEnd ? _config.StripEndResistance : 1);
        Strip.LocalPosition = new Vector2(x, Strip.LocalPosition.Y);
    }

    /// <summary>A drag far enough brings on the stage beside; a shorter one, or one past an end, springs back without a sound.</summary>
    internal void EndStripDrag(float distance)
    {
        var next = _shownStage - MathF.Sign(distance);
        if (MathF.Abs(distance) >= _config.ScrollCompleteThreshold && next >= 0 && next < Stages.Count)
        {
            ShowStage(next, glide: true);
            return;
        }

        Strip.TweenLocalMoveX(-_shownStage * WheelOfFortuneTemplates.StagePitch, _config.DragEndJumpDuration).Ease(Ease.OutCubic).Link(this);
    }

    private void ScrollToNextStage()
    {
        if (_shownStage + 1 == _viewModel.CurrentStageIndex && _viewModel.CurrentStageIndex < Stages.Count)
        {
            ShowStage(_viewModel.CurrentStageIndex, glide: true);
        }
    }

    private void OnTaskClaimed()
    {
        UpdateViewModel();
        foreach (var stage in Stages)
        {
            stage.UpdateView(_viewModel);

            // The counter on screen catches up chip by chip as they land.
            if (stage.StageIndex != _shownStage)
            {
                stage.TokenContainer.SetCurrentTokenAmount();
            }
        }
    }
}

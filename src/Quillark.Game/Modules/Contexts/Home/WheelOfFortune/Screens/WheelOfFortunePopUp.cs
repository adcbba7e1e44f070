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
/// The wheel: its countdown, the strip of stages with their chips, the road through them and the two tasks. Its conductor plays it;
/// closing it is what makes the player's progress seen.
/// </summary>
public sealed class WheelOfFortunePopUp : APopup
{
    private WheelOfFortuneViewModel _viewModel = null!;
    private WheelOfFortuneService _service = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    internal Button InfoButton { get; set; } = null!;

    internal Button CloseButton { get; set; } = null!;

    internal WheelOfFortuneController WheelOfFortuneController { get; set; } = null!;

    internal WheelOfFortuneScrollController ScrollController { get; set; } = null!;

    internal WheelOfFortuneViewAdapter ViewAdapter { get; set; } = null!;

    internal List<WheelOfFortuneTaskView> Tasks { get; } = [];

    internal TextRenderer StageTitle { get; set; } = null!;

    /// <summary>Each stage's chip counter, in stage order.</summary>
    internal IEnumerable<WheelOfFortuneTokenContainer> TokenContainers => ViewAdapter.StageViews.Select(stage => stage.TokenContainer);

    public override void Show(PopUpArguments arguments)
    {
        _service = ContextsContainer.Get<WheelOfFortuneService>();
        Node.SetActive(true);
        _viewModel = _service.GetViewModel();
        if (arguments is WheelOfFortunePopUpArguments wheel)
        {
            EventSender.SendWheelOfFortuneImpression(wheel.Source);
        }

        Timer.CountTo(_viewModel.EndDate);
        WheelOfFortuneController.Initialize(_viewModel);
        if (_service.StateService.IsNotIntroduced())
        {
            OpenInfoPopUp(WheelOfFortuneInfoPopUpImpressionSource.Force);
            _service.MarkEventIntroducedEverInLifeTime();
        }

        PlayNextStageAnimationReturnFromCollection();
        InfoButton.OnSelectSuccessEvent -= OnInfoButtonClicked;
        InfoButton.OnSelectSuccessEvent += OnInfoButtonClicked;
        CloseButton.OnSelectSuccessEvent -= OnCloseButtonClicked;
        CloseButton.OnSelectSuccessEvent += OnCloseButtonClicked;
        SignalBus.Get<WheelOfFortunePopUpOpenedSignal>().Invoke();
    }

    public override Task Hide()
    {
        UpdateLastSeenProgress();
        WheelOfFortuneController.Dispose();
        InfoButton.OnSelectSuccessEvent -= OnInfoButtonClicked;
        CloseButton.OnSelectSuccessEvent -= OnCloseButtonClicked;
        return base.Hide();
    }

    protected override void OnCreated() => ScrollController.StageShown += OnStageShown;

    protected override void OnDestroyed() => ScrollController.StageShown -= OnStageShown;

    /// <summary>Closing the popup is what makes the player's progress seen, on the home screen's icon too.</summary>
    private void UpdateLastSeenProgress()
    {
        _service.TrySetSpinAlertSeenOnLobbyButton();
        _service.TrySetLastSeenProgress();
        _service.TrySetLastSeenLobbyButtonProgress();
        SignalBus.Get<WheelOfFortuneTasksAreUpdated>().Invoke();
    }

    private void PlayNextStageAnimationReturnFromCollection()
    {
        if (_viewModel.ShouldPlayNextStageAnimationByCollectionReward)
        {
            WheelOfFortuneController.MoveNextStageFromCollectionReturn();
            _service.ResetClosedByCollectionRewardValue();
        }
    }

    private void OnInfoButtonClicked() => OpenInfoPopUp(WheelOfFortuneInfoPopUpImpressionSource.InfoButton);

    private static void OpenInfoPopUp(WheelOfFortuneInfoPopUpImpressionSource source) =>
        SignalBus.Get<OpenPopUpSignal>().Invoke(new WheelOfFortuneInfoPopUpArguments(source));

    /// <summary>Time is up with a spin still affordable: the player is asked before leaving it behind.</summary>
    private void OnCloseButtonClicked()
    {
        if (_service.ShouldShowAreYouSurePopUp())
        {
            SignalBus.Get<OpenPopUpSignal>().Invoke(new PopUpArguments { Name = nameof(WheelOfFortuneFinishedClaimPopUp) });
        }
        else
        {
            Close();
        }
    }

    private void OnStageShown(int index)
    {
        var count = ViewAdapter.GetStageViewCount();
        StageTitle.Text = "WheelOfFortuneStage".Localize(index + 1, count);
        ScrollController.LeftArrowButton.Node.SetActive(index > 0);
        ScrollController.RightArrowButton.Node.SetActive(index < count - 1);
    }
}

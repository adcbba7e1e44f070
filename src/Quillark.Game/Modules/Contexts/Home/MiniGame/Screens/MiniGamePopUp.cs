/*
 * Runs the dig board popup from opening to closing, and the question that may come before leaving
 * it. Show takes one view model from the service, gives it to the board and the reward strip, then
 * subscribes to signals and buttons; Hide disposes both and removes the same handlers. While the
 * board is open, a claimed stage refreshes the strip's model. The close button either closes at
 * once or opens MiniGameFinishedAreYouSurePopUp, whose quit button closes both popups.
 */
namespace Quillark.Game.Home;

/// <summary>Opens the dig board.</summary>
public sealed class MiniGamePopUpArguments : PopUpArguments
{
    public MiniGamePopUpArguments(MiniGamePopUpImpressionSource source) => (Name, Source) = (nameof(MiniGamePopUp), source);

    public MiniGamePopUpImpressionSource Source { get; }
}

/// <summary>The dig board: the board in play, the strip of stage rewards, the countdown and the trident counter.</summary>
public sealed class MiniGamePopUp : APopup
{
    /// <summary>
    /// Taken anew at each Show and not replaced when a stage is claimed; the info popup is opened
    /// with this same model.
    /// </summary>
    private MiniGameViewModel _viewModel = null!;

    internal MiniGameController Controller { get; set; } = null!;

    internal MiniGameProgressBarView ProgressBarView { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    internal Button InfoButton { get; set; } = null!;

    internal Button CloseButton { get; set; } = null!;

    private static MiniGameService Service => ContextsContainer.Get<MiniGameService>();

    public override void Show(PopUpArguments arguments)
    {
        _viewModel = Service.GetViewModel();
        Controller.Initialize(_viewModel);
        ProgressBarView.Initialize(_viewModel);
        Timer.CountTo(_viewModel.EndDate);
        // Once marked, the state service computes InProgress instead of NotIntroduced for a
        // running event.
        if (!Service.IsEventIntroducedEverInLifeTime())
        {
            Service.MarkEventIntroducedEverInLifeTime();
        }

        // Other arguments still open the board, but no impression is sent.
        if (arguments is MiniGamePopUpArguments dig)
        {
            EventSender.SendMiniGamePopUpImpression(dig.Source);
        }

        // Each handler added here has its removal in Hide. Add or remove them in pairs, or a board
        // that is opened again would react twice to one signal or tap.
        SignalBus.Get<MiniGameStageRewardClaimedSignal>().Subscribe(OnStageRewardClaimed);
        SignalBus.Get<ShowMinigameOfferPopupSignal>().Subscribe(OnShowOffer);
        InfoButton.OnSelectSuccessEvent += OnInfoButtonClicked;
        CloseButton.OnSelectSuccessEvent += OnCloseButtonClicked;
    }

    public override Task Hide()
    {
        Controller.Dispose();
        ProgressBarView.Dispose();
        SignalBus.Get<MiniGameStageRewardClaimedSignal>().Unsubscribe(OnStageRewardClaimed);
        SignalBus.Get<ShowMinigameOfferPopupSignal>().Unsubscribe(OnShowOffer);
        InfoButton.OnSelectSuccessEvent -= OnInfoButtonClicked;
        CloseButton.OnSelectSuccessEvent -= OnCloseButtonClicked;
        // The lobby button may not exist at this point, so it is looked up with Find and skipped
        // when absent.
        ContextsContainer.Find<MiniGameLobbyButton>()?.UpdateState();
        SignalBus.Get<PlayMusic>().Invoke(MusicType.Home);
        return base.Hide();
    }

    private void OnInfoButtonClicked() => new MiniGameInfoPopUpArguments(_viewModel, MiniGameInfoPopUpImpressionSource.InfoButton).Open();

    private void OnCloseButtonClicked()
    {
        if (Service.ShouldShowFinishedAreYouSurePopUp())
        {
            PopUpArguments.For<MiniGameFinishedAreYouSurePopUp>().Open();
        }
        else
        {
            Close();
        }
    }

    /// <summary>
    /// The index is not needed, as the whole model is read again. This updates the strip's data and
    /// its tooltip list; the cards change through PlayStageProgressAnimation.
    /// </summary>
    private void OnStageRewardClaimed(int stageIndex) => ProgressBarView.UpdateViewModel(Service.GetViewModel());

    /// <summary>The board asks for the trident pack; it is not sold, so it is only counted as raised and seen.</summary>
    private void OnShowOffer()
    {
        ProgressBarView.HideTooltip();
        Service.IntroduceOffer();
        Service.OfferPopupOpened();
    }
}

/// <summary>Asks before the board is left for good: its time is up and tridents are left.</summary>
public sealed class MiniGameFinishedAreYouSurePopUp : APopup
{
    internal Button PlayOnButton { get; set; } = null!;

    internal Button QuitButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        PlayOnButton.OnSelectSuccessEvent += OnPlayOnButtonClicked;
        QuitButton.OnSelectSuccessEvent += OnQuitButtonClicked;
    }

    /// <summary>
    /// Undoes what Show added, so the handlers do not pile up over repeated openings.
    /// </summary>
    protected override void OnClose()
    {
        PlayOnButton.OnSelectSuccessEvent -= OnPlayOnButtonClicked;
        QuitButton.OnSelectSuccessEvent -= OnQuitButtonClicked;
    }

    private void OnPlayOnButtonClicked() => Close();

    /// <summary>This popup, then the board under it.</summary>
    private void OnQuitButtonClicked()
    {
        // The question lies over the board, so the first call takes away the question and the
        // second the board.
        Close();
        Close();
    }
}

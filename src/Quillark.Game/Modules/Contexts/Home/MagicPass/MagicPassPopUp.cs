namespace Quillark.Game.Home;

/// <summary>Opens the pass's screen, and reports why.</summary>
public sealed class MagicPassPopUpArguments : PopUpArguments
{
    public MagicPassPopUpArguments(MagicPassPopUpImpressionSource source) => (Name, Source) = (nameof(MagicPassPopUp), source);

    public MagicPassPopUpImpressionSource Source { get; }
}

/// <summary>
/// The pass: a track of steps with a free and a paid reward each, the vault at its end, the bar of the step being filled, and the
/// button that unlocks the paid side. Each showing plays either a new season's introduction or what was gained since the player last
/// looked, and then counts it as seen; closing earlier counts it as seen too.
/// </summary>
public sealed class MagicPassPopUp : APopup
{
    private MagicPassService _service = null!;
    private MagicPassViewModel _viewModel = new();
    private Sequence? _progressSequence;
    private bool _playIntroduction;
    private bool _playInfoIntroduction;
    private bool _keysArrivedWhilePlaying;

    internal MagicPassRewardsSwipeController SwipeController { get; set; } = null!;

    internal MagicPassProgressBarView ProgressBarView { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    internal Button InfoButton { get; set; } = null!;

    internal Button ActivateButton { get; set; } = null!;

    internal Node ActivateButtonParent { get; set; } = null!;

    internal Node ActivatedButtonParent { get; set; } = null!;

    internal IAPPriceView Price { get; set; } = null!;

    internal UITouchBlockerElement InputBlocker { get; set; } = null!;

    internal MagicPassAnimationConfig AnimationConfig { get; set; } = MagicPassAnimationConfig.Default;

    public override void Show(PopUpArguments arguments)
    {
        _service = ContextsContainer.Get<MagicPassService>();
        _viewModel = _service.GetViewModel();

        // A popup kept between showings must not replay the last one's introduction.
        (_playIntroduction, _playInfoIntroduction, _keysArrivedWhilePlaying) = (false, false, false);
        if (!_service.IsEventIntroducedEverInLifeTime())
        {
            _service.MarkEventIntroducedEverInLifeTime();
            (_playIntroduction, _playInfoIntroduction) = (true, true);
        }

        if (!_service.IsIntroduced())
        {
            _service.MarkAsIntroduced();
            _playIntroduction = true;
        }

        SwipeController.Initialize(_viewModel);
        ProgressBarView.Initialize(_viewModel);
        Timer.CountTo(_viewModel.EndDate);
        Price.Show(_viewModel.IAPConfigModel);
        UpdateActivateButtonView();
        PlayProgressAnimation();
        if (arguments is MagicPassPopUpArguments pass)
        {
            EventSender.SendMagicPassPopUpImpression(pass.Source);
        }

        SignalBus.Get<MagicPassActivatedSignal>().Subscribe(OnMagicPassActivated);
        SignalBus.Get<MagicPassStepClaimedSignal>().Subscribe(OnStepClaimed);
        SignalBus.Get<MagicPassEventStateChangedSignal>().Subscribe(OnPassChanged);
        ActivateButton.OnSelectSuccessEvent += OnActivateButtonClicked;
        InfoButton.OnSelectSuccessEvent += OnInfoButtonClicked;
    }

    public override Task Hide()
    {
        SignalBus.Get<MagicPassActivatedSignal>().Unsubscribe(OnMagicPassActivated);
        SignalBus.Get<MagicPassStepClaimedSignal>().Unsubscribe(OnStepClaimed);
        SignalBus.Get<MagicPassEventStateChangedSignal>().Unsubscribe(OnPassChanged);
        ActivateButton.OnSelectSuccessEvent -= OnActivateButtonClicked;
        InfoButton.OnSelectSuccessEvent -= OnInfoButtonClicked;
        UpdateLastSeenProgress();
        _progressSequence?.Kill();
        ProgressBarView.Dispose();
        SwipeController.Dispose();
        return base.Hide();
    }

    public void UpdateActivateButtonView()
    {
        ActivateButtonParent.SetActive(!_viewModel.IsPassActivated);
        ActivatedButtonParent.SetActive(_viewModel.IsPassActivated);
    }

    /// <summary>The top bar plays first, then the track; the screen takes taps again once both have played.</summary>
    public void PlayProgressAnimation()
    {
        _progressSequence = Tween.Sequence().Link(this).Call(() => SetInputBlockerActive(true));
        if (_playIntroduction)
        {
            _progressSequence
                .Append(ProgressBarView.PlayInitialProgressAnimation())
                .Append(SwipeController.PlayInitialProgressAnimation())
                .Wait(AnimationConfig.InitialMoveEndDelay)
                .Call(() => SetInputBlockerActive(false))
                .Call(() => FollowIntroduction().ForgetImportant());
        }
        else
        {
            _progressSequence
                .Append(ProgressBarView.PlayProgressAnimation())
                .Append(SwipeController.PlayProgressAnimation())
                .Call(() => SetInputBlockerActive(false));
        }

        _progressSequence.Call(UpdateLastSeenProgress);
    }

    /// <summary>What the player has watched is now seen, here and on the home screen's icon.</summary>
    public void UpdateLastSeenProgress()
    {
        _service.TrySetLastSeenProgress();
        ContextsContainer.Find<MagicPassLobbyButton>()?.UpdateState();
        UpdateViewModel();
        if (_keysArrivedWhilePlaying)
        {
            _keysArrivedWhilePlaying = false;
            SwipeController.Initialize(_viewModel);
            ProgressBarView.Initialize(_viewModel);
        }
    }

    public void UpdateViewModel()
    {
        _viewModel = _service.GetViewModel();
        SwipeController.UpdateViewModel(_viewModel);
    }

    public void SetInputBlockerActive(bool isActive) => InputBlocker.SetActive(isActive);

    public void OpenInfoPopUp(MagicPassInfoPopUpImpressionSource source) =>
        SignalBus.Get<OpenPopUpSignal>().Invoke(new MagicPassInfoPopUpArguments(_viewModel, source));

    public void OpenActivationPopUp(MagicPassActivationSource source) =>
        SignalBus.Get<OpenPopUpSignal>().Invoke(new MagicPassBuyPopUpArguments(_viewModel, source));

    /// <summary>The track is laid out again, with its paid side unlocked.</summary>
    private void OnMagicPassActivated()
    {
        UpdateViewModel();
        UpdateActivateButtonView();
        SwipeController.Initialize(_viewModel);
    }

    private void OnStepClaimed(int step) => UpdateViewModel();

    /// <summary>
    /// Keys that arrive while the pass is open, as from the developer options, play in as they would at the next showing. Those that
    /// arrive while the last ones still play are shown where they lead once that has played.
    /// </summary>
    private void OnPassChanged()
    {
        if (_service.GetViewModel() is not { IsKeyCountIncreased: true } model)
        {
            return;
        }

        if (_progressSequence is { IsAlive: true })
        {
            _keysArrivedWhilePlaying = true;
            return;
        }

        _viewModel = model;
        (_playIntroduction, _playInfoIntroduction) = (false, false);
        SwipeController.Initialize(_viewModel);
        ProgressBarView.Initialize(_viewModel);
        PlayProgressAnimation();
    }

    /// <summary>
    /// The rules, or the offer, that end the introduction wait for a click under way to end: one that began on the X as the
    /// introduction ended closes the pass, and then nothing follows it, where the rules would have opened over the X and kept the
    /// click from closing it. Once they are open, the X stays within reach until they have been seen.
    /// </summary>
    private async Task FollowIntroduction()
    {
        await Wait.While(() => Pointer.IsDown && IsLive);
        if (!IsLive)
        {
            return;
        }

        if (_playInfoIntroduction)
        {
            OpenInfoPopUp(MagicPassInfoPopUpImpressionSource.Force);
        }
        else if (!_viewModel.IsPassActivated)
        {
            OpenActivationPopUp(MagicPassActivationSource.Force);
        }
        else
        {
            return;
        }

        CloseKeptInReach.OverWhatOpened(this);
    }

    private void OnInfoButtonClicked() => OpenInfoPopUp(MagicPassInfoPopUpImpressionSource.InfoButton);

    private void OnActivateButtonClicked() => OpenActivationPopUp(MagicPassActivationSource.ActivationButton);
}

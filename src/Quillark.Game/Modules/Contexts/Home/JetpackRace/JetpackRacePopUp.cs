namespace Quillark.Game.Home;

/// <summary>
/// The jetpack race: every racer's jetpack on the track, climbing from where the player last saw it. It introduces a new race, shows
/// the fall after a lost level, and at the end the result, whose button takes the stage's rewards.
/// </summary>
public sealed class JetpackRaceWithStagePopUp : APopup
{
    /// <summary>Once the chest has burst, before the popup closes on the rewards.</summary>
    private const int AfterChestMilliseconds = 500;

    private bool _isClaiming;

    /// <summary>Whether it shows the race running, which the race's end while it is open turns into the result.</summary>
    private bool _isShowingInProgress;

    /// <summary>Whose jetpacks the track shows while the race runs; null while it shows a result or a fall.</summary>
    private HashSet<string>? _shownRacers;

    internal JetpackRaceWithStageView Track { get; set; } = null!;

    internal Node ContinueButtonContainer { get; set; } = null!;

    internal TextRenderer ContinueButtonText { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    private static JetpackRaceWithStageService Service => ContextsContainer.Get<JetpackRaceWithStageService>();

    public override void Show(PopUpArguments arguments)
    {
        _isClaiming = false;
        _isShowingInProgress = false;
        _shownRacers = null;
        var source = (arguments as JetpackRaceWithStagePopUpArguments)?.JetpackRaceWithStageImpressionSource;
        if (source is { } given)
        {
            EventSender.SendJetpackRaceWithStageImpression(given);
        }

        var state = Service.StateService.GetPopUpState();
        Track.SetRewardModel(Service.GetRaceRewards());
        Timer.CountTo(Service.GetEndDate());
        if (source == JetpackRaceWithStageImpressionSource.TryAgain)
        {
            ShowFallDown();
            return;
        }

        switch (state)
        {
            // A race shown for the first time runs as well, and climbs to the scores as they stand as a later look does: one joined on
            // another device, or before a closed window, has been raced here before its first look, and a track left at the scores of
            // the join said 0 right after the win panel had said 2. Left open, it takes the racers' new scores as one opened later does.
            case JetpackRaceWithStagePopUpState.FirstShowEver:
                ShowInProgress();
                _isShowingInProgress = true;
                PlayFirstShowEverAnimations().ForgetImportant();
                Service.MarkEventIntroduced();
                break;
            case JetpackRaceWithStagePopUpState.FirstShow:
                ShowInProgress();
                _isShowingInProgress = true;
                Service.MarkEventIntroduced();
                break;
            case JetpackRaceWithStagePopUpState.InProgress:
                ShowInProgress();
                _isShowingInProgress = true;
                break;
            case JetpackRaceWithStagePopUpState.Result:
                ShowResult();
                break;
        }

        SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Subscribe(OnStateChanged);
        SignalBus.Get<CustomIntervalUpdateSignal>().Subscribe(AskWhileWatched);
    }

    public override Task Hide()
    {
        SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Unsubscribe(OnStateChanged);
        SignalBus.Get<CustomIntervalUpdateSignal>().Unsubscribe(AskWhileWatched);
        Track.Dispose();
        Service.StateService.UpdateState();
        return base.Hide();
    }

    /// <summary>Takes the result: the race is settled here and the backend told, and the stage's rewards come with its answer.</summary>
    internal void OnContinueButtonClick()
    {
        if (_isClaiming)
        {
            return;
        }

        _isClaiming = true;
        Claim().ForgetImportant();
    }

    /// <summary>Five racers of a race that never was, for the pictures.</summary>
    public static List<JetpackRaceWithStageLeaderboardPlayerViewModel> GetRandom5Model() =>
    [
        new(1, "User", true, Rng.Range(0, 7), 15, "userId", "", "", false, true),
        .. Enumerable.Range(1, 4).Select(index => new JetpackRaceWithStageLeaderboardPlayerViewModel(
            index + 1, $"Opponent{index}", false, Rng.Range(0, 7), 15, "userId", "", "", false, false)),
    ];

    private async Task Claim()
    {
        var won = Service.DidPlayerWin();
        Service.ClaimLocally();

        // The result pays on the backend's answer. Without one the popup closes as ever, and the poll's claim pays once answered.
        var answer = await Blocking.Run(Service.SendClaimRequest);
        if (won && answer == StagedRaceClaimAnswer.Taken)
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            try
            {
                await Track.PlayChestClaimAnimation();
                await Wait.Milliseconds(AfterChestMilliseconds);
            }
            finally
            {
                SignalBus.Get<EnableInputSignal>().Invoke();
            }
        }

        Close();
    }

    // A race watched while it runs is asked for on the backend pulse, as the streak cup is: the race's own poll is half a minute apart.
    private void AskWhileWatched()
    {
        if (_isShowingInProgress && !_isClaiming)
        {
            Service.SendGetRequest();
        }
    }

    // A race that the backend ends while the player watches it shows its result at once, instead of counting down to the old end;
    // players who take the seats of computer players while it runs come onto the track as the answer that names them arrives, and
    // the racers' new scores climb on it as they come: a view left open showed the scores it opened with for as long as it stayed.
    private void OnStateChanged()
    {
        if (_isClaiming)
        {
            return;
        }

        if (_isShowingInProgress && Service.StateService.GetPopUpState() == JetpackRaceWithStagePopUpState.Result)
        {
            _isShowingInProgress = false;
            _shownRacers = null;
            Track.Dispose();
            Timer.CountTo(Service.GetEndDate());
            ShowResult();
            return;
        }

        var current = Service.GetViewModels();
        if (_shownRacers is { } shown && current.Count > 0 && !shown.SetEquals(current.Select(model => model.UserId)))
        {
            Track.Dispose();
            Track.Initialize(current, Service.GetCurrentStage(), isResultView: false);
            ShowRacers(current);
            Service.UpdateLastSeen();
        }
        else if (_isShowingInProgress && Service.ArePlayersScoreChanged())
        {
            Track.PlayUnseenAnimations(current);
            Track.ShowMedalForFirstPlace(current);
            Service.UpdateLastSeen();
        }
    }

    // The track climbs from what the player last saw, as long as the same racers race: a seat taken since by another player shows as it
    // stands now, as the climb of one racer's jetpack under another's name would mislead.
    private static List<JetpackRaceWithStageLeaderboardPlayerViewModel> SeenUnlessOthersRace(
        List<JetpackRaceWithStageLeaderboardPlayerViewModel> seen, List<JetpackRaceWithStageLeaderboardPlayerViewModel> current) =>
        current.Count == 0 || seen.Select(model => model.UserId).ToHashSet().SetEquals(current.Select(model => model.UserId)) ? seen : current;

    private void ShowRacers(List<JetpackRaceWithStageLeaderboardPlayerViewModel> racers)
    {
        Track.ShowMedalForFirstPlace(racers);
        _shownRacers = [.. racers.Select(model => model.UserId)];
    }

    private void ShowButtons(bool isResult)
    {
        ContinueButtonContainer.SetActive(isResult);
        this.Frame.CloseButton?.SetActive(!isResult);
    }

    private void ShowDescription() => Track.SetInfoText("JetpackRaceWithStagePopUpDescription".Localize(Service.GetMaxReachableScore()));

    private void ShowInProgress()
    {
        ShowButtons(isResult: false);
        var (seen, current) = (Service.GetLastSeenViewModels(), Service.GetViewModels());
        var shown = SeenUnlessOthersRace(seen, current);
        Track.Initialize(shown, Service.GetCurrentStage(), isResultView: false);
        ShowRacers(current);
        ShowDescription();
        if (shown == seen && Service.ArePlayersScoreChanged())
        {
            Track.PlayUnseenAnimations(current);
        }

        Service.UpdateLastSeen();
    }

    private void ShowResult()
    {
        ShowButtons(isResult: true);
        var (seen, current) = (Service.GetLastSeenViewModels(), Service.GetViewModels());
        Track.SetResultViewDisplay(current);
        Track.Initialize(seen, Service.GetCurrentStage(), isResultView: true);
        Track.ShowMedalForFirstPlace(current);
        Track.PlayUnseenAnimations(current);
        Service.UpdateLastSeen();

        // The last racer in first place says whose finish it was.
        var leader = current.LastOrDefault(model => model.Rank == 1);
        var term = leader is not null && leader.Score >= leader.MaxReachableScore && leader.IsMe ? "JetpackRaceClaim" : "Continue";
        ContinueButtonText.Text = term.Localize();
    }

    private void ShowFallDown()
    {
        ShowButtons(isResult: false);
        var models = Service.GetViewModels();
        if (models.Find(model => model.IsMe) is { } own)
        {
            own.Score = Service.LastScoreBeforeFallDown();
        }

        Track.Initialize(models, Service.GetCurrentStage(), isResultView: false);
        ShowDescription();
        Track.ShowMedalForFirstPlace(models);
        Track.PlayUserFailAnimation();
        Service.UpdateLastSeen();
    }

    // The screen takes no input while the track plays in. The rules then open over the X, which stays within reach until they have
    // been seen: the click meant for the race come to rest closes it, and the rules with it.
    private async Task PlayFirstShowEverAnimations()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        try
        {
            await Track.PlayFirstShowEverAnimations();
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
        }

        if (IsLive)
        {
            var rules = ContextsContainer.Get<IPopUpService>().OpenPopupAsync(PopUpArguments.For<JetpackRaceWithStageInfoPopup>());
            CloseKeptInReach.OverWhatOpened(this);
            await rules;
        }
    }
}

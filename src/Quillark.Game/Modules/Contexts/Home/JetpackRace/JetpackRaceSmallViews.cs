using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Offers the next race: its stage, the score that finishes it and, once an account, lives without limit for joining.</summary>
public sealed class JetpackRaceWithStageJoinPopUp : APopup
{
    private bool _isJoining;

    internal TextRenderer InfoText { get; set; } = null!;

    internal Node JoinButtonWithLimitlessLifeView { get; set; } = null!;

    internal Node JoinButtonWithoutLimitlessLifeView { get; set; } = null!;

    internal List<Node> ViewsByStages { get; set; } = [];

    private static JetpackRaceWithStageService Service => ContextsContainer.Get<JetpackRaceWithStageService>();

    public override void Show(PopUpArguments arguments)
    {
        _isJoining = false;
        var (finish, stage) = (Service.GetMaxReachableScore(), Service.GetCurrentStage());
        for (var index = 0; index < ViewsByStages.Count; index++)
        {
            ViewsByStages[index].SetActive(index == stage);
        }

        var withGift = Service.IsEligibleForLimitlessLife();
        JoinButtonWithLimitlessLifeView.SetActive(withGift);
        JoinButtonWithoutLimitlessLifeView.SetActive(!withGift);
        InfoText.Text = (withGift ? "JetpackRaceWithStagePopupStartWithLimitless" : "JetpackRaceWithStagePopupStartWithoutLimitless").Localize(finish);
    }

    internal void OnJoinButtonDown()
    {
        if (!_isJoining)
        {
            _isJoining = true;
            JoinAsync().ForgetImportant();
        }
    }

    private async Task JoinAsync()
    {
        var result = JoinResult.ConnectionFail;
        SignalBus.Get<DisableInputSignal>().Invoke();
        SignalBus.Get<StartLoadingAnimationSignal>().Invoke();
        try
        {
            result = await Service.Join();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
        finally
        {
            SignalBus.Get<StopLoadingAnimationSignal>().Invoke();
            SignalBus.Get<EnableInputSignal>().Invoke();
            _isJoining = false;
        }

        switch (result)
        {
            case JoinResult.Success:
                Close();
                break;
            case JoinResult.EventEnded:
                SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("JetpackEventEnded".Localize(), Node.Position);
                break;
            default:
                SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
                break;
        }
    }
}

/// <summary>The rules of the jetpack race, which come in one after another.</summary>
public sealed class JetpackRaceWithStageInfoPopup : EventInfoPopUp
{
    /// <summary>The chest that the stage under way pays, as the track shows it.</summary>
    internal SpriteRenderer Chest { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var stage = ContextsContainer.Get<JetpackRaceWithStageService>().GetCurrentStage();
        Chest.Sprite = ChestSpriteConfig.GetSprite(JetpackRaceWithStageAnimationConfig.Default.GetStageChest(stage));
        EventSender.SendJetpackRaceWithStageInfoImpression();
        base.Show(arguments);
    }
}

/// <summary>
/// The race's icon at home: the jetpack lifting off now and then, the player's place while racing, and the countdown to the race's end,
/// or a join hint while a race is on offer. A race that the device does not hold as the backend does is fetched again instead.
/// </summary>
public sealed class JetpackRaceWithStageLobbyButton : LobbyButton
{
    internal Node RankObject { get; set; } = null!;

    internal TextRenderer RankText { get; set; } = null!;

    internal LobbyIconCollectibleAnimation LobbyIconCollectibleAnimation { get; set; } = null!;

    private static JetpackRaceWithStageService Service => ContextsContainer.Get<JetpackRaceWithStageService>();

    internal JetpackRaceWithStageTimer TimerView { get; set; } = null!;

    protected override bool IsVisible => Service.StateService.IsLobbyIconVisible();

    protected override Signal[] RefreshSignals => [SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>()];

    /// <summary>One step flies into the icon; the race's popup climbs from the last look when it opens.</summary>
    public Tween PlayCollectibleAnimation() => Tween.Sequence().Append(LobbyIconCollectibleAnimation.PlayAnimation(1));

    /// <summary>
    /// The player's place. At the start line, with nobody past them, the first place is only a tie with every racer, so no place shows
    /// until someone climbs: a race just joined, or one that a loss sent back to the start, would say "1".
    /// </summary>
    public void SetScoreText()
    {
        var rank = Service.GetRank();
        var isTiedAtStart = rank == 1 && Service.GetScore() == 0;
        RankObject.SetActive(rank > 0 && !isTiedAtStart && Service.StateService.IsInProgressState());
        RankText.Text = rank.ToString(CultureInfo.InvariantCulture);
    }

    protected override void UpdateView()
    {
        TimerView.UpdateTimerView();
        SetScoreText();
    }

    protected override Task OpenAsync()
    {
        if (Service.StateService.CanOpenPopUp())
        {
            return new OpenJetpackRaceWithStagePopUpCommand(JetpackRaceWithStageImpressionSource.LobbyIcon).ExecuteAsync();
        }

        SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
        return Service.GetRequest();
    }
}

/// <summary>Warns, on giving up a level, that the jetpack will drop back to the start, and where the player stands now.</summary>
public sealed class JetpackRaceWithStageAreYouSureView(int priority) : AreYouSureContainer(priority)
{
    private JetpackRaceWithStageService _service = null!;

    internal JetpackRaceWithStageAreYouSureAnimationView AnimationView { get; set; } = null!;

    internal TextRenderer RankText { get; set; } = null!;

    internal TextRenderer TotalRankText { get; set; } = null!;

    public override void Initialize() => _service = ContextsContainer.Get<JetpackRaceWithStageService>();

    public override bool ShouldShow() => _service.StateService.ShouldShowAreYouSure();

    public override Task<bool> Show()
    {
        AnimationView.PlayLoopedAnimation();
        SetStickerRankText();
        return base.Show();
    }

    public override void Hide()
    {
        AnimationView.Dispose();
        base.Hide();
    }

    public void SetStickerRankText()
    {
        RankText.Text = "JetpackRaceGiveUpRank".Localize(_service.GetRank());
        TotalRankText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _service.GetScore(), _service.GetMaxReachableScore());
    }
}

/// <summary>The give-up warning's jetpack: it hops with a burst of flame, round after round, until the warning closes.</summary>
public sealed class JetpackRaceWithStageAreYouSureAnimationView(ClipPlayer animator, ParticleEmitter burstParticle, ParticleEmitter continuousParticle)
    : Component
{
    public const string HopState = "JetpackAreYouSure2";

    private Sequence? _areYouSureSequence;

    public JetpackRaceWithStageAreYouSureAnimationConfig AnimationConfig { get; init; } = new();

    public void PlayLoopedAnimation()
    {
        _areYouSureSequence?.Kill();
        var config = AnimationConfig;
        var latest = MathF.Max(config.AnimatorStartTime, config.ContinuousParticleTime);
        _areYouSureSequence = Tween.Sequence()
            .CallAt(config.AnimatorStartTime, () => animator.Play(HopState))
            .CallAt(config.ContinuousParticleTime, continuousParticle.Play)
            .Insert(latest, Tween.After(config.LoopStartInterval, static () => { }))
            .Forever()
            .Link(this);
    }

    /// <summary>The hop's lift-off, which the clip calls.</summary>
    public void AnimEvent() => burstParticle.Play();

    public void Dispose() => _areYouSureSequence?.Kill();

    protected override void OnDestroyed() => Dispose();
}

/// <summary>The lobby button's pill: the countdown to the race's end, or the join hint while a race is on offer.</summary>
public sealed class JetpackRaceWithStageTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView()
    {
        var service = ContextsContainer.Get<JetpackRaceWithStageService>();
        if (service.StateService.GetEventState() == JetpackRaceWithStageStateType.Join)
        {
            timer.ShowText("JetpackRaceJoinHint".Localize());
            return;
        }

        timer.CountTo(service.GetEndDate());
    }

    protected override void OnEnabled() => UpdateTimerView();
}

/// <summary>How long the race on offer may still be joined.</summary>
public sealed class JetpackRaceWithStageJoinTimer(CountdownLabel timer) : Component
{
    protected override void OnEnabled() => timer.CountTo(ContextsContainer.Get<JetpackRaceWithStageService>().GetNextRaceEndDate());
}

/// <summary>A label that names one stage.</summary>
public sealed class SetStageTextView(TextRenderer stageText, int stageNumber) : Component
{
    public void SetLabel() => stageText.Text = "Stage".Localize(stageNumber);

    protected override void OnCreated() => SetLabel();
}

/// <summary>A cloud that drifts to and fro beside the lobby button's jetpack.</summary>
public sealed class JetpackRaceWithStageLobbyButtonCloudAnimationView : Component
{
    private Vector2 _startPosition;

    public float Amplitude { get; init; } = 1;

    public float Frequency { get; init; } = 1;

    public float Offset { get; init; }

    protected override void OnStarted() => _startPosition = Node.LocalPosition;

    protected override void OnUpdate() =>
        Node.LocalPosition = _startPosition with { X = _startPosition.X + Amplitude * MathF.Sin(Time.Now * Frequency + Offset) };
}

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

    internal TextRenderer StageText { get; set; } = null!;

    private static JetpackRaceWithStageService Service => ContextsContainer.Get<JetpackRaceWithStageService>();

    public override void Show(PopUpArguments arguments)
    {
        _isJoining = false;
        var (finish, stage) = (Service.GetMaxReachableScore(), Service.GetCurrentStage());
        for (var index = 0; index < ViewsByStages.Count; index++)
        {
            ViewsByStages[index].SetActive(index == stage);
        }

        StageText.Text = "Stage".Localize(stage + 1);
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
    public override void Show(PopUpArguments arguments)
    {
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

    protected override bool IsVisible => Service.StateService.IsLobbyIconVisible();

    protected override DateTime? EndDate => Service.StateService.GetEventState() == JetpackRaceWithStageStateType.Join ? null : Service.GetEndDate();

    protected override Signal[] RefreshSignals => [SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>()];

    /// <summary>One step flies into the icon; the race's popup climbs from the last look when it opens.</summary>
    public Tween PlayCollectibleAnimation() => Tween.Sequence().Append(LobbyIconCollectibleAnimation.PlayAnimation(1));

    public void SetScoreText()
    {
        var rank = Service.GetRank();
        RankObject.SetActive(rank > 0 && Service.StateService.IsInProgressState());
        RankText.Text = rank.ToString(CultureInfo.InvariantCulture);
    }

    protected override void UpdateView()
    {
        if (Service.StateService.GetEventState() == JetpackRaceWithStageStateType.Join)
        {
            Timer.ShowText("JetpackRaceJoinHint".Localize());
        }
        else
        {
            base.UpdateView();
        }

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
    private Sequence? _areYouSureSequence;

    internal TextRenderer RankText { get; set; } = null!;

    internal TextRenderer TotalRankText { get; set; } = null!;

    internal Node Jetpack { get; set; } = null!;

    internal ParticleEmitter BurstParticle { get; set; } = null!;

    internal ParticleEmitter ContinuousParticle { get; set; } = null!;

    internal JetpackRaceWithStageAreYouSureAnimationConfig AnimationConfig { get; set; } = new();

    public override void Initialize() => _service = ContextsContainer.Get<JetpackRaceWithStageService>();

    public override bool ShouldShow() => _service.StateService.ShouldShowAreYouSure();

    public override Task<bool> Show()
    {
        PlayLoopedAnimation();
        SetStickerRankText();
        return base.Show();
    }

    public override void Hide()
    {
        _areYouSureSequence?.Kill();
        base.Hide();
    }

    public void SetStickerRankText()
    {
        RankText.Text = "JetpackRaceGiveUpRank".Localize(_service.GetRank());
        TotalRankText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _service.GetScore(), _service.GetMaxReachableScore());
    }

    /// <summary>The jetpack hops and its flame bursts, round after round, until the warning closes.</summary>
    public void PlayLoopedAnimation()
    {
        _areYouSureSequence?.Kill();
        var config = AnimationConfig;
        var end = MathF.Max(config.AnimatorStartTime, config.ContinuousParticleTime) + config.LoopStartInterval;
        _areYouSureSequence = Tween.Sequence()
            .CallAt(config.AnimatorStartTime, () =>
            {
                BurstParticle.Play();
                Jetpack.TweenLocalMoveY(0.35f, 0.25f).Ease(Ease.OutQuad).Loop(2, LoopMode.Yoyo).Link(this);
            })
            .CallAt(config.ContinuousParticleTime, ContinuousParticle.Play)
            .Wait(end - MathF.Max(config.AnimatorStartTime, config.ContinuousParticleTime))
            .Forever()
            .Link(this);
    }

    protected override void OnDestroyed() => _areYouSureSequence?.Kill();
}

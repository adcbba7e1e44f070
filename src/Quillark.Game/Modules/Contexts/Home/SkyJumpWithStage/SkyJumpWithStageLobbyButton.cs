using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The race's icon on the home screen. Under it: "Join!" when the next race is open, else a countdown to the running race's finish or
/// to the next race's start, which turns into "Join!" when that race opens.
/// </summary>
public sealed class SkyJumpWithStageLobbyButton : LobbyButton
{
    private bool _isShowingJoin;

    internal SkyJumpWithStageLobbyButtonAnimation Animation { get; set; } = null!;

    private static SkyJumpWithStageService Service => ContextsContainer.Get<SkyJumpWithStageService>();

    protected override bool IsVisible => Service.StateService.IsLobbyIconVisible();

    protected override Signal[] RefreshSignals => [SignalBus.Get<SkyJumpWithStageEventStateChangedSignal>()];

    /// <summary>Picks between the join label and a countdown, and to what.</summary>
    protected override void UpdateView()
    {
        var state = Service.StateService;
        var joinable = state.GetEventState() == SkyJumpWithStageStateType.Join && state.CanJoinTournament();
        if (joinable)
        {
            Timer.ShowText("SkyJumpWithStageJoin".Localize());
            if (!_isShowingJoin)
            {
                Animation.RiseStartEvent();
            }
        }
        else
        {
            Timer.CountTo(state.GetEventState() == SkyJumpWithStageStateType.Join ? Service.GetNextTournamentStartTime() : Service.GetEndDate());
        }

        _isShowingJoin = joinable;
    }

    protected override Task OpenAsync() => new ShowSkyJumpWithStagePopupSequenceCommand(SkyJumpWithStageImpressionSource.LobbyIcon).ExecuteAsync();
}

/// <summary>The icon's little show: sparks as the jumper rises, a puff as it lands on its pillow.</summary>
public sealed class SkyJumpWithStageLobbyButtonAnimation(Node jumper, ParticleEmitter riseStartParticles, ParticleEmitter smokeParticle) : Component
{
    private const float HopSeconds = 0.45f;

    public void RiseStartEvent()
    {
        riseStartParticles.Play();
        jumper.KillTweens(complete: true);
        jumper.TweenJump(jumper.Position, 0.25f, HopSeconds).OnComplete(OnPillowSitOn).Link(jumper);
    }

    public void OnPillowSitOn() => smokeParticle.Play();
}

/// <summary>Counts down to the next race's start wherever it is placed.</summary>
public sealed class SkyJumpWithStageNextTournamentStartTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView() => timer.CountTo(ContextsContainer.Get<SkyJumpWithStageService>().GetNextTournamentStartTime());

    protected override void OnEnabled() => UpdateTimerView();
}

/// <summary>Counts down to the next race's end wherever it is placed.</summary>
public sealed class SkyJumpWithStageNextTournamentEndTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView() => timer.CountTo(ContextsContainer.Get<SkyJumpWithStageService>().GetNextTournamentEndTime());

    protected override void OnEnabled() => UpdateTimerView();
}

/// <summary>The give-up warning's loop: the avatar crouches on its pillow, jumps off into the water, and the pillow drops after it.</summary>
public sealed class SkyJumpWithStageAreYouSureAnimationConfig
{
    public static SkyJumpWithStageAreYouSureAnimationConfig Default { get; } = new();

    public float AnimationStartDelay { get; init; } = 0.9f;

    public float UserJumpDelay { get; init; } = 0.3f;

    public Vector2 JumpScalePrep { get; init; } = new(1.1f, 0.88f);

    public float JumpScalePrepDuration { get; init; } = 0.2f;

    public Curve JumpScalePrepAnimationCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public Vector2 PillowJumpScalePrep { get; init; } = new(1.12f, 0.82f);

    public float PillowJumpScalePrepDuration { get; init; } = 0.2f;

    public Curve PillowJumpScalePrepAnimationCurve { get; init; } = Curve.Of(Ease.OutQuad);

    /// <summary>Where the avatar lands, from the middle of the warning.</summary>
    public float JumpFallXPosition { get; init; } = 1.5f;

    public float JumpFallYPosition { get; init; } = -0.75f;

    public float JumpPower { get; init; } = 1;

    public float JumpFallDuration { get; init; } = 0.7f;

    public float MidAirRotationDuration { get; init; } = 0.7f;

    public Curve MidAirRotationEase { get; init; } = Curve.Smooth((0, 0), (0.5f, -8), (1, -35));

    public float PillowFallTime { get; init; } = 0.6f;

    /// <summary>How far below its place the pillow drops.</summary>
    public float PillowFallYPosition { get; init; } = -1.4f;

    public float PillowFallDuration { get; init; } = 0.6f;

    public Curve PillowFallCurve { get; init; } = Curve.Of(Ease.InQuad);

    public Vector2 PlantTopInitialPosition { get; init; } = new(-0.6f, 0.05f);

    public float RestartDelayTime { get; init; } = 0.9f;
}

/// <summary>Warns, on giving up a level, that the player will fall out of the race; it shows the step reached out of the stage's.</summary>
public sealed class SkyJumpWithStageAreYouSureView(int priority) : AreYouSureContainer(priority)
{
    private readonly SkyJumpWithStageAreYouSureAnimationConfig _config = SkyJumpWithStageAreYouSureAnimationConfig.Default;
    private SkyJumpWithStageService _service = null!;
    private Sequence? _areYouSureSequence;
    private Vector2 _initialParentPosition;

    internal TextRenderer TotalRankText { get; set; } = null!;

    internal SkyJumpWithStageUserView UserView { get; set; } = null!;

    internal Node PillowTransform { get; set; } = null!;

    internal Node PillowAndUserParent { get; set; } = null!;

    internal Node PlantTopTransform { get; set; } = null!;

    public override void Initialize()
    {
        _service = ContextsContainer.Get<SkyJumpWithStageService>();
        _initialParentPosition = PillowAndUserParent.LocalPosition;
    }

    public override bool ShouldShow() => _service.StateService.ShouldShowAreYouSure();

    public override Task<bool> Show()
    {
        UserView.SetViewModel(SkyJumpWithStageLeaderboardPlayerViewModel.Me);
        PlayAreYouSureSequence();
        TotalRankText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _service.GetScore(), _service.GetCurrentStageStepCount());
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.SkyJumpAreYouSure);
        return base.Show();
    }

    public override void Hide()
    {
        _areYouSureSequence?.Kill();
        base.Hide();
    }

    public void PlayAreYouSureSequence()
    {
        _areYouSureSequence?.Kill();
        PillowAndUserParent.LocalPosition = _initialParentPosition;
        var (start, jumpAt, fall) = (_config.AnimationStartDelay, _config.AnimationStartDelay + _config.UserJumpDelay, _config.JumpFallDuration);
        var target = Node.Position + new Vector2(_config.JumpFallXPosition, _config.JumpFallYPosition);
        var sign = target.X > UserView.Node.Position.X ? 1f : -1f;
        var seat = new Vector2(0, 0.95f);
        _areYouSureSequence = Tween.Sequence()
            .CallAt(0, () =>
            {
                UserView.ResetFade();
                UserView.Node.LocalScale = Vector2.One;
                UserView.Node.LocalPosition = seat;
                UserView.Node.LocalRotation = 0;
                PillowTransform.LocalScale = Vector2.One;
                PillowAndUserParent.LocalPosition = _initialParentPosition;
                PlantTopTransform.LocalPosition = _config.PlantTopInitialPosition;
                PlantTopTransform.LocalRotation = 0;
            })
            .Insert(start, UserView.TweenScale(_config.JumpScalePrep, _config.JumpScalePrepDuration).Ease(_config.JumpScalePrepAnimationCurve))
            .Insert(start, PillowTransform.TweenScale(_config.PillowJumpScalePrep, _config.PillowJumpScalePrepDuration)
                .Ease(_config.PillowJumpScalePrepAnimationCurve))
            .Insert(start, Tween.Value(0, 1, _config.MidAirRotationDuration, value =>
                UserView.Node.LocalRotation = _config.MidAirRotationEase.Evaluate(value) * sign).Target(UserView))
            .Insert(jumpAt, UserView.TweenJump(target, _config.JumpPower, fall).Ease(Ease.Linear))
            .Insert(jumpAt + fall - 0.1f, UserView.FadeOut())
            .CallAt(jumpAt + fall, UserView.PlaySplashParticle)
            .Insert(start + _config.PillowFallTime, PillowAndUserParent.TweenLocalMoveY(_initialParentPosition.Y + _config.PillowFallYPosition, _config.PillowFallDuration)
                .Ease(_config.PillowFallCurve));
        _areYouSureSequence.Wait(_config.RestartDelayTime).Forever().Link(this);
    }
}

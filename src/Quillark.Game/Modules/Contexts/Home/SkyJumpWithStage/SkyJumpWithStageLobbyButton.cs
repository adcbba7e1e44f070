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

    internal SkyJumpWithStageLobbyButtonTimer TimerView { get; set; } = null!;

    private static SkyJumpWithStageService Service => ContextsContainer.Get<SkyJumpWithStageService>();

    protected override bool IsVisible => Service.StateService.IsLobbyIconVisible();

    protected override Signal[] RefreshSignals => [SignalBus.Get<SkyJumpWithStageEventStateChangedSignal>()];

    /// <summary>The jumper hops as the join label comes up.</summary>
    protected override void UpdateView()
    {
        TimerView.UpdateTimerView();
        if (TimerView.IsShowingJoin && !_isShowingJoin)
        {
            Animation.RiseStartEvent();
        }

        _isShowingJoin = TimerView.IsShowingJoin;
    }

    protected override Task OpenAsync() => new ShowSkyJumpWithStagePopupSequenceCommand(SkyJumpWithStageImpressionSource.LobbyIcon).ExecuteAsync();
}

/// <summary>
/// The icon's pill: "Join!" while the next race is open, else a countdown to the running race's finish or to the next race's start.
/// The icon looks again when a count ends, so the countdown to a start turns into "Join!" as the race opens.
/// </summary>
public sealed class SkyJumpWithStageLobbyButtonTimer(CountdownLabel timer) : Component
{
    public bool IsShowingJoin { get; private set; }

    public void UpdateTimerView()
    {
        var service = ContextsContainer.Get<SkyJumpWithStageService>();
        var isJoin = service.StateService.GetEventState() == SkyJumpWithStageStateType.Join;
        IsShowingJoin = isJoin && service.StateService.CanJoinTournament();
        if (IsShowingJoin)
        {
            timer.ShowText("SkyJumpWithStageJoin".Localize());
        }
        else
        {
            timer.CountTo(isJoin ? service.GetNextTournamentStartTime() : service.GetEndDate());
        }
    }

    protected override void OnEnabled() => UpdateTimerView();
}

/// <summary>The icon's little show: sparks as the jumper rises, a puff as it lands on its pillow.</summary>
public sealed class SkyJumpWithStageLobbyButtonAnimation(Node jumper, ParticleEmitter riseStartParticles, ParticleEmitter smokeParticle) : Component
{
    private const float HopSeconds = 0.45f;

    public void RiseStartEvent()
    {
        riseStartParticles.Play();
        jumper.KillTweens(complete: true);
        jumper.TweenJump(jumper.LocalPosition, 0.25f, HopSeconds, local: true).OnComplete(OnPillowSitOn).Link(jumper);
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

    /// <summary>Where the avatar lands, from the middle of the warning's scene.</summary>
    public float JumpFallXPosition { get; init; } = 1.5f;

    public float JumpFallYPosition { get; init; } = -1.05f;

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
    private SkyJumpWithStageService _service = null!;

    internal TextRenderer TotalRankText { get; set; } = null!;

    internal SkyJumpWithStageAreYouSureAnimationView AnimationView { get; set; } = null!;

    public override void Initialize() => _service = ContextsContainer.Get<SkyJumpWithStageService>();

    public override bool ShouldShow() => _service.StateService.ShouldShowAreYouSure();

    public override Task<bool> Show()
    {
        AnimationView.Initialize();
        TotalRankText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _service.GetScore(), _service.GetCurrentStageStepCount());
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.SkyJumpAreYouSure);
        return base.Show();
    }

    public override void Hide()
    {
        AnimationView.Dispose();
        base.Hide();
    }
}

/// <summary>The warning's loop: the player's avatar crouches on its pillow, jumps off into the water with a splash, and the pillow drops after it.</summary>
public sealed class SkyJumpWithStageAreYouSureAnimationView : Component, IDisposable
{
    private Sequence? _areYouSureSequence;
    private Vector2 _initialParentPosition;

    internal SkyJumpWithStageAreYouSureAnimationConfig AnimationConfig { get; set; } = SkyJumpWithStageAreYouSureAnimationConfig.Default;

    internal SkyJumpWithStageUserView UserView { get; set; } = null!;

    internal Node PillowTransform { get; set; } = null!;

    internal Node PillowAndUserParent { get; set; } = null!;

    internal Node PlantTopTransform { get; set; } = null!;

    /// <summary>Shows the player's own picture and frame, and starts the loop.</summary>
    public void Initialize()
    {
        UserView.SetViewModel(SkyJumpWithStageLeaderboardPlayerViewModel.Me);
        PlayAreYouSureSequence();
    }

    public void PlayAreYouSureSequence()
    {
        _areYouSureSequence?.Kill();
        var config = AnimationConfig;
        PillowAndUserParent.LocalPosition = _initialParentPosition;
        var (start, jumpAt, fall) = (config.AnimationStartDelay, config.AnimationStartDelay + config.UserJumpDelay, config.JumpFallDuration);
        var target = Node.Position + new Vector2(config.JumpFallXPosition, config.JumpFallYPosition);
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
                PlantTopTransform.LocalPosition = config.PlantTopInitialPosition;
                PlantTopTransform.LocalRotation = 0;
            })
            .Insert(start, UserView.TweenScale(config.JumpScalePrep, config.JumpScalePrepDuration).Ease(config.JumpScalePrepAnimationCurve))
            .Insert(start, PillowTransform.TweenScale(config.PillowJumpScalePrep, config.PillowJumpScalePrepDuration)
                .Ease(config.PillowJumpScalePrepAnimationCurve))
            .Insert(start, Tween.Value(0, 1, config.MidAirRotationDuration, value =>
                UserView.Node.LocalRotation = config.MidAirRotationEase.Evaluate(value) * sign).Target(UserView))
            .Insert(jumpAt, UserView.TweenJump(target, config.JumpPower, fall).Ease(Ease.Linear))
            .CallAt(jumpAt + fall - 0.1f, UserFadeOut)
            .CallAt(jumpAt + fall, PlayUserSplashFx)
            .Insert(start + config.PillowFallTime, PillowAndUserParent.TweenLocalMoveY(_initialParentPosition.Y + config.PillowFallYPosition, config.PillowFallDuration)
                .Ease(config.PillowFallCurve));
        _areYouSureSequence.Wait(config.RestartDelayTime).Forever().Link(this);
    }

    public void UserFadeOut() => UserView.FadeOut();

    public void PlayUserSplashFx() => UserView.PlaySplashParticle();

    public void Dispose() => _areYouSureSequence?.Kill();

    protected override void OnCreated() => _initialParentPosition = PillowAndUserParent.LocalPosition;

    protected override void OnDestroyed() => Dispose();
}

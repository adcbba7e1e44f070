namespace Quillark.Game.Home;

/// <summary>The lobby icon's countdown to the running's end.</summary>
public sealed class UfoRiseTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView() => timer.CountTo(ContextsContainer.Get<UfoRiseService>().GetEndDate());

    protected override void OnEnabled() => UpdateTimerView();
}

/// <summary>The idle show of the cat in its UFO on the lobby icon. Angles are degrees; times seconds.</summary>
public sealed class UfoRiseCatLobbyAnimationConfig
{
    public static UfoRiseCatLobbyAnimationConfig Default { get; } = new();

    /// <summary>From one idle animation to the next.</summary>
    public float AnimationTypeInterval { get; init; } = 5;

    /// <summary>The cat's knock sends the saucer round this far: whole turns end where they began.</summary>
    public float BroomHitRotation { get; init; } = 360;

    public float BroomHitDuration { get; init; } = 0.7f;

    public Curve BroomHitCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    /// <summary>Two hops, the second smaller, each back to where the saucer stood.</summary>
    public float BroomFirstJumpOffset { get; init; } = 0.22f;

    public float BroomFirstJumpDuration { get; init; } = 0.45f;

    public Curve BroomJumpCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float BroomSecondJumpOffset { get; init; } = 0.09f;

    public float BroomSecondJumpDuration { get; init; } = 0.3f;

    /// <summary>Eases the whole of the knock.</summary>
    public Curve BroomSecondJumpCurve { get; init; } = Curve.Linear;
}

/// <summary>
/// The cat in its UFO on the lobby icon, which every few seconds either knocks the saucer into a spin and a hop or looks around,
/// in turn, starting with the knock.
/// </summary>
public sealed class UfoRiseCatLobbyView : Component
{
    internal const string BroomHitTrigger = "BroomHitTrigger";
    internal const string CheckAroundTrigger = "CheckAroundTrigger";

    private float _sinceLastAnimation;
    private int _nextAnimation;
    private Sequence? _broomSequence;

    internal ClipPlayer Animator { get; set; } = null!;

    /// <summary>The saucer the cat rides.</summary>
    internal Node Broom { get; set; } = null!;

    internal UfoRiseCatLobbyAnimationConfig Settings { get; set; } = UfoRiseCatLobbyAnimationConfig.Default;

    public void PlayNextAnimation()
    {
        Animator.Play(_nextAnimation % 2 == 0 ? BroomHitTrigger : CheckAroundTrigger);
        _nextAnimation++;
    }

    /// <summary>Called by the knock's clip at the moment the cat's paw meets the saucer.</summary>
    public void AnimEvent()
    {
        _broomSequence?.Kill();
        var rest = Broom.LocalPosition;
        Broom.LocalRotation = 0;
        _broomSequence = Tween.Sequence()
            .Insert(0, Broom.TweenLocalRotate(Settings.BroomHitRotation, Settings.BroomHitDuration).Ease(Settings.BroomHitCurve))
            .Insert(0, Broom.TweenJump(rest, Settings.BroomFirstJumpOffset, Settings.BroomFirstJumpDuration, local: true).Ease(Settings.BroomJumpCurve))
            .Insert(Settings.BroomFirstJumpDuration, Broom.TweenJump(rest, Settings.BroomSecondJumpOffset, Settings.BroomSecondJumpDuration, local: true));
        _broomSequence.Ease(Settings.BroomSecondJumpCurve).OnKill(() =>
        {
            Broom.LocalPosition = rest;
            Broom.LocalRotation = 0;
        }).Link(this);
    }

    protected override void OnUpdate()
    {
        _sinceLastAnimation += Time.Delta;
        if (_sinceLastAnimation >= Settings.AnimationTypeInterval)
        {
            PlayNextAnimation();
            _sinceLastAnimation = 0;
        }
    }

    protected override void OnDestroyed() => _broomSequence?.Kill();
}

/// <summary>The timing of the UFO rise's own collectible flight into its lobby icon. Times are seconds.</summary>
public sealed class LobbyIconCollectibleAnimationConfig
{
    public Vector2 InitialScale { get; init; } = new(0.2f);

    public Vector2 SpawnScale { get; init; } = new(1);

    public float SpawnScaleDuration { get; init; } = 0.3f;

    public Curve SpawnScaleAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float FadeInDuration { get; init; } = 0.2f;

    public float IdleDuration { get; init; } = 0.35f;

    public Vector2 JumpScale { get; init; } = new(0.6f);

    public float JumpScaleDuration { get; init; } = 0.5f;

    public Curve JumpScaleAnimationCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float MoveDuration { get; init; } = 0.5f;

    public Curve MoveAnimationCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float LobbyIconScaleUpDuration { get; init; } = 0.12f;

    public Vector2 LobbyIconScaleAmount { get; init; } = new(1.18f);

    public float LobbyIconScaleDownDuration { get; init; } = 0.18f;
}

/// <summary>
/// A flight of the event's own: a UFO appears at the start of a drawn path, grows in, waits, then glides along the path into the icon,
/// which swells as it arrives. The lobby button plays the shared collectible instead, so nothing plays this one yet.
/// </summary>
public sealed class UfoRiseLobbyIconCollectibleAnimation(
    Node lobbyButton, SpriteRenderer collectible, ParticleEmitter arrival, IReadOnlyList<Node> path) : Component
{
    private readonly LobbyIconCollectibleAnimationConfig _settings = new();
    private Vector2[] _pathPositions = [];
    private Vector2 _lobbyIconInitialScale = Vector2.One;

    public Sequence PlayAnimation()
    {
        if (_pathPositions.Length == 0)
        {
            CachePath();
        }

        collectible.Node.LocalScale = _settings.InitialScale;
        collectible.Node.LocalPosition = _pathPositions[0];
        collectible.Color = Color.White.WithAlpha(0);
        collectible.Node.SetActive(true);
        return Tween.Sequence()
            .Append(collectible.TweenFade(1, _settings.FadeInDuration))
            .Join(collectible.TweenScale(_settings.SpawnScale, _settings.SpawnScaleDuration).Ease(_settings.SpawnScaleAnimationCurve))
            .Wait(_settings.IdleDuration)
            .Append(collectible.TweenScale(_settings.JumpScale, _settings.JumpScaleDuration).Ease(_settings.JumpScaleAnimationCurve))
            .Join(collectible.TweenThrough(_pathPositions, _settings.MoveDuration, local: true).Ease(_settings.MoveAnimationCurve))
            .Call(Arrive)
            .Append(LobbyIconAnimation())
            .OnComplete(() => collectible.Node.SetActive(false))
            .Link(this);
    }

    /// <summary>The icon's swell and return alone.</summary>
    public Tween LobbyIconAnimation() => Tween.Sequence()
        .Append(lobbyButton.TweenScale(_settings.LobbyIconScaleAmount, _settings.LobbyIconScaleUpDuration))
        .Append(lobbyButton.TweenScale(_lobbyIconInitialScale, _settings.LobbyIconScaleDownDuration))
        .Link(this);

    protected override void OnCreated() => CachePath();

    private void CachePath()
    {
        _pathPositions = [.. path.Select(point => point.LocalPosition)];
        _lobbyIconInitialScale = lobbyButton.LocalScale;
    }

    private void Arrive()
    {
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.CoinCounts);
        collectible.Node.LocalScale = Vector2.One;
        collectible.Node.SetActive(false);
        arrival.Play();
    }
}

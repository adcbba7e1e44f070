/*
 * Times and plays the reward flight into a lobby icon, with a "+n" text rising beside it.
 * PlayAnimation resets the pieces and builds one sequence, into which GetHatMoveSequence puts the
 * collectible's pop, crouch, hop and flight. The flight ends in Arrive, which hides the
 * collectible, sets off the burst and calls LobbyIconAnimation. The icon's scaling is a tween of
 * its own, kept apart from the main sequence, so each is killed and restarted separately.
 */
namespace Quillark.Game.Home;

/// <summary>
/// The timing of the streak banner's slide in and out, and of a collectible's flight into a lobby icon. Seconds; the flight's times
/// count from its start.
/// </summary>
public sealed class StreakProgressHatAnimationConfig
{
    public float ProgressBarMoveDuration { get; init; } = 0.3f;

    public float ProgressBarMoveWinDelay { get; init; } = 0.35f;

    public float ProgressBarMoveHideWinDelay { get; init; } = 1.6f;

    public float ProgressBarMoveHideLoseDelay { get; init; } = 1.6f;

    public float HatAnimationStartDelay { get; init; } = 0.25f;

    public Curve ProgressBarMoveAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>
    /// Wider and lower than normal, a crouch before the leap; CollectableJumpScale then stretches
    /// it the other way.
    /// </summary>
    public Vector2 CollectablePrepareJumpScale { get; init; } = new(1.2f, 0.8f);

    public float CollectablePrepareJumpDuration { get; init; } = 0.14f;

    public Vector2 CollectableJumpScale { get; init; } = new(0.85f, 1.1f);

    public float CollectableJumpDuration { get; init; } = 0.08f;

    public float CollectableMoveDuration { get; init; } = 0.4f;

    public Curve CollectableMoveAnimationCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float LobbyIconScaleAmount { get; init; } = 1.2f;

    public float LobbyIconScaleUpDuration { get; init; } = 0.25f;

    public Curve LobbyIconScaleCurve { get; init; } = Curve.Pulse();

    public float PlusCountTexFadeInTime { get; init; } = 0.05f;

    public float PlusCountTexFadeInDuration { get; init; } = 0.15f;

    public float PlusCountTextMoveTime { get; init; } = 0.45f;

    public Vector2 PlusCountTextOffset { get; init; } = new(0, 0.7f);

    public float PlusCountTextMoveDuration { get; init; } = 0.6f;

    public Curve PlusCountTextMoveCurve { get; init; } = Curve.Of(Ease.OutQuad);

    /// <summary>
    /// With the defaults the fade ends at 0.8 + 0.25 = 1.05 s, just as the rise does at 0.45 + 0.6.
    /// Change one and the other needs to follow, or the text goes on moving unseen or stands still
    /// while it fades.
    /// </summary>
    public float PlusCountTexFadeOutTime { get; init; } = 0.8f;

    public float PlusCountTexFadeOutDuration { get; init; } = 0.25f;

    /// <summary>
    /// The scale at which the text settles; PlayAnimation starts it from 0.
    /// </summary>
    public float PlusCountScale { get; init; } = 1;

    public float PlusCountScaleDuration { get; init; } = 0.3f;

    public Curve PlusCountScaleCurve { get; init; } = Curve.Of(Ease.OutBack);
}

/// <summary>Shows what a level earned for an event: its collectible pops up beside the lobby icon and hops into it.</summary>
public sealed class LobbyIconCollectibleAnimation : Component
{
    private readonly StreakProgressHatAnimationConfig _config = new();
    private readonly Node _lobbyIcon;
    private readonly SpriteRenderer _collectable;
    private readonly TextRenderer _plusCountText = Kit.Text(size: 0.6f, style: TextStyles.Gold).Hidden();
    private readonly ParticleEmitter _arrival = Effects.StarBurst();
    private readonly Vector2 _start;
    private readonly Vector2 _textStart;
    /// <summary>
    /// Worked out at the first flight and reused, which holds because _start does not change after
    /// construction.
    /// </summary>
    private Vector2[]? _pathPoints;
    private Tween? _lobbyIconScaleSequence;
    private Tween? _sequence;

    /// <summary>Put it at the icon's centre. The collectible appears towards the middle of the screen.</summary>
    public LobbyIconCollectibleAnimation(ISceneItem lobbyIcon, Sprite collectable, LobbyIconPositionType side)
    {
        // For a left-hand icon the collectible starts at (1.7, -0.2) and the text at (2.7, -0.2);
        // on the right both X values are negative.
        var inwards = side == LobbyIconPositionType.Left ? 1 : -1;
        _lobbyIcon = lobbyIcon.Node;
        _collectable = Kit.Picture(collectable, 1f).Hidden();
        _start = new Vector2(1.7f * inwards, -0.2f);
        _textStart = _start + new Vector2(1f * inwards, 0);
        // One above the lobby buttons' order, so that the flight is drawn over the icon it enters.
        this.With(_arrival, _collectable, _plusCountText).Grouped(LobbyButton.SortingOrder + 1);
    }

    /// <summary>
    /// Returns the sequence already stored as the current one, so a caller can follow it. With the
    /// default times it lasts about 1.05 s, and the collectible lands at about 0.94 s.
    /// </summary>
    public Sequence PlayAnimation(int addedScore)
    {
        // A run still under way would go on moving the same collectible and text, so it is stopped
        // before they are put back at their starts.
        _sequence?.Kill();
        _collectable.At(_start);
        _plusCountText.Text = $"+{addedScore}";
        // Made active at once but with no size or opacity, so nothing is seen until the tweens
        // below bring it in.
        _plusCountText.At(_textStart).Scaled(0).Faded(0).SetActive(true);

        var rise = _plusCountText.TweenLocalMove(_textStart + _config.PlusCountTextOffset, _config.PlusCountTextMoveDuration);
        var sequence = Tween.Sequence()
            .CallAt(0, () => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.LobbyButtonCollectable))
            .Insert(_config.PlusCountTexFadeInTime, _plusCountText.TweenOpacity(1, _config.PlusCountTexFadeInDuration))
            .Insert(_config.PlusCountTextMoveTime, rise.Ease(_config.PlusCountTextMoveCurve))
            .Insert(_config.PlusCountTexFadeOutTime, _plusCountText.TweenOpacity(0, _config.PlusCountTexFadeOutDuration))
            .Insert(0, _plusCountText.TweenScale(_config.PlusCountScale, _config.PlusCountScaleDuration).Ease(_config.PlusCountScaleCurve))
            .Insert(0, GetHatMoveSequence(_collectable))
            .OnComplete(() => _plusCountText.SetActive(false))
            .Link(this);
        _sequence = sequence;
        return sequence;
    }

    public void LobbyIconAnimation()
    {
        // Killing the earlier tween also sets the icon back to 1 through its OnKill, so the new
        // one starts from normal size and repeated arrivals do not add up.
        _lobbyIconScaleSequence?.Kill();
        _lobbyIconScaleSequence = _lobbyIcon.TweenScale(_config.LobbyIconScaleAmount, _config.LobbyIconScaleUpDuration)
            .Ease(_config.LobbyIconScaleCurve)
            .OnKill(() => _lobbyIcon.SetScale(1))
            .Link(this);
    }

    // Over the top of an arc, and down into the icon.
    private Vector2[] CachePathPoints() => _pathPoints = [new Vector2(_start.X / 2, 0.9f), Vector2.Zero];

    private Sequence GetHatMoveSequence(SpriteRenderer collectable)
    {
        // The path is local and ends at zero, this node's own origin, which is why the node has to
        // sit at the icon's centre.
        var path = _pathPoints ?? CachePathPoints();
        // The steps run end to end: 0.08 + 0.24 + 0.14 + 0.08 + 0.4 gives 0.94 s before Arrive.
        // The collectible is scaled to 0 before it is shown, so it grows from nothing.
        return Tween.Sequence()
            .Call(() => collectable.Scaled(0).SetActive(true))
            .Wait(0.08f)
            .Append(collectable.TweenScale(1, 0.24f).Ease(Ease.OutBack))
            .Append(collectable.TweenScale(_config.CollectablePrepareJumpScale, _config.CollectablePrepareJumpDuration))
            .Append(collectable.TweenScale(_config.CollectableJumpScale, _config.CollectableJumpDuration))
            .Append(
                collectable.TweenThrough(path, _config.CollectableMoveDuration, local: true).Ease(_config.CollectableMoveAnimationCurve))
            .Call(Arrive);
    }

    /// <summary>
    /// The icon begins to scale only here, on contact. By default that takes 0.25 s from about 0.94
    /// s, so it outlasts the sequence that PlayAnimation returned.
    /// </summary>
    private void Arrive()
    {
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.CoinCounts);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition);
        // The leap left the collectible at 0.85 by 1.1, so its scale is restored as it is hidden.
        _collectable.Scaled(1).SetActive(false);
        _arrival.Play();
        LobbyIconAnimation();
    }
}

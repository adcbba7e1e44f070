namespace Quillark.Game.Home;

/// <summary>How a row that climbs is carried up its list. Seconds, and scales of the row.</summary>
public sealed class StreakLeaderBoardRankUpAnimationConfig
{
    public Vector2 ScaleUpForUserView { get; init; } = new(1.07f, 1.12f);

    public float ScaleUpDuration { get; init; } = 0.3f;

    public float ScaleDownDuration { get; init; } = 0.22f;

    public Curve ScaleUpCurve { get; init; } = Curve.Of(Ease.OutBack);

    public Curve ScaleDownCurve { get; init; } = Curve.Of(Ease.InOutQuad);

    public float MoveBelowElementsDownDuration { get; init; } = 0.2f;

    /// <summary>Time to take in the list before anything moves; real time, so a slowed game does not drag it out.</summary>
    public float DelayBeforeStartingRankUpAnimation { get; init; } = 0.45f;

    public float PlugInMoveDuration { get; init; } = 0.22f;

    public float ShineDuration { get; init; } = 0.4f;

    public Ease PlugInMoveEase { get; init; } = Ease.OutQuad;

    /// <summary>Seconds of travel for each place gained.</summary>
    public float AnimMultiplier { get; init; } = 0.08f;

    public float MaxAnimDuration { get; init; } = 1.8f;

    /// <summary>Where the carried row rides, from the middle of the list.</summary>
    public Vector2 UserCenterOffset { get; init; } = Vector2.Zero;
}

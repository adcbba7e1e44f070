namespace Quillark.Game.Infrastructure;

/// <summary>Scrolls one piece of content whose children are all there from the start.</summary>
public sealed class SimpleScrollBar(Orientation orientation = Orientation.Vertical) : ScrollView
{
    public override Orientation Orientation => orientation;

    public Direction ElementPlacementDirection { get; init; } = Direction.DownOrRight;

    /// <summary>Scenery that moves a share of what the content moves.</summary>
    public List<Node> ParallaxObjects { get; } = [];

    public float ParallaxFactor { get; init; } = 0.15f;

    /// <summary>Gives the content's outer edges, and puts it at its start.</summary>
    public void SetContentLocalLimits(MaxMin elements)
    {
        var limits = LimitsFor(elements);
        var start = ElementPlacementDirection == Direction.DownOrRight ? limits.Min : limits.Max;

        // Content shorter than the window would be past both ends at once, and never come to rest.
        Limits = limits.Max < limits.Min ? new MaxMin(start, start) : limits;
        PlaceContent(Orientation.Axis() * start);
        IsInitialized = true;
    }

    public void MoveTo(float localPosition) => ChangeContentPosition(Limits.Clamp(-localPosition));

    public Tween MoveToTween(float localPosition, float duration, Curve curve) => GlideTo(localPosition, duration).Ease(curve);

    public Tween MoveToTween(Vector2 localPosition, float duration) => GlideTo(Orientation.Along(localPosition), duration);

    public void SetDisplacement(Vector2 displacement)
    {
        var position = Orientation.Along(displacement);
        PlaceContent(displacement + Orientation.Axis() * (Limits.Clamp(position) - position));
    }

    public void SetParallaxYPosition(float y) => ParallaxObjects.ForEach(scenery => scenery.LocalPosition = scenery.LocalPosition.WithY(y));

    protected override void ChangeContentPosition(float position)
    {
        foreach (var scenery in ParallaxObjects)
        {
            scenery.LocalPosition += Orientation.Axis() * (position - ScrollPosition) * ParallaxFactor;
        }

        base.ChangeContentPosition(position);
    }
}

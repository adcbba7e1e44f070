namespace Quillark.Game.GamePlay;

/// <summary>How a door's arrow follows the opening, in seconds.</summary>
public sealed class DoorArrowAnimationConfig
{
    public float MoveDuration { get; init; } = 0.3f;

    public float MoveDelay { get; init; } = 0.12f;

    public Curve MoveEase { get; init; } = Curve.Of(Ease.OutBack);
}

/// <summary>Keeps a door's arrow in the middle of the part that ivy leaves open. It sits on the arrow's parent.</summary>
public sealed class DoorArrowMoveAnimationView : Component
{
    private readonly DoorArrowAnimationConfig _doorArrowAnimationConfig = new();
    private DoorPieceItem _doorPieceItem = null!;
    private Tween? _moveTween;

    public void InitializeView(DoorPieceItem door) => _doorPieceItem = door;

    public bool IsFirstOpen() => _doorPieceItem.Opening.Span == 1;

    public void SetUpIvy()
    {
        _moveTween?.Kill();
        Node.LocalPosition = GetArrowLocalPosition();
    }

    public void PlayArrowMoveAnim()
    {
        var config = _doorArrowAnimationConfig;
        _moveTween?.Kill();
        _moveTween = Node.TweenLocalMove(GetArrowLocalPosition(), IsFirstOpen() ? 0 : config.MoveDuration)
            .Ease(config.MoveEase)
            .Delay(config.MoveDelay)
            .Link(Node);
    }

    public void Recycle()
    {
        _moveTween?.Kill();
        Node.LocalPosition = Vector2.Zero;
    }

    // With nothing open the arrow waits under the first tuft.
    private Vector2 GetArrowLocalPosition() =>
        _doorPieceItem.Along.ToVector() * (_doorPieceItem.Opening with { Span = Math.Max(1, _doorPieceItem.Opening.Span) }).Offset;
}

namespace Quillark.Game.GamePlay;

/// <summary>How a door's arrow follows the opening, in seconds.</summary>
public sealed class DoorArrowAnimationConfig
{
    public float MoveDuration { get; init; } = 0.3f;

    public float MoveDelay { get; init; } = 0.12f;

    public Curve MoveEase { get; init; } = Curve.Of(Ease.OutBack);
}

/// <summary>Where a door's arrow goes while so many cells are open, by how many cells the opening starts after the door's first.</summary>
public sealed record DoorArrowMoveAnimData(Vector2[] ArrowPositions, int VacuumSize);

/// <summary>Keeps a door's arrow in the middle of the part that ivy leaves open. It sits on the arrow's parent.</summary>
public sealed class DoorArrowMoveAnimationView(DoorArrowMoveAnimData[] doorArrowMoveAnimDataList) : Component
{
    private readonly DoorArrowAnimationConfig _doorArrowAnimationConfig = new();
    private readonly Vector2 _originalArrowPosition = Vector2.Zero;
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
        Node.LocalPosition = _originalArrowPosition;
    }

    // With nothing open the arrow waits as it would over one open cell. The entry is looked up by where the opening starts, so
    // that on a long door the arrow never stays over a covered cell.
    private Vector2 GetArrowLocalPosition()
    {
        var opening = _doorPieceItem.Opening;
        var span = Math.Max(1, opening.Span);
        if (opening.Span == opening.Length
            || Array.Find(doorArrowMoveAnimDataList, entry => entry.VacuumSize == span)?.ArrowPositions is not { Length: > 0 } positions)
        {
            return _originalArrowPosition;
        }

        return (uint)opening.Shift < positions.Length ? positions[opening.Shift] : positions[0];
    }
}

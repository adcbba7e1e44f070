using static Quillark.Protocol.InBoardGeneratorExitDirection;

namespace Quillark.Game.GamePlay;

/// <summary>The collider of one cell of a block.</summary>
public readonly record struct ColliderPositionData(Cell Position, BoxCollider Collider);

/// <summary>Switches the cells of a block's collider, so that the part still inside an in-board generator hits nothing.</summary>
public sealed class CompositeColliderController(CompositeCollider compositeCollider, List<ColliderPositionData> colliderPositionDatas)
    : Component
{
    private const float HalfCellAtFullScale = 0.425f;

    public BoxCollider? GetColliderAtPosition(Cell position) => colliderPositionDatas.Find(data => data.Position == position).Collider;

    public bool IsColliderAtPositionActive(Cell position) => GetColliderAtPosition(position)?.Node.ActiveSelf == true;

    public void ActivateAllColliders() => colliderPositionDatas.ForEach(data => data.Collider.SetActive(true));

    public bool IsCompositeColliderFullyPastThreshold(Vector2 threshold, InBoardGeneratorExitDirection direction) =>
        IsColliderOnCorrectSide(compositeCollider.Bounds, threshold, direction);

    /// <summary>
    /// Switches each cell on once it is past the threshold. Of a block three cells long, only the rear ones are switched.
    /// </summary>
    public void ToggleCollidersByThreshold(
        Vector2 threshold, InBoardGeneratorExitDirection direction, Cell blockSize, float blockTargetScale)
    {
        foreach (var (position, collider) in colliderPositionDatas)
        {
            if (ShouldEvaluateColliderForDirection(position, direction, blockSize))
            {
                var cell = Rect.Around(collider.Node.Position, new Vector2(2 * HalfCellAtFullScale * blockTargetScale));
                collider.SetActive(IsColliderOnCorrectSide(cell, threshold, direction));
            }
        }
    }

    private static bool ShouldEvaluateColliderForDirection(
        Cell position, InBoardGeneratorExitDirection direction, Cell size) => direction switch
    {
        Up => size.Y != 3 || position.Y == 0,
        Down => size.Y != 3 || position.Y == 2,
        Left => size.X != 3 || position.X == 2,
        Right => size.X != 3 || position.X == 0,
        _ => false,
    };

    private static bool IsColliderOnCorrectSide(Rect bounds, Vector2 threshold, InBoardGeneratorExitDirection direction) => direction switch
    {
        Up => threshold.Y <= bounds.Bottom,
        Down => threshold.Y >= bounds.Top,
        Left => threshold.X >= bounds.Right,
        Right => threshold.X <= bounds.Left,
        _ => false,
    };
}

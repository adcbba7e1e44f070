namespace Quillark.Game.GamePlay;

/// <summary>The physics layer of everything that stops a dragged block.</summary>
public static class BoardPhysics
{
    public const string BlockCollision = "BlockCollision";
}

internal static class BlockPieceTemplate
{
    // Smaller than the cell and well rounded, so that a block slips into a gap without exact aim.
    private const float ColliderSide = 0.9f;
    private const float ColliderRadius = 0.22f;

    public static BlockPieceItemView Build(BlockPieceKind kind)
    {
        var boxes = kind.Cells().Select(cell => new ColliderPositionData(cell, CellCollider(cell))).ToList();
        var collider = new CompositeCollider { Layer = BoardPhysics.BlockCollision }.WithAll(boxes.Select(box => box.Collider));
        var view = new BlockPieceItemView(kind)
        {
            CompositeCollider = collider,
            CompositeColliderController = collider.Node.Add(new CompositeColliderController(collider, boxes)),
        };

        // The two roots in the middle let the block be scaled about its centre; below them the origin is the pivot again.
        return view.And(view.RigidBody).With(
            collider,
            view.InnerRootTransform.At(kind.Center()).With(
                view.CenterRootTransform.With(
                    view.ViewRootTransform.At(-kind.Center()).With(
                        view.Printer.At(BoardPositionManager.HalfCell),
                        view.Sheen,
                        view.GetBlockDotView()))));
    }

    public static BoxCollider CellCollider(Cell cell) =>
        new BoxCollider(new Vector2(ColliderSide)) { Radius = ColliderRadius }.At(BlockLayout.CellCenter(cell));
}

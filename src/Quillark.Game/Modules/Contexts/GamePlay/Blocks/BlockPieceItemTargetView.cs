/*
 * Draws a sight at the anchor of the block's kind and sorts it in the booster target layer.
 * Activate and Deactivate only toggle visibility, so one instance serves repeated targeting.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A sight that marks a block as a booster's target.</summary>
public sealed class BlockPieceItemTargetView : Component
{
    private static readonly Sprite Sight = new("BlockTarget", 80, 80, canvas =>
    {
        using var sight = Brush.Path("M40,14 a26,26 0 1 0 0.01,0 M40,6 v18 M40,56 v18 M6,40 h18 M56,40 h18");
        // The same path is stroked twice, and the order matters: white at 6 over dark at 11 leaves
        // a dark rim of 2.5 on either side.
        canvas.Stroke(sight, Palette.Danger.Darker(0.66f), 11);
        canvas.Stroke(sight, Color.White, 6);
    });

    private readonly SortOrderView _sortOrderView;

    public BlockPieceItemTargetView(BlockPieceKind kind)
    {
        var sight = new SpriteRenderer(Sight).At(kind.Anchor()).Spawn(this);
        _sortOrderView = Node.Add(new SortOrderView(GamePlaySortOrderLayer.BoosterTarget, sight));
    }

    public void UpdateSortOrderAndLayer(SortingLayer sortingLayer)
    {
        _sortOrderView.UpdateSortOrder();
        _sortOrderView.ChangeSortingLayer(sortingLayer);
    }

    public void Activate() => this.SetActive(true);

    public void Deactivate() => this.SetActive(false);
}

/*
 * Looks a layer up in the config's list, multiplies its rank by LayerOffset and adds a lift for
 * the object's situation. SortOrderView asks for the result by state and adds its group's small
 * offset.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Turns a board layer into a draw order for the situation that its object is in. A layer without a rank counts as 0.</summary>
public sealed class SortOrderManager(GamePlaySortOrderConfig sortOrderConfig)
{
    /// <summary>
    /// BlockInner has rank 22, so it gets 22 * 10 = 220, and BlockTop above it 230.
    /// </summary>
    public int GetSortOrder(GamePlaySortOrderLayer layer) => (Find(layer)?.Order ?? 0) * sortOrderConfig.LayerOffset;

    public int GetSortOrderForDragging(GamePlaySortOrderLayer layer) => sortOrderConfig.DraggingOffset + GetSortOrder(layer);

    public int GetSortOrderForMovingOutOfDoor(GamePlaySortOrderLayer layer) =>
        (Find(layer)?.DuringDoorAnimationOrder ?? 0) * sortOrderConfig.LayerOffset;

    /// <summary>
    /// BlockInner comes to 3100 + 220 = 3320, between UfoBackground at 3000 and Ufo at 4000.
    /// </summary>
    public int GetSortOrderForUfo(GamePlaySortOrderLayer layer) => sortOrderConfig.UfoBlockOffset + GetSortOrder(layer);

    public int GetHorizontalDoorExitOffset() => sortOrderConfig.HorizontalDoorExitOffset;

    /// <summary>
    /// The guarded arm must precede the general door arm: BlockTop gets 231 there, while BlockInner
    /// falls through and stays at 220.
    /// </summary>
    public int GetSortOrder(GamePlaySortOrderLayer layer, BlockSortState state) => state switch
    {
        BlockSortState.Dragging => GetSortOrderForDragging(layer),
        BlockSortState.UfoAnimation => GetSortOrderForUfo(layer),
        BlockSortState.MovingOutOfDoorVertical when layer != GamePlaySortOrderLayer.BlockInner =>
            GetSortOrderForMovingOutOfDoor(layer) + GetHorizontalDoorExitOffset(),
        BlockSortState.MovingOutOfDoorVertical or BlockSortState.MovingOutOfDoorHorizontal => GetSortOrderForMovingOutOfDoor(layer),
        _ => GetSortOrder(layer),
    };

    /// <summary>
    /// The first match wins if a layer is listed twice.
    /// </summary>
    private GamePlaySortOrderModel? Find(GamePlaySortOrderLayer layer)
    {
        foreach (var model in sortOrderConfig.SortOrderModels)
        {
            if (model.Layer == layer)
            {
                return model;
            }
        }

        return null;
    }
}

using static Quillark.Game.GamePlay.BlockSortState;
using static Quillark.Game.GamePlay.GamePlaySortOrderLayer;

namespace Quillark.Game.Tests;

public sealed class SortOrderTests
{
    private const GamePlaySortOrderLayer Padlock = GamePlaySortOrderLayer.Lock;
    private const GamePlaySortOrderLayer KeyLayer = GamePlaySortOrderLayer.Key;

    [Fact]
    public void A_layer_without_a_rank_counts_as_0_and_only_a_vertical_door_lifts_what_lies_over_the_block()
    {
        var manager = new SortOrderManager(new GamePlaySortOrderConfig
        {
            LayerOffset = 10,
            DraggingOffset = 1000,
            UfoBlockOffset = 3000,
            HorizontalDoorExitOffset = 1,
            SortOrderModels = [new(Padlock, 7, 9), new(BlockInner, 2, 4)],
        });

        BlockSortState[] states = [Static, Dragging, UfoAnimation, MovingOutOfDoorVertical, MovingOutOfDoorHorizontal];

        Assert.Equal(
            [[70, 1070, 3070, 91, 90], [20, 1020, 3020, 40, 40], [0, 1000, 3000, 1, 0]],
            new[] { Padlock, BlockInner, KeyLayer }.Select(layer => states.Select(state => manager.GetSortOrder(layer, state)).ToArray()));
    }

    [Fact]
    public void A_view_sorts_its_own_group_with_its_offsets_and_a_view_of_several_groups_sorts_each_by_its_layer()
    {
        using var game = GameDriver.Playing(1);
        var manager = game.Get<SortOrderManager>();
        SpriteRenderer padlockPiece = new(), inner = new(), top = new();
        var single = new SortOrderView(new SortOrderViewData(Padlock, padlockPiece) { IsAbove = true, GroupOffset = 2 });
        var several = new SortOrderView([new SortOrderViewData(BlockInner, inner), new(BlockTop, top) { IsUnder = true }]);

        single.UpdateSortOrder();
        several.UpdateSortOrdersForMovingOutOfDoor(isDoorVertical: true);

        Assert.Equal(manager.GetSortOrder(Padlock) + 3, padlockPiece.Order);
        Assert.Equal(manager.GetSortOrderForMovingOutOfDoor(BlockInner), inner.Order);
        Assert.Equal(manager.GetSortOrderForMovingOutOfDoor(BlockTop) + manager.GetHorizontalDoorExitOffset() - 1, top.Order);

        // Each kind of view answers only to its own kind of call.
        several.UpdateSortOrder();
        single.UpdateSortOrders();
        Assert.Equal([manager.GetSortOrder(Padlock) + 3, manager.GetSortOrderForMovingOutOfDoor(BlockInner)], [padlockPiece.Order, inner.Order]);

        single.ChangeSortingLayer(Layers.BlocksAnimating);
        several.ChangeSortingLayers(Layers.BlocksAnimating);
        Assert.All([padlockPiece, inner, top], renderer => Assert.Equal(Layers.BlocksAnimating, renderer.Layer));
    }
}

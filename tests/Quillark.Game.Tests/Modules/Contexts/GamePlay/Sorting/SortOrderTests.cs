/*
 * Checks how drawing orders are worked out, first in SortOrderManager from a small hand-made
 * config, then in SortOrderView against the manager of a running game. The expected view orders
 * are built from the manager's own answers plus the offsets of each group, so they hold whatever
 * ranks the game's config has. A view made from one group answers the singular calls, and one made
 * from a list answers the plural ones.
 */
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

        // The order of these states gives the columns of the expected table, and the layers
        // selected below give its rows.
        BlockSortState[] states = [Static, Dragging, UfoAnimation, MovingOutOfDoorVertical, MovingOutOfDoorHorizontal];

        // An order is rank times 10 plus the state's offset. Padlock ranks 7 at rest and 9 in a
        // doorway, giving 70, 1070, 3070 and 90, with one more for the vertical door. BlockInner
        // gets no such lift and stays at 40, while the unlisted KeyLayer starts from 0.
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

        // One for IsAbove and two for GroupOffset make the three.
        Assert.Equal(manager.GetSortOrder(Padlock) + 3, padlockPiece.Order);
        Assert.Equal(manager.GetSortOrderForMovingOutOfDoor(BlockInner), inner.Order);
        // IsUnder takes one off, after the door's lift has been added. BlockInner above gets no
        // lift from the same call.
        Assert.Equal(manager.GetSortOrderForMovingOutOfDoor(BlockTop) + manager.GetHorizontalDoorExitOffset() - 1, top.Order);

        // Each kind of view answers only to its own kind of call.
        several.UpdateSortOrder();
        single.UpdateSortOrders();
        // The orders are still those set before, so the doorway order of inner was not put back to
        // its resting one.
        Assert.Equal([manager.GetSortOrder(Padlock) + 3, manager.GetSortOrderForMovingOutOfDoor(BlockInner)], [padlockPiece.Order, inner.Order]);

        single.ChangeSortingLayer(Layers.BlocksAnimating);
        several.ChangeSortingLayers(Layers.BlocksAnimating);
        Assert.All([padlockPiece, inner, top], renderer => Assert.Equal(Layers.BlocksAnimating, renderer.Layer));
    }

    [Fact]
    public void A_view_of_several_groups_lifts_each_for_dragging_the_ufo_and_a_reference_layer_or_pins_them_all_to_one_order()
    {
        using var game = GameDriver.Playing(1);
        var manager = game.Get<SortOrderManager>();
        SpriteRenderer inner = new(), top = new();
        var several = new SortOrderView([new SortOrderViewData(BlockInner, inner), new(BlockTop, top) { IsAbove = true }]);
        // Reads the renderers at each call, so one helper serves after every update.
        int[] Orders() => [inner.Order, top.Order];

        several.UpdateSortOrdersForDragging();
        Assert.Equal([manager.GetSortOrderForDragging(BlockInner), manager.GetSortOrderForDragging(BlockTop) + 1], Orders());

        several.UpdateSortOrdersForUfoAnimation();
        Assert.Equal([manager.GetSortOrderForUfo(BlockInner), manager.GetSortOrderForUfo(BlockTop) + 1], Orders());

        var lift = manager.GetSortOrder(Padlock);
        several.UpdateSortOrdersAbove(Padlock);
        // Counted from the resting orders again, so nothing of the earlier ufo lift remains.
        Assert.Equal([manager.GetSortOrder(BlockInner) + lift, manager.GetSortOrder(BlockTop) + 1 + lift], Orders());

        several.SetManualSortOrderLayers(KeyLayer, 5);
        // Both get the same number: the one that IsAbove added until now is dropped.
        Assert.Equal([manager.GetSortOrder(KeyLayer) + 5, manager.GetSortOrder(KeyLayer) + 5], Orders());

        // A one-group view has no list: the plural calls leave it alone.
        var single = new SortOrderView(Padlock, inner);
        single.UpdateSortOrdersForDragging();
        single.UpdateSortOrdersAbove(KeyLayer);
        single.SetManualSortOrderLayers(BlockInner, 1);
        // The single view shares inner with the view above, so the order pinned there shows
        // whether any of the three calls touched it.
        Assert.Equal(manager.GetSortOrder(KeyLayer) + 5, inner.Order);

        // A piece torn down with its node drops out of its group, and the rest stay.
        var piece = new SpriteRenderer();
        var pieces = new SortOrderViewData(Padlock, piece, top);
        new Node().Add(piece).Node.Destroy();
        new SortOrderView(pieces).RemoveNullSpriteRenderers();
        // The list is read from the data object and not from the view, so the removal must have
        // changed the very group that was passed in.
        Assert.Equal([top], pieces.SpriteRenderers);
    }
}

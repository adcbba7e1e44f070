/*
 * Checks how doors look and act around an exit: which ones light up for a held block, what plays
 * while it is sucked out, and when the door fades. One test covers the way a door faces in a wall
 * that juts out. The last two build a door from single units through the item factory and draw it
 * over a level that has a door in the same cells, to check its sprites, shadows and snapping.
 */
namespace Quillark.Game.Tests;

public sealed class DoorTests
{
    [Fact]
    public void Only_open_doors_that_the_held_block_fits_light_up()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #RR#R#BB#
            R.......#
            #..rr...R
            R......b#
            #RR#RR###
            """)
            .Door((0, 1), door => door.DoorIceCount = 1)
            .Door((8, 2), door => door.TurnBasedDoor = TurnBasedDoorStartState.Closed)
            .With(new IvyModel { BoardPositionModels = LevelSketch.Cells((5, 0)), IvyStartPoint = new Cell(5, 0).ToModel() }));

        game.HoldBlock((3, 2));
        game.Advance(seconds: 0.3f);
        // The held block is two wide and one high, so even the one-cell door at (0, 3) fits it
        // sideways. The others stay dark: (0, 1) is iced, (8, 2) closed, (4, 0) narrowed to one
        // cell by ivy, (4, 4) too narrow and (6, 4) blue.
        Assert.Equal([(0, 3), (1, 0), (1, 4)], Lit());

        game.ReleasePointer();
        game.Advance(seconds: 0.3f);
        Assert.Empty(Lit());

        IEnumerable<Cell> Lit() => game.Board.GamePlayItemsData.GetDoorPieceItems([])
            .Where(door => door.PieceItemView.DoorCueAnimationView.IsShown)
            .Select(door => door.ItemCoordinateInfo.BoardPosition)
            .OrderBy(cell => (cell.X, cell.Y));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void A_door_sucks_bursts_and_fades_to_wall_in_every_look(bool isV1, bool isV2, bool isRibbed)
    {
        var art = new ArtReworkToggleConfigModel { NewDoorExitEnabled = isV1, NewDoorExitV2Enabled = isV2, DoorV2Enabled = isRibbed };
        using var game = GameDriver.Playing(
            new LevelSketch("""
                #RRR#B#
                #.....#
                #.....#
                #.rr.b#
                #######
                """),
            new GameSetup { Config = { [nameof(ArtReworkToggleConfigModel)] = JsonDefaults.Serialize(art) } });
        var view = game.DoorAt((1, 4)).PieceItemView;
        Assert.Equal((!isRibbed, isRibbed), (view.Arrow.IsLive, view.Overlay.IsLive));

        // One step up leaves the block at y = 2, not yet next to the door, and the suction already
        // plays.
        game.HoldBlock((2, 1), (0, 1));
        Assert.True(view.DoorVacuumAnimView.IsPlaying());
        game.MoveTo(game.CenterOf((2, 3)));
        game.WaitUntil(() => view.Animation.IsPlaying, seconds: 1);
        game.Advance(seconds: 0.15f);

        var effects = view.ExitEffects;
        // V1 wins when both switches are on, and it is the one look whose burst has no loose
        // pieces.
        ParticleEmitter[] playing = isV1 ? effects.DoorExitFxAb
            : isV2 ? [.. effects.DoorExitFxAbV2, .. effects.PieceParticlesV2]
            : [.. effects.DoorExitFx, .. effects.Particles];
        Assert.Equal(playing, effects.All.Where(emitter => emitter.Count > 0));
        // The block covers columns 2 and 3, so its middle lies half a cell right of the centre of
        // (2, 3), and the pieces must burst from there rather than from the middle of the door. In
        // V1 nothing is left after Except and the check has nothing to compare.
        Assert.All(playing.Except(effects.DoorExitFx.Concat(effects.DoorExitFxAb).Concat(effects.DoorExitFxAbV2)), pieces =>
            Assert.Equal(game.CenterOf((2, 3)).X + BoardPositionManager.HalfCell.X, pieces.Node.Position.X, tolerance: 0.01f));
        Assert.Equal((false, 1f), (view.DoorVacuumAnimView.IsPlaying(), view.Main.Alpha));

        game.Advance(seconds: 1);
        // The only red block is gone, so its door fades out, while the blue door, whose block is
        // still on the board, stays opaque.
        Assert.Equal((0f, 1f), (view.Main.Alpha, game.DoorAt((5, 4)).PieceItemView.Main.Alpha));
    }

    [Fact]
    public void A_door_at_the_end_of_a_jutting_wall_still_leads_out_of_its_own_side()
    {
        var level = new LevelSketch("""
            ####
            #.b#
            #..RR#
            #..r.#
            #....#
            ####B#
            """).Level;
        using var game = GameDriver.Playing(level);

        // The door cell (3, 3) has floor on two sides, (2, 3) to its left and (3, 2) below. Its
        // direction must come from the floor below, or the red block could not leave upwards.
        Assert.Equal(Cell.Up, game.DoorAt((3, 3)).GetDoorDirection());
        game.DragBlock((3, 2), (0, 1));
        Assert.Single(game.Blocks);
    }

    [Fact]
    public void A_composed_door_closes_its_ends_and_centres_a_block_of_its_own_width()
    {
        using var game = GameDriver.Playing(new LevelSketch("#RRR#\n#...#\n#.r.#\n#####"));
        var door = DrawComposed(game, new DoorModel { IsHorizontal = true, BoardPositionModels = LevelSketch.Area(1, 3, 3, 1) });

        door.RootItemView.OnBlockMoveOutOfDoor(Vector2.One, game.CenterOf((2, 2)));
        game.Advance(seconds: 0.2f);

        // Three cells of two halves each give six sprites: a left end, four plain pieces and a
        // right end.
        WallSpriteType[] halves =
        [
            WallSpriteType.StraightHorizontalTopDoorLeft, .. Enumerable.Repeat(WallSpriteType.StraightHorizontalTop, 4),
            WallSpriteType.StraightHorizontalTopDoorRight,
        ];
        Assert.Equal(
            halves.Select(DoorSpriteConfig.Default.GetSprite),
            door.DoorUnitItems.SelectMany(unit => unit.UnitItemView.Halves, (_, half) => half.Sprite));
        Assert.All(door.DoorUnitItems.SelectMany(unit => unit.UnitItemView.Shadows), shadow => Assert.True(shadow.IsLive));
        // A block three wide fills the door, so it has one place to go: the pivot, moved down by
        // half a unit.
        var snap = door.GetSnapPosition(new Vector2(3, 1), Vector2.Zero);
        Assert.Equal(0, Vector2.Distance(door.GetPivotPosition() - new Vector2(0, 0.5f), snap), tolerance: 0.001f);
    }

    [Fact]
    public void A_standing_composed_door_casts_no_shadow()
    {
        using var game = GameDriver.Playing(new LevelSketch("####\nR..#\nR.r#\nR..#\n####"));
        var door = DrawComposed(game, new DoorModel { IsHorizontal = false, BoardPositionModels = LevelSketch.Area(0, 1, 1, 3) });

        var units = door.DoorUnitItems.Select(unit => unit.UnitItemView).ToList();
        Assert.All(units.SelectMany(unit => unit.Halves), half => Assert.NotNull(half.Sprite));
        Assert.All(units.SelectMany(unit => unit.Shadows), shadow => Assert.False(shadow.IsLive));
    }

    /// <summary>
    /// Draw asks for the item at each neighbouring cell to choose its sprites. The door's own cells
    /// answer DoorRoot, because this door is made by the factory and not placed on the board; the
    /// rest are looked up there.
    /// </summary>
    private static DoorRootItem DrawComposed(GameDriver game, DoorModel record)
    {
        var door = game.Get<ItemFactory>().GenerateDoorItem(record);
        door.Draw(cell => door.BoardPositions.Contains(cell) ? ItemDefinitionType.DoorRoot : game.Board.GetItemAt(cell.X, cell.Y));
        return door;
    }
}

/*
 * Checks when a wall generator releases its next block, what survives a resume, and how its screen
 * and lamps look. Most tests play a drawn level: a drag or booster gives the generator a reason to
 * try, a second passes for the push, and the board picture shows the result. A queued block is
 * declared with the cells it will stand on once it is out. The screen test needs no game and
 * measures the animation config directly.
 */
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;
using static Quillark.Workshop.SpawnerFixtures;

namespace Quillark.Game.Tests;

public sealed class GeneratorTests
{
    [Fact]
    public void It_releases_only_after_a_block_was_lifted_from_before_it_and_its_whole_path_is_clear()
    {
        using var game = GameDriver.Playing(Sketch(NewBlock(Green, (1, 2)), NewBlock(Yellow, (2, 1))));
        game.Advance(seconds: 1);
        // Blue is lifted from (5, 1), which is not before the generator, so nothing comes out
        // although the way to (1, 2) is clear.
        Play(game, (5, 1), (0, 1));
        Assert.Equal("....r\n....b\n..p..", game.BoardPicture());

        // Purple is lifted from (3, 1), before the generator, and carried to (1, 1). The light
        // over green's target is live while it is held and goes out after the drop, because (1, 1)
        // is on green's way to (1, 2).
        game.HoldBlock((3, 1), (-2, 0));
        Assert.True(game.Board.GetCellItemAt((1, 2))!.CellItemView.GeneratorLight.IsLive);
        game.ReleasePointer();
        game.Advance(seconds: 1);
        Assert.False(game.Board.GetCellItemAt((1, 2))!.CellItemView.GeneratorLight.IsLive);
        Assert.Equal("....r\n....b\np....", game.BoardPicture());

        // Moving on to (4, 1) clears the path. Green comes out and yellow stays in, so one lift
        // gives one block.
        Play(game, (1, 1), (3, 0));
        Assert.Equal("....r\ng...b\n...p.", game.BoardPicture());
        Assert.Equal("g1-b2", game.BlockAt((1, 2))!.Id);
    }

    [Fact]
    public void Nothing_can_be_dragged_into_its_path_while_it_pushes()
    {
        using var game = GameDriver.Playing(Sketch(NewBlock(Green, (2, 1), (2, 2), (2, 3)), NewBlock(Yellow, (2, 1))));
        // Picking purple up and putting it down in place is enough to start the push.
        game.HoldBlock((3, 1));
        game.ReleasePointer();

        game.PressAt(game.CenterOf((3, 1)));
        // The move takes 0.03 seconds so that it falls within the push. Purple has to stay on (3,
        // 1), as the green column already claims x = 2.
        game.MoveTo(game.CenterOf((2, 1)), seconds: 0.03f);
        game.Advance(seconds: 1);
        game.ReleasePointer();

        Assert.Equal(".g..r\n.g...\n.gp.b", game.BoardPicture());
    }

    [Fact]
    public void A_booster_makes_it_try_and_so_does_a_resume()
    {
        using var game = GameDriver.Playing(Sketch(NewBlock(Green, (1, 1)), NewBlock(Yellow, (2, 1))), new GameSetup().ResumingAnyLevelLeft());
        // The rocket takes red at (5, 3), far from the generator, so the booster itself and not a
        // lift makes green come out.
        game.Await(game.Board.OnRocketBoosterUsed(game.BlockAt((5, 3))!));
        game.WaitUntil(() => game.BlockAt((1, 1)) is not null, seconds: 1);

        game.CloseAndRelaunch();
        game.WaitForPlay();
        game.Advance(seconds: 1);

        // Yellow came out after the relaunch with no drag at all, which shows that the resume made
        // the generator try.
        Assert.Equal(".....\n.....\ngyp.b", game.BoardPicture());
    }

    [Fact]
    public void Moving_ice_melts_while_its_block_waits_and_is_not_melted_twice()
    {
        var iced = NewBlock(Green, (3, 1));
        (iced.BlockIceCount, iced.IsMovingIce) = (3, true);
        using var game = GameDriver.Playing(Sketch(iced), new GameSetup().ResumingAnyLevelLeft());
        // Red leaves through the gate above it while green is still queued, which takes the ice
        // from 3 to 2. Neither the resume nor the later drag of purple, which is no exit, may
        // lower it again.
        Play(game, (5, 3), (0, 1));

        game.CloseAndRelaunch();
        game.WaitForPlay();
        Play(game, (3, 1), (1, 0));

        Assert.Equal(2, game.BlockAt((3, 1))!.CaptureModel().BlockIceCount);
    }

    [Fact]
    public void An_empty_one_breaks_at_once()
    {
        using var game = GameDriver.Playing(Sketch());
        game.Advance(seconds: 1);

        Assert.Empty(game.Board.GamePlayItemsData.GetBlockSpawners([]));
    }

    /// <summary>
    /// The screen is 1.2 by 0.78 for an upward exit and turned on its side for a leftward one. Each
    /// shape's scaled size must fit within it.
    /// </summary>
    [Theory]
    [InlineData(GeneratorExitDirection.Up, 1.2f, 0.78f)]
    [InlineData(GeneratorExitDirection.Left, 0.78f, 1.2f)]
    public void The_next_block_fits_the_screen_of_its_way_out_and_an_unlisted_shape_shows_whole(
        GeneratorExitDirection direction, float width, float height)
    {
        var config = new GeneratorBlockExitAnimationConfig();
        foreach (var kind in Enum.GetValues<BlockPieceKind>().Skip(1))
        {
            var (scale, corner) = (config.GetScreenBlockScale(direction, kind), config.GetScreenBlockPosition(direction, kind));
            var extent = kind.Size().ToVector() * BoardPositionManager.Pitch * scale;

            Assert.InRange(scale, 0.01f, 0.6f);
            Assert.True(extent.X <= width + 1e-4f && extent.Y <= height + 1e-4f, $"{kind} is {extent} on a screen of {width} x {height}");
            // The position is the block's lower corner measured from the middle of the screen, so
            // it must be minus half the extent: a block 1.2 wide starts at x = -0.6.
            Assert.True((corner + extent / 2).Length() < 1e-5f, $"{kind} is off the middle by {corner + extent / 2}");
        }

        // With no entries listed, the lookup falls back to full scale and no offset instead of
        // failing.
        var bare = new GeneratorBlockExitAnimationConfig { GeneratorScreenBlockInfoContainers = [] };
        Assert.Equal(1f, bare.GetScreenBlockScale(direction, BlockPieceKind.Plus));
        Assert.Equal(Vector2.Zero, bare.GetScreenBlockPosition(direction, BlockPieceKind.Plus));
    }

    [Fact]
    public void Every_lamp_change_lights_the_gate_lamp_of_a_housing_over_the_board_too()
    {
        // The one above the board has a lamp by its gate; the one below has none. The blue block stands before both.
        using var game = GameDriver.Playing(new LevelSketch("""
            #######
            #.....#
            #.....#
            #...b.#
            ###R###
            """)
            .With(Generator((3, 4), isHorizontal: true, NewBlock(Green, (3, 3)), NewBlock(Yellow, (4, 3))))
            .With(Generator((4, 0), isHorizontal: true, NewBlock(Red, (4, 1)))));
        // Sorting by exit direction puts the housing below the board first; the unpacking into
        // below and above relies on that order.
        var views = game.Board.GamePlayItemsData.GetBlockSpawners([]).OfType<GeneratorItem>()
            .OrderBy(generator => generator.ExitDirection).Select(generator => generator.GeneratorItemView).ToList();
        var (below, above) = (views[0], views[1]);
        void AssertLamps(Sprite top, Sprite bottom)
        {
            Assert.Same(top, above.GeneratorLampSpriteRenderer.Sprite);
            Assert.Same(bottom, above.GeneratorLampSpriteRendererBottom!.Sprite);
            Assert.Same(top, below.GeneratorLampSpriteRenderer.Sprite);
        }

        Assert.Null(below.GeneratorLampSpriteRendererBottom);
        AssertLamps(GeneratorArt.RedSprite, GeneratorArt.RedSpriteBottom);

        // Blue stays in the hand for the checks that follow, so yellow is the lamp colour during
        // the lift, before any release.
        game.HoldBlock((4, 1));
        Assert.Same(GeneratorArt.YellowSprite, above.GeneratorLampSpriteRenderer.Sprite);
        Assert.Same(GeneratorArt.YellowSpriteBottom, above.GeneratorLampSpriteRendererBottom!.Sprite);
        Assert.Same(GeneratorArt.YellowSprite, below.GeneratorLampSpriteRenderer.Sprite);
    }

    // The block is picked up from the cells it sits on in the machine, which lie before the generator.
    [Fact]
    public void A_block_pulled_out_of_an_in_board_generator_before_it_readies_it_and_it_pushes_once_the_machine_is_gone()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            ##B#Y#
            #..b.#
            #....#
            #....R
            ######
            """)
            .With(Generator((0, 1), isHorizontal: false, NewBlock(Red, (3, 2))))
            .With(Machine((1, 1), 2, InBoardGeneratorExitDirection.Up, NewBlock(Red, (1, 2)))));
        game.Advance(seconds: 1);
        // The generator's red must cross row 2 to reach (3, 2), and the machine stands on (1, 2)
        // and (2, 2), so nothing is pushed yet.
        Play(game, (3, 3), (1, 0));
        Assert.Equal("...b\n....\n....", game.BoardPicture());

        // The machine's block goes right inside the machine, up through its mouth and right to (3,
        // 3). That empties the machine, and once it is gone the generator fills (3, 2).
        game.DragBlock((1, 2), (1, 0), (0, 1), (1, 0));
        game.Advance(seconds: 1);

        Assert.Equal("..rb\n..r.\n....", game.BoardPicture());
    }

    /// <summary>
    /// Purple at (3, 1) stands before the generator, blue at (5, 1) does not, and red sits right
    /// under its own gate, so one step up takes it out.
    /// </summary>
    private static LevelSketch Sketch(params List<BlockModel> queue) => new LevelSketch("""
        #####R#
        #....r#
        #.....#
        #..p.b#
        #######
        """).With(Generator((1, 0), isHorizontal: true, queue));

    /// <summary>
    /// The second after the drag gives a release time to finish before the board is read.
    /// </summary>
    private static void Play(GameDriver game, Cell from, Cell step)
    {
        game.DragBlock(from, step);
        game.Advance(seconds: 1);
    }
}

/*
 * Tests a block's life from spawning through movement, door, generator and UFO animations to the
 * pool and back. The usual pattern is to record its Look at rest, disturb it, recycle it and
 * compare the Look of the next life, since a pooled block is reused and leftovers would show.
 * Frost, a small obstacle that logs what it is told, shows which events reach a block's obstacles
 * and when. The last tests cover pool counts and the colliders of a block inside a generator.
 */
namespace Quillark.Game.Tests;

public sealed class BlockTests
{
    /// <summary>
    /// Built anew at each read, so no test changes another's level. Red is an L of three cells one
    /// step below its doors; blue already stands beside its own.
    /// </summary>
    private static LevelModel Level => new LevelSketch("""
        #RR###
        #....#
        #r...#
        #rr.bB
        ######
        """).Level;

    [Fact]
    public void A_leaving_block_is_cut_off_at_the_door_and_comes_back_from_the_pool_as_new()
    {
        using var game = GameDriver.Playing(Level);
        var block = game.BlockAt((1, 1))!;
        var resting = Look(block);

        game.PressAt(game.CenterOf((1, 1)));
        game.MoveTo(game.CenterOf((1, 2)), seconds: 0.05f);
        // The door takes the block while the pointer is still down, so the release comes after the
        // block has stopped accepting clicks.
        game.WaitUntil(() => !block.CanBeClick());
        game.ReleasePointer();

        var doorCell = game.CenterOf((1, 4)).Y;
        // The clip must end at or just below the middle of the door's cell, so that nothing is
        // drawn beyond the door.
        Assert.All(Shown(block), piece => Assert.InRange(piece.WorldClip!.Value.Top, doorCell - 0.48f, doorCell));
        Assert.Null(game.BlockAt((1, 2)));
        var snapshot = new BoardSnapshot();
        block.CaptureSnapshot(snapshot);
        // While its leaving animation runs the block is still visible, but it must write no state,
        // or an undo or save made from the snapshot would bring it back.
        Assert.Empty(snapshot.BlockStates);

        game.WaitUntil(() => block.IsInPool, seconds: 1);

        // Being the same instance proves the pool was used; a fresh block would make the
        // comparison of looks meaningless.
        Assert.Same(block, Spawn(game, Level.BlockModels.Single(model => model.BlockColorType == BlockColorType.Red)));
        Assert.Equal(resting, Look(block));
    }

    [Theory]
    [InlineData("door")]
    [InlineData("generator")]
    [InlineData("in-board generator")]
    [InlineData("release")]
    public void An_animation_cut_short_by_recycling_leaves_the_next_life_alone(string animation)
    {
        using var game = GameDriver.Playing(Level);
        var block = game.BlockAt((1, 1))!;
        // Taken before the animation, which may change both what the block looks like and what it
        // would record.
        var (view, model, resting) = (block.PieceItemView, block.CaptureModel(), Look(block));
        Dictionary<string, Action> animations = new()
        {
            ["door"] = () => block.OnBlockMoveOutOfDoor(Cell.Up, game.CenterOf((1, 4)), isDoorHorizontal: true),
            ["generator"] = () => view.PlayGeneratorSpawnAnimation(default, (1, 4), (1, 2), -Vector2.UnitY, () => Assert.Fail("Arrived.")),
            ["in-board generator"] = () => view.PlayInBoardGeneratorBlockSpawnAnimation(Vector2.UnitX, () => Assert.Fail("Arrived.")),
            ["release"] = () => block.OnBlockDeselected(game.CenterOf((2, 2)), innerRootOffset: Vector2.One),
        };
        animations[animation]();
        // Long enough for the animation to begin and too short for it to end.
        game.Advance(seconds: 0.04f);

        block.Recycle();
        Assert.Same(block, Spawn(game, model));
        // Gives a leftover animation time to act on the block's new life before the check.
        game.Advance(seconds: 1);

        Assert.Equal(resting, Look(block));
        Assert.True(block.CanMove(shouldCheckCollectedBlock: true) && view.RigidBody.IsSimulated);
    }

    [Fact]
    public void A_block_slides_out_of_a_generator_behind_a_line_and_arrives_whole()
    {
        using var game = GameDriver.Playing(Level);
        var block = game.BlockAt((1, 1))!;
        var (resting, arrivals) = (Look(block), 0);
        // Switched off first, so that IsBehavioral being true at the end can only come from the
        // arrival.
        block.SetBehaviourMode(isBehavioral: false, shouldPlayAnimation: false);

        block.PieceItemView.PlayGeneratorSpawnAnimation(game.CenterOf((0, 1)), (-1, 1), (1, 1), -Vector2.UnitX, () => arrivals++);
        game.Advance(seconds: 0.1f);
        // Partway out, each visible piece is clipped at the generator's edge. Look includes the
        // clip, so the later comparison also proves that it was removed.
        Assert.All(Shown(block), piece => Assert.NotNull(piece.WorldClip));
        game.Advance(seconds: 0.5f);

        Assert.Equal(resting, Look(block));
        Assert.Equal((1, true), (arrivals, block.IsBehavioral));
    }

    [Fact]
    public void A_block_that_the_ufo_took_comes_back_from_the_pool_as_new()
    {
        using var game = GameDriver.Playing(Level);
        var block = game.BlockAt((1, 1))!;
        var (model, resting) = (block.CaptureModel(), Look(block));
        // The selection look is put on after the resting look was recorded, so it has to be gone
        // from the next life too.
        block.ActivateBoosterSelectMode();

        block.MoveBlockToUfo();
        game.WaitUntil(() => block.PieceItemView.IsDeactivatedForAnimation, seconds: 2);
        block.Recycle();

        Assert.Equal(resting, Look(Spawn(game, model)));
    }

    [Fact]
    public void An_obstacle_holds_its_block_hears_every_exit_and_is_recycled_with_it()
    {
        using var game = GameDriver.Playing(Level);
        var red = game.BlockAt((1, 1))!;
        // BelongingBlock has to be set here, as Frost redraws that block when it hears of an exit.
        var frost = new Frost { BelongingBlock = red };
        frost.OnRecycle += _ => frost.Heard.Add("recycled");
        red.AddObstacle(frost);
        red.RefreshView();

        game.DragBlock((1, 1), (0, 1));
        Assert.Equal(new Cell(1, 1), red.CurrentBoardPosition);
        // With the top layer hidden by Frost, only the shadow may still be drawn.
        Assert.All(Shown(red), piece => Assert.StartsWith("BlockShadow", piece.Sprite!.Name));

        // Up and back down brings blue to its door again, and its exit is what frees red.
        game.DragBlock((4, 1), (0, 1), (0, -1));
        Assert.Contains(Shown(red), piece => piece.Sprite!.Name == "BlockRedDot");
        game.DragBlock((1, 1), (0, 1));
        game.WaitUntil(() => red.IsInPool, seconds: 1);

        // The first, refused drag leaves no "picked up", and red hears of its own exit before it
        // is recycled.
        Assert.Equal(["Blue left", "picked up", "Red left", "recycled"], frost.Heard);
    }

    [Fact]
    public void A_covered_block_counts_exits_once_its_cover_starts_to_open_and_moves_once_it_is_open()
    {
        using var game = GameDriver.Playing(Level);
        var (red, blue) = (game.BlockAt((1, 1))!, game.BlockAt((4, 1))!);
        var frost = new Frost { BelongingBlock = red };
        red.AddObstacle(frost);
        bool[] Rights() =>
            [red.CanMove(true), red.CanPassDoor(), red.CanBeSelectedByBooster(), red.PieceItemView.CompositeCollider.IsSolid];

        red.BlockCurtainLocker.SetUnderCurtain();
        // This exit comes while the block is fully covered and must not be logged; the same call
        // after the curtain starts to open must be.
        red.OnBlockExitFromBoard(blue, viaBooster: false, exitedDoor: null);
        red.BlockCurtainLocker.OnCurtainUnlockAnimPlaying();
        red.OnBlockExitFromBoard(blue, viaBooster: false, exitedDoor: null);

        Assert.Equal(["Blue left"], frost.Heard);
        // Frost has heard an exit by now and no longer holds the block, so the curtain alone keeps
        // these four false.
        Assert.DoesNotContain(true, Rights());
        red.BlockCurtainLocker.SetOutOfCurtain();
        Assert.DoesNotContain(false, Rights());
    }

    [Fact]
    public void Pools_cover_a_level_by_shape_and_count_hidden_and_queued_blocks()
    {
        using var game = GameDriver.Playing(Level);
        var factory = game.Get<ItemFactory>();
        // Makes a new model for each call, as the first one is given layers below that the queued
        // ones must not share.
        BlockModel Plus() => new() { BoardPositionModels = BlockPieceKind.Plus.Cells().ToModels() };
        var level = LevelModel.Create();
        level.BlockModels.Add(Plus());
        level.BlockModels[0].IsLayerExists = true;
        level.BlockModels[0].StackedLayerBlockColorTypes = [BlockColorType.Red, BlockColorType.Blue];
        level.InBoardGeneratorModels!.Add(new InBoardGeneratorModel { InBoardGeneratorBlockModels = [Plus(), Plus()] });
        Assert.Equal(new BlockPiecePoolCoverage(NeededCount: 7, PooledCount: 1), factory.GetBlockPiecePoolCoverage(level));

        factory.ResetPreparedPools();
        // Nine are requested where seven are needed, and the ratio has to be exactly 1, not 9/7.
        Enumerable.Repeat(Plus(), 9).ToList().ForEach(factory.PreparePoolForBlockItem);
        factory.PreparePools();

        Assert.Equal(1f, factory.GetBlockPiecePoolCoverage(level).PooledRatio);
    }

    [Fact]
    public void Only_the_rear_cell_of_a_long_block_loses_its_collider_inside_a_generator()
    {
        using var stage = new Stage();
        var colliders = BlockPieceTemplate.Build(BlockPieceKind.TripleVertical).Spawn().CompositeColliderController;
        bool[] ActiveWithThresholdAt(float y)
        {
            colliders.ToggleCollidersByThreshold(new Vector2(0, y), InBoardGeneratorExitDirection.Up, (1, 3), blockTargetScale: 1);
            return [.. BlockPieceKind.TripleVertical.Cells().Select(colliders.IsColliderAtPositionActive)];
        }

        // Results follow the order of Cells, where the rear cell comes first when the exit is
        // upwards. Even a threshold of 2 turns off that one alone.
        Assert.Equal([false, true, true], ActiveWithThresholdAt(2f));
        Assert.Equal([false, true, true], ActiveWithThresholdAt(0.06f));
        // The rear collider returns between 0.06 and 0.05; the same controller is used throughout,
        // so this also shows it being switched back on.
        Assert.Equal([true, true, true], ActiveWithThresholdAt(0.05f));
    }

    private static BlockPieceItem Spawn(GameDriver game, BlockModel model) =>
        game.Get<ItemFactory>().GenerateBlockPieceItem(model, "again", shouldAddGrid: true);

    /// <summary>
    /// Pieces without a sprite draw nothing and are left out, so they cannot make two looks differ.
    /// </summary>
    private static List<SpriteRenderer> Shown(BlockPieceItem block) =>
        block.View.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false).FindAll(piece => piece.Sprite is not null);

    /// <summary>
    /// One line per visible piece, in scene order, with positions rounded to three decimals so that
    /// tiny float differences do not count.
    /// </summary>
    private static List<string> Look(BlockPieceItem block) =>
        Shown(block).ConvertAll(piece =>
            $"{piece.Sprite} {piece.Node.Position:F3} {piece.Node.WorldScale} {piece.Layer.Name} {piece.Order} {piece.WorldClip}");

    /// <summary>Hides and holds its block until any block has left.</summary>
    private sealed class Frost : BlockObstacle
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// An entry of any kind frees the block, but while it is held only an exit can add the
        /// first.
        /// </summary>
        public override bool CanMove() => Heard.Count > 0;

        public override bool ShouldShowTopLayer() => CanMove();

        public override void OnBlockSelected() => Heard.Add("picked up");

        public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
        {
            if (!isUnderCurtain)
            {
                Heard.Add($"{exitedBlock.BlockColorType} left");
                // The log entry must come first, since the redraw asks ShouldShowTopLayer, which
                // depends on it.
                BelongingBlock!.RefreshView();
            }
        }
    }
}

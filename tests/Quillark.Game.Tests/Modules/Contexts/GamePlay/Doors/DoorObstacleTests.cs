/*
 * Plays a level with one wide red door and checks how ice, a star, shutters and ivy on it decide
 * which blocks may pass. Blue blocks leave through doors of their own to drive the counts and
 * turns, and then a red one is pushed at the door to see whether it gets out. The helpers SendBlue
 * and TryRed do both and let some time pass, so each check sees the door after the exit has taken
 * effect. The later tests also measure where the door's effects sit when ivy narrows it.
 */
namespace Quillark.Game.Tests;

public sealed class DoorObstacleTests
{
    /// <summary>
    /// The left end of the red door, which spans (1, 4) to (3, 4).
    /// </summary>
    private static readonly Cell RedDoor = (1, 4);

    // Three reds wait under their door; the blues each leave with one step down.
    private static LevelSketch Sketch => new("""
        #RRR####
        #......#
        #r.r.r.#
        #121212#
        #BBB#BB#
        """, "1=b 2=b");

    [Fact]
    public void Ice_refuses_blocks_and_holds_the_shutters_until_its_count_has_run_out()
    {
        using var game = GameDriver.Playing(Sketch.Door(RedDoor, door =>
            (door.DoorIceCount, door.DoorHasStar, door.TurnBasedDoor) = (2, true, TurnBasedDoorStartState.Open)));
        var door = game.DoorAt(RedDoor);
        var sounds = Listen();
        var stats = new Dictionary<string, int>();
        door.ContributeStats(stats);
        Assert.Equal(["ICD", "STRD", "TRD"], stats.Keys);

        // Each blue exit takes one from the ice, 2 to 1 and then to 0, and makes one sound: first
        // the damage, then the break.
        SendBlue(game, 1);
        Assert.False(TryRed(game, 1));
        Assert.Equal([ObstacleKind.IceDoor], Showing(door));

        SendBlue(game, 2);
        Assert.Equal([SoundType.IceDoorDamage, SoundType.IceDoorBreak], sounds);
        Assert.Equal([ObstacleKind.TurnBasedDoor, ObstacleKind.IceDoor, ObstacleKind.StarDoor], Showing(door));
        // The shutters began open and must be open still. A single flip by just one of the two
        // exits would have closed them to this block.
        Assert.True(TryRed(game, 3));
    }

    [Fact]
    public void Shutters_flip_at_every_exit_but_stay_open_for_a_last_block()
    {
        using var game = GameDriver.Playing(Sketch.Door(RedDoor, door => door.TurnBasedDoor = TurnBasedDoorStartState.Closed));
        var shutters = game.DoorAt(RedDoor).Obstacle<TurnBasedDoorObstacle>()!;

        Assert.False(TryRed(game, 1));
        // The blue exit opens the shutters, and the red exit that follows closes them again.
        SendBlue(game, 1);
        Assert.True(TryRed(game, 3));
        Assert.True(shutters.IsDoorLocked);

        // A booster flips the door unseen, and the leaves catch up when it is done.
        game.Await(game.Board.OnRocketBoosterUsed(game.BlockAt((5, 2))!));
        Assert.Equal((false, true), (shutters.IsDoorLocked, ((TurnBasedDoorObstacleView)shutters.View!).IsShownOpen));
        // One red is left and the door is open. By the usual turn this exit would close it, but it
        // stays open so that the last red can still leave.
        SendBlue(game, 2);
        Assert.False(shutters.IsDoorLocked);
    }

    [Fact]
    public void Shutters_are_forced_open_when_no_other_door_could_take_a_block()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #RRR###
            #.....#
            #r.r.r#
            #.....#
            #######
            """).Door(RedDoor, door => door.TurnBasedDoor = TurnBasedDoorStartState.Open));

        // Two reds remain after this exit, so the rule for a last block does not help yet. The
        // shutters stay open because the level has no other door.
        Assert.True(TryRed(game, 1));
        Assert.True(TryRed(game, 3));
    }

    [Fact]
    public void Ivy_narrows_a_door_from_its_far_end_and_keeps_exits_from_the_ice_beneath()
    {
        using var game = GameDriver.Playing(Sketch
            .Door(RedDoor, door => door.DoorIceCount = 1)
            .With(new IvyModel { BoardPositionModels = LevelSketch.Cells((1, 4), (2, 4)), IvyStartPoint = new Cell(2, 4).ToModel() }));
        var door = game.DoorAt(RedDoor);
        var ice = door.Obstacle<IceDoorObstacle>()!;
        (Cell, Cell, int, bool) Now() =>
            (door.DoorPassOrigin, door.DoorPassSize, ice.IceDoorCount, ((IceDoorObstacleView)ice.View!).Count.IsLive);

        // Ivy on (1, 4) and (2, 4) leaves only (3, 4) free. Each of the next two exits clears one
        // cell, the IvyStartPoint (2, 4) first, so the pass grows from 1 cell to 3. The ice keeps
        // its count of 1 meanwhile and shows it only when the ivy is gone.
        Assert.Equal(((3, 4), (1, -1), 1, false), Now());
        SendBlue(game, 1);
        Assert.Equal(((2, 4), (2, -1), 1, false), Now());
        SendBlue(game, 2);
        Assert.Equal(((1, 4), (3, -1), 1, true), Now());
        SendBlue(game, 3);
        Assert.True(TryRed(game, 1));
    }

    [Fact]
    public void A_block_passes_only_the_part_of_a_door_that_ivy_leaves_free()
    {
        using var game = GameDriver.Playing(
            Sketch.With(
                new IvyModel { BoardPositionModels = LevelSketch.Cells((0, 4), (1, 4)), IvyStartPoint = new Cell(0, 4).ToModel() }));

        // No block has left yet, so the ivy still shuts column 1, while (2, 4) and (3, 4) are
        // free.
        Assert.False(TryRed(game, 1));
        Assert.True(TryRed(game, 3));
    }

    [Fact]
    public void The_cue_arrow_and_suction_of_a_door_that_ivy_narrows_keep_to_the_part_left_open()
    {
        using var game = GameDriver.Playing(
            Sketch.With(
                new IvyModel { BoardPositionModels = LevelSketch.Cells((0, 4), (1, 4)), IvyStartPoint = new Cell(0, 4).ToModel() }));
        var cue = game.DoorAt(RedDoor).PieceItemView.DoorCueAnimationView;
        var glow = cue.Node.GetAllInChildren<SpriteRenderer>().Single();

        game.HoldBlock((1, 2));
        game.Advance(seconds: 0.3f);

        // Two cells of three are open, from the second on: the glow spans two and sits half a cell off the middle.
        Assert.True(cue.IsShown);
        Assert.Equal(DoorCueAnimationConfig.Default.GetPassSizeData(2)!.GlowWidth, glow.Size.X, tolerance: 0.001f);
        Assert.Equal(BoardPositionManager.Pitch / 2, glow.Node.LocalPosition.X, tolerance: 0.001f);

        var door = game.DoorAt(RedDoor);
        door.StartDoorTrigger();
        var air = door.PieceItemView.DoorVacuumAnimView.Node.GetAllInChildren<ParticleEmitter>(includeInactive: false)[0];
        Assert.Equal(BoardPositionManager.Pitch / 2, air.Node.LocalPosition.X, tolerance: 0.001f);
        Assert.Equal(BoardPositionManager.Pitch / 2, door.PieceItemView.DoorArrowMoveAnimationView.Node.LocalPosition.X, tolerance: 0.001f);
    }

    [Fact]
    public void A_door_that_ivy_leaves_open_only_at_its_far_end_keeps_its_arrow_and_suction_over_that_cell()
    {
        using var game = GameDriver.Playing(
            Sketch.With(new IvyModel
            {
                BoardPositionModels = LevelSketch.Cells((0, 4), (1, 4), (2, 4)), IvyStartPoint = new Cell(0, 4).ToModel(),
            }));
        var door = game.DoorAt(RedDoor);

        door.StartDoorTrigger();

        // The middle of the door is cell (2, 4) and its one open cell is (3, 4), hence a shift of
        // one whole Pitch.
        var air = door.PieceItemView.DoorVacuumAnimView.Node.GetAllInChildren<ParticleEmitter>(includeInactive: false)[0];
        Assert.Equal(BoardPositionManager.Pitch, air.Node.LocalPosition.X, tolerance: 0.001f);
        Assert.Equal(BoardPositionManager.Pitch, door.PieceItemView.DoorArrowMoveAnimationView.Node.LocalPosition.X, tolerance: 0.001f);
    }

    private static List<SoundType> Listen()
    {
        List<SoundType> sounds = [];
        // Other sounds are dropped so that a test can compare the list exactly. The list is
        // returned empty and fills as the game runs, so subscribe before the exits that should be
        // heard.
        SignalBus.Get<PlaySoundEffectOneShot>().Subscribe(sound =>
        {
            if (sound is SoundType.IceDoorDamage or SoundType.IceDoorBreak)
            {
                sounds.Add(sound);
            }
        });
        return sounds;
    }

    private static IEnumerable<ObstacleKind> Showing(DoorPieceItem door) =>
        door.DoorObstacles.Where(obstacle => obstacle.View!.IsLive).Select(obstacle => obstacle.Kind);

    /// <summary>
    /// Column x needs a blue door beneath it, which rules out 4, where (4, 0) is wall.
    /// </summary>
    private static void SendBlue(GameDriver game, int x)
    {
        game.DragBlock((x, 1), (0, -1));
        game.Advance(seconds: 0.6f);
    }

    /// <summary>
    /// Recognises an exit by the drop in the number of blocks. A refused red may be left at (x, 3),
    /// where a second call for the same column would not find it, so the tests go on with another
    /// column.
    /// </summary>
    private static bool TryRed(GameDriver game, int x)
    {
        var before = game.Blocks.Count;
        game.DragBlock((x, 2), (0, 1));
        game.Advance(seconds: 0.6f);
        return game.Blocks.Count < before;
    }
}

/*
 * Checks the rockets and extra seconds that blocks carry: how exits charge the gauge, where a
 * charged rocket lands, which blocks a flying one picks and how it holds off a loss. Tests prepare
 * blocks with ice, keys, arrows or bombs, push some out through their doors and wait for the
 * effect. Power-ups come either from the Charging setup, which grants them through exits, or from
 * GivePowerUp, which puts them straight on a block. The flight test runs RocketPilot alone on a
 * bare stage.
 */
namespace Quillark.Game.Tests;

public sealed class PowerUpTests
{
    private static readonly Cell Red = (1, 4);
    private static readonly Cell Blue = (4, 4);
    private static readonly Cell Green = (1, 1);
    private static readonly Cell Yellow = (4, 1);

    /// <summary>
    /// Two exits fill the gauge, so one reads 0.5, and a double-rocket chance of 0 makes the
    /// granted count exactly 1. Six wins make the super rocket active; with five it is not.
    /// </summary>
    private static readonly GameSetup Charging = new()
    {
        HasPowerUps = true,
        SuperRocketWins = 6,
        Config = { ["LightBallConfigModel"] = """{ "requiredChargeCount": 2, "doubleRocketSpawnProbability": 0 }""" },
    };

    private static LevelSketch Corners => new("""
        #R##B#
        #r..b#
        #....#
        #....#
        #g..y#
        #G##Y#
        """);

    [Fact]
    public void Exits_fill_the_gauge_and_a_full_one_lands_a_rocket_on_a_free_block_all_of_which_a_resume_keeps()
    {
        // Yellow's ice leaves Green as the sole block that can carry the rocket once Red and Blue
        // are gone. At the end, Yellow becoming movable shows that the rocket carried by Green has
        // hit it.
        using var game = Play(Corners.Block(Yellow, block => block.BlockIceCount = 9), Charging.ResumingAnyLevelLeft());
        Exit(game, Red);
        game.Advance(1);
        Assert.Equal(0.5f, GaugeFill(game));

        Resume(game);
        Assert.Equal(0.5f, GaugeFill(game));
        Exit(game, Blue);
        game.WaitUntil(() => game.PowerUps.Count > 0, seconds: 5);
        Assert.Equal(0, GaugeFill(game));

        Resume(game);
        var rocket = Assert.IsType<RocketPowerUpBlockObstacle>(Assert.Single(game.PowerUps));
        Assert.Equal((game.BlockAt(Green), 1, PowerUpGrantReason.SuperRocket), (rocket.BelongingBlock, rocket.RocketCount, rocket.Reason));

        Exit(game, Green);
        game.WaitUntil(() => game.BlockAt(Yellow)!.CanMove(true), seconds: 5);
    }

    [Fact]
    public void A_full_charger_waits_until_a_block_comes_free()
    {
        // Blue's exit fills the charger and also releases the key for Green's lock. Until that key
        // has opened it, Green is locked and Yellow frozen, so no rocket may show yet.
        var level = Corners
            .Block(Blue, block => block.KeyId = 1)
            .Block(Green, block => (block.LockId, block.LockKeyIds) = (1, [1]))
            .Block(Yellow, block => block.BlockIceCount = 9);
        using var game = Play(level, Charging);
        Exit(game, Red);
        Exit(game, Blue);
        Assert.False(game.Sees("SuperRocket"));

        game.WaitUntil(() => game.PowerUps.Count > 0, seconds: 8);

        Assert.Equal(game.BlockAt(Green), game.PowerUps[0].BelongingBlock);
    }

    public enum Freeing
    {
        Curtain,
        Box,
        Elevator,
    }

    // The second exit fills the charger while the only block that could carry a rocket is still held; no third exit comes.
    [Theory]
    [InlineData(Freeing.Curtain)]
    [InlineData(Freeing.Box)]
    [InlineData(Freeing.Elevator)]
    public void A_full_charger_lands_its_rocket_on_the_block_that_a_curtain_a_box_or_an_elevator_lets_go(Freeing freeing)
    {
        var hatch = LevelSketch.Area(Green.X, Green.Y, 1, 1);
        // The elevator board has no green block of its own, since the elevator brings one into
        // that cell; a curtain over the same cell holds it back.
        var level = (freeing == Freeing.Elevator ? new LevelSketch("#R##B#\n#r..b#\n#....#\n#....#\n#...y#\n#G##Y#") : Corners)
            .Block(Yellow, block => block.BlockIceCount = 9);
        // Each hold gives way on the second exit: the curtains count 2, and the box needs key 7
        // from Red and key 9 from Blue.
        level = freeing switch
        {
            Freeing.Box => level
                .Block(Red, block => block.BoxKeyId = 7)
                .Block(Blue, block => block.BoxKeyId = 9)
                .With(new BoxKeyModel { LockId = 1, LockKeyIds = [7, 9], BoardPositionModels = hatch }),
            Freeing.Elevator => level
                .With(new CurtainLockModel { CurtainLockCount = 2, BoardPositionModels = hatch })
                .With(new ElevatorModel
                {
                    BoardPositionModels = hatch,
                    ElevatorBlockModels = [LevelSketch.NewBlock(BlockColorType.Green, Green)],
                }),
            _ => level.With(new CurtainLockModel { CurtainLockCount = 2, BoardPositionModels = hatch }),
        };
        using var game = Play(level, Charging);
        Exit(game, Red);
        Exit(game, Blue);
        Assert.Empty(game.PowerUps);

        game.WaitUntil(() => game.PowerUps.Count > 0, seconds: 8);

        Assert.Equal(game.BlockAt(Green), Assert.Single(game.PowerUps).BelongingBlock);
    }

    [Fact]
    public void Rockets_take_plain_blocks_before_puzzles_and_chain()
    {
        // Red's rocket passes over the arrow on Green and the bomb on Yellow and takes plain Blue,
        // leaving 2 of 4 blocks. Blue's own rocket then takes Green, so Yellow with its bomb
        // remains.
        using var game = Play(Corners
            .Block(Green, block => block.BlockArrowDirection = BlockMovementAxis.Vertical)
            .Block(Yellow, block => block.BombDuration = 90));
        game.GivePowerUp(Red, PowerUpItemType.Rocket, 1);
        game.GivePowerUp(Blue, PowerUpItemType.Rocket, 1);

        Exit(game, Red);
        game.WaitUntil(() => game.Blocks.Count == 2, seconds: 5);
        Assert.Null(game.BlockAt(Blue));
        game.Advance(5);

        Assert.Equal([game.BlockAt(Yellow)!], game.Blocks);
    }

    [Fact]
    public void The_rockets_of_one_power_up_go_for_different_blocks_plain_ones_first()
    {
        using var game = Play(Corners.Block(Green, block => block.BlockArrowDirection = BlockMovementAxis.Vertical));
        game.GivePowerUp(Red, PowerUpItemType.Rocket, 2);

        Exit(game, Red);
        // A targeted block has its animation lock set, so the locks reveal both targets before the
        // blocks go. Had both rockets chosen Blue, Yellow would be unlocked here.
        game.WaitUntil(() => game.BlockAt(Blue)!.AnimLock.IsLocked, seconds: 3);
        Assert.Equal((true, false), (game.BlockAt(Yellow)!.AnimLock.IsLocked, game.BlockAt(Green)!.AnimLock.IsLocked));

        game.WaitUntil(() => game.Blocks.Count == 1, seconds: 5);
        Assert.Equal([game.BlockAt(Green)!], game.Blocks);
    }

    [Fact]
    public void A_rocket_whose_block_leaves_finds_another_and_one_that_hits_a_held_block_wins_the_level()
    {
        // Green's arrow makes plain Blue the first target. Blue then leaves through its own door
        // with the rocket still in the air, so Green is all that is left to aim at, and hitting it
        // while the pointer holds it must still win the level.
        using var game = Play(new LevelSketch("#R##B#\n#r..b#\n#....#\n#....#\n#g...#\n#G####")
            .Block(Green, block => block.BlockArrowDirection = BlockMovementAxis.Vertical));
        game.GivePowerUp(Red, PowerUpItemType.Rocket, 1);
        game.HoldBlock(Red, (0, 1));
        game.ReleasePointer();
        game.HoldBlock(Blue, (0, 1));
        game.ReleasePointer();
        Assert.Equal((2, true), (game.Level.LevelStats!.ExitedBlockCount, game.Sees("SuperRocket")));

        game.HoldBlock(Green);

        game.WaitForState(GamePlayStateType.WinState, seconds: 8);
    }

    [Fact]
    public void Time_up_waits_for_a_rocket_and_the_seconds_that_it_frees_are_counted_down()
    {
        using var game = Play(Corners
            .Block(Blue, block => block.BlockIceCount = 9)
            .Block(Green, block => block.BlockIceCount = 9));
        game.GivePowerUp(Red, PowerUpItemType.Rocket, 1);
        game.GivePowerUp(Yellow, PowerUpItemType.Duration, 5);
        Exit(game, Red);
        // Setting the clock to 0 and running its second update by hand brings time-up while the
        // rocket is in flight. The rocket takes Yellow, whose 5 seconds must then run down before
        // the level is stuck.
        game.Level.LevelTimer.SetRemainingTimeForDebugger(0);
        game.Level.LevelTimer.SecondUpdate();

        game.WaitUntil(() => game.BlockAt(Yellow) is null, seconds: 5);
        Assert.Equal((GamePlayStateType.ActivePlayState, 5), (game.State, game.Level.LevelTimer.GetRemainingTime()));

        game.WaitForState(GamePlayStateType.StuckState, seconds: 6);
    }

    [Theory]
    [InlineData(LevelWinLoseReason.NoTime)]
    [InlineData(LevelWinLoseReason.Bomb)]
    public void A_rocket_with_nothing_to_hit_holds_off_the_loss_only_for_a_while(LevelWinLoseReason loss)
    {
        using var game = Play(new LevelSketch("#R##B#\n#r..b#\n#....#\n#....#\n#....#\n###Y##").Block(Blue, block =>
        {
            (block.IsLayerExists, block.LayerBlockColorType, block.LayeredIceCount) = (true, BlockColorType.Yellow, 5);
            block.BombDuration = loss == LevelWinLoseReason.Bomb ? 1 : 0;
        }));
        game.GivePowerUp(Red, PowerUpItemType.Rocket, 1);
        game.HoldBlock(Red, (0, 1));
        game.ReleasePointer();
        // The cause of the loss is kept single: the bomb case has 60 seconds on the clock against
        // a bomb of 1, the other case no bomb and a clock at 0. The loss is still held off after
        // 2.5 seconds and must come within 4 more.
        game.Level.LevelTimer.SetRemainingTimeForDebugger(loss == LevelWinLoseReason.NoTime ? 0 : 60);

        game.Advance(2.5f);
        Assert.Equal((GamePlayStateType.ActivePlayState, false), (game.State, game.Level.LevelWinLoseHandler.IsBombExplosionPending));
        Assert.True(Camera.Current!.Bounds.Contains(game.Find("SuperRocket").Position));

        game.WaitForState(GamePlayStateType.StuckState, seconds: 4);
        Assert.Equal(loss, game.Level.LevelWinLoseHandler.GetLevelWinLoseReason());
        game.GiveUp();
        Assert.False(game.Sees("SuperRocket"));
    }

    [Theory]
    [InlineData(PowerUpAnimationType.SuperRocketHit, 20)]
    [InlineData(PowerUpAnimationType.SuperRocketHit, 144)]
    [InlineData(PowerUpAnimationType.SuperRocketSpawn, 30)]
    public void A_rocket_reaches_any_block_from_anywhere_without_circling_it(PowerUpAnimationType type, int framesPerSecond)
    {
        using var stage = new Stage(new StageOptions { Seed = 1 });
        var screen = Rect.Around(Vector2.Zero, View.Size);
        for (var flight = 0; flight < 500; flight++)
        {
            var (start, target) = (Spot(), Spot());
            var pilot = new RocketPilot(start, target, type);
            var frames = 0;
            while (!pilot.TickFlight(1f / framesPerSecond, target, screen))
            {
                // The limit is 3.5 seconds of flight at any frame rate: at 20 frames a second the
                // 70th tick without a hit fails, at 144 the 504th.
                Assert.True(++frames < 3.5f * framesPerSecond, $"The rocket from {start} has not reached {target}.");
            }
        }

        static Vector2 Spot() => new(Rng.Range(-4f, 4f), Rng.Range(-7f, 6f));
    }

    private static GameDriver Play(LevelSketch level, GameSetup? setup = null) =>
        GameDriver.Playing(level, (setup ?? new GameSetup()) with { Level = 42 });

    /// <summary>
    /// Corners at y 4 go up and those at y 1 go down, each into the door beside it.
    /// </summary>
    private static void Exit(GameDriver game, Cell corner) => game.DragBlock(corner, (0, corner.Y > 1 ? 1 : -1));

    private static float GaugeFill(GameDriver game) => game.Find("ChargeRing").Get<SpriteRenderer>()!.Fill;

    private static void Resume(GameDriver game)
    {
        game.CloseAndRelaunch();
        game.WaitForPlay();
        game.Advance(1);
    }
}

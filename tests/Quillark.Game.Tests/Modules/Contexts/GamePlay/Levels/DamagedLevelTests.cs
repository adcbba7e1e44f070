/*
 * Feeds the game levels that are broken in some way and checks that it copes. One test damages
 * known good levels at random and plays a move on each, one asks the spawn check directly about
 * impossible boards, and one makes a level's start throw to see the shipped level take its place.
 * Damage works on the JSON text, so the flaws are those a downloaded file could carry.
 */
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

public sealed class DamagedLevelTests
{
    private const int Level = 12;
    private static readonly int[] OddNumbers = [-1, 0, 1, 2, 3, 5, 10, 11, 15, 16, 40, int.MaxValue];

    [Fact]
    public void A_download_with_one_flaw_anywhere_is_refused_or_plays_without_an_error()
    {
        using var game = GameDriver.Playing(ObstacleFixture.All[0].Level);
        game.ExpectError("Deserialization failed for");
        var random = new Random(1);

        foreach (var fixture in ObstacleFixture.All.SelectMany(fixture => Enumerable.Repeat(fixture, 4)))
        {
            // Each round overwrites the file of the same level, and Start then loads it anew; four
            // rounds per fixture try different flaws.
            GameDriver.StoreLevelFile(Level, Damage(fixture.Level, random));
            Tween.KillEverything();
            game.Get<BasicLevelManager>().Start();
            game.DragBlock(fixture.Moves[0].From, fixture.Moves[0].Steps);
        }

        // At least one damaged file must have been refused, or the damage would have tested
        // nothing.
        Assert.NotEmpty(game.Errors);
    }

    [Fact]
    public void A_cell_far_off_the_board_and_a_queued_block_without_floor_are_impossible()
    {
        var farOff = LevelModelUtils.Copy(ObstacleFixture.Named("color-cell").Level);
        farOff.ColorCellModels![0].BoardPositionModels[0].Y = int.MaxValue;
        var stranded = LevelModelUtils.Copy(ObstacleFixture.Named("generator").Level);
        // Moving each cell sideways by the greatest column count takes the block away from the
        // floor.
        stranded.QueuedBlocks().Last().BoardPositionModels.ForEach(cell => cell.X += LevelModel.MaxColumns);

        Assert.Contains("off the board", LevelSpawnCheck.FindImpossible(farOff));
        Assert.Contains("no floor to come to", LevelSpawnCheck.FindImpossible(stranded));
    }

    [Fact]
    public void A_download_that_fails_to_start_gives_way_to_the_shipped_level_for_the_same_life()
    {
        using var game = GameDriver.Playing(new LevelSketch("#W##\n#..#\n#.w#\n####"));
        game.QuitLevel();
        var (lives, starts) = (game.Lives, 0);
        // The first start makes starts 1, and 1 > 1 is false, so the assertion throws inside the
        // signal; the second start passes.
        SignalBus.Get<OnLevelStartedSignal>().Subscribe(() => Assert.True(++starts > 1, "spoiled start"));
        game.ExpectError("spoiled start");

        game.Tap("TryAgain");
        game.WaitForPlay();

        // Two starts were made, but one life is gone.
        Assert.Equal(lives - 1, game.Lives);
        game.PlaySolution();
        game.WaitForState(GamePlayStateType.WinState);
    }

    private static string Damage(LevelModel level, Random random)
    {
        // The level is written out and parsed again, so the shared fixture stays unchanged.
        var json = JObject.Parse(LevelModelUtils.Write(level));

        // Each list is as likely as any other, or nearly every flaw would be in the floor or the walls.
        var lists = json.PropertyValues().OfType<JArray>().Where(list => list.Count > 0).ToList();
        var parts = lists[random.Next(lists.Count)].Descendants()
            .Where(part => part.Type is not (JTokenType.Property or JTokenType.String));
        var part = random.GetItems(parts.ToArray(), 1)[0];
        if (part is JValue value)
        {
            // A flag is flipped, while a number or a null gets one of the odd numbers.
            value.Value = value.Value is bool flag ? !flag : OddNumbers[random.Next(OddNumbers.Length)];
        }
        else
        {
            (part.Parent is JProperty member ? member : part).Remove();
        }

        return json.ToString();
    }
}

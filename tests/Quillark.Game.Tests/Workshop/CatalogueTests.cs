/*
 * Holds the shipped catalogue to its promises: its levels can be won in the game, are solved,
 * distinct and harder where their role says so, and bring in each obstacle where the curriculum
 * and the configuration place it. Tests of the whole catalogue share one measured report, while
 * the replay and rebuild tests take samples. Two further tests provoke a move that the game
 * refuses and check that the error helps to find the rule behind it.
 */
namespace Quillark.Game.Tests;

public class CatalogueTests
{
    /// <summary>
    /// Measured once, by the first test that asks, and then shared. Lazy also keeps an exception
    /// from this factory, so a catalogue that cannot be read or measured fails each test that uses
    /// the report with the same error.
    /// </summary>
    private static readonly Lazy<CatalogueReport> Report = new(() => CatalogueReport.Measure(CatalogueFiles.Read(1, Curriculum.AllLevels)));

    private static List<MeasuredLevel> Levels => Report.Value.Levels;

    /// <summary>Every lesson, the opening, and some late levels that mix obstacles, the arena's too.</summary>
    public static TheoryData<int> Sample => [4, 9, .. Curriculum.Introductions.Values, 14, 319, 584, 849, 1199, 1200, 1278];

    [Theory]
    [MemberData(nameof(Sample))]
    public void The_solution_wins_in_the_game(int number) => ReplayVerb.Win(number);

    // A rule that the solver lacks shows as a move that the game does not take: its words name the kinds and the solver's place.
    [Theory]
    [InlineData("ice-block", "On the block: IceBlock;", "Ledger.CanMove")]
    [InlineData("ice-door", "on the level's doors: TurnBasedDoor, IceDoor;", "the game's door does not take it")]
    public void A_move_that_the_game_does_not_take_names_the_kinds_and_the_solver_s_place(string row, string kinds, string place)
    {
        using var game = ObstacleFixture.Named(row).Start();
        var error = Assert.Throws<DriverException>(() => game.PlayMoves([new PuzzleMove((1, 4), [(1, 5)], (0, 1))]));

        Assert.Contains(kinds, error.Message);
        Assert.Contains(place, error.Message);
    }

    // A count that the game runs down too soon empties what the block has become, so its kinds are read from what it came with.
    [Fact]
    public void A_refused_move_names_the_kinds_that_the_block_came_with()
    {
        var fixture = ObstacleFixture.Named("ice-block");
        using var game = fixture.Start();
        fixture.Play(game, fixture.Moves[0]);

        // That exit took the yellow block's only ice, and the green block stands in its way.
        var error = Assert.Throws<DriverException>(() => game.PlayMoves([new PuzzleMove((4, 2), [(2, 2)], (0, 0))]));

        Assert.Contains("On the block: IceBlock;", error.Message);
    }

    [Fact]
    public void Every_level_is_solved_new_and_has_no_idle_obstacle()
    {
        // Selecting the numbers makes a failure list the levels at fault.
        Assert.Empty(Levels.Where(level => !level.IsSolved || level.IdleObstacles.Count > 0).Select(level => level.Entry.Number));
        Assert.Equal(0, Report.Value.Duplicates);
        // At least a third of the levels must have a shape other than a plain rectangle.
        // Multiplying avoids the rounding of a division: of 10 levels 4 are needed, as 3 * 3 is
        // only 9.
        Assert.True(Levels.Count(level => !LevelFigures.IsPlainRectangle(level.Entry.Level)) * 3 >= Levels.Count);
    }

    [Fact]
    public void Levels_are_puzzles_and_harder_ones_measurably_so()
    {
        // A role without a level from 15 on gives an empty group, on which Average below throws,
        // so each role of the ladder has to occur.
        var later = Levels.Where(level => level.Entry.Number >= 15).ToLookup(level => level.Entry.Role);
        LevelRole[] ladder = [LevelRole.Breather, LevelRole.Regular, LevelRole.Hard, LevelRole.SuperHard];
        // Each measure must rise with difficulty, so the seconds per move, which fall, are
        // negated.
        Func<MeasuredLevel, double>[] measures = [level => level.Solution.AsideMoves, level => level.Fill, level => -level.SecondsPerMove];

        Assert.DoesNotContain(ladder.SelectMany(role => later[role]), level => level.ClearsStraight);
        // Sorting the roles by their average must leave the ladder as it was. OrderBy is stable,
        // so two roles with equal averages still pass.
        Assert.All(measures, measure => Assert.Equal(ladder, ladder.OrderBy(role => later[role].Average(measure))));
        Assert.InRange(later[LevelRole.Regular].Average(level => level.SecondsPerMove), 4, 6);
    }

    [Fact]
    public void Each_obstacle_first_appears_where_the_game_introduces_it_and_keeps_coming_back()
    {
        var configs = OrvelConfigPersistenceService.LoadDefaultRegularConfigs();
        var text = Content.ReadText("DefaultConfigs/ObstacleIntroConfigModel.json");
        var introductions = JsonDefaults.Deserialize<ObstacleIntroConfigModel>(text)!.ToKindsByLevel();

        // The shipped configuration is written from the curriculum by a rebuild of the levels.
        Faults.None(Curriculum.Introductions
            .Where(entry => !introductions.TryGetValue(entry.Value, out var kind) || kind != entry.Key)
            .Select(entry => $"{entry.Key} at level {entry.Value}: content/DefaultConfigs/ObstacleIntroConfigModel.json does not say so; " +
                "rebuild the levels with the Workshop's levels verb"));
        // The check above goes from the curriculum to the configuration only; equal counts rule
        // out an extra introduction in the configuration.
        Assert.Equal(Curriculum.Introductions.Count, introductions.Count);
        foreach (var (first, kind) in introductions)
        {
            var numbers = Levels.Where(level => level.Obstacles.Contains(kind)).Select(level => level.Entry.Number).ToList();
            // The first two levels with the obstacle must be its lesson and the next one, which
            // also shows that no earlier level has it. This relies on the levels being in
            // ascending order.
            Assert.Equal([first, first + 1], numbers[..2]);
            Assert.True(numbers.Count >= 40, $"{kind} is in {numbers.Count} levels");
        }

        // Levels 4 and 9 are still Regular; from 14 on the last digit decides, so 14 is Hard, 19
        // SuperHard and 20 Regular.
        Assert.All(Enumerable.Range(1, Curriculum.RegularLevels), number => Assert.Equal(
            number < 14 ? LevelDifficultyType.Regular : (number % 10) switch
            {
                4 => LevelDifficultyType.Hard,
                9 => LevelDifficultyType.SuperHard,
                _ => LevelDifficultyType.Regular,
            },
            configs.GetLevelConfigModel(number)!.GetLevelDifficulty()));
    }

    /// <summary>
    /// The second range starts far into the catalogue, so a level has to come out the same without
    /// those before it being built in the same run.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(700, 703)]
    public void A_rebuild_makes_the_shipped_levels(int from, int to)
    {
        // The level is compared as its written text, so that equal content counts and not the
        // identity of the objects.
        static (string, int) Summary(CatalogueLevel entry) => (LevelModelUtils.Write(entry.Level), entry.Seconds);

        // Assert.Equal goes through both sequences in step, so the levels built on two threads
        // must also come back in order.
        Assert.Equal(CatalogueFiles.Read(from, to).Select(Summary), LevelCatalogue.Build(from, to, threads: 2).Select(Summary));
    }
}

/*
 * Checks the level generator from three sides: a recipe's wishes must show in the finished level,
 * each obstacle kind that the curriculum introduces must be one the generator can place and keep,
 * and the fingerprint that tells levels apart must ignore mirroring and the choice of colours.
 * Generated levels are judged by solving them and reading their obstacles back, not against stored
 * levels. The message for a kind that no draft holds also serves the obstacle rule tests.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles.Tests;

public class LevelGeneratorTests
{
    [Fact]
    public void A_level_follows_its_recipe_and_its_seed()
    {
        var recipe = new LevelRecipe(5)
        {
            Size = (8, 9),
            Colors = 6,
            AsideMoves = 4,
            LeastAsideMoves = 3,
            Obstacles = [ObstacleKind.LockBlock, ObstacleKind.Elevator],
        };

        var level = LevelGenerator.Generate(recipe)!;

        var solution = LevelSolver.Solve(level);
        Assert.Equal(recipe.Obstacles, ObstacleRoles.KindsIn(level));
        Assert.Empty(ObstacleRoles.IdleIn(level, solution.Moves));
        // The recipe's least of 3 is a hard floor, while one move more than the wished 4 still
        // passes.
        Assert.InRange(solution.AsideMoves, 3, 5);
        Assert.Equal(6, LevelFigures.Colors(level));
        Assert.Equal(LevelModelUtils.Write(level), LevelModelUtils.Write(LevelGenerator.Generate(recipe)!));
        // Only the seed differs, and fingerprints are compared instead of text, so a mirrored or
        // recoloured copy of the first level would fail here.
        Assert.NotEqual(LevelFigures.Fingerprint(level), LevelFigures.Fingerprint(LevelGenerator.Generate(recipe with { Seed = 6 })!));
    }

    [Fact]
    public void The_generator_places_every_obstacle_that_a_level_introduces()
    {
        // The drafts first: a kind that none of them holds is named in a second, where the generator would draft until it gave up.
        var missed = Curriculum.Introductions.Keys
            .Select(kind => (Kind: kind, Recipe: new LevelRecipe(1) { Obstacles = [kind], LeastAsideMoves = 0 }))
            .Select(each => LevelGenerator.Placing(each.Recipe, each.Kind, drafts: 200) is null
                ? NotPlaced(each.Kind)
                : LevelGenerator.Generate(each.Recipe) is not { } level || !ObstacleRoles.KindsIn(level).Contains(each.Kind)
                    ? $"{each.Kind}: the generator places it but keeps no level with it: see that ObstacleRoles.Without " +
                        "(src/Quillark.Puzzles/Solving/ObstacleRoles.cs) takes it off a level, and what ObstacleRuleTests says of the rules"
                    : null)
            .OfType<string>()
            .ToList();

        // Written out in full: the line says which files to change.
        Assert.True(missed.Count == 0, string.Join(Environment.NewLine, missed));
    }

    internal static string NotPlaced(ObstacleKind kind) =>
        $"{kind}: no draft of the generator holds it; put it on blocks or doors in Dresser.Add (src/Quillark.Puzzles/Generation/" +
        "Dresser.cs) or on the floor in Furnisher.Add (Generation/Furnisher.cs), and see that ObstacleRoles.KindsIn " +
        "(src/Quillark.Puzzles/Solving/ObstacleRoles.cs) finds it";

    [Theory]
    [InlineData("#Y#G#\n#g.y#\n#.yy#\n#####", false)]
    [InlineData("#Y#G#\n#g.y#\n#yy.#\n#####", true)]
    [InlineData("#B#R#\n#r.b#\n#.rr#\n#####", true)]
    [InlineData("#####\n#rr.#\n#b.r#\n#R#B#", true)]
    [InlineData("#B#R#\n#b.r#\n#rr.#\n#####", false)]
    public void Mirroring_and_recolouring_make_no_new_level(string picture, bool isSame)
    {
        // Red to yellow and blue to green gives the second picture; flipping sideways or upside
        // down gives the third and fourth. The first slides only the bottom pair one cell right,
        // and the last swaps only the doors, which puts each single block under its own door, so
        // both are new levels.
        var original = new LevelSketch("#R#B#\n#b.r#\n#rr.#\n#####");

        Assert.Equal(isSame, LevelFigures.Fingerprint(original) == LevelFigures.Fingerprint(new LevelSketch(picture)));
    }
}

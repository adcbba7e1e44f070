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
        Assert.InRange(solution.AsideMoves, 3, 5);
        Assert.Equal(6, LevelFigures.Colors(level));
        Assert.Equal(LevelModelUtils.Write(level), LevelModelUtils.Write(LevelGenerator.Generate(recipe)!));
        Assert.NotEqual(LevelFigures.Fingerprint(level), LevelFigures.Fingerprint(LevelGenerator.Generate(recipe with { Seed = 6 })!));
    }

    [Theory]
    [InlineData("#Y#G#\n#g.y#\n#.yy#\n#####", false)]
    [InlineData("#Y#G#\n#g.y#\n#yy.#\n#####", true)]
    [InlineData("#B#R#\n#r.b#\n#.rr#\n#####", true)]
    [InlineData("#####\n#rr.#\n#b.r#\n#R#B#", true)]
    [InlineData("#B#R#\n#b.r#\n#rr.#\n#####", false)]
    public void Mirroring_and_recolouring_make_no_new_level(string picture, bool isSame)
    {
        var original = new LevelSketch("#R#B#\n#b.r#\n#rr.#\n#####");

        Assert.Equal(isSame, LevelFigures.Fingerprint(original) == LevelFigures.Fingerprint(new LevelSketch(picture)));
    }
}

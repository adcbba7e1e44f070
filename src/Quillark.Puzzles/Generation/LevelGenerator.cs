using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>
/// Makes levels to a recipe: drafts a symmetric board, tunes its colours and counts by playing it, and proves the result.
/// </summary>
public static class LevelGenerator
{
    private const int MaxDrafts = 4000;
    private const int DraftsPerOutline = 16;
    private const int TunedDraftsPerConcession = 25;
    private const double MirroredShare = 0.9;
    private const int OrdersToTry = 4;
    private const int SecondsToSpotABomb = 22;
    private const int ShortestFuse = 25;
    private const double FuseSlack = 1.1;

    /// <summary>A fuse as long as the countdown would threaten nobody.</summary>
    private const double LongestFuseShare = 0.8;

    /// <summary>A well-formed level that the solver wins, or none if the recipe asks for too much.</summary>
    public static LevelModel? Generate(LevelRecipe recipe)
    {
        var tuned = 0;
        foreach (var draft in Drafts(() => recipe, new Random(recipe.Seed)).OfType<Draft>())
        {
            if (new Tuner(draft).Tune() && Finish(draft))
            {
                return draft.Level;
            }

            if (++tuned % TunedDraftsPerConcession == 0)
            {
                recipe = recipe with { LeastAsideMoves = Math.Max(recipe.LeastAsideMoves - 1, Math.Min(recipe.LeastAsideMoves, 1)) };
            }
        }

        return null;
    }

    /// <summary>The first of some drafts to a recipe that holds the obstacle before tuning, whether a level of it is kept or not.</summary>
    internal static LevelModel? Placing(LevelRecipe recipe, ObstacleKind kind, int drafts) =>
        Drafts(() => recipe, new Random(recipe.Seed)).Take(drafts).OfType<Draft>()
            .FirstOrDefault(draft => ObstacleRoles.KindsIn(draft.Level).Contains(kind))?.Level;

    /// <summary>Drafts laid out to the recipe as it stands at each; null for one whose draws did not fit together.</summary>
    private static IEnumerable<Draft?> Drafts(Func<LevelRecipe> recipe, Random random)
    {
        var outlineSeed = 0;
        Packer? packer = null;
        for (var drafts = 0; drafts < MaxDrafts; drafts++)
        {
            // Staying with an outline and its shapes for a while keeps the awkward ones from always losing to dominoes in a rectangle.
            if (packer is null || drafts % DraftsPerOutline == 0)
            {
                outlineSeed = random.Next();
                packer = new Packer(random, recipe().ShapeTier);
            }

            var draft = new Draft(recipe(), random, DrawOutline(recipe(), new Random(outlineSeed)), packer);
            yield return Drafter.Sketch(draft) ? draft : null;
        }
    }

    private static Layout DrawOutline(LevelRecipe recipe, Random random)
    {
        var layout = new Layout(recipe.Size, isMirrored: recipe.IsLesson || random.Chance(MirroredShare));
        Outlines.Draw(layout, random, mayAddWalls: !recipe.IsLesson);
        return layout;
    }

    private static bool Finish(Draft draft)
    {
        var recipe = draft.Recipe;
        var puzzle = new Puzzle(draft.Level);
        if (LevelCheck.Inspect(draft.Level).Count > 0 || (recipe.LeastAsideMoves > 0 && LevelSolver.ClearsStraight(puzzle)))
        {
            return false;
        }

        // A player takes the open exits in any order, and should neither be trapped for that nor slip past the puzzle.
        var start = new Step(Position.Start(puzzle));
        var patience = Tuner.PatienceFor(recipe);
        bool IsFair(Step end) => end.Position.Ledger.IsWon && end.Line().Count(step => !step.Exits) * 3 >= recipe.LeastAsideMoves * 2;
        if (!Enumerable.Range(0, OrdersToTry).All(_ => IsFair(new Search(patience * 4).PlayOn(start, draft.Random))))
        {
            return false;
        }

        var line = new Search(patience).PlayOn(start).Line();
        CutFuses(puzzle, line, recipe.SecondsPerMove);

        // The rules allow it, but it looks wrong, and nobody would think of trying it.
        return !line.Exists(step => step.Exits && step.Mover!.LeavesThroughFurniture(step.Target, step.Previous!.Position));
    }

    private static void CutFuses(Puzzle puzzle, List<Step> line, double secondsPerMove)
    {
        foreach (var (index, piece) in puzzle.Pieces.Index().Where(each => each.Item.Model.BombDuration > 0))
        {
            var seconds = SecondsToSpotABomb + (ObstacleRoles.MovesUntilLeft(line, index) * secondsPerMove * FuseSlack);
            var longest = Math.Max(ShortestFuse, line.Count * secondsPerMove * LongestFuseShare);
            piece.Model.BombDuration = (int)Math.Ceiling(Math.Min(seconds, longest) / 5) * 5;
        }
    }
}

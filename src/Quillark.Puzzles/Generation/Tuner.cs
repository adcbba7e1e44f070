/*
 * Improves a draft by local search: change some dials, build the level, let Search play it, and
 * keep the change unless the score drops. Tune runs the loop, Change alters the dials, and Judge
 * turns the draft's present state into a Verdict. The dials are shared with the draft, so each
 * rejected change has to be undone before the next round. When Tune returns, the draft holds the
 * state of the best verdict.
 */
namespace Quillark.Puzzles;

/// <summary>Turns a draft's dials one at a time and plays the result, keeping every change that brings it nearer to its recipe.</summary>
internal sealed class Tuner(Draft draft)
{
    private const int Rounds = 220;
    private const int RoundsToFirstWin = 24;
    private const int RoundsWithoutGain = 60;
    private const double Unsolved = -1000;

    private readonly LevelRecipe _recipe = draft.Recipe;
    private readonly Random _random = draft.Random;
    private readonly List<Dial> _dials = [.. draft.DoorDials, .. draft.ColorDials, .. draft.ObstacleDials];

    /// <summary>
    /// The slack grows with the recipe: 4 allows 5 moves, and 10 allows 13.
    /// </summary>
    private int MostAsideMoves => _recipe.AsideMoves + 1 + (_recipe.AsideMoves / 5);

    /// <summary>The positions that a knot may take to undo. One that takes more would not be seen through by a player either.</summary>
    public static int PatienceFor(LevelRecipe recipe) => 60 * recipe.DeepestKnot * recipe.DeepestKnot;

    /// <summary>Leaves the draft at its best, and says whether that will do.</summary>
    public bool Tune()
    {
        var best = Judge(toBeat: double.MinValue);
        for (int round = 0, lastGain = 0; round < Rounds && round - lastGain < RoundsWithoutGain && !best.IsAllWanted; round++)
        {
            // A level still without a win is given up after 24 rounds, or after 48 if its score is
            // above -970, which takes more than 30% of the exits.
            if (best.Score < Unsolved / 2 && round >= RoundsToFirstWin + (best.Score > Unsolved + 30 ? RoundsToFirstWin : 0))
            {
                break;
            }

            var values = _dials.ConvertAll(dial => dial.Value);
            // An equal score is kept too, so the search can drift across a plateau, but only a
            // real gain resets the count of rounds without one.
            if (Change() && Judge(best.Score) is var verdict && verdict.Score >= best.Score)
            {
                lastGain = verdict.Score > best.Score ? round : lastGain;
                best = verdict;
                continue;
            }

            // This also runs when Change returns false, since it may have spun some dials before
            // it failed. The values pair up with the dials by position.
            foreach (var (dial, value) in _dials.Zip(values).Where(each => each.First.Value != each.Second))
            {
                dial.Value = value;
            }
        }

        return best.WillDo;
    }

    private bool Change()
    {
        var roll = _random.NextDouble();
        if (roll < 0.25 && draft.ObstacleDials.Count > 0)
        {
            _random.Pick(draft.ObstacleDials).Spin(_random);
        }
        else if (roll < 0.55)
        {
            _random.Pick(draft.ColorDials).Spin(_random);
        }
        else
        {
            var dials = roll < 0.8 ? draft.ColorDials : draft.DoorDials;
            var (first, second) = (_random.Pick(dials), _random.Pick(dials));
            // Swapping equal values, or a dial with itself, would change nothing, so the round
            // skips the costly play.
            if (first.Value == second.Value)
            {
                return false;
            }

            (first.Value, second.Value) = (second.Value, first.Value);
        }

        // A change can leave a colour that its dial no longer allows. Such dials are spun again,
        // and if one spin fails the whole change is dropped.
        return draft.ColorDials.TrueForAll(dial => dial.Allows(dial.Value) || dial.Spin(_random));
    }

    private Verdict Judge(double toBeat)
    {
        var puzzle = new Puzzle(draft.Level);
        var shares = draft.Palette.Select(color => puzzle.Pieces.Sum(piece => piece.Colors.Count(each => each == color))).ToList();
        var mean = shares.Average();
        // With a mean of 4, a colour is lopsided at 8 or more, or if it is missing.
        var lopsided = shares.Count(share => share == 0 || share > (mean * 1.5) + 1.5);
        // Never above 0. Shares of 3, 4 and 5 give -6 * 2 / 12 = -1.
        var looks = (-25 * lopsided) - (6 * shares.Sum(share => (share - mean) * (share - mean)) / shares.Sum());

        var end = new Search(PatienceFor(_recipe)).PlayOn(new Step(Position.Start(puzzle)));
        // A win that hung on chance counts as no win.
        if (!end.Position.Ledger.IsWon || end.Position.Ledger.HasDrawnLots)
        {
            // The share of exits gives unsolved levels a slope to climb: 12 of 40 scores about
            // -970.
            return new Verdict(Unsolved + (100.0 * end.Position.Ledger.Exits / shares.Sum()) + (looks / 20));
        }

        var line = end.Line();
        var knots = KnotsOf(line);
        var aside = knots.Sum(knot => knot.Moves);
        var excess = knots.Sum(knot => Math.Max(0, knot.Moves - _recipe.DeepestKnot)) + Math.Max(0, aside - MostAsideMoves);

        // Several knots, some of them well into the level, are more fun than one at the start with a stroll after it.
        var spread = knots.Take(_recipe.AsideMoves).Sum(knot => 2 + Math.Min(4, 10.0 * knot.ExitsBefore / shares.Sum()));
        var score = looks + spread - (10 * Math.Max(0, _recipe.AsideMoves - aside)) - (15 * excess);
        // The obstacle check below is costly and can only lower the score, so a draft that already
        // falls short skips it. Tune rejects this verdict, so its unset flags do no harm.
        if (score < toBeat)
        {
            return new Verdict(score);
        }

        var idleObstacles = _recipe.Obstacles.Count(kind => !ObstacleRoles.Matters(kind, puzzle, line, PatienceFor(_recipe)));
        var willDo = lopsided + idleObstacles + excess == 0 && aside >= _recipe.LeastAsideMoves;
        var isAllWanted = willDo && aside >= _recipe.AsideMoves && knots.Count * 2 >= _recipe.AsideMoves && looks > -4;
        return new Verdict(score - (25 * idleObstacles), willDo, isAllWanted);
    }

    /// <summary>
    /// Steps without an exit that share an exit count form one knot. Two moves aside, an exit and
    /// one more move aside give (2, 0) and (1, 1).
    /// </summary>
    private static List<(int Moves, int ExitsBefore)> KnotsOf(List<Step> line) =>
        [.. line.Where(step => !step.Exits).CountBy(step => step.Position.Ledger.Exits).Select(knot => (knot.Value, knot.Key))];

    private readonly record struct Verdict(double Score, bool WillDo = false, bool IsAllWanted = false);
}

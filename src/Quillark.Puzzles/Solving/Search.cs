namespace Quillark.Puzzles;

/// <summary>
/// Plays as a person does: takes any block that can leave, and when none can, looks for the fewest moves that free one.
/// Such a run of moves is a knot. An exit hardly ever spoils a level, so taking it back is the last resort.
/// </summary>
/// <param name="patience">The most positions to look at in one knot; 0 allows nothing but exits.</param>
/// <param name="mayContinue">Asked at every new position, with the memory that it takes, counted in plain positions.</param>
internal sealed class Search(int patience, Func<int, bool>? mayContinue = null)
{
    private readonly HashSet<ulong> _seen = [];
    private bool _isStopped;

    /// <summary>Some positions were left out, so finding no win proves nothing.</summary>
    public bool WasCutShort { get; private set; }

    /// <summary>Never takes an exit back: gives the win, or the position at which it got stuck.</summary>
    /// <param name="pick">Chooses among the exits that need no preparing; the first one if there is none.</param>
    public Step PlayOn(Step step, Random? pick = null)
    {
        while (!step.Position.Ledger.IsWon)
        {
            var open = pick is null ? [] : ExitsFrom(step).ToList();
            if ((open.Count > 0 ? open[pick!.Next(open.Count)] : Breakthroughs(step).FirstOrDefault()) is not { } next)
            {
                break;
            }

            step = next;
        }

        return step;
    }

    /// <summary>Takes exits back until it wins or has tried everything.</summary>
    public Step? TryEverything(Step start)
    {
        var choices = new Stack<IEnumerator<Step>>([new List<Step> { start }.GetEnumerator()]);
        while (!_isStopped && choices.TryPeek(out var choice))
        {
            if (!choice.MoveNext())
            {
                choices.Pop();
            }
            else if (choice.Current.Position.Ledger.IsWon)
            {
                return choice.Current;
            }
            else if (IsNew(choice.Current))
            {
                choices.Push(Breakthroughs(choice.Current).GetEnumerator());
            }
        }

        return null;
    }

    private static IEnumerable<Step> ExitsFrom(Step step)
    {
        foreach (var mover in step.Position.IsLost ? [] : step.Position.Movers)
        {
            for (var exits = mover.ExitsIn(step.Position); !exits.IsEmpty; exits = exits.WithoutFirst())
            {
                yield return step.Then(mover, exits.First, exits: true);
            }
        }
    }

    /// <summary>Every way to the next exit, the shortest first.</summary>
    private IEnumerable<Step> Breakthroughs(Step start)
    {
        foreach (var exit in ExitsFrom(start))
        {
            yield return exit;
        }

        var looked = 0;
        var queue = new Queue<Step>([start]);
        while (patience > 0 && queue.TryDequeue(out var step))
        {
            foreach (var mover in step.Position.IsLost ? [] : step.Position.Movers)
            {
                for (var rests = mover.ReachIn(step.Position).Rests; !rests.IsEmpty; rests = rests.WithoutFirst())
                {
                    var aside = step.Then(mover, rests.First, exits: false);
                    if (aside.Position.Digest == start.Position.Digest || !IsNew(aside))
                    {
                        continue;
                    }

                    if (_isStopped || ++looked > patience)
                    {
                        WasCutShort = true;
                        yield break;
                    }

                    queue.Enqueue(aside);
                    foreach (var exit in ExitsFrom(aside))
                    {
                        yield return exit;
                    }
                }
            }
        }
    }

    private bool IsNew(Step step)
    {
        if (!_seen.Add(step.Position.Digest))
        {
            return false;
        }

        var sharesMovers = step.Position.Movers == step.Previous?.Position.Movers;
        _isStopped |= mayContinue?.Invoke(sharesMovers ? 1 : 2 + (2 * step.Position.Movers.Length)) == false;
        WasCutShort |= _isStopped;
        return true;
    }
}

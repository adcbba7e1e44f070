/*
 * Resolves a tap in two steps: the whole outcome is first worked out on the game state, then one
 * sequence shows it. ProcessCellHitResult works in a fixed order, because jellyfish runs break
 * more cells and add treasures to the same list of collected items; only then can slots be matched
 * and the stage checked. PlayCellHitSequence takes its steps from that result, so the state may be
 * well ahead of the picture.
 */
namespace Quillark.Game.Home;

public sealed partial class MiniGameController
{
    private static readonly (int Column, int Row)[] Rays = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private MiniGameCellHitResult ProcessCellHitResult(MiniGameBoardCell cell)
    {
        // The two booster steps below add to this list, so the slot map must come after both.
        // Slowness is judged before the runs, so treasures they uncover do not slow the strike.
        var result = new MiniGameCellHitResult(cell) { CollectedItems = TryCollectItems() };
        result.IsBoosterActivatedDynamically = TryActivateBoosterDynamically(cell, result.CollectedItems);
        result.ShouldTridentHitSlowly = ShouldTridentHitSlowly(cell, result.CollectedItems);
        result.BoosterHitCells = ProcessBoosterHitCells(result.CollectedItems);
        result.CollectedItemsSlotsMap = GetCollectedItemsSlotMap(result.CollectedItems);
        result.TridentView = GetAvailableTridentView();
        // Checked after the runs, which may uncover the last treasure. Completing the stage has to
        // follow the slot lookup, which needs the finished level's slots.
        result.IsStageCompleted = _currentBoard!.AreAllItemsCollected();
        UpdateTridentCountText();
        if (result.IsStageCompleted)
        {
            CompleteStage();
        }
        else if (HasMaxTridentCount() && !IsRevealAllButtonActive())
        {
            ActivateRevealAllButton();
        }

        return result;
    }

    /// <summary>The stage pays and moves on at once; the next board is built unseen, to be swapped in by the stage's sequence.</summary>
    private void CompleteStage()
    {
        _service.CompleteCurrentStage();
        // Asked after the completion, so that no further board is built once the last stage is
        // done.
        if (!_service.AllStagesCompleted())
        {
            InitializeCurrentLevel();
            CreateNextStageBoard();
        }

        SetInputBlockerActive(true);
    }

    /// <summary>Each broken cell may wake a hidden jellyfish; every miss makes the next roll likelier. Once a stage at most.</summary>
    private bool TryActivateBoosterDynamically(MiniGameBoardCell hitCell, List<MiniGameBoardItem> collectedItems)
    {
        var board = _currentBoard!;
        // No roll is made when the percentage is -1, while the cell still has health, on a board
        // without a jellyfish, or once one has been collected.
        if (_service.GetCurrentStageBoosterHitPercentage() == -1 || hitCell.Health > 0
            || board.GetBoosterItems().FirstOrDefault() is not { } booster || board.GetCollectedBoosterCount() > 0)
        {
            return false;
        }

        // A percentage of 30 wins on a roll of 30 and loses on 31; a loss raises it for the next
        // broken cell.
        if (_service.GetCurrentStageBoosterHitPercentage() < Rng.Range(1, 100))
        {
            _service.IncreaseCurrentStageBoosterHitPercentage();
            return false;
        }

        // The run starts from this cell, so it is set first. Adding the booster to the list is
        // what makes ProcessBoosterHitCells run it.
        booster.SetBoosterCell(hitCell);
        booster.CollectImmediately();
        collectedItems.Add(booster);
        _service.MarkAsCurrentStageDynamicBoosterActivated();
        return true;
    }

    /// <summary>
    /// Quick when nothing was collected. A lone jellyfish gets the slow strike only if no treasure
    /// lies at the tapped cell; any other find is slow.
    /// </summary>
    private bool ShouldTridentHitSlowly(MiniGameBoardCell hitCell, List<MiniGameBoardItem> collectedItems) => collectedItems switch
    {
        [] => false,
        [MiniGameBoardBoosterItem] => !_currentBoard!.GetItems().OfType<MiniGameBoardBasicItem>().Any(item => item.GetCells().Contains(hitCell)),
        _ => true,
    };

    /// <summary>A jellyfish's run may uncover another, which runs in the same tap, and treasures, which fly after the runs.</summary>
    private List<(MiniGameBoardBoosterItem, List<MiniGameBoardCell>)> ProcessBoosterHitCells(List<MiniGameBoardItem> collectedItems)
    {
        var runs = new List<(MiniGameBoardBoosterItem, List<MiniGameBoardCell>)>();
        var queue = new Queue<MiniGameBoardBoosterItem>(collectedItems.OfType<MiniGameBoardBoosterItem>());
        while (queue.TryDequeue(out var booster))
        {
            // Targets are chosen only when a booster's turn comes, so cells broken by earlier runs
            // no longer count.
            var targets = GetTargetCellsForBoosterItem(booster);
            runs.Add((booster, targets));
            targets.ForEach(HitCell);
            foreach (var uncovered in TryCollectItems())
            {
                if (uncovered is MiniGameBoardBoosterItem next)
                {
                    // The current booster is already in runs, so neither it nor a waiting one is
                    // queued twice, and the loop comes to an end.
                    if (!runs.Exists(run => run.Item1 == next) && !queue.Contains(next))
                    {
                        queue.Enqueue(next);
                    }
                }
                else if (uncovered is MiniGameBoardBasicItem && !collectedItems.Contains(uncovered))
                {
                    // Listed once only, since a repeated treasure would make ToDictionary throw
                    // when the slots are mapped.
                    collectedItems.Add(uncovered);
                }
            }
        }

        return runs;
    }

    /// <summary>The live cells of the ray with the most of them, nearest first; broken cells are swum over.</summary>
    private List<MiniGameBoardCell> GetTargetCellsForBoosterItem(MiniGameBoardBoosterItem booster)
    {
        var board = _currentBoard!;
        var size = board.GetBoardSize();
        var start = booster.GetBoosterCell().Id;
        var (column, row) = (start % size.X, start / size.X);
        var rays = Rays.Select(ray =>
        {
            var cells = new List<MiniGameBoardCell>();
            // Walks from the start cell's neighbour to the edge. On a 5 by 4 board, start 7 is
            // column 2, row 1: right passes 8 and 9, left 6 and 5, down 12 and 17, up only 2.
            for (var (c, r) = (column + ray.Column, row + ray.Row); c >= 0 && c < size.X && r >= 0 && r < size.Y;
                 (c, r) = (c + ray.Column, r + ray.Row))
            {
                if (board.GetCellAt(c + r * size.X) is { Health: > 0 } cell)
                {
                    cells.Add(cell);
                }
            }

            return cells;
        }).ToList();
        var longest = rays.Max(cells => cells.Count);
        // Ties are settled at random: in a full 5 by 4 board from cell 7, three rays tie at 2.
        // With no live cell in reach all four tie at 0, and the run has no targets.
        var chosen = Rng.Pick(rays.FindAll(cells => cells.Count == longest));
        return [.. chosen.OrderBy(cell => Math.Abs(cell.Id % size.X - column) + Math.Abs(cell.Id / size.X - row))];
    }

    /// <summary>
    /// An item's index on the board is used as its slot's index, so both lists must keep the same
    /// order.
    /// </summary>
    private Dictionary<MiniGameBoardBasicItem, MiniGameBoardItemSlot> GetCollectedItemsSlotMap(List<MiniGameBoardItem> collectedItems) =>
        collectedItems.OfType<MiniGameBoardBasicItem>()
            .ToDictionary(item => item, item => GetItemSlotByIndex(_currentBoard!.GetItemIndex(item)));

    private void PlayCellHitSequence(MiniGameCellHitResult result)
    {
        var slow = result.ShouldTridentHitSlowly;
        var sequence = Tween.Sequence()
            .Call(() => result.TridentView.PlayHitAnimation(result.HitCell.Node.Position, slow))
            .Append(result.HitCell.PlayHitAnimation(slow, isRevealSequence: false))
            .Call(() => _currentBoard?.UpdateItemHiders());
        foreach (var (booster, targets) in result.BoosterHitCells)
        {
            sequence.Append(booster.PlayBoosterAnimation(targets, slow));
        }

        foreach (var item in result.CollectedItems.OfType<MiniGameBoardBasicItem>())
        {
            sequence.Append(item.PlaySlotCollectAnimation(result.CollectedItemsSlotsMap[item]));
        }

        if (result.IsStageCompleted)
        {
            // CompleteStage has already moved the stage on, hence the minus 1, which is worked out
            // as the sequence is built. The last call lifts the input blocker set there.
            sequence.Append(PlayStageCompletedSequence(_service.GetCurrentStage() - 1)).Call(() => SetInputBlockerActive(false));
        }

        // The trident is given back only after the flights and any stage change, so it stays
        // marked as taken until then.
        sequence.Call(() => result.TridentView.SetAvailable(true)).Link(this);
        _hitSequences.Add(sequence);
    }
}

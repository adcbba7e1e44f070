/*
 * Gets the monkey to a board and plays it there. ReachLevel presses its way in from any screen;
 * PlayToWin then follows the solver's moves, while the others play wildly, let the time run out or
 * close the window and compare the resumed board. They share the queue of moves: null asks for a
 * new solution, and an empty one means that a stray touch has made the solution useless. Boards
 * that never open, stand still or come back changed end in a DriverException.
 */
namespace Quillark.Workshop;

// Getting into a level, and playing it well or badly.
internal sealed partial class Monkey
{
    /// <summary>
    /// After a fifth of these, 30 actions, ReachLevel begins to remove what may rightly keep the
    /// player out; at 150 it throws.
    /// </summary>
    private const int MostActionsToReachALevel = 150;

    /// <summary>
    /// Order matters twice: PressOneOf takes the first wish that matches, and matches beginnings,
    /// so "Play" also finds names such as "PlayOn".
    /// </summary>
    private static readonly string[] WaysToALevel =
    [
        "TermsAccept", "Consent", "Resume", "Continue", "TryAgain", "PlayOn", "EnterLevel", "Play", "ArenaEnter", "ClaimRewards", "TapAnywhere",
        "Close", "HomeTab",
    ];

    private static readonly string[] Temptations = [nameof(Rewarded2xButton), "PlayOnWithAdvert", "RocketPreBooster", "PreBoosterBuy"];

    private static readonly Cell[] Directions = [Cell.Up, Cell.Down, Cell.Left, Cell.Right];

    /// <summary>What is left of the solution; null until it is looked up for this attempt, and empty once the board is muddled.</summary>
    private Queue<PuzzleMove>? _moves;

    /// <summary>
    /// Negative infinity means never resumed: the extra wait in CheckCountdownRuns then comes out
    /// as zero.
    /// </summary>
    private double _resumedAt = double.NegativeInfinity;

    private void PlayToWin()
    {
        _log.Note("-- plays to win");
        if (!ReachLevel())
        {
            return;
        }

        if (_moves is { Count: 0 })
        {
            FinishMuddledLevel();
            return;
        }

        // A reference of its own to the queue shows when _moves is replaced, be it by a new
        // attempt or by a muddled board.
        var moves = _moves ??= new Queue<PuzzleMove>(Solution());
        // ReachLevel may itself press things that replace the queue, so the comparison is made
        // again after it. Without that, a move of the old solution would be played on a changed
        // board.
        while (moves.Count > 0 && moves == _moves && ReachLevel())
        {
            // When MaybeSuffer returns true the move stays in the queue, and the board is reached
            // again before it is tried.
            if (moves == _moves && !MaybeSuffer(rarity: 4))
            {
                Play(moves.Dequeue());
            }
        }

        AwaitVerdict();
    }

    private void PlayBadly()
    {
        _log.Note("-- plays badly");
        if (ReachLevel())
        {
            for (var left = _dice.Next(3, 15); left > 0; left--)
            {
                Act(IsUncovered && Chance(0.8) ? FiddleWithBoard : FiddleWithAnything);
            }
        }
    }

    private void PlayToLose()
    {
        _log.Note("-- plays to lose");
        if (!ReachLevel())
        {
            return;
        }

        // Nobody learns anything from minutes of an idle board, so only the countdown's last seconds are sat through.
        _game.Level.LevelTimer.SetRemainingTimeForDebugger(_dice.Next(1, 4));
        // FiddleWithBoard may end the level early, by a win or a leave, so the board is asked for
        // each time.
        for (var left = 6; left > 0 && IsAtBoard; left--)
        {
            Act(FiddleWithBoard);
        }

        Idle(seconds: 2);
        for (var left = _dice.Next(2, 8); left > 0 && !IsAtBoard; left--)
        {
            Act(Chance(0.5) ? PressSomethingNew : () => PressOneOf("GiveUp", "Close"));
        }
    }

    /// <summary>
    /// A window that is closed in mid-level opens on the same board, unless the game names a reason why not; one closed before its
    /// countdown has run two seconds was given up, and the next start says so.
    /// </summary>
    private void TakeABreak()
    {
        _log.Note("-- takes a break");
        if (!ReachLevel())
        {
            return;
        }

        // Moves left over from earlier play on this attempt are kept, because the solver works
        // from the level's starting layout.
        _moves ??= new Queue<PuzzleMove>(Solution());
        // The count is below the number of moves left: of 12 it plays 0 to 11, so the solution is
        // not played out before the window closes. An empty queue gives 0.
        for (var count = _dice.Next(_moves.Count); count > 0 && IsAtBoard && _moves?.TryDequeue(out var move) == true; count--)
        {
            Play(move);
        }

        CheckCountdownRuns();
        var progress = _game.Get<PlayerService>().GetProgress();
        if (!IsAtBoard || _game.Blocks.Count == 0 || !_game.Get<GameplayResumeService>().IsResumeAllowed(progress))
        {
            return;
        }

        // The board and the time played are noted before the relaunch, as the level they are read
        // from does not outlive it.
        var left = _game.BoardPicture();
        var hasRun = _game.Level.LevelTimer.LevelTimeSpent >= _game.Get<GameplayResumeService>().IgnoreSaveUnderDurationSeconds;
        Relaunch(isKill: false);
        // Any of the three ends the wait. The next wait is for the screen to take input, since the
        // comparison needs a finished board.
        _game.WaitUntil(
            () => _game.Sent("gameplay_resume").Count > 0 || LevelGivenUpNotice.IsWaiting || _game.Find<LevelGivenUpPopUp>() is not null,
            PatienceSeconds,
            "the level to be resumed, turned down or given up");
        _game.WaitUntil(CanPressSomething, PatienceSeconds);
        if (ContextsContainer.IsGamePlayContext)
        {
            // A countdown that had not reached the threshold should have led to a given-up level,
            // so an open board is the fault here, whatever it shows.
            if (!hasRun)
            {
                throw new DriverException($"A level closed before its countdown had run two seconds opened again. {Scene()}");
            }

            _log.Count("resumed boards compared");
            if (_game.BoardPicture() is var found && found != left)
            {
                throw new DriverException($"The level was left as\n{left}\nand resumed as\n{found}");
            }
        }
    }

    private void CheckCountdownRuns()
    {
        // The timer is only judged once a block has left the board; before that it is null, and
        // the check below passes after the wait.
        var timer = IsAtBoard && _game.Level.LevelStats!.ExitedBlockCount > 0 ? _game.Level.LevelTimer : null;
        var (before, isFrozen) = (timer?.LevelTimeSpent, timer?.IsFreezeTimeActive());

        // A resumed countdown rightly holds still for a while, or until the next move, so that the player can find their place.
        var holdsUntil = _resumedAt + _game.Get<GameplayResumeService>().StartTimerAfterSeconds + 1;
        // With a resume at second 100 and a hold of 10, the clock may stand until 111; asked at
        // 104, the wait is 5 + 7 = 12 seconds, which leaves 5 in which it must move.
        Idle(seconds: 5 + (float)Math.Max(0, holdsUntil - _log.Seconds));
        // A time freeze that was active before the wait excuses a clock that stands still, and so
        // does an inactive timer or a level that is over.
        if (IsAtBoard && _game.Blocks.Count > 0 && timer is { IsActive: true } && isFrozen == false && timer.LevelTimeSpent == before)
        {
            throw new DriverException($"The countdown stands still. {Scene()}");
        }
    }

    private void FinishMuddledLevel()
    {
        // Boosters are spent only when three blocks or fewer remain, where they may still finish
        // the level.
        for (var left = _game.Blocks.Count <= 3 ? 8 : 0; left > 0 && IsAtBoard; left--)
        {
            Act(UseBooster);
        }

        AwaitVerdict();
        // The presses go on until the attempt is over: a new one sets the moves back to null,
        // which ends the loop.
        for (var left = 8; left > 0 && _moves is { Count: 0 } && !IsAtHome; left--)
        {
            Act(() => PressOneOf("TryAgain", "Quit", "GiveUp", "Retry", "Continue", "TapAnywhere"));
        }
    }

    /// <summary>From anywhere there must be a way to a board that takes a move. False when the soak ends first.</summary>
    private bool ReachLevel()
    {
        for (var actions = 0; !IsAtBoard && !IsTimeUp; actions++)
        {
            if (actions == MostActionsToReachALevel)
            {
                throw new DriverException($"{actions} actions found no way into a level. {Scene()}");
            }

            if (actions >= MostActionsToReachALevel / 5)
            {
                RemoveGoodReasonsNotToPlay();
            }

            Act(StepTowardsLevel);
        }

        // Reaching the board just as time runs out also counts as false, so callers start nothing
        // new.
        return !IsTimeUp;
    }

    private void StepTowardsLevel()
    {
        if (!IsAtBoard)
        {
            // One time in four the temptations go in front and so win over the direct way;
            // otherwise they are left out.
            PressOneOf(Chance(0.25) ? [.. Temptations, .. WaysToALevel] : WaysToALevel);
        }
    }

    private IReadOnlyList<PuzzleMove> Solution() => LevelSolver.Solve(_game.Level.LevelStats!.LevelAndLevelConfigModel.LevelModel).Moves;

    /// <summary>A power-up may have taken the block already; then the hand closes on nothing, and the rest still works.</summary>
    private void Play(PuzzleMove move)
    {
        _log.Did("solver's moves", $"{move}");
        // The last corner lies one outward step past the end, so the block is pushed against or
        // through the edge instead of stopping short.
        Cell[] corners = [move.Grip, .. move.Route, move.End + move.Outward];
        // HoldBlock takes steps, not places: corners (2,1), (2,3), (2,3), (5,3) become (0,2) and
        // (3,0), with the empty step dropped.
        _game.HoldBlock(move.Grip, [.. corners.Zip(corners[1..], (from, to) => to - from).Where(step => step != Cell.Zero)]);
        _game.ReleasePointer();
        Idle(move.Unveils ? 2.5f : 0.2f);
        // Waits at most about 3 seconds more for the board to stop, so the next move does not grip
        // a block in motion.
        for (var left = 30; left > 0 && IsAtBoard && !_game.Board.IsBoardStopped(); left--)
        {
            Idle(seconds: 0.1f);
        }
    }

    private void AwaitVerdict()
    {
        bool IsBoardEmpty() => IsAtBoard && _game.Blocks.Count == 0;
        // Returns at once while blocks remain. An empty board must leave play within the patience,
        // or the win has been missed.
        for (var since = _log.Seconds; IsBoardEmpty(); Idle(seconds: 0.2f))
        {
            if (_log.Seconds - since > PatienceSeconds)
            {
                throw new DriverException($"The board is empty and the level is not won. {Scene()}");
            }
        }
    }

    private void FiddleWithBoard()
    {
        // AnyBlockCell draws from the list of blocks and needs at least one, so an empty board
        // gets a blind click instead.
        if (_game.State is not (GamePlayStateType.ActivePlayState or GamePlayStateType.GamePauseState) || _game.Blocks.Count == 0)
        {
            ClickAnywhere();
        }
        else
        {
            Choose<Action>((5, FlingBlock), (2, UseBooster), (1, ClickBlock))();
        }
    }

    private Cell AnyBlockCell() => OneOf(OneOf(_game.Blocks).BoardPositions);

    private void ClickBlock()
    {
        var cell = AnyBlockCell();
        _log.Did("clicks on blocks", $"{cell}");
        // Cleared before the tap, which may use a booster on this block and so break the solution.
        _moves = [];
        _game.TapAt(_game.CenterOf(cell));
    }

    private void FlingBlock()
    {
        var cell = AnyBlockCell();
        _log.Did("wild moves", $"from {cell}");
        _moves = [];
        var place = _game.CenterOf(cell);
        // The distance between neighbouring cells gives the cell size in world units, whatever the
        // level's scale.
        var cellSize = Vector2.Distance(place, _game.CenterOf(cell + Cell.Up));
        _game.PressAt(place);
        for (var left = _dice.Next(1, 5); left > 0; left--)
        {
            // Each leg starts where the last one ended and runs 0.3 to 7 cells in one direction,
            // with a little jitter so that the pointer is seldom centred on a cell.
            place += (OneOf(Directions).ToVector() * Between(0.3f, 7) * cellSize) + new Vector2(Between(-0.4f, 0.4f), Between(-0.4f, 0.4f));
            _game.MoveTo(place, Between(0.02f, 0.25f));
        }

        // Comes before the release, so that a mishap can strike with the block still in the hand.
        MaybeSuffer();
        _game.ReleasePointer();
    }

    private void UseBooster()
    {
        if (_game.Tappables().FindAll(button => button.Node.GetInParents<BoosterButton>() is not null) is not { Count: > 0 } boosters)
        {
            PressSomethingNew();
            return;
        }

        Press(OneOf(boosters));
        Idle(Between(0, 0.6f));
        // A paused game with blocks left suggests that the booster waits for a target, and it
        // mostly gets one. The other 15 in 100 leave it waiting for whatever the monkey does next.
        if (_game.State == GamePlayStateType.GamePauseState && _game.Blocks.Count > 0 && Chance(0.85))
        {
            ClickBlock();
        }
    }
}

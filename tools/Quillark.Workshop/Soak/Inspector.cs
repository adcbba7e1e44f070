/*
 * Checks each frame for faults that show only on the screen, and throws a DriverException at the
 * first one. Popups are checked whenever the game is started, the countdown while something covers
 * a level in play, and the blocks once the board has rested for a while. The fields carry what
 * these checks compare across frames, so one instance has to see the frames in order.
 */
namespace Quillark.Workshop;

/// <summary>Looks for what a player would see at once and no error reports: a doubled popup, an unfair countdown, a block adrift.</summary>
internal sealed class Inspector(GameDriver game)
{
    private const float AdriftDistance = 0.1f;
    private const float SecondsToSettle = 1;

    /// <summary>
    /// The first block of a kind seen at rest sets the offset that later ones of its kind are held
    /// to, so no expected value is written down anywhere.
    /// </summary>
    private readonly Dictionary<BlockPieceKind, Vector2> _pivotOffsets = [];
    private float _secondsAtRest;
    private int? _countdownWhenCovered;

    /// <summary>Call after every frame, with its length.</summary>
    public void Inspect(float seconds)
    {
        var isInPlay = game.IsStarted && ContextsContainer.IsGamePlayContext && game.State == GamePlayStateType.ActivePlayState;
        if (game.IsStarted)
        {
            InspectPopUps();
        }

        InspectCountdown(isCovered: isInPlay && (game.OpenPopUp is not null || SystemTouchLayer.Top is not null));
        // A frame counts for 0.1 seconds at most, so a single long one cannot pass for a settled
        // board: it takes at least ten. A press, a moving block or leaving play starts the count
        // again.
        _secondsAtRest = isInPlay && !Pointer.IsDown && game.Board.IsBoardStopped() ? _secondsAtRest + Math.Min(seconds, 0.1f) : 0;
        if (_secondsAtRest > SecondsToSettle)
        {
            // Starting over spaces the inspections about a second apart while the board stays
            // still.
            _secondsAtRest = 0;
            game.Blocks.ForEach(InspectBlock);
        }
    }

    private void InspectPopUps()
    {
        var popUps = ((PopUpService)game.Get<IPopUpService>()).PopUps;
        // Different popups may lie over each other; only a repeated name is a fault.
        if (popUps.Count > 1 && popUps.DistinctBy(popUp => popUp.Node.Name).Count() < popUps.Count)
        {
            throw new DriverException($"A popup is open twice: {string.Join(" over ", popUps.Select(popUp => popUp.Node.Name))}.");
        }
    }

    private void InspectCountdown(bool isCovered)
    {
        // The time is taken on the first covered frame, kept while the cover lasts and dropped
        // with it. One unit of slack is allowed: covered at 42, a reading of 41 passes and 40
        // throws.
        _countdownWhenCovered = isCovered ? _countdownWhenCovered ?? game.Level.LevelTimer.GetRemainingTime() : null;
        if (isCovered && game.Level.LevelTimer.GetRemainingTime() < _countdownWhenCovered - 1)
        {
            throw new DriverException($"The countdown runs on behind {game.OpenPopUp ?? "a sheet"}.");
        }
    }

    private void InspectBlock(BlockPieceItem block)
    {
        // A block that waits in a machine is not on the grid yet.
        if (block.BelongingInBoardGeneratorItem is not null)
        {
            return;
        }

        // The block and the grid must agree on each cell the block claims, not only on its pivot.
        if (block.GetCells().Any(cell => game.BlockAt(cell) != block))
        {
            throw new DriverException($"The grid does not hold the block at {block.CurrentBoardPosition}:\n{game.BoardPicture()}");
        }

        var offset = block.GetPivotPosition() - game.CenterOf(block.CurrentBoardPosition);
        _pivotOffsets.TryAdd(block.BlockPieceKind, offset);
        if (offset - _pivotOffsets[block.BlockPieceKind] is var drift && drift.Length() > AdriftDistance)
        {
            throw new DriverException($"The block at {block.CurrentBoardPosition} rests {drift} off its cell:\n{game.BoardPicture()}");
        }
    }
}

/*
 * Flips a door between open and shut when blocks leave the board, and refuses passage while shut.
 * IsDoorLocked is the state that the rules go by; the view's leaves and the door's arrow only
 * follow it. TriggerDoor decides whether an exit flips the state and animates it at once, except
 * for booster exits, whose animation waits for TriggerAnimationAfterBoosterUsage.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Shutters that open and close their door by turns, each time a block leaves the board.</summary>
public sealed class TurnBasedDoorObstacle : DoorObstacle
{
    private const float ArrowScaleSeconds = 0.12f;

    // With fewer blocks waiting for it, a door that shut would stall the level.
    private const int FewestBlocksToClose = 2;

    private readonly List<BlockPieceItem> _blocks = [];

    public bool IsActive { get; private set; }

    public bool IsDoorLocked { get; private set; }

    private TurnBasedDoorObstacleView Shutters => (TurnBasedDoorObstacleView)View!;

    public void Prepare(TurnBasedDoorStartState startState)
    {
        Shutters.Prepare(startState);
        IsDoorLocked = startState == TurnBasedDoorStartState.Closed;
        // Zero seconds sets the arrow at once, hidden on a shut door, with no animation at level
        // start.
        Door.PieceItemView.ScaleArrow(IsDoorLocked ? 0 : 1, seconds: 0);
    }

    public void ActivateObstacle() => IsActive = true;

    public void DeactivateObstacle() => IsActive = false;

    public override void Reset() => DeactivateObstacle();

    public override bool CanPassDoor() => !IsDoorLocked;

    public override void OnBlockExitFromBoard(BlockPieceItem block, bool viaBooster) => TriggerDoor(viaBooster);

    public override void OnDoorGrayedOut()
    {
        Shutters.OnDoorGrayedOut();
        DeactivateObstacle();
    }

    /// <summary>
    /// Opens without consulting the ice or the number of waiting blocks. If the leaves are already
    /// shown open, the view ignores the request to slide.
    /// </summary>
    public void ForceOpen()
    {
        IsDoorLocked = false;
        PlayOpenDoor();
    }

    /// <summary>
    /// Moves only the picture; IsDoorLocked has to be set by the caller.
    /// </summary>
    public void PlayOpenDoor()
    {
        Shutters.PlayOpenDoor();
        Door.PieceItemView.ScaleArrow(1, ArrowScaleSeconds);
    }

    public void PlayCloseDoor()
    {
        Shutters.PlayCloseDoor();
        Door.PieceItemView.ScaleArrow(0, ArrowScaleSeconds);
    }

    /// <summary>Exits by booster flip the door unseen; this catches the shutters up.</summary>
    public void TriggerAnimationAfterBoosterUsage() => PlayCurrentState();

    public void SetRectMaskValuesForDoors(bool isHorizontal) => Shutters.SetRectMaskValuesForDoors(isHorizontal);

    public void SetBottomSortOrderForDoorExit() => Shutters.SetBottomSortOrderForDoorExit();

    public void SetDefaultBottomSortOrder() => Shutters.SetDefaultBottomSortOrder();

    private void TriggerDoor(bool viaBooster)
    {
        var board = LevelServices.Board;
        // The state is kept when no clickable block remains or while ice still covers the door.
        if (board.GamePlayItemsData.GetClickableBlockPieceItems(_blocks).Count == 0 || Door.HasActiveIceObstacle())
        {
            return;
        }

        // Applies only to closing. An open door that one block could still use stays open, with
        // two it shuts; a shut door opens whatever the number.
        if (!IsDoorLocked && board.GetAbleToExitBlockCountOfDoor(Door) < FewestBlocksToClose)
        {
            return;
        }

        IsDoorLocked = !IsDoorLocked;
        // Two booster exits may flip the lock twice; the later catch-up then finds the leaves
        // already in the right place and nothing moves.
        if (!viaBooster)
        {
            PlayCurrentState();
        }
    }

    private void PlayCurrentState()
    {
        if (IsDoorLocked)
        {
            PlayCloseDoor();
        }
        else
        {
            PlayOpenDoor();
        }
    }
}

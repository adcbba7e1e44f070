namespace Quillark.Game.GamePlay;

public sealed partial class Board
{
    /// <summary>If an exit has left every usable door shut, one turn-based door is opened so that play can go on.</summary>
    private void TurnBaseDoorPostTriggerCheck()
    {
        var wanted = Doors.FindAll(door => !door.HasActiveIceObstacle() && GetAbleToExitBlockCountOfDoor(door) > 0);
        if (wanted.Exists(IsOpen))
        {
            return;
        }

        var shut = wanted.Select(door => door.Obstacle<TurnBasedDoorObstacle>()).OfType<TurnBasedDoorObstacle>().ToArray();
        if (shut.Length > 0)
        {
            Rng.Pick(shut).ForceOpen();
        }

        static bool IsOpen(DoorPieceItem door) =>
            door.Obstacle<TurnBasedDoorObstacle>() is { } shutters ? !shutters.IsDoorLocked : !door.HasAnyActiveObstacle();
    }

    private void TriggerTurnBasedDoorsAfterBooster() =>
        Doors.ForEach(door => door.Obstacle<TurnBasedDoorObstacle>()?.TriggerAnimationAfterBoosterUsage());
}

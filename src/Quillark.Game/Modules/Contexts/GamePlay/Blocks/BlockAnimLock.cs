/*
 * Keeps the animations that run on a block as one set of bits, and answers from it whether the
 * block may move, be clicked or counts as taken by a booster.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The animations that can run on a block.</summary>
[Flags]
public enum BlockAnimType
{
    None = 0,
    GeneratorSpawn = 1,
    InBoardSpawn = 2,
    BlockExitingFromBoard = 4,
    Elevator = 8,
    InComingRocketPowerUp = 16,
    SpawnDurationPowerUp = 32,
    SpawnRocketPowerUp = 64,
    ComingRocketBooster = 128,
    ComingUfoBooster = 256,
    IncomingKey = 512,
}

/// <summary>The animations now running on a block. Each sets and clears its own flag.</summary>
public sealed class BlockAnimLock
{
    /// <summary>
    /// The other flags make IsLocked true but leave CanMove true: with only IncomingKey set, the
    /// block is locked and can still move.
    /// </summary>
    private const BlockAnimType BarsMoving =
        BlockAnimType.GeneratorSpawn | BlockAnimType.InBoardSpawn | BlockAnimType.BlockExitingFromBoard | BlockAnimType.Elevator;

    private BlockAnimType _activeStates;

    public bool IsLocked => _activeStates != BlockAnimType.None;

    public void Lock(BlockAnimType flags) => _activeStates |= flags;

    /// <summary>
    /// Flags are bits and not counters, so one Unlock clears a flag however often it was locked,
    /// and leaves the others set.
    /// </summary>
    public void Unlock(BlockAnimType flags) => _activeStates &= ~flags;

    public void Reset() => _activeStates = BlockAnimType.None;

    public bool CanMove() => !HasAny(BarsMoving);

    public bool IsAnimStateSuitableForClicking() => !IsExitingFromBoard();

    public bool IsExitingFromBoard() => HasAny(BlockAnimType.BlockExitingFromBoard);

    public bool IsThereAnyComingRocketAnim() => HasAny(BlockAnimType.InComingRocketPowerUp);

    public bool IsTakenByBooster() => HasAny(BlockAnimType.ComingRocketBooster | BlockAnimType.ComingUfoBooster);

    public override string ToString() => _activeStates.ToString();

    private bool HasAny(BlockAnimType flags) => (_activeStates & flags) != 0;
}

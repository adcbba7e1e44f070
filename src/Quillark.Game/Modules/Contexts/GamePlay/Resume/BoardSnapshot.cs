namespace Quillark.Game.GamePlay;

/// <summary>A board in mid-play: a level record of what is left, and the states that a level record cannot hold.</summary>
public sealed class BoardSnapshot
{
    /// <summary>Every list of this record is present, the optional ones too.</summary>
    public LevelModel LevelModel { get; set; } = LevelModel.Create();

    /// <summary>Entry i belongs to block record i; boxes and ivy pair up the same way.</summary>
    public List<BlockSnapshotState> BlockStates { get; set; } = [];

    public List<BoxSnapshotState> BoxStates { get; set; } = [];

    public List<IvySnapshotState> IvyStates { get; set; } = [];

    public List<LockKeyPairState> KeyLockPairs { get; set; } = [];

    public List<int> CollectedKeyIds { get; set; } = [];

    public List<LockKeyPairState> BoxKeyLockPairs { get; set; } = [];

    /// <summary>Empties the snapshot for the next capture, keeping its lists.</summary>
    public void Clear()
    {
        var level = LevelModel ??= LevelModel.Create();
        level.LevelId = null;
        System.Collections.IList?[] lists =
        [
            level.BlockModels, level.DoorModels, level.WallModels, level.CellModels, level.InnerWallModels, level.ColorInnerWallModels,
            level.GeneratorModels, level.ElevatorModels, level.CurtainLockModels, level.ColorCellModels, level.GrinderModels,
            level.ColorGrinderModels, level.ConnectedBlockModels, level.InBoardGeneratorModels, level.ColorCurtainLockModels,
            level.IvyModels, level.BoxKeyModels, level.BoardStartingPositions,
            BlockStates, BoxStates, IvyStates, KeyLockPairs, CollectedKeyIds, BoxKeyLockPairs,
        ];
        foreach (var list in lists)
        {
            list?.Clear();
        }
    }

    public bool IsStructurallyValid() => this is
    {
        LevelModel: { BlockModels: not null, DoorModels: not null, WallModels: not null, CellModels.Count: > 0 },
        BlockStates: not null,
        BoxStates: not null,
        IvyStates: not null,
        KeyLockPairs: not null,
        CollectedKeyIds: not null,
        BoxKeyLockPairs: not null,
    };
}

/// <summary>What a block record leaves out.</summary>
public sealed class BlockSnapshotState
{
    public string? Id { get; set; }

    public bool IsBombExploded { get; set; }

    public List<PowerUpSnapshotState>? PowerUps { get; set; }
}

/// <summary>A power-up that still sits on a block; the amount is rockets or seconds.</summary>
public sealed class PowerUpSnapshotState
{
    public PowerUpItemType Type { get; set; }

    public int Amount { get; set; }

    public PowerUpGrantReason Reason { get; set; }
}

/// <summary>The keys that a box still waits for.</summary>
public sealed class BoxSnapshotState
{
    public List<int> RemainingKeyIds { get; set; } = [];
}

/// <summary>How far an ivy has been cut back.</summary>
public sealed class IvySnapshotState
{
    public int UnblockedUnitCount { get; set; }
}

/// <summary>A lock and the keys that belong to it.</summary>
public sealed class LockKeyPairState
{
    public int LockId { get; set; }

    public List<int> KeyIds { get; set; } = [];
}

/// <summary>Whether a door is spent.</summary>
public sealed class DoorSnapshotState
{
    public bool IsGreyedOut { get; set; }
}

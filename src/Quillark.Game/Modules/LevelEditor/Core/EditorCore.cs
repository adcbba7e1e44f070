namespace Quillark.Game.LevelEditor;

/// <summary>The kinds of thing the editor places. The numbers are kept apart by family and never reused.</summary>
public enum ItemTypeId
{
    None = 0,
    Cell = 1,
    Wall = 2,
    Door = 3,
    ColorCell = 10,
    Elevator = 11,
    Generator = 12,
    Block = 20,
    Grinder = 21,
    InBoardGenerator = 22,
    InnerWall = 23,
    ColorGrinder = 24,
    ColorInnerWall = 25,
    CurtainLock = 30,
    ColorCurtainLock = 31,
    Ivy = 32,
    Box = 33,
    ConnectedBlock = 40,
}

/// <summary>What a cell can hold at once: one record per layer.</summary>
public enum EditorLayer
{
    Ground = 0,
    GroundOverlay = 1,
    WallOverlay = 2,
    Piece = 3,
    Overlay = 4,
}

public static class EditorLayerExtensions
{
    public const int LayerCount = 5;

    /// <summary>What a tap or the eraser reaches first; the wall side comes before the pieces.</summary>
    public static readonly EditorLayer[] TopDown =
        [EditorLayer.Overlay, EditorLayer.WallOverlay, EditorLayer.Piece, EditorLayer.GroundOverlay, EditorLayer.Ground];

    /// <summary>The order in which the board is drawn.</summary>
    public static readonly EditorLayer[] BottomUp =
        [EditorLayer.Ground, EditorLayer.GroundOverlay, EditorLayer.WallOverlay, EditorLayer.Piece, EditorLayer.Overlay];
}

/// <summary>The level record that covers one cell on one layer.</summary>
public readonly record struct OccupantSlot(ItemTypeId TypeId, object? Model)
{
    public static OccupantSlot Empty => default;

    public bool IsEmpty => Model is null;
}

/// <summary>What the frame edits: the level itself, or a scratch level that an owner opened over part of it.</summary>
public enum LevelFrameType
{
    Normal = 0,
    Elevator = 1,
    KeyPicker = 2,
    GeneratorBlocks = 3,
    InBoardGeneratorBlocks = 4,
}

public sealed record LevelFrame(LevelModel Level, BoardOccupancy Occupancy, LevelFrameType FrameType);

/// <summary>
/// The next id of each kind that stores one; 1 when none was given yet. It follows the largest id of the level, and past the largest
/// an int holds it takes the smallest that no record of the level holds, so that a new id never wraps below zero or repeats one.
/// </summary>
public sealed class EditorBoardIdProvider
{
    private readonly Dictionary<ItemTypeId, int> _next = [];
    private readonly Dictionary<ItemTypeId, HashSet<int>> _taken = [];

    public int Peek(ItemTypeId type) => _next.GetValueOrDefault(type, 1);

    public int Next(ItemTypeId type)
    {
        var id = Peek(type);
        var taken = Taken(type);
        taken.Add(id);
        _next[type] = FreeAfter(id, taken);
        return id;
    }

    public void Set(ItemTypeId type, int next) => _next[type] = next;

    public void Reset()
    {
        _next.Clear();
        _taken.Clear();
    }

    /// <summary>Continues every counter after the largest id of the loaded level, and numbers its doors afresh.</summary>
    public void Refit(BoardContext? boardContext)
    {
        Reset();
        if (boardContext?.Level is not { } level)
        {
            return;
        }

        Follow(ItemTypeId.Wall, level.WallModels?.Select(wall => wall.BoardId) ?? []);
        var doors = level.DoorModels ?? [];
        var doorNumber = 0;
        foreach (var door in doors)
        {
            door?.BoardId = ++doorNumber;
        }

        Set(ItemTypeId.Door, doorNumber + 1);
        var blocks = boardContext.ItemEditControllerRegistry.All.OfType<IBlockContainer>().SelectMany(controller => controller.EnumerateBlocks(level)).ToList();
        Follow(ItemTypeId.Block, blocks.SelectMany(block => (int[])[block.LockId, block.KeyId, .. block.LockKeyIds ?? []]));
        Follow(
            ItemTypeId.Box,
            [.. blocks.Select(block => block.BoxKeyId), .. (level.BoxKeyModels ?? []).SelectMany(box => (int[])[box.LockId, .. box.LockKeyIds ?? []])]);
    }

    private HashSet<int> Taken(ItemTypeId type) => _taken.TryGetValue(type, out var taken) ? taken : _taken[type] = [];

    // The ids of the level are kept, so that one taken from below the largest skips those that records hold.
    private void Follow(ItemTypeId type, IEnumerable<int> ids)
    {
        var taken = Taken(type);
        taken.UnionWith(ids);
        var largest = taken.DefaultIfEmpty().Max();
        _next[type] = largest < 1 ? 1 : FreeAfter(largest, taken);
    }

    // The first id after this one that no record holds; past the largest an int holds, the search goes on from 1.
    private static int FreeAfter(int id, HashSet<int> taken)
    {
        var next = id;
        do
        {
            next = next == int.MaxValue ? 1 : Math.Max(next + 1, 1);
        }
        while (taken.Contains(next) && next != id);

        return next;
    }
}

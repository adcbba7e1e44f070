namespace Quillark.Game.Home;

/// <summary>What can lie under the dig board's cells. A treasure's name carries its footprint in cells, width by height.</summary>
public enum MiniGameItemType
{
    Shell_2x1 = 0,
    Spyglass_1x3 = 1,
    Bottle_1x4 = 2,
    Pearl_2x2 = 3,
    Pillar_1x4 = 4,
    Shell_1x4 = 5,
    Shell_3x2 = 6,
    Shell_4x2 = 7,
    ShellPearl_3x3 = 8,
    Star_3x3 = 9,
    Compass_2x5 = 10,
    Anchor_3x3 = 11,
    FishingRod_2x7 = 12,
    Shell_4x4 = 13,
    JellyFish = 14,
    CoralPink = 15,
    CoralPurple = 16,
    CoralBlue = 17,
}

/// <summary>A board's width and height in cells.</summary>
public sealed record MiniGameBoardSize(int X, int Y)
{
    public int CellCount => X * Y;
}

/// <summary>A place in the strip of slots above the board.</summary>
public sealed record MiniGameSlotPosition(float X, float Y)
{
    public Vector2 ToVector() => new(X, Y);
}

/// <summary>Every stage's boards, shipped with the game.</summary>
public sealed class MiniGameLevelsConfig
{
    public const string ResourcePath = "MiniGame/MiniGameLevelsConfig.json";

    /// <summary>One entry a stage, in stage order.</summary>
    public List<MiniGameStageLevelsData> StageLevels { get; set; } = [];

    public static MiniGameLevelsConfig Load() => JsonDefaults.Deserialize<MiniGameLevelsConfig>(Content.ReadText(ResourcePath));

    public MiniGameStageLevelsData? GetStageLevelsData(int stage) => stage >= 0 && stage < StageLevels.Count ? StageLevels[stage] : null;

    /// <summary>Every way in which the boards break what the board builder relies on; none for a sound set.</summary>
    public IEnumerable<string> FindProblems(MiniGameItemDataConfig items, MiniGameBoardConfig boards)
    {
        if (StageLevels.Count != MiniGameService.TotalStageCount)
        {
            yield return $"{StageLevels.Count} stages instead of {MiniGameService.TotalStageCount}";
        }

        foreach (var (stage, levels) in StageLevels.Index())
        {
            if (levels.Levels.Count == 0)
            {
                yield return $"stage {stage} has no boards";
            }
            else if (levels.Levels.Select(level => level.GetTotalCellHealth()).Distinct().Count() > 1)
            {
                yield return $"the boards of stage {stage} take different numbers of hits";
            }

            foreach (var (index, level) in levels.Levels.Index())
            {
                foreach (var problem in level.FindProblems(items, boards))
                {
                    yield return $"stage {stage}, board {index}: {problem}";
                }
            }
        }
    }
}

/// <summary>A stage's alternative boards; the stored seed index points into them.</summary>
public sealed class MiniGameStageLevelsData
{
    public List<MiniGameLevelData> Levels { get; set; } = [];

    /// <summary>An index outside the list draws a board, which is not remembered.</summary>
    public MiniGameLevelData? GetLevel(int index) => index >= 0 && index < Levels.Count ? Levels[index] : GetRandomLevel();

    public MiniGameLevelData? GetRandomLevel() => Levels.Count == 0 ? null : Levels[Rng.Range(0, Levels.Count)];
}

/// <summary>One board: its size and what lies where.</summary>
public sealed class MiniGameLevelData
{
    public MiniGameBoardSize BoardSize { get; set; } = new(0, 0);

    /// <summary>Treasures first, in the order of their slots; then the jellyfish and the corals.</summary>
    public List<MiniGameLevelItemPlacementData> ItemPlacements { get; set; } = [];

    /// <summary>The hits that clear the whole board: one a cell, and one more for each coral.</summary>
    public int GetTotalCellHealth() => BoardSize.CellCount + ItemPlacements.Count(placement => placement.IsOverItem);

    public IEnumerable<string> FindProblems(MiniGameItemDataConfig items, MiniGameBoardConfig boards)
    {
        if (boards.GetBoardData(BoardSize) is null)
        {
            yield return $"no board of {BoardSize.X} by {BoardSize.Y}";
        }

        var unslottedSeen = false;
        var covered = new HashSet<int>();
        foreach (var placement in ItemPlacements)
        {
            if (items.GetItemData(placement.ItemType) is not { } item)
            {
                yield return $"{placement.ItemType} is not a known item";
                continue;
            }

            var (column, row) = (placement.CellIndex % Math.Max(1, BoardSize.X), placement.CellIndex / Math.Max(1, BoardSize.X));
            if (placement.CellIndex < 0 || column + item.Width > BoardSize.X || row + item.Height > BoardSize.Y)
            {
                yield return $"{placement.ItemType} at {placement.CellIndex} crosses the edge";
            }

            unslottedSeen |= !item.HasSlot;
            if (item.HasSlot && unslottedSeen)
            {
                yield return $"{placement.ItemType} comes after an item without a slot";
            }

            if (!placement.IsOverItem && !MiniGameItemDataConfig.CellsOf(placement.CellIndex, item, BoardSize.X).All(covered.Add))
            {
                yield return $"{placement.ItemType} at {placement.CellIndex} overlaps another item";
            }
        }

        if (!ItemPlacements.Exists(placement => items.GetItemData(placement.ItemType) is { HasSlot: true }))
        {
            yield return "no treasure";
        }
    }
}

/// <summary>Where an item lies, and where it sits once dug out.</summary>
public sealed class MiniGameLevelItemPlacementData
{
    public MiniGameItemType ItemType { get; set; }

    /// <summary>The cell of the item's top-left corner.</summary>
    public int CellIndex { get; set; }

    /// <summary>In the strip of slots.</summary>
    public MiniGameSlotPosition SlotPosition { get; set; } = new(0, 0);

    /// <summary>The item's scale once in its slot.</summary>
    public float SlotMoveScale { get; set; } = 1;

    /// <summary>Corals sit on a cell rather than under it.</summary>
    public bool IsOverItem => ItemType is MiniGameItemType.CoralPink or MiniGameItemType.CoralPurple or MiniGameItemType.CoralBlue;
}

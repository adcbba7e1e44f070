namespace Quillark.Game.Home;

/// <summary>
/// What the board knows of an item: its footprint, its pictures, the piece it is built as (a treasure, the jellyfish or a coral), and the
/// slot it fills, if any.
/// </summary>
public sealed record MiniGameItemData(
    MiniGameItemType Type,
    int Width,
    int Height,
    Sprite Sprite,
    Sprite? SlotSprite,
    Func<MiniGameBoardItem> ItemTemplate,
    Func<MiniGameBoardItemSlot>? ItemSlotTemplate = null)
{
    /// <summary>Only treasures have a slot, and only they must come out for the stage to end.</summary>
    public bool HasSlot => ItemSlotTemplate is not null;

    public bool IsBooster => Type == MiniGameItemType.JellyFish;
}

/// <summary>Every item of the dig board.</summary>
public sealed class MiniGameItemDataConfig
{
    public static MiniGameItemDataConfig Default { get; } = new();

    public IReadOnlyList<MiniGameItemData> Items { get; } =
    [
        Treasure(MiniGameItemType.Shell_2x1, 2, 1),
        Treasure(MiniGameItemType.Spyglass_1x3, 1, 3),
        Treasure(MiniGameItemType.Bottle_1x4, 1, 4),
        Treasure(MiniGameItemType.Pearl_2x2, 2, 2),
        Treasure(MiniGameItemType.Pillar_1x4, 1, 4),
        Treasure(MiniGameItemType.Shell_1x4, 1, 4),
        Treasure(MiniGameItemType.Shell_3x2, 3, 2),
        Treasure(MiniGameItemType.Shell_4x2, 4, 2),
        Treasure(MiniGameItemType.ShellPearl_3x3, 3, 3),
        Treasure(MiniGameItemType.Star_3x3, 3, 3),
        Treasure(MiniGameItemType.Compass_2x5, 2, 5),
        Treasure(MiniGameItemType.Anchor_3x3, 3, 3),
        Treasure(MiniGameItemType.FishingRod_2x7, 2, 7),
        Treasure(MiniGameItemType.Shell_4x4, 4, 4),
        new(MiniGameItemType.JellyFish, 1, 1, MiniGameArt.JellyFish, null, MiniGameBoardTemplates.JellyFish),
        Coral(MiniGameItemType.CoralPink),
        Coral(MiniGameItemType.CoralPurple),
        Coral(MiniGameItemType.CoralBlue),
    ];

    public MiniGameItemData? GetItemData(MiniGameItemType itemType)
    {
        foreach (var item in Items)
        {
            if (item.Type == itemType)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>An item's cells, column by column from its corner, each column from the top.</summary>
    public static IEnumerable<int> CellsOf(int anchor, MiniGameItemData item, int boardWidth)
    {
        for (var column = 0; column < item.Width; column++)
        {
            for (var row = 0; row < item.Height; row++)
            {
                yield return anchor + column + row * boardWidth;
            }
        }
    }

    private static MiniGameItemData Treasure(MiniGameItemType type, int width, int height) =>
        new(type, width, height, MiniGameArt.Treasure(type), MiniGameArt.Slot(type), MiniGameBoardTemplates.Treasure, MiniGameBoardTemplates.Slot);

    private static MiniGameItemData Coral(MiniGameItemType type) =>
        new(type, 1, 1, MiniGameArt.Coral(type, broken: false), null, MiniGameBoardTemplates.Coral);
}

/// <summary>The board sizes that there are boards for, and how large their treasures are drawn.</summary>
public sealed class MiniGameBoardConfig
{
    public static MiniGameBoardConfig Default { get; } = new();

    public IReadOnlyList<MiniGameBoardData> Boards { get; } =
    [
        Board(5, 5),
        Board(6, 6),
        Board(6, 7),
        Board(7, 7),
    ];

    public MiniGameBoardData? GetBoardData(MiniGameBoardSize size) => Boards.FirstOrDefault(board => board.Size == size);

    public MiniGameBoard? GetBoardTemplateBySize(MiniGameBoardSize size) => GetBoardData(size)?.BoardTemplate();

    public float GetBoardItemScaleBySize(MiniGameBoardSize size) => GetBoardData(size)?.BoardItemScale ?? 1;

    private static MiniGameBoardData Board(int width, int height)
    {
        var size = new MiniGameBoardSize(width, height);
        return new MiniGameBoardData(size, () => MiniGameBoardTemplates.Board(size));
    }
}

/// <summary>One board size, and the board that is built for it.</summary>
/// <param name="BoardItemScale">A treasure's scale on the board; under 1 leaves a rim of sand around it.</param>
public sealed record MiniGameBoardData(MiniGameBoardSize Size, Func<MiniGameBoard> BoardTemplate, float BoardItemScale = 0.92f);

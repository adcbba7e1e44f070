/*
 * Holds the definitions that the item pools are keyed by, and the block pictures by colour. The
 * constructor of ItemFactory takes the list from GetItemDefinitionsForFactoryInit and makes a pool
 * under each definition; later it turns a block's shape into a definition through
 * GetBlockPieceItemDefinition and finds the pool with it. The shape definitions are therefore
 * built once per config and handed out again on each lookup. The colour lookups search lists that
 * come from BlockArt.SpriteConfigs, and a lookup by shape or colour gives null when nothing
 * matches.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The definition of every board item, and the pictures of each colour. Each kind keeps its own in its own folder.</summary>
public sealed partial class ItemDefinitionConfig
{
    /// <summary>
    /// Static, so all configs share one list. A colour that BlockArt.SpriteConfigs lacks has no
    /// whole-block pictures here either.
    /// </summary>
    private static readonly List<BlockPieceColorSpriteConfig> BlockPieceColorSpriteConfigs =
        [.. BlockArt.SpriteConfigs.Select(BlockPieceColorSpriteConfig.For)];

    public GamePlayComponentConfig GamePlayComponentConfig { get; } = new();

    /// <summary>
    /// One definition for each shape in BlockShapes.All. A shape of one or two cells starts its
    /// pool with 4 items, a larger one with 1, so a three-cell shape gets 1.
    /// </summary>
    public List<BlockPieceItemDefinition> BlockPieceItemDefinitions { get; } = [.. BlockShapes.All.Select(BlockPieceItemDefinition.For)];

    public IReadOnlyList<BlockSpriteConfig> BlockSpriteConfigs { get; } = BlockArt.SpriteConfigs;

    /// <summary>The definitions that get a pool, the shapes of blocks last.</summary>
    public List<ItemDefinition> GetItemDefinitionsForFactoryInit() =>
    [
        BlockUnitItemDefinition, BlockRootItemDefinition, DoorUnitItemDefinition, DoorRootItemDefinition,
        WallItemDefinition, CellItemDefinition, BlockDotViewTemplate,
        InnerWallUnitItemDefinition, InnerWallRootItemDefinition, ColorInnerWallUnitItemDefinition, ColorInnerWallRootItemDefinition,
        DoorPieceBottom1ItemDefinition, DoorPieceBottom2ItemDefinition, DoorPieceBottom3ItemDefinition,
        DoorPieceTop1ItemDefinition, DoorPieceTop2ItemDefinition, DoorPieceTop3ItemDefinition,
        DoorPieceLeft1ItemDefinition, DoorPieceLeft2ItemDefinition, DoorPieceLeft3ItemDefinition,
        DoorPieceRight1ItemDefinition, DoorPieceRight2ItemDefinition, DoorPieceRight3ItemDefinition,
        BottomGeneratorItemDefinition, TopGeneratorItemDefinition, LeftGeneratorItemDefinition, RightGeneratorItemDefinition,
        TopGeneratorV2ItemDefinition, LeftGeneratorV2ItemDefinition, RightGeneratorV2ItemDefinition,
        ElevatorItemDefinition, ElevatorInnerBorderCellItemDefinition, ElevatorOuterBorderCellItemDefinition,
        CurtainLockItemDefinition, ColorCurtainLockItemDefinition, ColorCellItemDefinition,
        GrinderItemDefinition, ColorGrinderItemDefinition,
        InBoardGeneratorItemDefitionDown2, InBoardGeneratorItemDefitionDown3,
        InBoardGeneratorItemDefitionRight2, InBoardGeneratorItemDefitionRight3,
        InBoardGeneratorItemDefitionUp2, InBoardGeneratorItemDefitionUp3,
        InBoardGeneratorItemDefitionLeft2, InBoardGeneratorItemDefitionLeft3,
        IvyItemDefinition, IvyUnitItemDefinition, BoxItemDefinition,
        .. BlockPieceItemDefinitions.Select(entry => entry.ItemDefinition),
    ];

    /// <summary>
    /// Null means that the shape is not in BlockShapes.All. Spawning turns that into an exception,
    /// while pool warming and coverage counting skip the block.
    /// </summary>
    public ItemDefinition? GetBlockPieceItemDefinition(BlockPieceKind pieceKind) =>
        BlockPieceItemDefinitions.Find(entry => entry.PieceKind == pieceKind)?.ItemDefinition;

    public BlockSpriteConfig? GetBlockSpriteConfig(BlockColorType colorType) =>
        BlockSpriteConfigs.FirstOrDefault(config => config.BlockColorType == colorType);

    /// <summary>The blocks of one colour as whole pictures, each centred on its node.</summary>
    public BlockPieceSpriteConfig? GetBlockPieceSpriteConfig(BlockColorType colorType) =>
        BlockPieceColorSpriteConfigs.Find(entry => entry.ColorType == colorType)?.BlockPieceSpriteConfig;
}

/// <summary>The whole-block pictures, with the colour that they are for.</summary>
public sealed record BlockPieceColorSpriteConfig(BlockPieceSpriteConfig BlockPieceSpriteConfig, BlockColorType ColorType)
{
    /// <summary>
    /// The pictures are handed over as a function of the shape, bound to this colour, so
    /// BlockPictures.Of runs only when that function is called. The dot picture is taken over
    /// directly.
    /// </summary>
    internal static BlockPieceColorSpriteConfig For(BlockSpriteConfig pieces) => new(
        new(kind => new BlockPieceSpriteItem(kind, BlockPictures.Of(kind, pieces.BlockColorType))) { DotSprite = pieces.DotSprite },
        pieces.BlockColorType);
}

/// <summary>The item definition of one block shape.</summary>
public sealed record BlockPieceItemDefinition(ItemDefinition ItemDefinition, BlockPieceKind PieceKind)
{
    // Most levels are mostly small blocks.
    internal static BlockPieceItemDefinition For(BlockPieceKind kind) => new(
        ItemDefinition.Of<BlockPieceItem>(
            ItemDefinitionType.BlockPiece, () => BlockPieceTemplate.Build(kind), kind.Cells().Count <= 2 ? 4 : 1, kind.ToString()),
        kind);
}

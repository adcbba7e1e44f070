namespace Quillark.Game.GamePlay;

/// <summary>Turns a level's records into board items and ties them together. Each kind keeps its own steps in its own folder.</summary>
public sealed partial class SpawnerSystem
{
    public const int MaxX = LevelModel.MaxColumns;
    public const int MaxY = LevelModel.MaxRows;

    private const int LastOpeningLevel = 4;

    private readonly ItemFactory _itemFactory;
    private readonly ItemDefinitionType[,] _itemTypeGrid = new ItemDefinitionType[MaxX, MaxY];

    // Anything solid is a wall here, inner walls and doors too.
    private readonly ItemDefinitionType[,] _innerWallTypeGrid = new ItemDefinitionType[MaxX, MaxY];

    public SpawnerSystem(ItemFactory itemFactory)
    {
        _itemFactory = itemFactory;
        itemFactory.SetSpawnerSystem(this);
    }

    /// <summary>Records the furniture of every cell, before anything is spawned.</summary>
    public void FillItemTypes(LevelModel levelModel)
    {
        Dispose();
        var cells = levelModel.CellModels.ConvertAll(cell => cell.BoardPositionModel);
        var walls = levelModel.WallModels.ConvertAll(wall => wall.BoardPositionModel);
        var doors = levelModel.DoorModels.SelectMany(door => door.BoardPositionModels).ToList();
        var innerWalls = levelModel.InnerWallModels.SelectMany(wall => wall.BoardPositionModels);
        Fill(_itemTypeGrid, cells, ItemDefinitionType.Cell);
        Fill(_itemTypeGrid, walls, ItemDefinitionType.Wall);
        Fill(_itemTypeGrid, doors, ItemDefinitionType.DoorPiece);
        Fill(_innerWallTypeGrid, cells, ItemDefinitionType.Cell);
        Fill(_innerWallTypeGrid, [.. innerWalls, .. walls, .. doors], ItemDefinitionType.Wall);
    }

    public ItemDefinitionType GetItemType(int x, int y) => Read(_itemTypeGrid, x, y);

    public ItemDefinitionType GetItemType(Cell cell) => GetItemType(cell.X, cell.Y);

    /// <summary>Like <see cref="GetItemType(int, int)"/>, but a door counts as part of the rim.</summary>
    public ItemDefinitionType GetWallItemType(int x, int y) =>
        GetItemType(x, y) is not ItemDefinitionType.DoorPiece and var type ? type : ItemDefinitionType.Wall;

    public ItemDefinitionType GetWallItemType(Cell cell) => GetWallItemType(cell.X, cell.Y);

    public ItemDefinitionType GetInnerWallItemType(int x, int y) => Read(_innerWallTypeGrid, x, y);

    public List<BlockPieceItem> SpawnBlocks(LevelAndLevelConfigModel level) =>
        [.. level.LevelModel.BlockModels.Select((model, i) => SpawnBlock(model, $"b{i + 1}", shouldAddGrid: true))];

    public BlockPieceItem SpawnBlock(BlockModel blockModel, string id, bool shouldAddGrid) =>
        _itemFactory.GenerateBlockPieceItem(blockModel, id, shouldAddGrid);

    public BlockPieceItem SpawnNonBehavioralBlock(BlockModel blockModel, string id, bool shouldAddGrid) =>
        _itemFactory.GenerateNonBehavioralBlockPieceItem(blockModel, id, shouldAddGrid);

    /// <summary>Tells everything that is bound to cells which cells are held.</summary>
    public void OccupyCells(GamePlayItemsData itemsData)
    {
        var occupiers = itemsData.GetCellOccupiers([]);
        foreach (var occupiable in itemsData.GetCellOccupiables([]))
        {
            foreach (var occupier in occupiers)
            {
                foreach (var cell in occupier.GetOccupiedPositions())
                {
                    occupiable.Occupy(cell, occupier.GetOccupierType());
                }
            }
        }
    }

    /// <summary>Warms the pools for every block that will appear during play.</summary>
    public void PreparePools(GamePlayItemsData itemsData, List<BlockPieceItem> blocks, LevelAndLevelConfigModel level)
    {
        _itemFactory.ResetPreparedPools();
        foreach (var spawner in itemsData.GetBlockSpawners([]))
        {
            var models = spawner.GetWillBeCreatedBlocks();
            models.ForEach(_itemFactory.PreparePoolForBlockItem);
            if (spawner is GamePlayItem { ProcessOrder: GamePlayItemProcessOrder.Generator })
            {
                PreparePoolForNonBehavioralBlock(models);
            }
        }

        foreach (var block in blocks)
        {
            for (var hidden = block.BlockObstacles.Sum(obstacle => obstacle.HiddenBlockCount); hidden > 0; hidden--)
            {
                _itemFactory.PreparePoolForBlockItem(block.ItemDefinition);
            }
        }

        if (level.LevelConfigModel.LevelIndex == 1)
        {
            PrepareOpeningRun();
        }

        _itemFactory.PreparePools();
    }

    /// <summary>Forgets the level's furniture.</summary>
    public void Dispose()
    {
        Array.Clear(_itemTypeGrid);
        Array.Clear(_innerWallTypeGrid);
    }

    private static ItemDefinitionType Read(ItemDefinitionType[,] grid, int x, int y) =>
        ItemCellCoordinate.IsOnBoard(x, y) ? grid[x, y] : ItemDefinitionType.None;

    private static void Fill(ItemDefinitionType[,] grid, List<BoardPositionModel> positions, ItemDefinitionType type)
    {
        foreach (var position in positions.Where(position => ItemCellCoordinate.IsOnBoard(position.X, position.Y)))
        {
            grid[position.X, position.Y] = type;
        }
    }

    // The first levels slide into each other with no loading screen to build views behind.
    private void PrepareOpeningRun()
    {
        var levels = LevelServices.Get<LevelModelService>();
        for (var number = 2; number <= LastOpeningLevel; number++)
        {
            levels.GetLevelAndLevelConfigModel(new Progress(number)).LevelModel.BlockModels.ForEach(_itemFactory.PreparePoolForBlockItem);
        }
    }

    // A generator shows one preview at a time, and already holds one of its first shape.
    private void PreparePoolForNonBehavioralBlock(List<BlockModel> models)
    {
        foreach (var definition in models.Select(_itemFactory.GetBlockPieceItemDefinition).OfType<ItemDefinition>().Distinct().Skip(1))
        {
            _itemFactory.PreparePoolForNonBehavioralBlockItem(definition);
        }
    }
}

namespace Quillark.Game.GamePlay;

/// <summary>Makes every board item, from one pool for each definition. Each kind of item keeps its makers in its own folder.</summary>
public sealed partial class ItemFactory : IService
{
    /// <summary>Where views wait while they are pooled.</summary>
    public static readonly Vector2 FarPosition = new(10000, 10000);

    private readonly Dictionary<ItemDefinition, Pool<AnItem>> _itemPools = [];

    // A second pool for each block shape, for the previews that generators show.
    private readonly Dictionary<ItemDefinition, Pool<AnItem>> _nonBehavioralItemPools = [];
    private InstanceIdProvider _instanceIdProvider = null!;

    public ItemFactory(ItemDefinitionConfig itemDefinitionConfig, BoardPositionManager boardPositionManager)
    {
        ItemDefinitionConfig = itemDefinitionConfig;
        BoardPositionManager = boardPositionManager;
        ObstacleFactory = new ObstacleFactory(itemDefinitionConfig, this);
        AnimatingKeyFactory = new AnimatingKeyFactory(itemDefinitionConfig.AnimatingKeyViewDatas, boardPositionManager.Node);
        GamePlayComponentFactory = new GamePlayComponentFactory(itemDefinitionConfig.GamePlayComponentConfig, boardPositionManager.Node);
        foreach (var definition in itemDefinitionConfig.GetItemDefinitionsForFactoryInit())
        {
            var generator =
                new ItemGenerator(definition.GetItemType(), definition.ItemViewTemplate, boardPositionManager.Node, FarPosition);
            _itemPools.Add(definition, new Pool<AnItem>(generator, definition.InitialSize));
            if (definition.ItemDefinitionType == ItemDefinitionType.BlockPiece)
            {
                _nonBehavioralItemPools.Add(definition, new Pool<AnItem>(generator, 0));
            }
        }
    }

    public ItemDefinitionConfig ItemDefinitionConfig { get; }

    public BoardPositionManager BoardPositionManager { get; }

    public ObstacleFactory ObstacleFactory { get; }

    public CollectableFactory CollectableFactory { get; } = new();

    public AnimatingKeyFactory AnimatingKeyFactory { get; }

    public GamePlayComponentFactory GamePlayComponentFactory { get; }

    public SpawnerSystem SpawnerSystem { get; private set; } = null!;

    private IEnumerable<Pool<AnItem>> AllPools => _itemPools.Values.Concat(_nonBehavioralItemPools.Values);

    /// <summary>The bounding box of some cells.</summary>
    public static void CalculateSize(List<BoardPositionModel> cells, out int mostLeft, out int mostDown, out int mostRight, out int mostUp)
    {
        (mostLeft, mostDown) = cells.Aggregate(new Cell(int.MaxValue, int.MaxValue), (min, cell) => Cell.Min(min, cell.ToCell()));
        (mostRight, mostUp) = cells.Aggregate(new Cell(int.MinValue, int.MinValue), (max, cell) => Cell.Max(max, cell.ToCell()));
    }

    public void Initialize() => _instanceIdProvider = LevelServices.Get<InstanceIdProvider>();

    public void Dispose()
    {
    }

    public void SetSpawnerSystem(SpawnerSystem spawnerSystem) => SpawnerSystem = spawnerSystem;

    public AnItem? GetItem(ItemDefinition itemDefinition) => GetFrom(_itemPools, itemDefinition);

    public void ReturnItem(AnItem item) => ReturnTo(_itemPools, item);

    public AnItem? GetNonBehavioralItem(ItemDefinition itemDefinition) => GetFrom(_nonBehavioralItemPools, itemDefinition);

    public void ReturnNonBehavioralItem(AnItem item) => ReturnTo(_nonBehavioralItemPools, item);

    public void ResetPreparedPools()
    {
        foreach (var pool in AllPools)
        {
            pool.ResetPreparedItems();
        }
    }

    /// <summary>
    /// Builds the views that were asked for since the last reset, so that none is built while the player drags, and lets go of
    /// those that the board just built does not use, the outlines of groups too: a level with many blocks of a shape would otherwise leave them all idle for
    /// the rest of the run. Each pool is left as a fresh start would leave it.
    /// </summary>
    public void PreparePools()
    {
        foreach (var pool in AllPools)
        {
            pool.PreparePools();
            pool.LetGoOfSpares(static item => item.View.Node.Destroy());
        }

        GamePlayComponentFactory.LetGoOfSpares();
    }

    private static void ReturnTo(Dictionary<ItemDefinition, Pool<AnItem>> pools, AnItem item)
    {
        item.SetInstanceId(-1);
        item.IsInPool = true;
        pools[item.ItemDefinition].Return(item);
    }

    private static T Created<T>(AnItem item, Action<AnItem> returnToPool)
        where T : GamePlayItem
    {
        var typed = (T)item;
        if (!typed.IsInitialized)
        {
            typed.OnCreated(returnToPool);
        }

        return typed;
    }

    /// <summary>An item from its pool, ready to be prepared.</summary>
    private T Take<T>(ItemDefinition definition)
        where T : GamePlayItem => Created<T>(GetItem(definition)!, ReturnItem);

    /// <summary>An item from its pool, prepared from the model that places it.</summary>
    private T Take<T, TModel>(ItemDefinition definition, TModel model)
        where T : GamePlayItem, IPreparedItem<TModel>
    {
        var item = Take<T>(definition);
        item.Prepare(this, model);
        return item;
    }

    /// <summary>A part of a larger item from its pool. On first use it is initialised and given its way back.</summary>
    private T TakeUnit<T>(ItemDefinition definition, Action<AnItem> returnStep)
        where T : UnitItem
    {
        var unit = (T)GetItem(definition)!;
        if (!unit.IsInitialized)
        {
            unit.Initialize();
            unit.ReturnToPool += returnStep;
        }

        return unit;
    }

    /// <summary>A part that stands on one cell, under the view of the item that it belongs to or a node of that view.</summary>
    private T TakeUnit<T>(
        ItemDefinition definition, Action<AnItem> returnStep, AnItem root, BoardPositionModel position, Node? parent = null)
        where T : CellUnitItem
    {
        var unit = TakeUnit<T>(definition, returnStep);
        unit.SetParent(parent ?? root.View.Node);
        unit.SetPosition(BoardPositionManager.GetWorldPosition(position));
        unit.UnitCoordinate = position.ToCell();
        return unit;
    }

    /// <summary>The way back of a part, which must not stay under the item that it belonged to.</summary>
    private void ParkAndReturn(AnItem item)
    {
        item.SetParent(BoardPositionManager.Node);
        item.SetPosition(FarPosition);
        ReturnItem(item);
    }

    private AnItem? GetFrom(Dictionary<ItemDefinition, Pool<AnItem>> pools, ItemDefinition definition)
    {
        if (pools.GetValueOrDefault(definition) is not { } pool)
        {
            return null;
        }

        // A part left under a spare that was let go of went with it.
        var item = pool.Get();
        while (item.View.IsDestroyed)
        {
            item = pool.Get();
        }

        item.SetItemDefinition(definition);
        item.IsInPool = false;
        item.SetInstanceId(_instanceIdProvider.GetNextInstanceId());
        return item;
    }
}

namespace Quillark.Game.GamePlay;

/// <summary>Renderers that share a place in the board's draw order.</summary>
public sealed class SortOrderViewData(GamePlaySortOrderLayer layer, params IEnumerable<Renderer> renderers)
{
    public GamePlaySortOrderLayer Layer => layer;

    public List<Renderer> SpriteRenderers { get; } = [.. renderers];

    /// <summary>A node that is drawn as one group at this place, with everything below it.</summary>
    public Node? SortingGroup { get; init; }

    public bool IsAbove { get; init; }

    public bool IsUnder { get; init; }

    public int GroupOffset { get; init; }

    internal int Offset => GroupOffset + (IsAbove ? 1 : 0) - (IsUnder ? 1 : 0);

    internal void SetOrder(int order)
    {
        SortingGroup?.SortingGroup = new DrawOrder(SortingGroup.SortingGroup?.Layer ?? default, order);
        foreach (var renderer in SpriteRenderers)
        {
            renderer.Order = order;
        }
    }

    internal void SetSortingLayer(SortingLayer sortingLayer)
    {
        SortingGroup?.SortingGroup = new DrawOrder(sortingLayer, SortingGroup.SortingGroup?.Order ?? 0);
        foreach (var renderer in SpriteRenderers)
        {
            renderer.Layer = sortingLayer;
        }
    }
}

/// <summary>
/// Puts a view's renderers in their places for the situation it is in. A view sorts one group of its own (the singular operations) or
/// a list of groups, each with its own layer (the plural operations).
/// </summary>
public sealed class SortOrderView : Component
{
    private readonly SortOrderViewData? _group;
    private List<SortOrderViewData>? _sortOrderViewDatas;

    public SortOrderView(GamePlaySortOrderLayer layer, params IEnumerable<Renderer> renderers)
        : this(new SortOrderViewData(layer, renderers))
    {
    }

    public SortOrderView(SortOrderViewData group) => _group = group;

    public SortOrderView(List<SortOrderViewData> sortOrderViewDatas) => _sortOrderViewDatas = sortOrderViewDatas;

    private static SortOrderManager Manager => LevelServices.Get<SortOrderManager>();

    /// <summary>Sorts a whole subtree as one thing; within it, tree order decides.</summary>
    public static SortOrderView Grouping(GamePlaySortOrderLayer layer, ISceneItem group, int offset = 0) =>
        new(new SortOrderViewData(layer) { SortingGroup = group.Node, GroupOffset = offset });

    public void SetSortOrderViewDatas(List<SortOrderViewData> datas) => _sortOrderViewDatas = datas;

    public void UpdateSortOrder() => UpdateSortOrderAccordingToState(BlockSortState.Static);

    public void UpdateSortOrderForDragging() => UpdateSortOrderAccordingToState(BlockSortState.Dragging);

    public void UpdateSortOrderForMovingOutOfDoor(bool isDoorVertical) => UpdateSortOrderAccordingToState(DoorExitState(isDoorVertical));

    public void UpdateSortOrderForUfoAnimation() => UpdateSortOrderAccordingToState(BlockSortState.UfoAnimation);

    public void UpdateSortOrderAccordingToState(BlockSortState state)
    {
        if (_group is not null)
        {
            Apply(_group, state, lift: 0);
        }
    }

    /// <summary>The resting order, lifted by that of another layer.</summary>
    public void UpdateSortOrderAbove(GamePlaySortOrderLayer referenceLayer)
    {
        if (_group is not null)
        {
            Apply(_group, BlockSortState.Static, Manager.GetSortOrder(referenceLayer));
        }
    }

    /// <summary>One order for the group, whatever its own layer.</summary>
    public void SetManualSortOrderLayer(GamePlaySortOrderLayer layer, int offset) => _group?.SetOrder(Manager.GetSortOrder(layer) + offset);

    public void ChangeSortingLayer(SortingLayer sortingLayer) => _group?.SetSortingLayer(sortingLayer);

    public void UpdateSortOrders() => ApplyToAll(BlockSortState.Static);

    public void UpdateSortOrdersForMovingOutOfDoor(bool isDoorVertical) => ApplyToAll(DoorExitState(isDoorVertical));

    public void ChangeSortingLayers(SortingLayer sortingLayer) => _sortOrderViewDatas?.ForEach(data => data.SetSortingLayer(sortingLayer));

    public void UpdateSortOrdersForDragging() => ApplyToAll(BlockSortState.Dragging);

    public void UpdateSortOrdersForUfoAnimation() => ApplyToAll(BlockSortState.UfoAnimation);

    /// <summary>Every group's resting order, lifted by that of another layer.</summary>
    public void UpdateSortOrdersAbove(GamePlaySortOrderLayer referenceLayer)
    {
        if (_sortOrderViewDatas is null)
        {
            return;
        }

        var lift = Manager.GetSortOrder(referenceLayer);
        foreach (var data in _sortOrderViewDatas)
        {
            Apply(data, BlockSortState.Static, lift);
        }
    }

    /// <summary>One order for every group, whatever their own layers.</summary>
    public void SetManualSortOrderLayers(GamePlaySortOrderLayer layer, int offset)
    {
        var order = Manager.GetSortOrder(layer) + offset;
        _sortOrderViewDatas?.ForEach(data => data.SetOrder(order));
    }

    /// <summary>Forgets the group's renderers whose nodes were destroyed, for views whose pieces come and go at run time.</summary>
    public void RemoveNullSpriteRenderers() => _group?.SpriteRenderers.RemoveAll(static renderer => renderer.IsDestroyed);

    private static BlockSortState DoorExitState(bool isDoorVertical) =>
        isDoorVertical ? BlockSortState.MovingOutOfDoorVertical : BlockSortState.MovingOutOfDoorHorizontal;

    private static void Apply(SortOrderViewData data, BlockSortState state, int lift) =>
        data.SetOrder(Manager.GetSortOrder(data.Layer, state) + data.Offset + lift);

    private void ApplyToAll(BlockSortState state)
    {
        foreach (var data in _sortOrderViewDatas ?? [])
        {
            Apply(data, state, lift: 0);
        }
    }
}

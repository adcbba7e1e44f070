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

/// <summary>Puts a view's renderers in their places for the situation it is in. Every operation works on all of its groups.</summary>
public sealed class SortOrderView(params IEnumerable<SortOrderViewData> groups) : Component
{
    private List<SortOrderViewData> _sortOrderViewDatas = [.. groups];

    public SortOrderView(GamePlaySortOrderLayer layer, params IEnumerable<Renderer> renderers)
        : this(new SortOrderViewData(layer, renderers))
    {
    }

    private static SortOrderManager Manager => LevelServices.Get<SortOrderManager>();

    /// <summary>Sorts a whole subtree as one thing; within it, tree order decides.</summary>
    public static SortOrderView Grouping(GamePlaySortOrderLayer layer, ISceneItem group, int offset = 0) =>
        new(new SortOrderViewData(layer) { SortingGroup = group.Node, GroupOffset = offset });

    public void SetSortOrderViewDatas(List<SortOrderViewData> datas) => _sortOrderViewDatas = datas;

    public void UpdateSortOrder() => UpdateSortOrderAccordingToState(BlockSortState.Static);

    public void UpdateSortOrderForDragging() => UpdateSortOrderAccordingToState(BlockSortState.Dragging);

    public void UpdateSortOrderForMovingOutOfDoor(bool isDoorVertical) =>
        UpdateSortOrderAccordingToState(isDoorVertical ? BlockSortState.MovingOutOfDoorVertical : BlockSortState.MovingOutOfDoorHorizontal);

    public void UpdateSortOrderForUfoAnimation() => UpdateSortOrderAccordingToState(BlockSortState.UfoAnimation);

    public void UpdateSortOrderAccordingToState(BlockSortState state) => Apply(state, lift: 0);

    /// <summary>The resting order, lifted by that of another layer.</summary>
    public void UpdateSortOrderAbove(GamePlaySortOrderLayer referenceLayer) =>
        Apply(BlockSortState.Static, Manager.GetSortOrder(referenceLayer));

    /// <summary>One order for everything, whatever the groups' own layers.</summary>
    public void SetManualSortOrderLayer(GamePlaySortOrderLayer layer, int offset) =>
        _sortOrderViewDatas.ForEach(data => data.SetOrder(Manager.GetSortOrder(layer) + offset));

    public void ChangeSortingLayer(SortingLayer sortingLayer) => _sortOrderViewDatas.ForEach(data => data.SetSortingLayer(sortingLayer));

    private void Apply(BlockSortState state, int lift)
    {
        var manager = Manager;
        foreach (var data in _sortOrderViewDatas)
        {
            data.SetOrder(manager.GetSortOrder(data.Layer, state) + data.Offset + lift);
        }
    }
}

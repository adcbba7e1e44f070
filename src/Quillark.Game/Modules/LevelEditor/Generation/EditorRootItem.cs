namespace Quillark.Game.LevelEditor;

/// <summary>The view of a record drawn as a root with one unit per cell: the node its units' views hang from.</summary>
public abstract class EditorRootItemView : AnEditorItemView
{
    /// <summary>Where the units' views are placed; the view's own node when the template names none.</summary>
    public Node? UnitsTransform { get; init; }

    public Node UnitsRoot => UnitsTransform ?? Node;
}

/// <summary>A unit of a root item: what it needs of its root.</summary>
public interface IEditorUnitItem
{
    Cell UnitCoordinate { get; }

    void Attach(AnEditorItem? root, Cell cell);
}

/// <summary>One cell of a record that a root item draws.</summary>
public abstract class EditorUnitItem<TView, TRoot> : EditorItem<TView>, IEditorUnitItem
    where TView : AnEditorItemView
    where TRoot : AnEditorItem
{
    public TRoot? RootItem { get; private set; }

    public Cell UnitCoordinate { get; private set; }

    /// <summary>A unit is drawn faint with its root.</summary>
    public override bool IsFaint => base.IsFaint || RootItem?.IsFaint == true;

    public void Attach(AnEditorItem? root, Cell cell)
    {
        RootItem = root as TRoot;
        UnitCoordinate = cell;
        ItemCoordinateInfo.BoardPosition = cell;
    }
}

/// <summary>
/// A record drawn cell by cell under one root: the root owns its units between two rebuilds, hides and shows them with itself, and
/// sends them back to their pools before it goes back to its own.
/// </summary>
public abstract class EditorRootItem<TView, TUnit> : EditorItem<TView>
    where TView : EditorRootItemView
    where TUnit : AnEditorItem, IEditorUnitItem
{
    protected List<TUnit> Units { get; } = [];

    /// <summary>Spawns a unit on its cell, under the root's units node.</summary>
    protected TUnit? SpawnUnit(EditorFactory factory, EditorItemDefinition unitDefinition, Vector2 worldPos, Cell cell)
    {
        if (factory.SpawnInitialized<TUnit>(unitDefinition, static unit => unit.Initialize()) is not { } unit)
        {
            return null;
        }

        unit.SetParent(ItemView.UnitsRoot);
        unit.SetPosition(worldPos);
        unit.Attach(this, cell);
        Units.Add(unit);
        return unit;
    }

    public override void Recycle(EditorFactory factory)
    {
        foreach (var unit in Units)
        {
            unit.Attach(null, new Cell(-1, -1));
            unit.Recycle(factory);
        }

        Units.Clear();
        OnUnitsRecycled();
        base.Recycle(factory);
    }

    /// <summary>The units are back in their pools: what the root kept of them goes too.</summary>
    protected virtual void OnUnitsRecycled()
    {
    }
}

namespace Quillark.Game.GamePlay;

/// <summary>The component that draws a board item.</summary>
public class AnItemView : Component
{
    public virtual void Recycle()
    {
    }
}

/// <summary>A pooled board object with a view: set up once, prepared on every take, parked far away in between.</summary>
public abstract class AnItem
{
    /// <summary>New on every take; -1 in the pool.</summary>
    public int InstanceId { get; private set; }

    public bool IsInitialized { get; protected set; }

    public bool IsInPool { get; set; }

    public AnItemView View { get; private set; } = null!;

    /// <summary>The factory's way back; the last thing that recycling calls.</summary>
    public Action<AnItem>? ReturnToPool { get; set; }

    public ItemDefinition ItemDefinition { get; private set; } = null!;

    public void SetView(AnItemView view)
    {
        View = view;
        IsInitialized = false;
    }

    public void SetItemDefinition(ItemDefinition definition) => ItemDefinition = definition;

    public void SetInstanceId(int id) => InstanceId = id;

    public void SetPosition(Vector2 worldPosition) => View.Node.Position = worldPosition;

    public void SetParent(Node parent) => View?.Node.SetParent(parent, keepWorldPose: false);

    public void SetScale(Vector2 scale) => View?.Node.LocalScale = scale;

    public void Activate() => View?.SetActive(true);

    public virtual void Show() => View.SetActive(true);

    public virtual void Hide() => View.SetActive(false);
}

/// <summary>A part of a larger item, or a decoration: pooled, but never in the grid or the registry.</summary>
public abstract class UnitItem : AnItem
{
    /// <summary>Once for each pooled object. An override calls this first.</summary>
    public virtual void Initialize() => IsInitialized = true;
}

/// <summary>The part of a larger item that covers one of its cells.</summary>
public abstract class CellUnitItem : UnitItem
{
    public Cell UnitCoordinate { get; set; }
}

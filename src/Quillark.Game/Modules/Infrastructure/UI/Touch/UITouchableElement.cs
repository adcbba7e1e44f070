namespace Quillark.Game.Infrastructure;

/// <summary>A box that takes touches. A subclass that overrides the created or destroyed hook must call the base.</summary>
public abstract class UITouchableElement : UIElement, ITouchable, IRaycastable, IComparable<UITouchableElement>
{
    private int _orderInLayer;
    private bool _isRaycastable = true;

    /// <summary>The touch area, in the node's own space.</summary>
    public Rect TouchArea { get; set; } = Rect.Around(Vector2.Zero, Vector2.One);

    public override Vector2 Size => TouchArea.Size;

    public Rect WorldArea => TouchArea.Transformed(Node.LocalToWorld);

    /// <summary>
    /// The priority among all elements, the enclosing <see cref="TouchLayer"/>s included. The element keeps its distance from those
    /// layers when it moves, so an order set in a template counts from whatever popup the template ends up in.
    /// </summary>
    public int RaycastOrder
    {
        get => _orderInLayer + TouchLayer.OrderAt(Node);
        set
        {
            _orderInLayer = value - TouchLayer.OrderAt(Node);
            SignalBus.Get<RaycastOrderUpdatedSignal>().Invoke(this);
        }
    }

    public virtual bool IsRaycastable => _isRaycastable && IsLive;

    public void SetRaycastable(bool isRaycastable) => _isRaycastable = isRaycastable;

    /// <summary>Whether a world point is on the touch area, and not on a part of it that an enclosing mask hides.</summary>
    public bool IsIntersectsRay(Vector2 point) =>
        WorldArea is { Width: > 0, Height: > 0 } area && area.Contains(point) && Mask.Reveals(Node, point);

    public int CompareTo(UITouchableElement? other) => other is null ? -1 : other.RaycastOrder.CompareTo(RaycastOrder);

    public abstract void OnTouchDown(Vector2 position);

    public abstract void OnTouchUp(Vector2 position);

    public abstract void OnTouchCancel(Vector2 position);

    protected override void OnCreated() => SignalBus.Get<UITouchableElementIsCreatedSignal>().Invoke(this);

    protected override void OnDestroyed() => SignalBus.Get<UITouchableElementIsDestroyedSignal>().Invoke(this);
}

/// <summary>Swallows the touches that would reach lower orders.</summary>
public sealed class UITouchBlockerElement : UITouchableElement
{
    public override void OnTouchDown(Vector2 position)
    {
    }

    public override void OnTouchUp(Vector2 position)
    {
    }

    public override void OnTouchCancel(Vector2 position)
    {
    }
}

/// <summary>Puts higher raycast orders first and calls no two elements equal, so a sorted set can hold several of one order.</summary>
public sealed class UITouchDecreasingComparer : IComparer<UITouchableElement>
{
    public int Compare(UITouchableElement? x, UITouchableElement? y) => x?.CompareTo(y) is { } order and not 0 ? order : 1;
}

namespace Quillark.Game.Infrastructure;

/// <summary>Knows every touchable element, and finds those of the highest raycast order under a point.</summary>
public sealed class UIRaycaster : IDisposable
{
    private readonly List<UITouchableElement> _uiTouchableElements = [];
    private readonly List<Type> _castOnlyTheseElements = [];

    public UIRaycaster()
    {
        // The application scene is up before the raycaster is.
        foreach (var root in Scenes.All.SelectMany(scene => scene.Roots))
        {
            root.CollectInChildren(_uiTouchableElements);
        }

        SignalBus.Get<UITouchableElementIsCreatedSignal>().Subscribe(Add);
        SignalBus.Get<UITouchableElementIsDestroyedSignal>().Subscribe(Remove);
    }

    /// <summary>From now on only elements whose node carries a component of a limited type can be hit.</summary>
    public void LimitRaycastElement(Type type) => _castOnlyTheseElements.Add(type);

    public void RemoveLimits() => _castOnlyTheseElements.Clear();

    /// <summary>The types that hits are limited to; none when every element can be hit.</summary>
    public IReadOnlyList<Type> Limits => _castOnlyTheseElements;

    /// <summary>
    /// Fills an empty list with the hit elements that share the highest hit order and may be hit: a limit to some types keeps the
    /// others from taking a touch, not from hiding what lies under them, so a popup over the play button still stops a tap on it.
    /// </summary>
    public bool TryGetRaycastResult(List<UITouchableElement> touchedElements, Vector2 point)
    {
        // Orders change whenever something is re-parented, so they are compared here instead of being kept sorted.
        var hitOrder = int.MinValue;
        foreach (var element in _uiTouchableElements)
        {
            if (!element.IsRaycastable || !element.IsIntersectsRay(point) || !IsUnderSheet(element))
            {
                continue;
            }

            var order = element.RaycastOrder;
            if (order > hitOrder)
            {
                hitOrder = order;
                touchedElements.Clear();
            }

            if (order == hitOrder && IsWithinLimits(element))
            {
                touchedElements.Add(element);
            }
        }

        return touchedElements.Count > 0;
    }

    public void Dispose()
    {
        SignalBus.Get<UITouchableElementIsCreatedSignal>().Unsubscribe(Add);
        SignalBus.Get<UITouchableElementIsDestroyedSignal>().Unsubscribe(Remove);
    }

    // A platform's sheet is touched alone, whatever lies above it or is limited to.
    private static bool IsUnderSheet(UITouchableElement element) => SystemTouchLayer.Top is not { } sheet || element.Node.IsUnder(sheet.Node);

    private bool IsWithinLimits(UITouchableElement element) =>
        SystemTouchLayer.Top is not null || _castOnlyTheseElements.Count == 0 || CarriesLimitedType(element.Node);

    private bool CarriesLimitedType(Node node) => _castOnlyTheseElements.Exists(type => node.Components.Any(type.IsInstanceOfType));

    private void Add(UITouchableElement element)
    {
        if (!_uiTouchableElements.Contains(element))
        {
            _uiTouchableElements.Add(element);
        }
    }

    private void Remove(UITouchableElement element) => _uiTouchableElements.Remove(element);
}

namespace Quillark.Game.Infrastructure;

/// <summary>
/// Swallows, for a moment, a click at the place of the click that closed a popup: the second half of a double click on a close button
/// would otherwise reach whatever lay under the popup, or the popup that took its place.
/// </summary>
public sealed class CloseClickShield : Component
{
    /// <summary>About the longest that the two clicks of a double click lie apart.</summary>
    public const float Seconds = 0.4f;

    /// <summary>The side of the square around the closing click, in world units: more than a hand slips between two clicks.</summary>
    public const float Side = 1;

    // Above every popup and the reward screens over them; a platform's sheet is touched alone all the same.
    private const int TouchOrder = TouchLayer.Overlay + TouchLayer.PopUpStep;

    private float _secondsLeft;

    /// <summary>Off until raised.</summary>
    public static CloseClickShield Build()
    {
        var shield = new CloseClickShield();
        var blocker = new UITouchBlockerElement { TouchArea = Rect.Around(Vector2.Zero, new Vector2(Side)) };
        shield.Node.Add(blocker);
        shield.Node.Add(new TouchLayer(TouchOrder));
        return shield.Named(nameof(CloseClickShield)).Hidden();
    }

    public void Raise(Vector2 worldPoint)
    {
        Node.Position = worldPoint;
        Node.WorldScale = Vector2.One;
        _secondsLeft = Seconds;
        Node.SetActive(true);
    }

    protected override void OnUpdate()
    {
        _secondsLeft -= Time.RealDelta;
        if (_secondsLeft <= 0)
        {
            Node.SetActive(false);
        }
    }
}

namespace Quillark.Game.Infrastructure;

/// <summary>Adds its order to the raycast order of every touchable element at and below its node. Layers nest.</summary>
public class TouchLayer(int order) : Component
{
    /// <summary>The distance from the screen to the first popup, and from each popup to the next.</summary>
    public const int PopUpStep = 1000;

    /// <summary>Above any stack of popups.</summary>
    public const int Overlay = 1_000_000;

    public int Order { get; set; } = order;

    public static int OrderAt(Node? node) => node is null ? 0 : (node.Get<TouchLayer>()?.Order ?? 0) + OrderAt(node.Parent);
}

/// <summary>
/// Makes its node a sheet of the platform's rather than the game's: while it shows, it alone is touched, even with game input off.
/// </summary>
public sealed class SystemTouchLayer() : TouchLayer(2 * Overlay)
{
    private static readonly List<SystemTouchLayer> Showing = [];

    static SystemTouchLayer() => Statics.OnReset(Showing.Clear);

    public static SystemTouchLayer? Top => Showing.Count > 0 ? Showing[^1] : null;

    protected override void OnEnabled() => Showing.Add(this);

    protected override void OnDisabled() => Showing.Remove(this);
}

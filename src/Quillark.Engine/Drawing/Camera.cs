namespace Quillark.Engine;

/// <summary>The portrait view that every window shows, whatever its own size.</summary>
public static class View
{
    public const float PixelsPerUnit = 100f;
    public const float Width = 9.46f;
    public const float Height = 20.48f;
    public const float Aspect = Width / Height;

    /// <summary>The size in world units, as a camera of the default size sees it.</summary>
    public static Vector2 Size => new(Width, Height);

    /// <summary>The size in view points, the units of <see cref="Pointer.Position"/>.</summary>
    public static Vector2 PointSize => Size * PixelsPerUnit;

    /// <summary>Where the view lies in a window of this many pixels: centred, on whole pixels.</summary>
    public static Rect FitInto(int width, int height)
    {
        var scale = MathF.Min(width / Width, height / Height);
        var size = Vector2.Max(Vector2.One, Vector2.Round(Size * scale));
        var corner = Vector2.Truncate((new Vector2(width, height) - size) / 2);
        return new Rect(corner, corner + size);
    }

    /// <summary>The view point under a window position that is measured from the window's top-left corner.</summary>
    public static Vector2 PointAt(Vector2 windowPosition, int width, int height)
    {
        var area = FitInto(width, height);
        var share = (windowPosition - area.Min) / area.Size;
        return new Vector2(share.X, 1 - share.Y) * PointSize;
    }
}

/// <summary>Looks at the world around its node. The one enabled last draws the frame.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = [];

    static Camera() => Statics.OnReset(Live.Clear);

    public static Camera? Current => Live.Count > 0 ? Live[^1] : null;

    /// <summary>Half the height that the camera sees, in world units.</summary>
    public float Size { get; set; } = View.Height / 2;

    public float Aspect => View.Aspect;

    public Color Background { get; set; } = Color.Black;

    public Vector2 ViewSize => new(2 * Size * Aspect, 2 * Size);

    /// <summary>The part of the world that is in view.</summary>
    public Rect Bounds => Rect.Around(Node.Position, ViewSize);

    public Vector2 ViewToWorld(Vector2 viewPoint) => Bounds.Min + viewPoint / View.PointSize * ViewSize;

    public Vector2 WorldToView(Vector2 worldPoint) => (worldPoint - Bounds.Min) / ViewSize * View.PointSize;

    /// <summary>
    /// Has the pictures under a node painted in the background, at the sizes that this camera will show them at, so that the frame
    /// that first shows them need not wait. Only the window's renderer does so; without one it does nothing.
    /// </summary>
    public void PaintAhead(Node root) => SceneRenderer.Latest?.PaintAhead(root, this);

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);
}

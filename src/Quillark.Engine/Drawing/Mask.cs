using SkiaSharp;

namespace Quillark.Engine;

/// <summary>Cuts everything drawn at and below its node to a shape. Masks nest.</summary>
public sealed class Mask(Vector2 size = default, float cornerRadius = 0f) : Component
{
    public Vector2 Size { get; set; } = size;

    public Vector2 Center { get; set; }

    public float CornerRadius { get; set; } = cornerRadius;

    /// <summary>Any outline in place of the rectangle, in pixels from the node with y down, as art is painted.</summary>
    public SKPath? Outline { get; set; }

    /// <summary>Shows only what lies outside the shape, as for a spotlight.</summary>
    public bool Inverted { get; set; }

    /// <summary>The rectangle in the world.</summary>
    public Rect Bounds => Rect.Around(Center, Size).Transformed(Node.LocalToWorld);

    internal CutShape Shape => new(DrawContext.ToPixels(Rect.Around(Center, Size)), CornerRadius * View.PixelsPerUnit, Outline, Inverted);

    /// <summary>Whether every mask at or above a node lets a world point through.</summary>
    public static bool Reveals(Node? node, Vector2 worldPoint)
    {
        for (var mask = Nearest(node); mask is not null; mask = Nearest(mask.Node.Parent))
        {
            var local = mask.Node.ToLocal(worldPoint);
            var inside = mask.Outline?.Contains(local.X * View.PixelsPerUnit, -local.Y * View.PixelsPerUnit)
                ?? Rect.Around(mask.Center, mask.Size).Contains(local);
            if (inside == mask.Inverted)
            {
                return false;
            }
        }

        return true;
    }

    internal static Mask? Nearest(Node? node) =>
        node is null ? null : node.Get<Mask>() is { Enabled: true } mask ? mask : Nearest(node.Parent);
}

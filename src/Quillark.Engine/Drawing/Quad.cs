using SkiaSharp;

namespace Quillark.Engine;

/// <summary>One sprite as a frame is to show it.</summary>
internal struct Quad
{
    public required Sprite Sprite;

    /// <summary>Where the sprite goes, bleed included, in the space that <see cref="ToDevice"/> maps.</summary>
    public required SKRect Target;

    public required Matrix3x2 ToDevice;

    /// <summary>The part of the window that it can touch.</summary>
    public required Rect Bounds;

    /// <summary>Screen pixels to one pixel of the sprite.</summary>
    public required float ShownAt;

    public required bool IsScaling;

    /// <summary>Whether it lies further from the view than what is about to come into it, as a page two pages off does.</summary>
    public bool IsFar;

    public required Color Tint;
    public required float Grey;
    public required float Flash;
    public required bool Additive;

    /// <summary>The index of the innermost cut that applies.</summary>
    public required int Cut;

    /// <summary>The image to draw; none for a quad that others hide.</summary>
    public Raster? Raster;

    /// <summary>
    /// Where the whole sprite would go when only a part of it, <see cref="Target"/>, can show beside what covers the rest; empty when
    /// it is drawn whole.
    /// </summary>
    public SKRect Whole;
}

/// <summary>A shape outside which nothing shows, in pixels with y down. An outline takes the place of the box.</summary>
internal readonly record struct CutShape(
    SKRect Box, float CornerRadius = 0f, SKPath? Outline = null, bool Inverted = false, bool SmoothEdges = false);

/// <summary>A shape in its place, within those further out.</summary>
/// <param name="Shape">What is let through.</param>
/// <param name="ToDevice">Maps the shape to the window.</param>
/// <param name="Outer">The index of the next cut outwards.</param>
/// <param name="Bounds">The part of the window beyond which this cut and the outer ones let nothing through.</param>
/// <param name="FillsBounds">Whether they let all of that part through.</param>
internal readonly record struct Cut(CutShape Shape, Matrix3x2 ToDevice, int Outer, Rect Bounds, bool FillsBounds)
{
    /// <summary>The index of the view itself, which is every frame's first cut.</summary>
    public const int None = 0;

    /// <summary>
    /// A part of the window within which this cut lets everything through: for a box, its whole width less the corners above and below.
    /// </summary>
    public Rect Across { get; init; }

    /// <summary>The same for its whole height less the corners to either side.</summary>
    public Rect Down { get; init; }

    /// <summary>Whether this cut, leaving the outer ones aside, lets everything within these bounds through.</summary>
    public bool LetsThrough(Rect bounds) => Holds(Across, bounds) || Holds(Down, bounds);

    private static bool Holds(Rect area, Rect bounds) =>
        area.Width > 0 && area.Height > 0 && bounds.Min.X >= area.Min.X && bounds.Min.Y >= area.Min.Y && bounds.Max.X <= area.Max.X
        && bounds.Max.Y <= area.Max.Y;
}

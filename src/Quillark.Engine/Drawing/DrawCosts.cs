namespace Quillark.Engine;

/// <summary>
/// What one frame's drawing spent, for finding where a slow frame went: the pictures it waited for being painted, the painted ones
/// being put on their pages, and the whole of the drawing on the main thread. What the GPU does with it afterwards is not counted.
/// </summary>
public readonly record struct DrawCosts
{
    /// <summary>Painting the pictures that the frame could not be drawn without.</summary>
    public double PaintedMs { get; init; }

    /// <summary>Putting pictures on their pages: those it waited for, and those painted ahead that came in.</summary>
    public double PlacedMs { get; init; }

    /// <summary>The whole of the drawing, these included.</summary>
    public double DrawnMs { get; init; }

    public long PaintedPixels { get; init; }

    public long PlacedPixels { get; init; }

    /// <summary>Quads painted onto the pictures kept of the frame, each a pass over its pixels.</summary>
    public int KeptPainted { get; init; }
}

/// <summary>What the atlas holds: the bytes of its pages, the pages, and the sprites that it keeps images of.</summary>
public readonly record struct AtlasSize(long Bytes, int Pages, int Sprites);

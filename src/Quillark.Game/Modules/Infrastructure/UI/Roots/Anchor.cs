namespace Quillark.Game.Infrastructure;

/// <summary>A named point of a rectangle.</summary>
public enum AnchorType
{
    None,
    TopLeft,
    TopRight,
    TopCenter,
    MidLeft,
    MidRight,
    MidCenter,
    BottomLeft,
    BottomRight,
    BottomCenter,
    Default,
}

/// <summary>A place given as an offset from a point of a rectangle.</summary>
public readonly record struct Anchor(AnchorType AnchorType, Vector2 ReferenceOffset)
{
    /// <summary>The point as shares of the rectangle, from its left and its bottom.</summary>
    public static Vector2 GetAnchorVector(AnchorType type) => type switch
    {
        AnchorType.TopLeft => new Vector2(0, 1),
        AnchorType.TopRight => new Vector2(1, 1),
        AnchorType.TopCenter => new Vector2(0.5f, 1),
        AnchorType.MidLeft => new Vector2(0, 0.5f),
        AnchorType.MidRight => new Vector2(1, 0.5f),
        AnchorType.MidCenter => new Vector2(0.5f, 0.5f),
        AnchorType.BottomRight => new Vector2(1, 0),
        AnchorType.BottomCenter => new Vector2(0.5f, 0),
        _ => Vector2.Zero,
    };
}

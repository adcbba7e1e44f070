namespace Quillark.Game.Infrastructure;

/// <summary>
/// A cut through the world at a pivot: how far past it, in world units, a renderer stays visible on each side. A side at
/// <see cref="Unclipped"/> is left whole; a side at 0 loses everything beyond the pivot.
/// </summary>
public readonly record struct WorldClipValues(Vector2 ClipPivot, float ClipTop, float ClipBottom, float ClipLeft, float ClipRight)
{
    public const float Unclipped = 1000f;

    /// <summary>Cuts off the side that the direction points to. Any but the four straight directions cuts nothing.</summary>
    public static WorldClipValues Towards(Vector2 direction, Vector2 worldPosition)
    {
        return new(
            worldPosition,
            ClipTop: Extent(Vector2.UnitY),
            ClipBottom: Extent(-Vector2.UnitY),
            ClipLeft: Extent(-Vector2.UnitX),
            ClipRight: Extent(Vector2.UnitX));

        float Extent(Vector2 side) => Vector2.DistanceSquared(side, direction) < 1e-10f ? 0 : Unclipped;
    }

    /// <summary>The visible part of the world, as the renderer draws it.</summary>
    public Rect Visible => new(
        ClipPivot - new Vector2(ClipLeft, ClipBottom),
        ClipPivot + new Vector2(ClipRight, ClipTop));
}

/// <summary>Cuts a renderer off beyond a line in the world, so that it can slide into a door or a lock and vanish.</summary>
public static class WorldPositionAlphaClip
{
    /// <summary>Hides whatever lies past the position in the direction. Any but the four straight directions hides nothing.</summary>
    public static void Apply(Renderer? renderer, Vector2 direction, Vector2 worldPosition) =>
        renderer?.WorldClip = WorldClipValues.Towards(direction, worldPosition).Visible;

    public static void Clear(Renderer? renderer) => renderer?.WorldClip = null;
}

/// <summary>Cuts a set of renderers off at the same line.</summary>
public sealed class WorldPositionAlphaClipController(params IEnumerable<Renderer?> renderers) : Component
{
    private readonly Renderer?[] _renderers = [.. renderers];

    public void SetRectMaskValues(Vector2 direction, Vector2 worldPosition)
    {
        foreach (var renderer in _renderers)
        {
            WorldPositionAlphaClip.Apply(renderer, direction, worldPosition);
        }
    }

    public void ResetRectMaskValues() => Array.ForEach(_renderers, WorldPositionAlphaClip.Clear);
}

namespace Quillark.Game.Infrastructure;

/// <summary>Cuts a renderer off beyond a line in the world, so that it can slide into a door or a lock and vanish.</summary>
public static class WorldPositionAlphaClip
{
    private const float Unclipped = 1000f;

    /// <summary>Hides whatever lies past the position in the direction. Any but the four straight directions hides nothing.</summary>
    public static void Apply(Renderer? renderer, Vector2 direction, Vector2 worldPosition)
    {
        renderer?.WorldClip = new Rect(
            worldPosition - new Vector2(Extent(-Vector2.UnitX), Extent(-Vector2.UnitY)),
            worldPosition + new Vector2(Extent(Vector2.UnitX), Extent(Vector2.UnitY)));

        float Extent(Vector2 side) => Vector2.DistanceSquared(side, direction) < 1e-10f ? 0 : Unclipped;
    }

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

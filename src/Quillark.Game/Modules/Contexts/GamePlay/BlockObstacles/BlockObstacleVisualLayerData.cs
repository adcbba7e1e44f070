using System.Reflection;

namespace Quillark.Game.GamePlay;

/// <summary>Marks an obstacle or key as lying over the whole block, or on its face.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class VisualLayerAttribute(int layer) : Attribute
{
    public int Layer => layer;
}

/// <summary>The visual layers of the things on a block: ice lies on top of all the rest.</summary>
public static class BlockObstacleVisualLayerData
{
    public const int TopLayer = 0;
    public const int MiddleLayer = 1;

    public static int GetBlockVisualLayer(Type type) =>
        type.GetCustomAttribute<VisualLayerAttribute>()?.Layer ?? throw new KeyNotFoundException($"{type.Name} does not sit on a block.");
}

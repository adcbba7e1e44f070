using System.Reflection;

namespace Quillark.Game.GamePlay;

/// <summary>The slots of a grid cell, bottom to top.</summary>
public enum GamePlayItemLayer
{
    Ground = 0,
    OnGround = 1,
    Piece = 2,
    OnPiece = 3,
    Overlay = 4,
}

/// <summary>Names the grid layer of an item class. One without it cannot enter the grid.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GridLayerAttribute(GamePlayItemLayer layer) : Attribute
{
    public GamePlayItemLayer Layer => layer;
}

/// <summary>The grid layer of each item class.</summary>
public static class GamePlayItemLayers
{
    private static readonly Dictionary<Type, GamePlayItemLayer> LayerMap = typeof(GamePlayItem).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(GamePlayItem)))
        .SelectMany(type => type.GetCustomAttributes<GridLayerAttribute>().Select(attribute => (type, attribute.Layer)))
        .ToDictionary();

    public static GamePlayItemLayer Get(Type itemClass) => LayerMap[itemClass];

    public static GamePlayItemLayer Get<T>()
        where T : GamePlayItem => Get(typeof(T));
}

/*
 * Stores the items of a board in an array indexed by column, row and layer. The layer comes from
 * the item's class through GamePlayItemLayers: writes use the runtime type, typed reads use T.
 * Bounds are checked before the array is touched, so callers may probe past the rim without a test
 * of their own.
 */
namespace Quillark.Game.GamePlay;

/// <summary>What stands on each cell, one item to a layer. Cells off the board ignore writes and read as empty.</summary>
public sealed class GamePlayItemsGrid(int width, int height)
{
    /// <summary>
    /// Must stay one above the highest layer, Overlay = 4, since the enum value serves as the array
    /// index.
    /// </summary>
    public const int LayerCount = 5;

    private readonly GamePlayItem?[,,] _grid = new GamePlayItem?[width, height, LayerCount];

    public void Add(int x, int y, GamePlayItem item)
    {
        if (Contains(x, y))
        {
            _grid[x, y, LayerOf(item)] = item;
        }
    }

    /// <summary>Clears the slot only if it still holds this very item.</summary>
    public void Remove(int x, int y, GamePlayItem item)
    {
        if (Contains(x, y) && _grid[x, y, LayerOf(item)] == item)
        {
            _grid[x, y, LayerOf(item)] = null;
        }
    }

    public void Remove(IReadOnlyList<Cell> cells, GamePlayItem item)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            Remove(cells[i].X, cells[i].Y, item);
        }
    }

    public GamePlayItem? Get(int x, int y, GamePlayItemLayer layer) => Contains(x, y) ? _grid[x, y, (int)layer] : null;

    /// <summary>
    /// Looks only in the layer of T; if an item of another class fills that slot, the cast yields
    /// null.
    /// </summary>
    public T? Get<T>(int x, int y)
        where T : GamePlayItem => Get(x, y, GamePlayItemLayers.Get<T>()) as T;

    public GamePlayItem? GetTop(int x, int y)
    {
        for (var layer = GamePlayItemLayer.Overlay; layer >= GamePlayItemLayer.Ground; layer--)
        {
            if (Get(x, y, layer) is { } item)
            {
                return item;
            }
        }

        return null;
    }

    public bool HasItemOfTypeAtPosition<T>(Cell cell)
        where T : GamePlayItem => Get<T>(cell.X, cell.Y) is not null;

    public void Clear() => Array.Clear(_grid);

    /// <summary>
    /// Goes by the exact class, so one without a GridLayerAttribute of its own throws
    /// KeyNotFoundException.
    /// </summary>
    private static int LayerOf(GamePlayItem item) => (int)GamePlayItemLayers.Get(item.GetType());

    private bool Contains(int x, int y) => x >= 0 && x < width && y >= 0 && y < height;
}

/*
 * Holds one slot for each x, y and layer in a fixed array, which Set and Clear write through one
 * bounds check, so that a cell off the board is ignored on writing and reads as empty.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>Which record covers each cell on each layer of one frame. Rebuilt from the level on every refresh; never saved.</summary>
public sealed class BoardOccupancy(Cell size)
{
    private readonly OccupantSlot[,,] _slots = new OccupantSlot[size.X, size.Y, EditorLayerExtensions.LayerCount];

    public Cell Size => size;

    public int LayerCount => EditorLayerExtensions.LayerCount;

    public bool InBounds(Cell cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < size.X && cell.Y < size.Y;

    public OccupantSlot Get(Cell cell, EditorLayer layer) => InBounds(cell) ? _slots[cell.X, cell.Y, (int)layer] : OccupantSlot.Empty;

    /// <summary>
    /// Differs from an empty Get off the board: at x 10 on a board 10 wide, Get gives an empty
    /// slot, but this is false.
    /// </summary>
    public bool IsFree(Cell cell, EditorLayer layer) => InBounds(cell) && _slots[cell.X, cell.Y, (int)layer].IsEmpty;

    /// <summary>The first record at the cell in top-down order.</summary>
    public OccupantSlot TopAt(Cell cell, out EditorLayer layer)
    {
        foreach (var candidate in EditorLayerExtensions.TopDown)
        {
            if (!Get(cell, candidate).IsEmpty)
            {
                layer = candidate;
                return Get(cell, candidate);
            }
        }

        // Ground is also the layer of a real ground record, so only the slot's IsEmpty tells that
        // nothing was found.
        layer = EditorLayer.Ground;
        return OccupantSlot.Empty;
    }

    /// <summary>
    /// A record already in the slot is replaced without notice.
    /// </summary>
    public void Set(Cell cell, EditorLayer layer, OccupantSlot slot)
    {
        if (InBounds(cell))
        {
            _slots[cell.X, cell.Y, (int)layer] = slot;
        }
    }

    public void Clear(Cell cell, EditorLayer layer) => Set(cell, layer, OccupantSlot.Empty);

    public void ClearAll() => Array.Clear(_slots);

    /// <summary>
    /// Runs lazily, column by column, so a Set made between steps shows in the cells still to come.
    /// </summary>
    public IEnumerable<(Cell Cell, OccupantSlot Slot)> EnumerateLayer(EditorLayer layer)
    {
        for (var x = 0; x < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++)
            {
                if (!_slots[x, y, (int)layer].IsEmpty)
                {
                    yield return (new Cell(x, y), _slots[x, y, (int)layer]);
                }
            }
        }
    }
}

using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.LevelEditor;

/// <summary>
/// Whether a level fits the editor's board: every cell of it on the board, no more cells than the board's layers can hold, and no two
/// records on one layer of a cell. A cell off the board can be neither seen nor erased there, and a level of many thousands of cells
/// stops the editor at every rebuild.
/// </summary>
internal static partial class BoardFit
{
    /// <summary>The most cells that a level on a board of this size may have: one on each layer of each cell.</summary>
    public static int MostCells(Cell board) => board.X * board.Y * EditorLayerExtensions.LayerCount;

    /// <summary>
    /// Why the level does not fit a board of this size; none when it fits. The level is looked at as the editor writes it, so that a
    /// cell that the reader took from a text such as "40", or under a key such as "X", counts as the number that the board gets.
    /// </summary>
    public static string? FindMisfit(LevelModel level, Cell board)
    {
        var most = MostCells(board);
        var count = 0;
        foreach (var cell in JObject.Parse(LevelModelUtils.Write(level)).Descendants().OfType<JObject>().Where(LevelCentring.IsCell))
        {
            if (++count > most)
            {
                return $"it has more than {most} cells, more than the editor's {board.X} by {board.Y} board holds on all its layers";
            }

            var (x, y) = ((int)cell["x"]!, (int)cell["y"]!);
            if (x < 0 || x >= board.X || y < 0 || y >= board.Y)
            {
                return $"{Owner(cell)} has a cell at ({x}, {y}), off the editor's board of {board.X} by {board.Y} cells"
                    + $" (x from 0 to {board.X - 1}, y from 0 to {board.Y - 1})";
            }
        }

        return null;
    }

    /// <summary>
    /// Names the first record that its kind lays out over a cell off the board, such as a generator's box past the edge, or over a
    /// cell that another record covers on the same layer; none when every record has its cells to itself. The board keeps one record
    /// a layer in each cell, so the one drawn first could be neither tapped nor erased, and the game builds such a board no more than
    /// the editor draws it.
    /// </summary>
    public static string? FindMislaid(LevelModel level, Cell board, IReadOnlyList<ItemEditController> kinds)
    {
        var owners = new Dictionary<(Cell, EditorLayer), (ItemEditController Kind, object Model)>();
        foreach (var kind in kinds)
        {
            foreach (var model in kind.GetModels(level))
            {
                foreach (var cell in kind.GetOccupiedCells(model))
                {
                    if (cell is not { X: >= 0, Y: >= 0 } || cell.X >= board.X || cell.Y >= board.Y)
                    {
                        return $"{Named(kind, model)} reaches {cell}, off the editor's board of {board.X} by {board.Y} cells";
                    }

                    foreach (var layer in kind.OccupiedLayers)
                    {
                        if (owners.TryGetValue((cell, layer), out var other) && other.Model != model)
                        {
                            return $"two things share a cell at {cell}: {Named(other.Kind, other.Model)} and {Named(kind, model)}";
                        }

                        owners[(cell, layer)] = (kind, model);
                    }
                }
            }
        }

        return null;
    }

    private static string Named(ItemEditController kind, object model) =>
        $"the {kind.DisplayName.Localize().ToLowerInvariant()} at {kind.GetOccupiedCells(model).First()}";

    // Named as a reader names what a level lacks: the record's place in its list, and the list's key in the file.
    private static string Owner(JObject cell) => RecordPath().Match(cell.Path) is { Success: true } record
        ? $"record {record.Groups[2].Value} of \"{record.Groups[1].Value}\""
        : $"\"{cell.Path.Split('.')[0]}\"";

    [GeneratedRegex(@"^([A-Za-z]+)\[(\d+)\]")]
    private static partial Regex RecordPath();
}

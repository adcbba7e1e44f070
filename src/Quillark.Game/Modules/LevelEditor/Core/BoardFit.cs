using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.LevelEditor;

/// <summary>
/// Whether a level fits the editor's board: every cell of it on the board, and no more cells than the board's layers can hold. A cell
/// off the board can be neither seen nor erased there, and a level of many thousands of cells stops the editor at every rebuild.
/// </summary>
internal static partial class BoardFit
{
    /// <summary>Why the level's text does not fit a board of this size; none when it fits, or when the text is no level at all.</summary>
    public static string? FindMisfit(string text, Cell board)
    {
        JContainer level;
        try
        {
            if (JToken.Parse(text) is not JContainer parsed)
            {
                return null;
            }

            level = parsed;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }

        var most = board.X * board.Y * EditorLayerExtensions.LayerCount;
        var count = 0;
        foreach (var cell in level.Descendants().OfType<JObject>().Where(LevelCentring.IsCell))
        {
            if (++count > most)
            {
                return $"it has more than {most} cells, more than the editor's {board.X} by {board.Y} board holds on all its layers";
            }

            if (!IsOnBoard(cell["x"]!, board.X) || !IsOnBoard(cell["y"]!, board.Y))
            {
                return $"{Owner(cell)} has a cell at ({cell["x"]}, {cell["y"]}), off the editor's board of {board.X} by {board.Y} cells"
                    + $" (x from 0 to {board.X - 1}, y from 0 to {board.Y - 1})";
            }
        }

        return null;
    }

    // A number past a whole 64-bit one is read as a big integer, which is off any board.
    private static bool IsOnBoard(JToken coordinate, int size) => coordinate is JValue { Value: long value } && value >= 0 && value < size;

    // Named as a reader names what a level lacks: the record's place in its list, and the list's key in the file.
    private static string Owner(JObject cell) => RecordPath().Match(cell.Path) is { Success: true } record
        ? $"record {record.Groups[2].Value} of \"{record.Groups[1].Value}\""
        : $"\"{cell.Path.Split('.')[0]}\"";

    [GeneratedRegex(@"^([A-Za-z]+)\[(\d+)\]")]
    private static partial Regex RecordPath();
}

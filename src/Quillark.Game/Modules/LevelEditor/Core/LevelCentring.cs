using Newtonsoft.Json.Linq;

namespace Quillark.Game.LevelEditor;

/// <summary>Moves a level's text so that the level sits in the middle of the editor's board.</summary>
internal static class LevelCentring
{
    /// <summary>
    /// The same level with every cell moved by one offset: what it covers, walls included, centred on a board of this size (rounded
    /// down and left), or left where it is when it is no smaller. Text that is no level comes back as it was, for the reader to refuse.
    /// The cells are those that the reader takes, as the editor writes them.
    /// </summary>
    public static string Centred(string text, Cell board)
    {
        JObject level;
        try
        {
            level = JObject.Parse(LevelModelUtils.Write(LevelModelUtils.Read(text)));
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return text;
        }

        var cells = level.Descendants().OfType<JObject>().Where(IsCell).ToList();
        if (cells is [])
        {
            return text;
        }

        var (minX, maxX) = (cells.Min(X), cells.Max(X));
        var (minY, maxY) = (cells.Min(Y), cells.Max(Y));
        var by = new Cell(Offset(minX, maxX, board.X), Offset(minY, maxY, board.Y));
        if (by == Cell.Zero)
        {
            return text;
        }

        foreach (var cell in cells)
        {
            (cell["x"], cell["y"]) = (X(cell) + by.X, Y(cell) + by.Y);
        }

        return level.ToString(Newtonsoft.Json.Formatting.None);
    }

    // The editor writes each cell as a small object of its own with its x and y as numbers, and nothing else there has an x and a y.
    // A text written by hand may hold them otherwise, so only a level that the editor wrote is looked at so.
    public static bool IsCell(JObject token) => token["x"]?.Type == JTokenType.Integer && token["y"]?.Type == JTokenType.Integer;

    private static int X(JObject cell) => (int)cell["x"]!;

    private static int Y(JObject cell) => (int)cell["y"]!;

    private static int Offset(int min, int max, int size) => max - min + 1 < size ? (size - (max - min + 1)) / 2 - min : 0;
}

using System.Globalization;
using Newtonsoft.Json;

namespace Quillark.Game.LevelEditor;

/// <summary>
/// The one check of a level that comes into the editor (Paste, Load, the kept level, a dealt one) or goes out of it (Save, Test, Copy),
/// made on the level as the game's reader reads it: what the editor writes it reads again, and what it refuses it refuses whole, at once.
/// It refuses what the editor cannot draw or the game cannot build, in the words that Check uses, and takes what the designer can mend.
/// </summary>
public static class LevelIntake
{
    /// <summary>The level that a text holds.</summary>
    /// <exception cref="JsonException">
    /// The text is no level, an empty one included, or <see cref="LevelRefusedException"/>: one that lacks what every level file has,
    /// or that the editor's board of this size does not take.
    /// </exception>
    /// <param name="kinds">The board's kinds, which lay the level out on its layers; without them, records laid out off the board or over one another are not looked for.</param>
    public static LevelModel Read(string text, Cell board, IReadOnlyList<ItemEditController>? kinds = null)
    {
        if (FindTooLong(text.Length, board) is { } tooLong)
        {
            throw new LevelRefusedException(tooLong);
        }

        // An empty text is no level: taken as an empty one, it emptied the board of a designer who had copied nothing.
        var level = LevelModelUtils.Read(text);
        var refusal = LevelFileCheck.FindMissing(level) ?? LevelSettingCheck.FindUnknown(level) ?? BoardFit.FindMisfit(level, board)
            ?? (kinds is null ? null : BoardFit.FindMislaid(level, board, kinds)) ?? LevelCounts.FindUntakable(level);
        return refusal is null ? level : throw new LevelRefusedException(refusal);
    }

    /// <summary>Why the editor would not take the text; none when it would.</summary>
    public static string? FindRefusal(string text, Cell board, IReadOnlyList<ItemEditController>? kinds = null)
    {
        try
        {
            Read(text, board, kinds);
            return null;
        }
        catch (LevelRefusedException refused)
        {
            return refused.Reason;
        }
        catch (JsonException error)
        {
            return error.Message;
        }
    }

    /// <summary>
    /// Why a text of this many characters is no level for the board, read or not: it is longer than any that the board takes. A file
    /// is measured by its bytes, as many as its characters in the plain text that levels are written in.
    /// </summary>
    public static string? FindTooLong(long length, Cell board)
    {
        var longest = LongestText(board);
        return length > longest
            ? $"it is {length} characters long, longer than any level that the editor's {board.X} by {board.Y} board holds ({longest} at most)"
            : null;
    }

    /// <summary>Why a text that is known only to be longer than <see cref="LongestText"/>, as a paste read no further is, is no level for the board.</summary>
    public static string Overlong(Cell board) =>
        $"it is longer than any level that the editor's {board.X} by {board.Y} board holds ({LongestText(board)} characters at most)";

    /// <summary>The longest text of a level that the board takes: its most cells, each written as the widest record for one cell.</summary>
    public static int LongestText(Cell board)
    {
        // Every record holds a cell of its own, and no level is taken with more cells than the board's layers hold, so none is longer
        // than that many cells of the kind that is widest for each of its cells: every number at its longest, a cell at the board's
        // far corner, one entry in each list of numbers or colours, and the records that it holds (a generator's blocks) counted as
        // records of their own.
        var widest = KnownTypes().Where(type => type != typeof(LevelModel)).Max(type =>
        {
            var written = Written(Widest(type, board)!);
            var cells = Math.Max(1, written.Split("\"$type\":\"BPM\"").Length - 1);

            // With the comma that parts it from the record after it, shared among its cells and rounded up.
            return (written.Length + 1 + cells - 1) / cells;
        });
        return LevelModelUtils.Write(LevelModel.Create()).Length + (BoardFit.MostCells(board) * widest);
    }

    private static IEnumerable<Type> KnownTypes() => ((KnownTypesBinder)LevelModelUtils.GetSerializerSettings().SerializationBinder!).KnownTypes;

    private static string Written(object record)
    {
        using var text = new StringWriter();
        JsonSerializer.Create(LevelModelUtils.GetSerializerSettings()).Serialize(text, record);
        return text.ToString();
    }

    private static object? Widest(Type type, Cell board)
    {
        if (type == typeof(int))
        {
            return int.MinValue;
        }

        if (type == typeof(bool))
        {
            return true;
        }

        if (type.IsEnum)
        {
            return Enum.GetValues(type).Cast<object>().MaxBy(value => Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture).Length);
        }

        if (type == typeof(string))
        {
            return null;
        }

        if (type == typeof(BoardPositionModel))
        {
            return new BoardPositionModel { X = board.X - 1, Y = board.Y - 1 };
        }

        var record = Activator.CreateInstance(type)!;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var entry = type.GetGenericArguments()[0];
            if (entry.IsValueType || entry == typeof(BoardPositionModel))
            {
                ((System.Collections.IList)record).Add(Widest(entry, board));
            }

            return record;
        }

        foreach (var property in type.GetProperties().Where(property => property.CanWrite))
        {
            property.SetValue(record, Widest(property.PropertyType, board));
        }

        return record;
    }
}

/// <summary>A level that reads, refused by the editor for the reason given.</summary>
public sealed class LevelRefusedException(string reason) : JsonSerializationException($"{reason}.")
{
    public string Reason { get; } = reason;
}

/*
 * Runs the screens command: it finds the ways to the screens, plays each chosen one in a new game
 * and saves its picture. All joins the methods marked with ScreenAttribute and the poses of the
 * obstacle fixtures in one sorted table; a name used twice makes ToDictionary throw. Run checks
 * its arguments against that table before it saves anything, then hands each name to TrySave and,
 * if asked, the saved files to SaveSheet.
 */
using SkiaSharp;

namespace Quillark.Workshop;

/// <summary>Marks a <c>static GameDriver Reach()</c> that drives a new game to a screen and returns it, ready for its picture.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ScreenAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>Saves a picture of each of the game's screens.</summary>
public static class ScreensVerb
{
    private const int SheetColumns = 4;
    private const int SheetGap = 8;

    /// <summary>The way to each screen, by its name.</summary>
    public static SortedDictionary<string, Func<GameDriver>> All { get; } = new(
        Program.FindMarked<ScreenAttribute>()
            .Select(each => (each.Mark.Name, each.Method.CreateDelegate<Func<GameDriver>>()))
            .Concat(ObstacleFixture.All.Select(fixture => ($"obstacle-{fixture.Name}", (Func<GameDriver>)fixture.Pose)))
            .ToDictionary(),
        StringComparer.Ordinal);

    [Verb("screens", "DIR [NAME...] [--sheet] [--full]: saves DIR/NAME.png for each screen whose name begins with a NAME; " +
        "--sheet adds sheet.png with all of them side by side, --full doubles the size")]
    public static int Run(string[] arguments)
    {
        // Except removes the two flags wherever they stand. What is left must begin with a folder,
        // and a leading dash there is taken for an unknown flag.
        if (arguments.Except(["--sheet", "--full"]).ToArray() is not [var folder, .. var prefixes] || folder.StartsWith('-'))
        {
            Console.Error.WriteLine("Usage: screens DIR [NAME...] [--sheet] [--full]");
            return Program.UsageError;
        }

        // Checked before the first game starts, so a mistyped name costs no time and leaves no
        // half-done folder.
        if (prefixes.FirstOrDefault(prefix => !NamesFor(prefix).Any()) is { } unknown)
        {
            Console.Error.WriteLine($"No screen begins with '{unknown}'. There are: {string.Join(", ", All.Keys)}");
            return Program.UsageError;
        }

        var height = GameDriver.PictureHeight * (arguments.Contains("--full") ? 2 : 1);
        // Distinct matters when prefixes overlap: sky-jump and sky-jump-win both yield
        // sky-jump-win, which is saved once.
        var names = prefixes.DefaultIfEmpty("").SelectMany(NamesFor).Distinct().ToList();
        // TrySave returns null for a screen that failed, and OfType drops it; ToList makes the
        // whole run happen here.
        var saved = names.Select(name => TrySave(name, folder, height)).OfType<string>().ToList();
        if (arguments.Contains("--sheet") && saved.Count > 0)
        {
            SaveSheet(saved, Path.Combine(folder, "sheet.png"));
        }

        // One failed screen is enough for exit code 1, though the others are saved.
        return saved.Count == names.Count ? 0 : 1;
    }

    private static IEnumerable<string> NamesFor(string prefix) => All.Keys.Where(name => name.StartsWith(prefix, StringComparison.Ordinal));

    private static string? TrySave(string name, string folder, int height)
    {
        var path = Path.Combine(folder, name + ".png");
        try
        {
            // Each screen gets its own game, disposed even when the screenshot throws.
            using var game = All[name]();
            game.Screenshot(path, height);
        }
        catch (Exception error)
        {
            // One broken screen must not hide the others.
            Console.Error.WriteLine($"{name}: {error}");
            return null;
        }

        Console.WriteLine(path);
        return path;
    }

    private static void SaveSheet(List<string> pictures, string path)
    {
        // The first picture sets the cell size for the whole sheet, and only its header is read
        // for that.
        var size = SKBitmap.DecodeBounds(pictures[0]).Size;
        var step = new SKSizeI(size.Width + SheetGap, size.Height + SheetGap);
        // Fewer pictures than SheetColumns make a narrower sheet, without empty columns.
        var columns = Math.Min(pictures.Count, SheetColumns);
        // Division rounded up: 10 pictures in 4 columns give (10 + 3) / 4 = 3 rows.
        var rows = (pictures.Count + columns - 1) / columns;
        // Each step includes a gap, so the one after the last column and row is taken off again.
        using var sheet = new SKBitmap(columns * step.Width - SheetGap, rows * step.Height - SheetGap);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SKColors.White);
        foreach (var (index, file) in pictures.Index())
        {
            using var picture = SKImage.FromEncodedData(file);
            // Fills row by row: with 4 columns, index 5 lands in column 1 of row 1.
            canvas.DrawImage(picture, index % columns * step.Width, index / columns * step.Height, SKSamplingOptions.Default);
        }

        Png.Save(sheet, path);
        Console.WriteLine(path);
    }
}

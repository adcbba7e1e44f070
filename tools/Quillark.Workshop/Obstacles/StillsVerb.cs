/*
 * Starts a game on each board of StillBoards, lets it settle and saves the part of the frame
 * around the board as a WebP picture. Run checks the arguments and picks the kinds; Save does the
 * work for one look and returns the path, which Run needs to compare the two looks of a kind.
 */
using SkiaSharp;

namespace Quillark.Workshop;

/// <summary>Takes the pictures that introduce the obstacles. Run it again whenever an obstacle's art changes.</summary>
public static class StillsVerb
{
    private const int Quality = 90;
    /// <summary>
    /// In world units, as it is added before the scaling to pixels.
    /// </summary>
    private const float Margin = 0.22f;

    [Verb("stills", "CONTENT_DIR [KIND ...]: photographs each obstacle, or those named, in each look, for the popup that introduces it")]
    public static int Run(string[] arguments)
    {
        // An unknown name becomes None, which has no board, so the check below turns it away with
        // the usage text.
        var kinds = arguments.Skip(1).Select(name => Enum.TryParse<ObstacleKind>(name, out var kind) ? kind : ObstacleKind.None).ToList();
        if (arguments.Length < 1 || !Directory.Exists(arguments[0]) || kinds.Exists(kind => !StillBoards.All.ContainsKey(kind)))
        {
            Console.Error.WriteLine("Usage: stills CONTENT_DIR [KIND ...], each KIND one of: " + string.Join(", ", StillBoards.All.Keys));
            return Program.UsageError;
        }

        var folder = Directory.CreateDirectory(Path.Combine(arguments[0], ObstacleStills.Folder)).FullName;
        foreach (var (kind, board) in StillBoards.All.Where(entry => kinds.Count == 0 || kinds.Contains(entry.Key)))
        {
            var fixture = new ObstacleFixture(kind, board);
            var still = Save(fixture, folder);
            // Only kinds with a migration have an old look to photograph. The two looks need
            // different file names, or the second picture would overwrite the first and then be
            // deleted as its double.
            if (ObstacleMigrationService.ToObstacleMigrationKind(kind) != ObstacleMigrationKind.None)
            {
                var oldStill = Save(fixture.InOldLook(), folder);

                // The game falls back on the new look's picture, so an old look that looks the same is not stored twice.
                if (File.ReadAllBytes(oldStill).AsSpan().SequenceEqual(File.ReadAllBytes(still)))
                {
                    File.Delete(oldStill);
                    Console.WriteLine($"{oldStill}: the same as {Path.GetFileName(still)}, left out");
                }
            }
        }

        return 0;
    }

    private static string Save(ObstacleFixture fixture, string folder)
    {
        using var game = fixture.Start();
        game.Advance(seconds: 1.5f);
        game.Get<GamePlayUI>().Hide();
        var camera = Camera.Current!;
        // Whatever the art leaves uncovered stays transparent in the picture.
        camera.Background = Color.Black.WithAlpha(0);

        using var frame = game.Capture(2 * GameDriver.PictureHeight);
        var (board, view) = (game.Board.GetBoardVisualBounds().Grown(Margin), camera.Bounds);
        var pixelsPerUnit = frame.Height / view.Height;
        // World y grows upwards but pixel rows grow downwards, so the top edge is measured down
        // from the top of the view: at 200 pixels per unit, a board 1 unit below it starts at row
        // 200.
        var crop = SKRect.Create(
            (board.Left - view.Left) * pixelsPerUnit, (view.Top - board.Top) * pixelsPerUnit,
            board.Width * pixelsPerUnit, board.Height * pixelsPerUnit);

        using var still = new SKBitmap();
        // The subset shares the pixels of the frame, which must therefore live until the encoding
        // is done.
        frame.ExtractSubset(still, SKRectI.Round(crop));
        using var data = still.Encode(SKEncodedImageFormat.Webp, Quality);
        var path = Path.Combine(folder, ObstacleStills.FileName(fixture.Kind, fixture.HasOldLook));
        File.WriteAllBytes(path, data.ToArray());
        Console.WriteLine(path);
        return path;
    }
}

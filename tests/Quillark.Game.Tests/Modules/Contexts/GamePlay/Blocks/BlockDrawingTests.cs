/*
 * Compares blocks assembled from separate pieces with the same shapes painted as one picture. Each
 * shape is spawned twice at the same place, under a pieced and a whole parent node. After every
 * fourteen shapes both parents are captured in turn and emptied, and Strays lists the pixels that
 * differ by more than smoothing at the edges explains.
 */
using SkiaSharp;

namespace Quillark.Game.Tests;

public sealed class BlockDrawingTests
{
    // A wrong piece, a crack between two or a gap in the shadow all show as pixels that the single painting does not have.
    [Theory]
    [InlineData(473)]
    [InlineData(777)]
    public void Every_shape_put_together_from_pieces_looks_like_the_shape_painted_whole(int width)
    {
        using var stage = new Stage();
        using var renderer = new SceneRenderer();
        new Camera { Background = Palette.Rim }.Spawn();
        var (pieced, whole) = (new Node().Spawn(), new Node().Spawn());
        foreach (var (index, kind) in BlockShapes.All.Index())
        {
            var color = BlockArt.Colors[index % BlockArt.Colors.Count];
            // The two remainders give 3 columns by 5 rows, a cycle of 15 places, so the 14 shapes
            // of a batch never share one.
            var corner = new Vector2(index % 3 * 3.07f - 4.5f, index / 3 % 5 * 3.53f - 9f);
            var view = BlockPieceTemplate.Build(kind).At(corner).Spawn(pieced);
            view.Initialize();
            view.DrawBlocks(BlockArt.SpriteConfigs[(int)color]);
            // Puts the shadows behind all other pieces, so that none falls across a neighbouring
            // piece.
            view.Node.GetAllInChildren<SpriteRenderer>().ForEach(piece =>
                piece.Order = piece.Sprite?.Name.Contains("Shadow") == true ? -1 : 0);
            // The painted picture is placed by its middle and the pieced block by its corner,
            // hence the added centre.
            new SpriteRenderer(BlockPictures.Of(kind, color)).At(corner + kind.Center()).Spawn(whole);
            if (index % 14 == 13)
            {
                using var fromPieces = CaptureAndClear(pieced, hiding: whole);
                using var painted = CaptureAndClear(whole, hiding: pieced);
                Assert.Empty(Strays(fromPieces, painted).Take(5));
            }
        }

        SKBitmap CaptureAndClear(Node shown, Node hiding)
        {
            shown.SetActive(true);
            hiding.SetActive(false);
            var picture = renderer.Capture(width, (int)(width / View.Aspect));
            // Emptied only after its own capture, so the other parent keeps its half of the batch
            // for the next call.
            shown.DestroyChildren();
            return picture;
        }
    }

    /// <summary>Pixels whose colour lies outside what the reference has in and around the same place.</summary>
    private static IEnumerable<string> Strays(SKBitmap picture, SKBitmap reference)
    {
        const int tolerance = 40;
        var (actual, expected, row) = (picture.Bytes, reference.Bytes, picture.RowBytes);
        // Byte offsets of the same channel in the pixel itself and its eight neighbours, at four
        // bytes a pixel.
        int[] around = [-row - 4, -row, -row + 4, -4, 0, 4, row - 4, row, row + 4];
        return
            from i in Enumerable.Range(row + 4, actual.Length - 2 * (row + 4))
            where Math.Abs(actual[i] - expected[i]) > tolerance
            where actual[i] < around.Min(step => expected[i + step]) - tolerance
                || actual[i] > around.Max(step => expected[i + step]) + tolerance
            select $"({i % row / 4}, {i / row}) is {actual[i]}, not {expected[i]}";
    }
}

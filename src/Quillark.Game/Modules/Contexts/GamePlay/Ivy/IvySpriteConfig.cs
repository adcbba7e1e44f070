/*
 * Paints the ivy in code and maps each kind of rim piece to its pictures. The config builds its
 * table once per instance: Rows works out where the tuft sits and how far its stems reach, then
 * has PaintTuft and PaintStems draw two takes of each picture. Views look a row up with
 * GetIvySprite and pick the take themselves. Painting is in pixels with y down, while the stored
 * offsets go through BoardArt.ToUnits.
 */
using SkiaSharp;
using static Quillark.Game.GamePlay.WallSpriteKind;

namespace Quillark.Game.GamePlay;

/// <summary>
/// Two takes on a piece of ivy, so that neighbours differ, and where they go from the middle of the cell. The first take may sit
/// at an offset of its own.
/// </summary>
public sealed record IvySpriteItem(
    Sprite Sprite1, Sprite Sprite2, float XOffset, float YOffset, bool UseDifferentOffset = false, float XOffset1 = 0, float YOffset1 = 0)
{
    /// <summary>
    /// The second take uses the common offset even when UseDifferentOffset is set; only the first
    /// can differ.
    /// </summary>
    public Vector2 OffsetFor(bool isSecondTake) =>
        !isSecondTake && UseDifferentOffset ? new Vector2(XOffset1, YOffset1) : new Vector2(XOffset, YOffset);
}

/// <summary>The ivy for one piece of rim: its leaves, the stems under them, and where it bursts.</summary>
public sealed record IvySpriteConfigItem(WallSpriteKind WallSpriteKind, IvySpriteItem Main, IvySpriteItem? Secondary, Vector2 FxOffset);

/// <summary>
/// The pictures of ivy. Each cell is one tuft with one flower, so that they can be counted; a door shows between the tufts.
/// </summary>
public sealed class IvySpriteConfig
{
    /// <summary>
    /// Side and Run are the distances, in pixels, from the middle of a cell to its tuft, across a
    /// vertical and a horizontal rim.
    /// </summary>
    private const float Side = BoardArt.Half - RimPainter.SideWidth / 2 - 2;
    private const float Run = BoardArt.Half - RimPainter.RunHeight / 2 - 2;
    /// <summary>
    /// Subtracted from y, so it raises the finished picture by 4 pixels; the stem lengths are
    /// worked out without it.
    /// </summary>
    private const float Lift = 4f;

    private static readonly Color Green = Color.Hex(0x3DB83A);
    private static readonly Color Shade = Color.Hex(0x0E4226);
    private static readonly Vector2 Up = -Vector2.UnitY;
    private static readonly Vector2 Right = Vector2.UnitX;

    /// <summary>
    /// The leaf path spans x from 2 to 34; scaled by 0.9 and moved by -15 it runs from about -13 to
    /// 16, nearly centred on the origin.
    /// </summary>
    public static Sprite FallingLeaf { get; } =
        BoardArt.Picture("IvyLeaf", 40, 40, canvas => PaintLeaf(canvas, new Vector2(-15, 0), 0, 0.9f, 0.1f));

    public List<IvySpriteConfigItem> IvySpriteConfigItems { get; } =
    [
        .. Rows(new(0, Run), -Right, Right, TopX, TopXLeftConvexConnection, TopXRightConvexConnection),
        .. Rows(new(0, -Run), -Right, Right, BottomX, BottomXLeftConvexConnection, BottomXRightConvexConnection),
        .. Rows(new(Side, 0), Up, -Up, LeftY, LeftYBottomConvexConnection),
        .. Rows(new(-Side, 0), Up, -Up, RightY, RightYBottomConvexConnection),
        .. Rows(new(Side, Run), Right, -Up, ConvexLeftTop),
        .. Rows(new(-Side, Run), -Right, -Up, ConvexRightTop),
        .. Rows(new(Side, -Run), Right, Up, ConvexLeftBottom),
        .. Rows(new(-Side, -Run), -Right, Up, ConvexRightBottom),
        .. Rows(new(-Side, -Run), Right, -Up, ConcaveRightBottom),
        .. Rows(new(Side, -Run), -Right, -Up, ConcaveLeftBottom),
        .. Rows(new(-Side, Run), Right, Up, ConcaveRightTop),
        .. Rows(new(Side, Run), -Right, Up, ConcaveLeftTop),
    ];

    /// <summary>
    /// A kind without a row, such as None for a cell with no wall, gets the first row. That makes
    /// the order of the list matter: TopX has to stay in front.
    /// </summary>
    public IvySpriteConfigItem GetIvySprite(WallSpriteKind kind) =>
        IvySpriteConfigItems.Find(item => item.WallSpriteKind == kind) ?? IvySpriteConfigItems[0];

    /// <summary>A tuft at a point of the cell (pixels, y down), with stems that run both ways along the rim to the cell's edges.</summary>
    private static IEnumerable<IvySpriteConfigItem> Rows(Vector2 tuft, Vector2 oneWay, Vector2 otherWay, params WallSpriteKind[] kinds)
    {
        // The length is the way left from the tuft to the cell's edge. A tuft at (Side, Run) going
        // right gets a short stem of Half - Side; one at (-Side, -Run) going right gets a long one
        // of Half + Side, across the cell.
        Vector2[] stems = [.. new[] { oneWay, otherWay }.Select(way => way * (BoardArt.Half - Vector2.Dot(tuft, way)))];
        var offset = BoardArt.ToUnits(tuft.X, tuft.Y - Lift);
        var leaves = Item("IvyLeaves", (canvas, take) => PaintTuft(canvas, stems, take));
        var vine = Item("IvyStems", (canvas, take) => PaintStems(canvas, stems, take));
        // The pictures are painted once per call and shared by its kinds, so TopX and its two
        // connections show the same sprites.
        return kinds.Select(kind => new IvySpriteConfigItem(kind, leaves, vine, offset));

        // The two takes differ only in the sign handed to the painter: 1 for the first, -1 for the
        // second.
        IvySpriteItem Item(string name, Action<SKCanvas, int> paint) => new(
            BoardArt.Picture($"{name}{kinds[0]}", 200, 200, canvas => paint(canvas, 1)),
            BoardArt.Picture($"{name}{kinds[0]}", 200, 200, canvas => paint(canvas, -1)),
            offset.X,
            offset.Y);
    }

    private static void PaintStems(SKCanvas canvas, Vector2[] stems, int take)
    {
        using var builder = new SKPathBuilder();
        foreach (var end in stems)
        {
            // Two strands per stem bow to opposite sides, so they seem to entwine; a take of -1
            // swaps the sides.
            foreach (var twist in (ReadOnlySpan<float>)[take, -take * 0.8f])
            {
                // The control point is the middle of the stem pushed sideways. A stem of 100
                // pixels is capped at 26, so its strands are pushed 26 and 20.8; one of 20 gives
                // 11 and 8.8, which keeps short stems from bulging.
                var bend = end / 2 + end.Normalized().Rotated(90) * twist * MathF.Min(26, end.Length() * 0.55f);
                builder.MoveTo(0, 0);
                builder.QuadTo(bend.X, bend.Y, end.X, end.Y);
            }
        }

        using var vine = builder.Detach();
        // Painted from the bottom up: a shadow 4 pixels lower, a dark band of 10, then green of 5,
        // which leaves 2.5 of dark on either side.
        canvas.Stroke(vine.Moved(0, 4), Palette.Ink.WithAlpha(0.3f), 11);
        canvas.Stroke(vine, Shade, 10);
        canvas.Stroke(vine, Green.Mix(Shade, 0.3f), 5);
    }

    private static void PaintTuft(SKCanvas canvas, Vector2[] stems, int take)
    {
        // Short stems, such as those at convex corners, get no side leaves, as the tuft would
        // crowd them.
        foreach (var end in stems.Where(end => end.Length() > 60))
        {
            PaintLeaf(canvas, end * 0.6f, end.Angle() + 55, 0.75f, 0.1f);
            PaintLeaf(canvas, end * 0.6f, end.Angle() - 60, 0.65f, -0.1f);
        }

        canvas.Fill(Brush.Circle(0, 7, 29), Palette.Ink.WithAlpha(0.35f), blur: 4);
        for (var i = 0; i < 5; i++)
        {
            // The first take starts at 54 degrees and the second at 18. That turn of 36 is half
            // the step between leaves, so the leaves of one fall in the gaps of the other.
            var angle = 72 * i + 18 * take + 36;
            var way = Maths.Direction(angle);
            // With y down, a leaf that points up has a negative way.Y and so a positive light,
            // which makes it brighter than those pointing down.
            PaintLeaf(canvas, way * 4, angle, size: i % 2 == 0 ? 0.98f : 0.85f, light: -0.2f * way.Y);
        }

        var petal = take > 0 ? Color.White : Color.Hex(0xFFD3EC);
        var petals =
            Enumerable.Range(0, 5).Select(i => Maths.Direction(72 * i - 90) * 7).Select(at => Brush.Circle(at.X, at.Y, 5.2f)).ToList();
        // The outlines all come before the fills, so no petal's dark edge runs over a neighbour.
        petals.ForEach(path => canvas.Stroke(path, Shade, 4));
        petals.ForEach(path => canvas.Fill(path, petal));
        canvas.Fill(Brush.Circle(0, 0, 4), Palette.Gold);
    }

    private static void PaintLeaf(SKCanvas canvas, Vector2 root, float angle, float size, float light)
    {
        canvas.Save();
        // The path grows from its root along positive x, so after the move and the turn the angle
        // is the way the leaf points. Save and Restore keep this transform from the next leaf.
        canvas.Translate(root.X, root.Y);
        canvas.RotateDegrees(angle);
        canvas.Scale(size);
        using var leaf = Brush.Path("M2 0Q0 -11 12 -16Q16 -13 17 -9Q27 -9 34 0Q27 9 17 9Q16 13 12 16Q0 11 2 0Z");
        // A light of 0.2 mixes in 0.4 of the pale tint; -0.2 mixes in 0.2 of the shade.
        var green = light > 0 ? Green.Mix(Color.Hex(0xD6FF7A), light * 2) : Green.Mix(Shade, -light);
        canvas.Stroke(leaf, Shade, 5.5f);
        canvas.FillAlong(leaf, SKPoint.Empty, new SKPoint(34, 0), green.Mix(Shade, 0.25f), green, green.Mix(Color.Hex(0xD6FF7A), 0.5f));
        canvas.Stroke(Brush.Path("M4 0H26M7 0L12 -9M7 0L12 9"), Color.Hex(0xD6FF7A).WithAlpha(0.7f), 1.6f);
        canvas.Restore();
    }
}

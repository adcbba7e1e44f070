/*
 * Paints the brick sprites of one colour when it is constructed, so that a wall can be put
 * together from ready pieces. A Cut says where the bricks end within a piece: Bricks turns it into
 * spans and Bed into the mortar behind them. Piece paints the face of a row and Front the darker
 * strip beneath the lowest row, so a bottom piece and its front must share the same Cut.
 * PaintBrick gives the faces and the rubble the same finish.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>
/// The brickwork of one colour, cut into pieces a third of a cell wide. The shadow pieces are the front of the lowest row.
/// </summary>
public sealed class ColorInnerWallBrickSpriteConfig(BlockColorType color)
{
    public const float PiecePixels = BoardArt.CellPixels / 3;

    private const float FrontPixels = 7f;
    /// <summary>
    /// Pieces are drawn about their centre, so the visible square runs from -Half to Half on both
    /// axes.
    /// </summary>
    private const float Half = PiecePixels / 2;
    /// <summary>
    /// The gap left on each side of a joint; two sides together make 3.6 pixels.
    /// </summary>
    private const float Mortar = 1.8f;

    /// <summary>
    /// Bricks sends a value without an arm of its own, as Through is, to an uncut brick; Bed treats
    /// only the two ends specially.
    /// </summary>
    private enum Cut
    {
        Through,
        LeftEnd,
        RightEnd,
        JointAtLeft,
        JointInMiddle,
        JointAtRight,
    }

    public BlockColorType BlockColorType => color;

    public Sprite TopLeftCorner1 { get; } = Piece(color, Cut.LeftEnd, isTop: true);

    public Sprite Brick2 { get; } = Piece(color, Cut.Through);

    public Sprite TopRightCorner3 { get; } = Piece(color, Cut.RightEnd, isTop: true);

    public Sprite LeftCap4 { get; } = Piece(color, Cut.LeftEnd);

    public Sprite CenterJoint5 { get; } = Piece(color, Cut.JointInMiddle);

    public Sprite RightCap6 { get; } = Piece(color, Cut.RightEnd);

    public Sprite BottomLeftAligned7 { get; } = Piece(color, Cut.LeftEnd, isBottom: true);

    public Sprite BottomBrick8 { get; } = Piece(color, Cut.Through, isBottom: true);

    public Sprite BottomRightAligned9 { get; } = Piece(color, Cut.RightEnd, isBottom: true);

    /// <summary>
    /// The fronts repeat the cuts of the bottom pieces: this one belongs under BottomLeftAligned7.
    /// </summary>
    public Sprite ShadowLeft10 { get; } = Front(color, Cut.LeftEnd);

    public Sprite ShadowJointLeft22 { get; } = Front(color, Cut.JointAtLeft);

    public Sprite ShadowMiddle11 { get; } = Front(color, Cut.Through);

    public Sprite ShadowRight12 { get; } = Front(color, Cut.RightEnd);

    public Sprite ShadowJointRight23 { get; } = Front(color, Cut.JointAtRight);

    public Sprite ShadowJoint16 { get; } = Front(color, Cut.JointInMiddle);

    /// <summary>
    /// The same sprite as the aligned piece, since a shifted row differs in its joints and not in
    /// its ends. A change to piece 7 shows here too.
    /// </summary>
    public Sprite BottomLeftOffset13 => BottomLeftAligned7;

    public Sprite BottomCenterJoint14 { get; } = Piece(color, Cut.JointInMiddle, isBottom: true);

    public Sprite BottomRightOffset15 => BottomRightAligned9;

    public Sprite TopCenterJoint17 => CenterJoint5;

    public Sprite BoundaryJointStart18 { get; } = Piece(color, Cut.JointAtLeft);

    /// <summary>
    /// A brick face of the lowest row despite its name; the front with the same cut is
    /// ShadowJointLeft22.
    /// </summary>
    public Sprite BoundaryJointStartShadow20 { get; } = Piece(color, Cut.JointAtLeft, isBottom: true);

    public Sprite BoundaryJointEnd19 { get; } = Piece(color, Cut.JointAtRight);

    /// <summary>
    /// Likewise a brick face; its front is ShadowJointRight23.
    /// </summary>
    public Sprite BoundaryJointEndShadow21 { get; } = Piece(color, Cut.JointAtRight, isBottom: true);

    /// <summary>A loose brick, for the break.</summary>
    public Sprite Rubble { get; } = BoardArt.Picture($"BrickRubble{color}", 44, 28, canvas =>
    {
        canvas.Fill(Brush.RoundRect(BoardArt.Box(44, 28), 6), MortarOf(color));
        // The brick is 5 pixels smaller each way than the mortar, which leaves a 2.5 pixel rim.
        PaintBrick(canvas, Palette.Of(color), BoardArt.Box(39, 23));
    });

    /// <summary>The sign that carries the number.</summary>
    public Sprite Plaque { get; } = BoardArt.Picture($"BrickPlaque{color}", 72, 72, bleed: 14, paint: canvas =>
    {
        var plain = Palette.Of(color);
        using var ring = Brush.RoundRect(BoardArt.Box(64, 60), 20);
        using var well = Brush.RoundRect(BoardArt.Box(54, 50), 15);
        canvas.Shadow(ring, drop: 6, blur: 2.5f, strength: 0.6f);
        // Drawn before the fill, which then covers the part of the stroke that falls inside the
        // ring.
        canvas.Stroke(ring, plain.Darker(0.75f), 6);
        canvas.FillDown(ring, Color.White, plain.Lighter(0.6f));
        // The well is 10 pixels smaller each way than the ring, so a pale rim 5 pixels wide stays
        // around it.
        canvas.FillDown(well, plain.Darker(0.6f), plain.Darker(0.3f));
    });

    // Dark bricks are set in pale mortar, or they would be lost on the floor.
    private static Color MortarOf(BlockColorType color) =>
        color == BlockColorType.Black ? Palette.Black.Lighter(0.42f) : Palette.Of(color).Darker(0.66f);

    /// <summary>The lowest row is shallower, and lies over its own front.</summary>
    private static Sprite Piece(BlockColorType color, Cut cut, bool isTop = false, bool isBottom = false) =>
        BoardArt.Tile($"Brick{color}{cut}", BoardArt.Box(PiecePixels, PiecePixels), canvas =>
        {
            // The lowest row brings no mortar of its own; that of the front behind it shows around
            // its bricks. For a top corner the bed starts at -Half, which brings its rounded
            // corner into view; other beds start beyond the piece, and so run on unbroken into the
            // row above.
            if (!isBottom)
            {
                canvas.Fill(Brush.RoundRect(Bed(cut, isTop ? -Half : -PiecePixels, PiecePixels), 8), MortarOf(color));
            }

            foreach (var (left, right) in Bricks(cut))
            {
                // Stopping 7 pixels short uncovers the front: its dark brick ends 2.5 pixels above
                // the edge, so 4.5 pixels of brick show, then mortar.
                var bottom = isBottom ? Half - FrontPixels : Half - Mortar;
                PaintBrick(canvas, Palette.Of(color), new SKRect(left, -Half + Mortar, right, bottom));
            }
        });

    private static Sprite Front(BlockColorType color, Cut cut) =>
        BoardArt.Tile($"BrickFront{color}{cut}", BoardArt.Box(PiecePixels, PiecePixels), canvas =>
        {
            canvas.Fill(Brush.RoundRect(Bed(cut, -PiecePixels, Half), 8), MortarOf(color));
            foreach (var (left, right) in Bricks(cut))
            {
                canvas.Fill(Brush.RoundRect(new SKRect(left, -Mortar, right, Half - 2.5f), 5), Palette.Of(color).Darker(0.42f));
            }
        });

    /// <summary>
    /// A side that is not an end runs half a piece past the border, which keeps its rounded corners
    /// out of sight and joins it to its neighbour.
    /// </summary>
    private static SKRect Bed(Cut cut, float top, float bottom) =>
        new(cut == Cut.LeftEnd ? -Half + 1 : -PiecePixels, top, cut == Cut.RightEnd ? Half - 1 : PiecePixels, bottom);

    /// <summary>
    /// Spans may pass the border for the same reason as the bed. JointAtRight beside JointAtLeft
    /// leaves 1.8 pixels on each side, the same 3.6 pixel gap as JointInMiddle has within one
    /// piece.
    /// </summary>
    private static (float Left, float Right)[] Bricks(Cut cut) => cut switch
    {
        Cut.LeftEnd => [(-Half + 4.5f, PiecePixels)],
        Cut.RightEnd => [(-PiecePixels, Half - 4.5f)],
        Cut.JointAtLeft => [(-Half + Mortar, PiecePixels)],
        Cut.JointAtRight => [(-PiecePixels, Half - Mortar)],
        Cut.JointInMiddle => [(-PiecePixels, -Mortar), (Mortar, PiecePixels)],
        _ => [(-PiecePixels, PiecePixels)],
    };

    private static void PaintBrick(SKCanvas canvas, Color plain, SKRect box)
    {
        using var brick = Brush.RoundRect(box, 5);
        canvas.FillDown(brick, plain.Lighter(0.16f), plain, plain.Darker(0.08f));
        canvas.Edge(brick, Color.White.WithAlpha(0.4f), 2.5f);
        canvas.Edge(brick, plain.Darker(0.3f), -4);
    }
}

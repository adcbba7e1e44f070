/*
 * Shapes a board by cutting cells away from its floor, and sometimes puts walls inside it. Draw
 * takes one outline from the table that fits the layout's symmetry, runs it, and only then
 * considers a wall pattern. The drawing methods build cells counted from 1, starting at the bottom
 * left, and hand them to Layout.Cut or Layout.Wall, with Layout.Flip for a flipped copy. Centred
 * shapes take their size from the parity of the board's, so that equal margins remain on both
 * sides.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>The shapes of boards. Each draws one half; the layout adds the twin.</summary>
internal static class Outlines
{
    /// <summary>
    /// The weights are relative and need not add up to 1. The first entry cuts nothing, which
    /// leaves a plain rectangle.
    /// </summary>
    private static readonly (double Weight, Action<Layout, Random> Draw)[] Mirrored =
    [
        (3, (_, _) => { }),
        (2, Octagon),
        (1.5, Arch),
        (1.5, Hourglass),
        (1.2, Horseshoe),
        (0.8, Gate),
        (1, Heart),
        (1, Tee),
    ];

    // No plain rectangle here: without an outline to show the turn, its blocks would look scattered.
    private static readonly (double Weight, Action<Layout, Random> Draw)[] Turned =
    [
        (3, Slant),
        (0.6, Hourglass),
    ];

    private static readonly Action<Layout, Random>[] Walls = [Pillars, Island, Shelves, Spine];

    /// <summary>
    /// The outline has to come first, because the floor count then shows whether anything was cut.
    /// A board also counts as plain if its outline found too little room, and plain boards get
    /// walls more often.
    /// </summary>
    public static void Draw(Layout layout, Random random, bool mayAddWalls)
    {
        random.Shuffled(layout.IsMirrored ? Mirrored : Turned, outline => outline.Weight)[0].Draw(layout, random);
        var isPlain = layout.Floor.Count == layout.Size.X * layout.Size.Y;
        if (mayAddWalls && layout.Size.X >= 6 && random.Chance(isPlain ? 0.4 : 0.15))
        {
            random.Pick(Walls)(layout, random);
        }
    }

    /// <summary>The widest cut that still leaves three cells between itself and its twin.</summary>
    private static int Shoulder(Layout layout) => Math.Min(2, (layout.Size.X - 3) / 2);

    private static void Octagon(Layout layout, Random random)
    {
        // The corner is drawn once and reused, since a second call could give the other end a
        // different shape.
        var corner = Corner(layout, random);
        layout.Cut(corner);
        layout.Cut(corner.Select(layout.Flip));
    }

    private static void Arch(Layout layout, Random random)
    {
        var corner = Corner(layout, random);
        layout.Cut(random.Chance(0.6) ? corner.Select(layout.Flip) : corner);
    }

    private static void Tee(Layout layout, Random random)
    {
        // The height stays below half the board, at most 3 on a height of 8, so the cut reaches
        // only one end.
        var cut = CellGeometry.Rectangle(Cell.One, (random.Between(1, Shoulder(layout)), random.Between(2, layout.Size.Y / 2 - 1)));
        layout.Cut(random.Chance(0.5) ? cut.Select(layout.Flip) : cut);
    }

    private static void Hourglass(Layout layout, Random random)
    {
        // The height is 4 on an even board and 3 on an odd one, so the rows left over split
        // evenly. A height of 9 loses rows 4 to 6; below 7 nothing is cut, as fewer than two rows
        // would remain at either end.
        var height = 4 - (layout.Size.Y % 2);
        if (layout.Size.Y - height >= 4)
        {
            layout.Cut(CellGeometry.Rectangle((1, ((layout.Size.Y - height) / 2) + 1), (random.Between(1, Shoulder(layout)), height)));
        }
    }

    private static void Horseshoe(Layout layout, Random random)
    {
        var notch = Notch(layout, random.Between(1, layout.Size.Y / 3));
        layout.Cut(random.Chance(0.5) ? notch.Select(layout.Flip) : notch);
    }

    private static void Gate(Layout layout, Random random)
    {
        var notch = Notch(layout, random.Between(1, layout.Size.Y / 4));
        layout.Cut(notch);
        layout.Cut(notch.Select(layout.Flip));
    }

    private static void Heart(Layout layout, Random random)
    {
        layout.Cut(Notch(layout, depth: 1).Select(layout.Flip));
        layout.Cut(Stairs(Shoulder(layout)));
    }

    private static void Slant(Layout layout, Random random)
    {
        // Both cuts stay narrower than half the board, at most 3 on a width of 8, so that a cut
        // and its twin leave a way between them.
        var cut = random.Chance(0.4)
            ? Stairs(random.Between(2, layout.Size.X / 2 - 1))
            : [.. CellGeometry.Rectangle(Cell.One, (random.Between(1, layout.Size.X / 2 - 1), random.Between(2, layout.Size.Y / 3)))];
        layout.Cut(random.Chance(0.5) ? cut.Select(layout.Flip) : cut);
    }

    private static List<Cell> Corner(Layout layout, Random random) => random.Chance(0.3)
        ? Stairs(Shoulder(layout))
        : [.. CellGeometry.Rectangle(Cell.One, (random.Between(1, Shoulder(layout)), random.Between(1, layout.Size.Y >= 8 ? 2 : 1)))];

    /// <summary>
    /// Keeps the lower-left triangle of a square: 2 steps give (1,1), (2,1) and (1,2), and 3 steps
    /// give six cells. Zero steps give an empty list.
    /// </summary>
    private static List<Cell> Stairs(int steps) =>
        [.. CellGeometry.Rectangle(Cell.One, (steps, steps)).Where(cell => cell.X + cell.Y <= steps + 1)];

    /// <summary>A bite out of the bottom edge, wide enough for the rim to turn in; none on a narrow board.</summary>
    private static List<Cell> Notch(Layout layout, int depth)
    {
        // The width shares the board's parity, so the notch can be centred. A width of 7 gives
        // columns 3 to 5, while a width of 6 would leave only one column on each side and gets no
        // notch.
        var width = 4 - (layout.Size.X % 2);
        return layout.Size.X - width < 4 ? [] : [.. CellGeometry.Rectangle((((layout.Size.X - width) / 2) + 1, 1), (width, depth))];
    }

    private static void Pillars(Layout layout, Random random)
    {
        // On a width of 7, the least allowed, the twin stands in column 5 and column 4 stays open
        // between them.
        var pillar = new Cell(3, random.Between(3, layout.Size.Y / 2 - 1));
        if (layout.Size is { X: >= 7, Y: >= 8 })
        {
            layout.Wall([pillar, layout.Flip(pillar)]);
        }
    }

    private static void Island(Layout layout, Random random)
    {
        // One cell across an odd side and two across an even one, so the island can sit in the
        // exact middle. The extra 2 keeps the parity: on 7 by 9 it fills column 4, either row 5
        // alone or rows 4 to 6.
        var size = new Cell(2 - (layout.Size.X % 2), 2 - (layout.Size.Y % 2) + (layout.Size.Y >= 9 && random.Chance(0.5) ? 2 : 0));
        layout.Wall(CellGeometry.Rectangle((((layout.Size.X - size.X) / 2) + 1, ((layout.Size.Y - size.Y) / 2) + 1), size));
    }

    private static void Shelves(Layout layout, Random random)
    {
        // A mirrored shelf faces its twin in the same row, and Shoulder keeps at least three cells
        // open between them. A turned one picks a row in the lower half.
        var row = layout.IsMirrored ? (layout.Size.Y / 2) + 1 : random.Between(3, layout.Size.Y / 2);
        layout.Wall(CellGeometry.Line((1, row), Cell.Right, Shoulder(layout)));
    }

    private static void Spine(Layout layout, Random random)
    {
        // Starts at the bottom edge in the middle: column 4 on a width of 7, columns 4 and 5 on a
        // width of 8. It is at most a third of the height, so a flipped second spine still leaves
        // a gap.
        var spine = CellGeometry.Rectangle(((layout.Size.X + 1) / 2, 1), (2 - (layout.Size.X % 2), random.Between(2, layout.Size.Y / 3)))
            .ToList();
        layout.Wall(spine);
        layout.Wall(random.Chance(0.5) ? spine.Select(layout.Flip) : []);
    }
}

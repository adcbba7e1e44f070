/*
 * Renders levels as a grid of captioned plans in one PNG. Save sizes every slot for the largest
 * level, then moves and scales the canvas for each level so that one unit is one cell, and a
 * ContactSheet made for that level paints onto the shared canvas. Draw works from the floor up to
 * the covers, so what comes later lies over what came before. Shapes go through Fill and text
 * through Write; both use Skia's downward y, so cell heights are negated on the way.
 */
using SkiaSharp;

namespace Quillark.Workshop;

/// <summary>Draws many levels side by side as plans, with a word or a number on every obstacle.</summary>
public sealed class ContactSheet
{
    /// <summary>
    /// Pixels to a cell. Other lengths in the drawing code are in cells, as the canvas is scaled by
    /// this.
    /// </summary>
    private const int Pitch = 22;
    private const int Columns = 8;
    private const int CaptionRows = 2;

    private static readonly Color Ice = Color.Hex(0xD5F4FF);
    private static readonly Color Walls = Palette.Rim.Darker(0.45f);
    private static readonly Color Machinery = Color.Hex(0x70748C);

    /// <summary>The boxes of one, two and four cells that together make up a piece.</summary>
    private static readonly Cell[] Reaches = [Cell.Zero, Cell.Right, Cell.Up, Cell.One];

    /// <summary>
    /// Borrowed from Save, which disposes it.
    /// </summary>
    private readonly SKCanvas _canvas;
    private readonly LevelModel _level;

    private ContactSheet(SKCanvas canvas, LevelModel level)
    {
        _canvas = canvas;
        _level = level;
    }

    /// <summary>
    /// Needs at least one level, and a floor in each, because Aggregate without a seed throws on an
    /// empty sequence.
    /// </summary>
    public static void Save(IReadOnlyList<CatalogueLevel> levels, string path)
    {
        // A slot in cells: highest floor indices of 6 and 8 give 9 by 12, which is 198 by 264
        // pixels.
        var room = levels.Select(entry => entry.Level.Floor().Aggregate(Cell.Max)).Aggregate(Cell.Max) + new Cell(3, 2 + CaptionRows);
        // Rounds up, so 9 levels take 2 rows.
        var rows = (levels.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Math.Min(levels.Count, Columns) * room.X * Pitch, rows * room.Y * Pitch);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(Palette.Ink);
        foreach (var (index, entry) in levels.Index())
        {
            var size = entry.Level.Floor().Aggregate(Cell.Max) + new Cell(2, 2);
            canvas.Save();
            canvas.Scale(Pitch);
            // Puts the level's origin near the foot of its plan. With a highest y of 8, size.Y is
            // 10 and the origin lies 11.6 cells down the slot, the floor's top edge 2.6 and the
            // caption's middle 1.1. A lower level gets a smaller size.Y, so it hangs at the same
            // distance below its caption.
            canvas.Translate(
                (index % Columns * room.X) + ((room.X - size.X) / 2f), (index / Columns * room.Y) + CaptionRows + size.Y - 0.4f);
            var plan = new ContactSheet(canvas, entry.Level);
            plan.Draw();
            plan.Write(CaptionOf(entry), new SKPoint(size.X / 2f, -size.Y - 0.5f), Color.White);
            // Without this the next level's scale and shift would add to this one's.
            canvas.Restore();
        }

        Png.Save(sheet, path);
    }

    private static string CaptionOf(CatalogueLevel entry)
    {
        // Solves the level afresh for each caption. The verdict is not shown, only the moves the
        // result holds.
        var solution = LevelSolver.Solve(entry.Level);
        return $"{entry.Number} {entry.Role}  {solution.Moves.Count} moves, {solution.AsideMoves} aside  {entry.Seconds} s";
    }

    /// <summary>
    /// Cell (2, 3) becomes the box from x 2 to 3 and y -4 to -3.
    /// </summary>
    private static SKRect BoxOf(Cell cell) => SKRect.Create(cell.X, -cell.Y - 1, 1, 1);

    private static string Words(params (bool IsThere, string Word)[] words) =>
        string.Join(' ', words.Where(each => each.IsThere).Select(each => each.Word));

    /// <summary>
    /// The order matters: blocks must cover the floor and its coloured cells, and the translucent
    /// covers must come last to leave what they hide visible.
    /// </summary>
    private void Draw()
    {
        Fill(_level.Floor(), Palette.FloorLight, inset: 0);
        Fill(_level.WallModels.Select(wall => wall.BoardPositionModel).ToCells(), Walls, inset: 0);
        _level.InnerWallModels.ForEach(wall => Fill(wall.BoardPositionModels.ToCells(), Walls, inset: 0));
        _level.ColorCellModels?.ForEach(area =>
            area.BoardPositionModels.ForEach(cell => Fill([cell.ToCell()], Palette.Of(area.BlockColorType).WithAlpha(0.45f), 0.2f)));
        _level.DoorModels.ForEach(DrawDoor);
        _level.BlockModels.ForEach(DrawBlock);
        DrawFurniture();
        DrawCovers();
    }

    private void DrawDoor(DoorModel door)
    {
        // The full-size wall colour stays visible as a rim around the inset door colour.
        Fill(door.Cells(), Walls, inset: 0);
        Fill(door.Cells(), Palette.Of(door.BlockColorType), inset: 0.16f);
        Label(door.Cells(), Words(
            (door.DoorIceCount > 0, $"i{door.DoorIceCount}"),
            (door.DoorHasStar, "★"),
            (door.TurnBasedDoor != TurnBasedDoorStartState.None, $"{door.TurnBasedDoor}")));
    }

    private void DrawBlock(BlockModel block)
    {
        var cells = block.Cells();
        foreach (var (layer, color) in block.Colors().Index())
        {
            // Each further colour is drawn in by another 0.12, at 0.06, 0.18 and 0.3, so the
            // earlier ones remain as rings around it.
            Fill(cells, Palette.Of(color), inset: 0.06f + (0.12f * layer));
        }

        if (block.BlockIceCount > 0)
        {
            Fill(cells, Ice.WithAlpha(block.IsMovingIce ? 0.45f : 0.8f), inset: 0.06f);
        }

        // One shared cell is enough to mark the block; a missing list counts as no connection.
        var isConnected = _level.ConnectedBlockModels?.Exists(group => group.BoardPositionModels.ToCells().Exists(cells.Contains)) == true;
        // Both kinds of ice share one number, so 2 and 3 read as 5, though only BlockIceCount
        // draws the icy sheet.
        Label(cells, Words(
            (block.BlockIceCount + block.LayeredIceCount > 0, $"{block.BlockIceCount + block.LayeredIceCount}"),
            (block.BlockArrowDirection == BlockMovementAxis.Horizontal, "↔"),
            (block.BlockArrowDirection == BlockMovementAxis.Vertical, "↕"),
            (block.BlockHasStar, "★"),
            (block.LockId != 0, "lock"),
            (block.KeyId + block.BoxKeyId != 0, "key"),
            (block.BombDuration > 0, $"!{block.BombDuration}"),
            (block.AdditionalDuration > 0, $"+{block.AdditionalDuration}"),
            (isConnected, "&")));
    }

    private void DrawFurniture()
    {
        void Thing(List<Cell> cells, Color color, string word)
        {
            Fill(cells, Machinery, inset: 0.03f);
            Fill(cells, color, inset: 0.3f);
            Label(cells, word);
        }

        _level.GeneratorModels?.ForEach(generator => Thing(generator.Cells(), Machinery, $"gen {generator.GeneratorBlockModels.Count}"));
        _level.InBoardGeneratorModels?.ForEach(machine =>
            Thing(machine.Cells(), Machinery, $"{machine.InBoardGeneratorDirection} {machine.InBoardGeneratorBlockModels.Count}"));
        _level.GrinderModels?.ForEach(bar => Thing(bar.BoardPositionModels.ToCells(), Palette.Ink, "grind"));
        _level.ColorGrinderModels?.ForEach(bar => Thing(bar.BoardPositionModels.ToCells(), Palette.Of(bar.GrinderColorType), "grind"));
        _level.ColorInnerWallModels?.ForEach(wall =>
            Thing(wall.BoardPositionModels.ToCells(), Palette.Of(wall.BlockColorType), $"wall {wall.LockCount}"));
        foreach (var cell in (_level.IvyModels ?? []).SelectMany(ivy => ivy.BoardPositionModels))
        {
            // Filled cell by cell, so neighbouring ivy stays separate patches instead of merging
            // into one piece.
            Fill([cell.ToCell()], Palette.DarkGreen, inset: 0.28f);
        }
    }

    private void DrawCovers()
    {
        void Cover(List<BoardPositionModel> cells, Color color, string word)
        {
            Fill(cells.ToCells(), color, inset: 0.02f);
            Label(cells.ToCells(), word);
        }

        _level.ElevatorModels?.ForEach(elevator =>
            Cover(elevator.BoardPositionModels, Color.White.WithAlpha(0.3f), $"lift {elevator.ElevatorBlockModels.Count}"));
        _level.CurtainLockModels?.ForEach(curtain =>
            Cover(curtain.BoardPositionModels, Palette.Panel.WithAlpha(0.85f), $"curtain {curtain.CurtainLockCount}"));
        // A box must have its LockKeyIds list; a null one throws here.
        _level.BoxKeyModels?.ForEach(box =>
            Cover(box.BoardPositionModels, Palette.InsetText.WithAlpha(0.85f), $"box {box.LockKeyIds!.Count}"));
        _level.ColorCurtainLockModels?.ForEach(curtain =>
            Cover(curtain.BoardPositionModels, Palette.Of(curtain.BlockColorType).Darker(0.3f), $"curtain {curtain.CurtainLockCount}"));
    }

    /// <summary>Fills the cells as one piece, drawn in from its outline.</summary>
    private void Fill(IEnumerable<Cell> cells, Color color, float inset)
    {
        var all = cells.ToHashSet();
        using var builder = new SKPathBuilder();
        foreach (var cell in all)
        {
            // Tries the cell as the lower left corner of each box and keeps those lying wholly
            // within the piece. An L of three cells gets no box of four, so its notch stays open,
            // while a square of four gets one that closes the gap the insets would leave in its
            // middle.
            foreach (var reach in Reaches.Where(reach => CellGeometry.Rectangle(cell, reach + Cell.One).All(all.Contains)))
            {
                // The corner radius is twice the inset, so an inset of 0 gives square corners that
                // meet without gaps.
                builder.AddRoundRect(SKRect.Inflate(SKRect.Union(BoxOf(cell), BoxOf(cell + reach)), -inset, -inset), inset * 2, inset * 2);
            }
        }

        using var path = builder.Detach();
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        // The overlapping boxes are painted as one path, so a translucent colour does not darken
        // where they overlap.
        _canvas.DrawPath(path, paint);
    }

    private void Label(List<Cell> cells, string text)
    {
        // The mean of the cells, which must not be empty. Cells (0, 0) and (1, 0) put the text at
        // x 1, y -0.5.
        var middle = cells.Aggregate(Vector2.Zero, (sum, cell) => sum + cell.ToVector()) / cells.Count;
        Write(text, new SKPoint(middle.X + 0.5f, -middle.Y - 0.5f), Color.White);
    }

    private void Write(string text, SKPoint middle, Color color)
    {
        const float Size = 0.55f;
        using var path = Typeface.Outline(text, Size);
        using var edge = new SKPaint
        {
            Color = Palette.Ink,
            IsAntialias = true,
            IsStroke = true,
            StrokeWidth = 0.14f,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var face = new SKPaint { Color = color, IsAntialias = true };
        // Centres the text across by its bounds but down by the capital height, so letters that
        // hang below the line do not shift it.
        path.Transform(SKMatrix.CreateTranslation(middle.X - path.TightBounds.MidX, middle.Y + (Size * Typeface.CapHeight / 2)));
        // The outline goes first, so the face covers the half of the stroke that falls inside the
        // letters.
        _canvas.DrawPath(path, edge);
        _canvas.DrawPath(path, face);
    }
}

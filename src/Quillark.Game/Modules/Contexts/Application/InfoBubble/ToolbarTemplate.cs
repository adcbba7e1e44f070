/*
 * Builds the bubble's node tree and paints its sprites in code. Build nests body, arrow, label and
 * plus signs in the bubble, the bubble in a pivot and the pivot under the service, so that moving
 * or scaling the pivot carries them together. ToolbarArt makes a body and an arrow for each
 * colour, which ToolbarConfig takes as its default list.
 */
using SkiaSharp;

namespace Quillark.Game.Application;

internal static class ToolbarTemplate
{
    private const int PlusSignCount = 6;

    public static ToolbarService Build()
    {
        var bubble = new ToolbarBubble(new ToolbarConfig());
        bubble.PlusSigns = [.. Enumerable.Range(0, PlusSignCount).Select(_ => Kit.Text("+", 0.55f, TextStyles.Body).Hidden().Node)];
        bubble.Named("InfoBubble").Hidden().With(
            bubble.Body = Kit.Picture(null),
            bubble.Arrow = Kit.Picture(null),
            bubble.Label = Kit.Paragraph(null, style: TextStyles.Flat(Color.White)));
        var pivot = Kit.Group(bubble.WithAll(bubble.PlusSigns)).Named("ToolbarPivotParent");
        return new ToolbarService(pivot, bubble).Grouped(0, Layers.Overlay).With(pivot);
    }
}

/// <summary>A cream bubble in a frame of each colour.</summary>
internal static class ToolbarArt
{
    private const float Frame = 11;

    /// <summary>
    /// Entries are found by colour, so their order is free, but a colour without one gets null from
    /// GetToolbarAssetTypeOfColor.
    /// </summary>
    public static List<ToolbarAssetType> All { get; } =
    [
        Paint(ToolbarAssetColor.Purple, Palette.Panel),
        Paint(ToolbarAssetColor.Green, Palette.Go),
        Paint(ToolbarAssetColor.Blue, Palette.Blue),
        Paint(ToolbarAssetColor.Pink, Palette.Pink),
        Paint(ToolbarAssetColor.Gold, Palette.Gold),
        Paint(ToolbarAssetColor.DarkPurple, Palette.Purple.Darker(0.35f)),
        Paint(ToolbarAssetColor.DarkPink, Palette.SuperHardPanel),
    ];

    private static ToolbarAssetType Paint(ToolbarAssetColor name, Color color)
    {
        var body = new Sprite("Bubble", 200, 200, canvas => PaintBody(canvas, color))
        {
            Border = new Border(60),
            Bleed = Brush.ShadowBleed,
        };

        // The pivot is the tip, which goes on the point.
        var arrow = new Sprite("BubbleArrow", 80, 48, canvas => PaintArrow(canvas, color)) { Pivot = new Vector2(0.5f, 1), Bleed = 6 };
        return new ToolbarAssetType(name, body, arrow);
    }

    private static void PaintBody(SKCanvas canvas, Color color)
    {
        var outside = Brush.RoundRect(new SKRect(0, 0, 200, 200), 46);
        canvas.Shadow(outside);
        // The stroke straddles the edge and the fill then covers its inner half, so twice the
        // width leaves one OutlineWidth showing.
        canvas.Stroke(outside, color.Darker(0.66f), Brush.OutlineWidth * 2);
        canvas.Fill(outside, color);
        // The radius shrinks with the inset, 46 - 11 = 35, which keeps the frame equally thick
        // round the corners.
        canvas.Fill(Brush.RoundRect(new SKRect(Frame, Frame, 200 - Frame, 200 - Frame), 46 - Frame), Palette.InsetTop);
    }

    private static void PaintArrow(SKCanvas canvas, Color color)
    {
        // The path is left open, so only the two slopes are outlined and no dark line runs along
        // the arrow's base.
        canvas.Stroke(Brush.Path("M12 30L40 2L68 30"), color.Darker(0.66f), Brush.OutlineWidth * 2);
        canvas.Fill(Brush.Path("M3 39L40 2L77 39Z"), color);
        canvas.Fill(Brush.Path("M11 46L40 17L69 46Z"), Palette.InsetTop);
    }
}

/*
 * Builds the node tree of a StandInSheet and hands the sheet the parts that it moves, fades and
 * blocks later. The contents are stacked first, because their measured height decides the panel's
 * size, its position and how far the sheet slides.
 */
namespace Quillark.Game.Platform;

internal static class StandInSheetTemplate
{
    private const float Margin = 0.6f;

    // The lower corners of the panel lie this far below the view.
    private const float Overhang = 1.5f;

    /// <summary>
    /// Each button passes its position in choices to Choose, so the order given here decides the
    /// number that AskAsync returns.
    /// </summary>
    public static StandInSheet Build(ISceneItem? content, string title, string message, string note, SheetChoice[] choices)
    {
        var sheet = new StandInSheet();
        var stack = Kit.Stack(
        [
            content ?? Kit.Space(0),
            Kit.Text(title, size: 0.72f, TextStyles.Flat(Palette.Ink), Kit.InsetWidth).Named("SheetTitle").Below(),
            Words(message, size: 0.44f, Palette.SkyMiddle).Named("SheetMessage").Below(),
            Kit.Space(0).Below(),
            .. choices.Select((choice, index) =>
                Kit.Button(choice.Term, choice.Color, Kit.InsetWidth, height: 1.35f).OnTap(() => sheet.Choose(index)).Below()),
            Words(note, size: 0.3f, Palette.Disabled.Darker(0.3f)).Below(),
        ]);
        // A stack 8 high gives 8 + 2 * 0.6 = 9.2, which is also the distance the body slides.
        sheet.Height = stack.Get<UIElement>()!.Size.Y + 2 * Margin;
        // Centres the sheet so that its lower edge meets the view's: 9.2 in a view of 20 gives
        // -5.4.
        var middle = (sheet.Height - View.Height) / 2;
        // The panel is taller by Overhang and sits half of that lower, so its top edge stays put.
        // The guard is added last to lie over the buttons.
        return sheet.And(new ViewAnchor()).And(new SystemTouchLayer()).Grouped(layer: Layers.System).With(
            sheet.Backdrop = Kit.Dim().Tinted(Palette.Dim.WithAlpha(0.55f)),
            Kit.Blocker(),
            sheet.Body = Kit.Group(
                Kit.Picture(Skins.Rounded(0.8f), View.Width - 0.4f, sheet.Height + Overhang)
                    .Tinted(Palette.White).At(0, middle - Overhang / 2),
                stack.At(0, middle)),
            sheet.Guard = UnseenGuard.Build("SheetGuard"));
    }

    private static TextRenderer Words(string text, float size, Color color)
    {
        var paragraph = Kit.Paragraph(null, Kit.InsetWidth + 0.4f, size: size, style: TextStyles.Flat(color));
        paragraph.Text = text;
        return paragraph;
    }
}

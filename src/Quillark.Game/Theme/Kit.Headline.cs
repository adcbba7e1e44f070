/*
 * Builds a celebration word as one animator over several hidden texts, one for each row of
 * HeadlineLooks, so a further row there adds a further text to every headline.
 */
namespace Quillark.Game.Theme;

public static partial class Kit
{
    private static readonly (TextSequenceFontType Type, TextStyle Style)[] HeadlineLooks =
    [
        (TextSequenceFontType.YellowPlain, TextStyles.Gold),
        (TextSequenceFontType.YellowFrontBlueBackGround, Backed(Color.Hex(0xFFF7B0), Palette.Gold, Palette.Blue)),
        (TextSequenceFontType.BeigeFrontYellowBackGround, Backed(Color.White, Palette.InsetBottom, Palette.Gold)),
    ];

    /// <summary>The big arched word of a celebration; it is empty until its text is set.</summary>
    public static TextSequenceAnimator Headline(float size = 1.5f, float width = 8.4f, float arch = 0.4f)
    {
        // ConvertAll builds the texts at once. A lazy query here could create a second set when
        // SelectMany reads it, and the node's children would not be the texts that the animator
        // holds.
        var fonts = Array.ConvertAll(HeadlineLooks, look => new TextSequenceFonts(look.Type, [Text("", size, look.Style, width).Hidden()]));
        return new TextSequenceAnimator(fonts) { YCurveScalingMax = arch, YCurveScalingMin = arch / 2 }
            .WithAll(fonts.SelectMany(look => look.Texts));
    }

    /// <summary>
    /// Strokes narrow down the list, 0.36, 0.28, 0.1 and 0.04, so that each layer leaves a rim of
    /// the one before it in view.
    /// </summary>
    private static TextStyle Backed(Color faceTop, Color faceBottom, Color back) => new(
        new TextLayer(back.Darker(0.72f), Stroke: 0.36f, Drop: 0.08f),
        new TextLayer(back.Lighter(0.15f), Stroke: 0.28f, Drop: 0.03f, Bottom: back.Darker(0.15f)),
        new TextLayer(Color.Hex(0x7A3A00), Stroke: 0.1f, Drop: 0.035f),
        new TextLayer(faceTop, Stroke: 0.04f, Bottom: faceBottom))
    {
        LetterSpacing = 0.02f,
    };
}

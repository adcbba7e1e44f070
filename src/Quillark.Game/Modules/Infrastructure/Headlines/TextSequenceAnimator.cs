namespace Quillark.Game.Infrastructure;

/// <summary>The looks of a headline.</summary>
public enum TextSequenceFontType
{
    YellowPlain,
    YellowFrontBlueBackGround,
    BeigeFrontYellowBackGround,
}

/// <summary>The labels that, stacked, make one look.</summary>
public readonly record struct TextSequenceFonts(TextSequenceFontType FontType, IReadOnlyList<TextRenderer> Texts);

/// <summary>The big word of a celebration: bent into an arch, with letters that pop in one by one.</summary>
public sealed class TextSequenceAnimator(IReadOnlyList<TextSequenceFonts> textSequenceFonts) : Component
{
    private const int LongestFullyBent = 16;
    private const int ShortestLeastBent = 26;

    private IReadOnlyList<TextRenderer> _activeLabels = [];

    public TextSequenceAnimationConfig Config { get; init; } = new();

    /// <summary>The bend, from the text's left end at 0 to its right end at 1.</summary>
    public Curve VertexCurve { get; init; } = new(new CurveKey(0, 0, 4, 4), new CurveKey(1, 0, -4, -4));

    /// <summary>The height of the bend for a short text, in world units.</summary>
    public float YCurveScalingMax { get; init; } = 0.4f;

    public float YCurveScalingMin { get; init; } = 0.2f;

    /// <summary>Shows the text in a look. The labels of a look shown before stay, unless they were toggled off first.</summary>
    public void SetText(string text, TextSequenceFontType fontType)
    {
        _activeLabels = textSequenceFonts.FirstOrDefault(fonts => fonts.FontType == fontType).Texts ?? [];
        foreach (var label in _activeLabels)
        {
            label.SetActive(true);
            label.Text = text;
            WarpText(label, text.Length);
        }
    }

    public void ToggleTexts(bool toggle)
    {
        foreach (var label in _activeLabels)
        {
            label.SetActive(toggle);
        }
    }

    /// <summary>Hides the letters and returns their entrance.</summary>
    public Sequence MoveAndScale()
    {
        var entrance = Tween.Sequence().Link(this);
        foreach (var label in _activeLabels)
        {
            var start = 0f;
            var glyphs = label.Glyphs;
            for (var i = 0; i < glyphs.Length; i++)
            {
                if (!IsBlank(glyphs[i]))
                {
                    glyphs[i].Scale = Vector2.Zero;
                    entrance.Insert(start, LetterEntrance(label, i, glyphs[i].Offset));
                    start += Config.DelayBetweenLetters * Config.DelayBetweenLettersCurve.Evaluate(i / (float)glyphs.Length);
                }
            }
        }

        return entrance;
    }

    private static bool IsBlank(in Glyph glyph) => glyph.CodePoint <= char.MaxValue && char.IsWhiteSpace((char)glyph.CodePoint);

    private void WarpText(TextRenderer label, int textLength)
    {
        const float Step = 0.001f;
        var bounds = label.LocalBounds;
        var height = Maths.Lerp(YCurveScalingMax, YCurveScalingMin, Maths.InverseLerp(LongestFullyBent, ShortestLeastBent, textLength));

        // A glyph turns about its middle, but should lean from its foot.
        var footToMiddle = new Vector2(0, label.FittedFontSize * 0.36f);
        foreach (ref var glyph in label.Glyphs)
        {
            var x = Maths.InverseLerp(bounds.Left, bounds.Right, glyph.Center.X);
            var lift = height * VertexCurve.Evaluate(x);
            glyph.Rotation = new Vector2(bounds.Width * Step, height * VertexCurve.Evaluate(x + Step) - lift).Angle();
            glyph.Offset = new Vector2(0, lift) + footToMiddle.Rotated(glyph.Rotation) - footToMiddle;
            glyph.Scale = Vector2.One;
        }
    }

    private Tween LetterEntrance(TextRenderer label, int index, Vector2 bentOffset) => Tween.Value(0, 1, Config.ScaleDuration, t =>
    {
        // The text may have been shortened since the entrance was made.
        if (index < label.Glyphs.Length)
        {
            ref var glyph = ref label.Glyphs[index];
            glyph.Scale = Vector2.Lerp(Config.LetterStartScale, Config.TargetScale, Config.ScaleCurve.Evaluate(t));
            glyph.Offset = bentOffset + new Vector2(0, Config.MoveCurve.Evaluate(t));
        }
    });
}

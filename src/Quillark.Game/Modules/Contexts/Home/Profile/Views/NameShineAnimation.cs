namespace Quillark.Game.Home;

/// <summary>Sends a gleam along a name, by fading a copy of each letter in and out over it.</summary>
/// <param name="gleam">A child of the text, in a plain white style with the same spacing.</param>
public sealed class NameShineAnimation(TextRenderer text, TextRenderer gleam) : Component
{
    private const float LeastWidth = 0.0001f;

    public Color ShineColor { get; set; } = Color.White;

    /// <summary>Passes a second.</summary>
    public float ShineSpeed { get; set; } = 1;

    /// <summary>Half the gleam's width, as a share of the name's.</summary>
    public float ShineWidth { get; set; } = 0.1f;

    /// <summary>Its strength in the middle.</summary>
    public float ShineGlow { get; set; } = 0.5f;

    /// <summary>Widens its soft sides.</summary>
    public float ShineSpread { get; set; } = 1;

    /// <summary>How far it travels beyond each end, as a share of the name's width.</summary>
    public float ShineEdgePadding { get; set; } = 0.1f;

    /// <summary>Where in its pass it starts, from 0 to 1.</summary>
    public float ShinePosition { get; set; }

    public void ApplyAll()
    {
        (gleam.Text, gleam.Box, gleam.MinFontSize, gleam.Color) = (text.Text, text.Box, text.MinFontSize, ShineColor);
        var bounds = text.LocalBounds;
        var center = Maths.Lerp(-ShineEdgePadding, 1 + ShineEdgePadding, (ShinePosition + Time.RealNow * ShineSpeed) % 1);
        var reach = MathF.Max(ShineWidth * ShineSpread, LeastWidth);
        foreach (ref var glyph in gleam.Glyphs)
        {
            var distance = MathF.Abs((glyph.Center.X - bounds.Left) / MathF.Max(bounds.Width, LeastWidth) - center);
            glyph.Tint = Color.White.WithAlpha(Maths.Clamp01(ShineGlow * (1 - distance / reach)));
        }
    }

    protected override void OnEnabled() => ApplyAll();

    protected override void OnLateUpdate() => ApplyAll();
}

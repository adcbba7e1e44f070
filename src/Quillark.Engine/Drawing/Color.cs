using System.Globalization;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>A colour with straight alpha; each channel runs from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>An opaque colour written as 0xRRGGBB.</summary>
    public static Color Hex(uint rgb) => new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; the hash is optional.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.TrimStart('#');
        if (text.Length is not (6 or 8)
            || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            color = White;
            return false;
        }

        color = text.Length == 6 ? Hex(value) : Hex(value >> 8).WithAlpha((value & 0xFF) / 255f);
        return true;
    }

    public static Color Lerp(Color from, Color to, float t) => new(
        Maths.LerpUnclamped(from.R, to.R, t),
        Maths.LerpUnclamped(from.G, to.G, t),
        Maths.LerpUnclamped(from.B, to.B, t),
        Maths.LerpUnclamped(from.A, to.A, t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static implicit operator SKColor(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>This colour with a share of another mixed in; its own alpha stays.</summary>
    public Color Mix(Color other, float share) => Lerp(this, other, share).WithAlpha(A);

    /// <summary>The colour as "#RRGGBB", for markup.</summary>
    public string ToHex() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255f + 0.5f);
}

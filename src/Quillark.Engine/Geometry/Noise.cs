namespace Quillark.Engine;

/// <summary>Smooth randomness, the same in every run.</summary>
public static class Noise
{
    /// <summary>Perlin noise from 0 to 1, with about one hill to a unit. It is 0.5 wherever both coordinates are whole.</summary>
    public static float Perlin(float x, float y)
    {
        var (column, row) = (Maths.FloorToInt(x), Maths.FloorToInt(y));
        var (across, up) = (Fade(x - column), Fade(y - row));
        var below = Maths.Lerp(Slope(column, row), Slope(column + 1, row), across);
        var above = Maths.Lerp(Slope(column, row + 1), Slope(column + 1, row + 1), across);
        return Maths.Clamp01(0.5f + Maths.Lerp(below, above, up) / MathF.Sqrt(2));

        float Slope(int cornerX, int cornerY) =>
            Vector2.Dot(Maths.Direction(Hash(cornerX, cornerY) % 360), new Vector2(x - cornerX, y - cornerY));
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static uint Hash(int x, int y)
    {
        var hash = (uint)x * 0x9E3779B1u + (uint)y * 0x85EBCA77u + 0x165667B1u;
        hash = (hash ^ hash >> 15) * 0x2C1B3C6Du;
        return hash ^ hash >> 13;
    }
}

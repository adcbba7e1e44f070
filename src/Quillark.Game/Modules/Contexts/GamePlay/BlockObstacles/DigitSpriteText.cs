namespace Quillark.Game.GamePlay;

/// <summary>The number on an obstacle. It shrinks to stay within its width.</summary>
public sealed class DigitSpriteText : TextRenderer
{
    private long? _value;

    public DigitSpriteText(float size, float width, TextStyle style)
        : base("", size, style) => Box = new Vector2(width, 0);

    public void SetNumber(long value)
    {
        if (value != _value)
        {
            (_value, Text) = (value, $"{value}");
        }
    }

    /// <summary>Swells to a scale and back, along a curve that returns to its start.</summary>
    public void Pulse(float scale, float seconds, Curve curve)
    {
        this.KillTweens();
        this.TweenScale(scale, seconds).Ease(curve).OnKill(() => Node.SetScale(1));
    }
}

namespace Quillark.Game.Theme;

/// <summary>A line of text on a backing: a title plate, a badge, a pill or a counter.</summary>
public sealed class Caption(SpriteRenderer back, TextRenderer label) : Component
{
    public SpriteRenderer Back { get; } = back;

    public TextRenderer Label { get; } = label;

    /// <summary>The picture of a counter.</summary>
    public SpriteRenderer? Icon { get; internal set; }

    public string Text
    {
        get => Label.Text;
        set => Label.Text = value;
    }
}

/// <summary>A bar that fills from the left.</summary>
public sealed class ProgressBar(SpriteRenderer fill, TextRenderer label, Vector2 fullSize) : Component
{
    public SpriteRenderer Fill { get; } = fill;

    public TextRenderer Label { get; } = label;

    /// <summary>From 0 to 1.</summary>
    public float Value
    {
        get;
        set
        {
            field = Maths.Clamp01(value);

            // The least filling is a round bead, so that its ends never squash.
            var width = Maths.Lerp(fullSize.Y, fullSize.X, field);
            Fill.Enabled = field > 0;
            Fill.Size = fullSize.WithX(width);
            Fill.Node.LocalPosition = new Vector2((width - fullSize.X) / 2, 0);
        }
    }
}

/// <summary>Turns its node for as long as it shows.</summary>
public sealed class Spinner(float degreesPerSecond) : Component
{
    protected override void OnUpdate() => Node.LocalRotation = (Node.LocalRotation + degreesPerSecond * Time.RealDelta) % 360;
}

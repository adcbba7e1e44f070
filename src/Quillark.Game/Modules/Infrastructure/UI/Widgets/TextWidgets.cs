namespace Quillark.Game.Infrastructure;

/// <summary>Bends a label: each letter is lifted by the curve's value at its place across the text.</summary>
public sealed class CurvedText(TextRenderer label, Curve curve) : Component
{
    /// <summary>World units of lift for a curve value of 1.</summary>
    public float CurveScale { get; init; } = 0.3f;

    // Every frame, because a new text is laid out straight again.
    protected override void OnLateUpdate()
    {
        var bounds = label.LocalBounds;
        foreach (ref var glyph in label.Glyphs)
        {
            glyph.Offset = glyph.Offset.WithY(curve.Evaluate(Maths.InverseLerp(bounds.Left, bounds.Right, glyph.Center.X)) * CurveScale);
        }
    }
}

/// <summary>Several labels that always read the same.</summary>
public sealed class MultilayerText(params TextRenderer[] layeredTexts) : Component
{
    public string Text { get; private set; } = "";

    public void SetMultilayerText(string text)
    {
        Text = text;
        Array.ForEach(layeredTexts, layer => layer.Text = text);
    }
}

/// <summary>Shows the time left until a moment, and keeps itself up to date.</summary>
public sealed class CountdownLabel(TextRenderer label) : Component
{
    private Func<TimeSpan>? _timeLeft;
    private long _shownSeconds;

    /// <summary>The running count has reached zero.</summary>
    public event Action? Finished;

    public TextRenderer Label => label;

    public Func<TimeSpan, string> Format { get; set; } = TimeFormatter.FormatDigitalWatchDuration;

    public void CountTo(DateTime endUtc) => Follow(() => endUtc - Clock.UtcNow);

    /// <summary>Asks for the time left every frame, for counts that run on another clock or whose end can move.</summary>
    public void Follow(Func<TimeSpan> timeLeft)
    {
        (_timeLeft, _shownSeconds) = (timeLeft, -1);
        OnUpdate();
    }

    /// <summary>Stops counting and shows a text instead.</summary>
    public void ShowText(string text) => (_timeLeft, label.Text) = (null, text);

    protected override void OnUpdate()
    {
        var seconds = _timeLeft is null ? _shownSeconds : Math.Max(0, (long)Math.Ceiling(_timeLeft().TotalSeconds));
        if (seconds == _shownSeconds)
        {
            return;
        }

        var wasRunning = _shownSeconds > 0;
        _shownSeconds = seconds;
        label.Text = Format(TimeSpan.FromSeconds(seconds));
        if (wasRunning && seconds == 0)
        {
            Finished?.Invoke();
        }
    }
}

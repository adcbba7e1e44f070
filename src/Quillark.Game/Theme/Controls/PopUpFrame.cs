namespace Quillark.Game.Theme;

/// <summary>What the kit puts around a popup's content. It springs open each time that the popup appears.</summary>
public sealed class PopUpFrame : Component
{
    private const float FadeSeconds = 0.14f;

    private static int? _lastClosingFrame;

    private Tween? _opening;
    private Color _color = Palette.Panel;
    private LevelDifficultyType? _difficulty;

    static PopUpFrame() => Statics.OnReset(() => _lastClosingFrame = null);

    /// <summary>The dimming, or a full screen's background.</summary>
    public required SpriteRenderer Backdrop { get; init; }

    /// <summary>Everything in front of the backdrop.</summary>
    public required Node Body { get; init; }

    public SpriteRenderer? Panel { get; init; }

    public Caption? Plate { get; init; }

    public Button? CloseButton { get; init; }

    /// <summary>Switch this off in the template of a popup that makes its own entrance.</summary>
    public bool AnimatesOpening { get; set; } = true;

    /// <summary>Dresses the panel, at the size it has, for a difficulty, in place of the plain panel of the difficulty's colour.</summary>
    public Action<SpriteRenderer, LevelDifficultyType>? DressPanel { get; set; }

    internal PanelLayout? Layout { get; init; }

    public void SetTitle(string text) => Plate?.Text = text;

    /// <summary>Closes the gaps of the items that are hidden now, and fits the panel to the rest.</summary>
    public void Refit() => Layout?.Arrange(this, skipHidden: true);

    public void SetColor(Color color)
    {
        (_color, _difficulty) = (color, null);
        PaintPanel();
    }

    public void SetDifficulty(LevelDifficultyType difficulty)
    {
        (_color, _difficulty) = (Palette.PanelFor(difficulty), difficulty);
        PaintPanel();
        Node.GetAllInChildren<DifficultyLook>().ForEach(look => look.Show(difficulty));
    }

    internal void SetHeight(float height)
    {
        Panel?.Size = Panel.Size.WithY(height);
        PaintPanel();
    }

    protected override void OnEnabled()
    {
        if (!AnimatesOpening)
        {
            return;
        }

        // A popup that takes over from another keeps the dimming, or the scene would flash up between the two.
        var isTakingOver = _lastClosingFrame == Time.Frame;
        var config = CommonPopUpAnimationConfig.Default;
        _opening = Tween.Sequence()
            .Append(config.PlayPopUpOpenScale(Body.Scaled(Panel is null ? 0.94f : config.PopUpOpenScaleStart)))
            .Join(Backdrop.TweenOpacity(1, FadeSeconds).From(isTakingOver ? 1 : 0))
            .Join(Body.TweenOpacity(1, FadeSeconds / 2).From(0))
            .Unscaled()
            .Link(this);
    }

    protected override void OnDisabled()
    {
        _opening?.Kill();
        _lastClosingFrame = Time.Frame;
    }

    private void PaintPanel()
    {
        if (Panel is null)
        {
            return;
        }

        if ((_difficulty, DressPanel) is ({ } difficulty, { } dress))
        {
            dress(Panel, difficulty);
        }
        else
        {
            Panel.Sprite = Skins.Panel(_color, Panel.Size.X, Panel.Size.Y);
        }
    }
}

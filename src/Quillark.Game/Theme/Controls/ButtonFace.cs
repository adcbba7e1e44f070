namespace Quillark.Game.Theme;

/// <summary>The look of a kit button. Its word, picture and price stay centred as one line, shrinking to fit.</summary>
public sealed class ButtonFace(SpriteRenderer back, TextRenderer label, SpriteRenderer icon, TextRenderer price) : Component
{
    private Color _color;
    private bool _isGreyed;

    public SpriteRenderer Back => back;

    public TextRenderer Label => label;

    public SpriteRenderer Icon => icon;

    public TextRenderer Price => price;

    internal Node Content { get; } = new("Face");

    internal Vector2 Size { get; set; }

    internal float Corner { get; init; }

    internal bool IconLeads { get; init; }

    public void SetPrice(int amount) => price.Text = PriceFormatter.FormatNumberWithSpaces(amount);

    public void SetPrice(string text) => price.Text = text;

    public void SetColor(Color color)
    {
        _color = color;
        Paint();
    }

    /// <summary>Widens or narrows the button, touch area and all, for a row that gains or loses a neighbour.</summary>
    public void SetWidth(float width)
    {
        Size = Size with { X = width };
        Paint();
        if (Node.Get<UITouchableElement>() is { } touchable)
        {
            touchable.TouchArea = Rect.Around(Vector2.Zero, Size);
        }
    }

    /// <summary>Changes only the look: a greyed button may still want to say why it cannot be used.</summary>
    public bool IsGreyed => _isGreyed;

    public void SetGreyed(bool isGreyed)
    {
        _isGreyed = isGreyed;
        Paint();
    }

    internal void Arrange()
    {
        var gap = Size.Y * 0.16f;
        var end = 0f;
        Place(IconLeads ? icon : label, 0, ref end);
        Place(IconLeads ? label : icon, gap, ref end);
        Place(price, icon is { Sprite: not null, Node.ActiveSelf: true } ? gap * 0.4f : gap, ref end);

        var room = MathF.Max(Size.X - Size.Y * 0.45f, Size.X * 0.7f);
        var scale = end > room ? room / end : 1;
        Content.Scaled(scale).At(-end * scale / 2, MathF.Min(Size.Y * 0.05f, 0.1f));
    }

    protected override void OnLateUpdate() => Arrange();

    private static void Place(Renderer piece, float gapBefore, ref float end)
    {
        var width = piece.Node.ActiveSelf ? piece.LocalBounds.Width : 0;
        if (width > 0)
        {
            end += (end > 0 ? gapBefore : 0) + width;
            piece.At(end - width / 2, 0);
        }
    }

    private void Paint()
    {
        var color = _isGreyed ? Palette.Disabled : _color;
        back.Sprite = Skins.Button(color, Size.X, Size.Y, Corner);
        label.Style = price.Style = TextStyles.On(color);
        icon.Grey = _isGreyed ? 1 : 0;
    }
}

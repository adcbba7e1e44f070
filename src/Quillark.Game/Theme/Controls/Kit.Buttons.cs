namespace Quillark.Game.Theme;

// Every button comes in two forms: plain, and with a type argument for a feature's own subclass. A subclass that takes constructor
// arguments is dressed through Touchable. The pieces of a dressed button are reached through button.Face.
public static partial class Kit
{
    public const float ButtonWidth = 5.9f;
    public const float ButtonHeight = 1.6f;

    /// <summary>A glossy button with a word on it; green unless coloured. No term leaves it empty.</summary>
    public static Button Button(
        string? term, Color? color = null, float width = ButtonWidth, float height = ButtonHeight, Sprite? icon = null) =>
        Button<Button>(term, color, width, height, icon);

    public static T Button<T>(
        string? term, Color? color = null, float width = ButtonWidth, float height = ButtonHeight, Sprite? icon = null)
        where T : Button, new() => Dress(new T(), term, icon, color ?? Palette.Go, new Vector2(width, height), hasPrice: false);

    /// <summary>A word, a currency and an amount, which the view sets with <see cref="ButtonFace.SetPrice(int)"/>.</summary>
    public static Button PriceButton(
        string? term, Sprite? currency, Color? color = null, float width = ButtonWidth, float height = ButtonHeight) =>
        PriceButton<Button>(term, currency, color, width, height);

    public static T PriceButton<T>(
        string? term, Sprite? currency, Color? color = null, float width = ButtonWidth, float height = ButtonHeight)
        where T : Button, new() => Dress(new T(), term, currency, color ?? Palette.Go, new Vector2(width, height), hasPrice: true);

    /// <summary>A square or round button with a picture, usually one of the <see cref="Symbols"/>.</summary>
    public static Button IconButton(Sprite icon, Color? color = null, float size = 1.1f, bool round = false) =>
        IconButton<Button>(icon, color, size, round);

    public static T IconButton<T>(Sprite icon, Color? color = null, float size = 1.1f, bool round = false)
        where T : Button, new() => DressWithIcon(new T(), icon, color ?? Palette.Neutral, size, round);

    /// <summary>The red cross, for a view that handles it. Listed in a popup, it takes the place of the one that simply closes.</summary>
    public static Button CloseButton() => CloseButton<Button>();

    public static T CloseButton<T>()
        where T : Button, new() => IconButton<T>(Symbols.Close, Palette.Danger, 1.1f, round: true).Named("Close").And(new CornerMark());

    /// <summary>The small blue button that opens the named popup.</summary>
    public static InfoPopUpButton InfoButton(string popupName, float size = 0.9f, bool onlyWhenClosed = false) =>
        DressWithIcon(new InfoPopUpButton(popupName, onlyWhenClosed), Symbols.Info, Palette.Blue, size, round: true).Named("Info");

    /// <summary>Makes a button of any art, or of none.</summary>
    public static Button Touchable(float width, float height, params ReadOnlySpan<ISceneItem?> art) =>
        Touchable(new Button(), width, height, art);

    public static T Touchable<T>(T element, float width, float height, params ReadOnlySpan<ISceneItem?> art)
        where T : UITouchableElement
    {
        element.TouchArea = Rect.Around(Vector2.Zero, new Vector2(width, height));
        return element.With(art);
    }

    /// <summary>Keeps touches from whatever lies in lower layers; the whole view unless sized.</summary>
    public static UITouchBlockerElement Blocker(float width = View.Width * 4, float height = View.Height * 4) =>
        Touchable(new UITouchBlockerElement { RaycastOrder = -1 }, width, height);

    /// <summary>An unseen button over the whole view, below the real ones: "tap anywhere".</summary>
    public static Button TapAnywhere() => TapAnywhere<Button>();

    public static T TapAnywhere<T>()
        where T : Button, new()
    {
        var button = new T { RaycastOrder = -1, UseScaleAnimation = false, ButtonSfxType = ButtonSfxType.SoftButton };
        return Touchable(button, View.Width * 4, View.Height * 4).Named("TapAnywhere");
    }

    private static T Dress<T>(T button, string? term, Sprite? icon, Color color, Vector2 size, bool hasPrice)
        where T : Button
    {
        var fontSize = size.Y * (hasPrice || icon is not null ? 0.4f : 0.46f);
        var face = new ButtonFace(Picture(null), Text(term?.Localize() ?? "", fontSize), Picture(icon, size.Y * 0.52f), Text("", fontSize))
        {
            Size = size,
            Corner = size.Y * 0.36f,
            IconLeads = !hasPrice,
        };
        return Wear(button, face, color).Named(term ?? typeof(T).Name);
    }

    private static T DressWithIcon<T>(T button, Sprite icon, Color color, float size, bool round)
        where T : Button
    {
        var face = new ButtonFace(Picture(null), Text(), Picture(icon, size * 0.64f), Text())
        {
            Size = new Vector2(size),
            Corner = size * (round ? 0.5f : 0.32f),
        };
        return Wear(button, face, color).Named(icon.Name);
    }

    private static T Wear<T>(T button, ButtonFace face, Color color)
        where T : Button
    {
        Touchable(button, face.Size.X, face.Size.Y, face.Back, face.Content.With(face.Label, face.Icon, face.Price)).And(face);
        face.SetColor(color);
        face.Arrange();
        return button;
    }
}

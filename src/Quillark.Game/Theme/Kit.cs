namespace Quillark.Game.Theme;

/// <summary>
/// The pieces that every screen is assembled from. Sizes are world units and each piece is centred on its node. Children are drawn
/// over their parent, later ones over earlier ones. A <c>term</c> is looked up in the player's language; a <c>text</c> is shown as it is.
/// </summary>
public static partial class Kit
{
    /// <summary>The width of an inset in a popup.</summary>
    public const float InsetWidth = 7.2f;

    static Kit() => TextRenderer.InlineSprites = Art.FindIcon;

    /// <summary>Plain grouping: a node to move, scale, fade or hide its children by.</summary>
    public static Node Group(params ReadOnlySpan<ISceneItem?> children) => new("Group", children);

    /// <summary>A sprite at its own size.</summary>
    public static SpriteRenderer Picture(Sprite? sprite) => new SpriteRenderer(sprite).Named(sprite?.Name ?? "Picture");

    /// <summary>A sprite fitted into a square, as is any other that is put in its place later.</summary>
    public static SpriteRenderer Picture(Sprite? sprite, float size) =>
        new SpriteRenderer(sprite) { FitInto = new Vector2(size) }.Named(sprite?.Name ?? "Picture");

    /// <summary>A sprite stretched or sliced to a size.</summary>
    public static SpriteRenderer Picture(Sprite sprite, float width, float height) =>
        new SpriteRenderer(sprite) { Size = new Vector2(width, height) }.Named(sprite.Name);

    /// <summary>One line that shrinks to stay within <paramref name="width"/>.</summary>
    public static TextRenderer Label(string term, float size = 0.6f, TextStyle? style = null, float width = 0, TextAlign align = default) =>
        Text(term.Localize(), size, style, width, align).Named(term);

    /// <summary>One line for a value that the view fills in.</summary>
    public static TextRenderer Text(string text = "", float size = 0.6f, TextStyle? style = null, float width = 0, TextAlign align = default) =>
        new(text, size, style ?? TextStyles.Light) { Box = new Vector2(width, 0), MinFontSize = TextStyles.SmallestSize, Align = align };

    /// <summary>Sentences that wrap and shrink to stay within a box; brown, for an inset, unless styled. No term leaves it empty.</summary>
    public static TextRenderer Paragraph(
        string? term, float width = InsetWidth - 0.7f, float height = 0, float size = 0.46f, TextStyle? style = null, TextAlign align = default) =>
        new TextRenderer(term?.Localize() ?? "", size, style ?? TextStyles.Body)
        {
            Box = new Vector2(width, height),
            MinFontSize = TextStyles.SmallestSize,
            Wrap = true,
            Align = align,
        }.Named(term ?? "Paragraph");

    public static SpriteRenderer Panel(float width, float height, Color? color = null) =>
        Picture(Skins.Panel(color ?? Palette.Panel, width, height));

    public static SpriteRenderer Inset(float height, params ReadOnlySpan<ISceneItem?> children) => Inset(InsetWidth, height, children);

    public static SpriteRenderer Inset(float width, float height, params ReadOnlySpan<ISceneItem?> children) =>
        Picture(Skins.Inset(width, height)).With(children);

    /// <summary>A raised tile; cream unless coloured.</summary>
    public static SpriteRenderer Card(float width, float height, Color? color = null) =>
        Picture(Skins.Card(color ?? Palette.InsetBottom, width, height));

    /// <summary>A dark hollow: behind a number, or a group of rows.</summary>
    public static SpriteRenderer Well(float width, float height, Color? color = null) =>
        Picture(Skins.Well(color ?? Palette.Well, width, height));

    /// <summary>The glossy plate that carries a title. No term leaves it empty.</summary>
    public static Caption Plate(string? term, float width = 6.1f, float height = 1.6f, Color? color = null) => Captioned(
        Picture(Skins.Button(color ?? Palette.Title, width, height)),
        Text(term?.Localize() ?? "", height * 0.47f, TextStyles.On(color ?? Palette.Title), width - height * 0.5f).At(0, height * 0.07f));

    /// <summary>A small round mark for a count or an exclamation; a <paramref name="width"/> wider than its size makes it a pill.</summary>
    public static Caption Badge(string text = "", float size = 0.7f, Color? color = null, float? width = null) => Captioned(
        Picture(Skins.Button(color ?? Palette.Danger, width ?? size, size, size / 2)),
        Text(text, size * 0.56f, TextStyles.On(color ?? Palette.Danger), (width ?? size) - size * 0.2f).At(0, size * 0.05f));

    /// <summary>A dark pill for a short value, such as the time left under a lobby icon.</summary>
    public static Caption Pill(string text = "", float width = 1.6f, float height = 0.5f) =>
        Captioned(Well(width, height), Text(text, height * 0.6f, width: width - height * 0.4f).At(0, 0.01f));

    /// <summary>A bubble that points down at its node.</summary>
    public static Node Speech(string term) => Group(
        Picture(Skins.Bubble(7.4f, 2.2f)).With(Paragraph(term, 6.7f, 1.9f, 0.5f)).At(0, 1.2f),
        Picture(Skins.BubbleTail).At(0, 0.1f));

    /// <summary>A pill with a picture over its left end, as for coins. <paramref name="endRoom"/> keeps the number clear of a button.</summary>
    public static Caption Counter(Sprite icon, float width = 2.8f, float height = 0.72f, float endRoom = 0f)
    {
        var (start, end) = (-width / 2 + height * 0.75f, width / 2 - height * 0.25f - endRoom);
        var counter = Captioned(Well(width, height), Text("", height * 0.6f, width: end - start).At((start + end) / 2, 0.01f));
        return counter.With(counter.Icon = Picture(icon, height * 1.4f).At(-width / 2, 0));
    }

    /// <summary>A progress bar with a label across it.</summary>
    public static ProgressBar Bar(float width, float height = 0.62f, Color? color = null)
    {
        const float rim = 0.06f;
        var inner = new Vector2(width - 2 * rim, height - 2 * rim);
        var fill = Picture(Skins.BarFill(color ?? Palette.Go, inner.X, inner.Y));
        var label = Text("", MathF.Max(height * 0.6f, TextStyles.SmallestSize), width: width - 0.3f).At(0, 0.01f);
        return new ProgressBar(fill, label, inner) { Value = 0 }.With(Well(width, height), fill, label);
    }

    /// <summary>A slowly turning sunburst, for behind a prize.</summary>
    public static SpriteRenderer Rays(float size, Color? color = null) =>
        Picture(Skins.Rays, size).Tinted(color ?? Palette.Gold.WithAlpha(0.55f)).And(new Spinner(degreesPerSecond: -12));

    public static SpriteRenderer Glow(float size, Color? color = null) => Picture(Skins.Glow, size).Tinted(color ?? Color.White.WithAlpha(0.6f));

    /// <summary>A ring of dots that turns while something is awaited.</summary>
    public static Node Busy(float size = 1.4f, Color? color = null) => Group()
        .WithAll(Enumerable.Range(0, 8).Select(i => Picture(Skins.Disc, size * (0.1f + 0.018f * i))
            .Tinted((color ?? Color.White).WithAlpha(0.3f + 0.1f * i))
            .At(Maths.Direction(-45 * i) * size * 0.39f)))
        .And(new Spinner(degreesPerSecond: -300))
        .Named("Busy");

    /// <summary>Darkens everything behind it, with room to spare for a camera that shakes or zooms out.</summary>
    public static SpriteRenderer Dim() => Picture(Sprite.White, View.Width * 4, View.Height * 4).Tinted(Palette.Dim).Named("Dim");

    /// <summary>The twilight sky, filling the view.</summary>
    public static SpriteRenderer Sky() => Picture(Skins.Sky);

    /// <summary>Spreads items left to right around the node, <paramref name="pitch"/> apart from centre to centre.</summary>
    public static Node Row(float pitch, params ReadOnlySpan<ISceneItem> items) => Spread(new Vector2(pitch, 0), items).Named("Row");

    /// <summary>Spreads items top to bottom around the node, <paramref name="pitch"/> apart from centre to centre.</summary>
    public static Node Column(float pitch, params ReadOnlySpan<ISceneItem> items) => Spread(new Vector2(0, -pitch), items).Named("Column");

    /// <summary>
    /// Fills rows left to right, centred on the node from side to side. The first row is level with it and the rest hang below.
    /// </summary>
    public static Node Grid(int columns, Vector2 pitch, IEnumerable<ISceneItem> items) => Group()
        .WithAll(items.Select((item, index) => item.At((index % columns - (columns - 1) / 2f) * pitch.X, -(index / columns) * pitch.Y)))
        .Named("Grid");

    private static Node Spread(Vector2 step, ReadOnlySpan<ISceneItem> items)
    {
        var group = Group();
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Node.LocalPosition += step * (i - (items.Length - 1) / 2f);
            group.With(items[i]);
        }

        return group;
    }

    private static Caption Captioned(SpriteRenderer back, TextRenderer label) => new Caption(back, label).With(back, label);
}

using System.Globalization;

namespace Quillark.Game.Theme;

public static partial class Kit
{
    /// <summary>A switch with a sliding knob; off to begin with.</summary>
    public static RadioToggle Toggle(float width = 2.3f, float height = 0.95f)
    {
        var knobWidth = width * 0.52f;
        var travel = (width - knobWidth) / 2;
        var on = Side("ToggleOn", Palette.Go, travel);
        var off = Side("ToggleOff", Palette.Disabled, -travel);
        var animation = new RadioToggleAnimationV2(on, off);
        var track = Well(width, height * 0.86f);
        var toggle = Touchable(new RadioToggle(animation), width, height, track, on.Text, off.Text, on.Knob, off.Knob);
        toggle.And(animation).SetToggle(false);
        return toggle;

        ToggleSide Side(string term, Color color, float x) => new(
            Picture(Skins.Button(color, knobWidth, height, height / 2)).At(x, 0).Node,
            Label(term, height * 0.38f, width: width * 0.38f).At(-x * 1.02f, 0).Node);
    }

    /// <summary>A square switch whose picture is struck through while it is off; on to begin with.</summary>
    public static SimpleToggle IconToggle(Sprite icon, float size = 1.4f)
    {
        var off = Group(
            Picture(Skins.Button(Palette.Disabled, size, size, size * 0.32f)),
            Picture(icon, size * 0.64f).At(0, size * 0.05f),
            Picture(Skins.BarFill(Palette.Danger, size * 0.95f, size * 0.14f)).Turned(45).At(0, size * 0.05f));
        var toggle = Touchable(
            new SimpleToggle(off),
            size,
            size,
            Picture(Skins.Button(Palette.Go, size, size, size * 0.32f)),
            Picture(icon, size * 0.64f).At(0, size * 0.05f),
            off);
        toggle.SetToggle(true);
        return toggle.Named(icon.Name);
    }

    /// <summary>A row of tabs; each is named after its term.</summary>
    public static TabBar Tabs(string[] terms, float width = InsetWidth, float height = 1.1f)
    {
        var pitch = (width - 0.12f) / terms.Length;
        var tabs = Array.ConvertAll(terms, term =>
        {
            var active = Plate(term, pitch, height - 0.12f, Palette.Blue);
            var passive = Label(term, active.Label.FontSize * 0.92f, width: pitch - 0.4f).Faded(0.7f);
            return Touchable(new Tab(term, active.Node, passive.Node), pitch, height, active, passive).Named(term);
        });
        return new TabBar(tabs).With(Well(width, height), Row(pitch, tabs));
    }

    /// <summary>A pill with a clock, showing a time that runs down by itself.</summary>
    public static CountdownLabel Countdown(float width = 3f, float height = 0.8f, bool withClock = true)
    {
        var pill = withClock ? Counter(Art.Clock, width, height) : Pill("", width, height);
        pill.Label.FixedWidthDigits = true;
        return new CountdownLabel(pill.Label).With(pill.At(withClock ? height * 0.3f : 0, 0)).Named("Countdown");
    }

    /// <summary>
    /// A small line by a field, shown while the field holds as much as its limit lets it: the term says the limit, as its one value.
    /// </summary>
    public static Node LimitNote(InputField field, string term, float width)
    {
        var note = Text("", 0.3f, TextStyles.Light, width, TextAlign.Left).Named(term).Hidden();
        return Group(note).And(new LimitNote(field, note, term)).Named("LimitNote");
    }

    /// <summary>A cream box to type in. With more than one line, the text wraps.</summary>
    /// <param name="counted">Shows at the box's end how much of the limit is taken, and shakes the box when more is typed.</param>
    /// <param name="shrinks">A single line shrinks, down to a small size, to show whole a text longer than the box.</param>
    public static InputField TextField(
        string? placeholderTerm = null, int limit = 0, float width = InsetWidth, int lines = 1, bool counted = false, bool shrinks = false)
    {
        const float fontSize = 0.5f;
        const float margin = 0.36f;
        var height = 0.6f + lines * fontSize * TextStyles.Body.LineHeight;

        // A counted field keeps the count's room at its right end clear of the text: room for the widest count, "20/20" or
        // "110/110", and a single line shrinks to stay out of it.
        var countWidth = 0.4f + (2 * limit.ToString(CultureInfo.InvariantCulture).Length + 1) * 0.19f;
        var textRoom = counted && limit > 0 ? countWidth : 0;
        var label = Line("");
        var placeholder = Line(placeholderTerm?.Localize() ?? "").Faded(0.45f);
        var caret = Picture(Sprite.White, 0.05f, fontSize * 1.2f).Tinted(Palette.Blue).Named("Caret");
        var highlight = Picture(Sprite.White, width, fontSize * 1.3f).Tinted(Palette.Blue.WithAlpha(0.3f)).Hidden();
        var box = Rect.Around(Vector2.Zero, new Vector2(width, height));
        var field = new InputField(label, caret.Node)
        {
            Box = new Rect(box.Left, box.Bottom, box.Right - textRoom, box.Top),
            Placeholder = placeholder, Highlight = highlight, CharacterLimit = limit,
        };
        var count = textRoom > 0 ? Text("", 0.34f, TextStyles.Body, countWidth - 0.2f, TextAlign.Right).Named("LimitCount") : null;
        var typed = Group(Group(highlight, placeholder, label, caret).At(textRoom / 2, 0))
            .And(new Mask(new Vector2(width - margin - textRoom, height))).At(-textRoom / 2, 0);
        field.And(new ActivateInputFieldButton(field) { TouchArea = box }).With(Inset(width, height), typed).Named(placeholderTerm ?? "TextField");
        var countY = lines > 1 ? 0.3f - height / 2 : 0;
        // The count is aligned right: it stands at its right end, by the box's edge, and grows leftwards into its room.
        return count is null ? field : field.And(new LimitCounter(field, count)).With(count.At(width / 2 - 0.25f, countY));

        TextRenderer Line(string text) => new TextRenderer(text, fontSize, TextStyles.Body)
        {
            Align = TextAlign.Left,
            Anchor = TextAnchor.Top,
            Wrap = lines > 1,
            Box = lines > 1 ? new Vector2(width - 2 * margin - textRoom, height - 0.6f)
                : new Vector2(textRoom > 0 || shrinks ? width - 2 * margin - textRoom : 0, 0),
            MinFontSize = shrinks ? 0.3f : 0.36f,
        }.At(margin - width / 2, height / 2 - 0.38f);
    }
}

namespace Quillark.Game.LevelEditor;

/// <summary>The pieces that the details panels are made of, from the theme's kit: a card, its header, steppers, toggles and small buttons.</summary>
internal static class DetailsKit
{
    public const float Width = 9f;
    public const float Height = 6.2f;
    public const float RowHeight = 0.62f;
    public const float TextSize = 0.3f;

    /// <summary>The kind's name starts at the card's left edge and shrinks to this width, short of the record's number.</summary>
    public const float TitleWidth = 3.1f;

    /// <summary>Local height of each row, from the header down.</summary>
    public static float Row(int index) => (Height / 2) - 0.45f - (index * RowPitch);

    private const float RowPitch = 0.75f;

    // The rows' window starts halfway between the header and the first row and ends this far above the card's foot.
    private const float WindowFoot = 0.1f;

    /// <summary>The card with the header: the kind's name, the record's number between previous and next, and delete.</summary>
    public static Node Card<TModel, TController>(string name, string titleTerm, ItemDetailsPanel<TModel, TController> panel, params ReadOnlySpan<ISceneItem?> rows)
        where TModel : class
        where TController : ItemEditController => Card(name, titleTerm, panel, 8, rows);

    /// <summary>
    /// A card as tall as its rows, the header first; it hangs from the top of the panels' place. Rows past the card's foot scroll up
    /// under the header with the wheel or a drag, so that a panel may take more rows than the place has room for.
    /// </summary>
    public static Node Card<TModel, TController>(
        string name, string titleTerm, ItemDetailsPanel<TModel, TController> panel, int rowCount, params ReadOnlySpan<ISceneItem?> rows)
        where TModel : class
        where TController : ItemEditController
    {
        panel.IdText = Kit.Text("1", 0.5f, TextStyles.Light);
        var previous = Kit.IconButton(Symbols.Chevron, size: 0.62f).Named($"{name}Previous").Turned(180);
        var next = Kit.IconButton(Symbols.Chevron, size: 0.62f).Named($"{name}Next");
        previous.OnSelectSuccessEvent += panel.OnPreviousButtonDown;
        next.OnSelectSuccessEvent += panel.OnNextButtonDown;
        var delete = Button($"{name}Delete", "EditorDelete", Palette.Danger, 1.5f, panel.OnDeleteItemButton);
        var deleteCell = Button($"{name}DeleteCell", "EditorDeleteCell", Palette.Danger, 1.7f, panel.OnDeleteSelectedCellButton);
        panel.RecordButtons.AddRange([delete.Node, deleteCell.Node]);
        return new Node(
            name,
            [
                Kit.Card(Width, CardHeight(rowCount), Palette.Panel).At(0, (Height - CardHeight(rowCount)) / 2),
                Kit.Label(titleTerm, 0.42f, TextStyles.Light, TitleWidth, TextAlign.Left).At(-(Width / 2) + 0.25f, Row(0)),
                previous.At(-0.8f, Row(0)),
                panel.IdText.At(-0.15f, Row(0)),
                next.At(0.5f, Row(0)),
                deleteCell.At(1.85f, Row(0)),
                delete.At(3.55f, Row(0)),
                Rows(name, rowCount, rows),
            ]).And(panel);
    }

    /// <summary>The window that the rows under the header show in; its content keeps the card's own coordinates at rest.</summary>
    private static Node Rows(string name, int rowCount, ReadOnlySpan<ISceneItem?> rows)
    {
        var top = Row(0) - (RowPitch / 2);
        var bottom = (Height / 2) - CardHeight(rowCount) + WindowFoot;
        var middle = (top + bottom) / 2;
        var window = Kit.Window(new SimpleScrollBar { ScrollResistance = 2.5f }, Width - 0.1f, top - bottom).Named($"{name}Rows");
        new Node("Rows", rows).At(0, -middle).Spawn(window.Content);
        var lowest = MathF.Min(bottom, Row(rowCount - 1) - (RowPitch / 2));
        window.SetContentLocalLimits(new MaxMin(top - middle, lowest - middle));
        var mark = ScrollMark.For(window, top - bottom, top - lowest);
        return new Node($"{name}Window", window.At(0, middle), mark?.Node.At((Width / 2) - 0.09f, middle));
    }

    public static float CardHeight(int rowCount) => Math.Min(Height, 0.2f + (rowCount * 0.75f));

    public static Button Button(string name, string term, Color color, float width, Action onTap)
    {
        var button = Kit.Button(term, color, width, RowHeight).Named(name);
        button.OnSelectSuccessEvent += onTap;
        return button;
    }

    /// <summary>A button of the record shown, which a panel that shows what a new record would get leaves out: it has none to act on.</summary>
    public static Button RecordButton<TModel, TController>(
        ItemDetailsPanel<TModel, TController> panel, string name, string term, Color color, float width, Action onTap)
        where TModel : class
        where TController : ItemEditController
    {
        var button = Button(name, term, color, width, onTap);
        panel.RecordButtons.Add(button.Node);
        return button;
    }

    /// <summary>A button whose tick shows while what it switches is on.</summary>
    public static Button Toggle(string name, string term, float width, Action onTap, out Node tick)
    {
        var button = Button(name, term, Palette.Neutral, width, onTap);
        tick = Kit.Picture(Art.Tick, 0.42f).At((width / 2) - 0.12f, 0.2f).Named($"{name}Tick").Hidden().Spawn(button).Node;
        return button;
    }

    /// <summary>A name, then minus, a field to type the number in, and plus.</summary>
    public static Node Stepper(string name, string term, Action minus, Action plus, Action<string> typed, out InputField field)
    {
        // The kit's field is sized for forms; the panel's rows are tighter. It takes digits as far as the record's number goes, and
        // says so of the one past it, rather than cutting what is typed at a length of its own.
        field = Kit.TextField(width: 1.7f, shrinks: true).Named($"{name}Field").Scaled(0.6f);
        var input = field;
        var most = LevelCounts.MostOf(term);
        field.AcceptsText = text => HoldsAsTyped(text, most);
        field.AcceptsPaste = pasted => TakesPaste(term, pasted);

        // A paste past a few words is refused whatever follows them, so no more of it is read than the refusal quotes.
        field.PasteLimit = 64;
        // The number typed so far goes into the record as the edit ends, which would take a refusal away with it: this is news.
        field.Overflowed += () => SignalBus.Get<EditorInformTextSignal>().Invoke(Most(term, "the field takes no more digits"));
        field.EditEnded += _ =>
        {
            // An emptied field only goes back to its number; anything else that is no count is refused with a word.
            if (!TryReadCount(input.Text, out int _) && !string.IsNullOrWhiteSpace(input.Text))
            {
                SignalBus.Get<EditorRefusalSignal>().Invoke(NoCount(term, input.Text));
            }

            typed(input.Text);
        };
        return new Node(
            name,
            Kit.Label(term, TextSize, TextStyles.Light, width: 1.6f).At(-1.3f, 0),
            Button($"{name}Minus", "EditorMinus", Palette.Neutral, 0.62f, minus).At(-0.15f, 0),
            field.At(0.85f, 0),
            Button($"{name}Plus", "EditorPlus", Palette.Neutral, 0.62f, More).At(1.85f, 0));

        // The record's number goes no higher, so plus says why it changes nothing there.
        void More()
        {
            var isMost = TryReadCount(input.Text, out var shown) && shown >= most;
            plus();
            if (isMost)
            {
                SignalBus.Get<EditorRefusalSignal>().Invoke(Most(term, "plus adds nothing"));
            }
        }
    }

    private static string Most(string term, string so) =>
        $"{term.Localize()} holds at most {LevelCounts.MostOf(term).ToString(System.Globalization.CultureInfo.InvariantCulture)}, so {so}.";

    private static string NoCount(string term, string text) => $"{LevelCounts.Takes(term.Localize(), term)}: {Quote(text)} changes nothing.";

    /// <summary>One more than the count, or the count where it is already the most its field takes.</summary>
    public static int OneMore(int count, int most = LevelModel.MostCount) => count < most ? count + 1 : count;

    // Text that is no number is taken as typed, and refused with a word once the edit ends; a number only while its field takes it.
    private static bool HoldsAsTyped(string text, int most)
    {
        var trimmed = text.Trim();
        return trimmed.Length == 0 || !trimmed.All(char.IsAsciiDigit) || (TryReadCount(trimmed, out var count) && count <= most);
    }

    // A paste is a number or nothing: with no number in it, or more digits than the most has, it is refused whole and at once, as the
    // field could only cut it or keep it to refuse it as the edit ends, a whole level's text among it.
    private static bool TakesPaste(string term, string pasted)
    {
        var text = pasted.AsSpan().Trim();
        var digits = LevelCounts.MostOf(term).ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        if (text.Length is > 0 && text.Length <= digits && !text.ContainsAnyExcept(Digits))
        {
            return true;
        }

        SignalBus.Get<EditorRefusalSignal>().Invoke(
            text.IsEmpty ? $"{LevelCounts.Takes(term.Localize(), term)}, and the clipboard holds none."
            : !text.ContainsAnyExcept(Digits) ? Most(term, $"the paste of {Quote(pasted)} changes nothing")
            : NoCount(term, pasted));
        return false;
    }

    private static readonly System.Buffers.SearchValues<char> Digits = System.Buffers.SearchValues.Create("0123456789");

    /// <summary>At most a few words of what came, in quotes, so that a refusal of a long text stays one line.</summary>
    public static string Quote(string text)
    {
        const int Words = 3, Longest = 24;
        var trimmed = text.AsSpan().Trim();
        var end = 0;
        for (var words = 0; end < trimmed.Length && words < Words; words++)
        {
            var space = trimmed[end..].IndexOfAny(Whitespace);
            end = space < 0 ? trimmed.Length : end + space + 1;
        }

        var quoted = trimmed[..Math.Min(Math.Min(end, trimmed.Length), Longest)].TrimEnd();
        return quoted.Length < trimmed.Length ? $"\"{quoted}…\"" : $"\"{quoted}\"";
    }

    private static readonly System.Buffers.SearchValues<char> Whitespace = System.Buffers.SearchValues.Create(" \t\r\n");

    /// <summary>Reads a count as a number field takes it: digits only, no sign, and no more than a whole number holds.</summary>
    public static bool TryReadCount(string text, out int value) =>
        int.TryParse(text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value);

    /// <summary>Shows the record's number, unless the field is being typed in: what is typed there is the designer's until the edit ends.</summary>
    public static void ShowNumber(InputField field, int value)
    {
        if (!field.IsFocused)
        {
            field.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}

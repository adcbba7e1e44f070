namespace Quillark.Game.Home;

/// <summary>One look a name can have: its style id, its object, and the text that receives the name.</summary>
public sealed record NameStyleObjectView(string NameStyleId, Node NameStyleObject, TextRenderer NameText);

/// <summary>
/// A player's name in the lettering they chose. Names are typed by players, so they never go through markup. Every entry holds the
/// name, so that a change of style keeps it; only the chosen one is on, or else the first, the plain look.
/// </summary>
public sealed class ProfileNameStyleView(IReadOnlyList<NameStyleObjectView> nameStyles) : Component
{
    private const string FallbackName = "Player";
    private const string CutMark = "..";

    /// <summary>The share of the kept letters taken from a name's end, where names made from one pattern differ.</summary>
    private const float KeptEndShare = 0.6f;

    // Lists are full of other players, and their rows are reused: a view is nobody's until told that it shows the player, and each
    // name given to it makes it another's again, so that no change of the player's profile lands on a rival's row.
    private Whose _whose;

    /// <summary>The id of the style shown.</summary>
    public string NameStyleId => ShownStyle?.NameStyleId ?? "";

    public string Text => (ShownStyle ?? nameStyles.FirstOrDefault())?.NameText.Text ?? "";

    private NameStyleObjectView? ShownStyle => nameStyles.FirstOrDefault(style => style.NameStyleObject.ActiveSelf);

    private static ProfileInfo Own => ContextsContainer.Get<PlayerService>().GetProfileInfo();

    /// <summary>A name as given, another player's as a rule: it stays as it is whatever becomes of the player's own profile.</summary>
    public void Initialize(string? nameStyleId, string? name)
    {
        _whose = Whose.Other;
        Show(nameStyleId, name);
    }

    /// <summary>The player's own name in the player's own style, following both.</summary>
    public void ShowOwnNameStyle()
    {
        _whose = Whose.OwnNameAndStyle;
        Show(Own.nameStyleId, Own.userName);
    }

    /// <summary>The player's own name in a style of the player's to choose from, following the name.</summary>
    public void ShowOwnName(string? nameStyleId)
    {
        _whose = Whose.OwnName;
        Show(nameStyleId, Own.userName);
    }

    public void ShowDefaultNameStyle(string? name) => Initialize("", name);

    public void SetSize(float width, float height)
    {
        foreach (var style in nameStyles)
        {
            style.NameText.Box = new Vector2(width, height);
        }
    }

    public void SetWidth(float width)
    {
        foreach (var style in nameStyles)
        {
            style.NameText.Box = style.NameText.Box with { X = width };
        }
    }

    public void SetPosition(float x, float y)
    {
        foreach (var style in nameStyles)
        {
            style.NameText.At(x, y);
        }
    }

    public void SetEnableAutoSizing(bool enabled)
    {
        foreach (var style in nameStyles)
        {
            style.NameText.MinFontSize = enabled ? TextStyles.SmallestSize : style.NameText.FontSize;
        }
    }

    protected override void OnCreated() => SignalBus.Get<ProfileInfoUpdated>().Subscribe(FetchName);

    protected override void OnDestroyed() => SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(FetchName);

    private void Show(string? nameStyleId, string? name)
    {
        nameStyleId ??= "";
        var shown = nameStyles.FirstOrDefault(style => style.NameStyleId == nameStyleId) ?? nameStyles.FirstOrDefault();
        foreach (var style in nameStyles)
        {
            style.NameStyleObject.SetActive(style == shown);
        }

        SetName(name);
    }

    private void FetchName()
    {
        switch (_whose)
        {
            case Whose.OwnNameAndStyle:
                Show(Own.nameStyleId, Own.userName);
                break;
            case Whose.OwnName:
                SetName(Own.userName);
                break;
        }
    }

    /// <summary>Every style holds the name, fitted once in the lettering shown, so that a change of style keeps it.</summary>
    private void SetName(string? name)
    {
        if ((ShownStyle ?? nameStyles.FirstOrDefault()) is not { } shown)
        {
            return;
        }

        var text = Fit(shown.NameText, string.IsNullOrEmpty(name) ? FallbackName : name);
        foreach (var style in nameStyles)
        {
            style.NameText.Text = text;
        }
    }

    /// <summary>
    /// A name that does not fit its room even in the smallest lettering loses letters from its middle, so that the ends that tell
    /// players apart stay: two names that share their start, as the ones the game gives do, still read differently.
    /// </summary>
    public static string Fit(TextRenderer text, string name)
    {
        text.Text = name;
        if (text.Box.X <= 0 || Fits(text))
        {
            return name;
        }

        // The most letters that fit around the mark: at least one at each end.
        var (low, high) = (2, name.Length - 1);
        while (low < high)
        {
            var kept = (low + high + 1) / 2;
            text.Text = Cut(name, kept);
            (low, high) = Fits(text) ? (kept, high) : (low, kept - 1);
        }

        return text.Text = Cut(name, low);
    }

    private static bool Fits(TextRenderer text) => text.Size.X <= text.Box.X + 0.001f;

    private static string Cut(string name, int kept)
    {
        var end = WholeWordsAtEnd(name, kept - 1) ?? Math.Clamp((int)MathF.Ceiling(kept * KeptEndShare), 1, kept - 1);
        return string.Concat(name.AsSpan(0, kept - end), CutMark, name.AsSpan(name.Length - end));
    }

    /// <summary>
    /// The letters of the longest end of the name, at most so many, that begins a word, or none when its last word alone is longer:
    /// the number that the game gives after "player_" stays whole, and a surname too.
    /// </summary>
    private static int? WholeWordsAtEnd(string name, int most)
    {
        for (var start = Math.Max(1, name.Length - most); start < name.Length; start++)
        {
            if (IsWordBreak(name[start - 1]) && !IsWordBreak(name[start]))
            {
                return name.Length - start;
            }
        }

        return null;
    }

    private static bool IsWordBreak(char letter) => letter is ' ' or '_' or '-' or '.';

    private enum Whose
    {
        Other,
        OwnNameAndStyle,
        OwnName,
    }
}

/// <summary>Keeps a styled name on the player's saved name and style.</summary>
public sealed class ProfileNameView(ProfileNameStyleView nameStyleView) : Component
{
    protected override void OnEnabled()
    {
        SignalBus.Get<ProfileInfoUpdated>().Subscribe(FetchName);
        FetchName();
    }

    protected override void OnDisabled() => SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(FetchName);

    private void FetchName() => nameStyleView.ShowOwnNameStyle();
}

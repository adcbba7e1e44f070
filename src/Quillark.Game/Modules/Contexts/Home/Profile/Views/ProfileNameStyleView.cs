namespace Quillark.Game.Home;

/// <summary>A player's name in their chosen lettering. Names are typed by players, so they never go through markup.</summary>
/// <summary>One look a name can have: its style id, its object, and the text that receives the name.</summary>
public sealed record NameStyleObjectView(string NameStyleId, Node NameStyleObject, TextRenderer NameText);

/// <summary>
/// A player's name in the lettering they chose. Names are typed by players, so they never go through markup. Every entry holds the
/// name, so that a change of style keeps it; only the chosen one is on, or else the first, the plain look.
/// </summary>
public sealed class ProfileNameStyleView(IReadOnlyList<NameStyleObjectView> nameStyles) : Component
{
    private const string FallbackName = "Player";
    private const string TruncationIndicator = "..";

    private bool _isUser = true;

    /// <summary>A longer name is cut to this many characters, dots included; without a limit it shrinks to fit instead.</summary>
    public int? CharLimit { get; set; }

    /// <summary>The id of the style shown.</summary>
    public string NameStyleId => ShownStyle?.NameStyleId ?? "";

    public string Text => (ShownStyle ?? nameStyles.FirstOrDefault())?.NameText.Text ?? "";

    private NameStyleObjectView? ShownStyle => nameStyles.FirstOrDefault(style => style.NameStyleObject.ActiveSelf);

    private static ProfileInfo Own => ContextsContainer.Get<PlayerService>().GetProfileInfo();

    public void Initialize(string? nameStyleId, string? name)
    {
        nameStyleId ??= "";
        var isMatched = false;
        foreach (var style in nameStyles)
        {
            SetText(style.NameText, name);
            var isShown = style.NameStyleId == nameStyleId;
            style.NameStyleObject.SetActive(isShown);
            isMatched |= isShown;
        }

        if (!isMatched && nameStyles.Count > 0)
        {
            nameStyles[0].NameStyleObject.SetActive(true);
        }
    }

    public void ShowOwnNameStyle() => Initialize(Own.nameStyleId, Own.userName);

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

    /// <summary>Only a view of the player's own name follows a change of it.</summary>
    public void SetIsUser(bool isUser) => _isUser = isUser;

    protected override void OnCreated() => SignalBus.Get<ProfileInfoUpdated>().Subscribe(FetchName);

    protected override void OnDestroyed() => SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(FetchName);

    private void FetchName()
    {
        if (_isUser)
        {
            foreach (var style in nameStyles)
            {
                SetText(style.NameText, Own.userName);
            }
        }
    }

    private void SetText(TextRenderer nameText, string? name) => nameText.Text = name switch
    {
        null or "" => FallbackName,
        _ when CharLimit is { } limit && name.Length > limit => name[..(limit - TruncationIndicator.Length)] + TruncationIndicator,
        _ => name,
    };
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

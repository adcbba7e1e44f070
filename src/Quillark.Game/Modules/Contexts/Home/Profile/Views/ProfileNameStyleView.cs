namespace Quillark.Game.Home;

/// <summary>A player's name in their chosen lettering. Names are typed by players, so they never go through markup.</summary>
public sealed class ProfileNameStyleView(TextRenderer nameText, NameShineAnimation shine) : Component
{
    private const string FallbackName = "Player";
    private const string TruncationIndicator = "..";

    private bool _isUser = true;

    /// <summary>A longer name is cut to this many characters, dots included; without a limit it shrinks to fit instead.</summary>
    public int? CharLimit { get; set; }

    public string NameStyleId { get; private set; } = "";

    public string Text => nameText.Text;

    private static ProfileInfo Own => ContextsContainer.Get<PlayerService>().GetProfileInfo();

    public void Initialize(string? nameStyleId, string? name)
    {
        NameStyleId = ProfileIds.NameStyles.FirstOrDefault(id => id == nameStyleId) ?? "";
        nameText.Style = ProfileArt.NameStyle(NameStyleId);
        shine.SetActive(NameStyleId != "");
        SetText(name);
    }

    public void ShowOwnNameStyle() => Initialize(Own.nameStyleId, Own.userName);

    public void ShowDefaultNameStyle(string? name) => Initialize("", name);

    public void SetSize(float width, float height) => nameText.Box = new Vector2(width, height);

    public void SetWidth(float width) => SetSize(width, nameText.Box.Y);

    public void SetPosition(float x, float y) => nameText.At(x, y);

    public void SetEnableAutoSizing(bool enabled) => nameText.MinFontSize = enabled ? TextStyles.SmallestSize : nameText.FontSize;

    /// <summary>Only a view of the player's own name follows a change of it.</summary>
    public void SetIsUser(bool isUser) => _isUser = isUser;

    protected override void OnCreated() => SignalBus.Get<ProfileInfoUpdated>().Subscribe(FetchName);

    protected override void OnDestroyed() => SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(FetchName);

    private void FetchName()
    {
        if (_isUser)
        {
            SetText(Own.userName);
        }
    }

    private void SetText(string? name) => nameText.Text = name switch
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

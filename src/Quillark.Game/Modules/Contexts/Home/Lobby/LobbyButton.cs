namespace Quillark.Game.Home;

/// <summary>
/// An event's icon on the home screen, with its countdown and badge. A subclass says when it shows and what a tap opens;
/// <see cref="LobbyButtonTemplate.Build"/> dresses it, and a line in the home screen's template puts it in a column.
/// </summary>
public abstract class LobbyButton : Component
{
    public const int SortingOrder = 4;

    /// <summary>All that is seen. The button's own node stays active, so that it keeps listening while the icon is away.</summary>
    public Node Root { get; internal set; } = null!;

    public Button Button { get; internal set; } = null!;

    /// <summary>The pill under the picture. Without an <see cref="EndDate"/> it shows whatever text the subclass gives it.</summary>
    public CountdownLabel Timer { get; internal set; } = null!;

    /// <summary>Hidden until the event's own badge view shows it.</summary>
    public Caption AlertView { get; internal set; } = null!;

    /// <summary>Whether the event wants its icon shown, as of the last look, whether or not its column has a place for it.</summary>
    public bool WantsAPlace { get; private set; }

    protected abstract bool IsVisible { get; }

    protected virtual DateTime? EndDate => null;

    /// <summary>The signals after which the button looks at its event again.</summary>
    protected abstract Signal[] RefreshSignals { get; }

    public void UpdateState()
    {
        WantsAPlace = IsVisible;
        Root.SetActive(WantsAPlace);
        SignalBus.Get<LobbyButtonStateChangedSignal>().Invoke();
        if (Root.ActiveSelf)
        {
            UpdateView();
        }
    }

    /// <summary>Shows the icon while its event wants it and its column has a place for it.</summary>
    internal void SetHasPlace(bool hasPlace) => Root.SetActive(WantsAPlace && hasPlace);

    /// <summary>Brings a showing button up to date.</summary>
    protected virtual void UpdateView()
    {
        if (EndDate is { } end)
        {
            Timer.CountTo(end);
        }
    }

    protected abstract Task OpenAsync();

    protected override void OnCreated()
    {
        Button.OnSelectSuccessEvent += OnButtonClick;
        Timer.Finished += UpdateState;
        Array.ForEach(RefreshSignals, signal => signal.Subscribe(UpdateState));
    }

    protected override void OnEnabled() => UpdateState();

    protected override void OnDestroyed() => Array.ForEach(RefreshSignals, signal => signal.Unsubscribe(UpdateState));

    private void OnButtonClick()
    {
        if (IsVisible)
        {
            OpenAsync().ForgetImportant();
        }
    }
}

/// <summary>The look that all lobby buttons share: a glossy disc, a pill under it and a badge at its shoulder.</summary>
public static class LobbyButtonTemplate
{
    private const float Size = 1.55f;

    /// <param name="art">Drawn on the disc, about 1.3 units across.</param>
    public static T Build<T>(T lobbyButton, Color color, params ReadOnlySpan<ISceneItem?> art)
        where T : LobbyButton
    {
        lobbyButton.Button = Kit.Touchable(
            Size + 0.1f,
            Size + 0.4f,
            Disc(color),
            Kit.Group(art).At(0, 0.08f),
            lobbyButton.Timer = Kit.Countdown(Size + 0.08f, 0.5f, withClock: false).At(0, -Size / 2 - 0.04f),
            lobbyButton.AlertView = Kit.Badge("!", 0.56f).At(0.6f, 0.6f).Named("Alert").Hidden());
        lobbyButton.Root = lobbyButton.Button.Node.Named(typeof(T).Name).Grouped(LobbyButton.SortingOrder);
        return lobbyButton.Named("LobbyPlace").With(lobbyButton.Root);
    }

    public static SpriteRenderer Disc(Color color) => Kit.Picture(Skins.Round(color, Size));
}

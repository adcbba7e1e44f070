namespace Quillark.Game.Home;

/// <summary>
/// The teams tab of the navigation bar, seen from the team's chat: coming to the teams page puts the chat at its newest line, and
/// tapping the tab again there scrolls up to the nearest request that the player can still help with or claim, or down to the newest
/// line when there is none.
/// </summary>
public sealed class TeamsLobbyButtonController : Component
{
    /// <summary>Seconds that the scroll down to the newest line takes.</summary>
    public const float MoveToBottomSeconds = 0.25f;

    private PageType _prevPageType = PageType.Home;
    private bool _canMoveScroll;

    internal TeamChatController ChatController { get; set; } = null!;

    /// <summary>The tab that leads to the teams page; the page finds it on the navigation bar once the home screen is built.</summary>
    internal Button? TeamsLobbyButton { get; set; }

    public void Initialize()
    {
        (_prevPageType, _canMoveScroll) = (PageType.Home, false);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Subscribe(OnPageSelected);
        TeamsLobbyButton?.OnSelectSuccessEvent += OnTeamsLobbyButtonSelected;
    }

    public void Dispose()
    {
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Unsubscribe(OnPageSelected);
        TeamsLobbyButton?.OnSelectSuccessEvent -= OnTeamsLobbyButtonSelected;
    }

    /// <summary>A tap on the tab also moves the home screen to the teams page: only a move from there to there, a second tap, scrolls.</summary>
    public void OnPageSelected(PageType pageType)
    {
        if (pageType == PageType.Teams && _prevPageType != PageType.Teams)
        {
            ChatController.MoveToBottom(0);
        }

        _canMoveScroll = pageType == PageType.Teams && _prevPageType == PageType.Teams;
        _prevPageType = pageType;
    }

    public void OnTeamsLobbyButtonSelected() => ScrollAfterPageSignal().Forget();

    /// <summary>The same tap moves the home screen to the teams page, and its page signal may come after this: look a frame later.</summary>
    private async Task ScrollAfterPageSignal()
    {
        await Wait.NextFrame();
        if (!_canMoveScroll || !ChatController.IsShowed)
        {
            return;
        }

        if (!ChatController.ShowFirstAvailableInteractableMessageAbove())
        {
            ChatController.MoveToBottom(MoveToBottomSeconds);
        }
    }
}

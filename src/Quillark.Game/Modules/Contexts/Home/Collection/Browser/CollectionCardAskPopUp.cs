/*
 * Shows one card enlarged and lets the player ask teammates for it. Show stores the card from the
 * arguments and UpdateState turns the service's answer about it into a message, a daily counter
 * and a visible or hidden ask button. A tap asks the service again before acting, and a request
 * that succeeds closes the pop-up and moves the player to the teams page.
 */
namespace Quillark.Game.Home;

/// <summary>Opens one card large, with what the player can do with it for teammates.</summary>
public sealed class CollectionCardAskArguments : PopUpArguments
{
    /// <summary>
    /// Name is taken from the pop-up's class name, so renaming the class changes it too.
    /// </summary>
    public CollectionCardAskArguments(CollectionCardData card, CollectionViewModel? viewModel) =>
        (Name, Card, ViewModel) = (nameof(CollectionCardAskPopUp), card, viewModel);

    public CollectionCardData Card { get; }

    public CollectionViewModel? ViewModel { get; }
}

/// <summary>
/// A card picked in the browser: a missing one can be asked of teammates, a spare one is sent from the team chat. The browser only
/// ever asks.
/// </summary>
public sealed class CollectionCardAskPopUp : APopup
{
    /// <summary>
    /// Null until Show receives arguments of the right type; until then UpdateState and the button
    /// do nothing.
    /// </summary>
    private CollectionCardData? _card;

    internal CollectionCardView Face { get; set; } = null!;

    internal TextRenderer StateText { get; set; } = null!;

    internal TextRenderer DailyLimitText { get; set; } = null!;

    internal Button AskButton { get; set; } = null!;

    private static CollectionService Service => ContextsContainer.Get<CollectionService>();

    /// <summary>
    /// Arguments of another type leave the card as it was, and only its state is refreshed.
    /// </summary>
    public override void Show(PopUpArguments arguments)
    {
        if (arguments is CollectionCardAskArguments ask)
        {
            _card = ask.Card;
            Face.Initialize(ask.Card, ask.ViewModel?.GetCardIcon(ask.Card.Id));
        }

        UpdateState();
    }

    protected override void OnCreated() => AskButton.OnTap(OnSendRequestButtonClicked);

    private void UpdateState()
    {
        if (_card is null)
        {
            return;
        }

        var state = Service.GetCardSendRequestState(_card);
        StateText.Text = TermOf(state).Localize();
        AskButton.Node.SetActive(state == CardSendRequestState.RequestActive);
        // Picks the counter that matches the card. A card in RequestActive shows the requests
        // left, such as 2/3, and one in SendActive the sends left. States without a counter also
        // take the send branch, but their text is hidden just below.
        var isRequest = state is CardSendRequestState.RequestActive or CardSendRequestState.RequestNotActiveDailyLimit;
        DailyLimitText.Text = isRequest
            ? $"{"CollectionDailyLimit".Localize()} {Service.GetRemainedDailyCardRequestCount()}/{Service.GetDailyCardRequestLimit()}"
            : $"{"CollectionDailyLimit".Localize()} {Service.GetRemainedDailyCardSendCount()}/{Service.GetDailyCardSendLimit()}";
        DailyLimitText.Node.SetActive(state is not (CardSendRequestState.TeamsNotEnabled or CardSendRequestState.RequestNotActiveGoldCard
            or CardSendRequestState.SendNotActiveGoldCard));
    }

    private void OnSendRequestButtonClicked()
    {
        if (_card is null)
        {
            return;
        }

        // The state is read again because it may have changed since it was drawn. The button shows
        // only in RequestActive, so the daily limit case is met only after such a change.
        switch (Service.GetCardSendRequestState(_card))
        {
            case CardSendRequestState.RequestNotActiveDailyLimit:
                Warn(Service.IsUserInTeam() ? "CollectionAlreadyRequested" : "CollectionNeedJoinTeam");
                break;
            // The guard itself makes the request. If RequestCard returns false, control falls to
            // the plain RequestActive case below, so the two must stay in this order.
            case CardSendRequestState.RequestActive when Service.RequestCard(_card.Id):
                UpdateState();
                Warn("CardRequested");
                Close();
                SignalBus.Get<ClosePopUpSignal>().Invoke();
                SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Teams);
                break;
            case CardSendRequestState.RequestActive:
                Warn("CollectionAlreadyRequested");
                break;
        }
    }

    private void Warn(string term) => SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(term.Localize(), Node.Position);

    /// <summary>
    /// TeamsNotEnabled has no line of its own and takes the default, as would any state added
    /// later.
    /// </summary>
    private static string TermOf(CardSendRequestState state) => state switch
    {
        CardSendRequestState.SendActive => "CollectionSendFromChat",
        CardSendRequestState.SendNotActiveDailyLimit => "CollectionSendLimitReached",
        CardSendRequestState.SendNotActiveNoDuplicate => "CollectionNoDuplicate",
        CardSendRequestState.SendNotActiveGoldCard => "CollectionGoldCardNoSend",
        CardSendRequestState.RequestActive => "CollectionAskTeammates",
        CardSendRequestState.RequestNotActiveDailyLimit => "CollectionAlreadyRequested",
        CardSendRequestState.RequestNotActiveGoldCard => "CollectionGoldCardWarning",
        _ => "CollectionTeamsLocked",
    };
}

/*
 * Runs the card panel of the theme browser, from the card's lift out of the grid to its return.
 * Initialize takes the tapped face and its data, chooses what the panel says, then flies a copy of
 * the card to the middle while the panel rises. The close button works only once that flight has
 * ended, and closing plays it backwards, destroys the copy and deactivates the node. Input is off
 * during both flights, and _isCardMoving records that it still has to be turned back on.
 */
namespace Quillark.Game.Home;

/// <summary>
/// The panel that rises in the theme browser when a card is tapped: the card lifts out of the grid to its middle, and under it
/// what the player can do with it for teammates. A missing card can be asked for here; spares are sent only from the team chat.
/// </summary>
public sealed class CollectionCardSendRequestView : Component
{
    public const string DailyLimitLocalizationTerm = "CollectionDailyLimit";
    public const string CardRequestedLocalizationTerm = "CardRequested";
    public const string AlreadyRequestedLocalizationTerm = "CollectionAlreadyRequested";
    public const string NeedJoinTeamLocalizationTerm = "CollectionNeedJoinTeam";

    /// <summary>Where the panel waits, off the bottom of the view, and the world height it rises to.</summary>
    private static readonly Vector2 HiddenPosition = new(0, -10);

    private readonly CollectionAnimationConfig _animationConfig = CollectionAnimationConfig.Shipped;
    /// <summary>
    /// The face in the browser's grid. It stays in its place and only changes its look; the copy
    /// does the flying.
    /// </summary>
    private CollectionCardView? _cardView;
    private CollectionCardData? _cardData;
    private CollectionService _service = null!;
    /// <summary>
    /// Null when no teams service is registered; the timer is then hidden and its remaining time
    /// counts as zero.
    /// </summary>
    private TeamsService? _teamsService;
    /// <summary>
    /// Exists from the start of the lift until the flight back has ended, when it is destroyed.
    /// </summary>
    private CollectionCardView? _duplicatedCardObject;
    /// <summary>
    /// Where the grid face stood and its world scale at the moment of the tap, kept as the end
    /// point of the flight back.
    /// </summary>
    private Vector2 _cardInitialPosition;
    private float _cardInitialScale;
    /// <summary>
    /// True from the disabling of input to the enabling that pairs with it.
    /// </summary>
    private bool _isCardMoving;

    internal Node ViewsContainer { get; set; } = null!;

    internal Node RequestAvailableView { get; set; } = null!;

    internal Node RequestNoLimitView { get; set; } = null!;

    internal Node RequestGoldCardView { get; set; } = null!;

    /// <summary>What a card in the album can be used for, which is told here but done in the team chat.</summary>
    internal Node SendStateView { get; set; } = null!;

    internal TextRenderer SendStateText { get; set; } = null!;

    internal Node CardMovePoint { get; set; } = null!;

    internal TextRenderer[] DailySendLimitTexts { get; set; } = [];

    internal TextRenderer[] DailyRequestLimitTexts { get; set; } = [];

    internal Button[] SendRequestButtons { get; set; } = [];

    internal Button CloseButton { get; set; } = null!;

    internal TextRenderer TimerText { get; set; } = null!;

    internal Node TimerParent { get; set; } = null!;

    /// <summary>
    /// The browser activates the node before calling this, so the request buttons are already
    /// hooked up by OnEnabled.
    /// </summary>
    public void Initialize(CollectionCardView cardView, CollectionCardData card)
    {
        _service = ContextsContainer.Get<CollectionService>();
        _teamsService = ContextsContainer.Find<TeamsService>();
        (_cardView, _cardData) = (cardView, card);
        UpdateState();
        MoveCardToCenter();
    }

    public void OnSendRequestButtonClicked()
    {
        if (_cardData is not { } card)
        {
            return;
        }

        // The state is asked for at the tap, not remembered from UpdateState. A tap on the grey
        // button arrives here as the daily limit case and is told either that the card was already
        // requested or that a team is needed first.
        switch (_service.GetCardSendRequestState(card))
        {
            case CardSendRequestState.RequestNotActiveDailyLimit:
                Warn(_service.IsUserInTeam() ? AlreadyRequestedLocalizationTerm : NeedJoinTeamLocalizationTerm);
                break;
            // The request is made inside the guard. A false result drops to the next case, which
            // warns instead, so this case has to come first.
            case CardSendRequestState.RequestActive when _service.RequestCard(card.Id):
                WriteDailyLimits();
                Warn(CardRequestedLocalizationTerm);
                SignalBus.Get<ClosePopUpSignal>().Invoke();
                SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Teams);
                break;
            case CardSendRequestState.RequestActive:
                Warn(AlreadyRequestedLocalizationTerm);
                break;
        }
    }

    public void OnCloseButtonClicked()
    {
        SetCardMoving(true);
        // The handler is added at the end of each lift, so it is taken off here. Left on, it would
        // be added again at the next opening and one tap would close the panel twice.
        CloseButton.OnSelectSuccessEvent -= OnCloseButtonClicked;
        CloseButton.Node.SetActive(false);
        var config = _animationConfig;
        var sequence = Tween.Sequence().Link(this)
            .Append(ViewsContainer.TweenMove(HiddenPosition, config.CardSelectMoveDuration));
        if (_duplicatedCardObject is { } copy)
        {
            // Joined to the panel's move, so the card is back in its place at the moment the panel
            // is out of view.
            sequence.Join(copy.Node.TweenMove(_cardInitialPosition, config.CardSelectMoveDuration).Ease(config.CardSelectMoveCurve))
                .Join(copy.Node.TweenScale(_cardInitialScale, config.CardSelectMoveDuration));
        }

        sequence.OnComplete(() =>
        {
            _duplicatedCardObject?.Node.Destroy();
            _duplicatedCardObject = null;
            // Undoes the locked look that MoveCardToCenter gave the empty place. A card that
            // really is locked keeps it.
            if (_cardView is { } face && !face.IsLocked())
            {
                face.SetLockedViewActive(false);
            }

            // Comes before the node is deactivated, so that OnDisabled finds the flag already
            // cleared and does not enable input a second time.
            SetCardMoving(false);
            Node.SetActive(false);
        });
    }

    /// <summary>
    /// Hooked up only while the view is enabled and undone in OnDisabled, so reopening the panel
    /// does not stack handlers.
    /// </summary>
    protected override void OnEnabled() => Array.ForEach(SendRequestButtons, button => button.OnSelectSuccessEvent += OnSendRequestButtonClicked);

    protected override void OnDisabled()
    {
        Array.ForEach(SendRequestButtons, button => button.OnSelectSuccessEvent -= OnSendRequestButtonClicked);

        // A browser torn down while the card flies must not leave the game deaf.
        if (_isCardMoving)
        {
            _isCardMoving = false;
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }

    /// <summary>
    /// Shows at most one of the four state views. The three request states each have a view of
    /// their own and get no send text, which hides SendStateView; the states named in SendStateTerm
    /// show only that text.
    /// </summary>
    private void UpdateState()
    {
        var state = _service.GetCardSendRequestState(_cardData!);
        RequestAvailableView.SetActive(state == CardSendRequestState.RequestActive);
        RequestNoLimitView.SetActive(state == CardSendRequestState.RequestNotActiveDailyLimit);
        RequestGoldCardView.SetActive(state == CardSendRequestState.RequestNotActiveGoldCard);
        SendStateText.Text = SendStateTerm(state)?.Localize() ?? "";
        SendStateView.SetActive(SendStateText.Text.Length > 0);
        WriteDailyLimits();
        if (state != CardSendRequestState.RequestNotActiveDailyLimit)
        {
            // Puts back what an earlier card may have hidden. The timer sits inside
            // RequestNoLimitView, which is inactive in these states, so it is not seen.
            TimerParent.SetActive(true);
            return;
        }

        var remaining = _teamsService?.CardRequestRemainingTime ?? 0;
        TimerText.Text = TeamsCardRequestMessageView.FormatRemaining(remaining);
        // A cooldown that has run out makes the teams service refresh its request cooldowns.
        if (remaining <= 0)
        {
            _teamsService?.RefreshRequestsCooldowns();
        }

        // Comparing with true also covers a missing service, so the countdown shows only to a
        // player who is in a team.
        TimerParent.SetActive(_teamsService?.IsUserInTeam == true);
    }

    /// <summary>
    /// Fills the texts of hidden views as well, so it does not depend on which one is showing.
    /// Three sends left of five reads as the localized label followed by 3/5.
    /// </summary>
    private void WriteDailyLimits()
    {
        var limit = DailyLimitLocalizationTerm.Localize();
        foreach (var text in DailySendLimitTexts)
        {
            text.Text = $"{limit} {_service.GetRemainedDailyCardSendCount()}/{_service.GetDailyCardSendLimit()}";
        }

        foreach (var text in DailyRequestLimitTexts)
        {
            text.Text = $"{limit} {_service.GetRemainedDailyCardRequestCount()}/{_service.GetDailyCardRequestLimit()}";
        }
    }

    /// <summary>Lifts a copy of the card out of its place in the grid while the panel rises under it.</summary>
    private void MoveCardToCenter()
    {
        SetCardMoving(true);
        CloseButton.Node.SetActive(false);
        // Position and scale are read before anything moves, since the copy starts from them and
        // returns to them.
        var face = _cardView!;
        (_cardInitialPosition, _cardInitialScale) = (face.Node.Position, face.Node.WorldScale.X);
        var copy = _duplicatedCardObject = CollectionCardTemplate.Build().Spawn(CardMovePoint);
        copy.Node.Position = _cardInitialPosition;
        // The scale set here is relative to the parent, so the world scale is divided by the
        // parent's. A face at 0.72 under a parent at 0.5 gets 1.44 and looks the same size as the
        // original. The lower bound prevents division by zero when the parent is scaled to
        // nothing.
        copy.Node.SetScale(_cardInitialScale / MathF.Max(CardMovePoint.WorldScale.X, 1e-4f));
        copy.Initialize(_cardData!, ContextsContainer.Get<CollectionService>().GetViewModel()?.GetCardIcon(_cardData!.Id));
        // The copy is only for show; a tap on it must not count as a card tap.
        copy.GetButton().Enabled = false;
        // Makes the place in the grid look empty while the copy is away. A locked face already
        // looks so and is left alone.
        if (!face.IsLocked())
        {
            face.SetLockedViewActive(true);
        }

        var config = _animationConfig;
        // Each opening starts from below the view, wherever the last movement left the panel.
        ViewsContainer.Position = HiddenPosition;
        Tween.Sequence().Link(this)
            .Append(ViewsContainer.TweenMoveY(0, config.CardSelectMoveDuration).Ease(config.CardSelectMoveCurve))
            .Join(copy.Node.TweenMove(CardMovePoint.Position, config.CardSelectMoveDuration))
            .Join(copy.Node.TweenScale(config.CardSelectScaleAmount, config.CardSelectMoveDuration))
            .OnComplete(() =>
            {
                // The close button appears and gets its handler only when the lift is complete, so
                // a closing flight cannot start while the opening one is still running.
                CloseButton.Node.SetActive(true);
                CloseButton.OnSelectSuccessEvent += OnCloseButtonClicked;
                SetCardMoving(false);
            });
    }

    /// <summary>Input waits while the card flies either way.</summary>
    private void SetCardMoving(bool isMoving)
    {
        // The flag follows the last signal sent, which tells OnDisabled whether input is still
        // waiting to be enabled.
        _isCardMoving = isMoving;
        if (isMoving)
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
        }
        else
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }

    private void Warn(string term) => SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(term.Localize(), ViewsContainer.Position);

    /// <summary>
    /// Null marks the states that have a view of their own. TeamsNotEnabled is listed here because
    /// no request view covers it.
    /// </summary>
    private static string? SendStateTerm(CardSendRequestState state) => state switch
    {
        CardSendRequestState.SendActive => "CollectionSendFromChat",
        CardSendRequestState.SendNotActiveDailyLimit => "CollectionSendLimitReached",
        CardSendRequestState.SendNotActiveNoDuplicate => "CollectionNoDuplicate",
        CardSendRequestState.SendNotActiveGoldCard => "CollectionGoldCardNoSend",
        CardSendRequestState.TeamsNotEnabled => "CollectionTeamsLocked",
        _ => null,
    };
}

using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// A member asking the team for a card of the album: the card's face, who asks, and for teammates a Send button with the day's
/// limit; on the player's own request, the time until the next one may be made.
/// </summary>
public sealed class TeamsCardRequestMessageView : TeamMessageView
{
    /// <summary>A longer name shrinks to fit.</summary>
    public const float MaxNameWidth = 3.4f;

    /// <summary>Said when a card the player could send did not go, as when the chat is not connected.</summary>
    public const string CardNotSentTerm = "TeamsCardNotSent";

    /// <summary>Under a teammate's request for a card of which the player has no spare.</summary>
    public const string NoSpareTerm = "TeamsNoSpareCard";

    private TeamsChatMessageViewModel? _viewModel;
    private CollectionService _collectionService = null!;
    private TeamsService _teamsService = null!;

    public required ProfileImageView ProfileImageView { get; init; }

    public required ProfileFrameView ProfileFrameView { get; init; }

    public required ProfileNameStyleView ProfileNameStyleView { get; init; }

    public required CollectionCardView CollectionCardView { get; init; }

    public TextRenderer? RemainingTimeText { get; init; }

    public TextRenderer? DailyLimitText { get; init; }

    public Button? SendButton { get; init; }

    public Button? SendDisabledButton { get; init; }

    public required Button ProfileButton { get; init; }

    // Dressed in the running album's art.
    public SpriteRenderer? MessageBackground { get; init; }

    public SpriteRenderer? InnerMessageBackground { get; init; }

    public SpriteRenderer? InnerMessageButtonFrame { get; init; }

    public TextRenderer? TitleText { get; init; }

    public TeamsChatMessageViewModel? ViewModel => _viewModel;

    /// <summary>"{0}h {1}m" of a time left, or "00:00" once none is left.</summary>
    public static string FormatRemaining(long seconds) => seconds <= 0
        ? "00:00"
        : string.Format(CultureInfo.InvariantCulture, "{0}h {1}m", TimeSpan.FromSeconds(seconds).Hours, TimeSpan.FromSeconds(seconds).Minutes);

    public override void SetMessage(TeamsChatMessageViewModel entry)
    {
        _viewModel = entry;
        if (entry.Text.Length == 0)
        {
            return;
        }

        if (_collectionService.GetCardData(entry.Text) is { } card)
        {
            CollectionCardView.Initialize(card, _collectionService.GetViewModel()?.GetCardIcon(entry.Text));
        }

        DressInAlbum(CollectionThemeDatabase.Shipped.GetTheme(_collectionService.GetCollectionId()));
        CollectionCardView.SetUnlockedViewActive(true);
        CollectionCardView.SetLockedViewActive(false);
        CollectionCardView.SetExtraCardCountActive(false);
        InitializeNameText(ProfileNameStyleView, _viewModel);
        if (entry.FromMe)
        {
            ProfileImageView.ShowOwnProfileImage();
            ProfileFrameView.ShowOwnProfileFrame();
            RemainingTimeText?.Text = "TeamsCardRequestTimeLeft".Localize(FormatRemaining(_teamsService.CardRequestRemainingTime));
        }
        else
        {
            ProfileImageView.ShowOthersProfileImage(entry.SenderId, entry.AvatarId);
            ProfileFrameView.Initialize(entry.FrameId);
            SetDailyLimitText();
            SetSendButtons();
        }

        RemainingTimeText?.Node.SetActive(entry.FromMe);
        DailyLimitText?.Node.SetActive(!entry.FromMe);
        SendButton?.Node.Parent?.SetActive(!entry.FromMe);
    }

    public override void Recycle()
    {
        _viewModel = null;
        base.Recycle();
    }

    protected override void OnCreated()
    {
        _collectionService = ContextsContainer.Get<CollectionService>();
        _teamsService = ContextsContainer.Get<TeamsService>();
        ProfileButton.OnSelectSuccessEvent += OpenSendersProfile;
        SendButton?.OnSelectSuccessEvent += Send;
        SendDisabledButton?.OnSelectSuccessEvent += CannotSend;
        SignalBus.Get<ProfileInfoUpdated>().Subscribe(OnProfileUpdated);
    }

    protected override void OnEnabled()
    {
        _collectionService.OnCardInventoryUpdated += OnInventoryUpdated;
        _teamsService.OnSentCardCountUpdated += OnSentCountUpdated;
    }

    protected override void OnDisabled()
    {
        _collectionService.OnCardInventoryUpdated -= OnInventoryUpdated;
        _teamsService.OnSentCardCountUpdated -= OnSentCountUpdated;
    }

    protected override void OnDestroyed()
    {
        ProfileButton.OnSelectSuccessEvent -= OpenSendersProfile;
        SendButton?.OnSelectSuccessEvent -= Send;
        SendDisabledButton?.OnSelectSuccessEvent -= CannotSend;
        SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(OnProfileUpdated);
    }

    private void DressInAlbum(CollectionThemeSpriteLibrary library)
    {
        MessageBackground?.Sprite = library.MessageBackground;
        InnerMessageBackground?.Sprite = library.InnerMessageBackground;
        InnerMessageButtonFrame?.Sprite = library.InnerMessageButtonFrame;
        TitleText?.Color = library.MessageTitleColor;
        DailyLimitText?.Color = library.MessageDailyLimitColor;

        // The time left sits on the light row beside the other texts, so it is lettered like them. The album's bonus-chest lettering
        // is white for its orange button on the collection page, and could not be read here.
        RemainingTimeText?.Color = library.MessageDailyLimitColor;
        if (library.MessageTextFont is { } font)
        {
            TitleText?.Style = font;
            RemainingTimeText?.Style = font;
        }
    }

    /// <summary>
    /// The day's count, which says why Send is grey once the day's cards are sent; before that, a grey Send is for want of a spare of
    /// the card, and the line says so.
    /// </summary>
    private void SetDailyLimitText()
    {
        var (limit, sent) = (_teamsService.GetCardNumberUserCansSendPerDay(), _teamsService.GetDailySentCardsCount());
        DailyLimitText?.Text = !_teamsService.DailyCardSentLimitReached() && _viewModel is { } entry && !_collectionService.CanSendCard(entry.Text)
            ? NoSpareTerm.Localize()
            : string.Format(CultureInfo.InvariantCulture, "Daily limit:{0}/{1}", Math.Min(limit, sent), limit);
    }

    private void SetSendButtons()
    {
        if (SendButton is null || SendDisabledButton is null || _viewModel is not { } entry)
        {
            return;
        }

        var canSend = !_teamsService.DailyCardSentLimitReached() && _collectionService.CanSendCard(entry.Text);
        SendButton.Node.SetActive(canSend);
        SendDisabledButton.Node.SetActive(!canSend);
    }

    /// <summary>A tap that sends nothing says why, and the buttons show again what the player can do.</summary>
    private void Send()
    {
        if (_viewModel is { } entry && !ContextsContainer.Get<TeamChatService>().SendCard(entry.Text, entry.MessageId, entry.SenderId))
        {
            SetSendButtons();
            CannotSend();
        }
    }

    private void CannotSend()
    {
        var term = _teamsService.DailyCardSentLimitReached() ? "CollectionDailyCardLimit"
            : _viewModel is { } entry && !_collectionService.CanSendCard(entry.Text) ? "CollectionNotEnoughCards"
            : CardNotSentTerm;
        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(term.Localize(), Vector2.Zero);
    }

    private void OnInventoryUpdated()
    {
        if (_viewModel is { FromMe: false })
        {
            SetSendButtons();
            SetDailyLimitText();
        }
    }

    private void OnSentCountUpdated()
    {
        if (_viewModel is { FromMe: false })
        {
            SetSendButtons();
            SetDailyLimitText();
        }
    }

    private void OnProfileUpdated()
    {
        if (_viewModel is { FromMe: true })
        {
            ProfileImageView.ShowOwnProfileImage();
            InitializeNameText(ProfileNameStyleView, _viewModel);
        }
    }

    private void OpenSendersProfile() => OpenProfile(_viewModel);
}

namespace Quillark.Game.Home;

/// <summary>One theme of the ask-card popup: its missing cards.</summary>
public sealed record TeamsAskCardThemeViewModel(string Name, string ThemeId, int OwnedCardCount, int TotalCardCount, List<string> MissingCardIds);

/// <summary>Opens the themes that still miss cards, to ask teammates for one.</summary>
public sealed class TeamsAskCardPopupArguments : PopUpArguments
{
    public TeamsAskCardPopupArguments(List<TeamsAskCardThemeViewModel> themes) => (Name, Themes) = (nameof(TeamsAskCardPopup), themes);

    public List<TeamsAskCardThemeViewModel> Themes { get; }
}

/// <summary>
/// Asks the team chat for one missing card: a page for each theme that still misses cards, whose missing cards the player picks
/// from. A gold card cannot be asked for.
/// </summary>
public sealed class TeamsAskCardPopup : APopup
{
    private List<TeamsAskCardThemeViewModel> _viewModels = [];
    private int _selectedIndex;

    internal TeamsAskCardThemeView ThemeView { get; set; } = null!;

    internal TextRenderer PageIndexText { get; set; } = null!;

    internal Button LeftPageButton { get; set; } = null!;

    internal Button RightPageButton { get; set; } = null!;

    internal Button AskCardButton { get; set; } = null!;

    internal Button InfoButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is TeamsAskCardPopupArguments ask)
        {
            (_viewModels, _selectedIndex) = (ask.Themes, 0);
            UpdateView();
        }
    }

    protected override void OnCreated()
    {
        LeftPageButton.OnTap(() => Turn(-1));
        RightPageButton.OnTap(() => Turn(1));
        AskCardButton.OnTap(Ask);
        InfoButton.OnTap(() => new PopUpArguments { Name = nameof(TeamsAskCardInfoPopup) }.Open());
    }

    private void UpdateView()
    {
        if (_viewModels.Count > 0)
        {
            ThemeView.SetViewModel(_viewModels[_selectedIndex]);
            PageIndexText.Text = $"{_selectedIndex + 1}/{_viewModels.Count}";
        }
    }

    private void Turn(int step)
    {
        var count = Math.Max(1, _viewModels.Count);
        _selectedIndex = ((_selectedIndex + step) % count + count) % count;
        UpdateView();
    }

    /// <summary>The popup closes whatever the chat answers: it says nothing while a request is waiting or the chat is away.</summary>
    private void Ask()
    {
        if (ThemeView.GetSelectedCardId() is not { Length: > 0 } cardId)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("CollectionSelectCard".Localize(), Vector2.Zero);
            return;
        }

        ContextsContainer.Get<CollectionService>().RequestCard(cardId);
        Close();
    }
}

/// <summary>How asking teammates for cards works, in steps that appear one after another.</summary>
public sealed class TeamsAskCardInfoPopup : EventInfoPopUp
{
    public TeamsAskCardInfoPopup() => Config = new()
    {
        AnimationStartDelay = 0.2f,
        InitialScale = 0.5f,
        AnimationDuration = 0.3f,
        AnimationIntervalDuration = 0.25f,
    };
}

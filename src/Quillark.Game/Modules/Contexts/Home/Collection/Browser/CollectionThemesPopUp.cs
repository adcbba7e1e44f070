namespace Quillark.Game.Home;

/// <summary>The cards of one theme, a page for each theme. Looking at a theme's cards makes them no longer new.</summary>
public sealed class CollectionThemesPopUp : APopup
{
    internal static readonly Vector2 BackgroundSize = new(7.6f, 7.7f);

    private CollectionViewModel? _viewModel;
    private List<CollectionThemeData> _allThemesData = [];
    private int _activeThemeIndex;

    internal CollectionCardView[] CardViews { get; set; } = [];

    internal ProgressBar Progress { get; set; } = null!;

    internal CurrencyView Reward { get; set; } = null!;

    internal TextRenderer ActivePageText { get; set; } = null!;

    internal Button NextThemeButton { get; set; } = null!;

    internal Button PreviousThemeButton { get; set; } = null!;

    internal SpriteRenderer Background { get; set; } = null!;

    private CollectionThemeData? ActiveTheme => _allThemesData.Count == 0 ? null : _allThemesData[_activeThemeIndex];

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is CollectionThemesPopUpArguments themes)
        {
            _viewModel = themes.ViewModel;
            _allThemesData = themes.ViewModel.Themes;
            _activeThemeIndex = Math.Max(0, _allThemesData.IndexOf(themes.SelectedTheme));
        }

        UpdateVisuals();
    }

    public void OnNextThemeButtonClicked() => Turn(1);

    public void OnPreviousThemeButtonClicked() => Turn(-1);

    public void UpdateVisuals()
    {
        if (ActiveTheme is not { } theme || _viewModel is not { } model)
        {
            return;
        }

        var service = ContextsContainer.Get<CollectionService>();
        this.Frame.SetTitle(service.GetLocalizedThemeName(theme.Id));
        Background.Sprite = Skins.Well(CollectionThemeDatabase.ThemeColor(service.GetCollectionId(), theme.Id).Darker(0.35f), BackgroundSize.X, BackgroundSize.Y);
        var owned = service.GetThemeProgress(theme);
        Progress.Value = theme.Cards.Count == 0 ? 1 : owned / (float)theme.Cards.Count;
        Progress.Label.Text = $"{owned}/{theme.Cards.Count}";
        var prize = model.ThemeRewards.Find(entry => entry.ThemeId == theme.Id)?.ThemeReward;
        Reward.Node.SetActive(owned < theme.Cards.Count && prize is not null);
        if (prize is not null)
        {
            Reward.Show(prize);
            Reward.AmountText.Node.SetActive(prize.Amount >= 2 || prize.IsDurationBased());
        }

        foreach (var (index, face) in CardViews.Index())
        {
            face.Node.SetActive(index < theme.Cards.Count);
            if (index < theme.Cards.Count)
            {
                face.Initialize(theme.Cards[index], model.GetCardIcon(theme.Cards[index].Id));
            }
        }

        ActivePageText.Text = $"{_activeThemeIndex + 1}/{_allThemesData.Count}";
        service.MarkThemeCardsAsSeen(theme);
    }

    protected override void OnCreated()
    {
        NextThemeButton.OnTap(OnNextThemeButtonClicked);
        PreviousThemeButton.OnTap(OnPreviousThemeButtonClicked);
        foreach (var (index, face) in CardViews.Index())
        {
            face.GetButton().OnTap(() => OnCardClicked(index));
        }
    }

    private void OnCardClicked(int cardIndex)
    {
        if (ActiveTheme is { } theme && cardIndex < theme.Cards.Count)
        {
            new CollectionCardAskArguments(theme.Cards[cardIndex], _viewModel).Open();
        }
    }

    private void Turn(int step)
    {
        var count = Math.Max(1, _allThemesData.Count);
        _activeThemeIndex = ((_activeThemeIndex + step) % count + count) % count;
        UpdateVisuals();
    }
}

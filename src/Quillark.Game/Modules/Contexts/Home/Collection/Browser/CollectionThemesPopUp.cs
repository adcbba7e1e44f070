/*
 * Shows the cards of one theme at a time and lets the player page through the themes. Show takes
 * the view model and the chosen theme, and UpdateVisuals redraws the whole page from the active
 * index: art, title, progress, cards and page number. The arrow buttons change the index through
 * Turn and redraw in the same way. A tap on a card opens the send and request view over the
 * browser with that card's face and data.
 */
namespace Quillark.Game.Home;

/// <summary>One styled title of the theme browser, shown for the themes of its colour.</summary>
public sealed record ThemeTitle(CollectionThemeColor Color, TextRenderer TitleText);

/// <summary>The cards of one theme, a page for each theme. Looking at a theme's cards makes them no longer new.</summary>
public sealed class CollectionThemesPopUp : APopup
{
    public const string CardTooltipLocalizationTerm = "CollectionCollectCardsToSet";

    private CollectionViewModel? _viewModel;
    private List<CollectionThemeData> _allThemesData = [];
    private CollectionThemeData? _activeThemeData;
    /// <summary>
    /// Stays between 0 and the last theme's index: Show raises a negative value to 0 and Turn wraps
    /// round at both ends. With no themes it is 0.
    /// </summary>
    private int _activeThemeIndex;

    internal CollectionCardView[] CardViews { get; set; } = [];

    internal CollectionProgressView ProgressView { get; set; } = null!;

    internal ToolbarButton CardsToolbarButton { get; set; } = null!;

    internal TextRenderer ActivePageText { get; set; } = null!;

    internal Button NextThemeButton { get; set; } = null!;

    internal Button PreviousThemeButton { get; set; } = null!;

    internal SpriteRenderer Background { get; set; } = null!;

    internal SpriteRenderer CardBackground1 { get; set; } = null!;

    internal SpriteRenderer CardBackground2 { get; set; } = null!;

    internal List<ThemeTitle> ThemeTitleList { get; set; } = [];

    internal CollectionCardSendRequestView SendRequestView { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is CollectionThemesPopUpArguments themes)
        {
            _viewModel = themes.ViewModel;
            _allThemesData = themes.ViewModel.Themes;
            // IndexOf gives -1 for a theme that is not in the list, which then opens on the first
            // page.
            _activeThemeIndex = Math.Max(0, _allThemesData.IndexOf(themes.SelectedTheme));
        }

        // The card panel belongs to a single tap, so one left open earlier must not cover the page
        // being shown.
        SendRequestView.Node.SetActive(false);
        UpdateVisuals();
    }

    public void OnNextThemeButtonClicked() => Turn(1);

    public void OnPreviousThemeButtonClicked() => Turn(-1);

    public void UpdateVisuals()
    {
        // With no themes there is nothing to index, so the active theme becomes null and the
        // method returns without touching the page. Card taps are then ignored as well.
        _activeThemeData = _allThemesData.Count == 0 ? null : _allThemesData[_activeThemeIndex];
        if (_activeThemeData is not { } theme || _viewModel is not { } model)
        {
            return;
        }

        var service = ContextsContainer.Get<CollectionService>();
        var visuals = CollectionThemeDatabase.Shipped.GetVisualsConfig(service.GetCollectionId());
        var visual = visuals.GetVisual(theme.Id);
        Background.Sprite = visual?.PopUpBackground;
        CardBackground1.Sprite = CardBackground2.Sprite = visual?.PopUpCardBackground;
        var color = visuals.GetThemeColor(theme.Id);
        var name = service.GetLocalizedThemeName(theme.Id);
        // All titles receive the name, but only the one in the theme's colour is active, so
        // turning the page can change the lettering by switching nodes.
        foreach (var title in ThemeTitleList)
        {
            title.TitleText.Text = name;
            title.TitleText.Node.SetActive(title.Color == color);
        }

        var owned = service.GetThemeProgress(theme);
        ProgressView.UpdateProgress(owned, theme.Cards.Count);
        if (owned < theme.Cards.Count && model.ThemeRewards.Find(entry => entry.ThemeId == theme.Id) is { } prize)
        {
            ProgressView.UpdateReward(prize.ThemeReward);
        }

        CardsToolbarButton.SetToolbarModel(CardTooltipLocalizationTerm.Localize(), null);
        // The same faces serve every theme. A theme of seven cards fills faces 0 to 6 and hides 7
        // and 8, and cards beyond the number of faces are not shown.
        foreach (var (index, face) in CardViews.Index())
        {
            face.Node.SetActive(index < theme.Cards.Count);
            if (index < theme.Cards.Count)
            {
                face.Initialize(theme.Cards[index], model.GetCardIcon(theme.Cards[index].Id));
            }
        }

        ActivePageText.Text = $"{_activeThemeIndex + 1}/{_allThemesData.Count}";
        // Comes after the faces are filled, so the cards are marked as seen only once they have
        // been put on the page.
        service.MarkThemeCardsAsSeen(theme);
    }

    public void OnCardClicked(int cardIndex)
    {
        if (_activeThemeData is { } theme && cardIndex < theme.Cards.Count)
        {
            // Activating the view first lets it hook up its buttons before Initialize starts the
            // card's flight.
            SendRequestView.Node.SetActive(true);
            SendRequestView.Initialize(CardViews[cardIndex], theme.Cards[cardIndex]);
        }
    }

    protected override void OnCreated()
    {
        NextThemeButton.OnTap(OnNextThemeButtonClicked);
        PreviousThemeButton.OnTap(OnPreviousThemeButtonClicked);
        // Handlers are bound once to the positions in the grid, not to cards. Each one keeps its
        // own index, and OnCardClicked looks up the card of whichever theme is active at the tap.
        foreach (var (index, face) in CardViews.Index())
        {
            face.GetButton().OnTap(() => OnCardClicked(index));
        }
    }

    private void Turn(int step)
    {
        var count = Math.Max(1, _allThemesData.Count);
        // The remainder in C# keeps the sign of the left side, so count is added before the second
        // remainder. With five themes, going back from index 0 gives -1, then 4, and going on from
        // 4 gives 0. The minimum count of 1 avoids dividing by zero when the list is empty.
        _activeThemeIndex = ((_activeThemeIndex + step) % count + count) % count;
        UpdateVisuals();
    }
}

namespace Quillark.Game.Home;

/// <summary>Where the missing cards of one theme stand: rows of a few cards under a header.</summary>
public sealed record CardPlacementSettings(
    float HeaderHeight, int MaxCardPerRow, Vector2 CardSize, Vector2 Spacing, float LeftMostPosition, Vector2 CardScale)
{
    /// <summary>Card k goes in row k div the row length, column k mod it, the rows going down from the first.</summary>
    public Vector2 PlaceOf(int card) => new(
        (CardSize.X + Spacing.X) * (card % MaxCardPerRow) + LeftMostPosition,
        -(CardSize.Y + Spacing.Y) * (card / MaxCardPerRow));

    /// <summary>The room that a theme of this many missing cards takes, its header included.</summary>
    public Vector2 GetSizeByCardCount(int cardCount) => new(
        (CardSize.X + Spacing.X) * MaxCardPerRow,
        (CardSize.Y + Spacing.Y) * ((cardCount + MaxCardPerRow - 1) / MaxCardPerRow) + HeaderHeight);
}

/// <summary>One theme of the ask-card popup: its name, what the player owns of it, and its missing cards to pick from.</summary>
public sealed class TeamsAskCardThemeView : BasicView
{
    private TeamsAskCardThemeViewModel? _viewModel;
    private string _selectedCardId = "";

    internal TextRenderer ThemeNameText { get; set; } = null!;

    internal TextRenderer CardCountText { get; set; } = null!;

    internal SpriteRenderer HeaderRenderer { get; set; } = null!;

    internal SpriteRenderer CountRenderer { get; set; } = null!;

    internal CollectionCardView[] Cards { get; set; } = [];

    internal TeamsAskCardViewButton[] Buttons { get; set; } = [];

    /// <summary>The node that the card slots stand under, below the header.</summary>
    internal Node CardsHolder { get; set; } = null!;

    public CardPlacementSettings PlacementSettings { get; init; } = null!;

    /// <summary>Lays the slots out in rows under the holder and sizes their cards, as the placement settings say; the template runs it.</summary>
    public void InitialzeViewsEditor()
    {
        foreach (var (index, card) in Cards.Index())
        {
            var slot = card.Node.Parent!;
            slot.SetParent(CardsHolder, keepWorldPose: false);
            slot.LocalPosition = PlacementSettings.PlaceOf(index);
            card.Node.LocalScale = PlacementSettings.CardScale;
        }
    }

    public void SetViewModel(TeamsAskCardThemeViewModel viewModel)
    {
        _viewModel = viewModel;
        var service = ContextsContainer.Get<CollectionService>();
        ThemeNameText.Text = viewModel.Name;
        CardCountText.Text = $"{viewModel.OwnedCardCount}/{viewModel.TotalCardCount}";
        var visual = CollectionThemeDatabase.Shipped.GetVisualsConfig(service.GetCollectionId()).GetVisual(viewModel.ThemeId);
        HeaderRenderer.Sprite = visual?.AskCardTitleBackground;
        CountRenderer.Sprite = visual?.AskCardTitleBackground2;
        var model = service.GetViewModel();
        foreach (var (index, card) in Cards.Index())
        {
            var data = index < viewModel.MissingCardIds.Count ? service.GetCardData(viewModel.MissingCardIds[index]) : null;
            card.Node.Parent!.SetActive(data is not null);
            if (data is not null)
            {
                card.Initialize(data, model.GetCardIcon(data.Id));
                card.ShowFace();
                card.SetExtraCardCountActive(false);
                card.NewBadge.SetActive(false);
            }
        }

        Array.ForEach(Buttons, button => button.Deselect());
        _selectedCardId = "";
    }

    public string GetSelectedCardId() => _selectedCardId;

    public Vector2 GetSizeByCardCount(int cardCount) => PlacementSettings.GetSizeByCardCount(cardCount);

    protected override void OnCreated()
    {
        foreach (var button in Buttons)
        {
            button.OnTeamsAskCardViewButtonSelected += OnSelected;
        }
    }

    /// <summary>A gold card cannot be asked for, and the pick stays as it was.</summary>
    private void OnSelected(CollectionCardData card, TeamsAskCardViewButton picked)
    {
        if (card.IsGold)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("CollectionGoldCardWarning".Localize(), Vector2.Zero);
            return;
        }

        Array.ForEach(Buttons, button => button.Deselect());
        picked.Select();
        _selectedCardId = card.Id;
    }
}

/// <summary>A missing card that can be picked to ask for.</summary>
public sealed class TeamsAskCardViewButton : Component
{
    internal CollectionCardView CardView { get; set; } = null!;

    internal Node SelectionHighlight { get; set; } = null!;

    internal Node NotSelectedTint { get; set; } = null!;

    public event Action<CollectionCardData, TeamsAskCardViewButton>? OnTeamsAskCardViewButtonSelected;

    public void Select() => Show(true);

    public void Deselect() => Show(false);

    protected override void OnCreated() => CardView.GetButton().OnTap(() =>
    {
        if (CardView.GetCardData() is { } card)
        {
            OnTeamsAskCardViewButtonSelected?.Invoke(card, this);
        }
    });

    private void Show(bool isSelected)
    {
        SelectionHighlight.SetActive(isSelected);
        NotSelectedTint.SetActive(!isSelected);
    }
}

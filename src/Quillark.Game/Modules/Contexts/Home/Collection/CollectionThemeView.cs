namespace Quillark.Game.Home;

/// <summary>One theme's tile on the page: its icon, name, progress, new cards and prize. A tap opens the theme's cards.</summary>
public sealed class CollectionThemeView : Component
{
    private CollectionThemeData _themeData = null!;
    private CollectionViewModel _viewModel = null!;
    private bool _hasReward;

    internal SpriteRenderer Icon { get; set; } = null!;

    internal TextRenderer NameText { get; set; } = null!;

    internal ProgressBar Progress { get; set; } = null!;

    internal Caption NewCardBadge { get; set; } = null!;

    internal CurrencyView Reward { get; set; } = null!;

    internal Node CompletedMark { get; set; } = null!;

    internal Button Button { get; set; } = null!;

    public void Initialize(CollectionThemeData theme, CollectionViewModel viewModel)
    {
        (_themeData, _viewModel) = (theme, viewModel);
        var service = ContextsContainer.Get<CollectionService>();
        NameText.Text = service.GetLocalizedThemeName(theme.Id);
        Icon.Sprite = viewModel.GetThemeIcon(theme.Id) ?? CollectionArt.ThemeIcon(viewModel.CollectionId, theme.Id);

        // Set again on each initialisation, so that a tile shown many times still opens its theme once.
        Button.OnSelectSuccessEvent -= OnThemeSelected;
        Button.OnSelectSuccessEvent += OnThemeSelected;
        UpdateProgress();
        UpdateNewCardCount();
    }

    public void UpdateProgress()
    {
        var (owned, total) = (_viewModel.GetThemeProgress(_themeData.Id), _themeData.Cards.Count);
        var isComplete = owned >= total;
        Progress.Value = total == 0 ? 1 : owned / (float)total;
        Progress.Label.Text = $"{owned}/{total}";
        Progress.Node.SetActive(!isComplete);
        CompletedMark.SetActive(isComplete);
        if (!isComplete && !_hasReward && _viewModel.ThemeRewards.Find(entry => entry.ThemeId == _themeData.Id)?.ThemeReward is { } prize)
        {
            Reward.Show(prize);
            Reward.AmountText.Node.SetActive(prize.Amount >= 2 || prize.IsDurationBased());
            _hasReward = true;
        }

        Reward.Node.SetActive(!isComplete && _hasReward);
    }

    public void UpdateNewCardCount()
    {
        var count = _viewModel.GetThemeNewCardCount(_themeData.Id);
        NewCardBadge.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        NewCardBadge.Node.SetActive(count > 0);
    }

    private void OnThemeSelected()
    {
        new CollectionThemesPopUpArguments(_themeData, _viewModel).Open();
        NewCardBadge.Node.SetActive(false);
    }
}

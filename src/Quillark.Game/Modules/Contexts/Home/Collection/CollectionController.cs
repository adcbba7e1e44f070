using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The collection's page of the home screen: the album's title, its grand prize and progress, the time left, and a tile for each
/// theme. When no album can be shown it says why instead.
/// </summary>
public sealed class CollectionController : Component
{
    private CollectionService _service = null!;
    private CollectionViewModel? _viewModel;

    internal Node MainContainer { get; set; } = null!;

    internal Node ComingSoonContainer { get; set; } = null!;

    internal TextRenderer ComingSoonText { get; set; } = null!;

    internal Caption Title { get; set; } = null!;

    internal SpriteRenderer TokenPicture { get; set; } = null!;

    internal TextRenderer CoinRewardText { get; set; } = null!;

    internal TextRenderer BoosterRewardText { get; set; } = null!;

    internal SpriteRenderer BoosterPicture { get; set; } = null!;

    internal ProgressBar Progress { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    internal Caption StarCount { get; set; } = null!;

    internal ToolbarButton PrizeHint { get; set; } = null!;

    internal ToolbarButton CardsHint { get; set; } = null!;

    internal Button BonusChestButton { get; set; } = null!;

    internal Button InfoButton { get; set; } = null!;

    internal Button TokenButton { get; set; } = null!;

    internal CollectionThemeView[] ThemeViews { get; set; } = [];

    public void Initialize()
    {
        _service = ContextsContainer.Get<CollectionService>();
        Show();
        UpdateView();
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Subscribe(OnPageSelected);
        SignalBus.Get<CollectionStateChangedSignal>().Subscribe(UpdateView);
    }

    public void Dispose()
    {
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Unsubscribe(OnPageSelected);
        SignalBus.Get<CollectionStateChangedSignal>().Unsubscribe(UpdateView);
    }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    public void UpdateView()
    {
        if (!_service.IsEventEnabled() || _service.IsTimeUp())
        {
            ShowComingSoon("CollectionNewComingSoon".Localize());
            return;
        }

        if (!_service.IsEventActive())
        {
            if (!_service.IsEligible())
            {
                ShowComingSoon("CollectionUnlock".Localize(_service.GetCollectionUnlockLevel()));
                return;
            }

            if (!_service.IsHaveCachedData())
            {
                ShowComingSoon("CollectionUpdate".Localize());
                return;
            }
        }

        var model = _viewModel = _service.GetViewModel();
        Title.Text = model.CollectionName;
        ShowPrize(model);
        foreach (var (index, tile) in ThemeViews.Index())
        {
            tile.Node.SetActive(index < model.Themes.Count);
            if (index < model.Themes.Count)
            {
                tile.Initialize(model.Themes[index], model);
            }
        }

        Progress.Value = model.TotalCardCount == 0 ? 0 : model.TotalCardProgress / (float)model.TotalCardCount;
        Progress.Label.Text = $"{model.TotalCardProgress}/{model.TotalCardCount}";
        StarCount.Text = model.ExtraStarCount.ToString(CultureInfo.InvariantCulture);
        PrizeHint.SetToolbarModel(null, model.ActiveCollectionRewardWithToken);
        CardsHint.SetToolbarModel("CollectionCollectCardsToComplete".Localize(), null);
        Timer.CountTo(_service.GetEndDate());
        MainContainer.SetActive(true);
        ComingSoonContainer.SetActive(false);
    }

    protected override void OnCreated()
    {
        // A page in view when the season ends says so at once.
        Timer.Finished += UpdateView;
        BonusChestButton.OnTap(() => Open(model => new CollectionBonusChestPopUpArguments(model)));
        InfoButton.OnTap(() => Open(model => new CollectionInfoPopUpArguments(model.CollectionName, model.CollectionId)));
        TokenButton.OnTap(() => Open(model => new CollectionTokenPopUpArguments(model)));
    }

    private void Open(Func<CollectionViewModel, PopUpArguments> arguments)
    {
        if (_viewModel is { } model)
        {
            arguments(model).Open();
        }
    }

    private void OnPageSelected(PageType page)
    {
        if (page != PageType.Collection)
        {
            return;
        }

        UpdateView();
        if (_service.IsEventActive())
        {
            EventSender.SendCollectionPageImpression();
        }
    }

    private void ShowComingSoon(string text)
    {
        ComingSoonText.Text = text;
        ComingSoonContainer.SetActive(true);
        MainContainer.SetActive(false);
    }

    /// <summary>The token, the coins and a booster of the grand prize; left as they were when the token is not known.</summary>
    private void ShowPrize(CollectionViewModel model)
    {
        if (ContextsContainer.Get<ProfileSpriteConfig>().FindToken(model.ActiveTokenId) is not { } token)
        {
            return;
        }

        TokenPicture.Sprite = token.Sprite;
        var contents = model.ActiveCollectionReward?.Rewards ?? [];
        CoinRewardText.Text = contents.Find(reward => reward.CurrencyType == CurrencyType.Coin)?.Amount
            .ToString(CultureInfo.InvariantCulture) ?? "";
        var booster = contents.Find(reward => reward.CurrencyType is CurrencyType.Ufo or CurrencyType.Rocket or CurrencyType.TimeFreeze);
        BoosterRewardText.Text = booster is null ? "" : $"x{booster.Amount}";
        BoosterPicture.Sprite = booster is null ? null : RewardArt.Of(booster);
    }
}

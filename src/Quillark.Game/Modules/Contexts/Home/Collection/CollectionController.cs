/*
 * Decides what the collection page shows and fills it. UpdateView is the centre: it asks
 * CollectionService about the state of the season, then either shows a message or draws the view
 * model into title, prize, progress, timer and tiles. It runs on Initialize, on a swipe to the
 * page, on a change of the collection's state and when the countdown finishes. Initialize must
 * come first, since it fetches the service that UpdateView relies on, and Dispose undoes its two
 * signal subscriptions.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The collection's page of the home screen: the album's title, its grand prize and progress, the time left, and a tile for each
/// theme. When no album can be shown it says why instead.
/// </summary>
public sealed class CollectionController : Component
{
    public const string UpdateLocalizationTerm = "CollectionUpdate";
    public const string ComingSoonLocalizationTerm = "CollectionNewComingSoon";
    public const string UnlockLocalizationTerm = "CollectionUnlock";
    public const string CardsTooltipText = "CollectionCollectCardsToComplete";

    private CollectionService _service = null!;
    /// <summary>
    /// The model last drawn, null until an album has been shown once. The popups opened from the
    /// page take their data from it.
    /// </summary>
    private CollectionViewModel? _viewModel;

    internal Node MainContainer { get; set; } = null!;

    internal Node ComingSoonContainer { get; set; } = null!;

    internal CollectionView CollectionUI { get; init; } = null!;

    internal CollectionThemeView[] ThemeViews { get; set; } = [];

    internal CollectionProgressView ProgressView { get; set; } = null!;

    /// <summary>The window onto the tiles, which are one tall page.</summary>
    internal SimpleScrollBar ScrollBar { get; set; } = null!;

    internal TextRenderer CollectionCoinRewardsText { get; set; } = null!;

    internal TextRenderer CollectionBoosterRewardsText { get; set; } = null!;

    internal SpriteRenderer BoosterPicture { get; set; } = null!;

    internal SpriteRenderer CollectionTokenRenderer { get; set; } = null!;

    internal Button BonusChestButton { get; set; } = null!;

    internal Button InfoButton { get; set; } = null!;

    internal Button TokenButton { get; set; } = null!;

    internal ToolbarButton ChestToolbarButton { get; set; } = null!;

    internal ToolbarButton CardsToolbarButton { get; set; } = null!;

    internal TextRenderer ComingSoonText { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    public void Initialize()
    {
        _service = ContextsContainer.Get<CollectionService>();
        Show();
        // The page is filled once by hand, as the signals below report only later changes.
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
        // Being switched off or out of time outranks the rest, so a player below the unlock level
        // also reads "coming soon" once the season is over.
        if (!_service.IsEventEnabled() || _service.IsTimeUp())
        {
            ShowComingSoon(ComingSoonLocalizationTerm.Localize());
            return;
        }

        // Only a season not in progress needs a reason. A player who is eligible and has cached
        // data passes both checks and sees the album even so.
        if (!_service.IsEventActive())
        {
            if (!_service.IsEligible())
            {
                // The unlock level is passed to the localized text as its argument.
                ShowComingSoon(UnlockLocalizationTerm.Localize(_service.GetCollectionUnlockLevel()));
                return;
            }

            if (!_service.IsHaveCachedData())
            {
                ShowComingSoon(UpdateLocalizationTerm.Localize());
                return;
            }
        }

        // Without a model the page stays exactly as it was, including which of the two containers
        // is visible.
        if (_service.GetViewModel() is not { } model)
        {
            return;
        }

        _viewModel = model;
        var library = CollectionThemeDatabase.Shipped.GetTheme(model.CollectionId);
        var visuals = CollectionThemeDatabase.Shipped.GetVisualsConfig(model.CollectionId);
        CollectionUI.Initialize(library, model);
        CollectionUI.BonusChestText.Text = model.ExtraStarCount.ToString(CultureInfo.InvariantCulture);
        // This also scrolls the tiles back to the top, so a state change while the player is
        // further down the list moves it.
        ShowThemes(model, library, visuals);
        ShowPrize(model);
        ProgressView.UpdateProgress(model.TotalCardProgress, model.TotalCardCount);
        // The first hint carries the grand prize and no text, the second a text and no prize.
        ChestToolbarButton.SetToolbarModel(null, model.ActiveCollectionRewardWithToken);
        CardsToolbarButton.SetToolbarModel(CardsTooltipText.Localize(), null);
        Timer.CountTo(_service.GetEndDate());
        // Comes last, so the album appears only after its parts have been filled.
        SetComingSoon(false);
    }

    protected override void OnCreated()
    {
        // A page in view when the season ends says so at once.
        Timer.Finished += UpdateView;
        // The lambdas receive the model at the time of the tap, so a popup opens with the data
        // last drawn and not with that of the page's creation.
        BonusChestButton.OnTap(() => Open(model => new CollectionBonusChestPopUpArguments(model)));
        InfoButton.OnTap(() => Open(model => new CollectionInfoPopUpArguments(model.CollectionName, model.CollectionId)));
        TokenButton.OnTap(() => Open(model => new CollectionTokenPopUpArguments(model)));
    }

    private void Open(Func<CollectionViewModel, PopUpArguments> arguments)
    {
        // Taps before the first album do nothing.
        if (_viewModel is { } model)
        {
            arguments(model).Open();
        }
    }

    private void OnPageSelected(PageType page)
    {
        // The signal reports swipes to the other pages too.
        if (page != PageType.Collection)
        {
            return;
        }

        // Drawn before the impression is reported, because the season may have changed or run out
        // since the last visit.
        UpdateView();
        if (_service.IsEventActive())
        {
            EventSender.SendCollectionPageImpression();
        }
    }

    // Before any album is known its plate carries the page's own name.
    private void ShowComingSoon(string text)
    {
        CollectionUI.CollectionTitleView.SetTitle("CollectionTabName".Localize(), null);
        ComingSoonText.Text = text;
        SetComingSoon(true);
    }

    /// <summary>
    /// The only place that switches the two containers, so exactly one of them is active after each
    /// call.
    /// </summary>
    private void SetComingSoon(bool isShown)
    {
        ComingSoonContainer.SetActive(isShown);
        MainContainer.SetActive(!isShown);
    }

    /// <summary>A tile for each theme that has one; the list shows its top again.</summary>
    private void ShowThemes(CollectionViewModel model, CollectionThemeSpriteLibrary library, CollectionThemeVisualsConfig visuals)
    {
        foreach (var (index, tile) in ThemeViews.Index())
        {
            // With nine tiles and seven themes, tiles 0 to 6 are filled and 7 and 8 hidden. Hidden
            // tiles must skip Initialize, as their index lies outside the themes.
            tile.Node.SetActive(index < model.Themes.Count);
            if (index < model.Themes.Count)
            {
                tile.Initialize(model.Themes[index], model, library, visuals);
            }
        }

        // As far up as the list goes: its top edge at the window's.
        ScrollBar.MoveTo(float.PositiveInfinity);
    }

    /// <summary>The token, the coins and a booster of the grand prize; left as they were when the token is not known.</summary>
    private void ShowPrize(CollectionViewModel model)
    {
        // This check stands before the first assignment, so the prize changes as a whole or not at
        // all.
        if (ContextsContainer.Get<ProfileSpriteConfig>().FindToken(model.ActiveTokenId) is not { } token)
        {
            return;
        }

        CollectionTokenRenderer.Sprite = token.Sprite;
        // An album without a reward counts as an empty list, which clears both texts and the
        // booster picture below.
        var contents = model.ActiveCollectionReward?.Rewards ?? [];
        // Takes the first coin reward; if there is none, the text becomes empty and not "0".
        CollectionCoinRewardsText.Text = contents.Find(reward => reward.CurrencyType == CurrencyType.Coin)?.Amount
            .ToString(CultureInfo.InvariantCulture) ?? "";
        // Only the first reward of these three kinds is shown. Three rockets followed by a UFO
        // give "x3" and the rocket's picture.
        var booster = contents.Find(reward => reward.CurrencyType is CurrencyType.Ufo or CurrencyType.Rocket or CurrencyType.TimeFreeze);
        CollectionBoosterRewardsText.Text = booster is null ? "" : $"x{booster.Amount}";
        BoosterPicture.Sprite = booster is null ? null : RewardArt.Of(booster);
    }
}

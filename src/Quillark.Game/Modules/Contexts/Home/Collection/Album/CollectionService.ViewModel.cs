/*
 * Builds the view model that the collection screens read and keeps it current. GetViewModel first
 * tries to load the album and its pictures, then creates the model or refreshes the cached one.
 * CreateViewModel sets the parts that come from the album and config, and
 * UpdateDynamicViewModelInfos rewrites those that change with play. DropViewModel clears the model
 * and pictures together, so that the next GetViewModel starts afresh.
 */
namespace Quillark.Game.Home;

public sealed partial class CollectionService
{
    private CollectionViewModel? _viewModel;
    /// <summary>
    /// The pictures by theme id and, below, by card id; null until the player's level allows them
    /// and an album is loaded.
    /// </summary>
    private Dictionary<string, Sprite>? _loadedThemeIcons;
    private Dictionary<string, Sprite>? _loadedCardIcons;
    private bool _isFetchingEventId;

    public CollectionViewModel GetViewModel()
    {
        // Comes first because it may load the album whose themes and maps CreateViewModel copies
        // into the model.
        TryLoadCollectionBundleAssets();
        if (_viewModel is null)
        {
            return CreateViewModel();
        }

        UpdateDynamicViewModelInfos();
        return _viewModel;
    }

    public CollectionViewModel CreateViewModel()
    {
        var config = GetConfig();
        // These values are set only here, so a cached model keeps them until it is created again.
        // Without a season's id, CollectionId falls back to the loaded album's own.
        _viewModel = new CollectionViewModel
        {
            Themes = GetThemes(),
            CardIdThemeMap = _cardIdThemeMap,
            BonusChests = config.BonusChests ?? [],
            TotalCardCount = GetTotalCardCount(),
            ThemeRewards = config.ThemeRewards ?? [],
            CollectionId = GetCollectionId() is { Length: > 0 } id ? id : _collectionData?.Id ?? "",
        };
        UpdateDynamicViewModelInfos();
        return _viewModel;
    }

    public void UpdateDynamicViewModelInfos()
    {
        // TryLoadCollectionBundleAssets can get here before a model exists; CreateViewModel then
        // fills in the pictures later.
        if (_viewModel is not { } model)
        {
            return;
        }

        model.CollectionName = GetLocalizedActiveCollectionName();
        model.TokenName = GetLocalizedActiveTokenName();
        model.ThemesProgress = GetThemes().ToDictionary(theme => theme.Id, GetThemeProgress);
        model.ThemesNewCardCounts = GetThemes().ToDictionary(theme => theme.Id, theme => theme.Cards.Count(card => IsCardNew(card.Id)));
        model.ExtraStarCount = GetExtraStarCount();
        model.IsGoldCollectionActive = IsGoldCollectionActive();
        model.TotalCardProgress = GetTotalCardProgress();
        model.ActiveTokenId = GetActiveCollectionTokenId();
        model.ActiveCollectionReward = GetActiveCollectionReward();
        model.ActiveCollectionRewardWithToken = GetActiveCollectionRewardWithToken();
        model.ThemeIcons = _loadedThemeIcons;
        model.CardIcons = _loadedCardIcons;
        model.IsEventActive = IsEventActive();
    }

    /// <summary>
    /// The new cards are gathered into a list before the first one is marked as seen.
    /// </summary>
    public void MarkThemeCardsAsSeen(CollectionThemeData theme) =>
        theme.Cards.Where(card => IsCardNew(card.Id)).ToList().ForEach(card => dataService.MarkCardAsSeen(card.Id));

    public bool IsPlayerLevelEnoughForBundleDownload() => playerService.GetLevel() >= GetConfig().MinBundleDownloadLevel;

    /// <summary>The album's pictures are painted by the game itself, so they are ready as soon as the player's level allows them.</summary>
    public void TryLoadCollectionBundleAssets()
    {
        if (!IsPlayerLevelEnoughForBundleDownload())
        {
            return;
        }

        if (_collectionData is null)
        {
            // Not awaited, so the load on the next line may run before the answer arrives; a later
            // call, with the album still missing, can then use the id.
            FetchCurrentEventId().Forget();
            TryInitializeCollectionDataMaps();
        }

        // Card pictures count as ready when there are as many as cards in the catalogue. Only the
        // numbers are compared, so another album of equal size keeps the old pictures until
        // DropViewModel clears them.
        if (_collectionData is not { } album || (_loadedThemeIcons is not null && _loadedCardIcons?.Count == GetTotalCardCount()))
        {
            return;
        }

        _loadedThemeIcons = album.Themes.ToDictionary(theme => theme.Id, theme => CollectionArt.ThemeIcon(album.Id, theme.Id));
        _loadedCardIcons = GetAllCards().ToDictionary(card => card.Id, card => CollectionArt.CardPicture(album.Id, card.Id));
        // A model that already exists gets the new pictures here.
        UpdateDynamicViewModelInfos();
    }

    /// <summary>
    /// Learns which album the backend runs without starting its season, so that a later look finds its catalogue; asked once at a
    /// time, and only while the album is not known.
    /// </summary>
    public async Task FetchCurrentEventId()
    {
        if (_isFetchingEventId || !string.IsNullOrEmpty(_backendCollectionId))
        {
            return;
        }

        // Set before the await so that a second call returns at once, and cleared in the finally
        // block so that a failed or throwing request can be tried again.
        _isFetchingEventId = true;
        try
        {
            if (await remoteService.GetEventInfo(GetConfig().EventType) is { Success: true, Data: { } answer })
            {
                _backendCollectionId = answer.EventName;
            }
        }
        finally
        {
            _isFetchingEventId = false;
        }
    }

    public bool ShouldShowCollectionActivationPopUp() =>
        stateService.GetEventState() is CollectionStateType.InProgress or CollectionStateType.NotIntroduced
        && !dataService.IsClaimedActivationReward();

    public void MarkAsActivationRewardClaimed() => dataService.MarkAsActivationRewardClaimed();

    /// <summary>The starter pack of a phase.</summary>
    public List<RewardModel> GetCollectionActivatedReward() =>
        [new RewardModel { CurrencyType = CurrencyType.CollectionPack, Amount = 1, CollectionPackType = 3 }];

    /// <summary>
    /// The loaded album and its maps stay in place.
    /// </summary>
    private void DropViewModel() => (_viewModel, _loadedThemeIcons, _loadedCardIcons) = (null, null, null);
}

namespace Quillark.Game.GamePlay;

/// <summary>Counts the adverts watched since the level was last lost.</summary>
public sealed class PlayOnRewardedWatchCounter
{
    private int _watchedAdCountInStuck;

    public int GetWatchedAdCountInStuck() => _watchedAdCountInStuck;

    public void IncreaseWatchedAdCountInStuck() => _watchedAdCountInStuck++;

    public void ResetWatchedAdCountInStuck() => _watchedAdCountInStuck = 0;
}

/// <summary>Sells a lost level more time, for coins or for adverts. Each play-on of a level has its own price and length.</summary>
public sealed class PlayOnLogicHandler(
    InventoryService inventoryService,
    BasicLevelManager basicLevelManager,
    AdService adService,
    PlayOnConfigService playOnConfigService,
    RemoteTimeService remoteTimeService,
    PlayerService playerService,
    PlayOnWithRewardedDataService rewardedPlayOnDataService) : IInitializable
{
    private static readonly TimeSpan MinimumInterval = TimeSpan.FromMilliseconds(500);

    private DateTime _lastCallTime;

    public PlayOnRewardedWatchCounter PlayOnRewardedWatchCounter { get; private set; } = null!;

    /// <summary>Adverts have paid for the loss that is on screen.</summary>
    public bool IsPlayOnUsedWithRewarded { get; private set; }

    /// <summary>Whether the level was lost to a bomb, and not to its countdown.</summary>
    public bool IsBomb => Level.LevelWinLoseHandler.GetLevelWinLoseReason() == LevelWinLoseReason.Bomb;

    private BasicLevel Level => basicLevelManager.CurrentLevel!;

    private LevelStats Stats => Level.LevelStats!;

    private PlayOnModel CoinOffer => EntryForNextPlayOn(playOnConfigService.GetPlayOnConfigModel().PlayOnModels)!;

    private RewardedPlayOnModel? RewardedOffer => EntryForNextPlayOn(adService.GetRewardedPlayOnModels());

    public void Initialize() => PlayOnRewardedWatchCounter = new PlayOnRewardedWatchCounter();

    public int GetCurrentPlayOnPrice() => CoinOffer.Price;

    public int GetCurrentPlayOnDuration(bool isBomb) => isBomb ? CoinOffer.BombAdditionalTime : CoinOffer.LevelTimerAdditionalTime;

    public int GetCurrentRewardedPlayOnWatchCount() => RewardedOffer?.NeededRewardedCount ?? 0;

    public int GetCurrentRewardedPlayOnDuration(bool isBomb) =>
        (isBomb ? RewardedOffer?.BombAdditionalTime : RewardedOffer?.LevelTimerAdditionalTime) ?? 0;

    public bool PlayOnRewardedRequirementsSatisfied() =>
        PlayOnRewardedWatchCounter.GetWatchedAdCountInStuck() >= GetCurrentRewardedPlayOnWatchCount();

    public bool ShouldShowRewardedPlayOn() =>
        !inventoryService.HasFreePlayOn()
        && adService.IsPlayOnWithRewardedEnabled()
        && remoteTimeService.IsRemoteDaySameWithLocalDay()
        && playerService.GetLevel() >= adService.GetPlayOnWithRewardedFirstLevelToShow()
        && rewardedPlayOnDataService.GetDailyPlayOnUsedCount() < adService.GetDailyPlayOnRewardedLimit()
        && Stats.PlayOnUsage < adService.GetConsecutiveRewardedLimit()
        && RewardedOffer is not null;

    /// <summary>Pays for a play-on and applies it. When coins are short, the store opens instead.</summary>
    public bool TryUse()
    {
        if (IsPlayOnUsedWithRewarded)
        {
            return true;
        }

        var now = Clock.UtcNow;

        // Read before paying, which moves on to the next offer.
        var extraTime = GetCurrentPlayOnDuration(IsBomb);
        if ((now - _lastCallTime).Duration() < MinimumInterval || !TryPay())
        {
            return false;
        }

        OnButtonClicked(extraTime);
        _lastCallTime = now;
        return true;
    }

    /// <summary>Shows one advert, and answers whether it was watched. The play-on is applied once enough have been.</summary>
    public async Task<bool> TryUseWithRewarded()
    {
        if (!await AdvertBreak.TryShowRewarded(AdRequestSource.PlayOnWithRewarded))
        {
            return false;
        }

        PlayOnRewardedWatchCounter.IncreaseWatchedAdCountInStuck();
        if (PlayOnRewardedRequirementsSatisfied())
        {
            OnButtonClicked(GetCurrentRewardedPlayOnDuration(IsBomb));
            Stats.IncreasePlayOnUsage();
            IsPlayOnUsedWithRewarded = true;
        }

        return true;
    }

    /// <summary>Gives the seconds to whatever ran out: the countdown, or every ticking bomb.</summary>
    public void OnButtonClicked(int extraTime)
    {
        if (IsBomb)
        {
            var obstacles = Level.Board.GamePlayItemsData.GetBlockPieceItems([]).SelectMany(block => block.BlockObstacles);
            obstacles.OfType<BombBlockObstacle>().ToList().ForEach(bomb => bomb.PlayOnBomb(extraTime));
        }
        else if (Level.LevelWinLoseHandler.GetLevelWinLoseReason() == LevelWinLoseReason.NoTime)
        {
            Level.LevelTimer.AddTime(extraTime);
        }
    }

    public void OnLevelStuck()
    {
        PlayOnRewardedWatchCounter.ResetWatchedAdCountInStuck();
        ResetPlayOnWithRewarded();
    }

    public void OnPlayResumed()
    {
        if (IsPlayOnUsedWithRewarded)
        {
            rewardedPlayOnDataService.IncreaseDailyPlayOnUsedCount();
        }

        ResetPlayOnWithRewarded();
    }

    public void ResetPlayOnWithRewarded() => IsPlayOnUsedWithRewarded = false;

    private T? EntryForNextPlayOn<T>(IReadOnlyList<T> table)
        where T : class => table.Count == 0 ? null : table[Math.Clamp(Stats.PlayOnUsage, 0, table.Count - 1)];

    private bool TryPay()
    {
        if (inventoryService.HasFreePlayOn())
        {
            inventoryService.UseFreePlayOn();
            return true;
        }

        var price = GetCurrentPlayOnPrice();
        if (!inventoryService.DoesEnoughVisibleCurrency(CurrencyType.Coin, price))
        {
            new OpenStorePopupCommand(new StorePopUpArguments(StorePopUpSource.PlayOn)).ExecuteAsync().Forget();
            return false;
        }

        inventoryService.Spend(CurrencySpendReason.PlayOn, CurrencyType.Coin, price);
        Stats.IncreasePlayOnUsage();
        return true;
    }
}

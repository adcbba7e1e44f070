namespace Quillark.Game.Application;

public sealed partial class RewardService
{
    /// <summary>
    /// Shows what is queued under the reason, then the collection's prizes that its card packs may have completed. The task ends
    /// when the player has claimed it all and all of it has landed.
    /// </summary>
    public async Task GiveBulkRewards(CurrencyEarnReason reason)
    {
        await GiveBulkRewardsWithoutJourney(reason);
        await TryShowCollectionRewards();
    }

    /// <summary>The reward screen alone, with nothing following it.</summary>
    public Task GiveBulkRewardsWithoutJourney(CurrencyEarnReason reason) =>
        ShowBatch(_bulkQueue.GetAndRemoveRewardsByEarnReason(reason), reason);

    /// <summary>Like <see cref="GiveBulkRewards"/>, with rewards of one kind added up first.</summary>
    public Task GiveBulkRewardsCombined(CurrencyEarnReason reason) =>
        ShowBatch(RewardUtil.MergeRewardsWithChests(_bulkQueue.GetAndRemoveRewardsByEarnReason(reason)), reason);

    /// <summary>
    /// The prizes of the themes completed and of a completed album. Each is the player's before its popup opens, so that a closed
    /// window neither loses one nor pays it twice.
    /// </summary>
    public async Task TryShowCollectionRewards()
    {
        var collection = ContextsContainer.Get<CollectionService>();
        if (collection.ShouldShowThemeCompletedPopup())
        {
            List<string> themeIds = [.. collection.GetCompletedThemes()];
            foreach (var themeId in themeIds)
            {
                if (collection.GetThemeReward(themeId) is { } prize)
                {
                    QueueBulkReward(CurrencyEarnReason.CollectionThemeCompleted, prize);
                }

                collection.RemoveCompletedTheme(themeId);
            }

            await collectionAnimation.ShowThemeCompletedSequence(themeIds);
            await GiveBulkRewards(CurrencyEarnReason.CollectionThemeCompleted);
        }

        if (collection.IsEventActive() && collection.IsCollectionCompleted())
        {
            List<RewardModel> prizes = [.. (collection.GetActiveCollectionReward()?.Rewards ?? [])
                .Where(reward => reward.CurrencyType != CurrencyType.ProfileToken)];
            PendRewards(prizes);
            NotePending(CurrencyEarnReason.CollectionCompleted, prizes);
            Granted(CurrencyEarnReason.CollectionCompleted, prizes);
            await collectionAnimation.ShowCollectionCompletedSequence();
        }
    }

    public Sequence GiveNextReward() => orderedAnimation.PlayRewardAnimationAndEarnOnAnimationComplete(_orderedQueue.GetNextReward());

    public async Task GiveNextRewardAsync() => await GiveNextReward();

    public async Task GiveNextRewardFromPosition(Vector2 position) =>
        await orderedAnimation.PlayRewardAnimationAndEarnOnAnimationCompleteAsync(_orderedQueue.GetNextReward(), position);

    public async Task GiveAllRewards()
    {
        for (var left = _orderedQueue.Count(); left > 0; left--)
        {
            await GiveNextRewardAsync();
        }
    }

    /// <summary>Flies the coins of the levels just won, doubled ones included, as one shower.</summary>
    public Sequence GiveRegularLevelCoinRewards() => GiveCoins([CurrencyEarnReason.LevelWin, CurrencyEarnReason.Rewarded2XCoin]);

    public Sequence GiveDailyLevelCoinRewards() => GiveCoins([CurrencyEarnReason.DailyLevelWin]);

    public CurrencyRewardTarget GetCurrencyRewardTarget(CurrencyType type) => orderedAnimation.GetCurrencyRewardTarget(type);

    /// <summary>Forgets what was waiting to be shown. It stays pending in the wallet.</summary>
    public void ResetAllRewards()
    {
        _bulkQueue.ResetAllRewards();
        _orderedQueue.ResetAllRewards();
        orderedAnimation.Reset();
    }

    public bool IsInterrupting() => _bulkQueue.IsInterrupting() || _orderedQueue.IsInterrupting() || IsShowing;

    /// <summary>A reward screen or a flight of rewards plays.</summary>
    public bool IsShowing => bulkAnimation.IsInterrupting() || collectionAnimation.IsInterrupting() || orderedAnimation.IsInterrupting();

    private Sequence GiveCoins(List<CurrencyEarnReason> reasons)
    {
        var amount = _orderedQueue.GetAndRemoveRewardsByEarnReasons(reasons).Sum(reward => reward.Amount);
        return orderedAnimation.PlayRewardAnimationAndEarnOnAnimationComplete(RewardModel.Of(CurrencyType.Coin, amount));
    }

    private async Task ShowBatch(List<RewardModel> rewards, CurrencyEarnReason reason)
    {
        if (rewards.Count == 0)
        {
            return;
        }

        try
        {
            await bulkAnimation.ShowRewards(rewards, reason);
        }
        catch (Exception error)
        {
            // The caller's flow goes on: what did not land is still pending.
            CrashReportingWrapper.LogExceptionImportant(error);
        }
    }
}

namespace Quillark.Game.Application;

public sealed partial class RewardService
{
    public Task GiveBulkRewards(CurrencyEarnReason reason) => GiveBulkRewardsWithoutJourney(reason);

    public Task GiveBulkRewardsCombined(CurrencyEarnReason reason) => GiveBulkRewardsWithoutJourney(reason);

    public Task GiveBulkRewardsWithoutJourney(CurrencyEarnReason reason)
    {
        _bulkQueue.GetAndRemoveRewardsByEarnReason(reason).ForEach(Apply);
        SignalBus.Get<EnableInputSignal>().Invoke();
        return Task.CompletedTask;
    }

    public Sequence GiveRegularLevelCoinRewards()
    {
        _orderedQueue.GetAndRemoveRewardsByEarnReasons([CurrencyEarnReason.LevelWin, CurrencyEarnReason.Rewarded2XCoin]).ForEach(Apply);
        return Tween.Sequence();
    }

    public void ResetAllRewards()
    {
        _bulkQueue.ResetAllRewards();
        _orderedQueue.ResetAllRewards();
    }

    public bool IsInterrupting() => _bulkQueue.IsInterrupting() || _orderedQueue.IsInterrupting();

    private void Apply(RewardModel reward)
    {
        inventoryService.ApplyPending(reward.CurrencyType, reward.Amount);
        inventoryService.ApplyPending(reward.CurrencyType, reward.TimeSpan);
    }
}

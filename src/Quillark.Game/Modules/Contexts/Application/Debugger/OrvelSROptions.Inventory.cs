/*
 * Lets testers read and set the player's currencies, clear limitless periods and try out rewards.
 * The amounts are read through Owned and written by one of three setters: coins are overwritten,
 * lives are spent and earned anew, and the rest are moved by the difference. Rewards are put in
 * the reward service's queue and handed out by a separate call. Both services must first be cached
 * here; until then amounts read 0 and the inventory and rewards stay untouched.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private const int MostLives = 5;

    private InventoryService? _inventoryService;
    private RewardService? _rewardService;

    [Category("Inventory"), Sort(1)]
    public int Coin
    {
        get => Owned(CurrencyType.Coin);
        set => SetCoins(value);
    }

    [Category("Inventory"), Sort(1)]
    public int Life
    {
        get => Owned(CurrencyType.Life);
        set => SetLives(value);
    }

    [Category("Inventory"), Sort(1)]
    public int Ufo
    {
        get => Owned(CurrencyType.Ufo);
        set => SetOwned(CurrencyType.Ufo, value);
    }

    [Category("Inventory"), Sort(1)]
    public int Rocket
    {
        get => Owned(CurrencyType.Rocket);
        set => SetOwned(CurrencyType.Rocket, value);
    }

    [Category("Inventory"), Sort(1)]
    public int TimeFreeze
    {
        get => Owned(CurrencyType.TimeFreeze);
        set => SetOwned(CurrencyType.TimeFreeze, value);
    }

    [Category("Inventory"), Sort(1)]
    public int RocketLightBall
    {
        get => Owned(CurrencyType.RocketLightBall);
        set => SetOwned(CurrencyType.RocketLightBall, value);
    }

    [Category("Inventory"), Sort(1)]
    public int DurationLightBall
    {
        get => Owned(CurrencyType.DurationLightBall);
        set => SetOwned(CurrencyType.DurationLightBall, value);
    }

    public void CacheInventoryService(InventoryService inventoryService) => _inventoryService = inventoryService;

    public void CacheRewardServices(RewardService rewardService) => _rewardService = rewardService;

    [Category("Inventory"), Sort(1)]
    public void ResetLimitlessLife() => _inventoryService?.ResetLimitlessForDebugger(CurrencyType.Life);

    [Category("Inventory"), Sort(2)]
    public void ResetDurationLightBallDuration() => _inventoryService?.ResetLimitlessForDebugger(CurrencyType.DurationLightBall);

    [Category("Inventory"), Sort(3)]
    public void ResetRocketLightBallDuration() => _inventoryService?.ResetLimitlessForDebugger(CurrencyType.RocketLightBall);

    [Category("TestingReward"), ClosesPanel]
    public void Queue5MinutesLifeReward()
    {
        // The reward has to be in the queue before the next one is asked for, or there might be
        // nothing to give.
        QueueLifeRewards(1);
        _rewardService?.GiveNextRewardAsync().Forget();
    }

    /// <summary>
    /// Only fills the queue, with 100 separate rewards of five minutes, 500 minutes in total;
    /// GiveQueuedRewards hands them out.
    /// </summary>
    [Category("TestingReward")]
    public void Queue5MinutesLifeReward100Times() => QueueLifeRewards(100);

    [Category("TestingReward")]
    public void QueueCoinReward() => _rewardService?.QueueReward(CurrencyEarnReason.Debugger, RewardModel.Of(CurrencyType.Coin, 15));

    [Category("TestingReward"), ClosesPanel]
    public void GiveQueuedRewards() => _rewardService?.GiveAllRewards().Forget();

    /// <summary>
    /// Reads the visible amount, so the setters that spend or earn a difference measure it from
    /// what the player is shown.
    /// </summary>
    private int Owned(CurrencyType type) => _inventoryService?.GetVisibleCurrencyAmountByType(type) ?? 0;

    /// <summary>
    /// The signal carries Coin, read again after the write, rather than the requested amount. It is
    /// sent even with no inventory service, and then carries 0.
    /// </summary>
    private void SetCoins(int amount)
    {
        _inventoryService?.SetForDebugger(CurrencyType.Coin, amount);

        // The amount is written without a word to anyone, so the counters have to be told.
        SignalBus.Get<VisibleCurrencyAmountIsChangedSignal>().Invoke(CurrencyType.Coin, Coin);
    }

    /// <summary>
    /// A value outside 0 to 5 is ignored, not clamped. Otherwise all visible lives are spent and
    /// the new number earned: going from 3 to 5 spends 3, then earns 5.
    /// </summary>
    private void SetLives(int amount)
    {
        if (amount is >= 0 and <= MostLives)
        {
            _inventoryService?.Spend(CurrencySpendReason.None, CurrencyType.Life, Life);
            _inventoryService?.Earn(CurrencyType.Life, amount);
        }
    }

    /// <summary>
    /// Reaches the amount by spending or earning the difference. With 7 owned and 3 wanted, the
    /// surplus of 4 is spent; with 3 owned and 7 wanted, the surplus is -4 and 4 are earned. An
    /// equal amount earns 0.
    /// </summary>
    private void SetOwned(CurrencyType type, int amount)
    {
        var surplus = Owned(type) - amount;
        if (surplus > 0)
        {
            _inventoryService?.Spend(CurrencySpendReason.None, type, surplus);
        }
        else
        {
            _inventoryService?.Earn(type, -surplus);
        }
    }

    private void QueueLifeRewards(int count) => _rewardService?.QueueRewards(
        CurrencyEarnReason.Debugger,
        [.. Enumerable.Range(0, count).Select(_ => RewardModel.Limitless(CurrencyType.Life, TimeSpan.FromMinutes(5)))]);
}

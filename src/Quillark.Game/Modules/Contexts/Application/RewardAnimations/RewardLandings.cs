namespace Quillark.Game.Application;

/// <summary>Knows where each currency flies to, and pays out what lands there. Every reward animation goes through it.</summary>
public sealed class RewardLandings(InventoryService inventoryService) : IService
{
    private List<CurrencyRewardTarget> _targets = null!;

    public void Initialize()
    {
        _targets = [];
        SignalBus.Get<CurrencyRewardTargetActiveSignal>().Subscribe(Add);
        SignalBus.Get<CurrencyRewardTargetDeactiveSignal>().Subscribe(Remove);
    }

    public void Dispose()
    {
        SignalBus.Get<CurrencyRewardTargetActiveSignal>().Unsubscribe(Add);
        SignalBus.Get<CurrencyRewardTargetDeactiveSignal>().Unsubscribe(Remove);
    }

    /// <summary>The newest target that shows. When a popup's counter goes, the one behind it takes over again.</summary>
    public CurrencyRewardTarget? FindTarget(CurrencyType type) =>
        _targets.FindLast(target => target.CurrencyType == type && target.IsLive)
        ?? _targets.FindLast(target => target.CurrencyType == type);

    /// <summary>A reward without a target flies to the middle of the view.</summary>
    public Vector2 GetAim(CurrencyType type) => FindTarget(type)?.CurrencyImage.Position ?? Vector2.Zero;

    public void Land(RewardModel reward)
    {
        PayOut(reward);
        FindTarget(reward.CurrencyType)?.OnCurrencyArrived();
    }

    /// <summary>Never more than is still pending: a cancelled sequence or a restart may have paid it while it flew.</summary>
    private void PayOut(RewardModel reward)
    {
        var type = reward.CurrencyType;
        if (reward.Rewards is { Count: > 0 } contents)
        {
            contents.ForEach(PayOut);
        }
        else if (reward.IsDurationBased())
        {
            var pending = inventoryService.GetPendingLimitlessCurrencyByType(type);
            inventoryService.ApplyPending(type, reward.TimeSpan < pending ? reward.TimeSpan : pending);
        }
        else if (type is not (CurrencyType.NoAds or CurrencyType.ProfileToken))
        {
            inventoryService.ApplyPending(type, Math.Min(reward.Amount, inventoryService.GetPendingCurrencyAmountByType(type)));
        }
    }

    private void Add(CurrencyType type, CurrencyRewardTarget target) => _targets.Add(target);

    private void Remove(CurrencyType type, CurrencyRewardTarget target) => _targets.Remove(target);
}

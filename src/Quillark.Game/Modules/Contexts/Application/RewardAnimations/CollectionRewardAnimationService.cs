namespace Quillark.Game.Application;

/// <summary>Flies the prizes of a completed card collection from its popup to their counters.</summary>
public sealed class CollectionRewardAnimationService : Component, IInitializable, IHomeIdleInterrupter
{
    private RewardLandings _landings = null!;
    private RewardGatherer _gatherer = null!;
    private int _playingAnimationCount;

    public void Initialize()
    {
        var container = ContextsContainer.ApplicationContext.Container;
        _landings = container.GetInstance<RewardLandings>();
        _gatherer = new RewardGatherer(Node, container.GetInstance<CurrencyViewFactory>(), new BulkRewardAnimationConfig());
    }

    public bool IsInterrupting() => _playingAnimationCount > 0;

    /// <summary>The reward must be pending already, and the view is recycled on the way. A card pack is opened, not flown.</summary>
    public Sequence PlayMoveRewardsToTargetAnimation(CurrencyView view, RewardModel reward)
    {
        if (reward.CurrencyType == CurrencyType.CollectionPack)
        {
            return Tween.Sequence();
        }

        if (reward.CurrencyType == CurrencyType.Coin)
        {
            SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CoinsAppear);
        }

        _playingAnimationCount++;
        return _gatherer.Gather(view, reward, _landings.GetAim(reward.CurrencyType), Land).OnKill(() => _playingAnimationCount--);
    }

    private void Land(RewardModel reward)
    {
        if (reward.CurrencyType == CurrencyType.ProfileToken)
        {
            SignalBus.Get<ProfileInfoUpdated>().Invoke();
        }

        _landings.Land(reward);
    }
}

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

    /// <summary>One popup for each theme of the list, in turn, over the home page.</summary>
    public async Task ShowThemeCompletedSequence(IReadOnlyList<string> themeIds)
    {
        if (themeIds.Count == 0)
        {
            return;
        }

        var collection = ContextsContainer.Get<CollectionService>();
        var popups = ContextsContainer.Get<IPopUpService>();
        SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Home, false);
        await popups.ClosePopUpAsync();
        var model = collection.GetViewModel();
        foreach (var themeId in themeIds)
        {
            if (collection.GetThemeData(themeId) is { } theme)
            {
                await popups.OpenPopupAsync(new CollectionThemeCompletedPopUpArguments(
                    theme, collection.GetThemeReward(themeId), model.GetThemeIcon(themeId), model.CollectionId));
            }
        }
    }

    /// <summary>The popup of a completed album, with everything that it shows read before the phase moves on.</summary>
    public Task ShowCollectionCompletedSequence()
    {
        var collection = ContextsContainer.Get<CollectionService>();
        collection.AddCollectionTokenToPlayerData();
        var prize = collection.GetActiveCollectionRewardWithToken() ?? RewardModel.Chest(1);
        var token = ContextsContainer.Get<ProfileSpriteConfig>().FindToken(collection.GetActiveCollectionTokenId());
        var arguments = new CollectionCompletedPopUpArguments(
            collection.GetLocalizedActiveCollectionName(), collection.GetLocalizedActiveTokenName(), prize, token?.Sprite)
        {
            Phase = collection.IsGoldCollectionActive() ? CollectionPhase.Gold : CollectionPhase.Normal,
        };
        collection.OnCollectionCompleted();
        return ContextsContainer.Get<IPopUpService>().OpenPopupAsync(arguments);
    }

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

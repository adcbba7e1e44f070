/*
 * Grants rewards along two paths. The direct one credits the inventory at once; the queued one
 * marks the reward as pending there and puts it into the ordered or the bulk queue, from which an
 * animation later takes it. Both paths end in Granted, which records the reward, sends the earned
 * event and, for claims, asks for an upload. Initialize creates the queues, so it must run before
 * anything is queued or shown.
 */
namespace Quillark.Game.Application;

/// <summary>Grants every reward: directly, or queued to be shown later. A queued reward is already the player's.</summary>
public sealed partial class RewardService(
    InventoryService inventoryService,
    OrderedRewardAnimationService orderedAnimation,
    BulkRewardAnimationService bulkAnimation,
    CollectionRewardAnimationService collectionAnimation) : IRestartableService, IHomeIdleInterrupter
{
    private OrderedRewardQueue _orderedQueue = null!;
    private BulkRewardQueue _bulkQueue = null!;
    /// <summary>
    /// The list that the innermost running Recording fills; null while none runs, and then Granted
    /// records nothing.
    /// </summary>
    private List<RewardModel>? _granting;

    public void Initialize()
    {
        // The queues must exist before ResetAllRewards below, which clears both of them.
        _orderedQueue = new OrderedRewardQueue();
        _bulkQueue = new BulkRewardQueue();
        _granting = null;
        ResetAllRewards();
    }

    /// <summary>Runs the grant, and adds to the list every reward that it gave, directly or queued, whichever feature gave it.</summary>
    public T Recording<T>(List<RewardModel> granted, Func<T> grant)
    {
        // Recordings nest: the inner list takes over while its grant runs, then the outer one is
        // restored and receives the inner list's whole content. A reward granted two levels deep
        // therefore ends up in both lists. The finally block does this even when the grant throws.
        // Recording stops when the delegate returns, so an async grant is covered only up to the
        // point where it hands back its task.
        var outer = _granting;
        _granting = granted;
        try
        {
            return grant();
        }
        finally
        {
            _granting = outer;
            outer?.AddRange(granted);
        }
    }

    public void Dispose()
    {
    }

    /// <summary>For a counted reward; chests and limitless periods go through <see cref="GiveDirectlyRewards"/>.</summary>
    public void GiveDirectlyReward(CurrencyEarnReason reason, RewardModel reward)
    {
        EarnAmount(reward);
        Granted(reason, [reward]);
    }

    public void GiveDirectlyRewards(CurrencyEarnReason reason, List<RewardModel> rewards)
    {
        EarnDirectly(rewards);
        Granted(reason, rewards);
    }

    private void EarnDirectly(List<RewardModel> rewards)
    {
        foreach (var reward in rewards)
        {
            // Contents are tested first, so a filled chest pays what it holds, to any depth, and
            // its own Amount is not credited.
            if (reward.Rewards is { Count: > 0 } contents)
            {
                EarnDirectly(contents);
            }
            else if (reward.IsDurationBased())
            {
                inventoryService.EarnLimitless(reward.CurrencyType, reward.TimeSpan, reward.RunsFrom);
            }
            else
            {
                EarnAmount(reward);
            }
        }
    }

    public void PendReward(RewardModel reward)
    {
        // The branches follow the same order as RewardLandings.PayOut, which later pays out what
        // is pended here. A chest with 100 coins pends 100 coins and nothing for the chest itself.
        // A counted NoAds or ProfileToken matches no branch, and PayOut skips it too.
        if (reward.Rewards is { Count: > 0 } contents)
        {
            PendRewards(contents);
        }
        else if (reward.IsDurationBased())
        {
            inventoryService.PendingLimitless(reward.CurrencyType, reward.TimeSpan, reward.RunsFrom);
        }
        else if (reward.CurrencyType == CurrencyType.CollectionPack)
        {
            inventoryService.PendingCollectionPack(reward.CollectionPackType, reward.Amount);
        }
        else if (reward.CurrencyType is not (CurrencyType.NoAds or CurrencyType.ProfileToken))
        {
            inventoryService.Pending(reward.CurrencyType, reward.Amount);
        }
    }

    public void PendRewards(List<RewardModel> rewards) => rewards.ForEach(PendReward);

    /// <summary>Tells the wallet what granted the rewards just pended, for a start that pays them to say.</summary>
    private void NotePending(CurrencyEarnReason reason, List<RewardModel> rewards)
    {
        // A list of nothing but NoAds and ProfileToken entries without contents leaves no note of
        // its reason.
        if (rewards.Exists(reward =>
            reward.Rewards is { Count: > 0 } || reward.CurrencyType is not (CurrencyType.NoAds or CurrencyType.ProfileToken)))
        {
            inventoryService.PendingFrom(reason);
        }
    }

    public void QueueReward(CurrencyEarnReason reason, RewardModel reward) => QueueRewards(reason, [reward]);

    public void QueueRewards(CurrencyEarnReason reason, List<RewardModel> rewards)
    {
        foreach (var reward in rewards)
        {
            // The ordered queue keeps a chest whole, so that it flies as one reward, while its
            // contents are what is pended.
            _orderedQueue.AddReward(reason, reward);
            PendReward(reward);
        }

        NotePending(reason, rewards);
        Granted(reason, rewards);
    }

    public void QueueBulkReward(CurrencyEarnReason reason, RewardModel reward)
    {
        PendReward(reward);
        if (reward.Rewards is { Count: > 0 } contents)
        {
            // The reward screen gets the chest's contents as separate rewards, one level deep;
            // Granted below still receives the chest itself.
            _bulkQueue.AddRewards(reason, contents);
        }
        else if (reward.CurrencyType == CurrencyType.Chest)
        {
            CrashReportingWrapper.LogException(
                new HandledException("Chest reward without reward list is not supported", nameof(RewardService)));
            return;
        }
        else
        {
            _bulkQueue.AddReward(reason, reward);
        }

        NotePending(reason, [reward]);
        Granted(reason, [reward]);
    }

    public void QueueBulkRewards(CurrencyEarnReason reason, List<RewardModel> rewards)
    {
        // Only a list with a chest in it is merged; otherwise two coin rewards stay two entries.
        // The merged list then replaces the original for pending, queueing and reporting alike, so
        // here the chest's contents do count in the earned event.
        if (rewards.Exists(reward => reward.CurrencyType == CurrencyType.Chest))
        {
            rewards = RewardUtil.MergeRewardsWithChests(rewards);
        }

        PendRewards(rewards);
        NotePending(reason, rewards);
        _bulkQueue.AddRewards(reason, rewards);
        Granted(reason, rewards);
    }

    public bool HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason reason) => _bulkQueue.HasReward(reason);

    /// <summary>A claim's prize is the player's from here, queued or not, so the save goes up with it.</summary>
    private void Granted(CurrencyEarnReason reason, List<RewardModel> rewards)
    {
        // Rewards are recorded as they were passed in, so a chest may stand in the list unopened.
        _granting?.AddRange(rewards);
        EventSender.SendEarnedEvent(reason, rewards);
        // Callers credit or pend the rewards before calling this, so the wallet already holds the
        // prize when the upload is requested. Without a SyncService the request is skipped.
        if (reason.IsClaim())
        {
            ContextsContainer.Find<SyncService>()?.UploadSoon();
        }
    }

    private void EarnAmount(RewardModel reward)
    {
        // A pack has no counter to go to: it waits, under its own type, for the collection to open it.
        if (reward.CurrencyType == CurrencyType.CollectionPack)
        {
            inventoryService.PendingCollectionPack(reward.CollectionPackType, reward.Amount);
        }
        else
        {
            inventoryService.Earn(reward.CurrencyType, reward.Amount);
        }
    }
}

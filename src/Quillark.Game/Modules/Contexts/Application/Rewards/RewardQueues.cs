/*
 * Holds, in memory, rewards that were granted but not yet shown. One queue keeps a single list in
 * order of arrival, the other a batch for each reason, and taking rewards out also removes them.
 * RewardService owns both and records the same rewards as pending in the inventory, so clearing a
 * queue drops the showing and not the reward. Both interrupt while they hold an entry.
 */
namespace Quillark.Game.Application;

/// <summary>A reward that waits for its flight, and why it was given.</summary>
public sealed record RewardQueueModel(RewardModel RewardModel, CurrencyEarnReason CurrencyEarnReason);

/// <summary>Rewards that will fly to their counters one after another.</summary>
public sealed class OrderedRewardQueue : IHomeIdleInterrupter
{
    private readonly List<RewardQueueModel> _entries = [];

    public void AddReward(CurrencyEarnReason reason, RewardModel reward) => _entries.Add(new RewardQueueModel(reward, reason));

    public RewardModel GetNextReward()
    {
        // An empty queue is a caller's error, logged and then thrown, so check Count first, as
        // GiveAllRewards does.
        if (_entries.Count == 0)
        {
            var error = new HandledException("RewardQueue is empty", nameof(OrderedRewardQueue));
            CrashReportingWrapper.LogException(error);
            throw new InvalidOperationException(error.Message);
        }

        var next = _entries[0];
        _entries.RemoveAt(0);
        return next.RewardModel;
    }

    /// <summary>The rewards come out last queued first.</summary>
    public List<RewardModel> GetAndRemoveRewardsByEarnReasons(List<CurrencyEarnReason> reasons)
    {
        // Matches are copied before they are removed. With A, B and C queued and the reasons of A
        // and C wanted, the result is C, A, and B stays queued.
        var taken = _entries.FindAll(IsWanted);
        _entries.RemoveAll(IsWanted);
        return [.. taken.Select(entry => entry.RewardModel).Reverse()];

        bool IsWanted(RewardQueueModel entry) => reasons.Contains(entry.CurrencyEarnReason);
    }

    public int Count() => _entries.Count;

    public void ResetAllRewards() => _entries.Clear();

    public bool IsInterrupting() => _entries.Count > 0;
}

/// <summary>Rewards that wait for the reward screen, one batch for each reason.</summary>
public sealed class BulkRewardQueue : IHomeIdleInterrupter
{
    private readonly Dictionary<CurrencyEarnReason, List<RewardModel>> _batches = [];

    public void AddReward(CurrencyEarnReason reason, RewardModel reward) => AddRewards(reason, [reward]);

    public void AddRewards(CurrencyEarnReason reason, IEnumerable<RewardModel> rewards)
    {
        // TryAdd leaves an existing batch alone, so later rewards of the same reason are appended
        // to it.
        _batches.TryAdd(reason, []);
        _batches[reason].AddRange(rewards);
    }

    /// <summary>
    /// Hands over the whole batch and forgets the reason, so a second call gets an empty list,
    /// which RewardService takes as nothing to show.
    /// </summary>
    public List<RewardModel> GetAndRemoveRewardsByEarnReason(CurrencyEarnReason reason) =>
        _batches.Remove(reason, out var batch) ? batch : [];

    public bool HasReward(CurrencyEarnReason reason) => _batches.ContainsKey(reason);

    public void ResetAllRewards() => _batches.Clear();

    public bool IsInterrupting() => _batches.Count > 0;
}

/*
 * Keeps the daily event's record in the synchronised save and makes the pick from its boxes.
 * StartNewEvent lays down a fresh record; a pick then comes either from a table handed in or from
 * the pool stored in the record. Both ways end in RecordPick, which stores the choice, remembers
 * the reward for later days and claims the event. Each change marks the data for saving, and
 * changes to the event's start, finish or claim also raise a signal.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Home;

/// <summary>Stores the current daily event, and draws and records its one pick.</summary>
public sealed class DailyRewardDataService(ISaveLoad<DailyRewardModel> saveLoad)
    : SyncedDataService<DailyRewardModel>(saveLoad, "DailyRewardModel")
{
    public const string ModelName = "DailyRewardModelV2";

    private const int RememberedRewards = 2;
    /// <summary>
    /// Percentages indexed by the number of rewards already picked; six or more use the last entry.
    /// The first never decides a draw, because lives are favoured only after one pick.
    /// </summary>
    private static readonly int[] LifeWeightsByPicks = [34, 50, 60, 70, 80, 90, 100];

    public static bool IsPlayerHasNoLifeOrInHardSuperHardLevel()
    {
        var progress = ContextsContainer.Get<PlayerService>().GetProgress();
        // True without a visible life, or when the progress ends in 4 or 9, such as 14 or 19.
        return !ContextsContainer.Get<InventoryService>().DoesEnoughVisibleCurrency(CurrencyType.Life, 1)
            || (progress.IsInArena ? progress.ArenaProgress : progress.LevelProgress) % 10 is 4 or 9;
    }

    public DailyRewardCacheModel? GetCachedEventInfo() => Model.CacheModel;

    public bool IsClaimed() => Model.CacheModel is { IsClaimed: true };

    public bool IsEventIntroducedInDay() => Model.IsEventIntroducedInDay;

    public bool ShouldGiveDayOneReward() => Model.ShouldGiveDayOneReward;

    public bool IsRewardPoolInitialized() => Model.CacheModel?.DailyRewardPool is not null;

    public bool IsSelectionCompleted() => Model.CacheModel is { DailyRewardPool: not null, SelectedRewards.Count: > 0 };

    public void StartNewEvent(GetDailyRewardEventResponse answer)
    {
        // Replacing the whole record drops the old pool, picks and claim. LastEarnedRewards sits
        // outside it and so carries over from event to event.
        Model.CacheModel = new DailyRewardCacheModel
        {
            EventId = answer.EventId,
            Segment = answer.Segment,
            StartTime = answer.StartTime,
            FinishTime = answer.FinishTime,
        };
        (Model.ShouldGiveDayOneReward, Model.IsEventIntroducedInDay) = (true, false);
        MarkAndAnnounce();
    }

    /// <summary>The backend finished the event before its time.</summary>
    public void EndEventAt(long finishTime)
    {
        Model.CacheModel?.FinishTime = finishTime;
        MarkAndAnnounce();
    }

    public void MarkEventIntroducedInDay(bool isIntroduced)
    {
        Model.IsEventIntroducedInDay = isIntroduced;
        MarkDataForLateUpdate();
    }

    public void SetShouldGiveDayOneReward(bool shouldGive)
    {
        Model.ShouldGiveDayOneReward = shouldGive;
        MarkDataForLateUpdate();
    }

    public void ClaimEvent()
    {
        Model.CacheModel?.IsClaimed = true;
        MarkAndAnnounce();
    }

    public void InitializeRewardPoolV2()
    {
        var current = Model.CacheModel ??= new DailyRewardCacheModel();
        // An existing pool is left untouched, even an empty one, so repeated calls cannot wipe the
        // picks.
        if (current.DailyRewardPool is null)
        {
            (current.DailyRewardPool, current.SelectedRewards) = ([], []);
            MarkDataForLateUpdate();
        }
    }

    /// <summary>Draws what is in the picked box and claims the event. An empty table gives nothing and claims nothing.</summary>
    public RewardModel? SelectRandomRewardV2(IReadOnlyList<DailyRewardProbabilityRewardModelV2>? table, int boxIndex) =>
        GetRandomRewardV2(table) is { } reward ? RecordPick(reward, boxIndex) : null;

    /// <summary>
    /// The pick for an event whose record brings its own pool. The more picks, the likelier are lives for a player in need.
    /// </summary>
    public RewardModel? SelectRandomRewardFromPool(int boxIndex)
    {
        if (Model.CacheModel is not { DailyRewardPool: [_, ..] pool } current)
        {
            return null;
        }

        var opened = current.SelectedRewards?.Count ?? 0;
        var favoursLives = opened > 0 && IsPlayerHasNoLifeOrInHardSuperHardLevel();
        var lifeWeight = GetUnlimitedLifeOpenProbabilityByOpenedRewardCount(opened);
        // Max avoids dividing by zero when the pool holds only lives. After one pick, a pool of
        // one life and three others weighs 50 against 16 each; the total of 98 does no harm, as
        // Draw sums the real weights.
        var otherWeight = (100 - lifeWeight) / Math.Max(1, pool.Count(each => each.CurrencyType != CurrencyType.Life));
        int WeightOf(RewardModel each) =>
            !favoursLives ? 100 / pool.Count : each.CurrencyType == CurrencyType.Life ? lifeWeight : otherWeight;

        // With a life weight of 100 and no life in the pool, all weights are 0 and Draw finds
        // nothing, so the first entry is taken.
        var reward = Draw(pool, WeightOf) ?? pool[0];
        // Taken out so that a later pick cannot draw the same entry.
        pool.Remove(reward);
        return RecordPick(reward, boxIndex);
    }

    public void AddRewardToLastEarnedRewards(RewardModel reward)
    {
        // Newest last; a third reward pushes out the oldest.
        Model.LastEarnedRewards = [.. (Model.LastEarnedRewards ?? []).Append(reward).TakeLast(RememberedRewards)];
        MarkDataForLateUpdate();
    }

    public bool TryGetSameRepeatedEarnedReward([NotNullWhen(true)] out RewardModel? reward)
    {
        // Needs two remembered rewards, so a single one never counts as repeated.
        reward = Model.LastEarnedRewards is [var first, _, ..] earned && earned.TrueForAll(each => AreEqual(each, first)) ? first : null;
        return reward is not null;
    }

    private static int GetUnlimitedLifeOpenProbabilityByOpenedRewardCount(int opened) =>
        LifeWeightsByPicks[Math.Clamp(opened, 0, LifeWeightsByPicks.Length - 1)];

    private static bool AreEqual(RewardModel a, RewardModel b) =>
        (a.CurrencyType, a.Amount, a.TimeSpan) == (b.CurrencyType, b.Amount, b.TimeSpan);

    private static T? Draw<T>(List<T> entries, Func<T, int> weightOf)
        where T : class
    {
        var total = entries.Sum(weightOf);
        // Walks the list, subtracting weights until the number falls below zero. With weights 50,
        // 30 and 20, a 60 becomes 10, then -20, and picks the second. An entry of weight 0 is
        // never picked.
        var left = total > 0 ? Rng.Range(0, total) : 0;
        return entries.Find(entry => (left -= weightOf(entry)) < 0);
    }

    private RewardModel? GetRandomRewardV2(IReadOnlyList<DailyRewardProbabilityRewardModelV2>? table)
    {
        if (table is not [var first, ..])
        {
            return null;
        }

        // Nobody gets the same thing three days running.
        var candidates = table.ToList();
        // Works on a copy, so the caller's table keeps the entry. Only the first match is removed.
        if (TryGetSameRepeatedEarnedReward(out var repeated) && candidates.Find(entry => AreEqual(entry.Reward, repeated)) is { } stale)
        {
            candidates.Remove(stale);
        }

        // If the removed entry was the only one, Draw returns null and the table's first entry is
        // given after all, repeated or not.
        return (Draw(candidates, entry => entry.Probability) ?? first).Reward;
    }

    private RewardModel RecordPick(RewardModel reward, int boxIndex)
    {
        // Makes sure that a record exists before it is written to. Claiming comes last, so
        // listeners to the signal already find the pick stored.
        InitializeRewardPoolV2();
        (Model.CacheModel!.SelectedRewards ??= []).Add(new DailyRewardSelectedRewardModel(boxIndex, reward));
        AddRewardToLastEarnedRewards(reward);
        ClaimEvent();
        return reward;
    }

    private void MarkAndAnnounce()
    {
        MarkDataForLateUpdate();
        SignalBus.Get<DailyRewardEventStateChangedSignal>().Invoke();
    }
}

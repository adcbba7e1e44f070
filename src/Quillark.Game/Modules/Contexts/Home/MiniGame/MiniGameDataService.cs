/*
 * Holds one event in the model's cache, together with the player's progress in it. Getters fall
 * back to a default when there is no cache, and setters then do nothing, so callers need not check
 * for an event first. Writes to the cache go through Change or SetWhenDifferent, which also mark
 * the data for the late update; a value altered without that mark may not be stored. Starting,
 * ending and claiming an event also raise MiniGameEventStateChangedSignal, after the model has
 * changed, so that listeners read the new state.
 */
namespace Quillark.Game.Home;

/// <summary>Stores the dig board's event and how far the player has dug in it, and turns a backend answer into a fresh event.</summary>
public sealed class MiniGameDataService(ISaveLoad<MiniGameModel> saveLoad) : SyncedDataService<MiniGameModel>(saveLoad, ModelName)
{
    public const string ModelName = "MiniGameModelV2";

    protected override bool DeletesModelInMemory => true;

    /// <summary>
    /// Null until an event has been stored.
    /// </summary>
    private MiniGameCacheModel? Cache => Model.CacheModel;

    /// <summary>The whole answer is read before anything is stored, so that one without its offer leaves the old event in place.</summary>
    public void StartNewEvent(GetMiniGameEventResponse answer)
    {
        var offer = answer.Offer ?? throw new InvalidOperationException("A dig board arrived without its offer.");
        // Replaces the whole cache instead of updating it, so tridents, stage, hits and claims
        // from the previous event are dropped. The introduced flag sits on the model outside the
        // cache and outlives the change.
        Model.CacheModel = new MiniGameCacheModel
        {
            EventId = answer.EventId,
            Segment = answer.Segment,
            StartTime = answer.StartTime,
            FinishTime = answer.FinishTime,
            OfferPurchaseLimit = unchecked((int)offer.PurchaseLimit),
            IsOfferEnabled = offer.OfferIsEnabled,
            OfferRewards = RewardUtil.FromProtoRewards(offer.Rewards),
            OfferRewardsWithCollection = RewardUtil.FromProtoRewardsWithCollection(offer.RewardsWithCollection),
        };
        MarkAndAnnounce();
    }

    /// <summary>The backend ended the running early.</summary>
    public void EndEventAt(long finishTime)
    {
        Change(cache => cache.FinishTime = finishTime);
        // Raised even when there was no cache to change.
        SignalBus.Get<MiniGameEventStateChangedSignal>().Invoke();
    }

    /// <summary>
    /// Hands out the stored object itself, so a change made on it directly bypasses the marking
    /// that Change does.
    /// </summary>
    public MiniGameCacheModel? GetCachedEventInfo() => Cache;

    public bool IsClaimed() => Cache?.IsClaimed ?? false;

    public bool IsEventIntroducedEverInLifeTime() => Model.IsEventIntroducedEverInLifeTime;

    public string GetSegment() => Cache?.Segment ?? "";

    public int GetTridentCount() => Cache?.TridentCount ?? 0;

    public int GetLastTridentIncreaseCount() => Cache?.LastTridentIncreaseCount ?? 0;

    public int GetCurrentStage() => Cache?.CurrentStage ?? 0;

    /// <summary>
    /// The fallback is -1 because 0 is a valid board index; the controller takes a negative value
    /// to mean that no board has been drawn.
    /// </summary>
    public int GetCurrentStageSeedIndex() => Cache?.CurrentStageSeedIndex ?? -1;

    public int GetCurrentStageBoosterHitPercentage() => Cache?.CurrentStageBoosterHitPercentage ?? 0;

    public int GetCurrentStageUsedTridentCount() => Cache?.CurrentStageUsedTridentCount ?? 0;

    /// <summary>
    /// With an event this is the stored list itself; without one it is a new empty list, and
    /// anything added to that is lost. Add through AddCurrentStageHitCell so that the data is
    /// marked.
    /// </summary>
    public List<int> GetCurrentStageHitCells() => Cache?.CurrentStageHitCells ?? [];

    public List<int> GetClaimedStages() => Cache?.ClaimedStages ?? [];

    public int GetOfferPurchaseLimit() => Cache?.OfferPurchaseLimit ?? 0;

    public int GetOfferPurchasedCount() => Cache?.OfferPurchasedCount ?? 0;

    public bool IsOfferIntroduced() => Cache?.IsOfferIntroduced ?? false;

    public bool IsOfferOpened() => Cache?.IsOfferOpened ?? false;

    public void SetLastTridentIncreaseCount(int count) =>
        SetWhenDifferent(count, cache => cache.LastTridentIncreaseCount, (cache, value) => cache.LastTridentIncreaseCount = value);

    public void SetCurrentStage(int stage) =>
        SetWhenDifferent(stage, cache => cache.CurrentStage, (cache, value) => cache.CurrentStage = value);

    public void SetCurrentStageSeedIndex(int seedIndex) =>
        SetWhenDifferent(seedIndex, cache => cache.CurrentStageSeedIndex, (cache, value) => cache.CurrentStageSeedIndex = value);

    public void SetCurrentStageBoosterHitPercentage(int percentage) => SetWhenDifferent(
        percentage, cache => cache.CurrentStageBoosterHitPercentage, (cache, value) => cache.CurrentStageBoosterHitPercentage = value);

    public void ClaimEvent()
    {
        Change(cache => cache.IsClaimed = true);
        SignalBus.Get<MiniGameEventStateChangedSignal>().Invoke();
    }

    public void MarkEventIntroducedEverInLifeTime() => SetIntroduced(true);

    public void ResetEventIntroducedEverInLifeTime() => SetIntroduced(false);

    /// <summary>
    /// Takes gains and costs alike and stops at 0: 3 tridents with a change of -5 leave 0, not -2.
    /// </summary>
    public void ChangeTridentCount(int changeAmount) => Change(cache => cache.TridentCount = Math.Max(0, cache.TridentCount + changeAmount));

    /// <summary>
    /// Repeated ids are kept on purpose, since each entry stands for one hit and the board is
    /// rebuilt by replaying them.
    /// </summary>
    public void AddCurrentStageHitCell(int cellId) => Change(cache => cache.CurrentStageHitCells.Add(cellId));

    public void ResetCurrentStageHitCells() => Change(cache => cache.CurrentStageHitCells.Clear());

    public void ResetCurrentStageBoosterHitPercentage() => Change(cache => cache.CurrentStageBoosterHitPercentage = 0);

    /// <summary>
    /// Unlike hit cells, a stage is listed once; claiming it again changes nothing and marks
    /// nothing.
    /// </summary>
    public void AddClaimedStage(int stageIndex)
    {
        if (Cache is { } cache && !cache.ClaimedStages.Contains(stageIndex))
        {
            Change(current => current.ClaimedStages.Add(stageIndex));
        }
    }

    /// <summary>
    /// Clears the claims and the payments together, so that no payment is left on record for a
    /// stage that can be claimed again.
    /// </summary>
    public void ResetClaimedStages() => Change(cache => (cache.ClaimedStages, cache.PaidStages) = ([], null));

    /// <summary>
    /// Null when there is no event, when nothing has been paid yet, or when this stage has no
    /// payment.
    /// </summary>
    public RewardModel? PaidStage(int stageIndex) => Cache?.PaidStages?.GetValueOrDefault(stageIndex);

    public void RecordPaidStage(int stageIndex, RewardModel reward)
    {
        if (Cache is not null)
        {
            // The dictionary is created at the first payment; recording the same stage again
            // replaces its reward.
            Change(cache => (cache.PaidStages ??= [])[stageIndex] = reward);
        }
    }

    public void IncreaseCurrentStageUsedTridentCount(int count) => Change(cache => cache.CurrentStageUsedTridentCount += count);

    public void ResetCurrentStageUsedTridentCount() => Change(cache => cache.CurrentStageUsedTridentCount = 0);

    public void IncreaseOfferPurchasedCount() => Change(cache => cache.OfferPurchasedCount++);

    public void SetOfferIntroduced(bool introduced) => Change(cache => cache.IsOfferIntroduced = introduced);

    public void SetOfferOpened(bool opened) => Change(cache => cache.IsOfferOpened = opened);

    /// <summary>
    /// Writes to the model itself and not through Change, so it works without an event as well.
    /// </summary>
    private void SetIntroduced(bool introduced)
    {
        Model.IsEventIntroducedEverInLifeTime = introduced;
        MarkDataForLateUpdate();
    }

    /// <summary>
    /// Applies the change and marks the data, but raises no signal; callers whose change affects
    /// the event's state raise it themselves.
    /// </summary>
    private void Change(Action<MiniGameCacheModel> change)
    {
        if (Cache is { } cache)
        {
            change(cache);
            MarkDataForLateUpdate();
        }
    }

    /// <summary>
    /// Compares before writing, so setting a value that is already there does not mark the data
    /// again.
    /// </summary>
    private void SetWhenDifferent(int value, Func<MiniGameCacheModel, int> read, Action<MiniGameCacheModel, int> write)
    {
        if (Cache is { } cache && read(cache) != value)
        {
            write(cache, value);
            MarkDataForLateUpdate();
        }
    }

    private void MarkAndAnnounce()
    {
        MarkDataForLateUpdate();
        SignalBus.Get<MiniGameEventStateChangedSignal>().Invoke();
    }
}

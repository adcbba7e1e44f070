/*
 * Keeps the player's state for one pass season in a cache model, which is null when there is no
 * season. Readers then answer with false, 0 or something empty, and the setters for season state
 * do nothing. Edits are followed by MarkDataForLateUpdate, which a new setter must also bring
 * about, most simply by going through Change. Two flags, the lifetime introduction and the pending
 * purchase, sit on the model outside the cache, so they outlast the season.
 */
namespace Quillark.Game.Home;

/// <summary>Stores the pass's season, and replaces it whole when the next one starts.</summary>
public sealed class MagicPassDataService(ISaveLoad<MagicPassModel> saveLoad) : SyncedDataService<MagicPassModel>(saveLoad, ModelName)
{
    public const string ModelName = "MagicPassModelV2";

    private MagicPassCacheModel? Cache => Model.CacheModel;

    /// <summary>Keys, claims, tickets and the bought pass of the last season are gone; the introduction stays.</summary>
    public void StartNewEvent(MagicPassEventInfoResponse season, List<MagicPassStepModel> steps)
    {
        Model.CacheModel = new MagicPassCacheModel
        {
            EventId = season.EventId,
            EventType = season.EventType,
            Segment = season.Segment,
            StartTime = season.StartTime,
            FinishTime = season.FinishTime,
            IsFinished = season.IsFinished,
            IsClaimed = season.IsClaimed,
            Steps = steps,
        };
        MarkDataForLateUpdate();
        // Both signals come after the cache is replaced, so a listener that reads this service
        // sees the new season.
        SignalBus.Get<MagicPassEventStateChangedSignal>().Invoke();
        SignalBus.Get<MagicPassEventStartSignal>().Invoke();
    }

    /// <summary>
    /// Drops the season and its progress but keeps the two flags on the model. Unlike
    /// StartNewEvent, it raises no signal.
    /// </summary>
    public void ClearCache()
    {
        Model.CacheModel = null;
        MarkDataForLateUpdate();
    }

    /// <summary>The backend ended the season early.</summary>
    public void EndEventAt(long finishTime) => Change(cache => cache.FinishTime = finishTime);

    public MagicPassCacheModel? GetCachedEventInfo() => Cache;

    public bool IsEventCached() => Cache is not null;

    public string GetEventId() => Cache?.EventId ?? "";

    /// <summary>
    /// Without a season this is a fresh empty list, so anything added to it is not stored.
    /// </summary>
    public List<MagicPassStepModel> GetCachedSteps() => Cache?.Steps ?? [];

    public bool IsEventIntroducedEverInLifeTime() => Model.IsEventIntroducedEverInLifeTime;

    public bool IsIntroduced() => Cache is { IsIntroduced: true };

    public bool IsPassActivated() => Cache is { IsPassActivated: true };

    public bool IsVaultClaimed() => Cache is { IsVaultClaimed: true };

    public bool IsPlayOnActive() => Cache is { IsPlayOnActive: true };

    public bool IsClaimedLocally() => Cache is { IsClaimedLocally: true };

    public bool IsFinished() => Cache is { IsFinished: true };

    /// <summary>
    /// 0 means either no keys or no season; IsEventCached tells them apart.
    /// </summary>
    public int GetKeyCount() => Cache?.KeyCount ?? 0;

    public int GetLastSeenKeyCount() => Cache?.LastSeenKeyCount ?? 0;

    public int GetLastCompletedStep() => Cache?.LastCompletedStep ?? 0;

    public int GetLastSeenLobbyButtonKeyCount() => Cache?.LastSeenLobbyButtonKeyCount ?? 0;

    public bool IsFreeStepClaimed(int step) => Cache?.ClaimedFreeSteps.Contains(step) ?? false;

    public bool IsPaidStepClaimed(int step) => Cache?.ClaimedPaidSteps.Contains(step) ?? false;

    /// <summary>
    /// Claiming a step twice keeps one entry, and the free and paid lists are separate, so step 3
    /// can be claimed once in each.
    /// </summary>
    public void SetFreeStepAsClaimed(int step) => Change(cache => AddOnce(cache.ClaimedFreeSteps, step));

    public void SetPaidStepAsClaimed(int step) => Change(cache => AddOnce(cache.ClaimedPaidSteps, step));

    /// <summary>
    /// Adds to the total without any bound, so a negative count lowers it.
    /// </summary>
    public void AddKey(int count) => Change(cache => cache.KeyCount += count);

    /// <summary>
    /// Setting the value already stored does nothing, so a screen may call this on every refresh
    /// without marking the data each time.
    /// </summary>
    public void SetLastSeenKeyCount(int count) => ChangeIfDifferent(cache => cache.LastSeenKeyCount, count, (cache, value) => cache.LastSeenKeyCount = value);

    public void SetLastCompletedStep(int step) => ChangeIfDifferent(cache => cache.LastCompletedStep, step, (cache, value) => cache.LastCompletedStep = value);

    public void SetLastSeenLobbyButtonKeyCount(int count) =>
        ChangeIfDifferent(cache => cache.LastSeenLobbyButtonKeyCount, count, (cache, value) => cache.LastSeenLobbyButtonKeyCount = value);

    public void MarkAsIntroduced() => Change(cache => cache.IsIntroduced = true);

    public void MarkPassAsActivated() => Change(cache => cache.IsPassActivated = true);

    public void MarkVaultAsClaimed() => Change(cache => cache.IsVaultClaimed = true);

    public void MarkAsClaimedLocally() => Change(cache => cache.IsClaimedLocally = true);

    public void MarkAsFinished() => Change(cache => cache.IsFinished = true);

    public void SetPlayOnActive(bool value) => Change(cache => cache.IsPlayOnActive = value);

    public void MarkEventIntroducedEverInLifeTime()
    {
        Model.IsEventIntroducedEverInLifeTime = true;
        MarkDataForLateUpdate();
    }

    public bool HasPendingPassPurchase() => Model.HasPendingPassPurchase;

    /// <summary>
    /// Works without a season, as the flag is on the model, and StartNewEvent and ClearCache leave
    /// it alone. A payment can therefore be remembered until a season is there to take it.
    /// </summary>
    public void SetPendingPassPurchase(bool value)
    {
        Model.HasPendingPassPurchase = value;
        MarkDataForLateUpdate();
    }

    public bool IsTicketClaimed(string messageId) => Cache?.ClaimedTickets.Contains(messageId) ?? false;

    /// <summary>
    /// Remembers the message id so that IsTicketClaimed can answer for it, until the tickets are
    /// cleared or the season is replaced.
    /// </summary>
    public void ClaimedTicket(string messageId) => Change(cache => AddOnce(cache.ClaimedTickets, messageId));

    public void ClearClaimedTickets()
    {
        // An empty list is left alone, so the data is not marked for nothing.
        if (Cache is { ClaimedTickets.Count: > 0 })
        {
            Change(cache => cache.ClaimedTickets.Clear());
        }
    }

    /// <summary>For testers: the season starts over, as if it had just arrived.</summary>
    public void ResetProgress()
    {
        // The season's id, dates, steps and claimed tickets stay; only the progress and flags
        // listed here go back to their starting values.
        Change(cache =>
        {
            (cache.IsVaultClaimed, cache.IsPassActivated, cache.IsPlayOnActive, cache.IsClaimedLocally, cache.IsIntroduced) =
                (false, false, false, false, false);
            (cache.LastCompletedStep, cache.LastSeenLobbyButtonKeyCount, cache.KeyCount, cache.LastSeenKeyCount) = (0, 0, 0, 0);
            (cache.ClaimedFreeSteps, cache.ClaimedPaidSteps) = ([], []);
        });
        // Cleared on its own because it belongs to the model and not to the season's cache.
        Model.IsEventIntroducedEverInLifeTime = false;
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>
    /// The getter and setter must name the same field, since the comparison decides whether the
    /// setter runs at all. With 5 stored, a value of 5 is skipped and 6 is written and marked.
    /// </summary>
    private void ChangeIfDifferent(Func<MagicPassCacheModel, int> get, int value, Action<MagicPassCacheModel, int> set)
    {
        if (Cache is { } cache && get(cache) != value)
        {
            set(cache, value);
            MarkDataForLateUpdate();
        }
    }

    /// <summary>
    /// Runs the edit only when a season is cached, so callers need no null check. It marks the data
    /// even if the edit changed nothing, as when AddOnce finds the item already there.
    /// </summary>
    private void Change(Action<MagicPassCacheModel> change)
    {
        if (Cache is { } cache)
        {
            change(cache);
            MarkDataForLateUpdate();
        }
    }
}

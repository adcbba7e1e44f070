namespace Quillark.Game.Application;

/// <summary>Tells the backend what a claim paid, and asks what the player's claims have paid.</summary>
public sealed class PaidPrizeRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public Task<ApiResponse<PaidPrizeAnswer>> Tell(PaidPrize prize) =>
        Post<PaidPrizeAnswer>(Urls.PaidPrizesUrl, prize, new() { ErrorPrefix = "PaidPrize error: " });

    public Task<ApiResponse<PaidPrizeList>> List() =>
        Get<PaidPrizeList>(Urls.PaidPrizesUrl, new() { ErrorPrefix = "PaidPrizes error: " });
}

/// <summary>
/// Keeps every prize that the backend paid for a claim in the save that this device plays, once, whichever device's save that is. The
/// rule that a device behind takes the account's save and loses what it gained since fits levels, not a prize that the backend will
/// never pay again: the device that claimed it tells the backend what it paid, and a save that lacks it is paid it, at each start and
/// on the poll, and at once when a claim is found taken on another device. See docs/architecture.md, "Between players".
/// </summary>
public sealed class PaidPrizeService(
    PaidPrizeDataService dataService,
    PaidPrizeRemoteService remoteService,
    RewardService rewardService,
    InventoryService inventoryService,
    CustomUpdater customUpdater)
    : PollingService(customUpdater)
{
    private List<CurrencyEarnReason> _toShow = null!;
    private bool _isLooking;
    private bool _isLookAgainDue;

    /// <summary>How long a claim that the backend has not heard of yet is told again, after this device paid it.</summary>
    public static readonly TimeSpan UntoldPatience = TimeSpan.FromDays(1);

    protected override float PollSeconds => 60;

    /// <summary>Prizes paid into this save from another device's claims wait to be shown.</summary>
    public bool HasPrizesToShow => _toShow.Exists(rewardService.HasBulkRewardByCurrencyEarnReason);

    public override void Initialize()
    {
        base.Initialize();
        _toShow = [];
        _isLooking = false;
        _isLookAgainDue = false;
    }

    /// <summary>
    /// A claim that the backend took from this device has paid these, in this frame: the save holds the prize from now, and the backend
    /// hears what it was, now or at the next look.
    /// </summary>
    public void Paid(string prizeId, CurrencyEarnReason reason, List<RewardModel> rewards)
    {
        if (prizeId.Length == 0 || (rewards.Count == 0 && !PrizeIds.MayPayNothing(prizeId)))
        {
            return;
        }

        dataService.Hold(prizeId);
        dataService.AddUntold(new PaidPrize { PrizeId = prizeId, Reason = reason, Rewards = [.. rewards], PaidAt = Clock.UnixSeconds });
        TellUntold().ForgetImportant();
    }

    /// <summary>The save holds the prize of this claim, paid here or paid into it from another device's claim.</summary>
    public bool Holds(string prizeId) => dataService.Holds(prizeId);

    /// <summary>
    /// Queues what a claim that the backend took from this device pays by this game's own table, and tells it as <see cref="Paid"/>
    /// does; false, paying nothing, when the save holds the prize already: a claim answered again to the device that took it, after
    /// the save that it took from another device was paid the prize from the backend's word.
    /// </summary>
    public bool Pay(string prizeId, CurrencyEarnReason reason, List<RewardModel> rewards)
    {
        if (Holds(prizeId))
        {
            return false;
        }

        rewardService.QueueBulkRewards(reason, rewards);
        Paid(prizeId, reason, rewards);
        return true;
    }

    /// <summary>
    /// The backend has taken the claim of a prize that this device paid before it heard: what it paid is told now, not at the next look,
    /// and a save taken from another device meanwhile is paid it.
    /// </summary>
    public void ClaimTaken(string prizeId)
    {
        if (dataService.Untold.Any(prize => prize.PrizeId == prizeId))
        {
            MakeWhole().ForgetImportant();
        }
    }

    public override void TryFetchCurrentEvent() => MakeWhole().ForgetImportant();

    /// <summary>Pays into the save, once, each prize of the player's claims that it lacks, and keeps it to be shown at home.</summary>
    public async Task MakeWhole()
    {
        // A look asked for during another may have news that the other's answer came too early for.
        if (_isLooking)
        {
            _isLookAgainDue = true;
            return;
        }

        _isLooking = true;
        _isLookAgainDue = false;
        try
        {
            await TellUntold();
            if (await remoteService.List() is not { Success: true, Data.Prizes: { } prizes })
            {
                return;
            }

            // Listed newest first; paid oldest first, as they were claimed.
            foreach (var prize in Enumerable.Reverse(prizes))
            {
                if (prize is { PrizeId: [_, ..] id, Rewards: { } rewards } && (rewards.Count > 0 || PrizeIds.MayPayNothing(id))
                    && !dataService.Holds(id))
                {
                    PayMissing(id, prize.Reason, rewards, DateTimeUtilities.FromUnixTime(prize.PaidAt));
                }
            }

            if (HasPrizesToShow)
            {
                ShowAtRest().ForgetImportant();
            }
        }
        finally
        {
            _isLooking = false;
        }

        if (_isLookAgainDue)
        {
            await MakeWhole();
        }
    }

    /// <summary>Shows, reason by reason, what was paid into this save from claims taken on another device.</summary>
    public async Task ShowPrizes()
    {
        foreach (var reason in _toShow.Distinct().ToList())
        {
            await rewardService.GiveBulkRewards(reason);
        }

        _toShow.Clear();
    }

    // Paid while the game runs: shown once the player rests on the home page, unless a step of home's sequences has shown it first.
    private async Task ShowAtRest()
    {
        await Wait.Until(() => !HasPrizesToShow || IsAtRest());
        if (HasPrizesToShow)
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            await ShowPrizes();
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }

    private static bool IsAtRest() =>
        ContextsContainer.Find<HomeIdleDetectionManager>()?.IsIdleButForWaitingRewards() == true
        && !ContextsContainer.Get<IPopUpService>().IsAnyOpen;

    private void PayMissing(string prizeId, CurrencyEarnReason reason, List<RewardModel> rewards, DateTime paidAt)
    {
        dataService.Hold(prizeId);
        if (PrizeIds.SeasonOfPassActivation(prizeId) is { } season)
        {
            ContextsContainer.Find<MagicPassService>()?.ActivateBoughtElsewhere(season);
        }

        var ends = new Dictionary<CurrencyType, DateTime>();
        var left = rewards.Select(reward => Left(reward, paidAt, ends)).OfType<RewardModel>().ToList();
        left.AddRange(PurchasedElsewhere.Apply(prizeId, rewards));
        if (left.Count > 0)
        {
            rewardService.QueueBulkRewards(reason, left);
            _toShow.Add(reason);
        }
    }

    /// <summary>
    /// A limitless period runs from the claim on every device of the player, also when it lands here later, or from the end of the period
    /// running then, as on the device that claimed it: what this save holds of the account's periods, and what was paid into it before
    /// this one, stand for what that device held. It pays what it adds to this device's period; one that has run out pays nothing.
    /// </summary>
    private RewardModel? Left(RewardModel reward, DateTime paidAt, Dictionary<CurrencyType, DateTime> ends)
    {
        if (reward.Rewards is { Count: > 0 } contents)
        {
            var kept = contents.Select(each => Left(each, paidAt, ends)).OfType<RewardModel>().ToList();
            return kept.Count > 0 ? RewardModel.Chest(reward.ChestType, kept) : null;
        }

        if (!reward.IsDurationBased())
        {
            return reward;
        }

        var now = Clock.UtcNow;
        var held = ends.TryGetValue(reward.CurrencyType, out var paidBefore) ? paidBefore : HeldUntil(reward.CurrencyType);
        var end = Later(held, paidAt) + reward.TimeSpan;
        var added = end - Later(held, now);
        if (added <= TimeSpan.Zero)
        {
            return null;
        }

        ends[reward.CurrencyType] = end;
        return new RewardModel { CurrencyType = reward.CurrencyType, TimeSpan = added, RunsFrom = now };
    }

    // The end of the period that this save holds, even one long over, and of what waits to be shown with it.
    private DateTime HeldUntil(CurrencyType type) => inventoryService.GetPendingLimitlessCurrencyByType(type) > TimeSpan.Zero
        ? inventoryService.GetLimitlessCurrencyEndDateByTypeIncludingPending(type)
        : inventoryService.GetVisibleLimitlessCurrencyEndDateByType(type).ToUniversalTime();

    private static DateTime Later(DateTime one, DateTime other) => one > other ? one : other;

    /// <summary>
    /// Told one at a time, in order; one that the backend refuses as unknown is given up, since it would be refused again. Some
    /// claims are paid here before the backend hears of them (a help goes out on the chat's socket, a life taken is told with the next
    /// lives, a web purchase is claimed after it is granted): one that the backend does not hold yet is told again at each look, until
    /// <see cref="UntoldPatience"/> has passed since it was paid.
    /// </summary>
    private async Task TellUntold()
    {
        foreach (var prize in dataService.Untold.ToList())
        {
            var answer = await remoteService.Tell(prize);
            if (!answer.Success && answer.StatusCode is < 400 or >= 500)
            {
                return;
            }

            if (answer is { Success: true, Data.Kept: false } && Clock.UnixSeconds - prize.PaidAt < UntoldPatience.TotalSeconds)
            {
                continue;
            }

            dataService.Told(prize);
        }
    }
}

/// <summary>Shows at home what was paid into this save from the player's claims on another device.</summary>
public sealed class TryShowPrizesPaidElsewhereCommand : HomeStep
{
    protected override bool HasWork => Get<PaidPrizeService>().HasPrizesToShow;

    protected override Task ShowAsync() => WithInput(() => Get<PaidPrizeService>().ShowPrizes());
}

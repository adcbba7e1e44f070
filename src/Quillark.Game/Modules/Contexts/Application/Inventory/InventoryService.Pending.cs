namespace Quillark.Game.Application;

// A reward is stored as pending the moment it is won, and applied when its picture lands on the counter. Whatever a quit
// leaves pending is applied at the next start, so nothing is lost or paid twice, and shown at home, so nothing comes unsaid.
public sealed partial class InventoryService
{
    /// <summary>What this start found still pending, and applied: the home screen shows it once.</summary>
    public List<RewardModel> PaidAtStart { get; private set; } = [];

    /// <summary>What granted what this start found pending, as far as the wallet kept it.</summary>
    public List<CurrencyEarnReason> PaidAtStartFrom { get; private set; } = [];

    /// <summary>What this start found pending was on its way on another device of the player, whose save it came in.</summary>
    public bool IsPaidAtStartFromAnotherDevice { get; private set; }

    public (List<RewardModel> Paid, List<CurrencyEarnReason> From, bool IsFromAnotherDevice) TakePaidAtStart()
    {
        var taken = (PaidAtStart, PaidAtStartFrom, IsPaidAtStartFromAnotherDevice);
        (PaidAtStart, PaidAtStartFrom, IsPaidAtStartFromAnotherDevice) = ([], [], false);
        return taken;
    }

    /// <summary>What is pending now came with a save that another device of the player uploaded; a pack opened of it says so.</summary>
    public bool IsPendingFromAnotherDevice => Model.IsPendingFromAnotherDevice;

    public void TakePendingAsFromAnotherDevice()
    {
        Model.IsPendingFromAnotherDevice = IsAnythingPending();
        SaveNow();
    }

    /// <summary>Notes what granted rewards just pended; the note goes once nothing is pending any more.</summary>
    public void PendingFrom(CurrencyEarnReason reason)
    {
        if (IsAnythingPending() && !Model.PendingReasons.Contains(reason))
        {
            Model.PendingReasons.Add(reason);
            MarkDataForLateUpdate();
        }
    }

    public int GetPendingCurrencyAmountByType(CurrencyType type) => Model.PendingCurrencyAmountByType.GetValueOrDefault((int)type);

    public TimeSpan GetPendingLimitlessCurrencyByType(CurrencyType type) =>
        Model.PendingLimitlessCurrencyByType.GetValueOrDefault((int)type);

    /// <summary>The moment from which the pending limitless time of a type runs, when it is not its landing's.</summary>
    public DateTime? GetPendingLimitlessRunsFrom(CurrencyType type) =>
        Model.PendingLimitlessRunsFromByType.TryGetValue((int)type, out var from) ? from : null;

    public int GetPendingCollectionPack(int packType) => Model.PendingCollectionPackAmountByType.GetValueOrDefault(packType);

    public int GetCurrencyAmountByTypeIncludingPending(CurrencyType type)
    {
        var total = GetVisibleCurrencyAmountByType(type) + GetPendingCurrencyAmountByType(type);
        return type == CurrencyType.Life ? Math.Clamp(total, 0, GetMaxLifeAmount()) : total;
    }

    public void Pending(CurrencyType type, int amount)
    {
        Model.PendingCurrencyAmountByType.Increment((int)type, amount);
        PendingChanged(amount != 0);
    }

    public void PendingLimitless(CurrencyType type, TimeSpan duration, DateTime? runsFrom = null)
    {
        var pending = GetPendingLimitlessCurrencyByType(type) + duration;
        Model.PendingLimitlessCurrencyByType[(int)type] = pending;

        // Of two moments the earlier holds: the account's periods are never made longer by landing late.
        if (pending <= TimeSpan.Zero)
        {
            Model.PendingLimitlessRunsFromByType.Remove((int)type);
        }
        else if (runsFrom is { } from && !(GetPendingLimitlessRunsFrom(type) <= from))
        {
            Model.PendingLimitlessRunsFromByType[(int)type] = from;
        }

        PendingChanged(duration != TimeSpan.Zero);
    }

    public void PendingCollectionPack(int packType, int amount)
    {
        Model.PendingCollectionPackAmountByType.Increment(packType, amount);
        PendingChanged(amount != 0);
    }

    public void ApplyPending(CurrencyType type, int amount)
    {
        Pending(type, -amount);
        Earn(type, amount);
    }

    public void ApplyPending(CurrencyType type, TimeSpan duration)
    {
        var runsFrom = GetPendingLimitlessRunsFrom(type);
        PendingLimitless(type, -duration);
        EarnLimitless(type, duration, runsFrom);
    }

    public void ApplyPendingCollectionPack(int packType, int amount) => PendingCollectionPack(packType, -amount);

    private void PendingChanged(bool isChanged)
    {
        if ((Model.PendingReasons.Count > 0 || Model.IsPendingFromAnotherDevice) && !IsAnythingPending())
        {
            Model.PendingReasons.Clear();
            Model.IsPendingFromAnotherDevice = false;
        }

        MarkDataForLateUpdate();
        UploadSoon(isChanged);
    }

    private bool IsAnythingPending() => Model.PendingCurrencyAmountByType.Values.Any(amount => amount > 0)
        || Model.PendingLimitlessCurrencyByType.Values.Any(duration => duration > TimeSpan.Zero)
        || Model.PendingCollectionPackAmountByType.Values.Any(count => count > 0);

    private IEnumerable<RewardModel> PendingRewards()
    {
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            if (GetPendingCurrencyAmountByType(type) is > 0 and var amount)
            {
                yield return RewardModel.Of(type, amount);
            }

            if (GetPendingLimitlessCurrencyByType(type) is var duration && duration > TimeSpan.Zero)
            {
                yield return RewardModel.Limitless(type, duration);
            }
        }
    }

    /// <summary>Card packs stay pending: only the collection can open them.</summary>
    public void ApplyAllPending()
    {
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            ApplyPending(type, GetPendingCurrencyAmountByType(type));
            ApplyPending(type, GetPendingLimitlessCurrencyByType(type));
        }
    }
}

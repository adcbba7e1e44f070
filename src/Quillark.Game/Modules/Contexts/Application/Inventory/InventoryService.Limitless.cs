namespace Quillark.Game.Application;

public sealed partial class InventoryService
{
    public static bool CanHasLimitlessCurrencyByType(CurrencyType type) =>
        type is CurrencyType.Life or CurrencyType.RocketLightBall or CurrencyType.DurationLightBall;

    public bool HasVisibleLimitlessCurrencyByType(CurrencyType type) =>
        CanHasLimitlessCurrencyByType(type) && GetVisibleLimitlessCurrencyEndDateByType(type).ToUniversalTime() >= Clock.UtcNow;

    public bool HasLimitlessCurrencyByTypeIncludingPending(CurrencyType type) =>
        GetLimitlessCurrencyEndDateByTypeIncludingPending(type) > Clock.UtcNow;

    public DateTime GetVisibleLimitlessCurrencyEndDateByType(CurrencyType type) =>
        Model.LimitlessCurrencyEndDateByType.GetValueOrDefault((int)type);

    public DateTime GetLimitlessCurrencyEndDateByTypeIncludingPending(CurrencyType type) =>
        NotBeforeNow(GetVisibleLimitlessCurrencyEndDateByType(type)) + GetPendingLimitlessCurrencyByType(type);

    /// <summary>Extends a running period, or starts one now.</summary>
    public void EarnLimitless(CurrencyType type, TimeSpan duration)
    {
        // Applying nothing, as every start does, must not take away the reminder that lives are full.
        if (type == CurrencyType.Life && duration > TimeSpan.Zero)
        {
            notificationService.CancelLifeNotification();
        }

        var end = NotBeforeNow(GetVisibleLimitlessCurrencyEndDateByType(type)) + duration;
        Model.LimitlessCurrencyEndDateByType[(int)type] = end;
        MarkDataForLateUpdate();
        UploadSoon(duration != TimeSpan.Zero);
        SignalBus.Get<VisibleCurrencyDateIsChangedSignal>().Invoke(type, end);
    }

    public void ResetLimitlessCurrencyEndDateByType(CurrencyType type)
    {
        Model.LimitlessCurrencyEndDateByType[(int)type] = DateTime.MinValue;
        MarkDataForLateUpdate();
    }

    public void ResetLimitlessForDebugger(CurrencyType type)
    {
        Model.PendingLimitlessCurrencyByType[(int)type] = TimeSpan.Zero;
        ResetLimitlessCurrencyEndDateByType(type);
    }

    private static DateTime NotBeforeNow(DateTime date)
    {
        var (utc, now) = (date.ToUniversalTime(), Clock.UtcNow);
        return utc > now ? utc : now;
    }
}

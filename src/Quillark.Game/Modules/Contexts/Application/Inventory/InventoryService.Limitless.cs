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

    public DateTime GetLimitlessCurrencyEndDateByTypeIncludingPending(CurrencyType type)
    {
        var visible = GetVisibleLimitlessCurrencyEndDateByType(type);
        return Later(NotBeforeNow(visible), StartOf(visible, GetPendingLimitlessRunsFrom(type)) + GetPendingLimitlessCurrencyByType(type));
    }

    /// <summary>
    /// Extends a running period, or starts one now; one that runs from a moment of its own starts there, or at the end of the period
    /// running then, and may so have run out already.
    /// </summary>
    public void EarnLimitless(CurrencyType type, TimeSpan duration, DateTime? runsFrom = null)
    {
        // Applying nothing, as every start does, must not take away the reminder that lives are full.
        if (type == CurrencyType.Life && duration > TimeSpan.Zero)
        {
            notificationService.CancelLifeNotification();
        }

        var current = GetVisibleLimitlessCurrencyEndDateByType(type);
        var end = Later(current.ToUniversalTime(), StartOf(current, runsFrom) + duration);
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
        Model.PendingLimitlessRunsFromByType.Remove((int)type);
        ResetLimitlessCurrencyEndDateByType(type);
    }

    private static DateTime NotBeforeNow(DateTime date) => Later(date.ToUniversalTime(), Clock.UtcNow);

    // A period added to the one running goes on from its end; one of its own starts no sooner than its moment.
    private static DateTime StartOf(DateTime runningEnd, DateTime? runsFrom) =>
        runsFrom is { } from ? Later(runningEnd.ToUniversalTime(), from.ToUniversalTime()) : NotBeforeNow(runningEnd);

    private static DateTime Later(DateTime one, DateTime other) => one > other ? one : other;
}

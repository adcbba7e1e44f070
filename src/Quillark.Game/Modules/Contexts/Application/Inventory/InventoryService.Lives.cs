namespace Quillark.Game.Application;

public sealed partial class InventoryService
{
    private int SecondsPerLife => Economy.RefillDurationAsMinutes * 60;

    private TimeSpan TimeUntilLivesAreFull => Model.LifeFillDate.ToUniversalTime() - Clock.UtcNow;

    /// <summary>More while the season pass is bought. Looked up, not injected: the pass reaches the inventory itself.</summary>
    public int GetMaxLifeAmount() =>
        ContextsContainer.Find<MagicPassService>() is { } pass && pass.IsPassActivated() ? MagicPassService.GetMagicPassMaxLifeAmount()
        : Economy.MaxLifeAmount;

    /// <summary>Only meaningful while a life is missing.</summary>
    public int GetSecondsToFillOneLife()
    {
        var seconds = (long)TimeUntilLivesAreFull.TotalSeconds;
        return (int)(SecondsPerLife == 0 ? seconds : seconds % SecondsPerLife);
    }

    public void UpdateLifeFilledNotification()
    {
        if (TimeUntilLivesAreFull > TimeSpan.Zero)
        {
            notificationService.SendLifeNotification((int)Math.Min(TimeUntilLivesAreFull.TotalSeconds, int.MaxValue));
        }
        else
        {
            notificationService.CancelLifeNotification();
        }
    }

    /// <summary>A life is missing for each refill period, even a started one, that still lies ahead.</summary>
    private int GetVisibleLives()
    {
        var (untilFull, max) = (TimeUntilLivesAreFull, GetMaxLifeAmount());
        if (untilFull <= TimeSpan.Zero)
        {
            return max;
        }

        var wholePeriods = SecondsPerLife == 0 ? 0 : (long)untilFull.TotalSeconds / SecondsPerLife;
        return (int)Math.Clamp(max - 1 - wholePeriods, 0, max);
    }

    /// <summary>
    /// Runs a change that may lower the most lives a player can hold, as the end of a bought pass does, and keeps the lives held up to
    /// the new most, with the refill under way: the fill date alone would count the lost room as lives missing.
    /// </summary>
    public void KeepLivesThrough(Action change)
    {
        var (held, untilNext) = (GetVisibleLives(), TimeUntilLivesAreFull.TotalSeconds);
        var oldMax = GetMaxLifeAmount();
        change();
        var max = GetMaxLifeAmount();
        if (max >= oldMax)
        {
            return;
        }

        var missing = max - Math.Min(held, max);
        var refilling = held < oldMax && SecondsPerLife > 0 ? untilNext - ((double)(oldMax - 1 - held) * SecondsPerLife) : SecondsPerLife;
        Model.LifeFillDate = missing == 0 ? Clock.UtcNow : Clock.UtcNow.AddSeconds(((missing - 1) * (double)SecondsPerLife) + refilling);
        NormalizeLifeFillDate();
        UpdateLifeFilledNotification();
        MarkDataForLateUpdate();
        SignalBus.Get<VisibleCurrencyAmountIsChangedSignal>().Invoke(CurrencyType.Life, GetVisibleLives());
    }

    private void ChangeLives(int change)
    {
        NormalizeLifeFillDate();
        Model.LifeFillDate = Model.LifeFillDate.AddSeconds(-(double)change * SecondsPerLife);
        NormalizeLifeFillDate();
        UpdateLifeFilledNotification();
    }

    /// <summary>Time spent with full lives earns nothing, and neither do lives beyond the maximum.</summary>
    private void NormalizeLifeFillDate() => Model.LifeFillDate = NotBeforeNow(Model.LifeFillDate);
}

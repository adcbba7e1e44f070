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

/*
 * Charges and resets the light balls and the progress that belongs to them, for testers. The timed
 * gifts and resets use the inventory service cached elsewhere in this class, while the progress
 * buttons look up their data services at each press. IncreaseCharger works on the running level
 * only.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    /// <summary>
    /// Level is null unless a level is in active play, and then the whole call chain is skipped.
    /// </summary>
    [Category("LightBall"), ClosesPanel, OnlyWhen(nameof(IsLevelRunning), InLevel)]
    public void IncreaseCharger() => Level?.PowerUpController.IncreaseCharger();

    [Category("LightBall")]
    public void Give15MinLimitlessDurationLightBall() => GiveQuarterHour(CurrencyType.DurationLightBall);

    [Category("LightBall")]
    public void Give15MinLimitlessRocketLightBall() => GiveQuarterHour(CurrencyType.RocketLightBall);

    [Category("LightBall")]
    public void ResetLimitlessLightBalls()
    {
        ResetRocketLightBallDuration();
        ResetDurationLightBallDuration();
    }

    [Category("LightBall")]
    public void SetLightBallProgress10() => ContextsContainer.Find<SuperRocketDataService>()?.SetProgressTo10Debugger();

    [Category("LightBall")]
    public void SetButlerProgress3() => SetSupplyBoxProgress(3);

    [Category("LightBall")]
    public void SetButlerProgress2() => SetSupplyBoxProgress(2);

    [Category("LightBall")]
    public void SetButlerProgress1() => SetSupplyBoxProgress(1);

    [Category("LightBall")]
    public void SetButlerProgress0() => SetSupplyBoxProgress(0);

    /// <summary>
    /// Each step checks for its own service, so a missing one skips that step and the others still
    /// run.
    /// </summary>
    [Category("LightBall")]
    public void EnableAllLightBallFeatures()
    {
        SetButlerProgress3();
        SetLightBallProgress10();
        Give15MinLimitlessDurationLightBall();
        Give15MinLimitlessRocketLightBall();
    }

    /// <summary>
    /// The butler buttons write to the supply box's data; they pass 0 to 3, and no range is checked
    /// here.
    /// </summary>
    private static void SetSupplyBoxProgress(int progress) => ContextsContainer.Find<SupplyBoxDataService>()?.SetProgressDebugger(progress);

    private void GiveQuarterHour(CurrencyType type) => _inventoryService?.EarnLimitless(type, TimeSpan.FromMinutes(15));
}

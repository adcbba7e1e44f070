namespace Quillark.Game.GamePlay;

/// <summary>The countdown of a level in mid-play, in whole seconds.</summary>
public sealed class LevelTimerSnapshot
{
    public int RemainingTime { get; set; }

    public int FreezeTime { get; set; }

    public bool IsCountdownStarted { get; set; }

    public int LevelTimeSpent { get; set; }

    public int PreLevelTimeSpent { get; set; }

    public int FreezeTimeSpent { get; set; }
}

/// <summary>The counters of a level in mid-play.</summary>
public sealed class LevelStatsSnapshot
{
    public int PlayOnUsage { get; set; }

    public int UfoUsage { get; set; }

    public int RocketUsage { get; set; }

    public int FreezeTimerUsage { get; set; }

    public int TotalBlockCount { get; set; }

    public int ExitedBlockCount { get; set; }

    public int ChargerCount { get; set; }

    public int ButlerGrant { get; set; }

    public int SuperRocketCount { get; set; }

    public int LevelDuration { get; set; }

    public List<string> CollectedBlockIds { get; set; } = [];
}

/// <summary>The power-up charger of a level in mid-play.</summary>
public sealed class PowerUpSnapshot
{
    public int ChargeCount { get; set; }

    public bool IsSupplyBoxGrantGiven { get; set; }
}

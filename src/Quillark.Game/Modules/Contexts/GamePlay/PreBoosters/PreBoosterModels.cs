namespace Quillark.Game.GamePlay;

/// <summary>What is stored of the pre-level boosters. The items themselves are in the inventory.</summary>
public sealed class PreBoosterModel
{
    public bool HasInitialInventoryGiven { get; set; }

    /// <summary>A level was won with the free pair.</summary>
    public bool HasShownTutorial { get; set; }
}

/// <summary>The remote settings of the pre-level boosters. Prices are coins for one pack.</summary>
public sealed class PreBoosterConfigModel : IRemoteConfigValidatable
{
    public bool IsPreBoosterEnabled { get; set; }

    public int PreBoosterUnlockLevel { get; set; }

    /// <summary>In seconds.</summary>
    public int PreBoosterDurationLightBallTime { get; set; }

    public int PreBoosterRocketPurchaseAmount { get; set; }

    public int PreBoosterDurationPurchaseAmount { get; set; }

    public int PreBoosterRocketPrice { get; set; }

    public int PreBoosterDurationPrice { get; set; }

    public int MinRocketCount { get; set; }

    public int MaxRocketCount { get; set; }

    public bool IsValid() => true;
}

/// <summary>Where the player stands with the pre-level boosters.</summary>
public enum PreBoosterState
{
    Disabled = 0,
    Locked = 1,
    Unlocked = 2,
    Tutorial = 3,
}

namespace Quillark.Game.GamePlay;

/// <summary>What is stored of the supply box.</summary>
public sealed class ButlerModel
{
    /// <summary>Levels won in a row, up to the last tier.</summary>
    public int ButlerProgress { get; set; }

    public bool HasShownTutorial { get; set; }
}

/// <summary>The remote settings of the supply box.</summary>
public sealed class ButlerConfigModel : IRemoteConfigValidatable
{
    public bool IsButlerEnabled { get; set; }

    public int ButlerUnlockLevel { get; set; }

    public int ButlerMaxStreakCount { get; set; }

    /// <summary>The tiers; the first belongs to a progress of 1.</summary>
    public List<ButlerGrants> ButlerGrants { get; set; } = [];

    public int MinRocketCount { get; set; }

    public int MaxRocketCount { get; set; }

    public bool IsValid() => ButlerGrants?.TrueForAll(tier => tier?.Grants?.TrueForAll(grant => grant is not null) == true) == true;
}

/// <summary>What one tier of the box holds.</summary>
public sealed class ButlerGrants
{
    public List<ButlerGrant> Grants { get; set; } = [];
}

/// <summary>One power-up in the box.</summary>
public sealed class ButlerGrant
{
    public PowerUpItemType ButlerGrantItemType { get; set; }

    /// <summary>The seconds that a duration power-up adds.</summary>
    public int Duration { get; set; }
}

/// <summary>Where the player stands with the supply box.</summary>
public enum SupplyBoxState
{
    Disabled = 0,
    Locked = 1,
    Unlocked = 2,
    Tutorial = 3,
}

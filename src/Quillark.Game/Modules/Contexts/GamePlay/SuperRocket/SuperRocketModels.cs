namespace Quillark.Game.GamePlay;

/// <summary>What is stored of the super rocket.</summary>
public sealed class LightBallModel
{
    /// <summary>Levels won towards it.</summary>
    public int LightBallProgress { get; set; }

    public int LastSeenLobbyButtonProgress { get; set; }

    public bool HasShownTutorial { get; set; }

    /// <summary>For the present activation only.</summary>
    public bool HasShownActivatedPopUp { get; set; }
}

/// <summary>The remote settings of the super rocket and of its charger.</summary>
public sealed class LightBallConfigModel : IRemoteConfigValidatable
{
    public bool IsLightBallEnabled { get; set; }

    public int LightBallUnlockLevel { get; set; }

    /// <summary>The wins that activate it.</summary>
    public int LightBallNeededProgress { get; set; }

    /// <summary>The block exits that fill the charger.</summary>
    public int RequiredChargeCount { get; set; }

    public int MinRocketCount { get; set; }

    public int MaxRocketCount { get; set; }

    public float RegularBlockTargetWeight { get; set; }

    public float RocketLightBallTargetWeight { get; set; }

    public float DurationLightBallTargetWeight { get; set; }

    /// <summary>The chance that a full charger gives the most rockets instead of the fewest.</summary>
    public float DoubleRocketSpawnProbability { get; set; }

    public bool IsValid() => true;
}

/// <summary>Where the player stands with the super rocket.</summary>
public enum SuperRocketState
{
    Disabled = 0,
    Locked = 1,
    Unlocked = 2,
    Tutorial = 3,

    /// <summary>It is active: levels are played with the charger.</summary>
    Eligible = 4,
}

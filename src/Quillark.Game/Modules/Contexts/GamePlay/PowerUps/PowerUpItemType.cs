namespace Quillark.Game.GamePlay;

/// <summary>The kinds of power-up that can sit on a block.</summary>
public enum PowerUpItemType
{
    None = 0,
    Rocket = 1,
    Duration = 2,
}

/// <summary>Where a power-up came from.</summary>
public enum PowerUpGrantReason
{
    SuperRocket = 0,
    PreBooster = 1,
    SupplyBox = 2,
    None = 3,
}

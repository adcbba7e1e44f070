namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>
    /// Whether the pre-level boosters, the supply box and the super rocket are on, as they are when shipped. They put a popup before
    /// every level and take blocks off its board at random, so a game has to ask for them. Without a backend they cannot be turned off.
    /// </summary>
    public bool HasPowerUps { get; init; }

    /// <summary>Whether the introductions of the boosters and power-ups are still to come.</summary>
    public bool IsNewToBoosters { get; init; }

    /// <summary>The supply box's tier.</summary>
    public int SupplyBoxStreak { get; init; }

    /// <summary>The wins counted towards the super rocket.</summary>
    public int SuperRocketWins { get; init; }
}

public sealed partial class GameDriver
{
    /// <summary>The power-ups that are sitting on blocks.</summary>
    public List<PowerUpBlockObstacle> PowerUps => [.. Blocks.SelectMany(block => block.BlockObstacles).OfType<PowerUpBlockObstacle>()];

    /// <summary>Taps a booster's button and, for the rocket or the UFO, the block on a cell. It does not wait for the effect.</summary>
    public void UseBooster(CurrencyType type, Cell? target = null)
    {
        Tap($"{BoosterDefinition.Of(type).Key}Booster");
        if (target is { } cell)
        {
            TapAt(CenterOf(cell));
        }
    }

    /// <summary>Puts a power-up on a chosen block, where the game would draw one at random.</summary>
    public void GivePowerUp(Cell cell, PowerUpItemType type, int amount)
    {
        var block = BlockAt(cell) ?? throw new DriverException($"No block is at {cell}.");
        block.AddObstacle(Get<ItemFactory>().ObstacleFactory.GeneratePowerUpObstacle(block, type, amount, PowerUpGrantReason.PreBooster)
            ?? throw new DriverException($"{type} is not a power-up that rides on a block."));
        block.RefreshView();
    }

    private void InstallPowerUps()
    {
        if (!_setup.HasPowerUps)
        {
            Backend.SetConfig(nameof(PreBoosterConfigModel), """{ "isPreBoosterEnabled": false }""");
            Backend.SetConfig(nameof(ButlerConfigModel), """{ "isButlerEnabled": false }""");
            Backend.SetConfig(nameof(LightBallConfigModel), """{ "isLightBallEnabled": false }""");
        }

        // A player on the first level has nothing stored, which is how a first launch is told.
        if (_setup.IsNewToBoosters || _setup.Level == 1)
        {
            return;
        }

        foreach (var booster in BoosterDefinition.All)
        {
            Preferences.SetInt(booster.IntroducedKey, 1);
        }

        new SaveLoad<PreBoosterModel>(PreBoosterDataService.ModelName).Save(new() { HasShownTutorial = true });
        new SaveLoad<ButlerModel>(SupplyBoxDataService.ModelName)
            .Save(new() { HasShownTutorial = true, ButlerProgress = _setup.SupplyBoxStreak });
        new SaveLoad<LightBallModel>(SuperRocketDataService.ModelName)
            .Save(new() { HasShownTutorial = true, LightBallProgress = _setup.SuperRocketWins });
    }
}

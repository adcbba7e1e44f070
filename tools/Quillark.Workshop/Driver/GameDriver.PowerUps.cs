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

        new SaveLoad<PreBoosterModel>(PreBoosterDataService.ModelName).Save(new() { HasShownTutorial = true });
        new SaveLoad<ButlerModel>(SupplyBoxDataService.ModelName)
            .Save(new() { HasShownTutorial = true, ButlerProgress = _setup.SupplyBoxStreak });
        new SaveLoad<LightBallModel>(SuperRocketDataService.ModelName)
            .Save(new() { HasShownTutorial = true, LightBallProgress = _setup.SuperRocketWins });
    }
}

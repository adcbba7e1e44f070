using System.Reflection;

namespace Quillark.Game.Tests;

/// <summary>
/// Holds the Workshop's setups to the list of configuration sections: an event that ships on is off in a plain setup, so that its
/// popups keep out of the other features' tests, and the setup of every feature turns each flag on.
/// </summary>
public sealed class GameSetupTests
{
    private static readonly string[] SwitchNames = ["IsEnabled", "IsEnable", "IsTournamentEnable"];

    // On in every driven game, as shipped: none of them is an event or offer whose popups would greet a start or a return home.
    private static readonly HashSet<string> OnInEveryGame =
    [
        "AdConfigModelFromBackend", "ContinuousLevelsConfigModel", "JourneyConfigModel", "PlayOnConfigModelFromBackend",
        "ResumeGameplayConfig", "StoreConfigModelV2", "TeamsConfigModel", "WebShopConfigModel",
    ];

    // Sections whose switch ships off, each with the reason.
    private static readonly Dictionary<string, string> ShippedOff = new()
    {
        ["GiftConfigModel"] = "the operator's present for a level, switched on from the backend when there is one to give",
    };

    // Flags that the setup of every feature leaves to its caller.
    private static readonly HashSet<string> LeftToTheCaller =
    [
        nameof(GameSetup.HasPowerUps),
        nameof(GameSetup.HasJetpackRace),
        nameof(GameSetup.HasSkyJump),
    ];

    [Fact]
    public void A_plain_setup_switches_off_every_section_that_ships_on()
    {
        // Not at rest: a popup that a missed flag lets through would keep the home screen from coming to rest.
        using var game = GameDriver.Start(new GameSetup { Level = 30 });
        game.WaitUntil(() => ContextsContainer.IsHomeContext, what: "the home screen");
        var configs = game.Get<RemoteConfigs>().CloudRemoteConfigs;

        Faults.None(typeof(CloudRemoteConfigs).GetProperties()
            .Select(property => (Key: property.GetCustomAttribute<RemoteKeyAttribute>()?.Key ?? property.Name, On: IsOn(property.GetValue(configs))))
            .Where(section => section.On && !OnInEveryGame.Contains(section.Key))
            .Select(section => $"{section.Key}: on in a plain GameSetup; give GameSetup a Has... flag, off unless asked for, in the feature's " +
                "tools/Quillark.Workshop/Driver/GameDriver.<Feature>.cs, write it into the switch in GameDriver.Install (GameDriver.cs) " +
                "and turn it on in GameSetup.WithEveryFeature (GameSetup.Shipped.cs); or, for no event, list it in GameSetupTests.OnInEveryGame"));
    }

    // A switch shipped off leaves the event out of every game, while the driven games, which set the switch themselves, still see it.
    [Fact]
    public void Every_section_with_a_switch_ships_it_on_or_says_why_not()
    {
        var shipped = new RemoteConfigPersistenceService().GetDefaultConfigs();

        Faults.None(typeof(CloudRemoteConfigs).GetProperties()
            .Select(property => (Key: property.GetCustomAttribute<RemoteKeyAttribute>()?.Key ?? property.Name, Section: property.GetValue(shipped)))
            .Where(section => HasSwitch(section.Section) && !IsOn(section.Section) && !ShippedOff.ContainsKey(section.Key))
            .Select(section => $"{section.Key}: its switch is off in content/DefaultConfigs/{section.Key}.json, so the event ships off; " +
                $"turn it on there, or give the reason in {nameof(GameSetupTests)}.{nameof(ShippedOff)}"));
        Faults.None(ShippedOff.Keys
            .Where(key => typeof(CloudRemoteConfigs).GetProperties().Any(property => property.Name == key && IsOn(property.GetValue(shipped))))
            .Select(key => $"{key}: it ships on, so take it out of {nameof(GameSetupTests)}.{nameof(ShippedOff)}"));
    }

    [Fact]
    public void The_setup_of_every_feature_turns_every_flag_on()
    {
        var every = new GameSetup().WithEveryFeature();

        Faults.None(typeof(GameSetup).GetProperties()
            .Where(flag => flag.PropertyType == typeof(bool) && flag.Name.StartsWith("Has", StringComparison.Ordinal))
            .Where(flag => !(bool)flag.GetValue(every)! && !LeftToTheCaller.Contains(flag.Name))
            .Select(flag => $"{flag.Name}: turn it on in GameSetup.WithEveryFeature (tools/Quillark.Workshop/Driver/GameSetup.Shipped.cs)"));
    }

    private static bool HasSwitch(object? section) =>
        section is not null && SwitchNames.Any(name => section.GetType().GetProperty(name)?.PropertyType == typeof(bool));

    private static bool IsOn(object? section) => section is not null && SwitchNames
        .Select(name => section.GetType().GetProperty(name))
        .Any(property => property?.PropertyType == typeof(bool) && (bool)property.GetValue(section)!);
}

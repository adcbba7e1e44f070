namespace Quillark.Game.Tests;

public sealed class StartUpSmokeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_game_starts_and_starts_again(int level)
    {
        using var game = GameDriver.AtLevel(level);
        game.Advance(seconds: 3);

        game.CloseAndRelaunch();
        game.Advance(seconds: 1);

        Assert.Equal(level, game.Get<PlayerService>().GetLevel());
        Assert.Equal(2, game.Get<PlayerService>().GetSessionCount());
    }

    [Fact]
    public void Every_section_ships_a_text_that_passes_its_own_validation()
    {
        var shipped = new RemoteConfigPersistenceService().GetDefaultConfigs();

        Assert.Empty(ConfigSection.All.Where(section => !Content.Exists($"DefaultConfigs/{section.Key}.json")).Select(section => section.Key));
        Assert.Empty(ConfigSection.All.Where(section => !section.IsValidIn(shipped)).Select(section => section.Key));
    }

    // An event's service left out of the start-up's list was found null at its first use, in its lobby button, and every driven game
    // failed with a null reference that named neither the event nor the list.
    [Fact]
    public void A_start_up_names_each_service_of_an_event_that_it_never_registers()
    {
        using var game = GameDriver.Start();
        game.ExpectError("never registered");
        var application = ContextsContainer.ApplicationContext.Container;
        Assert.Empty(UnregisteredServices.Of(typeof(UnregisteredServices).Assembly.GetTypes(), application.Holds));

        Type[] leftOut = [typeof(UfoRiseService), typeof(UfoRiseRemoteService), typeof(UfoRiseStateService), typeof(UfoRiseDataService)];
        UnregisteredServices.Report(type => !leftOut.Contains(type) && application.Holds(type));

        var error = Assert.Single(game.Errors);
        Assert.Contains("UfoRiseDataService, UfoRiseRemoteService, UfoRiseService, UfoRiseStateService: never registered", error);
        Assert.Contains("InstallAndInitializeApplicationContextServicesCommand.cs", error);
    }
}

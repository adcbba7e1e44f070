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
}

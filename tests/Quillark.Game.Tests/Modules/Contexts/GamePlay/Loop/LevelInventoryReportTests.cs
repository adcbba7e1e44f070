namespace Quillark.Game.Tests;

public sealed class LevelInventoryReportTests
{
    // The level's start and its win are reported from the level, the first after its life is taken, the second before it is given back.
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void A_levels_events_report_the_lives_that_the_player_holds(bool livesUnlimited, int held)
    {
        var setup = new GameSetup { Limitless = livesUnlimited ? new() { [CurrencyType.Life] = TimeSpan.FromHours(1) } : [] };
        using var game = GameDriver.AtHome(12, setup);
        game.EnterLevel();
        Assert.Equal(held, game.Lives);

        game.WinLevel();

        Assert.Equal([$"{(int)LevelState.Playing} {held}", $"{(int)LevelState.Win} {held}"], game.Sent("level_event", "state", "life_inventory"));
    }
}

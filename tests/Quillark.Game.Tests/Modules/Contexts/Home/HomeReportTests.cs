/*
 * Walks once through the shop, the journey popup and the settings page, then checks that each
 * visit and switch sent its event exactly once.
 */
namespace Quillark.Game.Tests;

public sealed class HomeReportTests
{
    [Fact]
    public void The_home_screen_reports_the_store_the_journey_and_the_switches_as_the_player_uses_them()
    {
        using var game = GameDriver.AtHome(44);

        game.GoTo(PageType.Shop);
        game.GoTo(PageType.Home);
        game.Tap("JourneyButton");
        game.Tap("Close");
        game.GoTo(PageType.Settings);
        // Both switches start on, so one tap on each reports a disabling and no enabling.
        game.Tap("SettingsSoundToggle");
        game.Tap("SettingsMusicToggle");

        Assert.Equal(["Navigation"], game.Sent("shop_opened", "source"));
        Assert.Equal(["Navigation"], game.Sent("shop_closed", "source"));
        Assert.Single(game.Sent("journey_opened"));
        Assert.Equal(["Home"], game.Sent("sound_disabled", "game_state"));
        Assert.Single(game.Sent("music_disabled"));
        Assert.Empty(game.Sent("sound_enabled"));
    }
}

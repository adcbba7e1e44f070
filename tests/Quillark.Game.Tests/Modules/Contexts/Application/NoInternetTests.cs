/*
 * Checks that a touch made offline opens the no-internet pop-up only when the configuration
 * enables it, and that the pop-up closes only on a retry made with the connection back.
 */
namespace Quillark.Game.Tests;

public sealed class NoInternetTests
{
    [Theory]
    [InlineData("false", null)]
    [InlineData("true", nameof(NoInternetConnectionPopUp))]
    public void A_touch_without_a_connection_is_stopped_only_when_configured_and_until_a_retry_succeeds(string isEnabled, string? popUp)
    {
        var switches = $$"""{ "IsNoInternetPopupEnable": {{isEnabled}} }""";
        using var game = GameDriver.Start(new GameSetup { Config = { [nameof(RootLevelConfigModel)] = switches } });
        game.Link.Condition = BackendCondition.Absent;
        // The relaunch happens with the backend already absent, so the game reaches input without
        // a connection.
        game.CloseAndRelaunch();
        game.WaitForInput();

        game.TapAt(new Vector2(0, 8));
        Assert.Equal(popUp, game.OpenPopUp);
        if (popUp is null)
        {
            return;
        }

        game.Tap("Retry");
        // A retry that fails must leave the pop-up open.
        Assert.Equal(popUp, game.OpenPopUp);

        game.Link.Condition = BackendCondition.Normal;
        game.Advance(3);
        game.Tap("Retry");
        Assert.Null(game.OpenPopUp);
    }
}

/*
 * Checks that the game distrusts time it cannot confirm, against a backend that answers with
 * garbage and against a saved login that lies in the future.
 */
namespace Quillark.Game.Tests;

public sealed class ServerTimeTests
{
    [Fact]
    public void The_day_counts_as_different_until_the_backend_confirms_it()
    {
        using var game = GameDriver.Start(new GameSetup { Backend = BackendCondition.Garbage });
        var time = game.Get<RemoteTimeService>();
        game.Advance(seconds: 60, frameSeconds: 0.25f);
        Assert.False(time.IsRemoteDaySameWithLocalDay());
        // Three requests in a minute show that it keeps asking, but not at each frame.
        Assert.Equal(3, game.Link.Requests.Count(path => path == Routes.Time));

        game.Link.Condition = BackendCondition.Normal;
        game.Advance(seconds: 15, frameSeconds: 0.25f);

        Assert.True(time.IsRemoteDaySameWithLocalDay());
    }

    [Fact]
    public void A_clock_that_was_set_back_is_reported_and_not_believed()
    {
        var future = new GameSetup().StartTime.AddDays(1).ToUnixTimeSeconds();

        using var game = GameDriver.Start(new GameSetup
        {
            Stored = { ["LastLoginTimeModelV2"] = new LastLoginTimeModel { LastLoginTimestamp = future } },
        });

        Assert.Single(game.Events, logged => logged.Name == "login_from_past_detected");
        // The later timestamp stays stored; overwriting it with the earlier clock would make the
        // next start look normal.
        Assert.Equal(future, game.Get<LastLoginTimeDataService>().GetLastLoginTimestamp());
    }
}

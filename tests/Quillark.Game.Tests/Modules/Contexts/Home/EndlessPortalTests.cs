namespace Quillark.Game.Tests;

public sealed class EndlessPortalTests
{
    [Fact]
    public void The_portal_stays_dormant_whatever_is_cached_and_sells_nothing()
    {
        using var game = GameDriver.AtHome(60);
        var portal = game.Get<EndlessPortalService>();
        portal.DataService.CacheBackendResponse(new EndlessPortalResponse
        {
            EventId = "portal-1", FinishTime = Clock.UnixSeconds + 3600, Steps = [new() { RewardModels = [RewardModel.Of(CurrencyType.Coin, 100)] }],
        });

        game.ComeHomeFromAWin();
        game.WaitForHome();

        Assert.Equal((EndlessPortalStateType.Disable, false), (portal.StateService.GetState(), game.Sees(nameof(EndlessPortalLobbyButton))));
        Assert.InRange(portal.GetRemainingSeconds(), 3500, 3600);
        Assert.Empty(portal.GetUniqueIAPs());
        Assert.Empty(game.Sent("endless_portal_screen_impression"));
        Assert.DoesNotContain(game.Link.Requests, path => path.StartsWith(Routes.EndlessPortalGet, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(10, 0, "ABCDEF")]
    [InlineData(10, 1, "BCDEFG")]
    [InlineData(4, 2, "CDABCD")]
    [InlineData(4, 10, "CDABCD")]
    public void Six_steps_are_taken_from_the_looped_place_round_the_row_as_often_as_it_takes(int length, int taken, string window)
    {
        var row = Enumerable.Range(0, length).Select(index => new EndlessPortalRewardStepModel { IAPConfigModel = new() { ProductId = $"{(char)('A' + index)}" } }).ToList();

        var steps = EndlessPortalService.FillWindow([], row, EndlessPortalService.Looped(taken, length));

        Assert.Equal(window, string.Concat(steps.Select(step => step.IAPConfigModel!.ProductId)));
    }
}

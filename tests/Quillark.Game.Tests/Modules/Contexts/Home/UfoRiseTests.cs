/*
 * Plays the UFO rise, a ladder that level wins climb, that pays chests on the way and that drops
 * the player to a checkpoint after a loss. Tests begin with Introduced and then win real levels or
 * call ClimbUfoRise to raise the count quickly. The win count is the player's real place and the
 * last seen count is the place already shown; chests between the two are still owed. Coins and
 * claim events are compared around kills, falls and restarts to show that each chest is paid once.
 */
namespace Quillark.Game.Tests;

public sealed class UfoRiseTests
{
    private const string ClaimEvent = "ufo_rise_reward_claim";

    [Fact]
    public void The_first_visit_introduces_it_and_a_chest_climbed_to_pays_once_through_a_kill()
    {
        using var game = Introduced();
        Assert.Equal(UfoRiseStateType.InProgress, game.Get<UfoRiseStateService>().GetEventState());

        game.ComeHomeFromAWin();
        game.WaitForHome();
        game.ComeHomeFromAWin();
        game.WaitForHome();
        // Two wins reach no chest, so no popup opens and the last seen count stays at 0. The third
        // win reaches one and opens the ladder.
        Assert.Equal((2, 0), (Service(game).GetWinCount(), Service(game).GetLastSeenWinCount()));

        game.ComeHomeFromAWin();
        game.WaitForPopUp<UfoRisePopUp>(seconds: 10);
        game.Advance(0.1f);
        // The coins are read with the popup already open and its claim already sent, so an equal
        // amount after the relaunch means that the chest was neither lost nor paid twice.
        var coins = game.Coins;
        Assert.Single(game.Events, each => each.Name == ClaimEvent);
        game.KillAndRelaunch();
        game.WaitForHome();

        Assert.Equal(coins, game.Coins);
        // The claim was in this list before the kill, so finding none now means that the list
        // belongs to the new launch and that it claimed nothing.
        Assert.DoesNotContain(game.Events, each => each.Name == ClaimEvent);
        Assert.Equal((3, 3), (Service(game).GetWinCount(), Service(game).GetLastSeenWinCount()));
    }

    [Fact]
    public void A_loss_pays_the_chests_climbed_past_then_shows_the_fall_before_the_try_again_popup()
    {
        using var game = Introduced();
        game.ClimbUfoRise(9);
        var coins = game.Coins;

        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        game.WaitUntil(() => game.OpenPopUp == nameof(UfoRisePopUp) || game.CanTap("GiveUp"), what: "a warning or the fall");
        // Warnings may come before the fall, so the test gives up as often as asked until the
        // ladder opens.
        while (game.OpenPopUp != nameof(UfoRisePopUp))
        {
            game.Tap("GiveUp");
            game.Advance(0.5f);
        }

        // Nine wins had climbed past the chests at 3 and 6 without showing them. Both are paid,
        // 150 coins together, before the count drops to the checkpoint at 6.
        Assert.Equal(coins + 150, game.Coins);
        Assert.Equal(2, game.Events.Count(each => each.Name == ClaimEvent));
        Assert.Equal((6, 9), (Service(game).GetWinCount(), Service(game).GetLastSeenWinCountBeforeFallDown()));
        game.Advance(2.5f);
        game.Tap("Close");
        game.WaitForPopUp<TryAgainPopup>();
    }

    [Fact]
    public void Closing_the_game_during_the_fall_keeps_the_chests_it_paid_and_pays_none_again()
    {
        using var game = Introduced();
        game.ClimbUfoRise(9);
        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        while (game.OpenPopUp != nameof(UfoRisePopUp))
        {
            game.Tap("GiveUp");
            game.Advance(0.5f);
        }

        // The ladder is already showing the fall here, so these coins include the chests that the
        // loss paid.
        var coins = game.Coins;
        game.KillAndRelaunch();
        game.WaitForHome();

        Assert.Equal(coins, game.Coins);
        Assert.DoesNotContain(game.Events, each => each.Name == ClaimEvent);
        Assert.Equal(6, Service(game).GetWinCount());
    }

    [Fact]
    public void The_top_of_the_ladder_pays_every_chest_and_its_result_is_collected_once()
    {
        using var game = Introduced();
        // The climb asks for 25 wins, but the count stops at 20, the top of the ladder.
        game.ClimbUfoRise(25);
        Assert.Equal(20, Service(game).GetWinCount());

        game.Tap(nameof(UfoRiseLobbyButton));
        game.WaitForPopUp<UfoRisePopUp>();
        game.Advance(4);
        game.Tap("UfoRiseClaim");
        game.WaitForHome();

        Assert.Equal(5, game.Events.Count(each => each.Name == ClaimEvent));
        Assert.Single(game.Events, each => each.Name == "ufo_rise_won");
        Assert.Equal(UfoRiseStateType.Claimed, game.Get<UfoRiseStateService>().GetEventState());
        Assert.False(game.Sees(nameof(UfoRiseLobbyButton)));
    }

    [Fact]
    public void The_lobby_button_and_a_home_step_asking_at_once_open_one_ladder()
    {
        using var game = Introduced();
        game.ClimbUfoRise(25);

        // Neither call is awaited, so the second starts before the first has finished opening its
        // popup.
        OpenUfoRisePopUpCommand.OpenAndPay(UfoRiseSource.LobbyIcon).Forget();
        OpenUfoRisePopUpCommand.OpenAndPay(UfoRiseSource.LobbyIcon).Forget();
        game.Advance(1);

        Assert.Single(((PopUpService)game.Get<IPopUpService>()).PopUps, popUp => popUp is UfoRisePopUp);
    }

    [Fact]
    public void A_short_fall_goes_straight_to_the_try_again_popup()
    {
        using var game = Introduced();
        // From 8 the player drops two places to the checkpoint at 6. The drop of three from 9
        // shows the fall first, while this one needs no ladder closed on the way.
        game.ClimbUfoRise(8);

        game.PlayAndLose();

        Assert.Equal(6, Service(game).GetWinCount());
    }

    /// <summary>
    /// An empty id and the id already held leave the count at 10; only a different id sets it back
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("same", false)]
    [InlineData("next", true)]
    public void Only_a_new_running_restarts_the_ladder(string id, bool restarts)
    {
        using var game = Introduced();
        var service = Service(game);
        game.ClimbUfoRise(10);
        service.GiveRewardsAndCacheLastSeenWinCount();
        service.ClaimEvent();
        var held = service.DataService.GetCachedEventInfo()!;
        // Ending the held event now leaves the id as the only thing that decides whether the
        // offered one starts.
        held.FinishTime = Clock.UnixSeconds;
        var coins = game.Coins;

        service.TryStartNewEvent(new UfoRiseEventInfoResponse(
            id == "same" ? held.EventId : id, 1, Clock.UnixSeconds, Clock.UnixSeconds + 3600, ""));

        Assert.Equal(restarts ? 0 : 10, service.GetWinCount());
        // Asking for rewards again must pay nothing in any case: the count is either 0 or a place
        // whose chests were already paid.
        service.GiveRewardsAndCacheLastSeenWinCount();
        Assert.Equal(coins, game.Coins);
    }

    [Fact]
    public void A_climb_cut_short_by_closing_the_popup_gives_input_back()
    {
        using var game = Introduced();
        game.ClimbUfoRise(4);
        game.Tap(nameof(UfoRiseLobbyButton));
        game.WaitForPopUp<UfoRisePopUp>();
        game.Advance(0.5f);
        Assert.False(game.Get<InputService>().IsActive);

        // Input is off during the climb, so the popup is closed by its signal and not by a tap.
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        game.Advance(0.5f);

        Assert.True(game.Get<InputService>().IsActive);
    }

    /// <summary>
    /// A valid ladder starts at 0, rises strictly and ends on a checkpoint, with at most one plain
    /// step between two checkpoints. The refused cases break these rules in turn: a start at 1, a
    /// falling step, a repeated step, a plain last step, two plain steps in a row (2 and 4), and no
    /// steps.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3, 6 }, new[] { true, false, true }, true)]
    [InlineData(new[] { 1, 3, 6 }, new[] { true, false, true }, false)]
    [InlineData(new[] { 0, 6, 3 }, new[] { true, true, true }, false)]
    [InlineData(new[] { 0, 3, 3 }, new[] { true, true, true }, false)]
    [InlineData(new[] { 0, 3, 6 }, new[] { true, true, false }, false)]
    [InlineData(new[] { 0, 2, 4, 6 }, new[] { true, false, false, true }, false)]
    [InlineData(new int[0], new bool[0], false)]
    public void A_ladder_is_accepted_only_when_every_loss_has_a_checkpoint_to_land_on(int[] steps, bool[] checkpoints, bool valid)
    {
        var config = new UfoRiseConfigModel
        {
            Steps = [.. steps.Zip(checkpoints, (step, checkpoint) => new UfoRiseStepConfigModel { Step = step, IsCheckpoint = checkpoint })],
        };

        Assert.Equal(valid, config.IsValid());
    }

    [Fact]
    public void A_ladder_that_a_tester_ends_climbs_no_more_once_the_game_has_asked_again()
    {
        using var game = Introduced();

        game.Backend.EndEvent("ufo-rise");
        game.Advance(31, frameSeconds: 0.1f);
        Assert.NotEqual(UfoRiseStateType.InProgress, game.Get<UfoRiseStateService>().GetEventState());
        game.ComeHomeFromAWin();

        // The return home shows the ladder finished, with the win not climbed.
        game.WaitForPopUp<UfoRisePopUp>(seconds: 10);
        Assert.Equal((true, 0), (game.Sees("Finished"), Service(game).GetWinCount()));
    }

    private static UfoRiseService Service(GameDriver game) => game.Get<UfoRiseService>();

    /// <summary>
    /// The rules lie over the ladder on the first visit, so they are closed first and the ladder
    /// after them, which leaves the game at home with no wins.
    /// </summary>
    internal static GameDriver Introduced() => GameDriver.Start(new GameSetup { Level = 30, HasUfoRise = true }).Then(game =>
    {
        game.WaitForPopUp<UfoRiseInfoPopUp>();
        game.Advance(1);
        game.Tap("Close");
        game.WaitForPopUp<UfoRisePopUp>();
        game.Tap("Close");
        game.WaitForHome();
    });
}

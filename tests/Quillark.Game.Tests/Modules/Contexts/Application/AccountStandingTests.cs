/*
 * Plays whole games through GameDriver to check what a player sees when banned, made to update, or
 * having an account deleted. A test usually changes the player's standing on the backend,
 * relaunches the game and looks at the pop-up that comes up. The link to the backend can be cut
 * for one route or for everything, which shows what the game remembers by itself and what it asks
 * for again.
 */
namespace Quillark.Game.Tests;

public sealed class AccountStandingTests
{
    [Fact]
    public void A_banned_player_can_only_quit()
    {
        using var game = GameDriver.AtLevel(30);
        game.WaitForInput();
        Assert.Null(game.OpenPopUp);
        // The ban comes after a start without any pop-up, so it is the relaunch that has to find
        // it.
        game.Backend.Ban(game.Backend.Players.Single().PublicId);

        game.KillAndRelaunch();
        game.WaitForInput();
        game.Tap("Quit Game");

        Assert.True(game.Stage.IsQuitRequested);
    }

    [Theory]
    [InlineData(1, nameof(BanPopup))]
    [InlineData(30, nameof(BanPopup))]
    [InlineData(1, nameof(ForceUpdatePopup))]
    [InlineData(30, nameof(ForceUpdatePopup))]
    public void A_player_who_may_not_play_is_not_led_back_into_the_level(int level, string popup)
    {
        // The game is closed in the middle of a level. The pop-up must come up with the home
        // context current, so the unfinished level is not resumed underneath it.
        using var game = GameDriver.Playing(level);
        game.Advance(seconds: 2);
        var player = game.Backend.Players.Single().PublicId;
        if (popup == nameof(BanPopup))
        {
            game.Backend.Ban(player);
        }
        else
        {
            game.Backend.ForceUpdate(player, true);
        }

        game.CloseAndRelaunch();
        game.WaitForInput();

        Assert.Equal((popup, true), (game.OpenPopUp, ContextsContainer.IsHomeContext));
    }

    [Fact]
    public void The_ban_is_asked_for_until_it_is_known()
    {
        using var game = GameDriver.Start(new GameSetup
        {
            Prepare = game => game.Link.RouteConditions[Routes.Ban] = BackendCondition.Absent,
        });
        game.Backend.Ban(game.Backend.Players.Single().PublicId);
        game.Advance(seconds: 3);

        game.Link.RouteConditions.Clear();
        game.WaitUntil(game.Get<BanService>().ShouldShowBanPopup, seconds: 6);
        var asked = game.Link.Requests.Count(path => path == Routes.Ban);
        game.Advance(seconds: 5);

        // Once the answer is known the number of requests stands still. Asking on a timer without
        // an end would raise it within these five seconds.
        Assert.Equal(asked, game.Link.Requests.Count(path => path == Routes.Ban));
    }

    [Fact]
    public void A_deletion_needs_the_exact_phrase_and_holds_the_player_until_it_is_cancelled()
    {
        using var game = GameDriver.AtLevel(30);
        game.WaitForInput();
        // The trailing space makes the phrase wrong, so the confirmation stays open and the
        // backend has no deletion. The capitals used further down are accepted.
        Request(game, "delete my account ");
        Assert.Equal(nameof(AccountDeleteConfirmationPopup), game.OpenPopUp);
        game.Tap("Keep");
        Assert.Equal(DeletionState.None, game.Backend.Players.Single().Deletion);

        Request(game, "DELETE MY ACCOUNT");
        game.WaitFor("Deletion Pending");
        // With the backend out of reach the relaunched game still shows the pending deletion, so
        // it is remembered on the device. Cancelling needs the backend, and until it answers the
        // pop-up stays.
        game.Link.Condition = BackendCondition.Absent;
        game.KillAndRelaunch();
        game.WaitForInput();
        game.Tap("Cancel Deletion");
        game.Advance(seconds: 1);
        Assert.Equal(nameof(AccountDeletionCancelPopup), game.OpenPopUp);

        game.Link.Condition = BackendCondition.Normal;
        game.Advance(seconds: 10);
        game.Tap("Cancel Deletion");
        game.WaitUntil(() => game.OpenPopUp is null);
        Assert.Equal(DeletionState.None, game.Backend.Players.Single().Deletion);
    }

    [Fact]
    public void A_fulfilled_deletion_wipes_the_game_and_nothing_writes_it_back()
    {
        using var game = GameDriver.AtLevel(30);
        game.Get<SyncService>().TrySyncAllData(shouldFetchSegment: false);
        game.WaitForInput();
        Request(game, "delete my account");
        game.WaitFor("Deletion Pending");
        game.Backend.FulfilDeletion(game.Backend.Players.Single().PublicId);

        game.KillAndRelaunch();
        game.WaitForInput();
        game.WaitFor("Account Deleted");
        // A change to the player and a direct save both try to write after the wipe. The folder is
        // checked after Close, so a save made on closing would be caught as well.
        game.Get<PlayerService>().IncreaseLevelProgress();
        PersistentData.Save("late", "Levels", "download.json");
        game.Advance(seconds: 2);
        game.Close();

        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(game.Folder, "game")));
        Assert.Empty(game.Backend.Players);
        game.Relaunch();
        // The next start is a new player's at level 1, and the notice of the deletion does not
        // come up again.
        Assert.Equal((1, false), (game.Get<PlayerService>().GetLevel(), game.Get<AccountDeleteService>().ShouldShowDeletePopup()));
    }

    private static void Request(GameDriver game, string typed)
    {
        // A second request may find the settings still open, and then the button that opens them
        // is not tapped.
        if (!game.Sees("DeleteAccount"))
        {
            game.Tap("SettingsButton");
        }

        game.Tap("DeleteAccount");
        // The first Delete leads to the field for the phrase, the second sends what was typed.
        game.Tap("Delete");
        game.Tap("Type here");
        game.Type(typed);
        game.Tap("Delete");
    }
}

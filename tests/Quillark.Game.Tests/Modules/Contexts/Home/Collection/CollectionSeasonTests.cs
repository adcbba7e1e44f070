/*
 * Follows a collection season through its life: locked by level, fetched, running, ended, replaced
 * and switched off. Time moves in two ways: Calendar.Advance shifts the clock at once, while
 * game.Advance runs frames so that the game can notice and ask the backend. The checks compare
 * event ids, states and the requests recorded by game.Link.
 */
namespace Quillark.Game.Tests;

public sealed class CollectionSeasonTests
{
    [Fact]
    public void A_season_starts_with_an_empty_album_of_a_shipped_collection_and_the_next_one_starts_empty_again()
    {
        using var game = GameDriver.InCollection();
        var first = game.Collection.GetEventId();
        Assert.Equal(("starlight", CollectionStateType.InProgress), (game.Collection.GetCollectionId(), game.Collection.StateService.GetEventState()));
        game.GiveCards(("gems_1", 3));

        // Moves the clock exactly to the end, where zero seconds remain; the season must already
        // count as over at that instant.
        game.Calendar.Advance(TimeSpan.FromSeconds(game.Collection.GetRemainingSeconds()));
        game.Advance(1);
        Assert.True(game.Collection.IsTimeUp());
        Assert.False(game.Collection.IsEventActive());

        // Counted after the season ended, so that only a request made by the running game while it
        // waits can raise the number.
        var asked = game.Link.Requests.Count(path => path == Routes.Collection);
        game.Advance(61, frameSeconds: 0.1f);
        Assert.True(game.Link.Requests.Count(path => path == Routes.Collection) > asked);

        Assert.NotEqual(first, game.Collection.GetEventId());
        Assert.True(game.Collection.IsEventActive());
        // The inventory belongs to the season: the three gems_1 given above must not be carried
        // into the new event.
        Assert.Empty(game.Collection.GetCardInventory());
    }

    [Fact]
    public void A_tester_ends_the_season_now_and_starts_the_next_now()
    {
        using var game = GameDriver.InCollection();
        var first = game.Collection.GetEventId();
        game.GiveCards(("potions_4", 2));

        game.Backend.EndEvent("collection");
        // The end is set on the backend alone, so the game learns of it only by asking again,
        // which the 61 seconds give it time to do.
        game.Advance(61, frameSeconds: 0.1f);
        Assert.True(game.Collection.IsTimeUp());

        game.Backend.StartNextEvent("collection");
        game.Advance(61, frameSeconds: 0.1f);

        Assert.NotEqual(first, game.Collection.GetEventId());
        Assert.Equal((true, 0), (game.Collection.IsEventActive(), game.Collection.GetTotalCardCountInInventory()));
    }

    [Fact]
    public void Below_the_unlock_level_nothing_is_asked_and_the_win_that_reaches_it_asks()
    {
        // Level 14 is one below the unlock level of 15, so a single win crosses it.
        using var game = GameDriver.AtHome(14, new GameSetup { HasCollection = true });
        Assert.DoesNotContain(Routes.Collection, game.Link.Requests);
        Assert.Equal(CollectionStateType.InsufficientLevel, game.Collection.StateService.GetEventState());

        game.ComeHomeFromAWin();
        game.WaitUntil(() => game.Collection.IsHaveCachedData());

        // Reaching the level and having the data does not start the album; it still waits to be
        // introduced.
        Assert.Equal(CollectionStateType.NotIntroduced, game.Collection.StateService.GetEventState());
    }

    [Fact]
    public void Switched_off_it_hides_the_season_without_forgetting_it()
    {
        using var game = GameDriver.InCollection();
        game.GiveCards(("fish_2", 1));
        game.Backend.SetConfig(nameof(CollectionConfigModel), JsonDefaults.Serialize(new { IsEnabled = false }));
        // One step runs before the kill, and the relaunch then starts the game under the new
        // configuration.
        game.Step();
        game.KillAndRelaunch();
        game.WaitForHome();

        Assert.Equal(CollectionStateType.Disable, game.Collection.StateService.GetEventState());
        // Being disabled is a matter of state only: the cards stay stored, so switching the
        // feature on again would find them.
        Assert.True(game.Collection.IsCardInInventory("fish_2"));
    }
}

/*
 * Plays the journey from the home screen: rewards paid on a win, posters unlocked and chosen as
 * the background, the level marker on the track, and the shipped list of stops. Most tests start
 * just below a stop and come home from a win to reach it, then relaunch to see what was stored.
 * The background is read from the home poster handler, so those checks need the home screen to be
 * up.
 */
namespace Quillark.Game.Tests;

public sealed class JourneyTests
{
    [Fact]
    public void The_win_that_reaches_a_reward_shows_it_on_the_track_and_pays_it_once()
    {
        using var game = GameDriver.AtHome(14);
        var freezes = game.Owned(CurrencyType.TimeFreeze);

        game.ComeHomeFromAWin();
        game.WaitForPopUp<JourneyPopup>();
        Assert.False(game.CanTap("Close"));
        game.WaitFor("LevelMarker");
        game.Tap("ClaimRewards");
        game.WaitForHome();
        Assert.Equal(freezes + 1, game.Owned(CurrencyType.TimeFreeze));

        // Coming home from a level that was quit, and then a relaunch, are two more chances to pay
        // the same stop; the count has to stay at one more than before the win.
        game.EnterLevel();
        game.QuitLevel();
        game.Tap("Close");
        game.WaitForHome();
        game.KillAndRelaunch();
        Assert.Equal(freezes + 1, game.Owned(CurrencyType.TimeFreeze));
    }

    [Fact]
    public void An_unlocked_poster_becomes_the_background_and_stays_until_another_is_chosen()
    {
        using var game = GameDriver.AtHome(44);
        Assert.Equal("poster1", Background(game));

        game.ComeHomeFromAWin();
        game.WaitForPopUp<JourneyUnlockPopup>();
        game.DoubleTap("JourneyContinue");
        game.WaitForHome();
        Assert.Equal("poster3", Background(game));
        Assert.True(game.CanTap("Play") && game.CanTap("ShopTab"));

        // With no backend the relaunch cannot fetch anything, so poster3 can only come back from
        // what the game stored on the device.
        game.Link.Condition = BackendCondition.Absent;
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.Equal("poster3", Background(game));

        game.Tap("JourneyButton");
        game.Advance(0.5f);
        game.Scroll(Vector2.Zero, notches: -11);
        game.Advance(1);
        game.Tap("JourneySelect");
        game.Tap("Close");
        game.WaitUntil(() => Background(game) == "poster2");
    }

    [Fact]
    public void A_damaged_poster_file_does_not_hang_the_start_and_is_fetched_again()
    {
        using var game = GameDriver.AtHome(44);
        game.ComeHomeFromAWin();
        game.Tap("JourneyContinue");
        game.WaitForHome();
        // The file is overwritten between Kill and Relaunch, so the next start is the first to
        // read the damaged content. The expected error is announced before that start raises it.
        game.Kill();
        File.WriteAllText(Path.Combine(game.Folder, "game", "AssetBundles", "poster3_v1"), "damaged");
        game.ExpectError("poster3");

        game.Relaunch();
        game.WaitForHome();
        // The start falls back to poster1 and reports the damaged file once, instead of waiting
        // for a poster that cannot load.
        Assert.Equal(("poster1", 1), (Background(game), game.Errors.Count));

        game.KillAndRelaunch();
        game.WaitUntil(() => game.Get<AssetManager>().IsDownloaded("poster3"));
        // Still the one error from the earlier start: the poster was downloaded again and the
        // second relaunch reported nothing new.
        Assert.Single(game.Errors);
    }

    [Fact]
    public void A_poster_that_has_not_arrived_is_neither_presented_nor_selectable()
    {
        // The stored choice names a poster that the absent backend cannot deliver, so the
        // background has to fall back to poster1 and selecting has to answer with a message.
        using var game =
            GameDriver.AtHome(44, new GameSetup { Backend = BackendCondition.Absent, Stored = { ["SelectedPosterId"] = "poster7" } });

        game.ComeHomeFromAWin();
        game.WaitForHome();
        game.Tap("JourneyButton");
        game.Tap("JourneySelect");

        game.WaitFor("JourneyPosterNotDownloaded".Localize());
        Assert.Equal("poster1", Background(game));
    }

    [Fact]
    public void The_marker_stands_between_two_stops_in_proportion_and_scrolls_with_them()
    {
        using var game = GameDriver.AtHome(115);
        game.Open(PopUpArguments.For<JourneyPopup>());
        var before = game.PositionOf("LevelMarker").Y;

        game.Drag(Vector2.Zero, new Vector2(0, 1.5f), seconds: 2);

        var marker = game.PositionOf("LevelMarker").Y;
        Assert.Equal("115", game.Label("LevelMarker"));
        Assert.True(marker > before + 1);
        // Level 115 lies halfway between the stops 110 and 120, so the marker belongs at the
        // midpoint of their heights. All three are read after the drag, which also shows that they
        // moved together.
        Assert.Equal((game.PositionOf("110").Y + game.PositionOf("120").Y) / 2, marker, 0.05f);
    }

    [Fact]
    public void The_shipped_journey_has_a_stop_every_few_levels_and_all_its_pictures()
    {
        using var game = GameDriver.AtHome(1190);
        var journey = game.Get<JourneyService>();
        var stops = journey.GetJourneyViewModel().JourneyViewModels;
        var posters = stops.OfType<PosterViewModel>().ToList();

        // The stops run from the highest level down, so first minus second is positive; a gap of 5
        // to 10 also rules out two stops on one level.
        Assert.All(stops.Zip(stops.Skip(1)), pair => Assert.InRange(pair.First.Level - pair.Second.Level, 5, 10));
        Assert.All(stops.OfType<RewardViewModel>(), stop => Assert.True(stop is { Level: > 4 and < 1200, Rewards.Count: >= 1 and <= 3 }));
        Assert.True(posters.Select(poster => poster.Title).Distinct().Count() >= 12);
        foreach (var poster in posters)
        {
            // Each poster is selected and awaited before the next, so one whose picture never
            // loads stops the loop at its own id.
            journey.SetSelectedPosterId(poster.PosterId);
            game.WaitUntil(() => Background(game) == poster.PosterId);
        }

        Assert.Equal(posters.Count, posters.Select(poster => journey.FindThumbnail(poster.PosterId)).Distinct().Count());
    }

    private static string Background(GameDriver game) => game.Find<JourneyHomePosterHandler>()!.PosterId;
}

/*
 * Plays the card collection's page, its theme browser and its chest popup through taps, and checks
 * what the player then sees. Each test starts and disposes of its own GameDriver, so nothing
 * passes from one to the next. Cards are given before the page is opened, and the checks read both
 * the screen and game.Collection behind it.
 */
namespace Quillark.Game.Tests;

public sealed class CollectionPageTests
{
    [Fact]
    public void The_star_of_the_chests_counter_leaves_the_whole_of_the_chests_button_in_view()
    {
        using var game = CollectionScreens.Page();
        // Joins the bounds of the active renderers under a node. Aggregate has no seed, so a node
        // that draws nothing throws here instead of passing as an empty box.
        Rect Drawn(string name) => game.Find(name).GetAllInChildren<Renderer>(includeInactive: false)
            .Select(part => part.Bounds).Aggregate((one, other) => one.Union(other));
        var star = game.Find("BonusChestStars").GetAllInChildren<SpriteRenderer>(includeInactive: false).Single(part => part.Sprite == Art.Star);

        Assert.False(star.Bounds.Overlaps(Drawn("BonusChests")), $"The star at {star.Bounds} covers the button at {Drawn("BonusChests")}.");
        Assert.False(Drawn("BonusChestStars").Overlaps(Drawn("Token")));
    }

    [Fact]
    public void The_page_takes_the_settings_place_and_past_the_seasons_end_says_a_new_collection_is_coming()
    {
        using var game = GameDriver.InCollection();
        game.GoTo(PageType.Collection);
        Assert.True(game.Sees("Gem Cave"));
        Assert.False(game.Sees("SettingsTab"));

        // With the backend out of reach no next season can arrive, so the page has to stay with
        // the one that ended.
        game.Link.Condition = BackendCondition.Absent;
        game.Calendar.Advance(TimeSpan.FromSeconds(game.Collection.GetRemainingSeconds() + 1));
        game.Advance(1.5f);

        game.WaitFor("A new collection is coming soon!");
        Assert.Contains(game.Events, each => each.Name == "collection_page_impression");
    }

    [Fact]
    public void Before_its_level_the_page_is_named_and_says_when_the_cards_unlock()
    {
        using var game = GameDriver.AtHome(7, new GameSetup { HasCollection = true });
        game.GoTo(PageType.Collection);

        Assert.True(game.Sees("Cards unlock at level 15"));
        Assert.Equal("Cards", game.Find<CollectionTitleView>()!.MainText.Text);
    }

    [Fact]
    public void The_browser_pages_round_the_themes_and_looking_at_a_theme_makes_its_cards_no_longer_new()
    {
        using var game = GameDriver.InCollection();
        game.GiveCards(("gems_2", 1), ("sky_4", 1));
        game.GoTo(PageType.Collection);

        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();
        // Opening the browser already counts as looking at theme 1, so gems_2 loses its mark while
        // sky_4, in a theme not yet shown, keeps it.
        Assert.True(game.Sees("1/9"));
        Assert.False(game.Collection.IsCardNew("gems_2"));
        Assert.True(game.Collection.IsCardNew("sky_4"));

        // Going back from the first of nine themes wraps to the last.
        game.Tap("PreviousTheme");

        Assert.True(game.Sees("9/9"));
        Assert.True(game.Sees("Night Sky"));
        Assert.False(game.Collection.IsCardNew("sky_4"));
    }

    [Fact]
    public void The_chest_popup_lets_only_what_the_stars_buy_be_bought_and_buying_plays_the_chest()
    {
        using var game = GameDriver.InCollection(setup: new GameSetup { Coins = 0 });
        // Six copies leave five spares of 3 stars each, 15 in all: just enough for the first chest
        // and too few for the second.
        game.GiveCards(("gems_6", 6));
        game.GoTo(PageType.Collection);

        game.Tap("BonusChests");
        game.WaitForPopUp<CollectionBonusChestPopUp>();
        Assert.False(game.CanTap("BuyChest2"));
        game.Tap("BuyChest1");
        game.ClaimRewardScreen();
        game.WaitForHome();

        Assert.Equal((100, 1), (game.Coins, game.Collection.GetCardCount("gems_6")));
        Assert.Equal(PageType.Home, game.Page);
    }
}

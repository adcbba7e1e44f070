/*
 * Checks what the collection keeps, spends and pays: chests bought with spare cards, completion of
 * the album, the worn token and the developer's card packs. Most tests call game.Collection
 * directly and skip the page, then read card counts and coins back. Where a payment or a save must
 * outlast the process, the game is killed and relaunched before the checks.
 */
namespace Quillark.Game.Tests;

public sealed class CollectionPrizeTests
{
    [Fact]
    public void A_chest_takes_duplicates_rarest_first_and_pays_once_across_a_kill()
    {
        using var game = GameDriver.InCollection();
        game.GiveCards(("gems_6", 4), ("fish_4", 3), ("gems_1", 4));
        // One copy of a card stays in the album and the others count their stars: 3 spares of 3
        // stars, 2 of 2 and 3 of 1 make 16.
        Assert.Equal(3 * 3 + 2 * 2 + 1 * 3, game.Collection.GetExtraStarCount());
        var coins = game.Coins;

        game.Collection.OpenBonusChest(0);
        // The kill falls 0.3 seconds after the purchase, so the reward has to be recovered at the
        // next start, and only once.
        game.Advance(0.3f);
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        // The chest costs 15: the spares of gems_6 give 9, those of fish_4 bring it to 13, and two
        // of gems_1 complete it. The third spare of gems_1 is left, hence 2 copies.
        Assert.Equal((1, 1, 2), (game.Collection.GetCardCount("gems_6"), game.Collection.GetCardCount("fish_4"),
            game.Collection.GetCardCount("gems_1")));
        Assert.Equal(coins + 100, game.Coins);
    }

    [Fact]
    public void Whole_cards_are_taken_and_the_stars_beyond_the_cost_are_lost()
    {
        using var game = GameDriver.InCollection();
        // Three spares of kites_8 do not reach 15 and the fourth goes beyond it, so all four go.
        // No change is given, and the cheaper gems_1 is not touched.
        game.GiveCards(("kites_8", 5), ("gems_1", 3));

        game.Collection.OpenBonusChest(0);

        Assert.Equal((1, 3), (game.Collection.GetCardCount("kites_8"), game.Collection.GetCardCount("gems_1")));
    }

    [Fact]
    public void Too_few_stars_or_a_chest_that_is_not_there_spends_nothing()
    {
        using var game = GameDriver.InCollection();
        game.GiveCards(("gems_6", 2));

        // One spare of gems_6 is worth 3 stars, short of the 15 asked; the index 7 below names no
        // chest. Both calls must return without spending or throwing.
        game.Collection.OpenBonusChest(0);
        game.Collection.OpenBonusChest(7);

        Assert.Equal(2, game.Collection.GetCardCount("gems_6"));
    }

    [Fact]
    public void A_card_of_another_album_neither_completes_the_album_nor_counts_stars()
    {
        using var game = GameDriver.InCollection();
        game.GiveAllCardsBut("kites_4");
        // Two copies, so that a count which ignored the album would find a spare, and a count of
        // owned cards would make up for the missing kites_4.
        game.Collection.DataService.AddCardToInventory("otheralbum_1");
        game.Collection.DataService.AddCardToInventory("otheralbum_1");

        Assert.False(game.Collection.IsCollectionCompleted());
        Assert.Equal(0, game.Collection.GetExtraStarCount());
    }

    [Fact]
    public void A_token_that_the_backend_refuses_is_not_worn_and_the_next_save_does_not_store_it()
    {
        using var game = GameDriver.InCollection();
        game.Link.Condition = BackendCondition.Failing;

        game.Await(game.Collection.EquipCollectionToken("token_lantern"));
        // The link recovers before the save and the relaunch, so a token wrongly kept in memory
        // would reach storage and show up in the profile.
        game.Link.Condition = BackendCondition.Normal;
        game.Advance(0.5f);
        game.KillAndRelaunch();
        game.WaitForHome();

        Assert.Equal("", game.Get<PlayerService>().GetProfileInfo().tokenId);
        Assert.DoesNotContain(game.Events, each => each.Name == "token_selected");
    }

    [Fact]
    public void The_developer_options_open_packs_together_on_one_reward_screen_and_wait_for_the_album_to_open()
    {
        using var game = GameDriver.AtHome(20, new GameSetup { IsDeveloper = true, HasCollection = true });
        game.WaitUntil(() => game.Collection.IsHaveCachedData(), what: "the season of the card collection");

        // The season's data is there but the album has not been opened yet, so the option must
        // refuse, grey its button and open no popup.
        game.RunDeveloperOption("Collection Test", nameof(OrvelSROptions.OpenPack135));
        Assert.StartsWith("Open Packs 1, 3, 5: only while the card album runs", game.Label("DeveloperStatus"));
        Assert.True(game.Find(nameof(OrvelSROptions.OpenPack135)).Get<Button>()!.Face.IsGreyed);
        game.Tap("DeveloperClose");
        Assert.Null(game.OpenPopUp);

        // These two marks stand in for the introduction and the activation reward, after which the
        // album runs and the same option works.
        game.Collection.MarkEventIntroducedEverInLifeTime();
        game.Collection.MarkAsActivationRewardClaimed();
        game.RunDeveloperOption("Collection Test", nameof(OrvelSROptions.OpenPack135));
        game.ClaimRewardScreen();

        // Packs 1, 3 and 5 hold 2, 4 and 6 cards, and a single claim takes in all twelve.
        Assert.Equal(2 + 4 + 6, game.Collection.GetTotalCardCountInInventory());
    }
}

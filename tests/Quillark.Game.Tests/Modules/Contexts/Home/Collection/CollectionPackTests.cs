/*
 * Checks which cards a pack may draw and what drawing them records. The pool holds a card's id
 * once for each unit of weight it has left, and copies already owned reduce that weight. The tests
 * therefore use GiveCards or GiveAllCardsBut to shape the pool, then open packs by kind and
 * inspect the cards. Where a draw depends on chance, the assertions are written to hold for each
 * possible outcome.
 */
namespace Quillark.Game.Tests;

public sealed class CollectionPackTests
{
    [Fact]
    public void Each_copy_owned_lowers_a_cards_weight_and_a_pack_never_holds_a_card_twice()
    {
        using var game = GameDriver.InCollection();
        var pool = game.Collection.GetAllCardsPool();
        Assert.Equal(30, pool.Count(id => id == "gems_1"));

        game.GiveCards(("gems_1", 3));
        // Each copy takes one entry away: 30 - 3 = 27, and 27 more copies leave none.
        Assert.Equal(27, game.Collection.GetAllCardsPool().Count(id => id == "gems_1"));
        game.GiveCards(("gems_1", 27));
        Assert.DoesNotContain("gems_1", game.Collection.GetAllCardsPool());

        // Repeated because a single draw could avoid a duplicate by luck.
        for (var pack = 0; pack < 20; pack++)
        {
            var cards = game.Collection.OpenPack(3, CurrencyEarnReason.None).Cards;
            Assert.Equal(4, cards.Count);
            Assert.Equal(cards.Count, cards.Distinct().Count());
            Assert.DoesNotContain("gems_1", cards);
        }
    }

    [Fact]
    public void A_pack_yields_only_the_cards_that_have_weight_left()
    {
        using var game = GameDriver.InCollection();
        var spent = game.Collection.GetAllCards().Where(card => card.Id is not ("kites_1" or "kites_2" or "kites_3"));
        foreach (var card in spent)
        {
            // Giving as many copies as the card's multiplier uses up its whole weight, so only the
            // three kites cards stay in the pool.
            game.GiveCards((card.Id, game.Collection.GetCardPoolMultiplier(card)));
        }

        var cards = game.Collection.OpenPack(4, CurrencyEarnReason.None).Cards;

        // The pack comes out short instead of repeating a card. Sorting removes the dependence on
        // the order drawn.
        Assert.Equal(["kites_1", "kites_2", "kites_3"], cards.Order());
    }

    [Fact]
    public void The_middle_pack_forces_a_new_card_after_two_without_one()
    {
        using var game = GameDriver.InCollection();
        game.GiveAllCardsBut("sky_8");
        var boosts = new List<int>();
        // Stops early if luck brings the card sooner; the boost is noted before each opening.
        for (var pack = 0; pack < 3 && game.Collection.IsCardMissing("sky_8"); pack++)
        {
            boosts.Add(game.Collection.DataService.GetNewCardOpeningBoost());
            game.Collection.OpenPack(4, CurrencyEarnReason.None);
        }

        Assert.True(game.Collection.IsCardInInventory("sky_8"));
        Assert.Equal(0, game.Collection.DataService.GetNewCardOpeningBoost());
        // Compares only as many steps as were played: a card found in the second pack gives 0, 50.
        // At 100 the third pack is certain to bring it.
        Assert.Equal(new[] { 0, 50, 100 }[..boosts.Count], boosts);
    }

    [Fact]
    public void The_premium_pack_brings_a_missing_gold_card_and_then_one_of_the_rarest_missing()
    {
        using var game = GameDriver.InCollection();
        var gold = game.Collection.OpenPack(5, CurrencyEarnReason.None).Cards;
        Assert.True(game.Collection.GetCardData(gold[0])!.IsGold);
        Assert.True(game.Collection.GetCardStarCount(gold[1]) > 2);

        // With these three gold cards owned, the next premium pack leads with a missing five-star
        // card that is not gold.
        game.GiveCards(("gems_9", 1), ("cupcakes_9", 1), ("sky_9", 1));
        var rarest = game.Collection.OpenPack(5, CurrencyEarnReason.None).Cards;

        Assert.Equal(5, game.Collection.GetCardStarCount(rarest[0]));
        Assert.False(game.Collection.GetCardData(rarest[0])!.IsGold);
    }

    [Fact]
    public void Packs_left_waiting_open_at_the_next_start_are_shown_there_and_unknown_kinds_stay_waiting()
    {
        using var game = GameDriver.InCollection();
        game.Wallet.PendingCollectionPack(2, 2);
        game.Wallet.PendingCollectionPack(9, 1);

        game.Step();
        game.KillAndRelaunch();
        game.WaitFor(GameDriver.WelcomeBack);
        game.ClaimWhatTheStartPaid();

        // The two packs of kind 2 bring three cards each, 6 in all, while the one of kind 9 is
        // still waiting.
        Assert.Equal((6, 0, 1), (game.Collection.GetTotalCardCountInInventory(), game.Wallet.GetPendingCollectionPack(2),
            game.Wallet.GetPendingCollectionPack(9)));
    }

    [Fact]
    public void The_last_missing_card_of_a_theme_records_it_once()
    {
        using var game = GameDriver.InCollection();
        game.GiveCards(("planets_1", 1), ("planets_2", 1), ("planets_3", 1), ("planets_4", 1), ("planets_5", 1), ("planets_6", 1),
            ("planets_7", 1), ("planets_8", 1));
        Assert.Empty(game.Collection.GetCompletedThemes());

        // Two copies of the ninth card arrive together, yet the theme is recorded once and its
        // event is sent once.
        game.GiveCards(("planets_9", 2));

        Assert.Equal(["planets"], game.Collection.GetCompletedThemes());
        Assert.Single(game.Events, each => each.Name == "theme_completed");
    }
}

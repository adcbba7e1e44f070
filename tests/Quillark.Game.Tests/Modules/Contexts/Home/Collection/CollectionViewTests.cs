/*
 * Checks the views of the card collection, from theme art and progress bars to card faces, token
 * models and the opening of a pack. The simpler views are built and spawned on their own and read
 * through their nodes. The pack tests go the whole way instead: rewards are queued and given
 * through RewardService, then taps move the animation on while the test looks at the cards and
 * coins on screen.
 */
namespace Quillark.Game.Tests;

public sealed class CollectionViewTests
{
    [Fact]
    public void An_albums_dress_is_its_first_entry_and_an_unknown_album_wears_the_fallback()
    {
        var (first, second, fallback) = (CollectionThemeArt.Library("first"), CollectionThemeArt.Library("second"), CollectionThemeArt.Library("fallback"));
        var visuals = new CollectionThemeVisualsConfig([new CollectionThemeVisual("Gems", CollectionThemeColor.Violet)]);
        var fallbackVisuals = new CollectionThemeVisualsConfig([]);
        // Two entries share the id "fair" so that the order decides: the first must win for the
        // art and for the visuals alike.
        var database = new CollectionThemeDatabase(
            [new ThemeEntry("fair", first, visuals), new ThemeEntry("fair", second, fallbackVisuals)], fallback, fallbackVisuals);
        var empty = new CollectionThemeDatabase([], fallback, fallbackVisuals);

        Assert.Same(first, database.GetTheme("fair"));
        Assert.Same(visuals, database.GetVisualsConfig("fair"));
        // Album ids are matched by exact case, so "Fair" is as unknown as null and both get the
        // fallback.
        Assert.Same(fallback, database.GetTheme("Fair"));
        Assert.Same(fallback, database.GetTheme(null));
        Assert.Same(fallbackVisuals, empty.GetVisualsConfig("fair"));

        // The browser's colour is found whatever the case; the art map is exact.
        Assert.Null(visuals.GetVisual("gems"));
        Assert.Equal(CollectionThemeColor.Violet, visuals.GetThemeColor("gems"));
        Assert.Equal(CollectionThemeColor.None, visuals.GetThemeColor("fish"));
    }

    /// <summary>
    /// The filled rows lie on 6 × owned / total − 0.05: 6 of 12 gives 2.95 and 12 of 12 gives 5.95.
    /// At 0 that would be negative, so the fill is 0 and its renderer is off. A full set hides the
    /// bar only when there is a mark to show in its place.
    /// </summary>
    [Theory]
    [InlineData(0, 12, true, 0f, true, false)]
    [InlineData(6, 12, true, 2.95f, true, false)]
    [InlineData(12, 12, true, 5.95f, false, true)]
    [InlineData(12, 12, false, 5.95f, true, false)]
    public void A_progress_bar_fills_between_its_ends_and_a_full_set_swaps_to_its_mark_when_it_has_one(
        int owned, int total, bool hasMark, float fill, bool showsBar, bool showsMark)
    {
        using var stage = new Stage(new StageOptions { Seed = 1 });
        var mark = hasMark ? Kit.Group() : null;
        var bar = CollectionProgressView.Build(6.12f, 0.6f, Vector2.Zero, completedIcon: mark).Spawn();

        bar.UpdateProgress(owned, total);

        Assert.Equal(fill, bar.GreenBar.Size.X, 3);
        Assert.Equal(fill > 0, bar.GreenBar.Enabled);
        Assert.Equal((showsBar, showsMark), (bar.ProgressBarParent.ActiveSelf, mark?.ActiveSelf ?? false));
        // The text is compared only while the bar shows; for a hidden bar both sides are empty and
        // its text does not matter.
        Assert.Equal(showsBar ? $"{owned}/{total}" : "", showsBar ? bar.ProgressText.Text : "");
    }

    [Fact]
    public void A_gold_cards_locked_face_shows_one_more_star_and_a_spare_shows_how_many_over_one()
    {
        using var game = GameDriver.InCollection();
        game.GiveCards(("gems_6", 3));
        // Only gems_6 was given, so gems_9 is a gold card the player lacks and its face has to be
        // locked.
        var gold = game.Collection.GetCardData("gems_9")!;
        var face = CollectionCardTemplate.Build().Spawn();

        face.Initialize(gold, null);
        Assert.True(gold.IsGold && face.IsLocked());
        // FindIndex counts from zero, so an active group at index StarCount is the one for
        // StarCount + 1 stars.
        Assert.Equal(gold.StarCount, Array.FindIndex(face.LockedStars, group => group.ActiveSelf));

        face.Initialize(game.Collection.GetCardData("gems_6")!, null);
        // Three copies are one card and two spares, hence "+2".
        Assert.Equal((false, "+2", true), (face.IsLocked(), face.ExtraCount.Text, face.ExtraCount.Node.ActiveSelf));
        // An unlocked card shows its true count: gems_6 has 3 stars, which is the group at index
        // 2.
        Assert.Equal(2, Array.FindIndex(face.UnlockedStars, group => group.ActiveSelf));
    }

    [Fact]
    public void A_token_prize_keeps_its_moving_model_beside_the_part_that_stands_still()
    {
        using var game = GameDriver.InCollection();
        var reward = new RewardModel { CurrencyType = CurrencyType.ProfileToken, Amount = 1, TokenId = game.Collection.GetActiveCollectionTokenId() };
        var view = game.Get<CurrencyViewFactory>().Get(reward);

        var moving = view.InstantiateTokenModel(reward.TokenId!, Vector2.Zero);
        // Made second and yet expected at sibling index 0, so the still part has to be put first
        // and not appended after the moving one.
        var still = view.InstantiateStaticTokenModel(reward.TokenId!, Vector2.Zero);

        Assert.NotNull(moving);
        Assert.NotNull(still);
        Assert.False(moving.IsDestroyed);
        Assert.Equal(0, still.SiblingIndex);
        // Recycling the view must take both models with it, or they would be left behind when the
        // view is used again.
        view.Recycle();
        Assert.True(moving.IsDestroyed && still.IsDestroyed);
    }

    [Fact]
    public void A_pack_shows_new_cards_first_then_gold_then_more_stars_and_its_spares_fly_as_stars()
    {
        using var game = GameDriver.InCollection();
        // Every card but the last two of each theme, so that a pack brings spares and new cards and completes nothing.
        game.GiveCards([.. game.Collection.GetAllCards().Where(card => card.Id[^2..] is not ("_8" or "_9")).Select(card => (card.Id, 1))]);
        // A pack of type 4 holds five cards.
        game.Get<RewardService>().QueueBulkRewards(
            CurrencyEarnReason.Shop, [new RewardModel { CurrencyType = CurrencyType.CollectionPack, Amount = 1, CollectionPackType = 4 }]);
        // Giving the rewards does not finish until the player has tapped through them, so awaiting
        // it here would hang; the taps below move it on.
        game.Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.Shop).Forget();
        game.Tap("ClaimRewards");
        game.WaitFor("SkipCards");

        var handler = game.Find<CollectionPackOpeningAnimationHandler>()!;
        var faces = handler.CardViews.Select(face => face.GetCardData()!).ToList();
        Assert.Equal(5, faces.Count);
        var ranks = handler.CardViews.Select(face => (face.IsNew(), face.GetCardData()!.IsGold, face.GetCardData()!.StarCount)).ToList();
        // The ranks are compared with their own sorted copy, so cards of equal rank may stand in
        // either order. Newness weighs first, gold second and the star count last.
        Assert.Equal(ranks.OrderByDescending(rank => rank.Item1).ThenByDescending(rank => rank.IsGold).ThenByDescending(rank => rank.StarCount), ranks);

        game.Tap("SkipCards");
        game.Tap("ClaimCards");
        // A short step, so that the stars are counted while still in flight; one star view flies
        // for each spare card, whatever its own star count.
        game.Advance(0.3f);
        var spares = handler.CardViews.Count(face => !face.IsNew());
        Assert.Equal(spares, handler.Node.GetAllInChildren<CollectionCardStarView>().Count);
        // By now the flight is over, and the handler must have let go of its cards and its button.
        game.Advance(2);
        Assert.Empty(handler.CardViews);
        Assert.False(game.Sees("ClaimCards"));
    }

    [Fact]
    public void After_a_packs_cards_the_coins_beside_it_fly_to_their_counter_from_the_middle_without_asking_for_a_second_tap()
    {
        using var game = GameDriver.InCollection();
        var coins = game.Coins;
        // Coins and a pack are queued under one reason, so that one claim covers both and the
        // pack's opening comes between the claim and the coins' flight.
        game.Get<RewardService>().QueueBulkRewards(CurrencyEarnReason.JetpackRaceWithStage,
        [
            new RewardModel { CurrencyType = CurrencyType.Coin, Amount = 150 },
            new RewardModel { CurrencyType = CurrencyType.CollectionPack, Amount = 1, CollectionPackType = 1 },
        ]);
        game.Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.JetpackRaceWithStage).Forget();
        game.Tap("ClaimRewards");
        game.WaitFor("ClaimCards");
        game.Tap("ClaimCards");
        // The coins give way to the pack's cards; the pattern also demands an active node, since a
        // view that exists but is hidden does not count.
        game.WaitUntil(() => game.Find<CurrencyView>() is { Node.ActiveInTree: true }, what: "the coins back on the screen");

        var coin = game.Find<CurrencyView>()!;
        // The coin's position is scaled by its parent to compare it with the layout's slot for a
        // single reward: with the pack gone the coins take the middle, not their old place in a
        // pair.
        Assert.Equal(BulkRewardLayout.For(1).Slots[0].X, coin.Node.LocalPosition.X * coin.Node.Parent!.LocalScale.X, 0.05f);
        Assert.False(game.Sees("Tap to claim"));
        game.WaitUntil(() => !game.Get<BulkRewardAnimationService>().IsInterrupting(), what: "the coins to land");
        // Coins are read only after the animation has stopped interrupting.
        Assert.Equal(coins + 150, game.Coins);
    }
}

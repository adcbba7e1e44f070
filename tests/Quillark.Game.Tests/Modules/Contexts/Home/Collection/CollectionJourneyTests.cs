/*
 * Follows a card season from its starter pack through completed themes and the album prize into
 * the gold phase, along with cards exchanged between teammates. A recurring pattern is to put the
 * collection into a state, kill and relaunch the game, and check that the next start pays or shows
 * what is owed exactly once. GameDriver supplies the taps, waits and relaunches, while
 * game.Collection and its DataService are used to set up and read the state. Tests that compare
 * exact balances start with 0 coins, so the final balance is the sum of the prizes.
 */
namespace Quillark.Game.Tests;

public sealed class CollectionJourneyTests
{
    [Fact]
    public void The_win_that_unlocks_it_opens_the_starter_pack_card_by_card_then_slides_to_the_page_and_explains_it()
    {
        using var game = GameDriver.AtHome(14, new GameSetup { HasCollection = true });

        game.ComeHomeFromAWin();
        // The order follows the screens: claim the win, skip the card-by-card reveal, claim the
        // cards. The page and its explanation then come without another tap.
        game.Tap("ClaimRewards");
        game.Tap("SkipCards");
        game.Tap("ClaimCards");
        game.WaitForPopUp<CollectionInfoPopUp>();

        Assert.Equal(PageType.Collection, game.Page);
        Assert.Equal(4, game.Collection.GetTotalCardCountInInventory());
        // The total of 81 matches nine themes of nine cards each.
        Assert.Equal($"{game.Collection.GetTotalCardProgress()}/81", game.Find<CollectionController>()!.ProgressView.ProgressText.Text);
        Assert.True(game.Collection.IsEventActive());

        game.Tap("PackInfo");
        game.Tap("LearnMore");
        Assert.EndsWith(Routes.CardPacks, game.OpenedLinks.Single());
    }

    [Fact]
    public void A_kill_in_the_middle_of_the_starter_pack_keeps_its_cards_and_gives_no_second_one()
    {
        using var game = GameDriver.AtHome(14, new GameSetup { HasCollection = true });
        game.ComeHomeFromAWin();
        game.Tap("ClaimRewards");
        // Stops 0.6 seconds into the opening, so the kill lands before any tap has skipped or
        // claimed the cards.
        game.Advance(0.6f);

        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();
        // A second win gives the game a chance to hand out the starter pack again. Four cards and
        // no waiting pack of kind 3 show that it did not.
        game.ComeHomeFromAWin();
        game.WaitForHome();

        Assert.Equal((4, 0), (game.Collection.GetTotalCardCountInInventory(), game.Wallet.GetPendingCollectionPack(3)));
    }

    [Fact]
    public void A_returning_player_in_a_new_season_gets_the_pack_and_the_page_but_no_explanation()
    {
        using var game = GameDriver.InCollection();
        // Marking the activation reward as unclaimed is enough to have the pack offered again,
        // while the player still counts as introduced.
        game.Collection.DataService.MarkAsActivationRewardUnclaimed();

        game.ComeHomeFromAWin();
        game.ClaimRewardScreen();
        game.Advance(1);

        Assert.Equal((PageType.Collection, null), (game.Page, game.OpenPopUp));
    }

    [Fact]
    public void Themes_completed_show_one_by_one_and_a_kill_during_the_first_pays_none_of_them_twice()
    {
        // Every theme pays 100 coins and nothing else, so the balance tells how many themes were
        // paid.
        var themes = new[] { "gems", "planets", "flowers", "fish", "balloons", "cupcakes", "kites", "potions", "sky" }
            .Select(theme => new { themeId = theme, themeReward = RewardModel.Of(CurrencyType.Coin, 100) });
        var coinsOnly = JsonDefaults.Serialize(new { isEnabled = true, themeRewards = themes });
        using var game = GameDriver.InCollection(setup: new GameSetup { Coins = 0, Config = { [nameof(CollectionConfigModel)] = coinsOnly } });
        // Six themes are complete after this line. The two cards given next finish gems and fish,
        // making eight, while kites still lacks two cards, which keeps the album prize out of the
        // sum.
        game.GiveAllCardsBut("gems_1", "fish_1", "kites_1", "kites_2");
        game.GiveCards(("gems_1", 1), ("fish_1", 1));
        // Intersect keeps the order of its first sequence, so this also checks that gems was
        // recorded before fish.
        Assert.Equal(["gems", "fish"], game.Collection.GetCompletedThemes().Intersect(["gems", "fish"]));
        game.Step();

        game.KillAndRelaunch();
        game.WaitForPopUp<CollectionThemeCompletedPopUp>();
        // Killed with the first theme on screen and nothing tapped. The next start has to settle
        // all eight: 8 * 100 = 800 coins, with no theme paid again.
        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        Assert.Equal(8 * 100, game.Coins);
        Assert.Empty(game.Collection.GetCompletedThemes());
    }

    [Fact]
    public void The_last_card_pays_the_album_once_puts_the_token_on_the_profile_and_starts_the_gold_phase_empty()
    {
        using var game = GameDriver.InCollection(setup: new GameSetup { Coins = 0 });
        game.GiveAllCardsBut("sky_1");
        // The other eight themes are struck off unpaid, leaving only sky to pay. ToList takes a
        // snapshot, so the removals cannot disturb the loop.
        game.Collection.GetCompletedThemes().ToList().ForEach(game.Collection.RemoveCompletedTheme);
        game.GiveCards(("sky_1", 1));
        // Read before the relaunch, because the prize is looked up in the phase that is active at
        // the time and the gold phase begins further down.
        var theme = game.Collection.GetThemeReward("sky")!.Rewards!.Single(reward => reward.CurrencyType == CurrencyType.Coin).Amount;
        game.Step();

        game.KillAndRelaunch();
        game.WaitForPopUp<CollectionThemeCompletedPopUp>();
        game.Tap("Continue");
        game.ClaimRewardScreen();
        game.WaitForPopUp<CollectionCompletedPopUp>();
        game.Tap("TapToOpen");
        game.Tap("Continue");
        game.Tap("Equip");
        game.WaitForHome();

        // Starting from 0, the balance is the sky theme's coins plus the album's 2500; a second
        // payment of either would exceed it.
        Assert.Equal(theme + 2500, game.Coins);
        Assert.Equal("token_lantern", game.Get<PlayerService>().GetProfileInfo().tokenId);
        Assert.Contains("token_lantern", game.Get<PlayerService>().GetProfileTokens());
        Assert.True(game.Collection.IsGoldCollectionActive());
        Assert.Empty(game.Collection.GetCardInventory());
        Assert.Equal("Golden Starlight Fair", game.Collection.GetLocalizedActiveCollectionName());
    }

    [Fact]
    public void A_kill_while_the_album_prize_is_shown_pays_it_once()
    {
        using var game = GameDriver.InCollection(setup: new GameSetup { Coins = 0 });
        // Called without exceptions, this gives the whole album. Striking off the themes then
        // leaves the album prize as the only one due.
        game.GiveAllCardsBut();
        game.Collection.GetCompletedThemes().ToList().ForEach(game.Collection.RemoveCompletedTheme);
        game.Get<RewardService>().TryShowCollectionRewards().Forget();
        game.WaitForPopUp<CollectionCompletedPopUp>();
        game.Tap("TapToOpen");

        game.KillAndRelaunch();
        game.ClaimWhatTheStartPaid();

        // The prize was opened but not continued past when the game died. A balance of 0 would
        // mean it was lost, and 5000 that it was paid twice.
        Assert.Equal((2500, true), (game.Coins, game.Collection.IsGoldCollectionActive()));
        Assert.Null(game.OpenPopUp);
    }

    [Fact]
    public void The_gold_phase_brings_a_new_starter_pack_and_pays_a_theme_again()
    {
        using var game = GameDriver.InCollection(setup: new GameSetup { Coins = 0 });
        // Jumps straight into the gold phase without playing the album's prize screens.
        game.Collection.OnCollectionCompleted();
        Assert.True(game.Collection.ShouldShowCollectionActivationPopUp());

        game.ComeHomeFromAWin();
        game.ClaimRewardScreen();
        game.Advance(1);
        Assert.Equal((PageType.Collection, null), (game.Page, game.OpenPopUp));

        // Taken after the win and the starter pack, so their coins cannot pass for the theme's
        // prize.
        var coins = game.Coins;
        game.GiveAllCardsBut("balloons_9");
        game.Collection.GetCompletedThemes().ToList().ForEach(game.Collection.RemoveCompletedTheme);
        // This card completes both the balloons theme and the album, so the album's pop-up follows
        // once the theme's reward is claimed.
        game.GiveCards(("balloons_9", 1));
        game.Get<RewardService>().TryShowCollectionRewards().Forget();
        game.WaitForPopUp<CollectionThemeCompletedPopUp>();
        game.Tap("Continue");
        game.ClaimRewardScreen();

        var themePrize = game.Collection.GetThemeReward("balloons")!.Rewards!.Single(reward => reward.CurrencyType == CurrencyType.Coin).Amount;
        Assert.True(game.Coins >= coins + themePrize);
        game.WaitForPopUp<CollectionCompletedPopUp>();
        game.WaitFor("Album Completed!");
        Assert.True(game.Sees("Golden"));
    }

    [Fact]
    public void The_token_turns_when_the_mouse_drags_it()
    {
        using var game = GameDriver.InCollection();
        game.GoTo(PageType.Collection);
        game.Tap("Token");
        var token = game.WaitForPopUp<CollectionTokenPopUp>().Node.GetInChildren<CollectionTokenRotator>()!;
        game.Advance(0.5f);

        var resting = token.Angle;
        game.Drag(token.Node.Position - new Vector2(1, 0), token.Node.Position + new Vector2(1, 0), seconds: 0.2f);

        // The absolute difference lets the token turn either way.
        Assert.True(MathF.Abs(token.Angle - resting) > 90);
    }

    [Fact]
    public void Cards_from_teammates_show_once_at_the_next_start_even_if_the_window_closes_on_them()
    {
        using var game = GameDriver.InCollection();
        game.Collection.DataService.UpdateReceivedCards(
            [new CardHelpDataModel { CardId = "fish_4", MessageId = "m1", SenderUserName = "Mira" }]);
        game.Step();

        game.KillAndRelaunch();
        game.WaitForPopUp<CollectionCardReceivedPopUp>();
        Assert.True(game.Sees("Mira"));
        // Nothing is claimed by hand: the game dies with the pop-up open, and the next start must
        // still reach home with no received card left over.
        game.KillAndRelaunch();
        game.WaitForHome();

        Assert.Empty(game.Collection.GetNotClaimedReceivedCards());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Cards_from_teammates_come_large_and_apart_each_over_its_sender_and_all_in_view(int count)
    {
        using var game = GameDriver.InCollection();
        string[] cards = ["fish_1", "fish_2", "fish_3", "fish_4", "fish_5", "fish_6"];
        // Each sender gets a numbered name, so its text can be found and paired with the card at
        // the same index.
        game.Open(new CollectionCardReceivedPopUpArguments(
            [.. cards.Take(count).Select((card, index) => new CardHelpDataModel { CardId = card, SenderUserName = $"Sender{index}" })]));
        game.Advance(1.2f);

        var shown = game.WaitForPopUp<CollectionCardReceivedPopUp>().ReceivedCardInfoViews.Where(view => view.Parent.ActiveSelf).ToList();
        var faces = shown.ConvertAll(view => view.CardView.UnlockedFrame.Bounds);
        var senders = Enumerable.Range(0, count).Select(index => game.Find($"Sender{index}").Get<TextRenderer>()!.Bounds).ToList();
        var view = Rect.Around(Vector2.Zero, new Vector2(View.Width, View.Height));

        Assert.Equal(count, shown.Count);
        // Wider than a quarter of the view means at most three cards fit side by side without
        // overlapping, so six need at least two rows.
        Assert.All(faces, face => Assert.True(face.Width > View.Width / 4, $"A card {face.Width} wide is too small to tell."));
        Assert.All(faces.Concat(senders), part => Assert.True(view.Contains(part.Min) && view.Contains(part.Max), $"{part} leaves the view."));
        // Faces come first in the joined list, so a face's index skips only itself. With three
        // cards, face 1 is compared with positions 0, 2, 3, 4 and 5, its own sender's name
        // included.
        Assert.All(faces.Index(), face => Assert.All(faces.Concat(senders).Where((other, index) => index != face.Index), other =>
            Assert.False(face.Item.Overlaps(other), $"{face.Item} covers {other}.")));
        // Y grows upwards: the top of a name may reach no more than 0.2 above its card's lower
        // edge, and its centre must lie right of the card's left edge.
        Assert.All(faces.Zip(senders), pair => Assert.True(pair.Second.Max.Y < pair.First.Min.Y + 0.2f && pair.Second.Center.X > pair.First.Min.X));
    }

    [Fact]
    public void A_card_sent_that_the_backend_never_booked_comes_back_at_the_next_start_once()
    {
        using var game = GameDriver.InCollection();
        game.GiveCards(("planets_3", 1));
        // Reproduces a send known only to this device: the card is noted as sent and its one copy
        // leaves the inventory, but no request has told the backend.
        game.Collection.DataService.AddSentCard(new CardHelpDataModel { CardId = "planets_3", MessageId = "lost-send" });
        game.Collection.DataService.RemoveCardFromInventory("planets_3", 1);
        game.Step();

        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.Contains(Routes.TeamGetCardHelps, game.Link.Requests);
        // The first start asks the backend for its card helps and returns the card. The second
        // would raise the count to 2 if the sent entry had survived.
        game.KillAndRelaunch();
        game.WaitForHome();

        Assert.Equal(1, game.Collection.GetCardCount("planets_3"));
        Assert.Empty(game.Collection.DataService.GetSentCards());
    }
}

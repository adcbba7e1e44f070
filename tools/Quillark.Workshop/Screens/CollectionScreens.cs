/*
 * Scripts the game into the states of the card collection: its page and pop-ups, opened packs,
 * cards from teammates, and finished themes and albums. Each screen starts from WithCards,
 * directly or through Page or AlbumCompleted, so they share one known set of owned cards. From
 * there a script either taps its way through the interface or opens a pop-up directly with made-up
 * arguments. Waits come before the taps and pauses that depend on them, and the last Advance
 * decides which moment of the animation is left showing.
 */
using Quillark.V2;

namespace Quillark.Workshop;

internal static class CollectionScreens
{
    [Screen("collection")]
    public static GameDriver Page() => WithCards().Then(game =>
    {
        game.GoTo(PageType.Collection);
        game.Advance(1);
    });

    [Screen("collection-browser")]
    public static GameDriver Browser() => Page().Then(game =>
    {
        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();
        game.Advance(0.6f);
    });

    /// <summary>A card that the player lacks, picked in the browser by a member of a team, with the button that asks the team.</summary>
    [Screen("card-ask")]
    public static GameDriver Ask() => WithCards().Then(game =>
    {
        // The team has to exist before the browser opens, so these steps can't build on Page,
        // which goes to the collection straight after the cards are given.
        game.JoinChatBy(() => game.Await(
            game.Get<TeamsService>().CreateTeam(new CreateTeamRequest { Name = "Sliding Otters", Badge = 7, IsOpenTeam = true })));
        game.GoTo(PageType.Collection);
        game.Advance(1);
        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();
        game.Advance(0.6f);
        game.Tap("Topaz");
        game.WaitFor("RequestCard");
        game.Advance(0.3f);
    });

    [Screen("pack-opening")]
    public static GameDriver PackOpening() => WithCards().Then(game =>
    {
        game.Get<RewardService>().QueueBulkRewards(
            CurrencyEarnReason.Shop, [new RewardModel { CurrencyType = CurrencyType.CollectionPack, Amount = 1, CollectionPackType = 5 }]);
        // The task is left running because the reward screen it brings up is claimed by the tap
        // below; waiting for it here would hold the script before that tap.
        game.Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.Shop).Forget();
        game.Tap("ClaimRewards");
        // Stops with the claim button in view but untouched; PackClaim goes on to tap it.
        game.WaitFor("ClaimCards");
        game.Advance(0.3f);
    });

    [Screen("collection-info")]
    public static GameDriver Info() => Page().Then(game =>
    {
        game.Tap("Info");
        game.WaitForPopUp<CollectionInfoPopUp>();
        game.Advance(1.2f);
    });

    [Screen("pack-claim")]
    public static GameDriver PackClaim() => WithCards().Then(game =>
    {
        // Leaves just sky_9 and kites_9 missing. This must come before the pack is given, so that
        // the pack is opened against a nearly full album.
        game.GiveAllCardsBut("sky_9", "kites_9");
        game.Get<RewardService>().QueueBulkRewards(
            CurrencyEarnReason.Shop, [new RewardModel { CurrencyType = CurrencyType.CollectionPack, Amount = 1, CollectionPackType = 4 }]);
        game.Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.Shop).Forget();
        game.Tap("ClaimRewards");
        game.Tap("ClaimCards");
        game.Advance(0.55f);
    });

    [Screen("collection-token")]
    public static GameDriver Token() => Page().Then(game =>
    {
        game.Tap("Token");
        game.WaitForPopUp<CollectionTokenPopUp>();
        game.Advance(0.6f);
    });

    [Screen("collection-chest")]
    public static GameDriver Chest() => Page().Then(game =>
    {
        game.Tap("BonusChests");
        game.WaitForPopUp<CollectionBonusChestPopUp>();
        game.Advance(0.6f);
    });

    [Screen("teams-ask-card")]
    public static GameDriver TeamsAsk() => WithCards().Then(game =>
    {
        // The list is read from the collection at this moment and relies on the gaps that
        // WithCards leaves, such as gems_2; the tap on a card below needs at least one entry.
        game.Open(new TeamsAskCardPopupArguments(game.Collection.GetMissingCards()));
        game.WaitForPopUp<TeamsAskCardPopup>();
        game.Tap("Card");
        game.Advance(0.6f);
    });

    [Screen("card-received")]
    public static GameDriver Received() => WithCards().Then(game =>
    {
        // The pop-up is fed by hand, so no team or request is needed. WithCards already gives one
        // fish_3 but no gems_2, so the two entries differ in whether the player had the card.
        game.Open(new CollectionCardReceivedPopUpArguments(
        [
            new CardHelpDataModel { CardId = "fish_3", SenderUserName = "Mira" },
            new CardHelpDataModel { CardId = "gems_2", SenderUserName = "Tobias" },
        ]));
        game.Advance(1.2f);
    });

    /// <summary>As many cards as the popup has room for, two rows of three.</summary>
    [Screen("card-received-six")]
    public static GameDriver ReceivedSix() => WithCards().Then(game =>
    {
        string[] cards = ["fish_3", "gems_2", "fish_1", "gems_4", "fish_5", "gems_1"];
        // The index counts from zero, so fish_3 comes from Teammate 1 and gems_1 from Teammate 6.
        game.Open(new CollectionCardReceivedPopUpArguments(
            [.. cards.Select((card, index) => new CardHelpDataModel { CardId = card, SenderUserName = $"Teammate {index + 1}" })]));
        game.Advance(1.2f);
    });

    [Screen("theme-completed")]
    public static GameDriver ThemeCompleted() => WithCards().Then(game =>
    {
        // WithCards gives only balloons 1, 2 and 7, so the theme isn't really finished here; its
        // data, reward and icon are looked up and passed straight to the pop-up.
        var theme = game.Collection.GetThemeData("balloons")!;
        game.Open(new CollectionThemeCompletedPopUpArguments(
            theme, game.Collection.GetThemeReward("balloons"), game.Collection.GetViewModel().GetThemeIcon("balloons"), "starlight"));
        game.Advance(1.6f);
    });

    [Screen("album-completed")]
    public static GameDriver AlbumCompleted() => WithCards().Then(game =>
    {
        // Called with no names, it holds nothing back, so the whole album is full.
        game.GiveAllCardsBut();
        // Takes the finished themes off the list before rewards are shown, so that the album's own
        // pop-up is the one that comes up. ToList copies them first, because removing entries
        // while walking the same list could break the loop.
        game.Collection.GetCompletedThemes().ToList().ForEach(game.Collection.RemoveCompletedTheme);
        game.Get<RewardService>().TryShowCollectionRewards().Forget();
        game.WaitForPopUp<CollectionCompletedPopUp>();
        game.Advance(1);
        game.Tap("TapToOpen");
        game.Advance(2.7f);
    });

    [Screen("album-token")]
    public static GameDriver AlbumToken() => AlbumCompleted().Then(game =>
    {
        game.Tap("Continue");
        game.Advance(1.5f);
    });

    /// <summary>Half an album, some cards new and some spare.</summary>
    private static GameDriver WithCards() => GameDriver.InCollection().Then(game =>
    {
        // Each pair is a card and how many of it: 14 different cards, 22 in all. A count above one
        // makes spares, so gems_1 at 3 leaves two to spare.
        game.GiveCards(("gems_1", 3), ("gems_3", 1), ("gems_6", 2), ("fish_1", 1), ("fish_3", 1), ("planets_2", 4), ("kites_5", 1),
            ("balloons_1", 1), ("balloons_2", 1), ("balloons_7", 2), ("cupcakes_4", 1), ("sky_1", 1), ("sky_6", 2), ("potions_2", 1));
        // Runs after the cards are given, since it marks cards already held. Only the gems are
        // marked, which leaves the cards of the other themes new.
        game.Collection.MarkThemeCardsAsSeen(game.Collection.GetThemeData("gems")!);
    });
}

/*
 * Guards against a change to the player's own name, style or frame spilling over onto other
 * players' rows. Both tests bring in further clients through the same backend, note the names
 * shown, change the player's profile and compare row by row. One does it on an open race with a
 * pass bought on a second device; the other goes through the free lives, the chat, the member list
 * and the join requests, calling AssertKeepsNames on each view.
 */
using Quillark.V2;

namespace Quillark.Game.Tests;

/// <summary>Other players keep their own names when the player's profile changes, here or on another device of the player.</summary>
public sealed class RivalNamesTests
{
    [Fact]
    public void Rivals_on_an_open_race_keep_their_names_when_the_pass_bought_on_the_player_s_other_device_dresses_the_player()
    {
        using var game = GameDriver.Start(new GameSetup
        {
            Level = 26, HasJetpackRace = true, HasMagicPass = true, Config = { [nameof(BlockPassConfigModel)] = MagicPassTests.SmallTrack },
        });
        using var tablet = game.SecondDeviceOfThePlayer();
        game.ComeHomeFromAWin();
        game.WaitForPopUp<JetpackRaceWithStageJoinPopUp>();
        game.Advance(0.8f);
        game.Tap("JetpackRaceJoinWithGift");
        game.ClaimRewardScreen();
        game.WaitForPopUp<JetpackRaceWithStageInfoPopup>(seconds: 20);
        game.Advance(1.5f);
        game.Tap("Close");
        game.WaitForPopUp<JetpackRaceWithStagePopUp>();
        game.Tap("Close");
        game.WaitForPopUp<MagicPassInfoPopUp>();
        game.Tap("GotIt");
        game.WaitForPopUp<MagicPassBuyPopUp>();
        game.Tap("Close");
        game.WaitForPopUp<MagicPassPopUp>();
        game.Tap("Close");
        game.WaitForHome();
        game.ClimbJetpackRace(2);
        game.OpenJetpackRace(2.5f);
        var popup = game.Find<JetpackRaceWithStagePopUp>()!;
        // The look of the racers before the purchase, against which the same columns are compared
        // afterwards.
        var racers = Racers(popup);
        Assert.Equal(5, racers.Count);

        // The tablet buys the pass and says so; this device hears of it at its next look, with the race still open.
        tablet.PostJson(Routes.PaidPrizes, $$"""
            {"prize_id":"{{PrizeIds.MagicPassActivation(MagicPassTests.Pass(game).GetEventId())}}","reason":{{(int)CurrencyEarnReason.MagicPass}},
             "rewards":[{"currencyType":{{(int)CurrencyType.Life}},"amount":8}]}
            """);
        game.Advance(61);

        Assert.True(MagicPassTests.Pass(game).IsPassActivated());
        // The race must have stayed open, or the views read next would not be those that were
        // updated in place.
        Assert.Equal(nameof(JetpackRaceWithStagePopUp), game.OpenPopUp);
        var shown = Racers(popup);
        // The view models stand in the order of the columns, so the player's index among them
        // tells which column may change.
        var own = game.Get<JetpackRaceWithStageService>().GetLastSeenViewModels().FindIndex(model => model.IsMe);
        Assert.Equal(
            racers.Select((racer, column) => column == own ? game.Get<PlayerService>().GetProfileInfo().userName : racer.Name),
            shown.Select(racer => racer.Name));
        // Rivals are expected with no style at all, so the pass's style showing up in another
        // column fails here.
        Assert.Equal(
            racers.Select((_, column) => column == own ? ProfileIds.MagicPassNameStyle : ""),
            shown.Select(racer => racer.Style));
        Assert.Equal(
            racers.Select((racer, column) => column == own ? ProfileIds.MagicPassFrame : racer.Frame),
            shown.Select(racer => racer.Frame));
    }

    [Fact]
    public void Teammates_in_the_chat_the_member_list_the_join_requests_and_the_free_lives_keep_their_names_when_the_player_s_changes()
    {
        // No lives makes Play lead to the refill popup, where the free lives are. The closed team
        // below turns both joins into requests that wait for an answer.
        using var game = GameDriver.AtHome(30, new GameSetup { Lives = 0 });
        var teams = game.Get<TeamsService>();
        game.JoinChatBy(() => game.Await(teams.CreateTeam(new CreateTeamRequest { Name = "Gated Geese", Badge = 3, IsOpenTeam = false })));
        var teamId = teams.UserTeamModel!.Id;
        using var rival = Named(game.SecondPlayer(), "Sunny Pinecone");
        using var asker = Named(game.SecondPlayer("third-player"), "Kai Lantern");
        rival.Post<GetTeamWithMembersResponse>(Routes.TeamsJoinRequest, new JoinTeamRequest { TeamId = teamId });
        asker.Post<GetTeamWithMembersResponse>(Routes.TeamsJoinRequest, new JoinTeamRequest { TeamId = teamId });
        // Only the first request is accepted: one client becomes a teammate, while the other stays
        // in the request list that is checked last.
        game.Await(teams.ReplyJoinRequest(rival.PublicId, accepted: true));
        using var rivalChat = rival.JoinChat(teamId);

        // The teammate asks for lives and writes, and gives the player a life.
        rivalChat.Say(TeamChatMessageType.HelpRequest, "5");
        rivalChat.Say(TeamChatMessageType.Text, "Hi team");
        game.Get<TeamChatService>().RequestHelp();
        // The teammate has sent a help request as well, so the sender is compared to find the
        // player's own, whose message id the gift must name.
        var request = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpRequest && frame.Content.SenderId != rival.PublicId);
        rivalChat.Say(TeamChatMessageType.HelpSupport, $"{request.MessageId},{game.Get<PlayerService>().GetUserPublicId()}");
        game.WaitForChat(() => game.Get<TeamsService>().GetFreeLives().Count == 1);

        game.Tap("Play");
        game.WaitForPopUp<RefillPopUp>();
        game.Tap("FreeLives");
        var freeLives = game.WaitForPopUp<FreeLivesPopup>();
        AssertKeepsNames(game, freeLives.Node, "Sunny Pinecone");
        // The first Close leaves the free lives, the second the refill popup under them.
        game.Tap("Close");
        game.Tap("Close");
        game.WaitForHome();

        game.GoTo(PageType.Teams);
        game.WaitUntil(() => game.Find<TeamHelpChatMessageView>() is not null, what: "the teammate's request");
        AssertKeepsNames(game, game.Find<TeamChatController>()!.Node, "Sunny Pinecone");

        game.Tap("TeamsTeamInfo");
        var info = game.WaitForPopUp<TeamInfoPopup>();
        game.Advance(0.5f);
        AssertKeepsNames(game, info.Node, "Sunny Pinecone");
        game.Tap("TeamsRequests");
        game.Advance(0.5f);
        AssertKeepsNames(game, info.RequestsView.Node, "Kai Lantern");
    }

    // The names of other players under this node stay as they are when the account's name comes back from the backend, as after a
    // save is taken; the player's own follow it.
    private static void AssertKeepsNames(GameDriver game, Node shown, string other)
    {
        var before = Names(shown);
        // Without this a view that shows no rival would pass the comparison below with nothing
        // tested.
        Assert.Contains(other, before);
        var own = game.Get<PlayerService>().GetProfileInfo().userName;
        game.Get<PlayerService>().UpdateUserName("Robin");
        game.Advance(0.1f);
        // Order and number of names must hold too: ["Ann", own] has to become ["Ann", "Robin"].
        Assert.Equal(before.Select(name => name == own ? "Robin" : name), Names(shown));
        // The old name is put back because the checks run one after another in the same game; left
        // as "Robin", the next change would alter nothing.
        game.Get<PlayerService>().UpdateUserName(own);
    }

    /// <summary>
    /// Rows that are switched off are left out, as they may still hold names that nobody sees.
    /// </summary>
    private static List<string> Names(Node shown) =>
        [.. shown.GetAllInChildren<ProfileNameStyleView>().Where(view => view.Node.ActiveInTree).Select(view => view.Text)];

    /// <summary>
    /// The name goes to the backend, where the driven game gets it from. The same client is handed
    /// back so that the caller can keep it in a using declaration.
    /// </summary>
    private static RivalClient Named(RivalClient player, string name)
    {
        player.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = name });
        return player;
    }

    /// <summary>
    /// Copies the texts and ids out of the views, so a list taken earlier does not change along
    /// with them.
    /// </summary>
    private static List<(string Name, string Style, string Frame)> Racers(JetpackRaceWithStagePopUp popup) =>
        [.. popup.Node.GetAllInChildren<JetpackRaceWithStageProfileView>().Where(view => view.Node.ActiveInTree)
            .Select(view => (view.ProfileNameStyleView.Text, view.ProfileNameStyleView.NameStyleId, view.ProfileFrameView.FrameId))];
}

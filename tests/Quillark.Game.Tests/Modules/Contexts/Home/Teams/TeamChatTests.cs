using Quillark.V2;

namespace Quillark.Game.Tests;

/// <summary>The team chat between the driven game and a second player on the same backend.</summary>
public sealed class TeamChatTests
{
    [Fact]
    public void A_line_goes_each_way_stamped_with_its_senders_name_and_is_still_there_after_a_restart()
    {
        using var game = GameDriver.AtLevel(30);
        using var rival = game.SecondPlayer();
        var teamId = JoinRivalsTeam(game, rival);
        using var rivalChat = rival.JoinChat(teamId);

        game.Get<TeamChatService>().SendMessage("Hello <b>otters</b>");
        Assert.Equal("Hello <b>otters</b>", game.ChatLines().Last());
        var heard = rivalChat.WaitFor(frame => frame.Content?.Text == "Hello <b>otters</b>");
        Assert.Equal((game.Get<PlayerService>().GetProfileInfo().userName, null), (heard.Content!.UserName, heard.ConnectionId));

        rivalChat.Say(TeamChatMessageType.Text, "Hi back", name: "Somebody Else");
        game.WaitForChat(() => game.ChatLines().Contains("Hi back"));
        var line = game.Get<TeamChatService>().GetChatHistory().Single(line => line.Text == "Hi back");
        var stamped = rivalChat.WaitFor(frame => frame.Content?.Text == "Hi back").Content!.UserName;
        Assert.Equal((stamped, false), (line.UserName, line.FromMe));
        Assert.NotEqual("Somebody Else", stamped);

        game.KillAndRelaunch();
        game.WaitForChat(() => game.ChatLines().Contains("Hi back"));
        Assert.Equal(["Hello <b>otters</b>", "Hi back"], game.ChatLines().Where(text => text.StartsWith('H')));
    }

    [Fact]
    public void The_player_helps_a_teammate_once_for_coins_and_a_teammates_help_counts_on_the_players_request()
    {
        using var game = GameDriver.AtLevel(30);
        using var rival = game.SecondPlayer();
        var teamId = JoinRivalsTeam(game, rival);
        using var rivalChat = rival.JoinChat(teamId);
        var chat = game.Get<TeamChatService>();

        var asked = rivalChat.Say(TeamChatMessageType.HelpRequest, "5");
        game.WaitForChat(() => chat.GetSupportableHelpCount() == 1);
        var request = chat.GetChatHistory().Single(line => line.MessageId == asked);
        var coins = game.Coins;
        chat.SupportHelp(request);
        chat.SupportHelp(request);

        Assert.Equal((1, false, 0), (request.HelpCount, request.CanHelp, chat.GetSupportableHelpCount()));
        Assert.Equal(coins + game.Get<TeamsService>().GetHelpSupportReward(), game.Coins);
        var help = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpSupport);
        Assert.Equal($"{asked},{rival.PublicId}", help.Content!.Text);

        chat.RequestHelp();
        var own = chat.GetChatHistory().Single(line => line is { FromMe: true, Type: TeamChatMessageType.HelpRequest });
        var ownRequest = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpRequest && frame.MessageId == own.MessageId);
        rivalChat.Say(TeamChatMessageType.HelpSupport, $"{ownRequest.MessageId},{game.Get<PlayerService>().GetUserPublicId()}");
        game.WaitForChat(() => own.HelpCount == 1);
        Assert.False(game.Get<TeamsService>().CanRequestHelp);
    }

    /// <summary>The second player makes an open team, and the game joins it as a player does.</summary>
    private static string JoinRivalsTeam(GameDriver game, RivalClient rival)
    {
        var teamId = rival.Post<GetTeamWithMembersResponse>(
            Routes.TeamsCreate, new CreateTeamRequest { Name = "Rival Otters", Badge = 4, IsOpenTeam = true }).Team.TeamId;
        game.Await(game.Get<TeamsService>().JoinTeam(teamId));
        game.WaitForChat(() => game.Get<WebSocketManager>().IsSocketOpen && !game.Get<TeamChatService>().IsRefreshing);
        return teamId;
    }
}

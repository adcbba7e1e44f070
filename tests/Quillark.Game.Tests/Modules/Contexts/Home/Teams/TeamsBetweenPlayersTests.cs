/*
 * Checks how joining, asking, leaving, promoting, removing and changing teams play out when a
 * second player or a second device takes part. The game under test is mostly driven by taps on its
 * pages and popups, while the others act by posting straight to the routes. Results are then read
 * from both ends: TeamsService and the screen for this device, and Details or Summary for what the
 * backend tells the other player. Create, OpenFromSearch and TwoDevicesBesideATeam set up the
 * common start, a rival's team that the player can find and open.
 */
using Quillark.V2;
using ErrorCode = Quillark.Protocol.ErrorCode;

namespace Quillark.Game.Tests;

public sealed class TeamsBetweenPlayersTests
{
    [Fact]
    public void A_player_joins_a_second_players_open_team_from_its_info_popup()
    {
        using var game = TeamsPageTests.Entered();
        using var rival = game.SecondPlayer();
        var teamId = Create(rival, "Rival Otters", isOpen: true);

        OpenFromSearch(game, "Rival Otters");
        game.Tap("TeamsJoinTeam");
        game.WaitUntil(() => game.Get<TeamsService>().IsUserInTeam);

        Assert.Equal(teamId, game.Get<TeamsService>().UserTeamModel!.Id);
        // Asked through the rival, so the count of 2, the creator and the new member, comes from
        // the backend and not from this device's own state.
        Assert.Equal(2, Details(rival, teamId).Team.MemberCount);
        // The popup may still be closing when membership is already set, so the page is checked
        // only once nothing lies over it.
        game.WaitUntil(() => game.OpenPopUp is null);
        Assert.Equal("TeamsOwnTeam", game.Get<HomeUIRoot>().TeamsController.Shown?.Name);
    }

    [Fact]
    public void A_member_removed_while_on_the_teams_page_is_told_so_and_sees_the_teams_to_join_with_no_mark_left_on_the_tab()
    {
        using var game = TeamsPageTests.Entered();
        using var rival = game.SecondPlayer();
        var teamId = Create(rival, "Rival Otters", isOpen: true);
        OpenFromSearch(game, "Rival Otters");
        // The join goes through JoinChatBy because the removal below is awaited with WaitForChat,
        // which needs this player in the team's chat.
        game.JoinChatBy(() => game.Tap("TeamsJoinTeam"));
        var teams = game.Get<TeamsService>();

        rival.Delete<BaseResponse>(Routes.TeamKickMember, new KickMemberRequest { TeamId = teamId, UserPublicId = game.Get<PlayerService>().GetUserPublicId() });
        game.WaitForChat(() => !teams.IsUserInTeam, what: "the removal");
        game.Advance(0.5f);

        Assert.Contains(TeamsController.RemovedTerm.Localize("Rival Otters"), game.Texts);
        Assert.NotEqual("TeamsOwnTeam", game.Get<HomeUIRoot>().TeamsController.Shown?.Name);
        // The player has just read of the removal on the page, so neither the pending notification
        // nor the "!" mark may remain to tell it a second time.
        Assert.False(teams.ShouldShowUserKickedNotification());
        Assert.False(game.Sees("!"));
    }

    [Fact]
    public void A_request_to_join_a_closed_team_waits_until_its_leader_accepts_it()
    {
        using var game = TeamsPageTests.Entered();
        using var rival = game.SecondPlayer();
        var teamId = Create(rival, "Locked Larks", isOpen: false);

        OpenFromSearch(game, "Locked Larks");
        game.Tap("TeamsJoinTeam");
        game.WaitFor("Pending");
        Assert.False(game.Get<TeamsService>().IsUserInTeam);

        var asking = rival.Post<GetTeamRequestsResponse>(Routes.TeamsGetJoinRequests, new JoinTeamRequest { TeamId = teamId });
        // Single proves that one tap made one request, and the id proves that it came from this
        // player.
        Assert.Equal(game.Get<PlayerService>().GetUserPublicId(), Assert.Single(asking.Requests).UserPublicId);
        var answer = rival.Post<BaseResponse>(Routes.TeamReplyJoinRequest, new AnswerTeamRequestRequest
        {
            TeamId = teamId, RequesterId = asking.Requests[0].UserPublicId, IsAccepted = true,
        });
        Assert.Equal(ErrorCode.Success, answer.CustomError);

        game.Get<IPopUpService>().ClosePopUpAsync().Forget();
        // Membership is expected here after the page is left and entered again. The case where the
        // player stays on the page has its own test below.
        game.GoTo(PageType.Home);
        game.GoTo(PageType.Teams);
        game.WaitUntil(() => game.Get<TeamsService>().IsUserInTeam);
        Assert.Equal(teamId, game.Get<TeamsService>().UserTeamModel!.Id);
    }

    [Fact]
    public void A_player_whose_request_is_accepted_sees_the_team_in_time_while_still_on_the_page_and_a_turned_away_one_sees_no_change()
    {
        using var game = TeamsPageTests.Entered();
        using var rival = game.SecondPlayer();
        var teams = game.Get<TeamsService>();
        var page = game.Get<HomeUIRoot>().TeamsController;
        var locked = Create(rival, "Locked Larks", isOpen: false);
        OpenFromSearch(game, "Locked Larks");
        game.Tap("TeamsJoinTeam");
        game.WaitFor("Pending");
        game.Get<IPopUpService>().ClosePopUpAsync().Forget();
        game.Advance(1);
        // The page's view is noted after the popup is closed and a second has passed, so the later
        // comparison is with a settled page and not one in the middle of a change.
        var shown = page.Shown?.Name;

        rival.Post<BaseResponse>(Routes.TeamReplyJoinRequest, new AnswerTeamRequestRequest
        {
            TeamId = locked, RequesterId = game.Get<PlayerService>().GetUserPublicId(), IsAccepted = false,
        });
        // The wait is built from the service's own constant plus one second, so it stays long
        // enough if that constant is changed.
        game.Advance(TeamsService.LeaderboardMarkSeconds + 1);
        // Comparing the two values as one tuple shows both in a failure: still in no team, and the
        // same view as before the refusal.
        Assert.Equal((false, shown), (teams.IsUserInTeam, page.Shown?.Name));

        // A refusal does not bar the player from asking again: the same team takes a second
        // request, which reaches "Pending" like the first and is accepted this time.
        OpenFromSearch(game, "Locked Larks");
        game.Tap("TeamsJoinTeam");
        game.WaitFor("Pending");
        game.Get<IPopUpService>().ClosePopUpAsync().Forget();
        rival.Post<BaseResponse>(Routes.TeamReplyJoinRequest, new AnswerTeamRequestRequest
        {
            TeamId = locked, RequesterId = game.Get<PlayerService>().GetUserPublicId(), IsAccepted = true,
        });
        game.Advance(TeamsService.LeaderboardMarkSeconds + 1);

        // The null-conditional reads let a player who is still in no team fail the comparison with
        // a null id instead of ending the test with an exception.
        Assert.Equal((locked, "TeamsOwnTeam"), (teams.UserTeamModel?.Id, page.Shown?.Name));
        Assert.Equal(PageType.Teams, game.Page);
    }

    [Fact]
    public void A_team_joined_on_another_device_of_the_player_comes_to_the_teams_page_in_view_with_that_devices_line()
    {
        using var devices = new TwoDevicesBesideATeam();
        var (game, tablet, teamId) = devices;
        var page = game.Get<HomeUIRoot>().TeamsController;
        game.Advance(1);
        // Shows that the own-team view is not there beforehand, so the wait after the tablet's
        // join can only be met by a real change of the page.
        Assert.NotEqual("TeamsOwnTeam", page.Shown?.Name);

        // The player joins on the tablet and says a line there, while this device's page stays in view.
        Assert.Equal(ErrorCode.Success, tablet.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId }).BaseResponse.CustomError);
        game.WaitUntil(() => page.Shown?.Name == "TeamsOwnTeam", 15, "the team on the page in view");
        using var chat = tablet.JoinChat(teamId);
        chat.Say(TeamChatMessageType.Text, "joined on the tablet");
        game.WaitForChat(() => game.Sees("joined on the tablet"), what: "the tablet's line");
        // Two seconds in frames of 0.25 make eight frames, time for a repeated copy of the line to
        // turn up before Single checks that it is shown once.
        game.Advance(2, frameSeconds: 0.25f);
        Assert.Single(game.Texts, text => text == "joined on the tablet");
        Assert.Equal((teamId, PageType.Teams), (game.Get<TeamsService>().UserTeamModel?.Id, game.Page));
    }

    [Fact]
    public void A_team_left_on_another_device_of_the_player_leaves_the_teams_page_in_view_for_the_teams_to_join_without_a_word_of_removal()
    {
        using var devices = new TwoDevicesBesideATeam();
        var (game, tablet, teamId) = devices;
        OpenFromSearch(game, TwoDevicesBesideATeam.TeamName);
        game.JoinChatBy(() => game.Tap("TeamsJoinTeam"));
        var teams = game.Get<TeamsService>();
        game.WaitUntil(() => game.OpenPopUp is null);

        // The tablet is the same player, so this is a leave and not a kick. The membership ends on
        // this device too, but the checks below expect no removal text and no kicked notification,
        // unlike the test of a removed member.
        Assert.Equal(ErrorCode.Success, tablet.Delete<BaseResponse>(Routes.TeamLeave, new LeaveTeamRequest { TeamId = teamId }).CustomError);
        game.WaitForChat(() => !teams.IsUserInTeam, what: "the team left");
        game.Advance(0.5f);

        Assert.NotEqual("TeamsOwnTeam", game.Get<HomeUIRoot>().TeamsController.Shown?.Name);
        Assert.DoesNotContain(TeamsController.RemovedTerm.Localize(TwoDevicesBesideATeam.TeamName), game.Texts);
        Assert.False(teams.ShouldShowUserKickedNotification());
    }

    [Fact]
    public void A_leader_promotes_and_then_removes_a_member_after_both_questions_and_both_players_see_it()
    {
        using var game = TeamsPageTests.Entered(level: 120);
        var teams = game.Get<TeamsService>();
        game.Await(teams.CreateTeam(new CreateTeamRequest { Name = "Sunny Sliders", Badge = 7, IsOpenTeam = true }));
        using var rival = game.SecondPlayer();
        var teamId = teams.UserTeamModel!.Id;
        rival.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });
        // IsMe is relative to whoever asks. In the rival's answer it marks the rival, whose name
        // is then tapped in the leader's popup; there the same member is the one with IsMe false.
        var mate = Details(rival, teamId).Team.MemberList.Single(member => member.IsMe).UserName;

        game.Tap("TeamsTeamInfo");
        var popup = game.WaitForPopUp<TeamInfoPopup>();
        game.Tap(mate);
        game.Tap("TeamsPromote");
        game.WaitForPopUp<TeamUpdateMemberRolePopup>();
        game.Tap("TeamsYes");
        game.WaitUntil(() => popup.ShownMembers.Single(member => !member.IsMe).MemberRole == MemberRole.CoLeader);
        // The popup shows the leader's side of the promotion; this asks the backend as the rival,
        // so both players are seen to agree on the role.
        Assert.Equal((long)MemberRole.CoLeader, Summary(rival).CurrentRole);

        game.Tap(mate);
        game.Tap("TeamsKick");
        game.WaitForPopUp<TeamKickPopup>();
        game.Tap("TeamsYes");
        game.WaitForPopUp<TeamBanPopup>();
        // A yes to the first question and a no to the second must remove nobody, so the list still
        // holds 2 members.
        game.Tap("TeamsNo");
        game.Advance(1);
        Assert.Equal(2, popup.ShownMembers.Count);

        game.Tap(mate);
        game.Tap("TeamsKick");
        game.WaitForPopUp<TeamKickPopup>();
        game.Tap("TeamsYes");
        game.WaitForPopUp<TeamBanPopup>();
        game.Tap("TeamsYes");
        game.WaitUntil(() => popup.ShownMembers.Count == 1);
        Assert.Equal(ErrorCode.NotTeamMember, Summary(rival).BaseResponse.CustomError);
        // The info popup must live through all the questions as the same instance, since the test
        // keeps reading ShownMembers from the reference it took at the start.
        Assert.Same(popup, game.Get<IPopUpService>().GetPopUp<TeamInfoPopup>());
        // The kick was begun twice but completed once, so a single event shows that the round
        // answered with no was not reported.
        Assert.Single(game.Sent("teams_kicked_out_from_team"));
    }

    [Fact]
    public void Profiles_show_the_team_and_its_badge_and_a_tap_on_it_opens_the_team()
    {
        using var game = TeamsPageTests.Entered();
        using var rival = game.SecondPlayer();
        var teamId = Create(rival, "Rival Otters", isOpen: true);

        game.Await(new ShowUserProfileCommand(rival.PublicId, ShowProfileCommandSource.TeamsInfo).ExecuteAsync());
        game.WaitForPopUp<OtherUserProfilePopup>();
        Assert.True(game.Sees("Rival Otters"));
        game.Tap("ProfileTeam");
        var info = game.WaitForPopUp<TeamInfoPopup>();
        Assert.Equal(teamId, info.Team!.Id);
        // Opening the team takes the profile's place, so the profile popup must be gone and not
        // wait underneath.
        Assert.Null(game.Get<IPopUpService>().GetPopUp<OtherUserProfilePopup>());

        game.Tap("TeamsJoinTeam");
        // Both conditions are needed before moving on: membership so that the player's own profile
        // has a team to show, and no open popup so that the page and the profile button can be
        // reached.
        game.WaitUntil(() => game.Get<TeamsService>().IsUserInTeam && game.OpenPopUp is null);
        game.GoTo(PageType.Home);
        game.Tap("ProfileButton");
        game.WaitForPopUp<ProfilePopup>();
        Assert.True(game.Sees("Rival Otters"));
        game.Tap("ProfileTeam");
        Assert.Equal(teamId, game.WaitForPopUp<TeamInfoPopup>().Team!.Id);
    }

    [Fact]
    public void A_member_changes_team_only_after_saying_yes_and_a_refused_change_keeps_its_warning()
    {
        using var game = TeamsPageTests.Entered();
        using var rival = game.SecondPlayer();
        var first = Create(rival, "First Finches", isOpen: true);
        using var other = game.SecondPlayer("third-player");
        var second = Create(other, "Second Swifts", isOpen: true);
        var teams = game.Get<TeamsService>();
        game.Await(teams.JoinTeam(first));

        // The command is started without being awaited; the wait for the popup on the next line is
        // what keeps the test in step with it.
        _ = new ShowTeamCommand(second, closePreviousPopup: false).ExecuteAsync();
        game.WaitForPopUp<TeamInfoPopup>();
        game.Tap("TeamsJoinTeam");
        game.WaitForPopUp<TeamChangePopup>();
        game.Tap("Close");
        game.Advance(1);
        Assert.Equal(first, teams.UserTeamModel!.Id);
        // Closing the question leaves the team's info popup open beneath it, which is what lets
        // the test tap the join button again further down.
        Assert.NotNull(game.Get<IPopUpService>().GetPopUp<TeamInfoPopup>());

        // The team fills up while the player thinks it over: the warning that says so stays up.
        game.Backend.SetConfig("TeamsConfigModel", """{"teamCapacity": 2}""");
        using var filler = game.SecondPlayer("fourth-player");
        filler.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = second });
        game.Tap("TeamsJoinTeam");
        game.WaitForPopUp<TeamChangePopup>();
        game.Tap("TeamsChange");
        game.WaitForPopUp<TeamsWarningPopup>();
        // Two more seconds give any late closing of popups time to happen; the warning has to
        // outlast them, and the player has to remain in the first team with no change reported.
        game.Advance(2);
        Assert.NotNull(game.Get<IPopUpService>().GetPopUp<TeamsWarningPopup>());
        Assert.Equal(first, teams.UserTeamModel!.Id);
        Assert.Empty(game.Sent("teams_changed"));
    }

    [Fact]
    public void Looking_at_another_team_leaves_the_leaders_count_of_join_requests_alone()
    {
        using var game = TeamsPageTests.Entered();
        var teams = game.Get<TeamsService>();
        game.Await(teams.CreateTeam(new CreateTeamRequest { Name = "Gated Geese", Badge = 3, IsOpenTeam = false }));
        using var rival = game.SecondPlayer();
        rival.Post<GetTeamWithMembersResponse>(Routes.TeamsJoinRequest, new JoinTeamRequest { TeamId = teams.UserTeamModel!.Id });
        _ = new ShowTeamCommand(teams.UserTeamModel.Id, closePreviousPopup: false).ExecuteAsync();
        game.WaitForPopUp<TeamInfoPopup>();
        // The rival's one request is counted once the leader has the own team's popup open. This
        // is the value that a look at another team must not overwrite.
        Assert.Equal(1, teams.RequestCount);

        _ = new ShowTeamCommand(game.Backend.Teams[0].Id, closePreviousPopup: false).ExecuteAsync();
        // A TeamInfoPopup for the own team was already open, so waiting for the type alone could
        // end too early; the team's id tells the new content from the old.
        game.WaitUntil(() => game.Get<IPopUpService>().GetPopUp<TeamInfoPopup>()?.Team?.Id == game.Backend.Teams[0].Id);
        Assert.Equal(1, teams.RequestCount);
    }

    [Fact]
    public void A_leader_lets_one_player_in_from_the_requests_and_turns_the_other_away()
    {
        using var game = TeamsPageTests.Entered();
        var teams = game.Get<TeamsService>();
        game.Await(teams.CreateTeam(new CreateTeamRequest { Name = "Gated Geese", Badge = 3, IsOpenTeam = false }));
        var teamId = teams.UserTeamModel!.Id;
        using var rival = game.SecondPlayer();
        using var other = game.SecondPlayer("third-player");
        rival.Post<GetTeamWithMembersResponse>(Routes.TeamsJoinRequest, new JoinTeamRequest { TeamId = teamId });
        other.Post<GetTeamWithMembersResponse>(Routes.TeamsJoinRequest, new JoinTeamRequest { TeamId = teamId });

        _ = new ShowTeamCommand(teamId, closePreviousPopup: false).ExecuteAsync();
        var popup = game.WaitForPopUp<TeamInfoPopup>();
        game.Tap("TeamsRequests");
        var panel = popup.RequestsView;
        Assert.Equal(2, panel.Shown.Count);
        // The id is read before the tap because the accepted row leaves the list. Keeping it frees
        // the checks at the end from relying on which of the two players is listed first.
        var accepted = panel.Shown[0].UserPublicId;
        game.Tap("AcceptRequest");
        game.WaitUntil(() => popup.ShownMembers.Count == 2);
        // One of the two requests is left after the first answer, so the tap on reject can only
        // mean the other player.
        Assert.Single(panel.Shown);
        game.Tap("RejectRequest");
        game.WaitFor("NoRequests");

        // The kept id picks the client that was let in, and the reversed choice below picks the
        // one turned away, for whom the backend must answer NotTeamMember.
        Assert.Equal(teamId, Summary(accepted == rival.PublicId ? rival : other).Team.TeamId);
        Assert.Equal(ErrorCode.NotTeamMember, Summary(accepted == rival.PublicId ? other : rival).BaseResponse.CustomError);
        game.WaitUntil(() => teams.RequestCount == 0);
    }

    /// <summary>The player on the teams page of this device and on a tablet, beside a second player's new open team.</summary>
    private sealed class TwoDevicesBesideATeam : IDisposable
    {
        public const string TeamName = "Tide Larks";

        /// <summary>
        /// Field initializers run before the constructor's body, so the game exists by the time the
        /// tablet and the rival are made from it.
        /// </summary>
        private readonly GameDriver _game = TeamsPageTests.Entered();
        private readonly RivalClient _tablet;
        private readonly RivalClient _rival;
        private readonly string _teamId;

        public TwoDevicesBesideATeam()
        {
            _tablet = _game.SecondDeviceOfThePlayer();
            _rival = _game.SecondPlayer();
            _teamId = Create(_rival, TeamName, isOpen: true);
        }

        /// <summary>
        /// Lets a test take the parts in one line. They still belong to this object, so the test
        /// disposes only the pair of devices and not the parts.
        /// </summary>
        public void Deconstruct(out GameDriver game, out RivalClient tablet, out string teamId) => (game, tablet, teamId) = (_game, _tablet, _teamId);

        public void Dispose()
        {
            // The clients are disposed before the game that made them, the reverse of the order in
            // which they were created.
            _rival.Dispose();
            _tablet.Dispose();
            _game.Dispose();
        }
    }

    /// <summary>
    /// Returns the new team's id, which the tests use to join, answer requests and compare. The
    /// badge and description are the same for each team, so tests tell teams apart by name and id.
    /// </summary>
    private static string Create(RivalClient rival, string name, bool isOpen) => rival.Post<GetTeamWithMembersResponse>(
        Routes.TeamsCreate, new CreateTeamRequest { Name = name, Badge = 5, IsOpenTeam = isOpen, Description = "Come slide with us" }).Team.TeamId;

    private static GetTeamWithMembersResponse Details(RivalClient rival, string teamId) =>
        rival.Post<GetTeamWithMembersResponse>(Routes.TeamsGetDetails, new GetTeamWithMembersRequest { TeamId = teamId });

    /// <summary>
    /// Reads the team from the rival's side. For a player in no team the tests expect the
    /// NotTeamMember code in BaseResponse, so that code is checked there instead of Team.
    /// </summary>
    private static GetMyTeamResponse Summary(RivalClient rival) => rival.Post<GetMyTeamResponse>(Routes.TeamsGetUserSummary, new GetMyTeamRequest());

    private static void OpenFromSearch(GameDriver game, string name)
    {
        TeamsPageTests.Search(game, name);
        // The pattern holds only for a list of exactly one non-null team, and the name must match
        // too. A list of several teams, or one left from an earlier search, keeps the wait going,
        // so the tap on "TeamRow" has just one row to hit. The name given must therefore find a
        // single team.
        game.WaitUntil(() => game.Get<HomeUIRoot>().TeamsController.Navigation.SearchView.ShownTeams is [{ } team] && team.Name == name);
        game.Tap("TeamRow");
        game.WaitForPopUp<TeamInfoPopup>();
    }
}

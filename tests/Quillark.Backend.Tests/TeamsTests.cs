/*
 * Plays the team features as several players would, over the HTTP routes and the chat sockets, and
 * checks what the backend lets through, stores and passes on. A test usually makes players with
 * Player, brings them together with Create and Join, and opens a TeamChatClient by device id for
 * each one who speaks. Sockets are read in order, so a line that was heard must be taken off with
 * Next before a later one can be checked. Tests of timing move the backend's clock by hand, and
 * tests of stored data stop the backend, edit its file and restart it.
 */
using System.Net;
using Google.Protobuf;
using Quillark.Protocol;
using Quillark.V2;
using BaseResponse = Quillark.Protocol.BaseResponse;
using ErrorCode = Quillark.Protocol.ErrorCode;

namespace Quillark.Backend.Tests;

public sealed class TeamsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so teams, bans, settings and the clock don't
    /// carry over from one test to the next.
    /// </summary>
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    /// <summary>
    /// Roles are numbers here: 1 leads, 2 is the helper that a leader appoints, 3 is a plain
    /// member. Refused actions are mixed in between the successful ones, and the notices at the end
    /// show that a refused one left no trace in the chat.
    /// </summary>
    [Fact]
    public async Task Roles_are_checked_by_the_backend_whatever_the_game_sends()
    {
        // With one helper allowed, Bob's promotion uses the place up and Dee's is refused. The
        // error code keeps its name although the limit in force is 1.
        _backend.Ship("DefaultConfigs/TeamsConfigModel.json", """{"teamCapacity": 30, "maxColeaderCount": 1}""");
        var ann = await Player("ann", "Ann", level: 30);
        var bob = await Player("bob", "Bob", level: 20);
        var cal = await Player("cal", "Cal", level: 20);
        var dee = await Player("dee", "Dee", level: 20);
        var team = await Create(ann, "Sliding Otters", open: true);
        Assert.Equal(ErrorCode.Success, team.BaseResponse.CustomError);
        Assert.Equal(1, Assert.Single(team.Team.MemberList, member => member.IsMe).Role);
        var id = team.Team.TeamId;
        foreach (var joiner in new[] { bob, cal, dee })
        {
            Assert.Equal(ErrorCode.Success, (await Join(joiner, id)).BaseResponse.CustomError);
        }

        Assert.Equal(ErrorCode.AlreadyInTeam, (await Create(bob, "Bob's Own", open: true)).BaseResponse.CustomError);
        Assert.Equal(ErrorCode.NotEligibleForThisOperation, await Edit(bob, id));
        Assert.Equal(ErrorCode.NotEligibleForThisOperation, await Kick(bob, id, ann));
        Assert.Equal(ErrorCode.NotEligibleForThisOperation, await SetRole(bob, id, bob, 2));
        // The large values have a valid role in their low 32 bits: (1L << 32) + 2 is 4294967298,
        // which would turn into 2 if cut down to an int. The small ones are just outside the roles
        // that can be given, as 1 belongs to the leader and 0 and 4 are no role.
        foreach (var wrapped in new[] { (1L << 32) + 2, (1L << 32) + 1, -(1L << 32) + 3, long.MinValue + 2, 0, 1, 4 })
        {
            Assert.Equal(ErrorCode.BadRequest, await SetRole(ann, id, bob, wrapped));
        }

        // Reads Bob's role back, since a refusal alone wouldn't show that nothing was written.
        Assert.Equal(3, Assert.Single((await Details(ann, id)).Team.MemberList, member => member.UserPublicId == bob.PublicId).Role);
        // The leader's rights hold for her own team, so naming another one is refused before Bob's
        // membership of hers can matter.
        Assert.Equal(ErrorCode.NotInThisTeam, await Kick(ann, "another-team", bob));

        Assert.Equal(ErrorCode.Success, await SetRole(ann, id, bob, 2));
        Assert.Equal(ErrorCode.HelperAdminCanNotExceedThree, await SetRole(ann, id, dee, 2));
        // Being a helper lets Bob kick a plain member but not the leader. The kick is also a ban,
        // which is why Cal can't come back to a team that is still open.
        Assert.Equal(ErrorCode.NotEligibleForThisOperation, await Kick(bob, id, ann));
        Assert.Equal(ErrorCode.Success, await Kick(bob, id, cal));
        Assert.Equal(ErrorCode.UserBannedFromThisTeam, (await Join(cal, id)).BaseResponse.CustomError);
        // Bob is put back to a plain member before Ann goes, so he and Dee have the same rank and
        // his earlier joining is what gives him the lead.
        Assert.Equal(ErrorCode.Success, await SetRole(ann, id, bob, 3));
        Assert.Equal(3, (await MyTeam(bob)).CurrentRole);

        // The leader's going hands the team to the longest-serving member.
        Assert.Equal(ErrorCode.Success, await Leave(ann, id));
        Assert.Equal(ErrorCode.NotTeamMember, (await MyTeam(ann)).BaseResponse.CustomError);
        Assert.Equal(1, (await MyTeam(bob)).CurrentRole);
        // A notice holds its kind, the member it is about, who did it, and the member's public id.
        // In the order of the steps above, 3 is a join, 5 a promotion, 4 a kick, 6 a demotion and
        // 1 a departure. The place for who did it stays empty when members act for themselves.
        var notices = (await History(bob, id)).Messages.Select(entry => entry.Content.ChatMessage.Text).ToList();
        Assert.Equal(
            [$"3,Bob,,{bob.PublicId}", $"3,Cal,,{cal.PublicId}", $"3,Dee,,{dee.PublicId}", $"5,Bob,Ann,{bob.PublicId}",
                $"4,Cal,Bob,{cal.PublicId}", $"6,Bob,Ann,{bob.PublicId}", $"1,Ann,,{ann.PublicId}"],
            notices);
    }

    [Fact]
    public async Task A_closed_team_takes_a_player_only_once_a_leader_accepts()
    {
        var ann = await Player("ann", "Ann", level: 30);
        var bob = await Player("bob", "Bob", level: 22);
        var id = (await Create(ann, "Quiet Owls", open: false)).Team.TeamId;

        Assert.Equal(ErrorCode.TeamIsNotOpen, (await Join(bob, id)).BaseResponse.CustomError);
        // Asking doesn't make Bob a member; it sets a pending mark that he sees on the team. That
        // is why he is still refused the list of requests just below.
        Assert.True((await bob.Post<GetTeamWithMembersResponse>(Routes.TeamsJoinRequest, new JoinTeamRequest { TeamId = id }))
            .Team.HasPendingRequestExist);
        Assert.Equal(ErrorCode.NotTeamMember, (await Requests(bob, id)).BaseResponse.CustomError);
        var request = Assert.Single((await Requests(ann, id)).Requests);
        Assert.Equal((bob.PublicId, "Bob", 22L), (request.UserPublicId, request.NickName, request.Level));
        Assert.Equal(1, (await MyTeam(ann)).TeamRequestCount);

        var accept = new AnswerTeamRequestRequest { TeamId = id, RequesterId = bob.PublicId, IsAccepted = true };
        // The same answer is sent three times. Bob can't accept himself, Ann can, and her second
        // try finds nothing because the first used the request up.
        Assert.Equal(ErrorCode.NotTeamMember, (await bob.Post<BaseResponse>(Routes.TeamReplyJoinRequest, accept)).CustomError);
        Assert.Equal(ErrorCode.Success, (await ann.Post<BaseResponse>(Routes.TeamReplyJoinRequest, accept)).CustomError);
        Assert.Equal(ErrorCode.NotFound, (await ann.Post<BaseResponse>(Routes.TeamReplyJoinRequest, accept)).CustomError);
        Assert.Equal(2, (await MyTeam(bob)).Team.MemberCount);
        // The profile card names the team as well, so joining by acceptance has to show outside
        // the team routes too.
        var card = (await ann.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = bob.PublicId }))
            .Profile;
        Assert.Equal((id, "Quiet Owls"), (card.CurrentTeamId, card.CurrentTeamName));
        // Kind 2 tells an accepted request from kind 3, an ordinary join, and names Ann as the one
        // who accepted. Being the single entry, it also shows that neither the refused join nor
        // the request itself was written to the chat.
        var notice = Assert.Single((await History(bob, id)).Messages);
        Assert.Equal(($"2,Bob,Ann,{bob.PublicId}", WebSocketChannels.System, ""), (notice.Content.ChatMessage.Text, notice.Channel, notice.ConnectionId));
    }

    [Fact]
    public async Task A_closed_team_that_only_computer_players_lead_refuses_a_request_at_once()
    {
        var ann = await Player("ann", "Ann", level: 300);
        var bob = await Player("bob", "Bob", level: 300);
        // Picks a closed team with room, so that a full team can't be the reason for the refusal.
        var seeded = _backend.Operator.Teams.First(team => !team.IsOpen && team.MemberCount < 30).Id;

        // A leader who leaves a closed team to the computer player that it let in hands it to nobody who answers, and the request
        // that waited on it goes.
        var owls = (await Create(bob, "Quiet Owls", open: false)).Team.TeamId;
        var computer = _backend.Operator.TeamAskToJoin(owls);
        var accept = new AnswerTeamRequestRequest { TeamId = owls, RequesterId = computer, IsAccepted = true };
        Assert.Equal(ErrorCode.Success, (await bob.Post<BaseResponse>(Routes.TeamReplyJoinRequest, accept)).CustomError);
        await ann.Post<GetTeamWithMembersResponse>(Routes.TeamsJoinRequest, new JoinTeamRequest { TeamId = owls });
        // The request must be seen waiting while Bob still leads, or its absence after he leaves
        // would prove nothing.
        Assert.True((await Details(ann, owls)).Team.HasPendingRequestExist);
        Assert.Equal(ErrorCode.Success, await Leave(bob, owls));

        // Covers a team that was led by a computer player from the start and one that came to be.
        // The mark is read after the refusal, so it shows both that the old request went and that
        // the new one wasn't stored.
        foreach (var team in (string[])[seeded, owls])
        {
            var asked = await ann.Post<GetTeamWithMembersResponse>(Routes.TeamsJoinRequest, new JoinTeamRequest { TeamId = team });
            Assert.Equal(ErrorCode.TeamTakesNoRequests, asked.BaseResponse.CustomError);
            Assert.False((await Details(ann, team)).Team.HasPendingRequestExist);
        }
    }

    [Fact]
    public async Task The_seeded_teams_refuse_a_player_who_is_too_low_or_finds_them_full()
    {
        var ann = await Player("ann", "Ann", level: 10);
        var teams = _backend.Operator.Teams;
        Assert.Equal(60, teams.Count);
        Assert.Contains(teams, team => !team.IsOpen);
        Assert.True(teams.Select(team => team.Country).Distinct().Count() >= 4);
        // Both teams are open, so a closed door can't explain the answers. The gated one also has
        // room, which leaves Ann's level of 10 as the reason.
        var full = teams.First(team => team.MemberCount == 30 && team.IsOpen);
        var gated = teams.First(team => team.LevelRequirement > 10 && team.IsOpen && team.MemberCount < 30);

        foreach (var (teamId, code) in new[] { (full.Id, ErrorCode.TeamFull), (gated.Id, ErrorCode.LevelIsNotSufficient), ("nowhere", ErrorCode.TeamNotFound) })
        {
            Assert.Equal(code, (await Join(ann, teamId)).BaseResponse.CustomError);
        }

        // Suggestions must hold only teams that Ann could join right now. The check for an empty
        // list is needed because Assert.All passes on one.
        var suggested = (await ann.Post<GetTeamsResponse>(Routes.TeamsSuggests, new SearchTeamsRequest())).Teams;
        Assert.NotEmpty(suggested);
        Assert.All(suggested, team => Assert.True(team.IsOpenTeam && team.MemberCount < 30 && team.LevelRequirement <= 10));
    }

    /// <summary>
    /// The two names are chosen so that a wildcard would give itself away. As a pattern, "N_C"
    /// would also match the "nsC" in "FunsClub", and "%%%" would match any name, whereas taken
    /// literally they find one team and none. The spaces around "club" are trimmed, and both sides
    /// are sorted because the order isn't the point here.
    /// </summary>
    [Fact]
    public async Task A_search_matches_names_in_any_case_and_takes_its_wildcards_literally()
    {
        var ann = await Player("ann", "Ann", level: 30);
        var bob = await Player("bob", "Bob", level: 30);
        await Create(ann, "100% Fun_Club", open: true);
        await Create(bob, "FunsClub 1000", open: true);

        foreach (var (keyword, expected) in new[]
        {
            ("0% f", new[] { "100% Fun_Club" }), ("N_C", ["100% Fun_Club"]), ("  club ", ["100% Fun_Club", "FunsClub 1000"]), ("%%%", []),
        })
        {
            var found = (await ann.Post<GetTeamsResponse>(Routes.TeamsSearch, new SearchTeamsRequest { Keyword = keyword })).Teams;
            Assert.Equal(expected.Order(), found.Select(team => team.Name).Order());
        }

        // Four characters are sent but two are left after trimming, and the length is judged on
        // those.
        var tooShort = await ann.Post<GetTeamsResponse>(Routes.TeamsSearch, new SearchTeamsRequest { Keyword = " ab " });
        Assert.Equal(ErrorCode.KeywordIsTooShort, tooShort.BaseResponse.CustomError);
    }

    [Fact]
    public async Task A_line_reaches_every_member_stamped_from_the_players_table_and_stays_in_the_history()
    {
        var ann = await Player("ann-device", "Ann", level: 30, frame: "gold");
        var bob = await Player("bob-device", "Bob", level: 30);
        var id = (await Create(ann, "Merry Tiles", open: true)).Team.TeamId;
        await Join(bob, id);
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", id);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", id);

        // Ann claims Bob's id as the sender. What both hear must carry her own id, name and frame,
        // while the message id and the order that she chose are kept.
        await annChat.Say(id, TeamChatMessageType.Text, "Hello team", messageId: "line-1", order: 7, senderId: bob.PublicId);
        foreach (var heard in new[] { await annChat.Next(), await bobChat.Next() })
        {
            // The connection id is missing from what is heard, and the whole frame is searched for
            // the device id, because a teammate must not learn what Ann's device logs in with.
            Assert.Equal(("line-1", 7L, id, null), ((string?)heard["message_id"], (long)heard["order_id"]!, (string?)heard["chat_id"],
                heard.Value<string>("connection_id")));
            var content = heard["content"]!;
            Assert.Equal((ann.PublicId, "Ann", "gold", "Hello team"),
                ((string?)content["user_id"], (string?)content["user_name"], (string?)content["frame_id"], (string?)content["message_text"]));
            Assert.DoesNotContain("ann-device", heard.ToString());
        }

        // A notice that a member forges, on either channel, and a line that comes twice, are heard by nobody.
        await annChat.Say(id, TeamChatMessageType.System, $"4,Bob,Ann,{bob.PublicId}", channel: WebSocketChannels.System);
        await annChat.Say(id, TeamChatMessageType.System, $"4,Bob,Ann,{bob.PublicId}");
        await annChat.Say(id, TeamChatMessageType.Text, "Hello again", messageId: "line-1");
        // Three lines were sent in vain: a forged kick notice on the system channel, the same one
        // on the chat channel, and a second use of "line-1".
        Assert.False(await bobChat.HearsAnything());
        // The forged notice said that Bob was kicked, so the count shows that it had no effect on
        // the membership either.
        Assert.Equal(2, (await MyTeam(bob)).Team.MemberCount);

        // After the restart the history can come only from the file. It holds Bob's join notice
        // and the single line, in that order.
        _backend.Restart();
        var history = (await History(bob, id)).Messages;
        var (notice, line) = (history[0], history[1]);
        Assert.Equal(2, history.Count);
        Assert.Equal(TeamChatMessageType.System, notice.Content.ChatMessage.Type);
        Assert.Equal(("line-1", "Hello team", "Ann", ""), (line.MessageId, line.Content.ChatMessage.Text, line.Content.ChatMessage.UserName, line.ConnectionId));
        Assert.True(line.OrderId > notice.OrderId);
        Assert.Equal(ErrorCode.NotInThisTeam, (await History(bob, "another-team")).Error.CustomError);
    }

    /// <summary>
    /// The number of letters also selects the case. From 1 up, a name of that many letters is
    /// tried; 0 stands for a taken name, written in lower case to show that case doesn't make it a
    /// different one. Afterwards the nearest allowed length is tried: 20 for the long cases and 3
    /// for the others.
    /// </summary>
    [Theory]
    [InlineData(1000, "A name has 20 letters at most.")]
    [InlineData(21, "A name has 20 letters at most.")]
    [InlineData(2, "A name needs at least 3 letters.")]
    [InlineData(0, "That name is taken.")]
    public async Task A_team_name_that_is_refused_says_what_is_wrong_with_it(int letters, string reason)
    {
        var ann = await Player("ann-device", "Ann", level: 30);
        var bob = await Player("bob-device", "Bob", level: 30);
        Assert.Equal(ErrorCode.Success, (await Create(ann, "Night Owls", open: true)).BaseResponse.CustomError);

        // Bob owns no team yet, so the refusal is about the name and not about being in a team
        // already.
        var refused = (await Create(bob, letters == 0 ? "night owls" : new string('n', letters), open: true)).BaseResponse;
        Assert.Equal((ErrorCode.TeamNameIsInvalid, reason), (refused.CustomError, refused.Message));

        // The longest and the shortest that a team may have are taken: the longest is what the game's name field takes.
        Assert.Equal(ErrorCode.Success, (await Create(bob, new string('n', letters > 2 ? 20 : 3), open: true)).BaseResponse.CustomError);
    }

    [Fact]
    public async Task What_a_member_types_reaches_the_team_cleaned_in_a_line_of_any_type_and_in_the_teams_name_and_description()
    {
        var ann = await Player("ann-device", "Ann", level: 30);
        var bob = await Player("bob-device", "Bob", level: 30);
        // Four Hangul fillers and then three Braille blanks are long enough by count but show
        // nothing on screen, so both names must be refused although they have three characters or
        // more.
        var blank = await ann.Post<GetTeamWithMembersResponse>(
            Routes.TeamsCreate, new CreateTeamRequest { Name = "\u3164\u3164\u3164\u3164", Badge = 3, IsOpenTeam = true });
        Assert.Equal(ErrorCode.TeamNameIsInvalid, blank.BaseResponse.CustomError);
        var braille = await ann.Post<GetTeamWithMembersResponse>(
            Routes.TeamsCreate, new CreateTeamRequest { Name = "\u2800\u2800\u2800", Badge = 3, IsOpenTeam = true });
        Assert.Equal(ErrorCode.TeamNameIsInvalid, braille.BaseResponse.CustomError);
        var team = (await ann.Post<GetTeamWithMembersResponse>(Routes.TeamsCreate, new CreateTeamRequest
        {
            Name = "Night\u2028Owls\u202E", Badge = 3, Description = "Hoot\u2029\u1160\u001B[2J", IsOpenTeam = true,
        })).Team;
        // The line separator, the direction override, the paragraph separator, the filler and the
        // escape character are taken out. The "[2J" stays, since it is ordinary text once the
        // escape before it has gone.
        Assert.Equal(("NightOwls", "Hoot[2J"), (team.Name, team.Description));
        await Join(bob, team.TeamId);
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", team.TeamId);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", team.TeamId);

        // A card is asked for by its id, which the line that sends it carries between commas.
        await annChat.Say(team.TeamId, TeamChatMessageType.CardRequest, "gems_2,gems_3");
        // A comma would split the id inside a later line, and a space isn't part of a card id.
        // Neither request may be heard: Bob's next line has to be the first of the loop below, or
        // the loop fails.
        await annChat.Say(team.TeamId, TeamChatMessageType.CardRequest, "gems 2");

        // Each entry gives the type, what is typed and what Bob should hear. Unlike the card ids
        // above, these are cleaned and sent on, because what is left after cleaning is a usable
        // text.
        foreach (var (type, typed, heard) in new[]
        {
            (TeamChatMessageType.Text, "Hi\u202E\u001B\u0000 all", "Hi all"),
            (TeamChatMessageType.CardRequest, "gems\u202E_2\u001B\u0000", "gems_2"),
            (TeamChatMessageType.MagicPass, "ticket\u202E-7\u001B\u0000\u2028", "ticket-7"),
        })
        {
            await annChat.Say(team.TeamId, type, typed);
            Assert.Equal((type, heard), (type, (string?)(await bobChat.Next())["content"]!["message_text"]));
        }

        // An id travels to every member and inside other lines' texts between commas. A socket may have a few lines refused, so these
        // go on sockets of their own, each staying open.
        await using var annIds = await TeamChatClient.Join(_backend, "ann-device", team.TeamId);
        // Covers a comma, an invisible character, a space and an empty id. Ids are refused and not
        // cleaned, so a line is dropped even though its text is fine.
        foreach (var id in new[] { "ask,1", "ask\u202E1", "ask 1", "" })
        {
            await annIds.Say(team.TeamId, TeamChatMessageType.Text, "Hello", messageId: id);
        }

        await using var annBlanks = await TeamChatClient.Join(_backend, "ann-device", team.TeamId);
        await annBlanks.Say(team.TeamId, TeamChatMessageType.MagicPass, "\u3164\u2029");
        await annBlanks.Say(team.TeamId, TeamChatMessageType.Text, "\u2800\u2800\u2800");
        // Nothing may have reached Bob from either socket: not the lines with bad ids, nor the two
        // whose texts are blank.
        Assert.Empty(await bobChat.HeardBefore(team.TeamId, annIds, annBlanks));
        // A description may be empty, unlike a name, so one made of blanks is accepted and stored
        // as an empty text.
        await ann.Post<BaseResponse>(Routes.TeamEdit, new EditTeamRequest { TeamId = team.TeamId, Badge = 3, Description = "\u2800\u2800\u200B", IsOpenTeam = true });
        Assert.Equal("", (await bob.Post<GetTeamWithMembersResponse>(Routes.TeamsGetDetails, new GetTeamWithMembersRequest { TeamId = team.TeamId })).Team.Description);
    }

    /// <summary>
    /// Speaks through a plain socket because the frame is meant to be refused before it counts as a
    /// chat line. No join is sent first; 20 * 1024 = 20480 bytes go out as one message, and the
    /// answer must be a close whose status names the size.
    /// </summary>
    [Fact]
    public async Task A_frame_larger_than_the_socket_takes_is_refused_with_a_close_that_says_so()
    {
        using var socket = new System.Net.WebSockets.ClientWebSocket();
        // The host's address is an HTTP one, so the scheme is exchanged for the socket's and the
        // path for the chat route.
        await socket.ConnectAsync(new UriBuilder(_backend.Host.Address) { Scheme = "ws", Path = Routes.TeamsChat }.Uri, CancellationToken.None);

        await socket.SendAsync(new byte[20 * 1024], System.Net.WebSockets.WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
        var answer = await socket.ReceiveAsync(new byte[1024], CancellationToken.None);

        Assert.Equal(System.Net.WebSockets.WebSocketMessageType.Close, answer.MessageType);
        Assert.Equal(System.Net.WebSockets.WebSocketCloseStatus.MessageTooBig, socket.CloseStatus);
    }

    [Fact]
    public async Task A_removed_member_hears_the_notice_of_the_removal_and_nothing_after_it()
    {
        var ann = await Player("ann-device", "Ann", level: 30);
        var bob = await Player("bob-device", "Bob", level: 30);
        var id = (await Create(ann, "Quiet Owls", open: true)).Team.TeamId;
        await Join(bob, id);
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", id);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", id);

        Assert.Equal(ErrorCode.Success, await Kick(ann, id, bob));
        // Bob is out of the team when the notice goes round, yet he must hear it, as it is what
        // tells his game that he was removed.
        foreach (var heard in new[] { await annChat.Next(), await bobChat.Next() })
        {
            Assert.Equal((WebSocketChannels.System, $"4,Bob,Ann,{bob.PublicId}"), ((string?)heard["channel"], (string?)heard["content"]!["message_text"]));
        }

        await annChat.Say(id, TeamChatMessageType.Text, "Bye Bob", messageId: "after-kick");
        Assert.Equal("after-kick", (string?)(await annChat.Next())["message_id"]);

        // The relay sends a line to every hearer before its next pass: once Ann hears a later line, whatever Bob was to hear of hers
        // is on his socket ahead of the answer to his ping.
        Assert.Empty(await annChat.HeardBefore(id, annChat));
        // The ping draws an answer that isn't a team line. If Bob's next frame is that answer,
        // "after-kick" was not put on his socket before it.
        await bobChat.SendAs("bob-device", WebSocketActions.Ping, "");
        Assert.Equal(WebSocketActions.Ping, (string?)(await bobChat.Next())["action"]);
        // Bob's socket stays open after the kick but may no longer speak to the team. The refusal
        // carries his message id, so that his game can tell which line it belongs to.
        await bobChat.Say(id, TeamChatMessageType.Text, "Still here?", messageId: "from-outside");
        var refused = await bobChat.Next();
        Assert.Equal(("from-outside", WebSocketActions.Refused), ((string?)refused["message_id"], (string?)refused["action"]));
        Assert.Empty(await annChat.HeardBefore(id, annChat));
    }

    [Fact]
    public async Task Lives_sent_over_the_chat_are_given_once_by_each_helper_and_only_the_claimed_ones_go()
    {
        var ann = await Player("ann-device", "Ann", level: 30);
        var bob = await Player("bob-device", "Bob", level: 30);
        var cal = await Player("cal-device", "Cal", level: 30);
        var id = (await Create(ann, "Lucky Hares", open: true)).Team.TeamId;
        await Join(bob, id);
        await Join(cal, id);
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", id);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", id);
        await using var calChat = await TeamChatClient.Join(_backend, "cal-device", id);

        // Ann asks for 99 lives and the team hears 5, so the number asked for is cut down before
        // it is passed on.
        await annChat.Say(id, TeamChatMessageType.HelpRequest, "99", messageId: "ask-1");
        Assert.Equal("5", (string?)(await bobChat.Next())["content"]!["message_text"]);
        // Bob helps twice, Ann tries to help herself and Cal leaves the asker's id out. One help
        // each from Bob and Cal may count, and the id after the comma comes from the backend
        // whatever was typed.
        await bobChat.Say(id, TeamChatMessageType.HelpSupport, "ask-1,someone-else");
        await bobChat.Say(id, TeamChatMessageType.HelpSupport, "ask-1,someone-else");
        await annChat.Say(id, TeamChatMessageType.HelpSupport, "ask-1,someone-else");
        await calChat.Say(id, TeamChatMessageType.HelpSupport, "ask-1");

        // Ann hears her own request, then one help from each teammate, each naming her as the backend knows her, and that she may
        // not help herself.
        var (heard, refusals) = (new List<string?>(), new List<string?>());
        // The refusal and the helps can arrive in any order, so frames are sorted into two lists
        // until both hold enough. A missing frame would keep the loop waiting in Next.
        while (heard.Count < 3 || refusals.Count < 1)
        {
            var frame = await annChat.Next();
            var content = frame["content"]!;
            if ((string?)frame["action"] == WebSocketActions.Refused)
            {
                refusals.Add((string?)content["reason"]);
            }
            else
            {
                heard.Add($"{(string?)content["user_id"]}:{(string?)content["message_text"]}");
            }
        }

        Assert.Equal([ChatRefusal.NotAllowed], refusals);

        // Bob and Cal speak on sockets of their own, so either help may come first.
        Assert.Equal($"{ann.PublicId}:5", heard[0]);
        Assert.Equal(new[] { $"{bob.PublicId}:ask-1,{ann.PublicId}", $"{cal.PublicId}:ask-1,{ann.PublicId}" }.Order(), heard.Skip(1).Order());
        // Looks for anything more that Ann might hear from the three sockets, which is where Bob's
        // second help would turn up.
        Assert.Empty(await annChat.HeardBefore(id, bobChat, calChat, annChat));
        Assert.Equal(new[] { bob.PublicId, cal.PublicId }.Order(), (await Lives(ann)).Select(help => help.HelperUserPublicId).Order());
        // The claim names a helper and a request together, so it takes Bob's life and leaves
        // Cal's, although both answer "ask-1".
        var claim = new ClaimHelpListRequest { Helps = { new ClaimHelpRequest { HelperId = bob.PublicId, MessageId = "ask-1" } } };
        Assert.Equal(ErrorCode.Success, (await ann.Post<BaseResponse>(Routes.TeamClaimHelps, claim)).CustomError);
        Assert.Equal([cal.PublicId], (await Lives(ann)).Select(help => help.HelperUserPublicId));
        // Bob sent two helps and one counts for the week. The life being claimed doesn't lower the
        // number.
        Assert.Equal(1, Assert.Single((await Details(ann, id)).Team.MemberList, member => member.UserPublicId == bob.PublicId).WeeklyHelp);

        // A life claimed and a help given are claims of the device that sent them: what their game paid is kept for those alone.
        var kept = new[]
        {
            await Paid(ann, PrizeIds.TeamLife("ask-1", bob.PublicId)), await Paid(ann, PrizeIds.TeamLife("ask-1", cal.PublicId)),
            await Paid(bob, PrizeIds.TeamHelp("ask-1")), await Paid(ann, PrizeIds.TeamHelp("ask-1")),
        };
        // Ann claimed Bob's life but not Cal's, and Bob gave a help where Ann's to herself was
        // refused. The backend keeps a payment just where its own records show the deed.
        Assert.Equal([true, false, true, false], kept);
    }

    /// <summary>
    /// Reports a prize as paid and returns whether the backend kept the report. The id is put into
    /// the JSON as it is, so it must hold no character that JSON would escape.
    /// </summary>
    private static async Task<bool> Paid(Caller caller, string prizeId) => (bool)(await caller.Json(
        Routes.PaidPrizes, $$"""{"prize_id":"{{prizeId}}","reason":48,"rewards":[{"currencyType":2,"amount":1}]}"""))["kept"]!;

    [Fact]
    public async Task Lives_are_listed_and_claimed_a_bounded_number_at_a_time_and_a_longer_claim_is_refused_before_its_turn()
    {
        var ann = await Player("ann-device", "Ann", level: 30);
        // Twenty lives more than one listing shows, so that a second listing has something left to
        // show.
        var given = TeamChat.MostLivesListed + 20;
        _backend.Host.Dispose();
        using (var stored = new Database(Path.Combine(_backend.Folder, "backend", "backend.db")))
        {
            var annId = stored.Find("SELECT id FROM players WHERE public_id = ?1", row => row.Long("id"), ann.PublicId);
            // Ten computer players serve as helpers, as a life must point at a player that exists.
            var helpers = stored.Query("SELECT id FROM players WHERE is_bot ORDER BY id LIMIT 10", row => row.Long("id"));
            for (var life = 0; life < given; life++)
            {
                // A request takes one life per helper, so the lives are spread over both: with ten
                // helpers, life 23 is "ask-2" from the helper at index 3. That keeps each pair of
                // message and helper unique. The running number serves as the time too, which
                // gives the lives a clear order.
                stored.Execute(
                    "INSERT INTO team_helps (team, message_id, helper_id, helped_id, claimed, created_at) VALUES (1, ?1, ?2, ?3, 0, ?4)",
                    $"ask-{life / helpers.Count}", helpers[life % helpers.Count], annId, life);
            }
        }

        _backend.Restart();
        var listed = await Lives(ann);
        var everyListed = new ClaimHelpListRequest();
        everyListed.Helps.AddRange(listed.Select(help => new ClaimHelpRequest { HelperId = help.HelperUserPublicId, MessageId = help.MessageId }));
        // Cloned so that adding one more entry leaves the first claim at exactly the length that
        // is allowed.
        var oneMore = everyListed.Clone();
        oneMore.Helps.Add(new ClaimHelpRequest { HelperId = ann.PublicId, MessageId = "made-up" });
        var madeUp = new ClaimHelpListRequest();
        madeUp.Helps.AddRange(Enumerable.Range(0, 1_000).Select(i => new ClaimHelpRequest { HelperId = $"helper-{i}", MessageId = $"made-up-{i}" }));

        Assert.Equal(TeamChat.MostLivesListed, listed.Count);
        // The status is checked here and not the error code in the body, because an overlong claim
        // is turned down as an HTTP request.
        Assert.Equal(HttpStatusCode.BadRequest, await ann.Status("POST", Routes.TeamClaimHelps, madeUp));
        Assert.Equal(HttpStatusCode.BadRequest, await ann.Status("POST", Routes.TeamClaimHelps, oneMore));
        Assert.Equal(ErrorCode.Success, (await ann.Post<BaseResponse>(Routes.TeamClaimHelps, everyListed)).CustomError);
        // Twenty are left, so the accepted claim took its full list and the two refused ones took
        // nothing, although one of them named the same lives.
        Assert.Equal(given - TeamChat.MostLivesListed, (await Lives(ann)).Count);
    }

    /// <summary>
    /// Calls the operator's actions directly and watches the chat as an ordinary member to see them
    /// arrive. They build on each other: the help needs an open request from Ann, and the request
    /// to join needs a closed team that she leads.
    /// </summary>
    [Fact]
    public async Task The_operator_has_a_computer_member_post_ask_and_help_and_a_computer_player_ask_to_join()
    {
        var ann = await Player("ann-device", "Ann", level: 1200);
        // Needs room for Ann and more than one computer member.
        var seeded = _backend.Operator.Teams.First(team => team.IsOpen && team.MemberCount is > 1 and < 30);
        await Join(ann, seeded.Id);
        await using var chat = await TeamChatClient.Join(_backend, "ann-device", seeded.Id);

        _backend.Operator.TeamPost(seeded.Id, "Welcome!");
        Assert.Equal("Welcome!", (string?)(await chat.Next())["content"]!["message_text"]);
        _backend.Operator.TeamAskForLives(seeded.Id);
        Assert.Equal(TeamChatMessageType.HelpRequest, (int)(await chat.Next())["content"]!["message_type"]!);
        await chat.Say(seeded.Id, TeamChatMessageType.HelpRequest, "5", messageId: "ann-asks");
        // Ann's own request comes back to her first and has to be read off before the help can be
        // checked.
        await chat.Next();
        _backend.Operator.TeamHelp(seeded.Id);
        Assert.Equal($"ann-asks,{ann.PublicId}", (string?)(await chat.Next())["content"]!["message_text"]);
        Assert.Single(await Lives(ann));

        // A player is in one team at a time, so Ann leaves before she makes her own.
        await Leave(ann, seeded.Id);
        var own = (await Create(ann, "Ann's Closed", open: false)).Team.TeamId;
        var asker = _backend.Operator.TeamAskToJoin(own);
        Assert.Equal(asker, Assert.Single((await Requests(ann, own)).Requests).UserPublicId);

        using var output = new StringWriter();
        CommandLine.Run(["--help"], output);
        Assert.Contains("team-ask-to-join", output.ToString());
    }

    [Fact]
    public async Task Computer_teammates_answer_a_help_request_one_after_another_on_the_backends_clock()
    {
        var ann = await Player("ann-device", "Ann", level: 1200);
        // More than two computer members are asked for because two different ones have to answer.
        var seeded = _backend.Operator.Teams.First(team => team.IsOpen && team.MemberCount is > 2 and < 30);
        await Join(ann, seeded.Id);
        await using var chat = await TeamChatClient.Join(_backend, "ann-device", seeded.Id);
        await chat.Say(seeded.Id, TeamChatMessageType.HelpRequest, "5", messageId: "ann-asks");
        await chat.Next();
        // Without the clock moving nobody answers, so the helps that follow come from the passing
        // of time and not from the request itself.
        Assert.False(await chat.HearsAnything());

        // Sets the backend's clock and not the machine's, so a minute passes at once. Each such
        // step brings one help, and the second must come from another teammate.
        _backend.Now += TimeSpan.FromSeconds(60);
        var help = (await chat.Next())["content"]!;
        Assert.Equal((TeamChatMessageType.HelpSupport, $"ann-asks,{ann.PublicId}"), ((int)help["message_type"]!, (string?)help["message_text"]));
        _backend.Now += TimeSpan.FromSeconds(60);
        Assert.NotEqual((string?)help["user_id"], (string?)(await chat.Next())["content"]!["user_id"]);
        Assert.Equal(2, (await Lives(ann)).Count);
    }

    [Fact]
    public async Task A_card_sent_for_a_request_in_the_chat_is_the_card_asked_for_booked_once_and_listed_for_both()
    {
        var ann = await Player("ann-device", "Ann", level: 30);
        var bob = await Player("bob-device", "Bob", level: 30);
        var cal = await Player("cal-device", "Cal", level: 30);
        var id = (await Create(ann, "Card Club", open: true)).Team.TeamId;
        await Join(bob, id);
        await Join(cal, id);
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", id);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", id);
        await using var calChat = await TeamChatClient.Join(_backend, "cal-device", id);

        await annChat.Say(id, TeamChatMessageType.CardRequest, "gems_2", messageId: "ask-card");
        Assert.Equal("gems_2", (string?)(await bobChat.Next())["content"]!["message_text"]);
        await annChat.Next();

        // Neither another card nor the card asked for with more after it reaches anyone, and neither is booked.
        await bobChat.Say(id, TeamChatMessageType.CardSend, $"ask-card,{ann.PublicId},gems_3", messageId: "other-card");
        // The control characters would be cleaned away, but "[2J" would be left behind the card's
        // id, so the text names no card that was asked for and the line is refused as a whole.
        await bobChat.Say(id, TeamChatMessageType.CardSend, $"ask-card,{ann.PublicId},gems_2\u202E\u200B\u001B[2J\u0000", messageId: "dirty-card");
        Assert.False(await annChat.HearsAnything());

        await bobChat.Say(id, TeamChatMessageType.CardSend, "ask-card,someone-else,gems_2", messageId: "send-1");
        // Cal heard Ann's request first and hasn't read it yet, so it is taken off before Bob's
        // card is checked.
        await calChat.Next();
        Assert.Equal($"ask-card,{ann.PublicId},gems_2", (string?)(await calChat.Next())["content"]!["message_text"]);
        // The first comes after Bob's card has already answered the request, the second names a
        // request that doesn't exist. Both get the same reason, and each refusal names the line it
        // answers.
        await calChat.Say(id, TeamChatMessageType.CardSend, "ask-card,x,gems_2", messageId: "send-2");
        await calChat.Say(id, TeamChatMessageType.CardSend, "no-such-request,x,gems_2", messageId: "send-3");

        foreach (var refused in (string[])["send-2", "send-3"])
        {
            var answer = await calChat.Next();
            Assert.Equal((refused, ChatRefusal.NotNow), ((string?)answer["message_id"], (string?)answer["content"]!["reason"]));
        }

        Assert.Empty(await calChat.HeardBefore(id, calChat));
        var annHelps = await ann.Post<GetTeamCardHelpsResponse>(Routes.TeamGetCardHelps, new GetTeamCardHelpsRequest());
        var bobHelps = await bob.Post<GetTeamCardHelpsResponse>(Routes.TeamGetCardHelps, new GetTeamCardHelpsRequest());
        // One booking is seen from both ends: Ann has it as received, with Bob's name, and Bob has
        // it as sent. His own received list stays empty.
        var received = Assert.Single(annHelps.ReceivedHelps);
        Assert.Equal(("gems_2", "send-1", bob.PublicId, "Bob"), (received.CardId, received.MessageId, received.HelperUserPublicId, received.NickName));
        Assert.Equal("send-1", Assert.Single(bobHelps.SentHelps).MessageId);
        Assert.Empty(bobHelps.ReceivedHelps);
        // The refused sends must be missing from the stored chat as well, not just from the
        // sockets.
        Assert.Equal(
            ["send-1"],
            (await History(ann, id)).Messages.Where(line => line.Content.ChatMessage.Type == TeamChatMessageType.CardSend).Select(line => line.MessageId));
    }

    /// <summary>
    /// Two teams go through the same exchange with the same message ids. If ids were looked up
    /// without their team, the second round would meet the requests and helps of the first and be
    /// refused or booked to the wrong player.
    /// </summary>
    [Fact]
    public async Task Help_and_card_requests_are_known_by_their_teams_own_ids_so_another_teams_same_id_spoils_neither()
    {
        var (ann, bob) = (await Player("ann-device", "Ann", level: 30), await Player("bob-device", "Bob", level: 30));
        var (dee, eve) = (await Player("dee-device", "Dee", level: 30), await Player("eve-device", "Eve", level: 30));
        var first = (await Create(ann, "First Team", open: true)).Team.TeamId;
        var second = (await Create(dee, "Second Team", open: true)).Team.TeamId;
        await Join(bob, first);
        await Join(eve, second);
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", first);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", first);
        await using var deeChat = await TeamChatClient.Join(_backend, "dee-device", second);
        await using var eveChat = await TeamChatClient.Join(_backend, "eve-device", second);

        foreach (var (asker, helper, team) in new[] { (annChat, bobChat, first), (deeChat, eveChat, second) })
        {
            await asker.Say(team, TeamChatMessageType.HelpRequest, "3", messageId: "ask");
            await asker.Say(team, TeamChatMessageType.CardRequest, "gems_2", messageId: "card-ask");
            // Takes off the two requests, so that the next lines the helper hears are the ones it
            // sends itself.
            await helper.Next();
            await helper.Next();
            await helper.Say(team, TeamChatMessageType.HelpSupport, "ask", messageId: "help");
            await helper.Say(team, TeamChatMessageType.CardSend, "card-ask,x,gems_2", messageId: "send");
            Assert.Equal(TeamChatMessageType.HelpSupport, (int)(await helper.Next())["content"]!["message_type"]!);
            Assert.Equal(TeamChatMessageType.CardSend, (int)(await helper.Next())["content"]!["message_type"]!);
        }

        foreach (var (asker, helper) in new[] { (ann, bob), (dee, eve) })
        {
            Assert.Equal([helper.PublicId], (await Lives(asker)).Select(help => help.HelperUserPublicId));
            var cards = await asker.Post<GetTeamCardHelpsResponse>(Routes.TeamGetCardHelps, new GetTeamCardHelpsRequest());
            Assert.Equal(("send", helper.PublicId), (Assert.Single(cards.ReceivedHelps).MessageId, cards.ReceivedHelps[0].HelperUserPublicId));
        }
    }

    [Fact]
    public async Task A_player_keeps_only_the_newest_help_requests_open_however_many_are_asked()
    {
        var (ann, bob) = (await Player("ann-device", "Ann", level: 30), await Player("bob-device", "Bob", level: 30));
        var team = (await Create(ann, "Many Asks", open: true)).Team.TeamId;
        await Join(bob, team);
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", team);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", team);
        // The loop runs to the limit inclusive, which makes one request more than is kept, so
        // "ask-0" has to drop out.
        for (var ask = 0; ask <= TeamChat.MostHelpRequestsKept; ask++)
        {
            // A second apart, the requests have different times and it is clear which is the
            // oldest.
            _backend.Now += TimeSpan.FromSeconds(1);
            await annChat.Say(team, TeamChatMessageType.HelpRequest, "1", messageId: $"ask-{ask}");
            await bobChat.Next();
        }

        await bobChat.Say(team, TeamChatMessageType.HelpSupport, "ask-0", messageId: "help-0");
        await bobChat.Say(team, TeamChatMessageType.HelpSupport, "ask-1", messageId: "help-1");

        // Help for the dropped request is refused, while help for the next oldest goes through.
        // Together they show that exactly one was dropped.
        var refused = await bobChat.Next();
        Assert.Equal(("help-0", ChatRefusal.NotNow), ((string?)refused["message_id"], (string?)refused["content"]!["reason"]));
        Assert.Equal($"ask-1,{ann.PublicId}", (string?)(await bobChat.Next())["content"]!["message_text"]);
        Assert.Empty(await bobChat.HeardBefore(team, bobChat));
    }

    [Fact]
    public async Task Help_and_card_requests_kept_when_ids_were_unique_across_teams_carry_over_with_their_team()
    {
        var (ann, bob, cal) = (await Player("ann-device", "Ann", level: 30), await Player("bob-device", "Bob", level: 30),
            await Player("cal-device", "Cal", level: 30));
        var team = (await Create(ann, "Old Hands", open: true)).Team.TeamId;
        await Join(bob, team);
        await Join(cal, team);
        _backend.Host.Dispose();
        using (var stored = new Database(Path.Combine(_backend.Folder, "backend", "backend.db")))
        {
            // The tables refer to each other by row id, which the routes don't show. The table's
            // name is written into the statement because SQL takes values as parameters but not
            // names.
            long Id(string table, string publicId) =>
                stored.Find($"SELECT id FROM {table} WHERE public_id = ?1", row => row.Long("id"), publicId);
            var (teamId, annId, bobId) = (Id("teams", team), Id("players", ann.PublicId), Id("players", bob.PublicId));
            // Cards are booked by season and day, so the row has to fall in the season that is
            // running on the backend's clock.
            var season = EventSchedule.Of(EventKind.Collection, _backend.Now.ToUnixTimeSeconds()).Id;
            stored.Execute(OldHelpTables);
            // The values follow the column order of the old tables. "old-ask" still has its
            // request, while "gone-ask" is a help whose request no longer exists, which tests that
            // a life isn't lost for lack of one.
            stored.Execute("INSERT INTO team_help_requests VALUES ('old-ask', ?1, ?2, 3, 0)", teamId, annId);
            stored.Execute("INSERT INTO team_helps VALUES ('old-ask', ?1, ?2, 0, 0), ('gone-ask', ?1, ?2, 0, 1)", bobId, annId);
            // The card request is stored as a line of the chat, and the booking below refers to it
            // by its message id.
            stored.Execute(
                "INSERT INTO team_chat (team, message_id, channel, order_id, sender_id, type, text, user_name, image_id, image_url,"
                + " frame_id, name_style, created_at, relayed) VALUES (?1, 'old-card-ask', 'chat', 0, ?2, 5, 'gems_1', 'Ann', '', '', '', '', 0, 1)",
                teamId, ann.PublicId);
            // The day is the number of whole days since the Unix epoch, from seconds divided by
            // 86,400 and rounded down. Bob is the sender and Ann the receiver.
            stored.Execute(
                "INSERT INTO card_helps VALUES ('old-send', 'old-card-ask', ?1, ?2, 'gems_1', ?3, ?4)",
                season, _backend.Now.ToUnixTimeSeconds() / 86_400, bobId, annId);
        }

        // The backend has to carry the old tables over when it opens the file, because the chat
        // clients join straight after.
        _backend.Restart();
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", team);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", team);
        await using var calChat = await TeamChatClient.Join(_backend, "cal-device", team);
        // Bob already helped with "old-ask" and the card request already has its card, so neither
        // of these lines may go through. Cal's help is his first and is the one that Ann hears.
        await bobChat.Say(team, TeamChatMessageType.HelpSupport, "old-ask");
        await calChat.Say(team, TeamChatMessageType.CardSend, "old-card-ask,x,gems_1");
        await calChat.Say(team, TeamChatMessageType.HelpSupport, "old-ask");

        Assert.Equal($"old-ask,{ann.PublicId}", (string?)(await annChat.Next())["content"]!["message_text"]);
        Assert.Empty(await annChat.HeardBefore(team, bobChat, calChat));
        // The order follows the times: 0 and 1 for the stored lives, then Cal's, given just now.
        Assert.Equal(
            [("old-ask", bob.PublicId), ("gone-ask", bob.PublicId), ("old-ask", cal.PublicId)],
            (await Lives(ann)).Select(help => (help.MessageId, help.HelperUserPublicId)));
        var cards = await ann.Post<GetTeamCardHelpsResponse>(Routes.TeamGetCardHelps, new GetTeamCardHelpsRequest());
        Assert.Equal(("old-send", bob.PublicId), (Assert.Single(cards.ReceivedHelps).MessageId, cards.ReceivedHelps[0].HelperUserPublicId));
    }

    // The help and card tables as a backend kept them while their ids were unique across all teams.
    private const string OldHelpTables = """
        DROP TABLE team_help_requests;
        DROP TABLE team_helps;
        DROP TABLE card_helps;
        CREATE TABLE team_help_requests (
            message_id TEXT PRIMARY KEY,
            team INTEGER NOT NULL REFERENCES teams ON DELETE CASCADE,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            required INTEGER NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE TABLE team_helps (
            message_id TEXT NOT NULL,
            helper_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            helped_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            claimed INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (message_id, helper_id));
        CREATE TABLE card_helps (
            message_id TEXT PRIMARY KEY,
            request_id TEXT NOT NULL UNIQUE,
            season TEXT NOT NULL,
            day INTEGER NOT NULL,
            card_id TEXT NOT NULL,
            sender INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            receiver INTEGER NOT NULL REFERENCES players ON DELETE CASCADE);
        CREATE INDEX card_helps_by_sender ON card_helps (sender, season, day);
        CREATE INDEX card_helps_by_receiver ON card_helps (receiver, season);
        """;

    [Fact]
    public async Task A_player_asks_for_one_card_a_day_and_the_summary_tells_the_wait_and_the_cards_sent_today()
    {
        var ann = await Player("ann-device", "Ann", level: 30);
        var bob = await Player("bob-device", "Bob", level: 30);
        var id = (await Create(ann, "Card Club", open: true)).Team.TeamId;
        await Join(bob, id);
        await using var annChat = await TeamChatClient.Join(_backend, "ann-device", id);
        await using var bobChat = await TeamChatClient.Join(_backend, "bob-device", id);
        // Before anything is asked or sent, there is no wait and no card counted.
        Assert.Equal((0L, 0L), ((await MyTeam(ann)).CardRequestRemainingTime, (await MyTeam(bob)).SentCardCountForTheDay));

        await annChat.Say(id, TeamChatMessageType.CardRequest, "gems_2", messageId: "first-ask");
        await bobChat.Next();
        await bobChat.Say(id, TeamChatMessageType.CardSend, "first-ask,x,gems_2", messageId: "send-1");
        await bobChat.Next();

        // A game that forgot its wait, after a restart say, asks again at once: the team never hears it.
        _backend.Now += TimeSpan.FromHours(1);
        await annChat.Say(id, TeamChatMessageType.CardRequest, "gems_3", messageId: "second-ask");
        // A blank request is refused like the early one, and neither may start the wait over, as
        // the time checked below shows.
        await annChat.Say(id, TeamChatMessageType.CardRequest, " ", messageId: "blank-ask");
        Assert.Empty(await bobChat.HeardBefore(id, annChat));
        // One of the 24 hours has passed, so 23 * 3600 = 82,800 seconds are left. The count would
        // be higher if the second try had begun a new wait.
        Assert.Equal(23 * 3600L, (await MyTeam(ann)).CardRequestRemainingTime);
        Assert.Equal(1L, (await MyTeam(bob)).SentCardCountForTheDay);

        // Completes the 24 hours. The next request is heard and starts a full wait, and as a new
        // day has begun, Bob's count of cards sent is back at 0.
        _backend.Now += TimeSpan.FromHours(23);
        await annChat.Say(id, TeamChatMessageType.CardRequest, "gems_3", messageId: "next-day-ask");
        Assert.Equal("gems_3", (string?)(await bobChat.Next())["content"]!["message_text"]);
        Assert.Equal((TeamRules.CardRequestCooldown, 0L), ((await MyTeam(ann)).CardRequestRemainingTime, (await MyTeam(bob)).SentCardCountForTheDay));
    }

    /// <summary>
    /// Logs in first, since the name and the save belong to that account. The device id is given in
    /// full because the chat clients join with the same one; the level is what teams check and
    /// show, and the frame is what chat lines carry.
    /// </summary>
    private async Task<Caller> Player(string deviceId, string name, long level, string frame = "")
    {
        var caller = await _backend.LogIn(deviceId);
        await caller.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = name, FrameId = frame });
        await caller.Upload($"{name}'s save", level);
        return caller;
    }

    private static Task<GetTeamWithMembersResponse> Create(Caller caller, string name, bool open) => caller.Post<GetTeamWithMembersResponse>(
        Routes.TeamsCreate, new CreateTeamRequest { Name = name, Badge = 3, Description = "Nice", IsOpenTeam = open });

    private static Task<GetTeamWithMembersResponse> Join(Caller caller, string teamId) =>
        caller.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });

    private static Task<GetTeamWithMembersResponse> Details(Caller caller, string teamId) =>
        caller.Post<GetTeamWithMembersResponse>(Routes.TeamsGetDetails, new GetTeamWithMembersRequest { TeamId = teamId });

    private static Task<GetMyTeamResponse> MyTeam(Caller caller) => caller.Post<GetMyTeamResponse>(Routes.TeamsGetUserSummary, new GetMyTeamRequest());

    /// <summary>
    /// The list of requests is asked for with the same message that joining uses, as both need just
    /// the team's id.
    /// </summary>
    private static Task<GetTeamRequestsResponse> Requests(Caller caller, string teamId) =>
        caller.Post<GetTeamRequestsResponse>(Routes.TeamsGetJoinRequests, new JoinTeamRequest { TeamId = teamId });

    private static Task<ChatHistoryResponse> History(Caller caller, string teamId) =>
        caller.Post<ChatHistoryResponse>(Routes.TeamGetChatHistory, new ChatHistoryRequest { TeamId = teamId });

    private static async Task<List<TeamHelp>> Lives(Caller caller) =>
        [.. (await caller.Post<GetTeamHelpsResponse>(Routes.TeamGetLives, new GetTeamHelpsRequest())).Helps];

    /// <summary>
    /// Asks for a badge, a text and a closed team that all differ from what Create sets.
    /// </summary>
    private static async Task<ErrorCode> Edit(Caller caller, string teamId) => (await caller.Post<BaseResponse>(
        Routes.TeamEdit, new EditTeamRequest { TeamId = teamId, Badge = 5, Description = "Ours now", IsOpenTeam = false })).CustomError;

    /// <summary>
    /// Takes the role as a long, the width it is sent in, so that values beyond 32 bits reach the
    /// backend uncut.
    /// </summary>
    private static async Task<ErrorCode> SetRole(Caller caller, string teamId, Caller member, long role) => (await caller.Post<BaseResponse>(
        Routes.TeamUpdateMemberRole, new ChangeUserRoleRequest { TeamId = teamId, UserPublicId = member.PublicId, Role = role })).CustomError;

    private static Task<ErrorCode> Kick(Caller caller, string teamId, Caller member) =>
        Deleted(caller, Routes.TeamKickMember, new KickMemberRequest { TeamId = teamId, UserPublicId = member.PublicId });

    private static Task<ErrorCode> Leave(Caller caller, string teamId) =>
        Deleted(caller, Routes.TeamLeave, new LeaveTeamRequest { TeamId = teamId });

    /// <summary>
    /// Leaving and kicking are DELETE calls with a body, so the answer's bytes are parsed here
    /// instead of by Post.
    /// </summary>
    private static async Task<ErrorCode> Deleted(Caller caller, string path, IMessage body) =>
        BaseResponse.Parser.ParseFrom(await caller.Bytes("DELETE", path, body)).CustomError;
}

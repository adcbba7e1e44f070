using System.Net.WebSockets;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;
using Quillark.V2;

namespace Quillark.Backend.Tests;

/// <summary>Team chat under players who talk too fast, sockets that stop reading and frames that are not a game's.</summary>
public sealed class TeamChatPaceTests
{
    // Twice as many bytes of frames as the system itself may buffer for a socket that stopped reading, its largest send buffer, so
    // that the backend has to cut it off rather than hand it everything: a frame of the flood is some 500 bytes, and ten thousand of
    // them came near the four megabytes that a send buffer grows to here, which now and then took the whole flood.
    private static readonly int FloodLines = Math.Max(10_000, 2 * LargestSendBuffer() / 500);

    [Fact]
    public async Task A_member_whose_socket_stops_reading_holds_up_no_team_and_is_cut_off_then_catches_up_from_the_history()
    {
        // No pace, so that one player can flood. The line of frames is above what the flooder ever has waiting, a history's length,
        // so that only the member who stopped reading passes it: with a line below that, the flooder passed it all the time, and a
        // busy machine that held the whole process up for the patience, reads and sends alike, had the flooder cut off too. The
        // patience is a backend's own, longer than a very busy machine holds a process up.
        using var backend = new TestBackend(chat: new ChatLimits
        {
            LinesPerSecond = 1e9, Burst = 1_000_000, TeamLinesPerSecond = 1e9, TeamBurst = 1_000_000,
            QueuedFrames = 2 * TeamRules.HistoryLength,
        });
        var flooded = await Team(backend, "ann", "bob");
        var quiet = await Team(backend, "cal", "dee");
        await using var ann = await TeamChatClient.Join(backend, "ann", flooded);
        await using var bob = await TeamChatClient.JoinAndStopReading(backend, "bob", flooded);
        await using var cal = await TeamChatClient.Join(backend, "cal", quiet);
        await using var dee = await TeamChatClient.Join(backend, "dee", quiet);

        // The flooder stays within a history's length of its own echoes: a team's table keeps twice that, and lets go of lines that the
        // relay has not yet sent once it is full, so a relay that a busy machine keeps waiting would lose the flooder's own lines.
        var filler = new string('w', 280);
        var heardByAnn = 0;
        async Task AnnHearsHerNextLine() =>
            Assert.Equal($"flood-{heardByAnn++}", (string?)(await ann.Next())["message_id"]);
        for (var line = 0; line < FloodLines; line++)
        {
            if (line - heardByAnn >= TeamRules.HistoryLength)
            {
                await AnnHearsHerNextLine();
            }

            await ann.Say(flooded, TeamChatMessageType.Text, $"{line:0000} {filler}", messageId: $"flood-{line}");
        }

        // Once the backend has taken the whole flood, a line in another team goes out at once. A busy machine may take the flood
        // slowly, so only a backend that takes none of it for a while has stopped taking it.
        var annCalls = await backend.LogIn("ann");
        var (lastTaken, stillFor) = ("", 0);
        while ((await History(annCalls, flooded)).Messages[^1].MessageId is var taken && taken != $"flood-{FloodLines - 1}")
        {
            (lastTaken, stillFor) = (taken, taken == lastTaken ? stillFor + 1 : 0);
            Assert.True(stillFor < 300, $"The backend took nothing of the flood past {lastTaken} for 30 s.");
            await Task.Delay(100);
        }

        await cal.Say(quiet, TeamChatMessageType.Text, "Anyone here?", messageId: "quiet-1");
        Assert.Equal("quiet-1", (string?)(await dee.Next())["message_id"]);

        // The flooder hears every line of its own, in order, and the member who stopped reading is cut off short of them.
        while (heardByAnn < FloodLines)
        {
            await AnnHearsHerNextLine();
        }

        // The backend cuts the member off once a frame has waited for a send past its patience: read before then, and he would
        // catch up. The flood is larger than the system's buffers hold, so that something always waits.
        await Waits.Until(() => backend.Host.Sockets.Count == 3, () => $"The backend still holds {backend.Host.Sockets.Count} sockets.");
        var heardByBob = await bob.FramesBeforeTheEnd();
        Assert.NotNull(heardByBob);
        Assert.InRange(heardByBob.Value, 0, FloodLines - 1);

        // Coming back, Bob's game reads the history, which holds the flood's last lines, and hears what is said after.
        await using var bobAgain = await TeamChatClient.Join(backend, "bob", flooded);
        var history = (await History(await backend.LogIn("bob"), flooded)).Messages;
        Assert.Equal(
            Enumerable.Range(FloodLines - TeamRules.HistoryLength, TeamRules.HistoryLength).Select(line => $"flood-{line}"),
            history.Select(entry => entry.MessageId));
        await ann.Say(flooded, TeamChatMessageType.Text, "Welcome back", messageId: "after");
        Assert.Equal("after", (string?)(await bobAgain.Next())["message_id"]);
    }

    [Fact]
    public async Task A_player_who_talks_too_fast_is_told_so_for_each_line_past_the_burst_and_may_go_on_a_moment_later()
    {
        using var backend = new TestBackend(chat: new ChatLimits { LinesPerSecond = 2, Burst = 4 });
        var team = await Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var annElsewhere = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);

        for (var line = 0; line < 6; line++)
        {
            await ann.Say(team, TeamChatMessageType.Text, $"Line {line}", messageId: $"line-{line}", order: line);
        }

        var answers = new List<string>();
        for (var frame = 0; frame < 6; frame++)
        {
            var heard = await ann.Next();
            answers.Add($"{heard["action"]}:{heard["message_id"]}");
        }

        // The refusals may come before the echoes, which wait for the relay; each in its own order.
        Assert.Equal(["message:line-0", "message:line-1", "message:line-2", "message:line-3"], answers.Where(a => a.StartsWith("message")));
        Assert.Equal(["refused:line-4", "refused:line-5"], answers.Where(a => a.StartsWith("refused")));

        // Both of the player's sockets draw on one pace.
        await annElsewhere.Say(team, TeamChatMessageType.Text, "From the other device", messageId: "other-device", order: 9);
        var refusal = await NextOf(annElsewhere, WebSocketActions.Refused);
        Assert.Equal((WebSocketActions.Refused, "other-device", 9L, ChatRefusal.TooFast),
            ((string?)refusal["action"], (string?)refusal["message_id"], (long)refusal["order_id"]!, (string?)refusal["content"]!["reason"]));

        backend.Now += TimeSpan.FromSeconds(1);
        await ann.Say(team, TeamChatMessageType.Text, "A moment later", messageId: "later-1");
        await ann.Say(team, TeamChatMessageType.Text, "And again", messageId: "later-2");
        await ann.Say(team, TeamChatMessageType.Text, "Once too often", messageId: "later-3");
        Assert.Equal("later-3", (string?)(await NextOf(ann, WebSocketActions.Refused))["message_id"]);
        for (var frame = 0; frame < 6; frame++)
        {
            await bob.Next();
        }

        Assert.False(await bob.HearsAnything());
        var history = (await History(await backend.LogIn("bob"), team)).Messages
            .Where(entry => entry.Content.ChatMessage.Type == TeamChatMessageType.Text).Select(entry => entry.MessageId);
        Assert.Equal(["line-0", "line-1", "line-2", "line-3", "later-1", "later-2"], history);
    }

    [Fact]
    public async Task A_teams_members_together_keep_to_the_teams_pace_the_earlier_first_and_a_line_the_team_does_not_hear_costs_it_nothing()
    {
        // Each member may say more than the team may between them, as a crowd of members can; none of them counts as new.
        using var backend = new TestBackend(chat: new ChatLimits
        {
            TeamBurst = 6, TeamLinesPerSecond = 1, NewcomerTime = TimeSpan.Zero, PauseAfterRefusal = TimeSpan.Zero,
        });
        var team = await Team(backend, "ann", "bob", "cal");
        var other = await Team(backend, "dee", "eve");
        var members = new List<TeamChatClient>();
        try
        {
            foreach (var device in (string[])["ann", "bob", "cal"])
            {
                members.Add(await TeamChatClient.Join(backend, device, team));
            }

            await using var dee = await TeamChatClient.Join(backend, "dee", other);

            // Forged notices are refused for what they are, and leave the pace alone.
            for (var forged = 0; forged < 3; forged++)
            {
                await members[forged].Say(team, TeamChatMessageType.System, $"4,Ann,Bob,{forged}", messageId: $"forged-{forged}");
            }

            // Each member's line leaves a line for every member who joined before them: Cal leaves two, Bob one, and Ann, who was
            // there first, takes the team's last.
            var answers = new List<(string? Action, string? Id, string? Reason)>();
            for (var line = 0; line < 4; line++)
            {
                foreach (var (member, at) in members.Select((member, at) => (member, at)))
                {
                    var answer = await AnswerTo(member, team, $"Line {at}-{line}", $"{at}-{line}");
                    answers.Add(((string?)answer["action"], (string?)answer["message_id"], (string?)answer["content"]?["reason"]));
                }
            }

            string[] heard = ["0-0", "1-0", "2-0", "0-1", "1-1", "0-2"];
            Assert.Equal(heard, answers.Where(answer => answer.Action == WebSocketActions.Message).Select(answer => answer.Id));
            Assert.All(answers.Where(answer => !heard.Contains(answer.Id)), answer =>
                Assert.Equal((WebSocketActions.Refused, ChatRefusal.TeamBusy), (answer.Action, answer.Reason)));

            // Another team talks on meanwhile, and this one again a moment later, as far as each member's place lets them.
            Assert.Equal(WebSocketActions.Message, (string?)(await AnswerTo(dee, other, "Quiet here", "quiet"))["action"]);
            backend.Now += TimeSpan.FromSeconds(2);
            Assert.Equal(ChatRefusal.TeamBusy, (string?)(await AnswerTo(members[2], team, "Later", "later-0"))["content"]!["reason"]);
            Assert.Equal(WebSocketActions.Message, (string?)(await AnswerTo(members[1], team, "Later", "later-1"))["action"]);
            Assert.Equal(WebSocketActions.Message, (string?)(await AnswerTo(members[0], team, "Later too", "later-2"))["action"]);
            var refused = await AnswerTo(members[0], team, "Once too often", "later-3");
            Assert.Equal(ChatRefusal.TeamBusy, (string?)refused["content"]!["reason"]);

            var history = (await History(await backend.LogIn("ann"), team)).Messages
                .Where(entry => entry.Content.ChatMessage.Type == TeamChatMessageType.Text).Select(entry => entry.MessageId);
            Assert.Equal([.. heard, "later-1", "later-2"], history);
        }
        finally
        {
            foreach (var member in members)
            {
                await member.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task A_member_refused_for_the_teams_pace_is_not_held_up_while_one_who_talks_too_fast_is()
    {
        // A pause long enough that a socket held by it answers nothing within the test.
        using var backend = new TestBackend(chat: new ChatLimits
        {
            Burst = 1, LinesPerSecond = 1e-3, TeamBurst = 1, TeamLinesPerSecond = 1e-3, PauseAfterRefusal = TimeSpan.FromMinutes(5),
        });
        var team = await Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        Assert.Equal(WebSocketActions.Message, (string?)(await AnswerTo(ann, team, "Hello", "ann-1"))["action"]);

        // Bob kept to his own pace: what the team said before him is no doing of his, and his socket reads on.
        Assert.Equal(ChatRefusal.TeamBusy, (string?)(await AnswerTo(bob, team, "Hi", "bob-1"))["content"]!["reason"]);
        await bob.SendAs("bob", WebSocketActions.Ping, team);
        Assert.Equal(WebSocketActions.Ping, (string?)(await NextOf(bob, WebSocketActions.Ping))["action"]);

        // Ann, past her own pace, is slowed at her source.
        Assert.Equal(ChatRefusal.TooFast, (string?)(await AnswerTo(ann, team, "Hello again", "ann-2"))["content"]!["reason"]);
        await ann.SendAs("ann", WebSocketActions.Ping, team);
        Assert.False(await ann.HearsAnything());
    }

    [Fact]
    public async Task A_line_that_the_team_may_not_hear_yet_is_refused_without_waiting_for_the_writes_and_the_next_one_is_kept_after_them()
    {
        using var backend = new TestBackend(chat: new ChatLimits
        {
            TeamBurst = 1, TeamLinesPerSecond = 1, NewcomerTime = TimeSpan.Zero, PauseAfterRefusal = TimeSpan.Zero,
        });
        var team = await Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        Assert.Equal(WebSocketActions.Message, (string?)(await AnswerTo(ann, team, "Hello", "ann-1"))["action"]);

        // A long write holds every other one up: Bob's line, which his team may not hear yet, is answered meanwhile all the same.
        using var release = new ManualResetEventSlim();
        using var holding = new ManualResetEventSlim();
        var database = backend.Operator.Database;
        var held = Task.Run(() => database.Transact(() =>
        {
            holding.Set();
            return release.Wait(TimeSpan.FromSeconds(60));
        }));
        try
        {
            holding.Wait();
            Assert.Equal(ChatRefusal.TeamBusy, (string?)(await AnswerTo(bob, team, "Hi", "bob-1"))["content"]!["reason"]);

            // The team may talk again a moment later: that line waits for its turn among the writes, and is kept after the long one.
            backend.Now += TimeSpan.FromSeconds(2);
            await bob.Say(team, TeamChatMessageType.Text, "Hi again", messageId: "bob-2");
            Assert.False(await bob.HearsAnything());
        }
        finally
        {
            release.Set();
        }

        Assert.True(await held);
        Assert.Equal(WebSocketActions.Message, (string?)(await NextOf(bob, WebSocketActions.Message))["action"]);
    }

    [Fact]
    public async Task One_member_talking_as_fast_as_a_player_may_leaves_the_team_room_for_the_others()
    {
        var limits = new ChatLimits { PauseAfterRefusal = TimeSpan.Zero };
        using var backend = new TestBackend(chat: limits);
        var team = await Team(backend, "ann", "bob");
        backend.Now += limits.NewcomerTime;
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);

        // Members of long standing: Ann says her whole burst, then all that her own pace lets her each second; Bob says one line a second beside her.
        var bobs = new List<string?>();
        for (var line = 0; line < limits.Burst; line++)
        {
            await AnswerTo(ann, team, $"Burst {line}", $"burst-{line}");
        }

        for (var second = 0; second < 30; second++)
        {
            backend.Now += TimeSpan.FromSeconds(1);
            for (var line = 0; line < limits.LinesPerSecond; line++)
            {
                var answer = await AnswerTo(ann, team, $"Ann {second}-{line}", $"ann-{second}-{line}");
                Assert.Equal(WebSocketActions.Message, (string?)answer["action"]);
            }

            bobs.Add((string?)(await AnswerTo(bob, team, $"Bob {second}", $"bob-{second}"))["action"]);
        }

        Assert.All(bobs, action => Assert.Equal(WebSocketActions.Message, action));
    }

    [Fact]
    public async Task Friends_who_make_a_team_together_are_heard_at_its_pace_and_its_makers_beside_a_crowd_that_joins_minutes_later()
    {
        var limits = new ChatLimits { PauseAfterRefusal = TimeSpan.Zero };
        using var backend = new TestBackend(chat: limits);
        string[] friends = ["bob", "cal", "dee", "eve"];
        var friendsTeam = await Team(backend, "ann", friends);
        var madeTeam = await Team(backend, "fay", "gus");
        backend.Now += TimeSpan.FromMinutes(5);
        string[] guests = [.. Enumerable.Range(0, 27).Select(guest => $"guest-{guest}")];
        await Join(backend, madeTeam, guests);
        var talkers = new List<TeamChatClient>();
        try
        {
            foreach (var device in friends)
            {
                talkers.Add(await TeamChatClient.Join(backend, device, friendsTeam));
            }

            foreach (var device in (string[])["fay", "gus", .. guests])
            {
                talkers.Add(await TeamChatClient.Join(backend, device, madeTeam));
            }

            // Each friend says a line every two seconds, two lines a second between them, for a minute; in the other team Fay and Gus
            // say one every half second in turn, while the guests who joined after them say a line every half second each.
            var refused = new List<string>();
            var heard = 0;
            for (var step = 0; step < 120; step++)
            {
                var said = new List<Task<JObject>>();
                if (step % 4 == 0)
                {
                    said.AddRange(talkers.Take(friends.Length).Select((friend, at) => AnswerTo(friend, friendsTeam, "Hi!", $"friend-{step}-{at}")));
                }

                if (step < 76)
                {
                    said.AddRange(talkers.Skip(friends.Length + 2).Select((guest, at) => AnswerTo(guest, madeTeam, "Hi!", $"guest-{step}-{at}")));
                }

                await Task.WhenAll(said);
                if (step < 76)
                {
                    said.Add(AnswerTo(talkers[friends.Length + (step % 2)], madeTeam, "Still here", $"maker-{step}"));
                }

                foreach (var answer in await Task.WhenAll(said))
                {
                    var id = (string)answer["message_id"]!;
                    if (id.StartsWith("guest", StringComparison.Ordinal))
                    {
                        continue;
                    }

                    heard++;
                    if ((string?)answer["action"] != WebSocketActions.Message)
                    {
                        refused.Add($"{id}: {answer["content"]?["reason"]}");
                    }
                }

                backend.Now += TimeSpan.FromSeconds(0.5);
            }

            Assert.Equal(120 + 76, heard);
            Assert.Empty(refused);
        }
        finally
        {
            foreach (var talker in talkers)
            {
                await talker.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task A_crowd_who_join_an_open_team_and_talk_as_fast_as_they_may_leave_its_earlier_members_their_say_and_its_history()
    {
        var limits = new ChatLimits { PauseAfterRefusal = TimeSpan.Zero };
        using var backend = new TestBackend(chat: limits);
        string[] guests = [.. Enumerable.Range(0, 28).Select(guest => $"guest-{guest}")];
        var team = await Team(backend, "ann", "bob");
        backend.Now += TimeSpan.FromHours(2);
        await Join(backend, team, guests);
        var members = new List<TeamChatClient>();
        try
        {
            foreach (var device in (string[])["ann", "bob", .. guests])
            {
                members.Add(await TeamChatClient.Join(backend, device, team));
            }

            // Every half second each guest says a line, all that a player's pace lets through; Ann and Bob each say one every
            // three seconds, in turn. First while the guests are new, then once they have been in the team for days.
            var earlierMembersRefused = new List<string>();
            var guestsHeard = 0;
            async Task Talk(int steps, string phase)
            {
                for (var step = 0; step < steps; step++)
                {
                    var said = members.Skip(2).Select((guest, at) => AnswerTo(guest, team, "Hi!", $"{phase}-{step}-{at}")).ToList();
                    guestsHeard += (await Task.WhenAll(said)).Count(answer => (string?)answer["action"] == WebSocketActions.Message);
                    if (step % 3 == 0)
                    {
                        var (member, name) = step % 6 == 0 ? (members[0], "ann") : (members[1], "bob");
                        var answer = await AnswerTo(member, team, "Still here", $"{name}-{phase}-{step}");
                        if ((string?)answer["action"] != WebSocketActions.Message)
                        {
                            earlierMembersRefused.Add($"{answer["message_id"]}: {answer["content"]?["reason"]}");
                        }
                    }

                    backend.Now += TimeSpan.FromSeconds(0.5);
                }
            }

            await Talk(78, "new");
            Assert.Empty(earlierMembersRefused);

            // Newcomers share a small part of the team's pace between them, however many they are: in the 39 s that a crowd of two
            // at a player's pace took to fill the history, all these together have said a fraction of it.
            Assert.InRange(guestsHeard, 1, limits.NewcomersBurst + (int)(limits.NewcomersLinesPerSecond * 39) + 1);

            backend.Now += limits.NewcomerTime + TimeSpan.FromDays(2);
            await Talk(40, "settled");
            Assert.Empty(earlierMembersRefused);
            Assert.True(guestsHeard > 2 * limits.NewcomersBurst, $"The guests, no longer new, were heard {guestsHeard} times.");
        }
        finally
        {
            foreach (var member in members)
            {
                await member.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task Every_line_sent_in_a_quick_run_is_marked_as_sent_and_the_next_line_leaves_the_team_its_history_alone()
    {
        // The relay marks lines as sent without waiting for the mark: the marks of a run of passes must still catch up with the last.
        using var backend = new TestBackend(chat: new ChatLimits
        {
            LinesPerSecond = 1e9, Burst = 1_000_000, TeamLinesPerSecond = 1e9, TeamBurst = 1_000_000,
        });
        var team = await Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        var said = 2 * TeamRules.HistoryLength;
        for (var line = 0; line < said; line++)
        {
            await ann.Say(team, TeamChatMessageType.Text, $"Line {line}", messageId: $"run-{line}");
        }

        for (var line = 0; line < said; line++)
        {
            Assert.Equal($"run-{line}", (string?)(await NextOf(bob, WebSocketActions.Message))["message_id"]);
        }

        var database = backend.Operator.Database;
        long Unsent() => database.Read(() => database.Find("SELECT COUNT(*) AS n FROM team_chat WHERE relayed = 0", row => row.Long("n")));
        await Waits.Until(() => Unsent() == 0, () => $"{Unsent()} lines were never marked as sent.");
        Assert.Equal(WebSocketActions.Message, (string?)(await AnswerTo(ann, team, "One more", "one-more"))["action"]);
        var teamId = database.Read(() => database.Find("SELECT team FROM team_chat WHERE message_id = 'one-more'", row => row.Long("team")));
        Assert.Equal(
            TeamRules.HistoryLength,
            database.Read(() => database.Find("SELECT COUNT(*) AS n FROM team_chat WHERE team = ?1", row => row.Long("n"), teamId)));
    }

    [Fact]
    public void A_teams_table_stays_bounded_while_no_line_has_gone_out_and_its_history_is_the_newest_lines()
    {
        // A backend that does not serve relays nothing, as a relay that lags behind; the test backend only lends it a folder.
        using var host = new TestBackend();
        {
            using var backend = new BackendContext(new BackendOptions(Path.Combine(host.Folder, "unserved")));
            var teams = backend.Get<TeamsFeature>();
            var team = backend.Database.Read(() => teams.Store.Find(1))!;
            for (var line = 0; line < 3 * TeamChat.MostKept; line++)
            {
                backend.Database.Transact(() =>
                {
                    teams.Chat.Add(team.Id, $"line-{line}", WebSocketChannels.Chat, 0, null, TeamChatMessageType.Text, "Hi", backend.Now);
                    return true;
                });
            }

            var kept = backend.Database.Read(() => backend.Database.Find("SELECT COUNT(*) AS n FROM team_chat WHERE team = ?1", row => row.Long("n"), team.Id));
            Assert.Equal(TeamChat.MostKept, kept);
            Assert.Equal($"line-{(3 * TeamChat.MostKept) - 1}", backend.Database.Read(() => teams.Chat.History(team.Id, team.PublicId))[^1].MessageId);
        }
    }

    [Fact]
    public async Task A_socket_is_closed_at_a_device_that_is_not_its_own_or_after_a_few_lines_refused()
    {
        using var backend = new TestBackend();
        var team = await Team(backend, "ann", "bob");

        // Speaking for another device on one's own socket ends it at once, even with that device's own id.
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await ann.SendAs("bob", WebSocketActions.Ping, team);
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await ann.ClosedWith());

        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        for (var forged = 0; forged < backend.Chat.RefusedFrames; forged++)
        {
            await bob.Say(team, TeamChatMessageType.System, $"4,Ann,Bob,{forged}");
        }

        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await bob.ClosedWith());
    }

    [Fact]
    public async Task A_backend_that_stops_waits_a_moment_for_the_games_to_answer_its_close_and_no_longer_for_one_that_stopped_reading()
    {
        // Frames may take longer to go out than the test lasts, as over a slow network; the stop does not wait as long for a game
        // that never answers.
        var limits = new ChatLimits { SendTimeout = 10 * Waits.Patience, StopPatience = TimeSpan.FromSeconds(3) };
        using var backend = new TestBackend(chat: limits);
        var team = await Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.JoinAndStopReading(backend, "bob", team);

        var stopping = Task.Run(backend.Host.Dispose);

        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, await ann.ClosedWith());
        Assert.Equal(WebSocketState.Closed, await ann.AnswerTheClose());
        await stopping.WaitAsync(Waits.Patience);
    }

    [Theory]
    [InlineData("another device", WebSocketCloseStatus.PolicyViolation)]
    [InlineData("lines refused", WebSocketCloseStatus.PolicyViolation)]
    [InlineData("a frame too large", WebSocketCloseStatus.MessageTooBig)]
    [InlineData("the backend stopping", WebSocketCloseStatus.EndpointUnavailable)]
    public async Task Wherever_the_backend_ends_a_socket_it_sends_a_close_that_says_why_and_hears_out_the_games_answer(
        string end, WebSocketCloseStatus expected)
    {
        // A game on a busy machine may take a while to answer a stopping backend's close.
        using var backend = new TestBackend(chat: new ChatLimits { StopPatience = TimeSpan.FromSeconds(5) });
        var team = await Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        var stopping = Task.CompletedTask;
        switch (end)
        {
            case "another device":
                await ann.SendAs("bob", WebSocketActions.Ping, team);
                break;
            case "lines refused":
                for (var forged = 0; forged < backend.Chat.RefusedFrames; forged++)
                {
                    await ann.Say(team, TeamChatMessageType.System, $"4,Bob,Ann,{forged}");
                }

                break;
            case "a frame too large":
                await ann.Say(team, TeamChatMessageType.Text, new string('w', 20 * 1024));
                break;
            default:
                stopping = Task.Run(backend.Host.Dispose);
                break;
        }

        Assert.Equal(expected, await ann.ClosedWith());

        // A game that has not read the close yet may still be talking: its lines go nowhere, yet nothing breaks under it.
        for (var line = 0; line < 3; line++)
        {
            await Task.Delay(50);
            await ann.Say(team, TeamChatMessageType.Text, $"Still talking {line}");
        }

        Assert.Equal(WebSocketState.Closed, await ann.AnswerTheClose());
        await stopping;
    }

    [Fact]
    public async Task Lines_are_paced_as_the_player_whose_they_are_and_a_socket_whose_device_went_to_another_player_is_closed()
    {
        using var backend = new TestBackend(chat: new ChatLimits { PauseAfterRefusal = TimeSpan.Zero });
        var team = await Team(backend, "x", "listener");
        var link = new FbLoginRequest { FbId = "1001", FbToken = (await backend.AccountToken("facebook", "1001")).Token };
        await (await backend.LogIn("x")).Post<FbLoginResponse>(Routes.FacebookLogin, link);
        await using var listener = await TeamChatClient.Join(backend, "listener", team);
        var sockets = new List<TeamChatClient>();
        try
        {
            var echoes = 0;
            for (var device = 0; device < 5; device++)
            {
                // A fresh device's socket speaks for its own fresh player, until the device signs in to X's account.
                var fresh = await backend.LogIn($"fresh-{device}");
                var early = await TeamChatClient.Ping(backend, $"fresh-{device}");
                sockets.Add(early);
                await fresh.Post<FbLoginResponse>(Routes.FacebookLogin, link);
                Assert.Equal(WebSocketCloseStatus.PolicyViolation, await early.ClosedWith());
                Assert.Equal(SocketRoster.Moved.Reason, early.CloseReason);

                // Come back, the device's lines are X's and come out of X's pace.
                var again = await TeamChatClient.Join(backend, $"fresh-{device}", team);
                sockets.Add(again);
                for (var line = 0; line < backend.Chat.Burst; line++)
                {
                    await again.Say(team, TeamChatMessageType.Text, $"Line {line}", messageId: $"{device}-{line}");
                }

                for (var line = 0; line < backend.Chat.Burst; line++)
                {
                    echoes += (string?)(await again.Next())["action"] == WebSocketActions.Message ? 1 : 0;
                }
            }

            // Every line taken was committed before the listener's own, which it hears after them.
            await listener.Say(team, TeamChatMessageType.Text, "Heard them all?", messageId: "heard");
            var heard = 0;
            while ((string?)(await listener.Next())["message_id"] != "heard")
            {
                heard++;
            }

            Assert.Equal((backend.Chat.Burst, backend.Chat.Burst), (echoes, heard));

            // A fulfilled deletion gives all of X's devices to a blank player, and ends their sockets the same way.
            var x = await backend.LogIn("x");
            await x.Post<UserDeletionCommonResponse>(Routes.RequestDeletion);
            backend.Operator.FulfilDeletion(x.PublicId);
            Assert.Equal(WebSocketCloseStatus.PolicyViolation, await sockets[^1].ClosedWith());
        }
        finally
        {
            foreach (var socket in sockets)
            {
                await socket.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task A_player_a_device_and_the_echo_hold_four_sockets_at_most_and_a_fifth_closes_the_oldest_with_a_close_that_says_so()
    {
        using var backend = new TestBackend();
        var team = await Team(backend, "ann", "bob");
        var ann = await backend.LogIn("ann");
        string[] annDevices = ["ann", .. Enumerable.Range(1, SocketRoster.MostPerPlayer).Select(device => $"ann-{device}")];
        foreach (var device in annDevices.Skip(1))
        {
            await backend.OtherDevice(ann, device);
        }

        var annSockets = new List<TeamChatClient>();
        var bobSockets = new List<TeamChatClient>();
        var echoes = new List<TeamChatClient>();
        try
        {
            foreach (var device in annDevices)
            {
                annSockets.Add(await TeamChatClient.Join(backend, device, team));
                bobSockets.Add(await TeamChatClient.Join(backend, "bob", team));
            }

            foreach (var oldest in (TeamChatClient[])[annSockets[0], bobSockets[0]])
            {
                Assert.Equal(WebSocketCloseStatus.NormalClosure, await oldest.ClosedWith());
                Assert.Equal(SocketRoster.Replaced.Reason, oldest.CloseReason);
            }

            await annSockets[^1].Say(team, TeamChatMessageType.Text, "Still four of us");
            foreach (var newer in annSockets.Skip(1).Concat(bobSockets.Skip(1)))
            {
                Assert.Equal("Still four of us", (string?)(await newer.Next())["content"]!["message_text"]);
            }

            // The echo's sockets are their device's, and as few: Bob's older one stays while Ann's fifth closes her oldest.
            echoes.Add(await TeamChatClient.Echo(backend, "bob"));
            for (var echo = 0; echo <= SocketRoster.MostPerPlayer; echo++)
            {
                echoes.Add(await TeamChatClient.Echo(backend, annDevices[echo]));
            }

            Assert.Equal(WebSocketCloseStatus.NormalClosure, await echoes[1].ClosedWith());
            await echoes[0].SendAs("bob", WebSocketActions.Ping, "");
            Assert.Equal(WebSocketActions.Ping, (string?)(await echoes[0].Next())["action"]);
        }
        finally
        {
            foreach (var socket in annSockets.Concat(bobSockets).Concat(echoes))
            {
                await socket.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task A_deletion_that_an_operator_fulfils_beside_the_backend_closes_the_players_sockets_soon()
    {
        using var backend = new TestBackend(chat: new ChatLimits { MovedLookInterval = TimeSpan.FromMilliseconds(200) });
        var team = await Team(backend, "ann", "bob");
        var ann = await backend.LogIn("ann");
        await using var chat = await TeamChatClient.Join(backend, "ann", team);
        await using var echo = await TeamChatClient.Echo(backend, "ann");
        await using var bobs = await TeamChatClient.Join(backend, "bob", team);
        await ann.Post<UserDeletionCommonResponse>(Routes.RequestDeletion);

        // The verb runs in its own process, which holds none of the sockets; they send nothing more.
        Assert.Equal(0, CommandLine.Run(["--data-dir", backend.Folder, "fulfil-deletion", ann.PublicId], TextWriter.Null));

        Assert.Equal(
            (WebSocketCloseStatus.PolicyViolation, WebSocketCloseStatus.PolicyViolation),
            (await chat.ClosedWith(), await echo.ClosedWith()));

        // Bob hears that Ann has left, on the relay's own round, which may come before or after an answer to a ping; then his socket
        // still answers.
        var left = (string?)(await bobs.Next())["content"]!["message_text"];
        Assert.Equal($"{TeamNotice.Left},{ann.PublicId}", $"{left?.Split(',')[0]},{left?.Split(',')[^1]}");
        await bobs.SendAs("bob", WebSocketActions.Ping, "");
        Assert.Equal(WebSocketActions.Ping, (string?)(await bobs.Next())["action"]);
    }

    [Fact]
    public async Task The_look_for_moved_sockets_outlives_a_read_that_fails_says_so_once_and_closes_them_once_it_reads_again()
    {
        using var backend = new TestBackend(chat: new ChatLimits { MovedLookInterval = TimeSpan.FromMilliseconds(100) });
        var team = await Team(backend, "ann", "bob");
        var ann = await backend.LogIn("ann");
        await using var chat = await TeamChatClient.Join(backend, "ann", team);
        await ann.Post<UserDeletionCommonResponse>(Routes.RequestDeletion);

        // Every look fails while the devices cannot be read, as on a failing disk; the verb then finds them again.
        backend.Operator.Database.Execute("ALTER TABLE devices RENAME TO devices_away");
        await Logs(backend, "device has moved failed");
        backend.Operator.Database.Execute("ALTER TABLE devices_away RENAME TO devices");
        Assert.Equal(0, CommandLine.Run(["--data-dir", backend.Folder, "fulfil-deletion", ann.PublicId], TextWriter.Null));

        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await chat.ClosedWith());
        Assert.Single(backend.Logged, line => line.Contains("device has moved failed", StringComparison.Ordinal));
        Assert.Single(backend.Logged, line => line.Contains("device has moved goes on again", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_relay_outlives_a_pass_that_fails_and_sends_every_line_once_it_reads_again()
    {
        using var backend = new TestBackend();
        var team = await Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);

        // After its lines, a pass reads the help requests that computer teammates answer: it fails while they cannot be read, and the
        // lines go on going out, each once.
        backend.Operator.Database.Execute("ALTER TABLE team_help_requests RENAME TO team_help_requests_away");
        await ann.Say(team, TeamChatMessageType.Text, "Said while the relay fails", messageId: "during");
        Assert.Equal("during", (string?)(await bob.Next())["message_id"]);
        await Logs(backend, "relay failed");
        await ann.Say(team, TeamChatMessageType.Text, "Said while it still fails", messageId: "still");
        Assert.Equal("still", (string?)(await bob.Next())["message_id"]);
        backend.Operator.Database.Execute("ALTER TABLE team_help_requests_away RENAME TO team_help_requests");
        await Logs(backend, "relay goes on again");
        await ann.Say(team, TeamChatMessageType.Text, "Said after", messageId: "after");

        Assert.Equal("after", (string?)(await bob.Next())["message_id"]);
        Assert.Empty(await bob.HeardBefore(team, ann));
        Assert.Single(backend.Logged, line => line.Contains("relay failed", StringComparison.Ordinal));
        Assert.Single(backend.Logged, line => line.Contains("relay goes on again", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_line_that_a_full_disk_refuses_is_answered_as_not_kept_costs_the_team_nothing_and_the_socket_goes_on()
    {
        // The team may say this many lines in all, while its clock stands still.
        const int teamBurst = 100;
        using var backend = new TestBackend(chat: new ChatLimits { LinesPerSecond = 1e9, Burst = 1_000_000, TeamLinesPerSecond = 1e-9, TeamBurst = teamBurst });
        var team = await Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        backend.Operator.Database.LeaveRoom(pages: 0);

        // The lines fit on the pages that the chat has until one needs a page more.
        var full = new string('w', TeamRules.MaxChatLength);
        JObject answer;
        var line = 0;
        for (; (string?)(answer = await Said(ann, team, full, $"line-{line}"))["action"] != WebSocketActions.Refused; line++)
        {
            Assert.True(line < 100, "The disk took every line.");
            Assert.Equal($"line-{line}", (string?)answer["message_id"]);
        }

        Assert.Equal(($"line-{line}", ChatRefusal.NotKept), ((string?)answer["message_id"], (string?)answer["content"]!["reason"]));
        // More than the team may say in all: a line that the disk refused was not heard, and leaves the team's pace as it was.
        for (var again = 0; again < teamBurst; again++)
        {
            Assert.Equal(ChatRefusal.NotKept, (string?)(await Said(ann, team, full, $"again-{again}"))["content"]!["reason"]);
        }

        await ann.SendAs("ann", WebSocketActions.Ping, team);
        Assert.Equal(WebSocketActions.Ping, (string?)(await ann.Next())["action"]);

        // Given room, the line said again is taken, and the team has heard none that was refused.
        backend.Operator.Database.LeaveRoom(pages: null);
        Assert.Equal(WebSocketActions.Message, (string?)(await Said(ann, team, full, $"line-{line}"))["action"]);
        var heard = new List<string?>();
        for (var frame = 0; frame <= line; frame++)
        {
            heard.Add((string?)(await bob.Next())["message_id"]);
        }

        Assert.Equal(Enumerable.Range(0, line + 1).Select(kept => $"line-{kept}"), heard);
        Assert.Empty(await bob.HeardBefore(team, ann));
    }

    [Fact]
    public async Task A_socket_that_names_no_device_in_time_or_leaves_the_backends_close_unanswered_is_let_go()
    {
        var patience = TimeSpan.FromSeconds(1);
        using var backend = new TestBackend(chat: new ChatLimits { FirstFrameTimeout = patience, SendTimeout = patience });
        var team = await Team(backend, "ann", "bob");
        using var silent = new ClientWebSocket();
        await silent.ConnectAsync(new UriBuilder(backend.Host.Address) { Scheme = "ws", Path = Routes.TeamsChat }.Uri, CancellationToken.None);
        using var hearing = new CancellationTokenSource(Waits.Patience);
        var closed = await silent.ReceiveAsync(new byte[1024], hearing.Token);
        Assert.Equal((WebSocketMessageType.Close, WebSocketCloseStatus.PolicyViolation), (closed.MessageType, silent.CloseStatus));

        // The oldest of five hears the close and never answers it, as no game does; the backend holds the four newer ones only.
        var sockets = new List<TeamChatClient>();
        try
        {
            for (var socket = 0; socket <= SocketRoster.MostPerPlayer; socket++)
            {
                sockets.Add(await TeamChatClient.Join(backend, "ann", team));
            }

            Assert.Equal(WebSocketCloseStatus.NormalClosure, await sockets[0].ClosedWith());
            await Waits.Until(
                () => backend.Host.Sockets.Count <= SocketRoster.MostPerPlayer, () => $"The backend still holds {backend.Host.Sockets.Count} sockets.");
        }
        finally
        {
            foreach (var socket in sockets)
            {
                await socket.DisposeAsync();
            }
        }
    }

    // The line's echo, or its refusal.
    private static Task Logs(TestBackend backend, string text) =>
        Waits.Until(() => backend.Logged.Any(line => line.Contains(text, StringComparison.Ordinal)), () => $"Nothing logged \"{text}\".");

    private static async Task<JObject> Said(TeamChatClient client, string team, string text, string messageId)
    {
        await client.Say(team, TeamChatMessageType.Text, text, messageId: messageId);
        return await client.Next();
    }

    // The echo of the client's own line, or its refusal, passing over the team's other lines.
    private static async Task<JObject> AnswerTo(TeamChatClient client, string team, string text, string messageId)
    {
        await client.Say(team, TeamChatMessageType.Text, text, messageId: messageId);
        while (true)
        {
            if (await client.Next() is var frame && (string?)frame["message_id"] == messageId)
            {
                return frame;
            }
        }
    }

    // The next frame of this action, passing over the others.
    private static async Task<JObject> NextOf(TeamChatClient client, string action)
    {
        while (true)
        {
            if (await client.Next() is { } frame && (string?)frame["action"] == action)
            {
                return frame;
            }
        }
    }

    private static int LargestSendBuffer() =>
        File.Exists("/proc/sys/net/ipv4/tcp_wmem")
        && File.ReadAllText("/proc/sys/net/ipv4/tcp_wmem").Split((char[])[' ', '\t', '\n'], StringSplitOptions.RemoveEmptyEntries) is [_, _, var most]
        && int.TryParse(most, out var bytes)
            ? bytes
            : 4 << 20;

    /// <summary>A new open team of players at level 30, each named as their device; returns its public id.</summary>
    internal static async Task<string> Team(TestBackend backend, string leader, params string[] members)
    {
        var made = await (await Player(backend, leader)).Post<GetTeamWithMembersResponse>(
            Routes.TeamsCreate, new CreateTeamRequest { Name = $"{leader}'s team", Badge = 1, IsOpenTeam = true });
        await Join(backend, made.Team.TeamId, members);
        return made.Team.TeamId;
    }

    private static async Task Join(TestBackend backend, string teamId, params string[] members)
    {
        foreach (var device in members)
        {
            var joined = await (await Player(backend, device)).Post<GetTeamWithMembersResponse>(
                Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });
            Assert.Equal(Quillark.Protocol.ErrorCode.Success, joined.BaseResponse.CustomError);
        }
    }

    private static async Task<Caller> Player(TestBackend backend, string device)
    {
        var caller = await backend.LogIn(device);
        await caller.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = device });
        await caller.Upload($"{device}'s save", 30);
        return caller;
    }

    private static Task<ChatHistoryResponse> History(Caller caller, string teamId) =>
        caller.Post<ChatHistoryResponse>(Routes.TeamGetChatHistory, new ChatHistoryRequest { TeamId = teamId });
}

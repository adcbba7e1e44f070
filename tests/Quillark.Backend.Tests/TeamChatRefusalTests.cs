/*
 * Checks what a chat socket gets back when its line does not go out to the team: a refusal with a
 * reason, an echo for a line sent again, or a close with a status and reason. Each test builds its
 * own backend, forms a team, joins it through TeamChatClient sockets, then sends frames and reads
 * the answers. Next hands over one frame at a time, so frames caused by one step have to be read,
 * or skipped with Heard, before a later answer is compared. Tests that need one socket to survive
 * many refusals raise RefusedFrames to 100; those about closing keep the default and loop on its
 * value.
 */
using System.Net.WebSockets;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>Every line that a team does not hear is answered with why, and a line sent again is answered as its echo.</summary>
public sealed class TeamChatRefusalTests
{
    // No pace, so that only what a line says decides.
    private static readonly ChatLimits Unpaced = new()
    {
        LinesPerSecond = 1e9, Burst = 1_000_000, TeamLinesPerSecond = 1e9, TeamBurst = 1_000_000, PauseAfterRefusal = TimeSpan.Zero,
    };

    [Fact]
    public async Task Each_line_that_the_team_does_not_hear_is_refused_with_its_reason_and_its_id_and_order()
    {
        // Ann alone collects 13 refusals on one socket below, so the limit is raised to keep a
        // close from cutting the table short.
        using var backend = new TestBackend(chat: Unpaced with { RefusedFrames = 100 });
        var team = await TeamChatPaceTests.Team(backend, "ann", "bob");
        // Cal has an account but is left out of the team above, which is what earns the NotMember
        // answer in the last case.
        await backend.LogIn("cal");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        await using var cal = await TeamChatClient.Join(backend, "cal", team);

        // The longest line that a team keeps goes; one more character and it is refused whole.
        await ann.Say(team, TeamChatMessageType.Text, new string('w', TeamChatMessage.MaxTextLength), messageId: "longest");
        // This request stays open for the rest of the test. Three cases lean on it: Bob reusing
        // its id, Bob sending gems_9 where gems_1 was asked for, and Ann asking for a second card.
        await ann.Say(team, TeamChatMessageType.CardRequest, "gems_1", messageId: "asked");
        foreach (var member in (TeamChatClient[])[ann, bob])
        {
            // Tuple elements are evaluated left to right, so this checks order too. It also
            // empties both sockets, the sender's echo included; a frame left over would be taken
            // for the first refusal below.
            Assert.Equal(("longest", "asked"), ((string?)(await member.Next())["message_id"], (string?)(await member.Next())["message_id"]));
        }

        var tooLong = new string('w', TeamChatMessage.MaxTextLength + 1);
        // Text holding only characters that show nothing, such as a zero-width space or a Hangul
        // filler, counts as blank just like empty text. Each case should break one rule only,
        // since one reason comes back per line. The ids run with the position in the table, apart
        // from the two cases where the id itself is under test.
        var cases = new (TeamChatClient Client, int Type, string Text, string Id, string Channel, string Reason)[]
        {
            (ann, TeamChatMessageType.Text, tooLong, "line-0", WebSocketChannels.Chat, ChatRefusal.TooLong),
            (ann, TeamChatMessageType.Text, "", "line-1", WebSocketChannels.Chat, ChatRefusal.Blank),
            (ann, TeamChatMessageType.Text, " \u0007\u200B\u202E ", "line-2", WebSocketChannels.Chat, ChatRefusal.Blank),
            (ann, TeamChatMessageType.MagicPass, "\u3164", "line-3", WebSocketChannels.Chat, ChatRefusal.Blank),
            (ann, TeamChatMessageType.System, "4,Ann,Bob,x", "line-4", WebSocketChannels.Chat, ChatRefusal.NotAllowed),
            (ann, TeamChatMessageType.Text, "Hi", "line-5", WebSocketChannels.System, ChatRefusal.NotAllowed),
            (ann, 42, "Hi", "line-6", WebSocketChannels.Chat, ChatRefusal.NotAllowed),
            (bob, TeamChatMessageType.Text, "Hi", "asked", WebSocketChannels.Chat, ChatRefusal.NotAllowed),
            (bob, TeamChatMessageType.CardSend, "asked,x,gems_9", "line-8", WebSocketChannels.Chat, ChatRefusal.NotAllowed),
            (ann, TeamChatMessageType.Text, "Hi", "a b", WebSocketChannels.Chat, ChatRefusal.Malformed),
            (ann, TeamChatMessageType.CardSend, "nothing between commas", "line-10", WebSocketChannels.Chat, ChatRefusal.Malformed),
            (ann, TeamChatMessageType.HelpSupport, "no-such-request", "line-11", WebSocketChannels.Chat, ChatRefusal.NotNow),
            (ann, TeamChatMessageType.CardRequest, "gems_2", "line-12", WebSocketChannels.Chat, ChatRefusal.NotNow),
            (bob, TeamChatMessageType.CardSend, "no-such-request,x,gems_1", "line-13", WebSocketChannels.Chat, ChatRefusal.NotNow),
            (cal, TeamChatMessageType.Text, "Let me in", "line-14", WebSocketChannels.Chat, ChatRefusal.NotMember),
        };
        // The order is 100 plus the position, so "line-12" goes out with order 112, and an answer
        // carrying another line's order fails the comparison.
        foreach (var ((client, type, text, id, channel, reason), order) in cases.Select((line, at) => (line, 100L + at)))
        {
            await client.Say(team, type, text, id, order, channel);
            var answer = await client.Next();
            Assert.Equal(
                (WebSocketActions.Refused, id, order, reason),
                ((string?)answer["action"], (string?)answer["message_id"], (long)answer["order_id"]!, (string?)answer["content"]!["reason"]));
        }

        // A frame that is no line at all, and a banned player's line, are answered too.
        await ann.SendAs("ann", "shout", team);
        Assert.Equal(ChatRefusal.Malformed, (string?)(await ann.Next())["content"]!["reason"]);
        // The ban falls while Ann's socket is already open, so the next line shows that a ban is
        // noticed per line and answered, not only at joining.
        backend.Operator.Ban((await backend.LogIn("ann")).PublicId);
        await ann.Say(team, TeamChatMessageType.Text, "Still here", "banned");
        Assert.Equal(ChatRefusal.Banned, (string?)(await ann.Next())["content"]!["reason"]);
        // Bob's own refusals were read in the loop, so a frame found here would be a refused line
        // that had reached the team.
        Assert.Empty(await bob.HeardBefore(team, bob));
    }

    [Fact]
    public async Task A_line_whose_type_is_no_whole_number_that_a_line_holds_is_refused_as_malformed_and_its_socket_stays_open()
    {
        // Ten types sent twice each make 20 refusals on one socket, which has to stay open to the
        // end.
        using var backend = new TestBackend(chat: Unpaced with { RefusedFrames = 100 });
        var team = await TeamChatPaceTests.Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        // The values are JSON tokens pasted in as they stand. 2147483648 is one more than an int
        // holds, the longer ones overflow wider types, and the rest are a fraction, a string and
        // an array. -1 does fit an int, so it is read and then refused as a type that is not
        // allowed, like 42 in the test above.
        var types = new (string Type, string Reason)[]
        {
            ("1180591620717411303424", ChatRefusal.Malformed), ("-1180591620717411303424", ChatRefusal.Malformed),
            ("2147483648", ChatRefusal.Malformed), ("1099511627776", ChatRefusal.Malformed), ("1e30", ChatRefusal.Malformed),
            ("1e400", ChatRefusal.Malformed), ("1.5", ChatRefusal.Malformed), ("\"x\"", ChatRefusal.Malformed),
            ("[1]", ChatRefusal.Malformed), ("-1", ChatRefusal.NotAllowed),
        };
        foreach (var (type, reason) in types)
        {
            // Twice each: the first of a kind was no different from the rest.
            for (var again = 0; again < 2; again++)
            {
                // The hash is written in hex because a type such as "x" has quotes that would
                // break the frame, and an id with odd characters is refused as malformed by
                // itself. String hashes change between runs but hold within one, so the id sent
                // and the id compared agree.
                var id = $"line-{again}-{type.GetHashCode():x}";
                // Sent as raw text because Say takes the type as an int. With three dollar signs
                // only triple braces are filled in, so the double braces that end the JSON stay
                // literal.
                await ann.SendText($$$"""
                    {"action":"message","connection_id":"ann","chat_id":"{{{team}}}","message_id":"{{{id}}}","channel":"chat","order_id":7,
                    "timestamp":0,"content":{"message_type":{{{type}}},"message_text":"Hi"}}
                    """);
                var answer = await ann.Next();
                // The type stands on both sides only so that a failure names the case.
                Assert.Equal(
                    (type, WebSocketActions.Refused, id, reason),
                    (type, (string?)answer["action"], (string?)answer["message_id"], (string?)answer["content"]!["reason"]));
            }
        }

        await ann.Say(team, TeamChatMessageType.Text, "Still here", messageId: "after");
        // This is the first frame Bob reads, so it proves both that Ann's socket still works and
        // that none of the 20 lines reached him.
        Assert.Equal("after", (string?)(await bob.Next())["message_id"]);
        Assert.DoesNotContain(backend.Logged, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_frame_that_cannot_be_read_is_refused_as_malformed_and_only_a_few_of_them_close_the_socket_on_that_reason()
    {
        using var backend = new TestBackend(chat: Unpaced with { RefusedFrames = 100 });
        var team = await TeamChatPaceTests.Team(backend, "ann", "bob");
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        // Order and timestamp are pasted in unquoted, so a caller can put any token there. The
        // connection id is fixed to "ann", so only a socket joined as Ann may send these frames.
        string Frame(string order, string timestamp, string content = """{"message_type":1,"message_text":"Hi"}""") => $$$"""
            {"action":"message","connection_id":"ann","chat_id":"{{{team}}}","message_id":"m","channel":"chat","order_id":{{{order}}},"timestamp":{{{timestamp}}},"content":{{{content}}}}
            """;
        string[] numbers =
            ["1180591620717411303424", "-1180591620717411303424", "1e400", "NaN", "Infinity", new string('9', 30), "\"1e3\"", "{}", "[1]"];
        // Nine numbers, each tried as order and as timestamp, give 18 frames. The last three have
        // good numbers and fail otherwise: a byte order mark in front, text after the closing
        // brace, and content nested 70 arrays deep.
        var unreadable = numbers.SelectMany(number => (string[])[Frame(number, "0"), Frame("0", number)])
            .Append("\uFEFF" + Frame("0", "0"))
            .Append(Frame("0", "0") + " x")
            .Append(Frame("0", "0", new string('[', 70) + new string(']', 70)));
        foreach (var frame in unreadable)
        {
            await ann.SendText(frame);
            var answer = await ann.Next();
            // The frame is compared with itself to show up in a failure message; the id is not
            // checked here.
            Assert.Equal(
                (frame, WebSocketActions.Refused, ChatRefusal.Malformed),
                (frame, (string?)answer["action"], (string?)answer["content"]!["reason"]));
        }

        await ann.Say(team, TeamChatMessageType.Text, "Still here", messageId: "after");
        Assert.Equal("after", (string?)(await bob.Next())["message_id"]);
        Assert.DoesNotContain(backend.Logged, line => line.Contains("Exception", StringComparison.Ordinal));

        // They count among the lines that no team would take: a socket that keeps sending them is no game's.
        using var strict = new TestBackend(chat: Unpaced);
        var strictTeam = await TeamChatPaceTests.Team(strict, "ann", "bob");
        await using var flooding = await TeamChatClient.Join(strict, "ann", strictTeam);
        // Sends exactly the default limit, so the close has to come at the last of these frames
        // and not one later. The answers in between are left unread.
        for (var frame = 0; frame < strict.Chat.RefusedFrames; frame++)
        {
            await flooding.SendText(Frame(numbers[0], "0"));
        }

        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await flooding.ClosedWith());
        Assert.Equal(SocketFeature.TooManyRefused.Reason, flooding.CloseReason);
    }

    [Fact]
    public async Task A_socket_closed_at_a_frame_that_names_no_device_or_another_is_told_which()
    {
        using var backend = new TestBackend(chat: Unpaced);
        var team = await TeamChatPaceTests.Team(backend, "ann", "bob");
        await using var nameless = await TeamChatClient.Join(backend, "ann", team);
        // One such frame is enough to close the socket, although it had joined properly; no count
        // of refusals is involved.
        await nameless.SendText("""{"action":"ping","content":{}}""");
        await using var other = await TeamChatClient.Join(backend, "ann", team);
        await other.SendAs("bob", WebSocketActions.Ping, team);
        // Unlike the two sockets above, this one and the next are judged on their very first
        // frame. Here the frame is readable but names a device that never logged in.
        await using var unknown = await TeamChatClient.OpenWith(backend, """{"action":"ping","connection_id":"nobody's","content":{}}""");
        // The JSON breaks off after a comma, so the frame cannot be read even though a known
        // device stands in it. It also covers the echo route.
        await using var echo = await TeamChatClient.OpenWith(backend, """{"action":"ping","connection_id":"ann",""", Routes.Echo);

        foreach (var (client, close) in new[]
        {
            (nameless, SocketFeature.NamedNoDevice), (other, SocketFeature.NamedAnotherDevice), (unknown, SocketFeature.NamedUnknownDevice),
            (echo, SocketFeature.FirstUnreadable),
        })
        {
            // ClosedWith is awaited first, so CloseReason is read only once the close has been
            // seen.
            Assert.Equal((close.Status, close.Reason), (await client.ClosedWith(), client.CloseReason));
        }
    }

    [Fact]
    public async Task A_line_sent_again_is_answered_as_its_echo_and_only_lines_that_no_team_takes_close_the_socket()
    {
        using var backend = new TestBackend(chat: Unpaced);
        var team = await TeamChatPaceTests.Team(backend, "ann", "bob");
        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        // The block disposes this socket before Ann joins again. She never reads her echo, which
        // is the state of a game whose connection broke too early.
        await using (var before = await TeamChatClient.Join(backend, "ann", team))
        {
            await before.Say(team, TeamChatMessageType.Text, "Said before the break", messageId: "kept", order: 3);
            Assert.Equal("kept", (string?)(await bob.Next())["message_id"]);
        }

        // Back on a new socket, the game sends again what it heard no echo of, under its new order, more than a socket may have refused.
        await using var ann = await TeamChatClient.Join(backend, "ann", team);
        // The loop runs one round more than the limit, so the socket would close if an echo
        // counted as a refused frame.
        for (var again = 0; again <= backend.Chat.RefusedFrames; again++)
        {
            await ann.Say(team, TeamChatMessageType.Text, "Said before the break", messageId: "kept", order: 10 + again);
            var echo = await ann.Next();
            // The echo carries the order of the latest sending, 10 for the first repeat, and not
            // the 3 that the line was first said with.
            Assert.Equal(
                (WebSocketActions.Message, "kept", 10L + again, "Said before the break"),
                ((string?)echo["action"], (string?)echo["message_id"], (long)echo["order_id"]!, (string?)echo["content"]!["message_text"]));
        }

        // Lines that the team's state refuses, which a game that had not heard yet may send, leave the socket open.
        await ann.Say(team, TeamChatMessageType.CardRequest, "gems_1", messageId: "asked");
        // Each round brings two refusals, a second card request while one is open and help for an
        // unknown request, so the total is more than twice the limit.
        for (var line = 0; line <= backend.Chat.RefusedFrames; line++)
        {
            await ann.Say(team, TeamChatMessageType.CardRequest, "gems_1", messageId: $"again-{line}");
            await ann.Say(team, TeamChatMessageType.HelpSupport, $"gone-{line},x", messageId: $"help-{line}");
        }

        await ann.Say(team, TeamChatMessageType.Text, "Still open", messageId: "open");
        // The answers to the loop above are still waiting unread, so they are skipped until the
        // echo of this line turns up.
        Assert.Equal("open", (string?)(await Heard(ann, frame => (string?)frame["action"] == WebSocketActions.Message && (string?)frame["message_id"] == "open"))["message_id"]);

        // Lines that no team would ever take close it.
        for (var line = 0; line < backend.Chat.RefusedFrames; line++)
        {
            // The count is exactly the limit. It is reached only by these lines, since the earlier
            // echoes and refusals by state did not add to it.
            await ann.Say(team, TeamChatMessageType.Text, new string('w', TeamChatMessage.MaxTextLength + 1), messageId: $"long-{line}");
        }

        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await ann.ClosedWith());
        var history = (await (await backend.LogIn("bob")).Post<Quillark.V2.ChatHistoryResponse>(
            Routes.TeamGetChatHistory, new Quillark.V2.ChatHistoryRequest { TeamId = team })).Messages;
        // "kept" was sent many times but is stored once, and no refused line is stored at all.
        // System lines are left out so that only what players said is compared.
        Assert.Equal(["kept", "asked", "open"], history.Where(entry => entry.Content.ChatMessage.Type != TeamChatMessageType.System).Select(entry => entry.MessageId));
    }

    [Fact]
    public async Task A_life_or_a_card_for_a_request_whose_asker_has_left_goes_to_nobody()
    {
        using var backend = new TestBackend(chat: Unpaced);
        var team = await TeamChatPaceTests.Team(backend, "ann", "bob", "cal");
        await using var bob = await TeamChatClient.Join(backend, "bob", team);
        await using (var cal = await TeamChatClient.Join(backend, "cal", team))
        {
            await cal.Say(team, TeamChatMessageType.HelpRequest, "5", messageId: "lives");
            await cal.Say(team, TeamChatMessageType.CardRequest, "gems_1", messageId: "card");
            // Bob has to hear both requests before Cal leaves, or they would stand in front of the
            // answers read later.
            Assert.Equal(("lives", "card"), ((string?)(await bob.Next())["message_id"], (string?)(await bob.Next())["message_id"]));
        }

        var calCalls = await backend.LogIn("cal");
        await calCalls.Bytes("DELETE", Routes.TeamLeave, new Quillark.V2.LeaveTeamRequest { TeamId = team });
        // Cal's leaving reaches the team as a frame of its own, which is dropped here so that the
        // loop below starts at the refusals.
        await bob.Next();

        // The text before the first comma is the id of the request being answered. Both ids did
        // exist, yet the answer is NotNow, the same as for an id that was never used.
        await bob.Say(team, TeamChatMessageType.HelpSupport, "lives,x", messageId: "help");
        await bob.Say(team, TeamChatMessageType.CardSend, "card,x,gems_1", messageId: "send");
        foreach (var id in (string[])["help", "send"])
        {
            var answer = await bob.Next();
            Assert.Equal((WebSocketActions.Refused, id, ChatRefusal.NotNow), ((string?)answer["action"], (string?)answer["message_id"], (string?)answer["content"]!["reason"]));
        }

        // Asks as Cal, over HTTP, to show that the refused help was not credited to her account
        // either.
        Assert.Empty((await calCalls.Post<Quillark.V2.GetTeamHelpsResponse>(Routes.TeamGetLives, new Quillark.V2.GetTeamHelpsRequest())).Helps);
    }

    /// <summary>
    /// Reads on until a frame matches and throws away those before it, so use it only where they no
    /// longer matter. It has no limit of its own: without a match it ends only if Next fails.
    /// </summary>
    private static async Task<JObject> Heard(TeamChatClient client, Func<JObject, bool> match)
    {
        while (true)
        {
            if (await client.Next() is var frame && match(frame))
            {
                return frame;
            }
        }
    }
}

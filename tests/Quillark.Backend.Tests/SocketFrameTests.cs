/*
 * Holds the chat socket's own frame reader and writers against the general JSON code, which serves
 * as the reference. RefusalFrame and LineFrame must give the very bytes that serialising the same
 * values gives, and FrameJson must read what Bodies.FromJson reads. A change to a field's name,
 * order or escaping on one side therefore has to be made on the other too.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>The frames that a chat socket reads from their bytes and writes into them are those that the backend's JSON reads and writes.</summary>
public sealed class SocketFrameTests
{
    /// <summary>
    /// The rows mix null and empty ids, the ends of the long range, and characters that JSON
    /// escapes or UTF-8 spells in several bytes. The reason differs in each row and does not follow
    /// from the ids beside it.
    /// </summary>
    public static TheoryData<string?, string?, long, long, string> Refusals => new()
    {
        { "team-1", "3f2c9a4e-0b1d-4c6e-9f7a-2d5e8b1c0a93", 0, 1_767_312_000, ChatRefusal.TeamBusy },
        { "team-1", "line-0", -7, 0, ChatRefusal.TooFast },
        { null, "line-0", long.MaxValue, long.MinValue, ChatRefusal.Malformed },
        { "team-1", null, 3, 5, ChatRefusal.NotKept },
        { null, null, 0, 1, ChatRefusal.NotMember },
        { "", "", 1, 1, ChatRefusal.Blank },
        { "team \"1\"", "a\\b", 1, 1, ChatRefusal.TooLong },
        { "t\u0001", "line\n", 1, 1, ChatRefusal.NotNow },
        { "équipe", "ligne-\u2028-😀", 1, 1, ChatRefusal.NotAllowed },
        { "~ !#$%&'()*+,-./:;<=>?@[]^_`{|}", "\u007f", 1, 1, ChatRefusal.Banned },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_is_the_frame_that_serialising_it_writes(string? chatId, string? messageId, long order, long at, string reason)
    {
        var serialised = Encoding.UTF8.GetBytes(Bodies.ToJson(RefusalFrame.Serialised(chatId, messageId, order, at, reason)));

        // Compared as text first, so that a failure is readable. The bytes decide after that,
        // since decoding can turn different invalid bytes into the same replacement character.
        Assert.Equal(Encoding.UTF8.GetString(serialised), Encoding.UTF8.GetString(RefusalFrame.Of(chatId, messageId, order, at, reason)));
        Assert.Equal(serialised, RefusalFrame.Of(chatId, messageId, order, at, reason));
    }

    [Theory]
    [InlineData("""{"action":"message","connection_id":"d-1","chat_id":"t","message_id":"m","channel":"chat","order_id":4,"content":{"message_type":1,"message_text":"hi"}}""")]
    [InlineData("""{"action":"message","content":{"message_text":"2027-01-02T03:04:05Z","when":"2027-01-02"},"order_id":"12"}""")]
    [InlineData("""{"action":"ping","connection_id":"dévice-😀","content":{},"extra":[1,2,{"a":null}],"timestamp":5}""")]
    [InlineData("""{"action":"join","content":null,"message_id":null}""")]
    [InlineData(""" {"action" : "message", "content" : "plain"} """)]
    public void A_frame_reads_as_its_text_does(string text)
    {
        var read = FrameJson.Read(Encoding.UTF8.GetBytes(text));
        var expected = Bodies.FromJson<SocketMessage<JToken>>(text)!;

        Assert.NotNull(read);
        Assert.Equal(Bodies.ToJson(expected), Bodies.ToJson(read));
        // Equal text is not enough: a date read as a date can print just like the string it came
        // from, but DeepEquals tells the two kinds of token apart.
        Assert.True(JToken.DeepEquals(expected.Content, read.Content), $"{expected.Content} read as {read.Content}");
    }

    /// <summary>
    /// Input that cannot be read gives null, not an exception. A whole frame followed by a second
    /// one counts as unreadable too.
    /// </summary>
    [Theory]
    [InlineData("""{"action":"message"} {"action":"ping"}""")]
    [InlineData("""{"action":"message",""")]
    [InlineData("not json")]
    [InlineData("""{"order_id":"twelve"}""")]
    [InlineData("")]
    public void A_frame_that_is_none_reads_as_nothing(string text) => Assert.Null(FrameJson.Read(Encoding.UTF8.GetBytes(text)));

    [Theory]
    [InlineData("team-1", "Hello there", "Ann", 1)]
    [InlineData("team-1", "", "", 4)]
    [InlineData("équipe", "\"quoted\" \\ back\tslash\n\u0001 <b>&amp;</b> '", "Zoë 😀", 2)]
    [InlineData("t", "line\u2028sep\u2029 \u0085 \u007f \ud83d lone \udc00", "\u3164", 6)]
    public void A_relayed_line_is_the_frame_that_serialising_it_writes(string chatId, string text, string name, int type)
    {
        // The fixed values carry cases of their own: quotes inside the id, a negative number and
        // an ampersand in the address.
        var line = new ChatLine(
            7, 3, "m-\"1\"", WebSocketChannels.Chat, -2, "p-1", type, text, name, "img", "https://x/y?a=1&b=2", "", "style", 1_767_312_000);

        Assert.Equal(Encoding.UTF8.GetBytes(Bodies.ToJson(line.ToFrame(chatId))), LineFrame.Of(line, chatId));
    }

    [Fact]
    public void A_long_relayed_line_is_written_whole_and_the_next_one_after_it_too()
    {
        // Each é takes two bytes in UTF-8, so the text alone comes to 18,000 bytes.
        var longLine = new ChatLine(1, 1, "m", WebSocketChannels.System, 0, "", 4, new string('é', 9_000), "n", "", "", "", "", 5);
        var shortLine = longLine with { Text = "short" };

        Assert.Equal(Encoding.UTF8.GetBytes(Bodies.ToJson(longLine.ToFrame("t"))), LineFrame.Of(longLine, "t"));
        // Written after the long frame on purpose: anything left over from that one would show up
        // here.
        Assert.Equal(Encoding.UTF8.GetBytes(Bodies.ToJson(shortLine.ToFrame("t"))), LineFrame.Of(shortLine, "t"));
    }
}

using System.Text;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>The frames that a chat socket writes straight into their bytes are those that serialising them writes.</summary>
public sealed class SocketFrameTests
{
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

        Assert.Equal(Encoding.UTF8.GetString(serialised), Encoding.UTF8.GetString(RefusalFrame.Of(chatId, messageId, order, at, reason)));
        Assert.Equal(serialised, RefusalFrame.Of(chatId, messageId, order, at, reason));
    }
}

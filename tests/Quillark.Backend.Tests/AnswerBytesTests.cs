/*
 * Checks that Bodies.Write sends each kind of answer with the expected bytes, content type and
 * length, and does so again on a second write. The theory takes a row of Answers, works out the
 * expected type and bytes without calling Bodies.Write, and compares them with what lands in a
 * memory stream. For JSON the expected text comes from Bodies.ToJson, so there the test holds the
 * two ways of serialising to the same result.
 */
using System.Text;
using Google.Protobuf;
using Microsoft.AspNetCore.Http;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class AnswerBytesTests
{
    /// <summary>Answers of every kind, JSON ones longer than a thread keeps the text of and with letters split across its pieces.</summary>
    public static TheoryData<string, object> Answers => new()
    {
        { "nothing to say", Bodies.Done },
        { "a record", new { PlayerName = "Ann", Level = 12, Seen = (string?)null, Scores = new[] { 1.5, -2, 1e300 } } },
        { "letters of every width", new { Text = "café 日本 🧩 \u2028 \"quoted\" \\ \ud800 lone" } },
        { "a long answer", new { Rows = Enumerable.Range(0, 3000).Select(row => new { Id = row, Name = $"🧩 row {row} é" }) } },
        { "a longer one", new { Text = string.Concat(Enumerable.Repeat("a🧩", 150_000)) } },
        { "a message", new LoginResponse { UserName = "Ann 🧩", LevelProgress = 42, Token = "t" } },
        { "an empty message", new RemoteTimeResponse() },
        { "a page", Content.Html("<p>Terms 🧩</p>") },
        { "bytes", new byte[] { 0, 1, 2, 255 } },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task An_answer_is_sent_as_the_same_bytes_of_the_same_type_each_time_it_is_written(string kind, object answer)
    {
        // The last arm takes whatever is not a page, a message or bytes as JSON, so a new kind
        // with its own content type needs an arm above it.
        var (type, expected) = answer switch
        {
            Content content => (content.Type, Encoding.UTF8.GetBytes(content.Text)),
            IMessage message => ("application/x-protobuf", message.ToByteArray()),
            byte[] bytes => ("application/octet-stream", bytes),
            _ => (Content.JsonType, Encoding.UTF8.GetBytes(Bodies.ToJson(answer))),
        };

        // Twice: what the first leaves behind in its thread must not change the second.
        for (var time = 0; time < 2; time++)
        {
            var context = new DefaultHttpContext();
            using var sent = new MemoryStream();
            context.Response.Body = sent;
            await Bodies.Write(context, answer);
            Assert.True(expected.AsSpan().SequenceEqual(sent.ToArray()), kind);
            // The cast throws when no length was set, so an answer sent without a Content-Length
            // fails here too.
            Assert.Equal((type, expected.Length), (context.Response.ContentType, (int)context.Response.ContentLength!));
        }
    }
}

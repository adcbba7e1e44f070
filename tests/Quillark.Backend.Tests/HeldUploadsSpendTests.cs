using System.Net;
using System.Text;
using Google.Protobuf;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>What players' uploads held half sent cost the process of a backend that runs alone, as an operator runs it.</summary>
public sealed class HeldUploadsSpendTests
{
    private const int Players = 50;
    private const int Addresses = 20;
    private const int Megabyte = 1024 * 1024;

    // What the backend keeps of the arrays of bodies and packed saves for the next ones.
    private static readonly long KeptArrays = (new HostLimits().BodyBytesInFlight / 4) + (8 * Megabyte);

    [Fact]
    public async Task Players_uploads_held_a_byte_short_cost_the_process_no_more_than_their_bound_and_it_is_given_back_once_they_are_gone()
    {
        using var backend = StandAloneBackend.Start();
        var upload = Upload(BackendHost.MaxBodyBytes);

        // A player's whole upload first, so that what answers it is compiled and the arrays that it keeps for the next are taken.
        var first = await backend.LogIn("first");
        await backend.Post(Routes.Sync, upload, first);
        var before = backend.Resident;
        backend.ForgetPeak();

        // A login is free, so a stranger may be fifty players. From twenty addresses, two uploads at once for each, of a save as large
        // as the backend takes, sent but for its last byte: those that find no room are refused, and the stall rule ends the others.
        var tokens = await Task.WhenAll(Enumerable.Range(0, Players).Select(player => backend.LogIn($"player-{player}")));
        var held = new List<RawConnection>();
        try
        {
            var answers = await Task.WhenAll(Enumerable.Range(0, 2 * Players).Select(async each =>
            {
                var connection = await RawConnection.Open(backend.Address, IPAddress.Parse($"127.0.1.{1 + (each % Addresses)}"));
                lock (held)
                {
                    held.Add(connection);
                }

                var answer = connection.Status(Waits.Patience);
                await connection.Begin(Routes.Sync, upload.Length, token: tokens[each / 2]);
                await connection.Send(upload[..^1]).ContinueWith(_ => { });
                return await answer;
            }));
            Assert.All(answers, answer => Assert.True(answer is 503 or 0, $"A held upload was answered {answer}."));

            // At its most the process held the bodies in flight, which their bound counts by what they hold, the arrays that it keeps
            // for the next bodies and packed saves, and the runtime's own room: the transport's pool that the connections read into,
            // the threads that served them, what the collector had yet to collect, more of them on a busy machine.
            Assert.InRange(backend.Peak - before, 0, new HostLimits().BodyBytesInFlight + KeptArrays + (48 * Megabyte));
            
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }

        // Once they are gone, what they took is given back, but for the arrays kept for the next ones and the transport's pool, which
        // gives its own back over some minutes.
        await Waits.Until(
            () => backend.Resident - before < KeptArrays + (48 * Megabyte),
            () => $"The backend still holds {(backend.Resident - before) / Megabyte} MB more than before.");
    }

    /// <summary>
    /// A save's upload of this many bytes, as a game encodes it: one model's text of letters, which pack to about half as a long-played
    /// game's save packs to a tenth, as a stranger would send it.
    /// </summary>
    private static byte[] Upload(int bytes)
    {
        // The message's own bytes: the document's tag and length, and the level's tag and value.
        const int Framing = 6;
        const string Before = "{\"PlayerModelV2\":\"{\\\"text\\\":\\\"";
        const string After = "\\\"}\"}";
        var random = new Random(7);
        var text = new StringBuilder(Before, bytes);
        while (text.Length < bytes - Framing - After.Length)
        {
            text.Append((char)('a' + random.Next(26)));
        }

        var upload = new SyncDataRequest { Data = ByteString.CopyFromUtf8(text.Append(After).ToString()), LevelProgress = 3 }.ToByteArray();
        Assert.Equal(bytes, upload.Length);
        return upload;
    }
}

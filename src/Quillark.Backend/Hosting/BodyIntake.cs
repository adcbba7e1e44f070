using System.Buffers;
using System.Diagnostics;
using System.IO.Pipelines;
using System.Net;
using System.Numerics;
using Microsoft.AspNetCore.Http.Features;

namespace Quillark.Backend;

/// <summary>
/// Takes in the bodies of a host's requests: each no larger than its route takes, in memory lent as its bytes arrive, within one
/// bound for all the bodies in flight, a share of it for callers not known first, a share for each address of what is slow to arrive,
/// a few at once for each player, and dropped when it comes too slowly. A server's own bound on the rate is an average, which a body
/// that arrives quickly and then trickles keeps for hours.
/// </summary>
internal sealed class BodyIntake(HostLimits limits, Action<string> log)
{
    /// <summary>What most bodies fit in: one larger may come from a caller who should be known before it is read.</summary>
    private const int FirstBytes = 16 * 1024;

    private readonly BodyArrays _larger = new(limits.BodyBytesInFlight / 4);
    private readonly Dictionary<long, int> _inFlightByPlayer = [];
    private readonly AddressShares _arriving = new(limits.BodyBytesPerAddress);
    private readonly AddressShares _unknownArriving = new(limits.UnknownBodyBytesPerAddress);
    private readonly RefusalTally _refusals = new(
        log, limits.RefusalsToldEvery, "request was answered 503", "requests were answered 503");
    private long _countedBytes;
    private long _countedUnknownBytes;

    /// <summary>True when the request may send a body at all.</summary>
    public static bool HasBody(HttpContext context) => context.Request.ContentLength switch
    {
        { } declared => declared > 0,
        null => context.Features.Get<IHttpRequestBodyDetectionFeature>() is not { CanHaveBody: false },
    };

    /// <summary>True when the request's body may take more than most bodies, as a save's upload does.</summary>
    public static bool MayBeLarge(HttpContext context) => context.Request.ContentLength switch
    {
        { } declared => declared > FirstBytes,
        null => HasBody(context),
    };

    /// <param name="sender">The player who sends it, when the route knows before it reads: their bodies are not a stranger's.</param>
    /// <param name="upload">Whether it counts among the player's few bodies at once, as a save's upload does.</param>
    public async ValueTask<RequestBody> ReadAsync(HttpContext context, int maxBytes, long? sender = null, bool upload = false)
    {
        // One that says it is too large is refused unread; the server then reads it away, in a few seconds at most, so that an
        // honest client still hears why.
        var declared = context.Request.ContentLength;
        if (declared > maxBytes)
        {
            throw Refusal.TooLarge();
        }

        // The server then refuses a body without a length that runs past the route's bound too, and answers 413 itself.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } bound)
        {
            bound.MaxRequestBodySize = maxBytes;
        }

        if (!HasBody(context))
        {
            return RequestBody.Empty;
        }

        var whole = (int)(declared ?? maxBytes);
        var address = ConnectionGate.Holder(context.Connection.RemoteIpAddress ?? IPAddress.None);
        var from = new Arrival(address, Unknown: sender is null, Stopwatch.GetTimestamp());
        using var slow = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        if (upload && sender is { } player)
        {
            Enter(context, player);
        }

        var body = new RequestBody(this, upload ? sender : null, from.Unknown);
        var late = false;
        try
        {
            // Nothing is lent before a byte has come: a request that says a body will follow and sends none takes nothing.
            var reader = context.Request.BodyReader;
            var sinceLastStretch = 0;
            slow.CancelAfter(limits.BodyStallTimeout);
            while (true)
            {
                var result = await ReadAsync(context, reader, slow);
                int length;
                try
                {
                    length = Keep(context, body, result.Buffer, whole, from, late);
                }
                finally
                {
                    // Refused too: the server reads the rest away after the answer, and a read left open would have it drop the
                    // connection unanswered.
                    reader.AdvanceTo(result.Buffer.End);
                }

                if (result.IsCompleted)
                {
                    return body;
                }

                // A crowd of games behind one address sends its bodies whole at once, and a held one is slow: from then on it counts
                // among what its address has arriving.
                if (!late && Stopwatch.GetElapsedTime(from.Began) >= limits.BodyQuickArrival)
                {
                    if (!_arriving.TryTake(from.Address, body.Counted))
                    {
                        throw Busy(context, "Too many requests from one address are arriving slowly at once.");
                    }

                    late = true;
                }

                // A body that comes too slowly holds its memory for as long as its sender likes: each stretch of it must come soon.
                sinceLastStretch += length;
                if (sinceLastStretch >= limits.BodyBytesPerStallTimeout)
                {
                    sinceLastStretch = 0;
                    slow.CancelAfter(limits.BodyStallTimeout);
                }
            }
        }
        catch
        {
            body.Dispose();
            throw;
        }
        finally
        {
            // Once whole, or refused, the body no longer counts among what its address has arriving.
            from.Give(this, late, body.Counted);
        }
    }

    /// <summary>Takes what has arrived into the body, in a larger array if it needs one; returns how much it took.</summary>
    private int Keep(HttpContext context, RequestBody body, in ReadOnlySequence<byte> arrived, int whole, Arrival from, bool late)
    {
        if (arrived.Length > whole - body.Length)
        {
            throw Refusal.TooLarge();
        }

        var length = (int)arrived.Length;
        if (body.Length + length > body.Capacity)
        {
            // Twice what has come at least, so that each byte is copied once or twice, and what is lent stays within twice what arrived.
            var size = Math.Min(whole, Math.Max(body.Length + length, body.Length * 2));
            var larger = Rent(context, size, from, late, body.Counted, out var counted);
            body.MoveTo(larger, counted);
        }

        arrived.CopyTo(body.Rest);
        body.Arrived(length);
        return length;
    }

    /// <summary>Gives an array back, and what it counted against the bodies in flight (and the unknown callers', if its was one).</summary>
    internal void Give(byte[] array, int countedBytes, bool unknown)
    {
        if (array.Length > FirstBytes)
        {
            _larger.Return(array);
        }
        else
        {
            ArrayPool<byte>.Shared.Return(array);
        }

        Interlocked.Add(ref _countedBytes, -countedBytes);
        if (unknown)
        {
            Interlocked.Add(ref _countedUnknownBytes, -countedBytes);
        }
    }

    internal void Leave(long player)
    {
        lock (_inFlightByPlayer)
        {
            if (--_inFlightByPlayer[player] == 0)
            {
                _inFlightByPlayer.Remove(player);
            }
        }
    }

    // A game sends its save's uploads one after the other, seldom two at once: many of one player's at once are a stranger's, who
    // would otherwise take the bound of all the bodies in flight and leave every other player's upload refused until they stalled.
    private void Enter(HttpContext context, long player)
    {
        lock (_inFlightByPlayer)
        {
            var inFlight = _inFlightByPlayer.GetValueOrDefault(player);
            if (inFlight >= limits.BodiesInFlightPerPlayer)
            {
                throw Busy(context, "Too many of the player's requests are arriving at once.");
            }

            _inFlightByPlayer[player] = inFlight + 1;
        }
    }

    /// <summary>
    /// An array of at least so many bytes, in place of one that counted so many, counted as it is lent, unless the bodies in flight
    /// would then take too much: what its address has arriving slowly, for a late body, what its address's strangers have, for one
    /// not known, what the callers not known have, or all of them.
    /// </summary>
    private byte[] Rent(HttpContext context, int bytes, Arrival from, bool late, int replaced, out int counted)
    {
        counted = (int)BitOperations.RoundUpToPowerOf2((uint)bytes);

        // The address's shares count what its bodies hold once the smaller array is given back, as it is at once.
        var grown = counted - replaced;
        if (late && !_arriving.TryTake(from.Address, grown))
        {
            throw Busy(context, "Too many requests from one address are arriving slowly at once.");
        }

        if (from.Unknown && !_unknownArriving.TryTake(from.Address, grown))
        {
            from.Give(this, late, grown, strangers: false);
            throw Busy(context, "Too many requests from one address are arriving at once.");
        }

        var unknownFull = from.Unknown && Interlocked.Add(ref _countedUnknownBytes, counted) > limits.UnknownBodyBytesInFlight;
        if (unknownFull || Interlocked.Add(ref _countedBytes, counted) > limits.BodyBytesInFlight)
        {
            if (!unknownFull)
            {
                Interlocked.Add(ref _countedBytes, -counted);
            }

            if (from.Unknown)
            {
                Interlocked.Add(ref _countedUnknownBytes, -counted);
            }

            from.Give(this, late, grown);
            throw Busy(context, "Too many requests' bodies are arriving at once.");
        }

        return bytes > FirstBytes ? _larger.Rent(bytes) : ArrayPool<byte>.Shared.Rent(bytes);
    }

    private Refusal Busy(HttpContext context, string reason)
    {
        _refusals.Refused(reason);
        return Refusal.Busy(reason, "bodies_busy");
    }

    /// <summary>Reads what has arrived, waiting for it at most as long as the body may still take; a client too slow is dropped.</summary>
    private static async ValueTask<ReadResult> ReadAsync(HttpContext context, PipeReader reader, CancellationTokenSource slow)
    {
        try
        {
            return await reader.ReadAsync(slow.Token);
        }
        catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested)
        {
            context.Abort();

            // As the server's own refusal of a body that comes too slowly: the client's doing, no fault of the service.
            throw new BadHttpRequestException("The body came too slowly.", StatusCodes.Status408RequestTimeout);
        }
        catch (BadHttpRequestException)
        {
            // The server's own refusal, as of a body in chunks past the route's bound: it answers with the status, and then closes.
            throw;
        }
        catch (IOException reset)
        {
            // A client that resets its connection in the middle of a body may be heard before the request counts as aborted: its
            // doing too.
            context.Abort();
            throw new BadHttpRequestException("The connection was reset.", StatusCodes.Status400BadRequest, reset);
        }
    }

    /// <summary>Where a body comes from and when it began, for the shares of what each address has arriving.</summary>
    private readonly record struct Arrival(IPAddress Address, bool Unknown, long Began)
    {
        /// <summary>Gives back what the body took of its address's shares: the slow bodies', if it was late, and the strangers'.</summary>
        public void Give(BodyIntake intake, bool late, int counted, bool strangers = true)
        {
            if (counted == 0)
            {
                return;
            }

            if (late)
            {
                intake._arriving.Give(Address, counted);
            }

            if (Unknown && strangers)
            {
                intake._unknownArriving.Give(Address, counted);
            }
        }
    }
}

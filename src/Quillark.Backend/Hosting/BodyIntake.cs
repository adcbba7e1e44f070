using System.Buffers;
using System.Diagnostics;
using System.IO.Pipelines;
using System.Net;
using System.Numerics;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Http.Features;

namespace Quillark.Backend;

/// <summary>
/// Takes in the bodies of a host's requests: each no larger than its route takes, in memory lent as its bytes arrive, and counted
/// from its first byte, by what it holds, against three bounds that anyone can fill (all the bodies in flight, the uploads among
/// them, which leave room for the small bodies beside them, and the bodies of callers not known first), each shared among the
/// addresses as <see cref="AddressPool{T}"/> shares it; a few at once for each player, and dropped when it comes too slowly. A
/// server's own bound on the rate is an average, which a body that arrives quickly and then trickles keeps for hours.
/// </summary>
internal sealed class BodyIntake(HostLimits limits, Action<string> log)
{
    /// <summary>What most bodies fit in: one larger may come from a caller who should be known before it is read.</summary>
    private const int FirstBytes = 16 * 1024;

    /// <summary>The smallest array that the runtime's pool lends.</summary>
    private const int LeastArray = 16;

    private readonly BodyArrays _larger = new(limits.BodyBytesInFlight / 4);
    private readonly Dictionary<long, int> _inFlightByPlayer = [];
    private readonly AddressPool<RequestBody> _all = new(limits.BodyBytesInFlight, limits.BodyBytesPerAddress);
    private readonly AddressPool<RequestBody> _uploads = new(
        limits.BodyBytesInFlight - Math.Min(limits.SmallBodyBytesKept, limits.BodyBytesInFlight / 4), limits.BodyBytesPerAddress);

    private readonly AddressPool<RequestBody> _strangers = new(limits.UnknownBodyBytesInFlight, limits.UnknownBodyBytesPerAddress);
    private readonly RefusalTally _refusals = new(
        log, limits.RefusalsToldEvery, "request was answered 503", "requests were answered 503");

    private readonly RefusalTally _madeRoom = new(
        log, limits.RefusalsToldEvery, "request's body was dropped to make room for another address's",
        "requests' bodies were dropped to make room for other addresses'");

    /// <summary>What the bodies in flight hold, as the bound of all counts them.</summary>
    internal long Held => _all.Taken;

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
    /// <param name="arrival">Handed what has arrived after each read that brought more.</param>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<RequestBody> ReadAsync(
        HttpContext context, int maxBytes, long? sender = null, bool upload = false, IBodyArrival? arrival = null)
    {
        // One that says it is too large is refused unread; the server then reads it away, in a few seconds at most, so that an
        // honest client still hears why. One that writes the whole of it before it reads, as an older game sends a save that has
        // grown past the bound, is read out up to four times its route's bound, past the host's own, at a request's worth of read
        // ahead: beyond that its connection is closed, and its writes fail unheard.
        var declared = context.Request.ContentLength;
        if (declared > maxBytes)
        {
            if (declared <= 4L * maxBytes && context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } heardOut)
            {
                heardOut.MaxRequestBodySize = declared;
            }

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
        if (upload && sender is { } player)
        {
            Enter(context, player);
        }

        var body = new RequestBody(this, address, upload ? sender : null, unknown: sender is null, large: MayBeLarge(context))
        {
            ReadAhead = context.Features.Get<ReadAhead>(),
        };
        var reader = context.Request.BodyReader;
        var began = Stopwatch.GetTimestamp();
        try
        {
            // The arrival alone is timed: what the onlooker does meanwhile is its own.
            var lookedOn = 0L;

            // Most bodies have come whole with their request: those are taken as they lie, with no watch on a wait that never comes.
            var sinceLastStretch = 0;
            if (TryRead(context, reader, out var arrived) && Took(context, reader, body, arrived, whole, arrival, ref lookedOn, out sinceLastStretch))
            {
                HostFigures.BodyIntake.Record(Stopwatch.GetElapsedTime(began + lookedOn).TotalMilliseconds);
                return body;
            }

            // A player's upload that is still arriving is read ahead of by more than a request's worth, and so is the connection for
            // the player's next one, while the bounds have room for it; one that does not come whole leaves the rest of it to be read
            // away within a request's worth.
            var readAhead = sender is not null && body.IsLarge && Widens(context, body, whole) ? body.ReadAhead : null;
            var came = false;
            using var slow = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
            body.Reading(slow);
            try
            {
                // Nothing is lent or counted before a byte has come: a request that says a body will follow and sends none takes nothing.
                slow.CancelAfter(limits.BodyStallTimeout);
                while (true)
                {
                    var result = await ReadAsync(context, reader, slow, body);
                    if (Took(context, reader, body, result, whole, arrival, ref lookedOn, out var length))
                    {
                        HostFigures.BodyIntake.Record(Stopwatch.GetElapsedTime(began + lookedOn).TotalMilliseconds);
                        came = true;
                        readAhead?.Arrived();
                        return body;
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
            finally
            {
                if (!came)
                {
                    readAhead?.Narrow();
                }

                body.Reading(null);
            }
        }
        catch
        {
            body.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Takes what a read found into the body, and shows it to the onlooker, timed apart as looked on; true once the body has come
    /// whole.
    /// </summary>
    private bool Took(
        HttpContext context, PipeReader reader, RequestBody body, in ReadResult result, int whole, IBodyArrival? arrival, ref long lookedOn,
        out int length)
    {
        try
        {
            length = Keep(context, body, result.Buffer, whole, result.IsCompleted);
        }
        finally
        {
            // Refused too: the server reads the rest away after the answer, and a read left open would have it drop the connection
            // unanswered.
            reader.AdvanceTo(result.Buffer.End);
        }

        if (length > 0 && arrival is not null)
        {
            var looking = Stopwatch.GetTimestamp();
            arrival.Arrived(body.Bytes);
            lookedOn += Stopwatch.GetTimestamp() - looking;

            // What it keeps of the body is held for the body, from the read that made it.
            if (arrival.Holds != body.Beside)
            {
                body.Beside = arrival.Holds;
                var came = result.IsCompleted || body.Length == context.Request.ContentLength;
                Count(body, Holding(context, body, body.Capacity, body.Length, whole, came) - body.Counted);
            }
        }

        return result.IsCompleted;
    }

    /// <summary>
    /// Reads the connection of a player's upload an upload's worth ahead while the bodies in flight hold less than a quarter of
    /// their bound, and the bounds that the body is under have room for what that holds of it beside the array that the body will
    /// take: otherwise it arrives a request's worth at a time, more slowly, rather than being refused or taking another's place. A
    /// crowd's uploads arriving together give the quicker reads up before the room that their arrays need.
    /// </summary>
    private bool Widens(HttpContext context, RequestBody body, int whole)
    {
        if (body.ReadAhead is not { CanWiden: true } readAhead)
        {
            return false;
        }

        var declared = context.Request.ContentLength is not null;
        var wider = Math.Min(limits.UploadReadAheadBytes, declared ? whole - body.Length : int.MaxValue)
            - Math.Min(ReadAheadBytes(body), whole - body.Length);
        var array = declared ? Math.Max(0, Lent(whole) - body.Capacity) : 0;
        if (wider > 0)
        {
            if (_all.Taken + wider + array > limits.BodyBytesInFlight / 4 || !Count(body, wider + array, mayMakeRoom: false))
            {
                return false;
            }

            // The array is counted as it is lent.
            Count(body, -array);
        }

        readAhead.Upload(context.Request.Headers.Authorization);
        return true;
    }

    /// <summary>Takes what has arrived into the body, in a larger array if it needs one; returns how much it took.</summary>
    private int Keep(HttpContext context, RequestBody body, in ReadOnlySequence<byte> arrived, int whole, bool completed)
    {
        if (arrived.Length > whole - body.Length)
        {
            throw Refusal.TooLarge();
        }

        var length = (int)arrived.Length;
        if (length == 0)
        {
            return 0;
        }

        var size = body.Length + length <= body.Capacity ? 0 : Grown(context, body.Length + length, body.Length, whole);
        var came = completed || body.Length + length == context.Request.ContentLength;
        Count(body, Holding(context, body, size == 0 ? body.Capacity : Lent(size), body.Length + length, whole, came) - body.Counted);
        if (size > 0)
        {
            body.MoveTo(size > FirstBytes ? _larger.Rent(size) : ArrayPool<byte>.Shared.Rent(size));
        }

        arrived.CopyTo(body.Rest);
        body.Arrived(length);
        return length;
    }

    /// <summary>
    /// The array that a body grows into, once it has so much: one that says how long it is, the whole of it once it brings more than
    /// most bodies do, copied once and leaving no arrays behind that it grew out of; any other twice what has come at least, so
    /// that each byte is copied once or twice.
    /// </summary>
    private static int Grown(HttpContext context, int arriving, int arrived, int whole) =>
        context.Request.ContentLength is not null && arriving > FirstBytes ? whole : Math.Min(whole, Math.Max(arriving, arrived * 2));

    // The length of the array that a body of so many bytes is lent, as the pools lend it.
    private static int Lent(int size) =>
        size > FirstBytes ? BodyArrays.SizeOf(size) : (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(size, LeastArray));

    /// <summary>
    /// What a body holds once this read is taken: its array, what its onlooker keeps of it (a save packed as it came), and while it
    /// still arrives what the read ahead of its connection can hold of the rest, which its sender fills as fast as it likes however
    /// slowly the server takes it. Nothing of a later request can lie there before the body's last byte.
    /// </summary>
    private long Holding(HttpContext context, RequestBody body, int array, int arrived, int whole, bool came)
    {
        var readAhead = came ? 0 : Math.Min(ReadAheadBytes(body), context.Request.ContentLength is null ? int.MaxValue : whole - arrived);
        return array + body.Beside + readAhead;
    }

    // What the server reads ahead of the body's connection now.
    private int ReadAheadBytes(RequestBody body) => body.ReadAhead?.Bytes(limits) ?? limits.ReadAheadBytesPerConnection;

    /// <summary>
    /// Counts what the body holds against each bound that it is under, unless one of them is full: the bodies of the address that
    /// holds the most of it make room, or this one is refused. A body that holds less, as once it has come whole and its read ahead
    /// is counted out, is counted less at once. With no room to be made, false rather than refused, and nothing counted.
    /// </summary>
    private bool Count(RequestBody body, long bytes, bool mayMakeRoom = true)
    {
        if (bytes <= 0)
        {
            Shrink(_all, body.Seat(BodyPool.All), -bytes);
            Shrink(_uploads, body.Seat(BodyPool.Uploads), -bytes);
            Shrink(_strangers, body.Seat(BodyPool.Strangers), -bytes);
            body.Counted += bytes;
            return true;
        }

        if (!mayMakeRoom)
        {
            List<RequestBody>? none = null;
            if (Take(_all, BodyPool.All, body, bytes, ref none, makeRoom: false) != PoolRefusal.None)
            {
                return false;
            }

            // Counted out again of the bounds that had room, when a later one has none.
            var upload = body.IsLarge && Take(_uploads, BodyPool.Uploads, body, bytes, ref none, makeRoom: false) == PoolRefusal.None;
            if ((body.IsLarge && !upload)
                || (body.IsUnknown && Take(_strangers, BodyPool.Strangers, body, bytes, ref none, makeRoom: false) != PoolRefusal.None))
            {
                Shrink(_all, body.Seat(BodyPool.All), bytes);
                Shrink(_uploads, upload ? body.Seat(BodyPool.Uploads) : null, bytes);
                return false;
            }

            body.Counted += bytes;
            return true;
        }

        List<RequestBody>? madeRoom = null;
        try
        {
            var refused = Take(_all, BodyPool.All, body, bytes, ref madeRoom) switch
            {
                PoolRefusal.AddressShare => "Too many requests' bodies from one address are arriving at once.",
                PoolRefusal.Full => "Too many requests' bodies are arriving at once.",
                var other => Refused(other),
            };
            refused ??= !body.IsLarge ? null : Take(_uploads, BodyPool.Uploads, body, bytes, ref madeRoom) switch
            {
                PoolRefusal.AddressShare => "Too many uploads from one address are arriving at once.",
                PoolRefusal.Full => "Too many uploads are arriving at once.",
                var other => Refused(other),
            };
            refused ??= !body.IsUnknown ? null : Take(_strangers, BodyPool.Strangers, body, bytes, ref madeRoom) switch
            {
                PoolRefusal.AddressShare => "Too many requests from one address are arriving at once.",
                PoolRefusal.Full => "Too many requests from callers not known are arriving at once.",
                var other => Refused(other),
            };
            if (refused is not null)
            {
                throw Busy(refused, "bodies_busy");
            }

            body.Counted += bytes;
            return true;
        }
        finally
        {
            // Seldom any: an empty list made for every read of every body was a good part of what a large save allocated.
            for (var each = 0; each < madeRoom?.Count; each++)
            {
                var other = madeRoom[each];
                _madeRoom.Refused($"A body from {other.Address} made room for one from {body.Address}.");
                other.MakeRoom();
            }
        }
    }

    // No refusal, or one that another address's body has taken the place of while it arrived, which is told as such.
    private static string? Refused(PoolRefusal refusal) => refusal == PoolRefusal.None ? null : throw MadeRoom();

    private static void Shrink(AddressPool<RequestBody> pool, PoolSeat<RequestBody>? seat, long less)
    {
        if (seat is not null && less > 0)
        {
            pool.Shrink(seat, less);
        }
    }

    private static PoolRefusal Take(
        AddressPool<RequestBody> pool, BodyPool which, RequestBody body, long bytes, ref List<RequestBody>? madeRoom, bool makeRoom = true)
    {
        if (body.Seat(which) is { } seat)
        {
            return pool.Grow(seat, bytes, out var refusal, ref madeRoom, makeRoom) ? PoolRefusal.None : refusal;
        }

        if (pool.Enter(body.Address, body, bytes, out var entered, ref madeRoom, makeRoom) is not { } taken)
        {
            return entered;
        }

        body.Seated(which, taken);
        return PoolRefusal.None;
    }

    /// <summary>
    /// Gives the body's array back before the request ends, once what its handler made of it is all that it still needs, and counts
    /// the body for what that holds alone.
    /// </summary>
    internal void Release(RequestBody body, long stillHeld)
    {
        body.GiveBack();
        body.Beside = stillHeld;
        Count(body, stillHeld - body.Counted);
    }

    /// <summary>Gives an array back.</summary>
    internal void Give(byte[] array)
    {
        if (array.Length > FirstBytes)
        {
            _larger.Return(array);
        }
        else
        {
            ArrayPool<byte>.Shared.Return(array);
        }
    }

    /// <summary>Counts out a body that has ended: its seats, and its place among its player's few at once.</summary>
    internal void Leave(RequestBody body)
    {
        Leave(_all, body.Seat(BodyPool.All));
        Leave(_uploads, body.Seat(BodyPool.Uploads));
        Leave(_strangers, body.Seat(BodyPool.Strangers));
        if (_all.Taken == 0)
        {
            BodyArrays.GiveBackLeft();
        }

        if (body.Uploader is { } player)
        {
            lock (_inFlightByPlayer)
            {
                if (--_inFlightByPlayer[player] == 0)
                {
                    _inFlightByPlayer.Remove(player);
                }
            }
        }
    }

    private static void Leave(AddressPool<RequestBody> pool, PoolSeat<RequestBody>? seat)
    {
        if (seat is not null)
        {
            pool.Leave(seat);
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
                throw Busy("Too many of the player's requests are arriving at once.", "uploads_busy");
            }

            _inFlightByPlayer[player] = inFlight + 1;
        }
    }

    // Told why, and the connection closed after the answer rather than kept for a body that would only take the place again.
    private static Refusal MadeRoom() => new(
        StatusCodes.Status503ServiceUnavailable, "The request's body made room for another address's: too many were arriving at once.", "made_room")
    {
        RetryAfter = Refusal.BusyRetryAfterSeconds, ClosesConnection = true,
    };

    private Refusal Busy(string reason, string word)
    {
        _refusals.Refused(reason);
        return Refusal.Busy(reason, word);
    }

    /// <summary>
    /// Reads what has arrived, waiting for it at most as long as the body may still take; a client too slow is dropped. A large save
    /// arrives in hundreds of reads, each of which would otherwise leave its own state behind for the collector.
    /// </summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private static async ValueTask<ReadResult> ReadAsync(HttpContext context, PipeReader reader, CancellationTokenSource slow, RequestBody body)
    {
        try
        {
            return await reader.ReadAsync(slow.Token);
        }
        catch (OperationCanceledException) when (body.MadeRoom && !context.RequestAborted.IsCancellationRequested)
        {
            throw MadeRoom();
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
            throw WasReset(context, reset);
        }
    }

    /// <summary>Takes what has already arrived, if anything has; a connection reset before the body was looked at is heard here.</summary>
    private static bool TryRead(HttpContext context, PipeReader reader, out ReadResult arrived)
    {
        try
        {
            return reader.TryRead(out arrived);
        }
        catch (IOException reset) when (reset is not BadHttpRequestException)
        {
            throw WasReset(context, reset);
        }
    }

    // A client that resets its connection in the middle of a body may be heard before the request counts as aborted: its doing too.
    private static BadHttpRequestException WasReset(HttpContext context, IOException reset)
    {
        context.Abort();
        return new BadHttpRequestException("The connection was reset.", StatusCodes.Status400BadRequest, reset);
    }
}

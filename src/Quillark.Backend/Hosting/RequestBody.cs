using System.Buffers;
using System.Collections.Concurrent;
using System.Numerics;
using Microsoft.AspNetCore.Http.Features;

namespace Quillark.Backend;

/// <summary>
/// Takes in the bodies of a host's requests: each no larger than its route takes, in memory that grows with what has arrived rather
/// than with what the request says will come, within one bound for all the bodies in flight and a few at once for each player, and
/// dropped when it stalls. A server's own bound on the rate is an average, which a body that arrives quickly and then stops one byte
/// short keeps for hours.
/// </summary>
internal sealed class BodyIntake(HostLimits limits)
{
    /// <summary>What a body is given before more of it has arrived: most are smaller.</summary>
    private const int FirstBytes = 16 * 1024;

    /// <summary>When a game refused for bodies in flight may send again: those of others arrive, or stall out, within seconds.</summary>
    private const string RetryAfterSeconds = "2";

    private readonly BodyArrays _larger = new(limits.BodyBytesInFlight / 4);
    private readonly Dictionary<long, int> _inFlightByPlayer = [];
    private long _countedBytes;
    private long _countedUnknownBytes;

    /// <summary>
    /// True when the request's body may take more than the first array that every body is given, so that a route that wants a token
    /// should know its caller before it reads: a token that names nobody would otherwise hold that much for anyone.
    /// </summary>
    public static bool MayBeLarge(HttpContext context) => context.Request.ContentLength switch
    {
        { } declared => declared > FirstBytes,
        null => context.Features.Get<IHttpRequestBodyDetectionFeature>() is not { CanHaveBody: false },
    };

    /// <param name="sender">The player who sends it, when the route knows before it reads: their bodies in flight are bounded.</param>
    public async ValueTask<RequestBody> ReadAsync(HttpContext context, int maxBytes, long? sender = null)
    {
        // One that says it is too large is refused unread; the server then reads it away, in a few seconds at most, so that an
        // honest client still hears why.
        var declared = context.Request.ContentLength;
        if (declared > maxBytes)
        {
            throw Refusal.TooLarge();
        }

        // The server then refuses a body without a length that runs past the route's bound too.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } bound)
        {
            bound.MaxRequestBodySize = maxBytes;
        }

        if (declared == 0 || (declared is null && context.Features.Get<IHttpRequestBodyDetectionFeature>() is { CanHaveBody: false }))
        {
            return RequestBody.Empty;
        }

        var whole = (int)(declared ?? maxBytes);
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        if (sender is { } player)
        {
            Enter(context, player);
        }

        var body = new RequestBody(this, sender);
        try
        {
            body.MoveTo(Rent(context, Math.Min(whole, FirstBytes), sender, out var first), first);
            while (body.Length != declared)
            {
                if (body.Length == whole)
                {
                    // A body without a length that fills its route's bound: the server refuses the next byte, if one comes.
                    if (await ReadAsync(context, new byte[1], stall) == 0)
                    {
                        break;
                    }

                    throw Refusal.TooLarge();
                }

                if (body.IsFull)
                {
                    // Twice what has come, so that each byte is copied once or twice, and what is lent stays within twice what arrived.
                    var larger = Math.Min(whole, body.Length * 2);
                    body.MoveTo(Rent(context, larger, sender, out var counted), counted);
                }

                var read = await ReadAsync(context, body.Rest(whole), stall);
                if (read == 0)
                {
                    break;
                }

                body.Arrived(read);
            }

            return body;
        }
        catch
        {
            body.Dispose();
            throw;
        }
    }

    /// <summary>Gives an array back, and what it counted against the bodies in flight, those of unknown callers too if its was one.</summary>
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
    /// An array of at least so many bytes, counted as it is lent, unless the bodies in flight would then take too much: all of them,
    /// or, for a caller not known yet, those of the callers not known.
    /// </summary>
    private byte[] Rent(HttpContext context, int bytes, long? sender, out int counted)
    {
        counted = (int)BitOperations.RoundUpToPowerOf2((uint)bytes);
        if (sender is null && Interlocked.Add(ref _countedUnknownBytes, counted) > limits.UnknownBodyBytesInFlight)
        {
            Interlocked.Add(ref _countedUnknownBytes, -counted);
            throw Busy(context, "Too many large requests are arriving at once.");
        }

        if (Interlocked.Add(ref _countedBytes, counted) > limits.BodyBytesInFlight)
        {
            Interlocked.Add(ref _countedBytes, -counted);
            if (sender is null)
            {
                Interlocked.Add(ref _countedUnknownBytes, -counted);
            }

            throw Busy(context, "Too many large requests are arriving at once.");
        }

        return bytes > FirstBytes ? _larger.Rent(bytes) : ArrayPool<byte>.Shared.Rent(bytes);
    }

    private static Refusal Busy(HttpContext context, string reason)
    {
        context.Response.Headers.RetryAfter = RetryAfterSeconds;
        return Refusal.Busy(reason);
    }

    /// <summary>Reads what has arrived, waiting at most the stall's time for a byte; a client that sends none in that time is dropped.</summary>
    private async ValueTask<int> ReadAsync(HttpContext context, Memory<byte> into, CancellationTokenSource stall)
    {
        stall.CancelAfter(limits.BodyStallTimeout);
        try
        {
            return await context.Request.Body.ReadAsync(into, stall.Token);
        }
        catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested)
        {
            context.Abort();

            // As the server's own refusal of a body that comes too slowly: the client's doing, no fault of the service.
            throw new BadHttpRequestException("The body stalled.", StatusCodes.Status408RequestTimeout);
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
}

/// <summary>
/// A request's body, in an array lent for as long as the request lasts: a save of a megabyte or more, bought anew for every upload,
/// would have the runtime stop every request now and then to reclaim them.
/// </summary>
internal sealed class RequestBody : IDisposable
{
    private readonly BodyIntake? _intake;
    private readonly long? _sender;
    private byte[]? _lent = [];
    private int _counted;

    private RequestBody()
    {
    }

    /// <param name="sender">The player whose bodies in flight it counts among, if any.</param>
    internal RequestBody(BodyIntake intake, long? sender) => (_intake, _sender) = (intake, sender);

    /// <summary>A body that came empty, shared by every request that sent none: it lends nothing, and its end gives nothing back.</summary>
    public static RequestBody Empty { get; } = new();

    public ReadOnlyMemory<byte> Bytes => _lent.AsMemory(0, Length);

    public int Length { get; private set; }

    internal bool IsFull => Length == _lent!.Length;

    /// <summary>Where the next bytes go, up to the body's whole length.</summary>
    internal Memory<byte> Rest(int whole) => _lent.AsMemory(Length, Math.Min(_lent!.Length, whole) - Length);

    internal void Arrived(int bytes) => Length += bytes;

    /// <summary>Takes what has arrived into a larger array, and gives the smaller one back.</summary>
    internal void MoveTo(byte[] larger, int counted)
    {
        _lent.AsSpan(0, Length).CopyTo(larger);
        Give(Interlocked.Exchange(ref _lent, larger), Interlocked.Exchange(ref _counted, counted));
    }

    public void Dispose()
    {
        if (_intake is null || Interlocked.Exchange(ref _lent, null) is not { } lent)
        {
            return;
        }

        Give(lent, _counted);
        if (_sender is { } player)
        {
            _intake!.Leave(player);
        }
    }

    private void Give(byte[]? array, int countedBytes)
    {
        if (array is { Length: > 0 })
        {
            _intake!.Give(array, countedBytes, unknown: _sender is null);
        }
    }
}

/// <summary>
/// The arrays of bodies larger than most, kept for the next ones up to a bound of bytes: the runtime's shared pool would keep every
/// array that a body grew out of, a few for each core and size, long after the bodies had gone.
/// </summary>
internal sealed class BodyArrays(long mostKeptBytes)
{
    // One stack for each size, a power of two: from 32 kB, the first above a body's first array, to 2 GB.
    private readonly ConcurrentStack<byte[]>[] _kept = [.. Enumerable.Range(0, 32).Select(_ => new ConcurrentStack<byte[]>())];
    private long _keptBytes;

    /// <summary>An array of at least so many bytes, its length a power of two.</summary>
    public byte[] Rent(int bytes)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)bytes);
        if (_kept[BitOperations.Log2((uint)size)].TryPop(out var array))
        {
            Interlocked.Add(ref _keptBytes, -size);
            return array;
        }

        return GC.AllocateUninitializedArray<byte>(size);
    }

    /// <summary>
    /// Keeps an array that <see cref="Rent"/> lent for the next body of its size, unless as much is kept already: the collector then
    /// takes it.
    /// </summary>
    public void Return(byte[] array)
    {
        if (Interlocked.Add(ref _keptBytes, array.Length) > mostKeptBytes)
        {
            Interlocked.Add(ref _keptBytes, -array.Length);
            return;
        }

        _kept[BitOperations.Log2((uint)array.Length)].Push(array);
    }
}

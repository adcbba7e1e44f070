using System.Buffers;
using System.Numerics;
using Microsoft.AspNetCore.Http.Features;

namespace Quillark.Backend;

/// <summary>
/// Takes in the bodies of a host's requests: each no larger than its route takes, in memory that grows with what has arrived rather
/// than with what the request says will come, within one bound for all the bodies in flight, and dropped when it stalls. A server's
/// own bound on the rate is an average, which a body that arrives quickly and then stops one byte short keeps for hours.
/// </summary>
internal sealed class BodyIntake(HostLimits limits)
{
    /// <summary>What a body is given before more of it has arrived: most are smaller.</summary>
    private const int FirstBytes = 16 * 1024;

    /// <summary>
    /// What a larger body takes at a time while it arrives. Pieces of one size, and the whole body in one array only once it is all
    /// there, keep what the pool holds on to after a crowd of held bodies to pieces of that size.
    /// </summary>
    private const int PieceBytes = 64 * 1024;

    private long _countedBytes;

    public async Task<RequestBody> ReadAsync(HttpContext context, int maxBytes)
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
            return new RequestBody(this, [], 0, counted: 0);
        }

        var whole = (int)(declared ?? maxBytes);
        using var pieces = new Pieces(this);
        var piece = pieces.Add(Rent(Math.Min(whole, FirstBytes), out var first), first);
        var (filled, length) = (0, 0);
        while (length != declared)
        {
            if (length == whole)
            {
                // A body without a length that fills its route's bound: the server refuses the next byte, if one comes.
                if (await ReadAsync(context, new byte[1]) == 0)
                {
                    break;
                }

                throw Refusal.TooLarge();
            }

            if (filled == piece.Length)
            {
                piece = pieces.Add(Rent(Math.Min(whole - length, PieceBytes), out var counted), counted);
                filled = 0;
            }

            var read = await ReadAsync(context, piece.AsMemory(filled, Math.Min(piece.Length - filled, whole - length)));
            if (read == 0)
            {
                break;
            }

            (filled, length) = (filled + read, length + read);
        }

        return pieces.Join(length);
    }

    internal void Release(int countedBytes) => Interlocked.Add(ref _countedBytes, -countedBytes);

    /// <summary>An array of at least so many bytes, counted as the pool lends it, unless the bodies in flight would then take too much.</summary>
    private byte[] Rent(int bytes, out int counted)
    {
        counted = (int)BitOperations.RoundUpToPowerOf2((uint)bytes);
        if (Interlocked.Add(ref _countedBytes, counted) > limits.BodyBytesInFlight)
        {
            Interlocked.Add(ref _countedBytes, -counted);
            throw Refusal.Busy("Too many large requests are arriving at once.");
        }

        return ArrayPool<byte>.Shared.Rent(bytes);
    }

    /// <summary>Reads what has arrived, waiting at most the stall's time for a byte; a client that sends none in that time is dropped.</summary>
    private async ValueTask<int> ReadAsync(HttpContext context, Memory<byte> into)
    {
        var reading = context.Request.Body.ReadAsync(into, context.RequestAborted);
        if (reading.IsCompleted)
        {
            return reading.GetAwaiter().GetResult();
        }

        var waiting = reading.AsTask();
        try
        {
            return await waiting.WaitAsync(limits.BodyStallTimeout);
        }
        catch (TimeoutException)
        {
            // The read still holds the body's array: it ends with the connection, and only then may the array go back.
            context.Abort();
            await ((Task)waiting).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);

            // As the server's own refusal of a body that comes too slowly: the client's doing, no fault of the service.
            throw new BadHttpRequestException("The body stalled.", StatusCodes.Status408RequestTimeout);
        }
    }

    /// <summary>The arrays of a body while it arrives, given back unless they are joined into the body.</summary>
    private sealed class Pieces(BodyIntake intake) : IDisposable
    {
        private readonly List<(byte[] Array, int Counted)> _taken = [];

        public byte[] Add(byte[] array, int counted)
        {
            _taken.Add((array, counted));
            return array;
        }

        /// <summary>The body in one array: the only piece, or all of them copied into one.</summary>
        public RequestBody Join(int length)
        {
            if (_taken is [var only])
            {
                _taken.Clear();
                return new RequestBody(intake, only.Array, length, only.Counted);
            }

            var whole = intake.Rent(length, out var counted);
            var at = 0;
            foreach (var (array, _) in _taken)
            {
                var part = Math.Min(array.Length, length - at);
                array.AsSpan(0, part).CopyTo(whole.AsSpan(at));
                at += part;
            }

            return new RequestBody(intake, whole, length, counted);
        }

        public void Dispose()
        {
            foreach (var (array, counted) in _taken)
            {
                ArrayPool<byte>.Shared.Return(array);
                intake.Release(counted);
            }

            _taken.Clear();
        }
    }
}

/// <summary>
/// A request's body, in an array lent for as long as the request lasts: a save of a megabyte or more, bought anew for every upload,
/// would have the runtime stop every request now and then to reclaim them.
/// </summary>
internal sealed class RequestBody(BodyIntake intake, byte[] lent, int length, int counted) : IDisposable
{
    private byte[]? _lent = lent;

    public ReadOnlyMemory<byte> Bytes => _lent.AsMemory(0, length);

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _lent, null) is { Length: > 0 } array)
        {
            ArrayPool<byte>.Shared.Return(array);
            intake.Release(counted);
        }
    }
}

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
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        var body = new RequestBody(this, Rent(Math.Min(whole, FirstBytes), out var first), 0, first);
        try
        {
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
                    body.MoveTo(Rent(larger, out var counted), counted);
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
    }
}

/// <summary>
/// A request's body, in an array lent for as long as the request lasts: a save of a megabyte or more, bought anew for every upload,
/// would have the runtime stop every request now and then to reclaim them.
/// </summary>
internal sealed class RequestBody(BodyIntake intake, byte[] lent, int length, int counted) : IDisposable
{
    private byte[]? _lent = lent;
    private int _counted = counted;

    public ReadOnlyMemory<byte> Bytes => _lent.AsMemory(0, Length);

    public int Length { get; private set; } = length;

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

    public void Dispose() => Give(Interlocked.Exchange(ref _lent, null), _counted);

    private void Give(byte[]? array, int countedBytes)
    {
        if (array is { Length: > 0 })
        {
            ArrayPool<byte>.Shared.Return(array);
            intake.Release(countedBytes);
        }
    }
}

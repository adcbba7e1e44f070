using System.Net;

namespace Quillark.Backend;

/// <summary>
/// A request's body, in an array lent for as long as the request lasts: a save of a megabyte or more, bought anew for every upload,
/// would have the runtime stop every request now and then to reclaim them. What has arrived of it counts against the bodies in
/// flight and its address's shares of them until it ends.
/// </summary>
internal sealed class RequestBody : IDisposable
{
    private readonly BodyIntake? _intake;
    private readonly Lock _lock = new();
    private byte[]? _lent = [];
    private CancellationTokenSource? _reading;

    // Its seats among all the bodies in flight, the uploads and the strangers' bodies, once its first bytes have come.
    private PoolSeat<RequestBody>? _all;
    private PoolSeat<RequestBody>? _upload;
    private PoolSeat<RequestBody>? _stranger;

    private RequestBody()
    {
        Address = IPAddress.None;
    }

    /// <param name="uploader">The player whose few bodies at once it counts among, if any.</param>
    /// <param name="unknown">Whether it counts among the bodies of callers not known.</param>
    /// <param name="large">Whether it counts among the uploads, which leave room beside them for the small bodies.</param>
    internal RequestBody(BodyIntake intake, IPAddress address, long? uploader, bool unknown, bool large) =>
        (_intake, Address, Uploader, IsUnknown, IsLarge) = (intake, address, uploader, unknown, large);

    /// <summary>A body that came empty, shared by every request that sent none: it lends nothing, and its end gives nothing back.</summary>
    public static RequestBody Empty { get; } = new();

    public ReadOnlyMemory<byte> Bytes => _lent.AsMemory(0, Length);

    public int Length { get; private set; }

    /// <summary>The address whose shares it counts against, as the gate counts it.</summary>
    internal IPAddress Address { get; }

    internal long? Uploader { get; }

    internal bool IsUnknown { get; }

    internal bool IsLarge { get; }

    /// <summary>What the server reads ahead of its connection, which holds its bytes until they are taken.</summary>
    internal ReadAhead? ReadAhead { get; init; }

    /// <summary>What the onlooker of its arrival holds of it, beside its own array: a save packed as it came.</summary>
    internal long Beside { get; set; }

    /// <summary>What it is counted for against the bounds that it is under.</summary>
    internal long Counted { get; set; }

    /// <summary>Whether it was dropped to make room for another address's body.</summary>
    internal bool MadeRoom { get; private set; }

    internal PoolSeat<RequestBody>? Seat(BodyPool pool) => pool switch
    {
        BodyPool.All => _all,
        BodyPool.Uploads => _upload,
        _ => _stranger,
    };

    internal void Seated(BodyPool pool, PoolSeat<RequestBody> seat)
    {
        switch (pool)
        {
            case BodyPool.All:
                _all = seat;
                break;
            case BodyPool.Uploads:
                _upload = seat;
                break;
            default:
                _stranger = seat;
                break;
        }
    }

    /// <summary>What the array lent for it holds.</summary>
    internal int Capacity => _lent!.Length;

    /// <summary>Where the next bytes go.</summary>
    internal Span<byte> Rest => _lent.AsSpan(Length);

    internal void Arrived(int bytes) => Length += bytes;

    /// <summary>Takes what has arrived into a larger array, and gives the smaller one back.</summary>
    internal void MoveTo(byte[] larger)
    {
        _lent.AsSpan(0, Length).CopyTo(larger);
        Give(Interlocked.Exchange(ref _lent, larger));
    }

    /// <summary>
    /// Lets <see cref="MakeRoom"/> end the wait for more of it while it lasts, or ends it at once if the body made room already while
    /// what had come without waiting was taken; null once it is over.
    /// </summary>
    internal void Reading(CancellationTokenSource? reading)
    {
        lock (_lock)
        {
            _reading = reading;
            if (MadeRoom)
            {
                reading?.Cancel();
            }
        }
    }

    /// <summary>Ends the read, if it still lasts, for a body that another address's has taken the place of.</summary>
    internal void MakeRoom()
    {
        lock (_lock)
        {
            MadeRoom = true;
            _reading?.Cancel();
        }
    }

    /// <summary>Gives the array back while the request goes on; its bytes are gone from then on.</summary>
    internal void GiveBack()
    {
        if (_intake is not null && Interlocked.Exchange(ref _lent, []) is { } lent)
        {
            Length = 0;
            Give(lent);
        }
    }

    public void Dispose()
    {
        if (_intake is null || Interlocked.Exchange(ref _lent, null) is not { } lent)
        {
            return;
        }

        Give(lent);
        _intake.Leave(this);
    }

    private void Give(byte[]? array)
    {
        if (array is { Length: > 0 })
        {
            _intake!.Give(array);
        }
    }
}

/// <summary>The bounds that a body counts against.</summary>
internal enum BodyPool
{
    /// <summary>All the bodies in flight.</summary>
    All,

    /// <summary>The bodies of more than most bodies take, which leave room for the others.</summary>
    Uploads,

    /// <summary>The bodies of callers not known first.</summary>
    Strangers,
}

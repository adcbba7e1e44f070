namespace Quillark.Backend;

/// <summary>
/// A request's body, in an array lent for as long as the request lasts: a save of a megabyte or more, bought anew for every upload,
/// would have the runtime stop every request now and then to reclaim them.
/// </summary>
internal sealed class RequestBody : IDisposable
{
    private readonly BodyIntake? _intake;
    private readonly long? _uploader;
    private readonly bool _unknown;
    private byte[]? _lent = [];
    private int _counted;

    private RequestBody()
    {
    }

    /// <param name="uploader">The player whose few bodies at once it counts among, if any.</param>
    /// <param name="unknown">Whether it counts among the bodies of callers not known.</param>
    internal RequestBody(BodyIntake intake, long? uploader, bool unknown) => (_intake, _uploader, _unknown) = (intake, uploader, unknown);

    /// <summary>A body that came empty, shared by every request that sent none: it lends nothing, and its end gives nothing back.</summary>
    public static RequestBody Empty { get; } = new();

    public ReadOnlyMemory<byte> Bytes => _lent.AsMemory(0, Length);

    public int Length { get; private set; }

    /// <summary>What the array lent for it holds.</summary>
    internal int Capacity => _lent!.Length;

    /// <summary>What its array counts against the bodies in flight.</summary>
    internal int Counted => _counted;

    /// <summary>Where the next bytes go.</summary>
    internal Span<byte> Rest => _lent.AsSpan(Length);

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
        if (_uploader is { } player)
        {
            _intake!.Leave(player);
        }
    }

    private void Give(byte[]? array, int countedBytes)
    {
        if (array is { Length: > 0 })
        {
            _intake!.Give(array, countedBytes, _unknown);
        }
    }
}

namespace Quillark.Backend;

/// <summary>Takes a request's body as its bytes arrive, in the read's own turn, for work that can go on while the rest still comes.</summary>
internal interface IBodyArrival : IDisposable
{
    /// <summary>
    /// All that has arrived so far, after each read that brought more. The bytes move when the body grows, so only the last that it
    /// was handed is still its body afterwards, for as long as the request lasts.
    /// </summary>
    void Arrived(ReadOnlyMemory<byte> body);

    /// <summary>What it holds of what it was handed, which the body is counted for too.</summary>
    long Holds { get; }
}

namespace Quillark.Backend;

/// <summary>
/// What one client may hold of a serving backend: the bodies of its requests while they arrive. A game sends one request at a time
/// on each of a few connections, so a household of games, or the bench's crowd on one machine, stays far inside them.
/// </summary>
public sealed record HostLimits
{
    /// <summary>
    /// The memory that the bodies of requests in flight may take between them: a request whose body would take more while others
    /// arrive is answered 503, and its game sends it again later.
    /// </summary>
    public long BodyBytesInFlight { get; init; } = 64L * 1024 * 1024;

    /// <summary>How long a body may go without a byte arriving before its connection is dropped.</summary>
    public TimeSpan BodyStallTimeout { get; init; } = TimeSpan.FromSeconds(10);
}

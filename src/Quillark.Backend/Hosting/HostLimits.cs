namespace Quillark.Backend;

/// <summary>
/// What one client may hold of a serving backend: its connections, and the bodies of its requests while they arrive. A game holds a
/// few connections and its chat socket, and sends one request at a time on each, so a household of games, or a crowd of two hundred
/// players on one machine, stays far inside them.
/// </summary>
public sealed record HostLimits
{
    /// <summary>
    /// The memory that the bodies of requests in flight may take between them: a request whose body would take more while others
    /// arrive is answered 503, and its game sends it again later.
    /// </summary>
    public long BodyBytesInFlight { get; init; } = 64L * 1024 * 1024;

    /// <summary>
    /// What of <see cref="BodyBytesInFlight"/> the bodies of callers not known before they are read may take between them: a login
    /// and the like, which anyone may send. The rest stays for the players known first, whose saves are the large bodies, so that
    /// a stranger's many held logins do not leave every player's upload refused.
    /// </summary>
    public long UnknownBodyBytesInFlight { get; init; } = 32L * 1024 * 1024;

    /// <summary>
    /// What the bodies that one address (for IPv6, its /64 network) has arriving may take of <see cref="BodyBytesInFlight"/>, and of
    /// the uploads' part of it, whoever sends them, counted by what they hold from the first byte: the whole of it. A crowd of games
    /// behind one address on a busy machine has more than half of it arriving at once, each body held until its write is done; free
    /// guests' uploads held half sent from one address keep nobody else out, as the address that holds the most makes room for
    /// another's once the bound is full.
    /// </summary>
    public long BodyBytesPerAddress { get; init; } = 64L * 1024 * 1024;

    /// <summary>
    /// What of <see cref="BodyBytesInFlight"/> the uploads (bodies of more than 16 kB) leave to the small bodies, the logins, searches
    /// and every other request, so that uploads held from any number of addresses turn none of them away; a quarter of it at most.
    /// </summary>
    public long SmallBodyBytesKept { get; init; } = 16L * 1024 * 1024;

    /// <summary>What of <see cref="UnknownBodyBytesInFlight"/> the bodies still arriving from one address may take.</summary>
    public long UnknownBodyBytesPerAddress { get; init; } = 2L * 1024 * 1024;

    /// <summary>
    /// What the server reads of a connection ahead of the request that reads it, no less than a request's headers take: a body that
    /// a route refused unread, which the server reads away for its answer to be heard, a chat socket's frames, or a stranger's body
    /// as it arrives, holds this much at most beside the bodies in flight, on every one of thousands of connections.
    /// </summary>
    public int ReadAheadBytesPerConnection { get; init; } = 32 * 1024;

    /// <summary>
    /// What the server reads ahead of a large body that a player known first sends while it arrives, as a save's upload, no more
    /// than <see cref="BodiesInFlightPerPlayer"/> at once for each player: read a request's worth at a time, a large save's body
    /// took a fifth longer to arrive, and half as long again on a busy machine; read 256 kB at a time, a quarter longer than the
    /// transport's own megabyte.
    /// </summary>
    public int UploadReadAheadBytes { get; init; } = 1024 * 1024;

    /// <summary>
    /// What the server reads ahead of a player's connection after their upload came on it, for their next requests, so that their
    /// next upload is read ahead of before its route knows them.
    /// </summary>
    public int KnownPlayerReadAheadBytes { get; init; } = 256 * 1024;

    /// <summary>
    /// The bodies that one player may send at once, on a route that knows the player before it reads, as a save's upload does: one
    /// more is answered 503 unread. The game uploads one save at a time.
    /// </summary>
    public int BodiesInFlightPerPlayer { get; init; } = 2;

    /// <summary>
    /// How long a body may take to bring its next <see cref="BodyBytesPerStallTimeout"/> bytes, or the rest of it, before its
    /// connection is dropped.
    /// </summary>
    public TimeSpan BodyStallTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// What a body must bring in each <see cref="BodyStallTimeout"/>: a game on the slowest phone network sends far more, and a
    /// stranger who sends a byte now and then holds what has come for no longer than that.
    /// </summary>
    public int BodyBytesPerStallTimeout { get; init; } = 16 * 1024;

    /// <summary>
    /// How often at most the log tells how many of one kind were turned away (requests refused for the bodies in flight, connections
    /// closed as they opened, sockets that made room): the first is told at once.
    /// </summary>
    public TimeSpan RefusalsToldEvery { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>How long a connection may stay open without a byte after it opens, and a request's headers may take to arrive.</summary>
    public TimeSpan SilentConnectionTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long a connection that has been answered is kept for the next request. It is longer than the minute for which the game's
    /// client keeps an idle connection for its next request: the backend closing one just as the game sends on it would fail that
    /// request.
    /// </summary>
    public TimeSpan IdleConnectionTimeout { get; init; } = TimeSpan.FromSeconds(75);

    /// <summary>
    /// How long a connection that has been answered must have waited for its next request before it makes room for a newcomer at the
    /// bound of all. A game sends its next request moments after an answer, often on a fresh connection: one answered a moment ago
    /// is a player's, still reading, and room then comes from the address that holds the most.
    /// </summary>
    public TimeSpan IdleBeforeMakingRoom { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The connections that one address may have open at once; one more is closed as it opens.</summary>
    public int ConnectionsPerAddress { get; init; } = 1_000;

    /// <summary>
    /// The chat sockets that one address may have open at once, fewer than its connections, so that a socket held open leaves room
    /// for the address's requests; one more is answered 503 before it becomes a socket.
    /// </summary>
    public int SocketsPerAddress { get; init; } = 500;

    /// <summary>
    /// The chat sockets open at once from everywhere, and never more than half of <see cref="Connections"/>, so that requests always
    /// find room beside them. At the bound, the oldest socket of the address that holds the most makes room for a newcomer.
    /// </summary>
    public int ChatSockets { get; init; } = 5_000;

    /// <summary>The connections open at once from everywhere, and fewer where the process may open fewer descriptors.</summary>
    public int Connections { get; init; } = 10_000;
}

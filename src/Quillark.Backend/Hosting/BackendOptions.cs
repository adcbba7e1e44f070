using System.Net;

namespace Quillark.Backend;

/// <summary>Where a backend keeps its data and where it listens.</summary>
/// <param name="DataFolder">Holds the database and the operator's files; made when missing.</param>
public sealed record BackendOptions(string DataFolder)
{
    /// <summary>The folder that holds "backend" when no --data-dir is given, for the game and the stand-alone backend alike.</summary>
    public static string DefaultGameFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quillark");

    /// <summary>Read from request threads.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>By default a free port that only this machine can reach.</summary>
    public IPEndPoint EndPoint { get; init; } = new(IPAddress.Loopback, 0);

    /// <summary>
    /// Where players' browsers reach the backend, for the pages that it links to; by default where it listens. A request's own
    /// Host header is never trusted with it.
    /// </summary>
    public Uri? PublicAddress { get; init; }

    /// <summary>The shipped configuration, levels and bundles.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Told, on a request thread, of every fault that made the backend answer 500 or end a socket, and of one that kept it from
    /// starting, for a host that collects them, as the tests do. The log tells them too, in a line each: the first at once, the rest
    /// counted once a minute.
    /// </summary>
    public Action<Exception> OnError { get; init; } = _ => { };

    /// <summary>
    /// Told, once and not at every request, of what the operator should mend: a file laid down that does not parse, a disk that is
    /// full.
    /// </summary>
    public Action<string> Log { get; init; } = line => Console.Error.WriteLine($"Backend: {line}");

    /// <summary>
    /// How long a token lets its device in after its login. Then the backend answers 401, and the game logs in again for a new one;
    /// a token that a thief copied ends with it.
    /// </summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>How fast a player may talk in team chat, and how far a game's chat socket may fall behind.</summary>
    public ChatLimits Chat { get; init; } = new();

    /// <summary>What one client may hold of the backend while its requests arrive.</summary>
    public HostLimits Limits { get; init; } = new();

    /// <summary>
    /// Holds the database to the pages it has at its opening and this many more, as a disk with that little room left would; null
    /// for all the room there is. How the backend starts on a full disk is rehearsed so.
    /// </summary>
    internal long? DiskRoom { get; init; }
}

/// <summary>
/// The pace of team chat: each player's lines, and each team's, come at most so many a second after a short burst, and a socket that
/// stops reading is closed before the frames waiting for it pile up, so that nobody waits for it.
/// </summary>
public sealed record ChatLimits
{
    /// <summary>The lines a second that a player may keep up.</summary>
    public double LinesPerSecond { get; init; } = 2;

    /// <summary>The lines that a player who has been quiet may say at once.</summary>
    public int Burst { get; init; } = 20;

    /// <summary>
    /// The lines a second that a team's members may keep up between them: a lively chat of thirty stays well inside it, while a crowd
    /// of new members, each at a player's pace, would otherwise talk the team's whole history away within seconds. It is more than a
    /// player's pace, so that one member talking as fast as a player may cannot silence the others.
    /// </summary>
    public double TeamLinesPerSecond { get; init; } = 3;

    /// <summary>The lines that a team's members may say at once after a quiet while, a round of helps for a request among them.</summary>
    public int TeamBurst { get; init; } = 40;

    /// <summary>
    /// How long a member who joined a team with members in it, once its <see cref="FoundingTime"/> was over, counts as joined lately.
    /// Until then they share a small pace with the team's other newcomers, so that a crowd who join an open team together cannot talk
    /// its history away, while its members of longer standing talk on.
    /// </summary>
    public TimeSpan NewcomerTime { get; init; } = TimeSpan.FromDays(1);

    /// <summary>
    /// How long after a team is made those who join it count among its founders, who are nobody's newcomers: friends who make a team
    /// together join it within moments of each other, and talk at the team's pace from the first day. A crowd who join an old team,
    /// or one made an hour ago, are its newcomers.
    /// </summary>
    public TimeSpan FoundingTime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>The lines a second that a team's newcomers may keep up between them, however many they are: a sixth of the team's.</summary>
    public double NewcomersLinesPerSecond { get; init; } = 0.5;

    /// <summary>The lines that a team's newcomers may say at once between them after a quiet while: more than one player may, so that a lone newcomer who says a burst hears of their own pace first.</summary>
    public int NewcomersBurst { get; init; } = 30;

    /// <summary>
    /// How long a socket is not read after a line of it was refused for coming faster than its player's pace, which slows a flood at
    /// its source; a line refused for its team's pace holds nothing up.
    /// </summary>
    public TimeSpan PauseAfterRefusal { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// The frames that may wait for one socket for longer than a frame may take to go out: one that stays past this line for so long
    /// has fallen behind, and is closed.
    /// </summary>
    public int QueuedFrames { get; init; } = 300;

    /// <summary>
    /// The longest that a frame may take to go out before its socket is dropped, and that a game may take to answer the backend's close.
    /// </summary>
    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long a backend that stops waits for the games to answer the close that it sends every chat socket. A game that reads
    /// answers within a moment; one that has stopped reading never does, and the backend's stop waited for it as long as a frame may
    /// take to go out, which held a Ctrl+C up for seconds under load.
    /// </summary>
    public TimeSpan StopPatience { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>How long a chat socket may stay open before a frame of it names its device; a game names it as soon as it opens.</summary>
    public TimeSpan FirstFrameTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How often the backend looks for sockets whose device an operator's verb, run beside it, has erased or given to another player.
    /// </summary>
    public TimeSpan MovedLookInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long a chat socket may say nothing before it is closed. A game pings every 10 s of its own time, which runs slower than
    /// the clock's only while it draws fewer than three frames a second, and itself gives up on a socket whose ping goes unanswered
    /// for one more; its pings and pongs at the socket's own level say nothing.
    /// </summary>
    public TimeSpan SilenceTimeout { get; init; } = TimeSpan.FromSeconds(45);

    /// <summary>How long a frame may take to arrive once it has begun; a game writes each of its frames at once.</summary>
    public TimeSpan FrameTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How often the backend looks for sockets that have been silent for too long, or whose frame has stopped arriving.</summary>
    public TimeSpan SilenceLookInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The refused frames after which a socket is closed.</summary>
    public int RefusedFrames { get; init; } = 5;
}

using System.Collections.Concurrent;

namespace Quillark.Backend;

/// <summary>
/// Sends every line that the backend takes to the sockets of the team's members, the sender's own included, since the game takes its
/// own echo as the line's acknowledgement. Lines written by the operator's verbs in another process reach them the same way.
/// </summary>
internal sealed class TeamRelay(BackendContext backend)
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(250);

    private readonly ConcurrentDictionary<TextSocket, Listener> _listeners = new();
    private readonly SemaphoreSlim _wake = new(0, 1);

    public void Start(Api api) => api.Background(RunAsync);

    /// <summary>
    /// The socket hears the lines of whatever team the player is in, then and later, from those said after it joined: the game has
    /// read the ones before from the history.
    /// </summary>
    public void Listen(TextSocket socket, Player player) =>
        _listeners[socket] = new Listener(player, backend.Database.Read(backend.Get<TeamsFeature>().Chat.LastId));

    public void Forget(TextSocket socket) => _listeners.TryRemove(socket, out _);

    /// <summary>
    /// Asks for the lines just written to go out now, rather than at the next poll; from inside a write, once it is committed, since
    /// the relay reads what is committed.
    /// </summary>
    public void Wake() => backend.Database.AfterCommit(WakeNow);

    private void WakeNow()
    {
        try
        {
            _wake.Release();
        }
        catch (SemaphoreFullException)
        {
            // Already woken: one pass takes every line waiting.
            return;
        }
    }

    private async Task RunAsync(CancellationToken stopping)
    {
        var teams = backend.Get<TeamsFeature>();
        var chat = teams.Chat;

        // Lines taken before this start were for games that have gone since: the relay goes on from the last of them.
        var relayedUpTo = backend.Database.Read(chat.LastId);
        await UnlessDiskRefuses(() => chat.MarkRelayed(relayedUpTo));
        while (!stopping.IsCancellationRequested)
        {
            await _wake.WaitAsync(Poll, stopping);
            if (backend.Database.Read(teams.ComputerHelpsDue).Count > 0)
            {
                await UnlessDiskRefuses(() =>
                {
                    teams.ComputersHelp();
                    return true;
                });
            }

            // Read from a snapshot and sent at once; they are marked as sent afterwards, which no game waits for.
            var lines = backend.Database.Read(() => chat.After(relayedUpTo));
            if (lines.Count == 0)
            {
                continue;
            }

            foreach (var team in lines.GroupBy(line => line.TeamId))
            {
                Send(team.Key, [.. team]);
            }

            relayedUpTo = lines[^1].Id;
            await UnlessDiskRefuses(() => chat.MarkRelayed(relayedUpTo));
        }
    }

    // A disk that refuses writes leaves the relay's own for a later pass, and the relay goes on: what it sends is read from what was
    // kept, and it would otherwise end for every team until the next start.
    private async Task UnlessDiskRefuses<T>(Func<T> write)
    {
        try
        {
            await backend.Database.TransactAsync(write);
        }
        catch (Refusal refusal) when (Database.IsDiskRefusal(refusal))
        {
            return;
        }
    }

    // Every member's socket in turn, each line only queued on it, so that no socket waits for another; on each one the lines go
    // out in the backend's order.
    private void Send(long teamId, List<ChatLine> lines)
    {
        var store = backend.Get<TeamsFeature>().Store;
        var (team, members) = backend.Database.Read(() =>
            (store.Find(teamId), store.Members(teamId).Select(member => member.Player.Id).ToHashSet()));
        if (team is null)
        {
            return;
        }

        var frames = lines.Select(line => (Line: line, Frame: Bodies.ToJson(line.ToFrame(team.PublicId)))).ToList();
        foreach (var (socket, listener) in _listeners)
        {
            Send(socket, listener, frames, members);
        }
    }

    private void Send(TextSocket socket, Listener listener, List<(ChatLine Line, string Frame)> frames, HashSet<long> members)
    {
        var (player, joinedAfter) = listener;
        foreach (var (line, frame) in frames)
        {
            // A removed member still hears the notice that says so, and nothing after it.
            var isHeard = line.Id > joinedAfter && (members.Contains(player.Id) || line.NoticeSubject == player.PublicId);
            if (isHeard && !socket.Send(frame))
            {
                // Gone, or cut off for falling behind: its game rebuilds its chat from the history when it comes back.
                Forget(socket);
                return;
            }
        }
    }
}

/// <summary>Whose game a socket is, and the last line that the backend had taken when it joined.</summary>
internal readonly record struct Listener(Player Player, long JoinedAfter);

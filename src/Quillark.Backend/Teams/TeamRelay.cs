using System.Diagnostics;

namespace Quillark.Backend;

/// <summary>
/// Sends every line that the backend takes to the sockets of the team's members, the sender's own included, since the game takes its
/// own echo as the line's acknowledgement. Lines written by the operator's verbs in another process reach them the same way.
/// </summary>
internal sealed class TeamRelay(BackendContext backend)
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(250);

    // The sockets that hear their teams, and the same by their players' public ids, so that a pass looks up a team's members rather
    // than every socket for every team: strangers' idle sockets cost another team's lines nothing. Both change under the lock only.
    private readonly Lock _listening = new();
    private readonly Dictionary<TextSocket, Listener> _listeners = [];
    private readonly Dictionary<string, List<TextSocket>> _byPlayer = [];

    // The sockets that hear one team's lines in a pass, and whether each is a member's; only the relay's own pass uses it.
    private readonly List<(TextSocket Socket, Listener Listener, bool IsMember)> _hearers = [];
    private readonly SemaphoreSlim _wake = new(0, 1);

    // The last line sent, once the first pass has read where this start goes on from.
    private long? _relayedUpTo;

    // When the relay was first woken since its last pass began, or 0.
    private long _wokenAt;

    // When the relay last asked which help requests computer teammates answer now, or 0; only its own pass reads and sets it.
    private long _helpsAskedAt;

    // The marking of the lines sent as sent: the last line to mark, the last one marked, and whether a write of it is on its way or
    // failed; only the relay's own pass starts one, and only the write itself ends it.
    private readonly Lock _marks = new();
    private long _markWanted;
    private long _marked;
    private Task? _marking;

    public void Start(Api api) => api.Repeat("The chat's relay", RelayAsync);

    /// <summary>
    /// The socket hears the lines of whatever team the player is in, then and later, from those said after it joined: the game has
    /// read the ones before from the history.
    /// </summary>
    public void Listen(TextSocket socket, Player player)
    {
        var listener = new Listener(player, backend.Database.Read(backend.Get<TeamsFeature>().Chat.LastId));
        lock (_listening)
        {
            Unlist(socket);
            _listeners[socket] = listener;
            if (!_byPlayer.TryGetValue(player.PublicId, out var sockets))
            {
                _byPlayer[player.PublicId] = sockets = [];
            }

            sockets.Add(socket);
        }
    }

    public void Forget(TextSocket socket)
    {
        lock (_listening)
        {
            Unlist(socket);
        }
    }

    // Under the lock.
    private void Unlist(TextSocket socket)
    {
        if (_listeners.Remove(socket, out var listener) && _byPlayer.TryGetValue(listener.Player.PublicId, out var sockets))
        {
            sockets.Remove(socket);
            if (sockets.Count == 0)
            {
                _byPlayer.Remove(listener.Player.PublicId);
            }
        }
    }

    /// <summary>
    /// Asks for the lines just written to go out now, rather than at the next poll; from inside a write, once it is committed, since
    /// the relay reads what is committed.
    /// </summary>
    public void Wake() => backend.Database.AfterCommit(WakeNow);

    private void WakeNow()
    {
        Interlocked.CompareExchange(ref _wokenAt, Stopwatch.GetTimestamp(), 0);

        // Already woken, one pass takes every line waiting: looked at first, since a throw for each of a busy team's lines costs its
        // stack's trace. Only a wake-up at the same moment as another's still finds it full.
        if (_wake.CurrentCount != 0)
        {
            return;
        }

        try
        {
            _wake.Release();
        }
        catch (SemaphoreFullException)
        {
            return;
        }
    }

    // One pass: the lines taken since the last are read, with their teams' members, from one snapshot, then sent at once. A pass
    // whose read fails sends nothing, so that the next one sends no line twice.
    private async Task RelayAsync(CancellationToken stopping)
    {
        var teams = backend.Get<TeamsFeature>();
        var chat = teams.Chat;
        if (_relayedUpTo is not { } relayedUpTo)
        {
            // Lines taken before this start were for games that have gone since: the relay goes on from the last of them.
            _relayedUpTo = relayedUpTo = backend.Database.Read(chat.LastId);
            await UnlessDiskRefuses(() => chat.MarkRelayed(relayedUpTo));
        }

        await _wake.WaitAsync(Poll, stopping);
        var wokenAt = Interlocked.Exchange(ref _wokenAt, 0);

        // Marked as sent afterwards, which no game waits for.
        var (lines, heard) = backend.Database.Read(() =>
        {
            var after = chat.After(relayedUpTo);
            return (after, after.GroupBy(line => line.TeamId).Select(team => Heard(team.Key, [.. team])).ToList());
        });
        if (lines.Count == 0)
        {
            await HelpAsComputersDo(teams);
            return;
        }

        foreach (var (frames, members) in heard)
        {
            FindHearers(frames, members);
            foreach (var (socket, listener, isMember) in _hearers)
            {
                Send(socket, listener, frames, isMember);
            }
        }

        if (wokenAt != 0)
        {
            ChatFigures.RelayWait.Record(Stopwatch.GetElapsedTime(wokenAt).TotalMilliseconds);
        }

        _relayedUpTo = relayedUpTo = lines[^1].Id;
        await MarkRelayedAsync(relayedUpTo);
        await HelpAsComputersDo(teams);
    }

    /// <summary>
    /// Has computer teammates answer the help requests that are due, once a poll at most: a request waits seconds for them, and a line
    /// woken for goes out before this is asked, so that no echo waits on it. Their answers go out at once, in the next pass.
    /// </summary>
    private async Task HelpAsComputersDo(TeamsFeature teams)
    {
        var now = Stopwatch.GetTimestamp();
        if (_helpsAskedAt != 0 && Stopwatch.GetElapsedTime(_helpsAskedAt, now) < Poll)
        {
            return;
        }

        if (backend.Database.Read(teams.ComputerHelpsDue).Count > 0)
        {
            await UnlessDiskRefuses(() =>
            {
                teams.ComputersHelp();
                Wake();
                return true;
            });
        }

        // Only once asked: a read that fails fails every pass after it too, which the relay's round tells once, and the lines still go.
        _helpsAskedAt = now;
    }

    /// <summary>
    /// Has the lines up to that one marked as sent, without waiting for the write: a line committed meanwhile would otherwise wait for
    /// the mark's turn among the writes before its pass. While one mark is on its way the next waits for it and then covers every line
    /// sent until then, so that the relay adds at most one write at a time to the writes' queue. A mark that failed for another reason
    /// than the disk's fails the next pass, which the relay's round then tells.
    /// </summary>
    private async Task MarkRelayedAsync(long upTo)
    {
        Task? failed = null;
        lock (_marks)
        {
            _markWanted = Math.Max(_markWanted, upTo);
            if (_marking is { IsFaulted: true } fault)
            {
                (failed, _marking) = (fault, null);
            }
            else if (_marking is not null)
            {
                return;
            }
            else
            {
                _marking = MarkWhileWantedAsync();
            }
        }

        if (failed is not null)
        {
            await failed;
        }
    }

    private async Task MarkWhileWantedAsync()
    {
        await Task.Yield();
        while (true)
        {
            long upTo;
            lock (_marks)
            {
                if (_markWanted <= _marked)
                {
                    _marking = null;
                    return;
                }

                upTo = _markWanted;
            }

            // A throw leaves the task faulted, for the next pass to tell and to mark again.
            await UnlessDiskRefuses(() => backend.Get<TeamsFeature>().Chat.MarkRelayed(upTo));

            lock (_marks)
            {
                _marked = Math.Max(_marked, upTo);
            }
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

    // The team's lines as frames, and who is in the team; nothing for a team that is gone. Each line is then only queued on every
    // member's socket in turn, so that no socket waits for another; on each one the lines go out in the backend's order. A frame is
    // encoded once for all the sockets that hear it.
    private (List<RelayedLine> Frames, List<string> Members) Heard(long teamId, List<ChatLine> lines)
    {
        var store = backend.Get<TeamsFeature>().Store;
        if (store.PublicIdOf(teamId) is not { } team)
        {
            return ([], []);
        }

        var frames = new List<RelayedLine>(lines.Count);
        foreach (var line in lines)
        {
            frames.Add(new RelayedLine(line.Id, line.NoticeSubject, LineFrame.Of(line, team)));
        }

        return (frames, store.MemberPublicIds(teamId));
    }

    // The members' sockets, and those of players whom one of the lines is a notice about and who are no longer members.
    private void FindHearers(List<RelayedLine> frames, List<string> members)
    {
        _hearers.Clear();
        lock (_listening)
        {
            foreach (var member in members)
            {
                Add(member, isMember: true);
            }

            foreach (var (_, subject, _) in frames)
            {
                if (subject is not null && !members.Contains(subject) && !_hearers.Exists(hearer => hearer.Listener.Player.PublicId == subject))
                {
                    Add(subject, isMember: false);
                }
            }
        }

        void Add(string player, bool isMember)
        {
            if (_byPlayer.TryGetValue(player, out var sockets))
            {
                foreach (var socket in sockets)
                {
                    _hearers.Add((socket, _listeners[socket], isMember));
                }
            }
        }
    }

    private void Send(TextSocket socket, Listener listener, List<RelayedLine> frames, bool isMember)
    {
        var (player, joinedAfter) = listener;
        foreach (var (id, subject, frame) in frames)
        {
            // A removed member still hears the notice that says so, and nothing after it.
            var isHeard = id > joinedAfter && (isMember || subject == player.PublicId);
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

/// <summary>A line as its team's sockets hear it: its number, the member a notice is about, and the frame's text as bytes.</summary>
internal readonly record struct RelayedLine(long Id, string? Subject, byte[] Frame);

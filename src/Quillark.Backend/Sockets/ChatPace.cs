using System.Collections.Concurrent;

namespace Quillark.Backend;

/// <summary>
/// How fast each talker may speak in team chat, a player on all of their sockets together or a team with all its members: a bucket of
/// lines that a quiet talker has full, which refills at the steady pace. It is kept in memory only; after a restart everybody starts
/// with a full bucket.
/// </summary>
internal sealed class ChatPace(int burst, double linesPerSecond, TimeProvider clock)
{
    // Beyond this many talkers who have spoken, those whose buckets have refilled are forgotten, which changes nothing for them.
    private const int Remembered = 10_000;

    private readonly ConcurrentDictionary<long, Bucket> _buckets = new();

    /// <summary>Each player's pace.</summary>
    public static ChatPace OfPlayers(ChatLimits limits, TimeProvider clock) => new(limits.Burst, limits.LinesPerSecond, clock);

    /// <summary>Each team's pace, all its members' lines together.</summary>
    public static ChatPace OfTeams(ChatLimits limits, TimeProvider clock) => new(limits.TeamBurst, limits.TeamLinesPerSecond, clock);

    /// <summary>
    /// Takes one line of the talker's from the bucket, or returns false when it is empty, or would hold fewer than
    /// <paramref name="keep"/> lines after it.
    /// </summary>
    public bool Take(long talker, int keep = 0)
    {
        var now = clock.GetUtcNow();
        if (_buckets.Count > Remembered)
        {
            ForgetTheQuiet(now);
        }

        var bucket = _buckets.GetOrAdd(talker, _ => new Bucket(burst, now));
        lock (bucket)
        {
            bucket.Refill(burst, linesPerSecond, now);
            if (bucket.Lines < 1 + keep)
            {
                return false;
            }

            bucket.Lines--;
            return true;
        }
    }

    /// <summary>Puts back a line taken for one that was not said after all.</summary>
    public void GiveBack(long talker)
    {
        if (_buckets.TryGetValue(talker, out var bucket))
        {
            lock (bucket)
            {
                bucket.Lines = Math.Min(burst, bucket.Lines + 1);
            }
        }
    }

    private void ForgetTheQuiet(DateTimeOffset now)
    {
        foreach (var (talker, bucket) in _buckets)
        {
            lock (bucket)
            {
                bucket.Refill(burst, linesPerSecond, now);
                if (bucket.Lines >= burst)
                {
                    _buckets.TryRemove(talker, out _);
                }
            }
        }
    }

    private sealed class Bucket(double lines, DateTimeOffset at)
    {
        private DateTimeOffset _at = at;

        public double Lines { get; set; } = lines;

        public void Refill(int burst, double linesPerSecond, DateTimeOffset now)
        {
            // A clock set back refills nothing, rather than emptying the bucket.
            var seconds = Math.Max(0, (now - _at).TotalSeconds);
            Lines = Math.Min(burst, Lines + (seconds * linesPerSecond));
            _at = now;
        }
    }
}

using System.Collections.Concurrent;

namespace Quillark.Backend;

/// <summary>
/// How fast each player may talk in team chat, on all of their sockets together: a bucket of lines that a quiet player has full, which
/// refills at the steady pace. It is kept in memory only; after a restart everybody starts with a full bucket.
/// </summary>
internal sealed class ChatPace(ChatLimits limits, TimeProvider clock)
{
    // Beyond this many players who have spoken, those whose buckets have refilled are forgotten, which changes nothing for them.
    private const int Remembered = 10_000;

    private readonly ConcurrentDictionary<long, Bucket> _buckets = new();

    /// <summary>Takes one line of the player's from the bucket, or returns false when it is empty.</summary>
    public bool Take(long playerId)
    {
        var now = clock.GetUtcNow();
        if (_buckets.Count > Remembered)
        {
            ForgetTheQuiet(now);
        }

        var bucket = _buckets.GetOrAdd(playerId, _ => new Bucket(limits.Burst, now));
        lock (bucket)
        {
            bucket.Refill(limits, now);
            if (bucket.Lines < 1)
            {
                return false;
            }

            bucket.Lines--;
            return true;
        }
    }

    private void ForgetTheQuiet(DateTimeOffset now)
    {
        foreach (var (playerId, bucket) in _buckets)
        {
            lock (bucket)
            {
                bucket.Refill(limits, now);
                if (bucket.Lines >= limits.Burst)
                {
                    _buckets.TryRemove(playerId, out _);
                }
            }
        }
    }

    private sealed class Bucket(double lines, DateTimeOffset at)
    {
        private DateTimeOffset _at = at;

        public double Lines { get; set; } = lines;

        public void Refill(ChatLimits limits, DateTimeOffset now)
        {
            // A clock set back refills nothing, rather than emptying the bucket.
            var seconds = Math.Max(0, (now - _at).TotalSeconds);
            Lines = Math.Min(limits.Burst, Lines + (seconds * limits.LinesPerSecond));
            _at = now;
        }
    }
}

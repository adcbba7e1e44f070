using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillark.Backend.Tests;

/// <summary>The database's write-ahead log under reads that a busy machine keeps waiting for a processor.</summary>
public sealed class DatabaseLogTests : IDisposable
{
    // A log held to much less than a backend's, so that a few seconds of writes are many times what it may hold.
    private const long MostLog = 2 * 1024 * 1024;
    private static readonly TimeSpan Patience = Waits.Patience;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-log-").FullName;
    private readonly ConcurrentQueue<string> _logged = new();
    private readonly Database _database;
    private int _written;

    public DatabaseLogTests()
    {
        _database = new Database(Path.Combine(_folder, "pictures.db"), _logged.Enqueue, mostLogBytes: MostLog);
        _database.Execute("CREATE TABLE pictures (id INTEGER PRIMARY KEY, bytes BLOB NOT NULL, written INTEGER NOT NULL DEFAULT 0)");
    }

    private string LogPath => Path.Combine(_folder, "pictures.db-wal");

    public void Dispose()
    {
        _database.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task The_log_starts_afresh_although_every_restart_finds_a_read_begun_before_it_that_is_slow_to_end()
    {
        // Once the database says that new reads wait for its restart, a read ends without the next, which waits: after a run of
        // failed restarts, or sooner, under load, once the file is too full for the writes.
        using var done = new CancellationTokenSource();
        var reads = OverlappingReads(done.Token, () => _logged.Any(line => line.Contains("wait for its restart", StringComparison.Ordinal)));

        // Writes go on until the file is seen cut back, which only a restart that went through does, or it has grown far past its most.
        var (largest, cutBack) = (0L, false);
        var picture = new byte[16 * 1024];
        while (!cutBack && largest < 16 * MostLog)
        {
            Random.Shared.NextBytes(picture);
            await WriteAsync(picture);
            var length = LogLength();
            cutBack = length < largest;
            largest = Math.Max(largest, length);
            await Task.Delay(5);
        }

        // A read that is still going started the next before it ends, so once all that were started have ended, none is left.
        done.Cancel();
        while (!reads.All(read => read.IsCompleted))
        {
            await Task.WhenAll(reads).WaitAsync(Patience);
        }

        // A read always sees one snapshot, whether it waited for the restart or was waited for.
        Assert.All(reads, read => Assert.Equal(0, read.Result));
        Assert.True(cutBack, $"The log grew to {largest / 1024} kB and was never started afresh.");
        Assert.Equal(Math.Min(_written, 8), Count());

        // Told once, and the restart that held the reads went through: none outlasted the hold.
        Assert.Single(_logged, line => line.Contains("wait for its restart", StringComparison.Ordinal)
            || line.Contains("could not be started afresh", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_log_stays_within_twice_its_most_while_writes_come_as_fast_as_they_can_beside_reads_that_overlap()
    {
        // Each read ends after a while, as a read that waits for a processor does in the end: longer than a restart that holds only the
        // writes waits for it, shorter than one that holds new reads too.
        using var done = new CancellationTokenSource();
        var reads = OverlappingReads(done.Token, () => false, longest: TimeSpan.FromMilliseconds(150));

        // Writes go on as fast as they can, one after another, each read back for the file's length; the restarts that fail meanwhile
        // let the log grow for as long as each round takes.
        var picture = new byte[16 * 1024];
        var (largest, previous, cutBacks) = (0L, 0L, 0);
        var writing = Stopwatch.StartNew();
        while (cutBacks < 3 && writing.Elapsed < Patience)
        {
            Random.Shared.NextBytes(picture);
            await WriteAsync(picture);
            var length = LogLength();
            cutBacks += length < previous ? 1 : 0;
            (largest, previous) = (Math.Max(largest, length), length);
        }

        done.Cancel();
        while (!reads.All(read => read.IsCompleted))
        {
            await Task.WhenAll(reads).WaitAsync(Patience);
        }

        Assert.InRange(largest, 0, 2 * MostLog);
        Assert.Equal(3, cutBacks);
    }

    [Fact]
    public async Task A_log_that_a_long_read_let_grow_is_cut_back_once_the_writes_are_done()
    {
        // One read that stays open throughout keeps every restart from going through, so the log grows with every write, the holds
        // of new reads notwithstanding.
        using var reading = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var longRead = Task.Run(() => _database.Read(() =>
        {
            var count = Count();
            reading.Set();
            release.Wait(Patience);
            return count;
        }));
        Assert.True(reading.Wait(Patience));
        var picture = new byte[64 * 1024];
        for (var write = 0; LogLength() < 4 * MostLog; write++)
        {
            Random.Shared.NextBytes(picture);
            await _database.TransactAsync(() => _database.Execute("INSERT OR REPLACE INTO pictures (id, bytes) VALUES (?1, ?2)", write % 8, picture));
        }

        release.Set();
        await longRead.WaitAsync(Patience);

        // No write comes after the restart to cut the file back, as one would under load.
        var waited = Stopwatch.StartNew();
        while (LogLength() > MostLog && waited.Elapsed < Patience)
        {
            await Task.Delay(50);
        }

        Assert.InRange(LogLength(), 0, MostLog);
        Assert.Equal(8, Count());

        // The writes waited for a restart that the read outlasted, and went on: the log says that the file passes its bound.
        Assert.Single(_logged, line => line.Contains("as a read outlasted the wait", StringComparison.Ordinal));
    }

    // Reads that overlap, as reads that wait for a processor do: each one starts the next, and ends only once a read begun after it
    // sees a write that it does not, so that every restart finds a read begun before it; or once it is over, or it has lasted its
    // longest. Their own threads, so that a busy pool leaves no gap between them. Each returns what changed under it.
    private ConcurrentQueue<Task<long>> OverlappingReads(CancellationToken done, Func<bool> over, TimeSpan? longest = null)
    {
        var reads = new ConcurrentQueue<Task<long>>();
        void StartRead(IReadOnlyList<(TaskCompletionSource Ends, long Seen)> before) => reads.Enqueue(Task.Factory.StartNew(
            () => _database.Read(() =>
            {
                var count = Count();
                var seen = LastWritten();
                var started = Stopwatch.StartNew();

                // One begun after a write that an earlier read does not see began while that read kept the write in the log, and so
                // reads from the log itself. One that only began after a write may not: once every frame of the log has been copied,
                // a read begun then reads the file alone, and with the earlier read ended none holds the log, so that the next commit
                // starts the log afresh by itself, with no restart ever refused. Those that it does not release wait for a later one.
                var waiting = before.Where(earlier => !(seen > earlier.Seen && earlier.Ends.TrySetResult())).ToList();
                var ends = new TaskCompletionSource();
                if (!done.IsCancellationRequested)
                {
                    StartRead([.. waiting, (ends, seen)]);
                }

                while (!done.IsCancellationRequested && !over() && started.Elapsed < (longest ?? TimeSpan.MaxValue) && !ends.Task.IsCompleted)
                {
                    Thread.Sleep(1);
                }

                return Count() - count;
            }),
            TaskCreationOptions.LongRunning));
        StartRead([]);
        return reads;
    }

    // Each write says its number in the row it writes, so that a read knows from its snapshot alone which writes it sees.
    private Task<int> WriteAsync(byte[] picture) => _database.TransactAsync(() =>
    {
        var written = Interlocked.Increment(ref _written);
        return _database.Execute("INSERT OR REPLACE INTO pictures (id, bytes, written) VALUES (?1, ?2, ?3)", written % 8, picture, written);
    });

    private long LastWritten() => _database.Find("SELECT COALESCE(MAX(written), 0) AS n FROM pictures", row => row.Long("n"));

    private long Count() => _database.Find("SELECT COUNT(*) AS n FROM pictures", row => row.Long("n"));

    private long LogLength()
    {
        var file = new FileInfo(LogPath);
        return file.Exists ? file.Length : 0;
    }
}

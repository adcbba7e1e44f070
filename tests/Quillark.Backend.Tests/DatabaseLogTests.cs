using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillark.Backend.Tests;

/// <summary>The database's write-ahead log under reads that a busy machine keeps waiting for a processor.</summary>
public sealed class DatabaseLogTests : IDisposable
{
    // A log held to much less than a backend's, so that a few seconds of writes are many times what it may hold.
    private const long MostLog = 2 * 1024 * 1024;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-log-").FullName;
    private readonly ConcurrentQueue<string> _logged = new();
    private readonly Database _database;

    public DatabaseLogTests()
    {
        _database = new Database(Path.Combine(_folder, "pictures.db"), _logged.Enqueue, mostLogBytes: MostLog);
        _database.Execute("CREATE TABLE pictures (id INTEGER PRIMARY KEY, bytes BLOB NOT NULL)");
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
        // Reads that overlap, as reads that wait for a processor do: each one starts the next, and ends only once that one has its
        // snapshot and a write has come since its own, so that every restart finds a read begun before it. Once the database says that
        // new reads wait for its restart, a read ends without the next, which waits. Their own threads, so that a busy pool leaves no
        // gap between them.
        using var done = new CancellationTokenSource();
        var reads = new ConcurrentQueue<Task<long>>();
        var written = 0;
        bool Holding() => _logged.Any(line => line.Contains("could not be started afresh", StringComparison.Ordinal));
        void StartRead(TaskCompletionSource? begun) => reads.Enqueue(Task.Factory.StartNew(
            () => _database.Read(() =>
            {
                var before = Count();
                begun?.TrySetResult();
                var writtenBefore = Volatile.Read(ref written);
                var next = new TaskCompletionSource();
                if (!done.IsCancellationRequested)
                {
                    StartRead(next);
                }

                while (!done.IsCancellationRequested && !Holding() && !(next.Task.IsCompleted && Volatile.Read(ref written) > writtenBefore))
                {
                    Thread.Sleep(1);
                }

                return Count() - before;
            }),
            TaskCreationOptions.LongRunning));
        StartRead(null);

        // Writes go on until the file is seen cut back, which only a restart that went through does, or it has grown far past its most.
        var (largest, cutBack) = (0L, false);
        var picture = new byte[16 * 1024];
        while (!cutBack && largest < 16 * MostLog)
        {
            Random.Shared.NextBytes(picture);
            await _database.TransactAsync(() => _database.Execute("INSERT OR REPLACE INTO pictures VALUES (?1, ?2)", written % 8, picture));
            Interlocked.Increment(ref written);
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
        Assert.Equal(Math.Min(written, 8), Count());
        Assert.Single(_logged, line => line.Contains("could not be started afresh", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_log_that_a_long_read_let_grow_is_cut_back_once_the_writes_are_done()
    {
        // One read that stays open throughout keeps every restart from going through, so the log grows with every write.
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
            await _database.TransactAsync(() => _database.Execute("INSERT OR REPLACE INTO pictures VALUES (?1, ?2)", write % 8, picture));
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
    }

    private long Count() => _database.Find("SELECT COUNT(*) AS n FROM pictures", row => row.Long("n"));

    private long LogLength()
    {
        var file = new FileInfo(LogPath);
        return file.Exists ? file.Length : 0;
    }
}

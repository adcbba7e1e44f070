using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quillark.Backend;

/// <summary>
/// The SQLite file. Writes take turns on one connection; reads each see a snapshot on a connection of their own, and neither wait
/// for writes nor hold them up, which the write-ahead log allows. Values are always bound, as <c>?1</c>, <c>?2</c> and so on.
/// </summary>
internal sealed class Database : IDisposable
{
    // The file's own result codes, which its errors carry.
    internal const int BusyCode = 5;
    internal const int LockedCode = 6;
    private const int ReadOnlyCode = 8;
    private const int DiskFaultCode = 10;
    private const int MalformedCode = 11;
    private const int FullCode = 13;
    private const int NotADatabaseCode = 26;
    private const int MaxWritesInOneCommit = 64;
    private const string SaveWrite = "SAVEPOINT one_write";
    private const string ReleaseWrite = "RELEASE one_write";
    private const string UndoWrite = "ROLLBACK TO one_write";
    private const string BeginRead = "BEGIN";
    private const string BeginWrite = "BEGIN IMMEDIATE";
    private const string Commit = "COMMIT";
    private const string Undo = "ROLLBACK";
    private const int MostStatementsKept = 256;
    /// <summary>When a game refused for the disk may send its write again: room is made by an operator, in minutes rather than seconds.</summary>
    private const string DiskRetryAfterSeconds = "30";

    private const string NotOpenReason =
        "The backend's disk has no room to open its database; it answers what needs none, and the rest once there is room.";
    // A page of the file, at the library's own size, and the few bytes that the log heads each with.
    private const int LogPageBytes = 4096 + 24;
    // Often enough that a busy backend's log grows by a few megabytes between two rounds.
    private static readonly TimeSpan CheckpointPeriod = TimeSpan.FromMilliseconds(250);

    // How often a file that a full disk kept from opening is tried again.
    private static readonly TimeSpan OpeningRetryPeriod = TimeSpan.FromSeconds(1);

    // How long a restart of the log waits for the reads that still need it, holding the writes up meanwhile; past it, the next
    // round tries again.
    private static readonly TimeSpan LongestRestartWait = TimeSpan.FromMilliseconds(100);

    // On a busy machine a read that began before a restart may wait for a processor for longer than the restart waits for it, and
    // there is always such a read: after this many restarts in a row have found one, new reads wait for the next restart, which then
    // waits only for the reads begun before it.
    private const int FailedRestartsBeforeHold = 3;

    // The longest that new reads are held for those begun before to end; a read that takes longer leaves the restart to a later round.
    private static readonly TimeSpan LongestReadHold = TimeSpan.FromSeconds(1);

    // The longest that a stop waits for the reads still going on, which a busy machine may keep waiting for a processor.
    private static readonly TimeSpan LongestStopWait = TimeSpan.FromSeconds(10);

    // A busy machine makes runs of failed restarts one after another: one is told, and the next only this long after.
    private static readonly TimeSpan RestartsToldEvery = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The most that the write-ahead log holds before it is started afresh, in the writes' turn. The reads always have a snapshot
    /// open somewhere in it, so a checkpoint that waits for nobody never reaches its end, and without a restart it grows with every
    /// write. A restart holds the writes up while the last pages are copied and flushed, a few milliseconds, so it is not made often:
    /// at this size, every few seconds under a crowd that does nothing but write.
    /// </summary>
    internal const long MostLogBytes = 32L * 1024 * 1024;

    // The longest that the writes wait for a log too full to take them to be started afresh; a round that takes longer, as one that
    // has stopped, lets them go on.
    private static readonly TimeSpan LongestWaitForRoom = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The database's figures, for whoever follows the process from outside: how long each restart of the log held the writes, and
    /// how long each read that a restart held back waited.
    /// </summary>
    internal static readonly Meter Figures = new("Quillark.Backend.Database");

    /// <summary>The name of <see cref="Figures"/>' record of how long each restart of the log held the writes up, in milliseconds.</summary>
    internal const string RestartHoldName = "quillark.database.log_restart_hold";

    /// <summary>The name of <see cref="Figures"/>' record of how long each read held back for a restart waited, in milliseconds.</summary>
    internal const string ReadHeldName = "quillark.database.read_held";

    /// <summary>The name of <see cref="Figures"/>' record of how long each request's write waited for its turn, in milliseconds.</summary>
    internal const string WriteWaitName = "quillark.database.write_wait";

    /// <summary>The name of <see cref="Figures"/>' record of how long each turn of the writes held the file, its commit included.</summary>
    internal const string WriteTurnName = "quillark.database.write_turn";

    private static readonly Histogram<double> RestartHolds = Figures.CreateHistogram<double>(RestartHoldName, "ms");
    private static readonly Histogram<double> WriteWaits = Figures.CreateHistogram<double>(WriteWaitName, "ms");
    private static readonly Histogram<double> WriteTurns = Figures.CreateHistogram<double>(WriteTurnName, "ms");

    // The work that this thread is doing, so that a query inside it joins its transaction.
    [ThreadStatic]
    private static Session? _current;

    // Each connection keeps the statements that it has prepared, since preparing one costs more than running most of them. A
    // connection serves one thread at a time, and closing it ends its statements.
    private static readonly ConditionalWeakTable<SqliteConnection, Dictionary<string, KeptStatement>> Prepared = new();

    // Counts the statements run that change tables, after which every kept statement finds its columns afresh.
    private static int _schemaChanges;

    // A disk that is nearly full may take one write and refuse the next: a refusal this soon after writes were told to be taken again
    // is not told, nor the return that follows it.
    private static readonly TimeSpan DiskToldEvery = TimeSpan.FromMinutes(1);

    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private readonly Lock _poolGate = new();
    private readonly Lock _checkpointGate = new();
    private readonly Lock _diskGate = new();
    private readonly Lock _openingGate = new();
    private readonly Lock _logFileGate = new();
    private readonly SqliteConnection _writer;
    private readonly string _readerSettings;
    // Each reader with its session, made once: a read's session is the same every time, and one made for each read was a good part
    // of what the small routes allocated.
    private readonly ConcurrentBag<Session> _idleReaders = [];
    private readonly ConcurrentQueue<Write> _waitingWrites = new();

    // The large writes, each made in a commit of its own, in turn with the small ones' commits.
    private readonly ConcurrentQueue<Write> _waitingLarge = new();

    // 1 while a turn-taker makes the waiting writes, so that the next write queued starts none of its own.
    private int _writing;
    private readonly ReadHold _reads = new();
    private readonly LogRoom _logRoom = new();

    // The writes of one commit, and those of them that were made: used only in the writes' turn, and kept for the next.
    private readonly List<Write> _batch = new(MaxWritesInOneCommit);
    private readonly List<Write> _made = new(MaxWritesInOneCommit);
    private readonly SqliteConnection _checkpointer;
    private readonly Timer _checkpoints;
    private readonly Action<string> _log;
    private readonly long _mostLogBytes;

    // Past this the writes wait for the log's restart, so that with the commit then in hand the file stays within twice its most.
    private readonly long _fullLogBytes;

    // The restarts that had gone through at the last commit, which cut the file back after each one; read in the writes' turn.
    private long _restartsAtLastCommit;
    private readonly string _path;

    // The write-ahead log's file, whose size is looked at by the writes and the log's round at once.
    private readonly FileInfo _logFile;
    private bool _disposed;

    // The file itself, held open by the log's rounds for as long as the database is, to be flushed to the disk off the writes' turn.
    private FileHandle? _flushed;

    // False until the file is open and set up; reads and writes are refused meanwhile.
    private volatile bool _open;
    private volatile bool _notOpening;
    private Timer? _opening;
    private long? _room;

    // Set while the disk refuses writes, from the first refusal to the first change committed after it.
    private volatile bool _refusing;
    private bool _toldRefusing;
    private DateTime _toldTakingAt = DateTime.MinValue;
    private bool _toldCheckpoint;

    // The restarts of the log in a row that a read still in it kept from going through, and when such a run was last told.
    private int _failedRestarts;
    private DateTime _toldRestartsAt = DateTime.MinValue;
    private DateTime _toldStuckAt = DateTime.MinValue;

    // Commits made, and as many as there were at the log's last round: none since then means that the writes are quiet.
    private long _commits;
    private long _commitsAtLastRound;

    /// <param name="path">The file, made when missing.</param>
    /// <param name="log">Told, once and not at every request, that the disk refuses writes and that it takes them again.</param>
    /// <param name="mostLogBytes">The most that the write-ahead log holds before it is started afresh.</param>
    /// <param name="opened">False leaves the opening to <see cref="TakeUp"/>.</param>
    /// <param name="room">Holds the file to the pages it has and this many more from its opening on, as <see cref="LeaveRoom"/>.</param>
    public Database(string path, Action<string>? log = null, long mostLogBytes = MostLogBytes, bool opened = true, long? room = null)
    {
        (_log, _mostLogBytes, _path, _room) = (log ?? (_ => { }), mostLogBytes, path, room);
        _logFile = new FileInfo(path + "-wal");
        _fullLogBytes = mostLogBytes + (mostLogBytes * 3 / 4);
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, ForeignKeys = true };
        _writer = new SqliteConnection(settings.ToString());
        _readerSettings = new SqliteConnectionStringBuilder(settings.ToString()) { Mode = SqliteOpenMode.ReadOnly }.ToString();
        _checkpointer = new SqliteConnection(settings.ToString());
        _checkpoints = new Timer(_ => Checkpoint());
        if (opened)
        {
            Open();
            _open = true;
        }
    }

    /// <summary>False until the file is open and set up: what needs the database is refused with 503 meanwhile.</summary>
    public bool IsOpen => _open;

    /// <summary>
    /// Opens the file and sets it up in one write, now or, when the disk has no room for either, once it has: until then every read
    /// and write is refused with 503, the file is tried again every second, and the log says so once, and once more when it is open.
    /// What needs no database is served meanwhile.
    /// </summary>
    public void TakeUp(Action setUp)
    {
        if (TryTakeUp(setUp) is not { } fault)
        {
            return;
        }

        _log($"The backend's disk has no room to open its database ({fault.Message}); it serves what needs none, and answers 503 to the rest until there is room.");
        _opening = new Timer(_ => TakeUpLater(setUp), null, OpeningRetryPeriod, OpeningRetryPeriod);
    }

    /// <summary>
    /// Runs the work alone among the writes, and keeps none of its changes if it throws. A nested call joins the outer one; inside a
    /// <see cref="Read{T}(Func{T})"/> there is nothing to join, because a snapshot cannot write.
    /// </summary>
    public T Transact<T>(Func<T> work)
    {
        if (Current is { } session)
        {
            return session.Writes ? work() : throw new WriteInRead();
        }

        ThrowUnlessOpen();
        WaitForRoomInLog().Wait();
        _writeGate.Wait();
        try
        {
            return TransactAlone(work);
        }
        catch (SqliteException error) when (IsDiskFault(error))
        {
            throw Refused(error);
        }
        finally
        {
            _writeGate.Release();
        }
    }

    /// <summary>
    /// The same, for a request: it waits for its turn without holding a thread, which other requests need meanwhile. The writes that
    /// wait together are made in one transaction, each inside a savepoint of its own, so that they share one commit's cost but a
    /// refused one still leaves no trace. A large write, such as a save's, is made in a commit of its own, and waits for no more than
    /// one commit of the small writes waiting beside it: a small one waits for at most one large, as a chat line that its echo waits
    /// for would otherwise wait for each save queued before it.
    /// </summary>
    public Task<T> TransactAsync<T>(Func<T> work, bool large = false)
    {
        var write = new Write<T>(this, work);
        (large ? _waitingLarge : _waitingWrites).Enqueue(write);
        if (Interlocked.CompareExchange(ref _writing, 1, 0) == 0)
        {
            _ = WriteWaitingAsync();
        }

        return write.Answer;
    }

    /// <summary>Runs the work on one snapshot of the file, while writes go on. A nested call joins the outer read or write.</summary>
    public T Read<T>(Func<T> work) => Read(work, static work => work());

    /// <summary>The same, with what the work needs handed to it, so that a request's work needs no closure of its own.</summary>
    public T Read<TState, T>(TState state, Func<TState, T> work)
    {
        if (Current is not null)
        {
            return work(state);
        }

        ObjectDisposedException.ThrowIf(_disposed, this);
        _reads.Enter(LongestReadHold);
        try
        {
            var reader = RentReader();
            try
            {
                return Within(reader, state, work);
            }
            finally
            {
                GiveBack(reader);
            }
        }
        finally
        {
            _reads.Leave();
        }
    }

    /// <summary>Returns the number of rows changed. Outside a transaction it makes one of its own.</summary>
    public int Execute(string sql, params object?[] values) => ExecuteBound(sql, new BoundValues(values));

    /// <summary>The same for the commonest values, one or two ids, which then need neither an array nor a box each.</summary>
    public int Execute(string sql, long id) => ExecuteBound(sql, new BoundNumber(id));

    public int Execute(string sql, long first, long second) => ExecuteBound(sql, new BoundNumbers(first, second));

    public int Execute(string sql, string? text, long number) => ExecuteBound(sql, new BoundTextAndNumber(text, number));

    /// <summary>The same, with values bound as a caller's own form binds them.</summary>
    internal int ExecuteBound<TBound>(string sql, TBound values) where TBound : struct, IBound => Current switch
    {
        { Writes: false } => throw new WriteInRead(),
        { } session => Run(session.Connection, sql, values),
        null => ExecuteAlone(sql, values),
    };

    // Apart, so that the closure is made only for a statement run outside any transaction: one that a method's own lambda captures
    // its arguments in is made at every call, whichever way the call goes.
    private int ExecuteAlone<TBound>(string sql, TBound values) where TBound : struct, IBound => Transact(() => ExecuteBound(sql, values));

    /// <summary>
    /// Runs the action once the write that is going on is committed, and not at all if it is undone; outside a write, at once.
    /// </summary>
    public void AfterCommit(Action action)
    {
        if (Current is { Writes: true } session)
        {
            (session.Committed ??= []).Add(action);
        }
        else
        {
            action();
        }
    }

    /// <summary>
    /// Runs the work on a snapshot, and only when it turns out to write, again in its turn among the writes: a question that seldom
    /// changes anything, such as a poll, then waits for no write.
    /// </summary>
    public async Task<T> ReadUnlessWritingAsync<T>(Func<T> work)
    {
        try
        {
            return Read(work);
        }
        catch (Exception error) when (error is WriteInRead or SqliteException { SqliteErrorCode: ReadOnlyCode })
        {
            // Nothing of the snapshot's attempt was kept.
            return await TransactAsync(work);
        }
    }

    public List<T> Query<T>(string sql, Func<Row, T> read, params object?[] values) => Query(sql, read, new BoundValues(values));

    public List<T> Query<T>(string sql, Func<Row, T> read, long id) => Query(sql, read, new BoundNumber(id));

    public List<T> Query<T>(string sql, Func<Row, T> read, long first, long second) => Query(sql, read, new BoundNumbers(first, second));

    public List<T> Query<T>(string sql, Func<Row, T> read, string? text, long number) =>
        Query(sql, read, new BoundTextAndNumber(text, number));

    /// <summary>The first row, or the default when there is none; the rows after it are not read.</summary>
    public T? Find<T>(string sql, Func<Row, T> read, params object?[] values) => FindBound(sql, read, new BoundValues(values));

    public T? Find<T>(string sql, Func<Row, T> read, long id) => FindBound(sql, read, new BoundNumber(id));

    public T? Find<T>(string sql, Func<Row, T> read, long first, long second) => FindBound(sql, read, new BoundNumbers(first, second));

    public T? Find<T>(string sql, Func<Row, T> read, string? text, long number) => FindBound(sql, read, new BoundTextAndNumber(text, number));

    private List<T> Query<T, TBound>(string sql, Func<Row, T> read, TBound values) where TBound : struct, IBound
    {
        if (Current is not { } session)
        {
            return Read((Database: this, Sql: sql, Read: read, Values: values), static asked => asked.Database.Query(asked.Sql, asked.Read, asked.Values));
        }

        using var command = Prepare(session.Connection, sql, values);
        var rows = new List<T>();
        if (command.Next())
        {
            var columns = command.Columns();
            do
            {
                rows.Add(read(new Row(command.Kept, columns)));
            }
            while (command.Next());
        }

        return rows;
    }

    /// <summary>The same, with values bound as a caller's own form binds them.</summary>
    internal T? FindBound<T, TBound>(string sql, Func<Row, T> read, TBound values) where TBound : struct, IBound
    {
        if (Current is not { } session)
        {
            return Read((Database: this, Sql: sql, Read: read, Values: values), static asked => asked.Database.FindBound(asked.Sql, asked.Read, asked.Values));
        }

        using var command = Prepare(session.Connection, sql, values);
        return command.Next() ? read(new Row(command.Kept, command.Columns())) : default;
    }

    /// <summary>The table's columns, each with its place in the primary key (1 and on) or 0; none for a table that is not there.</summary>
    public Dictionary<string, int> ColumnsOf(string table) =>
        Query("SELECT name, pk FROM pragma_table_info(?1)", row => (Name: row.Text("name"), Key: row.Int("pk")), table)
            .ToDictionary(column => column.Name, column => column.Key);

    /// <summary>
    /// Holds the file to the pages it has and this many more, as a disk with that little room left would; null gives it all the room
    /// there is again. What the backend does on a full disk is tested so.
    /// </summary>
    internal void LeaveRoom(long? pages)
    {
        _room = pages;
        if (_open)
        {
            Transact(() => Execute(RoomPragma(Find("PRAGMA page_count", row => row.Long("page_count")))));
        }
    }

    public void Dispose()
    {
        foreach (var timer in new[] { _opening, _checkpoints }.OfType<Timer>())
        {
            using var stopped = new ManualResetEvent(false);
            timer.Dispose(stopped);
            stopped.WaitOne();
        }

        // No round comes any more for the writes that wait for one.
        _logRoom.GaveUp();
        Forget(_checkpointer);
        _checkpointer.Dispose();
        _writeGate.Wait();
        try
        {
            lock (_poolGate)
            {
                _disposed = true;
                while (_idleReaders.TryTake(out var reader))
                {
                    Forget(reader.Connection);
                    reader.Connection.Dispose();
                }
            }

            // A read still going on, such as a round of the work beside the requests that the stop overtook, would keep the copy
            // below from the last commits and, closed after the writer, leave them in the log beside the file: it is waited for.
            _reads.Hold(LongestStopWait);
            _reads.Release();

            // Copies what it can without waiting: an operator's verb may be reading the file.
            if (_open)
            {
                Run(_writer, "PRAGMA wal_checkpoint(PASSIVE)");
            }

            Forget(_writer);
            _writer.Dispose();
            _flushed?.LetGo();
        }
        finally
        {
            // Whoever still waits finds the file closed.
            _writeGate.Release();
        }

        // No round is going on any more, so no read waits for one.
        _reads.Dispose();
    }

    private void Open()
    {
        _writer.Open();
        if (IsDamaged())
        {
            // Every game holds its own save and uploads it again, so an empty backend serves better than none.
            Forget(_writer);
            _writer.Close();
            SetAside(_path);
            _writer.Open();
        }

        // The write-ahead log also lets the operator's verbs work on the file while a backend is serving it. Its pages are copied
        // into the file by a worker of their own, not by whichever write happens to fill it.
        Run(_writer, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA secure_delete = ON;");
        // The log's file is cut back to its most when it starts afresh, and so seldom grows between two restarts.
        Run(_writer, $"PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = {_mostLogBytes};");
        using (var count = Prepare(_writer, "PRAGMA page_count"))
        {
            Run(_writer, RoomPragma((long)count.Scalar()!));
        }

        _checkpointer.Open();
        Run(_checkpointer, $"PRAGMA busy_timeout = {(int)LongestRestartWait.TotalMilliseconds};");
        _checkpoints.Change(CheckpointPeriod, CheckpointPeriod);
    }

    // A cap of no pages at all is taken as none by the library.
    private string RoomPragma(long pages) => $"PRAGMA max_page_count = {(_room is { } more ? Math.Max(1, pages + more) : 4294967294)}";

    // Null once the file is open and set up, else the disk's fault that kept it from it; any other fault is let out.
    private SqliteException? TryTakeUp(Action setUp)
    {
        _writeGate.Wait();
        try
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Open();
            TransactAlone(() =>
            {
                setUp();
                return true;
            });
            _open = true;
            return null;
        }
        catch (SqliteException error) when (IsDiskFault(error))
        {
            _checkpoints.Change(Timeout.Infinite, Timeout.Infinite);
            Forget(_checkpointer);
            _checkpointer.Close();
            Forget(_writer);
            _writer.Close();
            return error;
        }
        finally
        {
            _writeGate.Release();
        }
    }

    // On the timer's thread, from which nothing may leave: it would end the process.
    private void TakeUpLater(Action setUp)
    {
        if (_open || _notOpening || !_openingGate.TryEnter())
        {
            return;
        }

        try
        {
            if (!_open && TryTakeUp(setUp) is null)
            {
                _log("The backend's database is open: it takes reads and writes again.");
            }
        }
        catch (Exception error)
        {
            // Stopping while it waited for room is no fault; anything else would only fail again.
            _notOpening = true;
            if (!_disposed)
            {
                _log($"The backend's database cannot be opened ({error.Message}); it answers 503 to what needs it until it is started again.");
            }
        }
        finally
        {
            _openingGate.Exit();
        }
    }

    private void ThrowUnlessOpen()
    {
        if (!_open)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            throw Refusal.Busy(NotOpenReason, "not_open", DiskRetryAfterSeconds);
        }
    }

    private static void SetAside(string path)
    {
        var target = $"{path}.unreadable-{Guid.NewGuid():N}";
        foreach (var suffix in new[] { "-wal", "-shm", "" }.Where(suffix => File.Exists(path + suffix)))
        {
            File.Move(path + suffix, target + suffix);
        }
    }

    // Passive first: it copies what no reader still needs and waits for nobody, off the writes' turn. Once the log holds more than
    // it should, it is started afresh in the writes' turn, which waits for the reads that began before then: those that begin
    // meanwhile read the file, and the next write goes back to the log's start, where its commit cuts the file back to its most.
    // With no write to come, a file that a long run of failed restarts left large is cut back by the restart itself.
    private void Checkpoint()
    {
        if (!_open || !_checkpointGate.TryEnter())
        {
            // Nothing is open yet, or the round before is still going on.
            return;
        }

        try
        {
            var logged = CheckpointNow("PASSIVE").Logged;
            _toldCheckpoint = false;
            var commits = Interlocked.Read(ref _commits);
            var quiet = commits == _commitsAtLastRound;
            _commitsAtLastRound = commits;
            if (logged * LogPageBytes <= _mostLogBytes && !(quiet && LogFileBytes() > _mostLogBytes))
            {
                return;
            }

            // A passive copy that some read still in the log keeps from its end leaves what it copied unflushed, and the restart
            // flushes it all: some 30 MB, 20-30 ms of the disk's time with every write held. Flushed first, off the writes' turn,
            // the restart has only the last few pages to flush.
            FlushFile();
            CheckpointNow("PASSIVE");
            FlushFile();
            Restart(quiet ? "TRUNCATE" : "RESTART");
        }
        catch (SqliteException error) when (error.SqliteErrorCode is BusyCode or LockedCode)
        {
            // Another process, such as an operator's verb, is copying the log; the next round goes on from there.
            _logRoom.GaveUp();
            return;
        }
        catch (Exception error)
        {
            // A full disk, above all: the log keeps what it holds, the reads go on, and a later round copies it once there is room.
            // Nothing may leave the timer's thread, where it would end the process.
            _logRoom.GaveUp();
            if (!_toldCheckpoint)
            {
                _toldCheckpoint = true;
                _log($"The database's log cannot be copied into its file ({error.Message}); it keeps every write meanwhile.");
            }

            return;
        }
        finally
        {
            _checkpointGate.Exit();
        }
    }

    // Flushes what the copies put in the file to the disk; a file that cannot be opened leaves it to the restart, as before.
    private void FlushFile()
    {
        try
        {
            _flushed ??= FileHandle.Take(_path);
            _flushed.Flush();
        }
        catch (IOException)
        {
            return;
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }
    }

    // Holds the writes up while the log starts afresh, and after a run of restarts that reads still in the log kept from going
    // through, or once the file is too full for the writes, new reads too, until those begun before have ended.
    private void Restart(string mode)
    {
        var holding = _failedRestarts >= FailedRestartsBeforeHold || LogFileBytes() > _fullLogBytes;
        if (holding)
        {
            TellFailedRestarts();
            _reads.Hold(LongestReadHold);
        }

        try
        {
            _writeGate.Wait();
            var held = Stopwatch.GetTimestamp();
            bool busy;
            try
            {
                busy = CheckpointNow(mode).Busy;
            }
            finally
            {
                _writeGate.Release();
                RestartHolds.Record(Stopwatch.GetElapsedTime(held).TotalMilliseconds);
            }

            // One that fails even so, as beside another process's long read, lets a few rounds pass before reads are held again, and
            // the writes go on meanwhile, past the file's bound: it is told.
            _failedRestarts = busy && !holding ? _failedRestarts + 1 : 0;
            if (!busy)
            {
                _logRoom.Restarted();
            }
            else if (holding)
            {
                _logRoom.GaveUp();
                TellStuck();
            }
        }
        finally
        {
            if (holding)
            {
                _reads.Release();
            }
        }
    }

    private void TellStuck()
    {
        if (DateTime.UtcNow - _toldStuckAt < RestartsToldEvery)
        {
            return;
        }

        _toldStuckAt = DateTime.UtcNow;
        _log($"The database's log could not be started afresh although new reads waited for it, as a read outlasted the wait, and holds "
            + $"{LogFileBytes() / (1024 * 1024)} MB; it may grow past {2 * _mostLogBytes / (1024 * 1024)} MB until a restart goes through.");
    }

    private void TellFailedRestarts()
    {
        if (DateTime.UtcNow - _toldRestartsAt < RestartsToldEvery)
        {
            return;
        }

        _toldRestartsAt = DateTime.UtcNow;
        _log(_failedRestarts >= FailedRestartsBeforeHold
            ? $"The database's log could not be started afresh {_failedRestarts} times in a row, as reads were still in it, and holds "
                + $"{LogFileBytes() / (1024 * 1024)} MB; new reads wait for its restart while this lasts."
            : $"The database's log holds {LogFileBytes() / (1024 * 1024)} MB, as much as the writes may fill before it starts afresh; "
                + "new reads and writes wait for its restart.");
    }

    private bool LogIsFull() => _logRoom.IsFull(LogFileBytes(), _fullLogBytes, Volatile.Read(ref _restartsAtLastCommit));

    // Brings the log's round on at once, and waits for it, while the log is too full for another commit.
    private async Task WaitForRoomInLog()
    {
        var round = _logRoom.NextRound;
        if (!_open || !LogIsFull())
        {
            return;
        }

        try
        {
            _checkpoints.Change(TimeSpan.Zero, CheckpointPeriod);
        }
        catch (ObjectDisposedException)
        {
            return;
        }

        if (await Task.WhenAny(round, Task.Delay(LongestWaitForRoom)) != round)
        {
            _logRoom.GaveUp();
        }
    }

    // Looked at before every turn of the writes: one kept and refreshed, so that a look makes nothing for the collector.
    private long LogFileBytes()
    {
        lock (_logFileGate)
        {
            _logFile.Refresh();
            return _logFile.Exists ? _logFile.Length : 0;
        }
    }

    // Whether a read still in the log, or another process's write, left a restart undone, and the pages in the log, copied or not.
    private (bool Busy, long Logged) CheckpointNow(string mode)
    {
        using var command = Prepare(_checkpointer, $"PRAGMA wal_checkpoint({mode})");
        return command.Next() ? (command.Kept.Long(0) != 0, command.Kept.Long(1)) : (false, 0);
    }

    private static int Run(SqliteConnection connection, string sql) => Run(connection, sql, new BoundValues([]));

    private static int Run<TBound>(SqliteConnection connection, string sql, TBound values) where TBound : struct, IBound
    {
        using var command = Prepare(connection, sql, values);
        var changed = command.Run();
        if (ChangesTables(sql))
        {
            Interlocked.Increment(ref _schemaChanges);
        }

        return changed;
    }

    private static bool ChangesTables(string sql)
    {
        var start = sql.AsSpan().TrimStart();
        return start.StartsWith("CREATE", StringComparison.OrdinalIgnoreCase)
            || start.StartsWith("ALTER", StringComparison.OrdinalIgnoreCase)
            || start.StartsWith("DROP", StringComparison.OrdinalIgnoreCase);
    }

    // The connection's transactions are begun and ended by statements that it keeps, as it keeps any other: the library's own
    // transaction prepares each of them afresh every time, which cost a request more than most of its queries.
    private static Statement Prepare(SqliteConnection connection, string sql) => Prepare(connection, sql, new BoundValues([]));

    private static Statement Prepare<TBound>(SqliteConnection connection, string sql, TBound values) where TBound : struct, IBound
    {
        var kept = Prepared.GetOrCreateValue(connection);

        // One that is running further up, as the same query asked again while its rows are read, leaves this one to make its own.
        if (!kept.Remove(sql, out var statement))
        {
            statement = KeptStatement.Prepare(connection, sql);
        }

        try
        {
            values.Bind(statement);
        }
        catch
        {
            statement.Dispose();
            throw;
        }

        return new Statement(kept, sql, statement);
    }

    /// <summary>Ends the statements that the connection keeps, before it closes: the file stays open for as long as one lives.</summary>
    private static void Forget(SqliteConnection connection)
    {
        if (Prepared.TryGetValue(connection, out var kept))
        {
            foreach (var statement in kept.Values)
            {
                statement.Dispose();
            }

            kept.Clear();
        }
    }

    private Session? Current => _current?.Owner == this ? _current : null;

    // One turn-taker at a time makes every write that is waiting, and the writes queued meanwhile wait only in the queue: one each
    // waited for the turn beside it, held the writes' gate's waiters and the collector's young objects, and found the queue empty.
    private async Task WriteWaitingAsync()
    {
        do
        {
            try
            {
                while (AreWritesWaiting)
                {
                    await WaitForRoomInLog();
                    await WriteWhileThereIsRoomAsync();
                }
            }
            finally
            {
                Volatile.Write(ref _writing, 0);
            }

            // A write queued after the last look and before the turn-taker left started none of its own.
        }
        while (AreWritesWaiting && Interlocked.CompareExchange(ref _writing, 1, 0) == 0);
    }

    private bool AreWritesWaiting => !_waitingWrites.IsEmpty || !_waitingLarge.IsEmpty;

    // A log too full for them leaves the writes still waiting to the next turn, after its restart.
    private async Task WriteWhileThereIsRoomAsync()
    {
        await _writeGate.WaitAsync();
        try
        {
            // The small writes waiting and the oldest large one take turns, so that neither waits for more than one of the other's
            // commits however many of the other kind are queued.
            var large = true;
            while (AreWritesWaiting && !LogIsFull())
            {
                large = _waitingWrites.IsEmpty || (!large && !_waitingLarge.IsEmpty);
                var queue = large ? _waitingLarge : _waitingWrites;
                while (_batch.Count < (large ? 1 : MaxWritesInOneCommit) && queue.TryDequeue(out var write))
                {
                    _batch.Add(write);
                }

                WriteTurn(_batch);
            }
        }
        finally
        {
            _writeGate.Release();
        }
    }

    private void WriteTurn(List<Write> batch)
    {
        var turn = Stopwatch.GetTimestamp();
        try
        {
            WriteTogether(batch);
        }
        finally
        {
            // Nothing of a batch is held until the next.
            WriteTurns.Record(Stopwatch.GetElapsedTime(turn).TotalMilliseconds);
            batch.Clear();
            _made.Clear();
        }
    }

    private void WriteTogether(List<Write> batch)
    {
        var made = _made;
        made.Clear();
        try
        {
            ThrowUnlessOpen();
            TransactAlone((Database: this, Batch: batch), static turn => turn.Database.MakeEach(turn.Batch));
        }
        catch (Exception failed)
        {
            // Nothing of the batch was kept.
            var error = failed is SqliteException fault && IsDiskFault(fault) ? Refused(fault) : failed;
            made.ForEach(write => write.Fail(error));
            batch.Where(write => !write.IsDone).ToList().ForEach(write => write.Fail(error));
            return;
        }

        made.ForEach(write => write.Finish());
    }

    // Each write of the batch inside a savepoint of its own, in the transaction of their commit.
    private int MakeEach(List<Write> batch)
    {
        var session = _current!;
        foreach (var write in batch)
        {
            var promised = session.Committed?.Count ?? 0;
            Run(_writer, SaveWrite);
            if (write.TryRun())
            {
                Run(_writer, ReleaseWrite);
                _made.Add(write);
            }
            else
            {
                Run(_writer, UndoWrite);
                Run(_writer, ReleaseWrite);
                session.Committed?.RemoveRange(promised, session.Committed.Count - promised);
            }
        }

        return _made.Count;
    }

    private T TransactAlone<T>(Func<T> work) => TransactAlone(work, static work => work());

    // With what the work needs handed to it, so that a turn of the writes makes no closure of its own.
    private T TransactAlone<TState, T>(TState state, Func<TState, T> work)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);

        // While the disk refuses writes, one that changed something and was kept says that there is room again.
        var changesBefore = _refusing ? TotalChanges() : -1;
        var restarts = _logRoom.Restarts;
        var result = Within(new Session(this, _writer, Writes: true), state, work);
        Interlocked.Increment(ref _commits);
        Volatile.Write(ref _restartsAtLastCommit, restarts);

        if (changesBefore >= 0 && TotalChanges() != changesBefore)
        {
            TakingWritesAgain();
        }

        return result;
    }

    private long TotalChanges()
    {
        using var command = Prepare(_writer, "SELECT total_changes()");
        return (long)command.Scalar()!;
    }

    // A disk that is full, or fails to write, refuses the write that met it and those that share its commit; reads go on, and every
    // later write tries again, so writes come back by themselves once there is room.
    private static bool IsDiskFault(SqliteException error) => error.SqliteErrorCode is FullCode or DiskFaultCode;

    /// <summary>True for the refusal of a write that the disk did not take: the same write may be taken later.</summary>
    public static bool IsDiskRefusal(Refusal refusal) => refusal.Status == StatusCodes.Status503ServiceUnavailable;

    private Refusal Refused(SqliteException error)
    {
        var reason = error.SqliteErrorCode == FullCode
            ? "The backend's disk is full; it takes no writes until there is room, and serves reads meanwhile."
            : "The backend cannot write to its disk; it takes no writes until it can, and serves reads meanwhile.";
        lock (_diskGate)
        {
            if (!_refusing && DateTime.UtcNow - _toldTakingAt >= DiskToldEvery)
            {
                _toldRefusing = true;
                _log($"{reason} ({error.Message})");
            }

            _refusing = true;
        }

        return Refusal.Busy(reason, error.SqliteErrorCode == FullCode ? "disk_full" : "disk_refused", DiskRetryAfterSeconds);
    }

    private void TakingWritesAgain()
    {
        lock (_diskGate)
        {
            _refusing = false;
            if (_toldRefusing)
            {
                (_toldRefusing, _toldTakingAt) = (false, DateTime.UtcNow);
                _log("The backend's disk takes writes again.");
            }
        }
    }

    private T Within<TState, T>(Session session, TState state, Func<TState, T> work)
    {
        var connection = session.Connection;
        Run(connection, session.Writes ? BeginWrite : BeginRead);
        _current = session;
        T result;
        try
        {
            result = work(state);
            Run(connection, Commit);
        }
        catch
        {
            // Unless the library ended it already, as it does at some of the disk's faults.
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                Run(connection, Undo);
            }

            throw;
        }
        finally
        {
            _current = null;
        }

        session.Committed?.ForEach(action => action());
        return result;
    }

    private Session RentReader()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ThrowUnlessOpen();
        if (_idleReaders.TryTake(out var reader))
        {
            return reader;
        }

        var connection = new SqliteConnection(_readerSettings);
        connection.Open();
        return new Session(this, connection, Writes: false);
    }

    private void GiveBack(Session reader)
    {
        lock (_poolGate)
        {
            if (_disposed)
            {
                Forget(reader.Connection);
                reader.Connection.Dispose();
            }
            else
            {
                _idleReaders.Add(reader);
            }
        }
    }

    private bool IsDamaged()
    {
        try
        {
            using var command = Prepare(_writer, "PRAGMA quick_check(1)");
            return command.Scalar() as string != "ok";
        }
        catch (SqliteException error) when (error.SqliteErrorCode is MalformedCode or NotADatabaseCode)
        {
            return true;
        }
    }

    /// <summary>A request's write, waiting for its turn.</summary>
    private abstract class Write
    {
        public bool IsDone { get; protected set; }

        /// <summary>False when the work threw, which is then the answer.</summary>
        public abstract bool TryRun();

        /// <summary>Hands over the result, once it is committed.</summary>
        public abstract void Finish();

        public abstract void Fail(Exception error);
    }

    private sealed class Write<T>(Database database, Func<T> work) : Write
    {
        private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly long _queuedAt = Stopwatch.GetTimestamp();
        private T? _result;

        public Task<T> Answer => _answer.Task;

        public override bool TryRun()
        {
            WriteWaits.Record(Stopwatch.GetElapsedTime(_queuedAt).TotalMilliseconds);
            try
            {
                _result = work();
                return true;
            }
            catch (SqliteException error) when (IsDiskFault(error))
            {
                Fail(database.Refused(error));
                return false;
            }
            catch (Exception error)
            {
                Fail(error);
                return false;
            }
        }

        public override void Finish()
        {
            IsDone = true;
            _answer.TrySetResult(_result!);
        }

        public override void Fail(Exception error)
        {
            IsDone = true;
            _answer.TrySetException(error);
        }
    }

    private sealed record Session(Database Owner, SqliteConnection Connection, bool Writes)
    {
        /// <summary>What waits for the commit of the writes made so far, if anything does.</summary>
        public List<Action>? Committed { get; set; }
    }

    /// <summary>A prepared statement lent out of its connection's, which takes it back when it is done.</summary>
    private readonly struct Statement(Dictionary<string, KeptStatement> kept, string sql, KeptStatement statement) : IDisposable
    {
        public KeptStatement Kept => statement;

        public int Run() => statement.Run();

        public bool Next() => statement.Next();

        public object? Scalar() => statement.Scalar();

        /// <summary>
        /// Where each column is. Looked up by name, a column cost a walk of the names that the library makes afresh for each run, which
        /// took a tenth of the backend's time: the names stay with the statement, until tables change.
        /// </summary>
        public Dictionary<string, int> Columns() => statement.Columns(Volatile.Read(ref _schemaChanges));

        public void Dispose()
        {
            statement.Finish();
            if (kept.Count >= MostStatementsKept || !kept.TryAdd(sql, statement))
            {
                statement.Dispose();
            }
        }
    }

    /// <summary>
    /// One handle on a file for every database of this process that has it open, closed with the last of them: closing any handle on
    /// a file lets go of every lock that the process holds on it, the connections' own too.
    /// </summary>
    private sealed class FileHandle
    {
        private static readonly Dictionary<string, FileHandle> Held = [];
        private readonly string _key;
        private readonly FileStream _file;
        private int _holders;

        private FileHandle(string key, FileStream file) => (_key, _file) = (key, file);

        public static FileHandle Take(string path)
        {
            var key = Path.GetFullPath(path);
            lock (Held)
            {
                if (!Held.TryGetValue(key, out var handle))
                {
                    handle = new FileHandle(key, new FileStream(key, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0));
                    Held[key] = handle;
                }

                handle._holders++;
                return handle;
            }
        }

        public void Flush() => _file.Flush(flushToDisk: true);

        public void LetGo()
        {
            lock (Held)
            {
                if (--_holders == 0)
                {
                    Held.Remove(_key);
                    _file.Dispose();
                }
            }
        }
    }

    /// <summary>Work inside a snapshot tried to write.</summary>
    public sealed class WriteInRead() : InvalidOperationException("A write was started inside a read.");
}

/// <summary>The current row of a query, read by column name.</summary>
internal readonly struct Row(KeptStatement statement, Dictionary<string, int> columns)
{
    public string Text(string column) => statement.Text(Ordinal(column));

    public long Long(string column) => statement.Long(Ordinal(column));

    public int Int(string column) => statement.Int(Ordinal(column));

    public bool Flag(string column) => Long(column) != 0;

    public byte[] Bytes(string column) => statement.Bytes(Ordinal(column));

    // A name written in other letters than the query's is still found, as the library finds it.
    private int Ordinal(string column) => columns.TryGetValue(column, out var ordinal) ? ordinal : statement.OrdinalOf(column);
}

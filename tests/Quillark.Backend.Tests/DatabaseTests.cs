using System.Diagnostics.Metrics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quillark.Backend.Tests;

public sealed class DatabaseTests : IDisposable
{
    private static readonly TimeSpan Patience = Waits.Patience;
    private const int StatementRecompiled = 5;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-database-").FullName;
    private readonly Database _database;

    public DatabaseTests()
    {
        _database = new Database(Path.Combine(_folder, "test.db"));
        _database.Execute("CREATE TABLE seats (player TEXT PRIMARY KEY, level INTEGER NOT NULL)");
    }

    public void Dispose()
    {
        _database.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_question_that_only_reads_passes_a_write_in_progress_and_one_that_writes_waits_for_its_turn_and_is_kept()
    {
        _database.Execute("INSERT INTO seats VALUES ('ann', 3)");
        using var slowWrite = HeldTurn.Take(_database, () => _database.Execute("UPDATE seats SET level = 4 WHERE player = 'ann'"));

        var read = _database.ReadUnlessWritingAsync(() => Seat("ann"));
        var write = _database.ReadUnlessWritingAsync(() => Seat("bob") ?? _database.Execute("INSERT INTO seats VALUES ('bob', 1)"));

        // The snapshot answers from before the slow write, which it does not wait for.
        Assert.Equal(3, await read.WaitAsync(Patience));
        Assert.False(write.IsCompleted);
        await slowWrite.LetGo();
        Assert.Equal(1, await write.WaitAsync(Patience));
        Assert.Equal(1, _database.Read(() => Seat("bob")));
        Assert.Equal(4, _database.Read(() => Seat("ann")));
    }

    [Fact]
    public async Task A_refusal_in_the_snapshot_is_the_answer_and_the_write_is_tried_only_for_a_write()
    {
        var attempts = 0;
        await Assert.ThrowsAsync<Refusal>(() => _database.ReadUnlessWritingAsync<int>(() =>
        {
            attempts++;
            throw Refusal.NotAvailable("Nothing runs.");
        }));

        Assert.Equal(1, attempts);
        Assert.Equal(0, _database.Read(() => _database.Find("SELECT COUNT(*) AS n FROM seats", row => row.Int("n"))));
    }

    [Fact]
    public async Task What_waits_for_a_commit_runs_after_it_and_not_for_a_write_that_was_undone()
    {
        var heard = new List<string>();
        using var slowWrite = HeldTurn.Take(_database, () => 0);

        // Both wait for the slow write, and then share one commit.
        var kept = _database.TransactAsync(() =>
        {
            _database.Execute("INSERT INTO seats VALUES ('ann', 3)");
            _database.AfterCommit(() => heard.Add($"ann {_database.Read(() => Seat("ann"))}"));
            return heard.Count;
        });
        var undone = _database.TransactAsync<int>(() =>
        {
            _database.Execute("INSERT INTO seats VALUES ('bob', 1)");
            _database.AfterCommit(() => heard.Add("bob"));
            throw Refusal.Conflict("Refused after all.");
        });
        await slowWrite.LetGo();

        Assert.Equal(0, await kept.WaitAsync(Patience));
        await Assert.ThrowsAsync<Refusal>(() => undone.WaitAsync(Patience));
        Assert.Equal(["ann 3"], heard);
        Assert.Null(_database.Read(() => Seat("bob")));
    }

    [Fact]
    public async Task Small_writes_queued_before_and_after_a_large_one_are_committed_without_waiting_for_it_and_the_large_one_alone()
    {
        using var slowWrite = HeldTurn.Take(_database, () => 0);

        // Both wait for the slow write; the large one then holds its own turn until it is let go.
        using var largeGoesOn = new ManualResetEventSlim();
        var small = _database.TransactAsync(() => _database.Execute("INSERT INTO seats VALUES ('ann', 3)"));
        var large = _database.TransactAsync(
            () =>
            {
                largeGoesOn.Wait(Patience);
                return _database.Execute("INSERT INTO seats VALUES ('bob', 1)");
            },
            large: true);
        var after = _database.TransactAsync(() => _database.Execute("INSERT INTO seats VALUES ('cat', 2)"));
        await slowWrite.LetGo();

        // The small one queued after it waits for it no more than the one before does.
        Assert.Equal(1, await small.WaitAsync(Patience));
        Assert.Equal(1, await after.WaitAsync(Patience));
        Assert.Equal((3, 2), _database.Read(() => (Seat("ann"), Seat("cat"))));
        Assert.False(large.IsCompleted);
        largeGoesOn.Set();
        Assert.Equal(1, await large.WaitAsync(Patience));
        Assert.Equal(1, _database.Read(() => Seat("bob")));
    }

    [Fact]
    public async Task Small_writes_and_large_ones_take_turns_so_that_neither_waits_for_more_than_one_of_the_others_commits()
    {
        var made = new List<string>();
        Task<int> Queue(string name, bool large = false, Action? then = null) => _database.TransactAsync(
            () =>
            {
                made.Add(name);
                then?.Invoke();
                return made.Count;
            },
            large);

        Task<int>? later = null;
        Task<int>[] queued;
        using (var slowWrite = HeldTurn.Take(_database, () => 0))
        {
            // Two saves queued before a chat line, say, and another line that comes while the first is being made.
            queued = [Queue("large 1", large: true), Queue("large 2", large: true), Queue("small 1", then: () => later = Queue("small 2"))];
            await slowWrite.LetGo();
        }

        await Task.WhenAll(queued).WaitAsync(Patience);
        await later!.WaitAsync(Patience);
        Assert.Equal(["small 1", "large 1", "small 2", "large 2"], made);
    }

    [Fact]
    public async Task Writes_queued_from_many_threads_are_each_made_also_those_queued_as_a_turn_ends()
    {
        // Each writer waits for its write before the next, so that writes keep arriving just as the queue runs dry.
        const int Writers = 32;
        const int Each = 200;
        await Task.WhenAll(Enumerable.Range(0, Writers).Select(writer => Task.Run(async () =>
        {
            for (var write = 0; write < Each; write++)
            {
                var player = $"{writer}-{write}";
                await _database.TransactAsync(() => _database.Execute("INSERT INTO seats VALUES (?1, 1)", player)).WaitAsync(Patience);
            }
        })));

        Assert.Equal(Writers * Each, _database.Find("SELECT count(*) AS seated FROM seats", row => row.Long("seated")));
    }

    [Fact]
    public void A_statement_asked_again_while_its_rows_are_read_or_after_it_failed_still_answers_rightly()
    {
        _database.Execute("INSERT INTO seats VALUES ('ann', 3)");
        _database.Execute("INSERT INTO seats VALUES ('bob', 5)");

        // The same query inside its own rows, as a group read for each of its members would.
        const string AtLeast = "SELECT player, level FROM seats WHERE level >= ?1 ORDER BY player";
        var pairs = _database.Read(() => _database.Query(
            AtLeast, row => (row.Text("player"), _database.Query(AtLeast, inner => inner.Text("player"), row.Long("level")).Count), 0));
        Assert.Equal([("ann", 2), ("bob", 1)], pairs);

        Assert.ThrowsAny<Exception>(() => _database.Execute("INSERT INTO seats VALUES (?1, ?2)", "ann", 9));
        Assert.Equal(1, _database.Execute("INSERT INTO seats VALUES (?1, ?2)", "cy", 7));
        Assert.Equal([3, 5, 7], _database.Query("SELECT level FROM seats ORDER BY player", row => row.Long("level")));
    }

    [Fact]
    public void A_kept_query_finds_each_column_by_its_name_in_any_case_and_again_after_its_table_was_made_anew()
    {
        _database.Execute("INSERT INTO seats VALUES ('ann', 3)");
        const string Everything = "SELECT * FROM seats";
        string Seats() =>
            _database.Read(() => _database.Find(Everything, row => $"{row.Text("player")} {row.Long("level")} {row.Int("LEVEL")}"))!;
        Assert.Equal("ann 3 3", Seats());

        // The same columns in another order, as a migration that makes a table anew may leave them.
        _database.Execute("""
            ALTER TABLE seats RENAME TO seats_before;
            CREATE TABLE seats (level INTEGER NOT NULL, player TEXT PRIMARY KEY);
            INSERT INTO seats SELECT level, player FROM seats_before;
            DROP TABLE seats_before;
            """);
        Assert.Equal("ann 3 3", Seats());

        _database.Execute("ALTER TABLE seats ADD COLUMN stars INTEGER NOT NULL DEFAULT 2");
        Assert.Equal(2, _database.Read(() => _database.Find(Everything, row => row.Long("stars"))));

        // Of two columns with one name, the first.
        const string Twice = "SELECT a.player, b.level AS player FROM seats a JOIN seats b USING (player)";
        Assert.Equal("ann", _database.Read(() => _database.Find(Twice, row => row.Text("player"))));
    }

    [Fact]
    public void A_kept_statement_binds_counts_and_reads_every_kind_of_value_as_the_library_s_own_command_does()
    {
        object?[] values =
        [
            42L, -7, int.MaxValue + 1L, true, false, "", "café 🧩 \u0000 after a nul", "\ud800 lone", new byte[] { 1, 0, 2 }, Array.Empty<byte>(),
            new ReadOnlyMemory<byte>([9, 8, 7, 6], 1, 2),
            2.5, double.NaN, null, DBNull.Value, (short)3, DayOfWeek.Friday, 'c',
        ];
        _database.Execute("CREATE TABLE ours (n INTEGER PRIMARY KEY, v)");
        using var library = new SqliteConnection($"Data Source={Path.Combine(_folder, "test.db")}");
        library.Open();
        int Library(string sql, params object?[] bound)
        {
            using var command = new SqliteCommand(sql, library);
            for (var i = 0; i < bound.Length; i++)
            {
                command.Parameters.AddWithValue($"?{i + 1}", bound[i] ?? DBNull.Value);
            }

            return command.ExecuteNonQuery();
        }

        Library("CREATE TABLE theirs (n INTEGER PRIMARY KEY, v)");
        foreach (var (value, n) in values.Select((value, n) => (value, n)))
        {
            Assert.Equal(Outcome(() => Library("INSERT INTO theirs VALUES (?1, ?2)", n, value)), Outcome(() => _database.Execute("INSERT INTO ours VALUES (?1, ?2)", n, value)));
        }

        // What each kind of value was stored as, and what each way of reading it gives or refuses.
        static string Outcome(Func<object?> read)
        {
            try
            {
                return read() switch
                {
                    byte[] bytes => Convert.ToHexString(bytes),
                    var value => $"{value}",
                };
            }
            catch (Exception error)
            {
                return error.GetType().Name;
            }
        }

        const string Stored = "SELECT n, typeof(v) AS kind, quote(v) AS v FROM {0} ORDER BY n";
        var theirs = new List<string>();
        using (var command = new SqliteCommand(string.Format(CultureInfo.InvariantCulture, Stored, "theirs"), library))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                theirs.Add($"{reader.GetInt64(0)} {reader.GetString(1)} {reader.GetString(2)}");
            }
        }

        Assert.Equal(theirs, _database.Query(string.Format(CultureInfo.InvariantCulture, Stored, "ours"), row => $"{row.Long("n")} {row.Text("kind")} {row.Text("v")}"));

        string[] Reads(Func<Func<object?>[]> ways) => [.. ways().Select(Outcome)];
        var libraryReads = new List<string[]>();
        using (var command = new SqliteCommand("SELECT v FROM theirs ORDER BY n", library))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                libraryReads.Add(Reads(() => [() => reader.GetString(0), () => reader.GetInt64(0), () => reader.GetInt32(0), () => (byte[])reader[0]]));
            }
        }

        var ourReads = _database.Query(
            "SELECT v FROM ours ORDER BY n", row => Reads(() => [() => row.Text("v"), () => row.Long("v"), () => row.Int("v"), () => row.Bytes("V")]));
        Assert.Equal(libraryReads, ourReads);

        // The rows that a statement changed, or none for one that changes nothing.
        foreach (var statement in new[] { "UPDATE {0} SET v = 1 WHERE n < 3", "DELETE FROM {0} WHERE n > 100", "SELECT * FROM {0}", "PRAGMA user_version" })
        {
            Assert.Equal(
                Library(string.Format(CultureInfo.InvariantCulture, statement, "theirs")),
                _database.Execute(string.Format(CultureInfo.InvariantCulture, statement, "ours")));
        }
    }

    [Fact]
    public void A_kept_statement_read_again_with_the_same_limit_is_not_compiled_again_and_still_reads_each_limit_it_is_given()
    {
        _database.Execute("INSERT INTO seats VALUES ('ann', 1), ('bob', 2), ('cy', 3), ('dee', 4), ('eve', 5), ('fay', 6)");
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, "test.db")}");
        connection.Open();
        connection.Handle!.enable_sqlite3_next_stmt(true);
        using var top = KeptStatement.Prepare(connection, "SELECT player FROM seats ORDER BY level DESC LIMIT ?1");
        using var above = KeptStatement.Prepare(connection, "SELECT player FROM seats WHERE level > ?2 ORDER BY level LIMIT ?1");
        using var after = KeptStatement.Prepare(connection, "SELECT player FROM seats WHERE player > ?1 ORDER BY player LIMIT ?2");
        string Read(KeptStatement statement, Action start)
        {
            start();
            var players = new List<string>();
            while (statement.Next())
            {
                players.Add(statement.Text(0));
            }

            statement.Finish();
            return string.Join(',', players);
        }

        // Each way of binding, with a limit that changes between the runs, and a text at a number's place between two runs with the number.
        (KeptStatement Statement, Action Start, string Read)[] runs =
        [
            (top, () => top.Start(2), "fay,eve"), (top, () => top.Start(2), "fay,eve"), (top, () => top.Start([2L]), "fay,eve"),
            (top, () => top.Start([3]), "fay,eve,dee"), (top, () => top.Start(3L), "fay,eve,dee"), (top, () => top.Start(1), "fay"),
            (top, () => top.Start([1L]), "fay"),
            (above, () => above.Start(2, 3), "dee,eve"), (above, () => above.Start(2, 3), "dee,eve"), (above, () => above.Start(2, 5), "fay"),
            (above, () => above.Start([2L, "1"]), "bob,cy"), (above, () => above.Start(2, 5), "fay"), (above, () => above.Start([2L, 4L]), "eve,fay"),
            (above, () => above.Start(1, 4), "eve"),
            (after, () => after.Start("bob", 2), "cy,dee"), (after, () => after.Start("bob", 2), "cy,dee"), (after, () => after.Start("dee", 2), "eve,fay"),
        ];
        foreach (var (statement, start, read) in runs)
        {
            Assert.Equal(read, Read(statement, start));
        }

        // The file compiles a statement afresh when a value that its plan was made for is bound again: once for each limit it was given.
        var compiled = 0;
        for (var statement = raw.sqlite3_next_stmt(connection.Handle, null); statement is not null; statement = raw.sqlite3_next_stmt(connection.Handle, statement))
        {
            compiled += raw.sqlite3_stmt_status(statement, StatementRecompiled, 0);
        }

        Assert.InRange(compiled, 0, 6);
    }

    [Fact]
    public void Ids_bound_without_an_array_find_count_and_change_what_the_same_values_in_an_array_do()
    {
        _database.Execute("CREATE TABLE pairs (a INTEGER, b INTEGER, t TEXT)");
        _database.Execute("INSERT INTO pairs VALUES (1, 2, 'x'), (1, 3, NULL), (2, 3, 'x')");
        const string One = "SELECT count(*) AS c FROM pairs WHERE a = ?1";
        const string Two = "SELECT count(*) AS c FROM pairs WHERE a = ?1 AND b = ?2";
        const string TextAndNumber = "SELECT count(*) AS c FROM pairs WHERE t IS ?1 AND b = ?2";
        static long Count(Row row) => row.Long("c");

        // Each form beside the same values in an array: a text that names fewer values leaves the rest out, one that names more
        // is refused as the library refuses it, and a text of several statements runs through the library's command.
        (Func<object?> Bare, Func<object?> InArray)[] forms =
        [
            (() => _database.Find(One, Count, 1), () => _database.Find(One, Count, [1L])),
            (() => _database.Find(One, Count, 2, 99), () => _database.Find(One, Count, [2L, 99L])),
            (() => _database.Find(Two, Count, 1, 3), () => _database.Find(Two, Count, [1L, 3L])),
            (() => _database.Find(Two, Count, 1), () => _database.Find(Two, Count, [1L])),
            (() => _database.Find(TextAndNumber, Count, "x", 3), () => _database.Find(TextAndNumber, Count, ["x", 3L])),
            (() => _database.Find(TextAndNumber, Count, null, 3), () => _database.Find(TextAndNumber, Count, [null, 3L])),
            (() => string.Join(',', _database.Query("SELECT b FROM pairs WHERE a = ?1 OR b = ?2 ORDER BY b", row => row.Long("b"), 2, 2)),
                () => string.Join(',', _database.Query("SELECT b FROM pairs WHERE a = ?1 OR b = ?2 ORDER BY b", row => row.Long("b"), [2L, 2L]))),
            (() => _database.Execute("UPDATE pairs SET b = b + 1 WHERE a = ?1; UPDATE pairs SET b = b - 1 WHERE a = ?1", 1),
                () => _database.Execute("UPDATE pairs SET b = b + 1 WHERE a = ?1; UPDATE pairs SET b = b - 1 WHERE a = ?1", [1L])),
            (() => _database.Execute("UPDATE pairs SET t = ?1 WHERE b = ?2", "y", 3), () => _database.Execute("UPDATE pairs SET t = ?1 WHERE b = ?2", ["y", 3L])),
        ];
        static string Outcome(Func<object?> run)
        {
            try
            {
                return $"{run()}";
            }
            catch (InvalidOperationException error)
            {
                return error.Message;
            }
        }

        foreach (var (bare, inArray) in forms)
        {
            Assert.Equal(Outcome(inArray), Outcome(bare));
        }

        // Inside a snapshot, where the query joins the read instead of making one.
        foreach (var (bare, inArray) in forms[..^2])
        {
            Assert.Equal(Outcome(() => _database.Read(inArray)), Outcome(() => _database.Read(bare)));
        }

        Assert.Equal("2 x,3 y,3 y", string.Join(',', _database.Query("SELECT b, t FROM pairs ORDER BY b, a", row => $"{row.Long("b")} {row.Text("t")}")));
    }

    [Fact]
    public async Task The_log_stays_bounded_under_steady_writes_while_a_read_is_always_open()
    {
        // A log held to less than a backend's, so that a few seconds of writes are many times what it may hold.
        const long MostLog = 4 * 1024 * 1024;
        // The restarts are told to whoever follows the process, as the bench does.
        var restarts = 0;
        using var listener = new MeterListener();
        listener.InstrumentPublished = (instrument, listening) =>
        {
            if (instrument is { Meter.Name: "Quillark.Backend.Database", Name: Database.RestartHoldName })
            {
                listening.EnableMeasurementEvents(instrument);
            }
        };
        listener.SetMeasurementEventCallback<double>((_, held, _, _) =>
        {
            Assert.InRange(held, 0, Patience.TotalMilliseconds);
            Interlocked.Increment(ref restarts);
        });
        listener.Start();
        using var database = new Database(Path.Combine(_folder, "pictures.db"), mostLogBytes: MostLog);
        database.Execute("CREATE TABLE pictures (id INTEGER PRIMARY KEY, bytes BLOB NOT NULL)");
        var picture = new byte[64 * 1024];
        var logPath = Path.Combine(_folder, "pictures.db-wal");
        using var done = new CancellationTokenSource();

        // Three readers that each keep a snapshot for a while, one after another, so that one is always open, as a busy backend's are.
        var readers = Enumerable.Range(0, 3).Select(reader => Task.Run(async () =>
        {
            await Task.Delay(reader * 3);
            while (!done.IsCancellationRequested)
            {
                database.Read(() =>
                {
                    database.Find("SELECT COUNT(*) AS n FROM pictures", row => row.Long("n"));
                    Thread.Sleep(8);
                    return database.Find("SELECT COUNT(*) AS n FROM pictures", row => row.Long("n"));
                });
            }
        })).ToList();

        // Four times what the log should hold, written over some seconds, each write replacing a picture.
        var largest = 0L;
        var writes = (int)(4 * MostLog / picture.Length);
        for (var write = 0; write < writes; write++)
        {
            Random.Shared.NextBytes(picture);
            await database.TransactAsync(() => database.Execute("INSERT OR REPLACE INTO pictures VALUES (?1, ?2)", write % 8, picture));
            largest = Math.Max(largest, new FileInfo(logPath).Length);
            await Task.Delay(10);
        }

        done.Cancel();
        await Task.WhenAll(readers).WaitAsync(Patience);

        // However late the checkpoint's rounds come, the writes wait for the restart once the file nears twice its most.
        Assert.InRange(largest, 0, 2 * MostLog);
        Assert.NotEqual(0, Volatile.Read(ref restarts));
        Assert.Equal(8, database.Read(() => database.Find("SELECT COUNT(*) AS n FROM pictures", row => row.Long("n"))));
    }

    [Fact]
    public async Task A_stop_waits_for_a_read_still_going_on_and_leaves_the_file_holding_every_commit_without_its_log()
    {
        var path = Path.Combine(_folder, "stopped.db");
        var database = new Database(path);
        database.Execute("CREATE TABLE seats (player TEXT PRIMARY KEY, level INTEGER NOT NULL)");

        // A read that keeps its snapshot from before the last commit until a moment after the stop has begun, as a round of the work
        // beside the requests that the stop overtakes.
        using var reading = new ManualResetEventSlim();
        using var stopping = new ManualResetEventSlim();
        var read = Task.Factory.StartNew(
            () => database.Read(() =>
            {
                var before = database.Find("SELECT COUNT(*) AS n FROM seats", row => row.Long("n"));
                reading.Set();
                stopping.Wait(Patience);
                Thread.Sleep(100);
                return before;
            }),
            TaskCreationOptions.LongRunning);
        Assert.True(reading.Wait(Patience));
        await database.TransactAsync(() => database.Execute("INSERT INTO seats VALUES ('ann', 3)"));

        stopping.Set();
        await Task.Run(database.Dispose).WaitAsync(Patience);
        Assert.Equal(0, await read.WaitAsync(Patience));

        // The file alone, as an operator copies it once the backend has stopped, holds the last commit.
        Assert.False(File.Exists(path + "-wal"));
        var copy = Path.Combine(_folder, "copy.db");
        File.Copy(path, copy);
        using var copied = new Database(copy);
        Assert.Equal(3, copied.Read(() => copied.Find("SELECT level FROM seats WHERE player = 'ann'", row => (int?)row.Int("level"))));
    }

    private int? Seat(string player) =>
        _database.Find("SELECT level FROM seats WHERE player = ?1", row => (int?)row.Int("level"), player);

    /// <summary>A write that holds the writes' turn from when it is taken until it is let go, and then does what it was given.</summary>
    private sealed class HeldTurn : IDisposable
    {
        private readonly ManualResetEventSlim _holding = new();
        private readonly ManualResetEventSlim _held = new();
        private Task _write = Task.CompletedTask;

        public static HeldTurn Take(Database database, Func<int> then)
        {
            var turn = new HeldTurn();
            turn._write = Task.Run(() => database.Transact(() =>
            {
                turn._held.Set();
                turn._holding.Wait(Patience);
                return then();
            }));
            Assert.True(turn._held.Wait(Patience));
            return turn;
        }

        public Task LetGo()
        {
            _holding.Set();
            return _write.WaitAsync(Patience);
        }

        // A test that failed before letting go still frees the writes for the database's own stop.
        public void Dispose()
        {
            _holding.Set();
            ((IAsyncResult)_write).AsyncWaitHandle.WaitOne(Patience);
            _holding.Dispose();
            _held.Dispose();
        }
    }
}

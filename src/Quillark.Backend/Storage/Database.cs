using Microsoft.Data.Sqlite;

namespace Quillark.Backend;

/// <summary>The SQLite file, used by one request at a time. Values are always bound, as <c>?1</c>, <c>?2</c> and so on.</summary>
internal sealed class Database : IDisposable
{
    private const int MalformedCode = 11;
    private const int NotADatabaseCode = 26;

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;
    private SqliteTransaction? _transaction;

    public Database(string path)
    {
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, ForeignKeys = true };
        _connection = new SqliteConnection(settings.ToString());
        _connection.Open();
        if (IsDamaged())
        {
            // Every game holds its own save and uploads it again, so an empty backend serves better than none.
            _connection.Close();
            SetAside(path);
            _connection.Open();
        }

        // The write-ahead log lets the operator's verbs work on the file while a backend is serving it.
        Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA secure_delete = ON;");
    }

    /// <summary>Runs the work alone, and keeps none of its changes if it throws. A nested call joins the outer one.</summary>
    public T Transact<T>(Func<T> work)
    {
        lock (_gate)
        {
            if (_transaction is not null)
            {
                return work();
            }

            using var transaction = _connection.BeginTransaction();
            _transaction = transaction;
            try
            {
                var result = work();
                transaction.Commit();
                return result;
            }
            finally
            {
                _transaction = null;
            }
        }
    }

    /// <summary>Returns the number of rows changed.</summary>
    public int Execute(string sql, params object?[] values)
    {
        lock (_gate)
        {
            using var command = Prepare(sql, values);
            return command.ExecuteNonQuery();
        }
    }

    public List<T> Query<T>(string sql, Func<Row, T> read, params object?[] values)
    {
        lock (_gate)
        {
            using var command = Prepare(sql, values);
            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
            {
                rows.Add(read(new Row(reader)));
            }

            return rows;
        }
    }

    /// <summary>The first row, or the default when there is none.</summary>
    public T? Find<T>(string sql, Func<Row, T> read, params object?[] values) => Query(sql, read, values).FirstOrDefault();

    public void Dispose()
    {
        lock (_gate)
        {
            _connection.Dispose();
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

    private bool IsDamaged()
    {
        try
        {
            return Find("PRAGMA quick_check(1)", row => row.Text("quick_check")) != "ok";
        }
        catch (SqliteException error) when (error.SqliteErrorCode is MalformedCode or NotADatabaseCode)
        {
            return true;
        }
    }

    private SqliteCommand Prepare(string sql, object?[] values)
    {
        var command = new SqliteCommand(sql, _connection, _transaction);
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters.AddWithValue($"?{i + 1}", values[i] ?? DBNull.Value);
        }

        return command;
    }
}

/// <summary>The current row of a query, read by column name.</summary>
internal readonly struct Row(SqliteDataReader reader)
{
    public string Text(string column) => reader.GetString(reader.GetOrdinal(column));

    public long Long(string column) => reader.GetInt64(reader.GetOrdinal(column));

    public int Int(string column) => reader.GetInt32(reader.GetOrdinal(column));

    public bool Flag(string column) => Long(column) != 0;

    public byte[] Bytes(string column) => (byte[])reader[column];
}

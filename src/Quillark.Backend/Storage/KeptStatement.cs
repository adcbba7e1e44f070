using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quillark.Backend;

/// <summary>
/// A statement that its connection keeps prepared, run again with new values and read by position. One statement whose values are
/// numbers, flags, texts and blobs (arrays or lent memory) is stepped by the file's own calls, as the library steps it, without the command, reader, record,
/// parameters and binders that the library makes for each run, which were most of what a small request allocated. A text of several
/// statements, or a value of another kind, runs through the library's command, as before.
/// </summary>
internal sealed partial class KeptStatement : IDisposable, IPlaces
{
    private const int BusyCode = Database.BusyCode;
    private const int LockedCode = Database.LockedCode;

    // As the library's command waits for a file that another connection holds, and how long between its tries.
    private static readonly TimeSpan BusyPatience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan BusyPause = TimeSpan.FromMilliseconds(150);

    private readonly SqliteConnection _connection;
    private readonly string _sql;
    private readonly sqlite3 _file;
    private readonly sqlite3_stmt? _statement;
    private SqliteCommand? _command;
    private SqliteDataReader? _reader;
    private bool _byCommand;
    private bool _stepped;
    private Dictionary<string, int>? _columns;
    private int _fieldCount;
    private int _columnsAt;

    // The numbers bound at the first 64 places, each one's bit set in _numbered while its place holds it.
    private long[]? _numbers;
    private ulong _numbered;

    private KeptStatement(SqliteConnection connection, string sql, sqlite3_stmt? statement)
    {
        (_connection, _sql, _file, _statement) = (connection, sql, connection.Handle!, statement);
    }

    /// <summary>Prepares the text on the connection; a mistake in it is told as the library tells it.</summary>
    public static KeptStatement Prepare(SqliteConnection connection, string sql)
    {
        var file = connection.Handle!;
        var started = DateTime.UtcNow;
        int code;
        sqlite3_stmt statement;
        string rest;

        // Preparing reads the tables' schema, which another connection may hold: tried again as the library's command tries it.
        while ((code = raw.sqlite3_prepare_v2(file, sql, out statement, out rest)) is BusyCode or LockedCode
            && DateTime.UtcNow - started < BusyPatience)
        {
            statement?.Dispose();
            Thread.Sleep(BusyPause);
        }

        if (code != raw.SQLITE_OK)
        {
            statement?.Dispose();
            SqliteException.ThrowExceptionForRC(code, file);
        }

        if (statement is null || statement.IsInvalid || !string.IsNullOrWhiteSpace(rest) || !IsPositional(statement))
        {
            statement?.Dispose();
            return new KeptStatement(connection, sql, statement: null);
        }

        return new KeptStatement(connection, sql, statement);
    }

    /// <summary>Binds the values, ?1 the first, for the run that follows; a value that the text does not name is left out.</summary>
    public void Start(object?[] values)
    {
        _stepped = false;
        _byCommand = _statement is null || !TryBind(_statement, values);
        if (!_byCommand)
        {
            return;
        }

        // The values are laid into the parameters that the command was last run with, when it had as many.
        var parameters = (_command ??= new SqliteCommand(_sql, _connection)).Parameters;
        if (parameters.Count != values.Length)
        {
            parameters.Clear();
            for (var i = 0; i < values.Length; i++)
            {
                parameters.Add(new SqliteParameter(ParameterName(i), values[i] ?? DBNull.Value));
            }
        }
        else
        {
            for (var i = 0; i < values.Length; i++)
            {
                parameters[i].Value = values[i] ?? DBNull.Value;
            }
        }
    }

    /// <summary>Steps to the next row: false once there is none.</summary>
    public bool Next()
    {
        if (_byCommand)
        {
            return (_reader ??= _command!.ExecuteReader()).Read();
        }

        if (!_stepped)
        {
            _stepped = true;
            return First();
        }

        var code = raw.sqlite3_step(_statement);
        return code == raw.SQLITE_ROW || (code != raw.SQLITE_DONE && Fail(code));
    }

    /// <summary>Runs the statement to its first row or its end, and returns the rows that it changed, or -1 for one that changes none.</summary>
    public int Run()
    {
        if (_byCommand)
        {
            return _command!.ExecuteNonQuery();
        }

        First();
        return raw.sqlite3_stmt_readonly(_statement) != 0 ? -1 : raw.sqlite3_changes(_file);
    }

    /// <summary>The first column of the first row, as the library's command answers it: null when there is no row.</summary>
    public object? Scalar()
    {
        if (_byCommand)
        {
            return _command!.ExecuteScalar();
        }

        if (!First())
        {
            return null;
        }

        return raw.sqlite3_column_type(_statement, 0) switch
        {
            raw.SQLITE_INTEGER => raw.sqlite3_column_int64(_statement, 0),
            raw.SQLITE_FLOAT => raw.sqlite3_column_double(_statement, 0),
            raw.SQLITE_TEXT => raw.sqlite3_column_text(_statement, 0).utf8_to_string(),
            raw.SQLITE_BLOB => raw.sqlite3_column_blob(_statement, 0).ToArray(),
            _ => DBNull.Value,
        };
    }

    /// <summary>Makes the statement ready for its next run, and ends what this one read.</summary>
    public void Finish()
    {
        if (_reader is { } reader)
        {
            _reader = null;
            reader.Dispose();
        }

        if (_statement is not null)
        {
            raw.sqlite3_reset(_statement);
        }
    }

    /// <summary>Where each column of the statement's rows is, found again once tables have changed.</summary>
    public Dictionary<string, int> Columns(int schemaChanges)
    {
        var count = _byCommand ? _reader!.FieldCount : raw.sqlite3_column_count(_statement);
        if (_columns is null || _fieldCount != count || _columnsAt != schemaChanges)
        {
            (_columnsAt, _fieldCount) = (schemaChanges, count);
            _columns = new Dictionary<string, int>(count, StringComparer.Ordinal);
            for (var column = 0; column < count; column++)
            {
                // A name that two columns share stands for the first, as it does when the library looks it up.
                _columns.TryAdd(NameOf(column), column);
            }
        }

        return _columns;
    }

    /// <summary>A column named in other letters than the query's, found as the library finds it.</summary>
    public int OrdinalOf(string name)
    {
        if (_byCommand)
        {
            return _reader!.GetOrdinal(name);
        }

        for (var column = 0; column < _fieldCount; column++)
        {
            if (string.Equals(NameOf(column), name, StringComparison.OrdinalIgnoreCase))
            {
                return column;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(name), name, "The query has no such column.");
    }

    public string Text(int column) => _byCommand ? _reader!.GetString(column) : raw.sqlite3_column_text(NotNull(column), column).utf8_to_string();

    public long Long(int column) => _byCommand ? _reader!.GetInt64(column) : raw.sqlite3_column_int64(NotNull(column), column);

    public int Int(int column) => _byCommand ? _reader!.GetInt32(column) : checked((int)Long(column));

    public byte[] Bytes(int column) => _byCommand
        ? (byte[])_reader![column]
        : raw.sqlite3_column_type(_statement, column) == raw.SQLITE_BLOB
            ? raw.sqlite3_column_blob(_statement, column).ToArray()
            : throw new InvalidCastException($"The column {NameOf(column)} holds no bytes.");

    public void Dispose()
    {
        Finish();
        _statement?.Dispose();
        _command?.Dispose();
    }

    private static string ParameterName(int index) => index < ParameterNames.Length ? ParameterNames[index] : $"?{index + 1}";

    // The names that values are bound by, made once: ?1, ?2 and so on.
    private static readonly string[] ParameterNames = [.. Enumerable.Range(1, 64).Select(number => $"?{number}")];

    // Whether every value that the text names is named by its place, ?1 for the first, as the library's names for them are.
    private static bool IsPositional(sqlite3_stmt statement)
    {
        for (var place = 1; place <= raw.sqlite3_bind_parameter_count(statement); place++)
        {
            if (raw.sqlite3_bind_parameter_name(statement, place).utf8_to_string() is { } name && name != ParameterName(place - 1))
            {
                return false;
            }
        }

        return true;
    }

    // Binds the values as the library binds them; false, with nothing bound, for a value that only the library's command takes.
    private bool TryBind(sqlite3_stmt statement, object?[] values)
    {
        var named = raw.sqlite3_bind_parameter_count(statement);
        if (named > values.Length)
        {
            return false;
        }

        for (var place = 1; place <= named; place++)
        {
            if (values[place - 1] is not (null or DBNull or long or int or bool or string or byte[] { Length: > 0 } or double
                or ReadOnlyMemory<byte> { Length: > 0 }))
            {
                return false;
            }
        }

        raw.sqlite3_reset(statement);
        for (var place = 1; place <= named; place++)
        {
            var value = values[place - 1];
            if (value is long or int or bool)
            {
                Check(BindNumber(place, value switch { long number => number, int number => number, _ => (bool)value ? 1 : 0 }));
                continue;
            }

            Forget(place);
            var code = value switch
            {
                string text => raw.sqlite3_bind_text(statement, place, text),
                byte[] bytes => raw.sqlite3_bind_blob(statement, place, bytes),

                // Copied by the file as it binds them, so that a lent array may be given back once the statement has run.
                ReadOnlyMemory<byte> bytes => raw.sqlite3_bind_blob(statement, place, bytes.Span),
                double real when !double.IsNaN(real) => raw.sqlite3_bind_double(statement, place, real),
                double => -1,
                _ => raw.sqlite3_bind_null(statement, place),
            };
            if (code == -1)
            {
                return false;
            }

            Check(code);
        }

        return true;
    }

    // Binds a number at its place unless the place holds it from the run before. Binding a value again, even the same one, makes
    // the file compile the statement afresh at its next step when the statement's plan was made for the value it held, as a LIMIT's
    // is: the boards and the chat's history would otherwise be compiled at every read.
    private int BindNumber(int place, long number)
    {
        var bit = place <= 64 ? 1UL << (place - 1) : 0;
        if ((_numbered & bit) != 0 && _numbers![place - 1] == number)
        {
            return raw.SQLITE_OK;
        }

        var code = raw.sqlite3_bind_int64(_statement, place, number);
        if (bit != 0 && code == raw.SQLITE_OK)
        {
            (_numbers ??= new long[Math.Min(64, raw.sqlite3_bind_parameter_count(_statement))])[place - 1] = number;
            _numbered |= bit;
        }
        else
        {
            _numbered &= ~bit;
        }

        return code;
    }

    // The place is bound to something other than a number, or is about to be.
    private void Forget(int place) => _numbered &= place <= 64 ? ~(1UL << (place - 1)) : ulong.MaxValue;

    private void Check(int code)
    {
        if (code != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(code, _file);
        }
    }

    // The first step, tried again while another connection holds the file, as the library's command tries it.
    private bool First()
    {
        var started = DateTime.UtcNow;
        while (true)
        {
            var code = raw.sqlite3_step(_statement);
            if (code == raw.SQLITE_ROW)
            {
                return true;
            }

            if (code == raw.SQLITE_DONE)
            {
                return false;
            }

            if (code is not (BusyCode or LockedCode) || DateTime.UtcNow - started >= BusyPatience)
            {
                return Fail(code);
            }

            raw.sqlite3_reset(_statement);
            Thread.Sleep(BusyPause);
        }
    }

    private bool Fail(int code)
    {
        try
        {
            SqliteException.ThrowExceptionForRC(code, _file);
            return false;
        }
        finally
        {
            raw.sqlite3_reset(_statement);
        }
    }

    private string NameOf(int column) => _byCommand ? _reader!.GetName(column) : raw.sqlite3_column_name(_statement, column).utf8_to_string();

    // A null read as a number or a text is refused, as the library refuses it.
    private sqlite3_stmt NotNull(int column) => raw.sqlite3_column_type(_statement, column) == raw.SQLITE_NULL
        ? throw new InvalidOperationException($"The column {NameOf(column)} holds no value.")
        : _statement!;
}

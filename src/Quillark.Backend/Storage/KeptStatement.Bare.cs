using System.Text;
using SQLitePCL;

namespace Quillark.Backend;

// The values that most queries bind, one or two ids or a player's columns, put at their places without an array of them.
internal sealed partial class KeptStatement
{
    private int _named;

    /// <summary>Binds one number, ?1, for the run that follows, without an array or a box.</summary>
    public void Start(long value)
    {
        if (!Bare(1))
        {
            Start([value]);
            return;
        }

        BindAt(1, value);
    }

    public void Start(long first, long second)
    {
        if (!Bare(2))
        {
            Start([first, second]);
            return;
        }

        BindAt(1, first);
        BindAt(2, second);
    }

    public void Start(string? text, long number)
    {
        if (!Bare(2))
        {
            Start([text, number]);
            return;
        }

        Put(1, text);
        BindAt(2, number);
    }

    /// <summary>
    /// Readies the statement for values put one by one, when it is stepped here and names no more of them than are given; false
    /// when they are to be handed to <see cref="Start(object?[])"/> in an array instead.
    /// </summary>
    public bool StartBare(int given) => Bare(given);

    /// <summary>Binds a value at its place after <see cref="StartBare"/>; a place that the text does not name is left out.</summary>
    public void Put(int place, long number) => BindAt(place, number);

    public void Put(int place, string? text)
    {
        if (place <= _named)
        {
            Forget(place);
            Check(text is null ? raw.sqlite3_bind_null(_statement, place) : raw.sqlite3_bind_text(_statement, place, text));
        }
    }

    /// <summary>The same for a text that is at hand as UTF-8, which then needs no string of its own.</summary>
    public void Start(ReadOnlySpan<byte> text, long number)
    {
        if (!Bare(2))
        {
            Start([Encoding.UTF8.GetString(text), number]);
            return;
        }

        if (_named >= 1)
        {
            Forget(1);
            Check(raw.sqlite3_bind_text(_statement, 1, text));
        }

        BindAt(2, number);
    }

    // Readies the statement for values bound one by one, when it is stepped here and names no more of them than are given: a value
    // that the text does not name is left out, as an array's is.
    private bool Bare(int given)
    {
        _stepped = false;
        if (_statement is null || (_named = raw.sqlite3_bind_parameter_count(_statement)) > given)
        {
            return false;
        }

        raw.sqlite3_reset(_statement);
        _byCommand = false;
        return true;
    }

    private void BindAt(int place, long number)
    {
        if (place <= _named)
        {
            Check(BindNumber(place, number));
        }
    }
}

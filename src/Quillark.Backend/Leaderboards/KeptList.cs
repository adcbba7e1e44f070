using System.Buffers;

namespace Quillark.Backend;

/// <summary>A count in the file of the changes to how the rows of a table show in a list, which a trigger on the table keeps.</summary>
internal static class ShownChanges
{
    /// <summary>The statements that make the count, a table of one row named <paramref name="count"/>, and its trigger.</summary>
    /// <param name="columns">The columns whose change the count counts.</param>
    public static string Tables(string count, string table, params string[] columns) => $"""
        CREATE TABLE IF NOT EXISTS {count} (
            id INTEGER PRIMARY KEY CHECK (id = 1),
            changes INTEGER NOT NULL);
        INSERT OR IGNORE INTO {count} VALUES (1, 0);
        CREATE TRIGGER IF NOT EXISTS {count}_on_change AFTER UPDATE ON {table}
            WHEN {string.Join(" OR ", columns.Select(column => $"NEW.{column} IS NOT OLD.{column}"))} BEGIN
            UPDATE {count} SET changes = changes + 1;
        END;
        """;
}

/// <summary>
/// A list that answers read in the order of two figures, the best of all the players or of all the teams, kept as the rows of its
/// answer from one request to the next. Each request reads the list's order again, which shows whoever moved, left it or came into it,
/// and a count of changes to how its rows look, which the file keeps; only the rows that are new to the list are read whole, and the
/// list is made again only when something that it shows has changed.
/// </summary>
/// <typeparam name="TRow">A row of the answer; a kept one is shared by every answer, so it is never changed.</typeparam>
internal sealed class KeptList<TRow>(KeptList<TRow>.Shape shape)
    where TRow : class
{
    private volatile Rows? _kept;

    /// <summary>How the list's rows are read and made.</summary>
    /// <param name="First">The column of the figure that orders the list first, after which comes <paramref name="Second"/>.</param>
    /// <param name="Make">A row made whole from the query's, at its rank from 1 and the time, and when what it shows runs out.</param>
    /// <param name="Move">A kept row at another rank, with other figures.</param>
    public sealed record Shape(string First, string Second, Func<Row, int, long, Made> Make, Func<TRow, int, long, long, TRow> Move);

    /// <summary>A row, and the moments in Unix seconds when something that it shows runs out, 0 for never.</summary>
    public readonly record struct Made(TRow Row, long RunsOut = 0, long AlsoRunsOut = 0);

    /// <summary>The rows of the list that the query reads from this snapshot, best first.</summary>
    /// <param name="sql">
    /// The query, which reads at most <paramref name="limit"/> rows, given as ?1, or as ?2 after <paramref name="country"/> as ?1.
    /// </param>
    /// <param name="looks">The count of changes to how the rows look, read from the same snapshot.</param>
    /// <param name="country">The country of a country's list, none for the world's.</param>
    public Rows Read(Database database, string sql, long looks, long now, int limit, string? country = null)
    {
        // Kept rows show what runs out as it was at their making: past a moment when something in them came or ran out, none of them
        // is taken again.
        var kept = _kept is { } rows && rows.Looks == looks && rows.Holds(now) ? rows : null;
        var reading = new Reading(shape, kept, now, limit);
        try
        {
            _ = country is null ? database.Query(sql, reading.Next, (long)limit) : database.Query(sql, reading.Next, country, limit);
            if (reading.IsKept)
            {
                return kept!;
            }

            var made = Rows.Of(reading, kept, shape, looks, now);
            _kept = made;
            return made;
        }
        finally
        {
            reading.GiveBack();
        }
    }

    /// <summary>
    /// The list as the query reads it: nothing is held while it is the kept one, place for place; from the first place where it is not,
    /// the order, and the rows that the kept list does not have, made whole, in arrays lent for the reading, which the rows made copy.
    /// </summary>
    internal sealed class Reading(Shape shape, Rows? kept, long now, int limit)
    {
        private (long Id, long First, long Second)[]? _order;
        private Made?[]? _made;

        public int Count { get; private set; }

        /// <summary>True when the list read is the kept one, row for row, place for place, figure for figure.</summary>
        public bool IsKept => _order is null && kept is not null && Count == kept.Count;

        public (long Id, long First, long Second) Order(int place) => _order is null ? kept!.Order(place) : _order[place];

        public Made? MadeAt(int place) => _made?[place];

        public bool Next(Row row)
        {
            var place = Count++;
            var key = (row.Long("id"), row.Long(shape.First), row.Long(shape.Second));
            if (_order is null && kept is not null && place < kept.Count && kept.Order(place) == key)
            {
                return true;
            }

            if (_order is null)
            {
                // What was read so far was the kept list's.
                _order = ArrayPool<(long, long, long)>.Shared.Rent(Math.Max(limit, Count));
                _made = ArrayPool<Made?>.Shared.Rent(_order.Length);
                _made.AsSpan(0, place).Clear();
                for (var before = 0; before < place; before++)
                {
                    _order[before] = kept!.Order(before);
                }
            }

            _order[place] = key;
            _made![place] = kept?.Has(key.Item1) == true ? null : shape.Make(row, place + 1, now);
            return true;
        }

        /// <summary>Gives the lent arrays back, once nothing reads them any more.</summary>
        public void GiveBack()
        {
            if (_order is not null)
            {
                ArrayPool<(long, long, long)>.Shared.Return(_order);
                ArrayPool<Made?>.Shared.Return(_made!, clearArray: true);
                (_order, _made) = (null, null);
            }
        }
    }

    /// <summary>The rows as they were made; none of them is the asking player's own.</summary>
    public sealed class Rows
    {
        private readonly (long Id, long First, long Second)[] _order;
        private readonly (long RunsOut, long AlsoRunsOut)[] _ends;
        private readonly Dictionary<long, int> _places;

        // The latest moment, at or before the making, and the first one after it, when something in the list runs out.
        private long _from = long.MinValue;
        private long _until = long.MaxValue;

        private Rows(long looks, int count)
        {
            Looks = looks;
            All = new TRow[count];
            _order = new (long, long, long)[count];
            _ends = new (long, long)[count];
            _places = new Dictionary<long, int>(count);
        }

        public long Looks { get; }

        public TRow[] All { get; }

        public int Count => All.Length;

        /// <summary>The place of the row with that id, from 0, or -1.</summary>
        public int PlaceOf(long id) => _places.GetValueOrDefault(id, -1);

        public bool Has(long id) => _places.ContainsKey(id);

        public bool Holds(long now) => _from <= now && now < _until;

        public (long Id, long First, long Second) Order(int place) => _order[place];

        internal static Rows Of(Reading read, Rows? kept, Shape shape, long looks, long now)
        {
            var rows = new Rows(looks, read.Count);
            for (var place = 0; place < read.Count; place++)
            {
                var (id, first, second) = read.Order(place);
                if (read.MadeAt(place) is { } whole)
                {
                    rows.All[place] = whole.Row;
                    rows._ends[place] = (whole.RunsOut, whole.AlsoRunsOut);
                }
                else
                {
                    // A row that kept its place and figures is the same row.
                    var before = kept!._places[id];
                    rows.All[place] = before == place && kept._order[before] == (id, first, second)
                        ? kept.All[before]
                        : shape.Move(kept.All[before], place + 1, first, second);
                    rows._ends[place] = kept._ends[before];
                }

                rows._order[place] = (id, first, second);
                rows._places[id] = place;
                rows.Bound(rows._ends[place].RunsOut, now);
                rows.Bound(rows._ends[place].AlsoRunsOut, now);
            }

            return rows;
        }

        private void Bound(long runsOut, long now)
        {
            if (runsOut == 0)
            {
                return;
            }

            if (runsOut <= now)
            {
                _from = Math.Max(_from, runsOut);
            }
            else
            {
                _until = Math.Min(_until, runsOut);
            }
        }
    }
}

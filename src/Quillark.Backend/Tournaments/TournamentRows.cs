using System.Buffers;
using System.Collections.Concurrent;

namespace Quillark.Backend;

/// <summary>
/// The rows of one kind of tournament's boards. A group's members and their scores are read again at every look, so that a board is as
/// current as the file. What a row shows of a player (ids, name, picture, token) is kept by the player's id while the file's count of
/// changes to how players look stays the same, and the row last made of each player is answered again while their score, rank and
/// the frame and name style they wear at that moment are its own: a board looked at again reads no text and makes no row that it made
/// before. Every player is in one group of a running, so each player has one row kept.
/// </summary>
internal sealed class TournamentRows
{
    // Every player who has looked at a board, or sat in one looked at, has a row kept: past this many they start over rather than grow.
    private const int MostPlayersKept = 8192;

    // The scores of the running's entries, each player's own found by the key of the book; a member without an entry has none yet.
    private const string Members = """
        SELECT player_id, joined_at, is_bot, public_id, name, image_id, image_url, token_id, frame_id, frame_expires_at, name_style,
            name_style_expires_at,
            COALESCE((SELECT score FROM tournament_entries WHERE kind = ?2 AND running_id = ?3 AND player_id = rival_members.player_id), 0)
                AS score
        FROM rival_members JOIN players ON players.id = player_id WHERE group_id = ?1
        """;

    private volatile Kept _kept = new(looks: -1);

    /// <summary>
    /// The group's table as its rows, best first, with the asking player's own marked: a computer player scores as
    /// <see cref="RivalsFeature.ComputerScore(string, ScheduledEvent, long, long)"/> says, a real player as their entry in the running
    /// says. Of two equal scores, the seat taken earlier is ahead. The count of looks and the members are read from one snapshot.
    /// </summary>
    public SimpleLeaderboardPlayer[] Read(Look look) =>
        look.Database.Read((Rows: this, Look: look), static asked => asked.Rows.Ranked(asked.Look));

    /// <summary>A look at one group's board.</summary>
    /// <param name="Paced">The running over which the computer players keep their pace.</param>
    /// <param name="Me">The id of the player who asks.</param>
    /// <param name="ScoredAt">When the computer players' scores are taken.</param>
    public readonly record struct Look(
        Database Database, TournamentRules Rules, string RunningId, ScheduledEvent Paced, GroupSeat Group, long Me, long ScoredAt, long Now)
    {
        public long ComputerScore(string computerId) => RivalsFeature.ComputerScore(computerId, Paced, ScoredAt, Rules.TopComputerScore);
    }

    private SimpleLeaderboardPlayer[] Ranked(Look look)
    {
        var looks = look.Database.Find("SELECT changes FROM player_looks", row => row.Long("changes"));
        var kept = _kept;
        if (kept.Looks != looks || kept.Made >= MostPlayersKept)
        {
            _kept = kept = new Kept(looks);
        }

        var reading = new Reading(kept, look);
        try
        {
            look.Database.Query(Members, reading.Next, look.Group.Id, look.Rules.Kind.Name, look.RunningId);
            foreach (var computer in look.Group.Computers)
            {
                if (reading.Count >= look.Group.Size)
                {
                    break;
                }

                var row = kept.Find(computer.Id) ?? KeptRow.Of(computer);
                reading.Add(new Seat(computer.Id, look.Paced.Start, look.ComputerScore(computer.PublicId), row));
            }

            var seats = reading.Seats;
            seats.Sort(static (one, other) => other.Score != one.Score
                ? other.Score.CompareTo(one.Score)
                : one.JoinedAt != other.JoinedAt ? one.JoinedAt.CompareTo(other.JoinedAt) : one.Id.CompareTo(other.Id));
            var rows = new SimpleLeaderboardPlayer[seats.Length];
            for (var place = 0; place < rows.Length; place++)
            {
                var row = kept.RowOf(seats[place], rank: place + 1, look.Now);
                rows[place] = seats[place].Id == look.Me ? new SimpleLeaderboardPlayer(row) { IsMe = true } : row;
            }

            return rows;
        }
        finally
        {
            reading.Done();
        }
    }

    /// <summary>A member as read, with the row last made of them or, for one not seen yet, a row of their looks alone.</summary>
    private readonly record struct Seat(long Id, long JoinedAt, long Score, KeptRow Kept);

    /// <summary>
    /// The row last made of a player, and what they wear, to tell whether it still shows it. Once handed out a row is shared by every
    /// answer, and so never changed: another score, rank or look at what is worn takes a copy, which is kept in its place.
    /// </summary>
    private sealed class KeptRow(SimpleLeaderboardPlayer row, Cosmetic frame, Cosmetic nameStyle)
    {
        private volatile SimpleLeaderboardPlayer _row = row;

        public SimpleLeaderboardPlayer Row => _row;

        /// <summary>False for one just read from the file, whose row is the look's own to fill until it is kept.</summary>
        public bool IsShared { get; set; }

        public static KeptRow Of(Player player) => new(
            new SimpleLeaderboardPlayer
            {
                PublicId = player.PublicId, Nickname = player.Name, IsBot = player.IsBot, ImageUrl = player.ImageUrl,
                ImageId = player.ImageId, TokenId = player.TokenId,
            },
            player.Frame,
            player.NameStyle);

        public static KeptRow Of(Row member) => new(
            new SimpleLeaderboardPlayer
            {
                PublicId = member.Text("public_id"), Nickname = member.Text("name"), IsBot = member.Flag("is_bot"),
                ImageUrl = member.Text("image_url"), ImageId = member.Text("image_id"), TokenId = member.Text("token_id"),
            },
            new Cosmetic(member.Text("frame_id"), member.Long("frame_expires_at")),
            new Cosmetic(member.Text("name_style"), member.Long("name_style_expires_at")));

        /// <summary>The row at that score and rank, dressed as the player is at that moment.</summary>
        public SimpleLeaderboardPlayer At(long score, int rank, long now)
        {
            var (shown, frameId, style) = (_row, frame.IdAt(now), nameStyle.IdAt(now));
            if (IsShared && shown.Score == score && shown.Rank == rank && shown.FrameId == frameId && shown.NameStyle == style)
            {
                return shown;
            }

            var made = IsShared ? new SimpleLeaderboardPlayer(shown) : shown;
            (made.Score, made.Rank, made.FrameId, made.NameStyle) = (score, rank, frameId, style);
            _row = made;
            return made;
        }
    }

    /// <summary>The rows kept for one count of the file's changes to how players look.</summary>
    private sealed class Kept(long looks)
    {
        private readonly ConcurrentDictionary<long, KeptRow> _rows = new();
        private int _made;

        public long Looks => looks;

        /// <summary>How many players were kept, give or take those that two looks at once made.</summary>
        public int Made => _made;

        public KeptRow? Find(long id) => _rows.GetValueOrDefault(id);

        /// <summary>The row of the seat at its rank; one of a player read from the file is kept from now on.</summary>
        public SimpleLeaderboardPlayer RowOf(Seat seat, int rank, long now)
        {
            var kept = seat.Kept;
            var row = kept.At(seat.Score, rank, now);
            if (!kept.IsShared)
            {
                kept.IsShared = true;
                _rows[seat.Id] = kept;
                Interlocked.Increment(ref _made);
            }

            return row;
        }
    }

    /// <summary>The seats as the query hands them over, in an array lent for the look and given back at its end.</summary>
    private sealed class Reading(Kept kept, Look look)
    {
        private Seat[] _seats = ArrayPool<Seat>.Shared.Rent(Math.Max(1, look.Group.Size));

        public int Count { get; private set; }

        public Span<Seat> Seats => _seats.AsSpan(0, Count);

        public bool Next(Row member)
        {
            var id = member.Long("player_id");
            var row = kept.Find(id) ?? KeptRow.Of(member);

            // A computer player keeps its own pace even in a seat of its own.
            var score = row.Row.IsBot ? look.ComputerScore(row.Row.PublicId) : member.Long("score");
            Add(new Seat(id, member.Long("joined_at"), score, row));
            return true;
        }

        public void Add(Seat seat)
        {
            if (Count == _seats.Length)
            {
                var more = ArrayPool<Seat>.Shared.Rent(Count * 2);
                _seats.AsSpan().CopyTo(more);
                ArrayPool<Seat>.Shared.Return(_seats, clearArray: true);
                _seats = more;
            }

            _seats[Count++] = seat;
        }

        public void Done() => ArrayPool<Seat>.Shared.Return(_seats, clearArray: true);
    }
}

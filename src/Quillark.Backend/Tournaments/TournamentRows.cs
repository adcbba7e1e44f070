using System.Buffers;
using System.Runtime.CompilerServices;
using Google.Protobuf.Collections;

namespace Quillark.Backend;

/// <summary>
/// The rows of the tournaments' boards, made at each look from one query of the group's members, their scores and only the columns that
/// a row shows, and ranked in place: nothing of a look lives on past its answer.
/// </summary>
internal static class TournamentRows
{
    // The scores of the running's entries and when they were come to, each player's own found by the key of the book; a member
    // without an entry has none yet.
    private const string Members = """
        SELECT rival_members.player_id, joined_at, is_bot, public_id, name, image_id, image_url, token_id, frame_id, frame_expires_at,
            name_style, name_style_expires_at, COALESCE(entry.score, 0) AS score, COALESCE(entry.scored_at, 0) AS scored_at
        FROM rival_members JOIN players ON players.id = rival_members.player_id
            LEFT JOIN tournament_entries entry
                ON entry.kind = ?2 AND entry.running_id = ?3 AND entry.player_id = rival_members.player_id
        WHERE group_id = ?1
        """;

    /// <summary>
    /// Adds the group's table to <paramref name="into"/> as its rows, best first, with the asking player's own marked: a computer
    /// player scores as <see cref="RivalsFeature.ComputerScore(string, ScheduledEvent, long, long)"/> says, a real player as their entry
    /// in the running says. Of two equal scores, the one come to first is ahead, as the game, which moves its player's row on a win
    /// before it asks again, keeps its player behind those who were there before; then the seat taken earlier.
    /// </summary>
    public static void Read(Look look, RepeatedField<SimpleLeaderboardPlayer> into)
    {
        var reading = new Reading(look);
        try
        {
            look.Database.Query(Members, reading.Next, look.Group.Id, look.Rules.Kind.Name, look.RunningId);
            foreach (var computer in look.Group.Computers)
            {
                if (reading.Count >= look.Group.Size)
                {
                    break;
                }

                var score = look.ComputerScore(computer.PublicId);
                var row = computer.Dress(Row(computer.PublicId, computer.Name, score, isBot: true), look.Now);
                reading.Add((score, Unknown, look.Paced.Start, computer.Id), row);
            }

            reading.Rank(into);
        }
        finally
        {
            reading.GiveBack();
        }
    }

    /// <summary>A look at one group's board.</summary>
    /// <param name="Paced">The running over which the computer players keep their pace.</param>
    /// <param name="Me">The id of the player who asks.</param>
    /// <param name="ScoredAt">When the computer players' scores are taken.</param>
    public readonly record struct Look(
        Database Database, TournamentRules Rules, string RunningId, ScheduledEvent Paced, GroupSeat Group, long Me, long ScoredAt, long Now)
    {
        public long ComputerScore(string computerId) => RivalsFeature.ComputerScore(computerId, Paced, ScoredAt, Rules.TopComputerScore);

        public long ComputerReachTime(string computerId, long score) =>
            RivalsFeature.ComputerReachTime(computerId, Paced, score, Rules.TopComputerScore);
    }

    // A computer player's moment is worked out only where its score is shared.
    private const long Unknown = -1;

    private static SimpleLeaderboardPlayer Row(string publicId, string name, long score, bool isBot) =>
        new() { PublicId = publicId, Nickname = name, Score = score, IsBot = isBot };

    /// <summary>
    /// The rows as the query hands them over, beside the figures that rank them, both in arrays lent for the look and given back,
    /// cleared, at its end: the only array that outlives the look is the answer's own.
    /// </summary>
    private sealed class Reading(Look look)
    {
        private (long Score, long ScoredAt, long JoinedAt, long Id)[] _ranking =
            ArrayPool<(long, long, long, long)>.Shared.Rent(Math.Max(1, look.Group.Size));
        private SimpleLeaderboardPlayer[] _rows = ArrayPool<SimpleLeaderboardPlayer>.Shared.Rent(Math.Max(1, look.Group.Size));

        public int Count { get; private set; }

        public bool Next(Row member)
        {
            // A computer player keeps its own pace even in a seat of its own.
            var (publicId, isBot) = (member.Text("public_id"), member.Flag("is_bot"));
            var score = isBot ? look.ComputerScore(publicId) : member.Long("score");
            var row = Row(publicId, member.Text("name"), score, isBot);
            (row.ImageUrl, row.ImageId, row.TokenId) = (member.Text("image_url"), member.Text("image_id"), member.Text("token_id"));
            row.FrameId = new Cosmetic(member.Text("frame_id"), member.Long("frame_expires_at")).IdAt(look.Now);
            row.NameStyle = new Cosmetic(member.Text("name_style"), member.Long("name_style_expires_at")).IdAt(look.Now);
            var scoredAt = isBot ? Unknown : score > 0 ? member.Long("scored_at") : 0;
            Add((score, scoredAt, member.Long("joined_at"), member.Long("player_id")), row);
            return true;
        }

        public void Add((long Score, long ScoredAt, long JoinedAt, long Id) ranking, SimpleLeaderboardPlayer row)
        {
            if (Count == _rows.Length || Count == _ranking.Length)
            {
                (_ranking, _rows) = (Grown(_ranking, Count), Grown(_rows, Count));
            }

            (_ranking[Count], _rows[Count]) = (ranking, row);
            Count++;
        }

        /// <summary>Adds the rows best first, each with its rank, and the asking player's marked.</summary>
        public void Rank(RepeatedField<SimpleLeaderboardPlayer> into)
        {
            var rows = _rows.AsSpan(0, Count);
            var ranking = _ranking.AsSpan(0, Count);
            ranking.Sort(rows, static (one, other) => other.Score.CompareTo(one.Score));
            for (var first = 0; first < rows.Length;)
            {
                var next = first + 1;
                while (next < rows.Length && ranking[next].Score == ranking[first].Score)
                {
                    next++;
                }

                if (next - first > 1)
                {
                    RankEqual(ranking[first..next], rows[first..next]);
                }

                first = next;
            }

            into.Capacity = Math.Max(into.Capacity, into.Count + Count);
            for (var place = 0; place < rows.Length; place++)
            {
                (rows[place].Rank, rows[place].IsMe) = (place + 1, _ranking[place].Id == look.Me);
                into.Add(rows[place]);
            }
        }

        // Orders rows of one score by when it was come to, then by seat.
        private void RankEqual(Span<(long Score, long ScoredAt, long JoinedAt, long Id)> ranking, Span<SimpleLeaderboardPlayer> rows)
        {
            for (var index = 0; index < ranking.Length; index++)
            {
                if (ranking[index].ScoredAt == Unknown)
                {
                    var score = ranking[index].Score;
                    // Scores of 0 were all come to at the seat.
                    ranking[index].ScoredAt = score > 0 ? look.ComputerReachTime(rows[index].PublicId, score) : 0;
                }
            }

            ranking.Sort(rows, static (one, other) => one.ScoredAt != other.ScoredAt
                ? one.ScoredAt.CompareTo(other.ScoredAt)
                : one.JoinedAt != other.JoinedAt ? one.JoinedAt.CompareTo(other.JoinedAt) : one.Id.CompareTo(other.Id));
        }

        public void GiveBack()
        {
            ArrayPool<(long, long, long, long)>.Shared.Return(_ranking);
            ArrayPool<SimpleLeaderboardPlayer>.Shared.Return(_rows, clearArray: true);
        }

        private static T[] Grown<T>(T[] lent, int count)
        {
            var more = ArrayPool<T>.Shared.Rent(count * 2);
            lent.AsSpan(0, count).CopyTo(more);
            ArrayPool<T>.Shared.Return(lent, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
            return more;
        }
    }
}

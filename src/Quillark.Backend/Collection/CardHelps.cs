namespace Quillark.Backend;

/// <summary>A card that one teammate sent another through the chat, answering a request, with the teammate at its other end.</summary>
internal sealed record CardHelp(string CardId, string MessageId, Player Teammate);

/// <summary>
/// The cards that teammates send each other. The first card sent for a request is the only one; a player sends three a day; and only
/// the running season's cards count, since a new season starts every album empty.
/// </summary>
internal sealed class CardHelps(BackendContext backend)
{
    public const int DailySendLimit = 3;

    public const string Tables = """
        CREATE TABLE IF NOT EXISTS card_helps (
            team INTEGER NOT NULL,
            message_id TEXT NOT NULL,
            request_id TEXT NOT NULL,
            season TEXT NOT NULL,
            day INTEGER NOT NULL,
            card_id TEXT NOT NULL,
            sender INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            receiver INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            PRIMARY KEY (team, message_id),
            UNIQUE (team, request_id));
        CREATE INDEX IF NOT EXISTS card_helps_by_sender ON card_helps (sender, season, day);
        CREATE INDEX IF NOT EXISTS card_helps_by_receiver ON card_helps (receiver, season);
        """;

    private const long SecondsInDay = 86_400;

    private string Season => backend.Schedule.Current(EventKind.Collection).Id;

    /// <summary>
    /// Books a card sent in the team's chat, or says why it is not sent. The caller has checked that the two are teammates. The ids
    /// are those of the team's lines, so another team's request of the same id is another request.
    /// </summary>
    public string? Refuse(Player sender, Player receiver, long teamId, string requestId, string messageId, string cardId)
    {
        var season = backend.Schedule.Current(EventKind.Collection);
        if (!season.IsRunningAt(backend.Now))
        {
            return "No collection is running.";
        }

        if (sender.Id == receiver.Id || cardId.Length == 0)
        {
            return "A card goes to somebody else.";
        }

        if (SentToday(sender) >= DailySendLimit)
        {
            return "The daily limit of cards is reached.";
        }

        var booked = backend.Database.Execute(
            "INSERT INTO card_helps (team, message_id, request_id, season, day, card_id, sender, receiver)" +
            " VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8) ON CONFLICT DO NOTHING",
            teamId, messageId, requestId, season.Id, Today, cardId, sender.Id, receiver.Id);
        return booked == 0 ? "Somebody sent a card for this request already." : null;
    }

    /// <summary>
    /// Cards were once booked under ids unique across all teams. They take the team of the request's line, or else the receiver's
    /// team, or none; any of these keeps the ids apart as they were.
    /// </summary>
    public static void Migrate(Database database)
    {
        if (database.ColumnsOf("card_helps") is not { Count: > 0 } columns || columns.ContainsKey("team"))
        {
            return;
        }

        database.Execute("""
            DROP INDEX IF EXISTS card_helps_by_sender;
            DROP INDEX IF EXISTS card_helps_by_receiver;
            ALTER TABLE card_helps RENAME TO card_helps_before;
            """ + Tables + """
            INSERT INTO card_helps (team, message_id, request_id, season, day, card_id, sender, receiver)
                SELECT COALESCE(
                        (SELECT c.team FROM team_chat c JOIN players p ON p.public_id = c.sender_id
                            WHERE c.message_id = h.request_id AND c.type = ?1 AND p.id = h.receiver LIMIT 1),
                        (SELECT m.team FROM team_members m WHERE m.player_id = h.receiver),
                        0),
                    message_id, request_id, season, day, card_id, sender, receiver
                FROM card_helps_before h ORDER BY rowid;
            DROP TABLE card_helps_before;
            """,
            TeamChatMessageType.CardRequest);
    }

    public int SentToday(Player sender) => backend.Database.Find(
        "SELECT COUNT(*) AS count FROM card_helps WHERE sender = ?1 AND season = ?2 AND day = ?3",
        row => row.Int("count"), sender.Id, Season, Today);

    public List<CardHelp> SentBy(Player player) => Helps(SentSql, player);

    public List<CardHelp> ReceivedBy(Player player) => Helps(ReceivedSql, player);

    private long Today => backend.Now / SecondsInDay;

    // The helps of one side of the card, each with the public id of the teammate at its other end.
    private const string SentSql = """
        SELECT h.card_id, h.message_id, p.public_id FROM card_helps h JOIN players p ON p.id = h.receiver
        WHERE h.sender = ?1 AND h.season = ?2 ORDER BY h.rowid
        """;

    private const string ReceivedSql = """
        SELECT h.card_id, h.message_id, p.public_id FROM card_helps h JOIN players p ON p.id = h.sender
        WHERE h.receiver = ?1 AND h.season = ?2 ORDER BY h.rowid
        """;

    // A teammate whose account is gone by now is left out.
    private List<CardHelp> Helps(string sql, Player player)
    {
        var found = backend.Database.Query(
            sql, static row => (CardId: row.Text("card_id"), MessageId: row.Text("message_id"), Other: row.Text("public_id")), player.Id, Season);
        var helps = new List<CardHelp>(found.Count);
        foreach (var (cardId, messageId, other) in found)
        {
            if (backend.Players.Find(other) is { } teammate)
            {
                helps.Add(new CardHelp(cardId, messageId, teammate));
            }
        }

        return helps;
    }
}

namespace Quillark.Backend;

/// <summary>A line of a team's chat as the backend keeps it: stamped with the sender's profile when it was said.</summary>
internal sealed record ChatLine(
    long Id, long TeamId, string MessageId, string Channel, long Order, string SenderId, int Type, string Text, string UserName,
    string ImageId, string ImageUrl, string FrameId, string NameStyle, long CreatedAt)
{
    /// <summary>The frame that every member's game receives. It carries no device id.</summary>
    public SocketMessage<TeamChatMessage> ToFrame(string chatId) => new()
    {
        Action = WebSocketActions.Message,
        ChatId = chatId,
        MessageId = MessageId,
        Channel = Channel,
        Order = Order,
        CreatedAt = CreatedAt,
        Content = new TeamChatMessage
        {
            SenderId = SenderId, Type = Type, Text = Text, UserName = UserName, AvatarId = ImageId, AvatarUrl = ImageUrl,
            FrameId = FrameId, NameStyle = NameStyle,
        },
    };

    /// <summary>
    /// A kept line as the history tells it, read straight from its row: a history is read whole at every look, and the line itself is
    /// not needed for it.
    /// </summary>
    public static V2.SocketMessage HistoryEntry(Row row, string chatId) => new()
    {
        Action = WebSocketActions.Message,
        ChatId = chatId,
        MessageId = row.Text("message_id"),
        Channel = row.Text("channel"),
        // The backend's own sequence, so that lines said in one second keep their order.
        OrderId = row.Long("id"),
        Timestamp = row.Long("created_at"),
        Content = new V2.Content
        {
            ChatMessage = new V2.ChatMessage
            {
                Text = row.Text("text"), SenderId = row.Text("sender_id"), Type = row.Int("type"), UserName = row.Text("user_name"),
                ImageUrl = row.Text("image_url"), GeneralBadgeId = row.Text("image_id"), FrameId = row.Text("frame_id"),
                NameStyle = row.Text("name_style"),
            },
        },
    };

    /// <summary>The public id that a notice is about, or null for any other line.</summary>
    public string? NoticeSubject => Type == TeamChatMessageType.System && Text.Split(',') is [_, _, _, var subject] ? subject.Trim() : null;
}

/// <summary>An open help request: who asked, how many helps it wants and how many it has.</summary>
internal sealed record HelpAsked(long PlayerId, string PublicId, int Required, int Helps);

/// <summary>The kinds of notice, as the game reads the first field of a notice's text.</summary>
internal static class TeamNotice
{
    public const string Left = "1";
    public const string Accepted = "2";
    public const string Joined = "3";
    public const string Kicked = "4";
    public const string Promoted = "5";
    public const string Demoted = "6";
}

/// <summary>The chat of every team, and the lives that its help requests brought in.</summary>
internal sealed class TeamChat(Database database)
{
    public const string Tables = """
        CREATE TABLE IF NOT EXISTS team_chat (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            team INTEGER NOT NULL REFERENCES teams ON DELETE CASCADE,
            message_id TEXT NOT NULL,
            channel TEXT NOT NULL,
            order_id INTEGER NOT NULL,
            sender_id TEXT NOT NULL,
            type INTEGER NOT NULL,
            text TEXT NOT NULL,
            user_name TEXT NOT NULL,
            image_id TEXT NOT NULL,
            image_url TEXT NOT NULL,
            frame_id TEXT NOT NULL,
            name_style TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            relayed INTEGER NOT NULL,
            UNIQUE (team, message_id));
        CREATE INDEX IF NOT EXISTS team_chat_unrelayed ON team_chat (relayed, id);
        CREATE INDEX IF NOT EXISTS team_chat_by_team ON team_chat (team, id);
        CREATE TABLE IF NOT EXISTS team_help_requests (
            message_id TEXT NOT NULL,
            team INTEGER NOT NULL REFERENCES teams ON DELETE CASCADE,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            required INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (team, message_id));
        CREATE TABLE IF NOT EXISTS team_helps (
            team INTEGER NOT NULL,
            message_id TEXT NOT NULL,
            helper_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            helped_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            claimed INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (team, message_id, helper_id));
        CREATE INDEX IF NOT EXISTS team_helps_unclaimed ON team_helps (helped_id, claimed);
        """;

    /// <summary>The help requests of one player that are kept; an older one can gather no more lives.</summary>
    public const int MostHelpRequestsKept = 20;

    /// <summary>
    /// The most lives that one look lists, oldest first, and so the most that one claim may name: those of every request that a
    /// player keeps, each answered by the five helpers that a request wants unless configured otherwise. The rest come at the next look.
    /// </summary>
    public const int MostLivesListed = MostHelpRequestsKept * 5;

    /// <summary>The most lines that a team's table holds: the history, and as many again that may still wait for the relay.</summary>
    public const int MostKept = 2 * TeamRules.HistoryLength;

    // The helps that the request "r" has had.
    private const string HelpsOfRequest = "(SELECT COUNT(*) FROM team_helps h WHERE h.team = r.team AND h.message_id = r.message_id) AS helps";

    private const string Columns = "team, message_id, channel, order_id, sender_id, type, text, user_name, image_id, image_url, frame_id,"
        + " name_style, created_at, relayed";

    /// <summary>
    /// The public id of who asked for a card in this line of the team's chat, and the card as it was kept, or null when the line is no
    /// card request.
    /// </summary>
    public (string AskerId, string CardId)? CardRequest(long teamId, string messageId) => database.Find<(string, string)?>(
        "SELECT sender_id, text FROM team_chat WHERE team = ?1 AND message_id = ?2 AND type = ?3",
        row => (row.Text("sender_id"), row.Text("text")), teamId, messageId, TeamChatMessageType.CardRequest);

    /// <summary>The team's line of this id, while the team's table still holds it.</summary>
    public ChatLine? Line(long teamId, string messageId) =>
        database.Find("SELECT * FROM team_chat WHERE team = ?1 AND message_id = ?2", Read, teamId, messageId);

    /// <summary>Keeps a line for relaying, and lets the oldest go once the team has more than the history holds.</summary>
    public void Add(long teamId, string messageId, string channel, long order, Player? sender, int type, string text, long now)
    {
        database.Execute(
            $"INSERT INTO team_chat ({Columns}) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10, ?11, ?12, ?13, 0)",
            teamId, messageId, channel, order, sender?.PublicId ?? "", type, text, sender?.Name ?? "", sender?.ImageId ?? "",
            sender?.ImageUrl ?? "", sender?.Frame.IdAt(now) ?? "", sender?.NameStyle.IdAt(now) ?? "", now);
        // Below the oldest line that the history keeps, once it has gone out; and below as many again whether it has gone out or not,
        // so that a relay that lags never lets the table grow. A team with no more than that has none below.
        database.Execute(
            "DELETE FROM team_chat WHERE team = ?1 AND id < (SELECT id FROM team_chat WHERE team = ?1 ORDER BY id DESC LIMIT 1 OFFSET ?2)"
            + " AND (relayed OR id < (SELECT id FROM team_chat WHERE team = ?1 ORDER BY id DESC LIMIT 1 OFFSET ?3))",
            teamId, TeamRules.HistoryLength - 1, MostKept - 1);
    }

    /// <summary>
    /// A notice from the team itself, which no member can forge: the kind, the name of the member it is about, the name of the member
    /// who did it, and the public id of the member it is about.
    /// </summary>
    public void Notice(long teamId, string kind, Player subject, Player? actor, long now) => Add(
        teamId, Guid.NewGuid().ToString(), WebSocketChannels.System, 0, null, TeamChatMessageType.System,
        $"{kind},{Safe(subject.Name)},{Safe(actor?.Name ?? "")},{subject.PublicId}", now);

    /// <summary>The team's last lines as its history tells them, under the team's public id, in the order in which the backend took them.</summary>
    public List<V2.SocketMessage> History(long teamId, string chatId) => database.Query(
        "SELECT * FROM (SELECT * FROM team_chat WHERE team = ?1 ORDER BY id DESC LIMIT ?2) ORDER BY id",
        row => ChatLine.HistoryEntry(row, chatId),
        teamId,
        TeamRules.HistoryLength);

    public long LastId() => database.Find("SELECT COALESCE(MAX(id), 0) AS id FROM team_chat", row => row.Long("id"));

    /// <summary>
    /// The lines taken after that one, oldest first. Lines are numbered in the order in which their writes are committed, so a
    /// snapshot finds every one of them: none can turn up later below the last that it found.
    /// </summary>
    public List<ChatLine> After(long id) => database.Query("SELECT * FROM team_chat WHERE id > ?1 ORDER BY id", Read, id);

    /// <summary>
    /// Marks the lines up to that one as sent out. It runs after every round of the relay, so it finds them by the index of the lines
    /// not yet sent, which an equality on <c>relayed</c> uses and <c>NOT relayed</c> would not: that reads every line of every team.
    /// </summary>
    internal const string MarkRelayedStatement = "UPDATE team_chat SET relayed = 1 WHERE relayed = 0 AND id <= ?1";

    /// <summary>The lives sent to a player and not claimed yet, by the index of the helps each player has been sent.</summary>
    internal const string LivesStatement =
        "SELECT team_helps.message_id AS request_id, players.* FROM team_helps JOIN players ON players.id = helper_id"
        + " WHERE helped_id = ?1 AND claimed = 0 ORDER BY team_helps.created_at, request_id LIMIT ?2";

    /// <summary>Marks the lines up to that one as sent out, which lets the oldest of them go once the history is full.</summary>
    public int MarkRelayed(long upTo) => database.Execute(MarkRelayedStatement, upTo);

    /// <summary>
    /// Keeps a help request under the id of its line, which is the team's own: another team's line of the same id is another request.
    /// </summary>
    public void AddHelpRequest(long teamId, Player player, string messageId, int required, long now)
    {
        database.Execute(
            "INSERT OR IGNORE INTO team_help_requests (message_id, team, player_id, required, created_at) VALUES (?1, ?2, ?3, ?4, ?5)",
            messageId, teamId, player.Id, required, now);
        database.Execute(
            "DELETE FROM team_help_requests WHERE player_id = ?1 AND rowid NOT IN"
            + " (SELECT rowid FROM team_help_requests WHERE player_id = ?1 ORDER BY created_at DESC, rowid DESC LIMIT ?2)",
            player.Id, MostHelpRequestsKept);
    }

    /// <summary>The asker, how many helps it wants and how many it has, for an open request of this team.</summary>
    public HelpAsked? HelpRequest(long teamId, string messageId) => database.Find(
        "SELECT r.player_id, p.public_id, r.required, " + HelpsOfRequest
        + " FROM team_help_requests r JOIN players p ON p.id = r.player_id WHERE r.message_id = ?1 AND r.team = ?2",
        row => new HelpAsked(row.Long("player_id"), row.Text("public_id"), row.Int("required"), row.Int("helps")),
        messageId,
        teamId);

    /// <summary>The newest help request of the team that still wants helps, and that the helper has neither made nor answered.</summary>
    public string? OpenHelpRequest(long teamId, Player helper) => database.Find(
        "SELECT message_id FROM team_help_requests r WHERE team = ?1 AND player_id <> ?2"
        + " AND (SELECT COUNT(*) FROM team_helps h WHERE h.team = r.team AND h.message_id = r.message_id) < required"
        + " AND NOT EXISTS (SELECT 1 FROM team_helps h WHERE h.team = r.team AND h.message_id = r.message_id AND h.helper_id = ?2)"
        + " ORDER BY created_at DESC, rowid DESC LIMIT 1",
        row => row.Text("message_id"),
        teamId,
        helper.Id);

    /// <summary>The open help requests of real players, oldest first, with the helps that each has had.</summary>
    public List<(string MessageId, long TeamId, long CreatedAt, int Helps)> PeoplesOpenHelpRequests() => database.Query(
        "SELECT r.message_id, r.team, r.created_at, " + HelpsOfRequest
        + " FROM team_help_requests r JOIN players p ON p.id = r.player_id WHERE NOT p.is_bot AND helps < r.required"
        + " ORDER BY r.created_at, r.rowid",
        row => (row.Text("message_id"), row.Long("team"), row.Long("created_at"), row.Int("helps")));

    public bool HasHelped(long teamId, string messageId, Player helper) => database.Find(
        "SELECT 1 FROM team_helps WHERE team = ?1 AND message_id = ?2 AND helper_id = ?3", _ => true, teamId, messageId, helper.Id);

    public void AddHelp(long teamId, string messageId, Player helper, long helpedId, long now) => database.Execute(
        "INSERT OR IGNORE INTO team_helps (team, message_id, helper_id, helped_id, claimed, created_at) VALUES (?1, ?2, ?3, ?4, 0, ?5)",
        teamId, messageId, helper.Id, helpedId, now);

    /// <summary>The lives sent to the player and not yet claimed, oldest first.</summary>
    public List<V2.TeamHelp> Lives(Player player, long now) => database.Query(
        LivesStatement,
        row =>
        {
            var helper = PlayerStore.Read(row);
            return new V2.TeamHelp
            {
                NickName = helper.Name, HelperUserPublicId = helper.PublicId, MessageId = row.Text("request_id"),
                HelpedUserPublicId = player.PublicId, HelperImageId = helper.ImageId, HelperUserImageUrl = helper.ImageUrl,
                HelperFrameId = helper.Frame.IdAt(now), HelperNameStyle = helper.NameStyle.IdAt(now),
            };
        },
        player.Id,
        MostLivesListed);

    /// <summary>
    /// Marks only the player's own lives, so that a claim can neither take another's nor pay twice; false when the player was given no
    /// such life.
    /// </summary>
    public bool Claim(Player player, string messageId, Player helper) => database.Execute(
        "UPDATE team_helps SET claimed = 1 WHERE message_id = ?1 AND helper_id = ?2 AND helped_id = ?3", messageId, helper.Id, player.Id) > 0;

    /// <summary>
    /// Help requests and helps were once kept under ids unique across all teams, which another team's line of the same id could
    /// not join. They take the team as part of their key; a help takes its request's team, or none when the request has gone.
    /// </summary>
    public static void Migrate(Database database)
    {
        if (!database.ColumnsOf("team_help_requests").TryGetValue("team", out var key) || key > 0)
        {
            return;
        }

        database.Execute("""
            ALTER TABLE team_help_requests RENAME TO team_help_requests_before;
            ALTER TABLE team_helps RENAME TO team_helps_before;
            """ + Tables + """
            INSERT INTO team_help_requests (message_id, team, player_id, required, created_at)
                SELECT message_id, team, player_id, required, created_at FROM team_help_requests_before ORDER BY rowid;
            INSERT INTO team_helps (team, message_id, helper_id, helped_id, claimed, created_at)
                SELECT COALESCE((SELECT r.team FROM team_help_requests_before r WHERE r.message_id = h.message_id), 0),
                    message_id, helper_id, helped_id, claimed, created_at
                FROM team_helps_before h ORDER BY rowid;
            DROP TABLE team_help_requests_before;
            DROP TABLE team_helps_before;
            """);
    }

    // A name with a comma would shift the fields of the notice that carries it.
    private static string Safe(string name) => name.Replace(',', ' ');

    private static ChatLine Read(Row row) => new(
        row.Long("id"), row.Long("team"), row.Text("message_id"), row.Text("channel"), row.Long("order_id"), row.Text("sender_id"),
        row.Int("type"), row.Text("text"), row.Text("user_name"), row.Text("image_id"), row.Text("image_url"), row.Text("frame_id"),
        row.Text("name_style"), row.Long("created_at"));
}

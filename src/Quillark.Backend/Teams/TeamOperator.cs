namespace Quillark.Backend;

/// <summary>
/// What the operator does to teams, so that one tester sees every kind of line: a computer member posts, asks for lives or helps, and
/// a computer player asks to join a closed team.
/// </summary>
internal sealed partial class TeamsFeature
{
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(long TeamId, string MessageId), bool> _leftToPeople = new();

    public void Post(string teamId, string text) => Speak(teamId, (member, messageId) =>
        (TeamChatMessageType.Text, text.Shown(TeamRules.MaxChatLength)));

    public void AskForLives(string teamId) => Speak(teamId, (member, messageId) =>
    {
        var rules = Rules;
        _chat.AddHelpRequest(member.TeamId, member.Player, messageId, Math.Max(1, rules.MaxHelpCount), Backend.Now);
        _store.NoteHelpAsked(member.Player, Backend.Now);
        return (TeamChatMessageType.HelpRequest, Math.Max(1, rules.MaxHelpCount).ToString(System.Globalization.CultureInfo.InvariantCulture));
    });

    /// <summary>Answers the newest help request that one of the team's computer members can still answer.</summary>
    public void Help(string teamId)
    {
        var team = FindTeam(teamId);
        foreach (var member in _store.Members(team.Id).Where(member => member.Player.IsBot))
        {
            if (_chat.OpenHelpRequest(team.Id, member.Player) is { } request && Help(member, request) is { } text)
            {
                _chat.Add(team.Id, Guid.NewGuid().ToString(), WebSocketChannels.Chat, 0, member.Player, TeamChatMessageType.HelpSupport, text, Backend.Now);
                return;
            }
        }

        throw Refusal.NotFound("No computer member has a help request left to answer.");
    }

    /// <summary>
    /// The help requests of real players that a computer teammate answers now: each waits a few seconds to a minute of the backend's
    /// clock, the same for the same request, before every further help.
    /// </summary>
    internal List<(string MessageId, long TeamId)> ComputerHelpsDue()
    {
        var now = Backend.Now;
        return [.. _chat.PeoplesOpenHelpRequests()
            .Where(request => !_leftToPeople.ContainsKey((request.TeamId, request.MessageId)))
            .Where(request => now >= request.CreatedAt + (request.Helps + 1) * ComputerHelpDelay(request.MessageId))
            .Select(request => (request.MessageId, request.TeamId))];
    }

    /// <summary>One computer teammate, who has not yet helped, answers each request that is due.</summary>
    internal void ComputersHelp()
    {
        foreach (var (messageId, teamId) in ComputerHelpsDue())
        {
            var helper = _store.Members(teamId).FirstOrDefault(member => member.Player.IsBot && !_chat.HasHelped(teamId, messageId, member.Player));
            if (helper is not null && Help(helper, messageId) is { } text)
            {
                _chat.Add(teamId, Guid.NewGuid().ToString(), WebSocketChannels.Chat, 0, helper.Player, TeamChatMessageType.HelpSupport, text, Backend.Now);
            }
            else
            {
                // No computer teammate is left to help: the request waits for people.
                _leftToPeople.TryAdd((teamId, messageId), true);
            }
        }
    }

    // From 5 to 60 seconds, by the request's id, so that it does not change from one run to the next.
    private static long ComputerHelpDelay(string messageId) => 5 + messageId.Aggregate(0L, (sum, letter) => (sum * 31 + letter) % 56);

    /// <summary>A computer player in no team, who meets the team's level, asks to join it.</summary>
    public Player AskToJoin(string teamId)
    {
        var team = FindTeam(teamId);
        if (team.IsOpen)
        {
            throw Refusal.Conflict("The team is open: anyone joins it at once.");
        }

        var asker = Backend.Get<PopulationFeature>().All().FirstOrDefault(computer =>
            computer.Progress.Level >= team.LevelRequirement && _store.MembershipOf(computer) is null && !_store.HasRequest(team, computer))
            ?? throw Refusal.NotFound("Every computer player is in a team or has asked already.");
        _store.AddRequest(team, asker, Backend.Now);
        return asker;
    }

    private void Speak(string teamId, Func<Member, string, (int Type, string Text)> line)
    {
        var team = FindTeam(teamId);
        var member = _store.Members(team.Id).FirstOrDefault(member => member.Player.IsBot)
            ?? throw Refusal.NotFound("The team has no computer member.");
        var messageId = Guid.NewGuid().ToString();
        var (type, text) = line(member, messageId);
        _chat.Add(team.Id, messageId, WebSocketChannels.Chat, 0, member.Player, type, text, Backend.Now);
    }
}

namespace Quillark.Backend;

/// <summary>
/// What the operator does to teams, so that one tester sees every kind of line: a computer member posts, asks for lives or helps, and
/// a computer player asks to join a closed team.
/// </summary>
internal sealed partial class TeamsFeature
{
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

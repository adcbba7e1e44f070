namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    /// <summary>
    /// Plays on until a condition holds, giving the chat socket real time between frames: lines from other players arrive when the
    /// backend relays them, whatever the game's clock says.
    /// </summary>
    public void WaitForChat(Func<bool> condition, float realSeconds = 10, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var started = DateTime.UtcNow;
        while (!condition())
        {
            if ((DateTime.UtcNow - started).TotalSeconds > realSeconds)
            {
                throw new DriverException($"Waited {realSeconds} s in vain for {what}. The chat: {string.Join(" | ", ChatLines())}");
            }

            Thread.Sleep(5);
            Step();
        }
    }

    /// <summary>Has the rival make an open team and the player join it, as far as its chat; answers the team's id.</summary>
    public string JoinTeamOf(RivalClient rival)
    {
        var teamId = rival.Post<V2.GetTeamWithMembersResponse>(
            Routes.TeamsCreate, new V2.CreateTeamRequest { Name = "Rival Otters", Badge = 4, IsOpenTeam = true }).Team.TeamId;
        JoinChatBy(() => Await(Get<TeamsService>().JoinTeam(teamId)));
        return teamId;
    }

    /// <summary>Has the player join the rival's new open team, and the rival listen to its chat.</summary>
    public RivalChat JoinTeamChatOf(RivalClient rival) => rival.JoinChat(JoinTeamOf(rival));

    /// <summary>Does what puts the player in a team, and plays on until the backend has let the game's socket into its channel.</summary>
    public void JoinChatBy(Action joining)
    {
        var joined = false;
        var handler = Get<WebSocketManager>().GetHandler<WebSocketTeamChatJoinHandler>()!;
        void OnJoined(SocketMessage<EmptyContent> message) => joined = true;
        handler.OnJoinMessageReceived += OnJoined;
        try
        {
            joining();
            WaitForChat(() => joined && !Get<TeamChatService>().IsRefreshing, what: "the team chat's join");
        }
        finally
        {
            handler.OnJoinMessageReceived -= OnJoined;
        }
    }

    /// <summary>Writes a line in the team chat as a player does: Write, the text, and Enter.</summary>
    public void SayInChat(string line)
    {
        Tap("Write");
        Type(line);
        Press(Key.Enter);
    }

    /// <summary>The texts of the team chat's lines, oldest first.</summary>
    public List<string> ChatLines() => [.. Get<TeamChatService>().GetChatHistory().Select(line => line.Text)];
}

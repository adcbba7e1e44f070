namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    /// <summary>
    /// How long a wait on the chat goes on before it gives up, in real time and on the game's clock both: a busy machine relays a
    /// line later, and draws fewer frames a second.
    /// </summary>
    public static readonly TimeSpan ChatPatience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Plays on until a condition holds, the game's clock going no faster than real time: lines from other players arrive when the
    /// backend relays them, whatever the game's clock says, and a busy machine's echo or pong comes as late as the game's own waits
    /// for them would allow in play. Frames of no length hold the game's clock still, and the backend's with it, while the socket
    /// brings what the backend answered to what was said at this moment.
    /// </summary>
    public void WaitForChat(
        Func<bool> condition,
        float frameSeconds = FrameSeconds,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "") =>
        WaitForChat(condition, frameSeconds, what, () => $"The chat: {string.Join(" | ", ChatLinesIfAny())}");

    /// <summary>The wait of <see cref="WaitForChat(Func{bool}, float, string)"/>, whose failure tells what <paramref name="seen"/> says.</summary>
    internal void WaitForChat(Func<bool> condition, float frameSeconds, string what, Func<string> seen)
    {
        var (started, playedFrom) = (System.Diagnostics.Stopwatch.GetTimestamp(), Calendar.GetUtcNow());
        var frameLength = TimeSpan.FromSeconds(frameSeconds);
        while (!condition())
        {
            var waited = System.Diagnostics.Stopwatch.GetElapsedTime(started);
            var played = Calendar.GetUtcNow() - playedFrom;
            if (waited > ChatPatience && (played > ChatPatience || frameSeconds == 0))
            {
                throw new DriverException($"Waited {waited.TotalSeconds:0} s, and {played.TotalSeconds:0} s of the game's, in vain for {what}. {seen()}");
            }

            // Each frame takes its length in real time at least, and the socket has a moment between any two.
            var frameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
            Step(frameSeconds);
            var left = frameLength - System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted);
            Thread.Sleep(left > TimeSpan.FromMilliseconds(1) ? left : TimeSpan.FromMilliseconds(1));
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

    // Between a kill and the next start no chat is running.
    private List<string> ChatLinesIfAny() => ContextsContainer.Find<TeamChatService>() is null ? [] : ChatLines();
}

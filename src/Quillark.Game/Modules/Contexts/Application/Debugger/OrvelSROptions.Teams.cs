using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    private static TeamsService? Teams => ContextsContainer.Find<TeamsService>();

    /// <summary>The next win past the teams' level slides home to the teams page again, which shows its first join.</summary>
    [Category("Player")]
    public void ForgetTeamsIntroduction()
    {
        Teams?.SetTeamsIntroduced(false);
        Teams?.SetUserJoinedTeam(false);
    }

    /// <summary>Asks the backend at once what team the player is in, as the teams page does when it is shown again.</summary>
    [Category("Player")]
    public void FetchTeamStateNow() => Teams?.TryFetchCurrentState();

    [Category("Player")]
    public void RefreshTeamLeaderboardsNow() => Teams?.UpdateLeaderboard();

    /// <summary>A computer member of the player's team says a line in the chat.</summary>
    [Category("Player")]
    public void TeammatePostsLine() => AskComputerTeammate("team-post", "Hello from your team! Who needs a life?");

    /// <summary>A computer member of the player's team asks the team for lives.</summary>
    [Category("Player")]
    public void TeammateAsksForLives() => AskComputerTeammate("team-ask-lives", "");

    /// <summary>A computer member of the player's team answers the newest help request it can.</summary>
    [Category("Player")]
    public void TeammateHelps() => AskComputerTeammate("team-help", "");

    private static void AskComputerTeammate(string verb, string text)
    {
        if (QuillarkGame.Options.OwnBackend is not { } backend || Teams?.UserTeamModel is not { Id.Length: > 0 } team)
        {
            GameLog.Info("Only a player in a team on the game's own backend; otherwise use the operator's team verbs.");
            return;
        }

        try
        {
            backend.TeamChat(verb, team.Id, text);
        }
        catch (Exception error)
        {
            // A team of people only has no computer member to speak.
            GameLog.Info($"The backend refused {verb}: {error.Message}");
        }
    }
}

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
}

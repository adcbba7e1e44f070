namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for: the first win past the teams' level would otherwise slide home to the teams page.</summary>
    public bool IntroducesTeams { get; init; }
}

public sealed partial class GameDriver
{
    private void InstallTeams()
    {
        if (!_setup.IntroducesTeams && _setup.Level > 1)
        {
            new SaveLoad<TeamsDataModel>(TeamsDataService.ModelName).Save(new TeamsDataModel { SyncModel = new TeamsSyncModel { IsIntroduced = true } });
        }
    }
}

namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for, because its join popup would otherwise greet the first return home from its level on.</summary>
    public bool HasJetpackRace { get; init; }
}

public sealed partial class GameDriver
{
    /// <summary>Counts this many wins in the running jetpack race, as the win state does, and waits for the backend's answer.</summary>
    public void ClimbJetpackRace(int wins)
    {
        var service = Get<JetpackRaceWithStageService>();
        for (var win = 0; win < wins; win++)
        {
            service.OnLevelWin();
            Advance(0.1f);
        }
    }
}

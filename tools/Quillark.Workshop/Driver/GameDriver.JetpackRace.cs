namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for, because its join popup would otherwise greet the first return home from its level on.</summary>
    public bool HasJetpackRace { get; init; }
}

public sealed partial class GameDriver
{
    /// <summary>
    /// Counts this many wins in the running jetpack race as won levels would, each with its level counted on the backend before the
    /// race reports its step, which the backend believes only for a level won; no level is played. Waits for the backend's answer.
    /// </summary>
    public void ClimbJetpackRace(int wins)
    {
        var player = Get<PlayerService>();
        var service = Get<JetpackRaceWithStageService>();
        for (var win = 0; win < wins; win++)
        {
            player.IncreaseLevelProgress();
            Get<SyncService>().TrySyncAllData(false);
            Advance(0.2f);
            service.OnLevelWin();
            Advance(0.1f);
        }
    }

    /// <summary>Opens the race's popup from its icon on home, and lets its way in play for this long.</summary>
    public void OpenJetpackRace(float seconds)
    {
        Tap(nameof(JetpackRaceWithStageLobbyButton));
        WaitForPopUp<JetpackRaceWithStagePopUp>();
        Advance(seconds);
    }

    /// <summary>
    /// Wins the running race with five more wins, claims its chest from its popup, and waits for the popup that offers the next race.
    /// </summary>
    public void ClaimJetpackRaceWon()
    {
        ClimbJetpackRace(5);
        OpenJetpackRace(3);
        Tap("JetpackRaceClaim");
        ClaimRewardScreen();
        WaitForPopUp<JetpackRaceWithStageJoinPopUp>();
    }
}

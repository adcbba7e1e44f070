namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for, because its join popup would otherwise greet every start from its level on.</summary>
    public bool HasSkyJump { get; init; }
}

public sealed partial class GameDriver
{
    public SkyJumpWithStageService SkyJump => Get<SkyJumpWithStageService>();

    /// <summary>Starts at home in a race just joined, its gathering, its rules and its first look played and closed.</summary>
    public static GameDriver InSkyJump(GameSetup? setup = null) => Start((setup ?? new GameSetup { Level = 20 }) with { HasSkyJump = true }).Then(game =>
    {
        game.WaitForPopUp<SkyJumpWithStageJoinPopUp>();
        game.Advance(0.5f);
        game.JoinSkyJump();
    });

    /// <summary>From the join popup: joins, sits through the gathering, the rules of a first race and the race, and goes home.</summary>
    public void JoinSkyJump()
    {
        Tap("SkyJumpJoin");
        WaitForPopUp<SkyJumpWithStageSearchPopUp>();
        Advance(4.5f);
        var isFirstRaceEver = !SkyJump.DataService.IsEventIntroducedEverInLifeTime();
        Tap("SkyJumpSearchContinue");
        if (isFirstRaceEver)
        {
            WaitForPopUp<SkyJumpWithStageInfoPopUp>();
            Advance(1.5f);
            Tap("Close");
        }

        WaitForPopUp<SkyJumpWithStagePopUp>();
        Tap("Close");
        WaitForHome();
    }

    /// <summary>
    /// Climbs this many leaves as won levels would, each with its level counted on the backend, which believes a step only for a
    /// level won; no level is played and nothing is looked at.
    /// </summary>
    public void ClimbSkyJump(int steps)
    {
        var player = Get<PlayerService>();
        for (var step = 0; step < steps; step++)
        {
            player.IncreaseLevelProgress();
            Get<SyncService>().TrySyncAllData(false);
            Advance(0.2f);
            if (SkyJump.TryIncreaseScore())
            {
                SkyJump.SendGetRequest();
            }

            Advance(0.2f);
        }
    }
}

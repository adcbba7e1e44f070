namespace Quillark.Workshop;

internal static class JetpackRaceScreens
{
    [Screen("jetpack-join")]
    public static GameDriver Join() => Offered().Then(game =>
    {
        game.ComeHomeFromAWin();
        game.WaitForPopUp<JetpackRaceWithStageJoinPopUp>();
        game.Advance(0.8f);
    });

    [Screen("jetpack-info")]
    public static GameDriver Info() => Join().Then(game =>
    {
        game.Tap("JetpackRaceJoinWithGift");
        game.ClaimRewardScreen();
        game.WaitForPopUp<JetpackRaceWithStageInfoPopup>(seconds: 20);
        game.Advance(1.5f);
    });

    [Screen("jetpack")]
    public static GameDriver Race() => Racing().Then(game =>
    {
        game.ClimbJetpackRace(3);
        game.Calendar.Advance(TimeSpan.FromMinutes(50));
        game.Get<JetpackRaceWithStageService>().SendGetRequest();
        game.Advance(0.5f);
        game.OpenJetpackRace(2.5f);
    });

    /// <summary>The finish reached first: the winner has flown past the medal and the chest waits to be claimed.</summary>
    [Screen("jetpack-result")]
    public static GameDriver Result() => Racing().Then(game =>
    {
        game.Calendar.Advance(TimeSpan.FromMinutes(30));
        game.ClimbJetpackRace(5);
        game.OpenJetpackRace(3);
    });

    /// <summary>A rival reached the finish first: its chest banner has come down over the track.</summary>
    [Screen("jetpack-lost")]
    public static GameDriver Lost() => Racing().Then(game =>
    {
        game.ClimbJetpackRace(2);
        game.Calendar.Advance(TimeSpan.FromHours(3.5));
        game.Get<JetpackRaceWithStageService>().SendGetRequest();
        game.Advance(0.5f);
        game.OpenJetpackRace(3);
    });

    [Screen("jetpack-banner")]
    public static GameDriver Banner() => Racing().Then(game =>
    {
        game.Calendar.Advance(TimeSpan.FromMinutes(40));
        game.Get<JetpackRaceWithStageService>().SendGetRequest();
        game.Advance(0.5f);
        game.Get<JetpackRaceWithStageService>().UpdateLastSeenBanner();
        game.ClimbJetpackRace(2);
        game.PlayAndWin();
        game.Advance(2.4f);
    });

    [Screen("jetpack-give-up")]
    public static GameDriver GiveUp() => Racing().Then(game =>
    {
        game.ClimbJetpackRace(2);
        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        for (var warnings = 0; warnings < 5 && !game.Sees("JetpackRaceGiveUpWarning"); warnings++)
        {
            game.Tap("GiveUp");
            game.Advance(0.6f);
        }

        game.Advance(1.2f);
    });

    /// <summary>At home, one level short of the race's first, with no race joined yet.</summary>
    public static GameDriver Offered() => GameDriver.Start(new GameSetup { Level = 11, HasJetpackRace = true });

    /// <summary>At home in a race just joined, its introduction seen and closed.</summary>
    public static GameDriver Racing() => Info().Then(game =>
    {
        game.Tap("Close");
        game.WaitForPopUp<JetpackRaceWithStagePopUp>();
        game.Tap("Close");
        game.WaitForHome();
    });
}

/*
 * Brings the game to the home page and what opens over it: the daily reward, the journey, the
 * rating request, settings and teams. Most screens start at a chosen level, since the level
 * decides what home offers, and then tap, open a pop-up or come back from a win. The daily reward
 * screens build on AtDailyReward, and even the plain home screen does, closing the pop-up first.
 */
namespace Quillark.Workshop;

internal static class HomeScreens
{
    [Screen("home")]
    public static GameDriver Home() => AtDailyReward().Then(game =>
    {
        game.Tap("Close");
        game.WaitForHome();
        // WaitForHome has to come first; the pause then starts from home and not from the closing
        // pop-up.
        game.Advance(0.9f);
    });

    [Screen("daily-reward")]
    public static GameDriver AtDailyReward() => GameDriver.Start(new GameSetup { Level = 17, HasDailyReward = true }).Then(game =>
    {
        game.WaitForPopUp<DailyRewardPopUp>();
        game.Advance(1);
    });

    [Screen("daily-reward-pick")]
    public static GameDriver DailyRewardPick() => AtDailyReward().Then(game =>
    {
        game.Tap("Box3");
        game.Advance(2.9f);
    });

    [Screen("daily-reward-asking")]
    public static GameDriver DailyRewardAsking() => AtDailyReward().Then(game =>
    {
        // The route is slowed before the tap, because the tap is what sends the claim. With a 3
        // second answer and a 1 second pause, the request still has about 2 seconds to go when the
        // screen is shown.
        game.Link.RouteConditions[Routes.DailyRewardClaim] = BackendCondition.Slow;
        game.Link.SlowSeconds = 3;
        game.Tap("Box3");
        game.Advance(1);
    });

    // A booster that the bar keeps locked says when it can be used.
    [Screen("daily-reward-booster")]
    public static GameDriver DailyRewardBooster() => GameDriver.Start(new GameSetup
    {
        Level = 12,
        HasDailyReward = true,
        Config =
        {
            ["DailyRewardConfigModelV2"] = JsonDefaults.Serialize(new
            {
                DayOneProbabilities = new[] { new DailyRewardProbabilityRewardModelV2 { Reward = RewardModel.Of(CurrencyType.Ufo, 1), Probability = 1 } },
            }),
        },
    }).Then(game =>
    {
        game.WaitForPopUp<DailyRewardPopUp>();
        game.Advance(1);
        // The day-one table holds a single entry, one Ufo at probability 1, so the result doesn't
        // depend on chance.
        game.Tap("Box3");
        game.Advance(2.9f);
    });

    [Screen("journey")]
    public static GameDriver Journey() => AtJourney(level: 27);

    [Screen("journey-top")]
    public static GameDriver JourneyTop() => AtJourney(level: 1192);

    /// <summary>While the collection runs, the stop at level 350 carries a card pack beside its three rewards.</summary>
    [Screen("journey-cards")]
    public static GameDriver JourneyWithCards() => GameDriver.InCollection(346).Then(game =>
    {
        // Opened here and not through AtJourney, because that helper starts from AtHome, without
        // the running collection.
        game.Open(PopUpArguments.For<JourneyPopup>());
        game.Advance(1.5f);
    });

    [Screen("journey-locked")]
    public static GameDriver JourneyLocked() => AtJourney(level: 12);

    [Screen("journey-unlock")]
    public static GameDriver JourneyUnlock() => GameDriver.AtHome(44).Then(game =>
    {
        // This pop-up is reached by winning from level 44, not opened directly, so the wait below
        // also depends on the starting level.
        game.ComeHomeFromAWin();
        game.WaitForPopUp<JourneyUnlockPopup>();
        game.Advance(2);
    });

    [Screen("rate-us")]
    public static GameDriver RateUs() => GameDriver.AtHome(21).Then(game =>
    {
        game.ComeHomeFromAWin();
        game.WaitFor("RateUsSubmit");
        game.Advance(0.5f);
    });

    [Screen("home-hard")]
    public static GameDriver HardLevel() => GameDriver.AtHome(49).Then(game =>
    {
        game.SetDifficulty(LevelDifficultyType.SuperHard);
        game.Get<JourneyService>().SetSelectedPosterId("poster3");
        // Comes after the difficulty and poster are set, so that the play button is prepared with
        // both.
        game.Get<PlayButtonContainer>().Prepare();
        game.Advance(0.5f);
    });

    [Screen("home-teams")]
    public static GameDriver Teams() => GameDriver.AtHome().Then(game => game.GoTo(PageType.Teams));

    [Screen("settings-page")]
    public static GameDriver SettingsPage() => GameDriver.AtHome().Then(game => game.GoTo(PageType.Settings));

    [Screen("settings")]
    public static GameDriver Settings() => GameDriver.AtHome().Then(game => game.Open(PopUpArguments.For<SettingsPopUp>()));

    /// <summary>
    /// Returns as soon as the pop-up is opened, with no Advance of its own; a caller that needs a
    /// later moment must add one.
    /// </summary>
    private static GameDriver AtJourney(int level) => GameDriver.AtHome(level).Then(game => game.Open(PopUpArguments.For<JourneyPopup>()));
}

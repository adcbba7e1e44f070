namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for, because its popup would otherwise stand in the way of every start.</summary>
    public bool HasDailyReward { get; init; }

    /// <summary>Whether the streak tournament runs; off, it keeps its popups out of the other features' runs.</summary>
    public bool HasStreakTournament { get; init; }

    /// <summary>Off unless asked for, as the daily reward is.</summary>
    public bool HasWheelOfFortune { get; init; }

    /// <summary>Whether the weekly tournament runs; off, the leaderboard page stays locked.</summary>
    public bool HasWeeklyTournament { get; init; }

    /// <summary>Off unless asked for, as the daily reward is.</summary>
    public bool HasMagicPass { get; init; }
}

public sealed partial class GameDriver
{
    private const string RateLater = "RateUsLater";

    /// <summary>The page of the home screen that is showing, or being slid to.</summary>
    public PageType Page => Get<HomeUIRoot>().SwipeMenuManager.GetCurrentPageType();

    /// <summary>Starts a game and waits on its home screen. Levels below 5 have none.</summary>
    public static GameDriver AtHome(int level = 12, GameSetup? setup = null) =>
        Start((setup ?? new GameSetup()) with { Level = level }).Then(game => game.WaitForHome());

    /// <summary>Runs the game until the home screen has shown all that it had to, and takes any tap.</summary>
    public void WaitForHome() => WaitUntil(IsHomeAtRest, what: "the home screen at rest");

    /// <summary>Whether the home screen has shown all that it had to, and takes any tap.</summary>
    public bool IsHomeAtRest() => ContextsContainer.IsHomeContext
        && !CommandExecutor.IsExecuting()
        && !Get<ReturnToHomeSequenceService>().IsInterrupting()
        && OpenPopUp is null
        && TakesInput();

    /// <summary>Runs the game until the splash is gone and touches get through, on whichever screen.</summary>
    public void WaitForInput() => WaitUntil(TakesInput, what: "a screen that takes input");

    /// <summary>Taps a page's tab and lets the strip come to rest.</summary>
    /// <remarks>While the collection takes the settings' place, the settings open as a popup from the top bar.</remarks>
    public void GoTo(PageType page)
    {
        if (page == PageType.Settings && !CanTap($"{page}Tab"))
        {
            if (!CanTap("SettingsButton"))
            {
                GoTo(PageType.Home);
            }

            Tap("SettingsButton");
            WaitForPopUp<SettingsPopUp>();
            return;
        }

        Tap($"{page}Tab");
        Advance(0.5f);
    }

    /// <summary>Wins the next level and goes home. What happens there is still to come.</summary>
    public void ComeHomeFromAWin()
    {
        PlayAndWin();
        Tap("Continue");
        WaitUntil(() => ContextsContainer.IsHomeContext, what: "the home screen");
    }

    /// <summary>
    /// Takes what a won level brought home, such as a journey's rewards, answers the rating sheet that the levels of
    /// <c>RateUsConfig</c> bring (as a player who rates later), and waits for the home screen at rest.
    /// </summary>
    public void ClaimWhatComesHome()
    {
        Advance(3);
        bool IsRewardScreen() => Sees("Tap to claim") || Sees(WelcomeBack);
        while (IsRewardScreen() || CanTap(RateLater))
        {
            if (IsRewardScreen())
            {
                ClaimRewardScreen();
            }
            else
            {
                Tap(RateLater);
            }

            Advance(3);
        }

        WaitForHome();
    }

    private bool TakesInput() => Get<InputService>().IsActive && Find<SplashView>() is null;
}

namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>
    /// Every event, offer and the card collection on, as the game ships: a setup for measuring and soaking the whole game, where popups
    /// that greet a start or a return home are part of what is measured.
    /// </summary>
    public GameSetup WithEveryFeature() => this with
    {
        HasDailyReward = true,
        HasStreakTournament = true,
        HasWheelOfFortune = true,
        HasWeeklyTournament = true,
        HasMagicPass = true,
        HasCollection = true,
        HasDigBoard = true,
        HasMagicLab = true,
        HasUfoRise = true,
        HasZyn = true,
        HasSpecialOffer = true,
        HasPawTouchOffer = true,
        HasTreasureDrill = true,
    };
}

public sealed partial class GameDriver
{
    /// <summary>What takes a player past a popup, a reward or a celebration towards the home screen, in the order a player would try.</summary>
    public static readonly string[] WaysPast =
        ["TapAnywhere", "ClaimRewards", "ClaimCards", "Claim", "Continue", "JourneyContinue", "Not Now", "Later", "Close"];

    /// <summary>Goes past whatever greets the player until the home screen is at rest.</summary>
    public void SettleAtHome(float patienceSeconds = 120)
    {
        var waited = 0f;
        while (!IsHomeAtRest())
        {
            if (waited > patienceSeconds)
            {
                throw new DriverException($"The home screen never came to rest; {OpenPopUp ?? "no popup"} is open.");
            }

            if (TakesInput() && Array.Find(WaysPast, CanTap) is { } way)
            {
                Tap(way);
            }

            Advance(seconds: 0.5f);
            waited += 0.5f;
        }
    }
}

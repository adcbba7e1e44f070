/*
 * Walks through the magic pass as a player would, each screen starting where another ends. Info
 * leads to Buy, and Buy to either Pass or Bought. Progress, Lobby, ProfileTip, Store and StuckCard
 * branch off from Pass, while Bought goes on to Activation, Finished and Vault. A change to an
 * early screen therefore reaches those built on it. RefillCard repeats the first steps itself,
 * because it needs a setup with one life.
 */
namespace Quillark.Workshop;

internal static class MagicPassScreens
{
    /// <summary>The pass's first level: the season arrived at the start, and the next win introduces it.</summary>
    public const int FirstLevel = 26;

    [Screen("pass-info")]
    public static GameDriver Info() => GameDriver.AtHome(FirstLevel, new GameSetup { HasMagicPass = true }).Then(game =>
    {
        game.ComeHomeFromAWin();
        game.WaitForPopUp<MagicPassInfoPopUp>();
        game.Advance(0.8f);
    });

    /// <summary>
    /// Closing the info popup leads on to the offer by itself, so the step only waits for it.
    /// </summary>
    [Screen("pass-buy")]
    public static GameDriver Buy() => Info().Then(game =>
    {
        game.Tap("GotIt");
        game.WaitForPopUp<MagicPassBuyPopUp>();
        game.Advance(0.8f);
    });

    [Screen("pass")]
    public static GameDriver Pass() => Buy().Then(game =>
    {
        game.Tap("Close");
        game.WaitForPopUp<MagicPassPopUp>();
        game.Advance(1.5f);
    });

    /// <summary>The track after a visit that gained steps: the separator's lock has moved down and the new claims show.</summary>
    [Screen("pass-progress")]
    public static GameDriver Progress() => Pass().Then(game =>
    {
        game.Tap("Close");
        game.WaitForHome();
        // The keys are added at home, between two visits, so that the second visit has new steps
        // to animate from the first.
        game.Get<MagicPassService>().AddKey(14);
        game.Tap(nameof(MagicPassLobbyButton));
        game.WaitForPopUp<MagicPassPopUp>();
        game.Advance(6);
    });

    [Screen("pass-lobby")]
    public static GameDriver Lobby() => Pass().Then(game =>
    {
        game.Tap("Close");
        game.WaitForHome();
        game.Get<MagicPassService>().AddKey(2);
        // The stored progress is brought up to date before the button is told to update, so that
        // it draws the two new keys.
        game.Get<MagicPassService>().TrySetLastSeenLobbyButtonProgress();
        game.Find<MagicPassLobbyButton>()!.UpdateState();
        game.Advance(0.5f);
    });

    [Screen("pass-bought")]
    public static GameDriver Bought() => Buy().Then(game =>
    {
        // Three taps make up the purchase: the pass's own button, the billing sheet and the result
        // popup. The success popup comes only after the last.
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.WaitForPopUp<MagicPassBuySuccessPopUp>();
        game.Advance(0.8f);
    });

    [Screen("pass-activation")]
    public static GameDriver Activation() => Bought().Then(game =>
    {
        game.Tap("Great");
        game.WaitForPopUp<MagicPassActivationPopUp>();
        game.Advance(1.5f);
    });

    [Screen("pass-profile-tip")]
    public static GameDriver ProfileTip() => Pass().Then(game =>
    {
        game.Tap("Close");
        game.WaitForHome();
        // Each tap opens the place where the next button is, from the profile down to the tip on
        // the pass frame.
        Array.ForEach(["ProfileButton", "EditProfile", "ProfileFrameTab", "PassFrameTip"], button => game.Tap(button));
        game.Advance(0.6f);
    });

    [Screen("pass-finished")]
    public static GameDriver Finished() => Activation().Then(game =>
    {
        game.Tap("LetsGo");
        game.Tap("Close");
        game.WaitForHome();
        // The keys must be earned while the season still runs. Fifteen days away then end it, and
        // the lobby button opens the finished popup instead of the track.
        game.Get<MagicPassService>().AddKey(120);
        game.MinimiseFor(TimeSpan.FromDays(15));
        game.Tap(nameof(MagicPassLobbyButton));
        game.WaitForPopUp<MagicPassFinishedPopUp>();
        game.Advance(0.8f);
    });

    [Screen("pass-vault")]
    public static GameDriver Vault() => Finished().Then(game =>
    {
        game.Tap("CollectPass");
        game.WaitForPopUp<MagicPassVaultRewardPopUp>();
        game.Advance(5.5f);
    });

    [Screen("pass-store")]
    public static GameDriver Store() => Pass().Then(game =>
    {
        game.Tap("Close");
        game.WaitForHome();
        game.GoTo(PageType.Shop);
        // Swipes at most three times and stops as soon as the card can be tapped, so no swipe is
        // made if it is there already. The loop also ends after the third swipe if the card has
        // not come.
        for (var swipes = 0; swipes < 3 && !game.CanTap("StorePass"); swipes++)
        {
            game.SwipeOffers();
        }

        game.Advance(0.5f);
    });

    [Screen("pass-refill-card")]
    public static GameDriver RefillCard() => GameDriver.AtHome(FirstLevel, new GameSetup { HasMagicPass = true, Lives = 1 }).Then(game =>
    {
        game.ComeHomeFromAWin();
        game.WaitForPopUp<MagicPassInfoPopUp>();
        game.Tap("GotIt");
        // The first Close dismisses the offer that follows the info popup, the second the track
        // that follows the offer.
        game.Tap("Close");
        game.Tap("Close");
        game.WaitForHome();
        game.Tap("LivesCounter");
        game.Advance(0.8f);
    });

    [Screen("pass-stuck-card")]
    public static GameDriver StuckCard() => Pass().Then(game =>
    {
        game.Tap("Close");
        game.WaitForHome();
        game.EnterLevel();
        game.RunOutOfTime();
        // Closing the stuck popup moves on to the step that has the pass card, so the wait is for
        // the card and not for a popup type.
        game.Tap("Close");
        game.WaitFor("StuckPass");
        game.Advance(1);
    });
}

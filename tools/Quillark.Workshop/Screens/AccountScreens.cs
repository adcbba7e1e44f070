/*
 * Brings the game to the screens about bans, account deletion, a choice between two saves, signing
 * out and the socket test. Most open a single popup over a level through Showing; the others start
 * at home or go on with taps.
 */
namespace Quillark.Workshop;

internal static class AccountScreens
{
    [Screen("ban")]
    public static GameDriver Ban() => Showing<BanPopup>();

    [Screen("delete-account")]
    public static GameDriver DeleteAccount() => Showing<AccountDeletionInfoPopup>();

    [Screen("delete-account-confirm")]
    public static GameDriver Confirm() => Showing<AccountDeleteConfirmationPopup>();

    [Screen("delete-account-pending")]
    public static GameDriver Pending() => Showing<AccountDeletionCancelPopup>();

    [Screen("delete-account-done")]
    public static GameDriver Done() => Showing<AccountDeletedPopup>();

    [Screen("save-choice")]
    public static GameDriver SaveChoice() => GameDriver.AtHome(20).Then(game =>
        game.Open(new SaveChoiceArguments(new SaveSummary(Level: 20, Coins: 300), new SaveSummary(Level: 35, Coins: 480))));

    /// <summary>Signed out: a sign-in there and then, or the new game.</summary>
    [Screen("signed-out")]
    public static GameDriver SignedOut() => GameDriver.AtHome(20).Then(game =>
    {
        // Signing out needs an account, so the game signs in first.
        game.SignIn("Facebook", "Robin Finch");
        game.GoTo(PageType.Settings);
        game.Tap("FacebookSignOut");
        game.Tap("ConfirmSignOut");
        // Waits for the text in the current language, since that is what the screen shows.
        game.WaitFor("Disconnected!".Localize());
        game.Advance(0.5f);
    });

    [Screen("socket-test")]
    public static GameDriver SocketTest() => Showing<WebSocketTestSuit>().Then(game =>
    {
        // Ten seconds pass between the two taps, so that Join comes well after Start.
        game.Tap("Start");
        game.Advance(seconds: 10);
        game.Tap("Join");
        game.Advance(seconds: 10);
    });

    private static GameDriver Showing<TPopup>() where TPopup : IPopUp =>
        GameDriver.AtLevel(30).Then(game => game.Open(PopUpArguments.For<TPopup>()));
}

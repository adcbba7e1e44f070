/*
 * Drives the game through its settings page to check which save a device plays after signing out
 * of Facebook. Both tests start at home, sign in as Robin and run SignOut, which returns once the
 * disconnected message shows. One then signs in to another account and the other ends up with no
 * account. PlayerService tells whose save is in play at the end.
 */
namespace Quillark.Game.Tests;

public sealed class SignOutTests
{
    [Fact]
    public void A_device_that_signs_out_is_offered_a_sign_in_there_and_then_and_plays_the_save_of_the_account_it_chooses()
    {
        // Jay's phone keeps his account at level 35 with 480 coins; this device plays Robin's.
        using var game = GameDriver.AtHome(39, new GameSetup { Coins = 670 });
        using var jayPhone = game.SecondPlayer("jay-phone");
        jayPhone.Post<FbLoginResponse>(Routes.FacebookLogin, game.FacebookLink("1003", "Jay"));
        jayPhone.Synchronise(level: 35, coins: 480);
        game.SignIn("Facebook", "Robin Finch");

        SignOut(game);
        Assert.True(game.Sees("FacebookLoginResultPopupSignOutInfo".Localize()));
        Assert.Equal(("SignIn".Localize(), "NewGame".Localize()), (Caption(game, "SignInResultButton"), Caption(game, "NewGameButton")));
        game.Tap("SignInResultButton");
        game.Tap("Jay Heron");
        game.WaitFor("Successful!");
        // The same button that began the sign-in now dismisses its result, so it must be tapped
        // again before the game can settle at home.
        game.Tap("SignInResultButton");
        game.SettleAtHome();

        var player = game.Get<PlayerService>();
        // Level 35 and 480 coins can come only from Jay's phone, as this device stood at level 39
        // with 670.
        Assert.Equal((35, 480, jayPhone.PublicId), (player.GetLevel(), game.Coins, player.GetUserPublicId()));
        Assert.True(player.IsSignedInToFacebook());
    }

    [Theory]
    [InlineData("NewGameButton")]
    [InlineData("Close")]
    [InlineData("SignInCancel")]
    public void Without_a_sign_in_the_device_that_signed_out_begins_a_new_game(string way)
    {
        using var game = GameDriver.AtHome(20);
        game.SignIn("Facebook", "Robin Finch");
        // Read before signing out, because the new game must end with a different public id.
        var account = game.Get<PlayerService>().GetUserPublicId();

        SignOut(game);
        if (way == "SignInCancel")
        {
            // A sign-in begun there and given up leaves the device with its new game, not with the account's screens.
            game.Tap("SignInResultButton");
            game.Tap("SignInCancel".Localize());
            game.WaitFor("Cancelled!".Localize());
            // After the cancelled sign-in this case leaves by the same Close tap as the second
            // case.
            way = "Close";
        }

        game.Tap(way);
        game.WaitForPlay();
        var player = game.Get<PlayerService>();
        Assert.Equal((1, false), (player.GetLevel(), player.IsSignedInToFacebook()));
        Assert.NotEqual(account, player.GetUserPublicId());
    }

    private static void SignOut(GameDriver game)
    {
        game.GoTo(PageType.Settings);
        game.Tap("FacebookSignOut");
        game.Tap("ConfirmSignOut");
        game.WaitFor("Disconnected!".Localize());
    }

    private static string Caption(GameDriver game, string button) => game.Find(button).Get<Button>()!.Face.Label.Text;
}

/*
 * Drives the game to the profile and sign-in screens, each method marked with the name its picture
 * gets. The methods build on one another: a deeper screen calls the one before it and adds its own
 * taps through Then, so Frames first runs DressedUp, Profile and Pictures. A change to an early
 * step therefore reaches the screens built on it. Press is the shared step that taps and lets the
 * view settle.
 */
namespace Quillark.Workshop;

internal static class ProfileScreens
{
    [Screen("profile")]
    public static GameDriver Profile() => DressedUp().Then(game => Press(game, "ProfileButton"));

    [Screen("profile-edit")]
    public static GameDriver Pictures() => Profile().Then(game => Press(game, "EditProfile"));

    [Screen("profile-edit-frame")]
    public static GameDriver Frames() => Pictures().Then(game => Press(game, "ProfileFrameTab"));

    [Screen("profile-edit-style")]
    public static GameDriver Styles() => Pictures().Then(game => Press(game, "ProfileStyleTab"));

    [Screen("profile-name")]
    public static GameDriver Name() => Pictures().Then(game => Press(game, "EditName"));

    /// <summary>
    /// The token is given to the player through the setup, before the game starts, so this can't
    /// build on Pictures and repeats the whole path of taps. The last tap picks the token by its
    /// id.
    /// </summary>
    [Screen("profile-token")]
    public static GameDriver Token() => GameDriver.AtHome(57, new GameSetup { Player = player => player.Tokens = ["token_comet"] })
        .Then(game => Press(game, "ProfileButton", "EditProfile", "ProfileTokenTab", "token_comet"));

    [Screen("profile-forced")]
    public static GameDriver Forced() => GameDriver.Start(new GameSetup { Level = 19, IsAskedForName = true }).Then(game =>
    {
        game.WaitForPopUp<ProfileForceNameChangeArrowPopup>();
        game.Advance(1);
    });

    [Screen("profile-other")]
    public static GameDriver Other() => GameDriver.AtHome().Then(game =>
    {
        // Needs at least one computer player with the magic pass frame; the highest level among
        // them wins, and its public id opens the profile.
        var star = game.Backend.ComputerPlayers
            .Where(player => player.Frame.Id == ProfileIds.MagicPassFrame)
            .MaxBy(player => player.Progress.Level)!;
        game.Await(new ShowUserProfileCommand(star.PublicId, ShowProfileCommandSource.PlayerLeaderboard).ExecuteAsync());
        game.Advance(0.5f);
    });

    [Screen("profile-linked")]
    public static GameDriver Linked() => GameDriver.AtHome().Then(game =>
    {
        game.SignIn("Facebook", "Marta Swift");
        game.GoTo(PageType.Home);
        Press(game, "ProfileButton", "EditProfile");
    });

    [Screen("sign-in")]
    public static GameDriver Chooser() => GameDriver.AtHome().Then(game => Press(game, "SettingsButton", "FacebookSignIn"));

    [Screen("sign-in-success")]
    public static GameDriver Success() => Chooser().Then(game => Press(game, "Robin Finch"));

    [Screen("sign-in-cancelled")]
    public static GameDriver Cancelled() => Chooser().Then(game => Press(game, "SignInCancel"));

    /// <summary>
    /// With the id stored before the start, the sign-out button is reached without going through
    /// Chooser.
    /// </summary>
    [Screen("sign-in-leaving")]
    public static GameDriver Leaving() => GameDriver.AtHome(12, new GameSetup { Stored = { ["FacebookId"] = "1001" } })
        .Then(game => Press(game, "SettingsButton", "FacebookSignOut"));

    private static GameDriver DressedUp() => GameDriver.AtHome(57, new GameSetup { Player = player => player.FirstTryLevelWinCount = 41 })
        .Then(game =>
        {
            // Set through the service before Profile opens anything, so the screens built on this
            // show the chosen look from their first view.
            game.Get<PlayerService>().SetProfileInfo(new ProfileInfo
            {
                imageId = "fox",
                frameInfo = new ProfileFrameInfo { FrameId = "meadow_frame" },
                nameStyleInfo = new ProfileNameStyleInfo { NameStyleId = "ember_name" },
            });
            game.Get<PlayerService>().UpdateUserName("Juniper");
        });

    private static void Press(GameDriver game, params string[] buttons)
    {
        // Time is advanced once, after the last tap, so a list of buttons costs one wait and not
        // one for each.
        Array.ForEach(buttons, button => game.Tap(button));
        game.Advance(0.9f);
    }
}

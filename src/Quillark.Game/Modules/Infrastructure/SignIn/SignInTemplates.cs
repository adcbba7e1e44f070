/*
 * Builds the sign-in popups and the invitation to save progress as node trees. The template
 * methods name a popup type and its text keys, while Result, SignOut and Dress hold the layout
 * that the providers share. During the build, nodes that change later are stored in properties of
 * the popup, save card or account button, and taps are tied to its methods. The popups' Show
 * methods rely on those properties being set.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>The pictures of the sign-in screens. The providers get pictures of ours, not their marks.</summary>
public static class SignInArt
{
    public static Sprite Friends => Art.Load("SignIn/friends");

    public static Sprite Key => Art.Load("SignIn/key");

    public static Sprite Saved => Art.Load("SignIn/saved");

    public static Sprite Unlinked => Art.Load("SignIn/unlinked");

    public static Sprite Door => Art.Load("SignIn/door");
}

internal static class SignInTemplates
{
    private const float ButtonWidth = 3.4f;
    private const float ButtonHeight = 1.1f;
    private const float PictureY = 0.95f;
    /// <summary>
    /// Shared by the save cards and the buttons under them. The card centres are 3.4 / 2 + 0.1 =
    /// 1.8 from the middle, so 3.6 apart, which equals the button row's pitch of 3.4 + 0.2.
    /// Changing one spacing alone would put the buttons out of line with their cards.
    /// </summary>
    private const float SideWidth = 3.4f;

    [PopUpTemplate]
    public static FacebookLoginResultPopup FacebookResult() => Result<FacebookLoginResultPopup>();

    [PopUpTemplate]
    public static AppleLoginResultPopUp AppleResult() => Result<AppleLoginResultPopUp>();

    [PopUpTemplate]
    public static FacebookSignOutPopup FacebookSignOut() => SignOut<FacebookSignOutPopup>("FacebookSignOutQuestion");

    [PopUpTemplate]
    public static AppleSignOutPopup AppleSignOut() => SignOut<AppleSignOutPopup>("AppleSignOutQuestion");

    /// <summary>
    /// Not closable, since the sign-in waits for an answer; a close without a choice would count as
    /// taking the account's save. Both buttons carry the same text, so only their place and name
    /// tell them apart, and their order must follow that of the cards.
    /// </summary>
    [PopUpTemplate]
    public static SaveChoicePopup SaveChoice() => Kit.Popup<SaveChoicePopup>("SaveChoiceTitle", closable: false, content: popup =>
    [
        Kit.Inset(height: 5.9f,
        [
            Kit.Paragraph("SaveChoiceQuestion", height: 1.2f).At(0, 2.05f),
            Side(popup.DeviceSide = new SaveSide(), "DeviceSave").At(-SideWidth / 2 - 0.1f, -0.75f),
            Side(popup.AccountSide = new SaveSide(), "AccountSave").At(SideWidth / 2 + 0.1f, -0.75f),
        ]),
        Kit.Space(
            Kit.ButtonHeight,
            Kit.Row(
                pitch: SideWidth + 0.2f,
                Kit.Button("SaveChoiceKeep", width: SideWidth).Named("KeepDeviceSave").OnTap(popup.KeepDevice),
                Kit.Button("SaveChoiceKeep", width: SideWidth).Named("TakeAccountSave").OnTap(popup.TakeAccount))).Below(),
    ]);

    /// <summary>For a stack; null when no provider is on offer.</summary>
    public static Node? SaveProgress()
    {
        if (!FacebookButton.IsOffered && !AppleButton.IsOffered)
        {
            return null;
        }

        var line = Kit.Label("SaveYourProgress", 0.4f, width: Kit.InsetWidth - 0.6f);
        var invitation = Kit.Group(Kit.Well(Kit.InsetWidth, 2.1f), line.At(0, 0.62f));
        // Both entries are built even when only one provider is offered, and both start at x 0.
        // The controller receives them with a pitch of 3.4 + 0.1 = 3.5, a button's width and a
        // small gap.
        var facebook = Dress(new FacebookButton(), "Facebook", SignInArt.Friends, Palette.Blue);
        var apple = Dress(new AppleButton(), "Apple", SignInArt.Key, Palette.Black);
        return Kit.Space(2.1f, invitation, facebook.At(0, -0.34f), apple.At(0, -0.34f))
            .And(new SaveProgressUiController(invitation, line, facebook, apple, pitch: ButtonWidth + 0.1f));
    }

    /// <summary>
    /// The texts start empty and are written by SaveSide.Fill when the popup is shown. The name is
    /// a prefix: DeviceSave gives DeviceSaveLevel and DeviceSaveCoins.
    /// </summary>
    private static SpriteRenderer Side(SaveSide side, string name) => Kit.Card(SideWidth, 3.7f).With(
        side.Owner = Kit.Paragraph(null, width: SideWidth - 0.4f, height: 0.9f, size: 0.42f, align: TextAlign.Center).At(0, 1.2f),
        side.Level = Kit.Text("", 0.5f, TextStyles.Body, width: SideWidth - 0.4f).Named($"{name}Level").At(0, 0.15f),
        Kit.Picture(Art.Coin, 0.75f).At(-0.75f, -0.95f),
        side.Coins = Kit.Text("", 0.5f, TextStyles.Body).Named($"{name}Coins").At(0.35f, -0.95f));

    /// <summary>
    /// The provider is a prefix too: Facebook gives the key FacebookSignIn. The sign-out text is
    /// common to the providers, so that button is named separately, as FacebookSignOut.
    /// </summary>
    private static T Dress<T>(T entry, string provider, Sprite icon, Color color)
        where T : AccountButton => entry.With(
        entry.SignInButton = Kit.Button($"{provider}SignIn", color, ButtonWidth, ButtonHeight, icon).OnTap(entry.Login),
        entry.SignOutButton = Kit.Button("SignOut", Palette.Neutral, ButtonWidth, ButtonHeight, icon)
            .Named($"{provider}SignOut").OnTap(entry.Disconnect));

    /// <summary>
    /// Title, description and main button have no text here, because Activate sets them for each
    /// result. The two images share one position, as Activate shows one and hides the other. It
    /// also places the main button opposite New Game: with that one at x 1.8, it goes to -1.8 after
    /// a sign-out and to 0 otherwise.
    /// </summary>
    private static T Result<T>()
        where T : LoginResultPopup, new() => Kit.Popup<T>("", popup =>
    [
        Kit.Inset(height: 6f,
        [
            popup.SuccessImage = Kit.Group(Kit.Rays(4.4f), Kit.Picture(SignInArt.Saved, 3.3f)).At(0, PictureY),
            popup.FailImage = Kit.Group(Kit.Picture(SignInArt.Unlinked, 3.3f)).At(0, PictureY),
            popup.DescriptionText = Kit.Paragraph(null, height: 1.8f).At(0, -1.85f),
        ]),
        Kit.Space(
            Kit.ButtonHeight,
            Kit.Row(
                pitch: SideWidth + 0.2f,
                popup.FunctionButton = Kit.Button(null, width: SideWidth).Named("SignInResultButton").OnTap(popup.OnFunctionButtonClick),
                popup.NewGameButton = Kit.Button("NewGame", Palette.Neutral, SideWidth).Named("NewGameButton").OnTap(popup.ClosePopup)))
            .Below(),
        Kit.CloseButton().OnTap(popup.ClosePopup),
    ]);

    /// <summary>
    /// The question's text is fixed here, as SignOutPopup.Show does nothing. The tap starts the
    /// sign-out without awaiting it, and the popup closes itself when that ends.
    /// </summary>
    private static T SignOut<T>(string question)
        where T : SignOutPopup, new() => Kit.Popup<T>("SignOut", popup =>
    [
        Kit.Inset(height: 6f, Kit.Picture(SignInArt.Door, 3.2f).At(0, PictureY), Kit.Paragraph(question, height: 1.8f).At(0, -1.85f)),
        Kit.Button("SignOut", Palette.Danger).Named("ConfirmSignOut").OnTap(() => popup.SignOut().ForgetImportant()).Below(),
    ]);
}

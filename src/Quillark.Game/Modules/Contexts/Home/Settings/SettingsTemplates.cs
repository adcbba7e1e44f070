/*
 * Builds the settings as a page of the home strip and as a popup, both from the same toggle rows
 * and the same buttons below them. Toggles creates the switches, stores them in a SettingsToggles
 * for the code that drives them, and can leave out the notifications row, which also selects the
 * pause popup's layout. Each call builds new nodes, so the page and the popup share no switches.
 */
namespace Quillark.Game.Home;

internal static class SettingsTemplates
{
    /// <summary>
    /// Two of these fill the inset width with a gap of 0.2: at a width of 6 each is 2.9, and the
    /// row's step of 6 - 2.9 = 3.1 leaves 0.2 between them.
    /// </summary>
    private const float HalfWidth = Kit.InsetWidth / 2 - 0.1f;
    private const float SmallHeight = 1.1f;

    public static SettingsController Page()
    {
        var toggles = Toggles();
        var content = Kit.Stack([toggles, .. Buttons()]);
        // Measured after stacking, because optional buttons change the height; content 8 high gets
        // a panel of 9.3.
        var height = content.Get<BasicUIElement>()!.Size.Y;
        var panel = Kit.Panel(Kit.PopupWidth, height + 1.3f).At(0, (HomePage.Top + HomePage.Bottom) / 2).With(content.At(0, 0.12f));
        return new SettingsController(toggles).With(HomePage.Framed("Settings", panel));
    }

    [PopUpTemplate]
    public static SettingsPopUp PopUp() => Kit.Popup<SettingsPopUp>("Settings", popup => [popup.Toggles = Toggles(), .. Buttons()]);

    public static SettingsToggles Toggles(bool withNotifications = true)
    {
        var toggles = new SettingsToggles();
        var vibration = Row("SettingsVibration", Symbols.Vibration, Palette.Turquoise, toggles.VibrationToggle = Kit.Toggle());
        // Built even when it is not wanted, so NotificationToggle is set in both cases; only the
        // row stays out of the list below.
        var notifications = Row("SettingsNotifications", Symbols.Bell, Palette.Orange, toggles.NotificationToggle = Kit.Toggle());
        Node[] rows =
        [
            Row("SettingsSound", Symbols.Sound, Palette.Blue, toggles.SoundToggle = Kit.Toggle()),
            Row("SettingsMusic", Symbols.Music, Palette.Pink, toggles.MusicToggle = Kit.Toggle()),
            vibration,
            .. withNotifications ? [notifications] : Array.Empty<Node>(),
        ];
        var withVibration = ContextsContainer.Get<VibrationService>().IsVibrationSupported();
        return toggles.With(withNotifications
            ? SettingsPopupFeedbackView.Laid(rows, vibration, withVibration)
            : PausePopupFeedbackView.Laid(rows, vibration, withVibration));
    }

    /// <summary>
    /// The term serves as the label's text key and as the start of the toggle's node name, as in
    /// SettingsSoundToggle, so changing it changes both.
    /// </summary>
    private static Node Row(string term, Sprite symbol, Color color, RadioToggle toggle) => Kit.Group(
        Kit.Picture(Skins.Round(color, 0.95f)).At(-2.8f, 0).With(Kit.Picture(symbol, 0.6f).At(0, 0.04f)),
        Kit.Label(term, 0.46f, TextStyles.Body, width: 3f, align: TextAlign.Left).At(-2.1f, 0),
        toggle.Named($"{term}Toggle").At(2.15f, 0));

    private static ISceneItem?[] Buttons()
    {
        // Starts empty; the UserIdView below holds this same renderer and writes the id when it is
        // enabled.
        var userId = Kit.Text("", 0.3f, width: Kit.InsetWidth - 0.5f).Named("UserId");
        return
        [
            SignInTemplates.SaveProgress()?.Below(0.3f),
            Kit.Button<SupportButton>("SettingsSupport", Palette.Go, Kit.InsetWidth, 1.3f).Below(),
            Kit.Row(
                Kit.InsetWidth - HalfWidth,
                Kit.Button<TermsButton>("SettingsTerms", Palette.Blue, HalfWidth, SmallHeight),
                Kit.Button<PrivacyButton>("SettingsPrivacy", Palette.Blue, HalfWidth, SmallHeight)).Below(0.25f),
            RestorePurchaseButton.IsOffered
                ? Kit.Button<RestorePurchaseButton>("RestorePurchase", Palette.Blue, Kit.InsetWidth, SmallHeight).Below(0.25f)
                : null,
            Kit.Button<DeleteAccountButton>("DeleteAccount", Palette.Danger, HalfWidth, SmallHeight).Below(0.25f),
            Kit.Well(Kit.InsetWidth, 0.62f).With(userId).And(new UserIdView(userId)).Below(0.35f),
        ];
    }
}

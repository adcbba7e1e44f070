/*
 * Builds the name entry and the arrow popup, and stores in their properties the parts that their
 * own code works with later.
 */
namespace Quillark.Game.Home;

internal static class NamingTemplates
{
    private const int LongestName = 16;

    /// <summary>
    /// The input field is assigned before the placeholder and the save handler, which both take it.
    /// The placeholder starts disabled, so a forced entry stays empty unless Show enables it.
    /// </summary>
    [PopUpTemplate]
    public static ProfileEnterNamePopup EnterName() => Kit.Popup<ProfileEnterNamePopup>("", popup =>
    [
        Kit.Inset(height: 4.7f,
        [
            Kit.Rays(3.8f).At(0, 0.65f),
            Kit.Picture(ProfileArt.NameTag, 2.9f).At(0, 0.7f),
            popup.InfoText = Kit.Paragraph(null, height: 1.2f).At(0, -1.5f),
        ]),
        popup.InputField = Kit.TextField("NamePlaceholder", LongestName, counted: true).Below(),
        popup.ContinueButton = Kit.Button("ProfileSave").Named("SaveName").OnTap(popup.Continue).Below(),
        popup.NamePlaceHolder = new EditProfileNamePlaceHolder(popup.InputField) { Enabled = false },
        popup.SaveHandler = new SaveProfileButtonHandler(popup.InputField),
    ]);

    [PopUpTemplate]
    public static ProfileForceNameChangeArrowPopup Arrow()
    {
        // Made first, because the arguments of With also assign its properties.
        var popup = new ProfileForceNameChangeArrowPopup();
        return popup.With(
            popup.Background = Kit.Dim(),
            popup.BackgroundTouchableElement = Kit.Blocker(),
            popup.Arrow = Kit.Picture(ProfileArt.Arrow, 1.6f).Node,
            Kit.Speech("ForcedNameHint").At(0, 2.9f),
            LarkArt.Hopping().Scaled(0.7f).At(0.3f, 0.2f));
    }
}

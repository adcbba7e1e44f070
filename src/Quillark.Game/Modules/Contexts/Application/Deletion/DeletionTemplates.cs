/*
 * Builds the contents of the four deletion popups. The two questions end in the same pair of
 * buttons, whose taps reach the popup's Close and Delete, while the pending and farewell popups
 * cannot be closed by the player. Three of them share a picture-and-text notice that grows with
 * its number of lines.
 */
namespace Quillark.Game.Application;

internal static class DeletionTemplates
{
    [PopUpTemplate]
    public static AccountDeletionInfoPopup Info() => Kit.Popup<AccountDeletionInfoPopup>("DeleteAccount", popup =>
    [
        Notice("bin", "DeleteAccountText", lines: 5),
        KeepOrDelete(popup).Below(),
    ]);

    /// <summary>
    /// The text field is stored in popup.Input while the contents are built, because Delete reads
    /// the typed phrase from there and the property starts out null. The limit of 30 leaves room
    /// for the 17 characters of the phrase.
    /// </summary>
    [PopUpTemplate]
    public static AccountDeleteConfirmationPopup Confirmation() =>
        Kit.Popup<AccountDeleteConfirmationPopup>("DeleteConfirmationTitle", popup =>
        [
            Kit.Inset(height: 4.9f,
            [
                Kit.Picture(Art.Load("Account/warning"), size: 2.5f).At(0, 0.85f),
                Kit.Paragraph("DeleteConfirmationText").At(0, -0.9f),
                Kit.Text(AccountDeleteConfirmationPopup.Phrase, size: 0.62f, TextStyles.Flat(Palette.Danger)).At(0, -1.65f),
            ]),
            popup.Input = Kit.TextField("DeleteConfirmationPlaceholder", limit: 30).Below(),
            KeepOrDelete(popup).Below(),
        ]);

    /// <summary>
    /// Not closable, so the popup goes away by its button only once CancelDeletion has succeeded.
    /// </summary>
    [PopUpTemplate]
    public static AccountDeletionCancelPopup Pending() =>
        Kit.Popup<AccountDeletionCancelPopup>("DeletionPendingTitle", closable: false, content: popup =>
        [
            Notice("hourglass", "DeletionPendingText", lines: 3),
            Kit.Button("DeletionPendingCancel", width: 6.2f).OnTap(() => popup.CancelDeletion().Forget()).Below(),
        ]);

    [PopUpTemplate]
    public static AccountDeletedPopup Deleted() => Kit.Popup<AccountDeletedPopup>("AccountDeletedTitle", closable: false, content: _ =>
    [
        Notice("farewell", "AccountDeletedText", lines: 3),
        Kit.Space(height: 0.7f, Kit.Label("AccountDeletedHint", size: 0.46f, width: Kit.InsetWidth)).Below(),
    ]);

    private static SpriteRenderer Notice(string picture, string term, int lines)
    {
        const float pictureRoom = 4f;
        // Five lines give 5 * 0.58 + 0.3 = 3.2, so the inset is 7.2 high; three lines give 2.04
        // and 6.04. Around the inset's middle, the picture's share centres on textRoom / 2 and the
        // text's on -pictureRoom / 2, which the offsets below then nudge.
        var textRoom = lines * 0.58f + 0.3f;
        return Kit.Inset(height: pictureRoom + textRoom,
        [
            Kit.Rays(4.4f).At(0, textRoom / 2 - 0.2f),
            Kit.Picture(Art.Load($"Account/{picture}"), size: 3.3f).At(0, textRoom / 2 - 0.1f),
            Kit.Paragraph(term, height: textRoom - 0.2f).At(0, 0.1f - pictureRoom / 2),
        ]);
    }

    /// <summary>
    /// Keeping only closes the popup, which counts as a no. Delete is virtual, so the confirmation
    /// popup checks its phrase on the same tap.
    /// </summary>
    private static Node KeepOrDelete(DeletionQuestionPopup popup) => Kit.Space(
        Kit.ButtonHeight,
        Kit.Row(
            pitch: 3.7f,
            Kit.Button("DeleteAccountKeep", width: 3.5f).OnTap(popup.Close),
            Kit.Button("DeleteAccountDelete", Palette.Danger, width: 3.5f).OnTap(popup.Delete)));
}

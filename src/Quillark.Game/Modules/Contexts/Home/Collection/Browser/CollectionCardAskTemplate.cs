/*
 * Lays out the single-card pop-up from top to bottom, the enlarged card over its rays, the state
 * and limit lines, then the ask button, and stores each part in the member through which
 * CollectionCardAskPopUp fills it.
 */
namespace Quillark.Game.Home;

internal static class CollectionCardAskTemplate
{
    [PopUpTemplate]
    public static CollectionCardAskPopUp PopUp() => Kit.Popup<CollectionCardAskPopUp>("CollectionCardTitle", popup =>
    [
        Kit.Space(5.9f, Kit.Rays(6.5f, Palette.Gold.WithAlpha(0.3f)), popup.Face = CollectionCardTemplate.Build().Scaled(1.5f)),
        Kit.Inset(1.9f,
            popup.StateText = Kit.Paragraph(null, height: 1.0f).At(0, 0.3f),
            popup.DailyLimitText = Kit.Text("", 0.36f, TextStyles.Body, Kit.InsetWidth - 0.6f).At(0, -0.55f)).Below(0.45f),
        popup.AskButton = Kit.Button("CollectionAskCard").Below(),
    ]);
}

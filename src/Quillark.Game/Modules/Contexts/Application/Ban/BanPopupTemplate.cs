/*
 * Builds the ban popup without a close control, so its one button, wired to Quit, is what both
 * requests the game's exit and completes the source that the home welcome awaits.
 */
namespace Quillark.Game.Application;

internal static class BanPopupTemplate
{
    [PopUpTemplate]
    public static BanPopup Build() => Kit.Popup<BanPopup>("BanTitle", closable: false, content: popup =>
    [
        Kit.Inset(height: 6.1f,
        [
            Kit.Rays(5f, Palette.Danger.WithAlpha(0.25f)).At(0, 0.9f),
            Kit.Picture(Art.Load("Account/barrier"), size: 3.4f).At(0, 1f),
            Kit.Paragraph("BanText").At(0, -1.8f),
        ]),
        Kit.Button("BanQuit", Palette.Danger).OnTap(popup.Quit).Below(),
    ]);
}

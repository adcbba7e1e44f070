/*
 * Builds the popup's content and assigns its retry button while doing so, which Show relies on
 * when it subscribes; it is not closable, leaving retry as the way out.
 */
namespace Quillark.Game.Application;

internal static class NoInternetConnectionPopUpTemplate
{
    [PopUpTemplate]
    public static NoInternetConnectionPopUp Build() => Kit.Popup<NoInternetConnectionPopUp>("NoInternetTitle", popup =>
    [
        Kit.Inset(height: 5.4f,
        [
            Kit.Rays(4.4f).At(0, 0.5f),
            Kit.Picture(Art.Load("NoInternet/lost-signal"), size: 3.3f).At(0, 0.7f),
            Kit.Paragraph("NoInternetText").At(0, -1.75f),
        ]),
        popup.RetryButton = Kit.Button("NoInternetRetry").Below(),
    ], closable: false);
}

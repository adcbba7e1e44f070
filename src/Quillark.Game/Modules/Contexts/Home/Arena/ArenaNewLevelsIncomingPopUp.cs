namespace Quillark.Game.Home;

/// <summary>
/// Says, to a player who has won every level of the build, that new levels are on their way. The play button opens it in place of a
/// level, so that the last level is never played again as if it were the next.
/// </summary>
public sealed class ArenaNewLevelsIncomingPopUp : APopup
{
    public override void Show(PopUpArguments arguments) => EventSender.SendArenaPopupImpressionEvent(ArenaPopupType.NewLevels);
}

internal static class ArenaNewLevelsTemplates
{
    [PopUpTemplate]
    public static ArenaNewLevelsIncomingPopUp PopUp() => Kit.Popup<ArenaNewLevelsIncomingPopUp>("ArenaNewLevelsTitle", popup =>
    [
        Kit.Inset(height: 5.4f,
        [
            Kit.Rays(4.6f).At(0, 0.75f),
            Kit.Picture(LeaderboardArt.Trophy, 2.9f).At(0, 0.85f),
            Kit.Picture(Art.Star, 0.9f).Turned(-15).At(-1.7f, 1.8f),
            Kit.Picture(Art.Star, 0.7f).Turned(12).At(1.75f, 1.55f),
            Kit.Paragraph("ArenaNewLevelsText", height: 1.5f).At(0, -1.65f),
        ]),
        OkButton().Below(),
    ]);

    // The answer counts as the popup's close for analytics, as its cross would.
    private static ArenaClosePopupButton OkButton()
    {
        var ok = Kit.Button<ArenaClosePopupButton>("ArenaNewLevelsOk").Named("ArenaNewLevelsOk");
        ok.PopupType = ArenaPopupType.NewLevels;
        return ok;
    }
}

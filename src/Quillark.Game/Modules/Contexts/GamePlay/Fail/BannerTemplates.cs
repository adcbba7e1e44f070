/*
 * Builds the two popups that open a loss with a sweeping banner. PreStuck is an overlay with the
 * banner alone, while LevelFail adds a panel with warnings, a coin button and a pair of view
 * switches. The templates only assemble and wire up; the popups' Show methods start the banner.
 */
namespace Quillark.Game.GamePlay;

internal static class BannerTemplates
{
    private const float ButtonY = -8.4f;

    [PopUpTemplate]
    public static PreStuckPopUp PreStuck() => Kit.Overlay<PreStuckPopUp>(popup => [popup.Banner = Banner()]);

    [PopUpTemplate]
    public static LevelFailPopUp LevelFail()
    {
        var built = Kit.Popup<LevelFailPopUp>("StuckAreYouSureTitle", popup =>
        [
            AreYouSureTemplates.Stage(popup.AreYouSureContainers = AreYouSureTemplates.Sections()),
            popup.CoinButton = PlayOnTemplates.CoinButton<Button>().Below(0.5f),
            Kit.CloseButton(),
        ]);
        // LevelFailPopUp scales the body itself, from 0 in Show to 1 once the banner has left.
        built.Frame.AnimatesOpening = false;
        return built.With(
            built.Banner = Banner(),
            built.HidePanelButton = Switch("LookAtBoard", () => built.ShowPanel(false)),
            built.ShowPanelButton = Switch("BackToOffer", () => built.ShowPanel(true)));
    }

    /// <summary>
    /// Both switches share one spot and start hidden; ShowPanel then activates one and hides the
    /// other.
    /// </summary>
    private static Button Switch(string term, Action action) =>
        Kit.Button(term, Palette.Blue, width: 4.6f, height: 1.2f).OnTap(action).At(0, ButtonY).Hidden();

    private static PreStuckBannerView Banner()
    {
        var band = Kit.Panel(View.Width + 2, 2.8f);
        return new PreStuckBannerView(band).With(band, Kit.Label("LevelFailed", 1.1f, width: View.Width - 1).At(0, 0.12f));
    }
}

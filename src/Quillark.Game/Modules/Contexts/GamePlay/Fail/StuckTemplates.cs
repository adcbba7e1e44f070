/*
 * Assembles the two screens that offer to play on after a loss: the first offer and the last
 * chance. Each method builds the node tree and stores the parts in the popup's properties, which
 * the popup's Show relies on being set. Texts that depend on the reason stay empty here and are
 * filled in on showing. OverLostLevel gives both screens the same dark backdrop and a coin
 * counter.
 */
namespace Quillark.Game.GamePlay;

internal static class StuckTemplates
{
    /// <summary>Darker than for other popups, so that the board cannot be studied for free.</summary>
    private const float BackdropAlpha = 0.92f;

    [PopUpTemplate]
    public static StuckPopup Stuck() => OverLostLevel(Kit.Popup<StuckPopup>("", popup =>
    [
        popup.NoTimeRoot = LevelScreenTemplates.Inset(height: 6.4f,
        [
            Kit.Rays(5f).At(0, 0.7f),
            popup.ReasonPictures = ReasonPictures().At(0, 1.35f).And(new Bobbing(rise: 0.04f, degrees: 4, periodSeconds: 1.6f)),
            popup.ExtraTimeText = Kit.Text("", 0.92f, TextStyles.On(Palette.Blue), width: 6).At(0, -1.05f).Named("ExtraTime"),
            popup.Explanation = Kit.Paragraph(null, width: 5.8f).At(0, -2.35f),
        ]),
        Kit.Group(popup.CoinButton = PlayOnTemplates.CoinButton<PlayOnButton>(tagOnlyBesideAdverts: true)).Below(0.5f),
        popup.RewardedButton = PlayOnTemplates.RewardedButton("StuckPopup").Below(),
        Kit.CloseButton().OnTap(popup.GiveUp),
    ])).With(Kit.Shield());

    /// <summary>
    /// There is no close button: the player leaves through GiveUpButton, which the popup passes to
    /// its queued command along with the play-on buttons.
    /// </summary>
    [PopUpTemplate]
    public static StuckAreYouSurePopup AreYouSure()
    {
        var built = Kit.Popup<StuckAreYouSurePopup>("StuckAreYouSureTitle", popup =>
        [
            AreYouSureTemplates.Stage(popup.AreYouSureContainers = AreYouSureTemplates.Sections()),
            popup.CoinButton = PlayOnTemplates.CoinButton<Button>().Below(0.5f),
            popup.RewardedButton = PlayOnTemplates.RewardedButton("StuckAreYouSurePopup").Below(),
            popup.GiveUpButton = Kit.Button("GiveUp", Palette.Danger, width: 4.2f, height: 1.15f).Below(0.3f),
        ], closable: false);
        // StuckAreYouSurePopup.PlayEntrance flies the body in, so the frame's own opening is
        // switched off.
        built.Frame.AnimatesOpening = false;
        AreYouSureTemplates.SplitPanel(built);
        built.OfferCarousel = OfferCarousel().At(0, -7.2f);
        // The carousel sits in a group of its own, apart from the panel, because the popup scales
        // and drops that group separately from the body.
        return OverLostLevel(built).With(built.BottomContainer = Kit.Group(built.OfferCarousel), built.Shield = Kit.Shield());
    }

    /// <summary>
    /// The offer views are placed under the controller because the popup searches the controller's
    /// children for them. Their order here is the order of the pages, and there is one dot for each
    /// of the two offers.
    /// </summary>
    private static StuckOfferCarouselController OfferCarousel()
    {
        // Shared by the window and the adapter, so one page's height fills the window. The dots
        // follow from it: -4.5 / 2 - 0.3 puts them at -2.55, just under the page.
        var pageSize = new Vector2(9.7f, 4.5f);
        var bar = Kit.Window(new ScrollBar(), View.Width, pageSize.Y);
        var adapter = new StuckOfferScrollAdapter(bar.Content, pageSize);
        var dots = new StoreHorizontalOfferSliderViewController([StoreItemTemplates.Dot(), StoreItemTemplates.Dot()]);
        return new StuckOfferCarouselController(adapter, bar, new ScrollBarIndexClamper(bar), dots)
            .With(
                bar.And(adapter),
                dots.WithAll(dots.Dots).At(0, -pageSize.Y / 2 - 0.3f),
                PawTouchOfferTemplates.CarouselPage().Hidden(),
                MagicPassTemplates.StuckOffer());
    }

    /// <summary>
    /// The three pictures lie on the same spot, and SelectSprite leaves one of them active. The
    /// duration text hangs under the time bomb, so it disappears along with that picture.
    /// </summary>
    private static StuckPopupReasonSpriteSetter ReasonPictures()
    {
        var view = new StuckPopupReasonSpriteSetter();
        return view.With(
            view.TimerImage = Reason(Art.Clock).Named("TimerPicture"),
            view.BombImage = Reason(Art.Load("LevelScreens/bomb")).Named("BombPicture"),
            view.BombImageV2 = Reason(Art.Load("LevelScreens/time-bomb")).Named("TimeBombPicture")
                .With(view.BombV2DurationText = Kit.Text("", 0.72f, TextStyles.Warning, width: 1.1f).At(-0.2f, -0.26f)));

        static Node Reason(Sprite picture) => Kit.Group(Kit.Picture(picture, 3.2f));
    }

    private static T OverLostLevel<T>(T popup)
        where T : APopup
    {
        popup.Frame.Backdrop.Alpha = BackdropAlpha;
        return popup.With(LevelScreenTemplates.PopUpCoinCounter());
    }
}

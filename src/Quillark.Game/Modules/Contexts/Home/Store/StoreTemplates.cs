/*
 * Assembles the shop page and the store popup from the same window, awning and coin counter. Each
 * wraps the window in its own list controller and gets one StoreBaseViewFactory, which the popup
 * shares with its preview. Only the page's column adds the button that restores purchases.
 */
namespace Quillark.Game.Home;

internal static class StoreTemplates
{
    /// <summary>
    /// The awning is 1.3 high, so it hangs 0.95 below HomePage.Top, within the 1.2 of headroom that
    /// StoreListController leaves above the first item.
    /// </summary>
    private const float AwningY = HomePage.Top - 0.3f;

    public static StoreController Page()
    {
        var window = Window(HomePage.Bottom, out var layout);
        var list = new StoreScrollController(window, new StoreScrollSingleItemView(layout)).With(window);
        var coins = Coins().Hidden();
        return new StoreController(list, new StoreBaseViewFactory(), coins.Node).With(HomePage.Framed("ShopTabName", list, Awning(), coins));
    }

    [PopUpTemplate]
    public static StorePopUpV2 PopUp() => Kit.FullScreen<StorePopUpV2>("ShopTabName", popup =>
    {
        var factory = popup.Factory = new StoreBaseViewFactory();
        var window = Window(-View.Height / 2, out var layout);
        return
        [
            Kit.Group(
                popup.ScrollController = new StoreScrollControllerV2(window, new StoreScrollItemLayoutController(layout)).With(window),
                popup.Preview = Preview(factory).At(0, HomePage.Top - 1.2f),
                Awning(),
                Coins()),
        ];
    });

    private static PreviewStoreControllerV2 Preview(StoreBaseViewFactory factory)
    {
        var layout = new CustomVerticalLayout();
        var column = new StoreScrollItemLayoutController(layout);
        // The preview's column does not pass through StoreListController.Build, so its factory and
        // sides are set here; SetModel needs both.
        column.SetFactory(factory);
        column.Initialize(View.Width, -View.Width);
        var more = Kit.Button<StoreMoreButtonV2>("ShopMoreOffers", Palette.Neutral, height: 1.4f);
        return new PreviewStoreControllerV2(column, more).With(layout, more);
    }

    private static SimpleScrollBar Window(float bottom, out CustomVerticalLayout layout)
    {
        // The window reaches under the bars, so that its rounded corners never show.
        const float tuck = 0.2f;
        layout = new CustomVerticalLayout(bottomMargin: 0.9f);
        // The whole tuck goes below: with a top of 6 and a bottom of -5, the height is 11.2 and
        // the centre 0.4, so the window spans 6 to -5.2.
        return Kit.ScrollPage(View.Width, HomePage.Top - bottom + tuck, layout).At(0, (HomePage.Top + bottom - tuck) / 2);
    }

    private static SpriteRenderer Awning() => Kit.Picture(Art.Load("Store/awning"), View.Width, 1.3f).At(0, AwningY);

    private static CurrencyDisplayerController Coins() => Kit.CoinCounter(width: 2.9f).At(0.2f, AwningY - 0.12f);
}

namespace Quillark.Game.Home;

internal static class StoreTemplates
{
    private const float AwningY = HomePage.Top - 0.3f;

    public static StoreController Page()
    {
        var list = List(StoreScrollPlace.Home, HomePage.Bottom, new StoreBaseViewFactory());
        var coins = Coins().Hidden();
        return new StoreController(list, coins.Node).With(HomePage.Framed("ShopTabName", list, Awning(), coins));
    }

    [PopUpTemplate]
    public static StorePopUpV2 PopUp() => Kit.FullScreen<StorePopUpV2>("ShopTabName", popup =>
    {
        var factory = new StoreBaseViewFactory();
        return
        [
            Kit.Group(
                popup.ScrollController = List(StoreScrollPlace.Popup, -View.Height / 2, factory),
                popup.Preview = Preview(factory).At(0, HomePage.Top - 1.2f),
                Awning(),
                Coins()),
        ];
    });

    private static PreviewStoreControllerV2 Preview(StoreBaseViewFactory factory)
    {
        var layout = new CustomVerticalLayout();
        var column = new StoreScrollItemLayoutController(layout);
        column.SetFactory(factory);
        column.Initialize(View.Width, -View.Width);
        var more = Kit.Button<StoreMoreButtonV2>("ShopMoreOffers", Palette.Neutral, height: 1.4f);
        return new PreviewStoreControllerV2(column, more).With(layout, more);
    }

    private static StoreScrollController List(StoreScrollPlace place, float bottom, StoreBaseViewFactory factory)
    {
        // The window reaches under the bars, so that its rounded corners never show.
        const float tuck = 0.2f;
        var layout = new CustomVerticalLayout(bottomMargin: 0.9f);
        var window = Kit.ScrollPage(View.Width, HomePage.Top - bottom + tuck, layout).At(0, (HomePage.Top + bottom - tuck) / 2);
        var column = place == StoreScrollPlace.Home ? new StoreScrollSingleItemView(layout) : new StoreScrollItemLayoutController(layout);
        return new StoreScrollController(place, window, column, factory).With(window);
    }

    private static SpriteRenderer Awning() => Kit.Picture(Art.Load("Store/awning"), View.Width, 1.3f).At(0, AwningY);

    private static CurrencyDisplayerController Coins() => Kit.CoinCounter(width: 2.9f).At(0.2f, AwningY - 0.12f);
}

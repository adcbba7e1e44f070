/*
 * Drives the game to the shop, the store pop-up, purchases, the web shop and an advert. Most
 * screens are a chain on Shop: ScrolledShop moves the page, and Press taps a product or button and
 * lets the view settle. The purchase screens share Sheet and part only at its last button, bought
 * or declined. StorePopUp opens the pop-up directly, with the offer rank set beforehand.
 */
namespace Quillark.Workshop;

internal static class StoreScreens
{
    [Screen("shop")]
    public static GameDriver Shop() => GameDriver.AtHome(30).Then(game => game.GoTo(PageType.Shop));

    [Screen("shop-bundles")]
    public static GameDriver Bundles() => ScrolledShop(notches: 7.3f);

    [Screen("shop-coins")]
    public static GameDriver Coins() => ScrolledShop(notches: 30);

    [Screen("shop-daily")]
    public static GameDriver Daily() => GameDriver.Start(new GameSetup { Level = 30, HasDailyReward = true }).Then(game =>
    {
        // With a daily reward waiting, the game opens with something over the home page, which
        // must be closed before the shop can be reached.
        game.Tap("Close");
        game.GoTo(PageType.Shop);
        game.SwipeOffers();
    });

    [Screen("store-popup")]
    public static GameDriver PopUp() => StorePopUp(specialsBought: 1);

    [Screen("store-popup-expanded")]
    public static GameDriver Expanded() => StorePopUp(specialsBought: 2).Then(game => Press(game, "ShopMoreOffers"));

    /// <summary>
    /// Products are tapped by their id, so a renamed product breaks this screen and the two results
    /// built on it.
    /// </summary>
    [Screen("purchase-sheet")]
    public static GameDriver Sheet() => Shop().Then(game => Press(game, "quillark.starter_nest"));

    [Screen("purchase-result")]
    public static GameDriver Result() => Sheet().Then(game => Press(game, "BillingBuy"));

    [Screen("purchase-result-failed")]
    public static GameDriver Failed() => Sheet().Then(game => Press(game, "BillingDecline"));

    /// <summary>
    /// Builds on Coins and not on Shop, so the page is already scrolled when the coin pack is
    /// tapped.
    /// </summary>
    [Screen("web-shop")]
    public static GameDriver WebShop() => Coins().Then(game => Press(game, "quillark.5500_coins"));

    [Screen("web-shop-discount")]
    public static GameDriver Discount() => Bundles().Then(game => Press(game, "quillark.gold_rush"));

    [Screen("web-shop-checkout")]
    public static GameDriver Checkout() => WebShop().Then(game => Press(game, "WebShopPayOnWeb"));

    [Screen("advert")]
    public static GameDriver Advert() => GameDriver.AtHome(30).Then(game =>
    {
        // The advert has to be loaded before it is asked for. The call that shows it isn't
        // awaited, so the time below passes while it plays.
        game.WaitForRewardedAdvert();
        game.Get<AdService>().ShowRewarded(AdRequestSource.Debugger).Forget();
        game.Advance(2.2f);
    });

    private static GameDriver ScrolledShop(float notches) => Shop().Then(game =>
    {
        // Callers give a positive number to go further down the page; the sign is turned here. The
        // scroll is made at the camera's position, the middle of the view.
        game.Scroll(Camera.Current!.Node.Position, -notches);
        game.Advance(1);
    });

    private static GameDriver StorePopUp(int specialsBought) => GameDriver.AtHome(30).Then(game =>
    {
        // The rank must be set before the pop-up opens, since it decides which offers are shown.
        game.Get<StoreModelService>().SetCurrentOfferRank(specialsBought);
        game.Open(new StorePopUpArguments(StorePopUpSource.PlayOn));
        game.Advance(0.5f);
    });

    private static void Press(GameDriver game, string button)
    {
        game.Tap(button);
        game.Advance(1.6f);
    }
}

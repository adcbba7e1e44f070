/*
 * Builds the node tree for the offer's carousel page and wires its parts into a
 * PawTouchOfferContainerView. The texts start empty, because the view fills them when it shows a
 * package.
 */
namespace Quillark.Game.Home;

public static class PawTouchOfferTemplates
{
    /// <summary>The card's page, for the carousel under the last chance to play on.</summary>
    public static Node CarouselPage()
    {
        var body = Kit.Group();
        var page = Kit.Group().Named("PawTouchOfferPage");
        var buy = Kit.PriceButton("PawTouchBuy", currency: null, width: 3.6f, height: 1.15f).Named("PawTouchBuy").At(1.4f, -1.1f);
        var price = new IAPPriceView(buy.Face.Price);
        // Placed exactly where the buy button is, and hidden below, so the purchase animation can
        // swap one for the other on the spot.
        var tick = Kit.Group(Kit.Picture(Skins.Round(Palette.Go, 1.2f)), Kit.Picture(Symbols.Check, 0.8f)).At(1.4f, -1.1f);
        var particle = Effects.StarBurst(Palette.Go);
        var timer = Kit.Countdown(2.3f, 0.55f).At(-2.85f, -1.35f);
        var coins = Kit.Text("", 0.58f, TextStyles.Gold, width: 1.4f);
        var life = Kit.Text("", 0.58f, TextStyles.Gold, width: 1.4f);
        var off = Kit.Text("", 0.5f, width: 1.1f);
        var view = new PawTouchOfferContainerView(page, timer, buy, coins, life, off, price, tick, body, particle);
        body.With(
            Kit.Card(8.9f, 4.0f, Palette.Orange),
            Kit.Rays(3.2f, Palette.Yellow.WithAlpha(0.5f)).At(-2.85f, 0.4f),
            Kit.Picture(Art.Load("Offers/paw-touch"), 2.3f).At(-2.85f, 0.4f),
            Kit.Group(Kit.Badge("", 1.15f, Palette.Danger), off).Turned(12).At(-1.75f, 1.25f),
            Kit.Label("PawTouchTitle", 0.56f, width: 5f).At(1.4f, 1.35f),
            Reward(Kit.Picture(RewardArt.Of(CurrencyType.Coin), 0.9f), coins).At(0.2f, 0.2f),
            Reward(Kit.Picture(RewardArt.Limitless(CurrencyType.Life), 0.9f), life).At(2.8f, 0.2f),
            buy.And(price),
            tick.Hidden().With(particle),
            timer);
        // The nesting matters: the carousel receives the page, the view switches its own node on
        // and off, and the body inside it is what shrinks on hiding.
        return page.With(view.Named("PawTouchOffer").With(body));
    }

    private static Node Reward(SpriteRenderer icon, TextRenderer amount) => Kit.Group(icon.At(-0.55f, 0), amount.At(0.5f, 0));
}

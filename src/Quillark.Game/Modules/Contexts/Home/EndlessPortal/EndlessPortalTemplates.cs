/*
 * Builds the portal's popup, its lobby button and its step cards out of code. Card is handed to
 * the step factory as a method, and the controller places what the factory makes with the help of
 * the position container. Nodes are used twice throughout: a component gets them in its
 * constructor to drive them, and With attaches them to the tree so that they are shown. A node
 * added to one has to be added to the other as well.
 */
namespace Quillark.Game.Home;

internal static class EndlessPortalTemplates
{
    /// <summary>
    /// Tied to the grid in PopUp: columns 2.5 apart leave 0.2 between cards 2.3 wide, and rows 3.9
    /// apart leave 0.3 between cards 3.6 high.
    /// </summary>
    private const float CardWidth = 2.3f;
    private const float CardHeight = 3.6f;
    private const float ButtonWidth = CardWidth - 0.2f;
    private const float ButtonHeight = 0.85f;

    private static readonly Sprite Portal = Art.Load("Offers/portal");

    [PopUpTemplate]
    public static EndlessPortalPopup PopUp() => Kit.Popup<EndlessPortalPopup>("EndlessPortalTitle", popup =>
    {
        // Two rows of three, the step to take first at the top left, and a place off to the right for the card that comes in.
        Node[] places = [.. Enumerable.Range(0, EndlessPortalController.MaxStep).Select(index =>
            Kit.Group().At((index % 3 - 1) * 2.5f, index < 3 ? 1.95f : -1.95f))];
        // Level with the lower row: index 5 gives (5 % 3 - 1) * 2.5 = 2.5 across, so this place
        // lies 3 units to the right of the last card.
        var emerge = Kit.Group().At(5.5f, -1.95f);
        var positions = new EndlessPortalPositionContainer(places, emerge);
        var config = EndlessPortalAnimationConfig.Default;
        popup.Controller = new EndlessPortalController(new EndlessPortalStepFactory(Card), positions, config, new RevealAnimationConfig(), new RevealAnimationConfig());
        List<ParticleEmitter> sparkles = [Effects.Twinkle(2.4f, 2.4f), Effects.Sparkles()];
        return
        [
            Kit.Space(2.3f, Kit.Rays(3.2f), Kit.Picture(Portal, 2.2f), new EndlessPortalHeaderAnimationView(sparkles).With([.. sparkles])),
            Kit.Space(8.2f, popup.Controller.With(positions.With(places).With(emerge))).Below(0.2f),
        ];
    });

    public static EndlessPortalLobbyButton LobbyButton()
    {
        var config = EndlessPortalLobbyButtonAnimationConfig.Default;
        // The plate hangs in the right pivot and that one in the left, so the whole can turn about
        // either end. Their offsets cancel out, -0.68 + 1.36 - 0.68 = 0, which keeps the plate
        // centred. Each 0.68 is about half the plate's 1.35, so a new width needs all three
        // changed.
        var centre = Kit.Plate("EndlessPortalSale", 1.35f, 0.44f, Palette.Danger).At(-0.68f, 0).Node;
        var rightPivot = Kit.Group(centre).At(1.36f, 0);
        var leftPivot = Kit.Group(rightPivot).At(-0.68f, -0.45f);
        var button = LobbyButtonTemplate.Build(
            new EndlessPortalLobbyButton(), Palette.Purple, Kit.Picture(Portal, 1.35f), leftPivot,
            Kit.Group().And(new EndlessPortalLobbyButtonAnimationView(config, centre, leftPivot, rightPivot)));
        button.Timer.And(new EndlessPortalTimer(button.Timer));
        return button;
    }

    private static EndlessPortalStepCard Card()
    {
        var config = EndlessPortalAnimationConfig.Default;
        // Larger than the card by 0.2 each way, which leaves a rim of 0.1 on every side.
        var highlight = Kit.Picture(Skins.Card(Palette.Gold, CardWidth + 0.2f, CardHeight + 0.2f));
        var rewards = Rewards();
        var (button, buttonController) = PurchaseButton(config);
        var buttonAnchor = Kit.Group(button).At(0, -1.3f);
        var tickParticle = Effects.StarBurst(Palette.Go);
        // Sits at the same spot as the button, because the reveal swaps one for the other.
        var tick = Kit.Group(Kit.Picture(Skins.Round(Palette.Go, 0.9f)), Kit.Picture(Symbols.Check, 0.6f), tickParticle).At(0, -1.3f);
        var (shackle, body) = (Kit.Picture(Art.Load("Offers/padlock-shackle"), 0.85f).At(0, 0.4f), Kit.Picture(Art.Load("Offers/padlock-body"), 1f));
        var lockParent = Kit.Group(shackle, body);
        var lockParticle = Effects.Sparkles(Palette.Gold);
        // The view takes the body first and the shackle second, the reverse of the group above.
        // That order decides which of them gets the higher sorting order in the fall.
        var padlock = new EndlessPortalStepCardLockAnimationView(body, shackle, lockParent, lockParticle, config)
            .With(lockParent, lockParticle).At(0.65f, 1.1f);
        var card = new EndlessPortalStepCard(rewards, padlock, buttonController, buttonAnchor, tick, tickParticle, config, highlight);
        return card.With(highlight, Kit.Card(CardWidth, CardHeight, Palette.InsetTop), rewards.At(0, 0.35f), buttonAnchor, tick.Hidden(), padlock);
    }

    private static EndlessPortalStepCardRewardContainer Rewards()
    {
        // The first number is a height, not a sideways step, so two or three rewards are stacked
        // with the first on top. The scale shrinks as the count grows, from 1 to 0.75 to 0.6, so
        // that the stack stays above the button.
        Node Place(float y, float scale) => Kit.Group().At(0, y).Scaled(scale);
        var chest = Kit.Chest(1.5f);
        var (single, pair, trio) = (Place(0, 1), new[] { Place(0.55f, 0.75f), Place(-0.55f, 0.75f) }, new[] { Place(0.8f, 0.6f), Place(0, 0.6f), Place(-0.8f, 0.6f) });
        return new EndlessPortalStepCardRewardContainer(chest, single, pair, trio, new RevealAnimationConfig())
            .With([chest, single, .. pair, .. trio]);
    }

    /// <summary>A plain button under the price or the word "free", each with its places for a locked card and an open one.</summary>
    private static (Button Button, EndlessPortalIAPButtonController Controller) PurchaseButton(EndlessPortalAnimationConfig config)
    {
        // Made without a label, since the controller shows either the price or the free text on
        // it. The button is returned along with its controller because the card places the one and
        // drives the other.
        var button = Kit.Button(null, width: ButtonWidth, height: ButtonHeight).Named("PortalStepButton");
        var size = ButtonHeight * 0.4f;
        var free = Kit.Text("EndlessPortalFree".Localize(), size, TextStyles.On(Palette.Go), ButtonWidth - 0.3f).Node;
        var price = Kit.Text("", size, TextStyles.On(Palette.Go), ButtonWidth - 0.3f);
        var priceHolder = Kit.Group(price);
        // The open place is 0.05 higher than the locked one, and that is the whole way the text
        // slides when a card unlocks.
        var (priceLocked, priceOpen) = (Kit.Group().At(0, -0.03f), Kit.Group().At(0, 0.02f));
        var (freeLocked, freeOpen) = (Kit.Group().At(0, -0.03f), Kit.Group().At(0, 0.02f));
        var priceView = new IAPPriceView(price);
        var controller = new EndlessPortalIAPButtonController(priceView, free, button, priceHolder, priceLocked, priceOpen, freeLocked, freeOpen, config);
        button.With(free, priceHolder.And(priceView), priceLocked, priceOpen, freeLocked, freeOpen, controller);
        return (button, controller);
    }
}

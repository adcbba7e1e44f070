namespace Quillark.Game.Home;

internal static class EndlessPortalTemplates
{
    private const float CardWidth = 2.3f;
    private const float CardHeight = 3.6f;

    private static readonly Sprite Portal = Art.Load("Offers/portal");

    [PopUpTemplate]
    public static EndlessPortalPopup PopUp() => Kit.Popup<EndlessPortalPopup>("EndlessPortalTitle", popup =>
    {
        // Two rows of three, the step to take first at the top left, and a place off to the right for the card that comes in.
        Node[] places = [.. Enumerable.Range(0, EndlessPortalController.MaxStep).Select(index =>
            Kit.Group().At((index % 3 - 1) * 2.5f, index < 3 ? 1.95f : -1.95f))];
        var emerge = Kit.Group().At(5.5f, -1.95f);
        popup.Controller = new EndlessPortalController(places, emerge, Card);
        return
        [
            Kit.Space(2.3f, Kit.Rays(3.2f), Kit.Picture(Portal, 2.2f)),
            Kit.Space(8.2f, popup.Controller.With(places).With(emerge)).Below(0.2f),
        ];
    });

    public static EndlessPortalLobbyButton LobbyButton() =>
        LobbyButtonTemplate.Build(new EndlessPortalLobbyButton(), Palette.Purple, Kit.Picture(Portal, 1.35f));

    private static EndlessPortalStepCard Card()
    {
        var highlight = Kit.Picture(Skins.Card(Palette.Gold, CardWidth + 0.2f, CardHeight + 0.2f));
        var rewards = Kit.Group().At(0, 0.35f);
        var button = Kit.PriceButton("EndlessPortalFree", currency: null, width: CardWidth - 0.2f, height: 0.85f).At(0, -1.3f);
        var free = button.Face.Label;
        var price = new IAPPriceView(button.Face.Price);
        var tick = Kit.Group(Kit.Picture(Skins.Round(Palette.Go, 0.9f)), Kit.Picture(Symbols.Check, 0.6f)).At(0, -1.3f);
        var (shackle, body) = (Kit.Picture(Art.Load("Offers/padlock-shackle"), 0.85f).At(0, 0.4f), Kit.Picture(Art.Load("Offers/padlock-body"), 1f));
        var lockParent = Kit.Group(shackle, body);
        var padlock = new TreasureDrillLockAnimationView(body, shackle, lockParent, Effects.Puff(), TreasureDrillAnimationConfig.Default).With(lockParent).At(0.65f, 1.1f);
        var card = new EndlessPortalStepCard(rewards, padlock, button, free, price, tick, highlight);
        return card.With(highlight, Kit.Card(CardWidth, CardHeight, Palette.InsetTop), rewards, button.And(price), tick.Hidden(), padlock);
    }
}

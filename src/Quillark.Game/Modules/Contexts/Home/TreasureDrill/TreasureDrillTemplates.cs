namespace Quillark.Game.Home;

internal static class TreasureDrillTemplates
{
    private const float StepWidth = 7.1f;
    private const float StepHeight = 2.2f;
    private const float LadderHeight = 8.4f;

    private static readonly Sprite Drill = Art.Load("Offers/drill");

    [PopUpTemplate]
    public static TreasureDrillPopup PopUp() => Kit.Popup<TreasureDrillPopup>("TreasureDrillTitle", popup =>
    {
        var scroll = Kit.Window(new SimpleScrollBar(), StepWidth + 0.3f, LadderHeight);
        var ribbon = Ribbon();
        popup.Controller = new TreasureDrillController(scroll, ribbon, Step);
        return
        [
            popup.Headline = Kit.Text("", 0.56f, TextStyles.Gold, width: Kit.InsetWidth),
            ribbon.Below(0.25f),
            Kit.Space(LadderHeight, Kit.Well(StepWidth + 0.4f, LadderHeight + 0.2f), scroll, popup.Controller).Below(0.25f),
            popup.Timer = Kit.Countdown().Below(0.3f),
        ];
    });

    [PopUpTemplate]
    public static TreasureDrillInfoPopUp InfoPopUp() => Kit.Popup<TreasureDrillInfoPopUp>("TreasureDrillInfoTitle", popup =>
    {
        Node Part(Sprite picture, string term) => Kit.Group(
            Kit.Picture(Skins.Card(Palette.InsetBottom, 1.9f, 1.9f)), Kit.Picture(picture, 1.4f),
            Kit.Paragraph(term, width: 4.6f, height: 1.5f, size: 0.44f).At(3.35f, 0)).At(-1.8f, 0);
        popup.Parts =
        [
            Part(Drill, "TreasureDrillInfo1").At(-1.8f, 2.3f),
            Part(Art.Load("Offers/padlock-body"), "TreasureDrillInfo2").At(-1.8f, 0),
            Part(RewardArt.Of(CurrencyType.Coin), "TreasureDrillInfo3").At(-1.8f, -2.3f),
        ];
        return [Kit.Inset(7.2f, [.. popup.Parts])];
    });

    public static TreasureDrillLobbyButton LobbyButton()
    {
        var button = LobbyButtonTemplate.Build(new TreasureDrillLobbyButton(), Palette.Yellow, Kit.Picture(Drill, 1.35f));
        return button.And(new TreasureDrillAlertView(button.AlertView));
    }

    private static TreasureDrillRibbonView Ribbon()
    {
        var before = Kit.Paragraph("TreasureDrillUnlockRewards", width: 3.0f, height: 1.3f, size: 0.4f).At(-0.35f, 0);
        var after = Kit.Paragraph("TreasureDrillUnlocked", width: 4.6f, height: 1.2f, size: 0.46f).At(0.9f, 0);
        var buy = Kit.PriceButton("TreasureDrillBuy", currency: null, width: 2.2f, height: 1.05f).Named("DrillBuy").At(2.35f, 0);
        var price = new IAPPriceView(buy.Face.Price);
        var ribbon = new TreasureDrillRibbonView(before, after, buy, price);
        return ribbon.With(
            Kit.Inset(Kit.InsetWidth, 1.8f),
            Kit.Picture(Drill, 1.5f).At(-3.05f, 0.05f),
            before, after, buy.And(price),
            Kit.InfoButton(nameof(TreasureDrillInfoPopUp), 0.7f).At(-2.45f, 0.6f));
    }

    private static TreasureDrillStepElementView Step()
    {
        var background = Kit.Card(StepWidth, StepHeight, Palette.White);
        var description = Kit.Text("", 0.46f, width: 3.7f).At(-0.75f, 0.45f);
        var bar = Kit.Bar(3.6f, 0.55f, Palette.Gold).At(-0.75f, -0.38f);
        var status = Kit.Plate(null, 3.0f, 0.7f, Palette.Go).At(-0.75f, -0.38f);
        var rewardBack = Kit.Picture(Skins.Card(Color.White, 1.75f, 1.75f));
        var slot = Kit.Group();
        var tick = Kit.Group(Kit.Picture(Skins.Round(Palette.Go, 1.1f)), Kit.Picture(Symbols.Check, 0.7f));
        var reward = new TreasureDrillRewardContainer(slot, rewardBack, tick);
        var (shackle, body) = (Kit.Picture(Art.Load("Offers/padlock-shackle"), 0.7f).At(0, 0.33f), Kit.Picture(Art.Load("Offers/padlock-body"), 0.8f));
        var lockParent = Kit.Group(shackle, body).At(0.6f, 0.45f);
        var padlock = new TreasureDrillLockAnimationView(lockParent, shackle.Node).With(lockParent);
        var claim = Kit.Touchable(StepWidth, StepHeight);
        var number = Kit.Text("", 0.4f, width: 0.6f).At(-3.1f, 0.65f);
        var view = new TreasureDrillStepElementView(background, number, description, status, bar, padlock, reward, claim);
        return view.With(
            background, claim,
            Kit.Picture(Skins.Round(Palette.Orange, 0.75f)).At(-3.1f, 0.65f), number,
            description, bar, status,
            reward.With(rewardBack, slot, tick).At(2.35f, 0),
            padlock.At(2.35f, 0));
    }
}

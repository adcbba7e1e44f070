/*
 * Builds the node tree for the boosters: the button bar with its gauge, the supply box, the
 * selection backdrop, the input blockers and the three booster shows. Build puts the parts
 * together, and the smaller methods create each controller and fill in its internal properties as
 * the nodes are made. Those properties start as null, so a part left unassigned here fails only
 * when its controller first uses it. Draw order and touch order are set separately.
 */
namespace Quillark.Game.GamePlay;

// Sorting groups nest, so none of this goes under the HUD's anchors: a waiting booster's button has to rise above the dimming.
internal static class BoosterHudTemplate
{
    private const float Pitch = 1.86f;
    private const float SlotSize = 1.62f;
    private const float BarHeight = 3.35f;
    private const int BlockerTouchOrder = 100;

    public static Node Build(LevelTimerView timerView, GameUIViewConfig layout) => Kit.Group(
        Kit.Group(Bar(), PowerUpTemplates.Gauge().At(-3.25f, -0.05f).Grouped(BoosterButton.SortingOrder, Layers.UI).Hidden())
            .At(layout.BoosterParentLocalPosition - new Vector2(0, View.Height / 2)),
        SupplyBoxTemplates.InLevel(),
        Selection(),
        Blocker(),
        BoosterShowTemplates.Rocket(),
        BoosterShowTemplates.Ufo(),
        BoosterShowTemplates.Freeze(timerView)).Named("Boosters");

    private static BoosterButtonsContainer Bar()
    {
        // Centres the row on the middle booster: indexes 0, 1 and 2 land at -1.86, 0 and 1.86. The
        // spread fits exactly three boosters, as does the tray's width of 3 * 1.86 + 0.66 = 6.24.
        BoosterButton[] buttons = [.. BoosterDefinition.All.Select((booster, index) => Slot(booster).At((index - 1) * Pitch, 0))];
        var tray = Kit.Group(Kit.Panel(3 * Pitch + 0.66f, 4.4f, Palette.SkyTop).At(0, -0.98f)).Grouped(1, Layers.UI);
        // The handler is created after the buttons are placed, because it records their positions
        // as the ones to return to.
        return new BoosterButtonsContainer().With(tray).WithAll(buttons)
            .And(new BoosterButtonAnimationHandler([.. buttons.Select(button => button.Node)], tray));
    }

    private static BoosterButton Slot(BoosterDefinition booster)
    {
        var slot = new BoosterButton(booster);
        // The badge and the price counter are made first, since each is both the text its view
        // writes to and the node shown under that view.
        var stock = Kit.Badge(size: 0.7f).At(0.62f, -0.62f).Named($"{booster.Key}Stock");
        var price = Kit.Counter(Art.Coin, 1.3f, 0.48f).At(0.14f, -0.8f).Named($"{booster.Key}Price");
        slot.Button = Kit.Touchable(SlotSize, SlotSize,
            Kit.Card(SlotSize, SlotSize),
            slot.Icon = Kit.Picture(RewardArt.Of(booster.CurrencyType), 1.2f).At(0, 0.06f),
            slot.InventoryView = new BoosterInventoryView(stock).With(stock),
            slot.PurchaseView = new BoosterPurchaseView(price).With(price),
            slot.LockedView = Kit.Group(
                Kit.Card(SlotSize, SlotSize, Palette.Neutral.Darker(0.15f)),
                Kit.Picture(Art.Lock, 0.85f).At(0, 0.16f),
                Kit.Pill($"{"Level".Localize()} {booster.UnlockLevel}", 1.5f, 0.48f).At(0, -0.72f)));
        // The selection glow and the unlock burst sit beside the button, not inside it, but within
        // the same sorting group, so Highlight lifts them all together.
        return slot.Grouped(BoosterButton.SortingOrder, Layers.UI).With(
            slot.BoosterSelectionFxRoot = Kit.Group(Kit.Glow(4, Palette.Gold), Kit.Rays(3.8f, Effects.Recipes.Gleam)).Hidden(),
            slot.Button.Sounding(ButtonSfxType.BoosterButton).Named($"{booster.Key}Booster"),
            slot.UnlockFx = Effects.StarBurst().Scaled(1.5f));
    }

    private static BlockSelectionBackground Selection()
    {
        var background = new BlockSelectionBackground();
        // Only the container is hidden. The BlockSelectionBackground around it is left on, ready
        // to show it when a selection starts.
        return background.With(background.Container = Kit.Group(
            Kit.Dim(),
            background.RocketContainer = Hint(BoosterDefinition.Of(CurrencyType.Rocket)),
            background.UfoContainer = Hint(BoosterDefinition.Of(CurrencyType.Ufo)))
            .Grouped(BlockSelectionBackground.SortingOrder, Layers.UI)
            .Hidden());
    }

    /// <summary>
    /// The close button lies 0.85 below the view's top edge, inside the upper blocker's 3.35 band.
    /// Its touch order of 101 against the band's 100 lets it take the tap.
    /// </summary>
    private static Node Hint(BoosterDefinition booster) => Kit.Group(
        Kit.Panel(8.5f, 2.7f),
        Kit.Inset(5.7f, 1.25f, Kit.Paragraph(booster.HintTerm, 5.4f, 1.05f, 0.4f)).At(1.05f, -0.3f),
        Kit.Label(booster.NameTerm, 0.6f, TextStyles.On(Palette.Panel), 5).At(1.05f, 0.77f),
        Kit.Glow(3.2f).At(-3f, 0.1f),
        Kit.Picture(RewardArt.Of(booster.CurrencyType), 1.85f).At(-3f, 0.12f).And(new Bobbing(0.07f, degrees: 4, periodSeconds: 1.6f)),
        Kit.CloseButton()
            .Named("CancelPick").At(3.95f, 1.1f).TouchedFirst(BlockerTouchOrder + 1).OnTap(BlockSelectionBackground.CancelSelection))
        .At(0, View.Height / 2 - 1.95f);

    private static GamePlayUIInputBlocker Blocker()
    {
        var (top, bottom) = (Band(1), Band(-1));
        return new GamePlayUIInputBlocker(top, bottom).With(top, bottom).TouchedFirst(BlockerTouchOrder);

        // Side 1 is the top and -1 the bottom, each flush with its edge. In a view 20 high, the
        // upper band is centred at 8.325 and covers 6.65 to 10.
        static Button Band(int side) => Kit.Touchable(new Button { UseScaleAnimation = false }, View.Width, BarHeight)
            .Sounding(ButtonSfxType.SoftButton)
            .At(0, side * (View.Height - BarHeight) / 2);
    }
}

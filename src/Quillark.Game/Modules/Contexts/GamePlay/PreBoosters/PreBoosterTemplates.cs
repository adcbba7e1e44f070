/*
 * Builds the node trees for the toggle pair and for the popup that sells a pack. The templates
 * also assign the node properties that PreBoosterToggle and PurchasePreBoosterPopUp leave null, so
 * a part dropped here fails later, when UpdateView or Show reaches for it. Texts start empty,
 * because those methods or an enabled component write them.
 */
using static Quillark.Game.GamePlay.PowerUpDifficultySpriteConfig;
using static Quillark.Game.GamePlay.PreBoosterToggle;

namespace Quillark.Game.GamePlay;

internal static class PreBoosterTemplates
{
    public const float Height = 3.15f;

    private const float ToggleSize = 1.85f;
    private const float BodySize = ToggleSize - 0.24f;
    /// <summary>
    /// Half a toggle is 0.925, so this centre lies 0.165 and 0.265 inside two of its edges. The
    /// plus, the stock badge and the check can share it because UpdateView shows one state's view
    /// at a time.
    /// </summary>
    private static readonly Vector2 Corner = new(0.76f, -0.66f);

    public static Sprite Tile(Color color) => Skins.Card(color, ToggleSize, ToggleSize, 0.46f);

    public static PreBoosterContainer Container()
    {
        // Built into an array once, because the container and the row must hold the same toggles.
        // A lazy query would create new ones at each pass, and RecordSelection would read toggles
        // that are not on screen.
        PreBoosterToggle[] toggles = [.. PreBoosterService.ItemTypes.Select(Toggle)];
        return new PreBoosterContainer(toggles).With(Kit.Inset(Height,
        [
            Kit.Paragraph("PreBoosterSelect").At(0, 1.1f),
            Kit.Row(2.5f, toggles).At(0, -0.3f),
        ]).ByDifficulty(LevelEntrancePopUpInnerBgDefault, LevelEntrancePopUpInnerBgHard, LevelEntrancePopUpInnerBgSuperHard));
    }

    /// <summary>
    /// Both balls sit at the same place, since Show leaves just one of them active.
    /// </summary>
    [PopUpTemplate]
    public static PurchasePreBoosterPopUp Purchase() => Kit.Popup<PurchasePreBoosterPopUp>("", popup =>
    [
        Kit.Inset(height: 5.6f,
        [
            Kit.Rays(4.4f).At(0, 0.65f),
            popup.RocketPart = Ball(PowerUpItemType.Rocket, 3).At(0, 0.75f),
            popup.DurationPart = Ball(PowerUpItemType.Duration, 3).At(0, 0.75f),
            popup.Amount = Kit.Text("", 1.05f, TextStyles.Gold).At(1.9f, -0.3f),
            popup.Description = Kit.Paragraph(null, height: 1.3f).At(0, -1.85f),
        ]),
        popup.PurchaseButton = Kit.PriceButton("PreBoosterBuy", Art.Coin).OnTap(popup.Purchase).Below(),
        Kit.CloseButton().OnTap(popup.GoBack),
    ]).With(LevelScreenTemplates.PopUpCoinCounter(), Kit.Shield());

    private static PreBoosterToggle Toggle(PowerUpItemType item)
    {
        var toggle = new PreBoosterToggle(item);
        // This is the toggle's own dictionary, so the entries added below are what UpdateView
        // switches. All six states have one. LitBody stays outside it because it serves three
        // states: Selected, Unlimited and Free.
        var views = toggle.StateViews;
        return Kit.Touchable(toggle, ToggleSize, ToggleSize,
            Kit.Picture(PreBoosterDefaultBackground)
                .ByDifficulty(PreBoosterDefaultBackground, PreBoosterHardBackground, PreBoosterSuperHardBackground),
            toggle.LitBody = Kit.Group(Kit.Picture(Tile(Palette.Go)), Kit.Rays(BodySize, Color.White)),
            views[ToggleState.Locked] = Kit.Group(Kit.Picture(Tile(Palette.Disabled))).Named("LockedTile"),
            toggle.Ball = Ball(item, 1.42f).At(0, 0.06f),
            toggle.LockMarks = Kit.Group(
                Kit.Picture(Art.Lock, 0.72f).At(0.62f, 0.6f),
                toggle.UnlockLevel = Kit.Pill("", 1.7f, 0.5f).At(0, -0.85f)),
            views[ToggleState.Purchasable] = Mark(Symbols.Plus),
            views[ToggleState.Selectable] = Kit.Group(toggle.Amount = Kit.Badge(size: 0.76f).Named($"{item}PreBoosterStock")).At(Corner),
            views[ToggleState.Selected] = Mark(Symbols.Check),
            views[ToggleState.Unlimited] = Kit.Group(toggle.RemainingTime = Kit.Countdown(1.8f, 0.5f, withClock: false)).At(0, -0.85f),
            views[ToggleState.Free] = Kit.Group(Kit.Plate("PreBoosterFree", 1.55f, 0.66f)).At(0, -0.85f))
            .Sounding(ButtonSfxType.SoftButton)
            .Named($"{item}PreBooster");
    }

    private static Node Mark(Sprite symbol) =>
        Kit.Group(Kit.Picture(Skins.Round(Palette.Go, 0.76f)), Kit.Picture(symbol, 0.5f).At(0, 0.03f)).At(Corner);

    private static Node Ball(PowerUpItemType item, float size)
    {
        // Size and place scale with the ball: at size 3 the text is 0.81 high and sits at (-0.81,
        // 1.08). A rocket has no label, so null goes into the group in its place.
        var seconds = item == PowerUpItemType.Duration ? Kit.Text("", size * 0.27f).At(-size * 0.27f, size * 0.36f).Turned(12) : null;
        return Kit.Group(Kit.Picture(PowerUpArt.Of(item), size), seconds?.And(new DurationPreBoosterTimeSetter(seconds)));
    }
}

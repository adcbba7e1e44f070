/*
 * Builds the counters for the player's currencies: a well, a text in it, and a reward target at
 * the left end that holds the icon. Both builders create the controller first, because its texts,
 * icons and target are wired to it while the children are being made.
 */
namespace Quillark.Game.Application;

internal static class CurrencyDisplayTemplate
{
    private const float Height = 0.72f;
    private const float IconSize = 1.02f;

    public static CurrencyDisplayerController Counter(CurrencyType type, ISceneItem? plus, float width)
    {
        var display = new CurrencyDisplayerController(type);
        return display.With(
            Kit.Well(width, Height),
            display.AmountText = PillText(width, endRoom: plus is null ? 0.2f : 0.72f).Named($"{type}s"),
            Target(display, width, Kit.Picture(RewardArt.Of(type), IconSize)),
            plus?.At(width / 2 - 0.33f, 0));
    }

    public static CurrencyDisplayerController Lives(float width)
    {
        var display = new CurrencyDisplayerController(CurrencyType.Life);
        // Assigning RemainingDurationText is what puts the controller on its lives path. The touch
        // area also covers the icon's overhang: at width 2.5 it is 3.01 wide and centred at
        // -0.255, so it runs from -1.76 to 1.25.
        return display.With(
            Kit.Well(width, Height),
            display.RemainingDurationText = PillText(width, endRoom: 0.2f).Named("NextLife"),
            Target(
                display,
                width,
                display.NormalIcon = Kit.Picture(Art.Heart, IconSize).Node,
                display.LimitlessIcon = Kit.Picture(RewardArt.Limitless(CurrencyType.Life), IconSize).Hidden().Node,
                display.AmountText = Kit.Text("", 0.48f, TextStyles.On(Palette.Danger)).At(0, 0.04f).Named("Lives")),
            Kit.Touchable(new OpenRefillIfLifeAreNotFullButton(), width + IconSize / 2, IconSize)
                .At(-IconSize / 4, 0)
                .Named("RefillLives"));
    }

    private static TextRenderer PillText(float width, float endRoom)
    {
        // The text fills what the icon and endRoom leave. Width 2.7 with a plus gives -0.789 to
        // 0.63, so it is 1.419 wide.
        var (start, end) = (-width / 2 + IconSize * 0.55f, width / 2 - endRoom);
        return Kit.Text("", Height * 0.6f, width: end - start).At((start + end) / 2, 0.01f);
    }

    private static CurrencyRewardTarget Target(CurrencyDisplayerController display, float width, params ReadOnlySpan<ISceneItem?> art)
    {
        var target = Kit.RewardTarget(display.CurrencyType, art).At(-width / 2, 0);
        // Lets each landing reward call UpdateView on this counter.
        target.CurrencyDisplayerController = display;
        return target;
    }
}

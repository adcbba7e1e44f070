/*
 * Builds the countdown panel and the freeze bar in code. Each Build makes a view, stores in its
 * properties the pieces that the view changes later, and adds those pieces beneath it in the same
 * expression. The clock is a nested view with its own animation.
 */
namespace Quillark.Game.GamePlay;

internal static class LevelTimerTemplate
{
    /// <summary>
    /// The rim adds 0.12 to both sizes, which makes it 3.12 by 1.16 and leaves 0.06 showing on each
    /// side of the well.
    /// </summary>
    private const float Width = 3f;
    private const float Height = 1.04f;

    public static LevelTimerView Build()
    {
        var view = new LevelTimerView();
        view.With(
            view.AddDurationFx = Kit.Glow(6, Palette.Go.Lighter(0.4f).WithAlpha(0)),
            Kit.Picture(Skins.Rounded((Height + 0.12f) / 2), Width + 0.12f, Height + 0.12f).Tinted(Palette.Rim).At(0.25f, 0),
            Kit.Well(Width, Height).At(0.25f, 0),
            view.RedAlert = Kit.Picture(Skins.BarFill(Palette.Danger, Width, Height)).Tinted(Color.White.WithAlpha(0)).At(0.25f, 0),
            view.TimeText = Kit.Text("", 0.68f, width: 2.15f).At(0.52f, 0.01f).Named("Time"),
            Clock().At(-1.2f, 0.07f),
            view.ExtraTimeText = Kit.Text("", 0.62f, TextStyles.Gold).Hidden());
        view.TimeText.FixedWidthDigits = true;
        return view;
    }

    private static InLevelTimerAnimationView Clock()
    {
        // The hand is made before the view because the constructor takes its node, but it is added
        // after the face.
        var hand = Kit.Picture(Art.Load("LevelScreens/clock-hand"), 1.4f).At(0, -0.1f);
        return new InLevelTimerAnimationView(hand.Node).With(Kit.Picture(Art.Load("LevelScreens/clock-face"), 1.4f), hand);
    }
}

internal static class LevelFreezeTimerTemplate
{
    public static LevelFreezeTimerView Build()
    {
        var view = new LevelFreezeTimerView();
        return view.With(view.Body = Kit.Group(
            view.ProgressBar = Kit.Bar(2.1f, 0.34f, Palette.Blue.Lighter(0.45f)),
            view.FreezeIcon = Kit.Picture(Art.Freeze, 0.6f).At(-1.1f, 0)).Hidden());
    }
}

/*
 * Shows a number of seconds on a drawn alarm clock, both on a block and in flight to the timer.
 * One routine paints the blue and the gold case, and the two pictures are static, so clocks share
 * them. Show picks the case and sets the number. The templates put such a clock into either view,
 * one bobbing on its block and one with a trail.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>An alarm clock with the seconds that it is worth on its dial.</summary>
public sealed class ExtraTimeClock : Component
{
    private const float OneDigitSize = 0.4f;
    private const float TwoDigitSize = 0.35f;

    private static readonly Sprite OldClock = BadgeArt.Picture("ExtraTimeClock", canvas => Paint(canvas, Palette.Blue));
    private static readonly Sprite NewClock = BadgeArt.Picture("ExtraTimeClockGold", canvas => Paint(canvas, Palette.Gold));

    private readonly SpriteRenderer _case = new();
    private readonly DigitSpriteText _seconds = new(OneDigitSize, width: 0.43f, TextStyles.Flat(Palette.DarkGreen.Darker(0.25f)));

    public ExtraTimeClock() => this.With(_case, _seconds);

    /// <summary>
    /// The toggle is read here and not in the constructor, so a clock changes its case only when it
    /// is shown again.
    /// </summary>
    public void Show(int seconds)
    {
        _case.Sprite = LevelServices.ArtToggles.NewDurationBlockEnabled ? NewClock : OldClock;
        // 9 is drawn at 0.4 and 10 at 0.35, since two digits share the same dial.
        _seconds.FontSize = seconds < 10 ? OneDigitSize : TwoDigitSize;
        _seconds.SetNumber(seconds);
    }

    private static void Paint(SKCanvas canvas, Color color)
    {
        var (body, dial) = (Brush.Circle(0, 1, 32), Brush.Circle(0, 0, 24.5f));
        var bell = Brush.Path("M-14,-30 a14,13 0 0 1 28,0 Z");
        var bells = BadgeArt.Union(bell.Turned(-38), bell.Turned(38));
        canvas.Sticker(BadgeArt.Union(body, bells));
        canvas.Chunk(bells, color, lip: 2);
        // The body goes on after the bells, so it covers them where they overlap.
        canvas.Chunk(body, color, lip: 3);
        canvas.Stroke(dial, color.Darker(0.6f), 3.5f);
        canvas.FillDown(dial, Color.Hex(0xDCEAFA), Color.White, Color.White);

        // Both bars are centred on (-28, 24.5), 24 long and 9 thick, so they cross as a plus.
        var plus = BadgeArt.Union(BadgeArt.Bar(-40, 20, -16, 29, 3), BadgeArt.Bar(-32.5f, 12.5f, -23.5f, 36.5f, 3));
        canvas.Stroke(plus, Color.White, 11);
        // The narrower stroke leaves (11 - 5) / 2 = 3 units of the white one showing as a rim.
        canvas.Stroke(plus, Palette.Go.Darker(0.65f), 5);
        canvas.FillDown(plus, Palette.Go.Lighter(0.5f), Palette.Go);
    }
}

internal static class DurationBlockTemplates
{
    public static DurationBlockObstacleView OnBlock()
    {
        var clock = new ExtraTimeClock().At(0, -0.01f).And(new Bobbing(rise: 0, degrees: 4, periodSeconds: 2));
        return new DurationBlockObstacleView(clock).SortedAs(GamePlaySortOrderLayer.DurationBlockObstacle).With(clock);
    }

    // It ends on the timer, so it is drawn over the HUD.
    public static DurationBlockAnimationView InFlight()
    {
        var view = new DurationBlockAnimationView();
        return view.Grouped(layer: Layers.BlocksAnimating).With(view.Fx = Effects.Trail(), view.Clock = new ExtraTimeClock());
    }
}

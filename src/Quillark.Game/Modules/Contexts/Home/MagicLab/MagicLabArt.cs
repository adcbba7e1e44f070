/*
 * Draws the magic lab's sprites in code and picks the skins and icons that its task cards and tabs
 * use. Flasks, drops, the drop slot and flame badges go through Once, which paints a picture at
 * its first request and returns the same sprite afterwards. Stage colours come from PotionOf, so a
 * stage's flask and drops match. Coordinates in the painting code are in the sprite's own frame,
 * and later calls paint over earlier ones, so their order matters.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>The lab's pictures: a flask of its own colour for each of the five stages, its drops, the cards and the task pictures.</summary>
internal static class MagicLabArt
{
    /// <summary>
    /// Upper bound for stage ids here and in the hero view's range checks. Potions needs at least
    /// this many colours, or PotionOf would index past its end.
    /// </summary>
    public const int StageCount = 5;

    private static readonly Color[] Potions = [Palette.Turquoise, Palette.Pink, Palette.Yellow, Palette.Green, Palette.Purple];
    /// <summary>
    /// Shared by all the pictures made here, so a key must name whatever changes the result, such
    /// as the stage id.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Made = [];

    public static Sprite Hero => Flask(1);

    /// <summary>
    /// Stage ids start at 1 and the array at 0, so stage 3 takes index 2, yellow. Ids out of range
    /// take the nearest end: 0 gives turquoise and 7 gives purple.
    /// </summary>
    public static Color PotionOf(int stageId) => Potions[Math.Clamp(stageId, 1, StageCount) - 1];

    /// <summary>A round flask on a stand, its potion the stage's colour.</summary>
    public static Sprite Flask(int stageId) => Once($"LabFlask{stageId}", () =>
        new Sprite($"LabFlask{stageId}", 220, 240, canvas => PaintFlask(canvas, PotionOf(stageId))) { Bleed = Brush.ShadowBleed });

    public static Sprite Drop(int stageId) => Once($"LabDrop{stageId}", () => new Sprite($"LabDrop{stageId}", 60, 76, canvas =>
    {
        // The tip is at (30, 6); the sides widen to x 8 and 52 at y 52, and a half circle of
        // radius 22 closes the bottom at y 74, just inside the 76 high frame.
        var drop = Brush.Path("M30 6Q54 40 52 52A22 22 0 0 1 8 52Q6 40 30 6Z");
        canvas.Raised(drop, PotionOf(stageId), lip: 5, shadow: false);
        canvas.Fill(Brush.Oval(new SKRect(16, 38, 26, 52)), Color.White.WithAlpha(0.6f));
    }) { Bleed = 6 });

    /// <summary>Where a drop will sit in the tray beside the flask: its outline, sunk into the tray.</summary>
    public static Sprite DropSlot => Once("LabDropSlot", () => new Sprite("LabDropSlot", 60, 76, canvas =>
    {
        // Same outline and frame size as Drop, so that a landed drop covers its hollow exactly;
        // change both together.
        var drop = Brush.Path("M30 6Q54 40 52 52A22 22 0 0 1 8 52Q6 40 30 6Z");
        canvas.Fill(drop, Palette.Ink.WithAlpha(0.28f));
        canvas.Stroke(drop, Color.White.WithAlpha(0.55f), 3f);
    }) { Bleed = 6 });

    public static Sprite Tab(bool selected) => Skins.Button(selected ? Palette.Title : Palette.Neutral, 1.6f, 0.8f);

    public static Sprite TaskCard(TaskLook look) => Skins.Card(
        look switch { TaskLook.Claimable => Palette.Go.Lighter(0.55f), TaskLook.Claimed => Palette.InsetBottom.Mix(Palette.Go, 0.2f), _ => Palette.InsetTop },
        8.3f,
        1.85f,
        corner: 0.36f);

    /// <summary>
    /// None, StreakRaceScoreReach, ZynStepReach and any number outside the enum fall through to the
    /// star. The last can occur because the backend's task type is cast without a check.
    /// </summary>
    public static Sprite TaskIcon(MagicLabTaskType type) => type switch
    {
        MagicLabTaskType.HardLevel => Flame("LabHard", Palette.HardPanel, 1),
        MagicLabTaskType.SuperHardLevel => Flame("LabSuperHard", Palette.SuperHardPanel, 2),
        MagicLabTaskType.MiniGameStageComplete => MiniGameArt.Hero,
        MagicLabTaskType.WheelOfFortuneStageReach => RewardArt.Of(CurrencyType.WheelOfFortuneCurrency),
        MagicLabTaskType.JetpackRaceWin => Art.Rocket,
        MagicLabTaskType.UfoRiseStepReach => UfoRiseArt.UfoCat,
        MagicLabTaskType.SkyJumpWin => Art.Clock,
        _ => Art.Star,
    };

    private static Sprite Once(string key, Func<Sprite> make)
    {
        if (!Made.TryGetValue(key, out var sprite))
        {
            // Stored only after make returns, so a painter that throws leaves no entry and the
            // next request tries again.
            Made[key] = sprite = make();
        }

        return sprite;
    }

    /// <summary>A badge of flames for a hard level, two for a super-hard one.</summary>
    private static Sprite Flame(string name, Color color, int flames) => Once(name, () => new Sprite(name, 128, 128, canvas =>
    {
        canvas.Raised(Brush.Circle(64, 64, 56), color, lip: 8);
        for (var i = 0; i < flames; i++)
        {
            // One flame stands at the centre, 64; two stand at 46 and 82, each 18 to the side of
            // it.
            var x = flames == 1 ? 64 : 46 + i * 36;
            // Invariant formatting keeps the player's locale out of the path text, which has a
            // fixed number syntax.
            var flame = Brush.Path(FormattableString.Invariant($"M{x} 22Q{x + 26} 52 {x + 18} 78A20 20 0 0 1 {x - 18} 78Q{x - 26} 52 {x} 22Z"));
            canvas.FillDown(flame, Palette.Yellow.Lighter(0.3f), Palette.Orange);
            canvas.Stroke(flame, color.Darker(0.6f), 5);
        }

        canvas.Gloss(new SKRect(8, 8, 120, 120), 56);
    }) { Bleed = Brush.ShadowBleed });

    private static void PaintFlask(SKCanvas canvas, Color potion)
    {
        var glass = Color.Hex(0xD8F4FF);
        canvas.Raised(Brush.RoundRect(new SKRect(30, 196, 190, 226), 10), Color.Hex(0x8A5A30), lip: 8);
        var bulb = Brush.Path("M88 24H132V86Q190 112 186 160Q180 204 110 204Q40 204 34 160Q30 112 88 86Z");
        // Stroked before the glass is filled, so the translucent glass tints the inner half of the
        // line and the outer half stays as the dark rim.
        canvas.Stroke(bulb, Palette.Ink.WithAlpha(0.7f), 12);
        canvas.Fill(bulb, glass.WithAlpha(0.55f));
        canvas.Inside(bulb, () =>
        {
            // Wider than the bulb, which spans about x 34 to 186, so it has to be painted within
            // Inside to take the flask's shape.
            var liquid = Brush.RoundRect(new SKRect(20, 118, 200, 210), 0);
            canvas.FillDown(liquid, potion.Lighter(0.35f), potion, potion.Darker(0.25f));
            // Centred on y 118, the liquid's top edge, so the flat edge reads as a round surface
            // seen from slightly above.
            canvas.Fill(Brush.Oval(new SKRect(34, 108, 186, 128)), potion.Lighter(0.5f));
            foreach (var (x, y, r) in new[] { (80f, 160f, 9f), (120f, 176f, 6f), (140f, 148f, 8f), (96f, 140f, 5f) })
            {
                canvas.Fill(Brush.Circle(x, y, r), Color.White.WithAlpha(0.55f));
            }
        });
        canvas.Fill(Brush.Path("M52 128Q58 104 88 96Q70 112 66 136Z"), Color.White.WithAlpha(0.7f));
        canvas.Raised(Brush.RoundRect(new SKRect(80, 10, 140, 32), 8), Color.Hex(0xB07A43), lip: 5, shadow: false);
        // Bubbles over the cork. The second is centred at y -2 after the shift of 6, so it rises
        // above the frame and relies on the sprite's bleed.
        foreach (var (x, y, r) in new[] { (100f, 2f, 7f), (122f, -8f, 5f) })
        {
            canvas.Stroke(Brush.Circle(x, y + 6, r), potion.Lighter(0.2f), 3);
        }
    }
}

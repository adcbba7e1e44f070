using System.Globalization;
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>The wheel's pictures: its faces, the lit slot, the task icons and the stage markers.</summary>
internal static class WheelOfFortuneArt
{
    public const float FaceRadius = 200;

    private const float SlotDegrees = 360f / WheelOfFortuneWheelController.IndexCount;

    /// <summary>Each stage's wheel has colours of its own, so that the player sees at once that a new one has opened.</summary>
    private static readonly Color[][] StageColours =
    [
        [Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green, Palette.Purple, Palette.Orange, Palette.Turquoise, Palette.Pink],
        [Palette.Purple, Palette.Pink, Palette.DarkBlue, Palette.Turquoise, Palette.Red, Palette.Yellow, Palette.Blue, Palette.Orange],
        [Palette.DarkGreen, Palette.Gold, Palette.Red, Palette.Blue, Palette.Orange, Palette.Pink, Palette.Purple, Palette.Green],
    ];

    private static readonly Sprite[] Faces = [.. StageColours.Select((colours, index) => Face($"WheelFace{index + 1}", colours))];

    public static Sprite Hero => Art.Load("WheelOfFortune/wheel-hero");

    /// <summary>The light over the slot under the pointer; slot 0 is at the top.</summary>
    public static Sprite SlotLight { get; } = new("WheelSlotLight", 420, 420, canvas =>
    {
        var wedge = Wedge(210, 210, FaceRadius, -90 - SlotDegrees / 2);
        canvas.FillOutward(wedge, new SKPoint(210, 210), FaceRadius, Color.White.WithAlpha(0.05f), Color.White.WithAlpha(0.7f));
        canvas.Stroke(wedge, Palette.Gold.Lighter(0.5f), 6);
    });

    /// <summary>The shadow over a stage that is locked or done.</summary>
    public static Sprite Shade { get; } = new("WheelShade", 420, 420, canvas =>
        canvas.Fill(Brush.Circle(210, 210, FaceRadius + 6), Palette.Ink.WithAlpha(0.72f)));

    /// <summary>A stage's marker on the road: its wheel in its own colours, or, once done, in gold.</summary>
    public static IEnumerable<Sprite> Markers(bool done) => StageColours.Select((colours, index) => new Sprite(
        $"WheelStageMarker{index + 1}{(done ? "Done" : "")}", 96, 96, canvas =>
        {
            var disc = Brush.Circle(48, 48, 40);
            canvas.Raised(disc, done ? Palette.Gold : Palette.Neutral.Lighter(0.3f), lip: 6);
            for (var slot = 0; slot < WheelOfFortuneWheelController.IndexCount; slot++)
            {
                var colour = done ? colours[slot].Mix(Palette.Gold, 0.6f) : colours[slot];
                canvas.Fill(Wedge(48, 48, 28, slot * SlotDegrees), colour);
            }

            canvas.Fill(Brush.Circle(48, 48, 8), Palette.Gold.Lighter(0.4f));
        }));

    /// <summary>The marker of a stage not yet reached.</summary>
    public static Sprite LockedMarker { get; } = new("WheelStageMarkerLocked", 96, 96, canvas =>
    {
        canvas.Raised(Brush.Circle(48, 48, 40), Palette.Disabled, lip: 6);
        for (var slot = 0; slot < WheelOfFortuneWheelController.IndexCount; slot++)
        {
            canvas.Fill(Wedge(48, 48, 28, slot * SlotDegrees), Palette.Disabled.Darker(slot % 2 == 0 ? 0.15f : 0.3f));
        }
    });

    /// <summary>The lock's body, which pops off when a stage opens; its shackle is a picture of its own, so that it can rattle.</summary>
    public static Sprite LockBody { get; } = new("WheelLockBody", 160, 128, canvas =>
    {
        var body = Brush.RoundRect(new SKRect(14, 14, 146, 114), 24);
        canvas.Raised(body, Palette.Gold, lip: 10);
        canvas.Fill(Brush.Circle(80, 54, 14), Palette.Ink.WithAlpha(0.8f));
        canvas.Fill(Brush.Path("M73 58L87 58L91 90L69 90Z"), Palette.Ink.WithAlpha(0.8f));
        canvas.Fill(Brush.Circle(50, 40, 9), Color.White.WithAlpha(0.55f));
    });

    /// <summary>Hangs from its bottom middle, where it meets the body.</summary>
    public static Sprite LockShackle { get; } = new("WheelLockShackle", 128, 120, canvas =>
    {
        var bow = Brush.Path("M28 120L28 58A36 36 0 0 1 100 58L100 120");
        canvas.Stroke(bow, Palette.Ink.WithAlpha(0.66f), 30);
        canvas.Stroke(bow, Color.Hex(0xC9C6DE), 20);
        canvas.Stroke(Brush.Path("M36 104L36 60A28 28 0 0 1 58 32"), Color.White.WithAlpha(0.6f), 5);
    })
    {
        Pivot = new Vector2(0.5f, 0f),
    };

    public const float TaskCardWidth = 8.5f;
    public const float TaskCardHeight = 2.05f;

    public static Sprite Face(int stage) => Faces[stage % Faces.Length];

    public static Sprite TaskIcon(WheelOfFortuneTaskType type) => Art.Load($"WheelOfFortune/task-{type switch
    {
        WheelOfFortuneTaskType.HardLevelWin => "hard",
        WheelOfFortuneTaskType.SuperHardLevelWin => "super-hard",
        WheelOfFortuneTaskType.FirstTryWin => "first-try",
        WheelOfFortuneTaskType.WinStreak => "streak",
        WheelOfFortuneTaskType.EarnCoin => "coins",
        _ => "regular",
    }}");

    private static Sprite Face(string name, Color[] colours) => new(name, 420, 420, canvas =>
    {
        for (var slot = 0; slot < WheelOfFortuneWheelController.IndexCount; slot++)
        {
            var wedge = Wedge(210, 210, FaceRadius, -90 - SlotDegrees / 2 + slot * SlotDegrees);
            canvas.FillOutward(wedge, new SKPoint(210, 210), FaceRadius, colours[slot].Lighter(0.35f), colours[slot]);
            canvas.Stroke(wedge, Palette.Ink.WithAlpha(0.45f), 4);
        }

        canvas.Fill(Brush.Circle(170, 150, 120), Color.White.WithAlpha(0.12f), blur: 30);
    }) { Bleed = 10 };

    private static SKPath Wedge(float x, float y, float radius, float startDegrees)
    {
        var (from, to) = (startDegrees * MathF.PI / 180, (startDegrees + SlotDegrees) * MathF.PI / 180);
        return Brush.Path(string.Create(
            CultureInfo.InvariantCulture,
            $"M{x} {y}L{x + radius * MathF.Cos(from)} {y + radius * MathF.Sin(from)}A{radius} {radius} 0 0 1 {x + radius * MathF.Cos(to)} {y + radius * MathF.Sin(to)}Z"));
    }
}

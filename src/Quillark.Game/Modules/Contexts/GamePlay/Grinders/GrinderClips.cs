/*
 * Holds the clip names that the grinder template registers and the views play, so that both sides
 * agree on them. One record serves each arm and one serves each axis of the anchor; coloured
 * grinders differ from plain ones only in the names of their crusher clips.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The clips of the arm on one side of a grinder's anchor.</summary>
public sealed record GrinderArmClips(Cell Side, string EmeraldShake, string CrusherStart, string CrusherHide)
{
    /// <summary>
    /// These four must stay above Plain and Colored: static initialisers run in the order written,
    /// and the lists would otherwise be filled with nulls.
    /// </summary>
    private static readonly GrinderArmClips Left = new(Cell.Left, "LeftEmeraldShake", "LeftCrusherStart", "LeftCrusherHide");
    private static readonly GrinderArmClips Right = new(Cell.Right, "RightEmeraldShake", "RightCrusherStart", "RightCrusherHide");
    private static readonly GrinderArmClips Up = new(Cell.Up, "UpEmeraldShake", "UpCrusherStart", "UpCrusherHide");
    private static readonly GrinderArmClips Down = new(Cell.Down, "DownEmeraldShake", "DownCrusherStart", "DownCrusherHide");

    public static IReadOnlyList<GrinderArmClips> Plain { get; } = [Left, Right, Up, Down];

    public static IReadOnlyList<GrinderArmClips> Colored { get; } =
    [
        Left with { CrusherRest = "ColorCrusherRotateLeftStart", CrusherTurn = "ColorCrusherRotateLeft" },
        Right with { CrusherRest = "ColorCrusherRotateRightStart", CrusherTurn = "ColorCrusherRotateRight" },
        Up with { CrusherRest = "ColorCrusherRotateUpStart", CrusherTurn = "ColorCrusherRotateUp" },
        Down with { CrusherRest = "ColorCrusherRotateDownStart", CrusherTurn = "ColorCrusherRotateDown" },
    ];

    public string CrusherRest { get; init; } = "CrusherRotateStart";

    public string CrusherTurn { get; init; } = "CrusherRotate1";
}

/// <summary>The clips of an anchor, which is jolted along its bar.</summary>
public sealed record GrinderAnchorClips(Cell Along, string Shake, string SlideShake, string ExplosionShake)
{
    /// <summary>
    /// Along points to the positive end of the axis. The template multiplies it by each jolt, so
    /// 0.04 moves a horizontal anchor to the right and -0.04 to the left.
    /// </summary>
    public static GrinderAnchorClips Horizontal { get; } =
        new(Cell.Right, "HorizontalAnchorShake", "HorizontalAnchorSlideShake", "HorizontalAnchorExplosionShake");

    public static GrinderAnchorClips Vertical { get; } =
        new(Cell.Up, "VerticalAnchorShake", "VerticalAnchorSlideShake", "VerticalAnchorExplosionShake");
}

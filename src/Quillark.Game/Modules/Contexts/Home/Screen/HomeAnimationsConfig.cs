namespace Quillark.Game.Home;

/// <summary>How the home screen's bars and icons slide out of view and back, and a level's colours. Times are seconds.</summary>
public sealed class HomeAnimationsConfig
{
    private const float OutlineDarkness = 0.62f;
    private const float ShadowDarkness = 0.74f;

    /// <summary>World units; enough to take the play button below the view.</summary>
    public float UIOutsideOffset { get; init; } = 6f;

    public float UIHideDuration { get; init; } = 0.35f;

    public Curve UIHideCurve { get; init; } = Curve.Of(Ease.InCubic);

    public float UIShowDuration { get; init; } = 0.45f;

    public Curve UIShowCurve { get; init; } = Curve.Of(Ease.OutCubic);

    public Color LevelTextGreenShadow1Color { get; init; } = FaceFor(LevelDifficultyType.Regular).Darker(OutlineDarkness);

    public Color LevelTextGreenShadow2Color { get; init; } = FaceFor(LevelDifficultyType.Regular).Darker(ShadowDarkness);

    public Color LevelTextPurpleShadow1Color { get; init; } = FaceFor(LevelDifficultyType.Hard).Darker(OutlineDarkness);

    public Color LevelTextPurpleShadow2Color { get; init; } = FaceFor(LevelDifficultyType.Hard).Darker(ShadowDarkness);

    public Color LevelTextRedShadow1Color { get; init; } = FaceFor(LevelDifficultyType.SuperHard).Darker(OutlineDarkness);

    public Color LevelTextRedShadow2Color { get; init; } = FaceFor(LevelDifficultyType.SuperHard).Darker(ShadowDarkness);

    /// <summary>The play button's colour for a level.</summary>
    public static Color FaceFor(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.Hard => Palette.HardPanel,
        LevelDifficultyType.SuperHard => Palette.SuperHardPanel.Lighter(0.1f),
        _ => Palette.Go,
    };

    /// <summary>The outline of a level's number, and the shadow under it.</summary>
    public (Color First, Color Second) GetColorForLevelDifficulty(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.Hard => (LevelTextPurpleShadow1Color, LevelTextPurpleShadow2Color),
        LevelDifficultyType.SuperHard => (LevelTextRedShadow1Color, LevelTextRedShadow2Color),
        _ => (LevelTextGreenShadow1Color, LevelTextGreenShadow2Color),
    };
}

/// <summary>A piece of the home screen that slides out one way. It rests on its parent's origin, so its content may move freely.</summary>
public sealed class HomeSlider(Vector2 outwards, HomeAnimationsConfig config) : Component
{
    public Tween SlideOut() => this.TweenLocalMove(outwards * config.UIOutsideOffset, config.UIHideDuration).Ease(config.UIHideCurve);

    public Tween SlideIn() => this.TweenLocalMove(Vector2.Zero, config.UIShowDuration).Ease(config.UIShowCurve);

    public void JumpOut() => this.At(outwards * config.UIOutsideOffset);
}

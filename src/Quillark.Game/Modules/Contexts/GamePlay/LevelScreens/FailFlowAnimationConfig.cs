namespace Quillark.Game.GamePlay;

/// <summary>Where the booster buttons leave to.</summary>
public enum ButtonAnimationDirectionKind
{
    Down,
    Right,
    Left,
    Mix,
}

/// <summary>How something comes and goes; times are in seconds.</summary>
public sealed record AnimationModel(
    float EnterDuration, float EnterDelay, Ease EnterEase, float ExitDuration, float ExitDelay, Ease ExitEase);

/// <summary>The timing of the level's interface as popups take over from it, and of the popups of a loss. Times are in seconds.</summary>
public sealed class FailFlowAnimationConfig
{
    public float LevelTextInitialShowDelay { get; init; } = 0.2f;
    public float LevelTextStuckHideDelay { get; init; }
    public float LevelTextQuitShowDelay { get; init; } = 0.05f;
    public float LevelTextStuckShowDelay { get; init; } = 0.05f;
    public float LevelTextQuitHideDelay { get; init; }
    public float LevelTextShowDuration { get; init; } = 0.35f;
    public float LevelTextHideDuration { get; init; } = 0.2f;
    public float LevelIntroduceDelay { get; init; } = 0.1f;
    public Curve LevelIntroduceAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float BoosterInitialShowDelay { get; init; } = 0.2f;
    public float BoosterQuitShowDelay { get; init; } = 0.05f;
    public float BoosterQuitHideDelay { get; init; }
    public ButtonAnimationDirectionKind BoosterButtonDirection { get; init; } = ButtonAnimationDirectionKind.Down;
    public AnimationModel LeftBooster { get; init; } = new(0.22f, 0.05f, Ease.InBack, 0.22f, 0, Ease.InBack);
    public AnimationModel MiddleBooster { get; init; } = new(0.22f, 0.05f, Ease.InBack, 0.22f, 0.04f, Ease.InBack);
    public AnimationModel RightBooster { get; init; } = new(0.22f, 0.05f, Ease.InBack, 0.22f, 0.08f, Ease.InBack);
    public float BoosterLevelEnterDuration { get; init; } = 0.35f;

    /// <summary>The popup drops in, and flies up again after a play-on. Its delays count in whole seconds.</summary>
    public AnimationModel StuckAreYouSure { get; init; } = new(0.35f, 0, Ease.OutBack, 0.28f, 0, Ease.InBack);
    public Curve StuckAreYouSureEnterAnimationCurve { get; init; } = Curve.Smooth((0, 0), (0.65f, 1.025f), (1, 1));
    public Curve StuckAreYouSureMoveDownAnimationCurve { get; init; } = Curve.Of(Ease.InCubic);
    public float StuckAreYouSureMoveDownDuration { get; init; } = 0.28f;
    public float StuckAreYouSureMoveDownDelay { get; init; }
    public float StuckAreYouSureContineBackgroundDelay { get; init; } = 0.12f;
    public float StuckAreYouSureContineBackgroundDuration { get; init; } = 0.2f;

    public AnimationModel TryAgain { get; init; } = new(0.28f, 0, Ease.OutBack, 0, 0, Ease.Linear);
    public Vector2 TryAgainInitialScale { get; init; } = new(0.8f);
    public Curve TryAgainAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);
    public float TryAgainQuitEnterDelay { get; init; } = 0.05f;
    public float TryAgainStuckEnterDelay { get; init; } = 0.15f;

    public float PreStuckBannerEntranceDuration { get; init; } = 0.3f;
    public float PreStuckBannerEntranceDelay { get; init; } = 0.1f;
    public float PreStuckBannerStayDuration { get; init; } = 0.8f;
    public float PreStuckBannerExitDuration { get; init; } = 0.25f;
    public Curve PreStuckBannerEntranceAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);
    public Curve PreStuckBannerExitAnimationCurve { get; init; } = Curve.Of(Ease.InCubic);

    // The stuck popup's own entrance is the one that every popup makes (it springs open over a dimming set at once), so
    // the timings below, kept with the rest of the fail flow's, drive nothing yet.
    public AnimationModel StuckPopupHeader { get; init; } = new(0.3f, 0.1f, Ease.OutBack, 0.2f, 0, Ease.InBack);
    public AnimationModel StuckPopupPlayOnButton { get; init; } = new(0.3f, 0.2f, Ease.OutBack, 0.2f, 0.05f, Ease.InBack);
    public AnimationModel StuckPopupGiveUpButton { get; init; } = new(0.3f, 0.25f, Ease.OutBack, 0.2f, 0.05f, Ease.InBack);
    public AnimationModel StuckPopupFilterBackground { get; init; } = new(0.2f, 0, Ease.Linear, 0.2f, 0, Ease.Linear);
    public float NormalFailFlowStuckPopupEntranceDelay { get; init; } = 0.5f;
    public float MoveDownAnimationDuration { get; init; } = 0.28f;
    public float MoveDownAnimationDelay { get; init; }
    public float StuckPopupBackgroundSwitchDurationOld { get; init; } = 0.2f;
    public Curve StuckPopupBackgroundSwitchOldAnimationCurve { get; init; } = Curve.Of(Ease.InCubic);
    public float StuckPopupBackgroundSwitchDurationNew { get; init; } = 0.25f;
    public Curve StuckPopupBackgroundSwitchNewAnimationCurve { get; init; } = Curve.Of(Ease.OutCubic);

    public static FailFlowAnimationConfig Current => ContextsContainer.Get<GameplayConfigs>().FailFlowAnimationConfig;

    /// <summary>The entrance of the try-again and quit popups.</summary>
    public Tween ScaleIn(Node container, float delay = 0) => container
        .TweenScale(Vector2.One, TryAgain.EnterDuration)
        .From(TryAgainInitialScale)
        .Ease(TryAgainAnimationCurve)
        .Delay(delay)
        .Link(container);
}

namespace Quillark.Game.Home;

/// <summary>The play button's level-up hop. Times are seconds from its start.</summary>
public sealed class PlayButtonAnimationConfig
{
    public float IncreaseButtonTime { get; init; } = 0.15f;

    public float IncreaseButtonDuration { get; init; } = 0.45f;

    public float IncreaseButtonScaleFrom { get; init; } = 0.85f;

    public float IncreaseButtonScaleTo { get; init; } = 1;

    public Curve IncreaseButtonCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>World units above the button's rest.</summary>
    public float IncreaseButtonPositionFrom { get; init; } = 0.3f;

    public Curve IncreaseButtonMoveCurve { get; init; } = Curve.Of(Ease.InBack);

    public float IncreaseLoadParticlesTime { get; init; }

    public float IncreaseTextChangeTime { get; init; } = 0.4f;

    public float IncreaseHitParticlesTime { get; init; } = 0.6f;

    /// <summary>Plays the hop on the home screen, for judging these numbers.</summary>
    public static void PlayIncreaseLevelAnimation()
    {
        var button = ContextsContainer.Get<PlayButtonContainer>();
        button.Prepare();
        button.PlayButtonChangeAnimation(PlayButtonContainer.DifficultyOf(ContextsContainer.Get<PlayerService>().GetProgress()));
    }
}

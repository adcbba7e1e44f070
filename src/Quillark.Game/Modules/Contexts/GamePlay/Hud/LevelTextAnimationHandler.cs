/*
 * Moves the level's name between its resting height and a hidden one in answer to signals. Each
 * signal ends in Place, which jumps, or in Slide, which tweens after a delay. Both kill the node's
 * running tweens first, so the latest signal wins.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Slides the level's name off the top of the view while a popup has taken over, and back in for play.</summary>
public sealed class LevelTextAnimationHandler(Node levelText, LevelTimerView levelTimerView) : SignalListener
{
    /// <summary>The opening levels follow each other without a break, so their name stays put.</summary>
    private const int LastLevelWithoutSlide = 4;

    /// <summary>
    /// Measured from the parent, which the template puts at the top edge, so the name goes one unit
    /// above the view.
    /// </summary>
    private const float HiddenY = 1;

    /// <summary>
    /// Read once at construction, so the name must already be in its place by then.
    /// </summary>
    private readonly float _restY = levelText.LocalPosition.Y;

    private static FailFlowAnimationConfig Config => FailFlowAnimationConfig.Current;

    protected override void OnCreated()
    {
        On<OnLevelStartedSignal>(PlayLevelEntrance);
        On<HideLevelTextImmediately>(() => Place(HiddenY));
        On<HideLevelTextQuit>(() => SlideUp(Config.LevelTextQuitHideDelay));
        On<HideLevelTextStuck>(() => SlideUp(Config.LevelTextStuckHideDelay));
        On<ShowLevelTextQuit>(() => SlideIn(Config.LevelTextQuitShowDelay));
        On<ShowLevelTextStuck>(() => SlideIn(Config.LevelTextStuckShowDelay));
        On<ShowLevelTextInitial>(() => SlideIn(Config.LevelTextInitialShowDelay));
    }

    private void PlayLevelEntrance()
    {
        // Level 4 still gets the name and timer at once; level 5 is the first to animate them.
        if (LevelInfo.Current.Progress.LevelProgress <= LastLevelWithoutSlide)
        {
            Place(_restY);
            levelTimerView.ShowWithoutAnimation();
            return;
        }

        SlideIn(Config.LevelIntroduceDelay);
        levelTimerView.PlayTextSpawnAnimation();
    }

    private void Place(float y)
    {
        // Without this, a slide still waiting or running would move the name away again.
        levelText.KillTweens();
        levelText.LocalPosition = levelText.LocalPosition.WithY(y);
    }

    private void SlideIn(float delay) => Slide(_restY, Config.LevelTextShowDuration, delay).Ease(Config.LevelIntroduceAnimationCurve);

    private void SlideUp(float delay) => Slide(HiddenY, Config.LevelTextHideDuration, delay);

    private Tween Slide(float y, float seconds, float delay)
    {
        levelText.KillTweens();
        return levelText.TweenLocalMoveY(y, seconds).Delay(delay);
    }
}

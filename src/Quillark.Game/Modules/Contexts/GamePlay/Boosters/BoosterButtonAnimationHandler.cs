/*
 * Moves the three booster buttons between their resting places and places out of view, as show and
 * hide signals ask. Signals differ mostly in the delay and direction they pass to Show and
 * SlideOut. Both go through Move, which drops a button's earlier tweens first, so the latest
 * signal wins even over a move still waiting out its delay.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Slides the booster buttons out of view while a popup has taken over, and back in for play. Their tray goes with them.</summary>
public sealed class BoosterButtonAnimationHandler(IReadOnlyList<Node> buttons, Node tray) : SignalListener
{
    private const float ScreenBottomY = -3.6f;
    private const float ScreenSideX = 7.5f;

    /// <summary>
    /// Taken once at construction, so the buttons must already stand in their final places by then.
    /// </summary>
    private readonly Vector2[] _restPositions = [.. buttons.Select(button => button.LocalPosition)];

    private static FailFlowAnimationConfig Config => FailFlowAnimationConfig.Current;

    private Node MiddleBooster => buttons[1];

    protected override void OnCreated()
    {
        On<OnLevelStartedSignal>(() => Show(Config.LevelIntroduceDelay));
        On<ShowBoosterButtons>(() => Show(Config.LeftBooster.EnterDelay));
        On<ShowBoosterButtonsWithQuitDelay>(() => Show(Config.BoosterQuitShowDelay));
        On<ShowBoosterButtonsWithLevelStartDelay>(() => Show(Config.BoosterInitialShowDelay));
        On<HideBoosterButtonsWithQuitDelay>(() => SlideOut(ButtonAnimationDirectionKind.Down, Config.BoosterQuitHideDelay));
        On<HideBoosterButtons>(() => SlideOut(Config.BoosterButtonDirection, sharedDelay: null));
        On<HideBoosterButtonsImmediately>(() => Move((index, button) => button.At(HiddenPosition(index, Config.BoosterButtonDirection))));
    }

    /// <summary>
    /// Follows the middle button's height after the frame's updates. X is held at 0, so a sideways
    /// slide leaves the tray where it is.
    /// </summary>
    protected override void OnLateUpdate() => tray.At(0, MiddleBooster.LocalPosition.Y);

    private void Show(float delay) => Move((index, button) =>
        button.TweenLocalMove(_restPositions[index], Config.BoosterLevelEnterDuration)
            .Ease(Config.LevelIntroduceAnimationCurve).Delay(delay));

    /// <summary>
    /// A null sharedDelay lets each button leave after its own ExitDelay; a value makes all three
    /// leave together.
    /// </summary>
    private void SlideOut(ButtonAnimationDirectionKind direction, float? sharedDelay)
    {
        AnimationModel[] models = [Config.LeftBooster, Config.MiddleBooster, Config.RightBooster];
        Move((index, button) => button.TweenLocalMove(HiddenPosition(index, direction), models[index].EnterDuration)
            .Ease(models[index].EnterEase)
            .Delay(sharedDelay ?? models[index].ExitDelay));
    }

    private void Move(Action<int, Node> move)
    {
        foreach (var (index, button) in buttons.Index())
        {
            button.KillTweens();
            move(index, button);
        }
    }

    /// <summary>
    /// Mix sends the first button left, the last right and the middle one down. A button resting at
    /// (-1.86, 0) hides at (-7.5, 0) to the left or at (-1.86, -3.6) below.
    /// </summary>
    private Vector2 HiddenPosition(int index, ButtonAnimationDirectionKind direction) => (direction, index) switch
    {
        (ButtonAnimationDirectionKind.Left, _) or (ButtonAnimationDirectionKind.Mix, 0) => _restPositions[index].WithX(-ScreenSideX),
        (ButtonAnimationDirectionKind.Right, _) or (ButtonAnimationDirectionKind.Mix, 2) => _restPositions[index].WithX(ScreenSideX),
        _ => _restPositions[index].WithY(ScreenBottomY),
    };
}

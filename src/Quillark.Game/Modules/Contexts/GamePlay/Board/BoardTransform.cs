namespace Quillark.Game.GamePlay;

/// <summary>The slide from one opening level to the next; times are in seconds.</summary>
public sealed class SplitLevelAnimationConfig
{
    /// <summary>Far enough to be out of view at any zoom.</summary>
    public float SlideDistance { get; init; } = 50;

    public float OldLevelMoveDelay { get; init; }

    public float OldLevelMoveDuration { get; init; } = 0.55f;

    public Curve OldLevelMoveAnimationCurve { get; init; } = Curve.Smooth((0, 0), (0.3f, -0.008f), (0.85f, 0.17f), (1, 1));

    public float NewLevelMoveDelay { get; init; }

    public float NewLevelMoveDuration { get; init; } = 0.6f;

    public Curve NewLevelMoveAnimationCurve { get; init; } = Curve.Smooth((0, 0), (0.08f, 0.82f), (0.65f, 1.007f), (1, 1));
}

/// <summary>Sits on the root of all board items: moving its node moves the whole board.</summary>
public sealed class BoardTransform : Component
{
    private readonly SplitLevelAnimationConfig _animationConfig = new();

    /// <summary>Slides the board out to the left, has the next one built out of sight, and slides that in from the right.</summary>
    public void PlayBoardTutorialAnimation(Action buildNextBoard)
    {
        DisableInput();
        this.TweenMoveX(-_animationConfig.SlideDistance, _animationConfig.OldLevelMoveDuration)
            .Delay(_animationConfig.OldLevelMoveDelay)
            .Ease(_animationConfig.OldLevelMoveAnimationCurve)
            .OnComplete(() =>
            {
                buildNextBoard();
                DisableInput();
                SlideIn();
            });
    }

    private static void DisableInput()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        SignalBus.Get<DisableInputSystemSignal>().Invoke();
    }

    private void SlideIn()
    {
        var rest = Node.Position;
        Node.Position = rest.WithX(rest.X + _animationConfig.SlideDistance);
        this.TweenMoveX(rest.X, _animationConfig.NewLevelMoveDuration)
            .Delay(_animationConfig.NewLevelMoveDelay)
            .Ease(_animationConfig.NewLevelMoveAnimationCurve)
            .OnComplete(() =>
            {
                SignalBus.Get<EnableInputSignal>().Invoke();
                SignalBus.Get<EnableInputSystemSignal>().Invoke();
            });
    }
}

/*
 * Turns a clock hand with one repeating tween, which UpdateView starts or kills. Play and Stop
 * record a request, and enabling or disabling the component looks at that request again, so these
 * paths can come in whatever order.
 */
namespace Quillark.Game.Home;

/// <summary>How a countdown's clock hand turns.</summary>
public sealed class ClockAnimationConfig
{
    /// <summary>Seconds a turn.</summary>
    public float RotationDuration { get; init; } = 1;

    /// <summary>Degrees anticlockwise.</summary>
    public float RotationAxis { get; init; } = 360;

    public Ease RotationEase { get; init; } = Ease.Linear;
}

/// <summary>Turns a clock's hand while a countdown runs. Asking again for what it already does costs nothing.</summary>
public sealed class ClockAnimationView(Node hourHandContainer, ClockAnimationConfig config) : Component
{
    private readonly float _initialRotation = hourHandContainer.LocalRotation;
    private Tween? _rotationTween;
    /// <summary>
    /// Not cleared on disable, so a hand that was asked to turn starts again once the component is
    /// enabled.
    /// </summary>
    private bool _isAnimationRequested;

    public bool ShouldAnimationAutoStart { get; init; }

    public void Play() => Request(true);

    public void Stop() => Request(false);

    protected override void OnEnabled() => UpdateView();

    protected override void OnDisabled() => UpdateView();

    private void Request(bool isRequested)
    {
        _isAnimationRequested = isRequested;
        UpdateView();
    }

    private void UpdateView()
    {
        if (IsLive && (_isAnimationRequested || ShouldAnimationAutoStart))
        {
            // A tween already held is kept, so a second Play neither restarts the turn nor stacks
            // another on the same node.
            _rotationTween ??= hourHandContainer.TweenLocalRotate(config.RotationAxis, config.RotationDuration)
                .Ease(config.RotationEase)
                .Forever()
                .Link(this);
        }
        else if (_rotationTween is not null)
        {
            _rotationTween.Kill();
            _rotationTween = null;
            // Back to the angle read at construction, so the next turn does not start from
            // wherever the hand stopped.
            hourHandContainer.LocalRotation = _initialRotation;
        }
    }
}

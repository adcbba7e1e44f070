namespace Quillark.Game.Infrastructure;

/// <summary>
/// A window whose content follows a drag along one axis, coasts, resists and springs back at its ends, and takes the wheel.
/// The touch area is the window.
/// </summary>
public abstract class ScrollView : UITouchableElement, IDraggable, IWheelScrollable
{
    private const float StepsPerSecond = 60;
    private const float MostStepsInAFrame = 6;
    private const float RestingDistance = 0.001f;
    private const float UnitsPerNotch = 1.8f;
    private const float WheelSharePerStep = 0.25f;

    private readonly FlingMeter _fling = new();
    private Vector2 _lastTouchPosition;
    private Vector2 _lastTouchDownPosition;
    private bool _isDragging;
    private bool _isUnderUserControl;
    private int _lastDragFrame;
    private float _stepBacklog;
    private float _wheelDistance;
    private Tween? _moveTween;

    /// <summary>A drag was let go: which way it went, and how far.</summary>
    public event Action<Direction, float>? OnDragEnd;

    /// <summary>The child that moves.</summary>
    public Node Content { get; init; } = new("Content");

    public InertialMovement InertialMovement { get; init; } = new(InertialMovementConfig.Lively);

    /// <summary>How hard it is to pull the content past an end.</summary>
    public float ScrollResistance { get; init; } = 10;

    /// <summary>Takes the wheel's notches in place of free scrolling.</summary>
    public Action<float>? WheelOverride { get; set; }

    public abstract Orientation Orientation { get; }

    /// <summary>The content's position in the window.</summary>
    public Vector2 TotalDisplacement { get; private set; }

    /// <summary>The range that the content rests in, along the axis.</summary>
    public MaxMin Limits { get; protected set; }

    public bool IsInitialized { get; protected set; }

    protected float ScrollPosition => Orientation.Along(TotalDisplacement);

    private static float StepsThisFrame => MathF.Min(Time.RealDelta * StepsPerSecond, MostStepsInAFrame);

    public bool IsDragging() => _isDragging;

    public override void OnTouchDown(Vector2 position)
    {
        if (!IsInitialized)
        {
            return;
        }

        _lastTouchPosition = _lastTouchDownPosition = position;
        (_isDragging, _isUnderUserControl) = (false, true);
        _fling.Reset();
        ForceStopInertialMovement();
    }

    public void OnDragStart(Vector2 position)
    {
        var move = Vector2.Abs(position - _lastTouchPosition);
        if (IsInitialized && Orientation.Along(move) >= Orientation.Across(move))
        {
            _isDragging = true;
            OnDrag(position);
        }
    }

    public void OnDrag(Vector2 position)
    {
        if (!_isDragging || _lastDragFrame == Time.Frame)
        {
            return;
        }

        var (before, steps) = (ScrollPosition, MathF.Max(StepsThisFrame, 0.01f));
        var move = Orientation.Along(Node.ToLocal(position) - Node.ToLocal(_lastTouchPosition));
        (_lastTouchPosition, _lastDragFrame) = (position, Time.Frame);
        Drag(InertialMovement.GetClampedSpeed(move / steps) * steps);
        _fling.Add(ScrollPosition - before, steps);
    }

    public override void OnTouchUp(Vector2 position)
    {
        var isFlung = InertialMovement.IsActive && _isDragging;
        LetGo();
        if (isFlung)
        {
            InertialMovement.SetLeavingSpeed(InertialMovement.GetClampedSpeed(_fling.Speed));
            var distance = Orientation.Along(position - _lastTouchDownPosition);
            OnDragEnd?.Invoke(distance > 0 ? Direction.DownOrRight : Direction.UpOrLeft, MathF.Abs(distance));
        }
    }

    public override void OnTouchCancel(Vector2 position) => LetGo();

    public void OnWheel(float notches)
    {
        if (WheelOverride is not null)
        {
            WheelOverride(notches);
        }
        else if (IsInitialized)
        {
            _moveTween?.Kill();
            InertialMovement.ForceStop();

            // Turning towards the player shows what lies further down, or further right.
            var distance = notches * UnitsPerNotch * (Orientation == Orientation.Vertical ? -1 : 1);
            _wheelDistance = Limits.Clamp(ScrollPosition + _wheelDistance + distance) - ScrollPosition;
        }
    }

    /// <summary>Moves the content as the player would: against resistance once it is past an end.</summary>
    public virtual void Drag(float amount)
    {
        var overshoot = ScrollPosition + amount - Limits.Clamp(ScrollPosition + amount);
        if (amount != 0)
        {
            var resistance = amount * overshoot > 0 ? MathF.Abs(overshoot) * ScrollResistance : 0;
            ChangeContentPosition(ScrollPosition + amount / (resistance + 1));
        }
    }

    public void ForceStopInertialMovement()
    {
        InertialMovement.ForceStop();
        _wheelDistance = 0;
    }

    public virtual void Dispose()
    {
        StopMoving();
        LetGo();
        IsInitialized = false;
    }

    protected void StopMoving()
    {
        _moveTween?.Kill();
        ForceStopInertialMovement();
    }

    protected void PlaceContent(Vector2 displacement) => Content.LocalPosition = TotalDisplacement = displacement;

    protected virtual void ChangeContentPosition(float position) =>
        PlaceContent(Orientation == Orientation.Vertical ? TotalDisplacement.WithY(position) : TotalDisplacement.WithX(position));

    /// <summary>Glides until a place in the content is at the window's origin, or as near as the ends allow.</summary>
    protected Tween GlideTo(float localPosition, float duration)
    {
        StopMoving();
        return _moveTween = Tween.To(() => ScrollPosition, ChangeContentPosition, Limits.Clamp(-localPosition), duration).Link(this);
    }

    /// <summary>The limits that keep content with these outer edges covering the window.</summary>
    protected MaxMin LimitsFor(MaxMin extent) =>
        new(Orientation.Along(TouchArea.Min) - extent.Min, Orientation.Along(TouchArea.Max) - extent.Max);

    protected override void OnUpdate()
    {
        // Input that is switched off in mid-drag never reports the release.
        if (_isUnderUserControl && Pointer.Phase == PointerPhase.None)
        {
            LetGo();
        }

        if (!IsInitialized || _isUnderUserControl)
        {
            return;
        }

        // Rounding to the nearest step keeps a 60 Hz display at exactly one step a frame, however its frames jitter.
        for (_stepBacklog += StepsThisFrame; _stepBacklog >= 0.5f; _stepBacklog--)
        {
            Coast();
        }
    }

    private void LetGo() => (_isDragging, _isUnderUserControl) = (false, false);

    private void Coast()
    {
        if (_wheelDistance != 0)
        {
            var move = MathF.Abs(_wheelDistance) < RestingDistance ? _wheelDistance : _wheelDistance * WheelSharePerStep;
            _wheelDistance -= move;
            Drag(move);
            return;
        }

        var overshoot = ScrollPosition - Limits.Clamp(ScrollPosition);
        if (overshoot == 0)
        {
            InertialMovement.SlowDown();
            if (InertialMovement.IsAboutToStop)
            {
                return;
            }
        }
        else if (InertialMovement.Velocity * overshoot <= 0 && MathF.Abs(overshoot) < RestingDistance)
        {
            InertialMovement.ForceStop();
        }
        else
        {
            InertialMovement.RubberBack(MathF.Sign(overshoot), MathF.Abs(overshoot));
        }

        Drag(InertialMovement.GetClampedSpeed(InertialMovement.Velocity));
    }
}

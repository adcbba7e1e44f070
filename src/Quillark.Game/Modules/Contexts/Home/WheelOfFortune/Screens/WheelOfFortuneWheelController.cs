namespace Quillark.Game.Home;

/// <summary>
/// Turns one stage's wheel onto a slot that was drawn before it moved: it speeds up, runs, slows down to half a slot past or short
/// of the slot, and settles onto it; then the slot blinks. The wheel moves in its own update; the sequence that
/// <see cref="StartSpin"/> returns only paces whoever waits for it.
/// </summary>
public sealed class WheelOfFortuneWheelController(Node wheel, IReadOnlyList<StageLigths> stageLigths, WheelOfFortuneAnimationConfig config)
    : Component
{
    public const int IndexCount = 8;

    private const float SlotDegrees = 360f / IndexCount;

    // The lit window is shifted a little in the turning direction, so that a slot lights as it reaches the pointer.
    private const float LightLeadDegrees = 4f;

    private const float DegreesToRadians = MathF.PI / 180;
    private const float RadiansToDegrees = 180 / MathF.PI;

    private AnimationParameters _parameters;
    private float _phaseTimer;
    private float _accumulatedAngle;
    private float _finalStrategyStartAngle;
    private float _finalStrategyTargetAngle;
    private bool _isEffectPlayed;
    private int _currentPieceIndex = -1;
    private float _blinkElapsed;
    private float _blinkWait;
    private bool _lightsOn;

    /// <summary>The phases of a spin.</summary>
    public enum AnimationState
    {
        Idle,
        Acceleration,
        ConstantVelocity,
        Deceleration,
        FinalStrategy,
        LightBlink,
    }

    public AnimationState CurrentState { get; private set; }

    /// <summary>Radians, growing as the wheel turns.</summary>
    public float CurrentAngle { get; private set; }

    public bool IsAnimating => CurrentState != AnimationState.Idle;

    /// <summary>A finished stage rests on the slot its spin landed on.</summary>
    public void Initialize(WheelOfFortuneStageViewModel stage)
    {
        SetRotation(stage.IsClaimed ? MathF.PI * 2 / IndexCount * stage.SpinResultIndex : 0);
        TurnOffAllLights();
    }

    /// <summary>The stage is carried for whoever logs the spin; the wheel does not need it.</summary>
    public Sequence StartSpin(int slot, WheelOfFortuneSpinStrategy strategy, int stageIndex) => Tween.Sequence()
        .CallAt(config.SpinAnimationStartTime, () => SpinToSelectedIndex(slot, strategy))
        .Wait(config.SpinAnimationStartTime + config.MovementDurationWithoutFinalStrategyBehavior + config.LightBlinkDuration
            + config.FinalStrategyDuration)
        .Link(this);

    public void SpinToSelectedIndex(int slot, WheelOfFortuneSpinStrategy strategy)
    {
        if (CurrentState == AnimationState.Idle)
        {
            StartAnimation(slot, strategy);
        }
    }

    /// <summary>The slot that the wheel settled on blinks, and the wheel is at rest once it has.</summary>
    public void StartLightBlinkEffect()
    {
        CurrentState = AnimationState.LightBlink;
        (_blinkElapsed, _blinkWait, _lightsOn) = (0, 0, true);
        UpdatePieceLights();

        // A blink without a length, or without a pace, would never end.
        if (config.LightBlinkDuration <= 0 || config.LightBlinkInterval <= 0)
        {
            EndBlink();
        }
    }

    /// <summary>Back to rest at zero, with the prize sound armed again.</summary>
    public void Reset()
    {
        _isEffectPlayed = false;
        SetRotation(0);
        TurnOffAllLights();
        _currentPieceIndex = -1;
    }

    public static AnimationParameters CalculateAnimationParameters(int slot, WheelOfFortuneSpinStrategy strategy, WheelOfFortuneAnimationConfig config)
    {
        var (ta, tc, td) = (config.AccelerationDuration, config.ConstantVelocityDuration, config.DecelerationDuration);
        var offset = strategy switch
        {
            WheelOfFortuneSpinStrategy.Fallback => SlotDegrees / 2,
            WheelOfFortuneSpinStrategy.Overshoot => -SlotDegrees / 2,
            _ => 0,
        };
        var total = (SlotDegrees * slot + offset) * DegreesToRadians + config.FullRotationCount * 2 * MathF.PI;
        var omega = total / (tc + (ta + td) * 0.5f);
        var (alpha1, alpha3) = (omega / ta, omega / td);
        return new AnimationParameters(total, omega, alpha1, alpha3, ta * ta * alpha1 * 0.5f, td * td * alpha3 * 0.5f, offset * DegreesToRadians, strategy);
    }

    /// <summary>The slot under the pointer at an angle in radians.</summary>
    public static int SlotAt(float angle)
    {
        var degrees = angle * RadiansToDegrees % 360;
        degrees += degrees < 0 ? 360 : 0;
        return (int)MathF.Floor((degrees + SlotDegrees / 2 - LightLeadDegrees) / SlotDegrees) % IndexCount;
    }

    protected override void OnUpdate()
    {
        if (CurrentState == AnimationState.Idle)
        {
            return;
        }

        if (CurrentState == AnimationState.LightBlink)
        {
            UpdateBlink();
            return;
        }

        _phaseTimer += Time.Delta;
        Move();
        UpdatePieceLights();
    }

    private void StartAnimation(int slot, WheelOfFortuneSpinStrategy strategy)
    {
        if (slot is < 0 or >= IndexCount)
        {
            GameLog.Error($"Invalid target index: {slot}");
            return;
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        _parameters = CalculateAnimationParameters(slot, strategy, config);
        (_phaseTimer, _accumulatedAngle, CurrentState) = (0, 0, AnimationState.Acceleration);
        SetRotation(0);
        TurnOffAllLights();
        _currentPieceIndex = -1;
    }

    private void Move()
    {
        var p = _parameters;
        var t = _phaseTimer;
        switch (CurrentState)
        {
            case AnimationState.Acceleration when t < config.AccelerationDuration:
                SetRotation(t * t * p.Alpha1 * 0.5f);
                break;
            case AnimationState.Acceleration:
                NextPhase(AnimationState.ConstantVelocity, config.AccelerationDuration, _accumulatedAngle = p.AccelerationAngle);
                break;
            case AnimationState.ConstantVelocity when t < config.ConstantVelocityDuration:
                SetRotation(_accumulatedAngle + t * p.OmegaMax);
                break;
            case AnimationState.ConstantVelocity:
                _accumulatedAngle += config.ConstantVelocityDuration * p.OmegaMax;
                NextPhase(AnimationState.Deceleration, config.ConstantVelocityDuration, _accumulatedAngle);
                break;
            case AnimationState.Deceleration when t < config.DecelerationDuration:
                SetRotation(_accumulatedAngle + (t * p.OmegaMax - t * t * p.Alpha3 * 0.5f));
                break;
            case AnimationState.Deceleration:
                (_finalStrategyStartAngle, _finalStrategyTargetAngle) = (p.TotalAngle, p.TotalAngle - p.OffsetAngle);
                NextPhase(AnimationState.FinalStrategy, config.DecelerationDuration, p.TotalAngle);
                break;
            case AnimationState.FinalStrategy:
                Settle(t / config.FinalStrategyDuration);
                break;
        }
    }

    private void Settle(float progress)
    {
        if (progress >= 1)
        {
            SetRotation(_finalStrategyTargetAngle);
            StartLightBlinkEffect();
            return;
        }

        if (!_isEffectPlayed && progress >= config.FinalStrategyRewardSoundProgress)
        {
            _isEffectPlayed = true;
            SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.WheelOfFortuneReward);
        }

        var curve = _parameters.Strategy == WheelOfFortuneSpinStrategy.Overshoot ? config.OvershootCurve : config.FallBackCurve;
        var left = curve.Evaluate(progress);
        SetRotation(_finalStrategyStartAngle + (_finalStrategyTargetAngle - _finalStrategyStartAngle) * Maths.Clamp01(1 - left));
    }

    // What is left of the frame carries into the next phase.
    private void NextPhase(AnimationState next, float length, float angle)
    {
        SetRotation(angle);
        CurrentState = next;
        _phaseTimer -= length;
    }

    // One step of the blink each interval: the lit slot goes off and on, and ends dark.
    private void UpdateBlink()
    {
        _blinkWait += Time.Delta;
        while (CurrentState == AnimationState.LightBlink && _blinkWait >= config.LightBlinkInterval)
        {
            _blinkWait -= config.LightBlinkInterval;
            _blinkElapsed += config.LightBlinkInterval;
            if (_lightsOn)
            {
                TurnOffLights(_currentPieceIndex);
            }
            else
            {
                TurnOnLights(_currentPieceIndex);
            }

            _lightsOn = !_lightsOn;
            if (_blinkElapsed >= config.LightBlinkDuration)
            {
                EndBlink();
            }
        }
    }

    private void EndBlink()
    {
        TurnOffLights(_currentPieceIndex);
        SignalBus.Get<EnableInputSignal>().Invoke();
        CurrentState = AnimationState.Idle;
    }

    private void UpdatePieceLights()
    {
        var slot = SlotAt(CurrentAngle);
        if (slot == _currentPieceIndex)
        {
            return;
        }

        TurnOffLights(_currentPieceIndex);
        TurnOnLights(slot);
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.WheelOfFortuneUnitSpin);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        _currentPieceIndex = slot;
    }

    private void SetRotation(float angle)
    {
        CurrentAngle = angle;
        wheel.LocalRotation = -angle * RadiansToDegrees;
    }

    public void TurnOnLights(int slot) => SetLights(slot, true);

    public void TurnOffLights(int slot) => SetLights(slot, false);

    public void TurnOffAllLights()
    {
        for (var slot = 0; slot < stageLigths.Count; slot++)
        {
            TurnOffLights(slot);
        }
    }

    // A slot without some of its lights is lit with those it has.
    private void SetLights(int slot, bool isOn)
    {
        if (slot < 0 || slot >= stageLigths.Count)
        {
            return;
        }

        var lights = stageLigths[slot];
        lights.PieceLight?.Enabled = isOn;
        if (lights.SmallLights is { } smallLights)
        {
            foreach (var small in smallLights)
            {
                small?.Enabled = isOn;
            }
        }
    }

    /// <summary>One spin's motion, in radians and seconds.</summary>
    public readonly record struct AnimationParameters(
        float TotalAngle,
        float OmegaMax,
        float Alpha1,
        float Alpha3,
        float AccelerationAngle,
        float DecelerationAngle,
        float OffsetAngle,
        WheelOfFortuneSpinStrategy Strategy);
}

/// <summary>The lights of one slot: its main light, and the small ones along its edge.</summary>
public sealed class StageLigths
{
    public SpriteRenderer? PieceLight { get; init; }

    public List<SpriteRenderer?>? SmallLights { get; init; }
}

namespace Quillark.Game.Infrastructure;

/// <summary>An on and off switch that a tap flips.</summary>
public abstract class ToggleElement : TappableElement
{
    /// <summary>The player flipped the switch.</summary>
    public event Action<bool>? OnToggleChanged;

    public bool IsToggleOn { get; private set; }

    /// <summary>Sets the value and the look at once, telling nobody.</summary>
    public void SetToggle(bool isOn)
    {
        IsToggleOn = isOn;
        UpdateView();
    }

    public override void OnSelectSuccess()
    {
        IsToggleOn = !IsToggleOn;
        ShowFlip();
        OnToggleChanged?.Invoke(IsToggleOn);
    }

    public void ClearAllEvents() => OnToggleChanged = null;

    protected abstract void UpdateView();

    protected virtual void ShowFlip() => UpdateView();
}

/// <summary>A switch whose knob jumps between two places.</summary>
public class Toggle(Node toggleButton, Node toggleOnPosition, Node toggleOffPosition) : ToggleElement
{
    protected override void UpdateView() => toggleButton.Position = (IsToggleOn ? toggleOnPosition : toggleOffPosition).Position;
}

/// <summary>A switch that wears an overlay while it is off.</summary>
public class SimpleToggle(Node toggleOffObject) : ToggleElement
{
    protected override void UpdateView() => toggleOffObject.SetActive(!IsToggleOn);
}

/// <summary>A switch whose knob slides, and that ignores taps until it has arrived.</summary>
public class RadioToggle(RadioToggleAnimationV2 radioToggleAnimation) : ToggleElement
{
    private const float RestSeconds = 0.3f;

    private float _readyAt;

    public override void OnSelectSuccess()
    {
        if (Time.RealNow >= _readyAt)
        {
            _readyAt = Time.RealNow + RestSeconds;
            SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
            base.OnSelectSuccess();
        }
    }

    protected override void UpdateView() => radioToggleAnimation.SetState(IsToggleOn);

    protected override void ShowFlip()
    {
        if (IsToggleOn)
        {
            radioToggleAnimation.PlayOnAnimation();
        }
        else
        {
            radioToggleAnimation.PlayOffAnimation();
        }
    }
}

/// <summary>One state of a sliding switch: its knob, which rests where the template put it, and its text.</summary>
public sealed record ToggleSide(Node Knob, Node Text)
{
    public Vector2 Position { get; } = Knob.LocalPosition;
}

/// <summary>How a sliding switch moves.</summary>
public sealed record RadioToggleAnimationConfig
{
    /// <summary>Seconds.</summary>
    public float AnimationDuration { get; init; } = 0.15f;

    public Curve AnimationCurve { get; init; } = Curve.Of(Ease.OutQuad);
}

/// <summary>Slides the knob of the state being left to the other side, and swaps knob and text there.</summary>
public sealed class RadioToggleAnimationV2(ToggleSide on, ToggleSide off) : Component
{
    private Tween? _moveTween;

    public RadioToggleAnimationConfig Config { get; init; } = new();

    public void SetState(bool isOn)
    {
        _moveTween?.Kill();
        Rest(on, isOn);
        Rest(off, !isOn);
    }

    public void PlayOnIdleAnimation() => SetState(true);

    public void PlayOffIdleAnimation() => SetState(false);

    public void PlayOnAnimation() => Slide(off, on);

    public void PlayOffAnimation() => Slide(on, off);

    private static void Rest(ToggleSide side, bool isShown)
    {
        side.Knob.At(side.Position).SetActive(isShown);
        side.Text.SetActive(isShown);
    }

    private void Slide(ToggleSide from, ToggleSide to)
    {
        SetState(from == on);
        _moveTween = from.Knob.TweenLocalMove(to.Position, Config.AnimationDuration)
            .Ease(Config.AnimationCurve)
            .Unscaled()
            .Link(this)
            .OnComplete(() => SetState(to == on));
    }
}

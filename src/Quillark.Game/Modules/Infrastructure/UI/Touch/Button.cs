namespace Quillark.Game.Infrastructure;

/// <summary>Which click a button makes.</summary>
public enum ButtonSfxType
{
    SoftButton,
    RegularButton,
    BoosterButton,
    MainMenuButton,
    None,
}

/// <summary>How a pressed element looks.</summary>
public sealed class TouchAnimationConfig
{
    public static TouchAnimationConfig Default { get; } = new();

    /// <summary>The share of its rest scale that a pressed element shrinks to.</summary>
    public Vector2 TouchDownAnimationScale { get; init; } = new(0.92f);

    // Not read: a pressed element takes its pressed scale at once.
    public Curve TouchDownAnimationCurve { get; init; } = Curve.Linear;
    public float TouchDownAnimationDuration { get; init; } = 0.08f;
}

/// <summary>Squashes while pressed, clicks on release and reports a completed tap. The kit gives it its look.</summary>
public class Button : TappableElement
{
    private Vector2 _restScale;
    private Vector2? _pressedScale;

    public event Action? OnSelectSuccessEvent;

    public TouchAnimationConfig TouchAnimationConfig { get; set; } = TouchAnimationConfig.Default;

    public bool UseScaleAnimation { get; set; } = true;

    public ButtonSfxType ButtonSfxType { get; set; } = ButtonSfxType.RegularButton;

    public static SoundType GetSfxTypeForButton(ButtonSfxType type) => type switch
    {
        ButtonSfxType.RegularButton => SoundType.Button,
        ButtonSfxType.BoosterButton => SoundType.Button2,
        ButtonSfxType.MainMenuButton => SoundType.MainSceneBottomButtons,
        _ => SoundType.ButtonSoftEnding,
    };

    public override void OnTouchDown(Vector2 position)
    {
        EndTouchAnimation();
        if (UseScaleAnimation)
        {
            _restScale = Node.LocalScale;
            _pressedScale = Node.LocalScale *= TouchAnimationConfig.TouchDownAnimationScale;
        }

        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        base.OnTouchDown(position);
    }

    public override void OnTouchUp(Vector2 position)
    {
        if (ButtonSfxType != ButtonSfxType.None)
        {
            SignalBus.Get<PlaySoundEffectOneShot>().Invoke(GetSfxTypeForButton(ButtonSfxType));
        }

        EndTouchAnimation();
        base.OnTouchUp(position);
    }

    public override void OnTouchCancel(Vector2 position)
    {
        EndTouchAnimation();
        base.OnTouchCancel(position);
    }

    public override void OnSelectSuccess() => OnSelectSuccessEvent?.Invoke();

    public void ClearAllEvents() => OnSelectSuccessEvent = null;

    /// <summary>Gives back the scale from before the press, unless an animation has taken the scale over meanwhile.</summary>
    public void EndTouchAnimation()
    {
        if (Node.LocalScale == _pressedScale)
        {
            Node.LocalScale = _restScale;
        }

        _pressedScale = null;
    }
}

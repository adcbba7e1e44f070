namespace Quillark.Game.Home;

/// <summary>A mark that draws the eye to the profile, until the player has looked at it or begun to edit it.</summary>
public abstract class ProfileHintView(Node mark) : Component
{
    public void Show() => mark.SetActive(true);

    public void Hide() => mark.SetActive(false);

    protected override void OnCreated()
    {
        SignalBus.Get<ProfilePopUpOpenedSignal>().Subscribe(Hide);
        SignalBus.Get<ClickedEditProfilePopupButtonSignal>().Subscribe(Hide);
    }

    protected override void OnEnabled() => Hide();

    protected override void OnDestroyed()
    {
        SignalBus.Get<ProfilePopUpOpenedSignal>().Unsubscribe(Hide);
        SignalBus.Get<ClickedEditProfilePopupButtonSignal>().Unsubscribe(Hide);
    }
}

/// <summary>The red mark on the profile button.</summary>
public sealed class ProfileAlertView(Node mark) : ProfileHintView(mark);

/// <summary>The finger that points at the profile's edit button.</summary>
public sealed class ProfileFingerView(Node finger) : ProfileHintView(finger)
{
    private const float DelaySeconds = 0.5f;

    private Tween? _animationTween;

    public void ShowDelayed()
    {
        _animationTween?.Kill();
        _animationTween = Tween.After(DelaySeconds, Show).Link(this);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SignalBus.Get<ProfilePopUpClosingSignal>().Subscribe(Hide);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SignalBus.Get<ProfilePopUpClosingSignal>().Unsubscribe(Hide);
    }
}

namespace Quillark.Game.Theme;

/// <summary>
/// Swallows clicks for a moment after its node appears or a popup above it closes, so that the second half of a double click cannot
/// answer a question that the player has not seen yet.
/// </summary>
public sealed class TouchShield(UITouchBlockerElement blocker) : Component
{
    private const float OpeningSeconds = 0.35f;

    private float _secondsLeft;

    public void Raise(float seconds = OpeningSeconds)
    {
        _secondsLeft = MathF.Max(_secondsLeft, seconds);
        blocker.SetRaycastable(true);
    }

    protected override void OnEnabled()
    {
        _secondsLeft = 0;
        Raise();
        SignalBus.Get<RefreshInputsSignal>().Subscribe(OnPopUpClosed);
    }

    protected override void OnDisabled() => SignalBus.Get<RefreshInputsSignal>().Unsubscribe(OnPopUpClosed);

    protected override void OnUpdate()
    {
        _secondsLeft -= Time.RealDelta;
        blocker.SetRaycastable(_secondsLeft > 0);
    }

    private void OnPopUpClosed() => Raise();
}

public static partial class Kit
{
    private const int ShieldTouchOrder = 100;

    /// <summary>For a popup whose buttons spend or give up something; add it to the built popup with <c>With</c>.</summary>
    public static TouchShield Shield()
    {
        var blocker = Blocker().TouchedFirst(ShieldTouchOrder);
        return new TouchShield(blocker).With(blocker);
    }
}

namespace Quillark.Game.Infrastructure;

/// <summary>Input as a flow found it: off, on, or on and held to elements of some types.</summary>
public sealed record InputSwitch(bool IsOn, IReadOnlyList<Type> HeldTo)
{
    /// <summary>Switches input back to this by the signals that set it, so that whatever follows them hears it too.</summary>
    public void Restore()
    {
        if (!IsOn)
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            return;
        }

        SignalBus.Get<EnableInputSignal>().Invoke();
        foreach (var type in HeldTo)
        {
            SignalBus.Get<EnableInputSignalForType>().Invoke(type);
        }
    }
}

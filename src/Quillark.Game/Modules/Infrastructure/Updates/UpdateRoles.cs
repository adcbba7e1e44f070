namespace Quillark.Game.Infrastructure;

/// <summary>Called every frame with the frame's game time.</summary>
public interface IFrameUpdate
{
    void FrameUpdate(float elapsedSeconds);
}

/// <summary>Called at the end of every frame.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}

/// <summary>Called at every fixed step.</summary>
public interface IFixedUpdate
{
    void FixedUpdate(float elapsedSeconds);
}

/// <summary>Called once a second.</summary>
public interface ISecondUpdate
{
    void SecondUpdate();
}

/// <summary>Called at the interval it was registered with.</summary>
public interface IIntervalUpdate
{
    void IntervalUpdate();
}

/// <summary>Called when the window gains or loses focus.</summary>
public interface IFocusChanged
{
    void FocusChanged(bool hasFocus);
}

/// <summary>Called on the pump's backend pulse.</summary>
public interface IBackendUpdate
{
    void CommunicateWithBackend();
}

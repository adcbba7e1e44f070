namespace Quillark.Game.Application;

/// <summary>
/// Tells the game once it is back in touch with the backend: the backend answers again and the game holds a token, after an outage
/// of a game left running, or with the late login of a game started in one. Pages and services that wait for the backend hear
/// <see cref="BackendReturnedSignal"/> instead of each asking again on a timer of its own.
/// </summary>
public sealed class BackendReturnWatch(CustomUpdater customUpdater, LoginService loginService) : IService, IFrameUpdate
{
    private bool _wasInTouch;

    /// <summary>The backend answered the last exchange, and requests carry a token.</summary>
    public bool IsInTouch => loginService.HasToken && BackendConnection.IsReachable;

    public void Initialize()
    {
        // A restart initialises it again: it must not watch twice, nor take the start for a return.
        customUpdater.RemoveFrameUpdate(this);
        customUpdater.AddFrameUpdate(this);
        _wasInTouch = IsInTouch;
    }

    public void Dispose() => customUpdater.RemoveFrameUpdate(this);

    /// <remarks>Asking whether the backend is reachable while it is not sends a probe now and then, which is what finds it back.</remarks>
    public void FrameUpdate(float elapsedSeconds)
    {
        var inTouch = IsInTouch;
        if (inTouch && !_wasInTouch)
        {
            _wasInTouch = true;
            SignalBus.Get<BackendReturnedSignal>().Invoke();
            return;
        }

        _wasInTouch = inTouch;
    }
}

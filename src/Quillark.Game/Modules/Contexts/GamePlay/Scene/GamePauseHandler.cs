namespace Quillark.Game.GamePlay;

/// <summary>Announces the window being minimised, restored, left and returned to. It lives in the application scene.</summary>
public sealed class GamePauseHandler : Component
{
    public void TriggerPause() => AnnouncePause(true);

    public void TriggerUnpause() => AnnouncePause(false);

    protected override void OnCreated()
    {
        Stage.PauseChanged += AnnouncePause;
        Stage.FocusChanged += AnnounceFocus;
    }

    protected override void OnDestroyed()
    {
        Stage.PauseChanged -= AnnouncePause;
        Stage.FocusChanged -= AnnounceFocus;
    }

    private static void AnnouncePause(bool isPaused) => SignalBus.Get<OnApplicationPauseSignal>().Invoke(isPaused);

    private static void AnnounceFocus(bool hasFocus) => SignalBus.Get<OnApplicationFocusSignal>().Invoke(hasFocus);
}

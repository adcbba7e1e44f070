namespace Quillark.Game.Application;

/// <summary>Owns the cameras of all contexts, of which exactly one draws at a time.</summary>
public sealed class CameraService : IService
{
    public Camera? ApplicationContextCamera { get; set; }

    public Camera? HomeContextCamera { get; set; }

    public Camera? GamePlayContextCamera { get; set; }

    public Camera? DailyContextCamera { get; set; }

    public Camera? EditorContextCamera { get; set; }

    /// <summary>The camera that draws now, for every conversion between screen and world.</summary>
    public Camera? CurrentCamera { get; private set; }

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public void ShowApplicationCameraAndShowLoadingView()
    {
        SwitchTo(ApplicationContextCamera);
        ContextsContainer.Find<SplashView>()?.Show();
    }

    public void ShowHomeCameraAndEnableInput() => RevealAndEnableInput(HomeContextCamera);

    public void ShowGameplayCameraAndEnableInput() => RevealAndEnableInput(GamePlayContextCamera);

    public void ShowDailyCameraAndEnableInput() => RevealAndEnableInput(DailyContextCamera);

    /// <summary>The editor switches its own input on.</summary>
    public void ShowEditorCameraAndEnableInput() => Reveal(EditorContextCamera);

    /// <summary>Zooms the level's camera so that it sees this far above and below its centre.</summary>
    public void UpdateInGameCamera(float orthoSize)
    {
        GamePlayContextCamera?.Size = orthoSize;
        ContextsContainer.Find<GamePlayUI>()?.ChangeScaleAccordingToOrthoSize();
    }

    public void PlayCameraShake(float duration, float strength, int vibrato, float delay = 0)
    {
        if (CurrentCamera is not { } camera)
        {
            return;
        }

        // A shake starts from wherever the camera is, so an unfinished one is taken back first or the view would drift.
        camera.RewindTweens();
        camera.KillTweens();

        // The end of a level kills every tween, wherever in its swing the camera is.
        var rest = camera.Node.LocalPosition;
        camera.ShakePosition(strength, duration, vibrato).Delay(delay).OnKill(() => camera.Node.LocalPosition = rest);
    }

    private void RevealAndEnableInput(Camera? camera)
    {
        Reveal(camera);
        SignalBus.Get<EnableInputSignal>().Invoke();
    }

    private void Reveal(Camera? camera)
    {
        SwitchTo(camera);
        ContextsContainer.Find<SplashView>()?.RequestHiding();
    }

    private void SwitchTo(Camera? camera)
    {
        CurrentCamera = camera ?? throw new InvalidOperationException("That context has not handed over its camera yet.");
        Camera?[] slots = [ApplicationContextCamera, HomeContextCamera, GamePlayContextCamera, DailyContextCamera, EditorContextCamera];
        foreach (var slot in slots)
        {
            slot?.Enabled = slot == camera;
        }
    }
}

namespace Quillark.Game.LevelEditor;

/// <summary>Start-up's last step when the game runs as the level editor: the editor in the place of home, and play ready behind it.</summary>
public sealed class ApplicationSceneToEditorSceneCommand : ICommand
{
    public async Task ExecuteAsync()
    {
        EditorMode.IsOn = true;
        await new LoadSceneCommand { SceneName = SceneNames.Editor, IsAdditive = true, IsAsync = true }.ExecuteAsync();
        await new PreloadGamePlaySceneInEditorSceneCommand().ExecuteAsync();
    }
}

/// <summary>Builds the gameplay scene out of sight, once in a run, and gives the editor back its place.</summary>
public sealed class PreloadGamePlaySceneInEditorSceneCommand : ICommand
{
    public async Task ExecuteAsync()
    {
        if (ContextsContainer.GamePlayContext is not null)
        {
            return;
        }

        await new LoadSceneCommand { SceneName = SceneNames.GamePlay, IsAdditive = true, IsAsync = true, StartActive = false }.ExecuteAsync();
        EditorScene.MakeCurrent();
        ContextsContainer.Get<CameraService>().ShowEditorCameraAndEnableInput();
        ContextsContainer.Get<InputService>().CurrentInputSystem = ContextsContainer.Get<EditorInputSystem>();
    }
}

/// <summary>Runs once the start-up is over: the designer may edit.</summary>
public sealed class BootstrapEditorContextCommand : ICommand
{
    public Task ExecuteAsync()
    {
        EditorMode.IsOnEditorContext = true;
        SignalBus.Get<EnableInputSystemSignal>().Invoke();
        ContextsContainer.Get<CameraService>().ShowEditorCameraAndEnableInput();
        SignalBus.Get<EnableInputSignal>().Invoke();
        SignalBus.Get<ContextChangedSignal>().Invoke();
        return Task.CompletedTask;
    }
}

/// <summary>
/// Puts the edited level into the real gameplay scene: the editor keeps a copy, lets go of its views and its input, and the level
/// starts as one from home would, in test mode.
/// </summary>
public sealed class EditorSceneToGamePlaySceneCommand : ICommand
{
    public async Task ExecuteAsync()
    {
        var manager = ContextsContainer.Get<EditorManager>();
        manager.CacheLevelModel();
        EditorMode.LevelModel = manager.BoardContext?.Level;
        manager.Dispose();
        ContextsContainer.Get<ReturnToEditorSceneButton>().Show();
        ContextsContainer.Get<EditorInputSystem>().Clear();
        EditorTestCrashWatcher.Disarm();
        EditorTestCrashWatcher.Arm();

        // The scene is built once in a run, at start-up; should that have failed, it is built now.
        var editorRoot = ContextsContainer.Get<IUIRoot>();
        await new PreloadGamePlaySceneInEditorSceneCommand().ExecuteAsync();
        EditorMode.IsOnEditorContext = false;
        editorRoot.Hide();
        ContextsContainer.CurrentContext = ContextsContainer.GamePlayContext!;
        Scenes.Active = Scenes.Find(SceneNames.GamePlay)!;
        ContextsContainer.Get<IUIRoot>().Show();
        CommandExecutor.QueueCommand(CommandPool.GetCommand<BootstrapGamePlayContextCommand>());
        ContextsContainer.Get<InputService>().CurrentInputSystem = ContextsContainer.Get<GamePlayInputSystem>();
    }
}

/// <summary>
/// Ends a test and brings the editor back with the level as it was when the test began. The gameplay side is torn down in guards of
/// its own, so that the editor returns even from a broken game. A second return, queued by a win and a press together, does nothing.
/// However the test ended, the status line says so, as the designer is back before any popup could have told, and the line never
/// shows the outcome of an earlier test.
/// </summary>
public sealed class GamePlaySceneToEditorSceneCommand(string? outcomeTerm = null) : ICommand
{
    /// <summary>The outcome of a test that the crash watcher ended; the error panel shows what went wrong.</summary>
    public const string CrashedTerm = "EditorTestCrashed";

    /// <summary>The return once the level has ended, for the reason that it ended; none is a test given up.</summary>
    public static GamePlaySceneToEditorSceneCommand After(LevelWinLoseReason reason) => new(reason switch
    {
        LevelWinLoseReason.Win => "EditorTestWon",
        LevelWinLoseReason.Bomb => "EditorTestLostBomb",
        LevelWinLoseReason.NoTime => "EditorTestLostTime",
        _ => "EditorTestGivenUp",
    });

    public Task ExecuteAsync()
    {
        if (EditorMode.IsOnEditorContext || ContextsContainer.EditorContext is not { } editor)
        {
            return Task.CompletedTask;
        }

        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        if (ContextsContainer.Find<BasicLevelManager>() is { } levelManager)
        {
            Guard(() => levelManager.CurrentLevel?.Board.Recycle());
            Guard(levelManager.Quit);
            Guard(levelManager.Dispose);
        }

        // The gameplay scene stays loaded, as after a visit from home: its state machine rests until the next test.
        Guard(() => ContextsContainer.Find<GamePlayStateManager>()?.GamePlaySceneToHomeSceneState());
        Guard(() => ContextsContainer.Get<IUIRoot>().Hide());
        editor.Container.GetInstance<IUIRoot>().Show();
        Guard(() => ContextsContainer.Get<InputService>().Deactivate());

        EditorScene.MakeCurrent();
        ContextsContainer.Get<CameraService>().ShowEditorCameraAndEnableInput();
        EditorMode.IsOnEditorContext = true;
        var manager = ContextsContainer.Get<EditorManager>();
        manager.ReturnToCachedLevel();
        manager.GridRenderer.IsDrawing = true;
        ContextsContainer.Get<InputService>().CurrentInputSystem = ContextsContainer.Get<EditorInputSystem>();
        SignalBus.Get<EnableInputSignal>().Invoke();
        SignalBus.Get<EnableInputSystemSignal>().Invoke();
        ContextsContainer.Get<ReturnToEditorSceneButton>().Hide();
        ShowWhatWentWrong();
        if (outcomeTerm is not null)
        {
            SignalBus.Get<EditorInformTextSignal>().Invoke(outcomeTerm.Localize());
        }

        return Task.CompletedTask;
    }

    private static void ShowWhatWentWrong()
    {
        var error = EditorTestCrashWatcher.LastError;
        EditorTestCrashWatcher.Disarm();
        if (error is not null)
        {
            ContextsContainer.Find<EditorTestErrorPanel>()?.Show(error);
        }
    }

    private static void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            GameLog.Warning($"The test could not be torn down cleanly: {error.Message}");
        }
    }
}

namespace Quillark.Game.LevelEditor;

/// <summary>
/// The commands on the whole level: save and load a file, paste, empty, copy. Each first leaves any scratch frame and the tool. A
/// level is only replaced once the new one has been read, so that a bad file or paste never costs unsaved work.
/// </summary>
public sealed class EditorButtons : Component
{
    public const string ProposedFileName = "level1.json";
    public const string Extension = ".json";

    private EditorManager _editorManager = null!;
    private EditorInputSystem _inputSystem = null!;

    internal List<(Button Button, Action<EditorButtons> Command)> Buttons { get; } = [];

    public EditorTestLevelContainer? EditorTestLevelContainer { get; set; }

    public void Bind(EditorManager editorManager, EditorInputSystem inputSystem)
    {
        (_editorManager, _inputSystem) = (editorManager, inputSystem);
        foreach (var (button, command) in Buttons)
        {
            button.OnSelectSuccessEvent += () => command(this);
        }
    }

    /// <summary>Plays the level in the game, unless the game could not build it: then the status line says what is wrong, and where.</summary>
    public void TestLevelButton()
    {
        Begin("Testing Level...");
        if (!EditorMode.IsOnEditorContext)
        {
            return;
        }

        if (_editorManager.CachedLevelModel is { } level && LevelModelPersistenceService.FindUnplayable(level) is { } problem)
        {
            Inform($"This level cannot be played: {problem}.");
            return;
        }

        _editorManager.TestLevel();
    }

    public void LoadLevelButton()
    {
        Begin("Loading Level...");
        Run(LoadAsync());
    }

    public void SaveLevelButton()
    {
        Begin("Saving Level...");
        if (_editorManager.IsLevelValid())
        {
            Run(SaveAsync());
        }
    }

    /// <summary>Loads the level text on the clipboard.</summary>
    public void LevelLoadFromJsonButton()
    {
        Begin("Loading Level from JSON...");
        TryLoad(Keyboard.Clipboard.Text);
    }

    /// <summary>Empties the board, then loads the built-in test level as if it had been pasted.</summary>
    public void CreateDeveloperTestLevelButton()
    {
        EmptyLevelButton();
        Begin(null);
        TryLoad(EditorTestLevelContainer?.TestLevelJson ?? "", "the built-in test level");
    }

    public void EmptyLevelButton()
    {
        Begin(null);
        _editorManager.ClearTheBoard();

        // Without a rebuild the old level would stay drawn, and a save would write an empty level that the designer never saw.
        _editorManager.BoardContext?.RequestFullRefresh();
    }

    public void CopyLevelButton()
    {
        Begin("Copying Level...");
        Keyboard.Clipboard.Text = _editorManager.GetLevelJsonAsString();
    }

    private static void Inform(string text) => SignalBus.Get<EditorInformTextSignal>().Invoke(text);

    private static string SavePath(string path) => path.EndsWith(Extension, StringComparison.Ordinal) ? path : path + Extension;

    private static void Run(Task work) => work.ContinueWith(
        static failed => CrashReportingWrapper.LogException(failed.Exception!.GetBaseException()),
        CancellationToken.None,
        TaskContinuationOptions.OnlyOnFaulted,
        TaskScheduler.Current);

    private void Begin(string? message)
    {
        _editorManager.ReturnToNormalMode();
        _inputSystem.SelectInputNone();
        if (message is not null)
        {
            GameLog.Info(message);
        }
    }

    private async Task LoadAsync()
    {
        var result = await PlatformServices.Current.FileDialog.ShowLoadDialogAsync(
            new FileDialogRequest("Load Level", "Load") { Extensions = ["json"] });
        GameLog.Info($"Load dialog confirmed: {result.Success}");
        if (!result.Success)
        {
            return;
        }

        result.Paths.ToList().ForEach(path => GameLog.Info($"Chosen: {path}"));
        var path = result.Paths[0];
        if (!File.Exists(path) || !path.EndsWith(Extension, StringComparison.Ordinal))
        {
            Inform("Invalid file path");
            return;
        }

        string text;
        try
        {
            text = await MainThread.Track(File.ReadAllTextAsync(path));
        }
        catch (IOException error)
        {
            Inform($"Could not read {Path.GetFileName(path)}: {error.Message}");
            return;
        }

        TryLoad(text, Path.GetFileName(path));
    }

    private async Task SaveAsync()
    {
        var result = await PlatformServices.Current.FileDialog.ShowSaveDialogAsync(
            new FileDialogRequest("Save File", "Save") { InitialFileName = ProposedFileName, Extensions = ["json"] });
        GameLog.Info($"Save dialog confirmed: {result.Success}");
        if (!result.Success)
        {
            return;
        }

        result.Paths.ToList().ForEach(path => GameLog.Info($"Chosen: {path}"));
        var path = SavePath(result.Paths[0]);
        try
        {
            AtomicFile.Write(path, _editorManager.GetLevelJsonAsString());
            Inform($"Saved {Path.GetFileName(path)}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Inform($"Could not save {Path.GetFileName(path)}: {error.Message}");
        }
    }

    private void TryLoad(string text, string what = "the pasted level")
    {
        try
        {
            _editorManager.LoadLevel(text);
        }
        catch (Newtonsoft.Json.JsonException error)
        {
            Inform($"Could not read {what}, so the level is as it was: {error.Message}");
        }
    }
}

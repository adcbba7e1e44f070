namespace Quillark.Game.LevelEditor;

/// <summary>
/// One file dialog at a time: while one is open, the other file button waits for it instead of opening a second over it.
/// </summary>
public sealed class FileDialogLatch
{
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Runs the dialog unless one is open already; false when it had to wait. While it is up, the status line says what it is for,
    /// in the place of what the last one came to.
    /// </summary>
    public async Task<bool> RunAsync(Func<Task> dialog, string purpose)
    {
        if (IsOpen)
        {
            GameLog.Info("A file dialog is open already.");
            EditorButtons.Inform("A file dialog is open already: finish with it first.");
            return false;
        }

        IsOpen = true;
        var hint = $"The file dialog is open: {purpose}.";
        SignalBus.Get<EditorHintSignal>().Invoke(hint);
        try
        {
            await dialog();
        }
        finally
        {
            IsOpen = false;
            SignalBus.Get<EditorHintEndedSignal>().Invoke(hint);
        }

        return true;
    }

    /// <summary>The paths that name a file; a dialog that was cancelled may hand back an empty one.</summary>
    public static IReadOnlyList<string> Named(IReadOnlyList<string> paths) => [.. paths.Where(path => !string.IsNullOrWhiteSpace(path))];
}

/// <summary>
/// Loads a level file that the designer picks in the file dialog, which opens in the folder that it names: by default the home
/// folder. The level is only replaced once the file has been read.
/// </summary>
public sealed class LevelLoadButton(EditorManager editorManager, FileDialogLatch latch, Func<string?>? folder = null)
{
    public const string Extension = ".json";

    /// <summary>Told, with its path, of each file that has replaced the level.</summary>
    public event Action<string>? Loaded;

    public void OnClick() => EditorButtons.Run(latch.RunAsync(LoadAsync, "pick a level to load"));

    /// <summary>Loads the first file chosen; one that is missing, or is not a ".json" file by its exact ending, is refused.</summary>
    public async Task OnFilesSelected(IReadOnlyList<string> paths)
    {
        foreach (var chosen in paths)
        {
            GameLog.Info($"Chosen: {chosen}");
        }

        var path = paths[0];
        if (!File.Exists(path) || !path.EndsWith(Extension, StringComparison.Ordinal))
        {
            EditorButtons.Inform("Invalid file path");
            return;
        }

        // A file too long to be a level is refused before it is read, as a pasted text is.
        if (LevelIntake.FindTooLong(new FileInfo(path).Length, editorManager.BoardSize) is { } tooLong)
        {
            EditorButtons.Inform($"Could not read {Path.GetFileName(path)}, so the level is as it was: {tooLong}.");
            return;
        }

        string text;
        try
        {
            text = await MainThread.Track(File.ReadAllTextAsync(path));
        }
        catch (IOException error)
        {
            EditorButtons.Inform($"Could not read {Path.GetFileName(path)}: {error.Message}");
            return;
        }

        if (EditorButtons.TryLoad(editorManager, text, Path.GetFileName(path)))
        {
            Loaded?.Invoke(path);
            EditorButtons.Inform($"Loaded {Where(path)}");
        }
    }

    /// <summary>A file as the status line names it: its name, and the folder it is in, as the dialog opens elsewhere at times.</summary>
    public static string Where(string path) =>
        $"{Path.GetFileName(path)} in {Path.GetDirectoryName(Path.GetFullPath(path))}";

    private async Task LoadAsync()
    {
        // A folder is named with its separator at the end, so that the dialog opens inside it rather than proposing it as the file.
        var start = folder?.Invoke() is { Length: > 0 } named ? Path.TrimEndingDirectorySeparator(named) + Path.DirectorySeparatorChar : "";
        var result = await PlatformServices.Current.FileDialog.ShowLoadDialogAsync(
            new FileDialogRequest("Load Level", "Load") { InitialFileName = start, Extensions = ["json"] });
        GameLog.Info($"Load dialog confirmed: {result.Success}");
        var paths = FileDialogLatch.Named(result.Paths);
        if (result.CouldNotOpen)
        {
            EditorButtons.Inform("No file dialog opens on this machine: Paste loads a level from the clipboard instead.");
        }
        else if (result.Success && paths.Count > 0)
        {
            await OnFilesSelected(paths);
        }
        else
        {
            EditorButtons.Inform("Nothing loaded");
        }
    }
}

/// <summary>
/// Saves the level, when it is sound, to a file that the designer picks in the file dialog, which proposes the file that the editor
/// names: by default the level's own file.
/// </summary>
public sealed class LevelSaveButton(EditorManager editorManager, FileDialogLatch latch, Func<string>? propose = null)
{
    /// <summary>The name proposed for a level that no file has held.</summary>
    public const string ProposedFileName = "level1.json";

    /// <summary>The first of level1.json, level2.json and on that no file or folder in the folder has.</summary>
    public static string FreeNameIn(string folder)
    {
        for (var number = 1; ; number++)
        {
            var path = Path.Combine(folder, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level{number}{LevelLoadButton.Extension}"));
            if (!Path.Exists(path))
            {
                return path;
            }
        }
    }

    /// <summary>Told of each path written and the level text written there, so that it can be checked.</summary>
    public event Action<string, string>? Saved;

    public void OnClick()
    {
        if (editorManager.IsLevelValid())
        {
            EditorButtons.Run(latch.RunAsync(SaveAsync, "pick where to save the level"));
        }
    }

    /// <summary>Writes the level to the first path chosen, in the place of any file there; a name without ".json" gets it.</summary>
    public void OnFilesSelected(IReadOnlyList<string> paths)
    {
        foreach (var chosen in paths)
        {
            GameLog.Info($"Chosen: {chosen}");
        }

        var path = paths[0].EndsWith(LevelLoadButton.Extension, StringComparison.Ordinal) ? paths[0] : paths[0] + LevelLoadButton.Extension;
        var text = editorManager.GetLevelJsonAsString();
        try
        {
            AtomicFile.Write(path, text);
            EditorButtons.Inform($"Saved {LevelLoadButton.Where(path)}");
            Saved?.Invoke(path, text);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EditorButtons.Inform($"Could not save {Path.GetFileName(path)}: {error.Message}");
        }
    }

    private async Task SaveAsync()
    {
        var result = await PlatformServices.Current.FileDialog.ShowSaveDialogAsync(
            new FileDialogRequest("Save File", "Save") { InitialFileName = propose?.Invoke() ?? ProposedFileName, Extensions = ["json"] });
        GameLog.Info($"Save dialog confirmed: {result.Success}");
        var paths = FileDialogLatch.Named(result.Paths);
        if (result.CouldNotOpen)
        {
            EditorButtons.Inform("No file dialog opens on this machine: Copy puts the level on the clipboard instead.");
        }
        else if (result.Success && paths.Count > 0)
        {
            OnFilesSelected(paths);
        }
        else
        {
            EditorButtons.Inform("Nothing saved");
        }
    }
}

namespace Quillark.Game.LevelEditor;

/// <summary>Loads a level file that the designer picks in the file dialog; the level is only replaced once the file has been read.</summary>
public sealed class LevelLoadButton(EditorManager editorManager)
{
    public const string Extension = ".json";

    public void OnClick() => EditorButtons.Run(LoadAsync());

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

        EditorButtons.TryLoad(editorManager, text, Path.GetFileName(path));
    }

    private async Task LoadAsync()
    {
        var result = await PlatformServices.Current.FileDialog.ShowLoadDialogAsync(new FileDialogRequest("Load Level", "Load") { Extensions = ["json"] });
        GameLog.Info($"Load dialog confirmed: {result.Success}");
        if (result.CouldNotOpen)
        {
            EditorButtons.Inform("No file dialog opens on this machine: Paste loads a level from the clipboard instead.");
        }
        else if (result.Success)
        {
            await OnFilesSelected(result.Paths);
        }
    }
}

/// <summary>Saves the level, when it is sound, to a file that the designer picks in the file dialog.</summary>
public sealed class LevelSaveButton(EditorManager editorManager)
{
    public const string ProposedFileName = "level1.json";

    public void OnClick()
    {
        if (editorManager.IsLevelValid())
        {
            EditorButtons.Run(SaveAsync());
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
        try
        {
            AtomicFile.Write(path, editorManager.GetLevelJsonAsString());
            EditorButtons.Inform($"Saved {Path.GetFileName(path)}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EditorButtons.Inform($"Could not save {Path.GetFileName(path)}: {error.Message}");
        }
    }

    private async Task SaveAsync()
    {
        var result = await PlatformServices.Current.FileDialog.ShowSaveDialogAsync(
            new FileDialogRequest("Save File", "Save") { InitialFileName = ProposedFileName, Extensions = ["json"] });
        GameLog.Info($"Save dialog confirmed: {result.Success}");
        if (result.CouldNotOpen)
        {
            EditorButtons.Inform("No file dialog opens on this machine: Copy puts the level on the clipboard instead.");
        }
        else if (result.Success)
        {
            OnFilesSelected(result.Paths);
        }
    }
}

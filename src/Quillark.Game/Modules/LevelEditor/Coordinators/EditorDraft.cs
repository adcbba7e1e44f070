namespace Quillark.Game.LevelEditor;

/// <summary>The level being edited as the editor keeps it between sittings; none while a file holds it as it is.</summary>
public sealed class EditorDraftModel
{
    public string? LevelText { get; set; }

    /// <summary>The file that the level was last saved to or loaded from, before the changes; none for a level that no file held.</summary>
    public string? FilePath { get; set; }
}

/// <summary>
/// Keeps the level being edited in the editor's data folder whenever no file holds it as it is, after every change, so that closing
/// the window or a crash costs none of it; the next start opens it again, marked as not saved. A level as a file last held it, and
/// an empty one, are not kept: the start is empty then, as ever. A kept level that cannot be read is set aside, not written over, and
/// a data folder that takes no keep is told: either way the designer hears of it on the status line.
/// </summary>
public sealed class EditorDraft
{
    public const string ModelName = "EditorDraft";

    private static readonly string EmptyLevel = LevelModelUtils.Write(LevelModel.Create());

    // The keep is the editor's scratch: of the levels kept that did not read, the last is the one a designer may want back, and the
    // ones before it only piled up, one more at each such start.
    private readonly AsyncThreadedSaveLoad<EditorDraftModel> _store = new(ModelName) { KeepsOneSetAside = true };
    private readonly EditorManager _manager;
    private string _filed = EmptyLevel;
    // What the data folder holds: the level and the file it came from; none while nothing is kept.
    private (string Text, string? File)? _kept;
    private bool _isKeeping = true;

    public EditorDraft(EditorManager manager)
    {
        _manager = manager;
        manager.Redrawn += Keep;
        Stage.Quitting += BringFramesHome;
    }

    /// <summary>No file holds the level as it is, and there is something in it to lose.</summary>
    public bool IsUnsaved { get; private set; }

    /// <summary>The file that the level was last saved to or loaded from; none for a level that no file has held.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Raised when <see cref="IsUnsaved"/> changes.</summary>
    public event Action? Changed;

    /// <summary>
    /// Opens the level that the last sitting left unsaved, if there is one, and gives the line that tells the designer what became
    /// of it; none when there was nothing to open.
    /// </summary>
    public string? Reopen()
    {
        var stored = _store.Load();
        if (_store.SetAsidePath is { } unread)
        {
            return $"The level kept from the last sitting could not be read, so the editor starts empty: it is set aside as {Path.GetFileName(unread)}.";
        }

        if (stored.LevelText is not { } text)
        {
            return null;
        }

        // The file is the level's before it is drawn: the keep that follows the drawing writes it down again with the level.
        (_kept, FilePath) = ((text, stored.FilePath), stored.FilePath);
        try
        {
            _manager.LoadLevel(text);
        }
        catch (Newtonsoft.Json.JsonException error)
        {
            // The first stroke would write over it: it stays whole beside the new one, for whoever can mend it.
            GameLog.Error($"The kept level does not read: {error.Message}");
            (_kept, FilePath) = (null, null);
            _store.SetAside();
            var name = _store.SetAsidePath is { } aside ? Path.GetFileName(aside) : ModelName;

            // The editor wrote the text itself, so one that does not read was cut short; one that reads was refused for its reason.
            return error is LevelRefusedException refused
                ? $"The level kept from the last sitting is refused, so the editor starts empty: {refused.Reason}; it is set aside as {name}."
                : $"The level kept from the last sitting is cut short, so the editor starts empty: it is set aside as {name}.";
        }

        Keep();
        return "Reopened the level that was not saved when the editor last closed: Save keeps it in a file.";
    }

    /// <summary>A file now holds the level as it is: it has just been saved there, or read from one; none for the built-in level.</summary>
    public void MarkFiled(string? path)
    {
        (_filed, FilePath) = (LevelText, path);
        Keep();
    }

    /// <summary>Another level has taken the place of the one that a file held: saving it is saving a new level.</summary>
    public void ForgetFile()
    {
        FilePath = null;
        Keep();
    }

    // A frame such as a generator's writes its work into the level as it is left: a closing window leaves it first, as Back would.
    private void BringFramesHome()
    {
        if (EditorMode.IsOnEditorContext)
        {
            _manager.ReturnToNormalMode();
        }
    }

    // The whole level, also while a frame shows only a part of it, with what that frame holds.
    private string LevelText => _manager.GetWholeLevelText();

    private void Keep()
    {
        var text = LevelText;
        var isUnsaved = text != _filed && text != EmptyLevel;
        (string Text, string? File)? wanted = isUnsaved ? (text, FilePath) : null;
        if (wanted != _kept)
        {
            _kept = wanted;
            if (wanted is null)
            {
                _store.Delete();
            }
            else
            {
                TellWhetherKeptAsync(_store.TrySave(new EditorDraftModel { LevelText = text, FilePath = FilePath })).Forget();
            }
        }

        if (IsUnsaved != isUnsaved)
        {
            IsUnsaved = isUnsaved;
            Changed?.Invoke();
        }
    }

    // Told once when keeping starts to fail, and once when it works again, not at every stroke.
    private async Task TellWhetherKeptAsync(Task<bool> write)
    {
        var isKept = await MainThread.Track(write);
        if (isKept == _isKeeping)
        {
            return;
        }

        _isKeeping = isKept;
        EditorButtons.Inform(isKept
            ? "The level is kept in the data folder again."
            : "The editor cannot write to its data folder, so a crash would lose this level: Save keeps it in a file.");
    }
}

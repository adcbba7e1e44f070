namespace Quillark.Game.LevelEditor;

/// <summary>The level being edited as the editor keeps it between sittings; none while a file holds it as it is.</summary>
public sealed class EditorDraftModel
{
    public string? LevelText { get; set; }
}

/// <summary>
/// Keeps the level being edited in the editor's data folder whenever no file holds it as it is, after every change, so that closing
/// the window or a crash costs none of it; the next start opens it again, marked as not saved. A level as a file last held it, and
/// an empty one, are not kept: the start is empty then, as ever.
/// </summary>
public sealed class EditorDraft
{
    public const string ModelName = "EditorDraft";

    private static readonly string EmptyLevel = LevelModelUtils.Write(LevelModel.Create());

    private readonly AsyncThreadedSaveLoad<EditorDraftModel> _store = new(ModelName);
    private readonly EditorManager _manager;
    private string _filed = EmptyLevel;
    private string? _kept;

    public EditorDraft(EditorManager manager)
    {
        _manager = manager;
        manager.Redrawn += Keep;
        Stage.Quitting += BringFramesHome;
    }

    /// <summary>No file holds the level as it is.</summary>
    public bool IsUnsaved { get; private set; }

    /// <summary>Raised when <see cref="IsUnsaved"/> changes.</summary>
    public event Action? Changed;

    /// <summary>Opens the level that the last sitting left unsaved, if there is one; true when it did.</summary>
    public bool Reopen()
    {
        if (_store.Load().LevelText is not { } text)
        {
            return false;
        }

        _kept = text;
        if (!EditorButtons.TryLoad(_manager, text, "the level left unsaved last time"))
        {
            return false;
        }

        Keep();
        return true;
    }

    /// <summary>A file now holds the level as it is: it has just been saved there, or read from one.</summary>
    public void MarkFiled()
    {
        _filed = LevelText;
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

    // The whole level, also while a frame shows only a part of it.
    private string LevelText => _manager.BoardContext is { } boardContext ? LevelModelUtils.Write(boardContext.BottomLevel) : EmptyLevel;

    private void Keep()
    {
        var text = LevelText;
        var wanted = text == _filed || text == EmptyLevel ? null : text;
        if (wanted != _kept)
        {
            _kept = wanted;
            if (wanted is null)
            {
                _store.Delete();
            }
            else
            {
                _store.Save(new EditorDraftModel { LevelText = wanted });
            }
        }

        if (IsUnsaved != (text != _filed))
        {
            IsUnsaved = !IsUnsaved;
            Changed?.Invoke();
        }
    }
}

namespace Quillark.Game.LevelEditor;

/// <summary>
/// The commands on the whole level: save and load a file, paste, empty, copy. Each first leaves any scratch frame and the tool. A
/// level is only replaced once the new one has been read, so that a bad file or paste never costs unsaved work, and a level that no
/// file holds only once the designer has tapped twice.
/// </summary>
public sealed class EditorButtons : Component
{
    /// <summary>The folder of the last file saved or loaded, which the next save proposes.</summary>
    public const string LastFolderKey = "EditorLastFolder";

    private EditorManager _editorManager = null!;
    private EditorInputSystem _inputSystem = null!;
    private LevelSaveButton _levelSaveButton = null!;
    private LevelLoadButton _levelLoadButton = null!;
    private FileDialogLatch _latch = null!;
    private RefusalNews? _refusals;
    private bool _isPasting;

    internal List<(Button Button, Action<EditorButtons> Command)> Buttons { get; } = [];

    public EditorTestLevelContainer? EditorTestLevelContainer { get; set; }

    /// <summary>Shown on the save button while no file holds the level as it is.</summary>
    public Node UnsavedMark { get; set; } = null!;

    public EditorDraft Draft { get; private set; } = null!;

    public ReplaceGuard Guard { get; private set; } = null!;

    public void Bind(EditorManager editorManager, EditorInputSystem inputSystem)
    {
        (_editorManager, _inputSystem) = (editorManager, inputSystem);
        var latch = _latch = new FileDialogLatch();
        (_levelSaveButton, _levelLoadButton) =
            (new LevelSaveButton(editorManager, latch, ProposedPath), new LevelLoadButton(editorManager, latch, LastFolder));
        _refusals?.Dispose();
        _refusals = new RefusalNews(editorManager);
        Draft = new EditorDraft(editorManager);
        Guard = new ReplaceGuard(Draft, editorManager);
        Draft.Changed += () => UnsavedMark.SetActive(Draft.IsUnsaved);
        _levelSaveButton.Saved += (path, text) =>
        {
            Filed(path);
            WarnOfFlaws(text);
        };
        _levelLoadButton.Loaded += Filed;
        foreach (var (button, command) in Buttons)
        {
            button.OnSelectSuccessEvent += () => command(this);
        }
    }

    /// <summary>At the start, opens the level that the last sitting left unsaved, and says so.</summary>
    public void ReopenDraft()
    {
        if (Draft.Reopen() is { } news)
        {
            Run(TellAtStartAsync(news));
        }
    }

    /// <summary>
    /// The level's own name in the folder of the last file saved or loaded: the file that last held it, else the first name that a new
    /// level is saved under that no file there has, so that a level of its own is never proposed to go over another.
    /// </summary>
    public string ProposedPath()
    {
        var folder = LastFolder();
        if (Draft.FilePath is { } path)
        {
            return folder is null ? Path.GetFileName(path) : Path.Combine(folder, Path.GetFileName(path));
        }

        return folder is null ? LevelSaveButton.ProposedFileName : LevelSaveButton.FreeNameIn(folder);
    }

    /// <summary>A file dialog is open, and what is typed goes to it, not to the editor's tools.</summary>
    public bool IsFileDialogOpen => _latch.IsOpen;

    /// <summary>The folder of the last file saved or loaded, in this sitting or an earlier one; none before the first.</summary>
    public static string? LastFolder() => Preferences.GetString(LastFolderKey, "") is { Length: > 0 } folder ? folder : null;

    // The status line starts to listen once the editor's scene is up, a frame after its installer.
    private static async Task TellAtStartAsync(string news)
    {
        await Wait.NextFrame();
        Inform(news);
    }

    private void Filed(string path)
    {
        Draft.MarkFiled(path);
        Preferences.SetString(LastFolderKey, Path.GetDirectoryName(Path.GetFullPath(path)) ?? "");
        Preferences.Save();
    }

    /// <summary>Plays the level in the game, unless the game could not build it: then the status line says what is wrong, and where.</summary>
    public void TestLevelButton()
    {
        Begin("Testing Level...");
        if (!EditorMode.IsOnEditorContext)
        {
            return;
        }

        // A test brings back a copy of the level, so one that the editor would not take is not tested either.
        if (_editorManager.CachedLevelModel is { } level
            && (_editorManager.FindRefusal(_editorManager.GetLevelJsonAsString())
                ?? LevelModelPersistenceService.FindUnplayable(level)) is { } problem)
        {
            Inform($"This level cannot be played: {problem}.");
            return;
        }

        // The countdown is the one that the game gives the level at the number whose file it was saved as.
        EditorMode.LevelSeed = Draft.FilePath is { } path ? Path.GetFileNameWithoutExtension(path) : null;
        _editorManager.TestLevel();
    }

    /// <summary>
    /// Opens the load dialog, where a file picked and confirmed takes the level's place; over a level that no file holds, only once
    /// the designer has tapped twice, as the dialog does not say what it replaces.
    /// </summary>
    public void LoadLevelButton()
    {
        // While the dialog is open, the tap is told so: it asks nothing of a level that it would not replace.
        if (!_latch.IsOpen && !Guard.Allows("EditorLoad"))
        {
            return;
        }

        Begin("Loading Level...");
        _levelLoadButton.OnClick();
    }

    /// <summary>Opens the save dialog, unless Load would refuse the level: then the status line says why, and nothing is written.</summary>
    public void SaveLevelButton()
    {
        Begin("Saving Level...");
        if (_editorManager.FindRefusal(_editorManager.GetLevelJsonAsString()) is { } refusal)
        {
            Inform($"Not saved, as Load would refuse this level: {refusal}.");
            return;
        }

        _levelSaveButton.OnClick();
    }

    /// <summary>
    /// Loads the level text on the clipboard, once its owner has given it: until then the editor goes on as it was, and a tap on Paste
    /// meanwhile asks for nothing more. A text longer than any level of the board is refused by its size, read no further.
    /// </summary>
    public void LevelLoadFromJsonButton()
    {
        if (!_isPasting)
        {
            _isPasting = true;
            Begin(null);
            Run(PasteAsync());
        }
    }

    private async Task PasteAsync()
    {
        ClipboardText pasted;
        try
        {
            pasted = await Keyboard.Clipboard.ReadAsync(LevelIntake.LongestText(_editorManager.BoardSize));
        }
        finally
        {
            _isPasting = false;
        }

        // The editor may have been left while the clipboard's owner took its time.
        if (IsDestroyed || !EditorMode.IsOnEditorContext)
        {
            return;
        }

        // A text that is no level replaces nothing, so it is refused at once, without asking first, and leaves alone any tool picked
        // since the tap.
        var text = pasted.Text;
        if (!pasted.IsWhole || string.IsNullOrWhiteSpace(text))
        {
            Inform(pasted.IsWhole ? "The clipboard holds no level, so the level is as it was."
                : $"Could not read the pasted level, so the level is as it was: {LevelIntake.Overlong(_editorManager.BoardSize)}.");
            return;
        }

        if (IsLevel(text) && !Guard.Allows("EditorPaste"))
        {
            return;
        }

        Begin("Loading Level from JSON...");
        if (TryLoad(_editorManager, text))
        {
            Draft.ForgetFile();
            Inform("Loaded the level on the clipboard");
        }
    }

    /// <summary>Empties the board, then loads the built-in test level as if it had been pasted, in the middle of the board.</summary>
    public void CreateDeveloperTestLevelButton()
    {
        // A built-in level that does not read, its file missing say, empties nothing, so it is refused at once, without asking first.
        var sample = LevelCentring.Centred(EditorTestLevelContainer?.TestLevelJson ?? "", _editorManager.BoardSize);
        var isLevel = IsLevel(sample);
        if (isLevel && !Guard.Allows("EditorSample"))
        {
            return;
        }

        if (isLevel)
        {
            Empty();
        }

        Begin(null);
        if (TryLoad(_editorManager, sample, "the built-in test level"))
        {
            Draft.MarkFiled(null);
            Inform("Loaded the built-in test level");
        }
    }

    /// <summary>Empties the board for a new level, whose outlines, doors, locks and boxes are numbered from 1 again.</summary>
    public void EmptyLevelButton()
    {
        if (Guard.Allows("EditorEmpty"))
        {
            Empty();
        }
    }

    private void Empty()
    {
        Begin(null);
        _editorManager.ClearTheBoard();
        _editorManager.BoardContext?.BoardIds.Reset();
        Draft.ForgetFile();

        // Without a rebuild the old level would stay drawn, and a save would write an empty level that the designer never saw.
        _editorManager.BoardContext?.RequestFullRefresh();
    }

    public void CopyLevelButton()
    {
        Begin("Copying Level...");
        var level = _editorManager.GetLevelJsonAsString();
        Keyboard.Clipboard.Text = level;
        Inform("Copied the level to the clipboard");
        if (_editorManager.FindRefusal(level) is { } refusal)
        {
            Inform($"Paste would refuse it: {refusal}.");
        }

        WarnOfFlaws(level);
    }

    internal static void Inform(string text) => SignalBus.Get<EditorInformTextSignal>().Invoke(text);

    protected override void OnDestroyed() => _refusals?.Dispose();

    /// <summary>Runs a dialog to its end; what goes wrong there is reported, not lost.</summary>
    internal static void Run(Task work) => work.ContinueWith(
        static failed => CrashReportingWrapper.LogException(failed.Exception!.GetBaseException()),
        CancellationToken.None,
        TaskContinuationOptions.OnlyOnFaulted,
        TaskScheduler.Current);

    private bool IsLevel(string text) => _editorManager.FindRefusal(text) is null;

    /// <summary>Loads the text, or says why it could not and keeps the level; true when it loaded.</summary>
    internal static bool TryLoad(EditorManager editorManager, string text, string what = "the pasted level")
    {
        try
        {
            editorManager.LoadLevel(text);
            return true;
        }
        catch (Newtonsoft.Json.JsonException error)
        {
            Inform($"Could not read {what}, so the level is as it was: {error.Message}");
            return false;
        }
    }

    /// <summary>
    /// Save and Copy write what is on the board, sound or not; then the status line says what Check would find wrong, found here and
    /// at once, so that neither a slow admin service nor its absence leaves a flawed level unnamed.
    /// </summary>
    private static void WarnOfFlaws(string level)
    {
        var problems = FindFlaws(LevelModelUtils.Read(level));
        if (problems.Count > 0)
        {
            var more = problems.Count > 2 ? $"; and {problems.Count - 2} more" : "";
            Inform($"Check would find: {string.Join("; ", problems.Take(2))}{more}.");
        }
    }

    /// <summary>What Check would find wrong with a level without solving it; without the host's checker, what keeps the game from building it.</summary>
    internal static IReadOnlyList<string> FindFlaws(LevelModel level) =>
        QuillarkGame.Options.CheckLevel?.Invoke(level) ?? (LevelModelPersistenceService.FindUnplayable(level) is { } problem ? [problem] : []);

    private void Begin(string? message)
    {
        _editorManager.ReturnToNormalMode();
        _inputSystem.SelectInputNone();
        if (message is not null)
        {
            GameLog.Info(message);
        }
    }
}

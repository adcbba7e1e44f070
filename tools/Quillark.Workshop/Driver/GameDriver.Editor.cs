using Quillark.Game.LevelEditor;

namespace Quillark.Workshop;

// A designer at the level editor: chooses tools and paints cells with the mouse, as on the desktop.
public sealed partial class GameDriver
{
    public static GameDriver AtEditor(ChosenFiles? files = null) =>
        Start(new GameSetup { IsEditor = true, Platform = files is null ? null : platform => platform.FileDialog = files });

    public BoardContext EditorBoard => Get<BoardContext>();

    /// <summary>The middle of a board cell, in the world.</summary>
    public Vector2 EditorCell(Cell cell) => EditorBoard.Grid.CellCenter(cell);

    /// <summary>Rests the mouse over a cell without pressing.</summary>
    public void HoverEditorCell(Cell cell)
    {
        Pointer.Move(ViewPointOf(EditorCell(cell)));
        Step();
    }

    /// <summary>Presses on the first cell, drags through the others in order and lets go.</summary>
    public void PaintEditorCells(params Cell[] cells)
    {
        PressAt(EditorCell(cells[0]));
        foreach (var cell in cells.Skip(1))
        {
            MoveTo(EditorCell(cell), FrameSeconds);
        }

        ReleasePointer();
    }

    /// <summary>Puts a level's text on the clipboard and pastes it into the editor, over a level that no file holds too.</summary>
    public void PasteEditorLevel(LevelModel level)
    {
        Keyboard.Clipboard.Text = LevelModelUtils.Write(level);
        TapReplacing("EditorPaste");
    }

    /// <summary>Taps a button that puts another level in the place of the edited one, and taps it again when the editor asks first.</summary>
    public void TapReplacing(string button)
    {
        Tap(button);
        if (Get<EditorButtons>().Guard.IsAsking)
        {
            Tap(button);
        }
    }

    /// <summary>
    /// Taps a button of a panel as a designer does: a button that its card's rows have scrolled out of the window is first brought
    /// into it with the wheel over the card, down and then up.
    /// </summary>
    public void TapInEditorPanel(Component panel, string button)
    {
        var card = panel.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false)[0].Bounds;
        foreach (var notch in (ReadOnlySpan<float>)[-1, 1])
        {
            for (var turns = 0; turns < 20 && !CanTap(button); turns++)
            {
                Scroll(card.Center, notch);
                Advance(0.3f);
            }
        }

        Tap(button);
    }

    /// <summary>Presses the test button and waits until the edited level takes a move in the game.</summary>
    public void TestEditorLevel()
    {
        Tap("EditorTest");
        WaitForPlay();
    }

    /// <summary>Waits for the status line to show a line that starts with the text, the lines before it having had their time.</summary>
    public void WaitForEditorNews(string start) => WaitUntil(
        () => Find<InformTextView>()?.Text.StartsWith(start, StringComparison.Ordinal) == true,
        seconds: 10 + ((Find<InformTextView>()?.Waiting ?? 0) * InformTextView.SecondsPerLine),
        what: $"the news '{start}'");

    /// <summary>Waits until the editor is back in front of the game.</summary>
    public void WaitForEditor() => WaitUntil(() => EditorMode.IsOnEditorContext && ContextsContainer.IsEditorContext, what: "the editor to come back");

    /// <summary>Clears a panel's number field, types into it and ends the edit with Enter.</summary>
    public void TypeInEditorField(string field, string text)
    {
        Tap(field);
        Press(Key.End);
        for (var i = Find(field).Get<InputField>()!.Text.Length; i > 0; i--)
        {
            Press(Key.Backspace);
        }

        Type(text);
        Press(Key.Enter);
    }

    /// <summary>The drawn unit of the block at the cell; the faint preview under the mouse does not count.</summary>
    public EditorBlockUnitItem EditorBlockUnitAt(Cell cell) =>
        Get<EditorManager>().SpawnedViews.OfType<EditorBlockRootItem>().SelectMany(root => root.BlockUnitItems).FirstOrDefault(unit => unit.UnitCoordinate == cell)
        ?? throw new DriverException($"No block is drawn at {cell}.");

    /// <summary>The drawn item of a class at the cell, or null; the faint preview under the mouse does not count.</summary>
    public T? EditorItemAt<T>(Cell cell)
        where T : AnEditorItem =>
        EditorBoard.Factory.ActiveEditorItems.OfType<T>().FirstOrDefault(item => item.BoardPosition == cell && !item.IsFaint);

    /// <summary>Whether a part of an editor view shows.</summary>
    public static bool Shows(ISceneItem? part) => part?.Node.ActiveInTree == true;

    /// <summary>How strongly a part is drawn, its own opacity and that of everything above it taken together.</summary>
    public static float DrawnOpacity(Node? node) => node is null ? 1 : node.Opacity * DrawnOpacity(node.Parent);

    /// <summary>Every cell from one corner to the other, row by row, as a drag would sweep them.</summary>
    public static Cell[] EditorRect(Cell from, Cell to) =>
        [.. Enumerable.Range(from.Y, to.Y - from.Y + 1).SelectMany(y => Enumerable.Range(from.X, to.X - from.X + 1).Select(x => new Cell(x, y)))];
}

/// <summary>A file dialog in which the designer's choices are written in advance; one without a choice left is cancelled.</summary>
public sealed class ChosenFiles : IFileDialog
{
    public Queue<string[]> Choices { get; } = [];

    public List<FileDialogRequest> Requests { get; } = [];

    /// <summary>As on a machine with no dialog program: no dialog opens.</summary>
    public bool IsAbsent { get; set; }

    /// <summary>Dialogs stay open until <see cref="Close"/>, as one does while the designer looks for a file.</summary>
    public bool StaysOpen { get; set; }

    /// <summary>How many dialogs are open now.</summary>
    public int OpenCount => _open.Count;

    private readonly List<TaskCompletionSource<FileDialogResult>> _open = [];

    /// <summary>Closes the dialogs that stay open, each with the next choice.</summary>
    public void Close()
    {
        foreach (var dialog in _open.ToList())
        {
            _open.Remove(dialog);
            dialog.SetResult(Choices.TryDequeue(out var paths) ? new FileDialogResult(true, paths) : FileDialogResult.Cancelled);
        }
    }

    public Task<FileDialogResult> ShowLoadDialogAsync(FileDialogRequest request) => Answer(request);

    public Task<FileDialogResult> ShowSaveDialogAsync(FileDialogRequest request) => Answer(request);

    private Task<FileDialogResult> Answer(FileDialogRequest request)
    {
        Requests.Add(request);
        if (StaysOpen && !IsAbsent)
        {
            _open.Add(new TaskCompletionSource<FileDialogResult>());
            return _open[^1].Task;
        }

        return Task.FromResult(
            IsAbsent ? FileDialogResult.Unavailable : Choices.TryDequeue(out var paths) ? new FileDialogResult(true, paths) : FileDialogResult.Cancelled);
    }
}

namespace Quillark.Game.Platform;

/// <summary>What a file dialog is asked: its words, the file name it proposes, and the extensions it lists.</summary>
public sealed record FileDialogRequest(string Title, string ConfirmLabel)
{
    /// <summary>Where the dialog opens: a file that it proposes, or, ending in a separator, a folder; empty for the system's choice.</summary>
    public string InitialFileName { get; init; } = "";

    public bool AllowsMany { get; init; } = true;

    /// <summary>Extensions offered as filters, without the dot; every file is offered as well.</summary>
    public IReadOnlyList<string> Extensions { get; init; } = [];
}

/// <summary>Whether the user confirmed, and the paths chosen.</summary>
public sealed record FileDialogResult(bool Success, IReadOnlyList<string> Paths)
{
    public static FileDialogResult Cancelled { get; } = new(false, []);

    /// <summary>No dialog could open at all, which the user should hear of, unlike a cancel.</summary>
    public static FileDialogResult Unavailable { get; } = new(false, []) { CouldNotOpen = true };

    public bool CouldNotOpen { get; init; }
}

/// <summary>The system's dialogs for choosing a file to open or a place to save one.</summary>
public interface IFileDialog
{
    /// <summary>Completes on the main thread once the dialog has closed.</summary>
    Task<FileDialogResult> ShowLoadDialogAsync(FileDialogRequest request);

    /// <summary>Completes on the main thread once the dialog has closed.</summary>
    Task<FileDialogResult> ShowSaveDialogAsync(FileDialogRequest request);
}

/// <summary>A machine without a desktop: no dialog opens.</summary>
public sealed class NoFileDialog : IFileDialog
{
    public Task<FileDialogResult> ShowLoadDialogAsync(FileDialogRequest request) => Task.FromResult(FileDialogResult.Unavailable);

    public Task<FileDialogResult> ShowSaveDialogAsync(FileDialogRequest request) => Task.FromResult(FileDialogResult.Unavailable);
}

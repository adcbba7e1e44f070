using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillark.Engine;
using Quillark.Game.Platform;
using static SDL.SDL3;

namespace Quillark.Desktop;

/// <summary>The system's open and save dialogs, through SDL. SDL may answer on a thread of its own; the answer is handed to the main thread.</summary>
internal sealed unsafe class WindowFileDialog(GameWindow window) : IFileDialog
{
    public Task<FileDialogResult> ShowLoadDialogAsync(FileDialogRequest request) => Show(request, save: false);

    public Task<FileDialogResult> ShowSaveDialogAsync(FileDialogRequest request) => Show(request, save: true);

    private Task<FileDialogResult> Show(FileDialogRequest request, bool save)
    {
        var pending = new Pending(request);
        var handle = GCHandle.Alloc(pending);
        if (save)
        {
            SDL_ShowSaveFileDialog(&OnChosen, GCHandle.ToIntPtr(handle), window.Handle, pending.Filters, pending.FilterCount, pending.Location);
        }
        else
        {
            SDL_ShowOpenFileDialog(
                &OnChosen, GCHandle.ToIntPtr(handle), window.Handle, pending.Filters, pending.FilterCount, pending.Location, request.AllowsMany);
        }

        return MainThread.Track(pending.Outcome.Task);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChosen(IntPtr state, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(state);
        var pending = (Pending)handle.Target!;
        handle.Free();
        var paths = new List<string>();
        for (var file = files; file is not null && *file is not null; file++)
        {
            // A dialog program that was cancelled may still hand back one empty name.
            if (Marshal.PtrToStringUTF8((IntPtr)(*file)) is { Length: > 0 } path)
            {
                paths.Add(path);
            }
        }

        // No list means the dialog failed, as it does on a machine with no dialog program; an empty one that the user cancelled.
        pending.Outcome.TrySetResult(files is null ? FileDialogResult.Unavailable : new FileDialogResult(paths.Count > 0, paths));
        pending.Dispose();
    }

    // Holds, in unmanaged memory, what SDL may read at any time until the dialog closes.
    private sealed class Pending : IDisposable
    {
        private readonly List<IntPtr> _texts = [];

        public Pending(FileDialogRequest request)
        {
            SDL.SDL_DialogFileFilter[] filters =
                [.. request.Extensions.Select(extension => Filter($"*.{extension}", extension)), Filter("All files", "*")];
            FilterCount = filters.Length;
            Filters = (SDL.SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)filters.Length, (nuint)sizeof(SDL.SDL_DialogFileFilter));
            filters.CopyTo(new Span<SDL.SDL_DialogFileFilter>(Filters, filters.Length));
            Location = request.InitialFileName.Length == 0 ? null : (byte*)Text(request.InitialFileName);
        }

        public SDL.SDL_DialogFileFilter* Filters { get; }

        public int FilterCount { get; }

        public byte* Location { get; }

        public TaskCompletionSource<FileDialogResult> Outcome { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Dispose()
        {
            _texts.ForEach(Marshal.FreeCoTaskMem);
            NativeMemory.Free(Filters);
        }

        private SDL.SDL_DialogFileFilter Filter(string name, string pattern) =>
            new() { name = (byte*)Text(name), pattern = (byte*)Text(pattern) };

        private IntPtr Text(string text)
        {
            var pointer = Marshal.StringToCoTaskMemUTF8(text);
            _texts.Add(pointer);
            return pointer;
        }
    }
}

/*
 * Creates the data folder with its two subfolders, proves that each takes a new file, and then
 * keeps a lock file open until it is disposed. The open handle is the lock, not the file's
 * presence, so a file left behind does not block the next start.
 */
namespace Quillark.Desktop;

/// <summary>Keeps a second game out of a data folder. The system lets go of it however the process ends.</summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _file;

    /// <exception cref="LaunchException">The folder cannot be written, or another game holds it.</exception>
    public DataFolderLock(string folder)
    {
        var path = Path.Combine(folder, "lock");
        try
        {
            ProveWritable(folder);
            ProveWritable(Path.Combine(folder, "game"));
            ProveWritable(Path.Combine(folder, "device"));
            // FileShare.None makes a second open fail with an IOException, which the filter below
            // tells apart from a folder that cannot be written.
            _file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (IsHeld(path))
        {
            throw new LaunchException(
                $"The data folder '{folder}' is already in use by another running game.",
                "Close the other game or editor first, or give this one a folder of its own with --data-dir.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException(
                $"The data folder '{folder}' cannot be written: {error.Message}",
                "Give the game a folder that it may write with --data-dir, or let it write this one.");
        }
    }

    public void Dispose() => _file.Dispose();

    private static void ProveWritable(string folder)
    {
        Directory.CreateDirectory(folder);
        // The process id keeps two games that start together from colliding on one probe, and
        // closing the file deletes it.
        File.Create(Path.Combine(folder, $"probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose).Dispose();
    }

    /// <summary>
    /// Opens the lock file once more to learn why the first open failed. If it opens, nobody holds
    /// it. A missing file raises an IOException too, hence the check that it exists, and denied
    /// access counts as unwritable, not held.
    /// </summary>
    private static bool IsHeld(string path)
    {
        try
        {
            File.OpenRead(path).Dispose();
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error is IOException && File.Exists(path);
        }
    }
}

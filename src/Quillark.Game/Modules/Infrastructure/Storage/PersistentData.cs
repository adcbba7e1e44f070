/*
 * Stores and reads files by directory and file name under the player's data folder. Named paths
 * are built by Inside, which rejects names that lead elsewhere. SaveAsync goes through the shared
 * background queue, while the reads do not wait for it, so a caller must await the save before
 * relying on its content.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Files in the player's data folder. They are replaced in one step; disk errors reach the caller.</summary>
public static class PersistentData
{
    /// <exception cref="ArgumentException">The names lead out of the folder; some of them come from the backend.</exception>
    public static string GetPath(string directory, string fileName) => Inside(DataFolder.Game, directory, fileName);

    public static void Save(string data, string directory, string fileName) =>
        AtomicFile.Write(GetPath(directory, fileName), data, Inside(DataFolder.Cache, directory, fileName));

    public static void Save(byte[] bytes, string directory, string fileName) =>
        AtomicFile.Write(GetPath(directory, fileName), bytes, Inside(DataFolder.Cache, directory, fileName));

    /// <summary>
    /// The path is checked when the queued write runs, so a bad name throws inside that task, not
    /// in this call.
    /// </summary>
    public static Task SaveAsync(string data, string directory, string fileName) =>
        MainThread.Track(BackgroundWriter.Queue(() => Save(data, directory, fileName)));

    /// <summary>
    /// An empty file also gives empty text, so only the result tells it from a missing one.
    /// </summary>
    public static bool TryLoad(string directory, string fileName, out string data)
    {
        var exists = IsExist(directory, fileName);
        data = exists ? File.ReadAllText(GetPath(directory, fileName)) : "";
        return exists;
    }

    /// <summary>The file's text, or null when there is no such file.</summary>
    public static async Task<string?> TryLoadAsync(string directory, string fileName) =>
        IsExist(directory, fileName) ? await MainThread.Track(File.ReadAllTextAsync(GetPath(directory, fileName))) : null;

    public static bool IsExist(string directory, string fileName) => File.Exists(GetPath(directory, fileName));

    /// <summary>
    /// Asks for exclusive access and closes the file at once, so the answer holds only for that
    /// moment.
    /// </summary>
    public static bool IsInUse(string directory, string fileName)
    {
        try
        {
            File.Open(GetPath(directory, fileName), FileMode.Open, FileAccess.Read, FileShare.None).Dispose();
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    public static void Delete(string directory, string fileName)
    {
        if (IsExist(directory, fileName))
        {
            File.Delete(GetPath(directory, fileName));
        }
    }

    public static void DeleteAll()
    {
        // A write still queued could otherwise put a file back after the deletion.
        BackgroundWriter.Flush();
        DirectoryUtils.GetFilesInDirectory(DataFolder.Game).ForEach(File.Delete);
        DirectoryUtils.GetDirectoriesInDirectory(DataFolder.Game).ForEach(DirectoryUtils.DeleteDirectory);
    }

    private static string Inside(string root, string directory, string fileName)
    {
        // The added dot drops a trailing separator from the directory, which would otherwise be
        // doubled in IsBelow.
        var folder = Path.GetFullPath(Path.Combine(root, directory, "."));
        var path = Path.GetFullPath(Path.Combine(folder, fileName));
        // Both checks are needed: "levels" with "../x.json" stays below the root but leaves its
        // folder, while "../device" with "x.json" leaves the root.
        return IsBelow(root, path) && IsBelow(folder, path)
            ? path
            : throw new ArgumentException($"\"{fileName}\" does not lie in the folder \"{directory}\".", nameof(fileName));
    }

    /// <summary>
    /// The separator keeps a sibling such as "game2" from passing as "game", and a folder is not
    /// below itself.
    /// </summary>
    private static bool IsBelow(string folder, string path) =>
        path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}

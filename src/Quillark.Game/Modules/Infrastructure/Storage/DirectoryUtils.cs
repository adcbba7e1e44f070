/*
 * Wraps folder calls so that deleting a missing folder does nothing and listing one gives an empty
 * list, where the plain calls would throw.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Folder operations that treat a missing folder as an empty one.</summary>
public static class DirectoryUtils
{
    public static bool DirectoryExists(string path) => Directory.Exists(path);

    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public static void DeleteDirectory(string path)
    {
        if (DirectoryExists(path))
        {
            // Without the recursive flag, a folder that still has content would throw.
            Directory.Delete(path, recursive: true);
        }
    }

    public static List<string> GetFilesInDirectory(string path) => DirectoryExists(path) ? [.. Directory.GetFiles(path)] : [];

    public static List<string> GetDirectoriesInDirectory(string path) => DirectoryExists(path) ? [.. Directory.GetDirectories(path)] : [];
}

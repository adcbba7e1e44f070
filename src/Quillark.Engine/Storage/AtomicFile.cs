using System.Text;

namespace Quillark.Engine;

/// <summary>Replaces files in one step, so that a kill at any moment leaves either the old or the new content.</summary>
public static class AtomicFile
{
    public static void Write(string path, string text, string? temporaryPath = null) =>
        Write(path, Encoding.UTF8.GetBytes(text), temporaryPath);

    /// <summary>The temporary file must lie on the same volume as the target; by default it lies beside it.</summary>
    public static void Write(string path, byte[] bytes, string? temporaryPath = null)
    {
        temporaryPath ??= path + ".tmp";
        CreateFolders(path, temporaryPath);
        try
        {
            File.WriteAllBytes(temporaryPath, bytes);
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A write that failed leaves the old content, and nothing of its own beside it.
            Discard(temporaryPath, error);
            throw;
        }
    }

    /// <summary>
    /// Moves an unreadable file out of the way under a name nothing else has, or, when it replaces the earlier one, under the one name
    /// that every such file of the path takes; returns that name.
    /// </summary>
    public static string SetAside(string path, bool replacesEarlier = false)
    {
        var target = path + ".unreadable";
        if (replacesEarlier)
        {
            File.Move(path, target, overwrite: true);
            return target;
        }

        for (var copy = 2; File.Exists(target); copy++)
        {
            target = $"{path}.unreadable{copy}";
        }

        File.Move(path, target);
        return target;
    }

    private static void Discard(string temporaryPath, Exception failure)
    {
        try
        {
            File.Delete(temporaryPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{failure.Message} The unfinished {Path.GetFileName(temporaryPath)} could not be removed either: {error.Message}", failure);
        }
    }

    private static void CreateFolders(params ReadOnlySpan<string> files)
    {
        foreach (var file in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        }
    }
}

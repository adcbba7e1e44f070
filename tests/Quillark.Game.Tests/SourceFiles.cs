using System.Text.RegularExpressions;

namespace Quillark.Game.Tests;

/// <summary>The repository's source, for the tests that name the file in which a fault is mended.</summary>
internal static class SourceFiles
{
    public static string Root { get; } = FindRoot();

    private static string Contexts { get; } = Path.Combine(Root, "src", "Quillark.Game", "Modules", "Contexts");

    /// <summary>The file that declares a type of the game, from the contexts' folder on, as the docs name it.</summary>
    public static string Of(Type type)
    {
        var declaration = new Regex($@"\b(class|record|struct)\s+{Regex.Escape(type.Name)}\b");
        var file = Directory.EnumerateFiles(Contexts, "*.cs", SearchOption.AllDirectories)
            .Where(IsSource)
            .FirstOrDefault(each => declaration.IsMatch(File.ReadAllText(each)));
        return file is null ? $"the file that declares {type.Name}" : Path.GetRelativePath(Contexts, file).Replace('\\', '/');
    }

    public static bool IsSource(string file) =>
        !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        && !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal);

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Quillark.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException("The tests run outside the repository.");
    }
}

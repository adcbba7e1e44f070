namespace Quillark.Game.Infrastructure;

/// <summary>Lets the designers' tools export files in the layout of the shipped content, into a folder that they can copy from.</summary>
public static class ResourcesHelper
{
    public static bool IsExistOnResources(string directory, string fileName) => PersistentData.IsExist(Folder(directory), fileName);

    public static string GetPath(string directory, string fileName) => PersistentData.GetPath(Folder(directory), fileName);

    public static Task SaveAsyncToResources(string data, string directory, string fileName) =>
        PersistentData.SaveAsync(data, Folder(directory), fileName);

    private static string Folder(string directory) => Path.Combine("Resources", directory);
}

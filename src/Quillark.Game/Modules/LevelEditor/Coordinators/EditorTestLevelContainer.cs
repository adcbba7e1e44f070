namespace Quillark.Game.LevelEditor;

/// <summary>The built-in level that a designer can load to try the editor on, read from the game's content when asked for.</summary>
public sealed class EditorTestLevelContainer(string contentPath)
{
    /// <summary>The level text; empty when the content lacks it, which loads an empty board.</summary>
    public string TestLevelJson => Content.TryReadText(contentPath) ?? "";
}

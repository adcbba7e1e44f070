namespace Quillark.Game.LevelEditor;

/// <summary>Whether the game runs as the level editor, and what its test play plays.</summary>
public static class EditorMode
{
    static EditorMode() => Statics.OnReset(() => (IsOn, IsOnEditorContext, BackgroundPath, LevelModel, LevelSeed) = (false, false, "", null, null));

    /// <summary>Set once at start-up; it stays set for the whole run.</summary>
    public static bool IsOn { get; set; }

    /// <summary>The designer is editing rather than test-playing.</summary>
    public static bool IsOnEditorContext { get; set; }

    /// <summary>A picture file shown behind the board in test play; empty for none.</summary>
    public static string BackgroundPath { get; set; } = "";

    public static LevelModel? LevelModel { get; set; }

    /// <summary>The catalogue's name for the file that the tested level was saved as or loaded from; none for a level that no file held.</summary>
    public static string? LevelSeed { get; set; }
}

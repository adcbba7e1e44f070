namespace Quillark.Game.LevelEditor;

/// <summary>Hands a test that starts over the level as the editor handed it over, untouched by the try that went before.</summary>
public static class EditorTestReplay
{
    /// <summary>Whether there is such a level; it is then the one that the test plays.</summary>
    public static bool TakeLevelAsHandedOver()
    {
        if (ContextsContainer.EditorContext?.Container.GetInstance<EditorManager>().CopyOfTestedLevel() is not { } level)
        {
            return false;
        }

        EditorMode.LevelModel = level;
        return true;
    }
}

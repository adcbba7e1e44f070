namespace Quillark.Game.GamePlay;

/// <summary>Where the level's interface sits, in units of the reference view.</summary>
public sealed class GameUIViewConfig
{
    /// <summary>Kept for a tutorial level's own heading; the interface places none.</summary>
    public Vector2 TutorialLevelTextDisplayerOffset { get; init; } = new(0, -0.4f);

    /// <summary>From the middle of the top edge.</summary>
    public Vector2 LevelTextPosition { get; init; } = new(0, -1.2f);

    // Kept for a three-row layout and for the daily levels; the interface keeps its one layout for every level.
    public Vector2 LevelTextPositionFor3Row { get; init; } = new(0, -1.2f);
    public Vector2 LevelTextPositionForDaily { get; init; } = new(0, -1.2f);

    public Vector2 TimerPosition { get; init; } = new(0, -2.55f);

    /// <summary>The first button, from the middle of the top edge.</summary>
    public Vector2 TopButtonOffset { get; init; } = new(-3.95f, -1.2f);

    /// <summary>From the middle of the bottom edge.</summary>
    public Vector2 BoosterParentLocalPosition { get; init; } = new(0, 1.75f);

    /// <summary>Kept for a three-row layout, like the level text's.</summary>
    public Vector2 BoosterParentLocalPositionFor3Row { get; init; } = new(0, 1.75f);
}

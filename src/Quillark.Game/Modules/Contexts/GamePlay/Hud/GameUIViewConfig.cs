namespace Quillark.Game.GamePlay;

/// <summary>Where the level's interface sits, in units of the reference view.</summary>
public sealed class GameUIViewConfig
{
    /// <summary>From the middle of the top edge.</summary>
    public Vector2 LevelTextPosition { get; init; } = new(0, -1.2f);
    public Vector2 TimerPosition { get; init; } = new(0, -2.55f);

    /// <summary>The first button, from the middle of the top edge.</summary>
    public Vector2 TopButtonOffset { get; init; } = new(-3.95f, -1.2f);

    /// <summary>From the middle of the bottom edge.</summary>
    public Vector2 BoosterParentLocalPosition { get; init; } = new(0, 1.75f);
}

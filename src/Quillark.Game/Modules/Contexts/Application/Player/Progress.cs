namespace Quillark.Game.Application;

/// <summary>Where the player stands: the next regular level and, in the arena, the round and the run it belongs to.</summary>
public record struct Progress(int LevelProgress, int ArenaProgress = 0, int ArenaSequentialId = 0)
{
    public const int NotInArena = -1;

    public readonly bool IsInArena => ArenaProgress > 0;

    /// <summary>"Level 37", or "Round 3" in the arena.</summary>
    public readonly string ToTitle(int adjustment = 0) =>
        IsInArena ? $"{"Round".Localize()} {ArenaProgress + adjustment}" : $"{"Level".Localize()} {LevelProgress + adjustment}";
}

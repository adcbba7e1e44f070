/*
 * Moves the player through regular levels and arena rounds, which are stored side by side:
 * entering or leaving the arena does not touch the level. GetProgress bundles the stored numbers
 * into a Progress, whose IsInArena decides which of them counts. The steps forward, the arena
 * start and the arena exit also reset RetryCount, while the direct setters leave it alone.
 */
namespace Quillark.Game.Application;

public sealed partial class PlayerService
{
    /// <summary>
    /// Stored under its own key outside the player record, so resetting the level there does not
    /// lose it.
    /// </summary>
    private const string OpeningLevelReachedKey = "OpeningLevelReached";

    public static int GetMaxLevelCount() => 1199;

    /// <summary>
    /// Progress names the next level to play, so a player who has won level 1199 stands at 1200.
    /// </summary>
    public static int GetMaximumAllowedLevelProgressForUser() => GetMaxLevelCount() + 1;

    public static int GetLevelIncrement() => 1;

    public static bool IsSameProgress(Progress a, Progress b) => a == b;

    public Progress GetProgress() => new(Model.LevelProgress, Model.ArenaProgress, Model.ArenaSequentialId);

    public int GetLevel() => Model.LevelProgress;

    public int GetArenaProgress() => Model.ArenaProgress;

    public int GetArenaSequentialId() => Model.ArenaSequentialId;

    public int GetCumulativeArenaProgress() => Model.ArenaCumulativeProgress;

    public int GetArenaJoinCount() => Model.ArenaJoinCount;

    /// <summary>The level or, in the arena, minus the round.</summary>
    public int GetProgressForEventParameter() => GetProgress().IsInArena ? -Model.ArenaProgress : Model.LevelProgress;

    public void IncreaseLevelProgress()
    {
        Model.RetryCount = 0;
        // Stops at the maximum: 1199 becomes 1200, and 1200 stays 1200.
        Model.LevelProgress = Math.Min(Model.LevelProgress + GetLevelIncrement(), GetMaximumAllowedLevelProgressForUser());
        MarkDataForLateUpdate();
    }

    public void IncreaseArenaProgress()
    {
        Model.RetryCount = 0;
        Model.ArenaProgress++;
        Model.ArenaCumulativeProgress++;
        MarkDataForLateUpdate();
    }

    public void SetArenaProgressToOne()
    {
        Model.RetryCount = 0;
        Model.ArenaProgress = 1;
        // A first entry lifts the total from 0 to 1; a total of 7 from earlier arenas stays 7.
        Model.ArenaCumulativeProgress = Math.Max(1, Model.ArenaCumulativeProgress);
        MarkDataForLateUpdate();
    }

    public void SetArenaSequentialId(int id)
    {
        if (id != Model.ArenaSequentialId)
        {
            Model.ArenaSequentialId = id;
            MarkDataForLateUpdate();
        }
    }

    /// <summary>
    /// Takes the player out of the arena; the cumulative rounds and the join count are kept.
    /// </summary>
    public void ClearArenaProgressAndId()
    {
        Model.RetryCount = 0;
        Model.ArenaProgress = Progress.NotInArena;
        Model.ArenaSequentialId = -1;
        MarkDataForLateUpdate();
    }

    public void IncreaseArenaJoinCount()
    {
        Model.ArenaJoinCount++;
        MarkDataForLateUpdate();
    }

    public void SetLevelProgress(int level)
    {
        Model.LevelProgress = Math.Max(1, level);
        MarkDataForLateUpdate();
    }

    public void BeginOpeningRunAgain()
    {
        // Must come before the reset to 1, which would erase the level. Saving the furthest level
        // rather than the current one keeps 40 when a player who restarted from 40 restarts again
        // at 5.
        if (GetLevel() > 1)
        {
            Preferences.SetInt(OpeningLevelReachedKey, GetFurthestLevel());
        }

        SetLevelProgress(1);
    }

    /// <summary>The level, or the one that this device had reached before the opening run was begun again.</summary>
    public int GetFurthestLevel() => Math.Max(GetLevel(), Preferences.GetInt(OpeningLevelReachedKey));

    public void SetArenaProgress(int round)
    {
        // Never below 1, so this cannot end the arena; ClearArenaProgressAndId does that.
        Model.ArenaProgress = Math.Max(1, round);
        MarkDataForLateUpdate();
    }

    public void SetCumulativeArenaProgress(int rounds)
    {
        Model.ArenaCumulativeProgress = Math.Max(0, rounds);
        MarkDataForLateUpdate();
    }

    /// <summary>
    /// In the arena the level stays and the round drops by one, so round 3 gives 2. Outside it
    /// level 1 has no predecessor and gives 1 again.
    /// </summary>
    public Progress GetPreviousProgress() => GetProgress().IsInArena
        ? new Progress(Model.LevelProgress, Model.ArenaProgress - 1)
        : new Progress(Math.Max(1, Model.LevelProgress - 1));

    /// <summary>How far the player has moved since then.</summary>
    public int GetDifferenceFromProgress(Progress lastSeen) => (lastSeen.IsInArena, GetProgress().IsInArena) switch
    {
        (false, false) => Model.LevelProgress - lastSeen.LevelProgress,
        (false, true) => Model.ArenaProgress,
        (true, true) => Model.ArenaProgress - lastSeen.ArenaProgress,
        (true, false) => Model.LevelProgress,
    };
}

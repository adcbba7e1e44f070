/*
 * Reads and changes the counters and flags of the player record, marking the record for a later
 * update after a change. Setters that compare first leave an unchanged record unmarked. RetryCount
 * is shared with the progress methods, which set it back to 0 when the player moves on, so the
 * order of calls around a win matters.
 */
namespace Quillark.Game.Application;

public sealed partial class PlayerService
{
    public int GetRetryCount() => Model.RetryCount;

    public void IncreaseRetryCount()
    {
        Model.RetryCount++;
        MarkDataForLateUpdate();
    }

    public int GetFirstTryLevelWinCount() => Model.FirstTryLevelWinCount;

    public int GetLevelsWonSinceLastLose() => Model.LevelsWonSinceLastLose;

    public void IncreaseLevelsWonSinceLastLose()
    {
        Model.LevelsWonSinceLastLose++;
        MarkDataForLateUpdate();
    }

    public void ResetLevelsWonSinceLastLose()
    {
        Model.LevelsWonSinceLastLose = 0;
        MarkDataForLateUpdate();
    }

    public int GetStreakCount() => Model.StreakCount;

    public void IncreaseStreakCount()
    {
        Model.StreakCount++;
        MarkDataForLateUpdate();
    }

    public void ResetStreakCount()
    {
        if (Model.StreakCount != 0)
        {
            Model.StreakCount = 0;
            MarkDataForLateUpdate();
        }
    }

    public int GetDailyRetryCount() => Model.DailyRetryCount;

    public void IncreaseDailyRetryCount()
    {
        Model.DailyRetryCount++;
        MarkDataForLateUpdate();
    }

    /// <summary>
    /// A new date also starts the daily retries from 0, so set the date before counting a try. The
    /// whole DateTime is compared: the same day with another time of day counts as new.
    /// </summary>
    public void SetLastEnteredDaily(DateTime date)
    {
        if (date != Model.LastEnteredDailyDate)
        {
            Model.LastEnteredDailyDate = date;
            Model.DailyRetryCount = 0;
            MarkDataForLateUpdate();
        }
    }

    public bool GetIsLevelInProgress() => Model.IsLevelInProgress;

    public void SetIsLevelInProgress(bool isInProgress)
    {
        if (isInProgress != Model.IsLevelInProgress)
        {
            Model.IsLevelInProgress = isInProgress;
            MarkDataForLateUpdate();
        }
    }

    public int GetSessionCount() => Model.SessionCount;

    public void SetSessionCount(int count)
    {
        Model.SessionCount = count;
        MarkDataForLateUpdate();
    }

    public string GetLastSelectedSeedId() => Model.LastSelectedSeedId;

    public void SaveLastSelectedSeedId(string id)
    {
        Model.LastSelectedSeedId = id;
        MarkDataForLateUpdate();
    }

    public bool IsBlockerIntroduced(int id) => Model.IntroducedBlockers.Contains(id);

    public void SetIsBlockerIntroduced(int id)
    {
        // Keeps the list free of duplicates, however often a blocker is reported.
        if (!IsBlockerIntroduced(id))
        {
            Model.IntroducedBlockers.Add(id);
            MarkDataForLateUpdate();
        }
    }

    public bool TryIncreaseFirstTryLevelWinCount()
    {
        // The count is 1 only during the first try: 0 means no try was counted, 2 a second one.
        // Call this before IncreaseLevelProgress, which resets the count and would make the answer
        // false.
        if (Model.RetryCount != 1)
        {
            return false;
        }

        Model.FirstTryLevelWinCount++;
        MarkDataForLateUpdate();
        return true;
    }
}

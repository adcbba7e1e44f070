namespace Quillark.Game.Home;

public sealed partial class WheelOfFortuneService
{
    /// <summary>A won level counts for its difficulty, for a first try and for the streak.</summary>
    public void OnLevelWin(LevelDifficultyType difficulty, bool isFirstTry)
    {
        var byDifficulty = difficulty switch
        {
            LevelDifficultyType.Regular => WheelOfFortuneTaskType.RegularLevelWin,
            LevelDifficultyType.Hard => WheelOfFortuneTaskType.HardLevelWin,
            LevelDifficultyType.SuperHard => WheelOfFortuneTaskType.SuperHardLevelWin,
            _ => WheelOfFortuneTaskType.None,
        };
        if (byDifficulty != WheelOfFortuneTaskType.None)
        {
            TryIncreaseTaskProgress(byDifficulty, 1);
        }

        if (isFirstTry)
        {
            TryIncreaseTaskProgress(WheelOfFortuneTaskType.FirstTryWin, 1);
        }

        TryIncreaseTaskProgress(WheelOfFortuneTaskType.WinStreak, 1);
    }

    public bool CanIncreaseTaskProgress() => IsEligible() && stateService.CanIncreaseTaskProgress();

    public void TryIncreaseTaskProgress(WheelOfFortuneTaskType type, int amount)
    {
        if (CanIncreaseTaskProgress())
        {
            dataService.TryIncreaseTaskProgress(type, amount);
        }
    }

    public void TryIncreaseTaskProgressForCardCollect(int amount)
    {
        if (IsEligible() && stateService.CanChangeTaskProgressWhileLoading())
        {
            dataService.TryIncreaseTaskProgress(WheelOfFortuneTaskType.CollectCards, amount);
        }
    }

    public void TryReachTaskProgress(WheelOfFortuneTaskType type, int target)
    {
        if (CanIncreaseTaskProgress())
        {
            dataService.TryReachTaskProgress(type, target);
        }
    }

    /// <summary>A new wheel starts from the steps that the streak event and the UFO rise have reached already.</summary>
    public void TryReachTaskStepsOnEventStart()
    {
        if (ContextsContainer.Find<ZynService>() is { } zyn && zyn.StateService.CanGetScoreForMagicLab())
        {
            TryReachTaskProgressOnEventStart(WheelOfFortuneTaskType.MagicStreakStepReach, zyn.GetTotalCompletedStepCount());
        }

        if (ContextsContainer.Find<UfoRiseService>() is { } ufoRise && ufoRise.UfoRiseStateService.CanGetScoreForMagicLab())
        {
            TryReachTaskProgressOnEventStart(WheelOfFortuneTaskType.BroomStreakStepReach, ufoRise.GetCurrentWinCount());
        }
    }

    /// <summary>Also while the wheel's pictures load, so that a start in the middle of a streak keeps what was reached.</summary>
    public void TryReachTaskProgressOnEventStart(WheelOfFortuneTaskType type, int target)
    {
        if (IsEligible() && stateService.CanChangeTaskProgressWhileLoading())
        {
            dataService.TryReachTaskProgress(type, target);
        }
    }

    /// <summary>A lost level breaks the streak.</summary>
    public void TryResetTaskProgress(WheelOfFortuneTaskType type)
    {
        if (IsEligible() && stateService.CanChangeTaskProgressWhileLoading())
        {
            dataService.TryResetTaskProgress(type);
        }
    }

    /// <summary>
    /// Whether a task of this kind can be played. Cards count while the collection's season runs, UFO steps while its ladder runs and
    /// jetpack wins while a race is on or on offer; the events that are not part of the game yet give their tasks to their stand-ins.
    /// </summary>
    public static bool IsTaskAvailable(WheelOfFortuneTaskType type) => type switch
    {
        WheelOfFortuneTaskType.None or WheelOfFortuneTaskType.SuperHardLevelWin or WheelOfFortuneTaskType.EarnCoin
            or WheelOfFortuneTaskType.FirstTryWin or WheelOfFortuneTaskType.RegularLevelWin or WheelOfFortuneTaskType.HardLevelWin
            or WheelOfFortuneTaskType.WinStreak => true,
        WheelOfFortuneTaskType.CollectCards => ContextsContainer.Find<CollectionService>()?.IsAvailableForWheelOfFortune() == true,
        WheelOfFortuneTaskType.BroomStreakStepReach => ContextsContainer.Find<UfoRiseService>()?.IsAvailableForWheelOfFortune() == true,
        WheelOfFortuneTaskType.MagicStreakStepReach => ContextsContainer.Find<ZynService>()?.IsAvailableForWheelOfFortune() == true,
        WheelOfFortuneTaskType.JetpackRaceWin => ContextsContainer.Find<JetpackRaceWithStageService>()?.IsAvailableForWheelOfFortune() == true,
        _ => false,
    };

    /// <summary>Pays a finished active task. The next task is the one numbered after the highest active one, if there is one.</summary>
    public bool TryClaimTask(int taskId, out WheelOfFortuneTaskViewModel? nextTask)
    {
        nextTask = null;
        var active = dataService.GetActiveTasks();
        if (active.Find(task => task.Id == taskId && task.IsClaimable) is not { } claimed)
        {
            return false;
        }

        var highest = active.Max(task => task.Id);
        TryClaimTask(claimed);
        nextTask = dataService.GetTaskById(highest + 1) is { } next ? GetTaskViewModel(next) : null;
        return true;
    }

    public void TryClaimTask(WheelOfFortuneTaskModel task)
    {
        if (dataService.ClaimTask(task.Id))
        {
            AddWheelOfFortuneCurrency(task.WheelOfFortuneCurrencyReward);
            EventSender.SendWheelOfFortuneTaskClaimed(task);
            SignalBus.Get<WheelOfFortuneTaskClaimedSignal>().Invoke();
        }
    }

    /// <summary>Pays what the player left unclaimed in the popup.</summary>
    public void AutoClaimClaimableTasks() => dataService.GetActiveTasks().Where(task => task.IsClaimable).ToList().ForEach(TryClaimTask);

    public void MarkTaskAsSeen(int taskId) => dataService.MarkTaskAsSeen(taskId);

    public bool HasUnseenClaimableTask() => dataService.GetActiveTasks().Exists(task => task.IsClaimable && !task.ClaimableSeen);

    public WheelOfFortuneTaskViewModel GetTaskViewModel(WheelOfFortuneTaskModel task) => new()
    {
        Type = task.Type,
        Id = task.Id,
        RequiredAmount = task.RequiredAmount,
        CurrentAmount = task.CurrentAmount,
        LastSeenAmount = task.LastSeenAmount,
        WheelOfFortuneCurrencyReward = task.WheelOfFortuneCurrencyReward,
        ClaimableSeen = task.ClaimableSeen,
        IsClaimed = task.IsClaimed,
        IsSeen = task.IsSeen,
        IsTaskProgressed = task.LastSeenAmount < task.CurrentAmount,
    };

    public IEnumerable<int> GetActiveTaskTypes() => dataService.GetActiveTasks().Select(task => (int)task.Type);

    public int GetTotalTasksCompleted() => dataService.GetCachedEventInfo()?.Tasks.Count(task => task.IsClaimed) ?? 0;
}

namespace Quillark.Game.Home;

public sealed partial class WheelOfFortuneDataService
{
    /// <summary>
    /// The first two unclaimed tasks; when fewer are left, the latest claimed ones fill up the pair, so that finished tasks stay
    /// on the screen.
    /// </summary>
    public List<WheelOfFortuneTaskModel> GetActiveTasks()
    {
        if (Cache is not { Tasks: var tasks })
        {
            return [];
        }

        var active = tasks.Where(task => !task.IsClaimed).Take(MaxActiveTaskCount).ToList();
        active.AddRange(Enumerable.Reverse(tasks).Where(task => task.IsClaimed).Take(MaxActiveTaskCount - active.Count));
        return active;
    }

    public WheelOfFortuneTaskModel? GetTaskById(int id) => Cache?.Tasks.Find(task => task.Id == id);

    /// <summary>Adds to the active tasks of that kind. Whether any task changed.</summary>
    public bool TryIncreaseTaskProgress(WheelOfFortuneTaskType type, int amount) =>
        Advance(GetActiveTasks(), type, task => task.CurrentAmount + amount);

    /// <summary>Sets every task of that kind, active or not, to what the other event has reached; a lower value lowers it.</summary>
    public bool TryReachTaskProgress(WheelOfFortuneTaskType type, int target) => Advance(Cache?.Tasks ?? [], type, _ => target);

    /// <summary>Clears the unfinished active tasks of that kind; finished ones keep their count.</summary>
    public bool TryResetTaskProgress(WheelOfFortuneTaskType type)
    {
        var changed = false;
        foreach (var task in GetActiveTasks().Where(task => task.Type == type && task.CurrentAmount < task.RequiredAmount))
        {
            (task.CurrentAmount, task.LastSeenAmount, changed) = (0, 0, true);
        }

        Mark(changed);
        return changed;
    }

    /// <summary>The first unclaimed task with that id becomes claimed.</summary>
    public bool ClaimTask(int taskId)
    {
        var task = Cache?.Tasks.Find(each => each.Id == taskId && !each.IsClaimed);
        task?.IsClaimed = true;
        Mark(task is not null);
        return task is not null;
    }

    public void MarkTaskAsSeen(int taskId)
    {
        if (GetTaskById(taskId) is { IsSeen: false } task)
        {
            task.IsSeen = true;
            MarkDataForLateUpdate();
        }
    }

    /// <summary>The screens have shown what there is to show: last-seen values catch up, and the popup no longer opens by itself.</summary>
    public void SyncLastSeen()
    {
        if (Cache is not { } cache)
        {
            return;
        }

        cache.LastSeenProgress = cache.Progress;
        foreach (var task in GetActiveTasks())
        {
            task.LastSeenAmount = task.CurrentAmount;
            task.ClaimableSeen |= task.CurrentAmount >= task.RequiredAmount;
        }

        SetAutoOpen(false);
        MarkDataForLateUpdate();
    }

    /// <summary>Puts a task's stand-in in its place, carrying over its share of progress. Returns the task now in that place.</summary>
    public WheelOfFortuneTaskModel UpdateTaskWithBackUp(WheelOfFortuneTaskModel task)
    {
        var index = Cache?.Tasks.IndexOf(task) ?? -1;
        if (task.BackUpTask is not { } backup || index < 0)
        {
            return task;
        }

        var tasks = Cache!.Tasks;

        var replacement = new WheelOfFortuneTaskModel
        {
            Type = backup.TaskType,
            Id = backup.Id,
            RequiredAmount = backup.RequiredAmount,
            WheelOfFortuneCurrencyReward = backup.WheelOfFortuneCurrencyReward,
            CurrentAmount = OverrideProgress(task.CurrentAmount, task.RequiredAmount, backup.RequiredAmount),
            LastSeenAmount = OverrideProgress(task.LastSeenAmount, task.RequiredAmount, backup.RequiredAmount),
        };
        tasks[index] = replacement;
        MarkDataForLateUpdate();
        return replacement;
    }

    /// <summary>The same share of another goal. A task that was not finished is never finished by the change.</summary>
    public static int OverrideProgress(int amount, int fromRequired, int toRequired)
    {
        if (amount <= 0 || fromRequired <= 0 || toRequired <= 0)
        {
            return 0;
        }

        return amount >= fromRequired ? toRequired : (int)Math.Clamp((long)toRequired * amount / fromRequired, 0, toRequired - 1);
    }

    private bool Advance(IEnumerable<WheelOfFortuneTaskModel> tasks, WheelOfFortuneTaskType type, Func<WheelOfFortuneTaskModel, int> next)
    {
        var changed = false;
        foreach (var task in tasks.Where(task => task.Type == type && task.CurrentAmount < task.RequiredAmount).ToList())
        {
            task.CurrentAmount = Math.Min(next(task), task.RequiredAmount);
            changed = true;
            if (task.CurrentAmount >= task.RequiredAmount && !task.IsClaimed && !task.ClaimableSeen)
            {
                SetAutoOpen(true);
                EventSender.SendWheelOfFortuneTaskFinished(task);
            }
        }

        Mark(changed);
        return changed;
    }

    private void Mark(bool changed)
    {
        if (changed)
        {
            MarkDataForLateUpdate();
        }
    }
}

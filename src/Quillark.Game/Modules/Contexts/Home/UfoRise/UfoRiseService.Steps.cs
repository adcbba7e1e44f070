namespace Quillark.Game.Home;

/// <summary>One marker of the ladder, for one win count, as the player last saw it.</summary>
public sealed record UfoRiseStepViewModel
{
    public int Step { get; init; }

    /// <summary>A main step's reward as it stands now; none on an intermediate marker.</summary>
    public RewardModel? RewardModel { get; init; }

    /// <summary>Reached, as last seen.</summary>
    public bool IsClaimed { get; init; }

    public bool IsIntermediateStep { get; init; }

    public int UpperMainStep { get; init; }

    public int LowerMainStep { get; init; }

    /// <summary>The checkpoints around the marker, whose span the banner centres.</summary>
    public int UpperCheckPointStep { get; init; }

    public int LowerCheckPointStep { get; init; }

    public int ChestType { get; init; }

    public bool IsCheckpoint { get; init; }

    /// <summary>Its reward had paid, as last seen.</summary>
    public bool IsRewardClaimedAlready { get; init; }
}

public sealed partial class UfoRiseService
{
    /// <summary>One record for each win count from 0 to the top; record k is count k.</summary>
    public List<UfoRiseStepViewModel> GetLastSeenViewModels()
    {
        SortSteps();
        var steps = Snapshot;
        var (lastSeen, claimedUpTo) = (dataService.GetLastSeenWinCount(), dataService.GetLastSeenMaxClaimedStepWinCount());
        var records = new List<UfoRiseStepViewModel>();
        var next = 0;
        for (var count = 0; count <= GetMaxStepStreak(); count++)
        {
            var isMain = next < steps.Count && steps[next].Step == count;
            var lower = next > 0 ? steps[next - 1].Step : 0;
            var lowerCheckpoint = next == 0 ? 0 : steps[next - 1].IsCheckpoint ? steps[next - 1].Step : steps[Math.Max(0, next - 2)].Step;
            var upperCheckpoint = steps[next].IsCheckpoint ? steps[next].Step : steps[Math.Min(steps.Count - 1, next + 1)].Step;
            records.Add(new UfoRiseStepViewModel
            {
                Step = count,
                RewardModel = isMain ? GetUpToDateStepRewardModel(next) : null,
                IsClaimed = lastSeen >= count,
                IsIntermediateStep = !isMain,
                LowerMainStep = lower,
                UpperMainStep = steps[next].Step,
                LowerCheckPointStep = lowerCheckpoint,
                UpperCheckPointStep = upperCheckpoint,
                ChestType = isMain ? steps[next].ChestViewType : 0,
                IsCheckpoint = isMain && steps[next].IsCheckpoint,
                IsRewardClaimedAlready = claimedUpTo >= count,
            });
            next += isMain ? 1 : 0;
        }

        return records;
    }

    /// <summary>The next main step above the player; 0 at the top.</summary>
    public int GetNextMainStep() => Snapshot.Find(step => step.Step > dataService.GetWinCount())?.Step ?? 0;

    public int GetNextMainStepButReturnMaxIfPlayerReached() =>
        IsReachedMaxWinCount() ? GetMaxStepStreak() : GetNextMainStep();

    /// <summary>The starting platform counts as a checkpoint.</summary>
    public bool IsCurrentStepIsCheckpoint()
    {
        var count = dataService.GetWinCount();
        return (Snapshot.Count > 0 && count == Snapshot[0].Step) || Snapshot.Find(step => step.Step == count) is { IsCheckpoint: true };
    }

    public bool IsCurrentWinCountHasChest()
    {
        SortSteps();
        return Snapshot.Skip(1).Any(step => step.Step == dataService.GetWinCount());
    }
}

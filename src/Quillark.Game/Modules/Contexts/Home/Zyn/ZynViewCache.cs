namespace Quillark.Game.Home;

/// <summary>The bar's view of one step: the keys in it before and after a fill, out of the keys it spans.</summary>
public readonly record struct ZynStepViewModel(int CurrentProgress, int MaxProgress, int TargetProgress, RewardModel? RewardModel);

/// <summary>A rung of the multiplier and what it multiplies by.</summary>
public readonly record struct ZynProgressViewModel(int StreakMultiplierIndex, int StreakMultiplierValue);

/// <summary>One row of the ladder in the popup.</summary>
public readonly record struct ZynRewardElementViewModel(
    RewardModel RewardModel,
    bool IsLastReward,
    bool IsFirstReward,
    bool IsCurrentReward,
    bool IsClaimed,
    int Rank,
    int RewardScore);

/// <summary>What the home panel has to play since the player last looked.</summary>
public enum ZynAnimationType
{
    NoAnimation = 0,
    OnlyProgressBar = 1,
    Reward = 3,
}

/// <summary>
/// Everything the ZYN screens show of the event, worked out in one place and copied whole to whoever draws it. The two lists are the
/// service's own and change with its next rebuild.
/// </summary>
public record struct ZynViewCache
{
    public ZynAnimationType ZynAnimationType { get; set; }

    public ZynProgressViewModel LastSeenMultiplierBarViewModel { get; set; }

    public ZynProgressViewModel CurrentMultiplierBarViewModel { get; set; }

    public int LevelMultiplierForLevelWinAnimation { get; set; }

    public int CurrentRewardScore { get; set; }

    public IReadOnlyList<int> Multipliers { get; set; }

    public ZynStepViewModel CurrentStepViewModel { get; set; }

    public ZynStepViewModel LastSeenStepViewModel { get; set; }

    public bool IsAllStepsClaimed { get; set; }

    public DateTime EndDateUtc { get; set; }

    public int CurrentStepIndexInRewards { get; set; }

    public IReadOnlyList<ZynRewardElementViewModel> ProgressbarRewards { get; set; }

    public IReadOnlyList<ZynStepViewModel> ZynStepViewModels { get; set; }

    public readonly bool ShouldPlayAnimation() => ZynAnimationType != ZynAnimationType.NoAnimation;

    public readonly bool ShouldPlayRewardAnimation() => ZynAnimationType == ZynAnimationType.Reward;

    public readonly bool ShouldPlayStreakMultiplierStepAnimation() =>
        LastSeenMultiplierBarViewModel.StreakMultiplierIndex != CurrentMultiplierBarViewModel.StreakMultiplierIndex && !IsAllStepsClaimed;
}

/// <summary>The view cache: the panel, the popup and the way home read the event through it.</summary>
public sealed partial class ZynService
{
    private List<ZynRewardElementViewModel> _rewardElementViewModels = null!;
    private ZynViewCache _viewCache;

    /// <summary>A copy of the cache as the last rebuild left it.</summary>
    public ZynViewCache ViewCache => _viewCache;

    /// <summary>One fresh row for each step of the ladder that runs now, none of them claimed yet.</summary>
    public void CreateRewardElementViewModels()
    {
        var steps = GetRewardSteps();
        _rewardElementViewModels = [];
        foreach (var (index, step) in steps.Index())
        {
            _rewardElementViewModels.Add(new ZynRewardElementViewModel(
                step.RewardModel, index == steps.Count - 1, index == 0, index == 0, IsClaimed: false, index + 1, step.NeededKeyCount));
        }
    }

    public void CacheViewModel()
    {
        var steps = GetZynAnimationSteps();
        var type = GetAnimationType(steps);
        var animates = type != ZynAnimationType.NoAnimation;
        _viewCache = new ZynViewCache
        {
            ZynStepViewModels = steps,
            ZynAnimationType = type,
            LastSeenMultiplierBarViewModel = GetMultiplierBarViewModel(animates),
            CurrentMultiplierBarViewModel = GetMultiplierBarViewModel(false),
            LastSeenStepViewModel = GetViewModel(animates),
            CurrentStepViewModel = GetViewModel(false),
            IsAllStepsClaimed = IsAllStepsAreClaimed(),
            LevelMultiplierForLevelWinAnimation = dataService.GetLevelMultiplierForLevelWinAnimation(),
            CurrentRewardScore = dataService.GetRewardScore(),
            Multipliers = _multipliers,
            EndDateUtc = GetEndDateUtc(),
            CurrentStepIndexInRewards = GetStepIndexInRewards(),
            ProgressbarRewards = GetProgressbarAllRewards(dataService.GetRewardScore()),
        };
    }

    public ZynProgressViewModel GetMultiplierBarViewModel(bool shouldUseLastSeenValue)
    {
        var rung = shouldUseLastSeenValue ? dataService.GetLastSeenStreakMultiplierIndex() : dataService.GetStreakMultiplierIndex();
        return new ZynProgressViewModel(rung, MultiplierAt(rung));
    }

    /// <summary>The bar standing still at a score: the step that the score is filling, or the last step full once all are done.</summary>
    public ZynStepViewModel GetViewModel(bool getLastSeenView)
    {
        var steps = GetRewardSteps();
        if (steps.Count == 0)
        {
            return new ZynStepViewModel(0, 1, 0, null);
        }

        var keys = getLastSeenView ? dataService.GetLastSeenRewardScore() : dataService.GetRewardScore();
        var index = WalkLadder(steps, ref keys);
        if (index == steps.Count)
        {
            (index, keys) = (steps.Count - 1, steps[^1].NeededKeyCount);
        }

        return new ZynStepViewModel(keys, steps[index].NeededKeyCount, keys, steps[index].RewardModel);
    }

    /// <summary>The step that the stored score is filling; the step count once every step is done.</summary>
    public int GetStepIndexInRewards()
    {
        var keys = dataService.GetRewardScore();
        return WalkLadder(GetRewardSteps(), ref keys);
    }

    /// <summary>The fills that take the bar from the keys last seen to the keys now, one for each step on the way.</summary>
    public List<ZynStepViewModel> GetZynAnimationSteps()
    {
        var steps = GetRewardSteps();
        var result = new List<ZynStepViewModel>();
        var keys = dataService.GetLastSeenRewardScore();
        var delta = dataService.GetRewardScore() - keys;
        if (delta <= 0 || steps.Count == 0)
        {
            return result;
        }

        var index = WalkLadder(steps, ref keys);
        while (delta >= 1 && index < steps.Count)
        {
            var step = steps[index];
            var needed = step.NeededKeyCount;
            if (delta < needed - keys)
            {
                result.Add(new ZynStepViewModel(keys, needed, keys + delta, step.RewardModel));
                (keys, delta) = (keys + delta, 0);
                break;
            }

            result.Add(new ZynStepViewModel(keys, needed, needed, step.RewardModel));
            (delta, index, keys) = (delta - (needed - keys), index + 1, 0);
        }

        // Ending right on a boundary shows the next step waiting, empty.
        if (delta == 0 && keys == 0 && index < steps.Count)
        {
            result.Add(new ZynStepViewModel(0, steps[index].NeededKeyCount, 0, steps[index].RewardModel));
        }

        return result;
    }

    public static ZynAnimationType GetAnimationType(IReadOnlyList<ZynStepViewModel> steps) => steps switch
    {
        [] => ZynAnimationType.NoAnimation,
        [var only] when only.CurrentProgress != only.TargetProgress && only.TargetProgress != only.MaxProgress => ZynAnimationType.OnlyProgressBar,
        _ => ZynAnimationType.Reward,
    };

    /// <summary>The service's rows, ticked up to the step that a score is filling.</summary>
    public IReadOnlyList<ZynRewardElementViewModel> GetProgressbarAllRewards(int totalRewardScore)
    {
        var current = CalculateCurrentRewardIndex(totalRewardScore);
        for (var index = 0; index < _rewardElementViewModels.Count; index++)
        {
            _rewardElementViewModels[index] = _rewardElementViewModels[index] with { IsClaimed = index < current, IsCurrentReward = index == current };
        }

        return _rewardElementViewModels;
    }

    /// <summary>The row that a score is filling; past the last row once the score covers them all.</summary>
    public int CalculateCurrentRewardIndex(int totalRewardScore)
    {
        var sum = 0;
        foreach (var (index, row) in _rewardElementViewModels.Index())
        {
            sum += row.RewardScore;
            if (totalRewardScore < sum)
            {
                return index;
            }
        }

        return int.MaxValue;
    }

    /// <summary>Takes whole steps off the keys while they cover them; answers where it stopped, the keys left being in that step.</summary>
    private static int WalkLadder(List<ZynRewardStepModel> steps, ref int keys)
    {
        var index = 0;
        while (index < steps.Count && keys >= steps[index].NeededKeyCount)
        {
            (keys, index) = (keys - steps[index].NeededKeyCount, index + 1);
        }

        return index;
    }
}

namespace Quillark.Game.Home;

/// <summary>
/// The ZYN event's switch, its five multipliers and its two ladders of reward steps, the second paid while the card collection runs.
/// Both ladders have the same steps, so that a step's rank means the same in either.
/// </summary>
public sealed class ZynConfigModel : IRemoteConfigValidatable
{
    public const int MultiplierCount = 5;

    public bool IsEnable { get; set; }

    public int FirstLevelToShow { get; set; }

    public int EventType { get; set; }

    /// <summary>What a win adds at each rung of a run of wins, the first rung first.</summary>
    public List<int>? StreakMultipliers { get; set; }

    public List<ZynRewardStepModel>? RewardSteps { get; set; }

    public List<ZynRewardStepModel>? RewardStepsWithCollection { get; set; }

    public bool IsValid() =>
        StreakMultipliers is { Count: MultiplierCount }
        && !RemoteConfigValidation.IsNullOrHasNullElement(RewardSteps)
        && !RemoteConfigValidation.IsNullOrHasNullElement(RewardStepsWithCollection)
        && RewardSteps.Count == RewardStepsWithCollection.Count
        && RewardSteps.Concat(RewardStepsWithCollection).All(step => step.NeededKeyCount > 0);
}

/// <summary>One reward step: the keys it spans after the steps before it, and what it pays.</summary>
public sealed class ZynRewardStepModel
{
    public int NeededKeyCount { get; set; }

    public RewardModel RewardModel { get; set; } = new();
}

/// <summary>The running ZYN event.</summary>
public sealed class ZynLiveOpModel
{
    public string TournamentId { get; set; } = "";

    public long FinishTime { get; set; }

    public long StartTime { get; set; }

    /// <summary>Its last step was reached, and counted once.</summary>
    public bool IsLastRewardClaimed { get; set; }

    /// <summary>What each step reached paid, by the step's place on the ladder.</summary>
    public Dictionary<int, RewardModel>? PaidSteps { get; set; }
}

/// <summary>What is stored of the ZYN event.</summary>
public sealed class ZynModel
{
    public bool IsEventIntroducedEverInLifeTime { get; set; }

    public bool IsEventIntroduced { get; set; }

    /// <summary>The keys gathered in the running event.</summary>
    public int ProgressBarRewardScore { get; set; }

    public int StreakMultiplierIndex { get; set; }

    /// <summary>Events completed, over all time.</summary>
    public int ZynWinCount { get; set; }

    public ZynLiveOpModel? CachedLiveOpModel { get; set; }

    public string? Segment { get; set; }

    public int ZynPlayOnCountBetweenSteps { get; set; }

    public int CumulativePlayOnCount { get; set; }
}

/// <summary>The backend's running, as the game uses it. An empty id is none.</summary>
/// <param name="IsJoined">The player has joined the running on one of their devices.</param>
public sealed record ZynResponseModel(
    string EventId, int EventType, long StartTime, long FinishTime, string Segment, bool IsJoined = false);

/// <summary>Stores the ZYN event; keeps in memory what the home panel last showed.</summary>
public sealed class ZynDataService(ISaveLoad<ZynModel> saveLoad) : SyncedDataService<ZynModel>(saveLoad, ModelName)
{
    public const string ModelName = "ZynModelV2";

    private int _lastSeenStreakMultiplierIndex;
    private int _lastSeenRewardScore;
    private int _levelMultiplierForLevelWinAnimation;
    private bool _oneSuccessfulResponseFetched;

    public override void Initialize()
    {
        base.Initialize();
        _oneSuccessfulResponseFetched = false;
    }

    public ZynLiveOpModel? GetCachedLiveOpModel() => Model.CachedLiveOpModel;

    public void SetCachedLiveOpModel(ZynLiveOpModel? model)
    {
        Model.CachedLiveOpModel = model;
        MarkDataForLateUpdate();
    }

    public RewardModel? PaidStep(int index) => Model.CachedLiveOpModel?.PaidSteps?.GetValueOrDefault(index);

    public void RecordPaidStep(int index, RewardModel reward)
    {
        if (Model.CachedLiveOpModel is { } running)
        {
            (running.PaidSteps ??= [])[index] = reward;
            MarkDataForLateUpdate();
        }
    }

    public int GetRewardScore() => Model.ProgressBarRewardScore;

    public void SetRewardScore(int score) => Set(Model.ProgressBarRewardScore, score, value => Model.ProgressBarRewardScore = value);

    public int GetStreakMultiplierIndex() => Model.StreakMultiplierIndex;

    public void SetStreakMultiplierIndex(int index) =>
        Set(Model.StreakMultiplierIndex, index, value => Model.StreakMultiplierIndex = value);

    public int GetZynWinCount() => Model.ZynWinCount;

    public void SetZynWinCount(int count) => Set(Model.ZynWinCount, count, value => Model.ZynWinCount = value);

    public int GetPlayOnCountBetweenSteps() => Model.ZynPlayOnCountBetweenSteps;

    public void SetPlayOnCountBetweenSteps(int count) =>
        Set(Model.ZynPlayOnCountBetweenSteps, count, value => Model.ZynPlayOnCountBetweenSteps = value);

    public int GetCumulativePlayOnCount() => Model.CumulativePlayOnCount;

    public void SetCumulativePlayOnCount(int count) => Set(Model.CumulativePlayOnCount, count, value => Model.CumulativePlayOnCount = value);

    public string GetSegment() => Model.Segment ?? "";

    public void SetSegment(string segment)
    {
        if (GetSegment() != segment)
        {
            Model.Segment = segment;
            MarkDataForLateUpdate();
        }
    }

    public bool GetIsEventIntroduced() => Model.IsEventIntroduced;

    public void SetEventIntroduced(bool flag) => Set(Model.IsEventIntroduced ? 1 : 0, flag ? 1 : 0, value => Model.IsEventIntroduced = value == 1);

    public bool GetIsEventIntroducedEverInLifeTime() => Model.IsEventIntroducedEverInLifeTime;

    public void SetIsEventIntroducedEverInLifeTime(bool flag) =>
        Set(Model.IsEventIntroducedEverInLifeTime ? 1 : 0, flag ? 1 : 0, value => Model.IsEventIntroducedEverInLifeTime = value == 1);

    public bool GetIsLastRewardClaimed() => Model.CachedLiveOpModel is { IsLastRewardClaimed: true };

    public void SetIsLastRewardClaimed(bool flag)
    {
        if (Model.CachedLiveOpModel is { } cached && cached.IsLastRewardClaimed != flag)
        {
            cached.IsLastRewardClaimed = flag;
            MarkDataForLateUpdate();
        }
    }

    public int GetLastSeenStreakMultiplierIndex() => _lastSeenStreakMultiplierIndex;

    public void SetLastSeenStreakMultiplierIndex(int index) => _lastSeenStreakMultiplierIndex = index;

    public int GetLastSeenRewardScore() => _lastSeenRewardScore;

    public void SetLastSeenRewardScore(int score) => _lastSeenRewardScore = score;

    /// <summary>1 once a win has scored in this run; the view cache hands it on.</summary>
    public int GetLevelMultiplierForLevelWinAnimation() => _levelMultiplierForLevelWinAnimation;

    public void SetLevelMultiplierForLevelWinAnimation(int multiplier) => _levelMultiplierForLevelWinAnimation = multiplier;

    /// <summary>
    /// Whether an answer came in since the start, which would spare a running event the question until the next start. No answer
    /// raises it, so that a running event is asked after at every level end that uses the sync flag and a moved end reaches the game.
    /// </summary>
    public bool GetOneSuccessfulResponseFetched() => _oneSuccessfulResponseFetched;

    public void SetOneSuccessfulResponseFetched(bool flag) => _oneSuccessfulResponseFetched = flag;

    private void Set(int current, int value, Action<int> store)
    {
        if (current != value)
        {
            store(value);
            MarkDataForLateUpdate();
        }
    }
}

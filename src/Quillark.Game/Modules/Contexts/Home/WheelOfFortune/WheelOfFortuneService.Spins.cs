using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Home;

public sealed partial class WheelOfFortuneService
{
    /// <summary>What a spin did, for the screens to show.</summary>
    public enum SpinOutcome
    {
        Spun,

        /// <summary>Not the stage being played.</summary>
        PastStage,
        TooFewChips,

        /// <summary>The stage has no odds or no slot of the drawn class; nothing was spent.</summary>
        NoResult,
    }

    public List<WheelOfFortuneStageModel> GetStages() => dataService.GetStages();

    public int GetCurrentStageIndex() => dataService.GetCurrentStageIndex();

    public int GetLastSeenStageIndex() => dataService.GetLastSeenStageIndex();

    public int GetStageSpinCost(int index) => dataService.GetStageSpinCost(index);

    public bool IsLastStage(int index) => dataService.IsLastStage(index);

    public int GetMaxProgress() => dataService.GetMaxProgress();

    /// <summary>The stage at that index; the index just past the end gives the last stage.</summary>
    public WheelOfFortuneStageModel? GetStageModel(int index)
    {
        var stages = GetStages();
        return index >= 0 && index < stages.Count ? stages[index] : index == stages.Count && stages.Count > 0 ? stages[^1] : null;
    }

    /// <summary>The spins made on the stage that a total reaches; past the end, the last stage shows full.</summary>
    public int CalculateStageProgress(int total)
    {
        var start = 0;
        foreach (var stage in GetStages())
        {
            if (start + stage.SpinAmount > total)
            {
                return total - start;
            }

            start += stage.SpinAmount;
        }

        return GetStages() is [.., var last] ? last.SpinAmount : 0;
    }

    public int GetCurrentStageProgress() => CalculateStageProgress(GetCurrentProgress());

    public int GetLastSeenStageProgress() => CalculateStageProgress(GetLastSeenProgress());

    public int GetCurrentStageMaxProgress() => GetStageModel(GetCurrentStageIndex())?.SpinAmount ?? 0;

    public int GetLastSeenStageMaxProgress() => GetStageModel(GetLastSeenStageIndex())?.SpinAmount ?? 0;

    public int GetRemainingProgressInCurrentStage() => GetCurrentStageMaxProgress() - GetCurrentStageProgress();

    public bool IsStageChanged() => GetLastSeenStageIndex() < GetCurrentStageIndex();

    public bool AllStagesCompleted() => GetCurrentStageIndex() == GetStages().Count;

    public bool IsStageClaimed(int index) => index < GetCurrentStageIndex();

    /// <summary>The stage that the player is spinning now.</summary>
    public bool IsStageClaimable(int index) => index == GetCurrentStageIndex();

    public bool IsStageLocked(WheelOfFortuneStageModel stage) => GetCurrentStageIndex() < stage.Id;

    public int GetFirstClaimableStageIndex() => dataService.GetStage(GetCurrentStageIndex()) is not null
        ? GetCurrentStageIndex()
        : GetLastSeenStageIndex();

    public int GetStageIndexToShowOnLobbyButton()
    {
        if (CanSpinWithCurrentCurrency())
        {
            return GetFirstClaimableStageIndex();
        }

        var lastSeen = GetLastSeenStageIndex();
        return lastSeen == GetStages().Count ? lastSeen - 1 : lastSeen;
    }

    public int GetFirstShownStageIndex()
    {
        if (IsStageChanged())
        {
            return GetLastSeenStageIndex();
        }

        if (IsPreviouslyClosedByCollectionReward())
        {
            return GetCurrentStageProgress() != 0 ? GetLastSeenStageIndex() : GetCurrentStageIndex() - 1;
        }

        return CanSpinWithCurrentCurrency() ? GetFirstClaimableStageIndex() : GetLastSeenStageIndex();
    }

    public bool IsStageSpinnable(int index) =>
        index == GetCurrentStageIndex() && index != GetStages().Count && GetWheelOfFortuneCurrencyCount() >= GetStageSpinCost(index);

    public bool CanSpinWithCurrentCurrency() => IsStageSpinnable(GetCurrentStageIndex());

    /// <summary>A past stage's stored slot; otherwise a fresh draw, or -1 when nothing can be drawn.</summary>
    public int GetSpinResultIndex(int index)
    {
        if (index < GetCurrentStageIndex())
        {
            return dataService.GetStageSpinResultIndex(index);
        }

        if (!TryGetSpinResultAsSegment(index, out var segment) || dataService.GetStage(index) is not { } stage)
        {
            return -1;
        }

        var slots = GetWheelOfFortuneRewardModels(stage);
        var positions = Enumerable.Range(0, slots.Count).Where(position => slots[position].Segment == segment).ToList();
        return positions.Count > 0 ? Rng.Pick(positions) : -1;
    }

    public WheelOfFortuneSpinStrategy GetSpinStrategy(int index) =>
        index < GetCurrentStageIndex() ? WheelOfFortuneSpinStrategy.NotDecidedYet : DecideSpinStrategy();

    /// <summary>No more than two spins in a row come to rest the same way.</summary>
    public WheelOfFortuneSpinStrategy DecideSpinStrategy() => IsThereConsecutiveStrategyOccured(out var repeated)
        ? repeated == WheelOfFortuneSpinStrategy.Fallback ? WheelOfFortuneSpinStrategy.Overshoot : WheelOfFortuneSpinStrategy.Fallback
        : GetRandomSpinStrategy();

    public bool IsThereConsecutiveStrategyOccured(out WheelOfFortuneSpinStrategy strategy)
    {
        var history = dataService.GetSpinStrategies();
        var count = WheelOfFortuneDataService.ConsecutiveStrategyCheckCount;
        var last = history.Count > 0 ? history[^1] : WheelOfFortuneSpinStrategy.NotDecidedYet;
        strategy = last;
        return history.Count >= count && history.TakeLast(count).All(each => each == last);
    }

    public static WheelOfFortuneSpinStrategy GetRandomSpinStrategy() =>
        Rng.Value <= 0.5f ? WheelOfFortuneSpinStrategy.Overshoot : WheelOfFortuneSpinStrategy.Fallback;

    public Dictionary<WheelOfFortuneRewardSegment, float>? GetRewardProbabilitiesFromConfig(int stageId) =>
        GetConfig().StageProbabilities?.Find(entry => entry.StageId == stageId) is { } entry
            ? UsesCollectionSlots() ? entry.WithCollection : entry.WithoutCollection
            : null;

    public bool TryGetStageRewardProbabilities(int stageId, [NotNullWhen(true)] out Dictionary<WheelOfFortuneRewardSegment, float>? odds)
    {
        odds = GetRewardProbabilitiesFromConfig(stageId);
        return odds is not null;
    }

    public bool TryGetSpinResultAsSegment(int stageId, out WheelOfFortuneRewardSegment segment)
    {
        segment = WheelOfFortuneRewardSegment.Poor;
        if (!TryGetStageRewardProbabilities(stageId, out var odds) || odds.Count == 0)
        {
            return false;
        }

        segment = SelectRewardTypeByProbability(odds, Rng.Source.NextDouble());
        return true;
    }

    /// <summary>The first segment whose running sum passes the draw; the last one when the odds fall short of it.</summary>
    public static WheelOfFortuneRewardSegment SelectRewardTypeByProbability(Dictionary<WheelOfFortuneRewardSegment, float> odds, double draw)
    {
        var sum = 0f;
        foreach (var (segment, probability) in odds)
        {
            sum += probability;
            if (draw < sum)
            {
                return segment;
            }
        }

        return odds.Keys.Last();
    }

    /// <summary>
    /// Pays for a spin and commits it before anything moves: the slot is stored, its reward granted and the progress raised, so that
    /// a window closed in mid-spin loses nothing and pays nothing twice.
    /// </summary>
    public SpinOutcome Spin(int stage, int slot, WheelOfFortuneSpinStrategy strategy)
    {
        if (stage < GetCurrentStageIndex())
        {
            return SpinOutcome.PastStage;
        }

        if (GetWheelOfFortuneCurrencyCount() < GetStageSpinCost(stage))
        {
            return SpinOutcome.TooFewChips;
        }

        // A draw that found nothing would spend the chips and then grant a slot that is not there.
        if (GetStageModel(stage) is not { } model || slot < 0 || slot >= GetStageRewards(model).Count)
        {
            CrashReportingWrapper.LogException(
                new HandledException($"The wheel's stage {stage} drew no slot ({slot})", "WheelOfFortuneService Spin"));
            return SpinOutcome.NoResult;
        }

        SpendWheelOfFortuneCurrency(GetStageSpinCost(stage));
        EventSender.SendWheelOfFortuneSpinned(stage, slot);
        dataService.SetSpinResult(stage, slot, strategy);
        TrySetLastSeenProgress();
        GiveStageReward(stage, slot);
        TryIncreaseProgress();
        return SpinOutcome.Spun;
    }

    public void GiveStageReward(int stage, int spinResultIndex)
    {
        if (GetStageModel(stage) is not { } model || GetStageRewardAt(model, spinResultIndex) is not { } reward)
        {
            return;
        }

        // A card pack is opened by the bulk reward screen once the popup has closed.
        if (reward.CurrencyType == CurrencyType.CollectionPack)
        {
            rewardService.QueueBulkReward(CurrencyEarnReason.WheelOfFortune, reward);
        }
        else
        {
            rewardService.GiveDirectlyRewards(CurrencyEarnReason.WheelOfFortune, [reward]);
        }
    }

    public bool CanIncreaseProgress() => IsEligible();

    public void TryIncreaseProgress()
    {
        if (CanIncreaseProgress())
        {
            var before = GetCurrentStageIndex();
            dataService.IncreaseProgress();
            var after = GetCurrentStageIndex();
            if (after > before)
            {
                EventSender.SendWheelOfFortuneWheelUnlockedEvent(after);
            }

            ClaimEventIfAllStagesAreClaimed();
            ContextsContainer.Find<MagicLabService>()?.TryReachTaskProgress(MagicLabTaskType.WheelOfFortuneStageReach, after);
        }

        SignalBus.Get<WheelOfFortuneTasksAreUpdated>().Invoke();
    }

    public void ClaimEventIfAllStagesAreClaimed()
    {
        if (AllStagesCompleted())
        {
            ClaimEvent();
        }
    }

    /// <summary>The slots that the wheel shows and pays. One switch chooses them for the draw and the grant alike.</summary>
    public List<WheelOfFortuneRewardModel> GetWheelOfFortuneRewardModels(WheelOfFortuneStageModel stage) =>
        UsesCollectionSlots() ? stage.WheelOfFortuneRewardsWithCollection : stage.WheelOfFortuneRewards;

    public List<RewardModel> GetStageRewards(WheelOfFortuneStageModel stage) =>
        GetWheelOfFortuneRewardModels(stage).ConvertAll(slot => slot.RewardModel);

    public RewardModel? GetStageRewardAt(WheelOfFortuneStageModel stage, int index) =>
        GetStageRewards(stage) is var rewards && index >= 0 && index < rewards.Count ? rewards[index] : null;

    public RewardModel? GetStageReward(int stageIndex, int spinResultIndex) =>
        GetStageModel(stageIndex) is { } stage ? GetStageRewardAt(stage, spinResultIndex) : null;

    public int GetTotalSpinnedWheel()
    {
        var current = GetCurrentStageIndex();
        return dataService.GetStage(current) is null
            ? 0
            : GetStages().TakeWhile(stage => stage.Id != current).Sum(stage => stage.SpinAmount) + GetCurrentStageProgress();
    }

    /// <summary>
    /// Whether the wheels hold card packs: while a season of the card collection runs. The draw, the odds, what the wheel shows and
    /// what it grants all ask this one question, so that the prize paid is always the slot drawn.
    /// </summary>
    private static bool UsesCollectionSlots() => ContextsContainer.Find<CollectionService>()?.IsEventActive() == true;
}

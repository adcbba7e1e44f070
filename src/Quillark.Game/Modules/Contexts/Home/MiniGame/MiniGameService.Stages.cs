/*
 * Keeps the player's place among the ten stages and pays for those dug out. CompleteCurrentStage
 * leads through it: the stage is claimed, its reward handed out, the event closed once all ten are
 * claimed, and a fresh board begun. Progress lies in the data service, not here. Tridents won go
 * onto the board at once, while other rewards wait in the reward service's queue until
 * GiveBulkRewardInQueue is called.
 */
namespace Quillark.Game.Home;

public sealed partial class MiniGameService
{
    public int GetCurrentStage() => dataService.GetCurrentStage();

    public static int GetTotalStageCount() => TotalStageCount;

    public bool AllStagesCompleted() => GetCurrentStage() >= TotalStageCount;

    /// <summary>A new stage starts on a fresh board whose layout is still to be drawn.</summary>
    public void SetCurrentStage(int stage)
    {
        // The stage's spent tridents are not cleared here, since CompleteCurrentStage still has to
        // report them after the move.
        dataService.SetCurrentStage(stage);
        dataService.SetCurrentStageSeedIndex(-1);
        dataService.ResetCurrentStageHitCells();
        dataService.ResetCurrentStageBoosterHitPercentage();
    }

    public void IncreaseCurrentStage()
    {
        // Stage 9 becomes 10, which means all done; a further call changes nothing.
        if (!AllStagesCompleted())
        {
            SetCurrentStage(GetCurrentStage() + 1);
        }
    }

    /// <summary>The board's last treasure is out: the stage pays, counts for the lab, and the next one begins.</summary>
    public void CompleteCurrentStage()
    {
        // Kept because the stored stage moves on before the event below is sent, and that event
        // must name the stage just dug out.
        var completed = GetCurrentStage();
        ClaimStage(completed);
        ContextsContainer.Find<MagicLabService>()?.TryIncreaseTaskProgress(MagicLabTaskType.MiniGameStageComplete, 1);
        IncreaseCurrentStage();
        EventSender.SendMiniGameStepCompletedEvent(completed, GetStageReward(completed), dataService.GetCurrentStageUsedTridentCount());
        dataService.ResetCurrentStageUsedTridentCount();
    }

    public int GetCurrentStageSeedIndex() => dataService.GetCurrentStageSeedIndex();

    public void SetCurrentStageSeedIndex(int seedIndex) => dataService.SetCurrentStageSeedIndex(seedIndex);

    public List<int> GetCurrentStageHitCells() => dataService.GetCurrentStageHitCells();

    public void AddCurrentStageHitCell(int cellId) => dataService.AddCurrentStageHitCell(cellId);

    /// <summary>The hits that clear the stage's first layout; every layout of a stage takes as many.</summary>
    public int GetCurrentStageTotalCellCount() =>
        LevelsConfig.GetStageLevelsData(GetCurrentStage())?.Levels[0].GetTotalCellHealth()
        ?? throw new InvalidOperationException($"Stage {GetCurrentStage()} has no boards.");

    public int GetCurrentStageBoosterHitPercentage() => dataService.GetCurrentStageBoosterHitPercentage();

    /// <summary>
    /// Adds to the stored chance: at 10 percent with 5 points per move, the next roll has 15.
    /// </summary>
    public void IncreaseCurrentStageBoosterHitPercentage() =>
        dataService.SetCurrentStageBoosterHitPercentage(GetCurrentStageBoosterHitPercentage() + GetConfig().JellyFishHitPercentagePerMove);

    public void MarkAsCurrentStageDynamicBoosterActivated() => dataService.SetCurrentStageBoosterHitPercentage(-1);

    /// <summary>
    /// Without a stored event the answer is no, whatever percentage the data service gives.
    /// </summary>
    public bool IsCurrentStageDynamicBoosterActivated() => GetCacheEventInfo() is not null && GetCurrentStageBoosterHitPercentage() == -1;

    /// <summary>
    /// While the card collection runs, the prizes may hold card packs; a stage paid shows what it paid, which may be the other list's
    /// prize when the collection started or ended since.
    /// </summary>
    public List<RewardModel> GetStageRewards() =>
        [.. (collectionService.IsEventActive() ? GetConfig().RewardsWithCollection : GetConfig().Rewards)
            .Select((reward, index) => dataService.PaidStage(index) ?? reward)];

    /// <summary>
    /// Null outside the list, which the config may keep shorter than ten stages.
    /// </summary>
    public RewardModel? GetStageReward(int stageIndex) => stageIndex >= 0 && stageIndex < GetStageRewards().Count ? GetStageRewards()[stageIndex] : null;

    public bool IsStageRewardClaimed(int stageIndex) => dataService.GetClaimedStages().Contains(stageIndex);

    public void AddClaimedStage(int stageIndex) => dataService.AddClaimedStage(stageIndex);

    public List<int> GetClaimedStages() => dataService.GetClaimedStages();

    public void ResetClaimedStages() => dataService.ResetClaimedStages();

    /// <summary>
    /// Compares a count, so it relies on each stage being listed once; ClaimStage checks for that
    /// before adding.
    /// </summary>
    public bool AllStageRewardsClaimed() => GetClaimedStages().Count >= TotalStageCount;

    public void ClaimStage(int stageIndex)
    {
        if (IsStageRewardClaimed(stageIndex))
        {
            return;
        }

        // Recorded ahead of the payment, so a repeated claim returns above and pays nothing. A
        // stage without a reward is recorded too and still counts towards the ten.
        dataService.AddClaimedStage(stageIndex);
        GiveStageRewards(stageIndex);
        SignalBus.Get<MiniGameStageRewardClaimedSignal>().Invoke(stageIndex);
        if (AllStageRewardsClaimed())
        {
            ClaimEvent();
        }
    }

    /// <summary>Tridents in the reward are the player's at once; the rest is shown when the board has closed.</summary>
    public void GiveStageRewards(int stageIndex)
    {
        if (GetStageReward(stageIndex) is not { } reward)
        {
            return;
        }

        // The prize is recorded whole, before a chest is opened and its tridents are taken out.
        dataService.RecordPaidStage(stageIndex, reward);
        // Both cases build a new list, so the removals below leave the chest's own contents as
        // they were.
        List<RewardModel> rewards = reward.CurrencyType == CurrencyType.Chest ? [.. reward.Rewards ?? []] : [reward];
        // Runs backwards so that a removal shifts no entry still to be visited: with tridents at 0
        // and 2, entry 2 goes first and entry 0 keeps its place.
        for (var i = rewards.Count - 1; i >= 0; i--)
        {
            if (rewards[i].CurrencyType == CurrencyType.MiniGameTrident)
            {
                AddTrident(rewards[i].Amount);
                rewards.RemoveAt(i);
            }
        }

        rewardService.QueueBulkRewards(CurrencyEarnReason.MiniGameUnderwaterTreasures, rewards);
    }

    public bool HasBulkRewardInQueue() => rewardService.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.MiniGameUnderwaterTreasures);

    public Task GiveBulkRewardInQueue() => rewardService.GiveBulkRewardsCombined(CurrencyEarnReason.MiniGameUnderwaterTreasures);

    public MiniGameViewModel GetViewModel()
    {
        var config = GetConfig();
        // One instance is refilled, so a screen holding an earlier result sees the new values too.
        var model = _viewModel ??= new MiniGameViewModel();
        var current = GetCurrentStage();
        model.CurrentStage = current;
        model.TotalStageCount = TotalStageCount;
        model.AllStagesCompleted = AllStagesCompleted();
        model.NormalLevelTridentCount = config.NormalLevelTridentCount;
        model.HardLevelTridentCount = config.HardLevelTridentCount;
        model.SuperHardLevelTridentCount = config.SuperHardLevelTridentCount;
        model.FirstTryMultiplier = config.FirstTryMultiplier;
        model.EndDate = GetEndDate();
        var rewards = GetStageRewards();
        model.StageViews = [.. rewards.Select((reward, index) =>
        {
            // With stage 3 current, stages 0 to 2 are claimable unless already claimed, and stage
            // 3 is not.
            var isClaimed = IsStageRewardClaimed(index);
            return new MiniGameStageViewModel(
                index, reward, isClaimed, !isClaimed && index < current, index == current, index == 0, index == rewards.Count - 1);
        })];
        return model;
    }
}

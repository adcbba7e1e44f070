/*
 * Turns key counts into places on the season's track, and from those works out claimable rewards,
 * vault coins and the values that the screens draw. Steps are numbered from 0, the regular ones
 * first and the vault's right after them, so a number at or past GetDefaultStepsCount lies in the
 * vault. Three key counts go through the same Walk: the current one, the last seen one and the
 * lobby button's last seen one; comparing them tells what has grown since. Places are worked out
 * anew on each call, so nothing here needs refreshing when keys are added.
 */
namespace Quillark.Game.Home;

public sealed partial class MagicPassService
{
    /// <summary>
    /// Created by the first GetViewModel call and handed out again by later ones, so a caller that
    /// keeps it sees its contents change on the next call.
    /// </summary>
    private MagicPassViewModel? _viewModel;

    /// <summary>The season keeps the track it started with while the configuration's has another length.</summary>
    public List<MagicPassStepModel> GetSteps()
    {
        var stored = dataService.GetCachedSteps();
        var configured = GetConfig().Steps ?? [];
        // Equal lengths give the configured steps, so changed key counts or rewards reach a
        // running season while the number of steps stays the same. With 30 stored and 40
        // configured, the 30 stored ones are used.
        return stored.Count == configured.Count || stored.Count < 1 ? configured : stored;
    }

    public int GetDefaultStepsCount() => GetSteps().Count;

    public int GetVaultStepsCount() => GetConfig().VaultStepCount;

    public int GetVaultStepKeyCount() => GetConfig().VaultStepKeyCount;

    public int GetVaultStepCoinAmount() => GetConfig().VaultStepCoinAmount;

    public int GetKeyCount() => dataService.GetKeyCount();

    public int GetLastSeenKeyCount() => dataService.GetLastSeenKeyCount();

    /// <summary>The step that a key count reaches: the number of steps it has finished, the vault's included.</summary>
    public int GetStepByKeyCount(int keyCount) => Walk(keyCount).Step;

    /// <summary>How far into its step a key count is; a finished vault shows its last step full.</summary>
    public int GetStepProgressByKeyCount(int keyCount) => Walk(keyCount).Progress;

    public int GetCurrentStep() => GetStepByKeyCount(GetKeyCount());

    public int GetLastSeenStep() => GetStepByKeyCount(GetLastSeenKeyCount());

    /// <summary>
    /// Gives null outside the regular track, vault steps included, so the current step's model is
    /// null once the vault has begun.
    /// </summary>
    public MagicPassStepModel? GetStepModel(int step) => GetSteps() is var steps && step >= 0 && step < steps.Count ? steps[step] : null;

    public MagicPassStepModel? GetCurrentStepModel() => GetStepModel(GetCurrentStep());

    public MagicPassStepModel? GetLastSeenStepModel() => GetStepModel(GetLastSeenStep());

    public int GetCurrentStepProgress() => GetStepProgressByKeyCount(GetKeyCount());

    public int GetLastSeenStepProgress() => GetStepProgressByKeyCount(GetLastSeenKeyCount());

    public int GetCurrentStepMaxProgress() => MaxProgressOf(GetCurrentStep());

    public int GetLastSeenStepMaxProgress() => MaxProgressOf(GetLastSeenStep());

    /// <summary>
    /// The current step is an index, so it equals the regular count as soon as the last regular
    /// step is full: with 30 steps, indexes 0 to 29 are done at step 30.
    /// </summary>
    public bool AllDefaultStepsCompleted() => GetCurrentStep() >= GetDefaultStepsCount();

    public bool AllLastSeenDefaultStepsCompleted() => GetLastSeenStep() >= GetDefaultStepsCount();

    /// <summary>
    /// With 30 regular and 10 vault steps, step 39 is the last vault step being filled and 40 means
    /// that it is full.
    /// </summary>
    public bool AllVaultStepsCompleted() => GetCurrentStep() >= GetDefaultStepsCount() + GetVaultStepsCount();

    public bool AllLastSeenVaultStepsCompleted() => GetLastSeenStep() >= GetDefaultStepsCount() + GetVaultStepsCount();

    /// <summary>Each finished vault step adds its coins; the one being filled adds nothing.</summary>
    public int GetVaultCoinAmountByStep(int step) => step <= GetDefaultStepsCount() ? 0 : (step - GetDefaultStepsCount()) * GetVaultStepCoinAmount();

    /// <summary>
    /// Walk stops at the end of the vault, so keys beyond it add no coins. With 30 regular steps
    /// and 100 coins a vault step, step 32 gives 200.
    /// </summary>
    public int GetCurrentVaultCoinAmount() => GetVaultCoinAmountByStep(GetCurrentStep());

    public int GetLastSeenVaultCoinAmount() => GetVaultCoinAmountByStep(GetLastSeenStep());

    public int GetMaxVaultCoinAmount() => GetVaultStepsCount() * GetVaultStepCoinAmount();

    /// <summary>While a season of the card collection runs, a step may give a card pack instead.</summary>
    public static RewardModel GetStepReward(MagicPassStepModel step, bool isPaidReward) =>
        ContextsContainer.Find<CollectionService>()?.IsEventActive() == true
            ? (isPaidReward ? step.PaidRewardWithCollection : step.FreeRewardWithCollection) ?? (isPaidReward ? step.PaidReward : step.FreeReward)
            : isPaidReward ? step.PaidReward : step.FreeReward;

    public bool IsFreeStepClaimed(int step) => dataService.IsFreeStepClaimed(step);

    public bool IsPaidStepClaimed(int step) => dataService.IsPaidStepClaimed(step);

    /// <summary>A regular step can be taken once the keys have passed it.</summary>
    public bool IsFreeStepClaimable(int step) => !IsFreeStepClaimed(step) && IsReached(step);

    /// <summary>
    /// Needs an activated pass as well, so activating it late makes the paid rewards of steps
    /// already passed claimable at once.
    /// </summary>
    public bool IsPaidStepClaimable(int step) => dataService.IsPassActivated() && !IsPaidStepClaimed(step) && IsReached(step);

    /// <summary>
    /// Goes through the regular steps in order, the free reward before the paid one. Vault coins
    /// are not in the list; GetMergedUnclaimedRewards adds them.
    /// </summary>
    public List<RewardModel> GetUnclaimedRewards()
    {
        var steps = GetSteps();
        List<RewardModel> rewards = [];
        for (var step = 0; step < steps.Count; step++)
        {
            if (IsFreeStepClaimable(step))
            {
                rewards.Add(GetStepReward(steps[step], isPaidReward: false));
            }

            if (IsPaidStepClaimable(step))
            {
                rewards.Add(GetStepReward(steps[step], isPaidReward: true));
            }
        }

        return rewards;
    }

    public bool HasAnyUnclaimedRewards() => GetUnclaimedRewardCount() > 0;

    /// <summary>
    /// Counts rewards, not steps: a passed step with both its free and its paid reward left counts
    /// as 2.
    /// </summary>
    public int GetUnclaimedRewardCount() => GetUnclaimedRewards().Count;

    /// <summary>
    /// What the end of a season pays: the vault's coins first, then every reward left, chests opened. Rewards merge by currency and by
    /// whether they are timed, so that lives and limitless lives stay apart; card packs are never merged.
    /// </summary>
    public List<RewardModel> GetMergedUnclaimedRewards()
    {
        List<RewardModel> parts = [];
        // A vault without a finished step is left out, so no reward of 0 coins is paid.
        if (dataService.IsPassActivated() && !dataService.IsVaultClaimed() && GetCurrentVaultCoinAmount() > 0)
        {
            parts.Add(RewardModel.Of(CurrencyType.Coin, GetCurrentVaultCoinAmount()));
        }

        // A chest gives way to its contents so that they can merge with the other rewards; a chest
        // whose Rewards is null stays in the list as it is.
        parts.AddRange(GetUnclaimedRewards().SelectMany(reward =>
            reward is { CurrencyType: CurrencyType.Chest, Rewards: { } contents } ? contents : [reward]));
        var packs = parts.Where(part => part.CurrencyType == CurrencyType.CollectionPack);
        // Packs lead the returned list, ahead of the vault's coins, and bypass MergeRewards, so
        // two packs remain two entries.
        return [.. packs, .. RewardUtil.MergeRewards(parts.Where(part => part.CurrencyType != CurrencyType.CollectionPack))];
    }

    /// <summary>
    /// A difficulty other than the two named earns the normal count.
    /// </summary>
    public int GetKeyIncreaseCountByLevelDifficulty(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.Hard => GetConfig().HardLevelKeyCount,
        LevelDifficultyType.SuperHard => GetConfig().SuperHardLevelKeyCount,
        _ => GetConfig().NormalLevelKeyCount,
    };

    /// <summary>The keys of the level just won.</summary>
    public int GetKeyIncreaseCount() => GetKeyIncreaseCountByLevelDifficulty(
        ContextsContainer.Get<LevelModelService>().GetLevelDifficulty(playerService.GetPreviousProgress()));

    public bool IsKeyCountIncreased() => GetLastSeenKeyCount() < GetKeyCount();

    public bool IsStepIncreased() => GetLastSeenStep() < GetCurrentStep();

    /// <summary>
    /// Compares with the lobby button's own count, so TrySetLastSeenProgress does not reset it;
    /// TrySetLastSeenLobbyButtonProgress does.
    /// </summary>
    public bool IsLobbyIconStepIncreased() => GetStepByKeyCount(dataService.GetLastSeenLobbyButtonKeyCount()) < GetCurrentStep();

    /// <summary>
    /// The cast avoids integer division: 3 keys of 12 give 0.25, not 0. The floor of 1 keeps a
    /// maximum of 0 from turning 0 / 0 into NaN.
    /// </summary>
    public float GetCurrentLobbyIconProgress() => GetCurrentStepProgress() / (float)Math.Max(GetCurrentStepMaxProgress(), 1);

    public float GetLastSeenLobbyButtonProgress()
    {
        var keys = dataService.GetLastSeenLobbyButtonKeyCount();
        return GetStepProgressByKeyCount(keys) / (float)Math.Max(MaxProgressOf(GetStepByKeyCount(keys)), 1);
    }

    /// <summary>
    /// Once the counts are level, IsKeyCountIncreased and IsStepIncreased turn false until more
    /// keys come, so call this after the growth has been read.
    /// </summary>
    public void TrySetLastSeenProgress()
    {
        if (IsEligible())
        {
            dataService.SetLastSeenKeyCount(GetKeyCount());
        }
    }

    public void TrySetLastSeenLobbyButtonProgress()
    {
        if (IsEligible())
        {
            dataService.SetLastSeenLobbyButtonKeyCount(GetKeyCount());
        }
    }

    /// <summary>One snapshot for every pass screen, refilled on each call.</summary>
    public MagicPassViewModel GetViewModel()
    {
        var model = _viewModel ??= new MagicPassViewModel();
        var config = GetConfig();
        (model.Steps, model.CurrentStep, model.CurrentStepProgress, model.CurrentStepMaxProgress) =
            (GetSteps(), GetCurrentStep(), GetCurrentStepProgress(), GetCurrentStepMaxProgress());
        (model.CurrentStepModel, model.AllDefaultStepsCompleted) = (GetCurrentStepModel(), AllDefaultStepsCompleted());
        (model.LastSeenStep, model.LastSeenStepProgress, model.LastSeenStepMaxProgress) =
            (GetLastSeenStep(), GetLastSeenStepProgress(), GetLastSeenStepMaxProgress());
        (model.LastSeenStepModel, model.AllLastSeenDefaultStepsCompleted) = (GetLastSeenStepModel(), AllLastSeenDefaultStepsCompleted());
        (model.VaultStepsCount, model.VaultStepKeyCount, model.VaultStepCoinAmount) =
            (config.VaultStepCount, config.VaultStepKeyCount, config.VaultStepCoinAmount);
        (model.MaxVaultCoinAmount, model.CurrentVaultCoinAmount, model.AllVaultStepsCompleted) =
            (GetMaxVaultCoinAmount(), GetCurrentVaultCoinAmount(), AllVaultStepsCompleted());
        (model.LastSeenVaultCoinAmount, model.AllLastSeenVaultStepsCompleted) = (GetLastSeenVaultCoinAmount(), AllLastSeenVaultStepsCompleted());
        (model.IAPConfigModel, model.EndDate, model.IsPassActivated) = (config.IAPConfigModel, GetEndDate(), dataService.IsPassActivated());
        (model.IsKeyCountIncreased, model.IsStepIncreased) = (IsKeyCountIncreased(), IsStepIncreased());
        (model.NormalLevelKeyCount, model.HardLevelKeyCount, model.SuperHardLevelKeyCount) =
            (config.NormalLevelKeyCount, config.HardLevelKeyCount, config.SuperHardLevelKeyCount);
        // The list lives on in the reused model; without clearing it, each call would append the
        // whole track again.
        model.RewardElementViews.Clear();
        for (var step = 0; step < model.Steps.Count; step++)
        {
            // The flags read Steps, CurrentStep, LastSeenStep and IsPassActivated from the model,
            // so the assignments above must come first. The last flag marks steps passed at the
            // last seen count and stays false until the pass is introduced.
            model.RewardElementViews.Add(new MagicPassRewardElementViewModel(
                step,
                GetStepReward(model.Steps[step], isPaidReward: false),
                GetStepReward(model.Steps[step], isPaidReward: true),
                IsFreeStepClaimed(step),
                IsFreeStepClaimable(step),
                IsPaidStepClaimed(step),
                IsPaidStepClaimable(step),
                !model.IsPassActivated,
                step == 0,
                step == model.Steps.Count - 1,
                step == model.CurrentStep && !model.AllDefaultStepsCompleted,
                step < model.CurrentStep,
                dataService.IsIntroduced() && step < model.LastSeenStep));
        }

        return model;
    }

    /// <summary>
    /// A regular step must be passed, but the vault step being filled already counts as reached:
    /// with 30 regular steps, step 29 is not reached at current step 29, while step 30 is at
    /// current step 30.
    /// </summary>
    private bool IsReached(int step) => step < GetCurrentStep() || (step == GetCurrentStep() && step >= GetDefaultStepsCount());

    /// <summary>
    /// Vault steps share one size, and a finished vault still reports it, which matches the full
    /// progress that Walk returns for it.
    /// </summary>
    private int MaxProgressOf(int step) => step >= GetDefaultStepsCount() ? GetVaultStepKeyCount() : GetStepModel(step)?.KeyCount ?? 0;

    /// <summary>
    /// Takes off one step's keys after another until the count no longer covers the next. With
    /// regular steps of 5 and 10 keys and two vault steps of 20, 7 keys give (1, 2), 15 give (2,
    /// 0), 40 give (3, 5), and 55 or more give (4, 20).
    /// </summary>
    private (int Step, int Progress) Walk(int keyCount)
    {
        var total = 0;
        var steps = GetSteps();
        for (var step = 0; step < steps.Count; step++)
        {
            // The strict comparison makes an exact count finish the step: 5 keys on a first step
            // of 5 give step 1 with progress 0.
            if (total + steps[step].KeyCount > keyCount)
            {
                return (step, keyCount - total);
            }

            total += steps[step].KeyCount;
        }

        for (var vault = 0; vault < GetVaultStepsCount(); vault++)
        {
            // A vault step size of 0 can't hold any keys back, so the vault then counts as
            // finished as soon as the regular steps are.
            if (total + GetVaultStepKeyCount() > keyCount)
            {
                return (steps.Count + vault, keyCount - total);
            }

            total += GetVaultStepKeyCount();
        }

        // Keys past the end are dropped from the progress, which stays at one full vault step. A
        // negative vault count is treated as 0.
        return (steps.Count + Math.Max(GetVaultStepsCount(), 0), GetVaultStepKeyCount());
    }
}

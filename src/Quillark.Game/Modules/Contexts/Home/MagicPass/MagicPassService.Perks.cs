using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Home;

public sealed partial class MagicPassService
{
    public const int MagicPassMaxLifeAmount = 8;
    public const int LivesOnSeasonEnd = 3;
    public const string FrameId = ProfileIds.MagicPassFrame;
    public const string NameStyleId = ProfileIds.MagicPassNameStyle;

    /// <summary>The backend's answer to a step claimed on another device of the player: the reward is gone here.</summary>
    public const int ClaimedElsewhereStatusCode = 410;

    public Task<bool> ClaimFreeStep(int step) => ClaimStep(step, isPaid: false);

    public Task<bool> ClaimPaidStep(int step) => ClaimStep(step, isPaid: true);

    /// <summary>A chest gives what is in it; card packs wait for the bulk reward screen, the rest is granted at once.</summary>
    public void GiveStepRewards(MagicPassStepModel step, bool isPaidReward)
    {
        var reward = GetStepReward(step, isPaidReward);
        var parts = reward is { CurrencyType: CurrencyType.Chest, Rewards: { } contents } ? contents : [reward];
        foreach (var pack in parts.Where(part => part.CurrencyType == CurrencyType.CollectionPack))
        {
            rewardService.QueueBulkReward(CurrencyEarnReason.MagicPass, pack);
        }

        rewardService.GiveDirectlyRewards(CurrencyEarnReason.MagicPass, [.. parts.Where(part => part.CurrencyType != CurrencyType.CollectionPack)]);
    }

    public bool HasBulkRewardInQueue() => rewardService.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.MagicPass);

    public Task GiveBulkRewardInQueue() => rewardService.GiveBulkRewards(CurrencyEarnReason.MagicPass);

    public void QueueUnclaimedRewards() => rewardService.QueueBulkRewards(CurrencyEarnReason.MagicPassFinished, GetMergedUnclaimedRewards());

    public async Task GiveUnclaimedRewardsInQueue()
    {
        try
        {
            await rewardService.GiveBulkRewards(CurrencyEarnReason.MagicPassFinished);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException($"MagicPass unclaimed rewards {error.Message}", nameof(MagicPassService)));
        }
    }

    public void GiveUnclaimedRewardsDirectly() =>
        rewardService.GiveDirectlyRewards(CurrencyEarnReason.MagicPassFinished, GetMergedUnclaimedRewards());

    public void MarkAllStepsAsClaimed()
    {
        for (var step = 0; step < GetDefaultStepsCount(); step++)
        {
            if (IsFreeStepClaimable(step))
            {
                dataService.SetFreeStepAsClaimed(step);
            }

            if (IsPaidStepClaimable(step))
            {
                dataService.SetPaidStepAsClaimed(step);
            }
        }
    }

    public bool IsVaultClaimed() => dataService.IsVaultClaimed();

    public void MarkVaultAsClaimed() => dataService.MarkVaultAsClaimed();

    /// <summary>Closes the season here, once: what is left is marked as given, the pass's dress comes off, and the claim is sent.</summary>
    public void MarkEventAsClaimedLocally()
    {
        if (dataService.IsClaimedLocally() || !dataService.IsEventCached())
        {
            return;
        }

        MarkAllStepsAsClaimed();
        dataService.MarkVaultAsClaimed();
        dataService.MarkAsClaimedLocally();
        UnequipMagicPassProfileFrameAndNameStyle().ForgetImportant();
        if (dataService.IsPassActivated())
        {
            ContextsContainer.Get<InventoryService>().Earn(CurrencyType.Life, LivesOnSeasonEnd);
        }

        stateService.UpdateState();
        TrySendClaimEventRequest();
    }

    public IAPConfigModel? GetIAPConfigModel() => GetConfig().IAPConfigModel;

    /// <summary>The products that the pass sells: for the app store's catalogue while the pass is on, and always for granting one.</summary>
    public static Dictionary<string, IAPConfigModel> UniqueIAPsOf(BlockPassConfigModel config, bool whileOff = false) =>
        config.IAPConfigModel is { ProductId.Length: > 0 } product && (config.IsEnabled || whileOff) ? new() { [product.ProductId] = product } : [];

    public async Task<bool> ActivatePass(MagicPassActivationSource source)
    {
        if (dataService.IsPassActivated() || GetIAPConfigModel() is not { } product)
        {
            return false;
        }

        var isBought = await ContextsContainer.Get<PurchaseService>().ProcessPurchase(
            product.ProductId, IAPOrigin.MagicPass, IAPReason.MagicPass, giveRewardsWithoutAnimation: !ContextsContainer.IsHomeContext);
        if (!isBought)
        {
            return false;
        }

        if (source == MagicPassActivationSource.Stuck)
        {
            dataService.SetPlayOnActive(true);
        }

        SignalBus.Get<MagicPassActivatedSignal>().Invoke();
        SignalBus.Get<MagicPassEventStateChangedSignal>().Invoke();
        SignalBus.Get<UpdateStoreSignal>().Invoke();
        EventSender.SendMagicPassPurchasedEvent(source);
        return true;
    }

    /// <summary>
    /// Grants a bought pass wherever it was bought. A season that is running takes it; one that has ended takes it first, so that its
    /// paid leftovers are paid with the rest; with no season to take it, it waits for the next one.
    /// </summary>
    public void GrantPurchasedPass()
    {
        if (IsEventActive() && !dataService.IsClaimedLocally())
        {
            MarkPassAsActivated();
        }
        else if (dataService.IsEventCached() && (IsTimeUp() || stateService.IsNotIntroduced()) && !dataService.IsClaimedLocally())
        {
            MarkPassAsActivated();
            if (IsTimeUp())
            {
                GiveUnclaimedRewardsDirectly();
                MarkEventAsClaimedLocally();
            }
        }
        else
        {
            dataService.SetPendingPassPurchase(true);
            EventSender.SendMagicPassPurchasedFallback();
        }
    }

    public void MarkPassAsActivated()
    {
        dataService.MarkPassAsActivated();
        var inventory = ContextsContainer.Get<InventoryService>();
        var lives = inventory.GetMaxLifeAmount();
        inventory.Earn(CurrencyType.Life, lives);

        // The activation lives in the season's record, which a save taken from another device replaces: it is the account's.
        ContextsContainer.Get<PaidPrizeService>().Paid(
            PrizeIds.MagicPassActivation(dataService.GetEventId()), CurrencyEarnReason.MagicPass, [RewardModel.Of(CurrencyType.Life, lives)]);
        ClaimPaidStepWithThePass();
        EquipMagicPassProfileFrameAndNameStyle().ForgetImportant();

        // Teammates each get a ticket for coins; it waits until the chat is open.
        ContextsContainer.Find<TeamChatService>()?.SendMagicPassMessage();
    }

    /// <summary>
    /// A pass that another device of the player bought for the season, which this save lacks: the season takes it, without what its
    /// purchase brought there (the lives and the first paid step are paid as prizes of their own). A season that this save does not
    /// hold has ended or is not known here yet, and takes nothing.
    /// </summary>
    public void ActivateBoughtElsewhere(string seasonId)
    {
        if (dataService.GetEventId() != seasonId || dataService.IsPassActivated() || dataService.IsClaimedLocally())
        {
            return;
        }

        dataService.MarkPassAsActivated();
        EquipMagicPassProfileFrameAndNameStyle().ForgetImportant();
        stateService.UpdateState();
        SignalBus.Get<MagicPassActivatedSignal>().Invoke();
        SignalBus.Get<MagicPassEventStateChangedSignal>().Invoke();
    }

    public bool IsPassActivated() => dataService.IsPassActivated();

    public bool ShouldShowOffer() => IsEventActive() && !dataService.IsClaimedLocally() && !dataService.IsPassActivated();

    /// <summary>The free continue of a pass bought on the stuck screen.</summary>
    public bool IsPlayOnActive() => IsEventActive() && !dataService.IsClaimedLocally() && dataService.IsPassActivated() && dataService.IsPlayOnActive();

    public void MarkPlayOnAsUsed() => dataService.SetPlayOnActive(false);

    public static int GetMagicPassMaxLifeAmount() => MagicPassMaxLifeAmount;

    /// <summary>The season's end, in Unix seconds; 0 without a season.</summary>
    public long GetFinishTime() => dataService.GetCachedEventInfo()?.FinishTime ?? 0;

    public ProfileFrameInfo GetMagicPassFrameInfo() => new() { FrameId = FrameId, ExpireTime = GetFinishTime() };

    public ProfileNameStyleInfo GetMagicPassNameStyleInfo() =>
        new() { NameStyleId = NameStyleId, ExpireTime = GetFinishTime() };

    public async Task EquipMagicPassProfileFrameAndNameStyle()
    {
        try
        {
            var (frame, style) = (GetMagicPassFrameInfo(), GetMagicPassNameStyleInfo());
            playerService.AddProfileFrame(frame);
            playerService.AddProfileNameStyle(style);
            var profile = playerService.GetProfileInfo();
            (profile.frameInfo, profile.nameStyleInfo) = (frame, style);
            if (string.IsNullOrEmpty(profile.imageId))
            {
                profile.imageId = "1";
            }

            await SaveProfile(profile);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException($"MagicPass equip {error.Message}", nameof(MagicPassService)));
        }
    }

    public async Task UnequipMagicPassProfileFrameAndNameStyle()
    {
        try
        {
            var profile = playerService.GetProfileInfo();
            var (isFrame, isStyle) = (profile.frameInfo.FrameId == FrameId, profile.nameStyleInfo.NameStyleId == NameStyleId);
            if (!isFrame && !isStyle)
            {
                return;
            }

            profile.frameInfo = isFrame ? ProfileFrameInfo.Default : profile.frameInfo;
            profile.nameStyleInfo = isStyle ? ProfileNameStyleInfo.Default : profile.nameStyleInfo;
            await SaveProfile(profile);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException($"MagicPass unequip {error.Message}", nameof(MagicPassService)));
        }
    }

    public int GetTicketClaimReward() => GetConfig().TicketClaimReward;

    public bool IsTicketClaimed(string messageId) => dataService.IsTicketClaimed(messageId);

    public void ClaimedMagicPassTicket(string messageId)
    {
        if (dataService.IsTicketClaimed(messageId))
        {
            return;
        }

        dataService.ClaimedTicket(messageId);
        rewardService.GiveDirectlyReward(CurrencyEarnReason.MagicPassTicketClaim, RewardModel.Of(CurrencyType.Coin, GetTicketClaimReward()));
    }

    public void ResetClaimedTickets() => dataService.ClearClaimedTickets();

    private static async Task SaveProfile(ProfileInfo profile)
    {
        if (await ContextsContainer.Get<SyncService>().ChangeProfileInfo(profile))
        {
            ContextsContainer.Get<PlayerService>().SetProfileInfo(profile);
            SignalBus.Get<ProfileInfoUpdated>().Invoke();
        }
    }

    private void TryGrantPendingPurchase()
    {
        if (dataService.HasPendingPassPurchase() && IsEventActive())
        {
            dataService.SetPendingPassPurchase(false);
            MarkPassAsActivated();
        }
    }

    /// <summary>
    /// Claims a step's reward, and answers whether it was paid here. It is marked at once, so that a second tap claims nothing, then
    /// claimed on the backend: a reward that another device of the player took first is gone, and the player is told so; any other
    /// answer, or none, pays it, as a device without the backend always did.
    /// </summary>
    private async Task<bool> ClaimStep(int step, bool isPaid)
    {
        if (!TryMarkStep(step, isPaid, out var model))
        {
            return false;
        }

        var answer = await remoteService.ClaimStep(dataService.GetEventId(), step, isPaid);
        if (answer.StatusCode == ClaimedElsewhereStatusCode)
        {
            SignalBus.Get<MagicPassStepClaimedSignal>().Invoke(step);
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("MagicPassClaimedElsewhere".Localize(), Vector2.Zero);
            ContextsContainer.Get<PaidPrizeService>().MakeWhole().ForgetImportant();
            return false;
        }

        PayStep(step, model, isPaid);
        return true;
    }

    // The paid side of the first step comes with the pass itself, at once; the backend hears of it so that another device of the
    // player finds it gone.
    private void ClaimPaidStepWithThePass()
    {
        if (TryMarkStep(0, isPaid: true, out var model))
        {
            var claim = remoteService.ClaimStep(dataService.GetEventId(), 0, isPaid: true);
            PayStep(0, model, isPaid: true);
            TellOnceTaken(claim, PrizeIds.MagicPassStep(dataService.GetEventId(), isPaid: true, 0)).ForgetImportant();
        }
    }

    // The word of what the step paid goes with its claim, and may reach the backend first: it is told again once the claim is in,
    // not at the next look.
    private static async Task TellOnceTaken(Task<ApiResponse<ClaimBlockPassStepRequest>> claim, string prizeId)
    {
        if (await claim is { Success: true })
        {
            ContextsContainer.Get<PaidPrizeService>().ClaimTaken(prizeId);
        }
    }

    // Marked before it is granted, so that a second tap grants nothing.
    private bool TryMarkStep(int step, bool isPaid, [NotNullWhen(true)] out MagicPassStepModel? model)
    {
        model = GetStepModel(step);
        if (model is null || (isPaid ? IsPaidStepClaimed(step) : IsFreeStepClaimed(step)))
        {
            return false;
        }

        if (isPaid)
        {
            dataService.SetPaidStepAsClaimed(step);
        }
        else
        {
            dataService.SetFreeStepAsClaimed(step);
        }

        return true;
    }

    // Told also when the claim went unanswered: the backend keeps what it paid only if it took the claim from this device.
    private void PayStep(int step, MagicPassStepModel model, bool isPaid)
    {
        GiveStepRewards(model, isPaid);
        ContextsContainer.Get<PaidPrizeService>().Paid(
            PrizeIds.MagicPassStep(dataService.GetEventId(), isPaid, step), CurrencyEarnReason.MagicPass, [GetStepReward(model, isPaid)]);
        SignalBus.Get<MagicPassStepClaimedSignal>().Invoke(step);
        EventSender.SendMagicPassStepRewardClaimed(step, !isPaid, GetStepReward(model, isPaid));
    }
}

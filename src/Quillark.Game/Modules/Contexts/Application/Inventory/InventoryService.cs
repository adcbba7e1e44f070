namespace Quillark.Game.Application;

/// <summary>The player's wallet, and the only place where currencies change.</summary>
public sealed partial class InventoryService(
    ISaveLoad<InventoryModel> saveLoad,
    RemoteConfigs remoteConfigs,
    NotificationService notificationService,
    AdMediationStatSender mediation)
    : SyncedDataService<InventoryModel>(saveLoad, ModelName), IInitializeForNewDownload, IDataInitializable, IInventoryHoldings,
    IKeepsPrizesOnTheirWay
{
    public const string ModelName = "InventoryModelV2";

    protected override bool DeletesModelInMemory => true;

    private GameEconomyModel Economy => remoteConfigs.CloudRemoteConfigs.GameEconomyModel;

    public static long GetTimeStamp() => Clock.UtcNow.ToUnixEpochSeconds();

    public void InitializeForNewDownload()
    {
        Earn(CurrencyType.Coin, Economy.InitialCoin);
        Earn(CurrencyType.Ufo, Economy.InitialUfoAmount);
        Earn(CurrencyType.Rocket, Economy.InitialRocketAmount);
        Earn(CurrencyType.TimeFreeze, Economy.InitialTimeFreezeAmount);
    }

    public void InitializeData()
    {
        NormalizeLifeFillDate();
        (PaidAtStart, PaidAtStartFrom, IsPaidAtStartFromAnotherDevice) =
            ([.. PendingRewards()], [.. Model.PendingReasons], Model.IsPendingFromAnotherDevice);
        ApplyAllPending();
    }

    /// <summary>What the counters show: rewards that are still on their way do not count.</summary>
    public int GetVisibleCurrencyAmountByType(CurrencyType type) =>
        type == CurrencyType.Life ? GetVisibleLives() : Model.CurrencyAmountByType.GetValueOrDefault((int)type);

    public bool DoesEnoughVisibleCurrency(CurrencyType type, int amount) =>
        HasVisibleLimitlessCurrencyByType(type) || GetVisibleCurrencyAmountByType(type) >= amount;

    public void Earn(CurrencyType type, int amount)
    {
        Change(type, amount);
        if (type == CurrencyType.Coin)
        {
            mediation.SendUserEarnedCurrencyEvent(amount);

            // Looked up, not injected: the wheel's services reach the inventory themselves.
            ContextsContainer.Find<WheelOfFortuneService>()?.TryIncreaseTaskProgress(WheelOfFortuneTaskType.EarnCoin, amount);
        }
    }

    /// <summary>Takes without checking the funds: ask <see cref="DoesEnoughVisibleCurrency"/> first. Limitless is free.</summary>
    public void Spend(CurrencySpendReason reason, CurrencyType type, int amount)
    {
        if (HasVisibleLimitlessCurrencyByType(type))
        {
            return;
        }

        Change(type, -amount);
        if (type == CurrencyType.Coin)
        {
            EventSender.SendCoinSpentEvent(reason, amount);
            mediation.SendUserSpendCurrencyEvent(-amount);
        }
    }

    /// <summary>The first continue of all, or the one that a season pass bought on the stuck screen brings.</summary>
    public bool HasFreePlayOn() => (Economy.IsFirstPlayOnFree && !Model.UsedPlayOnForFree) || IsPassPlayOnActive();

    public void UseFreePlayOn()
    {
        if (IsPassPlayOnActive())
        {
            ContextsContainer.Get<MagicPassService>().MarkPlayOnAsUsed();
            return;
        }

        Model.UsedPlayOnForFree = true;
        MarkDataForLateUpdate();
    }

    private static bool IsPassPlayOnActive() => ContextsContainer.Find<MagicPassService>()?.IsPlayOnActive() == true;

    public void SetForDebugger(CurrencyType type, int amount)
    {
        Model.CurrencyAmountByType[(int)type] = amount;
        MarkDataForLateUpdate();
    }

    /// <summary>A stored or downloaded wallet may spell a map out as null.</summary>
    protected override void OnModelReplaced()
    {
        Model.CurrencyAmountByType ??= [];
        Model.PendingCurrencyAmountByType ??= [];
        Model.LimitlessCurrencyEndDateByType ??= [];
        Model.PendingLimitlessCurrencyByType ??= [];
        Model.PendingLimitlessRunsFromByType ??= [];
        Model.PendingCollectionPackAmountByType ??= [];
        Model.PendingReasons ??= [];
    }

    private void Change(CurrencyType type, int change)
    {
        if (type == CurrencyType.Life)
        {
            ChangeLives(change);
        }
        else
        {
            Model.CurrencyAmountByType.Increment((int)type, change);
        }

        MarkDataForLateUpdate();
        UploadSoon(change != 0);
        SignalBus.Get<VisibleCurrencyAmountIsChangedSignal>().Invoke(type, GetVisibleCurrencyAmountByType(type));
    }

    /// <summary>
    /// Sends the save up a moment after the wallet changed: another device of the player, which starts with the backend's save, would
    /// otherwise start with what the wallet held at the last level's end, and a device that got further on would undo the change.
    /// </summary>
    private static void UploadSoon(bool hasChanged)
    {
        if (hasChanged)
        {
            ContextsContainer.Find<SyncService>()?.UploadSoon();
        }
    }
}

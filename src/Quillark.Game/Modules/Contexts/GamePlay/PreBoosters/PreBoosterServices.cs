/*
 * Keeps the pre-level boosters' flags and selection, and derives state, prices and starting stock
 * from them and the remote settings. PreBoosterStateService combines the stored tutorial flag with
 * the settings and the player's level; PreBoosterService relies on that state to end the tutorial.
 * The state is worked out afresh on every call, so a changed setting, level or flag shows at the
 * next one. MarkTutorialAsShown has to come before TryMarkTutorialAsCompleted in the same run, or
 * the boosters stay free.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Keeps the pre-level boosters' stored flags and, in memory only, what the player chose for the coming level.</summary>
public sealed class PreBoosterDataService(ISaveLoad<PreBoosterModel> saveLoad) : SyncedDataService<PreBoosterModel>(saveLoad, ModelName)
{
    public const string ModelName = "PreBoosterModelV2";

    /// <summary>
    /// A set, so an item added twice counts once. PreBoosterContainer.RecordSelection empties it
    /// and refills it from the toggles that are on.
    /// </summary>
    private readonly HashSet<PowerUpItemType> _selectedPreBoosterItemsForLevel = [];

    public override void Initialize()
    {
        base.Initialize();
        ClearSelectedPreBoosterItemsForLevel();
    }

    public bool GetHasInitialInventoryGiven() => Model.HasInitialInventoryGiven;

    public void SetHasInitialInventoryGiven(bool isGiven)
    {
        Model.HasInitialInventoryGiven = isGiven;
        // The model's property is a plain setter that tells nobody, so the change has to be
        // announced here.
        MarkDataForLateUpdate();
    }

    public bool GetHasShownTutorial() => Model.HasShownTutorial;

    public void SetHasShownTutorial(bool hasShown)
    {
        Model.HasShownTutorial = hasShown;
        MarkDataForLateUpdate();
    }

    /// <summary>
    /// Hands out the live set, not a copy: a caller that holds on to it sees later additions, and
    /// loses its contents at the next clear.
    /// </summary>
    public IReadOnlySet<PowerUpItemType> GetSelectedPreBoosterItemsForLevel() => _selectedPreBoosterItemsForLevel;

    public bool HasSelectedPreBoosterItemsForLevel() => _selectedPreBoosterItemsForLevel.Count > 0;

    public void AddPreBoosterItemSelectedForLevel(PowerUpItemType item) => _selectedPreBoosterItemsForLevel.Add(item);

    public void RemoveSelectedPreBoosterItemForLevel(PowerUpItemType item) => _selectedPreBoosterItemsForLevel.Remove(item);

    public void ClearSelectedPreBoosterItemsForLevel() => _selectedPreBoosterItemsForLevel.Clear();
}

/// <summary>Works out where the player stands with the pre-level boosters, whenever a screen asks.</summary>
public sealed class PreBoosterStateService(RemoteConfigs remoteConfigs, PlayerService playerService, PreBoosterDataService dataService)
{
    /// <summary>
    /// The order of the arms decides: switched off wins over the level, and the level over the
    /// tutorial flag. With an unlock level of 10, a player at level 9 is Locked; at level 10 the
    /// state is Tutorial until the flag is set, and Unlocked from then on.
    /// </summary>
    public PreBoosterState GetState() => remoteConfigs.CloudRemoteConfigs.PreBoosterConfigModel switch
    {
        { IsPreBoosterEnabled: false } => PreBoosterState.Disabled,
        var config when playerService.GetLevel() < config.PreBoosterUnlockLevel => PreBoosterState.Locked,
        _ => dataService.GetHasShownTutorial() ? PreBoosterState.Unlocked : PreBoosterState.Tutorial,
    };

    public bool ShouldShowPreBoosterTutorial() => GetState() == PreBoosterState.Tutorial;

    public bool IsPreBoosterFree() => GetState() == PreBoosterState.Tutorial;

    public bool IsPreBoosterLocked() => GetState() == PreBoosterState.Locked;

    public bool ShouldShowLevelEntrancePopUp() => GetState() != PreBoosterState.Disabled;

    /// <summary>
    /// Leaves out Locked, which the entrance popup does accept.
    /// </summary>
    public bool ShouldShowPreBoosterInTryAgainPopUp() => GetState() is PreBoosterState.Unlocked or PreBoosterState.Tutorial;
}

/// <summary>The pre-level boosters' prices, starting stock and tutorial.</summary>
public sealed class PreBoosterService(
    RemoteConfigs remoteConfigs, PreBoosterDataService dataService, PreBoosterStateService stateService, InventoryService inventory)
    : IDataInitializable
{
    /// <summary>In the order in which they are granted.</summary>
    public static IReadOnlyList<PowerUpItemType> ItemTypes { get; } = [PowerUpItemType.Rocket, PowerUpItemType.Duration];

    /// <summary>In this run only: a tutorial that no won level follows comes back.</summary>
    public bool IsTutorialShown { get; private set; }

    /// <summary>
    /// Anything but Rocket maps to the duration currency, so a further item type needs a case of
    /// its own here.
    /// </summary>
    public static CurrencyType CurrencyOf(PowerUpItemType item) =>
        item == PowerUpItemType.Rocket ? CurrencyType.RocketLightBall : CurrencyType.DurationLightBall;

    public void InitializeData() => EnsureInitialInventoryCountCorrect();

    public PreBoosterConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.PreBoosterConfigModel;

    public int GetPreBoosterDurationPowerUpTime() => GetConfig().PreBoosterDurationLightBallTime;

    public int GetPreBoosterUnlockLevel() => GetConfig().PreBoosterUnlockLevel;

    public int GetPreBoosterPurchaseAmountByType(CurrencyType type) => type switch
    {
        CurrencyType.RocketLightBall => GetConfig().PreBoosterRocketPurchaseAmount,
        CurrencyType.DurationLightBall => GetConfig().PreBoosterDurationPurchaseAmount,
        _ => 0,
    };

    public int GetPreBoosterPurchasePriceByType(CurrencyType type) => type switch
    {
        CurrencyType.RocketLightBall => GetConfig().PreBoosterRocketPrice,
        CurrencyType.DurationLightBall => GetConfig().PreBoosterDurationPrice,
        _ => 0,
    };

    public void MarkTutorialAsShown() => IsTutorialShown = true;

    /// <summary>
    /// Needs both the tutorial shown in this run and the state still at Tutorial. Setting the flag
    /// moves the state to Unlocked, which ends the free use and makes a repeated call do nothing.
    /// </summary>
    public void TryMarkTutorialAsCompleted()
    {
        if (IsTutorialShown && stateService.ShouldShowPreBoosterTutorial())
        {
            dataService.SetHasShownTutorial(true);
        }
    }

    private void EnsureInitialInventoryCountCorrect()
    {
        if (dataService.GetHasInitialInventoryGiven())
        {
            return;
        }

        var economy = remoteConfigs.CloudRemoteConfigs.GameEconomyModel;
        // Set whether or not anything is granted below, so a player who already owns some is not
        // stocked later, when they run out.
        dataService.SetHasInitialInventoryGiven(true);
        StockIfEmpty(CurrencyType.RocketLightBall, economy.InitialRocketLightBallAmount);
        StockIfEmpty(CurrencyType.DurationLightBall, economy.InitialDurationLightBallAmount);
    }

    /// <summary>
    /// Fills up only from zero: with an amount of 3, a player with none gets 3, while a player with
    /// 1 keeps 1.
    /// </summary>
    private void StockIfEmpty(CurrencyType type, int amount)
    {
        if (inventory.GetVisibleCurrencyAmountByType(type) == 0)
        {
            inventory.Earn(type, amount);
        }
    }
}

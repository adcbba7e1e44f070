/*
 * Gives the waiting boosters and then the supply box's rewards, pausing the game and holding input
 * around each lot. The controller runs it again in later frames while something is still waiting,
 * so a lot that does not fit is left as it was. What has been given is marked before it is placed,
 * by removing the booster from the selection or by setting the supply box flag. Placing goes back
 * through the controller, which finds the blocks and starts the flights.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Puts the chosen pre-level boosters on the board, then what the supply box holds. Each lot goes whole or waits.</summary>
public sealed class TryGivePowerUpGrantsCommand(PowerUpController powerUpController) : ICommand
{
    /// <summary>
    /// Waited before the boosters are placed, whereas the supply box's wait comes after its grants
    /// have set off.
    /// </summary>
    private const float PreBoosterPauseSeconds = 0.15f;
    private const float SupplyBoxSeconds = 1.6f;

    private readonly PreBoosterDataService _preBoosters = ContextsContainer.Get<PreBoosterDataService>();
    private readonly SupplyBoxDataService _supplyBox = ContextsContainer.Get<SupplyBoxDataService>();
    private readonly InventoryService _inventoryService = ContextsContainer.Get<InventoryService>();
    private readonly GamePlayStateManager _gamePlayStateManager = ContextsContainer.Get<GamePlayStateManager>();

    public async Task ExecuteAsync()
    {
        if (_preBoosters.HasSelectedPreBoosterItemsForLevel())
        {
            _gamePlayStateManager.GamePauseState();
            await HoldInput(PreBoosterPauseSeconds);
            GivePreBoosters();
            _gamePlayStateManager.EndGamePause();
        }

        // Checked again because boosters that did not fit are still selected, and they go before
        // the supply box.
        if (!_preBoosters.HasSelectedPreBoosterItemsForLevel()
            && ContextsContainer.Get<SupplyBoxStateService>().ShouldGrantSupplyBoxRewardsOnLevelStart()
            && !_supplyBox.IsSupplyBoxGrantsGivenInLevel()
            && ContextsContainer.Get<SupplyBoxService>().GetSupplyBoxGrants() is { Grants: { Count: > 0 } grants }
            && grants.Count <= powerUpController.GetSpawnableBlockCount())
        {
            _gamePlayStateManager.GamePauseState();
            // Set before the placing and the wait, so that a failure in either cannot lead a later
            // run to give the same grants again.
            _supplyBox.SetSupplyBoxGrantsGivenInLevel(true);
            ContextsContainer.Get<SupplyBoxGamePlayView>().PlaySupplyBoxCaseAnimation(_supplyBox.GetSupplyBoxProgress(), grants);
            grants.ForEach(grant => Place(grant.ButlerGrantItemType, grant.Duration, PowerUpGrantReason.SupplyBox));
            await HoldInput(SupplyBoxSeconds);
            _gamePlayStateManager.EndGamePause();
        }
    }

    /// <summary>
    /// If the wait throws, input stays disabled here; the controller's catch enables it again.
    /// </summary>
    private static async Task HoldInput(float seconds)
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        await AsyncHelper.WaitForGameTime(seconds);
        SignalBus.Get<EnableInputSignal>().Invoke();
    }

    private void GivePreBoosters()
    {
        var isFree = ContextsContainer.Get<PreBoosterStateService>().IsPreBoosterFree();
        var selection = _preBoosters.GetSelectedPreBoosterItemsForLevel();
        foreach (var item in PreBoosterService.ItemTypes)
        {
            // A booster that cannot be paid for leaves the selection, even if the others then have
            // to wait. Free boosters skip both this check and the spending below.
            if (!isFree && !_inventoryService.DoesEnoughVisibleCurrency(PreBoosterService.CurrencyOf(item), 1))
            {
                _preBoosters.RemoveSelectedPreBoosterItemForLevel(item);
            }
        }

        // Returns before anything is spent or placed. With 2 selected and 1 free block, both stay
        // selected, and the controller tries again when 2 blocks are free.
        if (selection.Count > powerUpController.GetSpawnableBlockCount())
        {
            return;
        }

        // Walks the fixed list of types and not the selection, because each round removes an item
        // from the selection.
        foreach (var item in PreBoosterService.ItemTypes.Where(selection.Contains))
        {
            _preBoosters.RemoveSelectedPreBoosterItemForLevel(item);
            if (!isFree)
            {
                _inventoryService.Spend(CurrencySpendReason.PowerUpPreBoosterUsage, PreBoosterService.CurrencyOf(item), 1);
            }

            Place(item, ContextsContainer.Get<PreBoosterService>().GetPreBoosterDurationPowerUpTime(), PowerUpGrantReason.PreBooster);
        }
    }

    /// <summary>
    /// The duration is ignored for a rocket, whose count the controller draws by reason. None
    /// places nothing.
    /// </summary>
    private void Place(PowerUpItemType item, int duration, PowerUpGrantReason reason)
    {
        if (item == PowerUpItemType.Rocket)
        {
            powerUpController.TrySpawnRocketPowerUp(reason);
        }
        else if (item == PowerUpItemType.Duration)
        {
            powerUpController.TrySpawnDurationPowerUp(duration, reason);
        }
    }
}

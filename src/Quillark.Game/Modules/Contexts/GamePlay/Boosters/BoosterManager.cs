/*
 * Takes a booster from request to effect. TryUseBooster checks the level's state and the player's
 * means, then UseBooster runs the flow of that type inside WhilePaused, which pauses the level and
 * gives it back afterwards. The Ufo and Rocket flows first wait in PickBlock and pay once a block
 * has come back; the time freeze pays at once. Services are looked up at each use, so the manager
 * itself holds only its level.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Uses the three boosters of a level: sees whether one may go, has its target picked, pays, and starts it.</summary>
public sealed class BoosterManager(BasicLevel level)
{
    /// <summary>
    /// How long the time freeze keeps the level paused while its animation plays, for the new look
    /// and for the old.
    /// </summary>
    private const float NewFreezeSeconds = 1.5f;
    private const float OldFreezeSeconds = 2f;

    private static GamePlayStateManager States => ContextsContainer.Get<GamePlayStateManager>();

    private static InventoryService Inventory => ContextsContainer.Get<InventoryService>();

    private static GameEconomyModel Economy => ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.GameEconomyModel;

    /// <summary>A player who has neither the booster nor its price is taken to the store.</summary>
    public bool TryUseBooster(CurrencyType type)
    {
        if (!CanUseBooster(type))
        {
            return false;
        }

        // One booster in stock or enough coins will do; SpendBooster later decides which of the
        // two is taken.
        if (Inventory.DoesEnoughVisibleCurrency(type, 1) || CanAfford(type))
        {
            UseBooster(type);
        }
        else
        {
            new OpenStorePopupCommand(new StorePopUpArguments(StorePopUpSource.Booster)).ExecuteAsync().Forget();
        }

        // True means that the request was acted on, not that a booster was spent: opening the
        // store ends here too.
        return true;
    }

    /// <summary>
    /// Needs active play and at least one clickable item, then a rule by type: Ufo and Rocket wait
    /// for a board at rest, and a time freeze may not start while another runs. Other types are
    /// refused. Stock and coins play no part here.
    /// </summary>
    public bool CanUseBooster(CurrencyType type) =>
        States.GetCurrentState() == GamePlayStateType.ActivePlayState
        && level.Board.GamePlayItemsData.GetClickables([]).Count > 0
        && type switch
        {
            CurrencyType.Ufo or CurrencyType.Rocket => level.Board.IsBoardStopped(),
            CurrencyType.TimeFreeze => !level.LevelTimer.IsFreezeTimeActive(),
            _ => false,
        };

    private static bool CanAfford(CurrencyType type) =>
        Inventory.DoesEnoughVisibleCurrency(CurrencyType.Coin, Economy.GetPriceByCurrency(type));

    /// <summary>
    /// Stock goes before coins: with one rocket and plenty of coins, the rocket is taken and the
    /// coins stay. Only a payment in coins sends the purchase event, and it goes out ahead of the
    /// used event. The means are checked again because a pick may have passed since TryUseBooster
    /// looked.
    /// </summary>
    private static void SpendBooster(CurrencyType type)
    {
        ContextsContainer.Get<FrameRateHandler>().IncreaseFrameRate();
        if (Inventory.DoesEnoughVisibleCurrency(type, 1))
        {
            Inventory.Spend(CurrencySpendReason.Boosters, type, 1);
        }
        else if (CanAfford(type))
        {
            var price = Economy.GetPriceByCurrency(type);
            Inventory.Spend(CurrencySpendReason.Boosters, CurrencyType.Coin, price);
            EventSender.SendBoosterPurchasedEvent(type, price);
        }
        else
        {
            return;
        }

        EventSender.SendBoosterUsedEvent(type);
        ContextsContainer.Get<AdMediationStatSender>().SendUsedBoostersEvent();
    }

    private void UseBooster(CurrencyType type)
    {
        // The last arm stands for TimeFreeze alone, since CanUseBooster has already refused the
        // types that have no flow.
        WhilePaused(type switch
        {
            CurrencyType.Ufo => UseUfo,
            CurrencyType.Rocket => UseRocket,
            _ => UseTimeFreeze,
        }).ForgetImportant();
        SignalBus.Get<OnBoosterUsed>().Invoke();
    }

    /// <summary>However a booster ends, the player gets the level back.</summary>
    private async Task WhilePaused(Func<Task> flow)
    {
        try
        {
            // Pausing inside the try means that the finally block ends the pause even if this call
            // or the flow throws.
            States.GamePauseState();
            await flow();
        }
        catch
        {
            // A failure may come in the middle of a pick, so the pick is called off and the items
            // leave select mode before the exception travels on. The same steps run when a time
            // freeze fails, though it has no pick.
            SignalBus.Get<ClickedToUIOnBlockSelectionSignal>().Invoke();
            SignalBus.Get<BlockSelectionCanceledSignal>().Invoke();
            Selectables().ForEach(item => item.DeactivateBoosterSelectMode());
            throw;
        }
        finally
        {
            // Reached after success, a cancelled pick and a failure alike. The flows switch input
            // off and leave it so, and it is switched on again here.
            States.EndGamePause();
            SignalBus.Get<EnableGameplayUIInputSignal>().Invoke();
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }

    private async Task UseUfo()
    {
        // A cancelled pick gives null and skips the whole body, so it costs nothing and is not
        // counted as a use.
        if (await PickBlock(CurrencyType.Ufo) is { } block)
        {
            level.LevelStats!.IncreaseUfoUsage();
            SpendBooster(CurrencyType.Ufo);
            SignalBus.Get<BlockSelectionCompletedSignal>().Invoke();
            await level.Board.OnUfoBoosterUsed(block);
        }
    }

    private async Task UseRocket()
    {
        if (await PickBlock(CurrencyType.Rocket) is { } block)
        {
            level.LevelStats!.IncreaseRocketUsage();
            SpendBooster(CurrencyType.Rocket);
            await level.Board.OnRocketBoosterUsed(block);
        }
    }

    private async Task UseTimeFreeze()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        level.LevelStats!.IncreaseFreezeTimerUsage();
        SpendBooster(CurrencyType.TimeFreeze);
        // The freeze time is added before the animation starts, so it does not depend on the show
        // being played to its end.
        level.LevelTimer.AddFreezeTime(Economy.TimeFreezeDurationAsSeconds);

        var show = ContextsContainer.Get<FreezeTimeBoosterAnimationController>();
        show.PlayFreezeStartAnimation();
        // Not awaited: the frozen look appears at the moment of impact while the method goes on to
        // its own wait. The tween is linked to the controller that it uses.
        _ = Tween.After(FreezeTimeBoosterAnimationController.ImpactSeconds, () => ShowFrozen(show)).Unscaled().Link(show);
        // Returning from this wait lets WhilePaused resume the level, so its length sets how long
        // the pause lasts: 1.5 seconds with the new look, 2 with the old.
        await AsyncHelper.WaitForGameTime(FreezeTimeBoosterAnimationController.IsNewLook ? NewFreezeSeconds : OldFreezeSeconds);
    }

    private static void ShowFrozen(FreezeTimeBoosterAnimationController show)
    {
        show.ToggleBorder(true);
        show.PlayBorderFadeIn();
        show.PlayTimerFadeIn();
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);

        var freezeView = ContextsContainer.Get<LevelFreezeTimerView>();
        freezeView.Show();
        freezeView.ScaleInFreezeTimer();
        freezeView.RotateFreezeIcon();
    }

    /// <summary>Ends with input off. No block means that the player thought better of it.</summary>
    private async Task<BlockPieceItem?> PickBlock(CurrencyType type)
    {
        // Input has to be on for the pick, while the gameplay interface is switched off;
        // WhilePaused enables that again at the end.
        SignalBus.Get<EnableInputSystemSignal>().Invoke();
        SignalBus.Get<DisableGameplayUIInputSignal>().Invoke();
        SignalBus.Get<BlockSelectionStartedSignal>().Invoke(type);
        Selectables().ForEach(item => item.ActivateBoosterSelectMode());

        var block = await ContextsContainer.Get<GamePlayInputSystem>().WaitForBlockSelection();

        SignalBus.Get<DisableInputSignal>().Invoke();
        // Select mode is left whether or not a block was picked; only a null result also sends the
        // cancel signal.
        Selectables().ForEach(item => item.DeactivateBoosterSelectMode());
        if (block is null)
        {
            SignalBus.Get<BlockSelectionCanceledSignal>().Invoke();
        }

        return block;
    }

    /// <summary>
    /// Collects into a new list on each call, so switching select mode off reaches the items that
    /// the board reports then, not a list remembered from the start of the pick.
    /// </summary>
    private List<IBoosterSelectable> Selectables() => level.Board.GamePlayItemsData.GetBoosterSelectables([]);
}

namespace Quillark.Game.Application;

/// <summary>Asks the app store for the player's lasting purchases again, and says how that went.</summary>
public sealed class RestorePurchaseButton : Button
{
    private const float ShortestWaitSeconds = 1;
    private const float LongestWaitSeconds = 2;

    /// <summary>Screens leave the button out while this is off.</summary>
    public static bool IsOffered => ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.RootLevelConfigModel.IsRestorePurchaseEnable;

    public override void OnSelectSuccess() => RestoreAsync().ForgetImportant();

    /// <summary>
    /// The outcome comes to rest over the button that asked for it: from the middle of the view, where the other words are said, it
    /// ran over the account row of the settings and its buttons.
    /// </summary>
    private async Task RestoreAsync()
    {
        var restoring = ContextsContainer.Get<IAPManager>().RestorePurchases();
        SignalBus.Get<DisableInputSignal>().Invoke();
        SignalBus.Get<StartCatLoadingAnimationSignal>().Invoke();
        await Wait.RealSeconds(Rng.Range(ShortestWaitSeconds, LongestWaitSeconds));
        SignalBus.Get<EnableInputSignal>().Invoke();
        SignalBus.Get<StopCatLoadingAnimationSignal>().Invoke();

        // A restore that found nothing says so: "restored" over nothing told a player who lost a purchase that it had come back.
        var term = await restoring switch
        {
            null => "RestorePurchaseFail",
            0 => "RestorePurchaseNothing",
            _ => "RestorePurchaseSuccess",
        };
        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(term.Localize(), Node.Position - new Vector2(0, FloatingTextManager.Rise));
    }
}

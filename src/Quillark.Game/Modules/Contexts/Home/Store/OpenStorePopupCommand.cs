namespace Quillark.Game.Home;

/// <summary>What the player was short of coins for. The names go to analytics, so they never change.</summary>
public enum StorePopUpSource
{
    None,
    Booster,
    Navigation,
    PlayOn,
    Refill,
    PreBoosterRocket,
    PreBoosterDuration,
    Teams,
}

/// <summary>Tells the store popup why it opens, and so what follows it.</summary>
public sealed class StorePopUpArguments : PopUpArguments
{
    public StorePopUpArguments(StorePopUpSource source) => (Name, StorePopUpSource) = (nameof(StorePopUpV2), source);

    public StorePopUpSource StorePopUpSource { get; }
}

/// <summary>Opens the store popup and ends when it closes. Opened for a booster, it holds the level meanwhile.</summary>
public sealed class OpenStorePopupCommand(StorePopUpArguments arguments) : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            var level = arguments.StorePopUpSource == StorePopUpSource.Booster ? ContextsContainer.Get<GamePlayStateManager>() : null;
            level?.StorePauseState();
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(arguments);
            level?.ActivePlayState();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"OpenStorePopupCommand: {error}"));
        }
    }
}

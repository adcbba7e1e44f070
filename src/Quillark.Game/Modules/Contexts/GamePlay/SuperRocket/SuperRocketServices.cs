/*
 * Holds the rules of the super rocket in three layers. SuperRocketDataService changes the stored
 * model, SuperRocketStateService derives a state from that model, the remote settings and the
 * player's level, and SuperRocketService decides from the state whether a win, a loss or a viewing
 * may be written. The state is not stored but worked out at each question, and GetState sends the
 * change signal as a side effect, so even a plain query can set off a refresh.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Keeps the super rocket's progress and what the player has seen of it.</summary>
public sealed class SuperRocketDataService(ISaveLoad<LightBallModel> saveLoad, RemoteConfigs remoteConfigs)
    : SyncedDataService<LightBallModel>(saveLoad, ModelName)
{
    public const string ModelName = "LightBallModelV2";

    private int MaxSuperRocketProgress => remoteConfigs.CloudRemoteConfigs.LightBallConfigModel.LightBallNeededProgress;

    public int GetSuperRocketProgress() => Model.LightBallProgress;

    public int GetLastSeenLobbyButtonProgress() => Model.LastSeenLobbyButtonProgress;

    public bool IsActivatedPopUpShown() => Model.HasShownActivatedPopUp;

    public bool GetHasShownTutorial() => Model.HasShownTutorial;

    /// <summary>
    /// The cap also pulls down a stored value: with 9 wins and a need lowered from 10 to 7, the
    /// next win stores 7.
    /// </summary>
    public void IncreaseSuperRocketProgress() =>
        Change(model => model.LightBallProgress = Math.Min(model.LightBallProgress + 1, MaxSuperRocketProgress));

    /// <summary>
    /// The last seen count and the popup flag go back together with the wins, so the next rocket is
    /// counted and celebrated afresh. The tutorial flag stays, so the tutorial does not return.
    /// </summary>
    public void ResetSuperRocketProgress() =>
        Change(model => (model.LightBallProgress, model.LastSeenLobbyButtonProgress, model.HasShownActivatedPopUp) = (0, 0, false));

    public void SetLastSeenLobbyButtonSuperRocketProgress(int progress) => Change(model => model.LastSeenLobbyButtonProgress = progress);

    public void MarkActivatedPopUpAsShown() => Change(model => model.HasShownActivatedPopUp = true);

    public void SetHasShownTutorial(bool hasShown) => Change(model => model.HasShownTutorial = hasShown);

    public void SetProgressTo10Debugger() => Change(model => model.LightBallProgress = 10);

    /// <summary>
    /// Compares the serialized model before and after, so writing a value that is already there
    /// does not mark the data for an update.
    /// </summary>
    private void Change(Action<LightBallModel> change)
    {
        var before = SerializeModel();
        change(Model);
        if (SerializeModel() != before)
        {
            MarkDataForLateUpdate();
        }
    }
}

/// <summary>Works out where the player stands with the super rocket. A change is announced by the first question after it.</summary>
public sealed class SuperRocketStateService(RemoteConfigs remoteConfigs, PlayerService playerService, SuperRocketDataService dataService)
    : IRestartableService
{
    /// <summary>
    /// Starts as Disabled, so the first question that finds another state sends the signal.
    /// </summary>
    private SuperRocketState _lastState;

    public void Initialize()
    {
    }

    public void Dispose() => _lastState = SuperRocketState.Disabled;

    /// <summary>
    /// The order of the cases matters. Disabled beats everything, and enough wins beat the level
    /// check: 10 of 10 wins give Eligible even if the unlock level has since been raised above the
    /// player's.
    /// </summary>
    public SuperRocketState GetState()
    {
        var state = remoteConfigs.CloudRemoteConfigs.LightBallConfigModel switch
        {
            { IsLightBallEnabled: false } => SuperRocketState.Disabled,
            var config when dataService.GetSuperRocketProgress() >= config.LightBallNeededProgress => SuperRocketState.Eligible,
            var config when playerService.GetLevel() < config.LightBallUnlockLevel => SuperRocketState.Locked,
            _ => dataService.GetHasShownTutorial() ? SuperRocketState.Unlocked : SuperRocketState.Tutorial,
        };
        if (state != _lastState)
        {
            // Stored before the signal goes out, because listeners such as the lobby button ask
            // for the state again; with the old value still here, each would send the signal anew
            // without end.
            _lastState = state;
            SignalBus.Get<SuperRocketStateChangedSignal>().Invoke();
        }

        return state;
    }

    public bool IsSuperRocketActiveAndUnlocked() => GetState() == SuperRocketState.Eligible;

    public bool ShouldShowAreYouSure() => IsSuperRocketActiveAndUnlocked();

    public bool ShouldShowLobbyIcon() => GetState() is SuperRocketState.Unlocked or SuperRocketState.Tutorial or SuperRocketState.Eligible;

    public bool ShouldShowSuperRocketInLevelEntranceAndTryAgainPopUp() => ShouldShowLobbyIcon();

    public bool ShouldShowLobbyTutorial() => GetState() == SuperRocketState.Tutorial;
}

/// <summary>The super rocket's rules: enough wins activate it, and it stays until a level is lost.</summary>
public sealed class SuperRocketService(
    RemoteConfigs remoteConfigs, SuperRocketDataService dataService, SuperRocketStateService stateService)
    : IDataInitializable, ILobbyShownService
{
    /// <summary>
    /// Wins do not count during Tutorial; the player has to finish it first.
    /// </summary>
    private bool CountsWins => stateService.GetState() is SuperRocketState.Unlocked or SuperRocketState.Eligible;

    /// <summary>
    /// Takes the stored wins as seen, so that earlier ones are not animated when the data is
    /// loaded.
    /// </summary>
    public void InitializeData() => TrySetLastSeenLobbyButtonSuperRocketProgress();

    public LightBallConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.LightBallConfigModel;

    public int GetSuperRocketProgress() => dataService.GetSuperRocketProgress();

    public int GetSuperRocketNeededProgress() => GetConfig().LightBallNeededProgress;

    public int GetSuperRocketUnlockLevel() => GetConfig().LightBallUnlockLevel;

    /// <summary>
    /// Stored wins can exceed the need after the setting is lowered, so 10 wins with a need of 7
    /// are shown as 7.
    /// </summary>
    public int GetClampedProgress() => Math.Max(0, Math.Min(GetSuperRocketProgress(), GetSuperRocketNeededProgress()));

    /// <summary>How full a bar is that shows this many wins, from 0 to 1.</summary>
    public float ShareOf(int progress) => Maths.Clamp01(progress / (float)Math.Max(1, GetSuperRocketNeededProgress()));

    public void TryIncreaseProgress()
    {
        if (CountsWins)
        {
            dataService.IncreaseSuperRocketProgress();
        }
    }

    /// <summary>Only an active rocket is lost; wins on the way to one are kept.</summary>
    public void TryResetProgress()
    {
        if (stateService.IsSuperRocketActiveAndUnlocked())
        {
            dataService.ResetSuperRocketProgress();
        }
    }

    public int GetLastSeenLobbyButtonProgress() => dataService.GetLastSeenLobbyButtonProgress();

    /// <summary>
    /// The last seen count may be the higher one, as with 10 seen and a need lowered to 7; the
    /// result is then 0, not -3.
    /// </summary>
    public int GetLobbyButtonProgressIncreaseSinceLastSeen() => Math.Max(0, GetClampedProgress() - GetLastSeenLobbyButtonProgress());

    public bool ShouldShowCollectibleEarnAnimationOnLobbyReturn() => GetLobbyButtonProgressIncreaseSinceLastSeen() > 0 && IsLobbyShown();

    public void TrySetLastSeenLobbyButtonSuperRocketProgress()
    {
        if (CountsWins)
        {
            dataService.SetLastSeenLobbyButtonSuperRocketProgress(GetClampedProgress());
        }
    }

    public void MarkActivatedPopUpAsShown() => dataService.MarkActivatedPopUpAsShown();

    public bool IsActivatedPopUpShown() => dataService.IsActivatedPopUpShown();

    public bool IsLobbyShown() => stateService.ShouldShowLobbyIcon();

    public bool IsLobbyGoingToBeShown() => IsLobbyShown();
}

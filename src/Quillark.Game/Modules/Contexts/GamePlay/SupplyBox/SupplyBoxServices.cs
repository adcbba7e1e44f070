namespace Quillark.Game.GamePlay;

/// <summary>Keeps the supply box's streak and, in memory only, whether the level in play has had its grants.</summary>
public sealed class SupplyBoxDataService(ISaveLoad<ButlerModel> saveLoad, RemoteConfigs remoteConfigs)
    : SyncedDataService<ButlerModel>(saveLoad, ModelName)
{
    public const string ModelName = "ButlerModelV2";

    private bool _supplyBoxGrantsGivenInLevel;

    public int GetSupplyBoxProgress() => Model.ButlerProgress;

    public void IncreaseProgress() =>
        SetProgress(Math.Min(Model.ButlerProgress + 1, remoteConfigs.CloudRemoteConfigs.ButlerConfigModel.ButlerMaxStreakCount));

    public void ResetSupplyBox() => SetProgress(0);

    public void SetProgress(int progress)
    {
        if (Model.ButlerProgress != progress)
        {
            Model.ButlerProgress = progress;
            MarkDataForLateUpdate();
        }
    }

    /// <summary>The developer options' way in: a tester may put the streak anywhere, beyond the limit that play keeps to.</summary>
    public void SetProgressDebugger(int progress) => SetProgress(progress);

    public bool GetHasShownTutorial() => Model.HasShownTutorial;

    public void SetHasShownTutorial(bool hasShown)
    {
        if (Model.HasShownTutorial != hasShown)
        {
            Model.HasShownTutorial = hasShown;
            MarkDataForLateUpdate();
        }
    }

    public bool IsSupplyBoxGrantsGivenInLevel() => _supplyBoxGrantsGivenInLevel;

    public void SetSupplyBoxGrantsGivenInLevel(bool isGiven) => _supplyBoxGrantsGivenInLevel = isGiven;
}

/// <summary>Works out where the player stands with the supply box. It waits its turn behind the pre-level boosters' tutorial.</summary>
public sealed class SupplyBoxStateService(
    RemoteConfigs remoteConfigs,
    PlayerService playerService,
    SupplyBoxDataService dataService,
    PreBoosterStateService preBoosterStateService)
{
    private bool IsOpen => GetState() is SupplyBoxState.Unlocked or SupplyBoxState.Tutorial;

    public SupplyBoxState GetState() => remoteConfigs.CloudRemoteConfigs.ButlerConfigModel switch
    {
        { IsButlerEnabled: false } => SupplyBoxState.Disabled,
        var config when playerService.GetLevel() < config.ButlerUnlockLevel => SupplyBoxState.Locked,
        _ when preBoosterStateService.ShouldShowPreBoosterTutorial() => SupplyBoxState.Locked,
        _ => dataService.GetHasShownTutorial() ? SupplyBoxState.Unlocked : SupplyBoxState.Tutorial,
    };

    public bool CanChangeSupplyBoxProgress() => GetState() == SupplyBoxState.Unlocked;

    public bool ShouldShowTutorial() => GetState() == SupplyBoxState.Tutorial;

    public bool ShouldGrantSupplyBoxRewardsOnLevelStart() => dataService.GetSupplyBoxProgress() > 0 && IsOpen;

    public bool ShouldShowLevelEntrancePopUp() => GetState() != SupplyBoxState.Disabled;

    public bool ShouldShowSupplyBoxInTryAgainOrLevelEntrancePopUp() => IsOpen;

    public bool ShouldShowAreYouSure() => dataService.GetSupplyBoxProgress() > 0 && CanChangeSupplyBoxProgress();

    // The entrance popup shares its rule with the try-again popup and asks the question above; this one stays for a screen of its own.
    public bool ShouldShowSupplyBoxInLevelEntrancePopUp() => IsOpen;
}

/// <summary>The supply box's rules: each win in a row adds a tier of power-ups to the next level, and a loss empties it.</summary>
public sealed class SupplyBoxService(RemoteConfigs remoteConfigs, SupplyBoxDataService dataService, SupplyBoxStateService stateService)
{
    /// <summary>In this run only: a tutorial that no won level follows comes back.</summary>
    public bool IsTutorialShown { get; private set; }

    public ButlerConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.ButlerConfigModel;

    /// <summary>The tier that the streak has reached, if there is one.</summary>
    public ButlerGrants? GetSupplyBoxGrants() => GetConfig().ButlerGrants.ElementAtOrDefault(dataService.GetSupplyBoxProgress() - 1);

    public void TryIncreaseProgress()
    {
        if (stateService.CanChangeSupplyBoxProgress())
        {
            dataService.IncreaseProgress();
        }
    }

    public void TryResetProgress()
    {
        if (stateService.CanChangeSupplyBoxProgress())
        {
            dataService.ResetSupplyBox();
        }
    }

    /// <summary>A newcomer starts with the first tier, so that there is something to show.</summary>
    public void GiveGrantsIfTutorial()
    {
        if (stateService.ShouldShowTutorial())
        {
            dataService.ResetSupplyBox();
            dataService.IncreaseProgress();
        }
    }

    public void MarkTutorialAsShown() => IsTutorialShown = true;

    public void TryMarkTutorialAsCompleted()
    {
        if (IsTutorialShown && stateService.ShouldShowTutorial())
        {
            dataService.SetHasShownTutorial(true);
        }
    }
}

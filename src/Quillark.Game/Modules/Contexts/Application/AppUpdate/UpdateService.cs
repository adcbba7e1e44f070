namespace Quillark.Game.Application;

/// <summary>Knows whether the player has to update the game, and where. The game itself never compares versions.</summary>
public sealed class UpdateService
{
    public bool IsForceUpdateRequiredFromRemoteConfig => Config.ForceUpdate;

    /// <summary>What the latest successful login said.</summary>
    public bool IsForceUpdateRequiredFromBackend { get; private set; }

    private static AppUpdateConfigModel Config =>
        ContextsContainer.CurrentContext!.Container.GetInstance<RemoteConfigs>().CloudRemoteConfigs.AppUpdateConfigModel;

    public void SetForceUpdateStatus(bool isRequired) => IsForceUpdateRequiredFromBackend = isRequired;

    public string GetPlayStoreUrl() => Config.PlayStoreUrl;

    public string GetAppStoreUrl() => Config.AppStoreUrl;
}

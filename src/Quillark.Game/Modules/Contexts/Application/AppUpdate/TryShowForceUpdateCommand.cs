namespace Quillark.Game.Application;

/// <summary>A step of the welcome home that never ends while the game must be updated.</summary>
public sealed class TryShowForceUpdateCommand : IHomeWelcomingSequenceCommand
{
    private UpdateService _updateService = null!;
    private IPopUpService _popUpService = null!;

    public bool ShouldShowForce => true;

    public bool IsShowed { get; set; }

    public void Initialize(CancellationToken token)
    {
        IsShowed = false;
        _updateService = ContextsContainer.ApplicationContext.Container.GetInstance<UpdateService>();
        _popUpService = ContextsContainer.ApplicationContext.Container.GetInstance<IPopUpService>();
    }

    public bool IsSkippable() => false;

    public bool ShouldTerminateTheFlow() => false;

    public async Task ExecuteAsync()
    {
        if (_updateService is { IsForceUpdateRequiredFromBackend: false, IsForceUpdateRequiredFromRemoteConfig: false })
        {
            return;
        }

        if (_updateService.IsForceUpdateRequiredFromBackend)
        {
            EventSender.SendForceUpdatePopupShownEvent("backend");
        }

        if (_updateService.IsForceUpdateRequiredFromRemoteConfig)
        {
            EventSender.SendForceUpdatePopupShownEvent("remote_config");
        }

        IsShowed = true;
        SignalBus.Get<EnableInputSignal>().Invoke();
        await _popUpService.OpenPopupAsync(PopUpArguments.For<ForceUpdatePopup>());
        SignalBus.Get<DisableInputSignal>().Invoke();
    }
}

public static partial class EventSender
{
    public static void SendForceUpdatePopupShownEvent(string source) =>
        SendEventWithoutExtraParameter(new Event("force_update_popup_shown") { ["source"] = source });
}

/*
 * Blocks the home welcome when either the backend or the remote config demands an update. HasWork
 * reads both flags, ShowAsync reports each raised one as a separate analytics event, and one popup
 * then covers both cases.
 */
namespace Quillark.Game.Application;

/// <summary>A step of the welcome home that never ends while the game must be updated.</summary>
public sealed class TryShowForceUpdateCommand : HomeStep
{
    protected override bool HasWork => Updates.IsForceUpdateRequiredFromBackend || Updates.IsForceUpdateRequiredFromRemoteConfig;

    private static UpdateService Updates => Get<UpdateService>();

    protected override Task ShowAsync()
    {
        if (Updates.IsForceUpdateRequiredFromBackend)
        {
            EventSender.SendForceUpdatePopupShownEvent("backend");
        }

        // Not an else branch: with both flags raised, two events go out, one for each source.
        if (Updates.IsForceUpdateRequiredFromRemoteConfig)
        {
            EventSender.SendForceUpdatePopupShownEvent("remote_config");
        }

        return OpenPopUp(PopUpArguments.For<ForceUpdatePopup>());
    }
}

public static partial class EventSender
{
    public static void SendForceUpdatePopupShownEvent(string source) =>
        SendEventWithoutExtraParameter(new Event("force_update_popup_shown") { ["source"] = source });
}

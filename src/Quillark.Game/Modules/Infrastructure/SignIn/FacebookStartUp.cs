/*
 * Brings up the Facebook library and settles its advertiser tracking flag. The command initializes
 * the SDK where needed, announces it by signal and then lets FacebookLoginService sign in. The
 * tracker listens for that signal and for the end of the tracking request, and sets the flag once
 * both have come.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Starts the social network's library. Until it is up, every Facebook sign-in fails at once.</summary>
public sealed class InitializeFacebookCommand
{
    public void Execute(FacebookLoginService facebookLoginService) =>
        RunAsync(PlatformServices.Current.Facebook, facebookLoginService).Forget();

    private static async Task RunAsync(IFacebookSdk sdk, FacebookLoginService facebookLoginService)
    {
        // An SDK that is already up skips only this step; the signal is still sent and sign-ins
        // are still enabled.
        if (!sdk.IsInitialized)
        {
            await sdk.InitializeAsync();
        }

        FbInitialized(sdk, facebookLoginService);
    }

    private static void FbInitialized(IFacebookSdk sdk, FacebookLoginService facebookLoginService)
    {
        // Checked again after the wait: if the SDK did not come up, no signal is sent and sign-ins
        // go on failing.
        if (sdk.IsInitialized)
        {
            SignalBus.Get<FacebookInitializedSignal>().Invoke();
            sdk.ReportAppActivated();
            facebookLoginService.OnFacebookInitialized();
        }
    }
}

/// <summary>Tells the social network whether it may track, once it is up and the player has been asked, in whichever order.</summary>
public sealed class FacebookIdfaTracker
{
    private bool _isSdkReady;
    private bool _isTrackingStepDone;

    public void SubscribeFacebookAndIdfa()
    {
        // Clears both flags and drops earlier subscriptions, so a repeated call does not have a
        // signal handled twice.
        UnsubscribeFacebookAndIdfa();
        SignalBus.Get<FacebookInitializedSignal>().Subscribe(OnFBInitialized);
        SignalBus.Get<RequestIdfaCompletedSignal>().Subscribe(OnRequestIdfaCompleted);
    }

    public void UnsubscribeFacebookAndIdfa()
    {
        _isSdkReady = _isTrackingStepDone = false;
        SignalBus.Get<FacebookInitializedSignal>().Unsubscribe(OnFBInitialized);
        SignalBus.Get<RequestIdfaCompletedSignal>().Unsubscribe(OnRequestIdfaCompleted);
    }

    private void OnFBInitialized()
    {
        _isSdkReady = true;
        SendIdfaStatusToFacebook();
    }

    private void OnRequestIdfaCompleted()
    {
        _isTrackingStepDone = true;
        SendIdfaStatusToFacebook();
    }

    private void SendIdfaStatusToFacebook()
    {
        // Whichever signal comes first finds the other flag false and does nothing; the second one
        // passes.
        if (_isSdkReady && _isTrackingStepDone)
        {
            PlatformServices.Current.Facebook.IsAdvertiserTrackingEnabled =
                AppTrackingTransparencyUtils.TrackingAuthorizationStatus == TrackingAuthorizationStatus.Authorized;
            // Ends the round, so later signals change nothing until the next subscription.
            UnsubscribeFacebookAndIdfa();
        }
    }
}

namespace Quillark.Game.GamePlay;

/// <summary>Has the player tap the super rocket's new icon, and explains it.</summary>
public class ShowSuperRocketTutorialHomeWelcomingCommand : HomeStep
{
    private const float PointerSeconds = 0.4f;

    protected override bool HasWork => Get<SuperRocketStateService>().ShouldShowLobbyTutorial();

    public override bool ShouldTerminateTheFlow() => IsShowed;

    protected override async Task ShowAsync()
    {
        var lobbyButton = Get<SuperRocketLobbyButton>();
        var tutorial = Get<HomeTutorialController>();
        tutorial.PlayLightBallTutorial();
        await AsyncHelper.WaitForGameTime(PointerSeconds);
        if (Cancellation.IsCancellationRequested)
        {
            tutorial.HideLightBallTutorial();
            return;
        }

        lobbyButton.Button.OnSelectSuccessEvent += Explain;
        SignalBus.Get<EnableInputSignalForType>().Invoke(typeof(SuperRocketLobbyButtonUIElementReference));
        await lobbyButton.WaitForUserOnForceIntroduction();
        DisableInput();

        // The button's own handler has come first, so the explanation lies over its popup.
        void Explain()
        {
            lobbyButton.Button.OnSelectSuccessEvent -= Explain;
            tutorial.HideLightBallTutorial();
            Get<SuperRocketDataService>().SetHasShownTutorial(true);
            PopUpArguments.For<SuperRocketInfoPopUp>().Open();
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }
}

/// <summary>The same after a win, where it counts against the popup limit.</summary>
public sealed class ShowSuperRocketTutorialReturnToHomeCommand : ShowSuperRocketTutorialHomeWelcomingCommand
{
    public override bool IsShowPopup => true;
}

/// <summary>Celebrates the super rocket, once for each time that it is earned.</summary>
public sealed class TryShowSuperRocketActivatedCommand : HomeStep
{
    protected override bool HasWork =>
        Get<SuperRocketStateService>().IsSuperRocketActiveAndUnlocked() && !Get<SuperRocketService>().IsActivatedPopUpShown();

    public override bool ShouldTerminateTheFlow() => IsShowed;

    protected override Task ShowAsync()
    {
        Get<SuperRocketService>().MarkActivatedPopUpAsShown();
        return OpenPopUp(PopUpArguments.For<SuperRocketActivatedPopUp>());
    }
}

namespace Quillark.Game.Home;

/// <summary>On arriving home: the portal's turn, in which the dormant portal shows nothing.</summary>
public sealed class EndlessPortalHomeWelcomingCommand : HomeStep
{
    public override bool ShouldShowForce => false;

    protected override bool HasWork => Get<EndlessPortalService>().StateService.ShouldForceOpenPopup();

    public override bool IsSkippable() => false;

    protected override Task ShowAsync() => OpenPopUp(new EndlessPortalPopupArguments(EndlessPortalPopupImpressionSource.EventStart));
}

/// <summary>After a win: the portal's turn, in which the dormant portal shows nothing.</summary>
public sealed class TryToShowEndlessPortalLobbyReturnCommand : HomeStep
{
    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<EndlessPortalService>().StateService.ShouldForceOpenPopup();

    public override bool IsSkippable() => true;

    protected override Task ShowAsync() => OpenPopUp(new EndlessPortalPopupArguments(EndlessPortalPopupImpressionSource.EventStart));
}

/// <summary>The portal's icon, which shows only when its state says so: never, while it is dormant.</summary>
public sealed class EndlessPortalLobbyButton : LobbyButton
{
    private static EndlessPortalService Service => ContextsContainer.Get<EndlessPortalService>();

    protected override bool IsVisible => Service.StateService.ShouldShowLobbyIcon();

    protected override DateTime? EndDate => Service.GetEndDate();

    protected override Signal[] RefreshSignals => [SignalBus.Get<EndlessPortalStateChangedSignal>()];

    protected override Task OpenAsync() =>
        ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new EndlessPortalPopupArguments(EndlessPortalPopupImpressionSource.LobbyIcon));

    protected override void UpdateView()
    {
        base.UpdateView();
        Service.StateService.UpdateState();
    }
}

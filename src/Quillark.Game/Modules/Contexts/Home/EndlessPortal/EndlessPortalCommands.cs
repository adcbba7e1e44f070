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
    protected override bool IsVisible => ContextsContainer.Get<EndlessPortalService>().StateService.ShouldShowLobbyIcon();

    protected override Signal[] RefreshSignals => [SignalBus.Get<EndlessPortalStateChangedSignal>()];

    protected override Task OpenAsync() =>
        ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new EndlessPortalPopupArguments(EndlessPortalPopupImpressionSource.LobbyIcon));

    // The countdown is the timer's own.
    protected override void UpdateView()
    {
    }
}

/// <summary>The portal's countdown under its icon; when it runs out the portal looks at its state again.</summary>
public sealed class EndlessPortalTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView() => timer.CountTo(ContextsContainer.Get<EndlessPortalService>().GetEndDate());

    protected override void OnEnabled()
    {
        UpdateTimerView();
        timer.Finished += UpdateState;
    }

    protected override void OnDisabled() => timer.Finished -= UpdateState;

    private static void UpdateState() => ContextsContainer.Get<EndlessPortalService>().StateService.UpdateState();
}

/// <summary>The icon's "sale" label hops and swings after a pause, round after round, while the icon shows.</summary>
public sealed class EndlessPortalLobbyButtonAnimationView(
    EndlessPortalLobbyButtonAnimationConfig config, Node centre, Node leftPivot, Node rightPivot) : Component
{
    private readonly SaleLabelMotion _motion = new(centre, leftPivot, rightPivot, config);
    private Vector2 _centreRest;
    private Sequence? _mainSequence;

    public void MainLoop()
    {
        var pause = _motion.DrawPause();
        _mainSequence?.Kill();
        _mainSequence = Tween.Sequence().Link(this).Wait(pause).Append(_motion.SaleTextSequence(this)).Forever();
    }

    protected override void OnCreated() => _centreRest = centre.LocalPosition;

    protected override void OnEnabled() => MainLoop();

    protected override void OnDisabled()
    {
        _mainSequence?.Kill();
        _motion.ResetSaleTextTransform(_centreRest);
    }

    protected override void OnDestroyed() => _mainSequence?.Kill();
}

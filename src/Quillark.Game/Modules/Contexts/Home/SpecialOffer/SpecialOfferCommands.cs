namespace Quillark.Game.Home;

/// <summary>Opens the special offer's popup and, once it closes, plays what was bought in it.</summary>
public sealed class ShowSpecialOfferPopupCommand(SpecialOfferPopupImpressionSource source) : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new SpecialOfferPopupArguments(source));
            var rewards = ContextsContainer.Get<RewardService>();
            await rewards.GiveBulkRewards(CurrencyEarnReason.SpecialOffer);
            await rewards.GiveBulkRewards(CurrencyEarnReason.WebShopBonus);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }
}

/// <summary>On arriving home: shows an offer once, counted against the limit on popups at the start.</summary>
public sealed class SpecialOfferHomeWelcomingCommand : HomeStep
{
    public override bool ShouldShowForce => false;

    protected override bool HasWork => Get<SpecialOfferService>().ShouldForceShowPopup();

    public override bool IsSkippable() => false;

    protected override Task ShowAsync() =>
        WithInput(new ShowSpecialOfferPopupCommand(SpecialOfferPopupImpressionSource.FirstShow).ExecuteAsync);
}

/// <summary>After a win: shows an offer that the player has not seen. Without the popup limit, it is the last thing of the run.</summary>
public sealed class TryToShowSpecialOfferHomeReturnCommand : HomeStep
{
    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<SpecialOfferService>().ShouldForceShowPopup();

    public override bool ShouldTerminateTheFlow() => IsShowed && !ReturnToHomeSequenceService.IsPopupLimitAbEnabled;

    protected override Task ShowAsync() =>
        WithInput(new ShowSpecialOfferPopupCommand(SpecialOfferPopupImpressionSource.FirstShow).ExecuteAsync);
}

/// <summary>The special offer's icon, in the look of the offer, there while it can be bought.</summary>
public sealed class SpecialOfferLobbyButton(IReadOnlyList<SpriteRenderer> looks) : LobbyButton
{
    private static SpecialOfferService Service => ContextsContainer.Get<SpecialOfferService>();

    protected override bool IsVisible => Service.StateService.CanShowSpecialOffer();

    internal SpecialOfferTimer OfferTimer { get; set; } = null!;

    protected override Signal[] RefreshSignals => [SignalBus.Get<SpecialOfferStateChangedSignal>()];

    protected override void UpdateView()
    {
        OfferTimer.UpdateTimerView();
        SelectLobbyButtonVariant();
    }

    protected override Task OpenAsync() => new ShowSpecialOfferPopupCommand(SpecialOfferPopupImpressionSource.LobbyIcon).ExecuteAsync();

    private void SelectLobbyButtonVariant()
    {
        var type = Service.GetSpecialOfferPopupType();
        var shown = type >= 0 && type < looks.Count ? type : 0;
        foreach (var (index, look) in looks.Index())
        {
            look.Node.SetActive(index == shown);
        }
    }
}

/// <summary>How the special offer's icon moves, in seconds and degrees.</summary>
public sealed record SpecialOfferLobbyButtonAnimationConfig : ISaleLabelMotionSettings
{
    public float IconScaleDuration { get; init; } = 0.6f;

    /// <summary>The icon's uniform scale over its pulse.</summary>
    public Curve IconScaleCurve { get; init; } = Curve.Smooth((0, 1), (0.35f, 1.14f), (0.75f, 0.96f), (1, 1));

    public float SaleTextJumpDuration { get; init; } = 0.4f;

    public Curve SaleTextSampleYPosition { get; init; } = Curve.Smooth((0, 0), (0.5f, 0.3f), (1, 0));

    public Curve SaleTextSampleZRotation { get; init; } = Curve.Smooth((0, 0), (0.4f, 6), (0.75f, -4), (1, 0));

    public Curve SaleTextFirstPivotZRotation { get; init; } = Curve.Smooth((0, 0), (1 / 3f, 1), (2 / 3f, -0.6f), (1, 0));

    public Curve SaleTextSecondPivotZRotation { get; init; } = Curve.Smooth((0, 0), (1 / 3f, -1), (2 / 3f, 0.6f), (1, 0));

    public float FirstPivotRotationDuration { get; init; } = 0.45f;

    public float SecondPivotRotationDuration { get; init; } = 0.45f;

    public float FirstPivotRotationMultiplier { get; init; } = 10;

    public float SecondPivotRotationMultiplier { get; init; } = 10;

    /// <summary>The pause at the end of each round.</summary>
    public float MainLoopIntervalDuration { get; init; } = 2.3f;

    /// <summary>The least and the most of the wait that opens the rounds, drawn once each time the icon shows.</summary>
    public Vector2 RandomStartDelayMinMax { get; init; } = new(0.2f, 1.5f);
}

/// <summary>
/// Round after round, after a wait drawn anew each time the icon shows: the icon pulses, then its sale label hops and swings. Hidden,
/// everything is put back at rest.
/// </summary>
public sealed class SpecialOfferLobbyButtonAnimationView(
    SpecialOfferLobbyButtonAnimationConfig config, Node centre, Node leftPivot, Node rightPivot, Node icon) : Component
{
    private readonly SaleLabelMotion _motion = new(centre, leftPivot, rightPivot, config);
    private Vector2 _centreRest;
    private Sequence? _sequence;

    public void MainLoop()
    {
        _sequence?.Kill();
        _sequence = Tween.Sequence().Link(this)
            .Wait(_motion.DrawPause())
            .Append(Tween.Value(0, 1, config.IconScaleDuration, v => icon.SetScale(config.IconScaleCurve.Evaluate(v))))
            .Append(_motion.SaleTextSequence(this))
            .Wait(config.MainLoopIntervalDuration)
            .Forever();
    }

    protected override void OnCreated() => _centreRest = centre.LocalPosition;

    protected override void OnEnabled() => MainLoop();

    protected override void OnDisabled()
    {
        _sequence?.Kill();
        _motion.ResetSaleTextTransform(_centreRest);
        icon.SetScale(1);
    }

    protected override void OnDestroyed() => _sequence?.Kill();
}

/// <summary>The special offer's countdown under its icon.</summary>
public sealed class SpecialOfferTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView() => timer.CountTo(ContextsContainer.Get<SpecialOfferService>().GetEndDate());

    protected override void OnEnabled() => UpdateTimerView();
}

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

    protected override DateTime? EndDate => Service.GetEndDate();

    protected override Signal[] RefreshSignals => [SignalBus.Get<SpecialOfferStateChangedSignal>()];

    protected override void UpdateView()
    {
        base.UpdateView();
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
public sealed record SpecialOfferLobbyButtonAnimationConfig
{
    public float IconScaleDuration { get; init; } = 0.6f;

    public float SaleTextJumpDuration { get; init; } = 0.4f;

    public float FirstPivotRotationDuration { get; init; } = 0.45f;

    public float SecondPivotRotationDuration { get; init; } = 0.45f;

    public float FirstPivotRotationMultiplier { get; init; } = 10;

    public float SecondPivotRotationMultiplier { get; init; } = 10;

    /// <summary>The pause at the end of each round.</summary>
    public float MainLoopIntervalDuration { get; init; } = 2.3f;

    /// <summary>The least and the most of the wait that opens the rounds, drawn once each time the icon shows.</summary>
    public Vector2 RandomStartDelayMinMax { get; init; } = new(0.2f, 1.5f);

    public float RoundSeconds =>
        IconScaleDuration + SaleTextJumpDuration + FirstPivotRotationDuration + SecondPivotRotationDuration + MainLoopIntervalDuration;

    /// <summary>One round: the icon pulses, the tag hops and tilts, then swings on its right pin and on its left.</summary>
    public Clip MainLoop(ISceneItem icon, ISceneItem tag, ISceneItem rightPivot, ISceneItem leftPivot)
    {
        var (jump, first) = (IconScaleDuration, IconScaleDuration + SaleTextJumpDuration);
        var second = first + FirstPivotRotationDuration;
        var swing = (float Start, float Length, float Angle) => new[] { (Start, 0f), (Start + Length / 3, Angle), (Start + Length * 2 / 3, -Angle * 0.6f), (Start + Length, 0f) };
        return new Clip("Idle", RoundSeconds).Looping()
            .Scale(icon, (0, 1), (IconScaleDuration * 0.35f, 1.14f), (IconScaleDuration * 0.75f, 0.96f), (IconScaleDuration, 1))
            .Y(tag, (jump, 0), (jump + SaleTextJumpDuration / 2, 0.3f), (first, 0))
            .Rotation(tag, (jump, 0), (jump + SaleTextJumpDuration * 0.4f, 6), (jump + SaleTextJumpDuration * 0.75f, -4), (first, 0))
            .Rotation(rightPivot, swing(first, FirstPivotRotationDuration, FirstPivotRotationMultiplier))
            .Rotation(leftPivot, swing(second, SecondPivotRotationDuration, -SecondPivotRotationMultiplier));
    }
}

/// <summary>Plays the icon's rounds after a wait drawn anew each time the icon shows; hidden, everything is put back at rest.</summary>
public sealed class SpecialOfferLobbyButtonAnimationView(ClipPlayer animation, SpecialOfferLobbyButtonAnimationConfig config) : Component
{
    private float _wait;

    protected override void OnEnabled()
    {
        animation.Show("Idle");
        _wait = Rng.Range(config.RandomStartDelayMinMax.X, config.RandomStartDelayMinMax.Y);
    }

    protected override void OnDisabled() => animation.Show("Idle");

    protected override void OnUpdate()
    {
        if (_wait > 0 && (_wait -= Time.Delta) <= 0)
        {
            animation.Play();
        }
    }
}

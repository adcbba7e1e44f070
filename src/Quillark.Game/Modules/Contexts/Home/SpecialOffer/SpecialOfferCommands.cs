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

/// <summary>Now and then the icon pulses and its sale tag jumps and swings, after a wait drawn anew each time it starts.</summary>
public sealed class SpecialOfferLobbyButtonAnimationView(ClipPlayer animation, Vector2 randomStartDelay) : Component
{
    private float _wait;

    protected override void OnEnabled()
    {
        animation.Stop();
        _wait = Rng.Range(randomStartDelay.X, randomStartDelay.Y);
    }

    protected override void OnDisabled() => animation.Stop();

    protected override void OnUpdate()
    {
        if (_wait > 0 && (_wait -= Time.Delta) <= 0)
        {
            animation.Play();
        }
    }
}

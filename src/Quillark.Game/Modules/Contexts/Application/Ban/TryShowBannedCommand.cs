namespace Quillark.Game.Application;

/// <summary>The first step of the home welcome: stops a banned player.</summary>
public sealed class TryShowBannedCommand : IHomeWelcomingSequenceCommand
{
    private BanService _banService = null!;

    public bool IsShowed { get; set; }

    public bool ShouldShowForce => true;

    public void Initialize(CancellationToken token)
    {
        IsShowed = false;
        _banService = ContextsContainer.Get<BanService>();
    }

    public bool IsSkippable() => false;

    public bool ShouldTerminateTheFlow() => false;

    public async Task ExecuteAsync()
    {
        if (!_banService.ShouldShowBanPopup())
        {
            return;
        }

        IsShowed = true;
        SignalBus.Get<EnableInputSignal>().Invoke();
        var arguments = new BanPopUpArgs();
        arguments.Open();
        await arguments.Tcs.Task;
        SignalBus.Get<DisableInputSignal>().Invoke();
    }
}

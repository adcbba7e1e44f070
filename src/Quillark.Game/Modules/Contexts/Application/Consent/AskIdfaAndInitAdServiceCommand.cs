namespace Quillark.Game.Application;

/// <summary>Lets everything that waited for the player's consent go ahead.</summary>
public sealed class AskIdfaAndInitAdServiceCommand(bool skipTrackingRequest) : ICommand
{
    /// <summary>The player has refused tracking already. It matters only on a system with a tracking prompt of its own.</summary>
    public bool SkipTrackingRequest => skipTrackingRequest;

    public Task ExecuteAsync()
    {
        try
        {
            EventSender.SendIdfaRequestStartEvent();
            SignalBus.Get<RequestIdfaCompletedSignal>().Invoke();
            EventSender.SendIdfaRequestEndEvent();
            PlatformServices.Current.Attribution.EndFirstSessionDelay();
            ContextsContainer.Get<AdService>().Initialize();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }

        return Task.CompletedTask;
    }
}

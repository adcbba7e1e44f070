namespace Quillark.Game.Home;

/// <summary>A step of what greets the player after a start. Whatever it shows counts against the popup limit.</summary>
public interface IHomeWelcomingSequenceCommand : IHomeSequenceStep;

/// <summary>
/// The base of a step of either home sequence. A step says when it has work and does that work; it runs with input off, and
/// wraps whatever the player must answer in <see cref="WithInput"/>.
/// </summary>
public abstract class HomeStep : IReturnToHomeSequenceCommand, IHomeWelcomingSequenceCommand
{
    public virtual bool ShouldShowForce => true;

    public virtual bool IsShowPopup => false;

    /// <summary>Set just before <see cref="ShowAsync"/>, which may take it back.</summary>
    public bool IsShowed { get; protected set; }

    /// <summary>Cancelled when the player leaves in the middle of the run.</summary>
    protected CancellationToken Cancellation { get; private set; }

    protected abstract bool HasWork { get; }

    public virtual void Initialize(CancellationToken cancellationToken)
    {
        IsShowed = false;
        Cancellation = cancellationToken;
    }

    public virtual bool IsSkippable() => !HasWork;

    public virtual bool ShouldTerminateTheFlow() => false;

    public Task ExecuteAsync()
    {
        IsShowed = HasWork;
        return IsShowed ? ShowAsync() : Task.CompletedTask;
    }

    /// <summary>Called only when the run is cancelled, and then on every step of it.</summary>
    public virtual void Dispose()
    {
    }

    protected static T Get<T>()
        where T : class => ContextsContainer.Get<T>();

    protected abstract Task ShowAsync();

    protected Task OpenPopUp(PopUpArguments arguments) => WithInput(() => Get<IPopUpService>().OpenPopupAsync(arguments));

    protected async Task WithInput(Func<Task> flow)
    {
        SignalBus.Get<EnableInputSignal>().Invoke();
        await flow();
        DisableInput();
    }

    /// <summary>Once the run is cancelled, input belongs to whatever the player went on to.</summary>
    protected void DisableInput()
    {
        if (!Cancellation.IsCancellationRequested)
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
        }
    }

    /// <summary>For work whose failure must not keep the later steps from running.</summary>
    protected async Task Guarded(string what, Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception error)
        {
            IsShowed = false;
            CrashReportingWrapper.LogException(new HandledException($"{what} {error.Message}", GetType().Name));
        }
    }
}

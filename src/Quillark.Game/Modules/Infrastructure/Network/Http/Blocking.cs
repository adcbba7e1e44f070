namespace Quillark.Game.Infrastructure;

/// <summary>For backend calls that the player has to wait for.</summary>
public static class Blocking
{
    /// <summary>Keeps input off and the waiting circle up until the call has ended, however it ends.</summary>
    public static async Task<T> Run<T>(Func<Task<T>> call)
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        SignalBus.Get<StartLoadingAnimationSignal>().Invoke();
        try
        {
            return await call();
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
            SignalBus.Get<StopLoadingAnimationSignal>().Invoke();
        }
    }

    /// <inheritdoc cref="Run{T}"/>
    public static Task Run(Func<Task> call) => Run(async () =>
    {
        await call();
        return true;
    });
}

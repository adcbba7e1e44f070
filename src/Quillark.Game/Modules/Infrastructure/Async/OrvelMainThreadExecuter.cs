namespace Quillark.Game.Infrastructure;

/// <summary>Hands the callbacks of outside services, which may come on any thread, to the main thread.</summary>
public static class OrvelMainThreadExecuter
{
    public static void RunOnMainThread(Action? action)
    {
        if (action is not null)
        {
            MainThread.Post(action);
        }
    }
}

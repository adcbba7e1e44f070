namespace Quillark.Game.Infrastructure;

/// <summary>For work that start-up waits for only so long.</summary>
public static class TimeLimits
{
    /// <summary>Whether the work ended within this much real time; its error is passed on if it did. Late work runs on unheeded.</summary>
    public static async Task<bool> EndsWithin(this Task work, float seconds)
    {
        var deadline = Time.RealNow + seconds;
        await Wait.Until(() => work.IsCompleted || Time.RealNow >= deadline);
        if (!work.IsCompleted)
        {
            return false;
        }

        await work;
        return true;
    }
}

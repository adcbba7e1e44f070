namespace Quillark.Game.Infrastructure;

/// <summary>Waits that, unlike those of <see cref="Wait"/>, do not give up control when there is nothing to wait for.</summary>
public static class AsyncHelper
{
    public static Task WaitForGameTime(float seconds) => seconds > 0 ? Wait.Seconds(seconds) : Task.CompletedTask;

    public static Task WaitForRealTime(float seconds) => seconds > 0 ? Wait.RealSeconds(seconds) : Task.CompletedTask;

    public static Task WaitForNextFrame() => Wait.NextFrame();
}

namespace Quillark.Game.Infrastructure;

/// <summary>Ways to wait for a tween and to finish it, and tweens of a sprite's drawn size.</summary>
public static class TweenExtensions
{
    public static Tween<Vector2> DoSize(this SpriteRenderer target, Vector2 endValue, float duration) =>
        target.TweenSize(endValue, duration);

    /// <summary>Ends at the height that the sprite has now.</summary>
    public static Tween<Vector2> DoSizeX(this SpriteRenderer target, float endValue, float duration) =>
        target.TweenSize(target.Size.WithX(endValue), duration);

    /// <summary>Ends at the width that the sprite has now.</summary>
    public static Tween<Vector2> DoSizeY(this SpriteRenderer target, float endValue, float duration) =>
        target.TweenSize(target.Size.WithY(endValue), duration);

    /// <summary>A task that succeeds when the tween completes and is cancelled when it is killed first.</summary>
    public static Task AsTask(this Tween tween)
    {
        if (tween.IsComplete || !tween.IsAlive)
        {
            return tween.IsComplete ? Task.CompletedTask : Task.FromCanceled(new CancellationToken(canceled: true));
        }

        var outcome = new TaskCompletionSource();
        tween.OnComplete(() => outcome.TrySetResult()).OnKill(() => outcome.TrySetCanceled());
        return outcome.Task;
    }

    /// <summary>Waits for the tween to end. Cancelling jumps it to its end, and does not throw.</summary>
    public static async Task AsyncWaitForCompletionWithCancellationToken(this Tween tween, CancellationToken cancellationToken)
    {
        await Wait.While(
            () => tween is { IsAlive: true, IsComplete: false } && !cancellationToken.IsCancellationRequested, CancellationToken.None);
        tween.CompleteActiveTween();
    }

    public static void CompleteActiveTween(this Tween? tween) => tween?.Complete();
}

/*
 * Shows a circle with a turning ring on the start signal and hides it on the stop signal. Build
 * creates the hidden circle, and the two handlers share the one tween that turns the ring. Starts
 * are not counted, so a single stop ends the wait however many starts came before it.
 */
namespace Quillark.Game.Application;

/// <summary>Spins in the middle of the view while the backend is being waited for.</summary>
public sealed class LoadingCircleManager(LoadingAnimationConfig config, Node loadingCircle, Node ring) : Component
{
    private Tween? _rotationTween;

    internal static LoadingCircleManager Build()
    {
        var ring = Kit.Busy(1.7f);
        // The ring's own spinner goes, so that only the tween in StartAnimation turns it.
        ring.Get<Spinner>()!.Remove();
        var circle = new Node("LoadingCircle", Kit.Picture(Skins.Disc, 2.5f).Tinted(Palette.Dim), ring).Hidden();
        return new LoadingCircleManager(new LoadingAnimationConfig(), circle, ring)
            .And(new ViewAnchor()).Grouped(900, Layers.Overlay).With(circle);
    }

    protected override void OnCreated()
    {
        SignalBus.Get<StartLoadingAnimationSignal>().Subscribe(StartAnimation);
        SignalBus.Get<StopLoadingAnimationSignal>().Subscribe(StopAnimation);
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<StartLoadingAnimationSignal>().Unsubscribe(StartAnimation);
        SignalBus.Get<StopLoadingAnimationSignal>().Unsubscribe(StopAnimation);
    }

    private void StartAnimation()
    {
        _rotationTween?.Kill();
        loadingCircle.SetActive(true);
        // Each turn runs from 0 to -360 degrees at an even pace, so it ends where the next begins
        // and the repeat does not show. The tween has no end of its own, so StopAnimation must
        // kill it.
        _rotationTween = ring.TweenLocalRotate(config.RotationDegrees, config.RotationDuration).From(0).Ease(config.RotationEase).Forever();
    }

    private void StopAnimation()
    {
        loadingCircle.SetActive(false);
        _rotationTween?.Kill();
    }
}

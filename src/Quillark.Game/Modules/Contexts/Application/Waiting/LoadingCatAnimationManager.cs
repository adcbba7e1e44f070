/*
 * Shows a dimmed backdrop and a looping cat when the start signal arrives, and hides both on the
 * stop signal. Build puts them under one hidden node and passes that node and the backdrop to the
 * constructor, so switching the node is enough to show or hide the scene. Both handlers share one
 * fade tween and kill it first, so that no fade runs on into the next state.
 */
namespace Quillark.Game.Application;

/// <summary>Dims the view and lets a cat play with a coin while a purchase runs.</summary>
public sealed class LoadingCatAnimationManager(Node show, SpriteRenderer backGround) : Component
{
    private const float DimAlpha = 0.8f;
    private const float DimSeconds = 0.4f;

    // Above the middle, so that the cat stays whole above the payment sheet that a purchase opens over it.
    private const float CatHeight = 4.6f;

    private Tween? _alphaTween;

    internal static LoadingCatAnimationManager Build()
    {
        // Clear at first, so that the first start fades it from 0 to 0.8 in 0.4 seconds.
        var backGround = Kit.Dim().Tinted(Palette.Dim.WithAlpha(0));
        // The picture is offset inside a group of its own, so that turning the group swings the
        // tail about the group's origin and not about the picture's middle.
        var tail = Kit.Group(Kit.Picture(Art.Load("Waiting/cat-tail"), 2.2f).At(0.55f, 0.85f)).At(0.85f, -1.45f);
        var coin = Kit.Picture(Art.Coin, 1.15f);
        // Each track ends on the value it starts with, such as the coin's height of 1.95 at 0 and
        // at 1.2 seconds, so that the loop has no jump.
        var idle = new Clip("Cat_IAP_Idle", 1.2f).Looping()
            .Rotation(tail, (0, -12), (0.6f, 12), (1.2f, -12))
            .Y(coin, (0, 1.95f), (0.2f, 2.75f), (0.6f, 3.25f), (1, 2.75f), (1.2f, 1.95f))
            .Rotation(coin, (0, 20), (0.6f, -20), (1.2f, 20));
        var cat = Kit.Group(
            Kit.Glow(7, Palette.Panel.WithAlpha(0.7f)),
            tail,
            Kit.Picture(Art.Load("Waiting/cat"), 3.9f),
            coin,
            Kit.Label("OneMoment", size: 0.6f).At(0, -2.7f)).At(0, CatHeight);
        // The clip plays when the node is enabled, which is why StartAnimation only has to
        // activate it.
        var show = new Node("LoadingCat", backGround, cat).Hidden().And(new ClipPlayer(idle) { PlaysOnEnable = true });
        return new LoadingCatAnimationManager(show, backGround).And(new ViewAnchor()).Grouped(900, Layers.Overlay).With(show);
    }

    protected override void OnCreated()
    {
        SignalBus.Get<StartCatLoadingAnimationSignal>().Subscribe(StartAnimation);
        SignalBus.Get<StopCatLoadingAnimationSignal>().Subscribe(StopAnimation);
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<StartCatLoadingAnimationSignal>().Unsubscribe(StartAnimation);
        SignalBus.Get<StopCatLoadingAnimationSignal>().Unsubscribe(StopAnimation);
    }

    private void StartAnimation()
    {
        _alphaTween?.Kill();
        show.SetActive(true);
        _alphaTween = Tween.To(() => backGround.Alpha, alpha => backGround.Alpha = alpha, DimAlpha, DimSeconds).Ease(Ease.InSine);
    }

    private void StopAnimation()
    {
        _alphaTween?.Kill();
        show.SetActive(false);
    }
}

namespace Quillark.Game.Application;

/// <summary>Dims the view and lets a cat play with a coin while a purchase runs.</summary>
public sealed class LoadingCatAnimationManager(Node show, SpriteRenderer backGround) : Component
{
    private const float DimAlpha = 0.8f;
    private const float DimSeconds = 0.4f;

    private Tween? _alphaTween;

    internal static LoadingCatAnimationManager Build()
    {
        var backGround = Kit.Dim().Tinted(Palette.Dim.WithAlpha(0));
        var show = new Node(
            "LoadingCat",
            backGround,
            Kit.Glow(7, Palette.Panel.WithAlpha(0.7f)),
            Kit.Group(Kit.Picture(Art.Load("Waiting/cat-tail"), 2.2f).At(0.55f, 0.85f)).At(0.85f, -1.45f).And(new Bobbing(0, degrees: 12, 1.4f)),
            Kit.Picture(Art.Load("Waiting/cat"), 3.9f),
            Kit.Picture(Art.Coin, 1.15f).At(0, 2.55f).And(new Bobbing(rise: 0.4f, degrees: 20, periodSeconds: 0.9f)),
            Kit.Label("OneMoment", size: 0.6f).At(0, -2.7f)).Hidden();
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

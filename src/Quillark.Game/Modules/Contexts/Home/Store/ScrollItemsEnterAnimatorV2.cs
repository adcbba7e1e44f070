namespace Quillark.Game.Home;

/// <summary>How the popup's items slide in.</summary>
public sealed class ScrollItemsEnterAnimationConfigV2
{
    /// <summary>Starts this far to the right of its place; the delay is that between one item and the next.</summary>
    public FloatOptions MoveOptions { get; } = new(0, new(0.32f, Ease.OutCubic, delay: 0.07f), from: View.Width);
}

/// <summary>Slides items in one after another, coin bundles all at once. Input is off meanwhile.</summary>
public sealed class ScrollItemsEnterAnimatorV2(ScrollItemsEnterAnimationConfigV2 config)
{
    private Sequence? _sequence;

    public void AnimateItems(IReadOnlyList<Node> items)
    {
        Stop();
        SignalBus.Get<DisableInputSignal>().Invoke();
        var timing = config.MoveOptions.TweenOptions;
        _sequence = Tween.Sequence().Unscaled().OnKill(() => SignalBus.Get<EnableInputSignal>().Invoke());
        int? coinStep = null;
        foreach (var (index, item) in items.Index())
        {
            var isCoins = item.Get<StoreBaseView>()?.StoreViewType == StoreViewType.CoinBundle;
            var step = isCoins ? coinStep ??= index : index == items.Count - 1 ? (coinStep ?? 0) + 1 : index;
            var x = item.LocalPosition.X;
            var slide = item.TweenLocalMoveX(x, timing.Duration).From(x + config.MoveOptions.FromValue).Ease(timing.Ease);
            _sequence.Insert(step * timing.Delay, slide);
        }
    }

    public void Stop() => _sequence?.Kill();
}

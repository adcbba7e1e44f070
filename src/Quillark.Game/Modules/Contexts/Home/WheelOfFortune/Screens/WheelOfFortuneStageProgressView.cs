using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The road through the stages: a marker for each, and a bar of the spins made on the current one.</summary>
public sealed class WheelOfFortuneStageProgressView(Node markers, ProgressBar bar) : Component
{
    public const float MarkerPitch = 1.5f;

    private readonly WheelOfFortuneAnimationConfig _config = WheelOfFortuneAnimationConfig.Shipped;
    private readonly List<(SpriteRenderer Marker, SpriteRenderer Lock, SpriteRenderer Tick)> _markers = [];

    /// <summary>The bar opens on what the player last saw.</summary>
    public void Initialize(WheelOfFortuneViewModel viewModel)
    {
        foreach (var marker in _markers)
        {
            marker.Marker.Node.Destroy();
        }

        _markers.Clear();
        var count = viewModel.Stages.Count;
        for (var index = 0; index < count; index++)
        {
            var (marker, locked, tick) = WheelOfFortuneTemplates.Marker();
            marker.Spawn(markers).Node.LocalPosition = new Vector2((index - (count - 1) / 2f) * MarkerPitch, 0);
            _markers.Add((marker, locked, tick));
            var stage = viewModel.StageViewModels[index];
            SetMarker(index, reached: !stage.IsLocked, done: stage.IsClaimed);
        }

        bar.Node.SetActive(!viewModel.IsAllStagesCompleted);
        SetBar(viewModel.LastSeenStageProgress, viewModel.LastSeenStageMaxProgress);
    }

    /// <summary>Counts the bar up; it never counts past the stage's end.</summary>
    public Tween AnimateProgress(int from, int to, int max) => Tween.Sequence()
        .Insert(0, Tween.Value(from, Math.Min(to, max), _config.ProgressBarFillDuration, value => SetBar(value, max)))
        .CallAt(0, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakProgressShort))
        .Link(this);

    public void TickStage(int stage)
    {
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        SetMarker(stage, reached: true, done: true);
        _markers[stage].Tick.TweenScale(1, 0.25f).From(Vector2.Zero).Ease(Ease.OutBack).Link(this);
    }

    /// <summary>The next stage's marker opens, and a fresh bar starts under it.</summary>
    public void OpenStage(WheelOfFortuneViewModel viewModel)
    {
        var stage = viewModel.CurrentStageIndex;
        if (stage < _markers.Count)
        {
            SetMarker(stage, reached: true, done: false);
            _markers[stage].Marker.TweenScale(1, 0.3f).From(new Vector2(1.4f)).Ease(Ease.OutBack).Link(this);
        }

        SetBar(viewModel.CurrentStageProgress, viewModel.CurrentStageMaxProgress);
        bar.TweenScale(1, 0.25f).From(new Vector2(1, 0)).Ease(Ease.OutBack).Link(this);
    }

    private void SetMarker(int stage, bool reached, bool done)
    {
        var (marker, locked, tick) = _markers[stage];
        marker.Color = reached ? Color.White : Color.White.WithAlpha(0.55f);
        marker.Grey = reached ? 0 : 1;
        locked.Enabled = !reached;
        tick.Enabled = done;
        tick.Node.SetScale(1);
    }

    private void SetBar(float progress, int max)
    {
        bar.Value = max > 0 ? progress / max : 0;
        bar.Label.Text = string.Create(CultureInfo.InvariantCulture, $"{(int)progress}/{max}");
    }
}

/// <summary>Lifts the prize out of the wheel, brings it to the middle over the dimmed popup, and waits for a tap.</summary>
public sealed class WheelOfFortuneRewardPresenter(SpriteRenderer dim, Node holder, TextRenderer tapText, Button tapArea) : Component
{
    private readonly WheelOfFortuneAnimationConfig _config = WheelOfFortuneAnimationConfig.Shipped;
    private TaskCompletionSource<bool>? _tapped;
    private CurrencyView? _shown;
    private RewardModel? _reward;

    /// <summary>Ends on the player's tap: true when the prize is a card pack, which the home screen opens.</summary>
    public Task<bool> PresentAsync(CurrencyView slot, RewardModel reward)
    {
        _reward = reward;
        _shown = Kit.Reward(reward, 1.2f).Spawn(holder);
        _shown.Node.Position = slot.Node.Position;
        slot.Node.SetActive(false);
        Node.SetActive(true);
        tapText.Node.SetScale(0);
        _tapped = new TaskCompletionSource<bool>();
        Tween.Sequence()
            .Insert(0, dim.TweenFade(_config.RewardBackgroundFadeInTarget, _config.RewardBackgroundFadeInDuration).From(0))
            .CallAt(0, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.WheelOfFortuneWheelCanBeSpin))
            .Insert(0, _shown.TweenMove(holder.Position, _config.RewardMoveDuration).Ease(Ease.InOutCubic))
            .Insert(0, _shown.TweenScale(_config.RewardFirstMoveScale, _config.RewardMoveDuration).Ease(Ease.OutQuad))
            .Append(_shown.TweenScale(_config.RewardArrivedShrinkScale, _config.RewardArrivedShrinkDuration))
            .Call(() => SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition))
            .Append(_shown.TweenScale(_config.RewardArrivedZoomScale, _config.RewardArrivedZoomDuration).Ease(Ease.OutBack))
            .Append(tapText.TweenScale(1, _config.TextScaleAnimationDuration).Ease(Ease.OutBack))
            .OnComplete(() => tapArea.OnSelectSuccessEvent += OnTapped)
            .Link(this);
        var restore = slot.Node;
        return WhenTapped(restore);
    }

    protected override void OnCreated() => Node.SetActive(false);

    private async Task<bool> WhenTapped(Node slot)
    {
        var isPack = await _tapped!.Task;
        slot.SetActive(true);
        return isPack;
    }

    // One tap a prize.
    private void OnTapped()
    {
        tapArea.OnSelectSuccessEvent -= OnTapped;
        var isPack = _reward?.CurrencyType == CurrencyType.CollectionPack;
        var shown = _shown!;
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.TapToClaim);
        Tween.Sequence()
            .Insert(0, tapText.TweenScale(0, 0.1f))
            .Insert(0.1f, shown.TweenScale(0, 0.15f).Ease(Ease.InBack))
            .Insert(0.1f, dim.TweenFade(0, 0.2f))
            .OnComplete(() =>
            {
                shown.Node.Destroy();
                Node.SetActive(false);
                _tapped?.TrySetResult(isPack);
            })
            .Link(this);
    }
}

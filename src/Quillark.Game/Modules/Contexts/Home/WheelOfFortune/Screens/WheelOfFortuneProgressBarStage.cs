/*
 * Shows one stage's marker on the road and plays its changes of state. The controller holds three
 * faces and keeps one of them in _activeStageView: Initialize picks it from the stage's flags, and
 * the unlock and claim sequences later swap it through Show. The face plays the drawn part of a
 * change on its own nodes, while the controller times the swap and moves the marker. Initialize
 * must come before the other calls that use the active face or the stage index, because both
 * fields behind them start as null.
 */
namespace Quillark.Game.Home;

/// <summary>One stage's marker on the road: locked, current or ticked, each a face of its own.</summary>
public sealed class WheelOfFortuneProgressBarStageController(
    WheelOfFortuneProgressBarStageView lockedStageView,
    WheelOfFortuneProgressBarStageView claimableStageView,
    WheelOfFortuneProgressBarStageView claimedStageView) : Component
{
    private readonly WheelOfFortuneAnimationConfig _animationConfig = WheelOfFortuneAnimationConfig.Shipped;
    /// <summary>
    /// The face on show. Show and Initialize replace it, so sequences built earlier still play on
    /// the face that was active when they were built.
    /// </summary>
    private WheelOfFortuneProgressBarStageView _activeStageView = null!;
    private WheelOfFortuneStageViewModel _stageViewModel = null!;
    private WheelOfFortuneViewModel _viewModel = null!;

    private int StageIndex => _stageViewModel.StageIndex;

    public void Initialize(WheelOfFortuneViewModel viewModel, WheelOfFortuneStageViewModel stageViewModel)
    {
        (_viewModel, _stageViewModel) = (viewModel, stageViewModel);
        // The flags are tested in order, so a locked stage takes the locked face whatever its
        // other flags say. Locked markers stand at their idle place; claimable and claimed ones
        // share the reached place.
        if (stageViewModel.IsLocked)
        {
            Node.LocalPosition = WheelOfFortuneStageProgressView.StagePlace(_animationConfig.StageIdlePositions, StageIndex);
            _activeStageView = lockedStageView;
        }
        else if (stageViewModel.IsClaimable)
        {
            Node.LocalPosition = WheelOfFortuneStageProgressView.StagePlace(_animationConfig.StageReachedPositions, StageIndex);
            _activeStageView = claimableStageView;
        }
        else if (stageViewModel.IsClaimed)
        {
            Node.LocalPosition = WheelOfFortuneStageProgressView.StagePlace(_animationConfig.StageReachedPositions, StageIndex);
            _activeStageView = claimedStageView;
        }

        // All three faces are hidden before one is turned on, so a marker that is initialized
        // again in a new state doesn't keep its former face beside the new one.
        ResetViews();
        _activeStageView.Node.SetActive(true);
        _activeStageView.Initialize(viewModel, stageViewModel);
    }

    public void ResetViews()
    {
        lockedStageView.Node.SetActive(false);
        claimableStageView.Node.SetActive(false);
        claimedStageView.Node.SetActive(false);
    }

    /// <summary>The marker slides along the road to its reached place.</summary>
    public Sequence PlayReachedAnim(float duration)
    {
        // Only X is tweened; the call at the end sets the whole place, so a difference in Y shows
        // up in one step when the slide is over.
        var place = WheelOfFortuneStageProgressView.StagePlace(_animationConfig.StageReachedPositions, StageIndex);
        return Tween.Sequence()
            .Append(Node.TweenLocalMoveX(place.X, duration))
            .Call(() => Node.LocalPosition = place)
            .Link(this);
    }

    /// <summary>
    /// The swap falls at the sum of the lock and glow durations, which is just when the face's own
    /// sequence ends. Swapping sooner would hide the glow while it still grows.
    /// </summary>
    public Sequence PlayUnlockedAnimation() => Tween.Sequence()
        .Insert(0, _activeStageView.PlayUnlockedAnimation(StageIndex))
        .CallAt(_animationConfig.ProgressBarStageLockDisappearDuration + _animationConfig.ProgressBarStageGlowAppearDuration, () => Show(claimableStageView))
        .Link(this);

    /// <summary>
    /// The swap time is a literal, while the face's sequence is timed by the config's glow and tick
    /// durations, so changing those does not move the swap.
    /// </summary>
    public Sequence PlayClaimedAnimation() => Tween.Sequence()
        .Insert(0, _activeStageView.PlayClaimedAnimation(StageIndex))
        .CallAt(0.11f, () => Show(claimedStageView))
        .Link(this);

    public void UpdateStages(WheelOfFortuneViewModel viewModel, WheelOfFortuneStageViewModel stageViewModel) =>
        _activeStageView.UpdateView(_viewModel, _stageViewModel);

    public void Dispose() => _activeStageView.Dispose();

    /// <summary>
    /// The old face is hidden before the field is overwritten, since the field is the way to reach
    /// it. The new face gets the models stored by the last Initialize.
    /// </summary>
    private void Show(WheelOfFortuneProgressBarStageView face)
    {
        _activeStageView.Node.SetActive(false);
        _activeStageView = face;
        face.Node.SetActive(true);
        face.Initialize(_viewModel, _stageViewModel);
    }
}

/// <summary>One face of a stage's marker: the little wheel, with a lock, a glow or a tick.</summary>
public sealed class WheelOfFortuneProgressBarStageView(Node tickTransform, Node wheelGlow, Node lockIcon, SpriteRenderer wheelRenderer) : Component
{
    private readonly WheelOfFortuneAnimationConfig _animationConfig = WheelOfFortuneAnimationConfig.Shipped;
    private WheelOfFortuneStageViewModel? _stageViewModel;
    private WheelOfFortuneViewModel? _viewModel;
    /// <summary>
    /// Kept so that a second claim, or Dispose, can stop the one still running.
    /// </summary>
    private Sequence? _claimSequence;

    public WheelOfFortuneStageViewModel? StageViewModel => _stageViewModel;

    public void Initialize(WheelOfFortuneViewModel viewModel, WheelOfFortuneStageViewModel stageViewModel) =>
        (_viewModel, _stageViewModel) = (viewModel, stageViewModel);

    public void UpdateView(WheelOfFortuneViewModel viewModel, WheelOfFortuneStageViewModel stageViewModel) =>
        (_viewModel, _stageViewModel) = (viewModel, stageViewModel);

    /// <summary>The lock shrinks away and the wheel lights up in its stage's colours.</summary>
    public Sequence PlayUnlockedAnimation(int stage)
    {
        // The steps follow one another: the lock shrinks from 0 to shrink, the sprite changes at
        // shrink, and the glow grows from that moment on.
        var shrink = _animationConfig.ProgressBarStageLockDisappearDuration;
        return Tween.Sequence()
            .Insert(0, lockIcon.TweenScale(0, shrink))
            .CallAt(shrink, () => wheelRenderer.Sprite = SpriteOf(_animationConfig.ProgressBarStageCurrentWheelSprites, stage))
            .Insert(shrink, wheelGlow.TweenScale(1, _animationConfig.ProgressBarStageGlowAppearDuration).From(0))
            .Link(this);
    }

    /// <summary>The glow goes, the tick comes, and the wheel turns gold.</summary>
    public Sequence PlayClaimedAnimation(int stage)
    {
        var (glow, tick) = (_animationConfig.ProgressBarStageGlowDisappearDuration, _animationConfig.ProgressBarStageTickAppearDuration);
        // Two claim sequences would drive the same glow and tick, so the earlier one is killed
        // first.
        _claimSequence?.Kill();
        return _claimSequence = Tween.Sequence()
            .Insert(0, wheelGlow.TweenScale(0, glow))
            .Insert(glow, tickTransform.TweenScale(1, tick).From(0))
            .CallAt(glow + tick, () => wheelRenderer.Sprite = SpriteOf(_animationConfig.ProgressBarStageClaimedWheelSprites, stage))
            .Link(this);
    }

    public void Dispose() => _claimSequence?.Kill();

    /// <summary>
    /// The index is clamped: with three sprites, stage 5 gets the one at index 2 and stage -1 the
    /// one at index 0. An empty list gives null, which leaves the renderer without a sprite.
    /// </summary>
    private static Sprite? SpriteOf(List<Sprite> sprites, int stage) => sprites.Count == 0 ? null : sprites[Math.Clamp(stage, 0, sprites.Count - 1)];
}

/*
 * Draws the road through the stages, with its markers, the current stage's bar and the empty
 * track, and builds the sequences that change them. Initialize sets everything at once from the
 * view model; the Play, Animate, Move and Reveal methods then return tweens for a caller to put in
 * order. Choosing a frame also sets _fullWidth, from which fill widths are reckoned, so that step
 * comes before any fill. Sequences read parts of the model and some sizes while they are being
 * built, so build each one only when the state it starts from is in place.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The road through the stages: a marker for each, a bar under the current stage that fills with its spins, and an empty track on to
/// the last marker. It opens on what the player last saw, and changes only through the conductor's sequences.
/// </summary>
public sealed class WheelOfFortuneStageProgressView(
    Node markers,
    Func<int, WheelOfFortuneProgressBarStageController> buildMarker,
    SpriteRenderer emptyProgressBarFrame,
    Node currentProgressBar,
    SpriteRenderer progressBarSpriteRenderer,
    SpriteRenderer progressBarFrameSpriteRenderer,
    TextRenderer currentProgressBarText) : Component
{
    private const float FillRim = 0.06f;

    private readonly WheelOfFortuneAnimationConfig _animationConfig = WheelOfFortuneAnimationConfig.Shipped;
    private readonly List<WheelOfFortuneProgressBarStageController> _stages = [];
    private WheelOfFortuneViewModel _viewModel = null!;
    /// <summary>
    /// The fill's size as the bar opened. Its height is put back for a new stage after
    /// PlayProgressBarChangeAnimation has flattened the fill.
    /// </summary>
    private Vector2 _progressBarInitialSize;
    /// <summary>
    /// The fill's width at full progress, which differs between the regular and last-stage frames.
    /// UseRegularFrame and UseLastStageFrame set it.
    /// </summary>
    private float _fullWidth;
    /// <summary>
    /// The width at the last tick, or at the start of the fill tween; SetFillWidthWithTick measures
    /// growth against it.
    /// </summary>
    private float _lastFillWidth;
    private Vector2 _textRestPosition;

    public void Initialize(WheelOfFortuneViewModel viewModel)
    {
        _viewModel = viewModel;
        Node.SetActive(!viewModel.IsAllStagesCompleted);
        // With the stages all done the road is hidden and nothing below is built, so the markers
        // and the bar stay as they were.
        if (viewModel.IsAllStagesCompleted)
        {
            return;
        }

        // Markers come first, because the track's visibility is decided by comparing the current
        // stage with the number of markers.
        InitializeStages(viewModel);
        InitializeEmptyProgressBar(viewModel);
        InitializeCurrentProgressBar(viewModel);
    }

    public void InitializeStages(WheelOfFortuneViewModel viewModel)
    {
        MatchStageCount(viewModel.StageViewModels.Count);
        for (var index = 0; index < _stages.Count; index++)
        {
            _stages[index].Initialize(viewModel, viewModel.StageViewModels[index]);
        }
    }

    public void UpdateProgressBarStages(WheelOfFortuneViewModel viewModel)
    {
        // The stored model is replaced along with the markers, since
        // AnimateProgressUntilGivenStage takes its target from it.
        _viewModel = viewModel;
        InitializeStages(viewModel);
    }

    /// <summary>The track runs from the marker after the current stage's to the last one.</summary>
    public void InitializeEmptyProgressBar(WheelOfFortuneViewModel viewModel)
    {
        emptyProgressBarFrame.Node.SetActive(viewModel.CurrentStageIndex + 1 < _stages.Count);
        var step = _animationConfig.EmptyProgressBarStepSize;
        // With 5 stages and current index 1 the track is 5 - 1 - 2 = 2 steps long, from marker 2
        // to marker 4. On the last stage the count is -1; the node is already off by then, and
        // SetTrackWidth copes with the negative width.
        SetTrackWidth(step.X * (viewModel.Stages.Count - viewModel.CurrentStageIndex - 2));
    }

    /// <summary>The bar opens showing the progress that the player last saw.</summary>
    public void InitializeCurrentProgressBar(WheelOfFortuneViewModel viewModel)
    {
        if (viewModel.IsOnLastStage)
        {
            UseLastStageFrame(_animationConfig.ProgressBarLastStageFrameSize);
        }
        else
        {
            UseRegularFrame(_animationConfig.ProgressBarInitialFrameSize);
        }

        currentProgressBar.LocalPosition = StagePlace(_animationConfig.CurrentProgressBarStagePositions, viewModel.CurrentStageIndex);
        _progressBarInitialSize = progressBarSpriteRenderer.Size;
        // The last seen values are used, not the current ones, so that a sequence can afterwards
        // run the bar from there to the present progress. The frame must have been chosen already,
        // as the fill scales by its full width.
        SetFill(viewModel.LastSeenStageProgress, viewModel.LastSeenStageMaxProgress);
        ShowText(viewModel.LastSeenStageProgress, viewModel.LastSeenStageMaxProgress);
    }

    /// <summary>Readies the bar of a newly reached stage, flat and empty, to be revealed.</summary>
    public void SnapCurrentProgressBarToEmptyBarSize(WheelOfFortuneViewModel viewModel)
    {
        if (viewModel.IsOnLastStage)
        {
            UseLastStageFrame(_animationConfig.ProgressBarLastStageFrameSize with { Y = _animationConfig.EmptyProgressBarSizeY });
        }
        else
        {
            // Only the height is flattened here; the regular frame keeps the width it has.
            UseRegularFrame(progressBarFrameSpriteRenderer.Size with { Y = _animationConfig.EmptyProgressBarSizeY });
        }

        SetFillWidth(0);
        currentProgressBar.LocalPosition = StagePlace(_animationConfig.CurrentProgressBarStagePositions, viewModel.CurrentStageIndex);
        // The finished bar's animation left the fill flat, so its opening height is restored
        // before the new progress is drawn.
        progressBarSpriteRenderer.Size = progressBarSpriteRenderer.Size with { Y = _progressBarInitialSize.Y };
        // The fill and label take the new stage's current progress, so the bar is empty only when
        // that is 0. The label's text is set here, but turning it back on is left to
        // RevealCurrentProgressBarText.
        SetFill(viewModel.CurrentStageProgress, viewModel.CurrentStageMaxProgress);
        ShowText(viewModel.CurrentStageProgress, viewModel.CurrentStageMaxProgress);
        currentProgressBar.SetActive(true);
    }

    /// <summary>A fresh bar rises under the new stage. Whether it is the last stage is settled as the sequence is made.</summary>
    public Sequence RevealCurrentProgressBar(WheelOfFortuneViewModel viewModel)
    {
        var frame = progressBarFrameSpriteRenderer;
        var height = _animationConfig.CurrentProgressBarSizeY;
        // The last stage's frame has its own size, so both sides are tweened there; otherwise only
        // Y moves and the width is left alone. The snap at 0 flattens the frame before this growth
        // runs, from 0.1 to 0.3.
        Tween grow = viewModel.IsOnLastStage
            ? frame.TweenSize(_animationConfig.ProgressBarLastStageFrameSize with { Y = height }, 0.2f)
            : Tween.To(() => frame.Size.Y, y => frame.Size = frame.Size with { Y = y }, height, 0.2f);
        return Tween.Sequence()
            .CallAt(0, () => SnapCurrentProgressBarToEmptyBarSize(viewModel))
            .Insert(0.1f, grow)
            .Link(this);
    }

    public void RevealCurrentProgressBarText() => currentProgressBarText.SetActive(true);

    public void HideCurrentProgressBar() => currentProgressBar.SetActive(false);

    /// <summary>The finished bar flattens and goes.</summary>
    public Sequence PlayProgressBarChangeAnimation() => Tween.Sequence()
        .CallAt(0, () => currentProgressBarText.SetActive(false))
        .Insert(0, progressBarFrameSpriteRenderer.TweenSize(
            progressBarFrameSpriteRenderer.Size with { Y = _animationConfig.FinishedProgressBarFrameSizeY }, 0.2f))
        .Insert(0, progressBarSpriteRenderer.TweenSize(
            progressBarSpriteRenderer.Size with { Y = _animationConfig.FinishedProgressBarFillSizeY }, 0.2f))
        .CallAt(0.25f, HideCurrentProgressBar)
        .Link(this);

    /// <summary>
    /// The marker of the current stage and the track move over the same duration, so the model
    /// passed in must already stand on the newly reached stage.
    /// </summary>
    public Sequence PlayStageScrollAnimation(WheelOfFortuneViewModel viewModel) => Tween.Sequence()
        .Insert(0, MarkerAt(viewModel.CurrentStageIndex)?.PlayReachedAnim(_animationConfig.ProgressBarStageScrollDuration))
        .Insert(0, MoveEmptyProgressBar(viewModel, _animationConfig.ProgressBarStageScrollDuration))
        .Link(this);

    /// <summary>Widens the track over the bar that has just gone; the new bar's reveal sets it to its place.</summary>
    public Sequence MoveEmptyProgressBar(WheelOfFortuneViewModel viewModel, float duration)
    {
        // Two steps more than InitializeEmptyProgressBar gives for the same stage: with 5 stages
        // and current index 2, 3 steps instead of 1. The track's right end is fixed, so the extra
        // length reaches left.
        var width = _animationConfig.EmptyProgressBarStepSize.X * (viewModel.Stages.Count - viewModel.CurrentStageIndex);
        return Tween.Sequence().Append(Tween.To(() => emptyProgressBarFrame.Size.X, SetTrackWidth, width, duration)).Link(this);
    }

    public Sequence PlayStageUnlockedAnimation(int stage) => Tween.Sequence().Insert(0, MarkerAt(stage)?.PlayUnlockedAnimation()).Link(this);

    /// <summary>The bar runs full, its label counts up to the stage's end, and the stage's marker is ticked.</summary>
    public Sequence AnimateProgressUntilGivenStage(int stage, int previousProgress)
    {
        // Read from the stored model, so stage must be a valid index in it; MarkerAt's tolerance
        // of other indices does not help here.
        var target = _viewModel.Stages[stage].SpinAmount;
        var fill = _animationConfig.ProgressBarFillDuration;
        var sequence = Tween.Sequence();
        if (stage == _viewModel.Stages.Count - 1)
        {
            // On the last stage the filled sprite is there from the start. On other stages it
            // arrives when the fill tween completes.
            sequence.CallAt(0, () => progressBarSpriteRenderer.Sprite = _animationConfig.ProgressBarFilledSprite);
        }

        // Passing the target as the maximum too makes the ratio 1. With a SpinAmount of 10 and a
        // previous progress of 4, the label counts from 4/10 to 10/10 and the fill grows to
        // _fullWidth. The previous progress steers only the label; the fill starts from the width
        // it has.
        return sequence
            .Insert(0, PlayProgressBarFillAmount(target, target, fill, Ease.Linear))
            .Insert(0, PlayProgressBarTextIncrease(previousProgress, target, target, fill))
            .CallAt(fill, () =>
            {
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
                SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakRewardUnlocked);
            })
            .Insert(fill, MarkerAt(stage)?.PlayClaimedAnimation())
            .Link(this);
    }

    public Sequence AnimateProgressWithoutStageCompletion(int target, int maximum, int previousProgress)
    {
        // For a target of 6 out of 10 the fill runs to 0.6 of the full width while the label
        // counts up from the previous progress to 6/10.
        var fill = _animationConfig.ProgressBarFillDuration;
        return Tween.Sequence()
            .Insert(0, PlayProgressBarFillAmount(target, maximum, fill, Ease.Linear))
            .Insert(0, PlayProgressBarTextIncrease(previousProgress, target, maximum, fill))
            .Link(this);
    }

    /// <summary>Ticks on every frame in which the bar grows.</summary>
    public Tween PlayProgressBarFillAmount(int target, int maximum, float duration, Ease ease)
    {
        // Without this starting point the first frame would be compared with the end of an earlier
        // fill, and could tick with no growth.
        _lastFillWidth = progressBarSpriteRenderer.Size.X;
        // The end width is worked out now, from the frame in use. A maximum of 0 counts as 1 to
        // avoid dividing by zero, and the ratio is not capped, so a target above the maximum runs
        // past the full width.
        return Tween.To(() => progressBarSpriteRenderer.Size.X, SetFillWidthWithTick, (float)target / Math.Max(1, maximum) * _fullWidth, duration)
            .Ease(ease)
            .OnComplete(() => progressBarSpriteRenderer.Sprite = FillSprite(target, maximum))
            .Link(this);
    }

    /// <summary>
    /// The label stops at the maximum, so 12 out of 10 ends as 10/10. The cast drops the fraction:
    /// a value of 4.9 still reads 4, and a number appears only once it is reached.
    /// </summary>
    public Tween PlayProgressBarTextIncrease(int previous, int target, int maximum, float duration) =>
        Tween.Value(previous, Math.Min(target, maximum), duration, value => ShowText((int)value, maximum)).Link(this);

    public void Dispose() => _stages.ForEach(stage => stage.Dispose());

    /// <summary>A place from a list by stage, the last one serving any stage beyond it.</summary>
    internal static Vector2 StagePlace(List<Vector2> places, int stage) => places.Count == 0 ? Vector2.Zero : places[Math.Clamp(stage, 0, places.Count - 1)];

    /// <summary>
    /// An index off the road gives null instead of the nearest marker, unlike StagePlace, so
    /// callers use a null-conditional call.
    /// </summary>
    private WheelOfFortuneProgressBarStageController? MarkerAt(int stage) => stage >= 0 && stage < _stages.Count ? _stages[stage] : null;

    /// <summary>
    /// Markers are added and removed at the end, so those that stay keep their index and are
    /// reused. Going from 3 to 5 builds markers 3 and 4, each from the count before it is added.
    /// </summary>
    private void MatchStageCount(int count)
    {
        while (_stages.Count > count)
        {
            _stages[^1].Node.Destroy();
            _stages.RemoveAt(_stages.Count - 1);
        }

        while (_stages.Count < count)
        {
            _stages.Add(buildMarker(_stages.Count).Spawn(markers));
        }
    }

    /// <summary>
    /// Besides the look, this sets the full width and moves the label, so it has to run before
    /// SetFill.
    /// </summary>
    private void UseLastStageFrame(Vector2 frameSize)
    {
        progressBarFrameSpriteRenderer.Sprite = _animationConfig.ProgressBarLastStageFrame;
        progressBarFrameSpriteRenderer.Size = frameSize;
        _fullWidth = _animationConfig.ProgressBarLastStageFullWidth;
        currentProgressBarText.Node.LocalPosition = _animationConfig.CurrentProgressTextLastStagePosition;
    }

    private void UseRegularFrame(Vector2 frameSize)
    {
        progressBarFrameSpriteRenderer.Size = frameSize;
        _fullWidth = _animationConfig.ProgressBarFullWidth;
        // Undoes the shift that UseLastStageFrame gives the label.
        currentProgressBarText.Node.LocalPosition = _textRestPosition;
    }

    private void SetFill(int progress, int maximum)
    {
        // 4 out of 10 gives 0.4 of the full width. A maximum of 0 is divided as 1, so 0 out of 0
        // gives no width, and SetFillWidth then turns the renderer off.
        SetFillWidth((float)progress / Math.Max(1, maximum) * _fullWidth);
        progressBarSpriteRenderer.Sprite = FillSprite(progress, maximum);
    }

    private Sprite FillSprite(int progress, int maximum) =>
        progress >= maximum ? _animationConfig.ProgressBarFilledSprite : _animationConfig.ProgressBarNotFilledSprite;

    // The fill grows from the frame's left end.
    private void SetFillWidth(float width)
    {
        progressBarSpriteRenderer.Enabled = width > 0;
        progressBarSpriteRenderer.Size = progressBarSpriteRenderer.Size with { X = width };
        // The node's position is the fill's centre, so it moves by half of each change in width.
        // With a full width of 4 and a width of 1 the centre is -2 + 0.5 = -1.5, and the fill
        // spans -2 to -1.
        progressBarSpriteRenderer.Node.LocalPosition = new Vector2(-_fullWidth / 2 + width / 2, 0);
    }

    private void SetFillWidthWithTick(float width)
    {
        SetFillWidth(width);
        // Widths closer than a millionth of the larger one count as equal, with a tiny floor for
        // widths near 0, so rounding noise makes no sound. The stored width moves only on a tick,
        // so steps too small to count add up until they do. The difference is absolute, so a
        // shrinking bar ticks as well.
        if (MathF.Abs(width - _lastFillWidth) >= MathF.Max(0.000001f * MathF.Max(MathF.Abs(width), MathF.Abs(_lastFillWidth)), 8 * float.Epsilon))
        {
            _lastFillWidth = width;
            SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakProgressShort);
        }
    }

    // The track ends at the last marker, and grows leftwards.
    private void SetTrackWidth(float width)
    {
        var height = _animationConfig.EmptyProgressBarStepSize.Y;
        // A width below the track's height, zero and negative ones included, hides the track, and
        // the size is held at the height so it is never set smaller than that.
        emptyProgressBarFrame.Enabled = width >= height;
        emptyProgressBarFrame.Size = new Vector2(MathF.Max(width, height), height);
        // Centring the track half its width before TrackEndX keeps its right end there: a width of
        // 3 spans TrackEndX - 3 to TrackEndX.
        emptyProgressBarFrame.Node.LocalPosition = new Vector2(WheelOfFortuneRoad.TrackEndX - width / 2, 0);
    }

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the player's locale.
    /// </summary>
    private void ShowText(int value, int maximum) =>
        currentProgressBarText.Text = string.Create(CultureInfo.InvariantCulture, $"{value}/{maximum}");

    /// <summary>
    /// The label's place must be noted before a last-stage frame moves it, since UseRegularFrame
    /// puts it back here.
    /// </summary>
    protected override void OnCreated() => _textRestPosition = currentProgressBarText.Node.LocalPosition;
}

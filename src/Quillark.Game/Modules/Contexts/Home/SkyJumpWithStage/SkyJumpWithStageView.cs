/*
 * Draws one stage of the race and starts its step animations. Initialize comes first: it fetches
 * the service and picks the current stage's column, whose lists the other methods use. After that,
 * one of the InitializeFor methods sets the scene: the idle one draws the current state and
 * returns an empty sequence, while the others go through Prepare, which draws the state before the
 * step and returns the timeline to the next one. The avatars are a fixed set of views, reset and
 * filled again each time. Dispose stops a timeline that is still playing.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>One stage's column of leaves: the avatars drawn on it, an anchor and a leaf for each step from the start to the top.</summary>
public sealed class SkyJumpWithStageStepViewContainer : Component
{
    /// <summary>
    /// Filled in list order from the player models; its length limits how many players can be
    /// drawn.
    /// </summary>
    public List<SkyJumpWithStageUserView> UserViews { get; init; } = [];

    /// <summary>
    /// The index is the step, as in StepViews, so both lists need the same order.
    /// </summary>
    public List<Node> StepAnchorPoints { get; init; } = [];

    public List<SkyJumpWithStageStepView> StepViews { get; init; } = [];

    /// <summary>Slides the column so that a step sits low in the window.</summary>
    internal Func<int, float> ColumnY { get; init; } = _ => 0;
}

/// <summary>
/// The race's playfield: the leaves of the stage, the players on the player's step, and the timeline in which those who won jump to
/// the next leaf, the old one sinks and the others fall into the water.
/// </summary>
public sealed partial class SkyJumpWithStageView : Component
{
    /// <summary>
    /// The total in the stage text. The stage index is clamped by the number of containers instead,
    /// so a change here must be matched there.
    /// </summary>
    private const int StageCount = 3;
    /// <summary>
    /// Caps a climber's place in the jumping order before one is added, so the highest slot used
    /// for climbers is 14 and AnchorOffsets needs an entry for it.
    /// </summary>
    private const int LastSharedSlot = 13;
    private readonly SkyJumpWithStageAnimationConfig _config = SkyJumpWithStageAnimationConfig.Default;
    private Sequence? _stepAnimationSequence;
    private SkyJumpWithStageService _service = null!;
    /// <summary>
    /// Set before the timeline is built, because it decides whether the step counter counts up and
    /// whether the column slides.
    /// </summary>
    private bool _didUserFall;
    private bool _didUserWinEvent;
    /// <summary>
    /// Counted from zero; the stage text adds one.
    /// </summary>
    private int _currentStage;
    private SkyJumpWithStageStepViewContainer _column = null!;
    private List<SkyJumpWithStageUserView> _userViews = [];
    private List<Node> _stepAnchorPoints = [];
    private List<SkyJumpWithStageStepView> _stepViews = [];
    private int _stageStepCount;

    internal Node InProgressContainer { get; set; } = null!;

    internal Node FailedContainer { get; set; } = null!;

    internal List<SkyJumpWithStageStepViewContainer> StepViewContainers { get; init; } = [];

    internal TextRenderer UserCountText { get; set; } = null!;

    /// <summary>The player's own picture beside the count of those on the player's leaf, whatever the player shows.</summary>
    internal ProfileImageView UserCountPicture { get; set; } = null!;

    internal TextRenderer StepCountText { get; set; } = null!;

    internal ParticleEmitter TextHitParticle { get; set; } = null!;

    internal ParticleEmitter StepTextHitParticle { get; set; } = null!;

    internal ParticleEmitter WinCongratsParticle { get; set; } = null!;

    internal TextRenderer StageText { get; set; } = null!;

    internal List<TextRenderer> StagePrizeTexts { get; init; } = [];

    /// <summary>
    /// The last step timeline built; null before the first one and after Dispose. The empty
    /// sequence of the idle state is not kept here.
    /// </summary>
    public Sequence? StepAnimationSequence => _stepAnimationSequence;

    public void Initialize()
    {
        _service = ContextsContainer.Get<SkyJumpWithStageService>();
        // A stage past the last container falls back to the last one: with three containers, stage
        // 3 becomes index 2. An empty container list makes the clamp throw, as its upper bound
        // would be -1.
        _currentStage = Math.Clamp(_service.GetCurrentStage(), 0, StepViewContainers.Count - 1);
        _column = StepViewContainers[_currentStage];
        (_userViews, _stepAnchorPoints, _stepViews) = (_column.UserViews, _column.StepAnchorPoints, _column.StepViews);
        foreach (var (index, container) in StepViewContainers.Index())
        {
            container.SetActive(index == _currentStage);
        }

        foreach (var (index, prize) in StagePrizeTexts.Index())
        {
            prize.Text = NumberTexts.Of(_service.GetStageRewardAmount(index));
        }

        _stageStepCount = _service.GetCurrentStageStepCount();
        UserCountPicture.ShowOwnProfileImage();
        StageText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _currentStage + 1, StageCount);
    }

    /// <summary>
    /// Shows the current models at rest, without comparing them to earlier ones; the empty sequence
    /// gives callers the same kind of result as the animated cases.
    /// </summary>
    public Sequence InitializeForIdle(List<SkyJumpWithStageLeaderboardPlayerViewModel> currentModels, int currentStep)
    {
        _didUserFall = false;
        HideAllUserViews();
        SetUserModels(currentModels);
        PlaceUsers(currentStep);
        HideStepsBelow(currentStep);
        ShowStepCounter(currentStep);
        ShowUserCounter(currentStep);
        MarkCurrentStep(currentStep);
        ShowInProgress(true);
        return Tween.Sequence();
    }

    public Sequence InitializeForStepIncrease(
        List<SkyJumpWithStageLeaderboardPlayerViewModel> previousModels, List<SkyJumpWithStageLeaderboardPlayerViewModel> currentModels, int previousStep)
    {
        _didUserFall = false;
        return Prepare(previousModels, currentModels, previousStep, inProgress: true, stepCounterFirst: true);
    }

    public Sequence InitializeForWin(
        List<SkyJumpWithStageLeaderboardPlayerViewModel> previousModels, List<SkyJumpWithStageLeaderboardPlayerViewModel> currentModels, int previousStep)
    {
        (_didUserFall, _didUserWinEvent) = (false, true);
        return Prepare(previousModels, currentModels, previousStep, inProgress: true, stepCounterFirst: false);
    }

    /// <summary>
    /// The failed container is shown from the start, while the timeline still plays the fall.
    /// </summary>
    public Sequence InitializeForLose(
        List<SkyJumpWithStageLeaderboardPlayerViewModel> previousModels, List<SkyJumpWithStageLeaderboardPlayerViewModel> currentModels, int previousStep)
    {
        _didUserFall = true;
        return Prepare(previousModels, currentModels, previousStep, inProgress: false, stepCounterFirst: false);
    }

    public void Dispose()
    {
        _stepAnimationSequence?.Kill();
        _stepAnimationSequence = null;
    }

    /// <summary>
    /// The order matters. The previous models are set first, so that those who dropped out still
    /// have an avatar to fall; marking then finds the views by their user IDs; placing needs to
    /// know which views are active. StepTimeline comes last, because it reads the flags, the active
    /// states and the positions.
    /// </summary>
    private Sequence Prepare(
        List<SkyJumpWithStageLeaderboardPlayerViewModel> previousModels,
        List<SkyJumpWithStageLeaderboardPlayerViewModel> currentModels,
        int previousStep,
        bool inProgress,
        bool stepCounterFirst)
    {
        HideAllUserViews();
        SetUserModels(previousModels);
        MarkStepStatus(currentModels, previousModels);
        PlaceUsers(previousStep);
        HideStepsBelow(previousStep);
        if (stepCounterFirst)
        {
            ShowStepCounter(previousStep);
            ShowUserCounter(previousStep);
        }
        else
        {
            ShowUserCounter(previousStep);
            ShowStepCounter(previousStep);
        }

        // Marks the target leaf as current before anyone has jumped. The leaf that the players
        // still stand on is therefore marked as another step.
        MarkCurrentStep(previousStep + 1);
        ShowInProgress(inProgress);
        // Not clamped, unlike the leaf in PlaceUsers: previousStep must be a valid index here, or
        // this throws.
        _stepViews[previousStep].DisableToolbar();
        return StepTimeline(previousStep, previousStep + 1);
    }

    /// <summary>
    /// Undoes what a played timeline leaves on the views, such as the fade of a fallen player.
    /// SetUserModels then switches on just as many views as it has models for.
    /// </summary>
    private void HideAllUserViews()
    {
        foreach (var view in _userViews)
        {
            view.SetActive(false);
            view.Node.LocalScale = Vector2.One;
            view.Node.Rotation = 0;
            view.ResetAlpha();
        }
    }

    private void SetUserModels(List<SkyJumpWithStageLeaderboardPlayerViewModel> models)
    {
        // Too many models are reported but do not stop the drawing: with 20 models and 15 views,
        // the first 15 are shown.
        if (models.Count > _userViews.Count)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                string.Format(CultureInfo.InvariantCulture, "User count is larger than user view. User count: {0}, ", models.Count)
                + string.Format(CultureInfo.InvariantCulture, "User view count : {0}", _userViews.Count),
                "SkyJumpWithStageView - SetUserModels"));
        }

        for (var index = 0; index < Math.Min(models.Count, _userViews.Count); index++)
        {
            _userViews[index].SetActive(true);
            _userViews[index].SetViewModel(models[index]);
        }
    }

    private void MarkStepStatus(
        List<SkyJumpWithStageLeaderboardPlayerViewModel> currentModels, List<SkyJumpWithStageLeaderboardPlayerViewModel> previousModels)
    {
        foreach (var model in previousModels)
        {
            // A player still present in the current models made the step; one who is missing fell.
            // Models without a view are skipped.
            if (_userViews.Find(view => view.UserID == model.UserId) is { } view)
            {
                view.StepCompletedThisSession = currentModels.Exists(current => current.UserId == model.UserId);
            }
        }
    }

    private void PlaceUsers(int step)
    {
        // The column moves first, because the world positions taken from its anchors below depend
        // on where it stands.
        _column.Node.LocalPosition = _column.Node.LocalPosition with { Y = _column.ColumnY(step) };
        var me = _userViews.Find(view => view.IsMe);
        if (me is { Node.ActiveSelf: true })
        {
            me.Node.Position = PositionInStep(step, 0);
            me.SetSortingGroupOrder(_config.MostFrontUserSortOrder);
        }

        // Slot 0 stays reserved for the player, even when the player is not shown. Each further
        // slot is sorted one place further back, so the player is drawn in front.
        var slot = 1;
        foreach (var view in _userViews.Where(view => view != me && view.Node.ActiveSelf))
        {
            view.Node.Position = PositionInStep(step, slot);
            view.SetSortingGroupOrder(_config.MostFrontUserSortOrder - slot);
            slot++;
        }

        var leaf = _stepViews[Math.Clamp(step, 0, _stepViews.Count - 1)].Node;
        // Hidden views are moved as well, which also brings back avatars that an earlier timeline
        // left under another parent. The world pose is kept, so the positions set above still
        // hold.
        _userViews.ForEach(view => view.Node.SetParent(leaf, keepWorldPose: true));
    }

    private void HideStepsBelow(int step)
    {
        for (var index = 0; index < _stepViews.Count; index++)
        {
            // Also switches leaves back on: for step 2 of five leaves, 0 and 1 are hidden and 2 to
            // 4 shown.
            _stepViews[index].SetActive(index >= step);
        }
    }

    private void ShowStepCounter(int step) =>
        StepCountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", step, _stageStepCount);

    private void ShowUserCounter(int step) => UserCountText.Text = UsersText(_service.GetUserCountInStep(step));

    private void MarkCurrentStep(int current)
    {
        for (var index = 0; index < _stepViews.Count; index++)
        {
            // Tested before the last leaf, so a top leaf that is also the current one is marked as
            // current, not as final.
            if (index == current)
            {
                _stepViews[index].MarkAsCurrentStep(_service.GetUserCountInStep(current));
            }
            else if (index == _stepViews.Count - 1)
            {
                _stepViews[index].MarkAsFinalStep();
            }
            else
            {
                _stepViews[index].MarkAsOtherStep();
            }
        }
    }

    private void ShowInProgress(bool inProgress)
    {
        InProgressContainer.SetActive(inProgress);
        FailedContainer.SetActive(!inProgress);
    }

    /// <summary>
    /// A world position, for placing avatars and aiming jumps; LocalPositionInStep gives the same
    /// seat in local terms, for an avatar already hanging from its leaf.
    /// </summary>
    private Vector2 PositionInStep(int step, int slot) => AnchorOf(step).Position + _config.AnchorOffsets[slot];

    private Vector2 LocalPositionInStep(int step, int slot) => AnchorOf(step).LocalPosition + _config.AnchorOffsets[slot];

    /// <summary>
    /// Every bad step is logged, but only a negative one throws. One past the top uses the last
    /// anchor: with 8 anchors, step 8 gives the anchor at index 7.
    /// </summary>
    private Node AnchorOf(int step)
    {
        if (step < 0 || step >= _stepAnchorPoints.Count)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                string.Format(CultureInfo.InvariantCulture, "Invalid target step: {0}, anchor point count is: {1}", step, _stepAnchorPoints.Count),
                "SkyJumpWithStageView - GetPositionInStep"));
            ArgumentOutOfRangeException.ThrowIfNegative(step);
        }

        return _stepAnchorPoints[Math.Min(step, _stepAnchorPoints.Count - 1)];
    }

    /// <summary>
    /// The step is the one jumped towards, so 1 means the leap from the start, which has its own
    /// range. The offset is counted from this view's X.
    /// </summary>
    private float RandomJumpX(int step)
    {
        var range = step == 1 ? _config.PlayerFirstTierJumpFallOffsetX : _config.PlayerRandomJumpFallOffsetX;
        return Node.Position.X + Rng.Range(range.X, range.Y);
    }

    private static string UsersText(int count) => string.Format(CultureInfo.InvariantCulture, "{0}/100", count);
}

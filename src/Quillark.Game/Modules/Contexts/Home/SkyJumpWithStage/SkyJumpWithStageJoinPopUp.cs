/*
 * Covers the way into a race: one popup offers the next race, another plays the gathering of its
 * players, and two components supply that gathering's motion. The join popup's Show fetches the
 * service and fills the labels, then the updater keeps the countdown current; its button asks the
 * service to join and closes the popup on success. The search popup gives the first model to the
 * player's view and the rest to the animation view, which combines the reveals and the counter
 * into one sequence. When that sequence completes the continue button appears, and hiding the
 * popup kills it.
 */
namespace Quillark.Game.Home;

/// <summary>
/// Offers the next race: the three stages with the present one lit, its prize and its steps, and the join button, or the wait until
/// the next race when it has not started yet.
/// </summary>
public sealed class SkyJumpWithStageJoinPopUp : APopup, ISecondUpdate
{
    /// <summary>
    /// Set by Show, not at creation, so it is still null for any update that comes before the first
    /// showing.
    /// </summary>
    private SkyJumpWithStageService _service = null!;

    internal Button JoinButton { get; set; } = null!;

    internal Node JoinableUIContainer { get; set; } = null!;

    internal Node NotJoinableUIContainer { get; set; } = null!;

    internal Node StageBarContainer { get; set; } = null!;

    internal Vector2 StageBarPositionForJoinable { get; init; }

    internal Vector2 StageBarPositionForNotJoinable { get; init; } = new(0, -1.61f);

    /// <summary>
    /// Its length drives the loop in Show, so the checks, chests and index texts each need at least
    /// as many entries, in the same stage order.
    /// </summary>
    internal Node[] StageCurrentBackgrounds { get; set; } = [];

    internal Node[] StageChecksTransforms { get; set; } = [];

    internal Node[] StageChestsTransforms { get; set; } = [];

    internal TextRenderer[] StageIndexTexts { get; set; } = [];

    internal TextRenderer StageArtRewardText { get; set; } = null!;

    internal TextRenderer DescriptionText { get; set; } = null!;

    internal TextRenderer TimeUntilNextText { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        _service = ContextsContainer.Get<SkyJumpWithStageService>();
        var stage = _service.GetCurrentStage();
        for (var index = 0; index < StageCurrentBackgrounds.Length; index++)
        {
            // Stages count from 0 and labels from 1. With stage 1, the first place shows a check,
            // the second is lit and keeps its chest, and the third shows only its chest; the
            // labels get 1, 2 and 3.
            StageCurrentBackgrounds[index].SetActive(index == stage);
            StageChecksTransforms[index].SetActive(index < stage);
            StageChestsTransforms[index].SetActive(index >= stage);
            StageIndexTexts[index].Text = "SkyJumpWithStageJoinPopupStage".Localize(index + 1);
        }

        StageArtRewardText.Text = NumberTexts.Of(_service.GetStageRewardAmount(stage));
        var joinable = _service.StateService.CanJoinTournament();
        if (joinable)
        {
            // Arguments of another type still report a source, namely EventJoin.
            var source = arguments is SkyJumpWithStageJoinPopUpArguments join ? join.ImpressionSource : SkyJumpWithStageImpressionSource.EventJoin;
            EventSender.SendSkyJumpWithStageJoinImpression(source);
        }
        else
        {
            EventSender.SendSkyJumpWithStageWaitImpression();
        }

        JoinableUIContainer.SetActive(joinable);
        NotJoinableUIContainer.SetActive(!joinable);
        StageBarContainer.LocalPosition = joinable ? StageBarPositionForJoinable : StageBarPositionForNotJoinable;
        DescriptionText.Text = "LilyLeapJoinDesc".Localize(SkyJumpWithStageService.GetStageStepCount(stage));
        // Fills the countdown at once, so that the popup does not open with an empty or outdated
        // time until the next update.
        SecondUpdate();
    }

    /// <summary>The wait until the next race, which also runs while it is hidden.</summary>
    public void SecondUpdate()
    {
        if (_service is null)
        {
            return;
        }

        // The cast drops the fraction, so 59.9 seconds left reads as 59, and a start time already
        // past is held at 0 instead of counting below it.
        var seconds = Math.Max(0, (int)(_service.GetNextTournamentStartTime() - Clock.UtcNow).TotalSeconds);
        TimeUntilNextText.Text = "LilyLeapFailWaitNextColored".Localize(TimeFormatter.FormatDigitalWatchDuration(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Input is blocked while the answer is awaited, so the button cannot be pressed again in the
    /// meantime. The finally block gives input back even if Join throws, and the exception then
    /// passes on to the caller. A false answer leaves the popup open for another try.
    /// </summary>
    internal async Task JoinAsync()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        SignalBus.Get<StartLoadingAnimationSignal>().Invoke();
        bool joined;
        try
        {
            joined = await _service.Join();
        }
        finally
        {
            SignalBus.Get<StopLoadingAnimationSignal>().Invoke();
            SignalBus.Get<EnableInputSignal>().Invoke();
        }

        if (joined)
        {
            Close();
        }
        else
        {
            SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
        }
    }

    protected override void OnCreated()
    {
        JoinButton.OnSelectSuccessEvent += OnJoin;
        // Registration lasts from creation to destruction, not from Show to Hide, which is why
        // SecondUpdate has to cope with a missing service. OnDestroyed must undo both steps made
        // here.
        ContextsContainer.Get<CustomUpdater>().AddSecondUpdate(this);
    }

    protected override void OnDestroyed()
    {
        JoinButton.OnSelectSuccessEvent -= OnJoin;
        ContextsContainer.Get<CustomUpdater>().RemoveSecondUpdate(this);
    }

    private void OnJoin() => JoinAsync().ForgetImportant();
}

/// <summary>
/// The gathering of a race: the player waits in the middle while the others pop in one after another and the count runs up to 100;
/// then the button to go on appears.
/// </summary>
public sealed class SkyJumpWithStageSearchPopUp : APopup
{
    internal Button ContinueButton { get; set; } = null!;

    internal SkyJumpWithStageSearchAnimationView AnimationView { get; set; } = null!;

    internal ISceneItem[] RevealAnimations { get; set; } = [];

    internal SkyJumpWithStageUserView SkyJumpWithStageUserView { get; set; } = null!;

    /// <summary>
    /// Runs parallel to the reward texts, by stage from 0. Each text is filled, though only the
    /// present stage's chest is active.
    /// </summary>
    internal Node[] StagedChestTransforms { get; set; } = [];

    internal TextRenderer[] StagedChestRewardTexts { get; set; } = [];

    public override void Show(PopUpArguments arguments)
    {
        var service = ContextsContainer.Get<SkyJumpWithStageService>();
        var stage = service.GetCurrentStage();
        for (var index = 0; index < StagedChestTransforms.Length; index++)
        {
            StagedChestTransforms[index].SetActive(index == stage);
            StagedChestRewardTexts[index].Text = NumberTexts.Of(service.GetStageRewardAmount(index));
        }

        ContinueButton.SetActive(false);
        InfoPopUpAnimationConfig.Default.PopInOneByOne(RevealAnimations).Link(this);
        var models = service.GetViewModelsForSearchAnimation();
        // The list must hold at least one model, and its first is taken for the player. It is
        // removed before the rest go to the animation view, or the player would appear a second
        // time among the others.
        SkyJumpWithStageUserView.SetViewModel(models[0]);
        models.RemoveAt(0);
        // A null sequence means there is nobody else to show, so no completion will come and the
        // button has to be revealed directly.
        if (AnimationView.Initialize(models) is { } search)
        {
            search.OnComplete(RevealContinue);
        }
        else
        {
            RevealContinue();
        }
    }

    public override Task Hide()
    {
        AnimationView.Dispose();
        return base.Hide();
    }

    private void RevealContinue()
    {
        ContinueButton.SetActive(true);
        // Starts from nothing so that the button grows into place; Show had deactivated it, so it
        // is activated first.
        ContinueButton.Node.LocalScale = Vector2.Zero;
        ContinueButton.TweenScale(1, 0.3f).Ease(Ease.OutBack).Link(this);
    }
}

/// <summary>The others popping in around the player, and the count that runs up to a full race.</summary>
public sealed class SkyJumpWithStageSearchAnimationView : Component
{
    private const float RevealStart = 1.5f;
    private const float HapticSeconds = 0.05f;
    private readonly SkyJumpWithStageAnimationConfig _config = SkyJumpWithStageAnimationConfig.Default;
    private Sequence? _mainSequence;

    internal List<SkyJumpWithStageUserView> UserViews { get; init; } = [];

    /// <summary>One for each of the others, in the same order.</summary>
    internal List<RevealAnimation> UserViewsRevealAnimations { get; init; } = [];

    internal TextRenderer UserCountText { get; set; } = null!;

    /// <summary>Nothing to play without others to show.</summary>
    public Sequence? Initialize(List<SkyJumpWithStageLeaderboardPlayerViewModel>? models)
    {
        UserCountText.Text = "1/100";
        UserViews.ForEach(view => view.SetActive(false));
        if (models is not { Count: > 0 })
        {
            return null;
        }

        // Models beyond the number of views are left out: with 5 views and 8 models, the last 3
        // are not drawn.
        foreach (var (index, model) in models.Take(UserViews.Count).Index())
        {
            UserViews[index].SetViewModel(model);
        }

        // The reveals and the count are inserted at the same moment, 1.5 seconds in, so they run
        // side by side, and the sequence completes when the longer one ends.
        _mainSequence = Tween.Sequence().Insert(RevealStart, Reveals()).Insert(RevealStart, Count()).Link(this);
        return _mainSequence;
    }

    public void Dispose() => _mainSequence?.Kill();

    // Every reveal runs, also for places left without a player: they show their plain look.
    private Sequence Reveals()
    {
        var reveals = Tween.Sequence();
        var delay = 0f;
        foreach (var (index, reveal) in UserViewsRevealAnimations.Index())
        {
            // The delay is a running sum, so a reveal starts no earlier than the one before it as
            // long as the curve and start delay are not negative. With 4 reveals the curve is read
            // at 0, 0.25, 0.5 and 0.75, not at 1.
            delay += _config.SearchUserViewAnimationStartCurve.Evaluate(index / (float)UserViewsRevealAnimations.Count) * reveal.AnimationStartDelay();
            // Inserted at 0 because the delay already counts from the start of this sequence;
            // appending would make each reveal also wait for the previous one to end.
            reveals.Insert(0, reveal.Reveal(delay));
        }

        return reveals;
    }

    private Sequence Count()
    {
        var lastHaptic = 0f;
        // Matches the "1/100" set by Initialize, so values that still round to 1 change nothing.
        var shown = 1;
        // The tween below leaves the text at its end scale, so a repeated showing has to start
        // from full size again.
        UserCountText.Node.LocalScale = Vector2.One;
        return Tween.Sequence()
            .Append(Tween.Value(1, 100, _config.SearchTextDuration, value =>
            {
                var count = (int)MathF.Round(value);
                if (count == shown)
                {
                    return;
                }

                shown = count;
                UserCountText.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{count}/100");
                // The text follows each new number, but vibrations need more than 0.05 seconds
                // between them: numbers arriving 0.02 seconds apart would give one vibration for
                // about every third number.
                if (Time.Now - lastHaptic > HapticSeconds)
                {
                    lastHaptic = Time.Now;
                    SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
                }
            }))
            .Join(UserCountText.TweenScale(_config.SearchTextScale, _config.SearchTextDuration).Ease(_config.SearchTextAnimationCurve));
    }
}

/// <summary>One of the others pops in at its place and drifts up a little.</summary>
public sealed class SkyJumpWithStageSearchUserViewRevealAnimation : RevealAnimation
{
    private readonly SkyJumpWithStageAnimationConfig _animationConfig = SkyJumpWithStageAnimationConfig.Default;
    private Tween? _reveal;
    private Vector2? _place;

    /// <summary>
    /// A step rather than a finished delay: the animation view multiplies it by its curve and adds
    /// it to the running sum that Reveal receives.
    /// </summary>
    public override float AnimationStartDelay() => _animationConfig.SearchUserViewAnimationStartDelay;

    // The place is taken once, so that a second reveal starts where the first did rather than where it drifted to.
    public override Tween Reveal(float delay)
    {
        // Ends an earlier run first, so that two tweens do not pull at the same scale and
        // position.
        _reveal?.Kill();
        var place = _place ??= Node.LocalPosition;
        _reveal = Tween.Sequence()
            .Wait(delay)
            .Call(() =>
            {
                // Done after the wait, not when the tween is built, so the node is not activated
                // before its turn.
                Node.SetActive(true);
                Node.LocalScale = new Vector2(_animationConfig.SearchUserViewAnimationInitialScale);
                Node.LocalPosition = place;
            })
            .Append(this.TweenScale(1, _animationConfig.SearchUserViewScaleAnimationDuration).Ease(_animationConfig.SearchUserViewAnimationScaleCurve))
            .Join(this.TweenLocalMove(place + _animationConfig.SearchUserViewAnimationInitialPositionOffset, _animationConfig.SearchUserViewPositionAnimationDuration)
                .Ease(_animationConfig.SearchUserViewAnimationPositionCurve))
            .Link(this);
        return _reveal;
    }

    public override void Dispose() => _reveal?.Kill();
}

/*
 * Moves the dino along the multiplier track and decides when the win and lose banners and the
 * give-up warning show it. The banner and the warning read the streak count from the tournament
 * service and turn it into a slot index, count - 1, then set the numbers and the starting slot
 * before they start a move. The banner slides in, plays one move and resets the count for the
 * animation. The warning repeats its move until it is hidden and leaves the count as it is.
 */
namespace Quillark.Game.Home;

/// <summary>How the dino moves along the multiplier track. Seconds, and offsets in world units.</summary>
public sealed class StreakProgressBarAnimationConfig
{
    public float MovePivotDuration { get; init; } = 0.35f;

    public Curve MovePivotCurve { get; init; } = Curve.Of(Ease.InOutQuad);

    /// <summary>
    /// Rest at the end of a move. When the move loops, one round takes 0.55 + 0.9 = 1.45 seconds.
    /// </summary>
    public float DelayBeforeRestart { get; init; } = 0.9f;

    /// <summary>Tuned with the warning's flashes; the track reads none of these.</summary>
    public float WarningFlashDuration { get; init; } = 0.25f;

    public int FlashLoopCount { get; init; } = 3;

    public float CurrentStepFlashTime { get; init; } = 0.2f;

    public float TargetStepFlashTime { get; init; } = 0.9f;

    public float MovePivotTime { get; init; } = 0.4f;

    public float AnimationPlayTime { get; init; } = 0.3f;

    /// <summary>
    /// The hop starts this long after the marker and lands at 0.08 + 0.4 = 0.48 seconds, before
    /// IdleAnimTime at 0.55. Keep that order when tuning, or the idle clip starts with the dino
    /// still in the air.
    /// </summary>
    public float DinoJumpTime { get; init; } = 0.08f;

    /// <summary>
    /// Added to the landing point of a hop only; SetPivotToIndex places the dino without it.
    /// </summary>
    public Vector2 DinoTargetOffset { get; init; } = Vector2.Zero;

    public float JumpPower { get; init; } = 0.7f;

    public float JumpDuration { get; init; } = 0.4f;

    public float IdleAnimTime { get; init; } = 0.55f;
}

/// <summary>
/// The five multipliers of the streak in a row, with a marker and the dino on the current one. The dino hops one slot on after a win
/// and runs back to the first after a loss.
/// </summary>
public sealed class StreakRaceAreYouSureAnimationView(
    Node marker, IReadOnlyList<Node> slots, IReadOnlyList<TextRenderer> labels, IReadOnlyList<TextRenderer> goldLabels, Node dino, ClipPlayer dinoClips)
    : Component
{
    public const string IdleClip = "dino_idle";
    public const string MoveForwardClip = "dino_move_forward";

    /// <summary>How high the dino stands over its slot.</summary>
    public const float DinoHeight = 0.78f;

    private Sequence? _sequence;

    public StreakProgressBarAnimationConfig Config { get; init; } = new();

    public void SetMultipliers(List<int> multipliers)
    {
        // The shorter list decides: surplus multipliers are dropped, and labels without a
        // multiplier keep their text.
        for (var index = 0; index < multipliers.Count && index < labels.Count; index++)
        {
            labels[index].Text = $"x{multipliers[index]}";
            if (index < goldLabels.Count)
            {
                goldLabels[index].Text = labels[index].Text;
            }
        }
    }

    public void SetPivotToIndex(int index)
    {
        // An index off the track changes nothing. A streak count of 0 gives index -1 and so leaves
        // the marker and the dino where they are.
        if (index < 0 || index >= slots.Count)
        {
            return;
        }

        marker.LocalPosition = slots[index].LocalPosition;
        ShowGold(index);
        dino.LocalPosition = new Vector2(slots[index].LocalPosition.X, DinoHeight);
    }

    /// <summary>The dino's trip from one slot to another; at the end of the track it only idles.</summary>
    public Sequence? PlayMultiplierIndexMoveAnimation(int currentIndex, int targetIndex, bool shouldLoop)
    {
        // A win on the fifth slot asks for a move from 4 to 5, which is off the track, and a loss
        // on the first asks for 0 to 0. Both end here, with the idle clip and no sequence.
        if (targetIndex < 0 || targetIndex >= slots.Count || targetIndex == currentIndex)
        {
            dinoClips.Play(IdleClip);
            return null;
        }

        _sequence?.Kill();
        SetPivotToIndex(currentIndex);
        var target = new Vector2(slots[targetIndex].LocalPosition.X, DinoHeight) + Config.DinoTargetOffset;
        var sequence = Tween.Sequence()
            .CallAt(0, () =>
            {
                // Repeated inside the sequence for the sake of looping: the round before ended
                // with the target's number in gold, and each new round has to begin at the
                // starting slot again.
                SetPivotToIndex(currentIndex);
                dinoClips.Play(MoveForwardClip);
            })
            .Insert(0, MovePivot(targetIndex))
            .Insert(Config.DinoJumpTime, dino.TweenJump(target, Config.JumpPower, Config.JumpDuration, hops: 1, local: true).Link(dino))
            .CallAt(Config.IdleAnimTime, () =>
            {
                // The gold number changes here, after the marker has arrived at 0.35 and the dino
                // has landed at 0.48.
                ShowGold(targetIndex);
                dinoClips.Play(IdleClip);
            })
            .Wait(Config.DelayBeforeRestart)
            .Link(this);
        if (shouldLoop)
        {
            sequence.Forever();
        }

        return _sequence = sequence;
    }

    public Tween MovePivot(int targetIndex) =>
        marker.TweenLocalMove(slots[targetIndex].LocalPosition, Config.MovePivotDuration).Ease(Config.MovePivotCurve).Link(this);

    /// <summary>
    /// Stops the move but leaves the track usable: a later move builds a new sequence.
    /// </summary>
    public void Dispose() => _sequence?.Kill();

    protected override void OnDestroyed() => Dispose();

    // The slot under the marker reads in gold, the others plain.
    private void ShowGold(int index)
    {
        for (var slot = 0; slot < labels.Count; slot++)
        {
            labels[slot].SetActive(slot != index);
            if (slot < goldLabels.Count)
            {
                goldLabels[slot].SetActive(slot == index);
            }
        }
    }
}

/// <summary>Where a streak banner stands.</summary>
public enum StreakTournamentBannerPlaceType
{
    Win,
    Lose,
}

/// <summary>The streak on the level's end popup: after a win the dino hops on, after a loss it runs back to the start.</summary>
public sealed class StreakTournamentBannerView(Node container, Vector2 shownPosition, Vector2 hiddenPosition, StreakRaceAreYouSureAnimationView track)
    : LevelWinBanner
{
    /// <summary>
    /// Covers the slide and the start of the dino's move. The move itself is a sequence that the
    /// track holds, so killing this one stops a move only if it has not begun.
    /// </summary>
    private Sequence? _sequence;

    public StreakTournamentBannerPlaceType PlaceType { get; init; }

    public StreakProgressHatAnimationConfig Config { get; init; } = new();

    /// <summary>
    /// The same 2.3 as the room that the lose banner's template reserves, so change both together.
    /// </summary>
    public override float Height => 2.3f;

    private static StreakTournamentService Service => ContextsContainer.Get<StreakTournamentService>();

    public override bool ShouldShow() => Service.StateService.ShouldShowBanner();

    public bool TryInitialize()
    {
        // Put back to the hidden place first, so that each showing slides in from the same spot.
        container.LocalPosition = hiddenPosition;
        if (!ShouldShow())
        {
            Hide();
            return false;
        }

        track.SetMultipliers(Service.ConfigService.GetTournamentMultipliers().All());
        track.SetPivotToIndex(Service.GetStreakCountForAnimation() - 1);
        return true;
    }

    public override void Show()
    {
        if (TryInitialize())
        {
            if (PlaceType == StreakTournamentBannerPlaceType.Lose)
            {
                ShowLoseAnimation();
            }
            else
            {
                ShowWinAnimation();
            }
        }
    }

    /// <summary>
    /// From slot count - 1 to slot count, one step on: a streak of 3 goes from index 2, the third
    /// slot, to index 3.
    /// </summary>
    public void ShowWinAnimation() => Play(target: Service.GetStreakCountForAnimation());

    public void ShowLoseAnimation() => Play(target: 0);

    public Tween ShowContainer(float delay) =>
        container.TweenLocalMove(shownPosition, Config.ProgressBarMoveDuration).Ease(Config.ProgressBarMoveAnimationCurve).Delay(delay);

    /// <summary>
    /// The tween goes to the caller and is not kept in _sequence, so Hide does not kill it.
    /// </summary>
    public Tween HideContainer(float delay) => container.TweenLocalMove(hiddenPosition, Config.ProgressBarMoveDuration).Delay(delay);

    public Tween HideWinAnimation() => HideContainer(Config.ProgressBarMoveHideWinDelay);

    public Tween HideLoseAnimation() => HideContainer(Config.ProgressBarMoveHideLoseDelay);

    public override void Hide()
    {
        _sequence?.Kill();
        Node.SetActive(false);
    }

    protected override void OnDestroyed() => _sequence?.Kill();

    private void Play(int target)
    {
        Node.SetActive(true);
        _sequence?.Kill();
        // Read before the reset below and kept in a local, because the move starts only after the
        // slide and the wait, when the service's count has already been reset.
        var from = Service.GetStreakCountForAnimation() - 1;
        _sequence = Tween.Sequence()
            .Append(ShowContainer(Config.ProgressBarMoveWinDelay))
            .Wait(Config.HatAnimationStartDelay)
            .Call(() => track.PlayMultiplierIndexMoveAnimation(from, target, shouldLoop: false))
            .Link(this);
        Service.ResetStreakCountForAnimation();
    }
}

/// <summary>The warning, on giving up a level, that the streak would be lost: the dino keeps running back to the start.</summary>
public sealed class StreakAreYouSureView(StreakRaceAreYouSureAnimationView track, int priority) : AreYouSureContainer(priority)
{
    /// <summary>
    /// Set by Initialize, which has to run before ShouldShow or Show.
    /// </summary>
    private StreakTournamentService _service = null!;

    public override void Initialize() => _service = ContextsContainer.Get<StreakTournamentService>();

    /// <summary>
    /// A streak of 1 already stands on the first slot, so the dino would have nowhere to run back
    /// from.
    /// </summary>
    public override bool ShouldShow() =>
        _service.GetStreakCountForAnimation() > 1 && _service.StateService.GetLeaderboardState() == StreakTournamentStateType.InProgress;

    public override Task<bool> Show()
    {
        var streak = _service.GetStreakCountForAnimation();
        track.SetMultipliers(_service.ConfigService.GetTournamentMultipliers().All());
        track.SetPivotToIndex(streak - 1);
        // The task is not awaited here: the loop has to start while the player is still deciding,
        // and the caller waits for the answer.
        var answer = base.Show();
        track.PlayMultiplierIndexMoveAnimation(streak - 1, 0, shouldLoop: true);
        return answer;
    }

    public override void Hide()
    {
        // The loop has no end of its own, so it is stopped here before the warning goes.
        track.Dispose();
        base.Hide();
    }
}

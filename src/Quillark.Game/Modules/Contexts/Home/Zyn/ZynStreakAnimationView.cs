namespace Quillark.Game.Home;

/// <summary>
/// The ZYN streak as a win popup banner: a hat that jumps from multiplier to multiplier as the run of wins grows, and that can keep
/// falling back to the first one while the red bar shrinks, to show what a loss takes away. Streak counts run from 1 to 5.
/// </summary>
public sealed class ZynStreakAnimationView : LevelWinBanner
{
    private const int FirstCount = 1;
    private const int LastCount = 5;

    private Sequence? _loopSequence;

    public override float Height => 2.3f;

    /// <summary>The node that travels along the jump's path; the hat inside it squashes and stretches.</summary>
    internal Node HatContainer { get; set; } = null!;

    internal Node Hat { get; set; } = null!;

    /// <summary>Where the hat stands for each streak count, the first count first.</summary>
    internal Node[] HatPositions { get; set; } = [];

    internal ZynStreakView StreakView { get; set; } = null!;

    internal ZynStreakAnimationConfig Config { get; set; } = ZynStreakAnimationConfig.Default;

    private static ZynService Service => ContextsContainer.Get<ZynService>();

    private static ZynDataService Data => ContextsContainer.Get<ZynDataService>();

    /// <summary>After a win that moved the multiplier on, the hat has a jump to show.</summary>
    public override bool ShouldShow() =>
        Service.StateService.ShouldShowZynProgressBar() && Data.GetStreakMultiplierIndex() > Data.GetLastSeenStreakMultiplierIndex();

    public override void Show()
    {
        var from = Data.GetLastSeenStreakMultiplierIndex() + 1;
        Initialize(from, Service.GetStreakMultipliers());
        PrepareForWinAnimation();
        _loopSequence = PlayHatMoveAnimationToIndex(from, Data.GetStreakMultiplierIndex() + 1).Link(this);
    }

    public void Initialize(int streakCount, IReadOnlyList<int> multipliers)
    {
        KillHatReturnAnimation();
        SendMultiplierPositions();
        SetStreakCount(streakCount, multipliers);
        StreakView.SetMultiplierColorsForPivot();
    }

    public void SetStreakCount(int streakCount, IReadOnlyList<int> multipliers)
    {
        StreakView.ShowProgress(streakCount, multipliers);
        if (IsOnTrack(streakCount))
        {
            HatContainer.LocalPosition = GetHatPositionByStreakCount(streakCount).LocalPosition;
        }
    }

    public Node GetHatPositionByStreakCount(int streakCount) => HatPositions[streakCount - 1];

    public void PrepareForWinAnimation()
    {
        StreakView.SetAllMultiplierColors(Config.OutsideRedBarTexColor);
        StreakView.ToggleRedBar(false);
    }

    /// <summary>The hat's jump for a win in a row; empty when either count is off the track or there is nowhere to jump to.</summary>
    public Sequence PlayHatMoveAnimationToIndex(int initialStreakCount, int targetStreakCount)
    {
        var sequence = Tween.Sequence();
        if (targetStreakCount is < 2 or > LastCount || !IsOnTrack(initialStreakCount))
        {
            return sequence;
        }

        var start = GetHatPositionByStreakCount(initialStreakCount).LocalPosition;
        var end = GetHatPositionByStreakCount(targetStreakCount).LocalPosition;
        HatContainer.LocalPosition = start;
        StreakView.SetAllMultiplierColors(Config.OutsideRedBarTexColor);
        StreakView.SetDefaultSeparatorSprites();
        var total = GetTotalDurationForHat(targetStreakCount);
        return sequence
            .Wait(Config.ProgressBarTickDelay)
            .Append(MoveAlongCurve([start, Middle(start, end), end], targetStreakCount))
            .Join(StreakView.FollowHatXPosition(total))
            .Join(StreakView.UpdateTargetRank(total, isWin: true));
    }

    /// <summary>Over and over: the banner at the count reached, then the red bar flashes and the hat falls back to the first count.</summary>
    public void LoopPlayHatReturnAnimationFromIndex(int index, IReadOnlyList<int> multipliers)
    {
        KillHatReturnAnimation();
        _loopSequence = Tween.Sequence()
            .Call(() =>
            {
                SetStreakCount(index, multipliers);
                StreakView.SetMultiplierColorsForPivot();
            })
            .Wait(Config.RestartLoopStartDelay)
            .Append(PlayHatReturnAnimationFromIndex(index))
            .Wait(Config.RestartLoopFinishDelay)
            .Forever()
            .Link(this);
    }

    /// <summary>The fall back after a loss: three flashes of the red bar, then the hat jumps home while the bar shrinks behind it.</summary>
    public Sequence PlayHatReturnAnimationFromIndex(int index)
    {
        var sequence = Tween.Sequence();
        if (index is < 2 or > LastCount)
        {
            return sequence;
        }

        var start = GetHatPositionByStreakCount(index).LocalPosition;
        var end = GetHatPositionByStreakCount(FirstCount).LocalPosition;
        var at = Config.TickGoBackDelayDuration + Config.TickGoBackDuration * (index - 1) + StreakView.GetAdditionalDelayToGoBack(index)
            + Config.RedProgressBarFlashFinalTime;
        var duration = GetTotalDurationForHat(index);
        return sequence
            .CallAt(Config.RedProgressBarFlashTime, ShowRedBar)
            .CallAt(Config.RedProgressBarFlashCloseTime, () =>
            {
                StreakView.ToggleRedBar(false);
                StreakView.SetDefaultSeparatorSprites();
                StreakView.SetAllMultiplierColors(Config.OutsideRedBarTexColor);
            })
            .CallAt(Config.RedProgressBarFlashFinalTime, ShowRedBar)
            .Insert(at, StreakView.RedBarMoveTween(index, duration))
            .Insert(at, StreakView.FollowHatXPosition(duration))
            .Insert(at, StreakView.UpdateTargetRank(duration, isWin: false))
            .Insert(at, GoBackAnimation(index, start, Middle(start, end), end));
    }

    public float GetAdditionalDurationForHatMovement(int streakCount, bool useAdditionalTime) => !useAdditionalTime
        ? 0
        : streakCount switch
        {
            2 => Config.Streak2xHatMoveAdditionalDuration,
            3 => Config.Streak3xHatMoveAdditionalDuration,
            4 => Config.Streak4xHatMoveAdditionalDuration,
            5 => Config.Streak5xHatMoveAdditionalDuration,
            _ => 0,
        };

    public float GetTotalDurationForHat(int targetStreakCount) => Config.BannerHatJumpPrepareDuration + Config.BannerHatJumpDuration
        + Config.HatMoveDuration + GetAdditionalDurationForHatMovement(targetStreakCount, useAdditionalTime: true);

    public Sequence MoveAlongCurve(Vector2[] pathPoints, int streakCount) => Jump(pathPoints, streakCount, Config.HatMoveDuration);

    public Sequence MoveBackAlongCurve(Vector2[] pathPoints, int streakCount) => Jump(pathPoints, streakCount, Config.HatGoBackDuration);

    /// <summary>The long falls, from the fourth and fifth counts, take the slower go-back jump.</summary>
    public Sequence GoBackAnimation(int index, Vector2 initialPosition, Vector2 middlePosition, Vector2 finalPosition)
    {
        Vector2[] path = [initialPosition, middlePosition, finalPosition];
        return index > 3 ? MoveBackAlongCurve(path, index) : MoveAlongCurve(path, index);
    }

    public void KillHatReturnAnimation()
    {
        _loopSequence?.Kill();
        _loopSequence = null;
    }

    public override void Hide()
    {
        KillHatReturnAnimation();
        StreakView.Dispose();
    }

    /// <summary>One hop from the first multiplier to the second, for trying the banner out.</summary>
    public Sequence Test() => PlayHatMoveAnimationToIndex(1, 2).Link(this);

    protected override void OnDestroyed() => KillHatReturnAnimation();

    // The marker follows the hat, so the track measures its multipliers where the hat stands on them.
    private void SendMultiplierPositions() => StreakView.SetMultiplierPositions(HatPositions);

    private static bool IsOnTrack(int streakCount) => streakCount is >= FirstCount and <= LastCount;

    private Vector2 Middle(Vector2 start, Vector2 end) => new((start.X + end.X) / 2, Config.HatJumpHeightOffset);

    // Crouch, stretch, fly the path, and squash on landing a little before the path ends so the hat seems to hit the ground.
    private Sequence Jump(Vector2[] path, int streakCount, float moveDuration)
    {
        var landing = Tween.Sequence()
            .Append(Hat.TweenScale(Config.BannerHatLandingScale, Config.BannerHatLandingDuration))
            .Append(Hat.TweenScale(1, Config.BannerHatLandingToIdleDuration));
        return Tween.Sequence()
            .Append(Hat.TweenScale(Config.BannerHatJumpPrepareScale, Config.BannerHatJumpPrepareDuration))
            .Append(Hat.TweenScale(Config.BannerHatJumpScale, Config.BannerHatJumpDuration))
            .Append(HatContainer.TweenThrough(path, moveDuration + GetAdditionalDurationForHatMovement(streakCount, useAdditionalTime: true),
                    local: true)
                .Ease(Config.HatAnimationCurve))
            .Insert(moveDuration + Config.BannerHatJumpDuration + Config.BannerHatJumpPrepareDuration
                - Config.BannerHatLandingNegativeDelayDuration, landing);
    }

    private void ShowRedBar()
    {
        StreakView.ToggleRedBar(true);
        StreakView.UpdateSeparatorSprites();
        StreakView.SetMultiplierColorsForPivot();
    }
}

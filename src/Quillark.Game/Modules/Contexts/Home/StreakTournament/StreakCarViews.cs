namespace Quillark.Game.Home;

/// <summary>How the streak's car drives. Seconds, unless named otherwise.</summary>
public sealed class StreakProgressCarAnimationConfig
{
    /// <summary>Kept for the designers' table; the drive's length comes from the slots it starts from.</summary>
    public float CarMoveDurationMultiplier { get; init; } = 1;

    public Curve CarMoveEase { get; init; } = Curve.Of(Ease.InOutCubic);

    public float LosingInitialRedFlashDuration { get; init; } = 0.25f;

    public float BlueFlashDuration { get; init; } = 0.2f;

    public float LoopDelayDuration { get; init; } = 0.9f;

    public float Unit5MoveDuration { get; init; } = 1.1f;

    public float Unit4MoveDuration { get; init; } = 0.95f;

    public float Unit3MoveDuration { get; init; } = 0.8f;

    public float Unit2MoveDuration { get; init; } = 0.6f;

    public float Unit1MoveDuration { get; init; } = 0.45f;

    public float CarSquishDuration { get; init; } = 0.18f;

    public float CarNeutralizeDuration { get; init; } = 0.3f;

    public Vector2 CarSquishScale { get; init; } = new(1.12f, 0.86f);

    public Curve CarSquishEase { get; init; } = Curve.Of(Ease.OutQuad);

    /// <summary>Degrees that the back wheel lifts the car by as it sets off forward.</summary>
    public float CarWinningRotate { get; init; } = 8;

    public Curve CarRotationEase { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>Degrees that the front wheel tips the car by as it backs away.</summary>
    public float CarLosingRotate { get; init; } = -8;

    public float GetMoveDurationForRank(int rank) => rank switch
    {
        1 => Unit1MoveDuration,
        2 => Unit2MoveDuration,
        3 => Unit3MoveDuration,
        4 => Unit4MoveDuration,
        5 => Unit5MoveDuration,
        _ => 0,
    };
}

/// <summary>The five places that the streak's car stops at, from a streak of 1 to one of 5.</summary>
public sealed class StreakLeaderboardProgressView(IReadOnlyList<Node> carPositions) : Component
{
    public Vector2 GetPositionOfProgress(int count) => count is >= 1 and <= 5 ? carPositions[count - 1].LocalPosition : Vector2.Zero;

    /// <summary>A streak of 2 to 5 lost has a sound of its own; a caller never asks for another.</summary>
    public static SoundType GetRespectiveSfxForLosing(int streakCount) => streakCount switch
    {
        2 => SoundType.StreakLose2,
        3 => SoundType.StreakLose3,
        4 => SoundType.StreakLose4,
        5 => SoundType.StreakLose5,
        _ => throw new ArgumentOutOfRangeException(nameof(streakCount), streakCount, "Only a streak of 2 to 5 is lost with a sound."),
    };

    // The bars of the other way of drawing the streak; the car's track has none to colour.
    public void SetProgressionView()
    {
    }

    public void PlayRespectiveSfxForLosing()
    {
    }

    public void UpdateProgressBarColor()
    {
    }

    public void SetBarsRedFrom()
    {
    }

    public void ResetProgressBarColor()
    {
    }

    public void ResetAllProgressBars()
    {
    }
}

/// <summary>
/// The streak drawn as a car on five places: it sets off with a squish and a tilt, forward one place after a win and back towards the
/// start after a loss, and settles where it stops.
/// </summary>
public sealed class StreakProgressAnimationView(StreakLeaderboardProgressView progressView, Node car, Node backWheel, Node frontWheel)
    : Component
{
    private readonly float[] _slotX = new float[5];
    private bool _hasSlots;
    private Sequence? _sequence;

    public StreakProgressCarAnimationConfig Config { get; init; } = new();

    public int CurrentProgress { get; private set; }

    public int PreviousProgress { get; private set; }

    public void Initialize(int streakCount)
    {
        SetStreakCount(streakCount);
        StoreProgressBarPositions();
        (CurrentProgress, PreviousProgress) = (streakCount, streakCount);
    }

    public void SetStreakCount(int count) => SetCarXPosition(GetPositionOfProgressBar(count).X);

    public void SetCarXPosition(float x) => car.LocalPosition = car.LocalPosition.WithX(x);

    public Vector2 GetPositionOfProgressBar(int count) => progressView.GetPositionOfProgress(count);

    public void StoreProgressBarPositions()
    {
        for (var slot = 1; slot <= 5; slot++)
        {
            _slotX[slot - 1] = GetPositionOfProgressBar(slot).X;
        }

        _hasSlots = true;
    }

    /// <summary>The place nearest the car between the two, the first met from the initial one on a tie; -1 before the places are known.</summary>
    public int GetClosestProgressBarIndex(float carX, int initial, int target)
    {
        if (!_hasSlots)
        {
            StoreProgressBarPositions();
            return -1;
        }

        var (step, closest, distance) = (target >= initial ? 1 : -1, initial, float.MaxValue);
        for (var slot = initial; slot != target + step; slot += step)
        {
            if (slot is < 1 or > 5)
            {
                continue;
            }

            var gap = MathF.Abs(_slotX[slot - 1] - carX);
            if (gap < distance)
            {
                (closest, distance) = (slot, gap);
            }
        }

        return closest;
    }

    public void ProgressBarPositionCheck(int initial, int target)
    {
        var nearest = GetClosestProgressBarIndex(car.LocalPosition.X, initial, target);
        if (nearest > 0 && nearest != CurrentProgress)
        {
            (PreviousProgress, CurrentProgress) = (CurrentProgress, nearest);
        }
    }

    /// <summary>An empty sequence for a place past 5 or no move at all.</summary>
    public Sequence PlayCarMoveAnimation(int initialStreakCount, int targetStreakCount, bool shouldLoop)
    {
        _sequence?.Kill();
        var drive = Tween.Sequence().Link(this);
        _sequence = drive;
        if (targetStreakCount > 5 || targetStreakCount == initialStreakCount)
        {
            return drive;
        }

        var isWinning = initialStreakCount < targetStreakCount;
        var (startX, endX) = (GetPositionOfProgress(initialStreakCount).X, GetPositionOfProgress(targetStreakCount).X);
        var duration = isWinning ? Config.Unit1MoveDuration : Config.GetMoveDurationForRank(initialStreakCount);
        drive.Call(() => SetCarXPosition(startX));
        if (!isWinning)
        {
            drive.Wait(Config.LosingInitialRedFlashDuration).Wait(Config.BlueFlashDuration);
        }

        drive.Append(CarStartUpTween(isWinning))
            .Append(car.TweenLocalMoveX(endX, duration).Ease(Config.CarMoveEase).OnUpdate(() => ProgressBarPositionCheck(initialStreakCount, targetStreakCount)))
            .Join(CarNeutralizeTween());
        if (shouldLoop)
        {
            drive.Wait(Config.LoopDelayDuration).Forever();
        }

        return drive;
    }

    public Sequence CarStartUpTween(bool isWinning)
    {
        var wheel = isWinning ? backWheel : frontWheel;
        var angle = isWinning ? Config.CarWinningRotate : Config.CarLosingRotate;
        return Tween.Sequence()
            .Append(car.TweenScale(Config.CarSquishScale, Config.CarSquishDuration).Ease(Config.CarSquishEase))
            .Join(wheel.TweenLocalRotate(angle, Config.CarSquishDuration).Ease(Config.CarRotationEase));
    }

    public Sequence CarNeutralizeTween() => Tween.Sequence()
        .Append(car.TweenScale(1, Config.CarNeutralizeDuration).Ease(Config.CarSquishEase))
        .Join(backWheel.TweenLocalRotate(0, Config.CarNeutralizeDuration).Ease(Config.CarRotationEase))
        .Join(frontWheel.TweenLocalRotate(0, Config.CarNeutralizeDuration).Ease(Config.CarRotationEase));

    /// <summary>The car's track has no bars to light before the drive.</summary>
    public void UpdateInitialProgressBar(int count, bool isWinning)
    {
    }

    protected override void OnDestroyed() => _sequence?.Kill();

    private Vector2 GetPositionOfProgress(int count) => progressView.GetPositionOfProgress(count);
}

/// <summary>The tyre marks of a streak: one mark for each of 1 to 5, none for any other.</summary>
public sealed class StreakLeaderboardTireView(IReadOnlyList<Node> tires) : Component
{
    public void ShowAllBottles(int streakCount)
    {
        switch (streakCount)
        {
            case 1: Show1Bottle(); break;
            case 2: Show(2); break;
            case 3: Show(3); break;
            case 4: Show(4); break;
            case 5: Show5Bottle(); break;
            default: ShowAllBottlesEmpty(); break;
        }
    }

    public void Show1Bottle() => Show(1);

    public void Show5Bottle() => Show(5);

    public void ShowAllBottlesEmpty() => Show(0);

    private void Show(int count)
    {
        for (var index = 0; index < tires.Count; index++)
        {
            tires[index].SetActive(index + 1 == count);
        }
    }
}

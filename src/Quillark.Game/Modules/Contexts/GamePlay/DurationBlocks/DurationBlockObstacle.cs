/*
 * Gives a block's seconds to the level timer when that block leaves the board, then sends a clock
 * flying to the timer's label with the same number. The factory binds the obstacle to a block and
 * prepares it with its seconds. The exit sets IsCompleted, and both display overrides read that
 * flag to choose between the clock and the dots.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A clock that adds its seconds to the countdown when its block leaves.</summary>
public sealed class DurationBlockObstacle : BlockObstacle<DurationBlockObstacleView>
{
    private int _duration;

    public bool IsCompleted { get; private set; }

    /// <summary>
    /// Clears IsCompleted too, so that an obstacle prepared again after a finished run shows its
    /// clock.
    /// </summary>
    public void Prepare(int duration)
    {
        (_duration, IsCompleted) = (duration, false);
        OwnView.Prepare(duration);
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        if (exitedBlock == Block)
        {
            var timer = BasicLevel.Current.LevelTimer;
            // The countdown gains the seconds at once; the flight only brings them to the label
            // later, so the time does not depend on the animation.
            timer.AddExtraTime(_duration);
            LevelServices.Get<DurationBlockAnimationViewFactory>().PlayExtraTime(OwnView.Node.Position, _duration, timer);
            // Must come before the refresh, because the display overrides read it.
            IsCompleted = true;
            Block.RefreshView();
        }
    }

    public override bool TryOverrideDotDisplay(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer, bool shouldShowDots)
    {
        // With the top layer shown but dots switched off, a completed clock toggles the dots off
        // and still returns true.
        ToggleTargetDotsOnBlock(shouldShowTopLayer && shouldShowDots && IsCompleted);
        return shouldShowTopLayer && IsCompleted;
    }

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer) =>
        ShowWhen(shouldShowTopLayer && !IsCompleted);
}

/// <summary>Draws the clock on its block.</summary>
public sealed class DurationBlockObstacleView(ExtraTimeClock clock) : BlockObstacleView
{
    public override Node Badge => Node;

    public void Prepare(int duration) => clock.Show(duration);
}

public sealed partial class ObstacleFactory
{
    public DurationBlockObstacle GenerateDurationBlockObstacle(BlockPieceItem pieceItem, int duration)
    {
        var clock = Bind<DurationBlockObstacle>(ObstacleKind.DurationBlock, pieceItem, RecycleDurationBlockObstacle);
        clock.Prepare(duration);
        return clock;
    }

    private void RecycleDurationBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);
}

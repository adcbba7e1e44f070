namespace Quillark.Game.GamePlay;

/// <summary>Counts down with the level's timer, and loses the level unless its block leaves or a booster defuses it first.</summary>
public sealed class BombBlockObstacle : BlockObstacle<BombBlockObstacleView>, IBehaviourModeChangeable
{
    // The level makes a new timer for every attempt; the bomb must let go of the one that it listens to.
    private LevelTimer? _levelTimer;
    private bool _isTimerActive;

    /// <summary>Seconds left.</summary>
    public int Timer { get; private set; }

    /// <summary>It has exploded, been defused or left the board.</summary>
    public bool IsCompleted { get; private set; }

    public bool IsExploded { get; private set; }

    private bool IsTicking =>
        _isTimerActive
        && !IsCompleted
        && !Block.BlockCurtainLocker.IsLogicallyUnderCurtain()
        && !(Block.TryGetBlockObstacleOfType<IceObstacle>(out var ice) && !ice.IsCompleted);

    public void Prepare(int bombDuration)
    {
        SetTimer(bombDuration);
        (IsCompleted, IsExploded) = (false, false);
        OwnView.Prepare(bombDuration);
        ChangeBehaviourMode(Block.IsBehavioral, shouldPlayAnimation: true);

        _levelTimer = BasicLevel.Current.LevelTimer;
        _levelTimer.SecondTick += SecondUpdate;
        SignalBus.Get<BombTimerStateChangedSignal>().Subscribe(OnPauseOrResume);
    }

    public override void Reset()
    {
        (Timer, _isTimerActive) = (0, false);
        _levelTimer!.SecondTick -= SecondUpdate;
        SignalBus.Get<BombTimerStateChangedSignal>().Unsubscribe(OnPauseOrResume);
    }

    public void ChangeBehaviourMode(bool isBehavioral, bool shouldPlayAnimation)
    {
        if (IsCompleted)
        {
            return;
        }

        _isTimerActive = isBehavioral;
        OwnView.ToggleBombVfx(isBehavioral);
        OwnView.StopBombSpawnAnimation();

        // A block that slides out of a generator shows its bomb only once it has arrived.
        OwnView.ToggleBombView(isBehavioral || shouldPlayAnimation);
        if (isBehavioral && shouldPlayAnimation)
        {
            OwnView.PlayBombSpawnAnimation();
        }
    }

    /// <summary>Lights the bomb again with more time, after a level lost to a bomb.</summary>
    public void PlayOnBomb(int extraTime)
    {
        if (_isTimerActive)
        {
            AddToTimer(extraTime);
            (IsCompleted, IsExploded) = (false, false);
            OwnView.UpdateTimer(Timer);
            OwnView.OnPlayOnResetAnimation();
            Block.RefreshView();
            OwnView.PlayBombSpawnAnimation();
        }
    }

    public void SetBombStartOffset(BlockPieceKind pieceKind) =>
        OwnView.Node.LocalPosition = BombAnimationConfig.Default.GetBombLocalOffsetOnBlock(pieceKind);

    /// <summary>Sets the seconds left, leaving the view to the next tick.</summary>
    public void SetTimer(int time) => Timer = time;

    public void AddToTimer(int time) => Timer = CountdownSeconds.Plus(Timer, time);

    public void RestoreExploded()
    {
        (Timer, IsCompleted, IsExploded) = (0, true, true);
        OwnView.StopBombSpawnAnimation();
        OwnView.UpdateTimer(0);
        Block.RefreshView();
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        if (!isUnderCurtain && exitedBlock == Block)
        {
            Defuse();
        }
    }

    // The countdown stops as well, or a second that passes while the booster flies would set the bomb off.
    public override void OnBelongingBlockSelectedByBooster()
    {
        if (!IsCompleted)
        {
            (Timer, _isTimerActive) = (0, false);
        }
    }

    public override void BoosterUsedOnBlockPostAnimation()
    {
        if (!IsCompleted)
        {
            OwnView.PlayLoseBombObstacle();
            Defuse();
        }
    }

    public override void OnFreezeTimerUsed() => OwnView.ResetAnimationStates();

    public override bool TryOverrideDotDisplay(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer, bool shouldShowDots)
    {
        ToggleTargetDotsOnBlock(shouldShowTopLayer && shouldShowDots && IsCompleted);
        return shouldShowTopLayer && IsCompleted;
    }

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer) =>
        ShowWhen(shouldShowTopLayer && !IsCompleted);

    // A record without seconds has no bomb, and a play-on needs the exploded one back.
    public override void CaptureModel(BlockModel model) => model.BombDuration = IsCompleted && !IsExploded ? 0 : Math.Max(Timer, 1);

    public override void CaptureState(BlockSnapshotState state) => state.IsBombExploded = IsExploded;

    public override void RestoreState(BlockSnapshotState state)
    {
        if (state.IsBombExploded)
        {
            RestoreExploded();
        }
    }

    public override void ContributeStats(Dictionary<string, int> stats)
    {
        if (Timer > 0)
        {
            stats.Increment("BMB");
        }
    }

    private void SecondUpdate()
    {
        if (!IsTicking)
        {
            return;
        }

        Timer = Math.Max(Timer - 1, 0);
        OwnView.UpdateTimer(Timer);
        OwnView.UpdateAnimation(Timer);
        // A rocket in the air may still take the bomb, so it waits for the next second.
        if (Timer == 0 && !BasicLevel.Current.PowerUpController.IsThereActiveFlights())
        {
            BombTimeUp();
        }
    }

    private void BombTimeUp()
    {
        (IsCompleted, IsExploded) = (true, true);
        OwnView.PlayBombFx();
        Block.RefreshView();
        BasicLevel.Current.LevelWinLoseHandler.OnBombTimerUp();
    }

    private void Defuse()
    {
        (_isTimerActive, IsCompleted) = (false, true);
        Block.RefreshView();
    }

    private void OnPauseOrResume(bool isPaused)
    {
        if (isPaused)
        {
            OwnView.OnTimerPause();
        }
        else
        {
            OwnView.OnTimerResume();
        }
    }
}

public sealed partial class ObstacleFactory
{
    public BombBlockObstacle GenerateBombBlockObstacle(BlockPieceItem pieceItem, int bombDuration)
    {
        var bomb = Bind<BombBlockObstacle>(ObstacleKind.BombBlock, pieceItem, RecycleBombBlockObstacle);
        bomb.Prepare(bombDuration);
        bomb.SetBombStartOffset(pieceItem.BlockPieceKind);
        return bomb;
    }

    private void RecycleBombBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);
}

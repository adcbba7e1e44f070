/*
 * Plays the end of a stage, and digs out a whole board in one go. The game state changes at once,
 * and a sequence built afterwards shows it. RevealBoard breaks the cells, completes the stage,
 * prepares the next board and then inserts the same stage sequence that a finishing tap uses.
 * Until the handover in that sequence, _currentBoard holds the old board and _nextStageBoard the
 * new one.
 */
namespace Quillark.Game.Home;

public sealed partial class MiniGameController
{
    /// <summary>The strip moves on; then the old board sinks, the next rises, and its slots come in.</summary>
    private Sequence PlayStageCompletedSequence(int completedStageIndex)
    {
        // Runs while the sequence is being built, not when it plays, so the button is gone before
        // the animation starts.
        SetRevealAllButtonActive(false);
        var exit = Config.BoardClipSeconds;
        var sequence = Tween.Sequence()
            .Insert(0, ProgressBarView.PlayStageProgressAnimation(completedStageIndex))
            .Insert(0, ItemSlotsContainer.MoveStageCompletedParticlesToTarget(ProgressBarView.GetStageCompletedTarget(completedStageIndex) ?? this));
        // After the last stage there is no board to swap in, so the old one sinks at once and the
        // closing texts follow its exit. With 3 stages this is index 2.
        if (completedStageIndex + 1 >= MiniGameService.TotalStageCount)
        {
            return sequence
                .CallAt(0, () =>
                {
                    _currentBoard?.PlayExitAnimation();
                    Sound(SoundType.MiniGameBoardChange);
                    ItemSlotsContainer.PlayExitAnimation();
                })
                .Insert(exit, PlayAllStagesCompletedSequence())
                .Link(this);
        }

        var wait = Config.StageCompleteProgressBarWaitDuration;
        // The slots are set up anew only once the exit clips have had their time. With a wait of 1
        // second and a clip of 0.4, the exit starts at 1, the swap comes at 1.4 and the handover
        // at 1.8.
        var swap = wait + exit;
        return sequence
            .CallAt(wait, () =>
            {
                ItemSlotsContainer.PlayExitAnimation();
                _currentBoard?.PlayExitAnimation();
                Sound(SoundType.MiniGameBoardChange);
                BackgroundController.PlayStage(completedStageIndex + 2);
            })
            .CallAt(swap, () =>
            {
                InitializeItemSlots();
                _nextStageBoard?.Node.LocalPosition = Vector2.Zero;
                _nextStageBoard?.SetActive(true);
                ItemSlotsContainer.PlayEnterAnimation();
                UpdateTridentCountText();
                _nextStageBoard?.PlayEnterAnimation();
            })
            .CallAt(swap + Config.BoardClipSeconds, () =>
            {
                // The local keeps the next board while the old one is disposed and destroyed,
                // before the fields change. Without a next board the current one stays.
                if (_nextStageBoard is { } next)
                {
                    _currentBoard?.Dispose();
                    _currentBoard?.Node.Destroy();
                    (_currentBoard, _nextStageBoard) = (next, null);
                }

                // Offered only after the handover, because RevealBoard digs whatever _currentBoard
                // holds.
                if (HasMaxTridentCount())
                {
                    ActivateRevealAllButton();
                }
            })
            .Link(this);
    }

    /// <summary>Each text starts at twice its place times the interval, so that they come one by one with a breath between.</summary>
    private Sequence PlayAllStagesCompletedSequence()
    {
        Array.ForEach(AllStagesCompletedTransforms, node => node.SetActive(false));
        var sequence = Tween.Sequence().CallAt(0, () => Sound(SoundType.Fireworks));
        foreach (var (index, node) in AllStagesCompletedTransforms.Index())
        {
            var offset = index * Config.CompletedTextAnimationIntervalDuration;
            // The offset counts twice, as insert position and as wait: with an interval of 0.2 the
            // texts start at 0, 0.4 and 0.8.
            sequence.Insert(offset, Tween.Sequence()
                .Wait(offset)
                .Call(() =>
                {
                    node.SetActive(true);
                    node.SetScale(Config.CompletedTextInitialScale);
                })
                .Append(node.TweenScale(1, Config.CompletedTextAnimationDuration).Ease(Config.CompletedTextAnimationScaleCurve)));
        }

        return sequence.Link(this);
    }

    private void ActivateRevealAllButton()
    {
        RevealAllButtonParent.SetScale(0);
        SetRevealAllButtonActive(true);
        RevealAllButtonParent.TweenScale(1, Config.RevealAllButtonScaleDuration).Ease(Config.RevealAllButtonScaleInEase).Link(this);
    }

    /// <summary>Spends a trident for every point of health left and digs the whole board out in one go; the jellyfish stays asleep.</summary>
    private void RevealBoard()
    {
        // The button's state is the guard: it is switched off just below, so a second tap during
        // the reveal ends here.
        if (_currentBoard is not { } board || !IsRevealAllButtonActive())
        {
            return;
        }

        SetRevealAllButtonActive(false);
        foreach (var booster in board.GetBoosterItems())
        {
            booster.CollectImmediately();
        }

        var hits = new List<MiniGameBoardCell>();
        foreach (var cell in board.GetCells())
        {
            // A cell is listed once per point of health, so one with 3 costs three tridents and
            // gets three hit animations. The loop relies on HitCell lowering the health.
            while (cell.Health > 0)
            {
                SpendTrident();
                HitCell(cell);
                hits.Add(cell);
            }
        }

        var treasures = TryCollectItems().OfType<MiniGameBoardBasicItem>().ToList();
        // Slots are looked up, and the stage index read, before CompleteCurrentStage moves on,
        // while the board and strip still belong to the finished level.
        var slots = GetCollectedItemsSlotMap([.. treasures]);
        var completed = _service.GetCurrentStage();
        _service.CompleteCurrentStage();
        if (completed + 1 < MiniGameService.TotalStageCount)
        {
            InitializeCurrentLevel();
            CreateNextStageBoard();
        }

        SetInputBlockerActive(true);
        UpdateTridentCountText();
        _revealSequence = Tween.Sequence()
            .CallAt(0, () =>
            {
                board.UpdateItemHiders();
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.BottleFillEnd);
                Sound(SoundType.MiniGameRevealAll);
            })
            .OnComplete(() => SetInputBlockerActive(false))
            .Link(this);
        hits.ForEach(cell => _revealSequence.Insert(0, cell.PlayHitAnimation(isLastHit: false, isRevealSequence: true)));
        // The interval is added before each insert: with a delay of 0.3 and an interval of 0.2,
        // three treasures leave at 0.5, 0.7 and 0.9.
        var at = Config.CellDestroyParticleDelay;
        foreach (var treasure in treasures)
        {
            at += Config.RevealAllSlotCollectInterval;
            _revealSequence.Insert(at, treasure.PlaySlotCollectAnimation(slots[treasure]));
        }

        // The wait counts from the last treasure's start, not its landing, so it has to cover the
        // flight.
        _revealSequence.Insert(at + Config.RevealAllSlotCollectWaitDuration, PlayStageCompletedSequence(completed));
    }

    private static void Sound(SoundType sound) => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(sound);
}

/*
 * Builds the block's tweens: pulses, settling on a cell, leaving by door or UFO, and coming out of
 * a generator. Motions are split over nodes so that they can overlap: the view's node travels, the
 * inner root holds the generator offset, and the centre root pulses, turns and jumps. Settling,
 * pulses and spawns are kept in fields so that a later call or Recycle can stop them; the exit
 * sequences are returned to the caller, who owns them.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class BlockPieceItemView
{
    private const float GeneratorStartScale = 0.9f;
    private const float GeneratorSortLeadSeconds = 0.04f;

    private Tween? _deselectTween;
    private Tween? _selectScaleTween;
    private Sequence? _spawnSequence;

    public void PlayOnSelected() => PlayScale(SelectPulse);

    public void PlayOnDeselected() => PlayScale(DeselectPulse);

    public void PlayCannotMoveAnimation() => PlayScale(() => Tween.Sequence().Append(SelectPulse()).Append(DeselectPulse()).Link(this));

    /// <summary>Stops the block where it is on its way to its cell.</summary>
    public void KillDeselect()
    {
        _deselectTween?.Kill();
        _deselectTween = null;
    }

    /// <summary>Puts the block on the cell that it is on its way to, at once.</summary>
    public void CompleteDeselect() => _deselectTween?.Complete();

    public void PlayMoveBlock(Vector2 boardSitPosition, bool shouldUpdateCollidersAfterSit)
    {
        KillDeselect();
        _deselectTween = this.TweenMove(boardSitPosition, AnimationConfig.SitMoveDuration).Ease(AnimationConfig.SitMoveCurve);
        if (shouldUpdateCollidersAfterSit)
        {
            // Hooked to the kill, so the colliders are also adjusted when the move is cut short.
            // The generator is looked up at that moment, and may be gone by then.
            _deselectTween.OnKill(() => BlockPieceItem.BelongingInBoardGeneratorItem?.AdjustBlockCollidersForInBoardGenerator());
        }
    }

    /// <summary>
    /// Measured from the initial position, so repeated calls do not add up, unlike
    /// AddLocalOffsetToInnerRoot.
    /// </summary>
    public void PlayMoveInnerRoot(Vector2 offset) =>
        InnerRootTransform.TweenLocalMove(_innerRootInitialLocalPosition + offset, AnimationConfig.SitMoveDuration)
            .Ease(AnimationConfig.SitMoveCurve);

    public void AddLocalOffsetToInnerRoot(Vector2 offset) => InnerRootTransform.LocalPosition += offset;

    public void ResetInnerRootLocalValues() => InnerRootTransform.LocalPosition = _innerRootInitialLocalPosition;

    public void PlayResetInnerRootLocalValues()
    {
        var (seconds, curve) = (AnimationConfig.ResetRootLocalPositionDuration, AnimationConfig.ResetRootLocalPositionCurve);
        InnerRootTransform.TweenLocalMove(_innerRootInitialLocalPosition, seconds).Ease(curve);
        InnerRootTransform.TweenScale(1f, seconds).Ease(curve);
    }

    /// <summary>Lines the block up with a door, then slides it through.</summary>
    public Sequence MoveBlockThroughDoorSequence(Vector2 direction, Vector2 snapPosition, bool isDoorHorizontal)
    {
        var config = AnimationConfig;
        // A horizontal door fixes only X and a vertical one only Y, so the block lines up without
        // moving towards the door. It then travels its own length along the exit axis plus the
        // extra offset: a 2x3 block at a horizontal door goes 3 plus AdditionalBlockExitOffset.
        var snapped = isDoorHorizontal ? Node.Position.WithX(snapPosition.X) : Node.Position.WithY(snapPosition.Y);
        var distance = config.AdditionalBlockExitOffset + (isDoorHorizontal ? GetBlockSize().Y : GetBlockSize().X);
        var doorLine = snapPosition + config.GetRectMaskOffsetForDirection(direction);
        // A settling move still running would pull the same node towards its cell during the exit.
        KillDeselect();
        return Tween.Sequence()
            .Append(this.TweenMove(snapped, config.SnapToDoorDuration).Ease(config.SnapToDoorCurve))
            .Call(() => EnterDoor(direction, doorLine, isDoorHorizontal))
            .Append(this.TweenMove(snapped + direction * distance, config.MoveThroughDoorDuration).Ease(config.MoveThroughDoorCurve))
            .CallAt(config.ExitSfxTime, () => LevelServices.PlaySound(SoundType.BlockExit))
            .Link(this);
    }

    /// <summary>Spins the block up into the UFO, and leaves it hidden.</summary>
    public Sequence MoveBlockToUfo()
    {
        var config = AnimationConfig;
        var turn = Rng.Value > 0.5f ? config.UfoMoveRotationTarget : -config.UfoMoveRotationTarget;
        var hatch = LevelServices.Get<GamePlayUI>().Node.ToWorld(config.UfoEndPosition);
        return Tween.Sequence()
            .Call(EnterUfoBeam)
            .Insert(0, this.TweenMove(hatch, config.UfoMoveDuration).Ease(config.UfoMoveCurve))
            .Insert(0, CenterRootTransform.TweenLocalRotate(turn, config.UfoMoveRotationDuration).Ease(config.UfoMoveRotationCurve))
            .Insert(0, this.TweenScale(0f, config.UfoScaleDuration).Ease(config.UfoScaleCurve))
            .CallAt(config.UfoDisableBlockTime, EnterUfo)
            .Link(this);
    }

    /// <summary>Slides the block out from behind a line, from one cell to another.</summary>
    public void PlayGeneratorSpawnAnimation(
        Vector2 maskStartPosition, Cell initialPosition, Cell targetPosition, Vector2 direction, Action? onComplete)
    {
        var settings = AnimationConfig.GeneratorEmitAnimationConfig;
        var board = LevelServices.Positions;
        // The dot product with the absolute direction picks the block's length along its travel:
        // direction (0,-1) and size 2x3 give 3. The minimum of 1 keeps the duration lookup from
        // getting zero.
        var seconds = settings.GetBlockSpawnMoveDuration(Math.Max(1, (int)Vector2.Dot(Vector2.Abs(direction), GetBlockSize())));
        Show();
        // Older tweens on the node must stop before the start position is set, or they would go on
        // moving it.
        Node.KillTweens();
        // The mask faces against the travel, so the part still behind the line stays hidden and
        // appears as it crosses.
        ApplyRectMask(-direction, maskStartPosition + AnimationConfig.GetRectMaskOffsetForDirection(-direction));
        Node.Position = board.GetWorldPosition(initialPosition);
        CenterRootTransform.SetScale(GeneratorStartScale);
        _spawnSequence = Tween.Sequence()
            .Insert(0, this.TweenMove(board.GetWorldPosition(targetPosition), seconds).Ease(settings.BlockSpawnMoveAnimationCurve))
            .Insert(0, CenterRootTransform.TweenScale(1f, settings.BlockSpawnScaleDuration).Ease(settings.BlockSpawnScaleAnimationCurve))
            .CallAt(seconds - GeneratorSortLeadSeconds, () => UpdateSortOrders(BlockSortState.Static))
            .Target(Node)
            .Link(this)
            .OnComplete(() =>
            {
                // The mask goes before the obstacles turn live and the caller is told. A spawn
                // killed early skips these steps; Recycle clears the mask itself.
                ClearRectMask();
                BlockPieceItem.SetBehaviourMode(isBehavioral: true, shouldPlayAnimation: true);
                onComplete?.Invoke();
                UpdateSortOrders(BlockSortState.Static);
            });
    }

    /// <summary>Slides the block to where it stands, from deeper inside its generator.</summary>
    public void PlayInBoardGeneratorBlockSpawnAnimation(Vector2 direction, Action? onCompleteUpdateColliders)
    {
        var config = AnimationConfig;
        // The resting place must be read before the node is shifted. From (4,5), with direction
        // (0,1) and an offset of 1, the slide starts at (4,6) and ends at (4,5).
        var end = Node.Position;
        BlockPieceItem.AnimLock.Lock(BlockAnimType.InBoardSpawn);
        Node.Position = end + direction * config.InBoardGeneratorBlockSpawnOffset;
        DeactivateColliders();
        _spawnSequence = Tween.Sequence()
            .Append(this.TweenMove(end, config.InBoardGeneratorBlockSpawnMoveDuration).Ease(config.InBoardGeneratorBlockSpawnMoveCurve))
            .Link(this)
            .OnComplete(() =>
            {
                // Lock and colliders are released together on arrival, and the callback comes last
                // because it adjusts colliders that are active again.
                BlockPieceItem.AnimLock.Unlock(BlockAnimType.InBoardSpawn);
                ActivateColliders();
                onCompleteUpdateColliders?.Invoke();
            });
    }

    public void OnCurtainOpen() => PlayScale(() =>
        CenterRootTransform.TweenScale(1f, AnimationConfig.CurtainOpenScaleDuration).From(0f).Ease(AnimationConfig.CurtainOpenScaleCurve));

    public void PlayOnDamageTake()
    {
        // Ends an earlier jump, whose kill handler puts the position back to zero, so jumps do not
        // build on each other. A running pulse on this node stops too, and its handler resets the
        // scale.
        CenterRootTransform.KillTweens();
        CenterRootTransform.TweenLocalMove(AnimationConfig.DamageTakenJumpPosition, AnimationConfig.DamageTakenJumpDuration)
            .Ease(AnimationConfig.DamageTakenJumpCurve)
            .OnKill(() => CenterRootTransform.LocalPosition = Vector2.Zero);
    }

    private Tween SelectPulse() => CenterRootTransform
        .TweenScale(AnimationConfig.OnSelectTargetScale, AnimationConfig.OnSelectScaleDuration)
        .Ease(AnimationConfig.OnSelectScaleCurve);

    private Tween DeselectPulse() => CenterRootTransform
        .TweenScale(AnimationConfig.OnDeselectTargetScale, AnimationConfig.OnDeelectScaleDuration)
        .Ease(AnimationConfig.OnDeelectScaleCurve);

    // The old tween goes first: its end puts the scale back.
    private void PlayScale(Func<Tween> start)
    {
        // The new tween is passed as a function so that it is created only after this kill.
        _selectScaleTween?.Kill();
        _selectScaleTween = start().OnKill(() => CenterRootTransform.SetScale(1));
    }

    private void EnterDoor(Vector2 direction, Vector2 doorLine, bool isDoorHorizontal)
    {
        // The block's own body is already masked at this line, so only its attachments need the
        // clip here.
        BlockPieceItem.ForEachAttachmentView(passenger =>
        {
            passenger.SetAlphaClip(direction, doorLine);
            passenger.SetMovingOutOfDoorSortOrder(isDoorVertical: !isDoorHorizontal);
        });
        UpdateSortOrders(isDoorHorizontal ? BlockSortState.MovingOutOfDoorHorizontal : BlockSortState.MovingOutOfDoorVertical);
    }

    private void EnterUfoBeam()
    {
        // A block taken in the middle of a generator spawn may still be clipped, and would fly up
        // partly cut off.
        ClearRectMask();
        UpdateSortOrders(BlockSortState.UfoAnimation);
        if (BlockPieceItem.BlockCollectables.Count > 0)
        {
            ToggleDots(true);
        }

        BlockPieceItem.ForEachAttachmentView(static passenger => passenger.SetUfoAnimationSortOrder());
        EnableOutline();
    }

    private void EnterUfo()
    {
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        // Scale and turn are put back in the same call that hides the block, so it is not seen at
        // full size again.
        Node.SetScale(1);
        CenterRootTransform.LocalRotation = 0;
        Hide();
        DisableOutline();
    }
}

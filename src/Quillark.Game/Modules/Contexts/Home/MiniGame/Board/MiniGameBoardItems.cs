/*
 * Holds what lies in or on the board: treasures, jellyfish and corals, all tied to a list of cells
 * and to one collected flag. The base class places an item at the middle of its cells and decides
 * from their health when it may be collected. Each kind adds its own tween sequences for flying to
 * a slot, sweeping a line or cracking. Health and flags are changed before the animations run, so
 * a sequence just shows a result already settled. Treasures and jellyfish keep their main sequence
 * so that Dispose can kill it midway.
 */
namespace Quillark.Game.Home;

/// <summary>Something buried in the board, which is collected once none of its cells has health left.</summary>
public abstract class MiniGameBoardItem : Component
{
    private readonly List<MiniGameBoardCell> _cells = [];

    public MiniGameItemData ItemData { get; private set; } = null!;

    public MiniGameLevelItemPlacementData ItemPlacementData { get; private set; } = null!;

    public bool IsCollected { get; private set; }

    protected static MiniGameAnimationConfig Config => MiniGameAnimationConfig.Default;

    public virtual void Initialize(MiniGameItemData itemData, MiniGameLevelItemPlacementData itemPlacementData) =>
        (ItemData, ItemPlacementData, IsCollected) = (itemData, itemPlacementData, false);

    /// <summary>
    /// Empty here because the base starts no animation; kinds that keep a sequence override it.
    /// </summary>
    public virtual void Dispose()
    {
    }

    public void InitializeCells(IEnumerable<MiniGameBoardCell> cells)
    {
        // The list is replaced, not added to, so an item can be moved to other cells. Repeated
        // cells are dropped, as a double would pull the centre towards itself and be counted twice
        // among the active cells.
        _cells.Clear();
        foreach (var cell in cells)
        {
            if (!_cells.Contains(cell))
            {
                _cells.Add(cell);
            }
        }

        UpdatePosition();
    }

    public void UpdatePosition()
    {
        // The item goes to the mean of its cells' positions: two cells at x 0 and 100 put it at
        // 50. Without cells it stays where it is, which also avoids a division by zero.
        if (_cells.Count > 0)
        {
            var sum = Vector2.Zero;
            foreach (var cell in _cells)
            {
                sum += cell.Node.Position;
            }

            Node.Position = sum / _cells.Count;
        }
    }

    public IReadOnlyList<MiniGameBoardCell> GetCells() => _cells;

    public IEnumerable<MiniGameBoardCell> GetActiveCells() => _cells.Where(cell => cell.Health > 0);

    public int GetActiveCellCount() => _cells.Count(cell => cell.Health > 0);

    /// <summary>
    /// Gives true once, on the call that turns the flag, so a caller can start the collecting from
    /// the result without doing it twice. An item with no cells has none active and passes at the
    /// first call.
    /// </summary>
    public bool TryCollect()
    {
        if (IsCollected || GetActiveCellCount() > 0)
        {
            return false;
        }

        IsCollected = true;
        return true;
    }

    /// <summary>
    /// Skips the health test. A coral needs this, because its cell still has the cover's health
    /// when the coral breaks.
    /// </summary>
    public void CollectImmediately() => IsCollected = true;
}

/// <summary>A treasure, which flies to its slot once dug out.</summary>
public sealed class MiniGameBoardBasicItem : MiniGameBoardItem
{
    private Sequence? _collectSequence;

    internal SpriteRenderer SpriteRenderer { get; set; } = null!;

    /// <summary>The glow round the treasure while it flies.</summary>
    internal SpriteRenderer Outline { get; set; } = null!;

    internal ParticleEmitter MoveParticles { get; set; } = null!;

    internal ParticleEmitter StageCompletedParticle { get; set; } = null!;

    public float OutlineWidth { get; private set; }

    public override void Initialize(MiniGameItemData itemData, MiniGameLevelItemPlacementData itemPlacementData)
    {
        base.Initialize(itemData, itemPlacementData);
        SpriteRenderer.Sprite = itemData.Sprite;
        // With no width the glow has alpha 0, so the treasure starts without it.
        SetOutlineWidth(0);
    }

    public override void Dispose() => _collectSequence?.Kill();

    public void SetSortingOrder(int order)
    {
        SpriteRenderer.Order = order;
        // One step behind the treasure, so that just the part of the glow beyond its edges shows.
        Outline.Order = order - 1;
    }

    public void SetOutlineWidth(float width)
    {
        OutlineWidth = width;
        var size = SpriteRenderer.Size;
        // The width is added on both sides, hence twice, plus a fixed 0.6. A width of 3 makes the
        // glow 6.6 larger in each direction.
        Outline.Size = size + new Vector2(width * 2 + 0.6f);
        // Fades with the width: half the full outline width gives alpha 0.5. The floor of 0.01
        // guards against a configured width of zero.
        Outline.Alpha = Math.Clamp(width / MathF.Max(0.01f, Config.ItemCollectOutlineWidth), 0, 1);
    }

    public void CollectToSlotImmediately(MiniGameBoardItemSlot targetSlot, float moveScale)
    {
        // Reaches the end state of PlaySlotCollectAnimation without a sequence: local zero, slot
        // scale and slot sorting order.
        targetSlot.SetItem(this);
        Node.LocalPosition = Vector2.Zero;
        Node.SetScale(moveScale);
        SetSortingOrder(Config.ItemCollectMoveSortingOrderOnSlot);
    }

    /// <summary>Rises out of the sand, grows, then flies along an arc into its slot.</summary>
    public Sequence PlaySlotCollectAnimation(MiniGameBoardItemSlot targetSlot)
    {
        // Comes before the start is read, because both paths are in local coordinates and the
        // flight ends at local zero, the item's place in the slot.
        targetSlot.SetItem(this);
        var start = Node.LocalPosition;
        // Leaves the start in Y and returns to it, so the flight to the slot begins from the same
        // point without a jump.
        var reveal = MotionPath.Through(start, new Vector2(start.X, start.Y - Config.ItemRevealMoveOffset), start);
        // The middle point lies halfway to the slot in X and is offset in Y, which bends the
        // flight into an arc.
        var toSlot = MotionPath.Through(start, new Vector2(start.X * 0.5f, start.Y + Config.ItemContainerCollectPathOffset.Y), Vector2.Zero);
        var t0 = Config.ItemCollectMoveStartDelay;
        // The flight starts after the reveal and a pause. With a start delay of 0.1, a move of 0.4
        // and a wait of 0.2, it begins at 0.7.
        var t1 = t0 + Config.ItemCollectCenterMoveDuration + Config.ItemCollectCenterWaitDuration;
        // The moment the item counts as seated. It includes the end delay, which the scale tween
        // leaves out, so scaling is over by that much earlier.
        var t2 = t1 + Config.ItemCollectCenterToSlotMoveDuration + Config.ItemCollectCenterToSlotMoveEndScaleDelay
            + Config.ItemCollectCenterToSlotMoveEndScaleDuration;
        // X stands for both axes, so the item must be scaled evenly.
        var scale = Node.LocalScale.X;
        _collectSequence = Tween.Sequence()
            .CallAt(t0, () =>
            {
                SetSortingOrder(Config.ItemCollectMoveSortingOrder);
                MoveParticles.Play();
            })
            .Insert(t0, Tween.Value(OutlineWidth, Config.ItemCollectOutlineWidth, Config.ItemCollectOutlineGrowDuration, SetOutlineWidth)
                .Ease(Ease.OutQuad))
            .Insert(t0, this.TweenScale(scale * Config.ItemCollectScale, Config.ItemCollectCenterMoveDuration).Ease(Config.ItemCollectScaleCurve))
            .Insert(t0, this.TweenAlong(reveal, Config.ItemCollectCenterMoveDuration, local: true).Ease(Config.ItemCollectScaleCurve))
            .Insert(t1, this.TweenAlong(toSlot, Config.ItemCollectCenterToSlotMoveDuration, local: true)
                .Ease(Config.ItemCollectCenterToSlotMoveCurve))
            .Insert(t1, this.TweenScale(
                    ItemPlacementData.SlotMoveScale,
                    Config.ItemCollectCenterToSlotMoveDuration + Config.ItemCollectCenterToSlotMoveEndScaleDuration)
                .Ease(Config.ItemCollectCenterToSlotScaleCurve))
            .CallAt(t1, () => Sound(SoundType.MiniGameItemMove))
            .Insert(t2 - Config.ItemCollectOutlineShrinkDuration, Tween.Value(
                Config.ItemCollectOutlineWidth, 0, Config.ItemCollectOutlineShrinkDuration, SetOutlineWidth).Ease(Ease.InQuad))
            .CallAt(t2 - 0.15f, () => Sound(SoundType.MiniGameItemSit))
            .CallAt(t2, () =>
            {
                // By now the glow is gone, as its shrinking starts exactly its own duration before
                // this point.
                MoveParticles.Stop();
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.BottleFillEnd);
                SetSortingOrder(Config.ItemCollectMoveSortingOrderOnSlot);
            })
            .Link(this);
        return _collectSequence;
    }

    /// <summary>A glow leaves the treasure for the stage's card on the strip.</summary>
    public Sequence MoveStageCompletedParticlesToTarget(ISceneItem target)
    {
        // The target's position is read while the sequence is built, not when it plays, so the
        // card should already be where the glow is to land.
        var glow = StageCompletedParticle;
        return Tween.Sequence()
            .CallAt(0, () =>
            {
                // An earlier run leaves the glow at its target, so it is brought back to the
                // treasure first.
                glow.Node.LocalPosition = Vector2.Zero;
                glow.SetActive(true);
                glow.Play();
            })
            .Insert(0, glow.TweenMove(target.Node.Position, Config.FxMoveToCardDuration).Ease(Config.FxMoveToCardCurve))
            .CallAt(Config.FxMoveToCardDuration, () =>
            {
                glow.Stop();
                Sound(SoundType.MiniGameStageCompleted);
            })
            .Link(this);
    }

    private static void Sound(SoundType sound) => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(sound);
}

/// <summary>The jellyfish: hidden in the board until it is dug out or chance wakes it, when it sweeps the longest live line.</summary>
public sealed class MiniGameBoardBoosterItem : MiniGameBoardItem
{
    private Sequence? _activationSequence;

    internal Node ViewParent { get; set; } = null!;

    internal ClipPlayer Animator { get; set; } = null!;

    internal ParticleEmitter Fx { get; set; } = null!;

    public override void Initialize(MiniGameItemData itemData, MiniGameLevelItemPlacementData itemPlacementData)
    {
        base.Initialize(itemData, itemPlacementData);
        Hide();
    }

    public override void Dispose() => _activationSequence?.Kill();

    /// <summary>
    /// A jellyfish sits on one cell, the first in its list. With an empty list this throws.
    /// </summary>
    public MiniGameBoardCell GetBoosterCell() => GetCells()[0];

    /// <summary>
    /// Replaces the old cell and moves the jellyfish to the middle of the new one.
    /// </summary>
    public void SetBoosterCell(MiniGameBoardCell cell) => InitializeCells([cell]);

    public void Show() => ViewParent.SetActive(true);

    public void Hide() => ViewParent.SetActive(false);

    /// <summary>Swims to the farthest target while the cells it passes break, nearest first.</summary>
    public Sequence PlayBoosterAnimation(IReadOnlyList<MiniGameBoardCell> targetCells, bool isLastHit)
    {
        // Made even when there is nothing to hit, so the caller gets a sequence to wait on in
        // either case.
        _activationSequence = Tween.Sequence().Link(this);
        if (targetCells.Count == 0)
        {
            return _activationSequence;
        }

        // The list must run from the nearest cell to the farthest, since its last entry is taken
        // as the end of the swim.
        var end = targetCells[^1].Node.Position;
        Node.Rotation = GetRotationByTarget(end);
        // Time grows with the number of cells: four cells at 0.1 each take 0.4. Swim and hits
        // share this length, the same start and the same curve, so each cover breaks as the
        // jellyfish reaches it.
        var travel = targetCells.Count * Config.JellyFishMoveDurationPerCell;
        var moveAt = Config.JellyFishActivationDelay + Config.JellyFishMoveDelay;
        return _activationSequence
            .CallAt(0, PlayStartAnimation)
            .CallAt(Config.JellyFishActivationDelay, Show)
            .Insert(moveAt, this.TweenMove(end, travel).Ease(Config.JellyFishMoveCurve))
            .Insert(moveAt, PlayCellHitAnimations(targetCells, travel, isLastHit))
            .CallAt(moveAt + travel + Config.JellyFishDeactivationDelay, Hide);
    }

    public Tween PlayCellHitAnimations(IReadOnlyList<MiniGameBoardCell> targetCells, float moveDuration, bool isLastHit)
    {
        // The jellyfish's own cell fills place 0, so the tweened number equals the count of
        // targets reached. That cell is not hit here, as the loop starts at 1.
        List<MiniGameBoardCell> path = [GetBoosterCell(), .. targetCells];
        var lastSeen = 0;
        return Tween.To(() => 0, reached =>
            {
                // Catches up when one frame passes several cells: from 1 to 3 it plays places 2
                // and 3. The second limit keeps a curve that overshoots from running past the
                // list.
                for (var position = lastSeen + 1; position <= reached && position < path.Count; position++)
                {
                    path[position].PlayBoosterHitAnimation(isLastHit).Link(path[position]);
                }

                // Never goes down, so a curve that swings back does not break a cell a second
                // time.
                lastSeen = Math.Max(lastSeen, reached);
            }, targetCells.Count, moveDuration)
            .Ease(Config.JellyFishMoveCurve)
            .Link(this);
    }

    /// <summary>The jellyfish swims head first: its picture faces up at no rotation.</summary>
    public float GetRotationByTarget(Vector2 targetPosition)
    {
        var delta = targetPosition - Node.Position;
        // The longer axis decides, and a tie counts as vertical. A target 3 right and 1 up gives
        // -90, one straight below gives 180, and so does a target at the jellyfish's own place.
        return MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? (delta.X > 0 ? -90 : 90) : delta.Y > 0 ? 0 : 180;
    }

    public void PlayStartAnimation()
    {
        Animator.Play(MiniGameBoardTemplates.BoosterStartClip);
        Fx.Play();
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.MiniGameBoosterAppear);
    }
}

/// <summary>A coral on a cell, which takes a hit before the cover under it will break.</summary>
public sealed class MiniGameBoardOverItem : MiniGameBoardItem
{
    /// <summary>
    /// Tells the picture from the state: IsBroken turns with the hit, this one when the broken
    /// sprite is put on.
    /// </summary>
    private bool _showsDestroyed;

    internal SpriteRenderer SpriteRenderer { get; set; } = null!;

    internal ParticleEmitter PinkDestroyParticle { get; set; } = null!;

    internal ParticleEmitter PurpleDestroyParticle { get; set; } = null!;

    internal ParticleEmitter BlueDestroyParticle { get; set; } = null!;

    public bool IsBroken { get; private set; }

    public override void Initialize(MiniGameItemData itemData, MiniGameLevelItemPlacementData itemPlacementData)
    {
        base.Initialize(itemData, itemPlacementData);
        SpriteRenderer.Sprite = itemData.Sprite;
        (IsBroken, _showsDestroyed) = (false, false);
    }

    public void OnHit()
    {
        // Changes the state alone. The picture follows through UpdateVisual or the delayed step of
        // Crack.
        IsBroken = true;
        CollectImmediately();
    }

    public void UpdateVisual()
    {
        if (IsBroken)
        {
            SetDestroyedSprite();
        }
    }

    /// <summary>
    /// Sprite and flag change together, so that ShouldBoosterHitAnimationPlay does not ask for a
    /// crack already shown.
    /// </summary>
    public void SetDestroyedSprite()
    {
        SpriteRenderer.Sprite = GetDestroyedSprite();
        _showsDestroyed = true;
    }

    public Sprite GetDestroyedSprite() => MiniGameArt.Coral(ItemData.Type, broken: true);

    /// <summary>The burst in the coral's own colour; none for an item that is not a coral.</summary>
    public ParticleEmitter? GetDestroyParticle() => ItemData.Type switch
    {
        MiniGameItemType.CoralPink => PinkDestroyParticle,
        MiniGameItemType.CoralPurple => PurpleDestroyParticle,
        MiniGameItemType.CoralBlue => BlueDestroyParticle,
        _ => null,
    };

    public void PlayDestroyParticle() => GetDestroyParticle()?.Play();

    /// <summary>Broken, and not yet showing it.</summary>
    public bool ShouldBoosterHitAnimationPlay() => IsBroken && !_showsDestroyed;

    /// <summary>
    /// Waits for the burst delay, while the jellyfish's version starts at once.
    /// </summary>
    public Sequence PlayHitAnimation() => Crack(Config.OverItemDestroyParticleDelay);

    public Sequence PlayBoosterHitAnimation() => Crack(0);

    /// <summary>
    /// The burst comes first and the broken sprite follows after a delay. Between the two the coral
    /// still counts as not showing its damage.
    /// </summary>
    private Sequence Crack(float at) => Tween.Sequence()
        .CallAt(at, () =>
        {
            PlayDestroyParticle();
            SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
            SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.MiniGameTridentHit);
        })
        .CallAt(at + Config.OverItemSpriteChangeDelay, SetDestroyedSprite)
        .Link(this);
}

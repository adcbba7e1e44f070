/*
 * Counts block exits down to the opening of a curtain. Each exit that passes the subclass's Counts
 * test lowers the number; at zero the curtain gives up its board positions and asks the board to
 * remove it through OpenOn. The subclasses differ in which exits count, which board method they
 * call and which record they write to a snapshot. Prepare fills an item and Recycle resets it, so
 * every field set by the one has to be cleared by the other.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A cover with a number on it, which opens when that many of the exits it waits for have happened.</summary>
public abstract class CurtainItem() : CoverItem("CRT"), IBoardSnapshotCapturable
{
    /// <summary>
    /// The setter also updates the number on the view, so the item must have its view before a
    /// count is assigned.
    /// </summary>
    public int CurtainLockCount
    {
        get;
        protected set
        {
            field = value;
            CurtainLockItemView.SetCurtainLockCount(value);
        }
    }

    public CurtainLockItemView CurtainLockItemView => (CurtainLockItemView)View;

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor)
    {
        // A curtain at zero ignores further exits, so it cannot be opened twice or count below
        // zero.
        if (CurtainLockCount < 1 || !Counts(exitedBlock))
        {
            return;
        }

        CurtainLockCount--;
        CurtainLockItemView.PlayTextScale();
        // With a count of 2, the first matching exit leaves 1 and only plays the punch, while the
        // second reaches 0 and opens the curtain.
        if (CurtainLockCount == 0)
        {
            // Releases the board positions only. InitialOccupiedPositions keeps the cells for the
            // opening.
            ClearPositions();
            OpenOn(LevelServices.Board);
        }
    }

    /// <summary>
    /// Stops holding back the win as soon as the count reaches zero, even though the opening
    /// animation is still to play.
    /// </summary>
    public override bool CanPreventLevelWin() => CurtainLockCount > 0;

    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        // A curtain that is already opening is left out, so a board restored from the snapshot
        // does not have it.
        if (IsActive && CurtainLockCount > 0)
        {
            WriteRecord(boardSnapshot.LevelModel);
        }
    }

    public override void Recycle()
    {
        CurtainLockCount = 0;
        base.Recycle();
    }

    protected abstract bool Counts(BlockPieceItem exitedBlock);

    protected abstract void OpenOn(Board board);

    protected abstract void WriteRecord(LevelModel level);
}

/// <summary>The curtain that counts every exit.</summary>
[GridLayer(GamePlayItemLayer.Overlay)]
public sealed class CurtainLockItem : CurtainItem, IPreparedItem<CurtainLockModel>
{
    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.CurtainLock;

    public void Prepare(ItemFactory itemFactory, CurtainLockModel curtainLockModel)
    {
        Cover(itemFactory, curtainLockModel.BoardPositionModels);
        CurtainLockCount = curtainLockModel.CurtainLockCount;
    }

    protected override bool Counts(BlockPieceItem exitedBlock) => true;

    protected override void OpenOn(Board board) => board.RemoveCurtainLock(this);

    /// <summary>
    /// Stores the remaining count, not the starting one: a curtain of 5 after two exits is saved as
    /// 3. The level model's list must already exist.
    /// </summary>
    protected override void WriteRecord(LevelModel level) => level.CurtainLockModels!.Add(
        new CurtainLockModel { BoardPositionModels = InitialOccupiedPositions.ToModels(), CurtainLockCount = CurtainLockCount });
}

/// <summary>The curtain that counts the exits of its own colour.</summary>
[GridLayer(GamePlayItemLayer.Overlay)]
public sealed class ColorCurtainLockItem : CurtainItem, IPreparedItem<ColorCurtainLockModel>
{
    public BlockColorType ColorCurtainType { get; private set; } = BlockColorType.None;

    public ColorCurtainLockItemView ColorCurtainLockItemView => (ColorCurtainLockItemView)View;

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.ColorCurtainLock;

    public void Prepare(ItemFactory itemFactory, ColorCurtainLockModel curtainLockModel)
    {
        Cover(itemFactory, curtainLockModel.BoardPositionModels);
        CurtainLockCount = curtainLockModel.CurtainLockCount;
        ColorCurtainType = curtainLockModel.BlockColorType;
        // Dresses the view in the colour's sprites, after Cover has sized it.
        ColorCurtainLockItemView.Prepare(ColorCurtainType);
    }

    /// <summary>True while the curtain is opening.</summary>
    public bool IsBlockingBoardSettle() => !IsActive && !IsInPool;

    public override void Recycle()
    {
        // Keeps a pooled curtain from holding on to the colour of its last use.
        ColorCurtainType = BlockColorType.None;
        base.Recycle();
    }

    /// <summary>
    /// A red curtain ignores a blue block's exit, and its number stays as it is.
    /// </summary>
    protected override bool Counts(BlockPieceItem exitedBlock) => exitedBlock.BlockColorType == ColorCurtainType;

    protected override void OpenOn(Board board) => board.RemoveColorCurtainLock(this);

    protected override void WriteRecord(LevelModel level) => level.ColorCurtainLockModels!.Add(new ColorCurtainLockModel
    {
        BlockColorType = ColorCurtainType,
        BoardPositionModels = InitialOccupiedPositions.ToModels(),
        CurtainLockCount = CurtainLockCount,
    });
}

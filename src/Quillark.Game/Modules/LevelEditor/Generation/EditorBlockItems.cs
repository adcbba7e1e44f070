/*
 * Shows one block on the editor's board as a root item with a unit item for each cell, where each
 * unit's view holds the face, the label and the obstacle marks. SetLayout places the root and
 * records the colour type, and AddUnit then spawns a cell and gives it its label and face colour.
 * FinalizeView comes last, because it walks the units that exist at that moment. It passes the
 * block's data down to each unit's view, which switches its marks on or off, and then writes the
 * numbers that the block's own data doesn't supply.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>A whole block: the root that owns one unit per cell, in the order of the block's cells.</summary>
public sealed class EditorBlockRootItem : EditorRootItem<EditorBlockRootItemView, EditorBlockUnitItem>
{
    public IReadOnlyList<EditorBlockUnitItem> BlockUnitItems => Units;

    /// <summary>
    /// Only SetLayout writes this. It records the type and draws nothing; the colour on screen
    /// reaches each unit through AddUnit's faceColor.
    /// </summary>
    public BlockColorType BlockColorType { get; private set; }

    public Cell Size => ItemCoordinateInfo.Size;

    /// <summary>The root lies on the lower-left corner of the block's bounds.</summary>
    public void SetLayout(Vector2 worldPos, Cell boardPosition, Cell size, BlockColorType color)
    {
        Place(worldPos, boardPosition, size);
        BlockColorType = color;
    }

    public EditorBlockUnitItem? AddUnit(EditorFactory factory, EditorItemDefinition unitDefinition, Vector2 worldPos, string label, Color faceColor, Cell cell)
    {
        // SpawnUnit can give null, in which case the label and colour are skipped and the caller
        // gets null.
        var unit = SpawnUnit(factory, unitDefinition, worldPos, cell);
        unit?.UnitItemView.ChangeNumberForEditor(label);
        unit?.UnitItemView.ChangeColorForEditor(faceColor);
        return unit;
    }

    /// <summary>The marks of every unit, then the numbers of the key's lock and the box key's box.</summary>
    public void FinalizeView(BlockModel block, Color layerColor, Color stackedLayerColor, int keyLockId, int boxKeyBoxId)
    {
        // This must run before the loop: it writes LockId as the key's number and 0 as the box
        // key's, and the loop replaces those. Run afterwards, it would wipe out the looked-up
        // numbers.
        UpdateObstacleDataForEditor(block, layerColor, stackedLayerColor);
        foreach (var unit in Units)
        {
            // A block with a lock of its own keeps its LockId as the number, even if it carries a
            // key too. With LockId 0, KeyId 2 and keyLockId 5, the units first show 0 and then 5;
            // with LockId 3 and KeyId 2 they stay at 3.
            if (block.LockId == 0 && block.KeyId >= 1)
            {
                AnEditorItemView.SetNumber(unit.UnitItemView.EditorKeyId, keyLockId);
            }

            if (block.BoxKeyId >= 1)
            {
                AnEditorItemView.SetNumber(unit.UnitItemView.EditorBoxKeyId, boxKeyBoxId);
            }
        }
    }

    /// <summary>
    /// Called without FinalizeView, this leaves a key-only block's number at 0 and a box key's
    /// number at 0.
    /// </summary>
    public void UpdateObstacleDataForEditor(BlockModel block, Color layerColor, Color stackedLayerColor) =>
        Units.ForEach(unit => unit.UnitItemView.UpdateObstacleDataForEditor(block, layerColor, stackedLayerColor));
}

/// <summary>The root's view: the node its units hang from.</summary>
public sealed class EditorBlockRootItemView : EditorRootItemView;

/// <summary>One cell of a block.</summary>
public sealed class EditorBlockUnitItem : EditorUnitItem<EditorBlockUnitItemView, EditorBlockRootItem>
{
    public EditorBlockUnitItemView UnitItemView => ItemView;

    public EditorBlockRootItem? BlockRootItem => RootItem;
}

/// <summary>One cell of a block: its face in the block's colour, its group label and a mark for each obstacle the block carries.</summary>
public sealed class EditorBlockUnitItemView : AnEditorItemView
{
    /// <summary>
    /// The renderers are set only while the view is being built, and each may be null for a
    /// template that lacks that part.
    /// </summary>
    public SpriteRenderer? CenterView { get; init; }

    public TextRenderer? EditorText { get; init; }

    public SpriteRenderer? EditorIceView { get; init; }

    public TextRenderer? EditorIceText { get; init; }

    public SpriteRenderer? EditorBombView { get; init; }

    public TextRenderer? EditorBombText { get; init; }

    public SpriteRenderer? EditorVerticalArrow { get; init; }

    public SpriteRenderer? EditorHorizontalArrow { get; init; }

    public SpriteRenderer? EditorStar { get; init; }

    public SpriteRenderer? EditorKey { get; init; }

    public SpriteRenderer? EditorLock { get; init; }

    public SpriteRenderer? EditorLayerSprite { get; init; }

    public TextRenderer? EditorKeyId { get; init; }

    public SpriteRenderer? EditorBoxKey { get; init; }

    public TextRenderer? EditorBoxKeyId { get; init; }

    public SpriteRenderer? EditorAdditionalDurationView { get; init; }

    public TextRenderer? EditorAdditionalDurationText { get; init; }

    public SpriteRenderer? EditorLayeredIceView { get; init; }

    public TextRenderer? EditorLayeredIceText { get; init; }

    public SpriteRenderer? MovingIceView { get; init; }

    public SpriteRenderer? EditorStackedLayerSprite { get; init; }

    public TextRenderer? EditorStackedLayerText { get; init; }

    /// <summary>Shown even when empty: a block with no group has a blank label.</summary>
    public void ChangeNumberForEditor(string text)
    {
        if (EditorText is not null)
        {
            EditorText.Text = text;
            EditorText.SetActive(true);
        }
    }

    public void ChangeColorForEditor(Color color) => Tint(CenterView, color);

    public void ChangeLayerColorForEditor(Color color, bool isLayerExists)
    {
        // The tint is applied even when the layer is hidden; isLayerExists alone decides whether
        // it shows.
        Tint(EditorLayerSprite, color);
        SetActive(EditorLayerSprite, isLayerExists);
    }

    /// <summary>Shows exactly the marks of the obstacles the block carries.</summary>
    public void UpdateObstacleDataForEditor(BlockModel? block, Color layerColor, Color stackedLayerColor)
    {
        // A null block leaves the marks as they were; it does not clear them.
        if (block is null)
        {
            return;
        }

        // Each mark is set both ways, on or off, because a view can be used again for another
        // block and would otherwise keep that block's marks. The direction holds one value, so at
        // most one of the two arrows shows.
        SetActive(EditorVerticalArrow, block.BlockArrowDirection == BlockMovementAxis.Vertical);
        SetActive(EditorHorizontalArrow, block.BlockArrowDirection == BlockMovementAxis.Horizontal);
        SetActive(EditorStar, block.BlockHasStar);
        SetActive(EditorLock, block.LockId >= 1);
        SetActive(EditorKey, block.KeyId >= 1);
        // Lock and key share this one number, and their pictures were switched just above, so no
        // mark is passed here. A block with LockId 4 shows 4.
        ShowCount(null, EditorKeyId, block.LockId >= 1 || block.KeyId >= 1, block.LockId);
        ShowCount(EditorBoxKey, EditorBoxKeyId, block.BoxKeyId >= 1, 0);
        ShowCount(EditorIceView, EditorIceText, block.BlockIceCount >= 1, block.BlockIceCount);
        ShowCount(EditorBombView, EditorBombText, block.BombDuration >= 1, block.BombDuration);
        ShowCount(EditorAdditionalDurationView, EditorAdditionalDurationText, block.AdditionalDuration >= 1, block.AdditionalDuration);
        ShowCount(EditorLayeredIceView, EditorLayeredIceText, block.LayeredIceCount >= 1, block.LayeredIceCount);
        SetActive(MovingIceView, block.IsMovingIce);
        ChangeLayerColorForEditor(layerColor, block.IsLayerExists);
        // A missing list counts as zero and hides the mark, while a list of three colours shows 3.
        var stacked = block.StackedLayerBlockColorTypes?.Count ?? 0;
        ShowCount(EditorStackedLayerSprite, EditorStackedLayerText, stacked >= 1, stacked);
        Tint(EditorStackedLayerSprite, stackedLayerColor);
    }

    // A mark and its number go together.
    private static void ShowCount(SpriteRenderer? mark, TextRenderer? number, bool isShown, int count)
    {
        SetActive(mark, isShown);
        SetActive(number, isShown);
        // A hidden number keeps its old text, which does no harm because the text is written again
        // whenever the number is next shown.
        if (isShown)
        {
            SetNumber(number, count);
        }
    }
}

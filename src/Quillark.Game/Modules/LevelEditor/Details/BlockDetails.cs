/*
 * Turns the buttons and number fields of the panel for one block into calls on its edit
 * controller, then redraws ticks, numbers and swatches from the block itself. Most handlers go
 * through With, Then or Typed, which hand them the board context, the controller and the open
 * block. Beside the model the panel keeps the colour for the next block and the index of the
 * stacked layer shown. Picking keys for a lock is a mode: it installs OnAddKeyClick as the board's
 * modal click handler, and the exit button, a frame change or closing the panel ends it.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>
/// The block panel: everything a block carries besides its cells. Its colour buttons are the editor's colour table, and with no block
/// open the colour chosen is the colour of the next block painted.
/// </summary>
public sealed class BlockDetails() : ItemDetailsPanel<BlockModel, BlockItemEditController>(ItemTypeId.Block)
{
    /// <summary>
    /// The colour for the next block. It is the one marked while no block is open, and opening a
    /// block overwrites it with that block's colour, so the next new block follows the last one
    /// opened.
    /// </summary>
    private BlockColorType _selectedColor = BlockColorType.Red;
    /// <summary>
    /// Zero-based position in the open block's stacked layers. A step may take it out of range;
    /// RefreshLayers pulls it back before indexing the list.
    /// </summary>
    private int _stackedLayerIndex;
    /// <summary>
    /// The context whose OnFrameChanged is subscribed to, kept so that the handler comes off that
    /// same object even after BoardContext has moved to another.
    /// </summary>
    private BoardContext? _listenedContext;

    public List<EditorColorView> ColorViews { get; } = [];

    public List<EditorColorView> LayerColorViews { get; } = [];

    /// <summary>
    /// The first swatch here also gives the colour of the first layer added to an empty stack.
    /// </summary>
    public List<EditorColorView> StackedLayerColorViews { get; } = [];

    public BlockDetailsParts Parts { get; } = new();

    public BlockColorType SelectedColor => _selectedColor;

    /// <summary>
    /// Set on entering the key mode and not reset on leaving it, so outside the mode it still holds
    /// the last lock's id. Read it together with IsInAddKeyMode.
    /// </summary>
    public int CurrentLockId { get; private set; }

    public bool IsInAddKeyMode { get; private set; }

    /// <summary>
    /// Set and cleared together with IsInAddKeyMode, so it is non-null only while keys are being
    /// picked. Picked keys go to this block's lock, whatever Model is when the click comes.
    /// </summary>
    public BlockModel? ActiveLockBlock { get; private set; }

    public BlockModel? GetCurrentBlockModel() => Model;

    public Color GetColor(BlockColorType color) => EditorColorView.ColorOf(ColorViews, color);

    public Color GetLayerColor(BlockColorType color) => EditorColorView.ColorOf(LayerColorViews, color);

    public Color GetStackedLayerColor(BlockColorType color) => EditorColorView.ColorOf(StackedLayerColorViews, color);

    /// <summary>Marks the face colour's swatch, and only it.</summary>
    public void ActiveBlockColorChanged(BlockColorType color) => EditorColorView.Highlight(ColorViews, color);

    /// <summary>Marks the outer layer colour's swatch, and only it.</summary>
    public void ActiveBlockLayerColorChanged(BlockColorType color) => EditorColorView.Highlight(LayerColorViews, color);

    /// <summary>
    /// With no block open the panel goes blank: the next block's colour is marked, the fields read
    /// zero, and the key buttons are hidden. With one open its values are read afresh, so callers
    /// change the model first and refresh afterwards.
    /// </summary>
    public override void RefreshUi()
    {
        base.RefreshUi();
        var parts = Parts;
        if (Model is not { } block)
        {
            ActiveBlockColorChanged(_selectedColor);
            parts.LayerColors.SetActive(false);
            parts.StackedButtons.SetActive(false);
            foreach (var tick in (Node[])[parts.LayerTick, parts.StackedLayerTick, parts.StarTick, parts.MovingIceTick, parts.LockTick])
            {
                tick.SetActive(false);
            }

            ShowArrow(BlockMovementAxis.None);
            foreach (var field in parts.Fields)
            {
                field.Text = "0";
            }

            parts.AddKey.Node.SetActive(false);
            parts.RemoveKey.Node.SetActive(false);
            parts.RemoveBoxKey.Node.SetActive(false);
            return;
        }

        ActiveBlockColorChanged(block.BlockColorType);
        DetailsKit.ShowNumber(parts.Ice, block.BlockIceCount);
        DetailsKit.ShowNumber(parts.Bomb, block.BombDuration);
        DetailsKit.ShowNumber(parts.Duration, block.AdditionalDuration);
        DetailsKit.ShowNumber(parts.LayeredIce, block.LayeredIceCount);
        parts.StarTick.SetActive(block.BlockHasStar);
        parts.MovingIceTick.SetActive(block.IsMovingIce);
        ShowArrow(block.BlockArrowDirection);
        RefreshLayers();
        RefreshLock();
    }

    /// <summary>
    /// A block opened to be looked at, or the one a queue shows, takes the colour. Otherwise the colour is for the next block, which
    /// the panel then shows: the block in hand keeps its own, and the next cell painted starts a block rather than growing it.
    /// </summary>
    // Layered ice lies on the shell; a bomb's number is seconds of the level's clock.
    protected override string? NoteOf(BoardContext boardContext, BlockModel model) =>
        model.LayeredIceCount > 0 && !model.IsLayerExists ? "EditorLayersNeedShell".Localize()
        : model.BombDuration > 0 ? "EditorBombNote".Localize(model.BombDuration)
        : null;

    /// <summary>
    /// With no block open, only pending work is cleared and the colour waits for the next block. A
    /// block still being drawn is let go when the colour differs: while drawing a red block,
    /// choosing blue clears the pending one and opens the panel for placement, whereas choosing red
    /// again falls to SetColor. A block that is open but not being drawn is recoloured.
    /// </summary>
    public void ChangeBlockColor(BlockColorType color)
    {
        // Stored before OpenForPlacement, because a refresh with no block open marks the colour
        // held in this field.
        _selectedColor = color;
        if (BoardContext is { } boardContext && Controller is { } controller)
        {
            if (Model is null || (controller.IsBeingDrawn(Model) && color != Model.BlockColorType))
            {
                controller.ClearPending();
                if (Model is not null)
                {
                    boardContext.Details.OpenForPlacement(controller);
                }
            }
            else
            {
                controller.SetColor(boardContext, Model, color);
            }
        }

        ActiveBlockColorChanged(color);
    }

    /// <summary>
    /// The swatch is marked whether or not the action ran; the next RefreshLayers on a block with a
    /// layer marks that block's own layer colour again.
    /// </summary>
    public void ChangeBlockLayerColor(BlockColorType color)
    {
        With((boardContext, controller, block) => controller.SetLayerColor(boardContext, block, color));
        ActiveBlockLayerColorChanged(color);
    }

    /// <summary>
    /// Does nothing for a block whose stack is null or empty, as there is no layer at the index to
    /// recolour.
    /// </summary>
    public void ChangeStackedLayerColor(BlockColorType color) => With((boardContext, controller, block) =>
    {
        if (block.StackedLayerBlockColorTypes is { Count: > 0 })
        {
            controller.SetStackedLayerColorAt(boardContext, block, _stackedLayerIndex, color);
            RefreshLayers();
        }
    });

    /// <summary>
    /// These lambdas are static, so they capture nothing and work only on the context, controller,
    /// block and number handed in. Handlers that need _stackedLayerIndex or Parts use non-static
    /// ones.
    /// </summary>
    public void OnIceBlockInputEnd(string text) => Typed(text, static (ctx, c, b, n) => c.SetIceCount(ctx, b, n));

    public void OnBombBlockInputEnd(string text) => Typed(text, static (ctx, c, b, n) => c.SetBombDuration(ctx, b, n));

    public void OnAdditionalDurationInputEnd(string text) => Typed(text, static (ctx, c, b, n) => c.SetAdditionalDuration(ctx, b, n));

    public void OnLayeredIceInputEnd(string text) => Typed(text, static (ctx, c, b, n) => c.SetLayeredIceCount(ctx, b, n));

    public void OnIncrementIceCount() => Then(static (ctx, c, b) => c.IncrementIceCount(ctx, b));

    public void OnDecrementIceCount() => Then(static (ctx, c, b) => c.DecrementIceCount(ctx, b));

    public void OnIncrementBombDuration() => Then(static (ctx, c, b) => c.IncrementBombDuration(ctx, b));

    public void OnDecrementBombDuration() => Then(static (ctx, c, b) => c.DecrementBombDuration(ctx, b));

    public void OnIncrementAdditionalDuration() => Then(static (ctx, c, b) => c.IncrementAdditionalDuration(ctx, b));

    public void OnDecrementAdditionalDuration() => Then(static (ctx, c, b) => c.DecrementAdditionalDuration(ctx, b));

    public void OnIncrementLayeredIceCount() => Then(static (ctx, c, b) => c.IncrementLayeredIceCount(ctx, b));

    public void OnDecrementLayeredIceCount() => Then(static (ctx, c, b) => c.DecrementLayeredIceCount(ctx, b));

    public void OnStarBlockerButton() => Then(static (ctx, c, b) => c.ToggleStar(ctx, b));

    public void OnMovingIceButton() => Then(static (ctx, c, b) => c.ToggleMovingIce(ctx, b));

    public void OnArrowBlockerButton() => Then(static (ctx, c, b) => c.CycleArrowDirection(ctx, b));

    public void OnClearArrowBlockerButton() => Then(static (ctx, c, b) => c.ClearArrowDirection(ctx, b));

    public void OnHorizontalArrowBlockerButton() => Then(static (ctx, c, b) => c.SetHorizontalArrowDirection(ctx, b));

    public void OnVerticalArrowBlockerButton() => Then(static (ctx, c, b) => c.SetVerticalArrowDirection(ctx, b));

    public void OnLayerBlockerButton() => Then(static (ctx, c, b) => c.ToggleLayer(ctx, b));

    public void OnStackedLayerButton() => With((boardContext, controller, block) =>
    {
        controller.ToggleStackedLayer(boardContext, block);
        // A position in the stack as it was before the toggle means nothing afterwards, so the
        // view starts again at the first layer.
        _stackedLayerIndex = 0;
        RefreshLayers();
    });

    public void OnRemoveStackedLayer() => With((boardContext, controller, block) =>
    {
        controller.RemoveStackedLayerColorAt(boardContext, block, _stackedLayerIndex);
        // Removing the last layer leaves the index one past the end, and this brings it back: from
        // 3/3 at index 2, two layers remain, the index becomes 1 and the text 2/2.
        RefreshLayers();
    });

    /// <summary>
    /// Stepping back from the first layer makes the index -1 until RefreshLayers sets it to 0, so
    /// the first layer stays shown and there is no wrap to the last.
    /// </summary>
    public void OnStackedLayerPreviousIndex()
    {
        _stackedLayerIndex--;
        RefreshLayers();
    }

    /// <summary>Steps to the next stacked layer; past the last one, adds a layer in the colour of the one shown, up to the most a stack holds.</summary>
    public void OnStackedLayerNextIndex() => With((boardContext, controller, block) =>
    {
        // A null stack means stacked layers are off for this block. An empty one counts as on and
        // goes through to the add below.
        if (block.StackedLayerBlockColorTypes is not { } stack)
        {
            return;
        }

        // With 3 layers, index 0 becomes 1 and index 1 becomes 2. At index 2 the test 2 < 2 fails,
        // so a fourth layer is added unless MostStackedLayers is already reached.
        if (stack.Count >= 1 && _stackedLayerIndex < stack.Count - 1)
        {
            _stackedLayerIndex++;
        }
        else if (stack.Count >= BlockModel.MostStackedLayers)
        {
            SignalBus.Get<EditorRefusalSignal>().Invoke($"{LevelCounts.StackMost}, so next adds none.");
        }
        else
        {
            // An empty stack has no layer to copy, so the first swatch's colour is taken, or the
            // block's own when there are no swatches. The Count test must come first: for an empty
            // list the upper bound would be -1, and Math.Clamp throws when the maximum is below
            // the minimum.
            var color = stack.Count > 0 ? stack[Math.Clamp(_stackedLayerIndex, 0, stack.Count - 1)]
                : StackedLayerColorViews.Count > 0 ? StackedLayerColorViews[0].ColorType
                : block.BlockColorType;
            controller.AddStackedLayerColor(boardContext, block, color);
            // Count is read from the list fetched before the add, so this relies on the controller
            // appending to that same list.
            _stackedLayerIndex = stack.Count - 1;
        }

        RefreshLayers();
    });

    public void OnAddOrRemoveLockButton() => With((boardContext, controller, block) =>
    {
        controller.ToggleLock(boardContext, block);
        RefreshLock();
    });

    /// <summary>Starts picking keys for the lock shown, or stops picking; the picked cells go to the lock while the mode is on.</summary>
    public void OnAddKeyModeButtonClicked()
    {
        if (BoardContext is not { } boardContext || Controller is null)
        {
            return;
        }

        if (IsInAddKeyMode)
        {
            OnExitAddKeyModeButton();
            return;
        }

        // LockId 0 means the block has no lock to pick keys for, so the mode is not entered.
        if (Model is not { LockId: not 0 } lockBlock)
        {
            return;
        }

        (CurrentLockId, ActiveLockBlock, IsInAddKeyMode) = (lockBlock.LockId, lockBlock, true);
        // The mode fields and the click handler are in place before the overlay is entered, so a
        // frame change raised by entering would already find them set.
        boardContext.ModalClickHandler = OnAddKeyClick;
        KeyPickerOverlay.Enter(boardContext);
        RefreshLock();
    }

    /// <summary>
    /// Also runs on closing, when no picking may be going on; the handler and the mode fields are
    /// cleared just the same. The lock buttons are redrawn only while the panel is open.
    /// </summary>
    public void OnExitAddKeyModeButton()
    {
        if (BoardContext is { } boardContext)
        {
            KeyPickerOverlay.Leave(boardContext);
            boardContext.ModalClickHandler = null;
        }

        (IsInAddKeyMode, ActiveLockBlock) = (false, null);
        if (IsOpen)
        {
            RefreshLock();
        }
    }

    public void OnAddKeyClick(Cell cell)
    {
        if (BoardContext is { } boardContext && Controller is { } controller)
        {
            controller.TryPlaceKey(boardContext, cell, CurrentLockId, ActiveLockBlock);
        }
    }

    public void OnRemoveKeyButton() => With((boardContext, controller, block) =>
    {
        controller.RemoveKey(boardContext, block);
        Parts.RemoveKey.Node.SetActive(false);
    });

    /// <summary>
    /// The key belongs to a box, so the box controller is fetched from the registry instead of
    /// using this panel's own. If none is found there, nothing changes and the button stays
    /// visible.
    /// </summary>
    public void OnRemoveBoxKeyButton()
    {
        if (BoardContext is { } boardContext && Model is { } block
            && boardContext.ItemEditControllerRegistry.Get(ItemTypeId.Box) is BoxItemEditController boxes)
        {
            boxes.OnKeyDeletedFromBlock(boardContext, block);
            Parts.RemoveBoxKey.Node.SetActive(false);
        }
    }

    protected override void OnOpened()
    {
        // Opening another block on the same context must not subscribe again, or OnFrameChanged
        // would run twice for one change.
        if (_listenedContext != BoardContext)
        {
            _listenedContext?.OnFrameChanged -= OnFrameChanged;
            _listenedContext = BoardContext;
            _listenedContext?.OnFrameChanged += OnFrameChanged;
        }

        if (Model is { } block)
        {
            _selectedColor = block.BlockColorType;
        }

        _stackedLayerIndex = 0;
    }

    protected override void OnClosing()
    {
        OnExitAddKeyModeButton();
        _listenedContext?.OnFrameChanged -= OnFrameChanged;
        // If the field kept the old context, the next OnOpened on that context would find them
        // equal and not subscribe.
        _listenedContext = null;
    }

    // Leaving the frame the keys were being picked in ends the picking, and its click handler with it: a click left behind would
    // go on keying the lock from a frame the designer no longer sees as picking.
    private void OnFrameChanged()
    {
        if (IsInAddKeyMode && BoardContext is { FrameType: not LevelFrameType.KeyPicker } boardContext)
        {
            (IsInAddKeyMode, ActiveLockBlock) = (false, null);
            // Delegates are equal when target and method match, so this new OnAddKeyClick delegate
            // equals the one installed on entry. A handler put there since by something else
            // differs and is left alone.
            if (Equals(boardContext.ModalClickHandler, (Action<Cell>)OnAddKeyClick))
            {
                boardContext.ModalClickHandler = null;
            }
        }
    }

    private void RefreshLayers()
    {
        if (Model is not { } block)
        {
            return;
        }

        var parts = Parts;
        parts.LayerTick.SetActive(block.IsLayerExists);
        var stack = block.StackedLayerBlockColorTypes;
        parts.LayerColors.SetActive(block.IsLayerExists);
        if (block.IsLayerExists)
        {
            ActiveBlockLayerColorChanged(block.LayerBlockColorType);
        }

        parts.StackedLayerTick.SetActive(stack is not null);
        parts.StackedButtons.SetActive(stack is not null);
        parts.StackedColors.SetActive(stack is not null);
        if (stack is null)
        {
            return;
        }

        // The index is clamped here for the callers: -1 becomes 0, and 3 with two layers becomes
        // 1, shown as 2/2. An empty stack gives index 0 and the text 0/0, and the highlight below
        // then gets None instead of reading the list.
        _stackedLayerIndex = stack.Count == 0 || _stackedLayerIndex < 0 ? 0 : Math.Min(_stackedLayerIndex, stack.Count - 1);
        parts.StackedIndex.Text = stack.Count == 0
            ? "0/0"
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{_stackedLayerIndex + 1}/{stack.Count}");
        EditorColorView.Highlight(StackedLayerColorViews, stack.Count == 0 ? BlockColorType.None : stack[_stackedLayerIndex]);
    }

    /// <summary>
    /// An id of 0 means none, and a null block fails the patterns too, so both hide the buttons.
    /// AddKeyTick follows the panel's mode, not the block.
    /// </summary>
    private void RefreshLock()
    {
        var block = Model;
        Parts.LockTick.SetActive(block is { LockId: not 0 });
        Parts.AddKey.Node.SetActive(block is { LockId: not 0 });
        Parts.AddKeyTick.SetActive(IsInAddKeyMode);
        Parts.RemoveKey.Node.SetActive(block is { KeyId: not 0 });
        Parts.RemoveBoxKey.Node.SetActive(block is { BoxKeyId: not 0 });
    }

    private void ShowArrow(BlockMovementAxis axis)
    {
        // Any axis other than the two named ones counts as no arrow, so exactly one of the three
        // ticks is on.
        Parts.NoArrowTick.SetActive(axis is not (BlockMovementAxis.Horizontal or BlockMovementAxis.Vertical));
        Parts.HorizontalArrowTick.SetActive(axis == BlockMovementAxis.Horizontal);
        Parts.VerticalArrowTick.SetActive(axis == BlockMovementAxis.Vertical);
    }

    /// <summary>Hides the obstacle rows with the layer colours and the stacked-layer steps.</summary>
    public void CloseBlockers()
    {
        Parts.BlockersRoot.SetActive(false);
        Parts.LayerColors.SetActive(false);
        Parts.StackedButtons.SetActive(false);
    }

    public void OpenBlockers()
    {
        Parts.BlockersRoot.SetActive(true);
        // Closing also hid the layer colours and stacked buttons, and whether they come back
        // depends on the block, so they are restored by a refresh and not simply switched on.
        RefreshUi();
    }
}

/// <summary>The controls of the block panel that it shows, hides and fills.</summary>
public sealed class BlockDetailsParts
{
    /// <summary>
    /// The controls start as null and must be assigned before the panel's first refresh, which uses
    /// them without null checks.
    /// </summary>
    public InputField Ice { get; set; } = null!;

    public InputField Bomb { get; set; } = null!;

    public InputField Duration { get; set; } = null!;

    public InputField LayeredIce { get; set; } = null!;

    /// <summary>
    /// Built anew from the current properties on each read, so a control assigned later is
    /// included. The panel uses it to zero the number fields when no block is open.
    /// </summary>
    public IEnumerable<InputField> Fields => [Ice, Bomb, Duration, LayeredIce];

    public Node StarTick { get; set; } = null!;

    public Node MovingIceTick { get; set; } = null!;

    public Node NoArrowTick { get; set; } = null!;

    public Node HorizontalArrowTick { get; set; } = null!;

    public Node VerticalArrowTick { get; set; } = null!;

    public Node LayerTick { get; set; } = null!;

    public Node StackedLayerTick { get; set; } = null!;

    public Node LockTick { get; set; } = null!;

    public Node AddKeyTick { get; set; } = null!;

    /// <summary>The obstacle rows, under the colours.</summary>
    public Node BlockersRoot { get; set; } = null!;

    public Node LayerColors { get; set; } = null!;

    public Node StackedColors { get; set; } = null!;

    public Node StackedButtons { get; set; } = null!;

    public TextRenderer StackedIndex { get; set; } = null!;

    public Button AddKey { get; set; } = null!;

    public Button RemoveKey { get; set; } = null!;

    public Button RemoveBoxKey { get; set; } = null!;
}

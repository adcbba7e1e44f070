/*
 * Edits the open box through its controller and lets the designer add or remove its keys by
 * clicking cells. The two key buttons share one mode, entered through EnterKeyMode, which installs
 * the matching click handler on the board and opens the key picker overlay. While it lasts, clicks
 * act on ActiveKeyBox and the key count is redrawn after them. The exit button, a frame change or
 * closing the panel ends the mode, and OnOpened and OnClosing pair the subscription that watches
 * the frame.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>The box panel: its keys, picked on the board, and its order number.</summary>
public sealed class BoxDetails() : ItemDetailsPanel<BoxKeyModel, BoxItemEditController>(ItemTypeId.Box)
{
    private BoardContext? _listenedContext;

    public TextRenderer KeyCountText { get; set; } = null!;

    public InputField OrderField { get; set; } = null!;

    public Node AddKey { get; set; } = null!;

    public Node ClearKeys { get; set; } = null!;

    public Node AddKeyTick { get; set; } = null!;

    public Node RemoveKeyTick { get; set; } = null!;

    public bool IsInKeyMode { get; private set; }

    /// <summary>
    /// Non-null only while IsInKeyMode is true, as the two are set and cleared together.
    /// </summary>
    public BoxKeyModel? ActiveKeyBox { get; private set; }

    public override void RefreshUi()
    {
        base.RefreshUi();
        AddKey.SetActive(Model is not null);
        ClearKeys.SetActive(Model is not null);
        RefreshKeys();
        DetailsKit.ShowNumber(OrderField, Model?.OrderId ?? 0);
    }

    public void OnAddKeyModeButtonClicked() => EnterKeyMode(OnAddKeyClick, AddKeyTick);

    public void OnRemoveKeyModeButtonClicked() => EnterKeyMode(OnRemoveKeyClick, RemoveKeyTick);

    public void OnExitAddKeyModeButton()
    {
        if (BoardContext is { } boardContext)
        {
            KeyPickerOverlay.Leave(boardContext);
            boardContext.ModalClickHandler = null;
        }

        (ActiveKeyBox, IsInKeyMode) = (null, false);
        // Both ticks are cleared because the mode does not record which of the two buttons started
        // it.
        AddKeyTick.SetActive(false);
        RemoveKeyTick.SetActive(false);
    }

    public void OnAddKeyClick(Cell cell)
    {
        if (BoardContext is { } boardContext && Controller is { } controller)
        {
            controller.TryPlaceKey(boardContext, cell, ActiveKeyBox);
            RefreshKeys();
        }
    }

    public void OnRemoveKeyClick(Cell cell)
    {
        if (BoardContext is { } boardContext && Controller is { } controller)
        {
            controller.TryRemoveKey(boardContext, cell, ActiveKeyBox);
            RefreshKeys();
        }
    }

    public void OnClearKeysButton() => Then((boardContext, controller, box) => controller.RemoveAllKeys(boardContext, box));

    public void OnOrderIdInputEnd(string text) => With((boardContext, controller, box) =>
    {
        if (TryParse(text, out var order))
        {
            controller.SetOrderId(boardContext, box, order);
        }

        // The field is rewritten from the box whether or not the text parsed, so unreadable input
        // gives way to the order number the box really has.
        DetailsKit.ShowNumber(OrderField, box.OrderId);
    });

    public void OnIncrementOrderId() => Then((boardContext, controller, box) => controller.IncrementOrderId(boardContext, box));

    public void OnDecrementOrderId() => Then((boardContext, controller, box) => controller.DecrementOrderId(boardContext, box));

    protected override void OnOpened()
    {
        // Subscribes once per context, since opening another box on the same one must not double
        // the handler.
        if (_listenedContext != BoardContext)
        {
            _listenedContext?.OnFrameChanged -= OnFrameChanged;
            _listenedContext = BoardContext;
            _listenedContext?.OnFrameChanged += OnFrameChanged;
        }
    }

    protected override void OnClosing()
    {
        OnExitAddKeyModeButton();
        _listenedContext?.OnFrameChanged -= OnFrameChanged;
        _listenedContext = null;
    }

    private void EnterKeyMode(Action<Cell> handler, Node tick)
    {
        if (BoardContext is not { } boardContext || Controller is null)
        {
            return;
        }

        // Either button ends a running mode. Pressing remove while adding only stops the adding,
        // and a second press starts removing.
        if (IsInKeyMode)
        {
            OnExitAddKeyModeButton();
            return;
        }

        // A box whose LockId is 0 cannot be given keys here, so the press is ignored.
        if (Model is not { LockId: not 0 } box)
        {
            return;
        }

        (ActiveKeyBox, IsInKeyMode) = (box, true);
        boardContext.ModalClickHandler = handler;
        KeyPickerOverlay.Enter(boardContext);
        tick.SetActive(true);
    }

    // As the block panel's: leaving the frame ends the picking and takes its click handler away.
    private void OnFrameChanged()
    {
        if (IsInKeyMode && BoardContext is { FrameType: not LevelFrameType.KeyPicker } boardContext)
        {
            (ActiveKeyBox, IsInKeyMode) = (null, false);
            AddKeyTick.SetActive(false);
            RemoveKeyTick.SetActive(false);
            // Either handler may be the installed one, so both are compared, by target and method.
            // A handler belonging to something else stays.
            if (Equals(boardContext.ModalClickHandler, (Action<Cell>)OnAddKeyClick) || Equals(boardContext.ModalClickHandler, (Action<Cell>)OnRemoveKeyClick))
            {
                boardContext.ModalClickHandler = null;
            }
        }
    }

    /// <summary>
    /// With no controller the count reads 0.
    /// </summary>
    private void RefreshKeys() =>
        KeyCountText.Text = (Controller?.GetKeyCount(Model) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

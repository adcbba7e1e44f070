/*
 * Joins blocks into connections, or takes them out, by clicks on the board. Mode decides which
 * handler InstallHandler puts on the board context, and it is run again when the mode changes or
 * the panel opens. The connection worked on is _shown, not Model: it starts as the opened model,
 * and a click may then create it or a removal change it. Closing the panel removes the handler and
 * resets both the mode and the connection.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>
/// The connections panel. In connect mode every block pressed or dragged across joins the connection shown (a new one when none is);
/// in disconnect mode every block pressed leaves the connections of the frame's kind.
/// </summary>
public sealed class ConnectedBlockDetails() : ItemDetailsPanel<ConnectedBlockModel, ConnectedBlockItemEditController>(ItemTypeId.ConnectedBlock)
{
    public enum PickMode
    {
        None = 0,
        Connect = 1,
        Disconnect = 2,
    }

    /// <summary>
    /// Null means no connection is in hand, and the next connect click on a block then creates one.
    /// </summary>
    private ConnectedBlockModel? _shown;

    public PickMode Mode { get; private set; }

    public Node ConnectIcon { get; set; } = null!;

    public Node DisconnectIcon { get; set; } = null!;

    public ConnectedBlockModel? Shown => _shown;

    public override void RefreshUi()
    {
        // Without a controller or a context the id shown is 0.
        var id = Controller is { } controller && BoardContext is { } boardContext ? controller.GetCurrentId(boardContext, _shown) : 0;
        IdText.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ConnectIcon.SetActive(Mode == PickMode.Connect);
        DisconnectIcon.SetActive(Mode == PickMode.Disconnect);
    }

    public void OnConnectButton() => SetMode(PickMode.Connect);

    public void OnDisconnectButton() => SetMode(PickMode.Disconnect);

    public void OnExitModeButton() => SetMode(PickMode.None);

    public void OnConnectClick(Cell cell)
    {
        if (BoardContext is not { } boardContext || Controller is not { } controller
            || boardContext.Occupancy.Get(cell, EditorLayer.Piece) is not { TypeId: ItemTypeId.Block, Model: BlockModel block })
        {
            return;
        }

        // A connection of the other kind is never grown from here: inside an elevator a click starts an elevator connection.
        if (_shown is null || !ConnectedBlockItemEditController.IsOfCurrentKind(boardContext, _shown))
        {
            _shown = controller.CreateNew(boardContext);
        }
        else if (!ConnectedBlockItemEditController.TouchesAMember(boardContext, _shown, block))
        {
            // The touch test applies only to an existing connection; a new one has no members yet,
            // so its first block is accepted without it.
            var id = controller.GetCurrentId(boardContext, _shown);
            SignalBus.Get<EditorRefusalSignal>().Invoke($"Not joined: connection {id} joins blocks that touch, and this block touches none of its blocks.");
            return;
        }

        controller.AddPositionToConnection(boardContext, _shown, cell);
        boardContext.RequestFullRefresh();
        RefreshUi();
    }

    public void OnDisconnectClick(Cell cell)
    {
        if (BoardContext is not { } boardContext || Controller is not { } controller
            || boardContext.Occupancy.Get(cell, EditorLayer.Piece) is not { TypeId: ItemTypeId.Block, Model: BlockModel { BoardPositionModels: not null } block })
        {
            return;
        }

        // Passed by ref so the controller can replace or clear the connection shown when the
        // removal affects it, which is why the id is redrawn afterwards.
        if (controller.RemoveBlock(boardContext, block, ref _shown))
        {
            boardContext.RequestFullRefresh();
            RefreshUi();
        }
    }

    public override void OnDeleteItemButton()
    {
        if (BoardContext is { } boardContext && Controller is { } controller && _shown is { } shown)
        {
            controller.DeleteModelCompletely(boardContext, shown);
            // Cleared so that a later connect click starts a new connection instead of adding to
            // the deleted one.
            _shown = null;
        }
    }

    protected override void OnOpened()
    {
        _shown = Model;
        InstallHandler();
    }

    protected override void OnClosing()
    {
        BoardContext?.ModalClickHandler = null;
        Mode = PickMode.None;
        _shown = null;
    }

    private void SetMode(PickMode mode)
    {
        Mode = mode;
        InstallHandler();
        RefreshUi();
    }

    /// <summary>
    /// PickMode.None yields null, which takes the handler off the board. With no context the
    /// assignment is skipped.
    /// </summary>
    private void InstallHandler() => BoardContext?.ModalClickHandler = Mode switch
    {
        PickMode.Connect => OnConnectClick,
        PickMode.Disconnect => OnDisconnectClick,
        _ => null,
    };
}

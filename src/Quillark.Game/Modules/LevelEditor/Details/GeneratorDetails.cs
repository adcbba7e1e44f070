namespace Quillark.Game.LevelEditor;

/// <summary>The generator panel: its number, and the button that opens its queue of blocks.</summary>
public sealed class GeneratorDetails() : ItemDetailsPanel<GeneratorModel, GeneratorItemEditController>(ItemTypeId.Generator)
{
    public void OnEditBlocksButton() => With((boardContext, controller, generator) => controller.EnterEditBlocksMode(boardContext, generator));

    // Nothing leaves a generator as the level starts. Its next block comes out when a block lifted from the zone before it is let
    // go, or when a grinder grinds or a colour inner wall breaks anywhere, with the block's way out clear: the level's check asks for
    // one of these, or for something over that way that opens later.
    protected override string? NoteOf(BoardContext boardContext, GeneratorModel model)
    {
        if (model.GeneratorBlockModels is not [{ BoardPositionModels: { Count: > 0 } first }, ..])
        {
            return "EditorGeneratorEmptyNote".Localize();
        }

        var level = boardContext.BottomLevel;
        var zone = Controller?.GetSpawnZoneCells(boardContext, model).ToHashSet() ?? [];
        var isWoken = level.GrinderModels is { Count: > 0 }
            || level.ColorGrinderModels is { Count: > 0 }
            || level.ColorInnerWallModels is { Count: > 0 }
            || (level.BlockModels ?? []).Exists(block => block.BoardPositionModels?.Exists(cell => zone.Contains(cell.ToCell())) == true)
            || WayOut(first, zone, GeneratorItemEditController.ExitDirection(level, model)).Overlaps(CoverCells(level));
        return isWoken ? null : "EditorGeneratorMouthNote".Localize();
    }

    // Every cell of the block, and the cells between it and the generator that it passes on its way out.
    private static HashSet<Cell> WayOut(List<BoardPositionModel> block, HashSet<Cell> zone, GeneratorExitDirection exit)
    {
        var facing = exit switch
        {
            GeneratorExitDirection.Down => new Cell(0, -1),
            GeneratorExitDirection.Left => new Cell(-1, 0),
            GeneratorExitDirection.Right => new Cell(1, 0),
            _ => new Cell(0, 1),
        };
        var way = new HashSet<Cell>();
        foreach (var start in block.Select(cell => cell.ToCell()))
        {
            for (var cell = start; zone.Contains(cell); cell -= facing)
            {
                way.Add(cell);
            }
        }

        return way;
    }

    /// <summary>The cells of what holds a generator's block back: the board's blocks, and the covers and walls that open later.</summary>
    internal static HashSet<Cell> CoverCells(LevelModel level) =>
    [
        .. (level.BlockModels ?? []).SelectMany(block => block.BoardPositionModels ?? []).Select(cell => cell.ToCell()),
        .. (level.CurtainLockModels ?? []).SelectMany(curtain => curtain.BoardPositionModels ?? []).Select(cell => cell.ToCell()),
        .. (level.ColorCurtainLockModels ?? []).SelectMany(curtain => curtain.BoardPositionModels ?? []).Select(cell => cell.ToCell()),
        .. (level.BoxKeyModels ?? []).SelectMany(box => box.BoardPositionModels ?? []).Select(cell => cell.ToCell()),
        .. (level.ColorInnerWallModels ?? []).SelectMany(wall => wall.BoardPositionModels ?? []).Select(cell => cell.ToCell()),
        .. (level.GrinderModels ?? []).SelectMany(grinder => grinder.BoardPositionModels ?? []).Select(cell => cell.ToCell()),
        .. (level.ColorGrinderModels ?? []).SelectMany(grinder => grinder.BoardPositionModels ?? []).Select(cell => cell.ToCell()),
    ];
}

/// <summary>
/// The in-board generator panel: the mouth's width and side for the generator shown, or for the next one placed, and the button that
/// opens its queue.
/// </summary>
public sealed class InBoardGeneratorDetails() : ItemDetailsPanel<InBoardGeneratorModel, InBoardGeneratorItemEditController>(ItemTypeId.InBoardGenerator)
{
    public int PendingSize { get; private set; } = 3;

    public InBoardGeneratorExitDirection PendingDirection { get; private set; } = InBoardGeneratorExitDirection.Up;

    public Node Size2Tick { get; set; } = null!;

    public Node Size3Tick { get; set; } = null!;

    /// <summary>Up, down, left and right, in that order.</summary>
    public List<Node> DirectionTicks { get; } = [];

    public override void RefreshUi()
    {
        base.RefreshUi();
        var size = Model?.InBoardGeneratorSize ?? PendingSize;
        var direction = Model?.InBoardGeneratorDirection ?? PendingDirection;
        direction = direction == InBoardGeneratorExitDirection.None ? InBoardGeneratorExitDirection.Up : direction;
        Size2Tick.SetActive(size == 2);
        Size3Tick.SetActive(size == 3);
        for (var i = 0; i < DirectionTicks.Count; i++)
        {
            DirectionTicks[i].SetActive((int)direction == i + 1);
        }
    }

    public void OnSize2Button() => ChooseSize(2);

    public void OnSize3Button() => ChooseSize(3);

    public void OnDirectionUp() => ChooseDirection(InBoardGeneratorExitDirection.Up);

    public void OnDirectionDown() => ChooseDirection(InBoardGeneratorExitDirection.Down);

    public void OnDirectionLeft() => ChooseDirection(InBoardGeneratorExitDirection.Left);

    public void OnDirectionRight() => ChooseDirection(InBoardGeneratorExitDirection.Right);

    public void OnEditBlocksButton() => With((boardContext, controller, generator) => controller.EnterEditBlocksMode(boardContext, generator));

    protected override void OnOpened()
    {
        if (Model is { } generator)
        {
            (PendingSize, PendingDirection) = (generator.InBoardGeneratorSize, generator.InBoardGeneratorDirection);
        }
    }

    // A change the board cannot take leaves the generator as it was, and says so.
    private void ChooseSize(int size)
    {
        PendingSize = size;
        With((boardContext, controller, generator) => Refused(generator.InBoardGeneratorSize != size && !controller.SetSize(boardContext, generator, size)));
        RefreshUi();
    }

    private void ChooseDirection(InBoardGeneratorExitDirection direction)
    {
        PendingDirection = direction;
        With((boardContext, controller, generator) =>
            Refused(generator.InBoardGeneratorDirection != direction && !controller.SetDirection(boardContext, generator, direction)));
        RefreshUi();
    }

    private static void Refused(bool isRefused)
    {
        if (isRefused)
        {
            SignalBus.Get<EditorInformTextSignal>().Invoke("EditorInBoardGeneratorNoRoom".Localize());
        }
    }
}

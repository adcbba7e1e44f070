namespace Quillark.Game.LevelEditor;

/// <summary>The generator panel: its number, and the button that opens its queue of blocks.</summary>
public sealed class GeneratorDetails() : ItemDetailsPanel<GeneratorModel, GeneratorItemEditController>(ItemTypeId.Generator)
{
    public void OnEditBlocksButton() => With((boardContext, controller, generator) => controller.EnterEditBlocksMode(boardContext, generator));

    // Nothing leaves a generator as the level starts: its first block waits behind whatever stands in front of its mouth, and one
    // that nothing holds back would never come out.
    protected override string? NoteOf(BoardContext boardContext, GeneratorModel model) =>
        model.GeneratorBlockModels is not [{ BoardPositionModels: { Count: > 0 } first }, ..] ? "EditorGeneratorEmptyNote".Localize()
        : first.Exists(cell => CoverCells(boardContext.BottomLevel).Contains(cell.ToCell())) ? null
        : "EditorGeneratorMouthNote".Localize();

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

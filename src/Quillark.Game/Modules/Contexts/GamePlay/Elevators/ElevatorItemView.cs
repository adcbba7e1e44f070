namespace Quillark.Game.GamePlay;

/// <summary>The rise of an elevator; times are seconds from its start.</summary>
public sealed class ElevatorAnimationConfig
{
    public float DoorOpenDuration { get; init; } = 0.3f;

    public Curve DoorOpenCurve { get; init; } = Curve.Of(Ease.InOutQuad);

    public float BlocksMoveTime { get; init; } = 0.2f;

    public float BlocksMoveDuration { get; init; } = 0.4f;

    public Curve BlocksMoveCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    public float BlocksScaleDuration { get; init; } = 0.4f;

    public Curve BlocksScaleCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    public float ElevatorCloseTime { get; init; } = 0.66f;

    public Vector2 RootDownOffset { get; init; } = new(0, -0.04f);

    public float RootStartScale { get; init; } = 0.72f;

    public float FadeStartTime { get; init; } = 0.24f;

    public float FadeDuration { get; init; } = 0.1f;

    public float BorderFadeTime { get; init; } = 0.42f;

    public float BorderFadeDuration { get; init; } = 0.2f;

    public float SortingGroupDisableTime { get; init; } = 0.6f;

    // The shaft's picture fills the hatch exactly; a margin would only reach under the mask's edge.
    public float InnerWallSizeXMargin { get; init; }

    public float InnerWallSizeYMargin { get; init; }
}

/// <summary>One half of a hatch: wired glass in a steel frame.</summary>
public sealed class ElevatorDoor(SpriteRenderer grating, SpriteRenderer pane) : Component
{
    public SpriteRenderer Grating => grating;

    public SpriteRenderer Pane => pane;

    public void Close(Vector2 hatch, int side)
    {
        grating.Size = pane.Size = hatch.WithX(hatch.X / 2);
        this.At(side * hatch.X / 4, 0);
    }
}

/// <summary>A shaft under two glass doors, through which the waiting blocks show. Its origin is its bottom-left corner.</summary>
public sealed class ElevatorItemView : AnItemView
{
    private readonly List<CellItem> _cellItems = [];

    public ElevatorAnimationConfig AnimationConfig { get; } = new();

    /// <summary>In the middle of the hatch; nothing shows beyond its edge.</summary>
    public Mask Shaft { get; } = new();

    /// <summary>The platform that carries the blocks and their floor.</summary>
    public Node ElevatorBlocksRoot { get; } = new("Platform");

    /// <summary>Pictures of the blocks, until the real ones take their place.</summary>
    public Node WaitingBlocks { get; } = new("WaitingBlocks");

    public required SpriteRenderer ElevatorInnerWall { get; init; }

    public required Node Doors { get; init; }

    public required ElevatorDoor LeftDoor { get; init; }

    public required ElevatorDoor RightDoor { get; init; }

    /// <summary>The arrow across the joint of the doors.</summary>
    public required SpriteRenderer Sign { get; init; }

    public void SetSizeByTiles(Cell tiles)
    {
        var area = tiles.ToVector() * BoardPositionManager.Pitch;
        Shaft.At(area / 2).Grouped(LevelServices.Get<SortOrderManager>().GetSortOrder(GamePlaySortOrderLayer.CellShadow) + 1);
        Shaft.Size = area;
        SetElevatorInnerWallPositionAndScale(area);
        ResetDoors();
        LowerPlatform();
    }

    /// <summary>The shaft's picture lies in the middle of the hatch, as the shaft's mask does.</summary>
    public void SetElevatorInnerWallPositionAndScale(Vector2 area) =>
        ElevatorInnerWall.Size = area + new Vector2(AnimationConfig.InnerWallSizeXMargin, AnimationConfig.InnerWallSizeYMargin);

    public void ResetDoors()
    {
        LeftDoor.Close(Shaft.Size, side: -1);
        RightDoor.Close(Shaft.Size, side: 1);
        Doors.Faded(1);
        Sign.Scaled(1);
    }

    public void ShowWaitingBlocks(List<BlockModel> blocks, Cell corner)
    {
        foreach (var block in blocks)
        {
            var cells = block.BoardPositionModels.ToCells();
            var kind = BlockShapes.KindOf(cells);
            var pivot = (cells.Aggregate(Cell.Min) - corner).ToVector() * BoardPositionManager.Pitch - Shaft.Size / 2;
            var pictures = LevelServices.Get<ItemDefinitionConfig>().GetBlockPieceSpriteConfig(block.BlockColorType)!;
            new SpriteRenderer(pictures[kind]).At(pivot + kind.Center()).Spawn(WaitingBlocks);
        }
    }

    /// <summary>Brings the empty platform level with the board at the hatch's middle, so that what is put on it keeps its place.</summary>
    public void BeginLoading(Vector2 blocksRootCenterPosition)
    {
        WaitingBlocks.DestroyChildren();
        ElevatorBlocksRoot.ResetPose();
        ElevatorBlocksRoot.Position = blocksRootCenterPosition;
    }

    public void SetElevatorBaseCells(IEnumerable<CellItem> cells)
    {
        foreach (var cell in cells)
        {
            cell.View.Node.SetParent(ElevatorBlocksRoot);
            cell.CellItemView.SetSortOrderForElevatorAnimation();
            cell.CellItemView.SetShadow(CellShadowType.None);
            _cellItems.Add(cell);
        }
    }

    public void DisableElevatorBaseCells()
    {
        _cellItems.ForEach(cell => cell.Recycle());
        _cellItems.Clear();
    }

    public Sequence PlayDoorOpenAnimation(Vector2 blocksRootCenterPosition)
    {
        var config = AnimationConfig;
        var open = 0.75f * Shaft.Size.X;
        LowerPlatform();
        return Tween.Sequence()
            .Wait(config.ElevatorCloseTime)
            .Insert(0, Sign.TweenScale(0f, config.DoorOpenDuration / 2).Ease(Ease.InBack))
            .Insert(0, LeftDoor.TweenLocalMoveX(-open, config.DoorOpenDuration).Ease(config.DoorOpenCurve))
            .Insert(0, RightDoor.TweenLocalMoveX(open, config.DoorOpenDuration).Ease(config.DoorOpenCurve))
            .Insert(
                config.BlocksMoveTime,
                ElevatorBlocksRoot.TweenMove(blocksRootCenterPosition, config.BlocksMoveDuration).Ease(config.BlocksMoveCurve))
            .Insert(config.BlocksMoveTime, ElevatorBlocksRoot.TweenScale(1f, config.BlocksScaleDuration).Ease(config.BlocksScaleCurve))
            .Insert(config.FadeStartTime, Doors.TweenOpacity(0, config.FadeDuration))
            .CallAt(config.SortingGroupDisableTime, Arrive)
            .Link(this);
    }

    public override void Recycle()
    {
        DisableElevatorBaseCells();
        WaitingBlocks.DestroyChildren();
        this.SetActive(true);
    }

    private void LowerPlatform() => ElevatorBlocksRoot.At(AnimationConfig.RootDownOffset).Scaled(AnimationConfig.RootStartScale);

    private void Arrive()
    {
        Shaft.Node.SortingGroup = null;
        ElevatorTemplate.ArrivalFx(Shaft.Size).PlayOverBoard(Shaft.Node.Position);
    }
}

namespace Quillark.Game.GamePlay;

/// <summary>Everything that a block shows, and the body it moves with. Its pivot is the bottom-left corner of the block's box.</summary>
public sealed partial class BlockPieceItemView(BlockPieceKind kind) : AnItemView
{
    private readonly BlockPieceDotView _blockDotRootView = new(kind);
    private readonly Dictionary<ObstacleKind, BlockObstacleView> _obstacleViews = [];
    private readonly Dictionary<CollectableKind, CollectableView> _collectableViews = [];
    private readonly List<Renderer> _clippableRenderers = [];
    private List<BlockNineSliceUnitItemView> _unitItemViews = [];
    private Vector2 _innerRootInitialLocalPosition;
    private int _rootSortOrder;

    public required CompositeCollider CompositeCollider { get; init; }

    public required CompositeColliderController CompositeColliderController { get; init; }

    public Body RigidBody { get; } = new();

    /// <summary>Shifted and shrunk while the block waits in an in-board generator.</summary>
    public Node InnerRootTransform { get; } = new("InnerRoot");

    /// <summary>Scaled by the block's own pulses.</summary>
    public Node CenterRootTransform { get; } = new("CenterRoot");

    /// <summary>The parent of all that is drawn, obstacles and keys included; its origin is the block's pivot.</summary>
    public Node ViewRootTransform { get; } = new("ViewRoot");

    public List<SortOrderView> SortOrderViews { get; } = [];

    public BlockAnimationConfig AnimationConfig => BlockAnimationConfig.Default;

    public BlockPieceItem BlockPieceItem { get; set; } = null!;

    public bool IsRecycled => BlockPieceItem is not { IsInPool: false };

    public bool IsDeactivatedForAnimation => !Node.ActiveSelf;

    /// <summary>The ring that marks the block as a target; built when first asked for.</summary>
    public BlockPieceItemTargetView TargetView => field ??= new BlockPieceItemTargetView(kind).Hidden().Spawn(ViewRootTransform);

    internal BlockNineSlicePrinter Printer { get; } = new(kind);

    internal SpriteRenderer Sheen { get; } = new(BlockArt.Sheen[kind]);

    public void Initialize()
    {
        _unitItemViews = Printer.GenerateBlockItemInsideBlockPieceItem();
        SortOrderViews.AddRange(_unitItemViews.SelectMany(unit => unit.SortOrderViews));
        SortOrderViews.Add(
            Sheen.Node.Add(new SortOrderView(new SortOrderViewData(GamePlaySortOrderLayer.BlockTop, Sheen) { IsAbove = true })));
        SortOrderViews.Add(_blockDotRootView.SortOrderView);
        _innerRootInitialLocalPosition = InnerRootTransform.LocalPosition;
    }

    public void Prepare()
    {
        Show();
        UpdateSortOrders(BlockSortState.Static);
        ToggleMainBody(true);
        ToggleRootSortingGroup(false);
        _unitItemViews.ForEach(unit => unit.EnableShadows());
        CenterRootTransform.SetScale(1);
        InnerRootTransform.SetScale(1);
        CompositeColliderController.ActivateAllColliders();
    }

    /// <summary>Stops whatever still plays, and puts back all that an animation may have left changed.</summary>
    public override void Recycle()
    {
        _spawnSequence?.Kill();
        _selectScaleTween?.Kill();
        Node.KillTweens();
        InnerRootTransform.KillTweens();
        CenterRootTransform.KillTweens();
        RigidBody.Stop();
        Node.ResetPose();
        CenterRootTransform.ResetPose();
        ResetInnerRootLocalValues();
        ClearRectMask();
        Hide();
    }

    public void Show() => this.SetActive(true);

    public void Hide() => this.SetActive(false);

    public Vector2 GetBlockSize() => BlockPieceItem.GetBlockSize();

    public BlockColorType GetBlockColorType() => BlockPieceItem.BlockColorType;

    public BlockPieceDotView GetBlockDotView() => _blockDotRootView;

    /// <summary>Where things that fly to the block aim.</summary>
    public Vector2 GetBlockObstaclePosition() => ViewRootTransform.ToWorld(kind.Anchor());

    /// <summary>The view for an obstacle on this block. Few blocks ever carry one, so it is built when first asked for.</summary>
    public BlockObstacleView? GetObstacleView(ObstacleKind obstacleKind) =>
        GetPart(_obstacleViews, obstacleKind, BlockObstacleItemData.Of(obstacleKind)?.View);

    public CollectableView? GetCollectableView(CollectableKind collectableKind) =>
        GetPart(_collectableViews, collectableKind, CollectableItemData.Of(collectableKind) is { } data ? _ => data.View() : null);

    public void ResetObstacles() => _obstacleViews.Values.ToList().ForEach(view => view.Recycle());

    public void ResetCollectables() => _collectableViews.Values.ToList().ForEach(view => view.Recycle());

    public void DrawBlocks(BlockSpriteConfig spriteConfig)
    {
        ToggleNineSliceSprites(true);
        _unitItemViews.ForEach(unit => unit.ChangeColor(spriteConfig));
        FixCornerConnections(onlyBody: false);
        DrawDots(spriteConfig.DotSprite);
    }

    /// <summary>Draws the face in the colour of what lies under a shell; the lip keeps the block's own.</summary>
    public void DrawBodyForLayerObstacle(BlockColorType colorType, bool toggleBottomLine)
    {
        var spriteConfig = LevelServices.Get<ItemFactory>().ItemDefinitionConfig.GetBlockSpriteConfig(colorType)!;
        _unitItemViews.ForEach(unit => unit.ChangeBodyColor(spriteConfig));
        FixCornerConnections(onlyBody: true);
        ToggleBottomLine(toggleBottomLine);
    }

    public void ToggleBottomLine(bool toggle) => _unitItemViews.ForEach(unit => unit.ToggleBottomLine(toggle));

    public void ToggleMainBody(bool isOn)
    {
        _unitItemViews.ForEach(unit => unit.ToggleMainBody(isOn));
        Sheen.SetActive(isOn);
    }

    public void ToggleNineSliceSprites(bool isOn)
    {
        _unitItemViews.ForEach(unit => unit.ToggleBlockSprites(isOn));
        Sheen.SetActive(isOn);
    }

    public void EnableOutline() => _unitItemViews.ForEach(unit => unit.EnableOutline());

    public void DisableOutline() => _unitItemViews.ForEach(unit => unit.DisableOutline());

    public void DisableShadows() => _unitItemViews.ForEach(unit => unit.DisableShadows());

    public void DrawDots(Sprite? sprite) => _blockDotRootView.DrawDots(sprite);

    public void ToggleDots(bool isOn) => _blockDotRootView.ToggleDots(isOn);

    public void PlayDotsFade() => _blockDotRootView.PlayDotsFadeIn();

    public void UpdateSortOrders(BlockSortState state)
    {
        SortOrderViews.ForEach(view => view.UpdateSortOrderAccordingToState(state));
        BlockPieceItem.UpdateSortOrderForConnectedBlock(state);
    }

    public void ChangeSortingLayer(SortingLayer sortingLayer) => SortOrderViews.ForEach(view => view.ChangeSortingLayer(sortingLayer));

    /// <summary>Sets where the block is drawn while it is sorted as one thing.</summary>
    public void SetRootSortOrderView(GamePlaySortOrderLayer layer, int offset)
    {
        _rootSortOrder = LevelServices.Get<SortOrderManager>().GetSortOrder(layer) + offset;
        ToggleRootSortingGroup(Node.SortingGroup is not null);
    }

    public void ToggleRootSortingGroup(bool isOn) => Node.SortingGroup = isOn ? new DrawOrder(_rootSortOrder) : null;

    /// <summary>Drops a move that has not landed, so that only a tween moves the block from here on.</summary>
    public void SetRigidBodyKinematic() => RigidBody.Stop();

    public void SetRigidBodyConstraint(BlockMovementAxis axis)
    {
        RigidBody.FrozenX = axis == BlockMovementAxis.Vertical;
        RigidBody.FrozenY = axis == BlockMovementAxis.Horizontal;
    }

    public void ActivateColliders() => RigidBody.IsSimulated = true;

    public void DeactivateColliders() => RigidBody.IsSimulated = false;

    /// <summary>Cuts off the block's own body and dots beyond a line.</summary>
    public void SetRectMaskValues(Vector2 direction, Vector2 worldPosition)
    {
        _unitItemViews.ForEach(unit => unit.SetRectMaskValues(direction, worldPosition));
        _blockDotRootView.SetRectMaskWorldPositionAndDirection(direction, worldPosition);
        WorldPositionAlphaClip.Apply(Sheen, direction, worldPosition);
    }

    public void ResetRectMaskValues()
    {
        _unitItemViews.ForEach(unit => unit.ResetRectMaskValues());
        _blockDotRootView.ResetRectMaskValues();
        WorldPositionAlphaClip.Clear(Sheen);
    }

    /// <summary>Cuts off the block and everything it carries beyond a line, as when it comes out of a generator.</summary>
    public void ApplyRectMask(Vector2 direction, Vector2 worldPosition)
    {
        ClearRectMask();
        ViewRootTransform.CollectInChildren(_clippableRenderers);
        _clippableRenderers.ForEach(renderer => WorldPositionAlphaClip.Apply(renderer, direction, worldPosition));
    }

    public void ClearRectMask()
    {
        _clippableRenderers.ForEach(WorldPositionAlphaClip.Clear);
        _clippableRenderers.Clear();
    }

    // Every cell must be drawn before any hands out the ends of its inner corners. A face drawn in another colour keeps the lips.
    private void FixCornerConnections(bool onlyBody)
    {
        _unitItemViews.ForEach(unit => unit.SetFixCornerConnectionsForOnlyBody(onlyBody));
        _unitItemViews.ForEach(unit => unit.FixCornerConnections(_unitItemViews));
    }

    private TView? GetPart<TKind, TView>(Dictionary<TKind, TView> built, TKind partKind, Func<BlockPieceKind, TView>? template)
        where TKind : notnull
        where TView : Component
    {
        if (!built.TryGetValue(partKind, out var view) && template is not null)
        {
            built[partKind] = view = template(kind).Hidden().Spawn(ViewRootTransform);
        }

        return view;
    }
}

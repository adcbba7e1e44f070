/*
 * Builds and drives what is seen of a door composed of units. DoorRootTemplate makes the node
 * trees, and ItemFactory then links the root view to its DoorRootItem and hands it the units' sort
 * orders. After that two paths run apart: DoorUnitItem.Draw sends sprite types through SetSprites
 * to shape one cell, while OnBlockMoveOutOfDoor reads direction, middle and width back from the
 * item to place the two gradients and the crumbs. The item must therefore have its cells before
 * the exit effect is played.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Holds the units of a composed door, and lights it up as a block goes through.</summary>
public sealed class DoorRootItemView(SpriteRenderer innerGradient, SpriteRenderer outerGradient, ParticleEmitter blockBreakFx) : AnItemView
{
    /// <summary>
    /// The template's gradient is 2.67 wide, and 2.67 × 0.36 is about 0.96, so a length in cells
    /// times this scale covers about that many cells. Change the two numbers together.
    /// </summary>
    private const float GradientScale = 0.36f;

    private readonly DoorAnimationConfig _animationConfig = DoorAnimationConfig.Default;

    public DoorRootItem DoorRootItem { get; set; } = null!;

    /// <summary>
    /// ItemFactory appends the units' views here and clears the list on recycling, because a pooled
    /// root view keeps the same list for its next door.
    /// </summary>
    public List<SortOrderView> SortOrderViews { get; } = [];

    public void UpdateSortOrders()
    {
        Node.Get<SortOrderView>()?.UpdateSortOrder();
        SortOrderViews.ForEach(view => view.UpdateSortOrder());
    }

    public void OnBlockMoveOutOfDoor(Vector2 blockSize, Vector2 blockPivot)
    {
        var config = _animationConfig;
        var (direction, middle, width) =
            (DoorRootItem.GetDoorDirection(), DoorRootItem.GetDoorMiddleWorldPosition(), DoorRootItem.GetDoorWidth());
        // Up is 90 degrees and has to come out as no turn, so right gives -90 and left gives 90.
        var facing = direction.ToVector().Angle() - 90;

        // The light follows the block along the door, and is pinned to the door's line only for
        // right and up. Right gives (middle.X, blockPivot.Y); left and down take both coordinates
        // from the block.
        innerGradient.Node.Position =
            new Vector2(direction == Cell.Right ? middle.X : blockPivot.X, direction == Cell.Up ? middle.Y : blockPivot.Y);
        innerGradient.FlipX = direction == Cell.Up || direction == Cell.Left;
        // The inner light is as wide as the block and turned half round, so it shines the opposite
        // way to the outer one, which is as wide as the door.
        innerGradient.Scaled((DoorRootItem.IsHorizontal ? blockSize.X : blockSize.Y) * GradientScale, GradientScale).Turned(facing + 180);
        outerGradient.Node.Position = middle + config.GetOuterGradientOffsetForDirection(direction);
        outerGradient.Scaled(width * GradientScale, GradientScale).Turned(facing);
        blockBreakFx.Node.Position = middle + config.GetFxOffsetForDirection(direction);
        // With no height, the particles start on a line across the door's width.
        blockBreakFx.Turned(facing).Area = new Vector2(width * BoardPositionManager.Pitch, 0);
        blockBreakFx.StartColor = config.GetColorForBlockColorType(DoorRootItem.BlockColorType);

        var exit = Tween.Sequence().CallAt(config.FxTime, blockBreakFx.Play).Link(Node);
        foreach (var gradient in (ReadOnlySpan<SpriteRenderer>)[innerGradient, outerGradient])
        {
            // The template leaves both gradients hidden, so they are switched on here, and From(0)
            // makes them start invisible.
            gradient.SetActive(true);
            exit.Insert(0, gradient.TweenFade(1, config.InnerGradientFadeDuration).From(0).Ease(config.InnerGradientFadeCurve));
        }
    }
}

/// <summary>Draws one cell of a composed door, and can mark the obstacles that its record asks for.</summary>
public sealed class DoorUnitItemView : AnItemView
{
    public SpriteRenderer[] Halves { get; } = [new(), new()];

    public SpriteRenderer[] Shadows { get; } = [new(), new()];

    public SpriteRenderer EditorStar { get; } = new();

    public SpriteRenderer EditorIceView { get; } = new();

    public TextRenderer EditorIceText { get; } = new("", 0.42f, TextStyles.Light);

    public SpriteRenderer EditorOpenTurnBasedDoorView { get; } = new();

    public SpriteRenderer EditorClosedTurnBasedDoorView { get; } = new();

    public SortOrderView SortOrderView => Node.Get<SortOrderView>()!;

    /// <summary>The first half is the left or the lower one.</summary>
    public void SetSprites(WallSpriteType first, WallSpriteType second, bool isHorizontal)
    {
        if (isHorizontal)
        {
            SetHalfSpriteHorizontal(first, second);
        }
        else
        {
            SetHalfSpriteVertical(first, second);
        }
    }

    /// <summary>A lying door casts a shadow on the floor in front of it.</summary>
    public void SetHalfSpriteHorizontal(WallSpriteType left, WallSpriteType right) => SetHalves(left, right, Vector2.UnitX, withShadows: true);

    public void SetHalfSpriteVertical(WallSpriteType bottom, WallSpriteType top) => SetHalves(bottom, top, Vector2.UnitY, withShadows: false);

    /// <summary>
    /// Sets the halves at -0.5 and +0.5 of a step from the picture's middle, which is a quarter of
    /// a cell each way. Halves and Shadows share their index, 0 being the left or lower one.
    /// </summary>
    private void SetHalves(WallSpriteType first, WallSpriteType second, Vector2 along, bool withShadows)
    {
        var step = along * BoardPositionManager.HalfCell;
        foreach (var (i, type) in new[] { first, second }.Index())
        {
            Halves[i].At(step * (i - 0.5f)).Sprite = DoorSpriteConfig.Default.GetSprite(type);
            // A standing door, or a type without a shadow, gives null, which also clears what an
            // earlier drawing left on this pooled cell.
            var shadow = withShadows && DoorSpriteConfig.Default.TryGetShadowSprite(type, out var found) ? found : null;
            Shadows[i].At(step * (i - 0.5f)).Sprite = shadow;
            Shadows[i].SetActive(shadow is not null);
        }
    }

    /// <summary>
    /// The sprites are cut from a white door, so the tint alone decides the colour.
    /// </summary>
    public void SetColor(BlockColorType color) => Array.ForEach(Halves, half => half.Color = Palette.Of(color));

    public void UpdateObstacleDataForEditor(DoorModel doorModel)
    {
        EditorStar.SetActive(doorModel.DoorHasStar);
        EditorIceView.SetActive(doorModel.DoorIceCount >= 1);
        EditorIceText.Text = $"{doorModel.DoorIceCount}";
        // A state that is neither Open nor Closed hides both markers.
        EditorOpenTurnBasedDoorView.SetActive(doorModel.TurnBasedDoor == TurnBasedDoorStartState.Open);
        EditorClosedTurnBasedDoorView.SetActive(doorModel.TurnBasedDoor == TurnBasedDoorStartState.Closed);
    }
}

internal static class DoorRootTemplate
{
    public static DoorRootItemView Root()
    {
        SpriteRenderer inner = Gradient(), outer = Gradient();
        var crumbs = new ParticleEmitter(DoorEffectsTemplate.Crumbs);
        return new DoorRootItemView(inner, outer, crumbs)
            .And(new CompositeCollider { Layer = BoardPhysics.BlockCollision })
            .And(new SortOrderView(GamePlaySortOrderLayer.DoorShine, inner, outer, crumbs))
            .With(inner, outer, crumbs);

        // Sized to cover one cell at the scale that the view gives it.
        static SpriteRenderer Gradient() => new SpriteRenderer(DoorArt.Light) { Size = new Vector2(2.67f), FlipY = true }.Hidden();
    }

    public static DoorUnitItemView Unit()
    {
        var view = new DoorUnitItemView();
        // A one-cell top door serves for the ice and the closed leaf, whichever side the unit is
        // on.
        var marker = new DoorShape(DoorViewKind.Top, Length: 1);
        view.EditorStar.Sprite = Art.Star;
        view.EditorStar.FitInto = new Vector2(0.5f);
        view.EditorIceView.Sprite = DoorObstacleArt.Frozen(marker, BlockColorType.White);
        view.EditorOpenTurnBasedDoorView.Sprite = DoorObstacleArt.HousingUpright;
        view.EditorClosedTurnBasedDoorView.Sprite = DoorObstacleArt.Leaf(marker, isFirst: true);
        var picture = new Node("Picture").WithAll([.. view.Shadows, .. view.Halves]).With(
            view.EditorOpenTurnBasedDoorView.Hidden(),
            view.EditorClosedTurnBasedDoorView.Hidden(),
            view.EditorIceView.With(view.EditorIceText).Hidden(),
            view.EditorStar.Hidden());
        // The halves are placed around the picture's middle, so the picture moves half a cell in
        // from the unit's corner to centre them on the cell.
        return view.And(SortOrderView.Grouping(GamePlaySortOrderLayer.DoorTop, picture))
            .With(picture.At(BoardPositionManager.HalfCell), FloorTemplate.SolidCell());
    }
}

namespace Quillark.Game.GamePlay;

/// <summary>Draws something that a block carries, and keeps it in step with the block's place in the draw order and its clipping.</summary>
public abstract class BlockAttachmentView : Component
{
    /// <summary>The emblem or counter that needs a spot of its own on the block's face, if there is one.</summary>
    public virtual Node? Badge => null;

    /// <summary>Where the badge sits when it has the block's face to itself.</summary>
    public virtual Vector2 GetLoneBadgeSpot(BlockPieceKind kind) => kind.Anchor();

    /// <summary>A place on the face where a badge would hide all that this view has to say.</summary>
    public virtual Vector2? SpotToKeepClear => null;

    protected SortOrderView? SortOrderView => field ??= Node.Get<SortOrderView>();

    public void Show() => this.SetActive(true);

    public void Hide() => this.SetActive(false);

    public void SetDefaultSortOrder() => SortOrderView?.UpdateSortOrder();

    public void SetDraggingSortOrder() => SortOrderView?.UpdateSortOrderForDragging();

    public void SetMovingOutOfDoorSortOrder(bool isDoorVertical) => SortOrderView?.UpdateSortOrderForMovingOutOfDoor(isDoorVertical);

    public void SetUfoAnimationSortOrder() => SortOrderView?.UpdateSortOrderForUfoAnimation();

    public virtual void OnBoosterSelected() => SortOrderView?.ChangeSortingLayer(Layers.BlocksAnimating);

    public virtual void OnBoosterDeselected() => SortOrderView?.ChangeSortingLayer(Layers.Default);

    public void SetAlphaClip(Vector2 direction, Vector2 worldPosition) =>
        Node.GetAllInChildren<Renderer>().ForEach(renderer => WorldPositionAlphaClip.Apply(renderer, direction, worldPosition));

    public void ResetAlphaClip() => Node.GetAllInChildren<Renderer>().ForEach(WorldPositionAlphaClip.Clear);

    /// <summary>Stops whatever still plays, and hides. An override calls this last.</summary>
    public virtual void Recycle() => Hide();
}

/// <summary>What the templates and views of the things on a block share.</summary>
public static class BlockAttachmentViews
{
    /// <summary>Draws a whole view as one thing in a board layer; within it, tree order decides.</summary>
    public static T SortedAs<T>(this T view, GamePlaySortOrderLayer layer, int offset = 0)
        where T : Component => view.And(SortOrderView.Grouping(layer, view, offset));

    /// <summary>Plays a new effect over the board. It belongs to no block, which may be gone a frame later.</summary>
    public static void PlayOverBoard(this ParticleEmitter effect, Vector2 worldPosition) => effect
        .Ordered(LevelServices.Get<SortOrderManager>().GetSortOrder(GamePlaySortOrderLayer.BombFx))
        .PlayOnce(worldPosition, LevelServices.Get<ParticleFactory>());
}

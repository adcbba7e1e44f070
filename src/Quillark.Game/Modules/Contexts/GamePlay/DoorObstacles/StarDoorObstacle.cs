/*
 * Puts stars on a door and greys them out with it; passage is left to the base class, which allows
 * it. Prepare looks up sprites for the door's colour and gives them to the view, which holds both
 * looks and activates one according to NewStarEnabled. The obstacle must be bound to a door and a
 * view before Prepare.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Marks a door as the only kind that starred blocks may use. It refuses nothing itself.</summary>
public sealed class StarDoorObstacle : DoorObstacle
{
    private StarDoorObstacleView Stars => (StarDoorObstacleView)View!;

    public void Prepare(ItemDefinitionConfig config)
    {
        Stars.SetNewStarDoorSprite(config.GetStarBlockSprite(Door.BlockColorType));
        // The pair depends on the door's length as well as its colour, and the sprite is null when
        // either has no entry.
        Stars.SetOldStarDoorSprite(config.GetStarDoorSpriteConfig(Door.BlockColorType)?.GetStarDoorSprite(Door.GetDoorWidth()));
        Stars.Prepare();
        if (LevelServices.ArtToggles.NewStarEnabled)
        {
            Door.PieceItemView.ToggleDoorArrow(false);
        }
    }

    public override void OnDoorGrayedOut() => Stars.OnDoorGrayedOut();
}

/// <summary>Draws the stars of a door: one on each cell, or in the old look a pair beside the arrow.</summary>
public sealed class StarDoorObstacleView(SpriteRenderer oldStars, SpriteRenderer[] newStars, SortOrderView sortOrderView) : DoorObstacleView
{
    /// <summary>
    /// Holds both looks, so greying out and restoring need not ask which one is visible.
    /// </summary>
    private readonly SpriteRenderer[] _all = [oldStars, .. newStars];
    private Sequence? _grayOutSequence;

    public void SetOldStarDoorSprite(Sprite? sprite) => oldStars.Sprite = sprite;

    public void SetNewStarDoorSprite(Sprite? sprite) => Array.ForEach(newStars, star => star.Sprite = sprite);

    public void Prepare()
    {
        RestoreColors();
        var isNew = LevelServices.ArtToggles.NewStarEnabled;
        oldStars.SetActive(!isNew);
        Array.ForEach(newStars, star => star.SetActive(isNew));
        sortOrderView.UpdateSortOrder();
    }

    public void OnDoorGrayedOut()
    {
        // Stops an earlier run so that two sequences do not drive the same colours.
        _grayOutSequence?.Kill();
        _grayOutSequence = DoorAnimationConfig.Default.GrayOut(_all, Node);
    }

    public override void Recycle()
    {
        RestoreColors();
        base.Recycle();
    }

    /// <summary>
    /// The sequence is killed first, since a running one would overwrite the white on its next
    /// step.
    /// </summary>
    private void RestoreColors()
    {
        _grayOutSequence?.Kill();
        Array.ForEach(_all, star => star.Color = Color.White);
    }
}

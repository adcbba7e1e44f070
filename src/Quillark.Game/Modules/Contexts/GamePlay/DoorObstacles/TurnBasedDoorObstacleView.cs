/*
 * Moves the two leaves between the door's middle and their open positions. Prepare places them at
 * once, then PlayOpenDoor and PlayCloseDoor animate through Slide, which compares the request with
 * IsShownOpen and replaces any slide under way. Greying out fades every sprite and mutes later
 * slides until the next Prepare. Recycle stops the tweens and clears the clipping before the view
 * is hidden.
 */
namespace Quillark.Game.GamePlay;

/// <summary>How the leaves of a turn-based door move, in seconds.</summary>
public sealed class TurnBasedDoorAnimationConfig
{
    /// <summary>
    /// Under DoorCloseCurve the leaves have covered only 5% of the way after 0.16 seconds, meet at
    /// 0.288, spring back to 94% at 0.344 and settle at 0.4.
    /// </summary>
    public float DoorCloseDuration { get; init; } = 0.4f;

    public float DoorOpenDuration { get; init; } = 0.25f;

    /// <summary>Hangs back while the block that caused it goes through, then slams and rebounds.</summary>
    public Curve DoorCloseCurve { get; init; } = Curve.Smooth((0, 0), (0.4f, 0.05f), (0.72f, 1), (0.86f, 0.94f), (1, 1));

    public Curve DoorOpenCurve { get; init; } = Curve.Of(Ease.OutCubic);

    public float GrayOutDuration { get; init; } = 0.2f;
}

/// <summary>One leaf, which rests at the door's middle when closed, and the housing that it slides into.</summary>
public sealed record DoorLeaf(SpriteRenderer Leaf, Vector2 OpenPosition, SpriteRenderer Housing);

/// <summary>Draws the two sliding leaves of a turn-based door.</summary>
public sealed class TurnBasedDoorObstacleView(DoorLeaf first, DoorLeaf second, SortOrderView sortOrderView) : DoorObstacleView
{
    private readonly TurnBasedDoorAnimationConfig _animationConfig = new();
    private readonly DoorLeaf[] _leaves = [first, second];
    private readonly SpriteRenderer[] _allSprites = [first.Leaf, first.Housing, second.Leaf, second.Housing];
    private Sequence? _slide;
    private bool _isFaded;

    /// <summary>Where the leaves are, or are heading.</summary>
    public bool IsShownOpen { get; private set; }

    public void Prepare(TurnBasedDoorStartState startState)
    {
        (IsShownOpen, _isFaded) = (startState != TurnBasedDoorStartState.Closed, false);
        if (IsShownOpen)
        {
            SetOpenDoorView();
        }
        else
        {
            SetClosedClosedDoorView();
        }

        // Brings back sprites that an earlier grey-out left fully transparent.
        Array.ForEach(_allSprites, sprite => sprite.Color = Color.White);
        sortOrderView.UpdateSortOrders();
    }

    public void PlayOpenDoor() => Slide(open: true, _animationConfig.DoorOpenDuration, _animationConfig.DoorOpenCurve);

    public void PlayCloseDoor() => Slide(open: false, _animationConfig.DoorCloseDuration, _animationConfig.DoorCloseCurve);

    /// <summary>
    /// Clips each leaf at its housing, in opposite directions. The housing positions are read
    /// during the call, so the door must already stand in its place.
    /// </summary>
    public void SetRectMaskValuesForDoors(bool isHorizontal)
    {
        var towardsFirst = isHorizontal ? -Vector2.UnitX : Vector2.UnitY;
        WorldPositionAlphaClip.Apply(first.Leaf, towardsFirst, first.Housing.Node.Position);
        WorldPositionAlphaClip.Apply(second.Leaf, -towardsFirst, second.Housing.Node.Position);
    }

    public void OnDoorGrayedOut()
    {
        _isFaded = true;
        Array.ForEach(_allSprites, sprite => sprite.TweenFade(0, _animationConfig.GrayOutDuration).Link(Node));
    }

    public void SetBottomSortOrderForDoorExit() => sortOrderView.UpdateSortOrdersForMovingOutOfDoor(isDoorVertical: false);

    public void SetDefaultBottomSortOrder() => sortOrderView.UpdateSortOrders();

    public override void Recycle()
    {
        // Tweens left running would go on moving or fading the sprites after the next Prepare had
        // set them.
        _slide?.Kill();
        foreach (var sprite in _allSprites)
        {
            sprite.KillTweens();
            WorldPositionAlphaClip.Clear(sprite);
        }

        base.Recycle();
    }

    private void SetOpenDoorView() => Array.ForEach(_leaves, leaf => leaf.Leaf.At(leaf.OpenPosition));

    private void SetClosedClosedDoorView() => Array.ForEach(_leaves, leaf => leaf.Leaf.At(Vector2.Zero));

    private void Slide(bool open, float seconds, Curve curve)
    {
        // Ignores a request for the state already shown or being approached, which also keeps the
        // sound from repeating.
        if (open == IsShownOpen)
        {
            return;
        }

        IsShownOpen = open;
        // A slide reversed midway is dropped, and the new one starts from wherever the leaves are
        // at that moment.
        _slide?.Kill();
        _slide = Tween.Sequence().Link(Node);
        Array.ForEach(_leaves, leaf => _slide.Join(leaf.Leaf.TweenLocalMove(open ? leaf.OpenPosition : Vector2.Zero, seconds).Ease(curve)));
        if (!_isFaded)
        {
            LevelServices.PlaySound(SoundType.TurnBasedDoor);
        }
    }
}

/*
 * Owns the renderers, particles and animations of one door and carries out what DoorPieceItem asks
 * for. InitializeView ties it to its door, then DrawDoor picks sprites and fixes the look that
 * later toggles depend on, and Prepare resets the movable parts. PlayDoorAnimation runs a pass:
 * the clip, the exit effects and a sequence that lifts the sort orders and puts them back when the
 * clip ends. Grey and curtain fades share one sequence, so a new one replaces the old.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Whether a block is going through the door.</summary>
public enum DoorSortState
{
    Static = 0,
    Animating = 1,
}

/// <summary>The post at one end of a door.</summary>
public sealed record DoorPost(SpriteRenderer Separator, SpriteRenderer Thickness);

/// <summary>Draws a door, plays a block through it, and fades it to wall when it is spent.</summary>
public sealed class DoorPieceItemView(DoorPieceKind doorPieceKind) : AnItemView
{
    private readonly DoorAnimationConfig _animationConfig = DoorAnimationConfig.Default;
    /// <summary>
    /// The running pass, with the flash, the delayed pieces and the return of the sort orders.
    /// </summary>
    private Sequence? _sequence;
    /// <summary>
    /// Shared by the grey fade and the curtain's colour fade, so that two fades do not pull at the
    /// same alphas.
    /// </summary>
    private Sequence? _grayOutSequence;
    /// <summary>
    /// Read from the toggles in DrawDoor and kept, so a drawn door keeps one look until it is drawn
    /// again.
    /// </summary>
    private bool _doorV2Enabled;

    public DoorPieceItem DoorPieceItem { get; private set; } = null!;

    public required SpriteRenderer Main { get; init; }

    public required SpriteRenderer Thickness { get; init; }

    public required SpriteRenderer Overlay { get; init; }

    public required SpriteRenderer Arrow { get; init; }

    /// <summary>The grooves between the cells of the ribbed door, and their ends on its lip.</summary>
    public required SpriteRenderer[] Separators { get; init; }

    public required SpriteRenderer[] SeparatorThicknesses { get; init; }

    public required DoorPost FirstPost { get; init; }

    public required DoorPost LastPost { get; init; }

    public required SpriteRenderer[] GlowSprites { get; init; }

    public required SpriteRenderer[] LegacyDoorShineSprites { get; init; }

    public required SpriteRenderer WhiteGradient { get; init; }

    public required ClipPlayer Animation { get; init; }

    public required DoorExitEffectsView ExitEffects { get; init; }

    public required DoorVacuumAnimView DoorVacuumAnimView { get; init; }

    public required DoorCueAnimationView DoorCueAnimationView { get; init; }

    public required DoorArrowMoveAnimationView DoorArrowMoveAnimationView { get; init; }

    public required DoorObstacleItemData[] ObstacleItemDatas { get; init; }

    public required SortOrderView SortOrderView { get; init; }

    /// <summary>
    /// The parts the curtain blanks. Image adds the arrow and overlay, and Everything adds the
    /// posts, which turn grey with the door.
    /// </summary>
    private SpriteRenderer[] Coloured => [Main, Thickness, .. Separators, .. SeparatorThicknesses];

    private SpriteRenderer[] Image => [.. Coloured, Arrow, Overlay];

    private SpriteRenderer[] Everything => [.. Image, FirstPost.Separator, FirstPost.Thickness, LastPost.Separator, LastPost.Thickness];

    public void InitializeView(DoorPieceItem door)
    {
        DoorPieceItem = door;
        DoorArrowMoveAnimationView.InitializeView(door);
    }

    public void DrawDoor(DoorPieceSpriteConfig spriteConfig)
    {
        _doorV2Enabled = LevelServices.ArtToggles.DoorV2Enabled;
        var item = spriteConfig.GetDoorPieceItem(doorPieceKind)!;
        (Main.Sprite, Thickness.Sprite, Overlay.Sprite) = (item.MainSprite, item.ThicknessSprite, item.OverlaySprite);
        // The ribbed look has no arrow.
        Arrow.Sprite = _doorV2Enabled ? null : item.ArrowSprite;
        // Grooves run across the door, so a horizontal door takes the vertical sprite.
        var groove = DoorPieceItem.IsHorizontal ? spriteConfig.SeparatorSpriteVertical : spriteConfig.SeparatorSpriteHorizontal;
        Array.ForEach(Separators, separator => separator.Sprite = groove);
        Array.ForEach(SeparatorThicknesses, separator => separator.Sprite = spriteConfig.SeparatorThicknessSprite);
    }

    /// <summary>
    /// Asks the board for the walls beside the door, so those must be placed before this runs.
    /// </summary>
    public void SelectDoorSprites(ItemDefinitionConfig config)
    {
        if (DoorPieceItem.DoorViewKind == DoorViewKind.Top)
        {
            // The posts look at the cells just outside the door: with a first cell at X 4 and a
            // size of 3, those are X 3 and X 7.
            var (first, size) = (DoorPieceItem.ItemCoordinateInfo.BoardPosition, DoorPieceItem.ItemCoordinateInfo.Size);
            Select(FirstPost, first + Cell.Left, config.HorizontalLeftSeparator, config.HorizontalLeftCornerSeparator);
            Select(LastPost, first + size, config.HorizontalRightSeparator, config.HorizontalRightCornerSeparator);
        }

        static void Select(DoorPost post, Cell beside, Sprite plain, Sprite atCorner)
        {
            // A cell without a wall counts as no corner and gets the plain post.
            var isAtCorner = LevelServices.Board.GetWallItemAt(beside)?.IsItCorner() == true;
            post.Separator.Sprite = isAtCorner ? atCorner : plain;
            // Corners use Enabled, while neighbouring doors use SetActive through the thickness
            // toggles, so neither decision overwrites the other.
            post.Thickness.Enabled = !isAtCorner;
        }
    }

    public void UpdateSortOrders(DoorSortState doorSortState)
    {
        if (doorSortState == DoorSortState.Static)
        {
            SortOrderView.UpdateSortOrders();
        }
        else
        {
            SortOrderView.UpdateSortOrdersForMovingOutOfDoor(isDoorVertical: false);
        }
    }

    /// <summary>
    /// Alpha starts at 0, so the glow takes its colour without showing yet.
    /// </summary>
    public void SetGlowSpriteColors(BlockColorType color) =>
        Array.ForEach(GlowSprites, glow => glow.Color = _animationConfig.GetColorForBlockColorType(color).WithAlpha(0));

    public void SetParticleForColor(BlockColorType color)
    {
        ExitEffects.SetColor(color);
        DoorVacuumAnimView.SetupParticleColors(_animationConfig, color);
    }

    public void ToggleDoorImage(bool on)
    {
        Array.ForEach([Main, Thickness, Arrow], renderer => renderer.SetActive(on));
        // The overlay and grooves belong to the ribbed look and stay off otherwise, even when the
        // door is shown.
        Array.ForEach([Overlay, .. Separators, .. SeparatorThicknesses], renderer => renderer.SetActive(on && _doorV2Enabled));
    }

    public void ToggleDoorArrow(bool on) => Arrow.SetActive(on && !_doorV2Enabled);

    /// <summary>Shutters take the arrow away while they are closed.</summary>
    public void ScaleArrow(float scale, float seconds)
    {
        // An earlier tween would go on changing the scale set below.
        Arrow.KillTweens();
        if (seconds > 0)
        {
            Arrow.TweenScale(scale, seconds).Link(Node);
        }
        else
        {
            Arrow.Node.SetScale(scale);
        }
    }

    public void ToggleLeftThickness(bool on) => FirstPost.Thickness.SetActive(on);

    public void ToggleRightThickness(bool on) => LastPost.Thickness.SetActive(on);

    public void ResetObstacles() => Array.ForEach(ObstacleItemDatas, slot => slot.View.Recycle());

    public DoorObstacleView? GetObstacleView(ObstacleKind kind) => Array.Find(ObstacleItemDatas, slot => slot.Kind == kind)?.View;

    /// <summary>
    /// Needs DrawDoor first, for the look, and the door's colour for the cue. It shows both post
    /// thicknesses again, so UpdateAdjacentTopDoorThickness has to come later to hide those between
    /// neighbours.
    /// </summary>
    public void Prepare()
    {
        ToggleDoorArrow(true);
        ScaleArrow(1, seconds: 0);
        ToggleLeftThickness(true);
        ToggleRightThickness(true);
        DoorCueAnimationView.Prepare(DoorPieceItem.BlockColorType);
        // The old shine stays for Legacy and V1; only V2 goes without it.
        Array.ForEach(LegacyDoorShineSprites, shine => shine.Enabled = DoorExitEffectsView.GetDoorExitVariant() != DoorExitVariant.V2);
    }

    public override void Recycle()
    {
        // Killed before the effects are cleared, so that a queued emission cannot throw pieces out
        // of a door already put away.
        _sequence?.Kill();
        Animation.Show(DoorPieceTemplate.PassClip);
        WhiteGradient.Alpha = 0;
        ExitEffects.Clear();
        DoorArrowMoveAnimationView.Recycle();
    }

    public void StartDoorTrigger()
    {
        if (!DoorVacuumAnimView.IsPlaying())
        {
            DoorVacuumAnimView.PlayAnim(DoorPieceItem.Opening);
        }
    }

    public void StopDoorTrigger() => DoorVacuumAnimView.StopAnim();

    public void StartCueAnimation()
    {
        // Fitted once, at the start, to the part open at that moment.
        DoorCueAnimationView.FitToDoorPassSize(DoorPieceItem.Opening);
        DoorCueAnimationView.StartCueAnimation();
    }

    public void StopCueAnimation() => DoorCueAnimationView.StopCueAnimation();

    /// <summary>
    /// Suction ends as the block goes through, and the sort orders are raised before the effects
    /// start. The new sequence is handed to ExitEffects, which may add the pieces to it; in V1 it
    /// carries only the flash and the return of the sort orders.
    /// </summary>
    public void PlayDoorAnimation(Vector2 blockSize, Vector2 blockPivotWorldPosition)
    {
        Animation.Play(DoorPieceTemplate.PassClip);
        DoorVacuumAnimView.StopAnim();
        SetPassing(true);

        ExitEffects.Play(DoorAnimSequence(), DoorPieceItem, blockSize, blockPivotWorldPosition);
    }

    public void GrayOutDoorColor()
    {
        _grayOutSequence?.Kill();
        _grayOutSequence = _animationConfig.GrayOut(Everything, Node);
    }

    public void RestoreDoorColor()
    {
        _grayOutSequence?.Kill();
        Array.ForEach(Everything, renderer => renderer.Alpha = 1);
    }

    /// <summary>
    /// Takes effect at once, without a fade. Arrow, overlay and posts keep their alpha.
    /// </summary>
    public void GrayOutDoorForCurtain() => Array.ForEach(Coloured, renderer => renderer.Alpha = 0);

    public void PlayColorAnimationForCurtain()
    {
        // The body is back at full alpha at once, so the fade below shows on parts that are still
        // transparent, such as the grooves.
        Main.Alpha = Thickness.Alpha = 1;
        _grayOutSequence?.Kill();
        _grayOutSequence = Tween.Sequence().Link(Node);
        var curtain = CurtainLockAnimationConfig.Default;
        foreach (var renderer in Image)
        {
            _grayOutSequence.Join(renderer.TweenFade(1, curtain.GrayOutFadeDuration).Ease(curtain.GrayOutAnimationCurve));
        }
    }

    private Sequence DoorAnimSequence()
    {
        var flash = _animationConfig.GetWhiteGlowAlphaCurveForBlockColorType(DoorPieceItem.BlockColorType);
        // A pass may begin while the last one runs. Killing the old sequence keeps its closing
        // call from lowering the sort orders in the middle of the new pass.
        _sequence?.Kill();
        // The killed flash may have stopped halfway. Starting from 0 with a target of 1 also makes
        // the alpha follow the colour's curve directly.
        WhiteGradient.Alpha = 0;
        return _sequence = Tween.Sequence()
            .Insert(0, WhiteGradient.TweenFade(1, _animationConfig.WhiteGlowAlphaDuration).Ease(flash))
            .CallAt(Animation[DoorPieceTemplate.PassClip].Length, () => SetPassing(false))
            .Link(Node);
    }

    /// <summary>
    /// Called in pairs, true at the start of a pass and false at the end of its clip. Walls and ivy
    /// are changed for horizontal doors only, shutters for either direction.
    /// </summary>
    private void SetPassing(bool isPassing)
    {
        UpdateSortOrders(isPassing ? DoorSortState.Animating : DoorSortState.Static);
        if (DoorPieceItem.IsHorizontal)
        {
            SetWallSortOrderForDoor(isPassing);
        }

        var shutters = DoorPieceItem.Obstacle<TurnBasedDoorObstacle>();
        if (isPassing)
        {
            shutters?.SetBottomSortOrderForDoorExit();
        }
        else
        {
            shutters?.SetDefaultBottomSortOrder();
        }
    }

    private void SetWallSortOrderForDoor(bool duringAnimation)
    {
        // Takes walls that share the door's own cells; OfType drops the cells where the board has
        // none.
        var walls = DoorPieceItem.BoardPositions.Select(LevelServices.Board.GetWallItemAt).OfType<WallItem>().ToList();
        var ivy = DoorPieceItem.Obstacle<IvyDoorObstacle>();
        if (duringAnimation)
        {
            walls.ForEach(wall => wall.ItemView.UpdateSortOrdersForDoorExit());
            ivy?.UpdateSortOrdersForDoorExit();
        }
        else
        {
            walls.ForEach(wall => wall.ItemView.UpdateSortOrders());
            ivy?.UpdateSortOrders();
        }
    }
}

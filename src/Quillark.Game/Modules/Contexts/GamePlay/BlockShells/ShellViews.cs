/*
 * Draws the shells that lie over blocks, from building their nodes to fading them out.
 * ShellTemplates builds the nodes for one shape; the obstacle then calls Prepare, which picks
 * pictures by colour in Draw, and after it SetIce or OnRefreshView where the kind has more to
 * show. When the shell leaves, OnLayerBlockMoveOutOfDoor empties the window at once and fades the
 * rest. Recycle stops running fades, so that the view can be prepared again.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Draws a shell over its block, with the colour that comes next in its window.</summary>
public abstract class ShellView(BlockPieceKind kind) : BlockObstacleView
{
    private const float FadeOutSeconds = 0.14f;

    public SpriteRenderer LayerSprite { get; set; } = null!;

    /// <summary>Everything that shows in the window; it stays behind as a block of its own.</summary>
    public Node Inside { get; set; } = null!;

    public SpriteRenderer InnerBodySprite { get; set; } = null!;

    public List<SpriteRenderer> LayerDots { get; set; } = [];

    public override Vector2? SpotToKeepClear => kind == BlockPieceKind.SingleBlock ? kind.Anchor() : null;

    protected static ItemDefinitionConfig Sprites => LevelServices.Get<ItemDefinitionConfig>();

    protected BlockPieceKind Kind => kind;

    public void Prepare(BlockColorType blockColorType, BlockColorType layerColorType)
    {
        Draw(blockColorType, layerColorType);
        // A view that has peeled before comes back with its alpha at 0 and Inside switched off, so
        // both are restored.
        LayerSprite.Alpha = 1;
        Inside.SetActive(true);
    }

    public void ToggleLayerDots(bool isOn) => LayerDots.ForEach(dot => dot.SetActive(isOn));

    /// <summary>Turns into the plain block beneath as it slides into the door.</summary>
    public virtual void OnLayerBlockMoveOutOfDoor()
    {
        // The obstacle refreshes its block just before this, with IsCompleted set and the peel not
        // yet begun, which hides the view. Without this call the fade would not be seen.
        Show();
        // The child block is already spawned on the same cells and takes over from the window, so
        // this goes without a fade.
        Inside.SetActive(false);
        FadeOutLayer();
    }

    public override void Recycle()
    {
        // A fade still running would go on lowering the alpha after the next Prepare has set it to
        // 1.
        LayerSprite.KillTweens();
        base.Recycle();
    }

    protected virtual void Draw(BlockColorType blockColorType, BlockColorType layerColorType)
    {
        // The frame takes the colour of the block that leaves, the window and dots that of the
        // block inside. A colour missing from BlockArt.Colors has no entry and throws here.
        LayerSprite.Sprite = Sprites.GetLayerBlockPieceSpriteConfig(blockColorType)!.GetLayerBlockSpriteConfig(Kind).LayerSprite;
        InnerBodySprite.Sprite = Sprites.GetLayerBlockPieceSpriteConfig(layerColorType)!.GetLayerBlockSpriteConfig(Kind).InnerBodySprite;
        LayerDots.ForEach(dot => dot.Sprite = Sprites.GetBlockPieceSpriteConfig(layerColorType)!.DotSprite);
    }

    private void FadeOutLayer() => LayerSprite.TweenFade(0, FadeOutSeconds);
}

/// <summary>Draws a single shell.</summary>
public sealed class LayerBlockObstacleView(BlockPieceKind kind) : ShellView(kind);

/// <summary>Draws a shell with ice in its window, and the count that this ice will start with.</summary>
public sealed class LayeredIceBlockObstacleView(BlockPieceKind kind) : ShellView(kind)
{
    private const float IceFadeOutSeconds = 0.09f;

    private int _iceCount;

    public SpriteRenderer IceSprite { get; set; } = null!;

    public Node Counter { get; set; } = null!;

    public SpriteRenderer MoveMarks { get; set; } = null!;

    public DigitSpriteText IceText { get; set; } = null!;

    public override Node Badge => Counter;

    public void SetIce(int iceCount, bool isMoving)
    {
        _iceCount = iceCount;
        IceSprite.Alpha = 1;
        Counter.SetActive(true);
        MoveMarks.SetActive(isMoving);
        IceText.Style = isMoving ? IceArt.MovingNumber : IceArt.Number;
        IceText.SetNumber(iceCount);
    }

    public override void OnLayerBlockMoveOutOfDoor()
    {
        base.OnLayerBlockMoveOutOfDoor();
        // The counter and the ice hang on the view itself and not on Inside, so the base call
        // leaves them showing.
        Counter.SetActive(false);
        FadeOutIce();
    }

    public override void Recycle()
    {
        IceSprite.KillTweens();
        base.Recycle();
    }

    // Moving ice melts inside its shell too, and once more as the shell leaves. A resumed level learns its exits only after the spawn.
    protected override void OnLateUpdate()
    {
        if (MoveMarks.IsLive)
        {
            // With a count of 5 and two exits this shows 5 - 2 - 1 = 2, the last 1 being the
            // shell's own exit, still to come. A count of 1 with two exits gives -2, which is held
            // at 0.
            IceText.SetNumber(Math.Max(0, _iceCount - MovingIceBlockObstacle.GetExitedBlockCountInLevel() - 1));
        }
    }

    private void FadeOutIce() => IceSprite.TweenFade(0, IceFadeOutSeconds);
}

/// <summary>Draws the top shell of a stack, and how many colours lie below the one in its window.</summary>
public sealed class StackedLayerBlockObstacleView(BlockPieceKind kind) : ShellView(kind)
{
    public SpriteRenderer NextLayerSprite { get; } = new();

    public SpriteRenderer RemainingTextBg { get; } = new();

    public SpriteRenderer RemainingTextFrame { get; } = new();

    public DigitSpriteText RemainingCountText { get; set; } = null!;

    public override Node? Badge => RemainingTextBg.Node.ActiveSelf ? RemainingTextBg.Node : null;

    public void OnRefreshView(int remainingCount)
    {
        // The count includes the colour in the window. With 3 colours below, the next edge shows,
        // the dots are off and the number reads 2. With 1, the dots replace the edge, unless
        // NewLayerBlockEnabled is on.
        var showsNextEdge = remainingCount > 1 || LevelServices.ArtToggles.NewLayerBlockEnabled;
        NextLayerSprite.SetActive(showsNextEdge);
        ToggleLayerDots(!showsNextEdge);
        SetRemainingCount(remainingCount);
    }

    protected override void Draw(BlockColorType blockColorType, BlockColorType layerColorType)
    {
        base.Draw(blockColorType, layerColorType);
        LayerSprite.Sprite = Row(blockColorType).CurrentLayerSprite;
        NextLayerSprite.Sprite = Row(layerColorType).NextLayerSprite;
        RemainingTextBg.Sprite = Sprites.GetStackedLayerTextBgSprite(layerColorType);
        RemainingTextFrame.Sprite = Sprites.GetStackedLayerTextBgFrameSprite(blockColorType);
    }

    private StackedLayerBlockSpriteConfig Row(BlockColorType color) =>
        Sprites.GetStackedLayerBlockPieceSpriteConfig(color)!.GetStackedLayerBlockSpriteConfig(Kind);

    private void SetRemainingCount(int remainingCount)
    {
        // A count of 1 writes 0 here, which stays unseen because the background is then switched
        // off with the frame and number inside it.
        RemainingCountText.SetNumber(remainingCount - 1);
        RemainingTextBg.SetActive(remainingCount > 1);
    }
}

/// <summary>
/// Builds the node tree of each kind of shell for one shape. The shell and window pictures stay
/// unset until Prepare knows the colours.
/// </summary>
internal static class ShellTemplates
{
    private const float DotScale = 0.8f;

    public static LayerBlockObstacleView Layer(BlockPieceKind kind) => Dress(new LayerBlockObstacleView(kind) { LayerDots = Dots(kind) });

    public static LayeredIceBlockObstacleView LayeredIce(BlockPieceKind kind)
    {
        var view = new LayeredIceBlockObstacleView(kind);
        view.Counter = Kit.Group(
            view.MoveMarks = Kit.Picture(IceArt.MoveMarks),
            view.IceText = new DigitSpriteText(0.44f, 0.42f, IceArt.Number));
        return Dress(view).With(view.IceSprite = Kit.Picture(IceArt.InsideShell[kind]), view.Counter);
    }

    public static StackedLayerBlockObstacleView Stack(BlockPieceKind kind)
    {
        var view = new StackedLayerBlockObstacleView(kind) { LayerDots = Dots(kind) };
        view.RemainingCountText = new DigitSpriteText(0.38f, 0.38f, TextStyles.Flat(Palette.Ink)).At(0, 0.055f);
        // The extras land in Inside, so they vanish with the window when the shell leaves.
        return Dress(view, view.NextLayerSprite, view.RemainingTextBg.With(view.RemainingTextFrame, view.RemainingCountText));
    }

    private static List<SpriteRenderer> Dots(BlockPieceKind kind) =>
        [.. kind.Cells().Select(cell => new SpriteRenderer().At(BlockLayout.FaceCenter(cell)).Scaled(DotScale))];

    /// <summary>
    /// Reads LayerDots while it builds the window, so a template must set its dots before it calls
    /// this.
    /// </summary>
    private static T Dress<T>(T view, params ReadOnlySpan<ISceneItem?> extras)
        where T : ShellView => view.SortedAs(GamePlaySortOrderLayer.Layer).With(
        view.LayerSprite = new SpriteRenderer(),
        view.Inside = Kit.Group(view.InnerBodySprite = new SpriteRenderer()).WithAll(view.LayerDots).With(extras));
}

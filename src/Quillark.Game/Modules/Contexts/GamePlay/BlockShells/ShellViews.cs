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

    public void Prepare(BlockColorType blockColorType, BlockColorType layerColorType)
    {
        LayerSprite.Sprite = Sprites.GetLayerBlockPieceSpriteConfig(blockColorType).GetLayerBlockSpriteConfig(kind).LayerSprite;
        LayerSprite.Alpha = 1;
        InnerBodySprite.Sprite = Sprites.GetLayerBlockPieceSpriteConfig(layerColorType).GetLayerBlockSpriteConfig(kind).InnerBodySprite;
        LayerDots.ForEach(dot => dot.Sprite = Sprites.GetBlockSpriteConfig(layerColorType)!.DotSprite);
        Inside.SetActive(true);
    }

    public void ToggleLayerDots(bool isOn) => LayerDots.ForEach(dot => dot.SetActive(isOn));

    /// <summary>Turns into the plain block beneath as it slides into the door.</summary>
    public void OnLayerBlockMoveOutOfDoor()
    {
        Show();
        Inside.SetActive(false);
        LayerSprite.TweenFade(0, FadeOutSeconds);
    }

    public override void Recycle()
    {
        LayerSprite.KillTweens();
        base.Recycle();
    }
}

/// <summary>Draws a single shell.</summary>
public sealed class LayerBlockObstacleView(BlockPieceKind kind) : ShellView(kind);

/// <summary>Draws a shell with ice in its window, and the count that this ice will start with.</summary>
public sealed class LayeredIceBlockObstacleView(BlockPieceKind kind) : ShellView(kind)
{
    private int _iceCount;

    public Node Counter { get; set; } = null!;

    public SpriteRenderer MoveMarks { get; set; } = null!;

    public DigitSpriteText IceText { get; set; } = null!;

    public override Node Badge => Counter;

    public void SetIce(int iceCount, bool isMoving)
    {
        _iceCount = iceCount;
        MoveMarks.SetActive(isMoving);
        IceText.Style = isMoving ? IceArt.MovingNumber : IceArt.Number;
        IceText.SetNumber(iceCount);
    }

    // Moving ice melts inside its shell too, and once more as the shell leaves. A resumed level learns its exits only after the spawn.
    protected override void OnLateUpdate()
    {
        if (MoveMarks.IsLive)
        {
            IceText.SetNumber(Math.Max(0, _iceCount - MovingIceBlockObstacle.GetExitedBlockCountInLevel() - 1));
        }
    }
}

/// <summary>Draws the top shell of a stack, and how many colours lie below the one in its window.</summary>
public sealed class StackedLayerBlockObstacleView(BlockPieceKind kind) : ShellView(kind)
{
    public SpriteRenderer RemainingTextBg { get; set; } = null!;

    public DigitSpriteText RemainingCountText { get; set; } = null!;

    public override Node? Badge => RemainingTextBg.Node.ActiveSelf ? RemainingTextBg.Node : null;

    public void SetRemainingCount(int remainingCount, BlockColorType nextColor)
    {
        RemainingTextBg.Sprite = Sprites.GetLayerBlockPieceSpriteConfig(nextColor).TextBgSprite;
        RemainingCountText.SetNumber(remainingCount - 1);
        RemainingTextBg.SetActive(remainingCount > 1);
        ToggleLayerDots(remainingCount < 2 && !LevelServices.ArtToggles.NewLayerBlockEnabled);
    }
}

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
        return Dress(view, Kit.Picture(IceArt.InsideShell[kind]), view.Counter);
    }

    public static StackedLayerBlockObstacleView Stack(BlockPieceKind kind)
    {
        var view = new StackedLayerBlockObstacleView(kind) { LayerDots = Dots(kind) };
        view.RemainingCountText = new DigitSpriteText(0.38f, 0.38f, TextStyles.Flat(Palette.Ink)).At(0, 0.055f);
        return Dress(view, view.RemainingTextBg = new SpriteRenderer().With(view.RemainingCountText));
    }

    private static List<SpriteRenderer> Dots(BlockPieceKind kind) =>
        [.. kind.Cells().Select(cell => new SpriteRenderer().At(BlockLayout.FaceCenter(cell)).Scaled(DotScale))];

    private static T Dress<T>(T view, params ReadOnlySpan<ISceneItem?> extras)
        where T : ShellView => view.SortedAs(GamePlaySortOrderLayer.Layer).With(
        view.LayerSprite = new SpriteRenderer(),
        view.Inside = Kit.Group(view.InnerBodySprite = new SpriteRenderer()).WithAll(view.LayerDots).With(extras));
}

namespace Quillark.Game.GamePlay;

/// <summary>The pulse of the number on ice, in seconds.</summary>
public sealed class IceBlockAnimationConfig
{
    public static IceBlockAnimationConfig Default { get; } = new();

    public float TextScaleDuration { get; init; } = 0.32f;

    public Curve TextScaleCurve { get; init; } = Curve.Smooth((0, 0), (0.3f, 2), (1, 0));
}

/// <summary>Draws ice over a whole block, with the block's colour inside it and the exits that it still needs on top.</summary>
public abstract class IceView(BlockPieceKind kind, float textScale) : BlockObstacleView
{
    public SpriteRenderer Slab { get; } = new();

    public SpriteRenderer Core { get; } = new();

    public SpriteRenderer Glaze { get; } = new();

    public Node TextParent { get; set; } = null!;

    public DigitSpriteText IceText { get; set; } = null!;

    public void Prepare(int iceCount, BlockPieceSpriteConfig spriteConfig, BlockColorType color)
    {
        DrawIce(spriteConfig);
        Core.Color = Palette.Of(color);
        SetIceCount(iceCount);
        ToggleText(true);
    }

    public void SetIceCount(int iceCount) => IceText.SetNumber(iceCount);

    public void ToggleText(bool isOn) => TextParent.SetActive(isOn);

    public Vector2 GetObstacleDamagerTargetPosition() => TextParent.Position;

    public void PlayTextScale()
    {
        var config = IceBlockAnimationConfig.Default;
        IceText.Pulse(textScale, config.TextScaleDuration, config.TextScaleCurve);
        if (Node.ActiveInTree)
        {
            IceTemplates.ChipFx().PlayOverBoard(TextParent.Position);
        }
    }

    /// <summary>Shatters the ice, unless it is gone already or out of sight.</summary>
    public void PlayDeactivateAnimation()
    {
        if (Node.ActiveInTree)
        {
            PlayParticleEffect();
        }

        Hide();
    }

    /// <summary>Takes the ice away without a sound or a splinter.</summary>
    public void DeactivateInstantly() => Hide();

    public override void Recycle()
    {
        IceText.KillTweens();
        base.Recycle();
    }

    protected abstract ParticleEmitter BreakFx();

    private void DrawIce(BlockPieceSpriteConfig spriteConfig)
    {
        var ice = spriteConfig.GetBlockPieceItem(kind)!;
        (Slab.Sprite, Core.Sprite, Glaze.Sprite) = (ice.ThicknessSprite1, ice.ThicknessSprite2, ice.MainSprite);
    }

    private void PlayParticleEffect()
    {
        foreach (var cell in kind.Cells())
        {
            BreakFx().PlayOverBoard(Node.ToWorld(BlockLayout.FaceCenter(cell)));
        }
    }
}

/// <summary>Draws fixed ice. The new look shatters in a mist.</summary>
public sealed class IceBlockObstacleView(BlockPieceKind kind) : IceView(kind, textScale: 1.2f)
{
    // A booster takes all of the ice, so the number has nothing to say while one is aimed.
    public override void OnBoosterSelected()
    {
        base.OnBoosterSelected();
        ToggleText(false);
    }

    public override void OnBoosterDeselected()
    {
        base.OnBoosterDeselected();
        ToggleText(true);
    }

    protected override ParticleEmitter BreakFx() => IceTemplates.ShatterFx(hasMist: LevelServices.ArtToggles.NewIceBlockEnabled);
}

/// <summary>Draws moving ice.</summary>
public sealed class MovingIceBlockObstacleView(BlockPieceKind kind) : IceView(kind, textScale: 1.1f)
{
    protected override ParticleEmitter BreakFx() => IceTemplates.MeltFx();
}

/// <summary>
/// The layout of a moving-ice picture put together from strips on a block, in world units and sort steps. Our moving ice is
/// painted whole for each shape, so nothing in the game reads these.
/// </summary>
public sealed class MovingIceSpriteController : Component
{
    /// <summary>The name of the node that holds the laid-out strips.</summary>
    public const string GeneratedRootName = "Generated Moving Ice Sprites";

    public List<Cell> BlockCoordinates { get; } = [];

    public Sprite? HorizontalPatch { get; init; }

    public Sprite? VerticalPatch { get; init; }

    public Sprite? VerticalPatchThickness { get; init; }

    public Sprite? Body { get; init; }

    public Sprite? Thickness { get; init; }

    public Node? SpriteRoot { get; init; }

    public SortOrderView? SortOrderView { get; init; }

    public float CellSize { get; init; } = 0.96f;

    public float BodyYOffset { get; init; } = 0.11f;

    public float ThicknessYInsideCell { get; init; } = 0.125f;

    public float HorizontalPatchYOffsetFromTopEdge { get; init; } = 0.175f;

    public float VerticalPatchYInsideCell { get; init; } = 0.592f;

    public float VerticalPatchThicknessYInsideCell { get; init; } = 0.106f;

    public int ThicknessGroupOffset { get; init; }

    public int BodyGroupOffset { get; init; }

    public int PatchGroupOffset { get; init; }
}

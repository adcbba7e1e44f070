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

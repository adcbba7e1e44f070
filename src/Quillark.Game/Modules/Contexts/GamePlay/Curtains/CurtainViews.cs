namespace Quillark.Game.GamePlay;

/// <summary>How a curtain's number answers an exit, and leaves; in seconds.</summary>
public class CurtainLockAnimationConfig : CoverAnimationConfig
{
    public static CurtainLockAnimationConfig Default { get; } = new();

    public float TextRestScale { get; init; } = 1.2f;

    public float TextPunchScale { get; init; } = 1.55f;

    public float TextScaleDuration { get; init; } = 0.26f;

    public Curve TextScaleCurve { get; init; } = Curve.Pulse(0.35f);

    public float TextScaleDownDuration { get; init; } = 0.22f;

    public Curve TextScaleDownCurve { get; init; } = Curve.Of(Ease.InBack);

    /// <summary>How long a door that the curtain covered takes to get its colour back.</summary>
    public float GrayOutFadeDuration { get; init; } = 0.3f;

    public Curve GrayOutAnimationCurve { get; init; } = Curve.EaseInOut;
}

/// <summary>A colour curtain parts in the middle; its upper half is hauled up while the lower one drops.</summary>
public sealed class ColorCurtainLockAnimationConfig : CurtainLockAnimationConfig
{
    public Curve CurtainDoorAnimationCurveRight { get; init; } = Curve.Of(Ease.InOutQuad);

    public override Curve CurveFor(CoverLeaf leaf) => leaf.Heading > 0 ? CurtainDoorAnimationCurveRight : CurtainDoorAnimationCurve;
}

/// <summary>A curtain and its number.</summary>
public class CurtainLockItemView : CoverView
{
    public SpriteRenderer TextRoot { get; } = new();

    public TextRenderer CountText { get; } = FurnitureArt.Count();

    protected override CurtainLockAnimationConfig AnimationConfig => CurtainLockAnimationConfig.Default;

    public void SetCurtainLockCount(int curtainLockCount) => CountText.Text = $"{curtainLockCount}";

    public override void SetSizeByTiles(Cell tiles)
    {
        base.SetSizeByTiles(tiles);
        TextRoot.At(0, tiles == Cell.One ? 0.03f : 0).Scaled(AnimationConfig.TextRestScale);
    }

    public void PlayTextScale()
    {
        LevelServices.PlaySound(SoundType.CurtainDamage);
        TextRoot.KillTweens(complete: true);
        TextRoot.TweenScale(AnimationConfig.TextPunchScale, AnimationConfig.TextScaleDuration)
            .Ease(AnimationConfig.TextScaleCurve).Link(this);
    }

    public override Sequence PlayCurtainLockOpenAnimation(float lockBreakDuration)
    {
        var config = AnimationConfig;

        // The number waits for the punch of the last count, which would otherwise bring it back.
        return base.PlayCurtainLockOpenAnimation(lockBreakDuration)
            .Insert(config.TextScaleDuration, TextRoot.TweenScale(0f, config.TextScaleDownDuration).Ease(config.TextScaleDownCurve));
    }

    public override void ResetCurtainItemView()
    {
        base.ResetCurtainItemView();
        TextRoot.KillTweens();
    }
}

/// <summary>A curtain in two halves, dressed in the colour that it counts.</summary>
public sealed class ColorCurtainLockItemView : CurtainLockItemView
{
    protected override ColorCurtainLockAnimationConfig AnimationConfig { get; } = new();

    public void Prepare(BlockColorType colorCurtainType)
    {
        if (ColorCurtainLockSpriteConfig.GetSpriteDataByColorType(colorCurtainType) is { } sprites)
        {
            Array.ForEach(Leaves, leaf => leaf.Cloth.Sprite = sprites.CurtainSprite);
            (TextRoot.Sprite, Border.Sprite) = (sprites.NumberBackgroundSprite, sprites.BorderSprite);
            DebrisColor = Palette.Of(colorCurtainType);
        }
    }
}

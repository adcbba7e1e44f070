namespace Quillark.Game.GamePlay;

/// <summary>How a grinder shortens and blows up, in seconds.</summary>
public sealed class GrinderAnimationConfig
{
    public float EmeraldMoveDuration { get; init; } = 0.38f;

    public Curve EmeraldMoveCurve { get; init; } = Curve.Of(Ease.InOutSine);

    /// <summary>When the crusher of an arm that is used up leaves.</summary>
    public float CrusherExplosionDelay { get; init; } = 0.36f;

    public float ExplosionShakeTime { get; init; } = 0.2f;

    public float ExplosionTime { get; init; } = 0.48f;
}

/// <summary>
/// One arm of a grinder: a row of gems that starts at the anchor's edge and runs to the right, and the crusher on its tip.
/// </summary>
public sealed class GrinderDirectionalView : Component
{
    public const string ShakeClip = "EmeraldShake";

    // The crusher stays inside the last cell.
    private const float CrusherSetBack = 0.17f;

    private Sequence? _sequence;
    private float _cells;

    public required SpriteRenderer Emerald { get; init; }

    public required Node CrusherRoot { get; init; }

    /// <summary>The chips that fly from the crusher.</summary>
    public required ParticleEmitter Fx { get; init; }

    /// <summary>Shakes the gems and turns the crusher.</summary>
    public required ClipPlayer EmeraldAnimation { get; init; }

    public void Prepare(int cells)
    {
        SetLength(cells);
        ShowArm(cells > 0);
        EmeraldAnimation.Show(ShakeClip);
    }

    public void Shorten(int cells, GrinderAnimationConfig config)
    {
        _sequence?.Kill();
        _sequence = Tween.Sequence()
            .Append(Tween.Value(_cells, cells, config.EmeraldMoveDuration, SetLength).Ease(config.EmeraldMoveCurve))
            .Link(this);
        if (cells == 0)
        {
            _sequence.CallAt(config.CrusherExplosionDelay, ExplodeCrusher);
        }

        EmeraldAnimation.Play(ShakeClip);
        Fx.Play();
    }

    public void Recycle()
    {
        _sequence?.Kill();
        Fx.Stop(clear: true);
    }

    private void SetLength(float cells)
    {
        _cells = cells;
        Emerald.Size = Emerald.Size.WithX(cells * BoardPositionManager.Pitch);
        Fx.At(CrusherRoot.At(Emerald.Size.X - CrusherSetBack, 0).LocalPosition);
    }

    private void ShowArm(bool isShown)
    {
        Emerald.SetActive(isShown);
        CrusherRoot.SetActive(isShown);
    }

    private void ExplodeCrusher()
    {
        ShowArm(false);
        Effects.Shards(FurnitureArt.Steel).Scaled(0.7f).PlayOverBoard(CrusherRoot.Position);
    }
}

/// <summary>A grinder's anchor and its two arms. Its origin is the corner of the anchor's cell.</summary>
public class GrinderItemView : AnItemView
{
    public const string ShakeClip = "AnchorShake";
    public const string ExplosionClip = "AnchorExplosionShake";

    private readonly GrinderAnimationConfig _config = new();
    private Sequence? _sequence;

    public Node Root { get; } = new("Grinder");

    /// <summary>Carries both arms, and is turned upright for a vertical grinder.</summary>
    public Node Bar { get; } = new("Bar");

    public SpriteRenderer Anchor { get; } = new();

    public GrinderDirectionalView PositiveArm { get; } = GrinderTemplate.Arm();

    public GrinderDirectionalView NegativeArm { get; } = GrinderTemplate.Arm();

    public ClipPlayer AnchorAnimation { get; } = new();

    /// <summary>The colours that it splinters into.</summary>
    protected IReadOnlyList<Color> ChipColors { get; set; } = GrinderArt.Rainbow;

    public void Prepare(bool isHorizontal, int positiveLength, int negativeLength)
    {
        Node.Get<SortOrderView>()!.UpdateSortOrder();
        Root.SetActive(true);
        Bar.Turned(isHorizontal ? 0 : 90);
        PositiveArm.Prepare(positiveLength);
        NegativeArm.Prepare(negativeLength);
        AnchorAnimation.Show(ExplosionClip);
    }

    public void PlayGrinderDecreaseAnimation(int positiveLength, int negativeLength, bool negativeChanged, bool positiveChanged)
    {
        if (positiveChanged)
        {
            Shorten(PositiveArm, positiveLength);
        }

        if (negativeChanged)
        {
            Shorten(NegativeArm, negativeLength);
        }

        AnchorAnimation.Play(ShakeClip);
        LevelServices.PlaySound(SoundType.IceBlockDamage);
    }

    public void PlayGrinderFinishAnimation() => _sequence = Tween.Sequence()
        .CallAt(_config.ExplosionShakeTime, () => AnchorAnimation.Play(ExplosionClip))
        .CallAt(_config.ExplosionTime, Explode)
        .Link(this);

    public override void Recycle()
    {
        _sequence?.Kill();
        PositiveArm.Recycle();
        NegativeArm.Recycle();
    }

    private void Shorten(GrinderDirectionalView arm, int length)
    {
        arm.Fx.StartColor = ChipColors[length % ChipColors.Count];
        arm.Shorten(length, _config);
    }

    private void Explode()
    {
        Root.SetActive(false);
        GrinderTemplate.Explosion(ChipColors).PlayOverBoard(Root.Position);
        LevelServices.PlaySound(SoundType.GeneratorBreak);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
    }
}

/// <summary>A grinder dressed in the colour that it counts.</summary>
public sealed class ColorGrinderItemView : GrinderItemView
{
    public void SetColor(BlockColorType blockColorType)
    {
        if (ColorGrinderSpriteConfig.GetSpriteDataByColorType(blockColorType) is { } sprites)
        {
            PositiveArm.Emerald.Sprite = NegativeArm.Emerald.Sprite = sprites.Emerald;
            Anchor.Sprite = sprites.Anchor;
            ChipColors = [Palette.Of(blockColorType)];
        }
    }
}

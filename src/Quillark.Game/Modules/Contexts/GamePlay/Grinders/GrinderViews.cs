namespace Quillark.Game.GamePlay;

/// <summary>How a grinder shortens and blows up, in seconds from the exit that it counts.</summary>
public class GrinderAnimationConfig
{
    public float EmeraldMoveDuration { get; init; } = 0.38f;

    public Curve EmeraldMoveCurve { get; init; } = Curve.Of(Ease.InOutSine);

    // These three are for an arm that is used up.
    public float ShadowFadeDuration { get; init; } = 0.2f;

    public float CrusherSlideDelay { get; init; } = 0.3f;

    public float AnchorShakeAfterCrusherSlideDelay { get; init; } = 0.42f;

    public float ExplosionShakeTime { get; init; } = 0.2f;

    public float ExplosionTime { get; init; } = 0.48f;

    // For a crusher that shrinks into the anchor. Ours slides in and blows up, so these wait for an art that shrinks it.
    public float CrusherScaleDownDuration { get; init; } = 0.2f;

    public Curve CrusherScaleDownCurve { get; init; } = Curve.Of(Ease.InBack);
}

/// <summary>A colour grinder's crusher does not slide into the anchor; it blows up.</summary>
public sealed class ColorGrinderAnimationConfig : GrinderAnimationConfig
{
    public float CrusherExplosionDelay { get; init; } = 0.36f;
}

/// <summary>A grinder's anchor and an arm for each side, of which two at most are in use. Its origin is the anchor's corner.</summary>
public class GrinderItemView(IEnumerable<GrinderArmClips> armClips) : AnItemView
{
    private GrinderAnchorClips _anchorClips = GrinderAnchorClips.Horizontal;

    public Node Root { get; } = new("Grinder");

    public SpriteRenderer Anchor { get; } = new();

    public List<GrinderDirectionalView> Arms { get; } = [.. armClips.Select(GrinderTemplate.Arm)];

    public ClipPlayer AnchorAnimation { get; } = new();

    public ClipPlayer ExplosionAnimation { get; } = new();

    protected virtual GrinderAnimationConfig Config { get; } = new();

    protected ColorGrinderSpriteData Sprites { get; set; } = GrinderArt.Rainbow;

    public void Prepare(bool isHorizontal, int positiveLength, int negativeLength)
    {
        _anchorClips = isHorizontal ? GrinderAnchorClips.Horizontal : GrinderAnchorClips.Vertical;
        Node.Get<SortOrderView>()!.UpdateSortOrder();
        Root.SetActive(true);
        Anchor.Sprite = Sprites.Anchor;
        foreach (var arm in Arms)
        {
            arm.Prepare(arm.Side == _anchorClips.Along ? positiveLength : arm.Side == -_anchorClips.Along ? negativeLength : 0, Sprites);
        }

        AnchorAnimation.Show(_anchorClips.Shake);
        ExplosionAnimation.Show(_anchorClips.ExplosionShake);
    }

    public void PlayGrinderDecreaseAnimation(int positiveLength, int negativeLength, bool negativeChanged, bool positiveChanged)
    {
        if (positiveChanged)
        {
            Shorten(_anchorClips.Along, positiveLength);
        }

        if (negativeChanged)
        {
            Shorten(-_anchorClips.Along, negativeLength);
        }

        AnchorAnimation.Play(_anchorClips.Shake);
        LevelServices.PlaySound(SoundType.IceBlockDamage);
    }

    public void PlayGrinderFinishAnimation() => Timeline()
        .CallAt(Config.ExplosionShakeTime, () => ExplosionAnimation.Play(_anchorClips.ExplosionShake))
        .CallAt(Config.ExplosionTime, Explode);

    public override void Recycle()
    {
        Tween.KillAll(this);
        Arms.ForEach(arm => arm.Recycle());
    }

    protected virtual void RetireCrusher(GrinderDirectionalView arm, Sequence timeline) =>
        timeline.CallAt(Config.CrusherSlideDelay, arm.SlideCrusherIn);

    private Sequence Timeline() => Tween.Sequence().Id(this).Link(this);

    private void Shorten(Cell side, int length)
    {
        var arm = Arms.Find(each => each.Side == side)!;
        arm.Shorten(length, Config);
        if (length == 0)
        {
            RetireCrusher(arm, Timeline()
                .Insert(0, arm.Crack.TweenFade(0, Config.ShadowFadeDuration))
                .CallAt(Config.AnchorShakeAfterCrusherSlideDelay, () => AnchorAnimation.Play(_anchorClips.SlideShake)));
        }
    }

    private void Explode()
    {
        Root.SetActive(false);
        GrinderTemplate.Explosion(Sprites.ChipColors).PlayOverBoard(Root.Position);
        LevelServices.PlaySound(SoundType.GeneratorBreak);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
    }
}

/// <summary>A grinder dressed in the colour that it counts.</summary>
public sealed class ColorGrinderItemView() : GrinderItemView(GrinderArmClips.Colored)
{
    protected override ColorGrinderAnimationConfig Config { get; } = new();

    public void SetColor(BlockColorType blockColorType) =>
        Sprites = ColorGrinderSpriteConfig.GetSpriteDataByColorType(blockColorType) ?? Sprites;

    protected override void RetireCrusher(GrinderDirectionalView arm, Sequence timeline) =>
        timeline.CallAt(Config.CrusherExplosionDelay, arm.ExplodeCrusher);
}

namespace Quillark.Game.GamePlay;

/// <summary>The colours of one door's cue; the glow's alpha is how far it fades in.</summary>
public sealed record DoorCueColorConfig(BlockColorType BlockColor, Color GlowColor, Color FxColor);

/// <summary>The cue's size for a number of open cells, in world units.</summary>
public sealed record DoorCuePassSizeData(int PassSize, float GlowWidth, float FxShapeRadius);

/// <summary>The look of the doors' cue.</summary>
public sealed class DoorCueAnimationConfig
{
    public static DoorCueAnimationConfig Default { get; } = new();

    public float GlowDuration { get; init; } = 0.2f;

    public Curve GlowCurve { get; init; } = Curve.EaseInOut;

    public List<DoorCueColorConfig> DoorCueColorConfigs { get; init; } =
    [
        .. BlockArt.Colors.Select(color =>
            new DoorCueColorConfig(color, FloorArt.Lit(color).Lighter(0.1f).WithAlpha(0.9f), FloorArt.Lit(color).Lighter(0.7f))),
    ];

    public List<DoorCuePassSizeData> PassSizeDatas { get; init; } = [new(1, 1.04f, 0.4f), new(2, 2f, 0.88f), new(3, 2.96f, 1.36f)];

    public DoorCueColorConfig? GetDoorCueColorConfig(BlockColorType color) => DoorCueColorConfigs.Find(entry => entry.BlockColor == color);

    public DoorCuePassSizeData? GetPassSizeData(int passSize) => PassSizeDatas.Find(entry => entry.PassSize == passSize);
}

/// <summary>Lights up the open part of a door while the player holds a block that could use it. It sits on the door's threshold.</summary>
public sealed class DoorCueAnimationView(Vector2 along, SpriteRenderer glow, ParticleEmitter fx) : Component
{
    private readonly DoorCueAnimationConfig _animationConfig = DoorCueAnimationConfig.Default;
    private float _targetAlpha;

    public bool IsShown => glow.Alpha > 0;

    public void Prepare(BlockColorType color)
    {
        var colors = _animationConfig.GetDoorCueColorConfig(color)!;
        glow.KillTweens();
        glow.Color = colors.GlowColor.WithAlpha(0);
        _targetAlpha = colors.GlowColor.A;
        fx.StartColor = colors.FxColor;
        fx.Stop(clear: true);
    }

    public void FitToDoorPassSize(DoorOpening opening)
    {
        var size = _animationConfig.GetPassSizeData(opening.Span) ?? _animationConfig.GetPassSizeData(opening.Length)!;
        glow.Size = glow.Size.WithX(size.GlowWidth);
        fx.Area = new Vector2(2 * size.FxShapeRadius, 0.3f);
        glow.Node.LocalPosition = fx.Node.LocalPosition = along * opening.Offset;
    }

    public void StartCueAnimation()
    {
        fx.Play();
        FadeGlow(_targetAlpha);
    }

    public void StopCueAnimation()
    {
        fx.Stop();
        FadeGlow(0);
    }

    private void FadeGlow(float alpha)
    {
        glow.KillTweens();
        glow.TweenFade(alpha, _animationConfig.GlowDuration).Ease(_animationConfig.GlowCurve).Link(Node);
    }
}

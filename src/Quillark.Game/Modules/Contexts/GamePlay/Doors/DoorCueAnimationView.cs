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
    private Vector2 _glowBaseLocalPosition;
    private Vector2 _glowBaseSize;
    private Vector2 _fxBaseLocalPosition;
    private Vector2? _fxBaseArea;
    private bool _baseCaptured;

    public bool IsShown => glow.Alpha > 0;

    public void Prepare(BlockColorType color)
    {
        CaptureBaseValues();
        ResetToFullDoor();
        var colors = _animationConfig.GetDoorCueColorConfig(color)!;
        glow.KillTweens();
        glow.Color = colors.GlowColor.WithAlpha(0);
        _targetAlpha = colors.GlowColor.A;
        fx.StartColor = colors.FxColor;
        fx.Stop(clear: true);
    }

    /// <summary>The template draws the cue for the whole door, and ivy only ever narrows it from there.</summary>
    public void ResetToFullDoor()
    {
        if (_baseCaptured)
        {
            (glow.Node.LocalPosition, glow.Size) = (_glowBaseLocalPosition, _glowBaseSize);
            (fx.Node.LocalPosition, fx.Area) = (_fxBaseLocalPosition, _fxBaseArea);
        }
    }

    public void FitToDoorPassSize(DoorOpening opening)
    {
        if (opening.Length <= 0 || opening.Span <= 0 || _animationConfig.GetPassSizeData(opening.Span) is not { } size)
        {
            ResetToFullDoor();
            return;
        }

        glow.Size = _glowBaseSize.WithX(size.GlowWidth);
        fx.Area = new Vector2(2 * size.FxShapeRadius, 0.3f);
        glow.Node.LocalPosition = _glowBaseLocalPosition + along * opening.Offset;
        fx.Node.LocalPosition = _fxBaseLocalPosition + along * opening.Offset;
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

    protected override void OnCreated() => CaptureBaseValues();

    private void CaptureBaseValues()
    {
        if (!_baseCaptured)
        {
            (_glowBaseLocalPosition, _glowBaseSize) = (glow.Node.LocalPosition, glow.Size);
            (_fxBaseLocalPosition, _fxBaseArea) = (fx.Node.LocalPosition, fx.Area);
            _baseCaptured = true;
        }
    }

    private void FadeGlow(float alpha)
    {
        glow.KillTweens();
        glow.TweenFade(alpha, _animationConfig.GlowDuration).Ease(_animationConfig.GlowCurve).Link(Node);
    }
}

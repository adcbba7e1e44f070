namespace Quillark.Game.Home;

/// <summary>The UFO's poses; each plays one clip of its animator.</summary>
public enum UfoRiseUfoState
{
    Idle = 0,
    Rise = 1,
    Fall = 2,
    IdleBanner = 3,
    FallPopup = 4,
    RiseCheckpoint = 5,
    Checkpoint = 6,
}

/// <summary>The UFO with the player's cat: it poses, climbs to a marker's height and drops back to a checkpoint.</summary>
public sealed class UfoRiseUfoView : Component, IDisposable
{
    internal const string IdleClip = "UfoRiseIdleLoop";
    internal const string RiseClip = "UfoRise";
    internal const string FallClip = "UfoRiseFall";
    internal const string RiseCheckpointClip = "UfoRiseCheckpoint";
    internal const string CheckpointClip = "Checkpoint";

    private UfoRiseAnimationsConfig _settings = UfoRiseAnimationsConfig.Default;
    private Tween? _riseSequence;
    private Tween? _fallSequence;

    internal ClipPlayer Animator { get; set; } = null!;

    public UfoRiseUfoState State { get; private set; }

    public static string ClipOf(UfoRiseUfoState state) => state switch
    {
        UfoRiseUfoState.Idle or UfoRiseUfoState.IdleBanner or UfoRiseUfoState.FallPopup => IdleClip,
        UfoRiseUfoState.Rise => RiseClip,
        UfoRiseUfoState.Fall => FallClip,
        UfoRiseUfoState.RiseCheckpoint => RiseCheckpointClip,
        UfoRiseUfoState.Checkpoint => CheckpointClip,
        _ => "",
    };

    public void SetConfig(UfoRiseAnimationsConfig settings) => _settings = settings;

    public void Initialize()
    {
    }

    /// <summary>An unknown pose plays nothing, and the UFO holds still where it is.</summary>
    public void PlayUfoAnimation(UfoRiseUfoState state)
    {
        State = state;
        if (Animator.Find(ClipOf(state)) is { } clip)
        {
            Animator.Play(clip.Name);
        }
        else
        {
            Animator.Stop();
        }
    }

    public void SetLocalPositionY(float y) => Node.LocalPosition = Node.LocalPosition.WithY(y);

    public Tween UfoRiseSequence(float y)
    {
        _riseSequence?.Kill();
        _riseSequence = Tween.Sequence().Append(this.TweenLocalMoveY(y, _settings.CatMoveDuration).Ease(_settings.CatMoveCurve)).Link(this);
        return _riseSequence;
    }

    public Sequence UfoFallSequence(float y, float duration)
    {
        _fallSequence?.Kill();
        var sequence = Tween.Sequence().Append(this.TweenLocalMoveY(y, duration).Ease(_settings.CatFallCurve));
        _fallSequence = sequence.Link(this);
        return sequence;
    }

    public void Dispose()
    {
        _riseSequence?.Kill();
        _fallSequence?.Kill();
    }
}

/// <summary>The ladder's bar: a fill that grows up from the bottom marker, and the pivot at its tip with the count.</summary>
public sealed class UfoRiseProgressBar : Component, IDisposable
{
    private Tween? _fillTween;
    private Tween? _pivotTween;

    internal SpriteRenderer Fill { get; set; } = null!;

    internal SpriteRenderer Background { get; set; } = null!;

    internal Node Pivot { get; set; } = null!;

    internal TextRenderer PivotText { get; set; } = null!;

    internal ParticleEmitter PivotParticle { get; set; } = null!;

    /// <summary>The fill's height, up from the bar's origin.</summary>
    public float Progress { get; private set; }

    public void SetEmpty() => SetProgress(0);

    // The fill's top is at the height; one shorter than it is wide keeps its round ends and sinks under the bottom marker.
    public void SetProgress(float height)
    {
        Progress = MathF.Max(0, height);
        Fill.Size = Fill.Size.WithY(MathF.Max(Progress, Fill.Size.X));
        Fill.Node.LocalPosition = Fill.Node.LocalPosition.WithY(Progress - Fill.Size.Y / 2);
        Fill.Node.SetActive(Progress > 0.01f);
    }

    /// <summary>Stretches the bar's track from the origin to a height.</summary>
    public void SetBackground(float height)
    {
        Background.Size = Background.Size.WithY(height);
        Background.Node.LocalPosition = Background.Node.LocalPosition.WithY(height / 2 - 0.25f);
    }

    /// <summary>The flag is for a counting pivot; this one shows the number at once either way.</summary>
    public void SetPivotText(int count, bool animate = false) =>
        PivotText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void ToggleParticle(bool on)
    {
        if (on)
        {
            PivotParticle.Play();
        }
        else
        {
            PivotParticle.Stop();
        }
    }

    public void SetProgressPivot(float worldY)
    {
        PivotParticle.Stop();
        Pivot.Position = Pivot.Position.WithY(worldY);
    }

    public Tween SetProgressPivotTween(float from, float to, float duration, Curve curve)
    {
        _pivotTween?.Kill();
        PivotParticle.Play();
        _pivotTween = Tween.Value(from, to, duration, y => Pivot.LocalPosition = Pivot.LocalPosition.WithY(y)).Ease(curve).Link(this);
        return _pivotTween;
    }

    public Tween MainFillWithAnimation(float from, float to, float duration, Curve curve)
    {
        _fillTween?.Kill();
        _fillTween = Tween.Value(from, to, duration, SetProgress).Ease(curve).Link(this);
        return _fillTween;
    }

    public void Dispose()
    {
        _fillTween?.Kill();
        _pivotTween?.Kill();
    }

    protected override void OnCreated() => PivotParticle.Stop();
}

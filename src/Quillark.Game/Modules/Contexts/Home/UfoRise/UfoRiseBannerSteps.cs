/*
 * Supplies the places on the win banner's strip and the values that style and time them. The
 * banner view builds one marker per ladder record from the templates, hands it the shared
 * settings, calls Initialize and then settles it with Unlock or Lock. A main step that has just
 * been reached is locked first, and UnlockWithAnimation then plays its change as a sequence of its
 * own. An intermediate step only swaps its sprite. Settings have to arrive before those calls,
 * because the sprites are picked from them.
 */
namespace Quillark.Game.Home;

/// <summary>The banner's look and timing. Lengths are world units, times seconds from the start of their sequence.</summary>
public sealed class UfoRiseBannerConfig
{
    /// <summary>
    /// Called once per main record. It has to return a new component each time, since every marker
    /// is parented, placed and destroyed on its own.
    /// </summary>
    internal Func<UfoRiseBannerMainStep> MainStepTemplate { get; init; } = UfoRiseTemplates.BannerMainStep;

    internal Func<UfoRiseBannerIntermediateStep> IntermediateStepTemplate { get; init; } = UfoRiseTemplates.BannerIntermediateStep;

    public float DistanceBetweenMainSteps { get; init; } = 1.9f;

    public float IncreaseAnimDelay { get; init; } = 0.45f;

    /// <summary>The bar's growth and its tip's move.</summary>
    public float ContainerMoveDuration { get; init; } = 0.6f;

    public Curve ContainerMoveEase { get; init; } = Curve.Of(Ease.InOutSine);

    public float UfoRiseBannerCatMoveDuration { get; init; } = 0.7f;

    public Curve UfoRiseBannerCatMoveCurve { get; init; } = Curve.Of(Ease.InOutBack);

    /// <summary>
    /// Counted from the start of the banner's sequence, not from the bar's arrival. The defaults
    /// meet: 0.45 delay + 0.6 growth = 1.05, so the marker pops as the bar's tip reaches it. Change
    /// either of those and this must be changed by hand.
    /// </summary>
    public float RevealMainStepTime { get; init; } = 1.05f;

    /// <summary>Times within a marker's unlock.</summary>
    public float SpriteSwapTime { get; init; } = 0.05f;

    public Vector2 MainStepEnlargeScale { get; init; } = new(1.35f);

    /// <summary>
    /// Left at 0, so the swell begins with the unlock and the sprite swap at 0.05 falls inside it.
    /// </summary>
    public float MainStepEnlargeStartTime { get; init; }

    public float MainStepEnlargeDuration { get; init; } = 0.16f;

    public Curve MainStepEnlargeAnimationCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float MainStepShrinkDuration { get; init; } = 0.24f;

    public Curve MainStepShrinkCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float TickStartTime { get; init; } = 0.2f;

    public Vector2 TickSpriteStartScale { get; init; } = new(0);

    public Vector2 TickSpriteEndScale { get; init; } = new(1);

    public float TickScaleDuration { get; init; } = 0.3f;

    public Curve TickScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float ParticlePlayTime { get; init; } = 0.05f;

    public Sprite MainStepLockedSprite { get; init; } = UfoRiseArt.Marker(reached: false, checkpoint: false);

    public Sprite MainStepUnlockedSprite { get; init; } = UfoRiseArt.Marker(reached: true, checkpoint: false);

    public Sprite CheckPointStepLockedSprite { get; init; } = UfoRiseArt.Marker(reached: false, checkpoint: true);

    public Sprite CheckPointStepUnlockedSprite { get; init; } = UfoRiseArt.Marker(reached: true, checkpoint: true);

    public Sprite IntermediateStepLockedSprite { get; init; } = UfoRiseArt.Dot(reached: false);

    public Sprite IntermediateStepUnlockedSprite { get; init; } = UfoRiseArt.Dot(reached: true);
}

/// <summary>A main step on the banner's strip: its marker with the count, a small chest under it, and a tick once reached.</summary>
public sealed class UfoRiseBannerMainStep : Component, IUfoRiseStepView
{
    private Sequence? _unlockSequence;
    /// <summary>
    /// Chooses between the checkpoint and the plain sprites; Initialize has to set it before Lock
    /// or Unlock reads it.
    /// </summary>
    private bool _isCheckpoint;

    public bool IsUnlocked { get; set; }

    internal UfoRiseBannerConfig Settings { get; set; } = new();

    internal SpriteRenderer Marker { get; set; } = null!;

    internal SpriteRenderer Chest { get; set; } = null!;

    internal SpriteRenderer Tick { get; set; } = null!;

    internal TextRenderer CountText { get; set; } = null!;

    private Sprite LockedSprite => _isCheckpoint ? Settings.CheckPointStepLockedSprite : Settings.MainStepLockedSprite;

    private Sprite UnlockedSprite => _isCheckpoint ? Settings.CheckPointStepUnlockedSprite : Settings.MainStepUnlockedSprite;

    public void Initialize(UfoRiseStepViewModel record)
    {
        _isCheckpoint = record.IsCheckpoint;
        Marker.Sprite = LockedSprite;
        // Step 0 is the starting place, which has no chest to show.
        Chest.SetActive(record.Step != 0);
        SetText(record.Step.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A reached marker trades its number for the tick.</summary>
    public void Unlock()
    {
        Marker.Sprite = UnlockedSprite;
        SetText("");
        // The scale is set outright because an unlock killed midway can leave the tick part-grown.
        Tick.Scaled(1).SetActive(true);
    }

    /// <summary>
    /// The number Unlock cleared is not put back here, so a reused marker needs Initialize first,
    /// as the banner does on each showing.
    /// </summary>
    public void Lock()
    {
        Marker.Sprite = LockedSprite;
        Tick.SetActive(false);
    }

    /// <summary>
    /// The emitter is shared by the strip's markers, so it is moved to this one before it plays.
    /// The caller may ignore the returned sequence: the marker keeps it and kills it on Dispose.
    /// </summary>
    public Sequence UnlockWithAnimation(ParticleEmitter particle)
    {
        // Otherwise two sequences would scale the same marker at once.
        _unlockSequence?.Kill();
        particle.Node.Position = Node.Position;
        // With the defaults the marker swells from 0 to 0.16 and settles by 0.4, while the tick
        // grows from 0.2 to 0.5. The tick takes its start scale before it is switched on, so it
        // does not flash at full size.
        _unlockSequence = Tween.Sequence()
            .CallAt(Settings.SpriteSwapTime, () =>
            {
                Marker.Sprite = UnlockedSprite;
                SetText("");
            })
            .Insert(Settings.MainStepEnlargeStartTime, Marker.TweenScale(Settings.MainStepEnlargeScale, Settings.MainStepEnlargeDuration)
                .Ease(Settings.MainStepEnlargeAnimationCurve))
            .Insert(Settings.MainStepEnlargeStartTime + Settings.MainStepEnlargeDuration,
                Marker.TweenScale(Vector2.One, Settings.MainStepShrinkDuration).Ease(Settings.MainStepShrinkCurve))
            .CallAt(Settings.TickStartTime, () => Tick.Scaled(Settings.TickSpriteStartScale.X, Settings.TickSpriteStartScale.Y).SetActive(true))
            .Insert(Settings.TickStartTime, Tick.TweenScale(Settings.TickSpriteEndScale, Settings.TickScaleDuration).From(Settings.TickSpriteStartScale)
                .Ease(Settings.TickScaleCurve))
            .CallAt(Settings.ParticlePlayTime, () =>
            {
                particle.Play();
                SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.UfoRiseStepReached);
            });
        _unlockSequence.Link(this);
        return _unlockSequence;
    }

    public void SetText(string text) => CountText.Text = text;

    public void SetChestSprite(Sprite sprite) => Chest.Sprite = sprite;

    public void Dispose()
    {
        _unlockSequence?.Kill();
        Node.Destroy();
    }
}

/// <summary>A win count between two main steps on the banner's strip.</summary>
public sealed class UfoRiseBannerIntermediateStep : Component, IUfoRiseStepView
{
    private UfoRiseBannerConfig _settings = new();

    public bool IsUnlocked { get; set; }

    internal SpriteRenderer Bead { get; set; } = null!;

    /// <summary>
    /// Nothing to take from the record: a dot has no number or chest, and its sprites come from the
    /// settings.
    /// </summary>
    public void Initialize(UfoRiseStepViewModel record)
    {
    }

    public void Unlock() => SetIntermediateSprite(_settings.IntermediateStepUnlockedSprite);

    public void Lock() => SetIntermediateSprite(_settings.IntermediateStepLockedSprite);

    public void SetIntermediateSprite(Sprite sprite) => Bead.Sprite = sprite;

    /// <summary>
    /// Call before Lock or Unlock, or the dot takes its sprites from the default settings.
    /// </summary>
    public void SetConfig(UfoRiseBannerConfig settings) => _settings = settings;

    public void Dispose() => Node.Destroy();
}

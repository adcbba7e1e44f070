using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The star's sweep back over the multipliers on giving up, in seconds.</summary>
public sealed class ZynAreYouSureAnimationConfig
{
    public static ZynAreYouSureAnimationConfig Default { get; } = new();

    /// <summary>One sweep from the rung reached back to the first.</summary>
    public float MovePivotDuration { get; init; } = 1.1f;

    public Curve MovePivotCurve { get; init; } = Curve.Of(Ease.InOutSine);

    /// <summary>The pause after a sweep before the star starts again from the rung reached.</summary>
    public float DelayBeforeRestart { get; init; } = 0.7f;

    /// <summary>Tuned with the warning's flashes; the sweep reads none of these.</summary>
    public float WarningFlashDuration { get; init; } = 0.25f;

    public int FlashLoopCount { get; init; } = 3;

    public float CurrentStepFlashTime { get; init; } = 0.2f;

    public float TargetStepFlashTime { get; init; } = 0.9f;

    public float MovePivotTime { get; init; } = 0.4f;

    public float AnimationPlayTime { get; init; } = 0.3f;
}

/// <summary>
/// Warns, on giving up a level, what the run of wins is worth: the five multipliers, and a star that sweeps again and again from the
/// rung reached back to the first, turning the rungs it leaves behind from red to beige.
/// </summary>
public sealed class ZynAreYouSureAnimationView : Component
{
    private Sequence? _sweepSequence;
    private int _startIndex;

    internal ZynAreYouSureAnimationConfig Config { get; set; } = ZynAreYouSureAnimationConfig.Default;

    /// <summary>The star's place on the track.</summary>
    internal Node Pivot { get; set; } = null!;

    internal TextRenderer[] WarnTexts { get; set; } = [];

    internal Node[] IndexPositions { get; set; } = [];

    internal TextRenderer[] MultiplierTexts { get; set; } = [];

    internal TextRenderer[] GoldMultiplierTexts { get; set; } = [];

    internal SpriteRenderer[] RedTiers { get; set; } = [];

    internal SpriteRenderer[] BeigeTiers { get; set; } = [];

    internal Node? Star { get; set; }

    internal ParticleEmitter StarParticle { get; set; } = null!;

    /// <summary>The streak of light from the rung reached to the star, anchored at its right end.</summary>
    internal SpriteRenderer? Trail { get; set; }

    internal Node TrailOrigin { get; set; } = null!;

    /// <summary>The trail's least width, in world units, so that it never vanishes under the star.</summary>
    internal float TrailStartWidth { get; set; } = 0.3f;

    public void SetMultipliers(IReadOnlyList<int> multipliers)
    {
        foreach (var (index, multiplier) in multipliers.Index())
        {
            MultiplierTexts[index].Text = GoldMultiplierTexts[index].Text = string.Format(CultureInfo.InvariantCulture, "x{0}", multiplier);
        }
    }

    public void SetWarnText(int keyLoseCount)
    {
        foreach (var text in WarnTexts)
        {
            text.Text = "ZynWarnText".Localize(keyLoseCount);
        }
    }

    public void SetPivotToIndex(int index) => Pivot.LocalPosition = IndexPositions[index].LocalPosition;

    public Tween MovePivot(int targetIndex) =>
        Pivot.TweenLocalMove(IndexPositions[targetIndex].LocalPosition, Config.MovePivotDuration).Ease(Config.MovePivotCurve);

    /// <summary>The star sweeps from a rung back to the first, pauses, and sweeps again, for as long as the warning shows.</summary>
    public void PlayReverseSweepAnimation(int startIndex)
    {
        _sweepSequence?.Kill();
        StarParticle.SetActive(true);
        _startIndex = startIndex;
        ResetTierVisuals();
        _sweepSequence = Tween.Sequence()
            .Call(() =>
            {
                Pivot.LocalPosition = IndexPositions[_startIndex].LocalPosition;
                StarParticle.Play();
            })
            .Append(Pivot.TweenLocalMove(IndexPositions[0].LocalPosition, Config.MovePivotDuration).Ease(Config.MovePivotCurve)
                .OnUpdate(UpdateTierColorsDuringMove))
            .Wait(Config.DelayBeforeRestart)
            .Call(() => StarParticle.Stop())
            .Forever()
            .Link(this);
    }

    /// <summary>The star back on the rung reached, every rung red.</summary>
    public void ResetTierVisuals()
    {
        Pivot.LocalPosition = IndexPositions[_startIndex].LocalPosition;
        foreach (var (index, red) in RedTiers.Index())
        {
            red.SetActive(true);
            BeigeTiers[index].SetActive(false);
        }
    }

    /// <summary>The star and its trail follow the pivot, and every rung right of the star has gone beige.</summary>
    public void UpdateTierColorsDuringMove()
    {
        var x = Pivot.LocalPosition.X;
        Star?.LocalPosition = new Vector2(x, Star.LocalPosition.Y);
        StarParticle.Node.LocalPosition = new Vector2(x, Star?.LocalPosition.Y ?? StarParticle.Node.LocalPosition.Y);
        if (Trail is not null)
        {
            var origin = TrailOrigin.LocalPosition;
            var width = MathF.Max(TrailStartWidth, origin.X - x);
            Trail.Size = Trail.Size.WithX(width);
            Trail.Node.LocalPosition = new Vector2(origin.X - width / 2, origin.Y);
        }

        foreach (var (index, position) in IndexPositions.Index())
        {
            var passed = x < position.LocalPosition.X;
            RedTiers[index].SetActive(!passed);
            BeigeTiers[index].SetActive(passed);
        }
    }

    public void OnPopupClosed() => StarParticle.SetActive(false);

    public void Dispose() => _sweepSequence?.Kill();

    protected override void OnDestroyed() => Dispose();
}

/// <summary>Warns, on giving up a level, that the run of wins and the keys the next win would bring are lost.</summary>
public sealed class ZynAreYouSureContainer(int priority) : AreYouSureContainer(priority)
{
    internal ZynAreYouSureAnimationView AnimationView { get; set; } = null!;

    public override bool ShouldShow() => ContextsContainer.Get<ZynService>().ShouldShowAreYouSure();

    public override async Task<bool> Show()
    {
        var service = ContextsContainer.Get<ZynService>();
        AnimationView.SetMultipliers(service.GetStreakMultipliers());
        AnimationView.SetWarnText(service.GetLoseKeyCountOnAreYouSure());
        var index = service.GetCurrentStreakMultiplierIndex();
        AnimationView.SetPivotToIndex(index);
        AnimationView.PlayReverseSweepAnimation(index);
        var answer = await base.Show();
        AnimationView.OnPopupClosed();
        return answer;
    }

    public override void Hide()
    {
        AnimationView.Dispose();
        base.Hide();
    }
}

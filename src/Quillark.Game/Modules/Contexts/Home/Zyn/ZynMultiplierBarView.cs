using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The multiplier rungs sliding in and out of the panel after a win in a row, in seconds.</summary>
public sealed class ZynMultiplierBarAnimationConfig
{
    public static ZynMultiplierBarAnimationConfig Default { get; } = new();

    public float ShowBarMoveDuration { get; init; } = 0.35f;

    public float DelayAfterBarSlideIn { get; init; } = 0.1f;

    public Curve ShowBarMoveCurve { get; init; } = Curve.Of(Ease.OutCubic);

    public float HideBarMoveDuration { get; init; } = 0.3f;

    public Curve HideBarMoveCurve { get; init; } = Curve.Of(Ease.InCubic);

    public float MultiplierMoveDuration { get; init; } = 0.35f;

    public Curve MultiplierMoveCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>Counted from the start of the marker's move.</summary>
    public float DelayBeforeBarHide { get; init; } = 1.1f;

    /// <summary>Counted from the end of the marker's move.</summary>
    public float DelayBeforeTagShake { get; init; } = 0.1f;
}

/// <summary>
/// The multiplier of a run of wins. At rest only its tag shows, with the multiplier the next win brings; after a win in a row the
/// five rungs slide in, the marker steps on to the new rung, the tag shakes with its new multiplier and the rungs slide away.
/// </summary>
public sealed class ZynMultiplierBarView : Component
{
    public const string TagShakeState = "ZynTagShake";

    private Sequence? _changeSequence;

    internal ZynMultiplierBarAnimationConfig Config { get; set; } = ZynMultiplierBarAnimationConfig.Default;

    /// <summary>The sliding rungs, out of sight between changes.</summary>
    internal Node Bar { get; set; } = null!;

    internal Node EndPosition { get; set; } = null!;

    internal Node StartPosition { get; set; } = null!;

    internal Node SliderPivot { get; set; } = null!;

    /// <summary>The marker that lights the rung reached.</summary>
    internal Node MultiplierPanelPivot { get; set; } = null!;

    internal Node Tag { get; set; } = null!;

    internal Node? TagHandle { get; set; }

    internal TextRenderer? TagText { get; set; }

    internal ParticleEmitter? TagOnLastMultiplierParticle { get; set; }

    internal ParticleEmitter? TagMultiplierChangeParticle { get; set; }

    internal TextRenderer[] MultiplierTexts { get; set; } = [];

    internal TextRenderer[] GoldMultiplierTexts { get; set; } = [];

    internal Node[] TargetPositions { get; set; } = [];

    internal ClipPlayer? TagAnimator { get; set; }

    /// <summary>The rest pose at a rung: the tag with its multiplier, the marker on the rung and the rungs put away.</summary>
    public void SetViewModel(int multiplierIndex, int multiplierCount, IReadOnlyList<int> multiplierCounts, bool isAllClaimedAndNoAnimation)
    {
        TagText?.Text = Multiplier(multiplierCount);
        if (multiplierIndex == multiplierCounts.Count - 1)
        {
            TagOnLastMultiplierParticle?.Play();
        }
        else
        {
            TagOnLastMultiplierParticle?.Stop();
        }

        MultiplierPanelPivot.LocalPosition = TargetPositions[multiplierIndex].LocalPosition;
        foreach (var (index, count) in multiplierCounts.Index())
        {
            MultiplierTexts[index].Text = GoldMultiplierTexts[index].Text = Multiplier(count);
            GoldMultiplierTexts[index].SetActive(true);
        }

        SliderPivot.LocalPosition = StartPosition.LocalPosition;
        TagAnimator?.Show(TagShakeState, TagAnimator[TagShakeState].Length);
        Tag.SetActive(!isAllClaimedAndNoAnimation);
        TagHandle?.SetActive(!isAllClaimedAndNoAnimation);
    }

    /// <summary>The rungs slide in, the marker steps to the rung reached, the tag shakes with its multiplier, the rungs slide out.</summary>
    public Sequence PlayMultiplierChange(int multiplierIndex, int multiplierValue, bool isAllClaimed)
    {
        _changeSequence?.Kill();
        var at = Config.ShowBarMoveDuration + Config.DelayAfterBarSlideIn;
        var sequence = Tween.Sequence()
            .OnStart(() => Bar.SetActive(true))
            .Insert(0, PlayShowMultiplierBar())
            .Insert(0, CheckTextPositionForView(Config.ShowBarMoveDuration))
            .Insert(at, PlayMoveMultiplierToIndex(multiplierIndex))
            .CallAt(at + Config.MultiplierMoveDuration + Config.DelayBeforeTagShake, () =>
            {
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition);
                TagAnimator?.Play(TagShakeState);
                TagText?.Text = Multiplier(multiplierValue);
                TagMultiplierChangeParticle?.Play();
            })
            .Insert(at + Config.DelayBeforeBarHide, PlayHideMultiplierBar())
            .Insert(at + Config.DelayBeforeBarHide, CheckTextPositionForView(Config.HideBarMoveDuration));
        if (multiplierIndex == TargetPositions.Length - 1)
        {
            sequence.CallAt(at + Config.MultiplierMoveDuration, () => TagOnLastMultiplierParticle?.Play());
        }

        return _changeSequence = sequence.OnComplete(() => Bar.SetActive(false)).Link(this);
    }

    public Tween PlayShowMultiplierBar() =>
        SliderPivot.TweenLocalMove(EndPosition.LocalPosition, Config.ShowBarMoveDuration).Ease(Config.ShowBarMoveCurve);

    public Tween PlayHideMultiplierBar() =>
        SliderPivot.TweenLocalMove(StartPosition.LocalPosition, Config.HideBarMoveDuration).Ease(Config.HideBarMoveCurve);

    public Tween PlayMoveMultiplierToIndex(int index) =>
        MultiplierPanelPivot.TweenLocalMove(TargetPositions[index].LocalPosition, Config.MultiplierMoveDuration).Ease(Config.MultiplierMoveCurve);

    /// <summary>While the rungs slide, a gold multiplier shows only once it is past the edge that the rungs come out from.</summary>
    public Tween CheckTextPositionForView(float slideDuration) => Tween.Value(0, 1, slideDuration, _ =>
    {
        var edge = StartPosition.Position.X;
        foreach (var text in GoldMultiplierTexts)
        {
            text.SetActive(text.Node.Position.X > edge);
        }
    });

    /// <summary>Once every step is claimed there is no multiplier left to win.</summary>
    public void HideTagOnProgressbar()
    {
        Tag.SetActive(false);
        TagHandle?.SetActive(false);
    }

    protected override void OnDestroyed() => _changeSequence?.Kill();

    private static string Multiplier(int multiplier) => string.Format(CultureInfo.InvariantCulture, "x{0}", multiplier);
}

using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The timing of the panel's bar, in seconds.</summary>
public sealed class ZynAnimationConfig
{
    public static ZynAnimationConfig Default { get; } = new();

    public float ProgressBarFillDuration { get; init; } = 0.6f;

    public Curve ProgressFillCurve { get; init; } = Curve.Of(Ease.OutSine);
}

/// <summary>The timing of the key that a scored win sends into the bar, in seconds.</summary>
public sealed class ZynKeyAnimationConfig
{
    public static ZynKeyAnimationConfig Default { get; } = new();

    public float KeyScaleDuration { get; init; } = 0.35f;

    public Curve KeyScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float KeyMoveDelayAfterMultiplierHit { get; init; } = 0.35f;

    public float KeyMoveToBarDuration { get; init; } = 0.45f;

    public Curve KeyMoveCurve { get; init; } = Curve.Of(Ease.InQuad);
}

/// <summary>The timing of the multiplier rungs' change, in seconds.</summary>
public sealed class ZynMultiplierBarAnimationConfig
{
    public static ZynMultiplierBarAnimationConfig Default { get; } = new();

    public float MultiplierMoveDuration { get; init; } = 0.35f;
}

/// <summary>The key that pops up with the multiplier that scored and flies into the panel's bar.</summary>
public sealed class ZynKeyAnimationView : Component
{
    private Sequence? _sequence;
    private Vector2 _keyStart;

    internal ZynKeyAnimationConfig Config { get; set; } = ZynKeyAnimationConfig.Default;

    internal SpriteRenderer Key { get; set; } = null!;

    internal TextRenderer TagMultiplierCountText { get; set; } = null!;

    internal Node KeyTarget { get; set; } = null!;

    /// <summary>The pop of the key with the multiplier, a pause to read it, and the flight into the bar.</summary>
    public Sequence PlayStarMultiplyAnimation(int streakMultiplier)
    {
        DisposeAnimations();
        _keyStart = Key.Node.LocalPosition;
        TagMultiplierCountText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", streakMultiplier);
        return _sequence = Tween.Sequence()
            .Call(() =>
            {
                Key.Node.SetActive(true);
                TagMultiplierCountText.Node.SetActive(true);
                SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.LobbyButtonCollectable);
            })
            .Append(Key.TweenScale(1, Config.KeyScaleDuration).From(0).Ease(Config.KeyScaleCurve))
            .Join(TagMultiplierCountText.TweenScale(1, Config.KeyScaleDuration).From(0).Ease(Config.KeyScaleCurve))
            .Wait(Config.KeyMoveDelayAfterMultiplierHit)
            .Call(() => TagMultiplierCountText.Node.SetActive(false))
            .Append(Key.TweenLocalMove(KeyTarget.LocalPosition, Config.KeyMoveToBarDuration).Ease(Config.KeyMoveCurve))
            .Call(Rest)
            .OnKill(Rest)
            .Link(this);
    }

    public void DisposeAnimations()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    protected override void OnCreated() => Rest();

    // Out of sight and back where the next pop starts.
    private void Rest()
    {
        if (_sequence is not null)
        {
            Key.Node.LocalPosition = _keyStart;
        }

        Key.Node.SetActive(false);
        TagMultiplierCountText.Node.SetActive(false);
    }
}

/// <summary>The bar of the reward step under way: keys filled out of the step's count, the step's reward beside it.</summary>
public sealed class ZynProgressBarView : Component
{
    internal ZynAnimationConfig Config { get; set; } = ZynAnimationConfig.Default;

    internal ProgressBar Bar { get; set; } = null!;

    internal CurrencyView StepReward { get; set; } = null!;

    internal TextRenderer AllStepsClaimed { get; set; } = null!;

    /// <summary>The bar at a total of keys: the step that total stands in, or the completed text once every step is done.</summary>
    public void SetViewModel(int score)
    {
        var service = ContextsContainer.Get<ZynService>();
        var steps = service.GetRewardSteps();
        var done = service.CompletedSteps(score);
        var isAllStepsClaimed = done >= steps.Count;
        AllStepsClaimed.SetActive(isAllStepsClaimed);
        StepReward.SetActive(!isAllStepsClaimed);
        if (isAllStepsClaimed)
        {
            SetProgressBarFillAmount(1, 1);
            Bar.Label.Text = "";
            return;
        }

        var current = score - steps.Take(done).Sum(step => step.NeededKeyCount);
        var max = steps[done].NeededKeyCount;
        SetProgressBarFillAmount(current, max);
        Bar.Label.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
        StepReward.Show(steps[done].RewardModel);
    }

    public void SetProgressBarFillAmount(int current, int max) => Bar.Value = current == max ? 1 : Math.Clamp(current / (float)max, 0, 1);

    /// <summary>The bar counts up from one total of keys to another, through every step completed on the way.</summary>
    public Tween PlayStepIncreaseAnimation(int fromScore, int toScore) =>
        Tween.Value(fromScore, toScore, Config.ProgressBarFillDuration, value => SetViewModel((int)value)).Ease(Config.ProgressFillCurve);
}

/// <summary>The multiplier tags x1 to x5 of a run of wins, with the player's rung lit.</summary>
public sealed class ZynMultiplierBarView : Component
{
    internal ZynMultiplierBarAnimationConfig Config { get; set; } = ZynMultiplierBarAnimationConfig.Default;

    internal SpriteRenderer[] Tags { get; set; } = [];

    internal TextRenderer[] MultiplierTexts { get; set; } = [];

    public void SetViewModel(int multiplierIndex, IReadOnlyList<int> multiplierCounts)
    {
        foreach (var (index, text) in MultiplierTexts.Index())
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", multiplierCounts[index]);
        }

        LightRung(multiplierIndex);
    }

    /// <summary>The lit rung moves on to the multiplier the win in a row reached.</summary>
    public Tween PlayMultiplierChange(int multiplierIndex) =>
        Tween.Value(0, 1, Config.MultiplierMoveDuration, _ => LightRung(multiplierIndex)).OnKill(() => LightRung(multiplierIndex));

    private void LightRung(int rung)
    {
        foreach (var (index, tag) in Tags.Index())
        {
            tag.Sprite = ZynArt.Tag(index == rung);
            tag.Node.SetScale(index == rung ? 1.12f : 1);
        }
    }
}

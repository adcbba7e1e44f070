using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The bar of the reward step under way: keys filled out of the step's count, the step's reward beside it.</summary>
public sealed class ZynProgressBarView : Component
{
    public const string CompletedTextKey = "PurchaseResultPopupSuccessTitle";

    private readonly List<CurrencyView> _currencyViews = [];
    private CurrencyView? _activeCurrencyView;
    private Sequence? _stepIncreaseSequence;

    internal ZynAnimationConfig Config { get; set; } = ZynAnimationConfig.Default;

    internal ProgressBar Bar { get; set; } = null!;

    internal Node RewardPosition { get; set; } = null!;

    /// <summary>What the step rewards are parented to, so that they grow and shrink about their own centre.</summary>
    internal Node CurrencyViewScaleParent { get; set; } = null!;

    internal ParticleEmitter StepCompleteParticle { get; set; } = null!;

    internal Node AllStepsClaimed { get; set; } = null!;

    /// <summary>Where a card pack sits in the reward slot; its picture is taller than the others.</summary>
    internal Vector2 CollectionPackCustomPosition { get; set; }

    public bool IsAnimationPlaying { get; private set; }

    /// <summary>The reward views in the slot, the one on show last.</summary>
    internal IReadOnlyList<CurrencyView> CurrencyViews => _currencyViews;

    private static CurrencyViewFactory Factory => ContextsContainer.Get<CurrencyViewFactory>();

    public void SetViewModel(ZynStepViewModel viewModel, bool isAllStepsClaimed)
    {
        AllStepsClaimed.SetActive(isAllStepsClaimed);
        Bar.Label.Text = isAllStepsClaimed ? CompletedTextKey.Localize() : Progress(viewModel.CurrentProgress, viewModel.MaxProgress);
        if (!isAllStepsClaimed)
        {
            SetAndGetCurrencyView(viewModel, withAnimation: false);
        }

        SetProgressBarFillAmount(viewModel.CurrentProgress, viewModel.MaxProgress);
    }

    public void SetProgressBarFillAmount(int current, int max) => Bar.Value = FillWidth(current, max);

    /// <summary>Puts a step's reward in the slot; none for a step without one.</summary>
    public CurrencyView? SetAndGetCurrencyView(ZynStepViewModel stepViewModel, bool withAnimation)
    {
        if (stepViewModel.RewardModel is not { } reward)
        {
            return null;
        }

        var view = Factory.Get(reward);
        _currencyViews.Add(view);
        _activeCurrencyView = view;
        view.Node.SetParent(CurrencyViewScaleParent, keepWorldPose: false);
        view.Node.Position = RewardPosition.Position;
        view.Node.LocalScale = withAnimation ? Vector2.Zero : Config.CurrencyStartScale;
        view.FadeTextAndImage(0, 1).Complete();
        view.ResetTextScale();
        if (reward.CurrencyType == CurrencyType.CollectionPack)
        {
            view.SetPackType(reward.CollectionPackType);
            view.Node.LocalPosition = CollectionPackCustomPosition;
        }

        return view;
    }

    public void ReturnCurrencyViews()
    {
        foreach (var view in _currencyViews.ToList())
        {
            Recycle(view);
        }

        _currencyViews.Clear();
        _activeCurrencyView = null;
    }

    public void PlayStepCompleteParticle() => StepCompleteParticle.Play();

    /// <summary>
    /// Fills the bar step by step. A step that completes shrinks its reward away with a buzz and a burst, and the next step's reward
    /// grows in before its fill starts.
    /// </summary>
    public Sequence PlayStepIncreaseAnimation(IReadOnlyList<ZynStepViewModel> animationSteps, bool isAllStepsClaimed)
    {
        IsAnimationPlaying = true;
        _stepIncreaseSequence?.Kill();
        var sequence = _stepIncreaseSequence = Tween.Sequence();
        if (_activeCurrencyView is { } shown)
        {
            _currencyViews.Remove(shown);
            Recycle(shown);
            _activeCurrencyView = null;
        }

        var at = 0f;
        foreach (var (index, step) in animationSteps.Index())
        {
            var view = SetAndGetCurrencyView(step, withAnimation: index > 0);
            if (index > 0 && view is not null)
            {
                sequence.Insert(at, Tween.Value(0, 1, Config.CurrencyViewScaleDuration, progress =>
                    view.Node.LocalScale = new Vector2(Config.CurrencyViewInScaleCurve.Evaluate(progress))));
            }

            var (duration, curve) = step.CurrentProgress == step.MaxProgress
                ? (Config.FullStepProgressBarFillDuration, Config.FullStepProgressBarFillCurve)
                : (Config.ProgressBarFillDuration, Config.ProgressFillCurve);
            sequence.CallAt(at, () => SetProgressBarFillAmount(step.CurrentProgress, step.MaxProgress))
                .Insert(at, PlayProgressBarFillAmount(step.TargetProgress, step.MaxProgress, curve, duration))
                .Insert(at, PlayProgressBarTextIncrease(step.CurrentProgress, step.TargetProgress, step.MaxProgress, curve, duration));
            if (step.TargetProgress == step.MaxProgress)
            {
                if (view is not null)
                {
                    sequence.Insert(at + duration, Tween.Value(0, 1, Config.CurrencyViewScaleDuration, progress =>
                            view.Node.LocalScale = new Vector2(Config.CurrencyViewOutScaleCurve.Evaluate(progress)))
                        .OnComplete(() => Recycle(view)));
                }

                sequence.CallAt(at + duration, () =>
                {
                    SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
                    PlayStepCompleteParticle();
                });
                at += duration + Config.CurrencyViewScaleDuration;
            }
        }

        return sequence.OnComplete(() =>
            {
                if (isAllStepsClaimed)
                {
                    AllStepsClaimed.SetActive(true);
                    Bar.Label.Text = CompletedTextKey.Localize();
                }
            })
            .OnKill(() => IsAnimationPlaying = false)
            .Link(this);
    }

    /// <summary>The bar's fill from where it stands to a count of a step.</summary>
    public Tween PlayProgressBarFillAmount(int target, int max, Curve curve, float duration) =>
        Tween.To(() => Bar.Value, value => Bar.Value = value, FillWidth(target, max), duration).Ease(curve);

    /// <summary>The count on the bar running from one number of keys to another.</summary>
    public Tween PlayProgressBarTextIncrease(int current, int target, int max, Curve curve, float duration)
    {
        var shown = -1;
        return Tween.Value(current, target, duration, value =>
        {
            // The count changes a few times in a fill; the text is made only then.
            var keys = (int)MathF.Round(value);
            if (keys != shown)
            {
                shown = keys;
                Bar.Label.Text = Progress(keys, max);
            }
        }).Ease(curve);
    }

    private float FillWidth(int current, int max)
    {
        if (current == max)
        {
            return Config.ProgressBarMaxFillValueForFullFill;
        }

        var (min, full) = (Config.ProgressBarMinMaxFillValue.X, Config.ProgressBarMinMaxFillValue.Y);
        return min + Maths.Clamp01(current / (float)max) * (full - min);
    }

    // A view that a finished step already put away is not in the list any more, and must not be recycled twice.
    private void Recycle(CurrencyView view)
    {
        if (view.Node.Parent == CurrencyViewScaleParent)
        {
            _currencyViews.Remove(view);
            view.Recycle();
            view.Node.SetScale(1);
        }
    }

    private static string Progress(int current, int max) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
}

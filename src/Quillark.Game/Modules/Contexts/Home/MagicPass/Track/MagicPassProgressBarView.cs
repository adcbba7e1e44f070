/*
 * Draws the player's last seen progress, then animates it to the current one. Initialize must run
 * first: it stores the view model, measures the bar's travel and paints the last seen state. The
 * two play methods then lay fills, text counts and callbacks on one timed sequence, which they
 * return and also keep for Dispose to kill. Bar changes go through UpdateFillAmount, which leaves
 * the anchored resizing to AnchoredBar, while CompleteStep switches badge and bar at the end of
 * each gained step.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The bar over the pass's track: the keys inside the step being filled, the number of steps done (the coins of a vault step once the
/// track is in the vault), and the sparks that fly to the track's lock or the vault when a step completes.
/// </summary>
public sealed class MagicPassProgressBarView : Component, IDisposable
{
    private MagicPassViewModel _viewModel = new();
    private Sequence? _progressSequence;
    /// <summary>
    /// Length of a full bar, zero until Initialize measures it; the widths in UpdateFillAmount are
    /// fractions of it.
    /// </summary>
    private float _fullDistance;

    internal Node StartTransform { get; set; } = null!;

    internal Node EndTransform { get; set; } = null!;

    internal SpriteRenderer GreenBar { get; set; } = null!;

    internal TextRenderer ProgressText { get; set; } = null!;

    internal TextRenderer StepText { get; set; } = null!;

    internal Node StepIconsParent { get; set; } = null!;

    internal Node StepIcon { get; set; } = null!;

    internal Node CoinIcon { get; set; } = null!;

    internal TextRenderer CoinText { get; set; } = null!;

    internal Button Button { get; set; } = null!;

    internal MagicPassAnimationConfig AnimationConfig { get; set; } = MagicPassAnimationConfig.Default;

    internal ParticleEmitter StepCompleteParticle { get; set; } = null!;

    internal Node StarIconTransform { get; set; } = null!;

    internal ParticleEmitter LockHitParticle { get; set; } = null!;

    internal Node LockHitTransform { get; set; } = null!;

    internal Node VaultHitTransform { get; set; } = null!;

    internal ParticleEmitter VaultHitParticle { get; set; } = null!;

    internal TextRenderer CompletedText { get; set; } = null!;

    /// <summary>
    /// Ordinary steps only. Vault steps are numbered on from here, so the whole pass ends at
    /// StepCount plus VaultStepsCount.
    /// </summary>
    private int StepCount => _viewModel.Steps.Count;

    public void Initialize(MagicPassViewModel viewModel)
    {
        _viewModel = viewModel;
        _fullDistance = Vector2.Distance(StartTransform.Position, EndTransform.Position);
        if (viewModel.AllLastSeenDefaultStepsCompleted)
        {
            ShowCoinBadge();
        }
        else
        {
            ShowStepBadge(viewModel.LastSeenStep);
        }

        // Stays at 1 when the last vault step had already been seen done: the bar is then full and
        // CompletedText replaces the count.
        var ratio = 1f;
        ProgressText.SetActive(!viewModel.AllLastSeenVaultStepsCompleted);
        CompletedText.SetActive(viewModel.AllLastSeenVaultStepsCompleted);
        if (!viewModel.AllLastSeenVaultStepsCompleted)
        {
            WriteProgress(viewModel.LastSeenStepProgress, viewModel.LastSeenStepMaxProgress);
            // The floor of 1 keeps a step with no key requirement from dividing by zero. With 3
            // keys of 10 the ratio is 0.3.
            ratio = viewModel.LastSeenStepProgress / (float)Math.Max(viewModel.LastSeenStepMaxProgress, 1);
        }

        UpdateFillAmount(ratio, 0);
        // Removing the handler before adding it keeps a single subscription when Initialize runs
        // again, so one click opens one pop-up.
        Button.OnSelectSuccessEvent -= OnButtonClicked;
        Button.OnSelectSuccessEvent += OnButtonClicked;
    }

    public Tween UpdateFillAmount(float ratio, float duration)
    {
        // A bar that isn't empty stops 0.05 short of its share. Over a distance of 4, ratio 1
        // gives 3.95, 0.5 gives 1.95 and 0 gives exactly 0. AnchoredBar hides widths of 0.05 or
        // less.
        var width = _fullDistance * ratio - (ratio == 0 ? 0 : 0.05f);
        return AnchoredBar.SizeTo(GreenBar, GreenBar.Size.WithX(width), duration, downwards: false).Link(this);
    }

    public Tween UpdateProgressText(int startValue, int endValue, int maxValue, float duration)
    {
        // The tween reads and writes this local, so the count runs from startValue whatever the
        // label shows at the time.
        var value = startValue;
        return Tween.To(() => value, shown => WriteProgress(value = shown, maxValue), endValue, duration).Ease(Ease.Linear).Link(this);
    }

    /// <summary>A new season: the bar fills once under a star, which then gives way to the step count.</summary>
    public Sequence PlayInitialProgressAnimation()
    {
        var (delay, fill) = (AnimationConfig.ProgressBarStepFillInitialDelay, AnimationConfig.ProgressBarStepFillDuration);
        UpdateFillAmount(0, 0);
        StepText.SetActive(false);
        ProgressText.SetActive(false);
        StarIconTransform.SetActive(true);
        _progressSequence = Tween.Sequence().Link(this)
            .Insert(delay, UpdateFillAmount(1, fill))
            .Insert(delay + fill, PunchStepIcons())
            .CallAt(delay + fill, () =>
            {
                StepCompleteParticle.Play();
                StepText.SetActive(true);
                ProgressText.SetActive(true);
                StarIconTransform.SetActive(false);
                // Zero duration makes AnchoredBar resize at once, so the full bar empties in the
                // same callback that swaps the star for the count.
                UpdateFillAmount(0, 0);
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
            });
        return _progressSequence;
    }

    /// <summary>Fills once for every step gained, then up to where the keys are now; each completed step sends a spark down.</summary>
    public Sequence PlayProgressAnimation()
    {
        var model = _viewModel;
        _progressSequence = Tween.Sequence().Link(this);
        if (!model.IsKeyCountIncreased)
        {
            // An empty sequence, not null, so callers can chain it without a check.
            return _progressSequence;
        }

        var (fill, time) = (AnimationConfig.ProgressBarStepFillDuration, AnimationConfig.ProgressBarStepFillInitialDelay);
        // Zero when keys were gained but no step was finished; the loop is then skipped and only
        // the closing partial fill plays.
        var gained = Math.Max(model.CurrentStep - model.LastSeenStep, 0);
        for (var i = 0; i < gained; i++)
        {
            var step = model.LastSeenStep + i;
            // Steps past the ordinary ones have no entry in Steps and share one key count. With 30
            // steps, index 29 reads the list and index 30 takes VaultStepKeyCount.
            var need = step < StepCount ? model.Steps[step].KeyCount : model.VaultStepKeyCount;
            // Declared inside the loop so that each delayed callback keeps its own number; the
            // loop variable would have reached its final value by the time they run.
            var next = step + 1;
            _progressSequence
                .Insert(time, UpdateFillAmount(1, fill))
                .Insert(time, UpdateProgressText(i == 0 ? model.LastSeenStepProgress : 0, need, need, fill));
            time += fill;
            _progressSequence.CallAt(time, () => CompleteStep(next));
            // Decided by where the player was last seen. From the vault, each gained step sends a
            // spark to the vault; otherwise only the last gained step sends one, to the lock, even
            // if the gain reaches into the vault.
            if (model.AllLastSeenDefaultStepsCompleted)
            {
                _progressSequence
                    .CallAt(time, () => FlyLockHit(VaultHitTransform))
                    .CallAt(time + AnimationConfig.VaultHitParticleDelay, VaultHitParticle.Play);
            }
            else if (i == gained - 1)
            {
                _progressSequence.CallAt(time, () => FlyLockHit(LockHitTransform));
            }
        }

        // Time now stands at the end of the last full fill. Seen at step 2 and now at step 4, the
        // full fills start at delay and delay + fill, and this partial one at delay + 2 × fill.
        // With every vault step done it is left out, because CompleteStep has left the bar full.
        if (!model.AllVaultStepsCompleted)
        {
            var ratio = model.CurrentStepProgress / (float)Math.Max(model.CurrentStepMaxProgress, 1);
            _progressSequence
                .Insert(time, UpdateFillAmount(ratio, fill))
                .Insert(time, UpdateProgressText(gained > 0 ? 0 : model.LastSeenStepProgress, model.CurrentStepProgress, model.CurrentStepMaxProgress, fill));
        }

        return _progressSequence;
    }

    public void OnButtonClicked() =>
        SignalBus.Get<OpenPopUpSignal>().Invoke(new MagicPassInfoPopUpArguments(_viewModel, MagicPassInfoPopUpImpressionSource.ProgressBar));

    /// <summary>
    /// Also reached through OnDestroyed, so it may run twice; removing a handler that is already
    /// gone does nothing.
    /// </summary>
    public void Dispose()
    {
        _progressSequence?.Kill();
        Button.OnSelectSuccessEvent -= OnButtonClicked;
    }

    protected override void OnDestroyed() => Dispose();

    /// <summary>
    /// Takes the number of steps now done. With 30 steps and 5 vault steps, 29 shows the number 29
    /// and empties the bar, 30 shows the coins and empties it, and 35 keeps it full and shows
    /// CompletedText.
    /// </summary>
    private void CompleteStep(int next)
    {
        if (next < StepCount)
        {
            ShowStepBadge(next);
        }
        else
        {
            ShowCoinBadge();
        }

        PunchStepIcons();
        StepCompleteParticle.Play();
        if (next < StepCount + _viewModel.VaultStepsCount)
        {
            UpdateFillAmount(0, 0);
        }
        else
        {
            ProgressText.SetActive(false);
            CompletedText.SetActive(true);
        }

        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
    }

    private Tween PunchStepIcons()
    {
        // Resets the scale at the moment of the call, so a punch that starts during another
        // doesn't build on a stretched size.
        StepIconsParent.SetScale(1);
        return StepIconsParent.PunchScale(AnimationConfig.ProgressBarStepFillIconPuchScale, AnimationConfig.ProgressBarStepFillIconPuchDuration, 10, 1);
    }

    /// <summary>The spark starts again at the bar and flies to its target.</summary>
    private void FlyLockHit(Node target)
    {
        // One emitter serves every flight, so old particles are cleared and the node is put back
        // at its parent's origin before it plays again.
        var spark = LockHitParticle;
        spark.SetActive(false);
        spark.Stop(clear: true);
        spark.Node.LocalPosition = Vector2.Zero;
        spark.SetActive(true);
        spark.Play();
        spark.Node.TweenMove(target.Position, AnimationConfig.LockHitAnimationDuration).Ease(AnimationConfig.LockHitAnimationEase).Link(this);
    }

    private void ShowStepBadge(int step)
    {
        StepText.Text = step.ToString(CultureInfo.InvariantCulture);
        StepIcon.SetActive(true);
        CoinIcon.SetActive(false);
    }

    private void ShowCoinBadge()
    {
        StepIcon.SetActive(false);
        CoinIcon.SetActive(true);
        CoinText.Text = PriceFormatter.FormatNumberWithSpaces(_viewModel.VaultStepCoinAmount);
    }

    private void WriteProgress(int value, int maxValue) =>
        ProgressText.Text = string.Create(CultureInfo.InvariantCulture, $"{value}/{maxValue}");
}

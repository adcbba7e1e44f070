/*
 * Shows the vault row at the foot of the pass's track and animates its coins. Initialize must run
 * first: it hands the view model to the bar, which measures itself and draws the coins last seen,
 * and then shows the parts that fit the vault's state. UpdateFillAmountByCurrentStep later carries
 * the bar and its text from the last seen amount to the current one. The vault's state follows
 * from the completed steps, while the padlock follows from whether the pass is activated, so the
 * two vary independently.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The last row of the track: the vault, whose bar fills with coins once every step is done, locked until the pass is bought.</summary>
public sealed class MagicPassVaultElementView : MagicPassElementView
{
    /// <summary>What the vault is doing.</summary>
    public enum VaultState
    {
        Locked = 0,
        InProgress = 1,
        Full = 2,
    }

    internal MagicPassVaultProgressBarView ProgressBarView { get; set; } = null!;

    internal ToolbarButton LockedIconToolbarButton { get; set; } = null!;

    internal Node VaultLockedInfo { get; set; } = null!;

    internal Node VaultInProgressInfo { get; set; } = null!;

    internal Node VaultFullInfo { get; set; } = null!;

    /// <summary>
    /// The order of the cases matters, because a full vault would also match the second one.
    /// Completed vault steps count for nothing while the default steps are unfinished: that falls
    /// through to Locked.
    /// </summary>
    public static VaultState GetVaultState(MagicPassViewModel viewModel) => viewModel switch
    {
        { AllDefaultStepsCompleted: true, AllVaultStepsCompleted: true } => VaultState.Full,
        { AllDefaultStepsCompleted: true } => VaultState.InProgress,
        _ => VaultState.Locked,
    };

    public void Initialize(MagicPassViewModel viewModel)
    {
        // Comes before the bar is shown or hidden, so that its width and text are set even while
        // it is inactive.
        ProgressBarView.Initialize(viewModel);
        var state = GetVaultState(viewModel);
        ProgressBarView.SetActive(state != VaultState.Locked);
        VaultLockedInfo.SetActive(state == VaultState.Locked);
        VaultInProgressInfo.SetActive(state == VaultState.InProgress);
        VaultFullInfo.SetActive(state == VaultState.Full);
        // Separate from the state above: with the steps done but the pass not activated, the bar
        // is filling and the padlock still shows.
        LockedIconToolbarButton.SetActive(!viewModel.IsPassActivated);
        LockedIconToolbarButton.SetToolbarModel("VaultActivateBlockPass".Localize(), null);
    }

    public Sequence UpdateFillAmountByCurrentStep() => ProgressBarView.UpdateFillAmountByCurrentStep();

    /// <summary>
    /// Paired with OnDisabled, so that switching the row off and on again leaves one subscription
    /// and not two.
    /// </summary>
    protected override void OnEnabled() => LockedIconToolbarButton.OnSelectSuccessEvent += OnToolbarButtonClicked;

    protected override void OnDisabled() => LockedIconToolbarButton.OnSelectSuccessEvent -= OnToolbarButtonClicked;

    private void OnToolbarButtonClicked()
    {
        if (LockedIconToolbarButton.Node.ActiveSelf)
        {
            MagicPassRewardElementView.ShakeLock(LockedIconToolbarButton.Node, this);
        }
    }
}

/// <summary>The vault's bar: the coins in it over what it can hold, never drawn narrower than its smallest width.</summary>
public sealed class MagicPassVaultProgressBarView : Component
{
    private MagicPassViewModel _viewModel = null!;
    /// <summary>
    /// Length of a full bar, taken from the two markers in Initialize. Until then it is 0, and any
    /// fill would come out at the smallest width.
    /// </summary>
    private float _fullDistance;

    internal Node StartTransform { get; set; } = null!;

    internal Node EndTransform { get; set; } = null!;

    internal SpriteRenderer GreenBar { get; set; } = null!;

    internal TextRenderer ProgressText { get; set; } = null!;

    internal float MinProgressBarSize { get; set; } = 0.2f;

    internal MagicPassAnimationConfig AnimationConfig { get; set; } = MagicPassAnimationConfig.Default;

    public void Initialize(MagicPassViewModel viewModel)
    {
        _viewModel = viewModel;
        _fullDistance = Vector2.Distance(StartTransform.Position, EndTransform.Position);
        WriteProgress(viewModel.LastSeenVaultCoinAmount, viewModel.MaxVaultCoinAmount);
        // A duration of 0 puts the bar at its starting width with no visible growth. Taking at
        // least 1 as the divisor keeps a maximum of 0 from dividing by zero.
        UpdateFillAmount(viewModel.LastSeenVaultCoinAmount / (float)Math.Max(viewModel.MaxVaultCoinAmount, 1), 0);
    }

    /// <summary>
    /// Expects a ratio from 0 to 1. With a full length of 5.88, a ratio of 0.5 gives 2.94 less the
    /// margin, so 2.89, and a ratio of 0.05 gives 0.244, which the smallest width of 0.5 replaces.
    /// </summary>
    public Tween UpdateFillAmount(float ratio, float duration)
    {
        var margin = ratio == 0 ? 0 : 0.05f;
        var width = Math.Max(MinProgressBarSize, _fullDistance * ratio - margin);
        return AnchoredBar.SizeTo(GreenBar, GreenBar.Size.WithX(width), duration, downwards: false).Link(this);
    }

    /// <summary>
    /// Both tweens are inserted at 0 with the same duration, so the numbers and the bar arrive
    /// together. The bar grows from whatever size it has now, the text from the last seen amount.
    /// </summary>
    public Sequence UpdateFillAmountByCurrentStep()
    {
        var duration = AnimationConfig.ProgressBarStepFillDuration;
        var ratio = _viewModel.CurrentVaultCoinAmount / (float)Math.Max(_viewModel.MaxVaultCoinAmount, 1);
        return Tween.Sequence().Link(this)
            .Insert(0, UpdateFillAmount(ratio, duration))
            .Insert(0, UpdateProgressText(_viewModel.LastSeenVaultCoinAmount, _viewModel.CurrentVaultCoinAmount, _viewModel.MaxVaultCoinAmount, duration));
    }

    public Tween UpdateProgressText(int startValue, int endValue, int maxValue, float duration)
    {
        // This local holds the number on show: the tween reads it through the first lambda, and
        // the second stores the new one as it writes the text.
        var value = startValue;
        return Tween.To(() => value, shown => WriteProgress(value = shown, maxValue), endValue, duration).Ease(Ease.Linear).Link(this);
    }

    private void WriteProgress(int value, int maxValue) =>
        ProgressText.Text = string.Create(CultureInfo.InvariantCulture, $"{value}/{maxValue}");
}

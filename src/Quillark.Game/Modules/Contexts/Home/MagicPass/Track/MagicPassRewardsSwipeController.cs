namespace Quillark.Game.Home;

/// <summary>
/// Gives the track its rows: the header, one row for each step and the vault. It keeps its own copy of the steps, so that rows already
/// shown keep what they show until the track is laid out again.
/// </summary>
public sealed class MagicPassRewardsViewAdapter(MagicPassElementFactory factory, Vector2 headerElementSize, Vector2 rewardElementSize, Vector2 vaultElementSize)
    : ScrollViewAdapter
{
    public const int header_view_id = 0;
    public const int reward_view_id = 1;
    public const int vault_view_id = 2;

    private MagicPassViewModel _viewModel = new();
    private List<MagicPassRewardElementViewModel> _rewardViewModels = [];

    public override int Count => _rewardViewModels.Count + 2;

    // The header and the vault take rooms of their own; the bar's steps land on their rows only so.
    public override bool UseSizeOfPerTemplate => true;

    public void Initialize(MagicPassViewModel viewModel)
    {
        _viewModel = viewModel;
        _rewardViewModels = [.. viewModel.RewardElementViews];
    }

    public override Vector2 GetElementSize() => rewardElementSize;

    public override Vector2 GetElementSizeByIndex(int index) =>
        index == 0 ? headerElementSize : index == Count - 1 ? vaultElementSize : rewardElementSize;

    public override BasicView GetView(int index)
    {
        var view = factory.Get(index == 0 ? header_view_id : index == Count - 1 ? vault_view_id : reward_view_id);
        view.Node.SetScale(1);
        view.SetActive(true);
        return view;
    }

    public override void UpdateView(BasicView view, int index) =>
        UpdateView(view, index is > 0 && index <= _rewardViewModels.Count ? _rewardViewModels[index - 1] : _viewModel);

    public override void UpdateView(BasicView view, object viewModel)
    {
        switch (view)
        {
            case MagicPassRewardElementView row:
                row.Initialize((MagicPassRewardElementViewModel)viewModel);
                break;
            case MagicPassVaultElementView vault:
                vault.Initialize(_viewModel);
                break;
            default:
                view.Initialize();
                break;
        }
    }

    public override void Reverse() => _rewardViewModels.Reverse();

    // Rows in use go with the list; the idle ones are parked with the factory.
    protected override void OnDestroyed() => factory.Dispose();
}

/// <summary>
/// The track of the pass's screen: its list, the bar that runs down it to the player's step, and the separator whose lock marks where
/// the reached part ends. It plays the first showing of a season from the top, and later the steps gained since the last look.
/// </summary>
public sealed class MagicPassRewardsSwipeController : Component, IDisposable
{
    private MagicPassViewModel _viewModel = new();

    internal ScrollBar ScrollBar { get; set; } = null!;

    internal BasicScrollAdapter ScrollAdapter { get; set; } = null!;

    internal MagicPassRewardsViewAdapter ViewAdapter { get; set; } = null!;

    internal MagicPassVerticalProgressBarView VerticalProgressBarView { get; set; } = null!;

    internal MagicPassStepSeparatorView StepSeparatorView { get; set; } = null!;

    internal MagicPassAnimationConfig AnimationConfig { get; set; } = MagicPassAnimationConfig.Default;

    private int StepCount => _viewModel.Steps.Count;

    public void Initialize(MagicPassViewModel viewModel)
    {
        _viewModel = viewModel;
        ViewAdapter.Initialize(viewModel);
        InitializeScrollBar();
        InitializeSeparatorView();
        InitializeVerticalProgressBarView();
    }

    /// <summary>Rows already shown stay as they are; rows shown from now on read the new values.</summary>
    public void UpdateViewModel(MagicPassViewModel viewModel)
    {
        _viewModel = viewModel;
        ViewAdapter.Initialize(viewModel);
    }

    /// <summary>A new season's first showing: the separator runs from above the track down to the player's step.</summary>
    public Sequence PlayInitialProgressAnimation()
    {
        var config = AnimationConfig;
        StepSeparatorView.UnlockInstant();
        StepSeparatorView.SetYPosition(HeightOf(1) + config.StepSeparatorInitialYOffset);
        VerticalProgressBarView.UpdateFillAmount(0, 0, 0);
        RewardRowAt(1)?.SetClaimButtonsScale(Vector2.Zero, 0);

        var (start, move) = (config.InitialMoveDelay, config.InitialMoveDuration);
        var target = _viewModel.ClampedCurrentStep + 1;
        var lockAt = start + move * 0.5f;
        return Tween.Sequence().Link(this)
            .Insert(start, ScrollBar.MoveTo(target, move))
            .Insert(start, StepSeparatorView.MoveY(HeightOf(target) + config.StepSeparatorYOffset, move).Ease(Ease.OutCubic))
            .Insert(start + config.StepIconChangeInitialDelay, UpdateStepIcons(_viewModel.ClampedLastSeenStep, target, move))
            .CallAt(start, StepSeparatorView.PlayMoveParticles)
            .Insert(start, VerticalProgressBarView.UpdateFillAmountToCurrentStep(move).Ease(Ease.OutCubic))
            .CallAt(start + config.InitialMoveSoundDelay, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CollectionCardDiseppear))
            .CallAt(lockAt, () =>
            {
                StepSeparatorView.Lock();
                StepSeparatorView.StopMoveParticles();
            })
            .CallAt(lockAt + config.StepSeparatorClaimButtonsScaleDelay, () => RevealClaimButtons(_viewModel.ClampedLastSeenStep, target));
    }

    /// <summary>The steps gained since the last look: the lock opens, the track and its bar move on, and the lock closes again.</summary>
    public Sequence PlayProgressAnimation()
    {
        var sequence = Tween.Sequence().Link(this);
        if (!_viewModel.IsStepIncreased)
        {
            return sequence;
        }

        var vaultIndex = _viewModel.ClampedCurrentStep + 2;
        if (_viewModel.AllLastSeenDefaultStepsCompleted)
        {
            return sequence.Insert(0, VaultRowAt(vaultIndex)?.UpdateFillAmountByCurrentStep());
        }

        var config = AnimationConfig;
        var intoVault = _viewModel.AllDefaultStepsCompleted;
        var target = _viewModel.ClampedCurrentStep + 1 + (intoVault ? 1 : 0);
        var gained = Math.Max(_viewModel.ClampedCurrentStep - _viewModel.ClampedLastSeenStep, 0);
        var trackSeconds = gained * (gained == 1 ? config.VerticalScrollBarSingleStepMoveDuration : config.VerticalScrollBarMoveDurationPerStep);
        var separatorSeconds = trackSeconds;
        if (intoVault)
        {
            trackSeconds += config.VerticalScrollBarVaultMoveDuration;
            separatorSeconds = trackSeconds + config.StepSeparatorVaultMoveDelay;
        }

        var unlocked = config.StepSeparatorUnlockDuration;
        var locked = unlocked + separatorSeconds + config.StepSeparatorLockOffsetDuration;
        var fill = intoVault ? VerticalProgressBarView.UpdateFillAmount(1, trackSeconds, 0) : VerticalProgressBarView.UpdateFillAmountToCurrentStep(trackSeconds);
        var separatorOffset = intoVault ? config.StepSeparatorVaultYOffset : config.StepSeparatorYOffset;
        sequence
            .CallAt(0, () =>
            {
                StepSeparatorView.Unlock();
                StepSeparatorView.PlayMoveParticles();
            })
            .CallAt(unlocked, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.CollectionCardDiseppear))
            .Insert(unlocked, ScrollBar.MoveTo(target, trackSeconds))
            .Insert(unlocked, fill.Ease(Ease.OutCubic))
            .Insert(unlocked, StepSeparatorView.MoveY(HeightOf(target) + separatorOffset, separatorSeconds).Ease(Ease.OutCubic))
            .Insert(unlocked + config.StepIconChangeDelay, UpdateStepIcons(_viewModel.ClampedLastSeenStep, target, trackSeconds))
            .CallAt(locked, StepSeparatorView.Lock)
            .CallAt(locked + config.StepSeparatorParticleStopDelay, StepSeparatorView.StopMoveParticles)
            .CallAt(locked + config.StepSeparatorClaimButtonsScaleDelay, () => RevealClaimButtons(_viewModel.ClampedLastSeenStep, target));
        if (intoVault)
        {
            sequence.CallAt(locked, () => VaultRowAt(vaultIndex)?.UpdateFillAmountByCurrentStep());
        }

        return sequence;
    }

    /// <summary>Lights the markers of the rows that the sweep passes, as it passes them; rows scrolled in later show what they hold.</summary>
    public Tween UpdateStepIcons(int startIndex, int endIndex, float duration)
    {
        var last = startIndex - 1;
        var value = startIndex;
        return Tween.To(() => value, reached =>
        {
            value = reached;
            for (var index = last + 1; index <= reached && index < endIndex; index++)
            {
                RewardRowAt(index)?.SetStepImage(true);
            }

            last = reached;
        }, endIndex, duration).Ease(Ease.OutCubic).Link(this);
    }

    public void ShowClaimButtons(int startIndex, int endIndex)
    {
        for (var index = startIndex; index <= endIndex; index++)
        {
            RewardRowAt(index)?.SetClaimButtonsScale(Vector2.One, AnimationConfig.StepSeparatorClaimButtonsScaleDuration);
        }
    }

    public void Dispose() => ScrollBar.Dispose();

    private void RevealClaimButtons(int startIndex, int endIndex)
    {
        ShowClaimButtons(startIndex, endIndex);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
    }

    private void InitializeScrollBar()
    {
        ScrollBar.Initialize(ScrollAdapter, 0);
        ScrollBar.MoveTo(LastSeenElement());
    }

    private void InitializeSeparatorView()
    {
        var offset = _viewModel.AllLastSeenDefaultStepsCompleted ? AnimationConfig.StepSeparatorVaultYOffset : AnimationConfig.StepSeparatorYOffset;
        StepSeparatorView.SetYPosition(HeightOf(LastSeenElement()) + offset);
        StepSeparatorView.LockInstant();
    }

    private void InitializeVerticalProgressBarView() =>
        VerticalProgressBarView.Initialize(_viewModel, HeightOf(1), HeightOf(StepCount + 1));

    private int LastSeenElement() => _viewModel.ClampedLastSeenStep + 1 + (_viewModel.AllLastSeenDefaultStepsCompleted ? 1 : 0);

    private float HeightOf(int index) => ScrollAdapter.GetScrollElementAt(Math.Clamp(index, 0, ScrollAdapter.GetScrollElementsCount() - 1)).InitialLocalPosition.Y;

    private MagicPassRewardElementView? RewardRowAt(int index) =>
        ScrollAdapter.IsElementAtIndexVisible(index) ? ScrollAdapter.GetViewAt(index) as MagicPassRewardElementView : null;

    private MagicPassVaultElementView? VaultRowAt(int index) =>
        ScrollAdapter.IsElementAtIndexVisible(index) ? ScrollAdapter.GetViewAt(index) as MagicPassVaultElementView : null;
}

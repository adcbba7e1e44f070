using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Opens the pass's screen, and reports why.</summary>
public sealed class MagicPassPopUpArguments : PopUpArguments
{
    public MagicPassPopUpArguments(MagicPassPopUpImpressionSource source) => (Name, Source) = (nameof(MagicPassPopUp), source);

    public MagicPassPopUpImpressionSource Source { get; }
}

/// <summary>
/// The pass: a track of steps with a free and a paid reward each, the vault at its end, the bar of the step being filled, and the
/// button that unlocks the paid side. Each showing plays what was gained since the player last looked, and then counts it as seen.
/// </summary>
public sealed class MagicPassPopUp : APopup
{
    private const float FillSeconds = 0.6f;

    private MagicPassViewModel _viewModel = null!;
    private bool _playIntroduction;
    private bool _playInfoIntroduction;

    internal CountdownLabel Timer { get; set; } = null!;

    internal ProgressBar Bar { get; set; } = null!;

    internal Caption StepBadge { get; set; } = null!;

    internal SimpleScrollBar Track { get; set; } = null!;

    internal Node Rows { get; set; } = null!;

    internal Button ActivateButton { get; set; } = null!;

    internal IAPPriceView Price { get; set; } = null!;

    internal Node Activated { get; set; } = null!;

    internal Button InfoButton { get; set; } = null!;

    private static MagicPassService Service => ContextsContainer.Get<MagicPassService>();

    public override void Show(PopUpArguments arguments)
    {
        _viewModel = Service.GetViewModel();
        (_playIntroduction, _playInfoIntroduction) = (false, false);
        if (!Service.IsEventIntroducedEverInLifeTime())
        {
            Service.MarkEventIntroducedEverInLifeTime();
            (_playIntroduction, _playInfoIntroduction) = (true, true);
        }

        if (!Service.IsIntroduced())
        {
            Service.MarkAsIntroduced();
            _playIntroduction = true;
        }

        _viewModel = Service.GetViewModel();
        BuildTrack();
        Timer.CountTo(_viewModel.EndDate);
        Price.Show(_viewModel.IAPConfigModel);
        UpdateActivateButtonView();
        PlayProgressAnimation();
        if (arguments is MagicPassPopUpArguments pass)
        {
            EventSender.SendMagicPassPopUpImpression(pass.Source);
        }
    }

    public override Task Hide()
    {
        UpdateLastSeenProgress();
        Tween.KillAll(this);
        return base.Hide();
    }

    protected override void OnCreated()
    {
        ActivateButton.OnSelectSuccessEvent += () => OpenBuyPopUp(MagicPassActivationSource.ActivationButton);
        InfoButton.OnSelectSuccessEvent += () => OpenInfoPopUp(MagicPassInfoPopUpImpressionSource.InfoButton);
        SignalBus.Get<MagicPassActivatedSignal>().Subscribe(OnMagicPassActivated);
        SignalBus.Get<MagicPassStepClaimedSignal>().Subscribe(OnStepClaimed);
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<MagicPassActivatedSignal>().Unsubscribe(OnMagicPassActivated);
        SignalBus.Get<MagicPassStepClaimedSignal>().Unsubscribe(OnStepClaimed);
    }

    private void OpenInfoPopUp(MagicPassInfoPopUpImpressionSource source) =>
        SignalBus.Get<OpenPopUpSignal>().Invoke(new MagicPassInfoPopUpArguments(_viewModel, source));

    private void OpenBuyPopUp(MagicPassActivationSource source) =>
        SignalBus.Get<OpenPopUpSignal>().Invoke(new MagicPassBuyPopUpArguments(_viewModel, source));

    private void BuildTrack()
    {
        foreach (var row in Rows.Children.ToList())
        {
            row.Destroy();
        }

        var rows = _viewModel.RewardElementViews.Select(step => MagicPassTemplates.Row(step)).Cast<ISceneItem>()
            .Append(MagicPassTemplates.VaultRow(_viewModel)).ToArray();
        MagicPassTemplates.LayTrack(Track, Rows, rows);
        var current = Math.Min(_viewModel.LastSeenStep, _viewModel.Steps.Count);
        Track.MoveTo(MagicPassTemplates.RowY(current) + MagicPassTemplates.TrackHeight / 2 - MagicPassTemplates.RowPitch);
    }

    private void UpdateActivateButtonView()
    {
        ActivateButton.Node.SetActive(!_viewModel.IsPassActivated);
        Activated.SetActive(_viewModel.IsPassActivated);
    }

    private void PlayProgressAnimation()
    {
        ShowBar(_viewModel.LastSeenStep, _viewModel.LastSeenStepProgress, _viewModel.LastSeenStepMaxProgress);
        var sequence = Tween.Sequence().Link(this);
        if (_viewModel.IsKeyCountIncreased)
        {
            var (from, to) = (_viewModel.LastSeenStep, _viewModel.CurrentStep);
            for (var step = from; step < to; step++)
            {
                var done = step;
                var max = StepMax(done);
                sequence.Append(Tween.Value(Bar.Value, 1, FillSeconds, value => Bar.Value = value).OnStart(() => Bar.Label.Text = $"{max}/{max}"))
                    .Call(() =>
                    {
                        ShowBar(done + 1, 0, StepMax(done + 1));
                        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakRewardUnlocked);
                        StepBadge.TweenScale(1.3f, 0.12f).Loop(2, LoopMode.Yoyo).Link(this);
                    });
            }

            sequence.Append(Tween.Value(0, 1, FillSeconds, share => ShowBar(
                _viewModel.CurrentStep, (int)(share * _viewModel.CurrentStepProgress), _viewModel.CurrentStepMaxProgress)));
        }

        sequence.Call(() =>
        {
            UpdateLastSeenProgress();
            if (_playInfoIntroduction)
            {
                OpenInfoPopUp(MagicPassInfoPopUpImpressionSource.Force);
            }
            else if (_playIntroduction && !_viewModel.IsPassActivated)
            {
                OpenBuyPopUp(MagicPassActivationSource.Force);
            }

            (_playIntroduction, _playInfoIntroduction) = (false, false);
        });
    }

    private int StepMax(int step) => step < _viewModel.Steps.Count ? _viewModel.Steps[step].KeyCount : _viewModel.VaultStepKeyCount;

    private void ShowBar(int step, int progress, int max)
    {
        var isDone = step >= _viewModel.Steps.Count + _viewModel.VaultStepsCount;
        Bar.Value = isDone ? 1 : progress / (float)Math.Max(max, 1);
        Bar.Label.Text = isDone ? "MagicPassVaultFull".Localize() : string.Create(CultureInfo.InvariantCulture, $"{progress}/{max}");
        StepBadge.Text = step.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateLastSeenProgress()
    {
        Service.TrySetLastSeenProgress();
        SignalBus.Get<MagicPassEventStateChangedSignal>().Invoke();
    }

    private void OnMagicPassActivated()
    {
        _viewModel = Service.GetViewModel();
        UpdateActivateButtonView();
        BuildTrack();
    }

    private void OnStepClaimed(int step)
    {
        _viewModel = Service.GetViewModel();
        BuildTrack();
    }
}

/// <summary>One step of the track: a side's reward, and what can be done with it.</summary>
public sealed class MagicPassRewardSide(int step, bool isPaid) : Component
{
    internal Button ClaimButton { get; set; } = null!;

    internal Node Tick { get; set; } = null!;

    internal Button Lock { get; set; } = null!;

    private static MagicPassService Service => ContextsContainer.Get<MagicPassService>();

    public void Initialize(MagicPassRewardElementViewModel model)
    {
        var (claimable, claimed) = isPaid ? (model.IsPaidRewardClaimable, model.IsPaidRewardClaimed) : (model.IsFreeRewardClaimable, model.IsFreeRewardClaimed);
        ClaimButton.Node.SetActive(claimable);
        Tick.SetActive(claimed);
        Lock.Node.SetActive(isPaid && model.IsPaidRewardLocked && !claimed);
    }

    protected override void OnCreated()
    {
        ClaimButton.OnSelectSuccessEvent += Claim;
        Lock.OnSelectSuccessEvent += () => SignalBus.Get<OpenPopUpSignal>().Invoke(
            new MagicPassBuyPopUpArguments(Service.GetViewModel(), MagicPassActivationSource.ActivationButton));
    }

    private void Claim()
    {
        ClaimButton.Node.SetActive(false);
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.TapToClaim);
        if (isPaid)
        {
            Service.ClaimPaidStep(step);
        }
        else
        {
            Service.ClaimFreeStep(step);
        }
    }
}

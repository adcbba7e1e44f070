namespace Quillark.Game.Home;

/// <summary>
/// The drill's ladder under its ribbon. Opening replays the wins since the last visit, a buyer claims done steps one by one, and the
/// purchase drops every padlock.
/// </summary>
public sealed class TreasureDrillPopup : APopup
{
    internal TreasureDrillController Controller { get; set; } = null!;

    internal TreasureDrillTimer Timer { get; set; } = null!;

    internal TextRenderer Headline { get; set; } = null!;

    // The padlocks have fallen in this opening, or were gone when it opened.
    private bool _isUnlockShown;

    private static TreasureDrillService Service => ContextsContainer.Get<TreasureDrillService>();

    public override void Show(PopUpArguments arguments)
    {
        var service = Service;
        EventSender.SendTreasureDrillImpressionEvent();
        Node.SetActive(true);
        Controller.Initialize();
        _isUnlockShown = service.IsPurchased();
        Timer.UpdateTimerView(service.GetEndDate());
        service.DataService.SyncLastSeen();
        if (service.StateService.IsNotIntroduced())
        {
            service.DataService.MarkEventIntroducedEverInLifeTime();
            PopUpArguments.For<TreasureDrillInfoPopUp>().Open();
        }

        Headline.Text = "TreasureDrillEarnUpToText".Localize(service.GetGrandPrize());
        SignalBus.Get<TreasureDrillPopUpOpenedSignal>().Invoke();
        SignalBus.Get<TreasureDrillPurchaseButtonClickedSignal>().Subscribe(OnPurchaseClicked);
        SignalBus.Get<TreasureDrillStepClaimSignal>().Subscribe(OnStepClaim);
        SignalBus.Get<TreasureDrillStateChangedSignal>().Subscribe(OnStateChanged);
    }

    public override Task Hide()
    {
        SignalBus.Get<TreasureDrillPurchaseButtonClickedSignal>().Unsubscribe(OnPurchaseClicked);
        SignalBus.Get<TreasureDrillStepClaimSignal>().Unsubscribe(OnStepClaim);
        SignalBus.Get<TreasureDrillStateChangedSignal>().Unsubscribe(OnStateChanged);
        Controller.Dispose();
        return base.Hide();
    }

    private void OnPurchaseClicked() => PurchaseAsync().ForgetImportant();

    // Unlocked on the account's other device while another purchase was paid here, the drill is not sold again: its padlocks fall.
    private async Task PurchaseAsync()
    {
        if (Service.IsPurchased() || await Service.Purchase())
        {
            ShowUnlocked();
        }
    }

    // Unlocked on the account's other device while open: the padlocks fall here too. One bought here falls once its result is shown.
    private void OnStateChanged()
    {
        if (!PurchaseFlow.IsRunning && Service.IsPurchased())
        {
            ShowUnlocked();
        }
    }

    private void ShowUnlocked()
    {
        if (!_isUnlockShown)
        {
            _isUnlockShown = true;
            Controller.PlayUnlockedAnimation();
        }
    }

    private void OnStepClaim(int stepIndex)
    {
        if (Service.TryClaimStep(stepIndex))
        {
            Controller.PlayClaimAnimation(stepIndex);
        }
    }
}

/// <summary>Builds the ladder for one opening and plays what happens on it.</summary>
public sealed class TreasureDrillController(TreasureDrillScrollController scrollController, TreasureDrillRibbonView ribbon) : Component
{
    private readonly List<Sequence> _claimSequences = [];
    private Sequence? _unlockSequence;
    private Sequence? _progressSequence;

    public IReadOnlyList<TreasureDrillStepElementView> StepViews => scrollController.StepViews;

    private static TreasureDrillAnimationConfig Config => TreasureDrillAnimationConfig.Default;

    private static TreasureDrillService Service => ContextsContainer.Get<TreasureDrillService>();

    public void Initialize()
    {
        Dispose();
        var viewModel = Service.GetViewModel();
        scrollController.Initialize(viewModel);
        ribbon.Initialize(viewModel);
        _progressSequence = PlayProgressAnimation(viewModel);
    }

    public void Dispose()
    {
        _unlockSequence?.Kill();
        _claimSequences.ForEach(sequence => sequence.Kill());
        _claimSequences.Clear();
        _progressSequence?.Kill();
        scrollController.Dispose();
        ribbon.Dispose();
    }

    public void PlayClaimAnimation(int index)
    {
        if (scrollController.StepViews.ElementAtOrDefault(index) is { } step)
        {
            _claimSequences.Add(Tween.Sequence().Link(this).Insert(0, step.PlayClaimAnimation()).OnComplete(OnClaimStep));
        }
    }

    public void OnPurchased() => PlayUnlockedAnimation();

    /// <summary>Every padlock falls at once; the steps keep their look until the drill is opened again, yet claim at once.</summary>
    public void PlayUnlockedAnimation()
    {
        var found = ContextsContainer.Get<InputService>().TakeSwitch();
        SignalBus.Get<DisableInputSignal>().Invoke();
        _unlockSequence?.Kill();
        var sequence = Tween.Sequence().Link(this).Call(ribbon.OnUnlock);
        foreach (var step in scrollController.StepViews)
        {
            sequence.Insert(Config.LockAnimationStartDelay, step.PlayLockFallAnimation());
        }

        _unlockSequence = sequence.OnComplete(() =>
        {
            found.Restore();
            OnUnlocked();
        });
    }

    public void OnClaimStep() => scrollController.OnClaimStep(Service.GetViewModel().StepViewModels);

    public void OnUnlocked() => scrollController.OnUnlocked(Service.GetViewModel().StepViewModels);

    public void OnProgressbarAnimation() => scrollController.OnProgressbarAnimation(Service.GetViewModel().StepViewModels);

    private Sequence PlayProgressAnimation(TreasureDrillViewModel model)
    {
        var sequence = Tween.Sequence().Link(this);
        if (model.HasUnseenProgress)
        {
            sequence.Insert(0, PlayProgressBarAnimation(model));
        }

        return sequence.OnComplete(OnProgressbarAnimation);
    }

    /// <summary>Every bar starts together; each step done since the last visit pops its claim as its own bar fills.</summary>
    private Sequence PlayProgressBarAnimation(TreasureDrillViewModel model)
    {
        var sequence = Tween.Sequence().Link(this);
        List<TreasureDrillStepElementView> shown =
            [.. scrollController.StepViews.Where(step => step is { IsDestroyed: false, Model: { IsClaimed: false, IsClaimableSeen: false } })];
        foreach (var (step, seconds) in shown.Zip(GetBarDurations(model, shown.Select(step => step.Model), Config)))
        {
            sequence.Insert(0, model.HasUnseenCompletedStep ? PlayBarAndTask(step, seconds) : step.PlayProgressBarAnimation(seconds));
        }

        return sequence;
    }

    /// <summary>
    /// How long each bar takes to fill. Many steps done at once fill faster each; with a step newly done, the bars before it take one
    /// share more each so that they fill one after another, and those after it take as long as the last done one, by how far past it
    /// the player is. None takes longer than the most.
    /// </summary>
    internal static List<float> GetBarDurations(
        TreasureDrillViewModel model, IEnumerable<TreasureDrillStepViewModel> steps, TreasureDrillAnimationConfig config)
    {
        var newlyDone = model.GetStepDifference();
        var duration = config.ProgressBarAnimationDuration * (config.StepThresholdCap < newlyDone ? config.StepThresholdCap / newlyDone : 1);
        if (!model.HasUnseenCompletedStep)
        {
            return [.. steps.Select(_ => duration)];
        }

        List<float> durations = [];
        var (count, carried) = (1, (float?)null);
        foreach (var step in steps)
        {
            var seconds = Math.Min(carried ?? count * duration, TreasureDrillAnimationConfig.MaxProgressBarAnimationDuration);
            durations.Add(seconds);
            if (step.StepIndex == model.TargetStep - 1)
            {
                var span = Math.Max(1, step.RequiredAmount - model.LastSeenProgress);
                carried = seconds * (step.CurrentAmount - model.LastSeenProgress) / span;
            }
            else if (carried is null)
            {
                count++;
            }
        }

        return durations;
    }

    private static Sequence PlayBarAndTask(TreasureDrillStepElementView step, float seconds)
    {
        var sequence = Tween.Sequence().Insert(0, step.PlayProgressBarAnimation(seconds));
        if (step.Model is { IsClaimed: false, IsClaimable: true, IsClaimableSeen: false })
        {
            sequence.Insert(seconds, step.PlayTaskCompleteAnimation());
        }

        return sequence;
    }
}

/// <summary>The ribbon over the ladder that sells the unlock, and says so once it is bought.</summary>
public sealed class TreasureDrillRibbonView(
    TextRenderer beforePurchase,
    TextRenderer afterPurchase,
    Node purchaseButtonParent,
    Button purchaseButton,
    ParticleEmitter buttonParticle,
    IAPPriceView price) : Component
{
    private bool _isPulsing;

    public void Initialize(TreasureDrillViewModel viewModel)
    {
        beforePurchase.SetActive(!viewModel.IsPurchased);
        afterPurchase.SetActive(viewModel.IsPurchased);
        purchaseButtonParent.SetActive(!viewModel.IsPurchased);
        price.Show(viewModel.IAPConfigModel);
        purchaseButton.OnSelectSuccessEvent += OnPurchaseClicked;
        SignalBus.Get<TreasureDrillShowNotPurchasedSignal>().Subscribe(Pulse);
    }

    public void Dispose()
    {
        purchaseButton.OnSelectSuccessEvent -= OnPurchaseClicked;
        SignalBus.Get<TreasureDrillShowNotPurchasedSignal>().Unsubscribe(Pulse);
    }

    public void OnUnlock()
    {
        beforePurchase.SetActive(false);
        afterPurchase.SetActive(true);
        purchaseButtonParent.SetActive(false);
    }

    protected override void OnDestroyed() => Dispose();

    private static void OnPurchaseClicked() => SignalBus.Get<TreasureDrillPurchaseButtonClickedSignal>().Invoke();

    private void Pulse()
    {
        if (_isPulsing)
        {
            return;
        }

        _isPulsing = true;
        var config = TreasureDrillAnimationConfig.Default;
        Tween.Sequence().Link(this)
            .Call(buttonParticle.Play)
            .Append(purchaseButton.Node.TweenScale(config.BuyButtonTargetScale, config.BuyButtonScaleDuration).Loop(2, LoopMode.Yoyo))
            .OnKill(() => _isPulsing = false);
    }
}

/// <summary>The drill's countdown, on its popup and under its icon.</summary>
public sealed class TreasureDrillTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView(DateTime endDateUtc) => timer.CountTo(endDateUtc);
}

/// <summary>The drill's rules, in parts that come in one after another.</summary>
public sealed class TreasureDrillInfoPopUp : EventInfoPopUp;

namespace Quillark.Game.Home;

/// <summary>
/// The drill's ladder under its ribbon. Opening replays the wins since the last visit, a buyer claims done steps one by one, and the
/// purchase drops every padlock.
/// </summary>
public sealed class TreasureDrillPopup : APopup
{
    internal TreasureDrillController Controller { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    internal TextRenderer Headline { get; set; } = null!;

    private static TreasureDrillService Service => ContextsContainer.Get<TreasureDrillService>();

    public override void Show(PopUpArguments arguments)
    {
        var service = Service;
        EventSender.SendTreasureDrillImpressionEvent();
        Node.SetActive(true);
        Controller.Initialize(service.GetViewModel());
        Timer.CountTo(service.GetEndDate());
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
    }

    public override Task Hide()
    {
        SignalBus.Get<TreasureDrillPurchaseButtonClickedSignal>().Unsubscribe(OnPurchaseClicked);
        SignalBus.Get<TreasureDrillStepClaimSignal>().Unsubscribe(OnStepClaim);
        Controller.Dispose();
        return base.Hide();
    }

    private void OnPurchaseClicked() => PurchaseAsync().ForgetImportant();

    private async Task PurchaseAsync()
    {
        if (await Service.Purchase())
        {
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
public sealed class TreasureDrillController(SimpleScrollBar scroll, TreasureDrillRibbonView ribbon, Func<TreasureDrillStepElementView> buildStep)
    : Component
{
    private const float StepPitch = 2.45f;
    private const float ScrollOffset = 0.5f;

    private readonly List<TreasureDrillStepElementView> _steps = [];
    private readonly List<Sequence> _running = [];

    public IReadOnlyList<TreasureDrillStepElementView> StepViews => _steps;

    private static TreasureDrillAnimationConfig Config => TreasureDrillAnimationConfig.Default;

    public void Initialize(TreasureDrillViewModel model)
    {
        Dispose();
        foreach (var step in model.StepViewModels)
        {
            var view = buildStep().Spawn(scroll.Content);
            view.Node.LocalPosition = new Vector2(0, -step.StepIndex * StepPitch);
            view.Named($"DrillStep{step.StepIndex + 1}").SetModel(step);
            _steps.Add(view);
        }

        var height = Math.Max(1, model.StepViewModels.Count) * StepPitch;
        scroll.SetContentLocalLimits(new MaxMin(StepPitch / 2, StepPitch / 2 - height - 0.2f));
        var target = Math.Max(0, Math.Min(model.StepViewModels.Count - 2, model.CurrentStep));
        scroll.MoveTo(-target * StepPitch + ScrollOffset);
        ribbon.Initialize(model);
        _running.Add(PlayProgressAnimation(model));
    }

    public void Dispose()
    {
        _running.ForEach(sequence => sequence.Kill());
        _running.Clear();
        _steps.ForEach(step => step.Node.Destroy());
        _steps.Clear();
    }

    public void PlayClaimAnimation(int index)
    {
        if (_steps.ElementAtOrDefault(index) is { } step)
        {
            _running.Add(Tween.Sequence().Link(this).Append(step.PlayClaimAnimation()).OnComplete(Refresh));
        }
    }

    public void PlayUnlockedAnimation()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        var sequence = Tween.Sequence().Link(this).Call(ribbon.OnUnlock);
        _steps.ForEach(step => sequence.Insert(Config.LockAnimationStartDelay, step.PlayLockFallAnimation()));
        _running.Add(sequence.OnComplete(() =>
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
            Refresh();
        }));
    }

    /// <summary>The steps take their new models without being drawn again.</summary>
    private void Refresh()
    {
        var model = ContextsContainer.Get<TreasureDrillService>().GetViewModel();
        foreach (var (index, step) in _steps.Index())
        {
            step.SetModel(model.StepViewModels[index], redraw: false);
        }
    }

    /// <summary>Every bar starts together; each step done since the last visit pops its claim as its own bar fills.</summary>
    private Sequence PlayProgressAnimation(TreasureDrillViewModel model)
    {
        var sequence = Tween.Sequence().Link(this);
        if (!model.HasUnseenProgress)
        {
            return sequence.OnComplete(Refresh);
        }

        var newlyDone = model.GetStepDifference();
        var duration = Config.ProgressBarAnimationDuration * (Config.StepThresholdCap < newlyDone ? Config.StepThresholdCap / newlyDone : 1);
        var (count, carried) = (1, (float?)null);
        foreach (var step in _steps.Where(step => !step.Model.IsClaimed && !step.Model.IsClaimableSeen))
        {
            var seconds = model.HasUnseenCompletedStep
                ? Math.Min(carried ?? count * duration, TreasureDrillAnimationConfig.MaxProgressBarAnimationDuration)
                : duration;
            sequence.Insert(0, step.PlayProgressBarAnimation(seconds));
            if (model.HasUnseenCompletedStep && step.Model.IsClaimable)
            {
                sequence.Insert(seconds, step.PlayTaskCompleteAnimation());
            }

            if (step.Model.StepIndex == model.TargetStep - 1)
            {
                var span = Math.Max(1, step.Model.RequiredAmount - model.LastSeenProgress);
                carried = seconds * (step.Model.CurrentAmount - model.LastSeenProgress) / span;
            }
            else if (carried is null)
            {
                count++;
            }
        }

        return sequence.OnComplete(Refresh);
    }
}

/// <summary>The ribbon over the ladder that sells the unlock, and says so once it is bought.</summary>
public sealed class TreasureDrillRibbonView(TextRenderer beforePurchase, TextRenderer afterPurchase, Button buy, IAPPriceView price) : Component
{
    private Sequence? _pulse;

    public void Initialize(TreasureDrillViewModel model)
    {
        beforePurchase.SetActive(!model.IsPurchased);
        afterPurchase.SetActive(model.IsPurchased);
        buy.SetActive(!model.IsPurchased);
        price.Show(model.IAPConfigModel);
    }

    public void OnUnlock()
    {
        beforePurchase.SetActive(false);
        afterPurchase.SetActive(true);
        buy.SetActive(false);
    }

    protected override void OnCreated()
    {
        buy.OnSelectSuccessEvent += OnBuy;
        SignalBus.Get<TreasureDrillShowNotPurchasedSignal>().Subscribe(Pulse);
    }

    protected override void OnDestroyed()
    {
        buy.OnSelectSuccessEvent -= OnBuy;
        SignalBus.Get<TreasureDrillShowNotPurchasedSignal>().Unsubscribe(Pulse);
    }

    private static void OnBuy() => SignalBus.Get<TreasureDrillPurchaseButtonClickedSignal>().Invoke();

    private void Pulse()
    {
        if (_pulse is { IsPlaying: true } || !buy.Node.ActiveInTree)
        {
            return;
        }

        var config = TreasureDrillAnimationConfig.Default;
        _pulse = Tween.Sequence().Link(this)
            .Append(buy.Node.TweenScale(config.BuyButtonTargetScale, config.BuyButtonScaleDuration))
            .Append(buy.Node.TweenScale(1, config.BuyButtonScaleDuration))
            .Append(buy.Node.TweenScale(config.BuyButtonTargetScale, config.BuyButtonScaleDuration))
            .Append(buy.Node.TweenScale(1, config.BuyButtonScaleDuration));
    }
}

/// <summary>The drill's rules, in parts that come in one after another.</summary>
public sealed class TreasureDrillInfoPopUp : EventInfoPopUp;

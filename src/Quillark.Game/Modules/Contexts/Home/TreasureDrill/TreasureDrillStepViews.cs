namespace Quillark.Game.Home;

/// <summary>How the drill's pieces move. Seconds unless said otherwise.</summary>
public sealed record TreasureDrillAnimationConfig
{
    public static TreasureDrillAnimationConfig Default { get; } = new();

    /// <summary>Beyond this many newly done steps, each bar fills faster.</summary>
    public float StepThresholdCap { get; init; } = 2;

    public float ProgressBarAnimationDuration { get; init; } = 0.8f;

    public float LockAnimationStartDelay { get; init; } = 0.15f;

    public float LockBounceHeight { get; init; } = 0.35f;

    public float LockBounceDuration { get; init; } = 0.2f;

    public float LockOpenAngle { get; init; } = 35;

    public float LockFallDistance { get; init; } = 3.5f;

    public float LockFallDuration { get; init; } = 0.45f;

    public float LockBounceSideDistance { get; init; } = 0.6f;

    public float LockParentRotationAngle { get; init; } = -40;

    public float RevealAnimationDelay { get; init; } = 0.2f;

    public float TickScaleUpDuration { get; init; } = 0.3f;

    public float BuyButtonTargetScale { get; init; } = 1.12f;

    public float BuyButtonScaleDuration { get; init; } = 0.15f;

    public float CompletedTextStartScale { get; init; } = 1.35f;

    public float CompletedTextScaleDuration { get; init; } = 0.25f;

    public float PurchaseWarningTextStartYPosition { get; init; } = -2.5f;

    /// <summary>No bar takes longer to fill than this.</summary>
    public const float MaxProgressBarAnimationDuration = 3;
}

/// <summary>The padlock over a step until the drill is bought. It hops, opens and falls away when it is.</summary>
public sealed class TreasureDrillLockAnimationView(Node lockParent, Node lockTop) : Component
{
    private static TreasureDrillAnimationConfig Config => TreasureDrillAnimationConfig.Default;

    private Sequence? _shake;

    public Sequence PlayLockFallAnimation()
    {
        var (start, top) = (lockParent.LocalPosition, lockTop.LocalPosition);
        var hop = Config.LockBounceDuration;
        var fall = Config.LockFallDuration;
        return Tween.Sequence().Link(this)
            .Insert(0, lockParent.TweenLocalMoveY(start.Y + Config.LockBounceHeight, hop).Ease(Ease.OutQuad))
            .Insert(0, lockTop.TweenLocalRotate(Config.LockOpenAngle, hop).Ease(Ease.OutBack))
            .Insert(0, lockTop.TweenLocalMove(top + new Vector2(0.08f, 0.12f), hop))
            .Insert(hop, lockParent.TweenLocalMoveY(start.Y - Config.LockFallDistance, fall).Ease(Ease.InQuad))
            .Insert(0, lockParent.TweenLocalMoveX(start.X + Config.LockBounceSideDistance, hop + fall))
            .Insert(0, lockParent.TweenLocalRotate(Config.LockParentRotationAngle, hop + fall))
            .OnComplete(() =>
            {
                (lockParent.LocalPosition, lockParent.LocalRotation) = (start, 0);
                (lockTop.LocalPosition, lockTop.LocalRotation) = (top, 0);
                Node.SetActive(false);
            });
    }

    /// <summary>A shake that is playing is not started again.</summary>
    public bool TryShake()
    {
        if (_shake is { IsPlaying: true })
        {
            return false;
        }

        _shake = Tween.Sequence().Link(this)
            .Append(lockParent.TweenLocalRotate(30, 0.06f))
            .Append(lockParent.TweenLocalRotate(-24, 0.08f))
            .Append(lockParent.TweenLocalRotate(14, 0.07f))
            .Append(lockParent.TweenLocalRotate(0, 0.09f))
            .OnComplete(() => lockParent.LocalRotation = 0);
        return true;
    }

    public void ResetLockAnimation()
    {
        _shake?.Kill();
        lockParent.LocalRotation = 0;
    }
}

/// <summary>A step's reward, and the tick that replaces it once it is claimed.</summary>
public sealed class TreasureDrillRewardContainer(Node slot, SpriteRenderer background, Node tick) : Component
{
    private readonly List<CurrencyView> _views = [];

    public void SetReward(TreasureDrillStepViewModel step)
    {
        RecycleCurrencyView();
        var factory = ContextsContainer.Get<CurrencyViewFactory>();
        foreach (var reward in step.RewardModels.OrderBy(reward => reward.CurrencyType != CurrencyType.CollectionPack))
        {
            var view = factory.Get(reward);
            view.Node.SetParent(slot, keepWorldPose: false);
            (view.Node.LocalPosition, view.Node.LocalRotation) = (Vector2.Zero, 0);
            view.Node.SetScale(0.8f);
            if (reward.CurrencyType == CurrencyType.CollectionPack)
            {
                view.SetPackType(reward.CollectionPackType);
            }

            _views.Add(view);
        }

        slot.SetActive(!step.IsClaimed);
        tick.SetActive(step.IsClaimed);
        SetBackground(step);
    }

    public void SetBackground(TreasureDrillStepViewModel step) =>
        background.Color = step.IsClaimed ? Palette.Go.Lighter(0.4f) : step.IsClaimable && step.IsClaimableSeen ? Palette.Gold : Palette.InsetTop;

    public Sequence PlayRevealAnimation()
    {
        tick.Scaled(0).SetActive(true);
        slot.SetActive(false);
        background.Color = Palette.Go.Lighter(0.4f);
        return Tween.Sequence().Link(this)
            .Append(tick.TweenScale(1, TreasureDrillAnimationConfig.Default.TickScaleUpDuration).Ease(Ease.OutBack))
            .CallAt(0.09f, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.MagicStreakRewardUnlocked));
    }

    public void RecycleCurrencyView()
    {
        tick.SetScale(1);
        _views.ForEach(view => view.Recycle());
        _views.Clear();
    }

    protected override void OnDestroyed() => RecycleCurrencyView();
}

/// <summary>One step of the ladder: its task, how far the player is, its padlock and its reward.</summary>
public sealed class TreasureDrillStepElementView(
    SpriteRenderer background,
    TextRenderer number,
    TextRenderer description,
    Caption status,
    ProgressBar bar,
    TreasureDrillLockAnimationView padlock,
    TreasureDrillRewardContainer reward,
    Button claimButton) : Component
{
    private static TreasureDrillAnimationConfig Config => TreasureDrillAnimationConfig.Default;

    private bool _isTaskCompleteAnimationPlaying;

    public TreasureDrillStepViewModel Model { get; private set; } = null!;

    public void SetModel(TreasureDrillStepViewModel model, bool redraw = true)
    {
        Model = model;
        if (!redraw)
        {
            return;
        }

        padlock.SetActive(model.IsLocked);
        number.Text = $"{model.StepIndex + 1}";
        description.Text = "TreasureDrillWinLevels".Localize(model.RequiredAmount);
        var isOpen = !model.IsClaimed && !(model.IsClaimable && model.IsClaimableSeen);
        bar.SetActive(isOpen);
        status.SetActive(!isOpen);
        status.Text = (model.IsClaimed ? "TreasureDrillClaimed" : "TreasureDrillClaim").Localize();
        status.Back.Color = model.IsClaimed ? Palette.Neutral : Palette.Go;
        background.Color = model.IsClaimed ? Palette.Go.Darker(0.2f) : !isOpen ? Palette.Orange : Palette.Panel.Darker(0.15f);
        if (model.RequiredAmount == 0)
        {
            // A threshold of 0 is a ladder from a broken configuration: the bar would have nothing to count to.
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"TreasureDrillProgressBar Initialize: requiredAmount is 0, currentAmount: {model.CurrentAmount}"));
            bar.SetActive(false);
        }
        else
        {
            SetBar(model.PreviousAmount);
        }

        reward.SetReward(model);
    }

    public Tween PlayProgressBarAnimation(float duration)
    {
        var from = Math.Min(Model.PreviousAmount, Model.RequiredAmount);
        var to = Math.Min(Model.CurrentAmount, Model.RequiredAmount);
        return Tween.Value(from, to, duration, SetBar).Link(this);
    }

    public Sequence PlayTaskCompleteAnimation()
    {
        _isTaskCompleteAnimationPlaying = true;
        status.Text = "TreasureDrillClaim".Localize();
        status.Back.Color = Palette.Go;
        return Tween.Sequence().Link(this)
            .Call(() =>
            {
                bar.SetActive(false);
                status.Scaled(Config.CompletedTextStartScale).SetActive(true);
                background.Color = Palette.Orange;
            })
            .Append(status.TweenScale(1, Config.CompletedTextScaleDuration).Ease(Ease.OutBack))
            .Call(() => _isTaskCompleteAnimationPlaying = false);
    }

    public Sequence PlayClaimAnimation()
    {
        status.Text = "TreasureDrillClaimed".Localize();
        status.Back.Color = Palette.Neutral;
        return Tween.Sequence().Link(this)
            .Call(() => status.Scaled(Config.CompletedTextStartScale))
            .Append(status.TweenScale(1, Config.CompletedTextScaleDuration).Ease(Ease.OutBack))
            .Call(() => background.Color = Palette.Go.Darker(0.2f))
            .Insert(Config.RevealAnimationDelay, reward.PlayRevealAnimation());
    }

    public Sequence PlayLockFallAnimation() => padlock.PlayLockFallAnimation();

    protected override void OnCreated() => claimButton.OnSelectSuccessEvent += OnClaimButtonClicked;

    protected override void OnDestroyed() => claimButton.OnSelectSuccessEvent -= OnClaimButtonClicked;

    private void SetBar(float amount)
    {
        var required = Math.Max(1, Model.RequiredAmount);
        bar.Value = amount / required;
        bar.Label.Text = $"{(int)MathF.Round(amount)}/{Model.RequiredAmount}";
    }

    private void OnClaimButtonClicked()
    {
        if (Model.IsClaimed || _isTaskCompleteAnimationPlaying)
        {
            return;
        }

        var warningAt = new Vector2(0, Config.PurchaseWarningTextStartYPosition);
        if (Model is { IsClaimable: true, IsLocked: true })
        {
            if (padlock.TryShake())
            {
                SignalBus.Get<TreasureDrillShowNotPurchasedSignal>().Invoke();
                SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("TreasureDrillUnlockInfo".Localize(), warningAt);
            }
        }
        else if (Model.IsClaimable)
        {
            SignalBus.Get<TreasureDrillStepClaimSignal>().Invoke(Model.StepIndex);
        }
        else
        {
            var hint = Model.IsLocked ? "TreasureDrillActivateAndProgressInfo" : "TreasureDrillProgressInfo";
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(hint.Localize(), warningAt);
        }
    }
}

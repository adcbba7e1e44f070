namespace Quillark.Game.Home;

/// <summary>
/// One slot's prize on the wheel. When it wins, its icon is lifted out of the wheel and flown along a path to the middle of the dimmed
/// popup, where it waits for a tap; the prize itself was granted when the spin was paid.
/// </summary>
public sealed class WheelOfFortuneRewardContainer(
    Button closeButton, Node currencyContainer, WheelOfFortuneTapToClaimView tapToClaimView, IReadOnlyList<Node> pathTransforms) : Component
{
    private readonly WheelOfFortuneAnimationConfig _animationConfig = WheelOfFortuneAnimationConfig.Shipped;
    private Vector2[] _pathPoints = [];
    private CurrencyView? _currentCurrencyView;
    private WheelOfFortuneRewardVFX? _rewardVFX;
    private RewardModel? _rewardModel;
    private Sequence? _revealSequence;

    private Node CurrentCurrencyViewTransform => _currentCurrencyView!.Node;

    private static CurrencyViewFactory CurrencyViewFactory => ContextsContainer.Get<CurrencyViewFactory>();

    public void SetReward(RewardModel reward)
    {
        _rewardModel = reward;
        if (_currentCurrencyView is { IsDestroyed: false } old)
        {
            old.Node.Destroy();
        }

        var icon = _currentCurrencyView = CurrencyViewFactory.Get(reward);
        icon.Node.SetParent(currencyContainer, keepWorldPose: false);
        (icon.Node.LocalPosition, icon.Node.LocalScale, icon.Node.LocalRotation) = (Vector2.Zero, Vector2.One, 0);
        if (reward.CurrencyType == CurrencyType.CollectionPack)
        {
            icon.SetPackType(reward.CollectionPackType);
        }

        _rewardVFX = icon.Node.GetInChildren<WheelOfFortuneRewardVFX>() ?? WheelOfFortuneRewardVFX.Build().Spawn(icon);
        _rewardVFX.Reset();
    }

    /// <summary>Ends with the prize waiting for the player's tap.</summary>
    public Sequence PlayChosenRewardAnimation()
    {
        var config = _animationConfig;
        ReadPath();
        return Tween.Sequence()
            .Call(PrepareChosenRewardAnimation)
            .Append(tapToClaimView.PlayFade(config.RewardBackgroundFadeInTarget, config.RewardBackgroundFadeInDuration))
            .Call(() => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.WheelOfFortuneWheelCanBeSpin))
            .Append(CurrentCurrencyViewTransform.TweenScale(config.RewardFirstMoveScale, config.RewardScaleDuration).Ease(config.RewardScaleAnimationCurve))
            .Join(CurrentCurrencyViewTransform.TweenThrough(_pathPoints, config.RewardMoveDuration, local: true).Ease(config.RewardMoveAnimationCurve))
            .Append(CurrentCurrencyViewTransform.TweenScale(config.RewardArrivedShrinkScale, config.RewardArrivedShrinkDuration).Ease(config.RewardArrivedShrinkCurve))
            .Call(() => SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition))
            .Call(() => _rewardVFX?.OpenRevealSFX())
            .Append(CurrentCurrencyViewTransform.TweenScale(config.RewardArrivedZoomScale, config.RewardArrivedZoomDuration).Ease(config.RewardArrivedZoomCurve))
            .Append(tapToClaimView.ShowTapToClaimText())
            .OnComplete(SubscribeButton)
            .Link(this);
    }

    /// <summary>The player's tap: one a prize. A card pack sends the popup home, where the pack is opened.</summary>
    public void PlayClaimRewardAnimation()
    {
        UnsubscribeButton();
        var isPack = _rewardModel?.CurrencyType == CurrencyType.CollectionPack;
        if (isPack)
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
        }

        var sequence = Tween.Sequence().Append(tapToClaimView.ScaleTapToClaimText(0, 0.1f)).Link(this);
        if (isPack)
        {
            sequence.Call(() =>
            {
                ContextsContainer.Get<WheelOfFortuneService>().SetClosedByCollectionReward();
                SignalBus.Get<ClosePopUpSignal>().Invoke();
                SignalBus.Get<EnableInputSignal>().Invoke();
            });
            return;
        }

        // The prize's copy rises on over the popup while the presentation clears, rather than holding the player up.
        sequence
            .Call(() => PlayRevealAnimation())
            .Wait(_animationConfig.RewardRevealHoldDuration)
            .Call(() => _rewardVFX?.Reset())
            .Append(CurrentCurrencyViewTransform.TweenScale(0, 0.1f))
            .Call(Reset)
            .Append(tapToClaimView.FadeOutAndClose());
    }

    public Sequence PlayRevealAnimation()
    {
        _revealSequence?.Kill();
        var icon = _currentCurrencyView!;
        icon.SetSortOrder(_animationConfig.RewardRevealAnimationSortOrder);
        var reveal = icon.PlayRevealAnimationsWithNewCurrencyView(true, _rewardModel!, forceParent: tapToClaimView.Node.Parent);
        return _revealSequence = Tween.Sequence().Insert(0, reveal).Link(this);
    }

    public Tween SetRewardScale(Vector2 scale, float duration) => CurrentCurrencyViewTransform.TweenScale(scale, duration).Link(this);

    /// <summary>The icon goes back into its slot as it was. Its rising copy, which no longer needs it, finishes on its own.</summary>
    public void Reset()
    {
        if (_currentCurrencyView is not { IsDestroyed: false } icon)
        {
            return;
        }

        icon.Node.SetParent(currencyContainer, keepWorldPose: false);
        (icon.Node.LocalPosition, icon.Node.LocalScale, icon.Node.LocalRotation) = (Vector2.Zero, Vector2.One, 0);
        icon.SetSortOrder(icon.GetInitialSortingOrder());
    }

    public void SubscribeButton()
    {
        closeButton.OnSelectSuccessEvent -= PlayClaimRewardAnimation;
        closeButton.OnSelectSuccessEvent += PlayClaimRewardAnimation;
    }

    public void UnsubscribeButton() => closeButton.OnSelectSuccessEvent -= PlayClaimRewardAnimation;

    public void Dispose()
    {
        UnsubscribeButton();
        _revealSequence?.Kill();
        tapToClaimView.Dispose();
    }

    // The path is read once, and kept.
    private void ReadPath()
    {
        if (_pathPoints.Length == 0)
        {
            _pathPoints = [.. pathTransforms.Select(point => point.LocalPosition)];
        }
    }

    // The icon leaves the turning wheel for the presentation, above the dim, where it keeps its place on screen.
    private void PrepareChosenRewardAnimation()
    {
        ReadPath();
        var icon = _currentCurrencyView!;
        icon.Node.SetParent(tapToClaimView.RewardHolder, keepWorldPose: true);
        (icon.Node.LocalScale, icon.Node.LocalRotation) = (_animationConfig.InitialRewardScale, 0);
        icon.SetSortOrder(_animationConfig.RewardRevealAnimationSortOrder);
        _rewardVFX?.OpenTrailSFX();
        tapToClaimView.Show();
    }
}

/// <summary>The dim behind a won prize, and the prompt to tap it.</summary>
public sealed class WheelOfFortuneTapToClaimView(SpriteRenderer rewardBackgroundSprite, Node textTransform, Node rewardHolder) : Component
{
    private readonly WheelOfFortuneAnimationConfig _animationConfig = WheelOfFortuneAnimationConfig.Shipped;

    /// <summary>Where the won prize is shown; the flight's path is in its frame.</summary>
    public Node RewardHolder => rewardHolder;

    public void Show()
    {
        rewardBackgroundSprite.Alpha = 0;
        textTransform.SetScale(0);
        Node.SetActive(true);
    }

    /// <summary>The prize has been tapped away: the spin is over.</summary>
    public void Close()
    {
        SignalBus.Get<WheelOfFortuneSpinFinishedSignal>().Invoke();
        Node.SetActive(false);
    }

    public Tween PlayFade(float alpha, float duration) => rewardBackgroundSprite.TweenFade(alpha, duration).Link(this);

    public Tween ScaleTapToClaimText(float scale, float duration) => textTransform.TweenScale(scale, duration).Link(this);

    public Tween ShowTapToClaimText() =>
        textTransform.TweenScale(1, _animationConfig.TextScaleAnimationDuration).Ease(_animationConfig.TextAnimationScaleCurve).Link(this);

    public Sequence FadeOutAndClose() => Tween.Sequence().Append(PlayFade(0, 0.2f)).Call(Close).Link(this);

    public void Dispose() => Tween.KillAll(this);

    protected override void OnCreated() => Node.SetActive(false);
}

/// <summary>A prize's trail while it flies, and its burst as it lands.</summary>
public sealed class WheelOfFortuneRewardVFX(ParticleEmitter trailSFX, ParticleEmitter revealSFX) : Component
{
    public static WheelOfFortuneRewardVFX Build()
    {
        var (trail, reveal) = (Effects.Trail(), Effects.StarBurst(Palette.Gold));
        return new WheelOfFortuneRewardVFX(trail, reveal).With(trail.Ordered(-1), reveal);
    }

    public void OpenTrailSFX()
    {
        trailSFX.Node.SetActive(true);
        trailSFX.Play();
    }

    public void OpenRevealSFX()
    {
        revealSFX.Node.SetActive(true);
        revealSFX.Play();
    }

    public void Reset()
    {
        trailSFX.Stop();
        trailSFX.Node.SetActive(false);
        revealSFX.Stop();
        revealSFX.Node.SetActive(false);
    }
}

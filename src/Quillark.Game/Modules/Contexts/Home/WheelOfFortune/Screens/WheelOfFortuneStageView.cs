/*
 * Shows one wheel stage and hands its animations to the caller as tweens and sequences, while the
 * button controller handles the three buttons under it. Initialize must come first: it stores the
 * models, passes them to the button, counter and wheel, then draws the lock state and the prizes.
 * After that UpdateView only swaps the models, and the face follows from the Play methods or
 * SetLockStatus. A tap on the spin button does not turn the wheel here; it raises a signal with
 * the stage, result and strategy, and StartSpin is a separate call.
 */
namespace Quillark.Game.Home;

/// <summary>
/// One stage: its wheel with eight prizes, its chip counter, the lock and dark overlay of a stage not reached, the tick of one done,
/// and its button. Its face changes only through the unlock and claimed animations, or a later initialisation.
/// </summary>
public sealed class WheelOfFortuneStageView : Component
{
    private readonly WheelOfFortuneAnimationConfig _animationConfig = WheelOfFortuneAnimationConfig.Shipped;
    private WheelOfFortuneViewModel _viewModel = null!;
    private WheelOfFortuneStageViewModel _stageViewModel = null!;
    private int _stageIndex;
    /// <summary>
    /// Set while the shackle shakes, so that further taps are ignored; cleared when the shake
    /// completes or is killed.
    /// </summary>
    private bool _lockShakeAnimationIsPlaying;
    private Tween? _lockShakeSequence;

    internal List<WheelOfFortuneRewardContainer> AllRewards { get; } = [];

    internal WheelOfFortuneWheelController WheelController { get; set; } = null!;

    internal WheelOfFortuneButtonController ButtonController { get; set; } = null!;

    internal WheelOfFortuneTokenContainer TokenContainer { get; set; } = null!;

    internal Button LockButton { get; set; } = null!;

    /// <summary>The lock's shackle, which shakes on a tap.</summary>
    internal Node LockKnob { get; set; } = null!;

    /// <summary>The lock and the stage's dark overlay.</summary>
    internal Node LockParent { get; set; } = null!;

    internal Node LockObject { get; set; } = null!;

    /// <summary>
    /// The dark overlay as a sprite: full alpha on a locked stage, the configured fade on a done
    /// one, and faded to 0 by PlayTintRevealAnimation.
    /// </summary>
    internal SpriteRenderer LockShadow { get; set; } = null!;

    internal ParticleEmitter LockParticle { get; set; } = null!;

    internal Node Tick { get; set; } = null!;

    public int StageIndex => _stageIndex;

    public void Initialize(WheelOfFortuneViewModel viewModel, int stageIndex)
    {
        (_viewModel, _stageIndex, _stageViewModel) = (viewModel, stageIndex, viewModel.StageViewModels[stageIndex]);
        ButtonController.Initialize(viewModel, _stageViewModel);
        TokenContainer.Initialize();
        WheelController.Initialize(_stageViewModel);
        SetLockStatus(_stageViewModel);
        PlaceRewards(_stageViewModel.StageRewardModels);
    }

    public void SetLockStatus(WheelOfFortuneStageViewModel stage)
    {
        // The lock goes back to its resting look before the state is chosen, because earlier
        // animations may have scaled it to 0, turned the shackle or faded the overlay. Taking the
        // handler off first also keeps it attached once at most.
        LockButton.OnSelectSuccessEvent -= OnLockClicked;
        (LockObject.LocalScale, LockKnob.LocalRotation) = (Vector2.One, 0);
        LockShadow.Alpha = 1;
        Tick.SetActive(false);
        if (stage.IsLocked)
        {
            LockParent.SetActive(true);
            LockObject.SetActive(true);
            LockButton.OnSelectSuccessEvent += OnLockClicked;
        }
        else if (!stage.IsClaimed)
        {
            // An open stage needs neither lock nor overlay, so hiding their shared parent is
            // enough.
            LockParent.SetActive(false);
        }
        else
        {
            CloseLockandOpenFade();
            // Follows the reset to 1 above, so a done stage ends at the configured fade, the same
            // value its claim animation ends on.
            LockShadow.Alpha = _animationConfig.LockBackgroundTargetFade;
            Tick.SetActive(true);
            Tick.LocalScale = _animationConfig.TickScaleOnClaim;
        }
    }

    /// <summary>A done stage keeps its dark overlay, without the lock.</summary>
    public void CloseLockandOpenFade()
    {
        LockObject.SetActive(false);
        LockParticle.Stop(clear: true);
        // The overlay shows only while this parent is active, and an open stage had it switched
        // off, so it has to come on again even though the lock itself is hidden.
        LockParent.SetActive(true);
    }

    /// <summary>Fills the slots only when there is a prize for each.</summary>
    public void PlaceRewards(List<RewardModel>? rewards)
    {
        // Null or a different count leaves every slot as it was: seven prizes for eight slots
        // change nothing, rather than leaving one slot out of step.
        if (AllRewards.Count == 0 || rewards is null || rewards.Count != AllRewards.Count)
        {
            return;
        }

        for (var slot = 0; slot < AllRewards.Count; slot++)
        {
            AllRewards[slot].SetReward(rewards[slot]);
        }
    }

    /// <summary>Takes a newer snapshot without redrawing anything.</summary>
    public void UpdateView(WheelOfFortuneViewModel viewModel, int stageIndex) =>
        (_viewModel, _stageIndex, _stageViewModel) = (viewModel, stageIndex, viewModel.StageViewModels[stageIndex]);

    public Sequence StartSpin(int spinIndex, WheelOfFortuneSpinStrategy strategy)
    {
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.WheelOfFortuneWheelSpin);
        // The wheel gets the result slot from the caller, so nothing is drawn by lot here; the
        // stage index goes along with it.
        return WheelController.StartSpin(spinIndex, strategy, _stageIndex);
    }

    public void ResetSpin() => WheelController.Reset();

    public void Reset() => WheelController.Reset();

    /// <summary>
    /// The slot must be a valid index into AllRewards; it is not clamped.
    /// </summary>
    public Sequence PlayChosenAnimation(int slot) => AllRewards[slot].PlayChosenRewardAnimation();

    public void SetSpinButtonAsActive() => ButtonController.SetSpinButtonAsActive();

    public void SetSpinButtonAsInactive() => ButtonController.SetSpinButtonAsInactive();

    public void UpdateToken() => TokenContainer.SetCurrentTokenAmount();

    public Vector2 GetLocalPosition() => Node.LocalPosition;

    /// <summary>The stage was completed: its button turns to done, and its overlay and tick come.</summary>
    public Sequence PlayStageClaimedAnimation() => Tween.Sequence()
        .Insert(0, ButtonController.PlayClaimedAnimation())
        .Join(PlayStageTickAnimation())
        .Call(() => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.TapToClaim))
        .Link(this);

    /// <summary>The stage has been reached: the lock springs open.</summary>
    public Sequence PlayUnlockedAnimation() => Tween.Sequence()
        .CallAt(0.2f, () =>
        {
            // Taps on the lock stop counting from this moment, just before the lock disappears.
            SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.WheelOfFortuneStageUnlocked);
            LockParticle.Play();
            LockButton.OnSelectSuccessEvent -= OnLockClicked;
        })
        .Insert(0.202f, LockObject.TweenScale(0, 0))
        .Wait(1)
        .Link(this);

    public Tween PlayTintRevealAnimation() => LockShadow.TweenFade(0, 0.2f).Link(this);

    public Sequence PlayButtonUnlockedAnimation() => Tween.Sequence()
        .Append(ButtonController.PlayUnlockedAnimation())
        .Call(() => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.WheelOfFortuneSpinButtonRevealed))
        .Link(this);

    public void Dispose()
    {
        _lockShakeSequence?.Kill();
        ButtonController.Dispose();
        TokenContainer.Dispose();
        AllRewards.ForEach(reward => reward.Dispose());
    }

    private Sequence PlayStageTickAnimation() => Tween.Sequence()
        .CallAt(0, () => LockShadow.Alpha = 0)
        .CallAt(0.05f, () =>
        {
            CloseLockandOpenFade();
            Tick.SetScale(0);
        })
        .Insert(0.06f, LockShadow.TweenFade(_animationConfig.LockBackgroundTargetFade, _animationConfig.LockBackgroundTargetFadeDuration))
        .CallAt(0.1f, () => Tick.SetActive(true))
        .Insert(0.1f, Tick.TweenScale(_animationConfig.TickScaleOnClaim, _animationConfig.TickScaleDuration));

    // One shake at a time; the warning is only for a stage still ahead of the player.
    private void OnLockClicked()
    {
        // A tap during a shake does nothing at all, so it repeats neither the shake nor the
        // warning.
        if (_lockShakeAnimationIsPlaying)
        {
            return;
        }

        _lockShakeAnimationIsPlaying = true;
        _lockShakeSequence?.Kill();
        // Completion also sets the shackle straight, whereas a kill only frees the flag so that a
        // later tap can shake it again.
        _lockShakeSequence = LockKnob.PunchRotation(30, 0.3f, vibrato: 10, elasticity: 1)
            .OnComplete(() => (LockKnob.LocalRotation, _lockShakeAnimationIsPlaying) = (0, false))
            .OnKill(() => _lockShakeAnimationIsPlaying = false)
            .Link(this);
        // With the player on stage 1, tapping stage 2 warns. A stage the player has reached but
        // whose lock still shows only shakes.
        if (_viewModel.CurrentStageIndex < _stageIndex)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("WheelOfFortuneLockedInfo".Localize(), Vector2.Zero);
        }
    }
}

/// <summary>A stage's button: locked, spin with its cost, or done. Only the conductor decides whether a spin happens.</summary>
public sealed class WheelOfFortuneButtonController : Component
{
    private readonly WheelOfFortunePopUpConfig _wheelOfFortunePopUpConfig = WheelOfFortunePopUpConfig.Shipped;
    private WheelOfFortuneStageViewModel _stageViewModel = null!;
    private WheelOfFortuneViewModel _viewModel = null!;

    internal Button SpinButton { get; set; } = null!;

    internal Button LockedSpinButton { get; set; } = null!;

    internal Button ClaimedButton { get; set; } = null!;

    internal Node SpinButtonContainer { get; set; } = null!;

    internal Node LockedSpinButtonContainer { get; set; } = null!;

    internal Node ClaimedButtonContainer { get; set; } = null!;

    private SpriteRenderer SpinButtonSprite => SpinButton.Face.Back;

    private TextRenderer SpinButtonText => SpinButton.Face.Label;

    private TextRenderer SpinCostAmountText => SpinButton.Face.Price;

    private static WheelOfFortuneService Service => ContextsContainer.Get<WheelOfFortuneService>();

    /// <summary>
    /// Can be called again for a new snapshot. It shows at most one of the three buttons, testing
    /// locked, then claimable, then claimed, and shows none when no flag is set.
    /// </summary>
    public void Initialize(WheelOfFortuneViewModel viewModel, WheelOfFortuneStageViewModel stageViewModel)
    {
        (_viewModel, _stageViewModel) = (viewModel, stageViewModel);
        SpinButton.Face.SetPrice(stageViewModel.SpinCost);
        foreach (var container in (ReadOnlySpan<Node>)[SpinButtonContainer, LockedSpinButtonContainer, ClaimedButtonContainer])
        {
            // Each container starts hidden and at full scale, since the swap animations leave the
            // outgoing one at scale 0 and it would stay invisible when shown again.
            container.SetActive(false);
            container.SetScale(1);
        }

        Unsubscribe();
        if (stageViewModel.IsLocked)
        {
            LockedSpinButtonContainer.SetActive(true);
        }
        else if (stageViewModel.IsClaimable)
        {
            SpinButtonContainer.SetActive(true);
            SetSpinButtonAsActive();
        }
        else if (stageViewModel.IsClaimed)
        {
            ClaimedButtonContainer.SetActive(true);
        }

        // Handlers go on hidden buttons as well, so the animations can swap containers later
        // without any wiring. Unsubscribe above keeps each attached once.
        SpinButton.OnSelectSuccessEvent += OnSpinClicked;
        LockedSpinButton.OnSelectSuccessEvent += OnLockedClicked;
        ClaimedButton.OnSelectSuccessEvent += OnClaimedClicked;
    }

    public void SetSpinButtonAsActive() => SetSpinFace(_wheelOfFortunePopUpConfig.ActiveSpinButtonSprite, _wheelOfFortunePopUpConfig.ActiveSpinButtonTextMaterial);

    /// <summary>
    /// Changes the look only: the handler stays on, so a tap on the inactive face still raises the
    /// spin signal.
    /// </summary>
    public void SetSpinButtonAsInactive() =>
        SetSpinFace(_wheelOfFortunePopUpConfig.InactiveSpinButtonSprite, _wheelOfFortunePopUpConfig.InactiveSpinButtonTextMaterial);

    /// <summary>
    /// Two halves of 0.1 seconds: the locked button shrinks away, then the spin button grows. The
    /// spin button is set to scale 0 before it is activated, so it does not show at full size
    /// behind the other.
    /// </summary>
    public Sequence PlayUnlockedAnimation() => Tween.Sequence()
        .Insert(0, LockedSpinButtonContainer.TweenScale(0, 0.1f))
        .CallAt(0, () => SpinButtonContainer.Scaled(0).SetActive(true))
        .CallAt(0.1f, () => LockedSpinButtonContainer.SetActive(false))
        .Insert(0.1f, SpinButtonContainer.TweenScale(1, 0.1f))
        .Link(this);

    /// <summary>
    /// The same swap from spin to done, also 0.2 seconds long, with the outgoing container switched
    /// off at the halfway point.
    /// </summary>
    public Sequence PlayClaimedAnimation() => Tween.Sequence()
        .Insert(0, SpinButtonContainer.TweenScale(0, 0.1f))
        .CallAt(0.1f, () =>
        {
            SpinButtonContainer.SetActive(false);
            ClaimedButtonContainer.Scaled(0).SetActive(true);
        })
        .Insert(0.1f, ClaimedButtonContainer.TweenScale(1, 0.1f))
        .Link(this);

    public void Dispose() => Unsubscribe();

    private void Unsubscribe()
    {
        SpinButton.OnSelectSuccessEvent -= OnSpinClicked;
        LockedSpinButton.OnSelectSuccessEvent -= OnLockedClicked;
        ClaimedButton.OnSelectSuccessEvent -= OnClaimedClicked;
    }

    private void SetSpinFace(Sprite face, TextStyle text)
    {
        SpinButtonSprite.Sprite = face;
        // Label and cost share one style, so they change colour together with the face.
        SpinButtonText.Style = SpinCostAmountText.Style = text;
    }

    private void OnSpinClicked()
    {
        var stage = _stageViewModel.StageIndex;
        // Result and strategy are asked of the service at the moment of the tap, not kept from
        // Initialize.
        SignalBus.Get<WheelOfFortuneSpinSignal>().Invoke(stage, Service.GetSpinResultIndex(stage), Service.GetSpinStrategy(stage));
    }

    private void OnLockedClicked()
    {
        // The same test as for the lock on the stage: the warning comes only while the player's
        // stage index is below this one.
        if (_viewModel.CurrentStageIndex < _stageViewModel.StageIndex)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("WheelOfFortuneLockedInfo".Localize(), Vector2.Zero);
        }
    }

    private static void OnClaimedClicked() =>
        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("WheelOfFortuneClaimedInfo".Localize(), Vector2.Zero);
}

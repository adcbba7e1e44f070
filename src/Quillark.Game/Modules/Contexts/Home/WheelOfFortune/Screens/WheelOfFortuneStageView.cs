namespace Quillark.Game.Home;

/// <summary>One stage: its wheel with eight prizes, the shade and lock of a stage not reached, the tick of one done, and its button.</summary>
public sealed class WheelOfFortuneStageView(int stageIndex) : Component
{
    private WheelOfFortuneStageViewModel _stage = null!;
    private WheelOfFortuneViewModel _viewModel = null!;

    public int StageIndex => stageIndex;

    internal WheelOfFortuneWheelController Wheel { get; set; } = null!;

    internal WheelOfFortuneTokenContainer TokenContainer { get; set; } = null!;

    internal CurrencyView[] Slots { get; set; } = [];

    internal SpriteRenderer Shade { get; set; } = null!;

    internal Node Lock { get; set; } = null!;

    internal Node Tick { get; set; } = null!;

    internal Button SpinButton { get; set; } = null!;

    internal Button LockedButton { get; set; } = null!;

    internal Button DoneButton { get; set; } = null!;

    private static WheelOfFortuneService Service => ContextsContainer.Get<WheelOfFortuneService>();

    public void Initialize(WheelOfFortuneViewModel viewModel)
    {
        (_viewModel, _stage) = (viewModel, viewModel.StageViewModels[stageIndex]);
        TokenContainer.Initialize();
        Wheel.Initialize(_stage);
        SpinButton.Face.SetPrice(_stage.SpinCost);
        SetFace(locked: _stage.IsLocked, spinnable: _stage.IsClaimable, done: _stage.IsClaimed);
        if (_stage.StageRewardModels.Count == Slots.Length)
        {
            for (var slot = 0; slot < Slots.Length; slot++)
            {
                Slots[slot].Show(_stage.StageRewardModels[slot]);
            }
        }
    }

    public RewardModel RewardAt(int slot) => _stage.StageRewardModels[slot];

    public void UpdateView(WheelOfFortuneViewModel viewModel) => (_viewModel, _stage) = (viewModel, viewModel.StageViewModels[stageIndex]);

    public Sequence StartSpin(int slot, WheelOfFortuneSpinStrategy strategy)
    {
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.WheelOfFortuneWheelSpin);
        return Wheel.StartSpin(slot, strategy);
    }

    public void ResetSpin() => Wheel.Reset();

    public void SetSpinButtonAsActive(bool isActive)
    {
        SpinButton.Face.SetColor(isActive ? Palette.Go : Palette.Disabled);
    }

    /// <summary>The stage was completed: its button turns to done, and its shade and tick come.</summary>
    public Sequence PlayStageClaimedAnimation() => Tween.Sequence()
        .Insert(0, SpinButton.TweenScale(0, 0.1f))
        .CallAt(0.1f, () => SetFace(locked: false, spinnable: false, done: true))
        .Insert(0.1f, DoneButton.TweenScale(1, 0.1f).From(Vector2.Zero))
        .Insert(0.06f, Shade.TweenFade(0.55f, 0.25f).From(0))
        .Insert(0.1f, Tick.TweenScale(1, 0.3f).From(Vector2.Zero).Ease(Ease.OutBack))
        .CallAt(0.1f, () => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.TapToClaim))
        .Link(this);

    /// <summary>The stage has been reached: the lock pops, the spin button comes and the shade clears.</summary>
    public Sequence PlayUnlockedAnimation() => Tween.Sequence()
        .CallAt(0.2f, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.WheelOfFortuneStageUnlocked))
        .Insert(0.2f, Lock.TweenScale(1.3f, 0.1f))
        .Insert(0.3f, Lock.TweenScale(0, 0.15f).Ease(Ease.InBack))
        .Insert(0.6f, LockedButton.TweenScale(0, 0.1f))
        .CallAt(0.7f, () =>
        {
            SetFace(locked: false, spinnable: true, done: false);
            SpinButton.Node.SetScale(0);
            SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.WheelOfFortuneSpinButtonRevealed);
        })
        .Insert(0.7f, SpinButton.TweenScale(1, 0.15f).Ease(Ease.OutBack))
        .Insert(0.65f, Shade.TweenFade(0, 0.2f))
        .Link(this);

    protected override void OnCreated()
    {
        SpinButton.OnSelectSuccessEvent += OnSpinClicked;
        LockedButton.OnSelectSuccessEvent += OnLockedClicked;
        DoneButton.OnSelectSuccessEvent += OnDoneClicked;
    }

    private void SetFace(bool locked, bool spinnable, bool done)
    {
        (Shade.Enabled, Shade.Color) = (locked || done, Color.White.WithAlpha(locked ? 1 : 0.55f));
        Lock.SetActive(locked);
        Tick.SetActive(done);
        Lock.SetScale(1);
        Tick.SetScale(1);
        LockedButton.Node.SetActive(locked);
        SpinButton.Node.SetActive(spinnable);
        DoneButton.Node.SetActive(done);
        (LockedButton.Node.LocalScale, DoneButton.Node.LocalScale, SpinButton.Node.LocalScale) = (Vector2.One, Vector2.One, Vector2.One);
    }

    private void OnSpinClicked() => SignalBus.Get<WheelOfFortuneSpinSignal>().Invoke(
        stageIndex, Service.GetSpinResultIndex(stageIndex), Service.GetSpinStrategy(stageIndex));

    private void OnLockedClicked()
    {
        if (_viewModel.CurrentStageIndex < stageIndex)
        {
            Lock.TweenLocalRotate(0, 0.3f).From(12).Ease(Ease.OutElastic).Link(this);
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("WheelOfFortuneLockedInfo".Localize(), Vector2.Zero);
        }
    }

    private static void OnDoneClicked() =>
        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("WheelOfFortuneClaimedInfo".Localize(), Vector2.Zero);
}

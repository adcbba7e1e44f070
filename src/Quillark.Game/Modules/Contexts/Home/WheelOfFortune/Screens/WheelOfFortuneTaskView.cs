using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// One task's card: ongoing with its bar, claimable with its button, or claimed with a tick. Claiming flies its chips to the counter,
/// and the next task slides in.
/// </summary>
public sealed class WheelOfFortuneTaskView : Component
{
    private readonly WheelOfFortuneAnimationConfig _config = WheelOfFortuneAnimationConfig.Shipped;
    private WheelOfFortuneTaskViewModel? _task;
    private Sequence? _progressSequence;

    /// <summary>Where the chips of a claim fly to, and its counter.</summary>
    public Func<WheelOfFortuneChipCounter> ChipTarget { get; set; } = null!;

    internal SpriteRenderer Background { get; set; } = null!;

    internal SpriteRenderer Icon { get; set; } = null!;

    internal TextRenderer Description { get; set; } = null!;

    internal ProgressBar Bar { get; set; } = null!;

    internal Node Payout { get; set; } = null!;

    internal TextRenderer PayoutText { get; set; } = null!;

    internal SpriteRenderer Chip { get; set; } = null!;

    internal Button ClaimButton { get; set; } = null!;

    internal Node Completed { get; set; } = null!;

    public int GetTaskId() => _task?.Id ?? -1;

    private static WheelOfFortuneService Service => ContextsContainer.Get<WheelOfFortuneService>();

    public void Initialize(WheelOfFortuneTaskViewModel? task)
    {
        Node.SetActive(task is not null);
        if (task is null)
        {
            return;
        }

        if (!task.IsSeen)
        {
            EventSender.SendWheelOfFortuneTaskSelected(task.Id, task.Type, task.RequiredAmount);
            Service.MarkTaskAsSeen(task.Id);
        }

        _progressSequence?.Kill();
        _task = task;
        SetBar(task.LastSeenAmount);
        Icon.Sprite = WheelOfFortuneArt.TaskIcon(task.Type);
        PayoutText.Text = string.Create(CultureInfo.InvariantCulture, $"x{task.WheelOfFortuneCurrencyReward}");
        Description.Text = DescriptionOf(task);
        Node.SetScale(1);
        Chip.Node.SetScale(1);
        SetFace(task.IsClaimed ? Face.Claimed : task.CurrentAmount >= task.RequiredAmount && task.ClaimableSeen ? Face.Claimable : Face.Ongoing);
        PlayProgressAnimationIfNeeded(task);
    }

    public static string DescriptionOf(WheelOfFortuneTaskViewModel task) =>
        (task.RequiredAmount == 1 ? $"WheelOfFortuneTask{task.Type}" : $"WheelOfFortuneTask{task.Type}Plural").Localize(task.RequiredAmount);

    protected override void OnCreated() => ClaimButton.OnSelectSuccessEvent += OnTaskClaimed;

    protected override void OnDestroyed() => Tween.CompleteAll(this);

    private void PlayProgressAnimationIfNeeded(WheelOfFortuneTaskViewModel task)
    {
        var fill = _config.TaskProgressBarFillDuration;
        if (task.ShouldPlayTaskCompleteAnimation)
        {
            _progressSequence = Tween.Sequence()
                .Insert(0, BarTween(task.LastSeenAmount, task.RequiredAmount, fill))
                .CallAt(fill + _config.TaskCompleteDelay, PlayClaimableAnimation)
                .Link(this);
        }
        else if (task.IsTaskProgressed)
        {
            _progressSequence = Tween.Sequence().Insert(0, BarTween(task.LastSeenAmount, task.CurrentAmount, fill)).Link(this);
        }
    }

    private Tween BarTween(int from, int to, float seconds) =>
        Tween.Value(from, Math.Min(to, _task!.RequiredAmount), seconds, value => SetBar(value)).Ease(Ease.OutQuad);

    private void SetBar(float amount)
    {
        var required = Math.Max(1, _task!.RequiredAmount);
        Bar.Value = amount / required;
        Bar.Label.Text = string.Create(CultureInfo.InvariantCulture, $"{(int)amount}/{_task.RequiredAmount}");
    }

    private void PlayClaimableAnimation()
    {
        SetFace(Face.Claimable);
        ClaimButton.TweenScale(1, 0.3f).From(new Vector2(0.4f)).Ease(Ease.OutBack).Link(this);
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.TapToClaim);
    }

    private void OnTaskClaimed()
    {
        if (_task is null || _progressSequence is { IsPlaying: true } || !Service.TryClaimTask(_task.Id, out var next))
        {
            return;
        }

        var counter = ChipTarget();
        var chips = Math.Clamp(_task.WheelOfFortuneCurrencyReward, 0, _config.MaxFlyingChips);
        counter.AddPending(chips);
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.WheelOfFortuneRewardClaim);
        var claim = Tween.Sequence().Id(this).Insert(0, Chip.TweenScale(0, 0.05f));
        for (var index = 0; index < chips; index++)
        {
            claim.Insert(index * _config.DelayBetweenChips, counter.FlyChip(Chip.Node.Position));
        }

        claim.Insert(0, Disappear(next)).Link(this);
    }

    private Sequence Disappear(WheelOfFortuneTaskViewModel? next)
    {
        var sequence = Tween.Sequence();
        if (next is null)
        {
            return sequence.CallAt(0.05f, () => SetFace(Face.Claimed)).Insert(0.05f, Completed.TweenScale(1, 0.25f).From(Vector2.Zero));
        }

        return sequence
            .Insert(0, Node.TweenScale(0, _config.OldTaskDissapearDuration).Ease(Ease.InBack))
            .CallAt(_config.OldTaskDissapearDuration, () => Initialize(next))
            .Insert(_config.OldTaskDissapearDuration, Node.TweenScale(1, _config.NewTaskAppearDuration).From(Vector2.Zero).Ease(Ease.OutBack));
    }

    private void SetFace(Face face)
    {
        Background.Sprite = face == Face.Ongoing ? WheelOfFortuneArt.TaskBackground : WheelOfFortuneArt.TaskGreenBackground;
        Bar.Node.SetActive(face == Face.Ongoing);
        ClaimButton.Node.SetActive(face == Face.Claimable);
        ClaimButton.Node.SetScale(1);
        Payout.SetActive(face != Face.Claimed);
        Completed.SetActive(face == Face.Claimed);
        Completed.SetScale(1);
    }

    private enum Face
    {
        Ongoing,
        Claimable,
        Claimed,
    }
}

/// <summary>The chips held, as the popup shows them: it lags behind by the chips still in flight.</summary>
public sealed class WheelOfFortuneChipCounter(Caption counter) : Component
{
    private int _pendingAmount;

    private static WheelOfFortuneService Service => ContextsContainer.Get<WheelOfFortuneService>();

    public void Initialize()
    {
        _pendingAmount = 0;
        RefreshDisplay(Service.GetWheelOfFortuneCurrencyCount());
    }

    public void RefreshDisplay(int balance) =>
        counter.Text = Math.Max(0, balance - _pendingAmount).ToString(CultureInfo.InvariantCulture);

    public void AddPending(int amount)
    {
        if (amount > 0)
        {
            _pendingAmount += amount;
            RefreshDisplay(Service.GetWheelOfFortuneCurrencyCount());
        }
    }

    /// <summary>A chip flies from a point to the counter, which counts it as it lands.</summary>
    public Sequence FlyChip(Vector2 from)
    {
        var chip = Kit.Picture(RewardArt.Of(CurrencyType.WheelOfFortuneCurrency), 0.7f).Ordered(30).Spawn(Node);
        chip.Node.Position = from;
        chip.Node.SetActive(false);
        var target = counter.Icon!.Node;
        return Tween.Sequence()
            .CallAt(0, () => chip.Node.SetActive(true))
            .Insert(0, chip.TweenScale(1.3f, 0.15f).Ease(Ease.OutQuad))
            .Insert(0.1f, chip.TweenMove(target.Position, 0.5f).Ease(Ease.InOutQuad))
            .Insert(0.45f, chip.TweenScale(0.8f, 0.15f))
            .CallAt(0.6f, () =>
            {
                chip.Node.Destroy();
                OnCurrencyArrived();
            })
            .Link(this);
    }

    protected override void OnCreated() => SignalBus.Get<WheelOfFortuneChipAmountChangedSignal>().Subscribe(RefreshDisplay);

    protected override void OnDestroyed() => SignalBus.Get<WheelOfFortuneChipAmountChangedSignal>().Unsubscribe(RefreshDisplay);

    private void OnCurrencyArrived()
    {
        _pendingAmount = Math.Max(0, _pendingAmount - 1);
        RefreshDisplay(Service.GetWheelOfFortuneCurrencyCount());
        counter.Node.KillTweens(complete: true);
        counter.TweenScale(1.15f, 0.08f).Ease(Ease.OutQuad).Loop(2, LoopMode.Yoyo).Link(this);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition);
    }
}

/*
 * Keeps a stage's chip counter in step with chips that are still in flight, and finds the counter
 * they should fly to. The number shown is the service's balance less the pending chips: AddPending
 * holds chips back, and each OnCurrencyArrived releases one. Initialize starts listening for
 * balance changes and Dispose stops it. The target controller picks the counter through the view
 * adapter.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>A stage's count of the chips held. It lags behind by the chips still flying to it, and counts each one as it lands.</summary>
public sealed class WheelOfFortuneTokenContainer(Caption counter) : Component
{
    private readonly Vector2 _punchScaleAmount = new(0.18f);
    private readonly float _punchScaleDuration = 0.25f;
    private readonly int _scaleVibrato = 6;
    private readonly Curve _punchScaleCurve = Curve.Of(Ease.OutQuad);
    private int _currentAmount;
    private int _pendingAmount;
    private Tween? _punchScaleTween;
    internal ParticleEmitter? OnCurrencyArrivedParticleSystem { get; set; }

    /// <summary>The number shown.</summary>
    public int CurrentAmount => _currentAmount;

    private static WheelOfFortuneService Service => ContextsContainer.Get<WheelOfFortuneService>();

    public void Initialize()
    {
        // Pending is cleared before the refresh, so the full balance shows. Unsubscribing first
        // keeps a repeated Initialize from leaving two subscriptions.
        _pendingAmount = 0;
        SetCurrentTokenAmount();
        SignalBus.Get<WheelOfFortuneChipAmountChangedSignal>().Unsubscribe(ChangeTokenAmount);
        SignalBus.Get<WheelOfFortuneChipAmountChangedSignal>().Subscribe(ChangeTokenAmount);
    }

    public void RefreshDisplay(int balance)
    {
        // With a balance of 10 and 3 chips pending this shows 7, then 8, 9 and 10 as they land.
        // The floor of zero covers a balance that does not yet include the pending chips.
        _currentAmount = Math.Max(balance - _pendingAmount, 0);
        counter.Text = _currentAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeTokenAmount(int balance) => RefreshDisplay(balance);

    public void SetCurrentTokenAmount() => RefreshDisplay(GetBalance());

    public int GetBalance() => Service.GetWheelOfFortuneCurrencyCount();

    public Node GetTargetTransform() => counter.Icon!.Node;

    public void AddPending(int amount)
    {
        if (amount > 0)
        {
            _pendingAmount += amount;
            SetCurrentTokenAmount();
        }
    }

    /// <summary>One chip has landed.</summary>
    public void OnCurrencyArrived()
    {
        OnCurrencyArrivedParticleSystem?.Play();
        // Without the floor, a landing that was never announced would make pending -1 and show one
        // chip more than the balance.
        _pendingAmount = Math.Max(_pendingAmount - 1, 0);
        SetCurrentTokenAmount();
        // Chips can land faster than the 0.25 second punch, so the running one is rewound first;
        // otherwise the next would start from a swollen scale.
        counter.Node.RewindTweens();
        _punchScaleTween = counter.PunchScale(_punchScaleAmount, _punchScaleDuration, _scaleVibrato, 1)
            .Ease(_punchScaleCurve)
            .OnComplete(() => _punchScaleTween = null)
            .Link(this);
    }

    /// <summary>
    /// Can be called directly and again from OnDestroyed, as each step can be repeated.
    /// </summary>
    public void Dispose()
    {
        SignalBus.Get<WheelOfFortuneChipAmountChangedSignal>().Unsubscribe(ChangeTokenAmount);
        OnCurrencyArrivedParticleSystem?.Stop(clear: false);
        _punchScaleTween?.Kill();
        _punchScaleTween = null;
        _pendingAmount = 0;
    }

    protected override void OnDestroyed() => Dispose();
}

/// <summary>Tells a claimed task's chips which counter to fly to: the one of the stage on screen.</summary>
public sealed class WheelOfFortuneRewardTargetController(WheelOfFortuneViewAdapter viewAdapter) : Component
{
    public WheelOfFortuneTokenContainer GetCurrentRewardTarget()
    {
        var stages = viewAdapter.StageViews;
        // An index past the end falls back to the last stage. At least one stage view must exist.
        return stages[Math.Min(viewAdapter.GetCurrentlyOpenedStageIndex(), stages.Count - 1)].TokenContainer;
    }

    public Node GetRewardTargetTransform() => GetCurrentRewardTarget().GetTargetTransform();
}

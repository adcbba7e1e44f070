/*
 * Draws the remaining freeze time as a bar. A signal sets the target in whole seconds, and each
 * frame moves the shown value towards it. The total duration has to be set before the bar is
 * drawn, since the fill is a share of it.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Shows what is left of a freeze as a bar that glides between the countdown's whole seconds.</summary>
public sealed class LevelFreezeTimerView : Component
{
    private int _freezeTimeTotalDuration = 1;
    private float _currentVisualDuration;
    private float _targetDuration;

    public ProgressBar ProgressBar { get; set; } = null!;

    public SpriteRenderer FreezeIcon { get; set; } = null!;

    /// <summary>What shows and hides. The view itself stays on, to hear of a freeze before its bar appears.</summary>
    public Node Body { get; set; } = null!;

    /// <summary>
    /// The floor of 1 keeps the division in UpdateBarVisual from dividing by zero.
    /// </summary>
    public void SetFreezTimeTotalDuration() => _freezeTimeTotalDuration =
        Math.Max(1, ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.GameEconomyModel.TimeFreezeDurationAsSeconds);

    public void UpdateRemainingDuration(int seconds) => _targetDuration = seconds;

    public void Show() => Body.SetActive(true);

    public void Hide() => Body.SetActive(false);

    /// <summary>
    /// Drops tweens still running on the body, so that an earlier scale-out cannot pull against
    /// this one, and jumps the bar to the target instead of gliding there.
    /// </summary>
    public void ScaleInFreezeTimer()
    {
        Body.KillTweens();
        Body.TweenScale(1, 0.22f).From(0).Ease(Ease.OutCubic);
        UpdateBarVisual(_targetDuration);
    }

    public void RotateFreezeIcon() => FreezeIcon.TweenLocalRotate(720, 0.8f).From(0).Ease(Ease.OutCubic);

    public void ScaleOutFreezeTimer() => Body.TweenScale(0, 0.18f).Ease(Ease.InCubic);

    /// <summary>
    /// Sets the end state without tweens. The scale has to be put back because a finished scale-out
    /// leaves it at 0.
    /// </summary>
    public void ShowRestoredState(int seconds)
    {
        Body.SetScale(1);
        FreezeIcon.Node.LocalRotation = 0;
        _targetDuration = seconds;
        UpdateBarVisual(seconds);
    }

    public void UpdateBarVisual(float seconds)
    {
        _currentVisualDuration = seconds;
        ProgressBar.Value = seconds / _freezeTimeTotalDuration;
    }

    protected override void OnCreated() => SignalBus.Get<UpdateInLevelFreezeDurationSignal>().Subscribe(UpdateRemainingDuration);

    protected override void OnUpdate()
    {
        if (MathF.Abs(_currentVisualDuration - _targetDuration) > 0.001f)
        {
            // The step is the frame's time, so the bar loses one second per second: a drop from 10
            // to 9 takes a full second, until the next tick arrives.
            UpdateBarVisual(Maths.MoveTowards(_currentVisualDuration, _targetDuration, Time.Delta));
        }
    }

    protected override void OnDestroyed() => SignalBus.Get<UpdateInLevelFreezeDurationSignal>().Unsubscribe(UpdateRemainingDuration);
}

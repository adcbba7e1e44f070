namespace Quillark.Game.GamePlay;

/// <summary>Turns the hand of the level's clock while the countdown is not held.</summary>
public sealed class InLevelTimerAnimationView(Node minuteHand) : Component
{
    private const float SecondsPerTurn = 8;

    private bool _isTurning;

    public void OnInLevelTimerStateChanged(bool isTimerPlaying)
    {
        if (isTimerPlaying)
        {
            StartRotation();
        }
        else
        {
            StopRotation();
        }
    }

    /// <summary>Goes on from where the hand stands. It is no tween, as the end of a level kills all of those.</summary>
    public void StartRotation() => _isTurning = true;

    public void StopRotation() => _isTurning = false;

    protected override void OnCreated() => SignalBus.Get<InLevelTimerStateChangedSignal>().Subscribe(OnInLevelTimerStateChanged);

    protected override void OnUpdate()
    {
        if (_isTurning)
        {
            minuteHand.LocalRotation = (minuteHand.LocalRotation - 360 * Time.Delta / SecondsPerTurn) % 360;
        }
    }

    protected override void OnDestroyed() => SignalBus.Get<InLevelTimerStateChangedSignal>().Unsubscribe(OnInLevelTimerStateChanged);
}

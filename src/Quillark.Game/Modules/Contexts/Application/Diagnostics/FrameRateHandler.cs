namespace Quillark.Game.Application;

/// <summary>Sets the frame rate. A level tells it when play starts and stops, but the game keeps one rate throughout.</summary>
public sealed class FrameRateHandler : Component
{
    private const int FramesPerSecond = 60;

    /// <summary>Whether the player has picked up a block or used a booster in this level.</summary>
    public bool IsFirstMoveDone { get; private set; }

    public void SetFrameRate(int framesPerSecond) => Stage.Current.TargetFrameRate = framesPerSecond;

    public void IncreaseFrameRate()
    {
    }

    public void DecreaseFrameRate()
    {
    }

    public void OnLevelStart() => IsFirstMoveDone = false;

    protected override void OnCreated()
    {
        SetFrameRate(FramesPerSecond);
        SignalBus.Get<OnBlockSelectedSignal>().Subscribe(OnMove);
        SignalBus.Get<OnBoosterUsed>().Subscribe(OnMove);
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<OnBlockSelectedSignal>().Unsubscribe(OnMove);
        SignalBus.Get<OnBoosterUsed>().Unsubscribe(OnMove);
    }

    private void OnMove() => IsFirstMoveDone = true;
}

namespace Quillark.Game.Application;

/// <summary>The frame rate of the last half minute.</summary>
public sealed class FpsTracker : Component
{
    private const float TimeWindow = 30f;
    private const float FpsSpikeThreshold = 25f;

    private readonly Queue<(float Time, float Fps)> _samples = new();

    /// <summary>How many frames were slow enough to be seen as a stutter.</summary>
    public int GetLast30SecondSpikeCount() => _samples.Count(sample => sample.Fps < FpsSpikeThreshold);

    public int GetLast30SecondAverageFps() => _samples.Count == 0 ? 0 : (int)MathF.Round(_samples.Average(sample => sample.Fps));

    protected override void OnUpdate()
    {
        // A frame that took no time has no rate.
        if (Time.RealDelta > 0)
        {
            _samples.Enqueue((Time.RealNow, 1 / Time.RealDelta));
        }

        while (_samples.TryPeek(out var oldest) && Time.RealNow - oldest.Time > TimeWindow)
        {
            _samples.Dequeue();
        }
    }
}

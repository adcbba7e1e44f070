namespace Quillark.Game.Infrastructure;

/// <summary>Measures a drag's speed over its last three steps, however many frames those took.</summary>
internal sealed class FlingMeter
{
    private const int Samples = 3;

    // A frame that is a hair short of a step still counts as one.
    private const float ShortestSample = 0.9f;

    private readonly Queue<float> _displacementQueue = new(Samples + 1);
    private float _distance;
    private float _steps;

    /// <summary>Units a step.</summary>
    public float Speed => _displacementQueue.Count == 0 ? 0 : _displacementQueue.Average();

    public void Reset()
    {
        _displacementQueue.Clear();
        (_distance, _steps) = (0, 0);
    }

    public void Add(float distance, float steps)
    {
        _distance += distance;
        _steps += steps;
        if (_steps < ShortestSample)
        {
            return;
        }

        _displacementQueue.Enqueue(_distance / _steps);
        (_distance, _steps) = (0, 0);
        if (_displacementQueue.Count > Samples)
        {
            _displacementQueue.Dequeue();
        }
    }
}

namespace Quillark.Engine;

/// <summary>
/// A named timeline, written in a template over the nodes that it moves. Keys are (seconds, value) pairs in time order, joined
/// smoothly; poses are local.
/// </summary>
public sealed class Clip(string name, float length)
{
    private readonly List<Action<float>> _tracks = [];
    private readonly List<(float Time, Action Action)> _events = [];

    public string Name { get; } = name;

    /// <summary>In seconds.</summary>
    public float Length { get; } =
        length > 0 ? length : throw new ArgumentOutOfRangeException(nameof(length), "A clip must take some time.");

    public bool Loops { get; private set; }

    /// <summary>The name of the clip that follows this one, if any.</summary>
    public string? Next { get; private set; }

    internal List<(float Time, Action Action)> Events => _events;

    public Clip Looping()
    {
        Loops = true;
        return this;
    }

    public Clip Then(string next)
    {
        Next = next;
        return this;
    }

    /// <summary>Adds a track that is handed the clip's time whenever the clip is shown.</summary>
    public Clip Track(Action<float> show)
    {
        _tracks.Add(show);
        return this;
    }

    public Clip Track(Action<float> set, Curve overSeconds) => Track(time => set(overSeconds.Evaluate(time)));

    public Clip Keys(Action<float> set, params ReadOnlySpan<(float Time, float Value)> keys) => Track(set, Curve.Smooth(keys));

    public Clip X(ISceneItem item, params ReadOnlySpan<(float Time, float Value)> keys) =>
        Keys(x => item.At(x, item.Node.LocalPosition.Y), keys);

    public Clip Y(ISceneItem item, params ReadOnlySpan<(float Time, float Value)> keys) =>
        Keys(y => item.At(item.Node.LocalPosition.X, y), keys);

    public Clip Scale(ISceneItem item, params ReadOnlySpan<(float Time, float Value)> keys) => Keys(item.Node.SetScale, keys);

    public Clip ScaleX(ISceneItem item, params ReadOnlySpan<(float Time, float Value)> keys) =>
        Keys(x => item.Scaled(x, item.Node.LocalScale.Y), keys);

    public Clip ScaleY(ISceneItem item, params ReadOnlySpan<(float Time, float Value)> keys) =>
        Keys(y => item.Scaled(item.Node.LocalScale.X, y), keys);

    public Clip Rotation(ISceneItem item, params ReadOnlySpan<(float Time, float Value)> keys) =>
        Keys(degrees => item.Turned(degrees), keys);

    public Clip Opacity(ISceneItem item, params ReadOnlySpan<(float Time, float Value)> keys) => Keys(opacity => item.Faded(opacity), keys);

    /// <summary>Turns the item evenly through an angle over the whole clip.</summary>
    public Clip Spin(ISceneItem item, float degrees = -360) => Track(time => item.Turned(degrees * time / Length));

    /// <summary>Has the item switched on between two times, and off otherwise.</summary>
    public Clip Shown(ISceneItem item, float from, float until = float.PositiveInfinity) =>
        Track(time => item.Node.SetActive(time >= from && time < until));

    /// <summary>Calls an action whenever playing forwards passes a time. Seeking does not.</summary>
    public Clip Event(float time, Action action)
    {
        _events.Insert(_events.FindLastIndex(other => other.Time <= time) + 1, (Math.Clamp(time, 0, Length), action));
        return this;
    }

    /// <summary>Poses everything as it is at a time.</summary>
    public void Show(float time)
    {
        foreach (var track in _tracks)
        {
            track(time);
        }
    }
}

namespace Quillark.Engine;

/// <summary>A tween of one value, from what it is when the tween starts to an end value.</summary>
public sealed class Tween<T> : Tween
    where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _blend;
    private readonly Func<T, T, T> _add;
    private T? _start;
    private T _end;
    private bool _isRelative;

    internal Tween(Func<T> get, Action<T> set, T end, float seconds, Func<T, T, float, T> blend, Func<T, T, T> add)
        : base(seconds) => (_get, _set, _end, _blend, _add) = (get, set, end, blend, add);

    /// <summary>Starts from this value, and jumps to it at once, even when a delay comes first.</summary>
    public Tween<T> From(T start)
    {
        _start = start;
        _set(start);
        return this;
    }

    /// <summary>Takes the end value as an amount to add to the start value.</summary>
    public Tween<T> Relative()
    {
        _isRelative = true;
        return this;
    }

    private protected override void Capture()
    {
        _start ??= _get();
        if (_isRelative)
        {
            _end = _add(_start.Value, _end);
        }
    }

    // The end is set as given, because a blend can miss it by a rounding error.
    private protected override void Apply(float progress, bool quietly) =>
        _set(progress == 1f ? _end : _blend(_start!.Value, _end, progress));
}

/// <summary>A tween whose way is worked out when it starts: <paramref name="begin"/> gives what to do with each step's progress.</summary>
internal sealed class ProgressTween(float seconds, Func<Action<float>>? begin) : Tween(seconds)
{
    private Action<float>? _apply;

    private protected override void Capture() => _apply = begin?.Invoke();

    private protected override void Apply(float progress, bool quietly) => _apply?.Invoke(progress);
}

namespace Quillark.Game.Infrastructure;

/// <summary>A switch that is on only when every disable has been matched by an enable.</summary>
public sealed class DisableCounter
{
    private int _counter;

    public void Disable() => _counter++;

    public void Enable() => _counter = Math.Max(0, _counter - 1);

    public bool IsEnabled() => _counter == 0;

    public void Reset() => _counter = 0;
}

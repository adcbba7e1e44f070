/*
 * Additions and removals change the live list at once, while a walk runs over a copy taken at its
 * start, reversed when the newest handler goes first.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Handlers that may come and go while they are walked: one removed is skipped, one added waits for the next walk.</summary>
internal sealed class HandlerList<T>(bool lastFirst)
    where T : class
{
    private readonly List<T> _handlers = [];
    /// <summary>
    /// Refilled by each walk, so a handler must not start another walk of the same list.
    /// </summary>
    private readonly List<T> _walk = [];
    private bool _lostOneDuringWalk;

    public void Add(T handler) => _handlers.Add(handler);

    public void Remove(T handler) => _lostOneDuringWalk |= _handlers.Remove(handler);

    public void RemoveAll(Predicate<T> match) => _lostOneDuringWalk |= _handlers.RemoveAll(match) > 0;

    public void Walk(Action<T> call) => Walk(call, static (handler, call) => call(handler));

    public void Walk<TArgument>(TArgument argument, Action<T, TArgument> call)
    {
        _lostOneDuringWalk = false;
        _walk.Clear();
        _walk.AddRange(_handlers);
        if (lastFirst)
        {
            _walk.Reverse();
        }

        foreach (var handler in _walk)
        {
            // The linear search is needed only once this walk has seen a removal.
            if (!_lostOneDuringWalk || _handlers.Contains(handler))
            {
                call(handler, argument);
            }
        }
    }
}

/*
 * Keeps a short trail of touched elements, along with two counters and a flag. Touch down, cancel
 * and up all go through Add into the same queue, which holds trimmed node names but not which of
 * the three happened.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>A record of recent input, for diagnostics.</summary>
public sealed class InputHistory
{
    private const int Length = 20;
    private const int FingerCountLimit = 10000;

    private readonly Queue<string> _lastInputs = [];
    private int _touchDownOnNotActiveCount;
    private int _moreThan2FingerCount;

    public bool HasAnyTouch { get; private set; }

    public void HasTouch() => HasAnyTouch = true;

    /// <summary>
    /// The limit is applied before the one is added, so the count climbs to 10001 and stays there.
    /// </summary>
    public void AddMoreThan2FingerCount() => _moreThan2FingerCount = Math.Min(_moreThan2FingerCount, FingerCountLimit) + 1;

    public int GetMoreThan2FingerCount() => _moreThan2FingerCount;

    public void AddTouchDownOnNotActive() => _touchDownOnNotActiveCount++;

    public int GetTouchDownOnNotActiveCount() => _touchDownOnNotActiveCount;

    public void AddTouchDownToTouchableElement(UITouchableElement element) => Add(element);

    public void AddTouchCancelToTouchDownUiElement(UITouchableElement element) => Add(element);

    public void AddTouchUpToUiElement(UITouchableElement element) => Add(element);

    /// <summary>
    /// Oldest first, with a comma after each name, the last included: "A,B,".
    /// </summary>
    public string GetLastInputs() => string.Concat(_lastInputs.Select(name => name + ","));

    private void Add(UITouchableElement element)
    {
        // With 20 names held, the oldest leaves before the next enters.
        if (_lastInputs.Count == Length)
        {
            _lastInputs.Dequeue();
        }

        _lastInputs.Enqueue(element.Node.Name.Trim());
    }
}

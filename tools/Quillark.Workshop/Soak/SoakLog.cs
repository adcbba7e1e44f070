using System.Text;

namespace Quillark.Workshop;

/// <summary>What a soak did, what it saw, and its faults, each with the actions that led up to it.</summary>
public sealed class SoakLog(int seed)
{
    private const int ActionsKept = 30;

    private readonly Queue<string> _lastActions = [];
    private readonly List<int> _firstLevels = [];
    private readonly List<string> _faults = [];

    /// <summary>The game time that the present player has played.</summary>
    public double Seconds { get; set; }

    public IReadOnlyList<string> Faults => _faults;

    /// <summary>How often each thing was done or happened.</summary>
    public SortedDictionary<string, int> Counts { get; } = new(StringComparer.Ordinal);

    /// <summary>How often each button was pressed, by its screen and name.</summary>
    public Dictionary<string, int> Presses { get; } = [];

    public SortedSet<string> Screens { get; } = new(StringComparer.Ordinal);

    public void BeginPlayer(int level)
    {
        _firstLevels.Add(level);
        _lastActions.Clear();
        Seconds = 0;
    }

    public void Count(string what) => Counts[what] = Counts.GetValueOrDefault(what) + 1;

    public void Did(string action, string details = "")
    {
        Count(action);
        Note($"{action} {details}");
    }

    /// <summary>Adds a line to those that go with the next fault.</summary>
    public void Note(string line)
    {
        _lastActions.Enqueue($"  {Seconds,7:0.00} s  {line}");
        if (_lastActions.Count > ActionsKept)
        {
            _lastActions.Dequeue();
        }
    }

    public void Fault(string what) => _faults.Add(
        $"FAULT with seed {seed}, {Seconds:0.00} s after starting at level {_firstLevels[^1]}: {what}\n{string.Join('\n', _lastActions)}");

    public override string ToString() => new StringBuilder()
        .AppendJoin("", _faults.Select(fault => fault + "\n\n"))
        .AppendLine($"seed {seed}, from levels {string.Join(", ", _firstLevels)}")
        .AppendLine($"counted: {string.Join(", ", Counts.Select(count => $"{count.Key} {count.Value}"))}")
        .AppendLine($"pressed {Presses.Count} different buttons")
        .AppendLine($"saw {Screens.Count} screens: {string.Join(' ', Screens)}")
        .Append($"faults {_faults.Count}")
        .ToString();
}

using System.Collections.Concurrent;

namespace Quillark.Workshop;

/// <summary>The driven game went wrong, or never showed what was waited for.</summary>
public sealed class DriverException(string message) : Exception(message);

public sealed partial class GameDriver
{
    private readonly ConcurrentQueue<string> _problems = new();
    private readonly List<string> _expected = [];
    private readonly List<string> _errors = [];
    private volatile bool _isReleased;

    /// <summary>The problems that came up and were expected.</summary>
    public List<string> Errors
    {
        get
        {
            // A verb may have run game code since the last frame.
            FailOnProblems();
            return _errors;
        }
    }

    /// <summary>From now on, a problem whose description holds this text goes to <see cref="Errors"/> and does not fail the run.</summary>
    public void ExpectError(string text) => _expected.Add(text);

    private void WatchForProblems()
    {
        CrashReportingWrapper.Reported += error => Complain($"Reported: {error}");
        LocalizationTable.TermMissing += term => Complain($"Missing term: {term}; give it its text in {TermFileOf(term)}");
        Container.DependencyMissing += (owner, type) => Complain($"Unfilled dependency: {owner.Name} needs {type.Name}");
    }

    private const string Language = "en";

    // A feature's terms are in its own file, named as their common beginning, as UfoRise.json holds UfoRiseTitle.
    private static string TermFileOf(string term)
    {
        var own = Content.List($"Localization/{Language}", "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => term.StartsWith(name!, StringComparison.Ordinal))
            .MaxBy(name => name!.Length);
        return own is null ? $"its feature's file of content/Localization/{Language}/"
            : $"content/Localization/{Language}/{own}.json";
    }

    // Requests that are cut off when the backend stops are nobody's fault.
    private void Complain(string problem)
    {
        if (!_isReleased)
        {
            _problems.Enqueue(problem);
        }
    }

    private void FailOnProblems()
    {
        List<string>? unexpected = null;
        while (_problems.TryDequeue(out var problem))
        {
            (IsExpected(problem) ? _errors : unexpected ??= []).Add(problem);
        }

        if (unexpected is not null)
        {
            throw new DriverException(string.Join('\n', unexpected.Distinct()));
        }
    }

    private bool IsExpected(string problem) => _expected.Exists(problem.Contains);
}

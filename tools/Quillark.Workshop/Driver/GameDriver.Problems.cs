using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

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

    // A feature's terms are in its own file, named as their common beginning, as UfoRise.json holds UfoRiseTitle; where the file is
    // named otherwise (LevelEditor.json holds EditorIce), the file whose terms begin with the most of the term's words.
    private static string TermFileOf(string term)
    {
        var files = Content.List($"Localization/{Language}", "*.json").Select(file => Path.GetFileNameWithoutExtension(file)!).ToList();
        var own = files.Where(name => term.StartsWith(name, StringComparison.Ordinal)).MaxBy(name => name.Length)
            ?? NearestFileOf(term, files);
        return own is null ? $"its feature's file of content/Localization/{Language}/"
            : $"content/Localization/{Language}/{own}.json";
    }

    private static string? NearestFileOf(string term, List<string> files)
    {
        var words = Words(term);
        var shared = files.Select(name => (name, words: JObject.Parse(Content.ReadText($"Localization/{Language}/{name}.json"))
                .Properties().Max(key => SharedBeginning(words, Words(key.Name)))))
            .Where(file => file.words > 0)
            .OrderByDescending(file => file.words)
            .ToList();

        // Two files that share as much say nothing of which one it belongs in.
        return shared is [var first, ..] && (shared.Count == 1 || shared[1].words < first.words) ? first.name : null;
    }

    private static string[] Words(string term) => Regex.Split(term, "(?<!^)(?=[A-Z])");

    private static int SharedBeginning(string[] words, string[] others) =>
        words.Zip(others).TakeWhile(pair => pair.First == pair.Second).Count();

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

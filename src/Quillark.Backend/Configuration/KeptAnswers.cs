using System.Collections.Concurrent;

namespace Quillark.Backend;

/// <summary>
/// Answers made from configuration, kept as the bytes that are sent until a file behind them changes. Every game asks for the level
/// lists and the remote values as it starts, and copying and writing out their hundreds of kilobytes anew for each of a crowd of
/// games that start together held the others up.
/// </summary>
internal sealed class KeptAnswers<TKey>(ConfigStore configs)
    where TKey : notnull
{
    // A request names its variants itself, so a caller that makes up names could otherwise fill the memory with answers.
    private const int MostKept = 32;

    private readonly ConcurrentDictionary<TKey, (string Stamp, Encoded Answer)> _kept = new();

    /// <summary>The answer kept for this key while the files behind those reads are unchanged, else a new one, made by make.</summary>
    public Encoded Answer(TKey key, IEnumerable<(string Name, string? Variant)> reads, Func<object> make)
    {
        // Stamped before it is made: a file changed in between is then made again at the next request, never kept as it was.
        var stamp = configs.Stamp(reads);
        if (stamp is not null && _kept.TryGetValue(key, out var kept) && kept.Stamp == stamp)
        {
            return kept.Answer;
        }

        var answer = Encoded.Json(make());
        if (stamp is not null)
        {
            if (_kept.Count >= MostKept && !_kept.ContainsKey(key))
            {
                _kept.Clear();
            }

            _kept[key] = (stamp, answer);
        }

        return answer;
    }
}

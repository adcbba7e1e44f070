/*
 * Adds to a key's count in a map, taking a missing key as zero.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Counting with a map.</summary>
public static class DictionaryExtensions
{
    public static void Increment<TKey>(this Dictionary<TKey, int> counts, TKey key, int amount = 1)
        where TKey : notnull =>
        counts[key] = counts.GetValueOrDefault(key) + amount;
}

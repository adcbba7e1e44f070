namespace Quillark.Game.Infrastructure;

/// <summary>Counting with a map.</summary>
public static class DictionaryExtensions
{
    public static void Increment(this Dictionary<string, int> counts, string key, int amount = 1) =>
        counts[key] = counts.GetValueOrDefault(key) + amount;
}

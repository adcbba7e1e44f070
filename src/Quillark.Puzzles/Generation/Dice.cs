namespace Quillark.Puzzles;

/// <summary>The draws that the generator makes from its seeded source.</summary>
internal static class Dice
{
    public static bool Chance(this Random random, double share) => random.NextDouble() < share;

    /// <summary>A whole number, both ends included.</summary>
    public static int Between(this Random random, int least, int most) => random.Next(least, Math.Max(least, most) + 1);

    public static T Pick<T>(this Random random, params IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    public static List<T> Shuffled<T>(this Random random, IEnumerable<T> items) => [.. items.OrderBy(_ => random.Next())];

    /// <summary>Shuffled so that an item of twice the weight is twice as likely to come first.</summary>
    public static List<T> Shuffled<T>(this Random random, IEnumerable<T> items, Func<T, double> weight) =>
        [.. items.OrderBy(item => -Math.Log(1 - random.NextDouble()) / weight(item))];
}

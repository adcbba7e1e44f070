namespace Quillark.Game.Home;

/// <summary>
/// The texts of the numbers that rows show most, made once: a flung list fills rows as fast as they come into view, and each would
/// otherwise make its place and score afresh.
/// </summary>
public static class NumberTexts
{
    private const int Kept = 10_000;

    private static readonly string?[] Made = new string?[Kept];

    public static string Of(long number) => number is >= 0 and < Kept
        ? Made[number] ??= PriceFormatter.FormatNumberWithSpaces(number)
        : PriceFormatter.FormatNumberWithSpaces(number);
}

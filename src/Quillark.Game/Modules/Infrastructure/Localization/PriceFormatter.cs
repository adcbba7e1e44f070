using System.Globalization;

namespace Quillark.Game.Infrastructure;

/// <summary>Amounts and store prices as the screens show them.</summary>
public static class PriceFormatter
{
    // The dotted riyal comes before the plain one, so that it is removed whole.
    private static readonly (string Symbol, string Code)[] SymbolToIsoCode =
        [("₫", "VND"), ("₩", "KRW"), ("Rp", "IDR"), ("₺", "TL"), ("₽", "RUB"), ("ر.س.", "SAR"), ("ر.س", "SAR")];

    /// <summary>The game's one way of writing an amount: thousands apart by a space, as 1 234 567.</summary>
    public static string FormatNumberWithSpaces(long number) => number.ToString("N0", CultureInfo.InvariantCulture).Replace(',', ' ');

    public static string ConvertToTurkishLira(string? price) => string.IsNullOrEmpty(price) ? "" : ConvertToIso4217(price);

    /// <summary>Turns a currency symbol that the typeface may lack into a code after the amount.</summary>
    public static string ConvertToIso4217(string localizedPrice)
    {
        foreach (var (symbol, code) in SymbolToIsoCode)
        {
            if (localizedPrice.Contains(symbol))
            {
                return $"{localizedPrice.Replace(symbol, "").Trim()} {code}";
            }
        }

        return localizedPrice;
    }
}

namespace Quillark.Game.Infrastructure;

/// <summary>The translations: every flat JSON file in content/Localization/(language)/. A language falls back to English.</summary>
public static class LocalizationTable
{
    private const string English = "en";

    private static readonly Dictionary<string, Dictionary<string, string>> TermsByLanguage = [];

    static LocalizationTable() => Statics.OnReset(() =>
    {
        CurrentLanguageCode = English;
        TermMissing = null;
    });

    /// <summary>A term without a translation was asked for. The player sees empty text, so tests listen.</summary>
    public static event Action<string>? TermMissing;

    public static string CurrentLanguageCode { get; set; } = English;

    public static bool HasTerm(string term) => Find(term) is not null;

    public static string GetTranslation(string term)
    {
        var translation = Find(term);
        if (translation is null)
        {
            TermMissing?.Invoke(term);
        }

        return translation ?? "";
    }

    /// <summary>Every term of a language, as often as its files define it.</summary>
    internal static IEnumerable<KeyValuePair<string, string>> ReadTerms(string languageCode) =>
        Content.List($"Localization/{languageCode}", "*.json")
            .SelectMany(file => JsonDefaults.Deserialize<Dictionary<string, string>>(Content.ReadText(file)));

    private static string? Find(string term) =>
        Terms(CurrentLanguageCode).GetValueOrDefault(term) ?? Terms(English).GetValueOrDefault(term);

    private static Dictionary<string, string> Terms(string languageCode)
    {
        if (!TermsByLanguage.TryGetValue(languageCode, out var terms))
        {
            terms = ReadTerms(languageCode).DistinctBy(term => term.Key).ToDictionary();
            TermsByLanguage.Add(languageCode, terms);
        }

        return terms;
    }
}

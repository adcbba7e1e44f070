using System.Globalization;

namespace Quillark.Game.Infrastructure;

/// <summary>The languages that the game tells apart.</summary>
public enum Language
{
    English,
    Turkish,
    Dutch,
    German,
    French,
    Italian,
    Portuguese,
    Spanish,
    Russian,
    Japanese,
    Korean,
}

/// <summary>The language that the game started in, and the culture that its dates are written in.</summary>
public sealed class LocalizationService : IService
{
    // In the order of Language.
    private static readonly string[] CultureCodes =
        ["en-US", "tr-TR", "nl-NL", "de-DE", "fr-FR", "it-IT", "pt-PT", "es-ES", "ru-RU", "ja-JP", "ko-KR"];

    public Language Language { get; private set; }

    public CultureInfo CultureInfo { get; private set; } = CultureInfo.InvariantCulture;

    /// <summary>Takes a bare, lower-case language code; anything else counts as English.</summary>
    public static Language GetLanguage(string code) =>
        (Language)Math.Max(0, Array.FindIndex(CultureCodes, culture => culture[..2] == code));

    public static string GetCultureCode(Language language) => CultureCodes[(int)language];

    public void Initialize()
    {
        Language = GetCurrentLanguage();
        CultureInfo = CultureInfo.GetCultureInfo(GetCultureCode(Language));
    }

    public Language GetCurrentLanguage() => GetLanguage(LocalizationTable.CurrentLanguageCode);

    public void Dispose()
    {
    }
}

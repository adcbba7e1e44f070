/*
 * Switches the game's language at the press of a button, one for each language offered here. Each
 * button passes its language to SetLanguage, which writes the static code in LocalizationTable, so
 * no service has to be cached first.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    [Category("Language")]
    public void SetLanguageEnglish() => SetLanguage(Language.English);

    [Category("Language")]
    public void SetLanguageTurkish() => SetLanguage(Language.Turkish);

    [Category("Language")]
    public void SetLanguageDutch() => SetLanguage(Language.Dutch);

    [Category("Language")]
    public void SetLanguageGerman() => SetLanguage(Language.German);

    [Category("Language")]
    public void SetLanguageFrench() => SetLanguage(Language.French);

    [Category("Language")]
    public void SetLanguageItalian() => SetLanguage(Language.Italian);

    [Category("Language")]
    public void SetLanguagePortuguese() => SetLanguage(Language.Portuguese);

    [Category("Language")]
    public void SetLanguageSpanish() => SetLanguage(Language.Spanish);

    [Category("Language")]
    public void SetLanguageRussian() => SetLanguage(Language.Russian);

    [Category("Language")]
    public void SetLanguageJapanese() => SetLanguage(Language.Japanese);

    [Category("Language")]
    public void SetLanguageKorean() => SetLanguage(Language.Korean);

    /// <summary>
    /// Keeps the first two characters of the culture code, so one like "en-US" becomes "en" and the
    /// region is lost. A code shorter than two characters would throw.
    /// </summary>
    private static void SetLanguage(Language language) =>
        LocalizationTable.CurrentLanguageCode = LocalizationService.GetCultureCode(language)[..2];
}

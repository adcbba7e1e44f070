/*
 * Checks the texts a player reads: translated terms, remaining times, prices, and words that other
 * players wrote. The formatters and filters are called directly with an input and its expected
 * output. The language test instead sets up LocalizationTable before it initializes the service,
 * since the service takes its language and culture from the code set there.
 */
namespace Quillark.Game.Tests;

public sealed class TextTests : FrameworkTest
{
    /// <summary>
    /// A term may stand in several files as long as its text is the same; a key with two distinct
    /// texts fails the test.
    /// </summary>
    [Fact]
    public void No_two_files_translate_a_term_differently() =>
        Assert.Empty(
            from term in LocalizationTable.ReadTerms("en")
            group term.Value by term.Key into translations
            where translations.Distinct().Count() > 1
            select translations.Key);

    [Fact]
    public void Another_language_falls_back_to_English_and_a_missing_term_is_empty_and_announced()
    {
        LocalizationTable.TermMissing += Calls.Add;
        LocalizationTable.CurrentLanguageCode = "ja";
        var service = new LocalizationService();
        service.Initialize();

        Assert.Equal((Language.Japanese, "ja-JP"), (service.Language, service.CultureInfo.Name));
        Assert.Equal("3d", "RemainingDays".Localize(3));
        Assert.Equal("", "NoSuchTerm".Localize(3));
        // RemainingDays was found through English and is not announced, though the language is
        // Japanese.
        AssertCalls("NoSuchTerm");
    }

    /// <summary>
    /// 86,700 seconds are one day and 300 seconds: the watch shows the zero hours, while the brief
    /// form skips them and gives 5m. Half a second is already finished on the watch but 0s in
    /// brief.
    /// </summary>
    [Theory]
    [InlineData(-5, "Finished", "Finished")]
    [InlineData(0.5, "Finished", "0s")]
    [InlineData(59, "00:59", "59s")]
    [InlineData(3600, "1h 0m", "1h")]
    [InlineData(86_700, "1d 0h", "1d 5m")]
    [InlineData(90_001, "1d 1h", "1d 1h 1s")]
    public void Remaining_times(double seconds, string watch, string brief)
    {
        Assert.Equal(watch, TimeFormatter.FormatDigitalWatchDuration(TimeSpan.FromSeconds(seconds)));
        Assert.Equal(brief, TimeFormatter.ShortFormat(TimeSpan.FromSeconds(seconds)));
    }

    [Theory]
    [InlineData("₺29,99", "29,99 TL")]
    [InlineData("Rp 15.000", "15.000 IDR")]
    [InlineData("ر.س. 12", "12 SAR")]
    [InlineData("$1.99", "$1.99")]
    public void Prices(string price, string shown) => Assert.Equal(shown, PriceFormatter.ConvertToIso4217(price));

    [Theory]
    [InlineData("Classic Peacock 455", "Classic Peacock 455")]
    [InlineData("oh SH1T, sorry", "oh ****, sorry")]
    [InlineData("xXbitchXx", "xX*****Xx")]
    public void Bad_words_are_masked_and_innocent_ones_are_not(string text, string shown)
    {
        Assert.Equal(shown, text.ProfanityFilter());
        // The check must agree with the filter: it is true exactly when masking changed the text.
        Assert.Equal(shown != text, text.HasBadWords());
    }

    [Fact]
    public void Text_that_players_wrote_is_made_drawable()
    {
        Assert.Equal("hi 5!", "hi😀 ♥5!".StripEmojis());
        Assert.Equal("a\nbcd", "a\nb\nc\nd".RemainSingleNewLine());
        // Only 0x1F600, the grinning face, counts as a supported emoji and only ASCII as drawable.
        // The rocket, though two chars in UTF-16, becomes one square, as does the kanji.
        Assert.Equal("hi😀◾◾", "hi😀🚀語".ReplaceUnsupportedEmoji(new HashSet<int> { 0x1F600 }, codePoint => codePoint < 128));
    }
}

/*
 * Covers a terms link that the system cannot open, and the reading of a page from its HTML. The
 * opener given in the setup notes the link and answers false, whereupon the game copies the
 * address and offers the text in a window of its own.
 */
namespace Quillark.Game.Tests;

public sealed class UnopenedLinkTests
{
    [Fact]
    public void Terms_that_no_program_opens_are_offered_on_the_clipboard_and_read_in_the_window()
    {
        List<string> tried = [];
        using var game = GameDriver.Launch(new GameSetup
        {
            HasAcceptedTerms = false,
            Platform = platform => platform.LinkOpener = new SystemLinkOpener(link =>
            {
                tried.Add(link);
                return Task.FromResult(false);
            }),
        });

        game.Tap("Terms of Use");
        game.WaitFor("No Program to Open It");
        Assert.Equal([LegalLinks.TermsOfUse], tried);
        Assert.Equal(LegalLinks.TermsOfUse, Keyboard.Clipboard.Text);

        game.Tap("Read It Here");
        game.WaitUntil(() => game.Texts.Any(text => text.Contains("without a warranty", StringComparison.Ordinal)));
        game.Tap("OK");
        // Waits for the sheet to go, so that Accept is not tapped while it is still open.
        game.WaitUntil(() => game.Find<StandInSheet>() is null);
        game.Tap("Accept");
    }

    /// <summary>
    /// Tags are dropped, entities decoded, and paragraphs trimmed and joined by a blank line.
    /// Without a paragraph both title and body are null.
    /// </summary>
    [Theory]
    [InlineData("<h1>Rules &amp; more</h1><p>One <b>bold</b> line.</p>\n<p>\n  Two.\n</p>", "Rules & more", "One bold line.\n\nTwo.")]
    [InlineData("<html><body>no paragraphs</body></html>", null, null)]
    [InlineData("", null, null)]
    public void A_page_is_read_as_its_heading_and_paragraphs(string html, string? title, string? body)
    {
        var page = PageText.Of(html);

        Assert.Equal((title, body), (page?.Title, page?.Body));
    }
}

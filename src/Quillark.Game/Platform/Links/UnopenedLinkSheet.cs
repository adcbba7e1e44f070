using System.Net;
using System.Text.RegularExpressions;

namespace Quillark.Game.Platform;

/// <summary>Tells the player that nothing on this computer opens an address, and offers it on the clipboard or, for a page, here.</summary>
internal static class UnopenedLinkSheet
{
    public static async Task ShowAsync(string link, Func<Task<string?>>? readPage)
    {
        Keyboard.Clipboard.Text = link;
        SheetChoice[] choices = readPage is null
            ? [new("LinkUnopenedClose")]
            : [new("LinkUnopenedRead", Palette.Blue), new("LinkUnopenedClose", Palette.Neutral)];
        var choice = await StandInSheet.AskAsync(
            Kit.Picture(Art.Load("StartUp/scroll"), size: 2.1f),
            "LinkUnopenedTitle".Localize(),
            "LinkUnopenedMessage".Localize(Shortened(link)),
            "LinkUnopenedNote".Localize(),
            choices);
        if (readPage is not null && choice == 0 && PageText.Of(await readPage()) is { } page)
        {
            await StandInSheet.AskAsync(null, page.Title, page.Body, "LinkUnopenedNote".Localize(), new SheetChoice("LinkUnopenedClose"));
        }
    }

    // A mail address carries its whole message, which would fill the sheet.
    private static string Shortened(string link) => link.Split('?')[0];
}

/// <summary>The words of a simple page, without its markup: its heading, then its paragraphs.</summary>
internal sealed partial record PageText(string Title, string Body)
{
    private const int LongestPage = 64 * 1024;
    private static readonly TimeSpan FetchTime = TimeSpan.FromSeconds(5);

    public static PageText? Of(string? html)
    {
        if (string.IsNullOrWhiteSpace(html) || html.Length > LongestPage)
        {
            return null;
        }

        var title = Heading().Match(html) is { Success: true } heading ? Words(heading.Groups[1].Value) : "";
        var paragraphs = Paragraph().Matches(html).Select(match => Words(match.Groups[1].Value)).Where(text => text.Length > 0);
        var body = string.Join("\n\n", paragraphs);
        return body.Length == 0 ? null : new PageText(title, body);
    }

    /// <summary>The page at a web address, or null when it cannot be had.</summary>
    public static async Task<string?> FetchAsync(string address)
    {
        try
        {
            using var client = new HttpClient { Timeout = FetchTime, MaxResponseContentBufferSize = LongestPage };
            return await MainThread.Track(client.GetStringAsync(address));
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            GameLog.Warning($"Could not read {address}: {error.Message}");
            return null;
        }
    }

    private static string Words(string markup) => WebUtility.HtmlDecode(Tag().Replace(markup, "")).Trim();

    [GeneratedRegex("<h1[^>]*>(.*?)</h1>", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
    private static partial Regex Heading();

    [GeneratedRegex("<p[^>]*>(.*?)</p>", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
    private static partial Regex Paragraph();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();
}

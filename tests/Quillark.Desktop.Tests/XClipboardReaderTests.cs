using System.Text;

namespace Quillark.Desktop.Tests;

/// <summary>The clipboard's reader against a display of its own, whose clipboard an owner written here holds.</summary>
public sealed class XClipboardReaderTests : IDisposable
{
    private const int PartBytes = 64 * 1024;

    private readonly VirtualDisplay _display = new();

    public void Dispose() => _display.Dispose();

    [XvfbTheory]
    [InlineData("Grüße, 42 ✓", 1000)]
    [InlineData("", 1000)]
    [InlineData("parts", 1_000_000)]
    [InlineData("just the bound", 14)]
    public void A_text_no_longer_than_the_bound_is_read_whole_whether_it_comes_at_once_or_in_parts(string text, int most)
    {
        text = text == "parts" ? string.Concat(Enumerable.Repeat("{\"$type\":\"LM\"} ", 30_000)) : text;
        using var owner = new XClipboardOwner(_display.Name, Encoding.UTF8.GetBytes(text), PartBytes);

        var (read, _) = Read(most, owner);

        Assert.Equal(new Engine.ClipboardText(text, IsWhole: true), read);
        Assert.Equal(text.Length > PartBytes, owner.PartsSent > 1);
    }

    [XvfbFact]
    public void A_clipboard_that_nobody_holds_reads_as_empty() =>
        Assert.Equal(new Engine.ClipboardText("", IsWhole: true), Read(1000, null).Read);

    [XvfbTheory]
    [InlineData(50_000_000)]
    [InlineData(PartBytes - 1)]
    public void A_text_past_the_bound_is_answered_once_the_bound_has_come_and_its_owner_is_then_seen_to_the_end(int length)
    {
        var text = new byte[length];
        Array.Fill(text, (byte)'7');
        "{\"$type\":\"LM\""u8.CopyTo(text);
        using var owner = new XClipboardOwner(_display.Name, text, PartBytes);

        var (read, partsBefore) = Read(1000, owner);

        Assert.Equal(new Engine.ClipboardText(Encoding.UTF8.GetString(text, 0, 1000), IsWhole: false), read);

        // The answer comes with the first part, or the one that its taking asks for; the rest are then let go of, to the end that the
        // owner waits for. Read whole first, 50 MB is 763 parts.
        Assert.InRange(partsBefore, 0, 2);
        Assert.Equal(length > PartBytes ? (length + PartBytes - 1) / PartBytes : 0, owner.PartsSent);
    }

    // The answer, and the parts that the owner had sent when it came.
    private (Engine.ClipboardText Read, int PartsBefore) Read(int most, XClipboardOwner? owner)
    {
        (Engine.ClipboardText, int)? answer = null;
        XClipboardReader.Read(most, read => answer ??= (read, owner?.PartsSent ?? 0), _display.Name);
        return answer ?? throw new InvalidOperationException("The reader gave no answer.");
    }
}

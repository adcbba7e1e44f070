namespace Quillark.Game.Home;

/// <summary>How a collection title is laid: one line, or two lines under a phase ribbon.</summary>
public enum TitleLayoutType
{
    Basic = 0,
    Composite = 1,
}

/// <summary>Which round of an album a title is for.</summary>
public enum CollectionPhase
{
    Normal = 0,
    Gold = 1,
    Repeat = 2,
}

/// <summary>
/// A collection's title. Laid as a composite, a phase other than the normal one takes the first word onto a ribbon of its own, and
/// the other words are shared out between two lines.
/// </summary>
public sealed class CollectionPopUpTitle : Component
{
    public TitleLayoutType Layout { get; init; }

    internal TextRenderer? BasicNameText { get; set; }

    internal Node? PhaseFrame { get; set; }

    internal TextRenderer? PhaseText { get; set; }

    internal TextRenderer[] UpperTexts { get; set; } = [];

    internal TextRenderer[] LowerTexts { get; set; } = [];

    public void Initialize(string header, CollectionPhase phase, string numeral = "")
    {
        if (Layout == TitleLayoutType.Basic)
        {
            BasicNameText?.Text = header;
            return;
        }

        PhaseFrame?.SetActive(phase != CollectionPhase.Normal);
        var (ribbon, upper, lower) = Split(header, phase, numeral);
        PhaseText?.Text = ribbon;
        Array.ForEach(UpperTexts, text => text.Text = upper);
        Array.ForEach(LowerTexts, text => text.Text = lower);
    }

    /// <summary>The ribbon's text and the two lines of a composite title.</summary>
    public static (string Phase, string Upper, string Lower) Split(string header, CollectionPhase phase, string numeral)
    {
        if (string.IsNullOrWhiteSpace(header))
        {
            return ("", "", "");
        }

        var words = header.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        var ribbon = "";
        if (phase != CollectionPhase.Normal && words.Count > 0)
        {
            ribbon = words[0];
            words.RemoveAt(0);
            if (numeral != "")
            {
                ribbon = $"{ribbon} {numeral}";
                words.RemoveAll(word => word == numeral);
            }
        }

        var upperCount = words.Count switch
        {
            0 => 0,
            1 => 0,
            2 => 1,
            3 => 2,
            4 => 2,
            var count => (count + 1) / 2,
        };
        return (ribbon, string.Join(' ', words.Take(upperCount)), string.Join(' ', words.Skip(upperCount)));
    }
}

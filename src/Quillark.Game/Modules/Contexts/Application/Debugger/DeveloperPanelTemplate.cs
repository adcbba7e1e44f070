namespace Quillark.Game.Application;

// Options go by their names in the code, which is what testers and developers talk in, so they have no terms.
internal static class DeveloperPanelTemplate
{
    private const float Width = 8.7f;
    private const float RowWidth = Width - 0.6f;
    private const float RowPitch = 0.98f;
    private const float RowHeight = 0.86f;
    private const float TitleY = View.Height / 2 - 1f;
    private const int TabLineLength = 14;

    // Four to a row, as many rows as the categories need; the page takes the room that is left beneath them.
    private const int TabColumns = 4;
    private const float TabTwoLineFontSize = 0.3f;
    private const float TabsTop = 7.85f;
    private const float TabPitch = 0.8f;
    private const float TabHeight = 0.74f;
    private const float PageBottom = -8.75f;

    public static DeveloperPanel Build(ILookup<string, DeveloperOption> options)
    {
        var panel = new DeveloperPanel();
        var categories = options.OrderBy(category => category.Key, StringComparer.Ordinal).ToList();
        var tabs = categories.ConvertAll(category => Tab(category.Key));
        var tabRows = (tabs.Count + TabColumns - 1) / TabColumns;
        var pageTop = TabsTop - (tabRows - 1) * TabPitch - TabHeight / 2 - 0.2f;
        var pageHeight = pageTop - PageBottom;
        var pages = categories.ConvertAll(category => Page(panel, category, pageHeight));
        foreach (var (category, tab, page) in categories.Zip(tabs, pages))
        {
            panel.AddPage(category.Key, tab.Named(category.Key + "Options"), page);
        }

        return panel.And(new ViewAnchor()).And(new SystemTouchLayer()).Grouped(layer: Layers.System).With(
            Kit.Sky(),
            Kit.Blocker(),
            Kit.Plate("DeveloperOptionsTitle", width: 6.4f, height: 1.3f).At(0, TitleY),
            Kit.CloseButton().OnTap(panel.Close).Named("DeveloperClose").At(View.Width / 2 - 0.8f, TitleY),
            Kit.Grid(TabColumns, new Vector2(2.15f, TabPitch), tabs).At(0, TabsTop),
            Kit.Well(Width, pageHeight).WithAll(pages).Named("DeveloperPage").At(0, (pageTop + PageBottom) / 2),
            panel.Status = Status().At(0, PageBottom - 0.68f));
    }

    // Two lines under the page, for a reason why an option is not to be had or the last line of the log, which run long.
    private static TextRenderer Status() =>
        Kit.Paragraph(null, width: Width - 0.2f, height: 0.95f, size: 0.38f, style: TextStyles.Light).Named("DeveloperStatus");

    private static Node Page(DeveloperPanel panel, IEnumerable<DeveloperOption> options, float height) => Kit.Group()
        .WithAll(options.Select((option, index) => Row(panel, option).At(0, height / 2 - 0.8f - index * RowPitch)));

    private static Node Row(DeveloperPanel panel, DeveloperOption option) => option.Value switch
    {
        int => Labelled(option, panel.Bind(option, Kit.TextField(limit: 9, width: 4.3f)).Scaled(0.72f)),
        bool => Labelled(option, panel.Bind(option, Kit.Toggle(height: 0.85f))),
        _ => panel.Bind(option, WordButton(option.Name, option.Label, RowWidth, RowHeight)).Node,
    };

    private static Node Labelled(DeveloperOption option, Component control) => Kit.Group(
        Kit.Text(option.Label, size: 0.45f, width: 4.7f, align: TextAlign.Left).Named("Label").At(0.1f - RowWidth / 2, 0),
        control.Named(option.Name + "Value").At(RowWidth / 2 - 1.6f, 0));

    /// <summary>A category's tab. A long name goes on two lines, where one would shrink past reading.</summary>
    private static Button Tab(string category)
    {
        var words = DeveloperOption.ToWords(category);
        var tab = WordButton(category, words, 2.08f, TabHeight);
        if (words.Length > TabLineLength && NearestSpace(words, words.Length / 2) is var middle and > 0)
        {
            tab.Face.Label.Text = string.Concat(words.AsSpan(0, middle), "\n", words.AsSpan(middle + 1));
            tab.Face.Label.FontSize = TabTwoLineFontSize;
        }

        return tab;
    }

    private static int NearestSpace(string words, int middle)
    {
        var (before, after) = (words.LastIndexOf(' ', middle), words.IndexOf(' ', middle));
        return before < 0 || (after >= 0 && after - middle < middle - before) ? after : before;
    }

    private static Button WordButton(string name, string words, float width, float height)
    {
        var button = Kit.Button(term: null, Palette.Blue, width, height).Named(name);
        button.Face.Label.Text = words;
        return button;
    }
}

namespace Quillark.Game.Application;

// Options go by their names in the code, which is what testers and developers talk in, so they have no terms.
internal static class DeveloperPanelTemplate
{
    private const float Width = 8.7f;
    private const float RowWidth = Width - 0.6f;
    private const float RowPitch = 1.04f;
    private const float RowHeight = 0.92f;
    private const float PageHeight = 12f;
    private const float TitleY = View.Height / 2 - 1f;
    private const int TabLineLength = 14;

    // Four to a row, six rows above the page: room for every feature's category.
    private const int TabColumns = 4;
    private const float TabTwoLineFontSize = 0.3f;

    public static DeveloperPanel Build(ILookup<string, DeveloperOption> options)
    {
        var panel = new DeveloperPanel();
        var categories = options.OrderBy(category => category.Key, StringComparer.Ordinal).ToList();
        var tabs = categories.ConvertAll(category => Tab(category.Key));
        var pages = categories.ConvertAll(category => Page(panel, category));
        foreach (var (category, tab, page) in categories.Zip(tabs, pages))
        {
            panel.AddPage(category.Key, tab.Named(category.Key + "Options"), page);
        }

        return panel.And(new ViewAnchor()).And(new SystemTouchLayer()).Grouped(layer: Layers.System).With(
            Kit.Sky(),
            Kit.Blocker(),
            Kit.Plate("DeveloperOptionsTitle", width: 6.4f, height: 1.3f).At(0, TitleY),
            Kit.CloseButton().OnTap(panel.Close).Named("DeveloperClose").At(View.Width / 2 - 0.8f, TitleY),
            Kit.Grid(TabColumns, new Vector2(2.15f, 0.82f), tabs).At(0, 7.85f),
            Kit.Well(Width, PageHeight).WithAll(pages).At(0, -2.4f),
            panel.Status = Kit.Text("", size: 0.38f, width: Width).Named("DeveloperStatus").At(0, -9.2f));
    }

    private static Node Page(DeveloperPanel panel, IEnumerable<DeveloperOption> options) => Kit.Group()
        .WithAll(options.Select((option, index) => Row(panel, option).At(0, PageHeight / 2 - 0.8f - index * RowPitch)));

    private static Node Row(DeveloperPanel panel, DeveloperOption option) => option.Value switch
    {
        int => Labelled(option, panel.Bind(option, Kit.TextField(limit: 9, width: 4.3f)).Scaled(0.72f)),
        bool => Labelled(option, panel.Bind(option, Kit.Toggle(height: 0.85f))),
        _ => WordButton(option.Name, option.Label, RowWidth, RowHeight).OnTap(() => panel.Run(option)).Node,
    };

    private static Node Labelled(DeveloperOption option, Component control) => Kit.Group(
        Kit.Text(option.Label, size: 0.45f, width: 4.7f, align: TextAlign.Left).Named("Label").At(0.1f - RowWidth / 2, 0),
        control.Named(option.Name + "Value").At(RowWidth / 2 - 1.6f, 0));

    /// <summary>A category's tab. A long name goes on two lines, where one would shrink past reading.</summary>
    private static Button Tab(string category)
    {
        var words = DeveloperOption.ToWords(category);
        var tab = WordButton(category, words, 2.08f, 0.74f);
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

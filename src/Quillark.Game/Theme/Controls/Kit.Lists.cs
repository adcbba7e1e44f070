namespace Quillark.Game.Theme;

// A list is only a window: put it on a Well or an Inset to give it a backing.
public static partial class Kit
{
    private const float ListResistance = 2.5f;
    private const float ListCorner = 0.36f;

    /// <summary>A list of entries shown by reused rows, <paramref name="pitch"/> apart; the view fills it with Show(items).</summary>
    /// <param name="bottomUp">Puts the first entry lowest. A horizontal list always runs from left to right.</param>
    public static ScrollList<TModel> ScrollList<TModel>(
        float width, float height, float pitch, Func<RowView<TModel>> row, bool bottomUp = false, bool horizontal = false)
    {
        var rows = new RowAdapter<TModel>(horizontal ? new Vector2(pitch, height) : new Vector2(width, pitch), row);
        var bar = ScrollBar(width, height, rows, bottomUp, horizontal);
        var list = new ScrollList<TModel>(bar, bar.Node.Get<BasicScrollAdapter>()!, rows);
        bar.And(list);
        return list;
    }

    /// <summary>A list over a feature's own data adapter. Its <see cref="BasicScrollAdapter"/> is on the same node.</summary>
    public static ScrollBar ScrollBar(float width, float height, ScrollViewAdapter data, bool bottomUp = false, bool horizontal = false)
    {
        var bar = Window(new ScrollBar { ScrollResistance = ListResistance }, width, height);
        return bar.With(data).And(new BasicScrollAdapter(bar.Content, data)
        {
            Orientation = horizontal ? Orientation.Horizontal : Orientation.Vertical,
            ElementPlacementDirection = bottomUp || horizontal ? Infrastructure.Direction.UpOrLeft : Infrastructure.Direction.DownOrRight,
        });
    }

    /// <summary>A window onto a tall page, whose items are stacked as a popup's are.</summary>
    public static SimpleScrollBar ScrollPage(float width, float height, params ISceneItem?[] items)
    {
        var covered = Stacking.Arrange(items).Grown(0.3f);
        var page = Window(new SimpleScrollBar { ScrollResistance = ListResistance }, width, height);
        page.Content.With(items);
        page.SetContentLocalLimits(new MaxMin(covered.Top, covered.Bottom));
        return page;
    }

    /// <summary>Makes a scroll view a masked window of this size, for a list with an adapter of its own.</summary>
    public static T Window<T>(T view, float width, float height)
        where T : ScrollView => Touchable(view, width, height, view.Content).And(new Mask(new Vector2(width, height), ListCorner));
}

namespace Quillark.Game.Infrastructure;

/// <summary>The data side of a list: how many entries, how large, and what their views show.</summary>
public abstract class ScrollViewAdapter : Component, IInitializable
{
    /// <summary>The id under which the view factory of a list with one kind of row keeps its rows.</summary>
    public const int RowTemplateId = 0;

    public abstract int Count { get; }

    /// <summary>Whether every entry has a size of its own.</summary>
    public virtual bool UseSizeOfPerTemplate => false;

    public virtual void Initialize()
    {
    }

    /// <summary>The room that an entry takes, the gap to the next included.</summary>
    public abstract Vector2 GetElementSize();

    public virtual Vector2 GetElementSizeByIndex(int index) => Vector2.Zero;

    /// <summary>Takes a pooled view of the right kind for an entry.</summary>
    public abstract BasicView GetView(int index);

    public abstract void UpdateView(BasicView view, int index);

    /// <summary>Fills a copy that is pinned outside the list.</summary>
    public abstract void UpdateView(BasicView view, object viewModel);

    public abstract void Reverse();
}

/// <summary>A list's row for one kind of entry.</summary>
public abstract class RowView<TModel> : BasicView
{
    /// <summary>Shows an entry. Rows are reused, so this sets everything that can differ between two.</summary>
    public abstract void Show(TModel model);

    public override void Recycle()
    {
        Node.SetActive(false);
        base.Recycle();
    }
}

/// <summary>The data side of the usual list: entries of one type, shown by rows that a view factory pools.</summary>
public class RowAdapter<TModel>(Vector2 rowSize, IFactory<RowView<TModel>> rows) : ScrollViewAdapter
{
    /// <summary>Rows from one template, pooled by a factory of the list's own.</summary>
    public RowAdapter(Vector2 rowSize, Func<RowView<TModel>> template)
        : this(rowSize, new BaseViewFactory<RowView<TModel>>(new FactoryTemplate<RowView<TModel>>(RowTemplateId, template)))
    {
    }

    public List<TModel> Items { get; } = [];

    /// <summary>Set this when rows differ in size.</summary>
    public Func<TModel, Vector2>? SizeOf { get; set; }

    public override int Count => Items.Count;

    public override bool UseSizeOfPerTemplate => SizeOf is not null;

    public override Vector2 GetElementSize() => rowSize;

    public override Vector2 GetElementSizeByIndex(int index) => SizeOf?.Invoke(Items[index]) ?? rowSize;

    public override BasicView GetView(int index)
    {
        var row = rows.Get(RowTemplateId);
        row.SetActive(true);
        return row;
    }

    public override void UpdateView(BasicView view, int index) => ((RowView<TModel>)view).Show(Items[index]);

    public override void UpdateView(BasicView view, object viewModel) => ((RowView<TModel>)view).Show((TModel)viewModel);

    public override void Reverse() => Items.Reverse();

    // Rows in use go with the list; the idle ones are parked with the factory.
    protected override void OnDestroyed() => rows.Dispose();
}

/// <summary>A scroll bar with its two adapters, ready to be given entries.</summary>
public sealed class ScrollList<TModel>(ScrollBar scrollBar, BasicScrollAdapter scrollAdapter, RowAdapter<TModel> rows) : Component
{
    public ScrollBar ScrollBar => scrollBar;

    public BasicScrollAdapter ScrollAdapter => scrollAdapter;

    public RowAdapter<TModel> Rows => rows;

    public void Show(IEnumerable<TModel> items, int startIndex = 0)
    {
        TModel[] entries = [.. items];
        rows.Items.Clear();
        rows.Items.AddRange(entries);
        scrollBar.Initialize(scrollAdapter, startIndex);
    }
}

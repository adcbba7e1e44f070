namespace Quillark.Game.Infrastructure;

/// <summary>The data side of a list: how many entries, how large, and what their views show.</summary>
public abstract class ScrollViewAdapter : Component, IInitializable
{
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

/// <summary>The data side of the usual list: entries of one type, shown by rows from one template.</summary>
public class RowAdapter<TModel>(Vector2 rowSize, Func<RowView<TModel>> template) : ScrollViewAdapter
{
    private readonly Stack<BasicView> _idleRows = [];

    public List<TModel> Items { get; } = [];

    /// <summary>Set this when rows differ in size.</summary>
    public Func<TModel, Vector2>? SizeOf { get; set; }

    public override int Count => Items.Count;

    public override bool UseSizeOfPerTemplate => SizeOf is not null;

    public override Vector2 GetElementSize() => rowSize;

    public override Vector2 GetElementSizeByIndex(int index) => SizeOf?.Invoke(Items[index]) ?? rowSize;

    public override BasicView GetView(int index)
    {
        if (!_idleRows.TryPop(out var row))
        {
            row = template();
            row.OnRecycleEndEvent += _idleRows.Push;
        }

        row.Initialize();
        row.SetActive(true);
        return row;
    }

    public override void UpdateView(BasicView view, int index) => ((RowView<TModel>)view).Show(Items[index]);

    public override void UpdateView(BasicView view, object viewModel) => ((RowView<TModel>)view).Show((TModel)viewModel);

    public override void Reverse() => Items.Reverse();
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

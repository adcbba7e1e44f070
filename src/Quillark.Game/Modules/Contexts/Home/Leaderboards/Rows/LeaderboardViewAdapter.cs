/*
 * Holds the players in shown order and lends the scroll pooled row views to fill from them.
 * GetView supplies a row without data, and UpdateView then puts a model into it, found by index or
 * passed in directly. The methods that move, insert or remove players change the list alone: a
 * model keeps its old Rank until UpdateAllViewElementRanks runs, and a visible row is refilled by
 * a further UpdateView.
 */
namespace Quillark.Game.Home;

/// <summary>The rows of a list of players, in the order shown, and the pool of their views.</summary>
public class LeaderboardViewAdapter(Vector2 rowSize, Func<LeaderboardRowView> template) : ScrollViewAdapter
{
    private readonly BaseViewFactory<LeaderboardRowView> _rows = new(new FactoryTemplate<LeaderboardRowView>(RowTemplateId, template));
    private readonly List<LeaderboardPlayerViewModel> _models = [];

    public IReadOnlyList<LeaderboardPlayerViewModel> ViewModels => _models;

    public override int Count => _models.Count;

    public void SetViewModels(IEnumerable<LeaderboardPlayerViewModel> models)
    {
        // The list is emptied before models is read, so models must not be drawn from ViewModels
        // itself.
        _models.Clear();
        _models.AddRange(models);
    }

    public override Vector2 GetElementSize() => rowSize;

    /// <summary>
    /// The index plays no part, since one template serves the whole list.
    /// </summary>
    public override BasicView GetView(int index) => GetRow();

    /// <summary>A pooled row, shown.</summary>
    public LeaderboardRowView GetRow()
    {
        var row = _rows.Get(RowTemplateId);
        row.Node.LocalScale = Vector2.One;
        row.SetActive(true);
        return row;
    }

    public override void UpdateView(BasicView view, int index) => ((LeaderboardRowView)view).SetModel(_models[index]);

    public override void UpdateView(BasicView view, object viewModel) => ((LeaderboardRowView)view).SetModel((LeaderboardPlayerViewModel)viewModel);

    public override void Reverse() => _models.Reverse();

    /// <summary>-1 when the player is not on the list.</summary>
    public int GetUserIndex() => _models.FindIndex(model => model.IsUser);

    public LeaderboardPlayerViewModel? GetUserViewModel() => _models.Find(model => model.IsUser);

    public void SetUserToIndex(int newRankIndex)
    {
        var index = GetUserIndex();
        if (index < 0)
        {
            return;
        }

        var user = _models[index];
        _models.RemoveAt(index);
        // Count is already one short here, so clamping to it still allows the last place: in a
        // list of five, an index of 9 becomes 4.
        _models.Insert(Math.Clamp(newRankIndex, 0, _models.Count), user);
    }

    public void UpdateAllViewElementRanks()
    {
        for (var index = 0; index < _models.Count; index++)
        {
            _models[index].Rank = index + 1;
        }
    }

    /// <summary>
    /// An index beyond either end gives the nearest player; null means that the list is empty.
    /// </summary>
    public LeaderboardPlayerViewModel? GetViewModelAt(int index) => _models.Count == 0 ? null : _models[Math.Clamp(index, 0, _models.Count - 1)];

    public void RemoveFromModelList(int index)
    {
        if (index >= 0 && index < _models.Count)
        {
            _models.RemoveAt(index);
        }
    }

    public void InsertToModelList(int index, LeaderboardPlayerViewModel model) => _models.Insert(Math.Clamp(index, 0, _models.Count), model);

    // Rows in use go with the list; the idle ones are parked with the factory.
    protected override void OnDestroyed() => _rows.Dispose();
}

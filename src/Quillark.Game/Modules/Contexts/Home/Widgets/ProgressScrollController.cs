namespace Quillark.Game.Home;

/// <summary>One level in a list of levels.</summary>
public sealed record ProgressScrollViewModel(string Level, string LevelAndMoves = "", string HighestScore = "", bool IsUnlocked = false);

/// <summary>A level's row.</summary>
public sealed class ProgressScrollView : RowView<ProgressScrollViewModel>
{
    public const float Pitch = 1.4f;

    private readonly TextRenderer _levelText = Kit.Text(style: TextStyles.Body, width: Kit.InsetWidth - 1);

    public ProgressScrollView() => this.With(Kit.Card(Kit.InsetWidth - 0.3f, Pitch - 0.2f), _levelText);

    public override void Show(ProgressScrollViewModel model) => _levelText.Text = model.Level;
}

/// <summary>Pools the rows of a list of levels.</summary>
public sealed class ProgressScrollViewFactory() : BaseViewFactory<RowView<ProgressScrollViewModel>>(
    new FactoryTemplate<RowView<ProgressScrollViewModel>>(ScrollViewAdapter.RowTemplateId, () => new ProgressScrollView()));

/// <summary>Gives a list of levels its rows.</summary>
public sealed class ProgressScrollViewAdapter()
    : RowAdapter<ProgressScrollViewModel>(new Vector2(Kit.InsetWidth, ProgressScrollView.Pitch), new ProgressScrollViewFactory());

/// <summary>A scrolling list of levels; empty until it is given some.</summary>
public sealed class ProgressScrollController : Component
{
    private readonly ScrollBar _scrollBar;

    public ProgressScrollController(float height) => this.With(_scrollBar = Kit.ScrollBar(Kit.InsetWidth, height, Rows));

    public ProgressScrollViewAdapter Rows { get; } = new();

    public void MoveTo(int index) => _scrollBar.MoveTo(index);

    public Tween? MoveTo(int index, float duration) => _scrollBar.MoveTo(index, duration);

    protected override void OnStarted() => _scrollBar.Initialize(_scrollBar.Node.Get<BasicScrollAdapter>()!, 0);
}

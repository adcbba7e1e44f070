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

/// <summary>A scrolling list of levels; empty until it is given some.</summary>
public sealed class ProgressScrollController : Component
{
    public ProgressScrollController(float height) =>
        this.With(List = Kit.ScrollList(Kit.InsetWidth, height, ProgressScrollView.Pitch, () => new ProgressScrollView()));

    public ScrollList<ProgressScrollViewModel> List { get; }

    public void MoveTo(int index) => List.ScrollBar.MoveTo(index);

    public Tween? MoveTo(int index, float duration) => List.ScrollBar.MoveTo(index, duration);

    protected override void OnStarted() => List.Show(List.Rows.Items);
}

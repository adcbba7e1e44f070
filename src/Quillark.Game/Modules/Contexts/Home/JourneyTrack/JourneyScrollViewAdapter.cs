namespace Quillark.Game.Home;

/// <summary>The room that one kind of stop takes, and the heights from its centre at which the bar enters and leaves it.</summary>
public sealed record ExtraElementInfo(Vector2 Size, float ProgressBarStartPosition, float ProgressBarEndPosition);

/// <summary>The kinds of view on the track.</summary>
public enum JourneyElementKind
{
    Reward,
    Poster,
    Cloud,
    Arena,
}

/// <summary>Pools the track's views, by <see cref="JourneyElementKind"/>.</summary>
public sealed class JourneyElementViewFactory() : BaseViewFactory<JourneyElementView>(
    Enum.GetValues<JourneyElementKind>()
        .Select(kind => new FactoryTemplate<JourneyElementView>((int)kind, () => JourneyStopTemplates.Build(kind))));

/// <summary>Gives the journey's list its stops and their views.</summary>
public sealed class JourneyScrollViewAdapter : ScrollViewAdapter
{
    private readonly JourneyElementViewFactory _factory = new();

    public List<IJourneyItemViewModel> Entries { get; set; } = [];

    public override int Count => Entries.Count;

    public override bool UseSizeOfPerTemplate => true;

    public override Vector2 GetElementSize() => JourneyStopTemplates.InfoOf(JourneyElementKind.Reward).Size;

    public override Vector2 GetElementSizeByIndex(int index) => InfoAt(index).Size;

    public float GetProgressBarStartPosByIndex(int index) => InfoAt(index).ProgressBarStartPosition;

    public float GetProgressBarEndPosByIndex(int index) => InfoAt(index).ProgressBarEndPosition;

    public override BasicView GetView(int index) => _factory.Get((int)KindAt(index));

    public override void UpdateView(BasicView view, int index) => UpdateView(view, Entries[index]);

    public override void UpdateView(BasicView view, object viewModel) =>
        ((JourneyElementView)view).SetModel((IJourneyItemViewModel)viewModel);

    public override void Reverse() => Entries.Reverse();

    private ExtraElementInfo InfoAt(int index) => JourneyStopTemplates.InfoOf(KindAt(index));

    private JourneyElementKind KindAt(int index) => Entries[index] switch
    {
        RewardViewModel => JourneyElementKind.Reward,
        PosterViewModel => JourneyElementKind.Poster,
        ArenaViewModel => JourneyElementKind.Arena,
        _ => JourneyElementKind.Cloud,
    };
}

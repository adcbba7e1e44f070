namespace Quillark.Game.Home;

/// <summary>
/// Where the offer strip stands. The special item is the daily reward; -1 when it is not there. A reset moves the strip
/// to the selected item.
/// </summary>
public readonly record struct StoreHorizontalOfferModel(
    int SpecialItemIndex, int SelectedIndex, int TotalCount, bool ShouldResetScroll = false)
{
    public bool IsSlideable => TotalCount > 1;
}

/// <summary>The offers at the top of the shop page, shown one at a time and swiped sideways.</summary>
public sealed class StoreHorizontalOfferViewController(
    StoreHorizontalOfferViewAdapter adapter, ScrollBar scrollBar, ScrollBarIndexClamper clamper,
    StoreHorizontalOfferSliderViewController dots) : Component
{
    private const float DotsHeight = 0.4f;

    private StoreHorizontalOfferModel _model;
    private int _specialIndex;

    public void Initialize(IReadOnlyList<StoreViewModel> entries)
    {
        adapter.Entries = [.. entries];
        InitializeSpecialRewardData();
        UpdateColliderSize();
        UpdateViews(0, shouldResetScroll: false);

        var elements = scrollBar.Node.Get<BasicScrollAdapter>()!;
        scrollBar.Initialize(elements);
        clamper.Initialize(elements);
        clamper.SubscribeToIndexChange(OnSelectedIndexChanged);

        // The wheel belongs to the page, or scrolling down would stop whenever the strip passed under the pointer.
        scrollBar.WheelOverride = notches => Node.GetInParents<SimpleScrollBar>()?.OnWheel(notches);
    }

    public void Recycle()
    {
        clamper.UnsubscribeToIndexChange(OnSelectedIndexChanged);
        clamper.Recycle();
        scrollBar.Dispose();
    }

    private void InitializeSpecialRewardData() =>
        _specialIndex = adapter.Entries.FindIndex(entry => entry.StoreViewType == StoreViewType.DailyReward);

    private void OnSelectedIndexChanged(int index) => UpdateViews(index, shouldResetScroll: false);

    private void UpdateViews(int newIndex, bool shouldResetScroll)
    {
        _model = new StoreHorizontalOfferModel(_specialIndex, newIndex, adapter.Count, shouldResetScroll);
        if (_model.ShouldResetScroll)
        {
            scrollBar.MoveTo(_model.SelectedIndex);
            clamper.ClampTo(_model.SelectedIndex);
        }

        scrollBar.SetRaycastable(_model.IsSlideable);
        dots.UpdateView(_model);
    }

    private void UpdateColliderSize()
    {
        var extra = adapter.Count > 1 ? DotsHeight : 0;
        var room = Node.Get<VerticalLayoutItem>()!;
        (room.Size, room.Offset) = (room.Size.WithY(StoreItemTemplates.CardHeight + extra), -extra / 2);
    }
}

/// <summary>Gives the offer strip its items.</summary>
public sealed class StoreHorizontalOfferViewAdapter : ScrollViewAdapter
{
    private readonly StoreBaseViewFactory _storeHorizontalOfferFactory = new();

    public List<StoreViewModel> Entries { get; set; } = [];

    public override int Count => Entries.Count;

    public override Vector2 GetElementSize() => new(9.7f, 4.5f);

    public override BasicView GetView(int index) => _storeHorizontalOfferFactory.Get(Entries[index].StoreViewType);

    public override void UpdateView(BasicView view, int index) => UpdateView(view, Entries[index]);

    public override void UpdateView(BasicView view, object viewModel) =>
        ((StoreBaseView)view).SetModel((StoreViewModel)viewModel, IAPOrigin.StoreExpanded);

    public override void Reverse() => Entries.Reverse();
}

/// <summary>The row of dots under the offer strip; none while there is only one offer.</summary>
public sealed class StoreHorizontalOfferSliderViewController(IReadOnlyList<StoreHorizontalOfferSliderView> dots) : Component
{
    private const float DotSpacing = 0.5f;

    public IReadOnlyList<StoreHorizontalOfferSliderView> Dots => dots;

    public static float GetDotPositionX(int index, int total) => DotSpacing * (index - (total - 1) / 2f);

    public void UpdateView(StoreHorizontalOfferModel model)
    {
        foreach (var (index, dot) in dots.Index())
        {
            dot.SetActive(model.IsSlideable && index < model.TotalCount);
            dot.At(GetDotPositionX(index, model.TotalCount), 0);
            if (index == model.SelectedIndex)
            {
                dot.SetSelected();
            }
            else if (index == model.SpecialItemIndex)
            {
                dot.SetSpecial();
            }
            else
            {
                dot.SetEmpty();
            }
        }
    }
}

/// <summary>One dot: bright for the offer in view, and pulsing for a special one that is not.</summary>
public sealed class StoreHorizontalOfferSliderView(SpriteRenderer bead, SpriteRenderer halo) : Component
{
    public void SetSelected()
    {
        bead.Color = Color.White;
        DisableSpecial();
    }

    public void SetSpecial()
    {
        bead.Color = Palette.Gold;
        halo.SetActive(true);
    }

    public void SetEmpty()
    {
        bead.Color = Palette.Rim.Darker(0.2f);
        DisableSpecial();
    }

    private void DisableSpecial() => halo.SetActive(false);
}

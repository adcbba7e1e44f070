namespace Quillark.Game.Home;

/// <summary>How the home screen's pages and tabs move. Times are seconds.</summary>
public sealed class NavigationManagerAnimationConfig
{
    public float SwipeDuration { get; init; } = 0.35f;

    public Curve SwipeAnimationCurve { get; init; } = Curve.Of(Ease.OutCubic);

    public float PunchScale { get; init; } = 0.18f;

    public float PunchDuration { get; init; } = 0.4f;

    public int PunchVibrato { get; init; } = 6;

    public float PunchElasticity { get; init; } = 0.6f;

    /// <summary>The tabs share what this leaves of the view's width.</summary>
    public float SelectedTabWidth { get; init; } = 2.5f;

    /// <summary>The last tab's pictures, raised and lowered, while the card collection runs.</summary>
    public Sprite CollectionActiveTabSprite { get; init; } = HomeArt.Of(PageType.Collection);

    public Sprite CollectionDeactiveTabSprite { get; init; } = HomeArt.Of(PageType.Collection);

    /// <summary>The last tab's pictures, raised and lowered; it is the settings tab while the card collection is not running.</summary>
    public Sprite SettingsActiveTabSprite { get; init; } = HomeArt.Of(PageType.Settings);

    public Sprite SettingsDeactiveTabSprite { get; init; } = HomeArt.Of(PageType.Settings);
}

/// <summary>One tab of the navigation bar: a small picture, or a raised plate with a large one and the page's name.</summary>
public sealed class NavigationTab(PageType page) : Button
{
    public PageType Page => page;

    internal Node ActiveView { get; set; } = null!;

    internal Node PassiveView { get; set; } = null!;

    /// <summary>What bounces when the tab is chosen.</summary>
    internal Node Punched { get; set; } = null!;

    internal void Show(bool isSelected, float x, float width)
    {
        ActiveView.SetActive(isSelected);
        PassiveView.SetActive(!isSelected);
        TouchArea = Rect.Around(TouchArea.Center, TouchArea.Size.WithX(width));
        this.At(x, 0);
    }
}

/// <summary>The bar of tabs under the home screen's pages.</summary>
public sealed class NavigationManager(IReadOnlyList<NavigationTab> tabButtons, NavigationManagerAnimationConfig config) : Component
{
    private SwipeMenuManager _swipeMenuManager = null!;
    private Tween? _punch;
    private int _currentIndex;

    public void Initialize(SwipeMenuManager swipeMenuManager)
    {
        _swipeMenuManager = swipeMenuManager;
        foreach (var tab in tabButtons)
        {
            tab.OnTap(() => OnTabClicked(tab.Page));
        }
    }

    public void MoveToPage(PageType type, bool playAnimation)
    {
        if (type != PageType.None)
        {
            SetSelectedIndexView(_swipeMenuManager.GetIndexByPageType(type), playAnimation);
        }
    }

    public void SetSelectedIndexViewDirectly(int index)
    {
        _currentIndex = index;
        var passiveWidth = (View.Width - config.SelectedTabWidth) / (tabButtons.Count - 1);
        var left = -View.Width / 2;
        foreach (var (each, tab) in tabButtons.Index())
        {
            var width = each == index ? config.SelectedTabWidth : passiveWidth;
            tab.Show(each == index, left + width / 2, width);
            left += width;
        }
    }

    private void SetSelectedIndexView(int index, bool playAnimation)
    {
        if (index == _currentIndex)
        {
            return;
        }

        SetSelectedIndexViewDirectly(index);
        _punch?.Kill();
        var punched = tabButtons[index].Punched.Scaled(1);
        if (playAnimation)
        {
            var punch = new PunchOptions(config.PunchScale, config.PunchDuration, config.PunchVibrato, config.PunchElasticity);
            _punch = TweenHelper.DoPunchScale(punched, punch).Link(this);
        }
    }

    private void OnTabClicked(PageType page)
    {
        if (page is PageType.Shop or PageType.Leaderboard or PageType.Home)
        {
            SignalBus.Get<NavigationPageButtonClickedSignal>().Invoke(page);
        }

        _swipeMenuManager.MoveToPage(page);
    }
}

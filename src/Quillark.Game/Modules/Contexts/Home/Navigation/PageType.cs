namespace Quillark.Game.Home;

/// <summary>The pages of the home screen's strip.</summary>
public enum PageType
{
    None,
    Shop,
    Leaderboard,
    Home,
    Daily,
    Settings,
    Journey,
    Collection,
    Teams,
}

/// <summary>Slide the home screen to this page.</summary>
public sealed class SwipeToPageSignal : Signal<PageType>;

/// <summary>Jump to this page; the flag says whether its tab bounces.</summary>
public sealed class MoveToPageImmediatelySignal : Signal<PageType, bool>;

/// <summary>This page was asked for, whether or not it was showing already.</summary>
public sealed class OnSwipeScreenToIndexSignal : Signal<PageType>;

/// <summary>A drag brought this page into view.</summary>
public sealed class PeekToPageSignal : Signal<PageType>;

/// <summary>The tab of the shop, leaderboard or home page was pressed; raised before the move.</summary>
public sealed class NavigationPageButtonClickedSignal : Signal<PageType>;

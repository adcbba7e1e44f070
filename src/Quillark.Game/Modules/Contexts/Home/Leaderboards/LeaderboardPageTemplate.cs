/*
 * Lays out the leaderboard page and wires its controllers to the nodes they switch. Page hands the
 * three tabs and the locked panel to LeaderboardController, which shows either the panel or the
 * tabs' content, and one tab at a time. Lists and the notes that replace them share one place, so
 * it is the controllers that keep them from overlapping. The order of the tabs matters, because
 * the controllers open on the first.
 */
namespace Quillark.Game.Home;

/// <summary>The leaderboard page: tabs across the top, then the weekly tournament, the players or the teams.</summary>
internal static class LeaderboardPageTemplate
{
    public const float ListWidth = 8.9f;
    /// <summary>
    /// Heights are reckoned downwards: the main tabs at Top - 0.7, the inner tabs at Top - 1.95,
    /// and the lists take what is left above ListBottom.
    /// </summary>
    private const float TabsY = HomePage.Top - 0.7f;
    private const float SubTabsY = TabsY - 1.25f;
    private const float ListBottom = HomePage.Bottom + 0.25f;

    /// <summary>
    /// Teams also takes its Pitch, 1.32 + 0.1 = 1.42, to place the pinned rows, so a new row height
    /// moves those too.
    /// </summary>
    public static LeaderboardRowLook PlayersRowLook => new(ListWidth - 0.3f, Art.Star, ShowProfileCommandSource.PlayerLeaderboard, HasPrize: false);

    public static Node Page()
    {
        // Weekly has to stay first: LeaderboardController starts on Tabs[0] and counts a tap there
        // as a look at the tournament.
        var tabs = Kit.Tabs([LeaderboardController.WeeklyTab, LeaderboardController.PlayersTab, LeaderboardController.TeamsTab], ListWidth, 1.05f);
        var weekly = WeeklyTournamentTemplates.Tab(top: TabsY - 0.8f, bottom: ListBottom);
        var players = Players();
        var teams = Teams();
        var lockedText = Kit.Paragraph(null, height: 1.9f);
        var locked = Kit.Group(
            Kit.Rays(11f, Palette.Rim.WithAlpha(0.35f)).At(0, 2.2f),
            Kit.Picture(HomeArt.Of(PageType.Leaderboard), 4.8f).At(0, 2.3f),
            Kit.Picture(Art.Lock, 1.9f).Turned(-10).At(2f, 0.4f),
            Kit.Panel(8.1f, 3.9f).At(0, -3.7f).With(
                Kit.Inset(2.3f, lockedText).At(0, -0.15f),
                Kit.Plate("PageLocked", 4.8f, 1.2f, Palette.Blue).At(0, 1.9f))).Named("LeaderboardLocked");
        var content = Kit.Group(tabs.At(0, TabsY), weekly, players, teams).Named("LeaderboardContent");
        var page = new LeaderboardController(tabs, weekly, players, teams, locked, lockedText, content);
        // The controller sits on the group around both content and locked, so switching either off
        // leaves its own node active.
        return HomePage.Framed("LeaderboardTabName", Kit.Group(content, locked).And(page));
    }

    private static PlayersLeaderboardController Players()
    {
        // World has to be first, since Show selects Tabs[0] each time the players' tab opens.
        var tabs = Kit.Tabs([LeaderboardController.WorldTab, LeaderboardController.CountryTab], 6.2f, 0.95f);
        // The list starts 0.7 below the centre of the inner tabs, whose lower half takes 0.475 of
        // that. With ends at 5 and -7, height is 12 and middle is -1.
        var height = SubTabsY - 0.7f - ListBottom;
        var middle = (SubTabsY - 0.7f + ListBottom) / 2;
        var world = List("WorldList", height, (list, content, offline) => new WorldLeaderboardController(list, content, offline)).At(0, middle);
        var country = List("CountryList", height, (list, content, offline) => new CountryLeaderboardController(list, content, offline)).At(0, middle);
        return new PlayersLeaderboardController(tabs, world, country).With(tabs.At(0, SubTabsY), world, country).Named("PlayersTab");
    }

    /// <summary>
    /// The caller passes the constructor call, as a type parameter can't be created with arguments.
    /// Content and offline note both hang under the controller, so placing or hiding it does the
    /// same to both.
    /// </summary>
    private static T List<T>(string name, float height, Func<LeaderboardList, Node, Node, T> controller)
        where T : PermanentLeaderboardListController
    {
        var list = Kit.LeaderboardList(ListWidth, height, PlayersRowLook);
        var content = Kit.Group(Kit.Well(ListWidth, height), list).Named(name);
        var offline = NoConnection();
        return controller(list, content, offline).With(content, offline);
    }

    /// <summary>Said where a list has nothing kept to show; another page says in its own words what comes back.</summary>
    public static Node NoConnection(string term = "LeaderboardNoConnection") => Kit.Group(
        Kit.Picture(Art.Load("NoInternet/lost-signal"), 3.6f).At(0, 1.3f),
        Kit.Paragraph(term, 7f, 1.6f, 0.5f, TextStyles.Light).At(0, -1.1f)).Named("LeaderboardNoConnection").Hidden();

    private static TeamsLeaderboardController Teams()
    {
        var tabs = Kit.Tabs([LeaderboardController.WorldTab, LeaderboardController.CountryTab], 6.2f, 0.95f);
        var height = SubTabsY - 0.7f - ListBottom;
        var middle = (SubTabsY - 0.7f + ListBottom) / 2;
        var teams = TeamLeaderboardTemplates.List(ListWidth, height);
        // The bar and the adapter on its node are looked up inside the finished list, so List has
        // to have built them by now.
        var bar = teams.Node.GetInChildren<ScrollBar>()!;
        var scrollAdapter = bar.Node.Get<BasicScrollAdapter>()!;
        // Centres a pinned row flush with the window's edge: a height of 10 gives 5 - 0.71 = 4.29,
        // and -4.29 at the bottom.
        var edge = height / 2 - PlayersRowLook.Pitch / 2;
        var top = TeamLeaderboardTemplates.Row(ListWidth - 0.3f, isOwn: true).At(0, edge).Named("PinnedTop").Hidden();
        var bottom = TeamLeaderboardTemplates.Row(ListWidth - 0.3f, isOwn: true).At(0, -edge).Named("PinnedBottom").Hidden();
        var sticky = new StickyScrollElementsController(bar, scrollAdapter, teams.Rows, top, bottom);
        var list = Kit.Group(Kit.Well(ListWidth, height), teams, top, bottom).And(sticky).At(0, middle).Named("TeamsList");
        var offline = NoConnection().At(0, middle);
        var lockedText = Kit.Paragraph(null, height: 1.5f);
        var locked = Kit.Group(
            Kit.Picture(HomeArt.Of(PageType.Teams), 4.2f).At(0, 1.8f),
            Kit.Panel(8.1f, 2.6f).At(0, -1.6f).With(Kit.Inset(1.8f, lockedText))).At(0, middle).Named("TeamsLocked").Hidden();
        var soon = Kit.Group(
            Kit.Picture(HomeArt.Of(PageType.Teams), 4.2f).At(0, 1.8f),
            Kit.Panel(8.1f, 2.6f).At(0, -1.6f).With(Kit.Inset(1.8f, Kit.Paragraph("LeaderboardTeamsSoon", height: 1.5f)))).At(0, middle)
            .Named("TeamsSoon").Hidden();
        // The tab starts hidden until LeaderboardController shows it; within it the list starts
        // visible and the three notes hidden.
        return new TeamsLeaderboardController(tabs, bar, scrollAdapter, teams.Rows, sticky, list, offline, locked, lockedText, soon)
            .With(tabs.At(0, SubTabsY), list, offline, locked, soon).Named("TeamsTab").Hidden();
    }
}

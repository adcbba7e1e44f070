/*
 * Builds the scene nodes of the teams page and ties their taps to the controllers and views that
 * answer them. Page makes a TeamsController, fills it with views from the private factories below,
 * and wraps everything in the home page's frame. A factory usually creates its view object first,
 * hangs the nodes on its properties, and then adds those same nodes to the tree, so both steps are
 * needed for a part to be drawn and controlled. Positions are derived from a few shared constants,
 * while LooksForm and InnerPanel are also open to other templates of the assembly.
 */
namespace Quillark.Game.Home;

/// <summary>The teams page and its views, placed from the view's centre between the title band and the navigation bar.</summary>
internal static class TeamsPageTemplates
{
    /// <summary>
    /// The base width for more than the lists: SummaryRow takes 0.3 off it for its cards (8.6),
    /// Create uses it for its panel and Chat adds 0.4 (9.3), so a change here moves all of them.
    /// </summary>
    public const float ListWidth = 8.9f;
    /// <summary>
    /// Search measures its field, title and list downwards from this line, so moving the tabs moves
    /// those too and changes the height left for the list.
    /// </summary>
    private const float TabsY = HomePage.Top - 0.7f;
    /// <summary>
    /// Keeps the search list a quarter of a unit above the page's lower edge; the create button and
    /// the chat are placed from it as well.
    /// </summary>
    private const float ListBottom = HomePage.Bottom + 0.25f;
    private const int LongestName = TeamNames.MaxLength;
    private const int LongestDescription = 110;

    // Above every button of the view or popup that the panel covers, its blocker included, so that a tap on the panel never
    // also reaches the button beneath it.
    private const int InnerPanelTouchOrder = 10;

    public static Node Page()
    {
        // Made ahead of the controller because the same renderer is needed twice: inside the
        // locked view's panel, and as LockedText, through which the controller can reach it.
        var lockedText = Kit.Paragraph(null, height: 1.9f);
        var controller = new TeamsController
        {
            DisabledView = Message("PageLocked", withLock: false, Kit.Paragraph("TeamsDisabledText", height: 1.9f)).Named("TeamsDisabled"),
            LockedView = Message("TeamsLockedTitle", withLock: true, lockedText).Named("TeamsLocked"),
            LockedText = lockedText,
            LoadingView = Kit.Group(Kit.Busy(1.8f).At(0, 0.6f), Kit.Label("TeamsLoading", 0.55f).At(0, -1f)).Named("TeamsLoading"),
            NoConnectionView = LeaderboardPageTemplate.NoConnection("TeamsNoConnection").Named("TeamsNoConnection"),
            Navigation = Navigation(),
            ChatView = Chat(),
        };
        // The join view's button calls a method of the controller, so it can only be built once
        // the controller exists and cannot join the initializer above.
        controller.JoinView = Join(controller);
        // Shares the chat built above, so this has to come after ChatView is set.
        controller.LobbyButton = new TeamsLobbyButtonController { ChatController = controller.ChatView };
        // The controller's properties only hold references; a view left out of this group would
        // have no place in the page's tree.
        var views = Kit.Group(
            controller.DisabledView, controller.LockedView, controller.LoadingView, controller.NoConnectionView, controller.JoinView,
            controller.Navigation, controller.ChatView);
        return HomePage.Framed("TeamsTabName", views.And(controller).And(controller.LobbyButton));
    }

    /// <summary>The teams tab's mark on the navigation bar.</summary>
    public static TeamNotificationController Notification()
    {
        // The controller gets the badge as a reference and also carries it as a child, so the two
        // are placed together.
        var badge = Kit.Badge("!", 0.56f).Named("TeamsBadge");
        return new TeamNotificationController(badge).With(badge);
    }

    /// <summary>
    /// The rays and the glow scale with the picture: a size of 4.8 gives rays of about 11 and a
    /// glow of 7.2.
    /// </summary>
    private static Node Hero(float size) => Kit.Group(
        Kit.Rays(size * 2.3f, Palette.Rim.WithAlpha(0.35f)),
        Kit.Glow(size * 1.5f, Palette.Rim.WithAlpha(0.5f)),
        Kit.Picture(HomeArt.Of(PageType.Teams), size));

    /// <summary>
    /// Without the lock a null takes its place in the group. Panel children are measured from the
    /// panel's centre, so the plate at 1.9 straddles the top edge of a panel 3.9 high, which lies
    /// at 1.95; change the height and the plate's offset together.
    /// </summary>
    private static Node Message(string plate, bool withLock, TextRenderer text) => Kit.Group(
        Hero(4.8f).At(0, 2.3f),
        withLock ? Kit.Picture(Art.Lock, 1.9f).Turned(-10).At(2f, 0.4f) : null,
        Kit.Panel(8.1f, 3.9f).At(0, -3.7f).With(
            Kit.Inset(2.3f, text).At(0, -0.15f),
            Kit.Plate(plate, 4.8f, 1.2f, Palette.Blue).At(0, 1.9f)));

    private static Node Join(TeamsController controller) => Kit.Group(
        Hero(4.6f).At(0, 3f),
        Kit.Panel(8.1f, 5.2f).At(0, -3.2f).With(
            Kit.Plate("TeamsJoinTitle", 5.4f, 1.2f, Palette.Blue).At(0, 2.55f),
            Kit.Inset(2.4f, Kit.Paragraph("TeamsJoinText", height: 2f)).At(0, 0.65f),
            Kit.Button("TeamsJoin").Named("TeamsJoin").OnTap(controller.OnJoinButtonSelected).At(0, -1.55f))).Named("TeamsJoinView");

    private static TeamsNavigationController Navigation()
    {
        // Search and Create lie over the same area beneath the tabs. Create comes back hidden and
        // Search does not, so the page begins on the search tab's view.
        var tabs = Kit.Tabs([TeamsNavigationController.SearchTab, TeamsNavigationController.CreateTab], ListWidth, 1.05f);
        var navigation = new TeamsNavigationController { Tabs = tabs, SearchView = Search(), CreateView = Create() };
        return navigation.With(tabs.At(0, TabsY), navigation.SearchView, navigation.CreateView).Named("TeamsNavigation");
    }

    private static SearchView Search()
    {
        // Each row hangs from the one above: the field is 2.05 below HomePage.Top, the title 3.1
        // and the list's top edge 3.55, which leaves the list HomePage.Top - HomePage.Bottom - 3.8
        // of height.
        const float fieldY = TabsY - 1.35f;
        const float titleY = fieldY - 1.05f;
        var listTop = titleY - 0.45f;
        var height = listTop - ListBottom;
        // Created before its parts because the buttons below bind to methods of this instance.
        var view = new SearchView();
        // The list is 0.2 shorter than the well behind it, leaving 0.1 free above and below. The
        // 1.5 step is a little more than the 1.36 height of a SummaryRow card, so a taller card
        // needs a larger step.
        view.List = Kit.ScrollList(ListWidth, height - 0.2f, 1.5f, SummaryRow);
        // Three controls share this line: the field spans -4.15 to 1.75, the search button about
        // 2.03 to 3.08 and the clear button 3.5 to 4.3. Widening one means shifting the others,
        // with the half width of 4.45 as the limit.
        view.SearchInput = Kit.TextField("TeamNameEnter", LongestName, 5.9f).At(-1.2f, fieldY);
        view.SearchButton = Kit.IconButton(Art.Load("Teams/search"), Palette.Blue, 1.05f, round: true).Named("TeamsSearch").OnTap(view.OnSearchButtonSelected);
        view.JoinTitleText = Kit.Label(SearchView.SuggestionsTitle, 0.5f, width: ListWidth - 1).At(0, titleY);
        // The container is the title's own node, so hiding it hides the text with nothing else
        // attached.
        view.JoinTitleContainer = view.JoinTitleText.Node;
        view.ListObject = Kit.Group(Kit.Well(ListWidth, height), view.List).At(0, (listTop + ListBottom) / 2).Named("TeamsList");
        // Centred on the same point as the list and hidden from the start, since it takes the
        // list's place when shown.
        view.ShowSuggestionContainer = Kit.Group(
            Kit.Picture(Art.Load("Teams/no-match"), 3.4f).At(0, 1.6f),
            Kit.Paragraph("TeamsNoMatch", 7f, 1.5f, 0.5f, TextStyles.Light, TextAlign.Center).At(0, -0.9f),
            Kit.Button("TeamsShowSuggestions", Palette.Blue, 5.4f, 1.3f).Named("TeamsShowSuggestions").OnTap(view.OnSuggestionsButtonSelected)
                .At(0, -2.5f)).At(0, (listTop + ListBottom) / 2).Named("TeamsNoMatchView").Hidden();
        view.SuggestionsSpinner = Kit.Busy(1.5f).At(0, 1f);
        view.SuggestionsStatusText = Kit.Paragraph(SearchView.SuggestionsLoadingTerm, 7f, 1.5f, 0.5f, TextStyles.Light, TextAlign.Center)
            .At(0, -0.6f);
        view.SuggestionsRetry = Kit.Button("TeamsSuggestionsRetry", Palette.Blue, 4.6f, 1.3f).Named("TeamsSuggestionsRetry")
            .OnTap(view.OnRetrySelected).At(0, -2.3f).Node;
        // The spinner, text and retry button are also kept one by one on the view, so each can be
        // switched while the group as a whole covers the list's area.
        view.SuggestionsStatus = Kit.Group(view.SuggestionsSpinner, view.SuggestionsStatusText, view.SuggestionsRetry)
            .At(0, (listTop + ListBottom) / 2).Named("TeamsSuggestionsStatus").Hidden();
        return view.With(
            view.SearchInput,
            view.SearchButton.Node.At(2.55f, fieldY),
            Kit.IconButton(Symbols.Close, Palette.Neutral, 0.8f, round: true).Named("TeamsClearSearch").OnTap(view.OnClearInputButtonSelected)
                .Node.At(3.9f, fieldY),
            view.JoinTitleContainer,
            view.ListObject,
            view.ShowSuggestionContainer,
            view.SuggestionsStatus).Named("TeamsSearchView");
    }

    private static RowView<TeamViewModel> SummaryRow()
    {
        // Children are measured from the card's centre: with a width of 8.6 the left edge is -4.3,
        // the badge sits at -3.5 and the info mark at 3.7.
        const float width = ListWidth - 0.3f;
        const float height = 1.36f;
        var row = new TeamSummaryView
        {
            TeamIcon = Kit.Picture(TeamsBadgeConfig.Shipped.Find(1), 1.15f).At(-width / 2 + 0.8f, 0),
            NameText = Kit.Typed(0.46f, 3.55f, TextStyles.Light, TextAlign.Left).At(-width / 2 + 1.55f, 0.2f),
            TypeText = Kit.Text("", 0.34f, TextStyles.On(Palette.Neutral), 3.55f, TextAlign.Left).At(-width / 2 + 1.55f, -0.28f),
        };
        var capacity = Kit.Counter(Art.Load("Teams/members"), 1.7f, 0.6f);
        row.CapacityText = capacity.Label;
        // The whole card is one touch area, so the round info mark is only a picture and a tap
        // anywhere on the row calls OnInfoButtonSelected.
        var touch = Kit.Touchable(width, height,
            Kit.Card(width, height, Palette.Neutral.Lighter(0.1f)),
            row.TeamIcon, row.NameText, row.TypeText,
            capacity.At(width / 2 - 2.05f, 0),
            Kit.Picture(Skins.Round(Palette.Blue, 0.8f)).At(width / 2 - 0.6f, 0),
            Kit.Picture(Symbols.Info, 0.5f).At(width / 2 - 0.6f, 0)).OnTap(row.OnInfoButtonSelected).Named("TeamRow");
        touch.UseScaleAnimation = false;
        return row.With(touch);
    }

    private static CreateView Create()
    {
        var view = new CreateView();
        // The form comes in two parts: formItems holds the visible rows and goes into the panel,
        // while form is the component behind them and is attached to the view itself.
        var form = LooksForm(out var formItems);
        view.Form = form;
        view.NameInput = Kit.TextField("TeamNameEnter", LongestName, Kit.InsetWidth - 0.6f, counted: true);
        view.CreateButton = Kit.PriceButton("TeamsCreate", Art.Coin).Named("TeamsCreate").OnTap(view.OnCreateButtonSelected);
        // The form's rows run from 4.3 to -4.5, so shifting them by -0.55 puts them between 3.75
        // and -5.05: below the name field at 4.45 and above the panel's lower edge at -5.8.
        var panel = Kit.Panel(ListWidth, 11.6f).With(view.NameInput.At(0, 4.45f), formItems.At(0, -0.55f));
        // The badge grid is added to the view beside the panel, not among the form's rows, so that
        // it can cover the whole form when opened.
        return view.With(panel.At(0, 0.55f), view.CreateButton.Node.At(0, ListBottom + 1.1f), form, form.BadgeSelection)
            .Named("TeamsCreateView").Hidden();
    }

    /// <summary>The description, badge, type and level rows of the create view and the edit popup, from 4.3 down to -4.5.</summary>
    internal static TeamLooksForm LooksForm(out Node items)
    {
        var form = new TeamLooksForm
        {
            DescriptionInput = Kit.TextField("TeamDescriptionEnter", LongestDescription, Kit.InsetWidth - 0.6f, lines: 2, counted: true),
            SelectedBadge = Kit.Picture(TeamsBadgeConfig.Shipped.Find(1), 2.1f),
            TypeText = Kit.Text("", 0.5f, TextStyles.Body, 3.2f),
            RequiredLevelText = Kit.Text("", 0.55f, TextStyles.Body, 2.4f),
            BadgeSelection = BadgeGrid(),
        };
        // Built after the form because the buttons bind to its methods. The badge grid is not
        // among these rows; whoever calls this must place form.BadgeSelection too, as Create does.
        items = Kit.Group(
            form.DescriptionInput.At(0, 3.35f),
            Kit.Inset(Kit.InsetWidth - 0.6f, 2.4f,
                form.SelectedBadge.At(-1.6f, 0),
                Kit.Button("TeamsChooseBadge", Palette.Blue, 2.9f, 1.1f).Named("TeamsChooseBadge").OnTap(form.OnChooseButtonSelected).At(1.3f, 0))
                .At(0, 0.9f),
            Stepper("TeamsType", form.TypeText, "TeamsType", form.OnTeamTypeLeftButtonSelected, form.OnTeamTypeRightButtonSelected).At(0, -1.75f),
            Stepper("TeamsRequiredLevelTitle", form.RequiredLevelText, "TeamsLevel", form.OnRequiredLevelLeftButtonSelected, form.OnRequiredLevelRightButtonSelected).At(0, -3.95f));
        return form;
    }

    /// <summary>
    /// Keeps no value of its own: the arrows only call lower and raise, and those handlers must
    /// update the text passed as value. The left arrow is the right one turned by 180 degrees, and
    /// the name gets a suffix for each, such as TeamsTypeDown and TeamsTypeUp.
    /// </summary>
    private static Node Stepper(string title, TextRenderer value, string name, Action lower, Action raise) => Kit.Group(
        Kit.Label(title, 0.42f, width: 5).At(0, 0.95f),
        Kit.Inset(Kit.InsetWidth - 2.6f, 1.1f, value),
        Kit.IconButton(Symbols.Chevron, Palette.Blue, 0.95f, round: true).Named($"{name}Down").OnTap(lower).Node.Turned(180).At(-2.95f, 0),
        Kit.IconButton(Symbols.Chevron, Palette.Blue, 0.95f, round: true).Named($"{name}Up").OnTap(raise).Node.At(2.95f, 0));

    private static BadgeSelectionView BadgeGrid()
    {
        const float width = 7.6f;
        const float height = 11f;
        var view = new BadgeSelectionView();
        // InnerPanel makes its well 7.3 by 9.1 for this panel, so a list of 7.2 by 8.9 stays just
        // inside it.
        view.Rows = Kit.ScrollList(width - 0.4f, height - 2.1f, 1.85f, BadgeRow);
        return view.With(InnerPanel("TeamsChooseBadge", width, height, "CloseBadges", view.OnCloseButtonSelected, view.Rows))
            .Named("TeamsBadgeGrid").Hidden();
    }

    /// <summary>A panel over a popup or the page, with its title, a well for a list, and its own close; nothing beneath takes taps.</summary>
    internal static Node InnerPanel(string title, float width, float height, string closeName, Action close, params ISceneItem[] inWell) =>
        Kit.Group(
            Kit.Blocker(),
            Kit.Panel(width, height),
            Kit.Plate(title, 5.4f, 1.2f).At(0, height / 2),
            Kit.Well(width - 0.3f, height - 1.9f).At(0, -0.3f),
            Kit.Group(inWell).At(0, -0.3f),
            Kit.CloseButton().Named(closeName).OnTap(close).Node.At(width / 2 - 0.3f, height / 2 - 0.1f))
        .TouchedFirst(InnerPanelTouchOrder);

    private static RowView<BadgeContainerViewModel> BadgeRow()
    {
        var row = new BadgeContainerView();
        // A row of the list is a line of ItemPerLine tiles made once; the step of 1.75 leaves 0.05
        // between tiles 1.7 wide.
        row.BadgeViews = [.. Enumerable.Range(0, BadgeSelectionView.ItemPerLine).Select(_ => BadgeTile())];
        return row.With(Kit.Row(1.75f, [.. row.BadgeViews]));
    }

    private static BadgeView BadgeTile()
    {
        // The glow is wider than the icon, 2.1 against 1.45, so it shows around it as a rim; it
        // stays hidden until the tile is marked as selected.
        var badge = new BadgeView
        {
            Icon = Kit.Picture(null, 1.45f),
            SelectionIndicator = Kit.Glow(2.1f, Palette.Gold.WithAlpha(0.95f)).Node.Hidden(),
        };
        return badge.With(Kit.Touchable(1.7f, 1.7f, badge.SelectionIndicator, badge.Icon).OnTap(badge.Selected).Named("BadgeTile"));
    }

    /// <summary>The chat of the player's own team, filling the page between the title band and the navigation bar.</summary>
    private static TeamChatController Chat()
    {
        // The extra 0.4 of height and the shift of -0.1 work together: the chat reaches 0.1 above
        // HomePage.Top and 0.05 below HomePage.Bottom.
        var chat = TeamChatTemplate.Build(ListWidth + 0.4f, HomePage.Top - ListBottom + 0.4f);
        // Hands over the lookup itself, not a sprite, so the chat can ask for the badge it needs
        // by number.
        chat.BadgeSprite = TeamsBadgeConfig.Shipped.Find;
        return chat.Named("TeamsOwnTeam").At(0, (HomePage.Top + ListBottom) / 2 - 0.1f);
    }
}

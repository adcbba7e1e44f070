/*
 * Builds the node tree of the team info popup: the team's head, the member list with its tooltip,
 * the join-request panel and the bottom buttons. InfoPopUp makes the tooltip, the panel and the
 * counters first, then stores them on the popup and places them in the tree it returns. The two
 * row methods are handed to scroll lists as factories, which build a row view and leave its texts
 * empty. The views later fill, move and hide these nodes through the properties assigned here, so
 * a property left unset would fail when its view is first shown.
 */
namespace Quillark.Game.Home;

internal static class TeamInfoTemplates
{
    private const float ListWidth = 7.3f;
    private const float ListHeight = 6.9f;
    /// <summary>
    /// Member cards are 7.05 wide, which fits inside the 7.2 that InfoPopUp gives the list.
    /// </summary>
    private const float RowWidth = ListWidth - 0.25f;
    private const float ActionWidth = 2.4f;
    private const float ActionFontSize = 0.32f;
    /// <summary>
    /// Member and request rows share this height; each list adds its own gap, for a pitch of 1.4
    /// among members and 1.42 among requests.
    /// </summary>
    private const float RowHeight = 1.3f;

    [PopUpTemplate]
    public static TeamInfoPopup InfoPopUp()
    {
        // These parts are built ahead of the popup because each is needed twice: the popup keeps
        // it, or its label, as a property, and the tree takes it as a child.
        var tooltip = Tooltip();
        var requests = RequestsPanel();
        var capacity = Kit.Counter(Art.Load("Teams/members"), 1.85f, 0.62f);
        var score = Kit.Counter(Art.Star, 1.85f, 0.62f);
        var level = Kit.Counter(Art.Lock, 1.85f, 0.62f);
        return Kit.Popup<TeamInfoPopup>("TeamsInfoTitle", popup =>
        {
            (popup.Tooltip, popup.RequestsView) = (tooltip, requests);
            (popup.CapacityText, popup.ScoreText, popup.RequiredLevelText) = (capacity.Label, score.Label, level.Label);
            // Left-aligned texts start at their x and right-aligned ones end there. The activity
            // runs from -0.95 to 1.25 and the type from 1.45 to 3.35, so the two share a line
            // without touching.
            return
        [
            Kit.Inset(3.3f,
            [
                Kit.Rays(3.4f, Palette.Gold.WithAlpha(0.35f)).At(-2.3f, 0.1f),
                (popup.TeamBadge = Kit.Picture(TeamsBadgeConfig.Shipped.Find(1), 2.5f)).At(-2.3f, 0.1f),
                (popup.NameText = Kit.Typed(0.5f, 4.3f, TextStyles.Body, TextAlign.Left)).At(-0.95f, 1.1f),
                (popup.DescriptionText = Description(4.3f, 1.3f)).At(-0.95f, 0.05f),
                (popup.ActivityText = Kit.Text("", 0.36f, TextStyles.Body, 2.2f, TextAlign.Left)).At(-0.95f, -1.1f),
                (popup.TypeText = Kit.Text("", 0.36f, TextStyles.Body, 1.9f, TextAlign.Right)).At(3.35f, -1.1f),
            ]),
            Kit.Space(0.7f, capacity.At(-2.35f, 0), score.At(0.1f, 0), level.At(2.55f, 0)).Below(0.3f),
            Kit.Space(ListHeight,
                Kit.Well(ListWidth, ListHeight),
                popup.Members = Kit.ScrollList(ListWidth - 0.1f, ListHeight - 0.15f, RowHeight + 0.1f, MemberRow),
                tooltip).Below(0.3f),
            requests,
            Buttons(popup).Below(0.35f),
        ];
        });
    }

    private static TextRenderer Description(float width, float height)
    {
        // Wrapping is turned on together with a box of the full width and height, so a long
        // description breaks into lines within that box.
        var text = Kit.Typed(0.34f, width, TextStyles.Body, TextAlign.Left);
        (text.Wrap, text.Box) = (true, new Vector2(width, height));
        return text;
    }

    /// <summary>
    /// Puts every state of the bottom row into one space. Join and the pending plate sit in the
    /// middle, where the member buttons also reach, so the popup has to switch the holders to the
    /// set that fits the viewer.
    /// </summary>
    private static Node Buttons(TeamInfoPopup popup)
    {
        popup.JoinButton = Kit.Button("TeamsJoinTeam").Named("TeamsJoinTeam").OnTap(popup.Join);
        popup.JoinButtonHolder = Kit.Group(popup.JoinButton).Named("JoinHolder");
        // The plate takes no tap; it starts hidden, and the popup shows it through
        // PendingContainer.
        popup.PendingContainer = Kit.Plate("TeamsRequestPending", 5.4f, 1.3f, Palette.Neutral).Node.Named("Pending").Hidden();
        // The badge is a child of the requests holder, so it disappears with that button, while
        // RequestCountHolder can hide the badge alone.
        var count = Kit.Badge("", 0.62f);
        (popup.RequestCountHolder, popup.RequestCountText) = (count.Node, count.Label);
        popup.EditButtonHolder = Kit.Group(
            Kit.IconButton(Symbols.Pencil, Palette.Blue, 1.3f).Named("TeamsEdit").OnTap(popup.Edit)).At(-2.6f, 0).Named("EditHolder");
        popup.RequestsButtonHolder = Kit.Group(
            Kit.IconButton(Art.Load("Teams/requests"), Palette.Blue, 1.3f).Named("TeamsRequests").OnTap(popup.OpenRequests),
            count.At(0.55f, 0.5f)).At(-1.05f, 0).Named("RequestsHolder");
        popup.LeaveButtonHolder = Kit.Group(
            Kit.Button("TeamsLeave", Palette.Danger, 3.4f, 1.3f, Art.Load("Teams/leave")).Named("TeamsLeave").OnTap(popup.Leave))
            .At(1.55f, 0).Named("LeaveHolder");
        return Kit.Space(
            Kit.ButtonHeight, popup.JoinButtonHolder, popup.PendingContainer, popup.EditButtonHolder, popup.RequestsButtonHolder, popup.LeaveButtonHolder);
    }

    /// <summary>
    /// Makes one empty member row; TeamMemberRowView.Show later fills it and decides which of its
    /// optional parts are visible.
    /// </summary>
    private static RowView<TeamMemberRow> MemberRow()
    {
        var sprites = new CommonLeaderboardSpriteConfig(RowWidth, RowHeight);
        // Places count from the row's centre, so left is -3.525. The role starts at -1.425 and,
        // 1.45 wide, ends at 0.025; the heart, 0.36 wide around 0.275, begins at 0.095. Widening
        // the role or moving the helps uses up that gap of 0.07.
        var left = -RowWidth / 2;
        // The role and the helps share the line under the name; "Co-leader" must end before the heart begins.
        var role = Kit.Text("", 0.3f, TextStyles.Gold, 1.45f, TextAlign.Left);
        var level = Kit.Counter(Art.Star, 1.35f, 0.58f);
        var helps = Kit.Text("", 0.3f, TextStyles.Body, 1f, TextAlign.Left);
        var arena = Kit.Counter(HomeArt.Of(PageType.Leaderboard), 1.2f, 0.46f);
        var row = new TeamMemberRowView
        {
            Sprites = sprites,
            CardRenderer = Kit.Picture(sprites.OpponentDefaultCard, RowWidth, RowHeight),
            RankView = Kit.LeaderboardRank(sprites, 0.9f).At(left + 0.52f, 0.03f),
            ProfileImage = Kit.ProfileImage(1f).At(left + 1.45f, 0),
            FrameView = Kit.ProfileFrame(1f).At(left + 1.45f, 0),
            NameStyleView = Kit.PlayerName(0.4f, 2.6f, TextAlign.Left).At(left + 2.1f, 0.18f),
            MemberRoleText = role.At(left + 2.1f, -0.3f),
            AdminIndicator = Kit.Picture(Art.Load("Teams/promote"), 0.5f).At(left + 1.85f, 0.42f).Node,
            LevelText = level.Label,
            HelpItems = Kit.Group(Kit.Picture(Art.Heart, 0.36f).At(-0.25f, 0), helps).At(RowWidth / 2 - 3f, -0.3f),
            HelpText = helps,
            ArenaProgressParent = arena.At(RowWidth / 2 - 2.6f, 0.22f).Node,
            ArenaProgressText = arena.Label,
        };
        // The whole card is one touch area. Tapped sends the row's member and node by signal, so
        // the row needs no reference to the popup or the tooltip.
        var touch = Kit.Touchable(RowWidth, RowHeight,
            row.CardRenderer, row.RankView, row.ProfileImage, row.FrameView, row.NameStyleView, row.MemberRoleText, row.AdminIndicator,
            row.HelpItems, row.ArenaProgressParent, level.At(RowWidth / 2 - 0.85f, 0.02f)).OnTap(row.Tapped).Named("TeamMember");
        touch.UseScaleAnimation = false;
        return row.With(touch);
    }

    /// <summary>
    /// Builds the hidden tooltip for one member. The view comes first because the buttons bind to
    /// its methods.
    /// </summary>
    private static TeamInfoTooltip Tooltip()
    {
        // Slots are 2.5 apart. Three shown actions stand at -2.5, 0 and 2.5, and two at -1.25 and
        // 1.25.
        const float pitch = ActionWidth + 0.1f;
        var tooltip = new TeamInfoTooltip { SlotPitch = pitch };
        // The order is a contract: TeamInfoTooltip.Show switches these holders by index, so a
        // reordered list would show the wrong actions for a role.
        tooltip.ButtonHolders =
        [
            Action("TeamsKick", Palette.Danger, Art.Load("Teams/kick"), tooltip.Kick),
            Action("TeamsPromote", Palette.Go, Art.Load("Teams/promote"), tooltip.Promote),
            Action("TeamsDemote", Palette.Title, Art.Load("Teams/demote"), tooltip.Demote),
            Action("TeamsViewProfile", Palette.Blue, null, tooltip.ViewProfile),
        ];
        // The first card, 5.35 wide, serves up to two actions and the second, 7.85 wide, serves
        // three. Four never show together, since promoting needs a plain member and demoting a
        // co-leader.
        tooltip.Backgrounds =
        [
            Kit.Card(2 * pitch + 0.35f, 1.35f, Palette.Panel.Darker(0.2f)).Node, Kit.Card(3 * pitch + 0.35f, 1.35f, Palette.Panel.Darker(0.2f)).Node,
        ];
        // The tail picture points down, so the upper arrow is turned half round. It shows when the
        // bubble stands below its row, the other when it stands above.
        tooltip.ArrowUp = Kit.Picture(Skins.BubbleTail).Tinted(Palette.Panel.Darker(0.2f)).Node.Turned(180).At(0, 0.75f);
        tooltip.ArrowDown = Kit.Picture(Skins.BubbleTail).Tinted(Palette.Panel.Darker(0.2f)).Node.At(0, -0.75f);
        tooltip.Bubble = Kit.Group([tooltip.ArrowUp, tooltip.ArrowDown, .. tooltip.Backgrounds, .. tooltip.ButtonHolders]).Named("TooltipBubble");
        // The tap catcher lives inside the tooltip, so it is there only while the tooltip is
        // shown.
        return tooltip.With(
            Kit.TapAnywhere().Named("CloseTooltip").OnTap(tooltip.Hide),
            tooltip.Bubble).Named("TeamInfoTooltip").Hidden();
    }

    // The words keep one size on every action, those with an icon and the one without, and each fits its button unshrunk.
    private static Node Action(string term, Color color, Sprite? icon, Action act)
    {
        var button = Kit.Button(term, color, ActionWidth, 0.95f, icon).Named(term).OnTap(act);
        // Set once the button has built its label, so it replaces the size the label came with.
        button.Face.Label.FontSize = ActionFontSize;
        return button.Node;
    }

    /// <summary>
    /// Builds the hidden request panel. The list and the empty notice share its middle, and the
    /// view shows one or the other; the panel's close button goes through view.Close, so OnClosed
    /// is raised.
    /// </summary>
    private static TeamJoinRequestsView RequestsPanel()
    {
        const float width = 7.6f;
        const float height = 7.9f;
        var view = new TeamJoinRequestsView
        {
            Requests = Kit.ScrollList(width - 0.5f, height - 2.2f, RowHeight + 0.12f, RequestRow),
            NoRequestView = Kit.Group(
                Kit.Picture(Art.Load("Teams/requests"), 2.6f).At(0, 0.8f),
                Kit.Paragraph("TeamsNoRequests", width - 1.2f, 1.2f, 0.46f, TextStyles.Light, TextAlign.Center).At(0, -1f)).Named("NoRequests"),
        };
        return view.With(TeamsPageTemplates.InnerPanel("TeamsJoinRequests", width, height, "CloseRequests", view.Close, view.Requests, view.NoRequestView))
            .At(0, 0.35f).Named("TeamJoinRequests").Hidden();
    }

    private static RowView<V2.TeamRequest> RequestRow()
    {
        const float width = 6.95f;
        // From the centre, the name runs from -2.125 to 0.875, accept from 1.25 to 2.2 and reject
        // from 2.35 to 3.3, inside the card's edge at 3.475.
        var left = -width / 2;
        var row = new RequestView
        {
            ProfileImageView = Kit.ProfileImage(1f).At(left + 0.7f, 0),
            ProfileFrameView = Kit.ProfileFrame(1f).At(left + 0.7f, 0),
            ProfileNameStyleView = Kit.PlayerName(0.4f, 3f, TextAlign.Left).At(left + 1.35f, 0.18f),
            LevelText = Kit.Text("", 0.32f, TextStyles.On(Palette.Neutral), 3f, TextAlign.Left).At(left + 1.35f, -0.28f),
        };
        return row.With(
            Kit.Card(width, RowHeight, Palette.Neutral.Lighter(0.1f)),
            row.ProfileImageView, row.ProfileFrameView, row.ProfileNameStyleView, row.LevelText,
            Kit.IconButton(Symbols.Check, Palette.Go, 0.95f, round: true).Named("AcceptRequest").OnTap(row.Accept).Node.At(width / 2 - 1.75f, 0),
            Kit.IconButton(Symbols.Close, Palette.Danger, 0.95f, round: true).Named("RejectRequest").OnTap(row.Reject).Node.At(width / 2 - 0.65f, 0));
    }
}

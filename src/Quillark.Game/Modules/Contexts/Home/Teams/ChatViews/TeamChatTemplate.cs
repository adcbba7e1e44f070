/*
 * Builds the chat screen as one tree of nodes and hands back its controller. Build first shares
 * out the height between header, list and bar, then makes the rows' factory and adapter, then the
 * controls, and only after that the controller, whose properties point at those same controls. The
 * last step hangs the controls under the controller's node. Positions are measured from the centre
 * of the parent group, with y growing upwards. Nothing is loaded or subscribed to here; the tree
 * only fixes layout and what starts hidden.
 */
namespace Quillark.Game.Home;

/// <summary>The chat screen of the teams page: the team's plate on top, the list of lines, and the bar of buttons at the bottom.</summary>
public static class TeamChatTemplate
{
    /// <summary>
    /// The header and the bar keep these heights on every screen, so the list alone takes up a
    /// change of height.
    /// </summary>
    private const float HeaderHeight = 1.5f;
    private const float BarHeight = 1.75f;
    private const float Gap = 0.15f;

    public static TeamChatController Build(float width, float height, TeamChatLook? look = null)
    {
        // The default rows are 0.2 narrower than the scroll view below. A look passed in is used
        // as it is, so its RowWidth has to suit the width.
        look ??= new TeamChatLook { RowWidth = width - 0.5f };
        var listHeight = height - HeaderHeight - BarHeight - Gap * 2;
        var factory = new TeamChatMessageViewFactory(look);
        // These two rows only measure: the adapter asks them for a text row's height, and they
        // stay hidden in the tree. They take the same look as the factory, so that measured
        // heights agree with the rows shown. Both have one type, so swapping them would compile,
        // yet give the name's height to the player's own lines.
        var sent = Kit.TeamTextRow(look, own: true);
        var received = Kit.TeamTextRow(look, own: false);
        var rows = new TeamChatScrollViewAdapter(factory, sent, received);
        // Smaller than the well behind it by 0.2 each way, which leaves a rim of 0.1 on each side.
        var bar = Kit.ScrollBar(width - 0.3f, listHeight - 0.2f, rows);
        // With a height of 16 the list is 12.45 tall and centred at 0.125, so it runs from 6.35
        // down to -6.1; the bar's top is at -6.25, one gap lower.
        var listY = height / 2 - HeaderHeight - Gap - listHeight / 2;
        var barY = -height / 2 + BarHeight / 2;

        var badge = Kit.Picture(null, 1.2f);
        var name = Kit.Typed(0.5f, width - 3.6f, TextStyles.Light, TextAlign.Left);
        var requests = Kit.Badge("", 0.5f, Palette.Danger);
        var info = Kit.IconButton(Symbols.Info, Palette.Blue, 0.95f, round: true).Named("TeamsTeamInfo");
        var newMessage = Kit.Button("TeamsNewMessages", Palette.Blue, 3.2f, 0.8f).Named("NewMessages");
        // Not hidden here, unlike the header's indicator, the empty notice and the coming-back
        // line.
        var busy = Kit.Busy(1.2f);
        var headerBusy = Kit.Busy(0.6f).Named("HeaderBusy").Hidden();
        var quiet = Kit.Group(
            Kit.Picture(TeamChatArt.Quiet, 3f, 2.4f).At(0, 0.9f),
            Kit.Paragraph("TeamsChatEmpty", width - 2.2f, 1.3f, 0.44f, TextStyles.Light, TextAlign.Center).At(0, -0.8f)).Named("TeamChatEmpty").Hidden();
        var comingBack = Kit.Group(
            Kit.Busy(0.32f).At(0.16f, 0),
            Kit.Label("TeamsChatComingBack", 0.3f, TextStyles.Light, width - 4.2f, TextAlign.Left).At(0.42f, 0.01f)).Named("TeamChatComingBack").Hidden();

        var help = Kit.Button("TeamsAskForLives", Palette.Danger, 2.5f, 1.3f, TeamChatArt.AskLives).Named("AskForLives");
        var helpTime = Kit.Pill("", 1.5f, 0.5f);
        var helpWaiting = Waiting(TeamChatArt.AskLives, helpTime).Named("AskForLivesWaiting");
        var card = Kit.Button("TeamsAskForCard", Palette.Purple, 2.5f, 1.3f, TeamChatArt.AskCard).Named("AskForCard");
        var cardTime = Kit.Pill("", 1.5f, 0.5f);
        var cardWaiting = Waiting(TeamChatArt.AskCard, cardTime).Named("AskForCardWaiting");
        // Both faces lie in one touch area, and the controller receives each face's node beside
        // this outer button, so the touch area stays the same whichever face shows.
        var helpButton = Kit.Touchable(2.6f, 1.4f, help, helpWaiting).Named("HelpRequest");
        var cardButton = Kit.Touchable(2.6f, 1.4f, card, cardWaiting).Named("CardRequest");
        // The frame, not the button, is placed in the bar, so hiding it takes the button and both
        // its faces along.
        var cardFrame = Kit.Group(cardButton).Named("CardRequestFrame");
        var write = Kit.Touchable(3.4f, 1.3f,
            Kit.Picture(Skins.Well(Palette.Well, 3.4f, 1.1f)),
            Kit.Picture(TeamChatArt.Write, 0.9f).At(-1.15f, 0.02f),
            Kit.Label("TeamsWrite", 0.34f, TextStyles.Light, 2.2f).At(0.4f, 0)).Named("Write");

        // The scroll adapter is looked up on the scroll bar's own node, so the bar has to be built
        // first and carry that component.
        var controller = new TeamChatController
        {
            TeamNameText = name,
            TeamBadgeRenderer = badge,
            TeamInfoButton = info,
            ChatButton = write,
            NewMessageButton = newMessage,
            ChatInput = new TeamChatInputController(),
            ScrollBar = bar,
            ScrollAdapter = bar.Node.Get<BasicScrollAdapter>()!,
            MessageViewAdapter = rows,
            HelpRequestController = new TeamsChatHelpRequestController
            {
                Button = helpButton, RemainingTimeText = helpTime.Label, HelpContainer = help.Node, HelpContainerDisabled = helpWaiting,
            },
            CardRequestController = new TeamChatCardRequestController
            {
                Button = cardButton, RemainingTimeText = cardTime.Label, ButtonFrameContainer = cardFrame, RequestContainer = card.Node,
                RequestDisabledContainer = cardWaiting,
            },
            RequestContainer = requests.Node,
            RequestText = requests.Label,
            LoadingIndicator = busy,
            HeaderLoadingIndicator = headerBusy,
            EmptyChatView = quiet,
            ComingBackView = comingBack,
        };
        var rewards = Kit.Group().Named("HelpRewards");
        // The bar's three buttons need a width of about 8.9: at 10 the gaps between them are 0.55,
        // and below 8.9 the outer two run into the middle one.
        return controller.Named("TeamChat").With(
            Kit.Group(
                Kit.Picture(Skins.Card(Palette.Panel, width - 0.2f, HeaderHeight - 0.1f), width - 0.2f, HeaderHeight - 0.1f),
                badge.At(-width / 2 + 1.0f, 0),
                name.At(-width / 2 + 1.85f, 0.02f),
                comingBack.At(-width / 2 + 1.85f, -0.3f),
                info.Node.At(width / 2 - 0.85f, 0),
                headerBusy.At(width / 2 - 1.85f, 0),
                requests.Node.At(width / 2 - 0.45f, 0.4f)).At(0, height / 2 - HeaderHeight / 2),
            Kit.Well(width - 0.1f, listHeight).At(0, listY),
            bar.Node.At(0, listY),
            busy.At(0, listY),
            quiet.At(0, listY),
            newMessage.Node.At(0, listY - listHeight / 2 + 0.65f).Hidden(),
            Kit.Group(helpButton.Node.At(-width / 2 + 1.45f, 0), write.Node.At(0, 0), cardFrame.At(width / 2 - 1.45f, 0)).At(0, barY),
            sent.Node.Hidden(),
            received.Node.Hidden(),
            rewards).And(new HelpSupportRewardController(rewards));
    }

    /// <summary>A request button while its wait runs: its picture greyed on a dark well, with the time left.</summary>
    private static Node Waiting(Sprite icon, Caption time) => Kit.Group(
        Kit.Picture(Skins.Well(Palette.Well, 2.5f, 1.2f)),
        Kit.Picture(icon, 0.85f).Tinted(Color.White.WithAlpha(0.5f)).At(-0.72f, 0),
        time.Node.At(0.35f, 0));
}

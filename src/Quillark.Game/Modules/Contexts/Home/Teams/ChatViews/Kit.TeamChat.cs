/*
 * Builds the node trees for the team chat's rows and for the coins that rise from a help. Each row
 * builder first makes its pieces, then hands them to a view through its properties and places the
 * same instances under that view, so whatever the view later writes to a property shows in the
 * tree. Texts that depend on a message start empty or bare for this reason. The own flag picks
 * wording, sizes and which pieces exist: a null property or child stands for a piece that the
 * player's own row does without.
 */
namespace Quillark.Game.Theme;

// The chat's rows, each built once and pooled. A row's origin is its centre; what it shows hangs from its top edge.
public static partial class Kit
{
    /// <summary>
    /// The row's full height, gap included: the card is drawn look.Spacing shorter and centred, so
    /// half the gap lies above it and half below. The card request and the ticket divide their
    /// heights the same way.
    /// </summary>
    private const float RequestHeight = 2.3f;
    private const float CardRequestHeight = 3.3f;
    private const float TicketHeight = 2.1f;
    private const float NoticeHeight = 0.78f;

    /// <summary>A line of text: the player's own, or a teammate's with their portrait and name.</summary>
    public static TeamTextChatMessageView TeamTextRow(TeamChatLook look, bool own)
    {
        // Wraps at TextWidth and is anchored at its top, so added lines grow downwards and the
        // first one stays in place.
        var message = Typed(look.TextSize, look.TextWidth, own ? TextStyles.Flat(Color.White) : TextStyles.Body, TextAlign.Left);
        (message.Wrap, message.Anchor) = (true, TextAnchor.Top);
        var time = Text("", TextStyles.SmallestSize, TextStyles.Flat(own ? Color.White.WithAlpha(0.75f) : Palette.InsetText.WithAlpha(0.7f)), align: TextAlign.Right);
        // Only a starting size; the bubble has to follow the text once a message is shown.
        var bubble = Picture(own ? TeamChatArt.OwnBubble : TeamChatArt.OthersBubble, 1.6f, 1.2f);
        // Bubble, text and time share one parent, so the view can move them together through
        // ContentHolder.
        var holder = Group(bubble, message, time).Named("Bubble");
        // Null in the player's own line, both as ProfileView and as a child, so code that uses the
        // profile must allow for that.
        var profile = own ? null : TeamChatProfile(look);
        var row = new TeamTextChatMessageView
        {
            UiSize = new Vector2(look.RowWidth, 1.2f),
            Look = look,
            IsOwn = own,
            MessageText = message,
            TimeText = time,
            ProfileView = profile,
            ContentHolder = holder,
            MessageBg = bubble,
        };
        return row.Named(own ? "OwnLine" : "TeammateLine").With(holder, profile);
    }

    /// <summary>A help request: who asks, the bar of helps so far, and the Help button or the mark that the player helped.</summary>
    public static TeamHelpChatMessageView TeamHelpRow(TeamChatLook look, bool own)
    {
        // The card is 0.3 narrower than the row, which leaves 0.15 free on each side.
        var (width, height) = (look.RowWidth - 0.3f, RequestHeight - look.Spacing);
        // The origin is the centre, so the left edge is at minus half the width; offsets from it
        // keep the contents in place when RowWidth changes.
        var left = -width / 2;
        var picture = ProfileImage(1.1f);
        var frame = ProfileFrame(1.1f);
        var name = PlayerName(0.34f, TeamHelpChatMessageView.MaxNameWidth, TextAlign.Left);
        // The own request has no Help button beside the bar, so its bar can run 1.3 further.
        var barWidth = own ? 5.2f : 3.9f;
        var bar = Bar(barWidth, 0.5f, Palette.Danger);
        var help = Button("TeamsHelp", Palette.Go, 1.9f, 0.92f).Named("Help");
        // On a teammate's row this mark sits on the same spot as the Help button, so only one of
        // the two may show at a time. The own row has it alone, smaller and in the upper right.
        var blocker = Done(own ? "TeamsYourRequest" : "TeamsHelped").Named("Helped");
        // Reaches 0.05 past the 1.1 portrait on each side.
        var profileButton = Touchable(1.2f, 1.2f).Named("HelperProfile");
        // HelpButton and HelpContainer are null together on the own row; a change to one condition
        // needs the other.
        var row = new TeamHelpChatMessageView
        {
            UiSize = new Vector2(look.RowWidth, RequestHeight),
            Look = look,
            ProfileImageView = picture,
            ProfileFrameView = frame,
            ProfileNameStyleView = name,
            Progress = bar,
            HelpButton = own ? null : help,
            HelpContainer = own ? null : help.Node,
            HelpBlocker = blocker,
            ProfileButton = profileButton,
        };
        // The bar is placed by its centre, so half its width is added to hold its left end at left
        // + 2.15: a 3.9 bar is centred at left + 4.1, a 5.2 bar at left + 4.75.
        return row.Named(own ? "OwnHelpRequest" : "TeammateHelpRequest").With(
            Picture(TeamChatArt.RequestCard(Color.Hex(0xFFE3E8), width, height), width, height),
            Group(picture, frame, profileButton).At(left + 0.85f, 0.2f),
            name.At(left + 1.65f, 0.55f),
            Label(own ? "TeamsYouAskedForLives" : "TeamsAskingForLives", 0.3f, TextStyles.Body, own ? 5.2f : 4.1f, TextAlign.Left).At(left + 1.65f, 0.12f),
            Picture(Art.Heart, 0.62f).At(left + 1.75f, -0.5f),
            bar.At(left + 2.15f + barWidth / 2, -0.5f),
            own ? blocker.At(width / 2 - 1.0f, 0.5f).Scaled(0.9f) : Group(help, blocker).At(width / 2 - 1.15f, -0.05f));
    }

    /// <summary>A card request: the card's face, who asks, and the Send button with the day's limit, or the time until the next request.</summary>
    public static TeamsCardRequestMessageView TeamCardRow(TeamChatLook look, bool own)
    {
        var (width, height) = (look.RowWidth - 0.3f, CardRequestHeight - look.Spacing);
        var left = -width / 2;
        var picture = ProfileImage(1.0f);
        var frame = ProfileFrame(1.0f);
        var name = PlayerName(0.34f, TeamsCardRequestMessageView.MaxNameWidth, TextAlign.Left);
        var card = CollectionCardTemplate.Build();
        var send = Button("TeamsSendCard", Palette.Go, 2.1f, 0.92f).Named("SendCard");
        // Shares its place and size with the Send button, so the view must show one and hide the
        // other or they overlap.
        var cannot = Button("TeamsSendCard", Palette.Disabled, 2.1f, 0.92f).Named("SendCardDisabled");
        var limit = Text("", 0.3f, TextStyles.Body, 2.4f);
        var remaining = Text("", 0.32f, TextStyles.Body, 3.4f, TextAlign.Left);
        var title = Label(own ? "TeamsYouAskedForCard" : "TeamsAskingForCard", 0.3f, TextStyles.Body, 3.9f, TextAlign.Left);
        var background = Picture(TeamChatArt.RequestCard(Color.Hex(0xE6DEFF), width, height), width, height);
        // The picture's height follows the card, 0.125 short of it at top and bottom, while the
        // skin itself is made for 2.8.
        var cardWell = Picture(Skins.Well(Color.Hex(0xCFC2FA), 2.1f, 2.8f), 2.1f, height - 0.25f);
        // The view receives this frame for both kinds of row, but only a teammate's row puts it in
        // the tree.
        var buttonFrame = Picture(Skins.Well(Color.Hex(0xD8CCFC), 2.6f, 1.65f), 2.6f, 1.65f);
        var profileButton = Touchable(1.1f, 1.1f).Named("AskerProfile");
        var row = new TeamsCardRequestMessageView
        {
            UiSize = new Vector2(look.RowWidth, CardRequestHeight),
            ProfileImageView = picture,
            ProfileFrameView = frame,
            ProfileNameStyleView = name,
            CollectionCardView = card,
            RemainingTimeText = remaining,
            DailyLimitText = limit,
            SendButton = send,
            SendDisabledButton = cannot,
            ProfileButton = profileButton,
            MessageBackground = background,
            InnerMessageBackground = cardWell,
            InnerMessageButtonFrame = buttonFrame,
            TitleText = title,
        };
        // Portrait, name and title are measured from the top edge, the remaining time and the
        // buttons from the centre, so a new CardRequestHeight moves the first group and leaves the
        // second. The well and the card face share one centre and must move together.
        return row.Named(own ? "OwnCardRequest" : "TeammateCardRequest").With(
            background,
            Group(picture, frame, profileButton).At(left + 0.8f, height / 2 - 0.75f),
            name.At(left + 1.5f, height / 2 - 0.55f),
            title.At(left + 1.5f, height / 2 - 0.98f),
            remaining.At(left + 1.5f, -0.6f),
            cardWell.At(width / 2 - 1.25f, 0),
            card.Scaled(0.78f).At(width / 2 - 1.25f, 0),
            Group(own ? null : buttonFrame.At(0, -0.2f), send, cannot, limit.At(0, -0.72f)).At(0.35f, -0.45f));
    }

    /// <summary>A notice about a member, centred and small on a soft pill.</summary>
    public static TeamSystemChatMessage TeamNoticeRow(TeamChatLook look)
    {
        var text = Typed(0.3f, look.RowWidth - 0.8f, TextStyles.Flat(TeamChatArt.NoticeGreen.Darker(0.4f)));
        // Starts green; the view carries both skins and both text styles, so one pooled row can
        // serve either colour.
        var pill = Picture(TeamChatArt.NoticePill(green: true), 4f, 0.5f);
        // Raised by half the spacing, so the gap falls mostly below: the 0.5 pill in a 0.78 row
        // has 0.14 minus half the spacing above it and 0.14 plus half below.
        return new TeamSystemChatMessage
        {
            UiSize = new Vector2(look.RowWidth, NoticeHeight),
            MessageText = text,
            MessageBg = pill,
            GreenBg = TeamChatArt.NoticePill(green: true),
            BlueBg = TeamChatArt.NoticePill(green: false),
            GreenColor = TextStyles.Flat(TeamChatArt.NoticeGreen.Darker(0.45f)),
            BlueColor = TextStyles.Flat(TeamChatArt.NoticeBlue.Darker(0.45f)),
        }.Named("Notice").With(Group(pill, text).At(0, look.Spacing / 2));
    }

    /// <summary>A teammate's season pass, with its ticket to claim.</summary>
    public static TeamMagicPassChatMessageView TeamTicketRow(TeamChatLook look, bool own)
    {
        var (width, height) = (look.RowWidth - 0.3f, TicketHeight - look.Spacing);
        var left = -width / 2;
        var name = PlayerName(0.36f, 4.1f, TextAlign.Left);
        var claim = PriceButton("TeamsClaimTicket", Art.Coin, Palette.Go, 2.3f, 0.92f).Named("ClaimTicket");
        var claimed = Done("TeamsTicketClaimed").Named("Claimed");
        // The text on the claim button's own face, so writing the amount changes the button. On
        // the own row that button is not in the tree, and the amount does not show.
        var amount = claim.Face.Price;
        return new TeamMagicPassChatMessageView
        {
            UiSize = new Vector2(look.RowWidth, TicketHeight),
            ClaimButton = own ? null : claim,
            ClaimedButtonParent = own ? null : claimed,
            NameStyleView = name,
            CoinAmountText = amount,
        }.Named(own ? "OwnTicket" : "TeammateTicket").With(
            Picture(TeamChatArt.RequestCard(Color.Hex(0xFFF0C2), width, height), width, height),
            Picture(TeamChatArt.Ticket, 1.3f).At(left + 0.9f, 0),
            name.At(left + 1.75f, 0.35f),
            Label(own ? "TeamsYourPassTicket" : "TeamsPassTicket", 0.3f, TextStyles.Body, own ? 6.4f : 4.1f, TextAlign.Left).At(left + 1.75f, -0.12f),
            own ? null : Group(claim, claimed).At(width / 2 - 1.35f, -0.05f));
    }

    /// <summary>The coins that rise from a help.</summary>
    public static HelpSupportRewardView HelpSupportReward()
    {
        // Empty until HelpSupportRewardView.Play writes the amount, such as "+5".
        var amount = Text("", 0.5f, TextStyles.Gold);
        var coin = Picture(Art.Coin, 0.6f);
        // Coin and amount stand 0.35 to either side of the origin, so the pair grows from its
        // middle when Play scales the node up from 0. Play fades these two one by one; another
        // piece added here would scale and rise with them but not fade.
        return new HelpSupportRewardView { AmountText = amount, RewardSprite = coin }.Named("HelpReward")
            .With(coin.At(-0.35f, 0), amount.At(0.35f, 0));
    }

    /// <summary>Room at an end of the list.</summary>
    public static TeamEmptyMessageView TeamSpacerRow(TeamChatLook look, float height) =>
        new TeamEmptyMessageView { UiSize = new Vector2(look.RowWidth, height) }.Named("Spacer");

    /// <summary>A green tick before a word, where a button was: helped, claimed, asked.</summary>
    private static Node Done(string term) => Group(
        Picture(Symbols.Check, 0.55f).Tinted(Palette.Go).At(-0.75f, 0),
        Label(term, 0.32f, TextStyles.Body, 1.6f, TextAlign.Left).At(-0.4f, 0));

    /// <summary>A teammate's portrait and styled name, above their line; the portrait opens their profile.</summary>
    private static UserProfileView TeamChatProfile(TeamChatLook look)
    {
        var left = -look.RowWidth / 2 + look.EdgeRoom + look.AvatarSize / 2;
        var nameLeft = look.BubbleLeft(look.RowWidth);
        // Made before its parts, because the calls below assign them to its properties while they
        // build the tree.
        var profile = new UserProfileView { WithoutTokenNameTextWidth = look.TextWidth, WithTokenNameTextWidth = look.TextWidth };
        // The portrait and frame become children of the button and properties of the profile in
        // the same step, so a tap on the picture lands on the button.
        profile.ShowUserProfileButton = Touchable(
            new ShowUserProfileButton(ShowProfileCommandSource.TeamsChat, canAddFriend: true) { UseScaleAnimation = false },
            look.AvatarSize,
            look.AvatarSize,
            profile.ImageView = ProfileImage(look.AvatarSize),
            profile.FrameView = ProfileFrame(look.AvatarSize));
        // Heights run downwards from the origin: the name is centred in a strip NameHeight tall,
        // and the portrait's top overlaps that strip by 0.1.
        return profile.With(
            profile.ShowUserProfileButton.Node.At(left, -look.NameHeight - look.AvatarSize / 2 + 0.1f),
            profile.NameStyleView = PlayerName(0.3f, look.TextWidth, TextAlign.Left).At(nameLeft + 0.1f, -look.NameHeight / 2));
    }
}

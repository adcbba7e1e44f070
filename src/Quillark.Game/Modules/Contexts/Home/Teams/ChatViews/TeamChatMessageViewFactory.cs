namespace Quillark.Game.Home;

/// <summary>
/// The chat's rows by template id, one pool each. The ids follow a line's kind and whose it is: even for the player's own, odd
/// for a teammate's, where the two differ.
/// </summary>
public sealed class TeamChatMessageViewFactory(TeamChatLook look) : BaseViewFactory<TeamMessageView>(Templates(look))
{
    public const int OwnText = 0;
    public const int TeammateText = 1;
    public const int OwnHelp = 2;
    public const int TeammateHelp = 3;
    public const int Notice = 4;
    public const int Spacer = 5;
    public const int OwnCardRequest = 6;
    public const int TeammateCardRequest = 7;
    public const int OwnTicket = 8;
    public const int TeammateTicket = 9;
    public const int SmallSpacer = 10;

    /// <summary>The template of a row: a kind without one of its own, or no row at all, is drawn as the player's own text.</summary>
    public static int TemplateOf(TeamsChatMessageViewModel? row) => row switch
    {
        { Type: TeamChatMessageType.Text, FromMe: var own } => own ? OwnText : TeammateText,
        { Type: TeamChatMessageType.HelpRequest, FromMe: var own } => own ? OwnHelp : TeammateHelp,
        { Type: TeamChatMessageType.System } => Notice,
        { Type: TeamChatMessageType.CardRequest, FromMe: var own } => own ? OwnCardRequest : TeammateCardRequest,
        { Type: TeamChatMessageType.MagicPass, FromMe: var own } => own ? OwnTicket : TeammateTicket,
        { Type: TeamChatMessageType.Empty } => Spacer,
        { Type: TeamChatMessageType.EmptySmall } => SmallSpacer,
        _ => OwnText,
    };

    private static IEnumerable<FactoryTemplate<TeamMessageView>> Templates(TeamChatLook look) =>
    [
        new(OwnText, () => Kit.TeamTextRow(look, own: true), 4),
        new(TeammateText, () => Kit.TeamTextRow(look, own: false), 4),
        new(OwnHelp, () => Kit.TeamHelpRow(look, own: true)),
        new(TeammateHelp, () => Kit.TeamHelpRow(look, own: false)),
        new(Notice, () => Kit.TeamNoticeRow(look)),
        new(Spacer, () => Kit.TeamSpacerRow(look, 0.5f)),
        new(OwnCardRequest, () => Kit.TeamCardRow(look, own: true)),
        new(TeammateCardRequest, () => Kit.TeamCardRow(look, own: false)),
        new(OwnTicket, () => Kit.TeamTicketRow(look, own: true)),
        new(TeammateTicket, () => Kit.TeamTicketRow(look, own: false)),
        new(SmallSpacer, () => Kit.TeamSpacerRow(look, 0.25f)),
    ];
}

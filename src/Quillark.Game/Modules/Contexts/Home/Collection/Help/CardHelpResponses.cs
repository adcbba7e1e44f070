namespace Quillark.Game.Home;

/// <summary>A card that went between teammates as the backend booked it: the card, the chat line that carried it and who sent it.</summary>
public sealed record TeamCardHelpResponse(
    string CardId,
    string MessageId,
    string SenderImageId,
    string SenderImageUrl,
    string SenderUserName,
    string SenderUserId,
    string SenderFrameId,
    string SenderNameStyleId)
{
    /// <summary>A new entry for the album's own book of cards sent or received, not yet shown to the player.</summary>
    public CardHelpDataModel ToCardHelp() => new()
    {
        CardId = CardId,
        MessageId = MessageId,
        SenderImageId = SenderImageId,
        SenderImageUrl = SenderImageUrl,
        SenderUserName = SenderUserName,
        SenderUserId = SenderUserId,
        SenderFrameId = SenderFrameId,
        SenderNameStyleId = SenderNameStyleId,
    };
}

/// <summary>The backend's book of this season's cards that the player sent teammates and received from them, in its order.</summary>
public sealed record GetCardHelpsResponseModel(List<TeamCardHelpResponse> SentHelps, List<TeamCardHelpResponse> ReceivedHelps);

/// <summary>Reads the backend's card helps into the game's records; a card the player sent names no sender, the player being it.</summary>
public static class CollectionRemoteUtils
{
    public static GetCardHelpsResponseModel ToResponseModel(V2.GetTeamCardHelpsResponse answer) => new(
        [.. answer.SentHelps.Where(help => help is not null).Select(help => ToResponse(help, withSender: false))],
        [.. answer.ReceivedHelps.Where(help => help is not null).Select(help => ToResponse(help, withSender: true))]);

    private static TeamCardHelpResponse ToResponse(V2.TeamCardHelp help, bool withSender) => withSender
        ? new(help.CardId, help.MessageId, help.HelperImageId, help.HelperUserImageUrl, help.NickName, help.HelperUserPublicId,
            help.HelperFrameId, help.HelperNameStyle)
        : new(help.CardId, help.MessageId, "", "", "", "", "", "");
}

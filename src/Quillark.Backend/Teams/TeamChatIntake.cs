using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>What a member's game says on the chat socket, checked and stamped before the team hears it.</summary>
internal sealed partial class TeamsFeature
{
    /// <summary>
    /// Keeps a line that the player sent, with the player's name, picture and frame as the backend has them, and returns whether it
    /// kept it. Whatever the frame claims of its sender is ignored, and so is its device id, which no other player ever sees. Notices
    /// are the backend's alone: a client's is dropped, as is a line from someone in no team or a line that came twice.
    /// </summary>
    internal bool Take(Player player, SocketMessage<JToken> frame)
    {
        try
        {
            return !player.IsBanned
                && frame.Channel == WebSocketChannels.Chat
                && frame.Content?.ToObject<TeamChatMessage>() is { } content
                && _store.MembershipOf(player) is { } member
                && frame.MessageId.Id(TeamRules.MaxMessageIdLength) is var messageId
                && !_chat.Has(member.TeamId, messageId)
                && Checked(member, content, messageId) is { } text
                && Keep(member, messageId, frame.Order, content.Type, text);
        }
        catch (Exception error) when (error is Refusal or JsonException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The text to keep for a line of this type, or null for one that the team is not to hear.</summary>
    private string? Checked(Member member, TeamChatMessage content, string messageId) => content.Type switch
    {
        TeamChatMessageType.Text => content.Text.Shown(TeamRules.MaxChatLength),
        TeamChatMessageType.HelpRequest => AskForLives(member, content.Text, messageId),
        TeamChatMessageType.HelpSupport => Help(member, content.Text),
        TeamChatMessageType.CardSend => SendCard(member, content.Text, messageId),
        TeamChatMessageType.CardRequest => AskForCard(member, content.Text),
        TeamChatMessageType.MagicPass => content.Text.Shown(TeamRules.MaxChatLength),
        _ => null,
    };

    private bool Keep(Member member, string messageId, long order, int type, string text)
    {
        _chat.Add(member.TeamId, messageId, WebSocketChannels.Chat, order, member.Player, type, text, Backend.Now);
        return true;
    }

    /// <summary>One request at a time, once the cooldown is over, for no more lives than a request may gather.</summary>
    private string? AskForLives(Member member, string? text, string messageId)
    {
        var rules = Rules;
        var now = Backend.Now;
        if (now < member.HelpAskedAt + rules.DefaultHelpCooldown)
        {
            return null;
        }

        var asked = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count : rules.MaxHelpCount;
        var required = Math.Clamp(asked, 1, Math.Max(1, rules.MaxHelpCount));
        _chat.AddHelpRequest(member.TeamId, member.Player, messageId, required, now);
        _store.NoteHelpAsked(member.Player, now);
        return required.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// One card request a day from a player, for a card the request names as a plain id, which the line that sends it carries between
    /// commas.
    /// </summary>
    private string? AskForCard(Member member, string? cardId)
    {
        var now = Backend.Now;
        if (cardId.Shown(TeamRules.MaxChatLength).Trim().Id(TeamRules.MaxMessageIdLength) is not { Length: > 0 } card
            || now < _store.CardAskedAt(member.Player) + TeamRules.CardRequestCooldown)
        {
            return null;
        }

        _store.NoteCardAsked(member.Player, now);
        return card;
    }

    /// <summary>
    /// The card that a teammate's card request in this team's chat asked for, and no other, booked by the collection, which lets only
    /// the first card for a request through, three a day from a sender, while a season runs. The text is the backend's own: the
    /// request, the asker as the backend knows them and the card as the request's line kept it.
    /// </summary>
    private string? SendCard(Member sender, string? text, string messageId)
    {
        if (text?.Split(',') is not [var requestId, _, var cardId]
            || _chat.CardRequest(sender.TeamId, requestId.Trim()) is not var (asker, card)
            || cardId.Trim() != card
            || Players.Find(asker) is not { } receiver
            || _store.MembershipOf(receiver)?.TeamId != sender.TeamId
            || Backend.Get<CollectionFeature>().Helps.Refuse(sender.Player, receiver, sender.TeamId, requestId.Trim(), messageId, card) is not null)
        {
            return null;
        }

        return $"{requestId.Trim()},{asker},{card}";
    }

    /// <summary>A life for a teammate's open request, once from each helper; the text names the asker as the backend knows them.</summary>
    internal string? Help(Member helper, string? text)
    {
        if (text?.Split(',') is not [var requestId, ..]
            || _chat.HelpRequest(helper.TeamId, requestId.Trim()) is not { } request
            || request.PlayerId == helper.Player.Id
            || request.Helps >= request.Required
            || _chat.HasHelped(helper.TeamId, requestId.Trim(), helper.Player))
        {
            return null;
        }

        _chat.AddHelp(helper.TeamId, requestId.Trim(), helper.Player, request.PlayerId, Backend.Now);
        _store.CountHelp(helper.Player, Backend.Now);
        return $"{requestId.Trim()},{request.PublicId}";
    }
}

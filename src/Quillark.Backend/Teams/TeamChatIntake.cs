using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>What a member's game says on the chat socket, checked and stamped before the team hears it.</summary>
internal sealed partial class TeamsFeature
{
    /// <summary>
    /// Keeps a line that the player sent, with the player's name, picture and frame as the backend has them, or says why not with a
    /// word of <see cref="ChatRefusal"/>. Whatever the frame claims of its sender is ignored, and so is its device id, which no other
    /// player ever sees. Notices are the backend's alone. A line that the team holds already, sent again as after a reconnect, is not
    /// kept twice: it is answered with what the team holds.
    /// </summary>
    internal Intake Take(Device device, SocketMessage<JToken> frame)
    {
        var player = device.Player;
        try
        {
            if (player.IsBanned)
            {
                return Intake.Refused(ChatRefusal.Banned);
            }

            if (frame.Channel != WebSocketChannels.Chat)
            {
                return Intake.Refused(ChatRefusal.NotAllowed);
            }

            if (Line(frame.Content) is not { } content)
            {
                return Intake.Refused(ChatRefusal.Malformed);
            }

            if (_store.MembershipOf(player) is not { } member)
            {
                return Intake.Refused(ChatRefusal.NotMember);
            }

            var messageId = frame.MessageId.Id(TeamRules.MaxMessageIdLength);
            if (_chat.Line(member.TeamId, messageId) is { } held)
            {
                return held.SenderId == player.PublicId && _store.PublicIdOf(member.TeamId) is { } team
                    ? Intake.Held(held.ToFrame(team))
                    : Intake.Refused(ChatRefusal.NotAllowed);
            }

            var (text, refusal) = Checked(member, content, messageId, device);
            if (text is null)
            {
                return Intake.Refused(refusal ?? ChatRefusal.NotAllowed);
            }

            _chat.Add(member.TeamId, messageId, WebSocketChannels.Chat, frame.Order, member.Player, content.Type, text, SaidAt(frame.CreatedAt));
            return Intake.Kept;
        }
        catch (Exception error) when (error is Refusal refusal ? !Database.IsDiskRefusal(refusal) : error is JsonException or ArgumentException)
        {
            return Intake.Refused(ChatRefusal.Malformed);
        }
    }

    /// <summary>
    /// When a line was said: the time that its game gives, for a line that waited there through an outage, as long as that lies no
    /// further back than a game keeps a line waiting and not ahead of the backend's clock; now for any other. A game gives the time
    /// it was sent, so that the team hears it, and the history keeps it, as said then, as its writer sees it.
    /// </summary>
    private long SaidAt(long stated)
    {
        var now = Backend.Now;
        return stated <= now && now - stated <= TeamChatMessage.LongestWaitSeconds ? stated : now;
    }

    /// <summary>
    /// The line that a frame's content holds, or null for content that is no line. Its type is a whole number, as every game writes
    /// it: the reader would throw at one past what a number of 64 bits holds, and round one with a fraction into another type.
    /// </summary>
    private static TeamChatMessage? Line(JToken? content) =>
        content is JObject line && line["message_type"] is not JValue { Type: JTokenType.Float } and not JValue { Value: BigInteger }
            ? line.ToObject<TeamChatMessage>()
            : null;

    /// <summary>The text to keep for a line of this type, or why the team is not to hear it.</summary>
    private Checking Checked(Member member, TeamChatMessage content, string messageId, Device device) => content.Type switch
    {
        TeamChatMessageType.Text or TeamChatMessageType.MagicPass => Typed(content.Text),
        TeamChatMessageType.HelpRequest => AskForLives(member, content.Text, messageId),
        TeamChatMessageType.HelpSupport => Helped(member, content.Text, device),
        TeamChatMessageType.CardSend => SendCard(member, content.Text, messageId),
        TeamChatMessageType.CardRequest => AskForCard(member, content.Text),
        _ => Checking.Refused(ChatRefusal.NotAllowed),
    };

    /// <summary>What a player typed, cleaned for others; a line too long, or of nothing that shows, is refused for it.</summary>
    private static Checking Typed(string? text) =>
        text?.Length > TeamRules.MaxChatLength ? Checking.Refused(ChatRefusal.TooLong)
        : (text ?? "").Cleaned() is var cleaned && Texts.IsBlank(cleaned) ? Checking.Refused(ChatRefusal.Blank)
        : Checking.Said(cleaned);

    /// <summary>One request at a time, once the cooldown is over, for no more lives than a request may gather.</summary>
    private Checking AskForLives(Member member, string? text, string messageId)
    {
        var rules = Rules;
        var now = Backend.Now;
        if (now < member.HelpAskedAt + rules.DefaultHelpCooldown)
        {
            return Checking.Refused(ChatRefusal.NotNow);
        }

        var asked = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count : rules.MaxHelpCount;
        var required = Math.Clamp(asked, 1, Math.Max(1, rules.MaxHelpCount));
        _chat.AddHelpRequest(member.TeamId, member.Player, messageId, required, now);
        _store.NoteHelpAsked(member.Player, now);
        return Checking.Said(required.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// One card request a day from a player, for a card the request names as a plain id, which the line that sends it carries between
    /// commas.
    /// </summary>
    private Checking AskForCard(Member member, string? cardId)
    {
        var now = Backend.Now;
        var card = cardId.Shown(TeamRules.MaxChatLength).Trim().Id(TeamRules.MaxMessageIdLength);
        if (now < _store.CardAskedAt(member.Player) + TeamRules.CardRequestCooldown)
        {
            return Checking.Refused(ChatRefusal.NotNow);
        }

        _store.NoteCardAsked(member.Player, now);
        return Checking.Said(card);
    }

    /// <summary>
    /// The card that a teammate's card request in this team's chat asked for, and no other, booked by the collection, which lets only
    /// the first card for a request through, three a day from a sender, while a season runs. The text is the backend's own: the
    /// request, the asker as the backend knows them and the card as the request's line kept it.
    /// </summary>
    private Checking SendCard(Member sender, string? text, string messageId)
    {
        if (text?.Split(',') is not [var requestId, _, var cardId])
        {
            return Checking.Refused(ChatRefusal.Malformed);
        }

        // A request that has gone, or whose asker has left, is one that the sender's game had not heard the end of yet.
        if (_chat.CardRequest(sender.TeamId, requestId.Trim()) is not var (asker, card)
            || Players.Find(asker) is not { } receiver
            || _store.MembershipOf(receiver)?.TeamId != sender.TeamId)
        {
            return Checking.Refused(ChatRefusal.NotNow);
        }

        if (cardId.Trim() != card || receiver.Id == sender.Player.Id)
        {
            return Checking.Refused(ChatRefusal.NotAllowed);
        }

        return Backend.Get<CollectionFeature>().Helps.Refuse(sender.Player, receiver, sender.TeamId, requestId.Trim(), messageId, card) is null
            ? Checking.Said($"{requestId.Trim()},{asker},{card}")
            : Checking.Refused(ChatRefusal.NotNow);
    }

    /// <summary>A life for a teammate's open request, once from each helper; the text names the asker as the backend knows them.</summary>
    internal string? Help(Member helper, string? text) => Helped(helper, text, device: null).Text;

    /// <summary>
    /// A help from a player's device is a claim of the coins that its game pays for it, taken by that device, so that the game can
    /// say what it paid and the player's other devices keep it.
    /// </summary>
    private Checking Helped(Member helper, string? text, Device? device)
    {
        if (text?.Split(',') is not [var requestId, ..])
        {
            return Checking.Refused(ChatRefusal.Malformed);
        }

        if (_chat.HelpRequest(helper.TeamId, requestId.Trim()) is not { } request)
        {
            return Checking.Refused(ChatRefusal.NotNow);
        }

        if (request.PlayerId == helper.Player.Id)
        {
            return Checking.Refused(ChatRefusal.NotAllowed);
        }

        // Filled by others meanwhile, helped already from another of the helper's devices, or left behind by an asker who has gone:
        // as a card, a life goes to a member of the helper's team only.
        if (request.Helps >= request.Required || _chat.HasHelped(helper.TeamId, requestId.Trim(), helper.Player)
            || Players.Find(request.PublicId) is not { } asker || _store.MembershipOf(asker)?.TeamId != helper.TeamId)
        {
            return Checking.Refused(ChatRefusal.NotNow);
        }

        _chat.AddHelp(helper.TeamId, requestId.Trim(), helper.Player, request.PlayerId, Backend.Now);
        _store.CountHelp(helper.Player, Backend.Now);
        if (device is not null)
        {
            Backend.Get<ClaimFeature>().Take(device, HelpClaimKind, PrizeIds.TeamHelp(requestId.Trim()));
        }

        return Checking.Said($"{requestId.Trim()},{request.PublicId}");
    }

    /// <summary>What a line comes to: the text that the team is to hear, or why it is not to hear it.</summary>
    private readonly record struct Checking(string? Text, string? Refusal)
    {
        public static Checking Said(string text) => new(text, null);

        public static Checking Refused(string reason) => new(null, reason);
    }
}

/// <summary>
/// What came of a line that a member sent: kept, held by the team already (then <see cref="Echo"/> is what the team holds), or refused
/// for the reason that <see cref="Refusal"/> names, a word of <see cref="ChatRefusal"/>.
/// </summary>
internal readonly record struct Intake(string? Refusal, SocketMessage<TeamChatMessage>? Echo)
{
    public static Intake Kept => default;

    public bool IsKept => Refusal is null && Echo is null;

    public static Intake Held(SocketMessage<TeamChatMessage> echo) => new(null, echo);

    public static Intake Refused(string reason) => new(reason, null);
}

using Quillark.Backend;

namespace Quillark.Workshop;

/// <summary>
/// A second player on the monkey's backend, scripted as another game would talk: it follows the monkey into its team, chats, asks for
/// lives, helps, asks for cards and sends them, and now and then changes teams. It keeps books of the cards it sent that the backend let
/// through, and holds the backend's own book, and the monkey's album, to them. The backend books the cards of the running season only,
/// since a new season starts every album empty, so the teammate keeps its books by season too. It asks for lives and cards without
/// heeding the cooldowns that a game keeps, so the backend refuses some of its lines, and now and then says more than a line holds, as
/// a game that let longer lines through would, which the backend closes its socket for after a few: like a game, it counts what the
/// backend refused, notices a socket that has ended, and joins the chat again at its next turn.
/// </summary>
internal sealed class Teammate(GameDriver game, Random dice, SoakLog log) : IDisposable
{
    private static readonly string[] Lines = ["hi team!", "anyone up for a race?", "😀 nice one", "<b>bold</b> move", "ok"];

    private readonly HashSet<string> _helped = [];
    private readonly HashSet<string> _answeredRequests = [];

    // The season of each card sent, by the request it answered; and of each send that the chat let through, by its message.
    private readonly Dictionary<string, string> _sentInSeason = [];
    private readonly Dictionary<string, string> _cardsLetThrough = [];
    private RivalClient? _client;
    private RivalChat? _chat;
    private string? _teamId;
    private int _refusalsCounted;

    /// <summary>Null until it has logged in.</summary>
    public string? PublicId => _client?.PublicId;

    private RivalClient Client => _client ??= game.SecondPlayer($"soak-teammate-{dice.Next()}");

    /// <summary>The monkey's team, as its game holds it, or null out of a team and between launches.</summary>
    private string? TheirTeam => game.IsStarted && ContextsContainer.Find<TeamsService>() is { IsUserInTeam: true } teams
        ? teams.UserTeamModel!.Id
        : null;

    private string TheirId => game.IsStarted ? game.Get<PlayerService>().GetUserPublicId() : "";

    /// <summary>Does one thing a teammate does, and checks the books after it.</summary>
    public void Act()
    {
        if (_chat is { } talked)
        {
            CountRefusals(talked);
        }

        if (TheirTeam is { } theirs && theirs != _teamId && dice.NextDouble() < 0.7)
        {
            Join(theirs);
        }
        else if (_teamId is null || dice.NextDouble() < 0.05)
        {
            Join(game.Backend.Teams[dice.Next(game.Backend.Teams.Count)].Id);
        }

        if (_chat is { IsOpen: false } ended && _teamId is { } team)
        {
            log.Did("teammate's chat ended", $"{ended.Ending}");
            ended.Dispose();
            (_chat, _refusalsCounted) = (Client.JoinChat(team), 0);
        }

        if (_chat is { } chat)
        {
            Talk(chat);
        }

        Audit();
    }

    /// <summary>Whether the teammate's chat, the one it is on now, has heard a line that matches.</summary>
    public bool Hears(Func<SocketMessage<TeamChatMessage>, bool> match) => _chat?.Heard.Any(match) == true;

    /// <summary>Waits until the backend has answered what the teammate said on its chat so far, or has closed it.</summary>
    public void HearBack() => _chat?.RoundTrip();

    public void Dispose()
    {
        _chat?.Dispose();
        _client?.Dispose();
    }

    private void Join(string teamId)
    {
        var answer = _teamId is null
            ? Client.Post<V2.GetTeamWithMembersResponse>(Routes.TeamsJoin, new V2.JoinTeamRequest { TeamId = teamId })
            : Client.Post<V2.GetTeamWithMembersResponse>(
                Routes.ChangeTeam, new V2.ChangeTeamRequest { CurrentTeamId = _teamId, ChangedTeamId = teamId });
        if (answer.Team?.TeamId != teamId)
        {
            log.Did("teammate refused a team", $"{answer.BaseResponse?.CustomError}");
            return;
        }

        log.Did(_teamId is null ? "teammate joins" : "teammate changes teams", teamId == TheirTeam ? "the monkey's" : "another");
        _chat?.Dispose();
        (_teamId, _chat, _refusalsCounted) = (teamId, Client.JoinChat(teamId), 0);
    }

    /// <summary>A line that the backend refused and named the reason for is the teammate's to slow down over, not a fault.</summary>
    private void CountRefusals(RivalChat chat)
    {
        foreach (var refusal in chat.Refused.Skip(_refusalsCounted))
        {
            log.Did("teammate's line refused", $"{refusal.Content?.Reason}");
            _refusalsCounted++;
        }
    }

    private void Talk(RivalChat chat)
    {
        var heard = chat.Heard;
        var theirs = TheirId;
        if (heard.FirstOrDefault(line => IsFrom(line, theirs, TeamChatMessageType.HelpRequest) && _helped.Add(line.MessageId!)) is { } asked)
        {
            log.Did("teammate helps");
            chat.Say(TeamChatMessageType.HelpSupport, $"{asked.MessageId},{theirs}");
        }
        else if (heard.FirstOrDefault(line => IsFrom(line, theirs, TeamChatMessageType.CardRequest) && _answeredRequests.Add(line.MessageId!))
            is { Content.Text: { Length: > 0 } cardId } request)
        {
            log.Did("teammate sends a card");
            _sentInSeason[request.MessageId!] = Season;
            chat.Say(TeamChatMessageType.CardSend, $"{request.MessageId},{theirs},{cardId}");
        }
        else
        {
            switch (dice.Next(6))
            {
                case 0:
                    log.Did("teammate asks for lives");
                    chat.Say(TeamChatMessageType.HelpRequest, "5");
                    break;
                case 1:
                    log.Did("teammate asks for a card");
                    chat.Say(TeamChatMessageType.CardRequest, $"gems_{1 + dice.Next(9)}");
                    break;
                case 2:
                    log.Did("teammate says too much");
                    chat.Say(TeamChatMessageType.Text, new string('w', TeamChatMessage.MaxTextLength + 1));
                    break;
                default:
                    log.Did("teammate chats");
                    chat.Say(TeamChatMessageType.Text, Lines[dice.Next(Lines.Length)]);
                    break;
            }
        }
    }

    private static bool IsFrom(SocketMessage<TeamChatMessage> line, string sender, int type) =>
        line.Content is { } content && content.Type == type && content.SenderId == sender && line.MessageId is { Length: > 0 };

    /// <summary>
    /// Every card send that the backend relayed is one it booked, and no other; and the monkey's album took each card it was sent
    /// once.
    /// </summary>
    private void Audit()
    {
        foreach (var line in _chat?.Heard ?? [])
        {
            if (IsFrom(line, Client.PublicId, TeamChatMessageType.CardSend)
                && line.Content!.Text?.Split(',')[0] is { } request && _sentInSeason.TryGetValue(request, out var sentIn))
            {
                _cardsLetThrough.TryAdd(line.MessageId!, sentIn);
            }
        }

        var season = Season;
        var letThrough = _cardsLetThrough.Where(card => card.Value == season).Select(card => card.Key).ToHashSet();
        var booked = Client.Post<V2.GetTeamCardHelpsResponse>(Routes.TeamGetCardHelps, new GetCollectionEventRequest());
        var sent = booked.SentHelps.Select(help => help.MessageId).ToHashSet();

        // A send may be booked while its relay is still on its way to the teammate's socket.
        var inFlight = _sentInSeason.Count(card => card.Value == season) - letThrough.Count;
        if (!letThrough.IsSubsetOf(sent) || sent.Count > letThrough.Count + inFlight)
        {
            throw new DriverException(
                $"The teammate's cards of this season: the chat let {letThrough.Count} through, and the backend booked {sent.Count}.");
        }

        if (game.IsStarted && ContextsContainer.Find<CollectionService>() is { } collection)
        {
            var received = collection.DataService.GetReceivedCards().Select(card => card.MessageId).ToList();
            if (received.Count != received.Distinct().Count())
            {
                throw new DriverException("A card that a teammate sent arrived in the album twice.");
            }
        }
    }

    /// <summary>The backend's running season of the collection, or the last one between two.</summary>
    private string Season => game.Backend.Events.Single(each => each.Kind == EventKind.Collection).Running.Id;
}

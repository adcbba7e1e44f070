/*
 * Tests the card helps that teammates send each other by calling Helps.Refuse directly instead of
 * going through a route. Players are made by logging in to the test server, then looked up in a
 * second BackendContext opened on the server's folder, with the server as its clock. Moving the
 * server's time therefore moves the day that the helps are counted by.
 */
namespace Quillark.Backend.Tests;

public sealed class CardHelpTests : IDisposable
{
    private readonly TestBackend _server = new();
    private readonly BackendContext _backend;

    public CardHelpTests()
    {
        // The second context is opened only once the host has finished starting.
        _server.Host.Ready.Wait();
        _backend = new BackendContext(new BackendOptions(Path.Combine(_server.Folder, "backend")) { Clock = _server });
    }

    private CardHelps Helps => _backend.Get<CollectionFeature>().Helps;

    public void Dispose()
    {
        _backend.Dispose();
        _server.Dispose();
    }

    [Fact]
    public async Task The_first_card_sent_for_a_request_wins_and_a_player_sends_three_a_day()
    {
        var (ann, bob, cy) = (await Player("ann"), await Player("bob"), await Player("cy"));

        // The sends run in the order listed, and the outcome depends on it. Send-2 loses because
        // request-1 is already answered, send-5 is Bob's fourth that day, and in send-6 Ann
        // answers her own request.
        var sends = new[]
        {
            Send(bob, ann, "request-1", "send-1", "gems_1"),
            Send(cy, ann, "request-1", "send-2", "gems_1"),
            Send(bob, ann, "request-2", "send-3", "fish_2"),
            Send(bob, cy, "request-3", "send-4", "kites_1"),
            Send(bob, cy, "request-4", "send-5", "kites_2"),
            Send(ann, ann, "request-5", "send-6", "sky_1"),
        };

        Assert.Equal([true, false, true, true, false, false], sends.Select(refusal => refusal is null));
        Assert.Equal(["send-1", "send-3"], Helps.ReceivedBy(ann).Select(help => help.MessageId));
        Assert.Equal(bob.PublicId, Helps.ReceivedBy(ann)[0].Teammate.PublicId);
        Assert.Equal(3, Helps.SentBy(bob).Count);

        _server.Now += TimeSpan.FromDays(1);
        // The refused send-5 left request-4 open, so a day later Bob can still fill it.
        Assert.Null(Send(bob, cy, "request-4", "send-7", "kites_2"));
    }

    [Fact]
    public async Task A_new_season_starts_with_no_helps()
    {
        var (ann, bob) = (await Player("ann"), await Player("bob"));
        Send(bob, ann, "request-1", "send-1", "gems_1");

        _backend.Schedule.StartNextNow(EventKind.Collection);

        Assert.Empty(Helps.ReceivedBy(ann));
        Assert.Empty(Helps.SentBy(bob));
    }

    /// <summary>
    /// Null means that the help was taken; any other value is the refusal.
    /// </summary>
    private string? Send(Player sender, Player receiver, string request, string message, string card) =>
        _backend.Database.Transact(() => Helps.Refuse(sender, receiver, teamId: 1, request, message, card));

    private async Task<Player> Player(string device)
    {
        _server.Now += TimeSpan.FromSeconds(1);
        return _backend.Players.Find((await _server.LogIn(device)).PublicId)!;
    }
}

/*
 * Covers the mini game's event route against the event schedule and the operator's switches. The
 * tests compare the answer with what EventSchedule gives for the backend's clock, then look at the
 * cases without a board: a day off, a disabled configuration and an event ended by the operator.
 * Those cases answer with the NotAvailable status and not with an empty board.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class MiniGameFeatureTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public MiniGameFeatureTests() =>
        _backend.Ship("DefaultConfigs/MiniGameConfigModel.json", """{ "isEnabled": true }""");

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_player_is_told_of_the_running_board_with_its_offer_section()
    {
        var player = await _backend.LogIn("digger");

        var answer = await player.Post<GetMiniGameEventResponse>(Routes.MiniGame, new GetMiniGameEventRequest { EventType = 3 });

        var running = EventSchedule.Of(EventKind.MiniGame, _backend.Now.ToUnixTimeSeconds());
        // The id and times come from the schedule, while the event type 3 is the one sent in the
        // request.
        Assert.Equal((running.Id, running.Start, running.Finish, 3L), (answer.EventId, answer.StartTime, answer.FinishTime, answer.EventType));
        Assert.NotNull(answer.Offer);
        // The offer section has to be present even with no offer running; it is then marked as not
        // enabled.
        Assert.False(answer.Offer.OfferIsEnabled);
    }

    /// <summary>
    /// Each row leaves one reason only: the first has the board enabled but moves six days on, the
    /// second stays on the first day with the board switched off.
    /// </summary>
    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 0)]
    public async Task There_is_no_board_on_its_day_off_nor_while_it_is_switched_off(bool isEnabled, int daysLater)
    {
        // The start is worked out from the clock before this assignment moves it. The extra hour
        // puts the time clearly inside the chosen day: 6 gives six days and one hour after the
        // start.
        _backend.Now = EventScheduleStart().AddDays(daysLater).AddHours(1);
        _backend.Ship("DefaultConfigs/MiniGameConfigModel.json", $$"""{ "isEnabled": {{(isEnabled ? "true" : "false")}} }""");
        _backend.Restart();
        var player = await _backend.LogIn("digger");

        Assert.Equal((HttpStatusCode)MiniGameFeature.NotAvailable, await player.Status("POST", Routes.MiniGame, new GetMiniGameEventRequest()));
    }

    [Fact]
    public async Task The_operator_can_end_a_board_and_start_the_next_at_once()
    {
        var player = await _backend.LogIn("digger");
        var first = await player.Post<GetMiniGameEventResponse>(Routes.MiniGame, new GetMiniGameEventRequest());

        _backend.Operator.EndEvent(EventKind.MiniGame.Name);
        // Asked between the two operator calls, since starting the next event would hide that the
        // first had ended.
        var refused = await player.Status("POST", Routes.MiniGame, new GetMiniGameEventRequest());
        _backend.Operator.StartNextEvent(EventKind.MiniGame.Name);
        var next = await player.Post<GetMiniGameEventResponse>(Routes.MiniGame, new GetMiniGameEventRequest());

        Assert.Equal((HttpStatusCode)MiniGameFeature.NotAvailable, refused);
        Assert.NotEqual(first.EventId, next.EventId);
        // An event started by the operator begins at the backend's present time, not at the
        // schedule's next regular start.
        Assert.Equal(_backend.Now.ToUnixTimeSeconds(), next.StartTime);
    }

    private DateTimeOffset EventScheduleStart() =>
        DateTimeOffset.FromUnixTimeSeconds(EventSchedule.Of(EventKind.MiniGame, _backend.Now.ToUnixTimeSeconds()).Start);
}

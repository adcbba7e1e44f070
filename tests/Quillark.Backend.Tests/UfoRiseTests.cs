/*
 * Checks over HTTP when the UFO rise event runs and whose join it remembers. Each test has its own
 * backend and sets the still clock before logging in, so requests fall in one running until the
 * test moves the clock or the operator starts the next. Joins are sent and read back through the
 * same route, which makes the order of the requests matter.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class UfoRiseTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task Two_players_share_the_running_and_sunday_has_none()
    {
        _backend.Now = new DateTimeOffset(2030, 1, 2, 12, 0, 0, TimeSpan.Zero);
        var (first, second) = (await _backend.LogIn("first"), await _backend.LogIn("second"));
        var request = new BroomStreakEventRequest { EventType = 3 };

        var mine = await first.Post<BroomStreakEventResponse>(Routes.UfoRise, request);
        var theirs = await second.Post<BroomStreakEventResponse>(Routes.UfoRise, request);

        Assert.Equal((mine.EventId, mine.EventEndTime), (theirs.EventId, theirs.EventEndTime));
        Assert.Equal(3, mine.EventType);
        // InRange takes in both bounds, so the 1 taken off keeps the end itself outside the
        // running.
        Assert.InRange(_backend.Now.ToUnixTimeSeconds(), mine.EventStartTime, mine.EventEndTime - 1);

        // Counted from the answered end, this lands in the gap after the running.
        _backend.Now = DateTimeOffset.FromUnixTimeSeconds(mine.EventEndTime).AddHours(3);
        Assert.Equal((HttpStatusCode)425, await first.Status("POST", Routes.UfoRise, request));
        // Sent in the same gap, yet answered 401 and not 425: a missing token counts before the
        // missing event.
        Assert.Equal(HttpStatusCode.Unauthorized, await _backend.Anonymous().Status("POST", Routes.UfoRise, request));
    }

    [Fact]
    public async Task A_running_joined_on_one_device_is_joined_on_the_others_of_that_player_only_and_not_in_the_next_running()
    {
        _backend.Now = new DateTimeOffset(2030, 1, 2, 12, 0, 0, TimeSpan.Zero);
        var phone = await _backend.LogIn("ann-phone");
        var tablet = await _backend.OtherDevice(phone, "ann-tablet");
        var stranger = await _backend.LogIn("bob-phone");
        var running = (await phone.Post<BroomStreakEventResponse>(Routes.UfoRise, new BroomStreakEventRequest())).EventId;

        // A join that names another running than the one on is no join of it.
        Assert.False((await tablet.Post<BroomStreakEventResponse>(Routes.UfoRise, Ask("last-week", joined: true))).IsJoined);
        // Asking with joined false reads what is stored, here that the tablet's misnamed join left
        // nothing behind for the player.
        Assert.False((await phone.Post<BroomStreakEventResponse>(Routes.UfoRise, Ask(running, joined: false))).IsJoined);

        Assert.True((await tablet.Post<BroomStreakEventResponse>(Routes.UfoRise, Ask(running, joined: true))).IsJoined);
        // The phone never sent a join, so this true comes from the tablet's, and asking with false
        // does not undo it.
        Assert.True((await phone.Post<BroomStreakEventResponse>(Routes.UfoRise, Ask(running, joined: false))).IsJoined);
        Assert.False((await stranger.Post<BroomStreakEventResponse>(Routes.UfoRise, Ask(running, joined: false))).IsJoined);

        _backend.Operator.StartNextEvent(EventKind.UfoRise.Name);
        // Still names the old running, whose join must not carry over to the new one.
        var next = await phone.Post<BroomStreakEventResponse>(Routes.UfoRise, Ask(running, joined: false));
        Assert.NotEqual(running, next.EventId);
        Assert.False(next.IsJoined);
    }

    private static BroomStreakEventRequest Ask(string eventId, bool joined) =>
        new() { EventType = 1, EventId = eventId, IsJoined = joined };
}

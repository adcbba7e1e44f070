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
        Assert.InRange(_backend.Now.ToUnixTimeSeconds(), mine.EventStartTime, mine.EventEndTime - 1);

        _backend.Now = DateTimeOffset.FromUnixTimeSeconds(mine.EventEndTime).AddHours(3);
        Assert.Equal((HttpStatusCode)425, await first.Status("POST", Routes.UfoRise, request));
        Assert.Equal(HttpStatusCode.Unauthorized, await _backend.Anonymous().Status("POST", Routes.UfoRise, request));
    }
}

/*
 * Checks that two players are given the same event id while the event runs, that the id is empty
 * once it has finished, and that a caller who has not logged in is refused.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class ZynTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task Players_share_the_running_and_the_weekend_answers_without_an_id()
    {
        // The clock is pinned to a Wednesday noon, so the event is running whatever day the test
        // is run.
        _backend.Now = new DateTimeOffset(2030, 1, 2, 12, 0, 0, TimeSpan.Zero);
        var (first, second) = (await _backend.LogIn("first"), await _backend.LogIn("second"));
        var request = new GetZYNEventRequest { EventType = 2 };

        var mine = await first.Post<GetZYNEventResponse>(Routes.Zyn, request);
        Assert.Equal(mine.EventId, (await second.Post<GetZYNEventResponse>(Routes.Zyn, request)).EventId);
        Assert.NotEmpty(mine.EventId);

        // Three hours past the finish the request still succeeds, only with an empty id.
        _backend.Now = DateTimeOffset.FromUnixTimeSeconds(mine.FinishTime).AddHours(3);
        Assert.Equal("", (await first.Post<GetZYNEventResponse>(Routes.Zyn, request)).EventId);
        Assert.Equal(HttpStatusCode.Unauthorized, await _backend.Anonymous().Status("POST", Routes.Zyn, request));
    }
}

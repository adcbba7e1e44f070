/*
 * Checks over HTTP who may ask for the collection event, how long a season runs and which shipped
 * album it names, with the test backend's clock moved by hand.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class CollectionTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_season_lasts_four_weeks_and_names_the_shipped_albums_in_turn()
    {
        var ann = await _backend.LogIn("device-ann");
        _backend.Ship("Collection/meadow.json", "{}");
        _backend.Ship("Collection/harbour.json", "{}");

        var first = await ann.Post<GetCollectionEventResponse>(Routes.Collection, new GetCollectionEventRequest { EventType = 1 });
        // The finish is exclusive: at exactly that second the following season is already running.
        _backend.Now = DateTimeOffset.FromUnixTimeSeconds(first.FinishTime);
        var next = await ann.Post<GetCollectionEventResponse>(Routes.Collection, new GetCollectionEventRequest { EventType = 1 });

        Assert.Equal(TimeSpan.FromDays(28).TotalSeconds, first.FinishTime - first.StartTime);
        Assert.Equal((first.FinishTime, 1L), (next.StartTime, next.EventType));
        Assert.NotEqual(first.EventId, next.EventId);
        // Sorting leaves open which album comes first, while the same album twice would still
        // fail.
        Assert.Equal(["harbour", "meadow"], new[] { first.EventName, next.EventName }.Order());
        Assert.Equal(HttpStatusCode.Unauthorized, await _backend.Anonymous().Status("POST", Routes.Collection));
    }
}

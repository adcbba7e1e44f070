using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>What a client that holds requests half sent, or connections that never speak, may take of the backend: little.</summary>
public sealed class StrangerTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    [Theory]
    [InlineData(Routes.Login, 413)]
    [InlineData(Routes.TeamsGetUserSummary, 401)]
    public async Task A_large_body_that_a_route_never_takes_is_refused_before_it_arrives(string path, int status)
    {
        using var backend = new TestBackend();
        using var held = await RawConnection.Open(backend);

        // A megabyte of it sent and the rest held back: the backend does not wait for it.
        await held.Begin(path, BackendHost.MaxBodyBytes, bodyBytes: 1024 * 1024);

        Assert.Equal(status, await held.Status(Patience));
    }

    [Fact]
    public async Task Held_uploads_take_a_bounded_memory_between_them_and_are_dropped_when_they_stall()
    {
        var limits = new HostLimits { BodyBytesInFlight = 2 * 1024 * 1024, BodyStallTimeout = TimeSpan.FromSeconds(1) };
        using var backend = new TestBackend(limits: limits);
        var game = await backend.LogIn("holder");
        var upload = 2_000_000;

        // Each takes memory as its bytes come, a megabyte and a half of them: the second runs past what the first leaves of the bound.
        using var first = await RawConnection.Open(backend);
        await first.Begin(Routes.Sync, upload, bodyBytes: 1_500_000, game.Token);
        await Task.Delay(200);
        using var second = await RawConnection.Open(backend);
        await second.Begin(Routes.Sync, upload, bodyBytes: 1_500_000, game.Token);

        Assert.Equal(503, await second.Status(Patience));
        var other = await backend.LogIn("player");
        Assert.Equal(0, await first.Status(Patience));
        await other.Upload("{}", level: 3);
    }
}

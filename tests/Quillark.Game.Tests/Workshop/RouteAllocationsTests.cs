/*
 * Tests how allocations are attributed: bytes to the async work that made them, object numbers
 * estimated from samples, and requests summed under their route. Work under measurement calls
 * AllocationTally.Begin inside its own async flow and takes the finished tally with End. The first
 * two tests do that by hand, while the last starts a real BackendHost, calls it over HTTP and
 * reads the report back through RouteAllocation.Read.
 */
using Google.Protobuf;
using Quillark.Backend;

namespace Quillark.Game.Tests;

public sealed class RouteAllocationsTests
{
    /// <summary>
    /// Arrays that one Allocate call makes, with an await after each, so the expected total is this
    /// times the chunk size.
    /// </summary>
    private const int Chunks = 40;

    [Fact]
    public async Task Each_piece_of_work_is_counted_what_it_allocated_itself_across_its_awaits_beside_the_other()
    {
        // Side by side on the pool, each hopping threads at every await, so that a count by thread would mix the two.
        var (large, small) = (Allocate(64 * 1024), Allocate(4 * 1024));
        // Both tasks have ended after this, so awaiting them again below only fetches their
        // tallies.
        await Task.WhenAll(large, small);

        // Each await's own bookkeeping adds a few hundred bytes at most.
        const int Slack = 64 * 1024;
        // The small work makes 40 x 4 KB = 160 KB, more than the 64 KB of slack, so counting it in
        // here too would break the upper bound.
        Assert.InRange((await large).Bytes, Chunks * 64 * 1024, (Chunks * 64 * 1024) + Slack);
        Assert.InRange((await small).Bytes, Chunks * 4 * 1024, (Chunks * 4 * 1024) + Slack);
        // Begin ran inside Allocate, so no tally may be left in the flow of the caller.
        Assert.Null(AllocationTally.Current);
    }

    [Fact]
    public async Task The_samples_of_a_piece_of_work_tell_how_many_objects_it_allocated()
    {
        using var allocations = new RouteAllocations();
        var samples = new Samples();
        const int Objects = 40_000;
        var tally = await Task.Run(async () =>
        {
            AllocationTally.Begin();
            var kept = new object[Objects];
            // 40,000 arrays of 1000 bytes, with a yield at each thousandth, so the work is resumed
            // 40 times while it allocates.
            for (var i = 0; i < Objects; i++)
            {
                kept[i] = new byte[1000];
                if (i % 1000 == 0)
                {
                    await Task.Yield();
                }
            }

            GC.KeepAlive(kept);
            return AllocationTally.End()!;
        });
        tally.SumInto(samples);

        // About four hundred samples of the forty megabytes, which the runtime hands over a moment later.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Samples arrive after the work has ended, so this polls up to the lower bound; after a
        // minute it gives up and the assertion fails instead of the test hanging.
        while (samples.Objects < Objects * 0.75 && clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            await Task.Delay(50);
        }

        Assert.InRange(samples.Objects, Objects * 0.75, Objects * 1.25);
    }

    [Fact]
    public async Task The_backend_s_requests_are_summed_by_their_route()
    {
        using var allocations = new RouteAllocations();
        var folder = Directory.CreateTempSubdirectory("quillark-routes-").FullName;
        try
        {
            using (var backend = BackendHost.Start(new BackendOptions(folder)))
            {
                await backend.Ready;
                using var client = new HttpClient { BaseAddress = backend.Address };
                async Task Call(int call)
                {
                    (await client.GetAsync(Routes.Time)).EnsureSuccessStatusCode();
                    var login = new ByteArrayContent(new LoginRequest { UserId = $"device-{call}" }.ToByteArray());
                    (await client.PostAsync(Routes.Login, login)).EnsureSuccessStatusCode();
                }

                // The first calls allocate for what the runtime compiles and the host lays out once.
                for (var call = 0; call < 20; call++)
                {
                    await Call(call);
                }

                // Drops the twenty warm-up rounds, or the routes would show 30 requests instead of
                // 10. The ids from 100 on are new to the backend, as the warm-up used 0 to 19.
                allocations.Reset();
                for (var call = 0; call < 10; call++)
                {
                    await Call(100 + call);
                }

                await client.GetAsync("/nowhere");
            }

            using var told = new StringWriter();
            allocations.Tell(told);
            var routes = RouteAllocation.Read(told.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
                .ToDictionary(route => route.Route);
            Assert.Equal((10, 10, 1), (routes[Routes.Time].Requests, routes[Routes.Login].Requests, routes["(no route)"].Requests));

            // Each request's own, neither nothing nor what the host did around it: the time is a number, a login a few rows.
            Assert.InRange(routes[Routes.Time].KbPerRequest, 0.1, 8);
            Assert.InRange(routes[Routes.Login].KbPerRequest, 0.5, 64);
            Assert.Equal(("time", "auth_login"), (routes[Routes.Time].FigureName, routes[Routes.Login].FigureName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<AllocationTally> Allocate(int chunkBytes)
    {
        // Hands control back at once, so that the caller can start the second piece of work beside
        // this one; the tally begins only after it.
        await Task.Yield();
        AllocationTally.Begin();
        var kept = new List<byte[]>();
        for (var chunk = 0; chunk < Chunks; chunk++)
        {
            // An array carries 24 bytes of header and length on a 64-bit runtime, so the whole
            // object comes to chunkBytes: 65,512 elements make 65,536 bytes.
            kept.Add(new byte[chunkBytes - 24]);
            await Task.Delay(1);
        }

        GC.KeepAlive(kept);
        return AllocationTally.End()!;
    }

    private sealed class Samples : AllocationTally.ISampled
    {
        private double _objects;

        public double Objects => Volatile.Read(ref _objects);

        public void Sampled(string type, long size)
        {
            if (type.StartsWith("System.Byte[]", StringComparison.Ordinal))
            {
                // One sample stands for many objects, as many as ObjectsSampledAs gives for its
                // size. The volatile access lets the polling test see the sum as it grows.
                Volatile.Write(ref _objects, _objects + RouteAllocations.ObjectsSampledAs(size));
            }
        }
    }
}

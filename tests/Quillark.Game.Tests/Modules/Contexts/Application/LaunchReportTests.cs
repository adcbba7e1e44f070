/*
 * Checks what a launch reports about itself: the order of its analytics milestones, the network
 * and battery details, the session count and the frame rate. The tests drive a simulated game and
 * read either its sent events, its analytics log or the trackers directly. Laptop stands in for a
 * device whose battery cannot be read.
 */
namespace Quillark.Game.Tests;

public sealed class LaunchReportTests
{
    [Theory]
    [InlineData(1, BackendCondition.Normal, "first_level_load")]
    [InlineData(12, BackendCondition.Absent, "home_load")]
    public void The_log_shows_a_launch_in_order(int level, BackendCondition backend, string operation)
    {
        using var game = GameDriver.Start(new GameSetup { Level = level, Backend = backend });
        game.WaitForInput();
        string[] milestones =
        [
            "ump_start", "idfa_request_end", "login_completed", "sdk_init_completed", "boostrap_app_cont_started", "startup_network_info",
            "startup_battery_info", "app_to_home_started", "time_spent_in_operation", "bootstrap_home_context_started",
        ];

        // Other events may come between the milestones, but a milestone logged twice or out of
        // order fails the comparison.
        var logged = game.Log("analytics").Select(entry => (string?)entry["event"]).Where(milestones.Contains);

        // Without a backend no login completes, so that one name is dropped and the rest must keep
        // their order.
        Assert.Equal(milestones.Where(name => name != "login_completed" || backend == BackendCondition.Normal), logged);
        Assert.Equal([operation], game.Sent("time_spent_in_operation", "operation_name"));
    }

    [Fact]
    public void Each_further_connection_has_its_own_key_and_a_failing_probe_stops_nothing()
    {
        using var game = GameDriver.Start(new GameSetup { Platform = _ => DeviceUtil.Device = new Laptop() });

        var network = Assert.Single(game.Events, each => each.Name == "startup_network_info");
        // The device lists the VPN first, yet wifi takes the plain key and the VPN the numbered
        // one. The bandwidth given as 0 yields no parameter.
        Assert.Equal(
            [new("connection_type", "wifi"), new("connection_type_1", "vpn"), new("download_bandwidth_kbps", 5000L)], network.Parameters);
        Assert.Empty(game.Sent("startup_battery_info"));
    }

    [Fact]
    public void A_session_outlasts_a_relaunch_but_not_half_an_hour_away()
    {
        using var game = GameDriver.AtLevel(12);
        game.Advance(seconds: 20, frameSeconds: 0.25f);
        game.MinimiseFor(TimeSpan.FromMinutes(29));
        Assert.Single(game.Sent("app_focus_lost"));

        game.CloseAndRelaunch();
        var tracker = game.Get<SessionTracker>();
        Assert.Equal(1, tracker.GetSession());
        // The 20 seconds played count and the 29 minutes away do not; the upper bound leaves room
        // for the time that starting takes.
        Assert.InRange(tracker.GetSessionDurationInSeconds(), 20, 23);

        game.MinimiseFor(TimeSpan.FromMinutes(31));
        Assert.Equal((2, 0), (tracker.GetSession(), tracker.GetSessionDurationInSeconds()));

        game.Close();
        // Here the time passes while the game is closed, so the new session must come from a
        // stored time, not from a return to focus.
        game.Calendar.Advance(TimeSpan.FromMinutes(31));
        game.Relaunch();
        Assert.Equal(3, game.Get<SessionTracker>().GetSession());
    }

    [Fact]
    public void A_slow_frame_counts_for_half_a_minute()
    {
        using var game = GameDriver.AtLevel(12);
        var tracker = game.Find<FpsTracker>()!;

        // One frame of 50 ms among frames of about 33 ms is the spike. It is still inside the
        // window 29 seconds later and has left it after 31.
        game.Step(seconds: 0.05f);
        game.Advance(seconds: 29, frameSeconds: 1f / 30);
        Assert.Equal(1, tracker.GetLast30SecondSpikeCount());
        game.Advance(seconds: 2, frameSeconds: 1f / 30);

        Assert.Equal((0, 30), (tracker.GetLast30SecondSpikeCount(), tracker.GetLast30SecondAverageFps()));
    }

    private sealed class Laptop : IDevice
    {
        public string Model => "Laptop";

        public string OperatingSystem => "Any";

        public string OperatingSystemVersion => "1";

        public string Locale => "en_US";

        public NetworkCapabilities GetActiveNetwork() => new([NetworkTransport.Vpn, NetworkTransport.Wifi], 5000, 0);

        public (BatteryStatus, float) GetBattery() => throw new IOException("No answer.");
    }
}

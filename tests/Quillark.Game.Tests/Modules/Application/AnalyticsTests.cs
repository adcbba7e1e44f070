/*
 * Runs EventSender against a LocalAnalytics whose Logged event appends parameters to _logged, so a
 * test compares what was logged, in order, across its events. The constructor hands EventSender a
 * readiness callback that reads _isReady, which lets a test close and open the gate between sends.
 * Wallet supplies fixed holdings for the inventory parameters.
 */
namespace Quillark.Game.Tests;

public sealed class AnalyticsTests : FrameworkTest
{
    private readonly List<AnalyticsParameter> _logged = [];
    private bool _isReady = true;

    public AnalyticsTests()
    {
        var analytics = new LocalAnalytics();
        analytics.Logged += (_, parameters) => _logged.AddRange(parameters);
        EventSender.Initialize(analytics, () => _isReady);
    }

    [Fact]
    public void Values_keep_their_order_and_are_widened_while_empty_and_unsupported_ones_are_left_out()
    {
        EventSender.SendEventWithoutExtraParameter(
            new Event("buy") { ["z"] = 3, ["none"] = null, ["first"] = true, ["kind"] = DayOfWeek.Monday, ["price"] = 1.5m, ["a"] = 0.5f });

        // The int 3 and true become longs, the decimal 1.5 and the float 0.5 become doubles. The
        // null goes without a word, while the enum also logs an error.
        Assert.Equal([new("z", 3L), new("first", 1L), new("price", 1.5), new("a", 0.5)], _logged);
        Assert.Equal("AnalyticsServiceEventSender not supported data type DayOfWeek", Assert.Single(Errors).Message);
    }

    [Fact]
    public void Events_sent_too_early_are_lost_and_later_ones_carry_the_attribution_id()
    {
        _isReady = false;
        EventSender.SendEvent(new Event("early") { ["lost"] = 1 });
        _isReady = true;
        EventSender.SendEvent(new Event("anonymous"));
        AttributionIdService.AttributionId = "abc";
        EventSender.SendEvent(new Event("known") { ["own"] = "value" });

        // Nothing of "early" turns up later, so an event refused by the gate is not queued.
        Assert.Equal([new("adjust_id", "empty"), new("own", "value"), new("adjust_id", "abc")], _logged);
    }

    [Fact]
    public void During_a_level_the_inventory_counts_what_is_held()
    {
        ContextsContainer.CurrentContext = ContextsContainer.GamePlayContext = new SceneContext();
        EventSender.SetInventoryService(new Wallet());

        EventSender.SendEvent(new Event("move") { ["own"] = 0 });

        // Amounts are ten times the enum's value, so a swapped currency shows as a wrong number.
        // The 90.9 seconds left are reported as 90, cut and not rounded.
        Assert.Equal(
            "own=0 coin_inventory=10 life_inventory=20 time_freeze_inventory=50 rocket_inventory=40 ufo_inventory=30 "
            + "limitless_life_duration_inventory=90 adjust_id=empty",
            string.Join(' ', _logged.Select(parameter => $"{parameter.Key}={parameter.Value}")));
    }

    private sealed class Wallet : IInventoryHoldings
    {
        public int GetCurrencyAmountByTypeIncludingPending(CurrencyType type) => (int)type * 10;

        public bool HasLimitlessCurrencyByTypeIncludingPending(CurrencyType type) => true;

        public DateTime GetLimitlessCurrencyEndDateByTypeIncludingPending(CurrencyType type) => Clock.UtcNow.AddSeconds(90.9);
    }
}

namespace Quillark.Game.Tests;

public sealed class PollingServiceTests : FrameworkTest
{
    [Fact]
    public void Asks_once_the_data_is_in_on_its_interval_and_a_second_after_the_last_end_it_was_given()
    {
        var service = new Noting(new CustomUpdater().Spawn(), Calls);
        service.Initialize();
        service.InitializeData();
        AssertCalls("fetch");

        // The later end replaces the earlier one: one look, a second after it, and before the interval's first fetch.
        service.LookAgainAt(Clock.UtcNow.AddSeconds(1));
        service.LookAgainAt(Clock.UtcNow.AddSeconds(4));
        Frames(16, seconds: 0.25f);
        AssertCalls("");
        Frames(12, seconds: 0.25f);
        AssertCalls("look");

        // An end already past sets no look.
        service.LookAgainAt(Clock.UtcNow.AddSeconds(-1));
        Frames(18, seconds: 0.25f);
        AssertCalls("fetch");

        service.LookAgainAt(Clock.UtcNow.AddSeconds(2));
        service.Dispose();
        Frames(60, seconds: 0.25f);
        AssertCalls("");
    }

    private sealed class Noting(CustomUpdater updater, List<string> calls) : PollingService(updater)
    {
        protected override float PollSeconds => 10;

        public override void TryFetchCurrentEvent() => calls.Add("fetch");

        public void LookAgainAt(DateTime end) => LookAgainAfter(end);

        protected override void LookAgain() => calls.Add("look");
    }
}

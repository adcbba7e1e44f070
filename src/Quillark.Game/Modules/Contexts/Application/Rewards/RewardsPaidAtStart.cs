namespace Quillark.Game.Application;

/// <summary>
/// Shows at home what a start paid of rewards that a closed window left on their way: the journey's stop of a level just won, the
/// coins of a win, a chest's contents. They are the player's already, so they fly to their counters without counting twice.
/// </summary>
public sealed class TryShowRewardsPaidAtStartCommand : HomeStep
{
    protected override bool HasWork => Get<InventoryService>().PaidAtStart.Count > 0;

    protected override Task ShowAsync() =>
        WithInput(() => Get<RewardService>().ShowPaid(CurrencyEarnReason.WelcomeBack, Get<InventoryService>().TakePaidAtStart()));
}

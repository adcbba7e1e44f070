namespace Quillark.Game.Application;

/// <summary>
/// Shows at home what a start paid of rewards that a closed window left on their way: the journey's stop of a level just won, the
/// coins of a win, a chest's contents, and the card packs whose cards went into the album unseen. They are the player's already, so
/// they fly to their counters without counting twice, and the screen says where they came from instead of asking for a claim.
/// </summary>
public sealed class TryShowRewardsPaidAtStartCommand : HomeStep
{
    protected override bool HasWork =>
        Get<InventoryService>().PaidAtStart.Count > 0 || Get<CollectionService>().GetUnrevealedPacks().Count > 0;

    protected override Task ShowAsync() => WithInput(() =>
    {
        var (paid, from, isFromAnotherDevice) = Get<InventoryService>().TakePaidAtStart();
        var packs = Get<CollectionService>().GetUnrevealedPacks();
        List<OpenedCardPackData> shown = [.. packs.Select(pack => new OpenedCardPackData(pack.PackId, [.. pack.Cards]))];
        var note = Note([.. from, .. packs.Select(pack => pack.Reason)], isFromAnotherDevice);
        return Get<BulkRewardAnimationService>().ShowPaid(paid, shown, note);
    });

    /// <summary>
    /// Where the rewards came from, by the names of their own reward screens, each once; and whether this game closed on them or
    /// another device of the player was showing them when it uploaded the save that this one took.
    /// </summary>
    internal static string Note(IEnumerable<CurrencyEarnReason> reasons, bool isFromAnotherDevice)
    {
        List<string> sources = [.. reasons.Select(SourceTerm).OfType<string>().Distinct().Select(term => term.Localize())];
        var (plain, from) = isFromAnotherDevice ? ("PaidOnAnotherDevice", "PaidOnAnotherDeviceFrom") : ("PaidAtStart", "PaidAtStartFrom");
        return sources.Count == 0 ? plain.Localize() : from.Localize(string.Join(", ", sources));
    }

    private static string? SourceTerm(CurrencyEarnReason reason) => reason switch
    {
        CurrencyEarnReason.LevelWin or CurrencyEarnReason.HardSuperHardLevel or CurrencyEarnReason.Rewarded2XCoin => "LevelRewards",
        CurrencyEarnReason.WelcomeBack => null,
        _ => BulkRewardAnimationService.Titles.GetValueOrDefault(reason),
    };
}
